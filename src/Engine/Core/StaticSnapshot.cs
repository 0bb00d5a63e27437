#nullable enable
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The start values of every static field of some types, and the one call that puts them all back.
/// A game keeps its cross-scene state in statics; this lets its host reset them without a hand-kept
/// list that a new field can be missing from.
/// </summary>
/// <remarks>
/// <para>Which fields: every static field the types declare, except constants (no storage), fields of
/// compiler-generated types (cached lambdas and method-group delegates, fixed array data: they hold
/// none of our state and fill themselves again), and fields holding a <see cref="StaticSnapshot"/>
/// (the reset's own state). A generic type with static fields is refused: each of its instantiations
/// has its own storage and they cannot be listed.</para>
/// <para>When: reading a static field runs its type's initializer first, so what <see cref="Capture(Assembly)"/>
/// records is what the initializers leave, which is what a fresh process starts with, provided nothing
/// else of those types has run yet (capture from a module initializer to be sure). Re-running type
/// initializers instead would be unsound: a readonly table would be replaced under those who hold it,
/// and an initializer's side effects would happen twice.</para>
/// <para>How: values are copied deeply, so play cannot change the snapshot, and each restore hands out a
/// new copy. A writable field gets that copy (two fields that started on one object share one again).
/// A readonly field keeps its object, since others may hold it: a readonly table is never replaced or
/// wiped, only given back its start contents if they changed (arrays element by element; lists,
/// dictionaries and sets cleared and refilled). Other readonly objects are tables left as they are.</para>
/// <para>What can be copied: strings, primitives, enums, delegates, structs of copyable fields, arrays,
/// List, Dictionary and HashSet, and plain classes of the captured assemblies (not components). A
/// writable field that starts on anything else makes <see cref="Restore"/> throw with its name: start it
/// null and create the object in code, or make the field readonly.</para>
/// </remarks>
public sealed class StaticSnapshot
{
    readonly FieldInfo[] fields;
    readonly object?[] start;
    readonly HashSet<Assembly> assemblies;
    readonly List<string> problems = new();

    /// <summary>The fields this snapshot restores, in a stable order (type, then declaration).</summary>
    public IReadOnlyList<FieldInfo> Fields => fields;

