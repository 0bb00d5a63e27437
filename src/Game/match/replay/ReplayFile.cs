#nullable enable
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine;

namespace Game;

/// <summary>
/// One recorded match on disk: what the match started from (its seed, mode, teams, length, the settings
/// and tunables that change play, the whole preference store) and the input of every frame, with how the
/// match stood when the recording ended so a replay can tell that it came out the same.
/// </summary>
/// <remarks>
/// Layout: "FBRP", the format version (int32), the length of the body (int32), a 64-bit FNV-1a checksum of
/// the body, then the body, deflated. A reader checks each of these before it trusts a byte of the body,
/// so a file from another format, a truncated or a scribbled-on one is refused with one line.
/// </remarks>
public sealed class ReplayFile
{
    public const int FormatVersion = 1;
    public const string Extension = ".fbreplay";
    static ReadOnlySpan<byte> Magic => "FBRP"u8;
    const int PreambleBytes = 4 + 4 + 4 + 8;
    /// <summary>A file bigger than this is not one of ours (a default match takes tens of kilobytes).</summary>
    public const int MaxFileBytes = 16 << 20;
    /// <summary>Most frames a replay may hold: ten hours at 60 frames a second.</summary>
    public const int MaxFrames = 10 * 3600 * 60;
    const int MaxBodyBytes = 64 << 20;

    public string gameVersion = "";
    public int seed;
    public int mode;
    public string team1Name = "", team2Name = "";
    public int team1, team2;
    /// <summary>The match-length setting the match was played at.</summary>
    public int length;
    /// <summary>Tunables and cross-scene values the match reads, by name (<see cref="ReplaySettings"/>).</summary>
    public readonly List<(string name, int value)> ints = new();
    public readonly List<(string name, float value)> floats = new();
    /// <summary>The preference store as the match started, in the store's own document form.</summary>
    public byte[] prefs = Array.Empty<byte>();
    public string[] axes = Array.Empty<string>(), buttons = Array.Empty<string>();
    /// <summary>The engine's clocks as the match was built, and the input read in the frame that built it.</summary>
    public Time.Clocks clocks;
    public InputState? before;
    public int frameCount;
    public byte[] frames = Array.Empty<byte>();
    // How the recording ended.
    public bool fullTime;
    public long steps;
    public int scoreHuman, scoreComputer;
    public float ballX, ballY, ballZ;

    // ---------------------------------------------------------------- writing

    public byte[] ToBytes()
    {
        byte[] body;
        using (var raw = new MemoryStream())
        {
            using (var z = new DeflateStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            using (var w = new BinaryWriter(z, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(gameVersion);
                w.Write(seed);
                w.Write(mode);
                w.Write(team1Name); w.Write(team1);
                w.Write(team2Name); w.Write(team2);
                w.Write(length);
                w.Write(ints.Count);
                foreach (var (n, v) in ints) { w.Write(n); w.Write(v); }
                w.Write(floats.Count);
                foreach (var (n, v) in floats) { w.Write(n); w.Write(v); }
                w.Write(prefs.Length); w.Write(prefs);
                w.Write(axes.Length); foreach (var a in axes) w.Write(a);
                w.Write(buttons.Length); foreach (var b in buttons) w.Write(b);
                WriteClocks(w, clocks);
                WriteState(w, before ?? new InputState(axes.Length, buttons.Length));
                w.Write(frameCount);
                w.Write(frames.Length); w.Write(frames);
                w.Write(fullTime);
                w.Write(steps);
                w.Write(scoreHuman); w.Write(scoreComputer);
                w.Write(ballX); w.Write(ballY); w.Write(ballZ);
            }
            body = raw.ToArray();
        }
        var file = new byte[PreambleBytes + body.Length];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), body.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(12), Checksum(body));
        body.CopyTo(file.AsSpan(PreambleBytes));
        return file;
    }

