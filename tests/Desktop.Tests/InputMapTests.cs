/*
 * Feeds DesktopInput from a fake device and checks the axes, buttons, key codes, pointer position
 * and last used device that come out. Each test changes the fake's fields, calls Poll, and only
 * then reads the result. What is held stays held until the test removes it, so several polls can
 * see the same key down. Since LastDevice depends on what changed between polls, those tests count
 * their polls with care. No window or real hardware is involved.
 */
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
    /// <summary>
    /// Kept apart from the pad's buttons and axes, which go on answering when this is false.
    /// Ignoring an absent pad is thus left to DesktopInput, and the test can catch it failing to do
    /// so.
    /// </summary>
    public bool gamepad = true;
    public Vector2 mousePos;
    public bool KeyDown(int key) => keys.Contains((KeyboardKey)key);
    public bool MouseDown(int button) => mouse.Contains(button);
    public bool GamepadAvailable => gamepad;
    public bool PadButtonDown(int button) => pad.Contains((GamepadButton)button);
    /// <summary>
    /// An axis the test has not set reads 0, a stick at rest.
    /// </summary>
    public float PadAxis(int axis) => axes.TryGetValue((GamepadAxis)axis, out var v) ? v : 0f;
    public Vector2 MouseWindowPosition => mousePos;
    public float Wheel => 0;
}

public class InputMapTests
{
    /// <summary>
    /// The -0.6 row fits a dead zone of 0.2 with the remainder stretched to the full range: (0.6 -
    /// 0.2) / (1 - 0.2) = 0.5. That way the axis starts from 0 at the edge of the zone and still
    /// reaches 1 at full tilt.
    /// </summary>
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
        // Key names are joined with a plus sign. Empty entries are dropped because Enum.Parse
        // would throw on them, which lets the stick rows name no key.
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
        // The stick is centred first, so that the reading after the next poll can come only from
        // the d-pad.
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
    [InlineData(KeyboardKey.E, "SwitchPlayer")]
    [InlineData(KeyboardKey.Tab, "SwitchPlayer")]
    public void Keys_press_their_named_buttons(KeyboardKey key, string button)
    {
        var dev = new FakeDevices();
        var input = new DesktopInput(dev);
        // The first poll proves the button reads released without the key, so the later press is
        // known to come from that key.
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
        // Counts the codes that are down from 1 up to Count - 1. Exactly one means the key does
        // not also show up under a second code.
        Assert.Equal(1, Enumerable.Range(1, (int)KeyCode.Count - 1).Count(k => input.GetKey((KeyCode)k)));
    }

    [Fact]
    public void Suspended_input_reads_as_released_and_the_pointer_maps_through_the_letterbox()
    {
        var dev = new FakeDevices();
        dev.keys.Add(KeyboardKey.Right); dev.keys.Add(KeyboardKey.J); dev.mouse.Add(0);
        // The centre of the window, (960, 600). At 1920 by 1200 the scale is 1.5 and the picture
        // is 1080 high with bars of 60, so the pointer maps to (960 / 1.5, (600 - 60) / 1.5) =
        // (640, 360). Ignoring the bars would give a y of 400.
        dev.mousePos = new Vector2(1920 / 2f, 1200 / 2f);
        var input = new DesktopInput(dev) { letterbox = Letterbox.Fit(1920, 1200) };
        input.Poll();
        Assert.True(input.GetButton("Pass") && input.GetPointerButton(0));
        Assert.Equal(new Vector2(640, 360), input.PointerPosition);
        // The fake still holds the keys and the mouse button, so the released readings below can
        // only come from the suspension.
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
        // Enter stays down from before. Adding Alt must take away both the Skip button and the
        // Return key code, while Alt itself still reaches the game.
        dev.keys.Add(KeyboardKey.LeftAlt);
        input.Poll();
        Assert.False(input.GetButton("Skip") || input.GetKey(KeyCode.Return));
        Assert.True(input.GetKey(KeyCode.LeftAlt));
    }

