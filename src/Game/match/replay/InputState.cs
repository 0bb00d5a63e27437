#nullable enable
using System.Numerics;
using Engine;

namespace Game;

/// <summary>What the input facade's source reports in one frame: the axes and buttons by index, every key, the pointer.</summary>
public sealed class InputState
{
    public const int PointerButtons = 3;
    public float dt;
    public readonly float[] axes;
    public readonly bool[] buttons;
    public readonly bool[] keys = new bool[(int)KeyCode.Count];
    public readonly bool[] pointerButtons = new bool[PointerButtons];
    public Vector2 pointer;
    public float scroll;
    /// <summary>What happened to the window before this frame (<see cref="ReplayFrames.FocusLost"/>, <see cref="ReplayFrames.FocusBack"/>).</summary>
    public byte events;

    public InputState(int axisCount, int buttonCount)
    {
        axes = new float[axisCount];
        buttons = new bool[buttonCount];
    }

    /// <summary>Read everything from a source that has just been polled.</summary>
    public void Capture(IInputSource source, string[] axisNames, string[] buttonNames)
    {
        for (int i = 0; i < axes.Length; i++)
        {
            float v = source.GetAxis(axisNames[i]);
            axes[i] = float.IsNaN(v) ? 0f : v;
        }
        for (int i = 0; i < buttons.Length; i++) buttons[i] = source.GetButton(buttonNames[i]);
        // Key 0 is no key: it keeps what it holds.
        bool none = keys[0];
        source.ReadKeys(keys);
        keys[0] = none;
        for (int i = 0; i < PointerButtons; i++) pointerButtons[i] = source.GetPointerButton(i);
        pointer = source.PointerPosition;
        float s = source.ScrollDelta;
        scroll = float.IsFinite(s) ? s : 0f;
    }

    public void CopyFrom(InputState o)
    {
        dt = o.dt;
        Array.Copy(o.axes, axes, axes.Length);
        Array.Copy(o.buttons, buttons, buttons.Length);
        Array.Copy(o.keys, keys, keys.Length);
        Array.Copy(o.pointerButtons, pointerButtons, PointerButtons);
        pointer = o.pointer;
        scroll = o.scroll;
        events = o.events;
    }

    public void Clear()
    {
        dt = 0f;
        Array.Clear(axes);
        Array.Clear(buttons);
        Array.Clear(keys);
        Array.Clear(pointerButtons);
        pointer = Vector2.Zero;
        scroll = 0f;
        events = 0;
    }
}
