using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Game;

/// <summary>
/// The competition tables on disk: one stream of the standard binary object-graph format ([MS-NRBF])
/// whose root is an ArrayList of team records. Written in the layout the standard formatter uses;
/// read with the platform's NRBF decoder, in any record order the format allows,
/// accepting only that root and the one record class with its members.
/// </summary>
internal static class TeamTableFormat
{
    /// <summary>One team record as read: its class name and its members by name.</summary>
    internal sealed class Row
    {
        public string className;
        public readonly Dictionary<string, object> members = new();
        public string Str(string m) => members.TryGetValue(m, out var v) ? v as string : null;
        public int Int(string m) => members.TryGetValue(m, out var v) && v is int i ? i : 0;
        public bool Bool(string m) => members.TryGetValue(m, out var v) && v is bool b && b;
    }

    internal enum MemberKind { String, Int32, Boolean }

    internal readonly record struct Member(string name, MemberKind kind);

    const string ListClass = "System.Collections.ArrayList";

    // record, binary and primitive type codes the writer uses
    const byte SerializedStreamHeader = 0, ClassWithId = 1, SystemClassWithMembersAndTypes = 4, ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6, MemberReference = 9, ObjectNull = 10, MessageEnd = 11, BinaryLibrary = 12,
        ObjectNullMultiple256 = 13, ObjectNullMultiple = 14, ArraySingleObject = 16;
    const byte BtPrimitive = 0, BtString = 1, BtObjectArray = 5;
    const byte PtBoolean = 1, PtInt32 = 8;

    // ---- writing ----

    /// <summary>Write rows (each a list of member values in the order of <paramref name="members"/>) as an ArrayList of one class.</summary>
    internal static void Write(Stream stream, string libraryName, string className, IReadOnlyList<Member> members, IReadOnlyList<object[]> rows)
    {
        using var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        const int rootId = 1, itemsId = 2;
        int nextId = 3;

        w.Write(SerializedStreamHeader);
        w.Write(rootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        int size = rows.Count;
        int capacity = size == 0 ? 0 : Math.Max(4, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)size));

        w.Write(SystemClassWithMembersAndTypes);
        w.Write(rootId);
        w.Write(ListClass);
        w.Write(3);
        w.Write("_items"); w.Write("_size"); w.Write("_version");
        w.Write(BtObjectArray); w.Write(BtPrimitive); w.Write(BtPrimitive);
        w.Write(PtInt32); w.Write(PtInt32);
        w.Write(MemberReference); w.Write(itemsId);
        w.Write(size);
        w.Write(size);

        // the array holds references; the records follow it, in order, each after its references
        w.Write(ArraySingleObject);
        w.Write(itemsId);
        w.Write(capacity);
        int firstRecordId = nextId;
        for (int r = 0; r < size; r++) { w.Write(MemberReference); w.Write(firstRecordId + r); }
        nextId += size;
        int nulls = capacity - size;
        if (nulls == 1) w.Write(ObjectNull);
        else if (nulls > 1 && nulls < 256) { w.Write(ObjectNullMultiple256); w.Write((byte)nulls); }
        else if (nulls >= 256) { w.Write(ObjectNullMultiple); w.Write(nulls); }

