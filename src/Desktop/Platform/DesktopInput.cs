using System.Numerics;
using Desktop.Rendering;
using Engine;
using Raylib_cs;

namespace Desktop.Platform;

/// <summary>What the physical devices report now; the window reads raylib, tests a fake.</summary>
public interface IDeviceState
{
    bool KeyDown(int key);
    bool MouseDown(int button);
    bool GamepadAvailable { get; }
    bool PadButtonDown(int button);
    float PadAxis(int axis);
    Vector2 MouseWindowPosition { get; }
    float Wheel { get; }
    /// <summary>Called once at the start of each poll, before any query.</summary>
    void BeginPoll() { }
}

public sealed class RaylibDevices : IDeviceState
{
    const int Pad = 0;
    // Keys pressed and released again between two frames: held for this one frame, so a quick tap is never lost.
    readonly bool[] tapped = new bool[512];

    public void BeginPoll()
    {
        Array.Clear(tapped);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if ((uint)k < (uint)tapped.Length) tapped[k] = true;
    }

    public bool KeyDown(int key) => Raylib.IsKeyDown((KeyboardKey)key) || ((uint)key < (uint)tapped.Length && tapped[key]);
    public bool MouseDown(int button) => Raylib.IsMouseButtonDown((MouseButton)button);
    public bool GamepadAvailable => Raylib.IsGamepadAvailable(Pad);
    public bool PadButtonDown(int button) => Raylib.IsGamepadButtonDown(Pad, (GamepadButton)button);
    public float PadAxis(int axis) => Raylib.GetGamepadAxisMovement(Pad, (GamepadAxis)axis);
    public Vector2 MouseWindowPosition => Raylib.GetMousePosition();
    public float Wheel => Raylib.GetMouseWheelMove();
}

/// <summary>The engine's input source on keyboard, mouse and gamepad, through <see cref="InputMap"/>. Snapshots once per frame.</summary>
public sealed class DesktopInput : IInputSource
{
    readonly IDeviceState dev;
    readonly float[] axisValues = new float[InputMap.Axes.Length];
    readonly bool[] buttonValues = new bool[InputMap.Buttons.Length];
    readonly bool[] keyValues = new bool[(int)KeyCode.Count];
    readonly Dictionary<string, int> axisIndex = new(), buttonIndex = new();
    /// <summary>Where the reference canvas sits in the window, to turn mouse pixels into canvas points.</summary>
    public Letterbox letterbox = new(0, 0, 1);
    Vector2 pointer;
    float scroll;
    bool suspended, altHeld;
    // Which device the player used last: the one whose controls went from idle to in use, or a mouse
    // moved far enough to mean it (a nudged desk is not a change of device).
    InputDevice lastDevice;
    bool keysWereOn, padWasOn, mouseWasOn, mouseSeen, mouseSettled;
    Vector2 mouseLast;
    float mouseTravel;
    /// <summary>Mouse travel without a pause, in window pixels, that counts as taking up the mouse.</summary>
    public const float MouseTakeUpTravel = 24f;

    // The buttons' bindings as the player has them: the table's, with the keyboard keys of an action the
    // game registered for rebinding taken from the engine's key table. Rebuilt when that table changes.
    readonly Binding[][] buttonBindings = new Binding[InputMap.Buttons.Length][];
    int bindingsVersion = -1;

    public DesktopInput(IDeviceState devices)
    {
        dev = devices;
        for (int i = 0; i < InputMap.Axes.Length; i++) axisIndex[InputMap.Axes[i].axis] = i;
        for (int i = 0; i < InputMap.Buttons.Length; i++) buttonIndex[InputMap.Buttons[i].button] = i;
        // the player's keys as stored
        KeyBindings.Load();
        FollowKeyBindings();
    }

    /// <summary>The bindings a named button reads now.</summary>
    public Binding[] BindingsOf(string button)
    {
        FollowKeyBindings();
        return buttonIndex.TryGetValue(button, out int i) ? buttonBindings[i] : Array.Empty<Binding>();
    }

    void FollowKeyBindings()
    {
        if (bindingsVersion == KeyBindings.version) return;
        bindingsVersion = KeyBindings.version;
        for (int i = 0; i < InputMap.Buttons.Length; i++)
        {
            var (name, table) = InputMap.Buttons[i];
            if (!KeyBindings.IsRegistered(name)) { buttonBindings[i] = table; continue; }
            var list = new List<Binding>();
            foreach (var b in table) if (b.device != Device.Key) list.Add(b);
            foreach (var k in KeyBindings.Keys(name)) list.AddRange(InputMap.BindingsOfKey(k));
            buttonBindings[i] = list.ToArray();
        }
    }

    /// <summary>While suspended (window hidden or unfocused) everything reads as released.</summary>
    public bool Suspended { get => suspended; set => suspended = value; }

