namespace Engine;

/// <summary>Named resources: text, textures, sprites, audio clips. The desktop fills the art at start.</summary>
public static class Resources
{
    static readonly Dictionary<string, object> registry = new();
    static readonly HashSet<string> warned = new();

    public static void Register(string name, object resource) => registry[name] = resource;
    public static bool Exists(string name) => registry.ContainsKey(name);
    public static IEnumerable<string> Names => registry.Keys;

    /// <summary>The resource of this name and type, or null (with one log line per missing name).</summary>
    public static T Load<T>(string name) where T : class
    {
        if (name != null && registry.TryGetValue(name, out var o) && o is T t) return t;
        if (name != null && warned.Add(name)) Debug.LogWarning($"resource '{name}' ({typeof(T).Name}) not found");
        return null;
    }

    public static void Clear() { registry.Clear(); warned.Clear(); }
}
