using System.Reflection;

namespace Engine;

/// <summary>Which lifecycle hooks a component type overrides, so the loop skips empty ones.</summary>
internal sealed class ComponentHooks
{
    public bool fixedUpdate, update, lateUpdate;
    /// <summary>Overrides any of the contact hooks, any of the trigger hooks.</summary>
    public bool contacts, triggers;
    static readonly Dictionary<Type, ComponentHooks> cache = new();

    public static ComponentHooks For(Type t)
    {
        if (cache.TryGetValue(t, out var h)) return h;
        h = new ComponentHooks
        {
            fixedUpdate = Overrides(t, "FixedUpdate"),
            update = Overrides(t, "Update"),
            lateUpdate = Overrides(t, "LateUpdate"),
            contacts = Overrides(t, "OnCollisionEnter", typeof(Collision)) || Overrides(t, "OnCollisionStay", typeof(Collision)) || Overrides(t, "OnCollisionExit", typeof(Collision)),
            triggers = Overrides(t, "OnTriggerEnter", typeof(Collider)) || Overrides(t, "OnTriggerStay", typeof(Collider)) || Overrides(t, "OnTriggerExit", typeof(Collider)),
        };
        cache[t] = h;
        // its operations by name too, so a delayed call or a message first sent in play costs no reflection
        MethodCache.Prepare(t);
        return h;
    }

    static bool Overrides(Type t, string name, params Type[] parameters)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
