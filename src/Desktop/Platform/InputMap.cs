using Engine;
using Raylib_cs;

namespace Desktop.Platform;

public enum Device { Key, Mouse, PadButton, PadAxisPlus, PadAxisMinus }

/// <summary>One physical control: a keyboard key, mouse button, gamepad button, or one side of a gamepad axis.</summary>
public readonly record struct Binding(Device device, int code)
{
    public static Binding K(KeyboardKey k) => new(Device.Key, (int)k);
    public static Binding Pad(GamepadButton b) => new(Device.PadButton, (int)b);
    public static Binding Plus(GamepadAxis a) => new(Device.PadAxisPlus, (int)a);
    public static Binding Minus(GamepadAxis a) => new(Device.PadAxisMinus, (int)a);
}

/// <summary>
/// The one table from physical controls to what the game reads: axes (a negative and a positive side),
/// named virtual buttons, and the engine's key codes. Add a row here to give the game a new action.
/// </summary>
public static class InputMap
{
    /// <summary>Stick travel below this reads as zero.</summary>
    public const float DeadZone = 0.2f;

    public static readonly (string axis, Binding[] negative, Binding[] positive)[] Axes =
    {
        ("Horizontal",
            new[] { Binding.K(KeyboardKey.Left), Binding.K(KeyboardKey.A), Binding.Pad(GamepadButton.LeftFaceLeft), Binding.Minus(GamepadAxis.LeftX) },
            new[] { Binding.K(KeyboardKey.Right), Binding.K(KeyboardKey.D), Binding.Pad(GamepadButton.LeftFaceRight), Binding.Plus(GamepadAxis.LeftX) }),
        // The stick's y grows downwards; the game's "Vertical" grows up (forward).
        ("Vertical",
            new[] { Binding.K(KeyboardKey.Down), Binding.K(KeyboardKey.S), Binding.Pad(GamepadButton.LeftFaceDown), Binding.Plus(GamepadAxis.LeftY) },
            new[] { Binding.K(KeyboardKey.Up), Binding.K(KeyboardKey.W), Binding.Pad(GamepadButton.LeftFaceUp), Binding.Minus(GamepadAxis.LeftY) }),
    };

    public static readonly (string button, Binding[] bindings)[] Buttons =
    {
        ("Pass", new[] { Binding.K(KeyboardKey.J), Binding.K(KeyboardKey.Z), Binding.Pad(GamepadButton.RightFaceDown) }),
        ("Shoot", new[] { Binding.K(KeyboardKey.K), Binding.K(KeyboardKey.X), Binding.Pad(GamepadButton.RightFaceLeft), Binding.Pad(GamepadButton.RightFaceRight) }),
        ("Sprint", new[] { Binding.K(KeyboardKey.LeftShift), Binding.Pad(GamepadButton.RightTrigger2), Binding.Pad(GamepadButton.RightTrigger1) }),
        ("PowerKick", new[] { Binding.K(KeyboardKey.L), Binding.Pad(GamepadButton.RightFaceUp) }),
        ("Tackle", new[] { Binding.K(KeyboardKey.Q), Binding.Pad(GamepadButton.RightFaceRight) }),
        ("SwitchPlayer", new[] { Binding.K(KeyboardKey.E), Binding.K(KeyboardKey.Tab), Binding.Pad(GamepadButton.LeftTrigger1) }),
        ("Pause", new[] { Binding.K(KeyboardKey.Escape), Binding.K(KeyboardKey.P), Binding.Pad(GamepadButton.MiddleRight) }),
        ("CameraView", new[] { Binding.K(KeyboardKey.C), Binding.Pad(GamepadButton.MiddleLeft) }),
        ("Skip", new[] { Binding.K(KeyboardKey.Enter), Binding.K(KeyboardKey.KpEnter), Binding.Pad(GamepadButton.RightFaceDown) }),
        ("Submit", new[] { Binding.K(KeyboardKey.Enter), Binding.K(KeyboardKey.Space), Binding.Pad(GamepadButton.RightFaceDown) }),
        ("Cancel", new[] { Binding.K(KeyboardKey.Escape), Binding.K(KeyboardKey.Backspace), Binding.Pad(GamepadButton.RightFaceRight) }),
    };

    /// <summary>Engine key codes and what drives each; letters, digits and named keys pass straight through.</summary>
    public static readonly (KeyCode key, Binding[] bindings)[] Keys = BuildKeys();

    /// <summary>The keyboard keys behind an engine key code (none for a code the table does not drive from the keyboard).</summary>
    public static IEnumerable<Binding> BindingsOfKey(KeyCode key)
    {
        foreach (var (k, bindings) in Keys)
            if (k == key)
                foreach (var b in bindings)
                    if (b.device == Device.Key) yield return b;
    }

    static (KeyCode, Binding[])[] BuildKeys()
    {
        var list = new List<(KeyCode, Binding[])>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, new[] { Binding.K(KeyboardKey.A + i) }));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, new[] { Binding.K(KeyboardKey.Zero + i) }));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, new[] { Binding.K(KeyboardKey.F1 + i) }));
        list.Add((KeyCode.Space, new[] { Binding.K(KeyboardKey.Space) }));
        list.Add((KeyCode.Return, new[] { Binding.K(KeyboardKey.Enter), Binding.K(KeyboardKey.KpEnter) }));
        // Escape is the back key; a gamepad's Select does the same.
        list.Add((KeyCode.Escape, new[] { Binding.K(KeyboardKey.Escape), Binding.Pad(GamepadButton.MiddleLeft) }));
        list.Add((KeyCode.Backspace, new[] { Binding.K(KeyboardKey.Backspace) }));
        list.Add((KeyCode.Tab, new[] { Binding.K(KeyboardKey.Tab) }));
        list.Add((KeyCode.LeftShift, new[] { Binding.K(KeyboardKey.LeftShift) }));
        list.Add((KeyCode.RightShift, new[] { Binding.K(KeyboardKey.RightShift) }));
        list.Add((KeyCode.LeftControl, new[] { Binding.K(KeyboardKey.LeftControl) }));
        list.Add((KeyCode.RightControl, new[] { Binding.K(KeyboardKey.RightControl) }));
        list.Add((KeyCode.LeftAlt, new[] { Binding.K(KeyboardKey.LeftAlt) }));
        list.Add((KeyCode.RightAlt, new[] { Binding.K(KeyboardKey.RightAlt) }));
        list.Add((KeyCode.UpArrow, new[] { Binding.K(KeyboardKey.Up) }));
        list.Add((KeyCode.DownArrow, new[] { Binding.K(KeyboardKey.Down) }));
        list.Add((KeyCode.LeftArrow, new[] { Binding.K(KeyboardKey.Left) }));
        list.Add((KeyCode.RightArrow, new[] { Binding.K(KeyboardKey.Right) }));
        list.Add((KeyCode.Mouse0, new[] { new Binding(Device.Mouse, (int)MouseButton.Left) }));
        list.Add((KeyCode.Mouse1, new[] { new Binding(Device.Mouse, (int)MouseButton.Right) }));
        list.Add((KeyCode.Mouse2, new[] { new Binding(Device.Mouse, (int)MouseButton.Middle) }));
        GamepadButton[] pad =
        {
            GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
            GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
            GamepadButton.LeftThumb, GamepadButton.RightThumb,
        };
        for (int i = 0; i < pad.Length; i++) list.Add((KeyCode.JoystickButton0 + i, new[] { Binding.Pad(pad[i]) }));
        return list.ToArray();
    }
}
