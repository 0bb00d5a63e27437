using System.Numerics;

namespace Engine;

/// <summary>Keys the game may read; the desktop maps physical keys and gamepad buttons onto them.</summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Tab, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Mouse0, Mouse1, Mouse2,
    JoystickButton0, JoystickButton1, JoystickButton2, JoystickButton3, JoystickButton4, JoystickButton5,
    JoystickButton6, JoystickButton7, JoystickButton8, JoystickButton9,
    Count
}

/// <summary>Where input comes from: the desktop window, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame, before anything reads input.</summary>
    void Poll();
    float GetAxis(string name);
    bool GetKey(KeyCode key);
    /// <summary>A named virtual button ("Pass", "Shoot", …) held now.</summary>
    bool GetButton(string name);
    /// <summary>Pointer position in reference-canvas coordinates (1280×720, origin top-left).</summary>
    Vector2 PointerPosition { get; }
    bool GetPointerButton(int button);
    float ScrollDelta { get; }
}

/// <summary>The game's one input facade; edges (down, up) are derived per frame here.</summary>
public static class Input
{
    public static IInputSource source = new ScriptedInput();
    static readonly bool[] keyNow = new bool[(int)KeyCode.Count], keyPrev = new bool[(int)KeyCode.Count];
    static readonly bool[] ptrNow = new bool[3], ptrPrev = new bool[3];
    static readonly Dictionary<string, (bool now, bool prev)> buttons = new();
    static readonly List<string> buttonNames = new();
    /// <summary>The back key (Escape on the desktop).</summary>
    public const KeyCode BackKey = KeyCode.Escape;

    internal static void BeginFrame()
    {
        source.Poll();
        for (int i = 0; i < keyNow.Length; i++) { keyPrev[i] = keyNow[i]; keyNow[i] = source.GetKey((KeyCode)i); }
        for (int i = 0; i < 3; i++) { ptrPrev[i] = ptrNow[i]; ptrNow[i] = source.GetPointerButton(i); }
        for (int i = 0; i < buttonNames.Count; i++)
        {
            var n = buttonNames[i];
            buttons[n] = (source.GetButton(n), buttons[n].now);
        }
    }

    internal static void EndFrame() { }

    static readonly Dictionary<string, float> virtualAxes = new();

    /// <summary>An axis moved by an on-screen control; a deflected device axis of the same name wins.</summary>
    public static void SetVirtualAxis(string name, float value) => virtualAxes[name] = Math.Clamp(value, -1f, 1f);

    public static float GetAxis(string name)
    {
        float v = source.GetAxis(name);
        if (v == 0f && virtualAxes.Count > 0 && virtualAxes.TryGetValue(name, out var w)) v = w;
        return Math.Clamp(v, -1f, 1f);
    }
    public static float GetAxisRaw(string name) => GetAxis(name);
    public static bool GetKey(KeyCode k) => keyNow[(int)k];
    public static bool GetKeyDown(KeyCode k) => keyNow[(int)k] && !keyPrev[(int)k];
    public static bool GetKeyUp(KeyCode k) => !keyNow[(int)k] && keyPrev[(int)k];
    public static bool anyKeyDown
    {
        get { for (int i = 1; i < keyNow.Length; i++) if (keyNow[i] && !keyPrev[i]) return true; return false; }
    }

    static (bool now, bool prev) Button(string name)
    {
        if (!buttons.TryGetValue(name, out var b))
        {
            // First read of a button: start tracking its edges from now on.
            b = (source.GetButton(name), false);
            buttons[name] = b;
            buttonNames.Add(name);
        }
        return b;
    }

    public static bool GetButton(string name) => Button(name).now;
    public static bool GetButtonDown(string name) { var b = Button(name); return b.now && !b.prev; }
    public static bool GetButtonUp(string name) { var b = Button(name); return !b.now && b.prev; }

    public static Vector2 mousePosition => source.PointerPosition;
    public static bool GetMouseButton(int b) => b is >= 0 and < 3 && ptrNow[b];
    public static bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && ptrNow[b] && !ptrPrev[b];
    public static bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && !ptrNow[b] && ptrPrev[b];
    public static float mouseScrollDelta => source.ScrollDelta;
    public static bool backKeyDown => GetKeyDown(BackKey);

    /// <summary>Forget every held state (focus lost): the next frame starts with nothing held.</summary>
    public static void ReleaseAll()
    {
        Array.Clear(keyNow); Array.Clear(keyPrev); Array.Clear(ptrNow); Array.Clear(ptrPrev);
        foreach (var n in buttonNames) buttons[n] = (false, false);
    }

    internal static void Reset()
    {
        ReleaseAll();
        virtualAxes.Clear();
        buttons.Clear();
        buttonNames.Clear();
    }
}

/// <summary>Input written by a script: tests and bots set axes, keys, buttons and the pointer.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly Dictionary<string, float> axes = new();
    readonly bool[] keys = new bool[(int)KeyCode.Count];
    readonly HashSet<string> held = new();
    readonly bool[] pointer = new bool[3];
    public Vector2 PointerPosition { get; set; }
    public float ScrollDelta { get; set; }

    public void Poll() { }
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;
    public bool GetKey(KeyCode key) => keys[(int)key];
    public bool GetButton(string name) => held.Contains(name);
    public bool GetPointerButton(int b) => b is >= 0 and < 3 && pointer[b];

    public void SetAxis(string name, float value) => axes[name] = value;
    public void SetKey(KeyCode key, bool down) => keys[(int)key] = down;
    public void SetButton(string name, bool down) { if (down) held.Add(name); else held.Remove(name); }
    public void SetPointer(Vector2 position, bool down, int button = 0) { PointerPosition = position; pointer[button] = down; }
    public void Clear()
    {
        axes.Clear(); Array.Clear(keys); held.Clear(); Array.Clear(pointer); ScrollDelta = 0;
    }
}
