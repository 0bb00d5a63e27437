using System.Text;

namespace Game;

/// <summary>
/// The competition tables on disk: one stream of the standard binary object-graph format ([MS-NRBF])
/// whose root is an ArrayList of team records. Written in the layout the standard formatter uses;
/// read in any record order the format allows.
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
    const int MaxElements = 1 << 20;

    // record types
    const byte SerializedStreamHeader = 0, ClassWithId = 1, SystemClassWithMembers = 2, ClassWithMembers = 3,
        SystemClassWithMembersAndTypes = 4, ClassWithMembersAndTypes = 5, BinaryObjectString = 6, BinaryArray = 7,
        MemberPrimitiveTyped = 8, MemberReference = 9, ObjectNull = 10, MessageEnd = 11, BinaryLibrary = 12,
        ObjectNullMultiple256 = 13, ObjectNullMultiple = 14, ArraySinglePrimitive = 15, ArraySingleObject = 16,
        ArraySingleString = 17;

    // binary (member) types
    const byte BtPrimitive = 0, BtString = 1, BtObject = 2, BtSystemClass = 3, BtClass = 4, BtObjectArray = 5,
        BtStringArray = 6, BtPrimitiveArray = 7;

    // primitive types
    const byte PtBoolean = 1, PtByte = 2, PtChar = 3, PtDecimal = 5, PtDouble = 6, PtInt16 = 7, PtInt32 = 8, PtInt64 = 9,
        PtSByte = 10, PtSingle = 11, PtTimeSpan = 12, PtDateTime = 13, PtUInt16 = 14, PtUInt32 = 15, PtUInt64 = 16,
        PtNull = 17, PtString = 18;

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

        w.Write(ArraySingleObject);
        w.Write(itemsId);
        w.Write(capacity);

        var written = new Dictionary<string, int>(StringComparer.Ordinal);
        int metadataId = 0;
        for (int r = 0; r < size; r++)
        {
            int objectId = nextId++;
            if (r == 0)
            {
                int libraryId = nextId++;
                w.Write(BinaryLibrary);
                w.Write(libraryId);
                w.Write(libraryName + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
                metadataId = objectId;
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
                w.Write(metadataId);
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
        int nulls = capacity - size;
        if (nulls == 1) w.Write(ObjectNull);
        else if (nulls > 1 && nulls < 256) { w.Write(ObjectNullMultiple256); w.Write((byte)nulls); }
        else if (nulls >= 256) { w.Write(ObjectNullMultiple); w.Write(nulls); }
        w.Write(MessageEnd);
    }

    // ---- reading ----

    sealed class Ref { public int id; }
    sealed class NullRun { public int count; }
    sealed class ClassMeta
    {
        public string name;
        public string[] memberNames;
        public byte[] binaryTypes;     // null: untyped, every value is a record
        public byte[] primitiveTypes;
    }
    sealed class Obj { public ClassMeta meta; public object[] values; }
    sealed class Arr { public object[] items; }

    /// <summary>Read the stream's ArrayList and return its first _size records. Throws InvalidDataException on a malformed stream.</summary>
    internal static List<Row> Read(Stream stream)
    {
        using var r = new BinaryReader(stream, new UTF8Encoding(false), leaveOpen: true);
        var p = new Parser(r);
        return p.ReadAll();
    }

    sealed class Parser
    {
        readonly BinaryReader r;
        readonly Dictionary<int, object> objects = new();
        readonly Dictionary<int, ClassMeta> metas = new();
        int rootId;

        public Parser(BinaryReader r) => this.r = r;

        public List<Row> ReadAll()
        {
            if (r.ReadByte() != SerializedStreamHeader) throw new InvalidDataException("no stream header");
            rootId = r.ReadInt32();
            r.ReadInt32();
            int major = r.ReadInt32();
            r.ReadInt32();
            if (major != 1) throw new InvalidDataException($"format version {major}");
            while (true)
            {
                byte type = r.ReadByte();
                if (type == MessageEnd) break;
                ReadRecord(type);
            }

            if (!objects.TryGetValue(rootId, out var rootObject) || rootObject is not Obj root || root.meta.name != ListClass) throw new InvalidDataException("root is not an ArrayList");
            var itemsValue = Member(root, "_items");
            int size = Member(root, "_size") is int s ? s : throw new InvalidDataException("ArrayList without _size");
            if (Resolve(itemsValue) is not Arr items) throw new InvalidDataException("ArrayList without _items");
            if (size < 0 || size > items.items.Length) throw new InvalidDataException($"_size {size} outside _items");

            var rows = new List<Row>(size);
            for (int i = 0; i < size; i++)
            {
                if (Resolve(items.items[i]) is not Obj o) throw new InvalidDataException($"element {i} is not a record");
                var row = new Row { className = o.meta.name };
                for (int m = 0; m < o.meta.memberNames.Length; m++)
                {
                    var v = Resolve(o.values[m]);
                    row.members[o.meta.memberNames[m]] = v;
                }
                rows.Add(row);
            }
            return rows;
        }

        static object Member(Obj o, string name)
        {
            int i = Array.IndexOf(o.meta.memberNames, name);
            return i < 0 ? null : o.values[i];
        }

        object Resolve(object v)
        {
            for (int guard = 0; v is Ref rf && guard < 64; guard++)
                v = objects.TryGetValue(rf.id, out var o) ? o : throw new InvalidDataException($"reference to missing object {rf.id}");
            return v is Ref ? throw new InvalidDataException("reference loop") : v;
        }

        void Register(int id, object o) => objects[id] = o;

        /// <summary>One record; returns the value it stands for (a reference, null run, string, record, array or primitive).</summary>
        object ReadRecord(byte type)
        {
            switch (type)
            {
                case BinaryLibrary: r.ReadInt32(); r.ReadString(); return ReadRecord(r.ReadByte());
                case ClassWithMembersAndTypes: return ReadClass(system: false, typed: true);
                case SystemClassWithMembersAndTypes: return ReadClass(system: true, typed: true);
                case ClassWithMembers: return ReadClass(system: false, typed: false);
                case SystemClassWithMembers: return ReadClass(system: true, typed: false);
                case ClassWithId:
                {
                    int id = r.ReadInt32();
                    int metaId = r.ReadInt32();
                    if (!metas.TryGetValue(metaId, out var meta)) throw new InvalidDataException($"class metadata {metaId} not seen");
                    return ReadValues(id, meta);
                }
                case BinaryObjectString:
                {
                    int id = r.ReadInt32();
                    var s = r.ReadString();
                    Register(id, s);
                    return s;
                }
                case MemberPrimitiveTyped: return ReadPrimitive(r.ReadByte());
                case MemberReference: return new Ref { id = r.ReadInt32() };
                case ObjectNull: return null;
                case ObjectNullMultiple256: return new NullRun { count = r.ReadByte() };
                case ObjectNullMultiple: return new NullRun { count = r.ReadInt32() };
                case ArraySingleObject:
                case ArraySingleString:
                {
                    int id = r.ReadInt32();
                    var arr = new Arr { items = new object[CheckedLength(r.ReadInt32())] };
                    Register(id, arr);
                    FillFromRecords(arr.items);
                    return arr;
                }
                case ArraySinglePrimitive:
                {
                    int id = r.ReadInt32();
                    var arr = new Arr { items = new object[CheckedLength(r.ReadInt32())] };
                    byte pt = r.ReadByte();
                    for (int i = 0; i < arr.items.Length; i++) arr.items[i] = ReadPrimitive(pt);
                    Register(id, arr);
                    return arr;
                }
                case BinaryArray: return ReadBinaryArray();
                default: throw new InvalidDataException($"unexpected record type {type}");
            }
        }

        static int CheckedLength(int n) =>
            n < 0 || n > MaxElements ? throw new InvalidDataException($"array length {n}") : n;

        void FillFromRecords(object[] items)
        {
            for (int i = 0; i < items.Length;)
            {
                var v = ReadRecord(r.ReadByte());
                if (v is NullRun run)
                {
                    if (run.count < 0 || i + run.count > items.Length) throw new InvalidDataException("null run past the array end");
                    i += run.count;
                }
                else items[i++] = v;
            }
        }

        object ReadBinaryArray()
        {
            int id = r.ReadInt32();
            byte arrayType = r.ReadByte();
            int rank = r.ReadInt32();
            if (rank < 1 || rank > 32) throw new InvalidDataException($"array rank {rank}");
            long total = 1;
            for (int i = 0; i < rank; i++) { total *= CheckedLength(r.ReadInt32()); if (total > MaxElements) throw new InvalidDataException("array too large"); }
            if (arrayType is 3 or 4 or 5) for (int i = 0; i < rank; i++) r.ReadInt32();
            byte bt = r.ReadByte();
            byte pt = ReadAdditionalInfo(bt);
            var arr = new Arr { items = new object[total] };
            Register(id, arr);
            if (bt == BtPrimitive) for (int i = 0; i < total; i++) arr.items[i] = ReadPrimitive(pt);
            else FillFromRecords(arr.items);
            return arr;
        }

        byte ReadAdditionalInfo(byte binaryType)
        {
            switch (binaryType)
            {
                case BtPrimitive:
                case BtPrimitiveArray: return r.ReadByte();
                case BtSystemClass: r.ReadString(); return 0;
                case BtClass: r.ReadString(); r.ReadInt32(); return 0;
                case BtString: case BtObject: case BtObjectArray: case BtStringArray: return 0;
                default: throw new InvalidDataException($"unknown member type {binaryType}");
            }
        }

        object ReadClass(bool system, bool typed)
        {
            int id = r.ReadInt32();
            var meta = new ClassMeta { name = r.ReadString() };
            int count = r.ReadInt32();
            if (count < 0 || count > 4096) throw new InvalidDataException($"member count {count}");
            meta.memberNames = new string[count];
            for (int i = 0; i < count; i++) meta.memberNames[i] = r.ReadString();
            if (typed)
            {
                meta.binaryTypes = new byte[count];
                meta.primitiveTypes = new byte[count];
                for (int i = 0; i < count; i++) meta.binaryTypes[i] = r.ReadByte();
                for (int i = 0; i < count; i++) meta.primitiveTypes[i] = ReadAdditionalInfo(meta.binaryTypes[i]);
            }
            if (!system) r.ReadInt32(); // library id
            metas[id] = meta;
            return ReadValues(id, meta);
        }

        object ReadValues(int id, ClassMeta meta)
        {
            var o = new Obj { meta = meta, values = new object[meta.memberNames.Length] };
            Register(id, o);
            for (int i = 0; i < o.values.Length; i++)
            {
                if (meta.binaryTypes != null && meta.binaryTypes[i] == BtPrimitive) o.values[i] = ReadPrimitive(meta.primitiveTypes[i]);
                else
                {
                    var v = ReadRecord(r.ReadByte());
                    if (v is NullRun) throw new InvalidDataException("null run as a member value");
                    o.values[i] = v;
                }
            }
            return o;
        }

        object ReadPrimitive(byte pt) => pt switch
        {
            PtBoolean => r.ReadByte() != 0,
            PtByte => r.ReadByte(),
            PtChar => r.ReadChar(),
            PtDecimal => r.ReadString(),
            PtDouble => r.ReadDouble(),
            PtInt16 => r.ReadInt16(),
            PtInt32 => r.ReadInt32(),
            PtInt64 => r.ReadInt64(),
            PtSByte => r.ReadSByte(),
            PtSingle => r.ReadSingle(),
            PtTimeSpan => r.ReadInt64(),
            PtDateTime => r.ReadInt64(),
            PtUInt16 => r.ReadUInt16(),
            PtUInt32 => r.ReadUInt32(),
            PtUInt64 => r.ReadUInt64(),
            PtNull => null,
            PtString => r.ReadString(),
            _ => throw new InvalidDataException($"unknown primitive type {pt}"),
        };
    }
}
