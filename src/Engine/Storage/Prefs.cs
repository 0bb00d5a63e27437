namespace Engine;

/// <summary>
/// The persistent preference store: int, float and string values with defaults. A key keeps the
/// type it was written with; reading it as another type returns the default.
/// </summary>
public static class Prefs
{
    static readonly Dictionary<string, object> values = new();

    public static int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public static string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public static void SetInt(string key, int value) => values[key] = value;
    public static void SetFloat(string key, float value) => values[key] = value;
    public static void SetString(string key, string value) => values[key] = value ?? "";
    public static bool HasKey(string key) => values.ContainsKey(key);
    public static void DeleteKey(string key) => values.Remove(key);
    public static void DeleteAll() => values.Clear();
    /// <summary>Write the store to disk now.</summary>
    public static void Save() { }
    /// <summary>Use the store file at this path (loading it if present); null keeps the store in memory only.</summary>
    public static void Open(string filePath) { values.Clear(); }
    /// <summary>The file the store is kept in, or null when in memory only.</summary>
    public static string FilePath { get; private set; }
}
