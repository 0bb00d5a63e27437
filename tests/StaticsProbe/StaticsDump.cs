/*
 * Turns the static state of the assembly that holds GameHost into sorted, comparable text. Lines
 * picks the fields and starts a fresh walk for each; Describe writes one value and calls itself
 * for elements and fields. A walk carries a set of the objects currently open, which stops loops,
 * while a depth limit bounds long chains.
 */
#nullable enable
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Engine;

namespace Game.Tests;

/// <summary>
/// Every static field of the game, each as one line of text that holds its whole value (collections
/// and plain objects walked deeply), so two processes can be compared line by line. It finds the
/// fields on its own rather than asking the reset, so a field the reset missed still shows.
/// </summary>
public static class StaticsDump
{
    const int MaxDepth = 8;

    public static List<string> Lines()
    {
        var lines = new List<string>();
        // Ordinal order by full name keeps the lines, and the order in which reading fields
        // triggers static initialisers, independent of culture and metadata order.
        foreach (var t in typeof(GameHost).Assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            // Cached lambdas and method groups, fixed array data: the compiler's, not the game's.
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants are fixed at compile time, so they can't differ between runs.
                if (f.IsLiteral || f.FieldType == typeof(StaticSnapshot)) continue;
                var sb = new StringBuilder();
                Describe(f.GetValue(null), sb, 0, new HashSet<object>(ReferenceEqualityComparer.Instance));
                lines.Add($"{t.FullName}.{f.Name} = {sb}");
            }
        }
        return lines;
    }

    static void Describe(object? v, StringBuilder sb, int depth, HashSet<object> path)
    {
        if (v == null) { sb.Append("null"); return; }
        var t = v.GetType();
        switch (v)
        {
            // The backslash is doubled first; done later, it would double those added for quotes
            // and line breaks. Escaping \n keeps a field on one line.
            case string s: sb.Append('"').Append(s.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n")).Append('"'); return;
            case float x: sb.Append(x.ToString("R", CultureInfo.InvariantCulture)); return;
            case double x: sb.Append(x.ToString("R", CultureInfo.InvariantCulture)); return;
            case Enum e: sb.Append(t.Name).Append('.').Append(e); return;
            case IFormattable p when t.IsPrimitive: sb.Append(p.ToString(null, CultureInfo.InvariantCulture)); return;
            // bool is primitive but not IFormattable, so the case above doesn't take it.
            case bool b: sb.Append(b ? "true" : "false"); return;
            case Type ty: sb.Append("typeof(").Append(ty.FullName).Append(')'); return;
            case Delegate d:
                sb.Append("delegate(").Append(string.Join(", ", d.GetInvocationList().Select(x => x.Method.DeclaringType?.Name + "." + x.Method.Name))).Append(')');
                return;
            // Engine objects are named, not walked, or one reference would pull in whatever they
            // hold.
            case Component c: sb.Append('<').Append(t.Name).Append(" on ").Append(c.gameObject?.name ?? "nothing").Append('>'); return;
            case GameObject g: sb.Append("<GameObject ").Append(g.name).Append('>'); return;
        }
        // The field's own value is depth 0, so containers open at depths 0 to 7 and one at 8 gives
        // only its type name; simple values have returned above and print at any depth.
        if (depth >= MaxDepth) { sb.Append('<').Append(t.Name).Append(" deeper>"); return; }
        // path holds only ancestors: a reference back to one prints as a cycle, while an object
        // met twice side by side prints in full both times. Boxed structs are left out because
        // each boxing is a new reference.
        if (!t.IsValueType && !path.Add(v)) { sb.Append("<cycle>"); return; }
        try
        {
            switch (v)
            {
                case Array a:
                    // The lengths are part of the value: a 2 by 3 int array starts with
                    // Int32[2,3].
                    sb.Append(t.GetElementType()!.Name).Append('[');
                    for (int r = 0; r < a.Rank; r++) sb.Append(r > 0 ? "," : "").Append(a.GetLength(r));
                    sb.Append("]{");
                    int n = 0;
                    foreach (var item in a) { if (n++ > 0) sb.Append(", "); Describe(item, sb, depth + 1, path); }
                    sb.Append('}');
                    return;
                case IDictionary d:
                    var entries = new List<string>();
                    foreach (DictionaryEntry e in d)
                    {
                        var k = new StringBuilder(); Describe(e.Key, k, depth + 1, path);
                        var val = new StringBuilder(); Describe(e.Value, val, depth + 1, path);
                        entries.Add(k + ": " + val);
                    }
                    // Sorted as text, since a dictionary's enumeration order can depend on its
                    // history and not only its content.
                    entries.Sort(StringComparer.Ordinal);
                    sb.Append(t.Name).Append('{').Append(string.Join(", ", entries)).Append('}');
                    return;
                case IEnumerable e when t.IsGenericType && t.Namespace == "System.Collections.Generic":
                    var items = new List<string>();
                    foreach (var item in e) { var s = new StringBuilder(); Describe(item, s, depth + 1, path); items.Add(s.ToString()); }
                    // A set has no order of its own; a list's order is part of its value.
                    if (t.GetGenericTypeDefinition() == typeof(HashSet<>)) items.Sort(StringComparer.Ordinal);
                    sb.Append(t.Name).Append('[').Append(string.Join(", ", items)).Append(']');
                    return;
            }
            sb.Append(t.Name).Append('{');
            int m = 0;
            // Reflection doesn't return a base class's private fields for the derived type, so the
            // loop climbs the bases and reads what each level declares.
            for (var k = t; k != null && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m++ > 0) sb.Append(", ");
                    sb.Append(f.Name).Append('=');
                    Describe(f.GetValue(v), sb, depth + 1, path);
                }
            sb.Append('}');
        }
        finally { if (!t.IsValueType) path.Remove(v); }
    }
}
