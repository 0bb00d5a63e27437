using System.Buffers.Binary;

namespace Desktop.Platform;

/// <summary>
/// Reads the offsets of named functions from the full symbol table of a 64-bit little-endian ELF file
/// (a Linux shared library), the table that also lists the functions the library does not export.
/// Anything it cannot read (not ELF, another class or byte order, no symbol table, a cut-off file)
/// gives no offsets rather than an error.
/// </summary>
public static class ElfSymbols
{
    const int SymbolTable = 2, Function = 2, SymbolSize = 24, SectionHeaderSize = 64;

    /// <summary>The offsets (from the library's load address) of those of <paramref name="names"/> that are functions in the file's symbol table.</summary>
    public static Dictionary<string, ulong> FunctionOffsets(byte[] file, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        try { Read(file, names, found); }
        catch (ArgumentOutOfRangeException) { found.Clear(); }
        catch (OverflowException) { found.Clear(); }
        return found;
    }

    static void Read(ReadOnlySpan<byte> f, string[] names, Dictionary<string, ulong> found)
    {
        if (f.Length < 64 || f[0] != 0x7f || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F') return;
        if (f[4] != 2 || f[5] != 1) return; // 64-bit, little-endian
        long sectionsAt = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        if (entrySize < SectionHeaderSize) return;
        for (int s = 0; s < sections; s++)
        {
            var header = Slice(f, sectionsAt + (long)s * entrySize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            long at = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]));
            long size = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            if (link >= sections) return;
            var stringsHeader = Slice(f, sectionsAt + (long)link * entrySize, SectionHeaderSize);
            var strings = Slice(f, checked((long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[24..])),
                checked((long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[32..])));
            var symbols = Slice(f, at, size);
            var wanted = names.Select(n => System.Text.Encoding.ASCII.GetBytes(n)).ToArray();
            for (int i = 0; i + SymbolSize <= symbols.Length; i += SymbolSize)
            {
                var sym = symbols.Slice(i, SymbolSize);
                if ((sym[4] & 0xf) != Function) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                var name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(sym));
                for (int n = 0; n < names.Length; n++)
                    if (name.SequenceEqual(wanted[n]) && !found.ContainsKey(names[n])) found[names[n]] = value;
            }
            return;
        }
    }

    static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> f, long at, long length)
    {
        if (at < 0 || length < 0 || at + length > f.Length) throw new ArgumentOutOfRangeException(nameof(at), "past the end of the file");
        return f.Slice((int)at, (int)length);
    }

    static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> strings, int at)
    {
        if ((uint)at >= (uint)strings.Length) return ReadOnlySpan<byte>.Empty;
        var rest = strings[at..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }
}
