using System.Reflection;

namespace Engine;

/// <summary>Finds a component's operation by name once and keeps a fast delegate for it.</summary>
internal static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    static readonly Dictionary<(Type, string), Action<Component>> noArg = new();
    static readonly Dictionary<(Type, string), MethodInfo> oneArg = new();

    /// <summary>A parameterless operation of the type by exact name, or null.</summary>
    public static Action<Component> NoArg(Type type, string name) =>
        noArg.TryGetValue((type, name), out var a) ? a : FindNoArg(type, name);

    // The search lives apart from the lookup: its lambda captures the name, and a capture would cost
    // an allocation on every call of the method that holds it, cached or not.
    static Action<Component> FindNoArg(Type type, string name)
    {
        Action<Component> a = null;
        MethodInfo m = null;
        for (var t = type; t != null && m == null; t = t.BaseType)
            m = t.GetMethods(Flags | BindingFlags.DeclaredOnly).FirstOrDefault(x => x.Name == name && x.GetParameters().Length == 0);
        if (m != null && !m.ContainsGenericParameters)
        {
            // A delegate bound straight to the method, not a compiled expression: the expression compiler is a
            // large library to load and compile at the first delayed call of a process, in the middle of play.
            a = m.ReturnType == typeof(void)
                ? (Action<Component>)typeof(MethodCache).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!
                : (Action<Component>)typeof(MethodCache).GetMethod(nameof(BindReturning), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(m.DeclaringType!, m.ReturnType).Invoke(null, new object[] { m })!;
        }
        noArg[(type, name)] = a;
        return a;
    }

    static Action<Component> Bind<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return c => call((T)(object)c);
    }

    /// <summary>The same for an operation that returns a value, which a delayed call drops.</summary>
    static Action<Component> BindReturning<T, R>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Func<T, R>>();
        return c => call((T)(object)c);
    }

    /// <summary>An operation taking one argument of which the value is an instance (or null for any), or null.</summary>
    public static MethodInfo OneArg(Type type, string name) =>
        oneArg.TryGetValue((type, name), out var m) ? m : FindOneArg(type, name);

    static MethodInfo FindOneArg(Type type, string name)
    {
        MethodInfo m = null;
        for (var t = type; t != null && m == null; t = t.BaseType)
            m = t.GetMethods(Flags | BindingFlags.DeclaredOnly).FirstOrDefault(x => x.Name == name && x.GetParameters().Length == 1);
        oneArg[(type, name)] = m;
        return m;
    }
}
