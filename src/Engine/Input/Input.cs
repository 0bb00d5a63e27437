using System.Numerics;

namespace Engine;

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
    static readonly bool[] keyRaw = new bool[KeyCount];
    static readonly bool[] ptrNow = new bool[PointerButtons], ptrPrev = new bool[PointerButtons], ptrLatched = new bool[PointerButtons];
    static readonly Dictionary<string, int> buttonIndex = new();
    static readonly List<string> buttonNames = new();
    static readonly List<bool> btnNow = new(), btnPrev = new(), btnLatched = new();
    static Vector2 pointer, pointerPrev;
    static float scroll;
    static InputDevice device;

    /// <summary>The back key (Escape on the desktop).</summary>
    public const KeyCode BackKey = KeyCode.Escape;

    /// <summary>
    /// Take in the source's state once outside a frame, as a frame's start does: a replay starts from the
    /// input its recording had just read (what was held, so no edge is seen that the recording did not see).
    /// </summary>
    public static void Sample() => BeginFrame();

    internal static void BeginFrame()
    {
        var src = _source;
        src.Poll();
        for (int i = 0; i < PointerButtons; i++) ptrNow[i] = Sample(ptrNow, ptrPrev, ptrLatched, i, src.GetPointerButton(i));
        src.ReadKeys(keyRaw);
        for (int i = 1; i < KeyCount; i++)
        {
            bool raw = keyRaw[i];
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
        device = src.LastDevice ?? JudgeDevice(device);
    }

    /// <summary>What went down this frame tells which device is in use; with nothing new the last one stands.</summary>
    static InputDevice JudgeDevice(InputDevice last)
    {
        for (int i = 0; i < PointerButtons; i++) if (ptrNow[i] && !ptrPrev[i]) return InputDevice.Pointer;
        if (scroll != 0f || pointer != pointerPrev) return InputDevice.Pointer;
        for (int i = 1; i < KeyCount; i++)
        {
            if (!keyNow[i] || keyPrev[i]) continue;
            var k = (KeyCode)i;
            if (k >= KeyCode.Mouse0 && k <= KeyCode.Mouse2) return InputDevice.Pointer;
            return k >= KeyCode.JoystickButton0 && k <= KeyCode.JoystickButton9 ? InputDevice.Gamepad : InputDevice.Keyboard;
        }
        for (int i = 0; i < buttonNames.Count; i++) if (btnNow[i] && !btnPrev[i]) return InputDevice.Keyboard;
        return last;
    }

    /// <summary>The device the player used last (None until something is used).</summary>
    public static InputDevice lastDevice => device;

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
        // Readers pass the same few name strings every frame: found by reference before any hashing.
        for (int k = 0; k < buttonNames.Count; k++) if (ReferenceEquals(buttonNames[k], name)) return k;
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
        device = InputDevice.None;
        virtualAxes.Clear();
    }
}
