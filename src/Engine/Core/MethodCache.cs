using System.Reflection;

namespace Engine;

/// <summary>
/// A component type's operations by name, for delayed calls and messages. A type's whole table is read the first
/// time the type is seen (its first component attached), so a name looked up later in play, found or not,
/// costs a dictionary lookup and never any reflection or allocation.
/// </summary>
internal static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<Type, Operations> tables = new();

    sealed class Operations
    {
        /// <summary>The first parameterless operation by each name, nearest the type first; null where it is generic.</summary>
        public readonly Dictionary<string, MethodInfo> noArgMethods = new();
        public readonly Dictionary<string, Action<Component>> noArg = new();
        /// <summary>The first operation of one parameter by each name, nearest the type first, with that parameter's type.</summary>
        public readonly Dictionary<string, (MethodInfo method, Type parameter)> oneArg = new();
    }

    /// <summary>Read a component type's operations now, ahead of play.</summary>
    public static void Prepare(Type type) => For(type);

    static Operations For(Type type) => tables.TryGetValue(type, out var ops) ? ops : Read(type);

    static Operations Read(Type type)
    {
        var ops = new Operations();
        for (var t = type; t != null; t = t.BaseType)
            foreach (var m in t.GetMethods(Flags))
            {
                var parameters = m.GetParameters();
                if (parameters.Length == 0 && ops.noArgMethods.TryAdd(m.Name, m.ContainsGenericParameters ? null : m)
                    && !m.ContainsGenericParameters && IsOwn(m) && TryBind(m) is { } a)
                    ops.noArg[m.Name] = a;
                else if (parameters.Length == 1)
                    ops.oneArg.TryAdd(m.Name, (m, parameters[0].ParameterType));
            }
        tables[type] = ops;
        return ops;
    }

    // The operations a game's component declares are bound at once; those every component inherits (the
    // engine's own and the runtime's), property accessors and the compiler's own methods are bound only if
    // ever called, so each type doesn't carry dozens of them.
    static bool IsOwn(MethodInfo m) =>
        m.DeclaringType != typeof(Component) && m.DeclaringType != typeof(object) && !m.IsSpecialName && !m.Name.StartsWith('<');

    // A return type no delegate can carry (a by-ref or span return) is left to fail as before, if it is ever called.
    static Action<Component> TryBind(MethodInfo m)
    {
        try { return BindNoArg(m); }
        catch (Exception ex) when (ex is ArgumentException or TargetInvocationException or NotSupportedException) { return null; }
    }

    /// <summary>A parameterless operation of the type by exact name, or null.</summary>
    public static Action<Component> NoArg(Type type, string name)
    {
        var ops = For(type);
        if (ops.noArg.TryGetValue(name, out var a)) return a;
        if (!ops.noArgMethods.TryGetValue(name, out var m) || m == null) return null;
        return ops.noArg[name] = BindNoArg(m);
    }

    // A delegate bound straight to the method, not a compiled expression: the expression compiler is a large
    // library to load and compile at the first delayed call of a process, in the middle of play.
    static Action<Component> BindNoArg(MethodInfo m) => m.ReturnType == typeof(void)
        ? (Action<Component>)typeof(MethodCache).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!
        : (Action<Component>)typeof(MethodCache).GetMethod(nameof(BindReturning), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(m.DeclaringType!, m.ReturnType).Invoke(null, new object[] { m })!;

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

    /// <summary>
    /// An operation taking one argument of which the value is an instance (or null for any), or null; with the
    /// type of its parameter.
    /// </summary>
    public static MethodInfo OneArg(Type type, string name, out Type parameter)
    {
        if (For(type).oneArg.TryGetValue(name, out var one))
        {
            parameter = one.parameter;
            return one.method;
        }
        parameter = null;
        return null;
    }
}
