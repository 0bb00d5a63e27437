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

/// <summary>
/// The game's one input facade. The source is sampled once at the start of each frame, so every
/// reader in a frame sees the same state; down and up edges compare this frame with the last.
/// </summary>
public static class Input
{
    static IInputSource _source = new ScriptedInput();
    public static IInputSource source { get => _source; set => _source = value ?? new ScriptedInput(); }

    const int KeyCount = (int)KeyCode.Count;
    const int PointerButtons = 3;
    static readonly bool[] keyNow = new bool[KeyCount], keyPrev = new bool[KeyCount], keyLatched = new bool[KeyCount];
    static readonly bool[] ptrNow = new bool[PointerButtons], ptrPrev = new bool[PointerButtons], ptrLatched = new bool[PointerButtons];
    static readonly Dictionary<string, int> buttonIndex = new();
    static readonly List<string> buttonNames = new();
    static readonly List<bool> btnNow = new(), btnPrev = new(), btnLatched = new();
    static Vector2 pointer, pointerPrev;
    static float scroll;

    /// <summary>The back key (Escape on the desktop).</summary>
    public const KeyCode BackKey = KeyCode.Escape;

    internal static void BeginFrame()
    {
        var src = _source;
        src.Poll();
        for (int i = 0; i < PointerButtons; i++) ptrNow[i] = Sample(ptrNow, ptrPrev, ptrLatched, i, src.GetPointerButton(i));
        for (int i = 1; i < KeyCount; i++)
        {
            bool raw = src.GetKey((KeyCode)i);
            // Mouse keys are the pointer buttons too, so GetKey(Mouse0) and a click agree.
            if (i >= (int)KeyCode.Mouse0 && i <= (int)KeyCode.Mouse2) raw |= src.GetPointerButton(i - (int)KeyCode.Mouse0);
            keyNow[i] = Sample(keyNow, keyPrev, keyLatched, i, raw);
        }
        for (int i = 0; i < buttonNames.Count; i++)
        {
            bool raw = src.GetButton(buttonNames[i]);
            btnPrev[i] = btnNow[i];
            if (btnLatched[i]) { if (!raw) btnLatched[i] = false; btnNow[i] = false; }
            else btnNow[i] = raw;
        }
        pointerPrev = pointer;
        pointer = src.PointerPosition;
        float s = src.ScrollDelta;
        scroll = float.IsFinite(s) ? s : 0f;
    }

    static bool Sample(bool[] now, bool[] prev, bool[] latched, int i, bool raw)
    {
        prev[i] = now[i];
        // After ReleaseAll a key still held reads as up until it is really let go.
        if (latched[i]) { if (!raw) latched[i] = false; return false; }
        return raw;
    }

    internal static void EndFrame() { }

    static readonly Dictionary<string, float> virtualAxes = new();

    /// <summary>An axis moved by an on-screen control; a deflected device axis of the same name wins.</summary>
    public static void SetVirtualAxis(string name, float value) => virtualAxes[name] = Math.Clamp(value, -1f, 1f);

    public static float GetAxis(string name)
    {
        float v = _source.GetAxis(name);
        if (float.IsNaN(v)) v = 0f;
        if (v == 0f && virtualAxes.Count > 0 && virtualAxes.TryGetValue(name, out var w)) v = w;
        return Math.Clamp(v, -1f, 1f);
    }
    public static float GetAxisRaw(string name) => GetAxis(name);

    static bool Valid(KeyCode k) => (uint)k < KeyCount;
    public static bool GetKey(KeyCode k) => Valid(k) && keyNow[(int)k];
    public static bool GetKeyDown(KeyCode k) => Valid(k) && keyNow[(int)k] && !keyPrev[(int)k];
    public static bool GetKeyUp(KeyCode k) => Valid(k) && !keyNow[(int)k] && keyPrev[(int)k];

    /// <summary>Some key or pointer button is held.</summary>
    public static bool anyKey
    {
        get { for (int i = 1; i < KeyCount; i++) if (keyNow[i]) return true; return false; }
    }

