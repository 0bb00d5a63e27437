using System.Numerics;
using Desktop.Platform;
using Desktop.Rendering;
using Engine;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>A device whose keys, buttons and stick the test sets.</summary>
sealed class FakeDevices : IDeviceState
{
    public readonly HashSet<KeyboardKey> keys = new();
    public readonly HashSet<GamepadButton> pad = new();
    public readonly Dictionary<GamepadAxis, float> axes = new();
    public readonly HashSet<int> mouse = new();
    public bool gamepad = true;
    public Vector2 mousePos;
    public bool KeyDown(int key) => keys.Contains((KeyboardKey)key);
    public bool MouseDown(int button) => mouse.Contains(button);
    public bool GamepadAvailable => gamepad;
    public bool PadButtonDown(int button) => pad.Contains((GamepadButton)button);
    public float PadAxis(int axis) => axes.TryGetValue((GamepadAxis)axis, out var v) ? v : 0f;
    public Vector2 MouseWindowPosition => mousePos;
    public float Wheel => 0;
}

public class InputMapTests
{
    [Theory]
    [InlineData("Left", 0f, -1f, 0f)]
    [InlineData("A", 0f, -1f, 0f)]
    [InlineData("Right+D", 0f, 1f, 0f)]        // two keys for one side still read 1
    [InlineData("Left+Right", 0f, 0f, 0f)]     // opposite sides cancel
    [InlineData("W", 0f, 0f, 1f)]
    [InlineData("Down", 0f, 0f, -1f)]
    [InlineData("", 0.1f, 0f, 0f)]             // inside the dead zone
    [InlineData("", 1f, 1f, 0f)]
    [InlineData("", -0.6f, -0.5f, 0f)]         // rescaled past the dead zone
    public void Axes_from_keys_and_stick(string keys, float stickX, float horizontal, float vertical)
    {
        var dev = new FakeDevices();
        foreach (var k in keys.Split('+', StringSplitOptions.RemoveEmptyEntries)) dev.keys.Add(Enum.Parse<KeyboardKey>(k));
        dev.axes[GamepadAxis.LeftX] = stickX;
        var input = new DesktopInput(dev);
        input.Poll();
        Assert.Equal(horizontal, input.GetAxis("Horizontal"), 3);
        Assert.Equal(vertical, input.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void Stick_up_and_dpad_drive_vertical_like_the_keys()
    {
        var dev = new FakeDevices();
        dev.axes[GamepadAxis.LeftY] = -1f; // raylib's stick y grows downwards
        var input = new DesktopInput(dev);
        input.Poll();
        Assert.Equal(1f, input.GetAxis("Vertical"), 3);
        dev.axes.Clear();
        dev.pad.Add(GamepadButton.LeftFaceLeft);
        input.Poll();
        Assert.Equal(-1f, input.GetAxis("Horizontal"), 3);
        dev.gamepad = false; // an unplugged pad reads nothing even if its last state lingers
        input.Poll();
        Assert.Equal(0f, input.GetAxis("Horizontal"), 3);
    }

    [Theory]
    [InlineData(KeyboardKey.J, "Pass")]
    [InlineData(KeyboardKey.Z, "Pass")]
    [InlineData(KeyboardKey.K, "Shoot")]
    [InlineData(KeyboardKey.X, "Shoot")]
    [InlineData(KeyboardKey.LeftShift, "Sprint")]
    [InlineData(KeyboardKey.L, "PowerKick")]
    [InlineData(KeyboardKey.Escape, "Pause")]
    [InlineData(KeyboardKey.P, "Pause")]
    [InlineData(KeyboardKey.C, "CameraView")]
    [InlineData(KeyboardKey.Enter, "Skip")]
    public void Keys_press_their_named_buttons(KeyboardKey key, string button)
    {
        var dev = new FakeDevices();
        var input = new DesktopInput(dev);
        input.Poll();
        Assert.False(input.GetButton(button));
        dev.keys.Add(key);
        input.Poll();
        Assert.True(input.GetButton(button));
    }

    [Theory]
    [InlineData(KeyboardKey.Z, KeyCode.Z)]
    [InlineData(KeyboardKey.X, KeyCode.X)]
    [InlineData(KeyboardKey.Q, KeyCode.Q)]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(KeyboardKey.Up, KeyCode.UpArrow)]
    [InlineData(KeyboardKey.Seven, KeyCode.Alpha7)]
    public void Keys_pass_through_as_engine_key_codes(KeyboardKey key, KeyCode code)
    {
        var dev = new FakeDevices();
        dev.keys.Add(key);
        var input = new DesktopInput(dev);
        input.Poll();
        Assert.True(input.GetKey(code));
        Assert.Equal(1, Enumerable.Range(1, (int)KeyCode.Count - 1).Count(k => input.GetKey((KeyCode)k)));
    }

    [Fact]
    public void Suspended_input_reads_as_released_and_the_pointer_maps_through_the_letterbox()
    {
        var dev = new FakeDevices();
        dev.keys.Add(KeyboardKey.Right); dev.keys.Add(KeyboardKey.J); dev.mouse.Add(0);
        dev.mousePos = new Vector2(1920 / 2f, 1200 / 2f);
        var input = new DesktopInput(dev) { letterbox = Letterbox.Fit(1920, 1200) };
        input.Poll();
        Assert.True(input.GetButton("Pass") && input.GetPointerButton(0));
        Assert.Equal(new Vector2(640, 360), input.PointerPosition);
        input.Suspended = true;
        input.Poll();
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.False(input.GetButton("Pass") || input.GetKey(KeyCode.RightArrow) || input.GetPointerButton(0));
    }

    [Fact]
    public void Alt_enter_belongs_to_the_window_not_the_game()
    {
        var dev = new FakeDevices();
        dev.keys.Add(KeyboardKey.Enter);
        var input = new DesktopInput(dev);
        input.Poll();
        Assert.True(input.GetButton("Skip") && input.GetKey(KeyCode.Return));
        dev.keys.Add(KeyboardKey.LeftAlt);
        input.Poll();
        Assert.False(input.GetButton("Skip") || input.GetKey(KeyCode.Return));
        Assert.True(input.GetKey(KeyCode.LeftAlt));
    }

    [Fact]
    public void Every_binding_table_row_is_unique_and_nonempty()
    {
        var names = InputMap.Buttons.Select(b => b.button).Concat(InputMap.Axes.Select(a => a.axis)).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(InputMap.Buttons, b => Assert.NotEmpty(b.bindings));
        var keys = InputMap.Keys.Select(k => k.key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
}
