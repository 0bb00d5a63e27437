#nullable enable
namespace Engine;

/// <summary>
/// The player's keys for named actions ("Pass", "Pause", …): each action is registered with its default
/// keys, and the player may give it others, kept in the preference store (one string of key names per
/// action). The window's input layer reads <see cref="Keys"/> and follows <see cref="version"/>, which
/// grows with every change. A stored entry that is not a list of key names falls back to the defaults
/// with one warning; an empty one means the player took every key the action had.
/// </summary>
public static class KeyBindings
{
    /// <summary>Preference key of an action's keys: this prefix and the action's name.</summary>
    public const string PrefPrefix = "Keys.";
    const char Separator = ',';

    sealed class Row { public string action = ""; public KeyCode[] defaults = Array.Empty<KeyCode>(); public KeyCode[]? chosen; }

    static readonly List<Row> rows = new();

    /// <summary>Grows with every change of any action's keys.</summary>
    public static int version { get; private set; }

    /// <summary>Register an action with its default keys (again: new defaults, the player's choice kept).</summary>
    public static void Register(string action, params KeyCode[] defaults)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        ArgumentNullException.ThrowIfNull(defaults);
        var r = Find(action);
        if (r == null) { r = new Row { action = action }; rows.Add(r); }
        r.defaults = (KeyCode[])defaults.Clone();
        version++;
    }

    public static bool IsRegistered(string action) => Find(action) != null;

    /// <summary>The registered actions, in registration order.</summary>
    public static IEnumerable<string> Actions { get { foreach (var r in rows) yield return r.action; } }

    /// <summary>The keys that trigger the action now (empty for an unknown action).</summary>
    public static KeyCode[] Keys(string action) => Find(action) is { } r ? (r.chosen ?? r.defaults) : Array.Empty<KeyCode>();

    public static KeyCode[] Defaults(string action) => Find(action)?.defaults ?? Array.Empty<KeyCode>();

    /// <summary>The first action other than <paramref name="except"/> that this key triggers, or null.</summary>
    public static string? ActionOf(KeyCode key, string? except = null)
    {
        foreach (var r in rows)
            if (r.action != except && Array.IndexOf(r.chosen ?? r.defaults, key) >= 0) return r.action;
        return null;
    }

    /// <summary>Give the action these keys, stored at once.</summary>
    public static void Set(string action, params KeyCode[] keys)
    {
        var r = Find(action) ?? throw new ArgumentException($"no action '{action}' is registered", nameof(action));
        ArgumentNullException.ThrowIfNull(keys);
        r.chosen = (KeyCode[])keys.Clone();
        Prefs.SetString(PrefPrefix + action, string.Join(Separator, r.chosen));
        Prefs.Save();
        version++;
    }

    /// <summary>Every action back to its default keys, the stored choices removed.</summary>
    public static void ResetToDefaults()
    {
        foreach (var r in rows)
        {
            r.chosen = null;
            Prefs.DeleteKey(PrefPrefix + r.action);
        }
        Prefs.Save();
        version++;
    }

    /// <summary>Read the player's keys from the preference store (start-up, and after the store was wiped).</summary>
    public static void Load()
    {
        foreach (var r in rows)
        {
            r.chosen = null;
            string key = PrefPrefix + r.action;
            if (!Prefs.HasKey(key)) continue;
            var parsed = Parse(Prefs.GetString(key, ""));
            if (parsed == null) Debug.LogWarning($"stored keys for '{r.action}' are not keys ('{Prefs.GetString(key, "")}'): using the defaults");
            else r.chosen = parsed;
        }
        version++;
    }

    static KeyCode[]? Parse(string text)
    {
        var list = new List<KeyCode>();
        foreach (var part in text.Split(Separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!Enum.TryParse<KeyCode>(part, false, out var k) || k <= KeyCode.None || k >= KeyCode.Count || int.TryParse(part, out _)) return null;
            list.Add(k);
        }
        return list.ToArray();
    }

    static Row? Find(string action)
    {
        foreach (var r in rows) if (r.action == action) return r;
        return null;
    }

    /// <summary>The player's choices forgotten in memory (the registered actions and defaults stay, as scenes do).</summary>
    internal static void Reset()
    {
        foreach (var r in rows) r.chosen = null;
        version++;
    }
}
