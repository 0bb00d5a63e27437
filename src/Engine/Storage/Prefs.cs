using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace Engine;

/// <summary>
/// The persistent preference store: int, float and string values with defaults. A key keeps the
/// type it was written with; reading it as another type returns the default.
/// Set* change memory only; <see cref="Save"/> writes the file (atomically: a temporary file in the
/// same folder, flushed to disk, then renamed over the old one).
/// Loading forgives what it can: an entry of the wrong type or out of range is dropped with one
/// warning and the rest is kept; sections and a version number from a newer game are kept and
/// written back; a file that cannot be read as a whole (not UTF-8, not JSON, a bad surrogate, too
/// big) is moved aside untouched with one log line and the store starts on defaults.
/// </summary>
public static class Prefs
{
    enum Kind : byte { Int, Float, String }

    readonly struct Entry
    {
        public readonly Kind kind;
        public readonly int i;
        public readonly float f;
        public readonly string s;
        public Entry(int v) { kind = Kind.Int; i = v; f = 0; s = null; }
        public Entry(float v) { kind = Kind.Float; i = 0; f = v; s = null; }
        public Entry(string v) { kind = Kind.String; i = 0; f = 0; s = v; }
    }

    static readonly Dictionary<string, Entry> values = new();
    static bool dirty;
    /// <summary>Set when a damaged file could not be moved aside: the store then never writes over it.</summary>
    static bool writeBlocked;

    /// <summary>Test hook: runs after the temporary file is complete and before it is renamed over the store file.</summary>
    internal static Action<string> beforeRename;

    public const int FormatVersion = 1;
    /// <summary>A store file bigger than this is not read (moved aside) and never written.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Writes of the store file made since it was opened (a flush that found nothing to write does not count).</summary>
    public static int WriteCount { get; private set; }

    /// <summary>Top-level members this version does not read (a newer game's sections), as raw JSON in file order: written back untouched.</summary>
    static readonly List<KeyValuePair<string, string>> foreignSections = new();
    /// <summary>The version the file was written with, when newer than ours: kept so a newer game still knows its file.</summary>
    static int fileVersion = FormatVersion;
    /// <summary>The one warning about a temporary name in the way is given once per opening.</summary>
    static bool tempObstacleReported;