    [Fact]
    public void Every_binding_table_row_is_unique_and_nonempty()
    {
        // Buttons and axes are checked as one pool, so a button may not share its name with an
        // axis either.
        var names = InputMap.Buttons.Select(b => b.button).Concat(InputMap.Axes.Select(a => a.axis)).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(InputMap.Buttons, b => Assert.NotEmpty(b.bindings));
        // A raylib key may stand in the key table once, so it maps to a single engine code.
        var keys = InputMap.Keys.Select(k => k.key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
    [Fact]
    public void The_left_shoulder_button_switches_player()
    {
        var dev = new FakeDevices();
        var input = new DesktopInput(dev);
        // raylib names the shoulder button LeftTrigger1; the analogue trigger beneath it is
        // LeftTrigger2.
        dev.pad.Add(GamepadButton.LeftTrigger1);
        input.Poll();
        Assert.True(input.GetButton("SwitchPlayer"));
    }

    /// <summary>
    /// Applies one word of a scenario to the fake. A leading minus releases what the plain word
    /// pressed, and the state stays until then. An unknown word throws, so a misspelt row fails
    /// instead of testing nothing.
    /// </summary>
    static void Act(FakeDevices dev, string what)
    {
        switch (what)
        {
            case "key": dev.keys.Add(KeyboardKey.W); break;
            case "-key": dev.keys.Remove(KeyboardKey.W); break;
            case "pad": dev.pad.Add(GamepadButton.RightFaceDown); break;
            case "-pad": dev.pad.Remove(GamepadButton.RightFaceDown); break;
            case "stick": dev.axes[GamepadAxis.LeftX] = 0.9f; break;
            case "nudge": dev.axes[GamepadAxis.LeftX] = 0.1f; break;   // inside the dead zone
            case "click": dev.mouse.Add((int)MouseButton.Left); break;
            case "-click": dev.mouse.Remove((int)MouseButton.Left); break;
            // Moves about 3.6 pixels. Even two in a row, about 7.2, must leave the keyboard as the
            // device in use.
            case "jiggle": dev.mousePos += new Vector2(3, 2); break;
            case "sweep": for (int i = 0; i < 4; i++) dev.mousePos += new Vector2(9, 4); break;
            default: throw new ArgumentException(what);
        }
    }

    // device changes in turn (one poll after each) → the device named after each poll
    [Theory]
    [InlineData("jiggle", "None")]
    [InlineData("key click", "Keyboard Pointer")]
    [InlineData("click pad", "Pointer Gamepad")]
    [InlineData("pad stick -pad key", "Gamepad Gamepad Gamepad Keyboard")]
    [InlineData("key nudge", "Keyboard Keyboard")]
    // A key held down while the mouse is taken up does not take the device back.
    [InlineData("key click -click", "Keyboard Pointer Pointer")]
    // A small jiggle is not the mouse taken up; moving it on is.
    [InlineData("key jiggle jiggle", "Keyboard Keyboard Keyboard")]
    public void The_device_used_last_is_the_one_that_went_into_use(string acts, string devices)
    {
        // The mouse starts away from the corner and is polled twice before the first act, so its
        // starting place is known and is not taken for a movement.
        var dev = new FakeDevices { mousePos = new Vector2(300, 300) };
        var input = new DesktopInput(dev);
        input.Poll();
        input.Poll();
        var seen = new List<string>();
        // One poll and one record per act, so the expected text has a name for each word. In "pad
        // stick -pad key" letting go of the pad button changes nothing; the device moves on only
        // when the key goes down.
        foreach (var a in acts.Split(' ')) { Act(dev, a); input.Poll(); seen.Add(input.LastDevice.ToString()); }
        Assert.Equal(devices, string.Join(" ", seen));
    }

    [Fact]
    public void The_jump_from_the_corner_to_the_real_place_at_start_is_no_mouse_use()
    {
        // The window reports the corner first, then where the mouse really is.
        var dev = new FakeDevices { mousePos = Vector2.Zero };
        var input = new DesktopInput(dev);
        input.Poll();
        dev.mousePos = new Vector2(640, 360);
        // The jump of several hundred pixels is followed by polls at rest, and it must not count
        // during any of them.
        for (int i = 0; i < 3; i++) input.Poll();
        Assert.Equal(InputDevice.None, input.LastDevice);
        // Real use looks different: five steps of (8, 3), one before each poll, add up to about 43
        // pixels.
        for (int i = 0; i < 5; i++) { dev.mousePos += new Vector2(8, 3); input.Poll(); }
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
    }

    [Fact]
    public void A_mouse_moved_on_across_polls_takes_over_from_the_keys_and_suspended_input_changes_nothing()
    {
        var dev = new FakeDevices { mousePos = new Vector2(300, 300) };
        var input = new DesktopInput(dev);
        input.Poll();
        dev.keys.Add(KeyboardKey.Left);
        input.Poll();
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        // Six steps of 6 pixels, 36 in all, are enough to take over although the Left key is held
        // down the whole time.
        for (int i = 0; i < 6; i++) { dev.mousePos += new Vector2(6, 0); input.Poll(); }
        Assert.Equal(InputDevice.Pointer, input.LastDevice);

        input.Suspended = true;
        // Cleared and polled first, so that the press that follows would be a fresh one if
        // suspended input were counted.
        dev.keys.Clear();
        input.Poll();
        dev.keys.Add(KeyboardKey.Left);
        input.Poll();
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
        // Suspended polls read everything as released, so the key still held now goes from up to
        // down in the next poll.
        input.Suspended = false;
        input.Poll();
        // Back in focus, a key already down counts as newly used.
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
    }
}