    /// <summary>Write the file whole or not at all: a temporary beside it, flushed, then moved over the name.</summary>
    public void Save(string path)
    {
        var bytes = ToBytes();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // ---------------------------------------------------------------- reading

    /// <summary>Read and check a replay file; null with the reason (one line) when it cannot be played.</summary>
    public static ReplayFile? Load(string path, out string? why)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { why = $"{path}: no such file"; return null; }
            if (info.Length > MaxFileBytes) { why = $"{path}: {info.Length} bytes is more than a replay can be"; return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = $"{path}: cannot be read ({ex.Message})";
            return null;
        }
        var r = Parse(bytes, out why);
        if (why != null) why = $"{path}: {why}";
        return r;
    }

    /// <summary>Check and unpack the bytes of a replay file; null with the reason when they are not one this game can play.</summary>
    public static ReplayFile? Parse(byte[] bytes, out string? why)
    {
        why = null;
        if (bytes.Length < 8 || !bytes.AsSpan(0, 4).SequenceEqual(Magic)) { why = "not a replay file"; return null; }
        int version = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        if (version != FormatVersion) { why = $"a replay of format {version}; this game plays format {FormatVersion}"; return null; }
        if (bytes.Length < PreambleBytes) { why = "cut short (the file ends inside its header)"; return null; }
        int bodyLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        if (bodyLength < 0 || bodyLength != bytes.Length - PreambleBytes)
        {
            why = bodyLength > bytes.Length - PreambleBytes
                ? $"cut short ({bytes.Length - PreambleBytes} of {bodyLength} bytes)"
                : $"damaged (the body is {bytes.Length - PreambleBytes} bytes, the header says {bodyLength})";
            return null;
        }
        var body = bytes.AsSpan(PreambleBytes);
        if (Checksum(body) != BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(12))) { why = "damaged (the checksum does not match)"; return null; }
        try
        {
            using var z = new DeflateStream(new MemoryStream(bytes, PreambleBytes, bodyLength), CompressionMode.Decompress);
            using var capped = new CappedStream(z, MaxBodyBytes);
            using var r = new BinaryReader(capped, Encoding.UTF8);
            var f = new ReplayFile();
            f.gameVersion = r.ReadString();
            f.seed = r.ReadInt32();
            f.mode = r.ReadInt32();
            f.team1Name = r.ReadString(); f.team1 = r.ReadInt32();
            f.team2Name = r.ReadString(); f.team2 = r.ReadInt32();
            f.length = r.ReadInt32();
            int n = Count(r.ReadInt32(), 1000, "tunables");
            for (int i = 0; i < n; i++) f.ints.Add((r.ReadString(), r.ReadInt32()));
            n = Count(r.ReadInt32(), 1000, "tunables");
            for (int i = 0; i < n; i++) f.floats.Add((r.ReadString(), r.ReadSingle()));
            f.prefs = Bytes(r, Prefs.MaxFileBytes, "preferences");
            f.axes = Names(r, 64, "axes");
            f.buttons = Names(r, ReplayFrames.MaxButtons, "buttons");
            f.clocks = ReadClocks(r);
            f.before = ReadState(r, f.axes.Length, f.buttons.Length);
            f.frameCount = r.ReadInt32();
            if (f.frameCount < 0 || f.frameCount > MaxFrames) throw new FormatException($"{f.frameCount} frames is more than a replay can hold ({MaxFrames})");
            f.frames = Bytes(r, MaxBodyBytes, "frames");
            f.fullTime = r.ReadBoolean();
            f.steps = r.ReadInt64();
            f.scoreHuman = r.ReadInt32(); f.scoreComputer = r.ReadInt32();
            f.ballX = r.ReadSingle(); f.ballY = r.ReadSingle(); f.ballZ = r.ReadSingle();
            // Every frame must read and the count must agree, so a replay never stops half-way through.
            var frames = new ReplayFrames.Reader(f.frames, f.axes.Length, f.buttons.Length);
            int read = 0;
            while (frames.Next()) if (++read > f.frameCount) break;
            if (read != f.frameCount) throw new FormatException($"the header says {f.frameCount} frames, the file holds {(read > f.frameCount ? "more" : read.ToString())}");
            return f;
        }
        catch (Exception ex) when (ex is FormatException or EndOfStreamException or InvalidDataException or IOException or ArgumentException or OverflowException)
        {
            why = $"damaged ({ex.Message})";
            return null;
        }
    }

    static void WriteClocks(BinaryWriter w, Time.Clocks c)
    {
        w.Write(c.gameTime); w.Write(c.fixedGameTime); w.Write(c.realTime); w.Write(c.accumulator);
        w.Write(c.frameDelta); w.Write(c.unscaledFrameDelta); w.Write(c.timeScale);
        w.Write(c.frameCount); w.Write(c.stepCount);
    }

    static Time.Clocks ReadClocks(BinaryReader r)
    {
        var c = new Time.Clocks(r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadInt32(), r.ReadInt64());
        if (!double.IsFinite(c.gameTime) || !double.IsFinite(c.fixedGameTime) || !double.IsFinite(c.accumulator) || c.frameCount < 0 || c.stepCount < 0)
            throw new FormatException("clocks that are not times");
        return c;
    }

    static void WriteState(BinaryWriter w, InputState s)
    {
        foreach (var a in s.axes) w.Write(a);
        ulong buttons = 0;
        for (int i = 0; i < s.buttons.Length; i++) if (s.buttons[i]) buttons |= 1UL << i;
        w.Write(buttons);
        int held = 0;
        for (int i = 0; i < s.keys.Length; i++) if (s.keys[i]) held++;
        w.Write(held);
        for (int i = 0; i < s.keys.Length; i++) if (s.keys[i]) w.Write(i);
        byte ptr = 0;
        for (int i = 0; i < InputState.PointerButtons; i++) if (s.pointerButtons[i]) ptr |= (byte)(1 << i);
        w.Write(ptr);
        w.Write(s.pointer.X); w.Write(s.pointer.Y); w.Write(s.scroll);
    }

    static InputState ReadState(BinaryReader r, int axes, int buttons)
    {
        var s = new InputState(axes, buttons);
        for (int i = 0; i < axes; i++) s.axes[i] = r.ReadSingle();
        ulong b = r.ReadUInt64();
        for (int i = 0; i < buttons; i++) s.buttons[i] = (b & (1UL << i)) != 0;
        int held = Count(r.ReadInt32(), s.keys.Length, "held keys");
        for (int i = 0; i < held; i++)
        {
            int k = r.ReadInt32();
            if (k <= 0 || k >= s.keys.Length) throw new FormatException("a held key that does not exist");
            s.keys[k] = true;
        }
        byte ptr = r.ReadByte();
        for (int i = 0; i < InputState.PointerButtons; i++) s.pointerButtons[i] = (ptr & (1 << i)) != 0;
        s.pointer = new System.Numerics.Vector2(r.ReadSingle(), r.ReadSingle());
        s.scroll = r.ReadSingle();
        return s;
    }

    static int Count(int n, int max, string what)
    {
        if (n < 0 || n > max) throw new FormatException($"{n} {what}");
        return n;
    }

    static byte[] Bytes(BinaryReader r, int max, string what)
    {
        int n = Count(r.ReadInt32(), max, "bytes of " + what);
        var b = r.ReadBytes(n);
        if (b.Length != n) throw new EndOfStreamException($"the {what} are cut short");
        return b;
    }

    static string[] Names(BinaryReader r, int max, string what)
    {
        int n = Count(r.ReadInt32(), max, what);
        var names = new string[n];
        for (int i = 0; i < n; i++) names[i] = r.ReadString();
        return names;
    }

    public static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in data) h = (h ^ b) * 1099511628211UL;
        return h;
    }

    /// <summary>Stops a reader at a size, so a small file cannot inflate without end.</summary>
    sealed class CappedStream : Stream
    {
        readonly Stream inner;
        readonly long cap;
        long read;
        public CappedStream(Stream inner, long cap) { this.inner = inner; this.cap = cap; }
        public override int Read(byte[] buffer, int offset, int count)
        {
            int n = inner.Read(buffer, offset, (int)Math.Min(count, Math.Max(1, cap - read + 1)));
            read += n;
            if (read > cap) throw new InvalidDataException($"it unpacks to more than {cap} bytes");
            return n;
        }
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => read; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
    }
}
