/*
 * Maps names to builder delegates and runs them to create object trees. Register stores a
 * Template, Get looks it up, and the Instantiate overloads all end in the one that calls build
 * inside a World batch. The static registry keeps its entries until Clear.
 */
namespace Engine;

/// <summary>Templates registered under resource-style names ("Menus/wcGroupStage").</summary>
public static class Templates
{
    static readonly Dictionary<string, Template> registry = new();

    /// <summary>Register a builder that makes the template's root under the given parent (which may be null).</summary>
    public static Template Register(string name, Func<Transform, GameObject> build)
    {
        var t = new Template(name, build);
        // A repeated name replaces the earlier entry, but a Template already held by a caller
        // still builds the old tree.
        registry[name] = t;
        return t;
    }

    public static Template Get(string name) => registry.TryGetValue(name, out var t) ? t : null;
    public static bool Exists(string name) => registry.ContainsKey(name);
    public static IEnumerable<string> Names => registry.Keys;

    public static GameObject Instantiate(string name, Transform parent = null)
    {
        var t = Get(name);
        if (t == null) { Debug.LogError($"template '{name}' is not registered"); return null; }
        return Instantiate(t, parent);
    }

    /// <summary>Build the template's tree; its components wake only once the whole tree exists.</summary>
    public static GameObject Instantiate(Template t, Transform parent = null)
    {
        if (t == null) { Debug.LogError("instantiate: no template"); return null; }
        World.BeginBatch();
        try
        {
            var root = t.build(parent);
            // A builder may ignore its parent argument, so a root left without a parent is
            // attached here; one already placed under some parent stays there.
            if (root != null && parent != null && root.transform.parent is null) root.transform.SetParent(parent, false);
            return root;
        }
        finally { World.EndBatch(); }
    }

    public static GameObject Instantiate(Template t, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform parent = null)
    {
        // This batch encloses the one opened by the inner call, so position and rotation are set
        // before the outer batch ends.
        World.BeginBatch();
        try
        {
            var root = Instantiate(t, parent);
            if (root != null) root.transform.SetPositionAndRotation(position, rotation);
            return root;
        }
        finally { World.EndBatch(); }
    }

    public static void Clear() => registry.Clear();
}