        var written = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int r = 0; r < size; r++)
        {
            int objectId = firstRecordId + r;
            if (r == 0)
            {
                int libraryId = nextId++;
                w.Write(BinaryLibrary);
                w.Write(libraryId);
                w.Write(libraryName + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
                w.Write(ClassWithMembersAndTypes);
                w.Write(objectId);
                w.Write(className);
                w.Write(members.Count);
                foreach (var m in members) w.Write(m.name);
                foreach (var m in members) w.Write(m.kind == MemberKind.String ? BtString : BtPrimitive);
                foreach (var m in members)
                    if (m.kind != MemberKind.String) w.Write(m.kind == MemberKind.Int32 ? PtInt32 : PtBoolean);
                w.Write(libraryId);
            }
            else
            {
                w.Write(ClassWithId);
                w.Write(objectId);
                w.Write(firstRecordId);
            }
            var values = rows[r];
            for (int i = 0; i < members.Count; i++)
            {
                switch (members[i].kind)
                {
                    case MemberKind.Int32: w.Write((int)values[i]); break;
                    case MemberKind.Boolean: w.Write((bool)values[i]); break;
                    default:
                        var s = (string)values[i];
                        if (s == null) w.Write(ObjectNull);
                        else if (written.TryGetValue(s, out int sid)) { w.Write(MemberReference); w.Write(sid); }
                        else
                        {
                            int id = nextId++;
                            written[s] = id;
                            w.Write(BinaryObjectString);
                            w.Write(id);
                            w.Write(s);
                        }
                        break;
                }
            }
        }
        w.Write(MessageEnd);
    }

    // ---- reading ----

    /// <summary>Largest file the reader looks at; a real table is a few kilobytes.</summary>
    internal const int MaxFileBytes = 1 << 16;
    /// <summary>Largest list capacity (the _items length) the reader accepts.</summary>
    internal const int MaxItems = 1024;

    /// <summary>
    /// Read the stream's ArrayList and return its first _size records. Only that root and records of
    /// <paramref name="className"/> with exactly <paramref name="members"/> (names, order and value types)
    /// are accepted; anything else throws InvalidDataException saying what was found.
    /// </summary>
    internal static List<Row> Read(Stream stream, string className, IReadOnlyList<Member> members)
    {
        var bytes = ReadCapped(stream);
        // the decoder resolves references as they are asked for, so its errors can come from any step
        try { return Check(NrbfDecoder.Decode(new MemoryStream(bytes, writable: false), new PayloadOptions(), leaveOpen: false), className, members); }
        catch (Exception ex) when (ex is SerializationException or NotSupportedException or IOException or ArgumentException
            or FormatException or OverflowException or InvalidCastException or InvalidOperationException or KeyNotFoundException)
        {
            throw new InvalidDataException($"not a readable table ({ex.GetType().Name}: {ex.Message})", ex);
        }
    }

    static List<Row> Check(SerializationRecord top, string className, IReadOnlyList<Member> members)
    {

        if (top is not ClassRecord root || top.RecordType is not (SerializationRecordType.SystemClassWithMembersAndTypes or SerializationRecordType.SystemClassWithMembers)
            || root.TypeName.FullName != ListClass)
            throw new InvalidDataException($"root is {Describe(top)}, not an ArrayList");
        if (!root.MemberNames.SequenceEqual(new[] { "_items", "_size", "_version" }))
            throw new InvalidDataException("ArrayList members are not _items, _size, _version");
        if (root.GetRawValue("_size") is not int size) throw new InvalidDataException("ArrayList _size is not an int");
        if (root.GetRawValue("_version") is not int) throw new InvalidDataException("ArrayList _version is not an int");
        if (root.GetRawValue("_items") is not SZArrayRecord<SerializationRecord> itemsRecord)
            throw new InvalidDataException("ArrayList _items is not an object array");
        if (itemsRecord.Length > MaxItems) throw new InvalidDataException($"list capacity {itemsRecord.Length} over {MaxItems}");
        if (size < 0 || size > itemsRecord.Length) throw new InvalidDataException($"_size {size} outside _items ({itemsRecord.Length})");
        var items = itemsRecord.GetArray(allowNulls: true);

        var rows = new List<Row>(size);
        for (int i = 0; i < size; i++)
        {
            if (items[i] is not ClassRecord o || o.RecordType is SerializationRecordType.SystemClassWithMembersAndTypes or SerializationRecordType.SystemClassWithMembers
                || o.TypeName.FullName != className)
                throw new InvalidDataException($"element {i} is {Describe(items[i])}, not {className}");
            var names = o.MemberNames.ToArray();
            if (names.Length != members.Count) throw new InvalidDataException($"element {i} has {names.Length} members, not {members.Count}");
            var row = new Row { className = className };
            for (int m = 0; m < members.Count; m++)
            {
                var want = members[m];
                if (names[m] != want.name) throw new InvalidDataException($"element {i} member {m} is '{names[m]}', not '{want.name}'");
                object v = o.GetRawValue(want.name);
                bool fits = want.kind switch
                {
                    MemberKind.String => v is null or string,
                    MemberKind.Int32 => v is int,
                    _ => v is bool,
                };
                if (!fits) throw new InvalidDataException($"element {i} member '{want.name}' holds {(v == null ? "null" : v.GetType().Name)}, not {want.kind}");
                row.members[want.name] = v;
            }
            rows.Add(row);
        }
        return rows;
    }

    static byte[] ReadCapped(Stream stream)
    {
        var ms = new MemoryStream();
        var buffer = new byte[4096];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (ms.Length + n > MaxFileBytes) throw new InvalidDataException($"file larger than {MaxFileBytes} bytes");
            ms.Write(buffer, 0, n);
        }
        if (ms.Length == 0) throw new InvalidDataException("empty file");
        return ms.ToArray();
    }

    static string Describe(SerializationRecord r) => r == null ? "null" : r is ClassRecord c ? $"'{c.TypeName.FullName}'" : r.RecordType.ToString();
}