    /// <summary>Some key or pointer button went down this frame.</summary>
    public static bool anyKeyDown
    {
        get { for (int i = 1; i < KeyCount; i++) if (keyNow[i] && !keyPrev[i]) return true; return false; }
    }

    static int Button(string name)
    {
        if (name == null) return -1;
        if (!buttonIndex.TryGetValue(name, out int i))
        {
            // First read of a button: track it from here on. Held at its first read counts as pressed
            // this frame, so a press is never lost to a reader that only starts asking now.
            i = buttonNames.Count;
            buttonIndex[name] = i;
            buttonNames.Add(name);
            bool raw = _source.GetButton(name);
            btnNow.Add(raw); btnPrev.Add(false); btnLatched.Add(false);
        }
        return i;
    }

    public static bool GetButton(string name) { int i = Button(name); return i >= 0 && btnNow[i]; }
    public static bool GetButtonDown(string name) { int i = Button(name); return i >= 0 && btnNow[i] && !btnPrev[i]; }
    public static bool GetButtonUp(string name) { int i = Button(name); return i >= 0 && !btnNow[i] && btnPrev[i]; }

    /// <summary>Pointer position in reference-canvas coordinates (origin top-left, y down), as sampled this frame.</summary>
    public static Vector2 mousePosition => pointer;
    /// <summary>Pointer movement since the last frame.</summary>
    public static Vector2 mouseDelta => pointer - pointerPrev;
    public static bool GetMouseButton(int b) => b is >= 0 and < PointerButtons && ptrNow[b];
    public static bool GetMouseButtonDown(int b) => b is >= 0 and < PointerButtons && ptrNow[b] && !ptrPrev[b];
    public static bool GetMouseButtonUp(int b) => b is >= 0 and < PointerButtons && !ptrNow[b] && ptrPrev[b];
    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public static float mouseScrollDelta => scroll;
    public static bool backKeyDown => GetKeyDown(BackKey);

    /// <summary>
    /// Forget every held state (focus lost): nothing reads as held, no up edge follows, and a key still
    /// held reads as up until it is let go and pressed again.
    /// </summary>
    public static void ReleaseAll()
    {
        for (int i = 0; i < KeyCount; i++) { keyLatched[i] = keyNow[i] || keyLatched[i]; keyNow[i] = keyPrev[i] = false; }
        for (int i = 0; i < PointerButtons; i++) { ptrLatched[i] = ptrNow[i] || ptrLatched[i]; ptrNow[i] = ptrPrev[i] = false; }
        for (int i = 0; i < buttonNames.Count; i++) { btnLatched[i] = btnNow[i] || btnLatched[i]; btnNow[i] = btnPrev[i] = false; }
        scroll = 0f;
    }

    internal static void Reset()
    {
        Array.Clear(keyNow); Array.Clear(keyPrev); Array.Clear(keyLatched);
        Array.Clear(ptrNow); Array.Clear(ptrPrev); Array.Clear(ptrLatched);
        buttonIndex.Clear(); buttonNames.Clear(); btnNow.Clear(); btnPrev.Clear(); btnLatched.Clear();
        pointer = pointerPrev = Vector2.Zero;
        scroll = 0f;
        virtualAxes.Clear();
    }
}