    public void Poll()
    {
        dev.BeginPoll();
        bool pad = !suspended && dev.GamepadAvailable;
        // Alt+Enter toggles full screen: that Enter is the window's, not the game's.
        altHeld = dev.KeyDown((int)KeyboardKey.LeftAlt) || dev.KeyDown((int)KeyboardKey.RightAlt);
        for (int i = 0; i < InputMap.Axes.Length; i++)
        {
            var (_, neg, pos) = InputMap.Axes[i];
            axisValues[i] = suspended ? 0f : Strength(pos, pad) - Strength(neg, pad);
        }
        FollowKeyBindings();
        for (int i = 0; i < InputMap.Buttons.Length; i++) buttonValues[i] = !suspended && Any(buttonBindings[i], pad);
        Array.Clear(keyValues);
        if (!suspended)
            for (int i = 0; i < InputMap.Keys.Length; i++)
                if (Any(InputMap.Keys[i].bindings, pad)) keyValues[(int)InputMap.Keys[i].key] = true;
        pointer = letterbox.ToReference(dev.MouseWindowPosition);
        scroll = suspended ? 0f : dev.Wheel;
        JudgeDevice(pad);
    }

    void JudgeDevice(bool pad)
    {
        if (suspended)
        {
            keysWereOn = padWasOn = mouseWasOn = mouseSeen = mouseSettled = false;
            return;
        }
        bool keys = false, padOn = false, mouse = false;
        for (int i = 0; i < InputMap.Axes.Length; i++)
        {
            Scan(InputMap.Axes[i].negative, pad, ref keys, ref padOn, ref mouse);
            Scan(InputMap.Axes[i].positive, pad, ref keys, ref padOn, ref mouse);
        }
        for (int i = 0; i < InputMap.Buttons.Length; i++) Scan(buttonBindings[i], pad, ref keys, ref padOn, ref mouse);
        for (int i = 0; i < InputMap.Keys.Length; i++) Scan(InputMap.Keys[i].bindings, pad, ref keys, ref padOn, ref mouse);

        Vector2 m = dev.MouseWindowPosition;
        // Travel counts while the mouse keeps moving; a pause starts the count again. Until the window
        // has reported one position twice (it starts at the corner, then jumps to the real place),
        // nothing counts.
        float moved = mouseSettled ? Vector2.Distance(m, mouseLast) : 0f;
        mouseTravel = moved > 0f ? mouseTravel + moved : 0f;
        if (mouseSeen && m == mouseLast) mouseSettled = true;
        mouseLast = m;
        mouseSeen = true;

        if ((mouse && !mouseWasOn) || scroll != 0f || mouseTravel > MouseTakeUpTravel) Use(InputDevice.Pointer);
        else if (padOn && !padWasOn) Use(InputDevice.Gamepad);
        else if (keys && !keysWereOn) Use(InputDevice.Keyboard);
        keysWereOn = keys;
        padWasOn = padOn;
        mouseWasOn = mouse;
    }

    void Use(InputDevice d)
    {
        lastDevice = d;
        mouseTravel = 0f;
    }

    void Scan(Binding[] bindings, bool pad, ref bool keys, ref bool padOn, ref bool mouse)
    {
        for (int i = 0; i < bindings.Length; i++)
        {
            var b = bindings[i];
            switch (b.device)
            {
                case Device.Key: keys |= dev.KeyDown(b.code); break;
                case Device.Mouse: mouse |= dev.MouseDown(b.code); break;
                case Device.PadButton: padOn |= pad && dev.PadButtonDown(b.code); break;
                case Device.PadAxisPlus: padOn |= pad && Dead(dev.PadAxis(b.code)) > 0f; break;
                case Device.PadAxisMinus: padOn |= pad && Dead(-dev.PadAxis(b.code)) > 0f; break;
            }
        }
    }

    float Strength(Binding[] bindings, bool pad)
    {
        float best = 0f;
        for (int i = 0; i < bindings.Length; i++)
        {
            var b = bindings[i];
            float v = b.device switch
            {
                Device.Key => dev.KeyDown(b.code) && !(altHeld && IsEnter(b.code)) ? 1f : 0f,
                Device.Mouse => dev.MouseDown(b.code) ? 1f : 0f,
                Device.PadButton => pad && dev.PadButtonDown(b.code) ? 1f : 0f,
                Device.PadAxisPlus => pad ? Dead(dev.PadAxis(b.code)) : 0f,
                Device.PadAxisMinus => pad ? Dead(-dev.PadAxis(b.code)) : 0f,
                _ => 0f,
            };
            if (v > best) best = v;
        }
        return best;
    }

    static bool IsEnter(int key) => key == (int)KeyboardKey.Enter || key == (int)KeyboardKey.KpEnter;

    /// <summary>Past the dead zone, rescaled so the stick still reaches 1.</summary>
    static float Dead(float v) => v <= InputMap.DeadZone ? 0f : MathF.Min(1f, (v - InputMap.DeadZone) / (1f - InputMap.DeadZone));

    bool Any(Binding[] bindings, bool pad) => Strength(bindings, pad) > 0.5f;

    public float GetAxis(string name) => name != null && axisIndex.TryGetValue(name, out int i) ? axisValues[i] : 0f;
    public bool GetKey(KeyCode key) => (uint)key < (uint)keyValues.Length && keyValues[(int)key];
    public bool GetButton(string name) => name != null && buttonIndex.TryGetValue(name, out int i) && buttonValues[i];
    public Vector2 PointerPosition => pointer;
    public bool GetPointerButton(int button) => !suspended && button is >= 0 and < 3 && dev.MouseDown(button);
    public float ScrollDelta => scroll;
    public InputDevice? LastDevice => lastDevice;
}
