using System.Numerics;

namespace Engine;

/// <summary>
/// Input written by a script: tests and bots set axes, keys, buttons and the pointer. Set* hold a state
/// until changed; Tap*, Click and Scroll last exactly one frame (down on the next frame, up on the one after).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    // Sized for every axis and button a game names, so a script pressing them for the first time mid-play allocates nothing.
    const int Names = 32;
    readonly Dictionary<string, float> axes = new(Names);
    readonly bool[] keys = new bool[(int)KeyCode.Count];
    readonly HashSet<string> held = new(Names);
    readonly bool[] pointer = new bool[3];
    public Vector2 PointerPosition { get; set; }
    public float ScrollDelta { get; set; }
    /// <summary>The device this script plays as; null (the default) lets the facade judge from the script's presses.</summary>
    public InputDevice? LastDevice { get; set; }

    // 1: goes down at the next poll; 2: is down, goes up at the next poll.
    readonly byte[] keyTap = new byte[(int)KeyCode.Count];
    // Keys with a tap under way: with none, a poll has no key to move on.
    int keyTaps;
    readonly byte[] pointerTap = new byte[3];
    readonly Dictionary<string, byte> buttonTap = new(Names);
    readonly List<string> tapNames = new(Names);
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
        for (int i = 0; i < keyTap.Length && keyTaps > 0; i++)
        {
            if (keyTap[i] == 2) keyTaps--;
            Advance(ref keyTap[i], ref keys[i]);
        }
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
    public void ReadKeys(Span<bool> into)
    {
        int n = Math.Min(keys.Length, into.Length);
        keys.AsSpan(0, n).CopyTo(into);
        into[n..].Clear();
    }
    public bool GetButton(string name) => name != null && held.Contains(name);
    public bool GetPointerButton(int b) => b is >= 0 and < 3 && pointer[b];

    public void SetAxis(string name, float value) => axes[name] = value;
    public void SetKey(KeyCode key, bool down) => keys[(int)key] = down;
    public void SetButton(string name, bool down) { if (down) held.Add(name); else held.Remove(name); }
    public void SetPointer(Vector2 position, bool down, int button = 0) { PointerPosition = position; pointer[button] = down; }
    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>Press the key for exactly one frame: down on the next frame, up on the one after.</summary>
    public void TapKey(KeyCode key)
    {
        // one already under way (due down, or down and due up) goes on as it is
        if (keyTap[(int)key] != 0) return;
        keyTap[(int)key] = 1;
        keyTaps++;
    }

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
        Array.Clear(keyTap); Array.Clear(pointerTap); keyTaps = 0; buttonTap.Clear(); tapNames.Clear();
        pendingScroll = 0; scrollOneFrame = false;
        gesture.Clear();
        LastDevice = null;
    }
}
