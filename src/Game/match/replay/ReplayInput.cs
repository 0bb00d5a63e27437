#nullable enable
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The input facade's source during a replay: the recorded frames, one per frame run.</summary>
public sealed class ReplayInput : IInputSource
{
    readonly ReplayFrames.Reader reader;
    readonly Dictionary<string, int> axisIndex = new(), buttonIndex = new();
    InputState S => reader.state;

    public ReplayInput(ReplayFile file)
    {
        reader = new ReplayFrames.Reader(file.frames, file.axes.Length, file.buttons.Length);
        for (int i = 0; i < file.axes.Length; i++) axisIndex[file.axes[i]] = i;
        for (int i = 0; i < file.buttons.Length; i++) buttonIndex[file.buttons[i]] = i;
        if (file.before != null) reader.state.CopyFrom(file.before);
        reader.state.events = 0;
    }

    public int FramesPlayed { get; private set; }

    /// <summary>Move on to the next recorded frame: its length and the window events that came before it. False at the end.</summary>
    public bool Advance(out float dt, out byte events)
    {
        if (!reader.Next()) { dt = 0f; events = 0; return false; }
        FramesPlayed++;
        dt = S.dt;
        events = S.events;
        return true;
    }

    /// <summary>Run the next recorded frame as the window ran it; false when the recording is over.</summary>
    public bool RunFrame()
    {
        if (!Advance(out float dt, out byte events)) return false;
        if ((events & ReplayFrames.FocusLost) != 0) ApplyFocus(true);
        if ((events & ReplayFrames.FocusBack) != 0) ApplyFocus(false);
        World.Tick(dt);
        return true;
    }

    static void ApplyFocus(bool lost)
    {
        Application.isFocused = !lost;
        Input.ReleaseAll();
        World.SendApplicationPause(lost);
    }

    // The state was moved on by Advance; the facade's poll only reads it.
    public void Poll() { }
    public float GetAxis(string name) => name != null && axisIndex.TryGetValue(name, out int i) ? S.axes[i] : 0f;
    public bool GetKey(KeyCode key) => (uint)key < (uint)S.keys.Length && S.keys[(int)key];
    public bool GetButton(string name) => name != null && buttonIndex.TryGetValue(name, out int i) && S.buttons[i];
    public Vector2 PointerPosition => S.pointer;
    public bool GetPointerButton(int button) => button is >= 0 and < InputState.PointerButtons && S.pointerButtons[button];
    public float ScrollDelta => S.scroll;
}
