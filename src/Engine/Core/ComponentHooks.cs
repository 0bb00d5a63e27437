using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>Which lifecycle hooks a component type overrides, so the loop skips empty ones.</summary>
internal sealed class ComponentHooks
{
    public bool fixedUpdate, update, lateUpdate;
    static readonly Dictionary<Type, ComponentHooks> cache = new();

    public static ComponentHooks For(Type t)
    {
        if (cache.TryGetValue(t, out var h)) return h;
        h = new ComponentHooks
        {
            fixedUpdate = Overrides(t, "FixedUpdate"),
            update = Overrides(t, "Update"),
            lateUpdate = Overrides(t, "LateUpdate"),
        };
        cache[t] = h;
        return h;
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