    public static int GetInt(string key, int defaultValue = 0) =>
        key != null && values.TryGetValue(key, out var e) && e.kind == Kind.Int ? e.i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) =>
        key != null && values.TryGetValue(key, out var e) && e.kind == Kind.Float ? e.f : defaultValue;
    public static string GetString(string key, string defaultValue = "") =>
        key != null && values.TryGetValue(key, out var e) && e.kind == Kind.String ? e.s : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new Entry(value));
    public static void SetFloat(string key, float value) => Set(key, new Entry(value));
    public static void SetString(string key, string value) => Set(key, new Entry(value ?? ""));

    static void Set(string key, Entry e)
    {
        if (key == null) { Debug.LogWarning("preference store: a value was set with no key; ignored"); return; }
        values[key] = e;
        dirty = true;
    }

    public static bool HasKey(string key) => key != null && values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (key != null && values.Remove(key)) dirty = true;
    }

    /// <summary>Erase every value, a newer game's sections included (the version number stays).</summary>
    public static void DeleteAll()
    {
        values.Clear();
        foreignSections.Clear();
        dirty = true;
    }

    /// <summary>The file the store is kept in, or null when in memory only.</summary>
    public static string FilePath { get; private set; }

    /// <summary>Keys in the store (for tools and tests).</summary>
    public static IEnumerable<string> Keys => values.Keys;

    /// <summary>Every entry as the store file would hold it (a replay carries the settings its match was played with).</summary>
    public static byte[] Export() => Serialize();

    /// <summary>
    /// Replace the store with the entries of an exported document, kept in memory only: nothing is ever
    /// written. False (and an empty store) when the document cannot be read.
    /// </summary>
    public static bool ImportInMemory(byte[] document, out string why)
    {
        Open(null);
        why = null;
        if (document == null) { why = "no document"; return false; }
        if (TryParse(document, new List<string>(), out why)) return true;
        values.Clear();
        foreignSections.Clear();
        return false;
    }

    /// <summary>Use the store file at this path (loading it if present); null keeps the store in memory only.</summary>
    public static void Open(string filePath)
    {
        values.Clear();
        foreignSections.Clear();
        fileVersion = FormatVersion;
        dirty = false;
        writeBlocked = false;
        tempObstacleReported = false;
        WriteCount = 0;
        FilePath = null;
        if (string.IsNullOrEmpty(filePath)) return;
        try { FilePath = Path.GetFullPath(filePath); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Debug.LogError($"preference store: '{filePath}' is not a usable path ({ex.Message}); keeping preferences in memory only");
            return;
        }
        if (Directory.Exists(FilePath))
        {
            // A folder where the file belongs is not ours to move or delete.
            Debug.LogError($"preference store: {FilePath} is a folder, not a file; starting on defaults and not saving");
            writeBlocked = true;
            return;
        }
        if (!File.Exists(FilePath)) return;

        byte[] bytes = null;
        long length;
        try
        {
            using var fs = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            length = fs.Length;
            if (length <= MaxFileBytes)
            {
                bytes = new byte[length];
                fs.ReadExactly(bytes);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not the same as damaged: keep the file and never write over it this run.
            Debug.LogError($"preference store: cannot read {FilePath} ({ex.Message}); starting on defaults and not saving");
            writeBlocked = true;
            return;
        }
        if (bytes == null) { MoveAside($"{length} bytes, more than the {MaxFileBytes} a store file may hold"); return; }

        var dropped = new List<string>();
        if (!TryParse(bytes, dropped, out var why))
        {
            values.Clear();
            foreignSections.Clear();
            fileVersion = FormatVersion;
            MoveAside(why);
            return;
        }
        if (dropped.Count > 0)
        {
            // The next save writes the file without them; the line keeps what they held.
            dirty = true;
            const int shown = 5;
            string list = string.Join(", ", dropped.Take(shown));
            if (dropped.Count > shown) list += $" and {dropped.Count - shown} more";
            Debug.LogWarning($"preference store: {FilePath}: dropped {dropped.Count} unreadable {(dropped.Count == 1 ? "entry" : "entries")} and kept the rest: {list}");
        }
    }

    /// <summary>Write the store to disk now. Returns false (with a log line) if it could not be written; the old file is then intact.</summary>
    public static bool Save()
    {
        if (FilePath == null) return true;
        if (writeBlocked) return false;
        bool hadFile = File.Exists(FilePath);
        if (!dirty && hadFile) return true;
        string kept = hadFile ? "the previous file is kept" : "nothing was stored";
        string tmp = null;
        try
        {
            var data = Serialize();
            if (data.Length > MaxFileBytes)
            {
                Debug.LogError($"preference store: the preferences have grown to {data.Length} bytes, more than {MaxFileBytes}; not written, {kept}");
                return false;
            }
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = CreateTemporary(out tmp))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke(tmp);
            File.Move(tmp, FilePath, overwrite: true);
            dirty = false;
            WriteCount++;
            return true;
        }
        catch (Exception ex)
        {
            Debug.LogError($"preference store: could not write {FilePath} ({ex.Message}); {kept}");
            try { if (tmp != null && File.Exists(tmp)) File.Delete(tmp); } catch (Exception) { }
            return false;
        }
    }

    /// <summary>
    /// The temporary file beside the store. The usual name is reused (a leftover of an interrupted
    /// write is truncated); if something we cannot write over sits there (a folder, a read-only
    /// leftover), a fresh name is used instead of failing every save, and the obstacle is left alone.
    /// </summary>
    static FileStream CreateTemporary(out string tmp)
    {
        tmp = FilePath + ".tmp";
        string obstacle = null;
        if (Directory.Exists(tmp)) obstacle = "a folder";
        else
        {
            try { return new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { obstacle = ex.Message; }
        }
        string blocked = tmp;
        tmp = FilePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        if (!tempObstacleReported)
        {
            tempObstacleReported = true;
            Debug.LogWarning($"preference store: {Path.GetFileName(blocked)} is in the way ({obstacle}); writing through another temporary name");
        }
        return new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    // ---- file format: {"version":1,"int":{...},"float":{...},"string":{...}} ----

    static byte[] Serialize()
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Math.Max(fileVersion, FormatVersion));
            foreach (var kind in new[] { Kind.Int, Kind.Float, Kind.String })
            {
                w.WriteStartObject(SectionName(kind));
                foreach (var k in keys)
                {
                    var e = values[k];
                    if (e.kind != kind) continue;
                    switch (kind)
                    {
                        case Kind.Int: w.WriteNumber(k, e.i); break;
                        case Kind.Float:
                            // JSON has no NaN or infinities: those are kept as their names.
                            if (float.IsFinite(e.f)) w.WriteNumber(k, e.f);
                            else w.WriteString(k, e.f.ToString(CultureInfo.InvariantCulture));
                            break;
                        default: w.WriteString(k, e.s); break;
                    }
                }
                w.WriteEndObject();
            }
            foreach (var (name, raw) in foreignSections)
            {
                w.WritePropertyName(name);
                w.WriteRawValue(raw, skipInputValidation: true);
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    static string SectionName(Kind k) => k switch { Kind.Int => "int", Kind.Float => "float", _ => "string" };

    /// <summary>
    /// Read the file into the store. False (with the reason) when the file as a whole cannot be
    /// trusted; entries that are readable JSON but not what their section holds go to
    /// <paramref name="dropped"/> and the rest is kept.
    /// </summary>
    static bool TryParse(byte[] bytes, List<string> dropped, out string why)
    {
        why = null;
        // A byte-order mark from a hand edit is not damage.
        var json = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsMemory(3) : bytes.AsMemory();
        // Bytes that are not UTF-8 mean the file itself is broken, not one entry of it.
        if (!Utf8.IsValid(json.Span)) { why = "not valid UTF-8"; return false; }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException ex) { why = "not valid JSON: " + ex.Message; return false; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { why = "not a JSON object"; return false; }
            try
            {
                foreach (var section in root.EnumerateObject())
                {
                    string name = section.Name;
                    var v = section.Value;
                    switch (name)
                    {
                        case "version":
                            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int version) && version >= 1) fileVersion = version;
                            else dropped.Add("version " + Shown(v.GetRawText()));
                            break;
                        case "int": case "float": case "string":
                            if (v.ValueKind != JsonValueKind.Object) { dropped.Add($"section '{name}' {Shown(v.GetRawText())}"); break; }
                            foreach (var p in v.EnumerateObject())
                                if (!TryReadEntry(name, p.Name, p.Value)) dropped.Add($"'{Shown(p.Name)}' in {name} ({Shown(p.Value.GetRawText())})");
                            break;
                        default:
                            int at = foreignSections.FindIndex(s => s.Key == name);
                            var kept = new KeyValuePair<string, string>(name, v.GetRawText());
                            if (at >= 0) foreignSections[at] = kept; else foreignSections.Add(kept);
                            break;
                    }
                }
            }
            catch (InvalidOperationException ex)
            {
                // A \u escape that is half a surrogate pair cannot become a .NET string.
                why = "a name or text is not valid Unicode: " + ex.Message;
                return false;
            }
        }
        return true;
    }

    static bool TryReadEntry(string section, string key, JsonElement v)
    {
        switch (section)
        {
            case "int":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return false;
                values[key] = new Entry(i);
                return true;
            case "float":
                float f;
                // A number too big for a float reads as an infinity: out of range, not a value we wrote.
                if (v.ValueKind == JsonValueKind.Number) { if (!v.TryGetSingle(out f) || !float.IsFinite(f)) return false; }
                else if (v.ValueKind != JsonValueKind.String || !float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) return false;
                values[key] = new Entry(f);
                return true;
            default:
                if (v.ValueKind != JsonValueKind.String) return false;
                values[key] = new Entry(v.GetString());
                return true;
        }
    }

    /// <summary>A stored name or value as a log line may show it: one line, short.</summary>
    static string Shown(string s)
    {
        const int max = 40;
        var chars = (s.Length > max ? s[..max] : s).ToCharArray();
        for (int k = 0; k < chars.Length; k++) if (char.IsControl(chars[k]) || char.IsSurrogate(chars[k])) chars[k] = '?';
        return new string(chars) + (s.Length > max ? "…" : "");
    }

    static void MoveAside(string why)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = FilePath + ".corrupt-" + stamp + "-" + n;
        try
        {
            File.Move(FilePath, aside);
            Debug.LogWarning($"preference store: {FilePath} is damaged ({why}); moved to {Path.GetFileName(aside)}, starting on defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            writeBlocked = true;
            Debug.LogError($"preference store: {FilePath} is damaged ({why}) and could not be moved aside ({ex.Message}); starting on defaults and not saving");
        }
    }
}
