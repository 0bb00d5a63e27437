namespace Engine;

/// <summary>Named resources: text, textures, sprites, audio clips. The desktop fills the art at start.</summary>
public static class Resources
{
    static readonly Dictionary<string, object> registry = new();
    static readonly Dictionary<string, Func<object>> makers = new();
    static readonly HashSet<string> warned = new();

    public static void Register(string name, object resource) => registry[name] = resource;

    /// <summary>
    /// Name a resource that is made only when first loaded, then kept as if registered: big art that only
    /// some screens show (the grounds not played on) costs no memory until one of them asks for it.
    /// </summary>
    public static void RegisterMaker(string name, Func<object> make) => makers[name] = make;

    public static bool Exists(string name) => name != null && (registry.ContainsKey(name) || makers.ContainsKey(name));
    public static IEnumerable<string> Names => registry.Keys;

    /// <summary>The resource of this name and type, or null (with one log line per missing name).</summary>
    public static T Load<T>(string name) where T : class
    {
        if (name != null && registry.TryGetValue(name, out var o) && o is T t) return t;
        if (name != null && !registry.ContainsKey(name) && makers.TryGetValue(name, out var make))
        {
            var made = make();
            if (made != null)
            {
                registry[name] = made;
                if (made is T m) return m;
            }
        }
        if (name != null && warned.Add(name)) Debug.LogWarning($"resource '{name}' ({typeof(T).Name}) not found");
        return null;
    }

    public static void Clear() { registry.Clear(); makers.Clear(); warned.Clear(); }
}