/// <summary>
/// Input written by a script: tests and bots set axes, keys, buttons and the pointer. Set* hold a state
/// until changed; Tap*, Click and Scroll last exactly one frame (down on the next frame, up on the one after).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly Dictionary<string, float> axes = new();
    readonly bool[] keys = new bool[(int)KeyCode.Count];
    readonly HashSet<string> held = new();
    readonly bool[] pointer = new bool[3];
    public Vector2 PointerPosition { get; set; }
    public float ScrollDelta { get; set; }

    // 1: goes down at the next poll; 2: is down, goes up at the next poll.
    readonly byte[] keyTap = new byte[(int)KeyCode.Count];
    readonly byte[] pointerTap = new byte[3];
    readonly Dictionary<string, byte> buttonTap = new();
    readonly List<string> tapNames = new();
    float pendingScroll;
    bool scrollOneFrame;
    // A scripted pointer gesture: one (position, pressed) sample per frame.
    readonly Queue<(Vector2 pos, bool down)> gesture = new();

    public void Poll()
    {
        if (gesture.Count > 0)
        {
            var (pos, down) = gesture.Dequeue();
            PointerPosition = pos;
            pointer[0] = down;
        }
        for (int i = 0; i < keyTap.Length; i++) Advance(ref keyTap[i], ref keys[i]);
        for (int i = 0; i < pointerTap.Length; i++) Advance(ref pointerTap[i], ref pointer[i]);
        for (int i = tapNames.Count - 1; i >= 0; i--)
        {
            var n = tapNames[i];
            byte t = buttonTap[n];
            bool down = held.Contains(n);
            Advance(ref t, ref down);
            if (down) held.Add(n); else held.Remove(n);
            if (t == 0) { buttonTap.Remove(n); tapNames.RemoveAt(i); } else buttonTap[n] = t;
        }
        if (scrollOneFrame) { ScrollDelta = 0f; scrollOneFrame = false; }
        if (pendingScroll != 0f) { ScrollDelta = pendingScroll; pendingScroll = 0f; scrollOneFrame = true; }
    }

    static void Advance(ref byte tap, ref bool down)
    {
        if (tap == 2) { down = false; tap = 0; }
        else if (tap == 1) { down = true; tap = 2; }
    }

    public float GetAxis(string name) => name != null && axes.TryGetValue(name, out var v) ? v : 0f;
    public bool GetKey(KeyCode key) => (uint)key < (uint)keys.Length && keys[(int)key];
    public bool GetButton(string name) => name != null && held.Contains(name);
    public bool GetPointerButton(int b) => b is >= 0 and < 3 && pointer[b];

    public void SetAxis(string name, float value) => axes[name] = value;
    public void SetKey(KeyCode key, bool down) => keys[(int)key] = down;
    public void SetButton(string name, bool down) { if (down) held.Add(name); else held.Remove(name); }
    public void SetPointer(Vector2 position, bool down, int button = 0) { PointerPosition = position; pointer[button] = down; }
    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>Press the key for exactly one frame: down on the next frame, up on the one after.</summary>
    public void TapKey(KeyCode key) => keyTap[(int)key] = keyTap[(int)key] == 2 ? keyTap[(int)key] : (byte)1;

    /// <summary>Press the named button for exactly one frame.</summary>
    public void TapButton(string name)
    {
        if (buttonTap.TryGetValue(name, out var t) && t == 2) return;
        if (!buttonTap.ContainsKey(name)) tapNames.Add(name);
        buttonTap[name] = 1;
    }

    /// <summary>Move the pointer there and press it for exactly one frame (a click).</summary>
    public void Click(Vector2 position, int button = 0)
    {
        PointerPosition = position;
        if (pointerTap[button] != 2) pointerTap[button] = 1;
    }

    /// <summary>
    /// Press at from, move in a straight line to to over the given number of frames, release there on
    /// the frame after (a swipe or a drag, one sample per frame).
    /// </summary>
    public void Swipe(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        gesture.Enqueue((from, true));
        for (int i = 1; i <= frames; i++) gesture.Enqueue((Vector2.Lerp(from, to, i / (float)frames), true));
        gesture.Enqueue((to, false));
    }

    /// <summary>Frames of a scripted gesture still to play.</summary>
    public int PendingGestureFrames => gesture.Count;

    /// <summary>Turn the wheel by this much on the next frame only.</summary>
    public void Scroll(float delta) => pendingScroll += delta;

    public void Clear()
    {
        axes.Clear(); Array.Clear(keys); held.Clear(); Array.Clear(pointer); ScrollDelta = 0;
        Array.Clear(keyTap); Array.Clear(pointerTap); buttonTap.Clear(); tapNames.Clear();
        pendingScroll = 0; scrollOneFrame = false;
        gesture.Clear();
    }
}