    StaticSnapshot(IEnumerable<Type> types)
    {
        var list = new List<Type>(types);
        assemblies = new HashSet<Assembly>(list.Select(t => t.Assembly));
        var found = new List<FieldInfo>();
        foreach (var t in list.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.FieldType == typeof(StaticSnapshot)) continue;
                if (t.ContainsGenericParameters)
                    throw new ArgumentException($"{t.FullName} is generic and has the static field {f.Name}; its instantiations cannot be listed", nameof(types));
                found.Add(f);
            }
        }
        fields = found.ToArray();
        start = new object?[fields.Length];
        var memo = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < fields.Length; i++)
        {
            var value = fields[i].GetValue(null);
            if (TryCopy(value, memo, out var copy)) start[i] = copy;
            else if (!fields[i].IsInitOnly) problems.Add($"{Name(fields[i])} starts as a {value!.GetType().Name}, which cannot be copied; start it null and create it in code, or make it readonly");
        }
    }

    /// <summary>Record the start values of every static field of the assembly's types.</summary>
    public static StaticSnapshot Capture(Assembly assembly) => new(assembly.GetTypes());

    /// <summary>Record the start values of the static fields of these types (nested types are not included).</summary>
    public static StaticSnapshot Capture(params Type[] types) => new(types);

    /// <summary>Put every field back to its start value.</summary>
    public void Restore() => Restore(null);

    /// <summary>Put the fields these types declare back to their start values; the rest keep theirs.</summary>
    public void Restore(params Type[]? only)
    {
        if (problems.Count > 0) throw new InvalidOperationException("statics cannot be reset: " + string.Join("; ", problems));
        var memo = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            if (only != null && Array.IndexOf(only, f.DeclaringType) < 0) continue;
            if (!f.IsInitOnly) { f.SetValue(null, Copy(start[i], memo)); continue; }
            var current = f.GetValue(null);
            if (IsTable(current) && start[i] != null && !Same(current, start[i])) RefillInPlace(current!, Copy(start[i], memo)!);
        }
    }

    /// <summary>A container whose contents a readonly field may have had changed: an array, list, dictionary or set.</summary>
    static bool IsTable(object? v) =>
        v is Array or IList or IDictionary || (v != null && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(HashSet<>));

    static string Name(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    // ---- copying ----

    object? Copy(object? v, Dictionary<object, object> memo) =>
        TryCopy(v, memo, out var c) ? c : throw new InvalidOperationException($"a {v!.GetType().Name} cannot be copied");

    static bool IsImmutable(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(DateTime) || t == typeof(TimeSpan)
        || typeof(Delegate).IsAssignableFrom(t) || typeof(Type).IsAssignableFrom(t) || typeof(MemberInfo).IsAssignableFrom(t);

    bool TryCopy(object? v, Dictionary<object, object> memo, out object? copy)
    {
        copy = v;
        if (v == null) return true;
        var t = v.GetType();
        if (IsImmutable(t)) return true;
        if (memo.TryGetValue(v, out var done)) { copy = done; return true; }
        if (t.IsArray) return TryCopyArray((Array)v, memo, out copy);
        if (t.IsGenericType)
        {
            var g = t.GetGenericTypeDefinition();
            if (g == typeof(List<>))
            {
                var src = (IList)v;
                var dst = (IList)Activator.CreateInstance(t, src.Count)!;
                memo[v] = dst;
                foreach (var item in src) { if (!TryCopy(item, memo, out var c)) return false; dst.Add(c); }
                copy = dst;
                return true;
            }
            if (g == typeof(Dictionary<,>))
            {
                var src = (IDictionary)v;
                var dst = (IDictionary)Activator.CreateInstance(t, t.GetProperty("Comparer")!.GetValue(v))!;
                memo[v] = dst;
                foreach (DictionaryEntry e in src)
                {
                    if (!TryCopy(e.Key, memo, out var k) || !TryCopy(e.Value, memo, out var val)) return false;
                    dst.Add(k!, val);
                }
                copy = dst;
                return true;
            }
            if (g == typeof(HashSet<>))
            {
                var dst = Activator.CreateInstance(t, t.GetProperty("Comparer")!.GetValue(v))!;
                memo[v] = dst;
                var add = t.GetMethod("Add")!;
                foreach (var item in (IEnumerable)v) { if (!TryCopy(item, memo, out var c)) return false; add.Invoke(dst, new[] { c }); }
                copy = dst;
                return true;
            }
        }
        if (t.IsValueType || (assemblies.Contains(t.Assembly) && !typeof(Component).IsAssignableFrom(t) && !typeof(Exception).IsAssignableFrom(t)))
            return TryCopyFields(v, t, memo, out copy);
        return false;
    }

    bool TryCopyArray(Array src, Dictionary<object, object> memo, out object? copy)
    {
        var lengths = new int[src.Rank];
        for (int r = 0; r < lengths.Length; r++) lengths[r] = src.GetLength(r);
        var dst = Array.CreateInstance(src.GetType().GetElementType()!, lengths);
        memo[src] = dst;
        copy = dst;
        if (IsImmutable(src.GetType().GetElementType()!) || IsPlainData(src.GetType().GetElementType()!)) { Array.Copy(src, dst, src.Length); return true; }
        if (src.Rank == 1)
        {
            for (int i = 0; i < src.Length; i++) { if (!TryCopy(src.GetValue(i), memo, out var c)) return false; dst.SetValue(c, i); }
            return true;
        }
        var index = new int[src.Rank];
        for (int n = 0; n < src.Length; n++)
        {
            if (!TryCopy(src.GetValue(index), memo, out var c)) return false;
            dst.SetValue(c, index);
            for (int r = index.Length - 1; r >= 0 && ++index[r] == lengths[r]; r--) index[r] = 0;
        }
        return true;
    }

    /// <summary>A struct with no references inside: copying its bytes copies it.</summary>
    static bool IsPlainData(Type t) =>
        t.IsPrimitive || t.IsEnum || t.IsPointer
        || (t.IsValueType && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => IsPlainData(f.FieldType)));

    bool TryCopyFields(object v, Type t, Dictionary<object, object> memo, out object? copy)
    {
        copy = v;
        if (IsPlainData(t)) return true;
        var dst = RuntimeHelpers.GetUninitializedObject(t);
        if (!t.IsValueType) memo[v] = dst;
        for (var k = t; k != null && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!TryCopy(f.GetValue(v), memo, out var c)) return false;
                f.SetValue(dst, c);
            }
        copy = dst;
        return true;
    }

    // ---- readonly tables ----

    static void RefillInPlace(object current, object fresh)
    {
        switch (current)
        {
            case Array a: Array.Copy((Array)fresh, a, a.Length); break;
            case IDictionary d:
                d.Clear();
                foreach (DictionaryEntry e in (IDictionary)fresh) d.Add(e.Key, e.Value);
                break;
            case IList l:
                l.Clear();
                foreach (var item in (IList)fresh) l.Add(item);
                break;
            default:
                var t = current.GetType();
                if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HashSet<>))
                {
                    t.GetMethod("Clear")!.Invoke(current, null);
                    t.GetMethod("UnionWith")!.Invoke(current, new[] { fresh });
                }
                break;
        }
    }

    /// <summary>Deep equality of a live value and its start value (cycles end the walk as equal).</summary>
    static bool Same(object? a, object? b, HashSet<(object, object)>? seen = null)
    {
        if (a == null || b == null) return a == null && b == null;
        var t = a.GetType();
        if (t != b.GetType()) return false;
        if (IsImmutable(t)) return a.Equals(b);
        if (!t.IsValueType)
        {
            if (ReferenceEquals(a, b)) return true;
            seen ??= new HashSet<(object, object)>(new PairComparer());
            if (!seen.Add((a, b))) return true;
        }
        switch (a)
        {
            case Array x:
                var y = (Array)b;
                if (x.Rank != y.Rank || x.Length != y.Length) return false;
                for (int r = 0; r < x.Rank; r++) if (x.GetLength(r) != y.GetLength(r)) return false;
                var ex = x.GetEnumerator();
                var ey = y.GetEnumerator();
                while (ex.MoveNext() && ey.MoveNext()) if (!Same(ex.Current, ey.Current, seen)) return false;
                return true;
            case IDictionary d:
                var e2 = (IDictionary)b;
                if (d.Count != e2.Count) return false;
                foreach (DictionaryEntry e in d) if (!e2.Contains(e.Key) || !Same(e.Value, e2[e.Key], seen)) return false;
                return true;
            case IEnumerable s when t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(List<>) || t.GetGenericTypeDefinition() == typeof(HashSet<>)):
                var lx = s.Cast<object?>().ToList();
                var ly = ((IEnumerable)b).Cast<object?>().ToList();
                return lx.Count == ly.Count && lx.Zip(ly).All(p => Same(p.First, p.Second, seen));
        }
        for (var k = t; k != null && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!Same(f.GetValue(a), f.GetValue(b), seen)) return false;
        return true;
    }

    sealed class PairComparer : IEqualityComparer<(object, object)>
    {
        public bool Equals((object, object) p, (object, object) q) => ReferenceEquals(p.Item1, q.Item1) && ReferenceEquals(p.Item2, q.Item2);
        public int GetHashCode((object, object) p) => HashCode.Combine(RuntimeHelpers.GetHashCode(p.Item1), RuntimeHelpers.GetHashCode(p.Item2));
    }
}
