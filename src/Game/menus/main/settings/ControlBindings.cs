using Engine;

namespace Game;

/// <summary>
/// The controls the game shows on its controls page: each action with its default keys and its gamepad
/// buttons. The rebindable actions are registered with the engine's key table, which stores the player's
/// choices; movement and pause keep their keys (the menus and the back key rely on them).
/// </summary>
public static class ControlBindings
{
    public readonly record struct Row(string action, string label, KeyCode[] keys, string pad, bool rebindable);

    public static readonly Row[] Rows =
    {
        new("Move", "Move", new[] { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D }, "Left stick / D-pad", false),
        new("Pass", "Pass", new[] { KeyCode.J, KeyCode.Z }, "A", true),
        new("Shoot", "Shoot (hold)", new[] { KeyCode.K, KeyCode.X }, "X / B", true),
        new("Sprint", "Sprint", new[] { KeyCode.LeftShift }, "RT / RB", true),
        new("PowerKick", "Power kick", new[] { KeyCode.L }, "Y", true),
        new("Tackle", "Tackle", new[] { KeyCode.Q }, "B", true),
        new("SwitchPlayer", "Switch player", new[] { KeyCode.E, KeyCode.Tab }, "LB", true),
        new("CameraView", "Camera", new[] { KeyCode.C }, "Back", true),
        new("Pause", "Pause", new[] { KeyCode.Escape, KeyCode.P }, "Start", false),
    };

    /// <summary>Keys that move, press or go back in the menus, or that the window keeps: never given to an action.</summary>
    static readonly KeyCode[] reserved =
    {
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D,
        KeyCode.Escape, KeyCode.Return, KeyCode.Backspace, KeyCode.P, KeyCode.F11,
    };

    /// <summary>Register the rebindable actions with their defaults (again is harmless).</summary>
    public static void Register()
    {
        foreach (var r in Rows)
            if (r.rebindable) KeyBindings.Register(r.action, r.keys);
    }

    public static bool IsReserved(KeyCode k) => Array.IndexOf(reserved, k) >= 0;

    public static Row? Find(string action)
    {
        foreach (var r in Rows) if (r.action == action) return r;
        return null;
    }

    /// <summary>The keys of a row as they stand now (the player's choice for a rebindable action).</summary>
    public static KeyCode[] KeysOf(Row r) => r.rebindable && KeyBindings.IsRegistered(r.action) ? KeyBindings.Keys(r.action) : r.keys;

    public static string KeysText(KeyCode[] keys)
    {
        if (keys.Length == 0) return "none";
        // eight movement keys read better as their two families
        if (keys.Length == 8 && keys[0] == KeyCode.UpArrow) return "Arrows / WASD";
        return string.Join(" / ", keys.Select(KeyName));
    }

    public static string KeyName(KeyCode k) => k switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(),
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        _ => k.ToString(),
    };
}
