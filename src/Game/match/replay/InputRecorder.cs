#nullable enable
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Stands between the input facade and the devices: each poll it reads the source once, keeps that as
/// the frame's whole input (the game reads nothing else, so a replay of it is the same input), and while
/// a match is recorded appends what changed to the recording.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    public IInputSource inner;
    public readonly string[] axisNames, buttonNames;
    readonly Dictionary<string, int> axisIndex = new(), buttonIndex = new();
    readonly InputState now;
    /// <summary>What the last poll read.</summary>
    public InputState Current => now;
    public readonly ReplayFrames.Writer frames;
    byte pendingEvents;

    /// <summary>Frames are appended while this is set.</summary>
    public bool recording;
    /// <summary>Set when the match has ended; the owner closes the recording before the next frame runs.</summary>
    public bool endRequested;
    /// <summary>Called at the start of a poll that finds <see cref="endRequested"/> set.</summary>
    public Action? onEnd;

    public InputRecorder(IInputSource inner, string[] axes, string[] buttons)
    {
        if (buttons.Length > ReplayFrames.MaxButtons) throw new ArgumentException($"at most {ReplayFrames.MaxButtons} buttons can be recorded", nameof(buttons));
        if (axes.Length > 64) throw new ArgumentException("at most 64 axes can be recorded", nameof(axes));
        this.inner = inner;
        axisNames = (string[])axes.Clone();
        buttonNames = (string[])buttons.Clone();
        for (int i = 0; i < axisNames.Length; i++) axisIndex[axisNames[i]] = i;
        for (int i = 0; i < buttonNames.Length; i++) buttonIndex[buttonNames[i]] = i;
        now = new InputState(axisNames.Length, buttonNames.Length);
        frames = new ReplayFrames.Writer(axisNames.Length, buttonNames.Length);
    }

    /// <summary>The window lost (true) or got back (false) its focus before the coming frame.</summary>
    public void NoteFocus(bool lost) => pendingEvents |= lost ? ReplayFrames.FocusLost : ReplayFrames.FocusBack;

    public void Poll()
    {
        if (endRequested) { endRequested = false; onEnd?.Invoke(); }
        inner.Poll();
        now.Capture(inner, axisNames, buttonNames);
        now.dt = Time.unscaledDeltaTime;
        now.events = pendingEvents;
        pendingEvents = 0;
        if (recording) frames.Add(now);
    }

    public float GetAxis(string name) => IndexOf(axisNames, axisIndex, name) is int i and >= 0 ? now.axes[i] : 0f;
    public bool GetKey(KeyCode key) => (uint)key < (uint)now.keys.Length && now.keys[(int)key];
    public void ReadKeys(Span<bool> into)
    {
        int n = Math.Min(now.keys.Length, into.Length);
        now.keys.AsSpan(0, n).CopyTo(into);
        into[n..].Clear();
    }
    public bool GetButton(string name) => IndexOf(buttonNames, buttonIndex, name) is int i and >= 0 && now.buttons[i];

    /// <summary>
    /// Where a recorded name stands, or -1: the engine asks with the same strings every frame, found by reference
    /// first (from the end, as the index keeps the last of a name given twice).
    /// </summary>
    static int IndexOf(string[] names, Dictionary<string, int> index, string name)
    {
        for (int k = names.Length - 1; k >= 0; k--) if (ReferenceEquals(names[k], name)) return k;
        return name != null && index.TryGetValue(name, out int i) ? i : -1;
    }
    public Vector2 PointerPosition => now.pointer;
    public bool GetPointerButton(int button) => button is >= 0 and < InputState.PointerButtons && now.pointerButtons[button];
    public float ScrollDelta => now.scroll;
}
