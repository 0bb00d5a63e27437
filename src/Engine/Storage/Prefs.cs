using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The persistent preference store: int, float and string values with defaults. A key keeps the
/// type it was written with; reading it as another type returns the default.
/// Set* change memory only; <see cref="Save"/> writes the file (atomically: a temporary file in the
/// same folder, flushed to disk, then renamed over the old one).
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

    public static void DeleteAll()
    {
        values.Clear();
        dirty = true;
    }

    /// <summary>The file the store is kept in, or null when in memory only.</summary>
    public static string FilePath { get; private set; }

    /// <summary>Keys in the store (for tools and tests).</summary>
    public static IEnumerable<string> Keys => values.Keys;

    /// <summary>Use the store file at this path (loading it if present); null keeps the store in memory only.</summary>
    public static void Open(string filePath)
    {
        values.Clear();
        dirty = false;
        writeBlocked = false;
        FilePath = null;
        if (string.IsNullOrEmpty(filePath)) return;
        try { FilePath = Path.GetFullPath(filePath); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Debug.LogError($"preference store: '{filePath}' is not a usable path ({ex.Message}); keeping preferences in memory only");
            return;
        }
        if (!File.Exists(FilePath)) return;

        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not the same as damaged: keep the file and never write over it this run.
            Debug.LogError($"preference store: cannot read {FilePath} ({ex.Message}); starting on defaults and not saving");
            writeBlocked = true;
            return;
        }
        if (!TryParse(bytes, out var why))
        {
            values.Clear();
            MoveAside(why);
        }
    }

    /// <summary>Write the store to disk now. Returns false (with a log line) if it could not be written; the old file is then intact.</summary>
    public static bool Save()
    {
        if (FilePath == null) return true;
        if (writeBlocked) return false;
        if (!dirty && File.Exists(FilePath)) return true;
        string tmp = FilePath + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Serialize());
                fs.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke(tmp);
            File.Move(tmp, FilePath, overwrite: true);
            dirty = false;
            return true;
        }
        catch (Exception ex)
        {
            Debug.LogError($"preference store: could not write {FilePath} ({ex.Message}); the previous file is kept");
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception) { }
            return false;
        }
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
            w.WriteNumber("version", FormatVersion);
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
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    static string SectionName(Kind k) => k switch { Kind.Int => "int", Kind.Float => "float", _ => "string" };

    static bool TryParse(byte[] bytes, out string why)
    {
        why = null;
        JsonDocument doc;
        // A byte-order mark from a hand edit is not damage.
        var json = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsMemory(3) : bytes.AsMemory();
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException ex) { why = "not valid JSON: " + ex.Message; return false; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { why = "not a JSON object"; return false; }
            foreach (var section in root.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "version":
                        if (section.Value.ValueKind != JsonValueKind.Number) { why = "bad version"; return false; }
                        continue;
                    case "int": case "float": case "string": break;
                    default: continue; // a newer writer's extra section is not damage
                }
                if (section.Value.ValueKind != JsonValueKind.Object) { why = $"section '{section.Name}' is not an object"; return false; }
                foreach (var p in section.Value.EnumerateObject())
                {
                    var v = p.Value;
                    switch (section.Name)
                    {
                        case "int":
                            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) { why = $"'{p.Name}' is not an int"; return false; }
                            values[p.Name] = new Entry(i);
                            break;
                        case "float":
                            float f;
                            if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out f)) { }
                            else if (v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) { }
                            else { why = $"'{p.Name}' is not a float"; return false; }
                            values[p.Name] = new Entry(f);
                            break;
                        default:
                            if (v.ValueKind != JsonValueKind.String) { why = $"'{p.Name}' is not a string"; return false; }
                            values[p.Name] = new Entry(v.GetString());
                            break;
                    }
                }
            }
        }
        return true;
    }

    static void MoveAside(string why)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++) aside = FilePath + ".corrupt-" + stamp + "-" + n;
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
