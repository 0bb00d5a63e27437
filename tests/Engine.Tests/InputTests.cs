/*
 * Feeds raw device states to host.input and checks what the static Input facade then reports to
 * game code. A raw change made between frames is seen in the next host.Frame, which is why the
 * tests set state first and step afterwards. Most per-frame checks go through Reader, a component
 * whose Update calls a function supplied by the test and notes held, down and up as three letters.
 * The last tests follow Input.lastDevice, which the facade works out itself unless the source
 * names a device.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class InputTests : EngineTest
{
    /// <summary>Reads every input state each frame, as a game component would.</summary>
    sealed class Reader : Component
    {
        public readonly List<string> frames = new();
        /// <summary>
        /// Must be set before the first frame, since Update calls it without a null check.
        /// </summary>
        public Func<(bool held, bool down, bool up)> read;
        protected internal override void Update()
        {
            // H, D and U stand in fixed places with a dash for false, so "HD-" is the frame of the
            // press, "H--" a later held frame and "--U" the release.
            var (h, d, u) = read();
            frames.Add((h ? "H" : "-") + (d ? "D" : "-") + (u ? "U" : "-"));
        }
    }

    void SetRaw(string kind, bool on)
    {
        switch (kind)
        {
            case "key": host.input.SetKey(KeyCode.Space, on); break;
            case "button": host.input.SetButton("Shoot", on); break;
            default: host.input.SetPointer(new Vector2(10, 10), on); break;
        }
    }

    /// <summary>
    /// The pointer case joins two ways of reading the same button with "and", so a letter appears
    /// only when both agree.
    /// </summary>
    static (bool, bool, bool) Read(string kind) => kind switch
    {
        "key" => (Input.GetKey(KeyCode.Space), Input.GetKeyDown(KeyCode.Space), Input.GetKeyUp(KeyCode.Space)),
        "button" => (Input.GetButton("Shoot"), Input.GetButtonDown("Shoot"), Input.GetButtonUp("Shoot")),
        // A pointer button is also its mouse key.
        _ => (Input.GetMouseButton(0) && Input.GetKey(KeyCode.Mouse0), Input.GetMouseButtonDown(0) && Input.GetKeyDown(KeyCode.Mouse0),
              Input.GetMouseButtonUp(0) && Input.GetKeyUp(KeyCode.Mouse0)),
    };

    [Theory]
    // raw state per frame → what the game reads per frame
    [InlineData("key", "01110", "--- HD- H-- H-- --U")]
    [InlineData("key", "0101", "--- HD- --U HD-")]
    [InlineData("button", "01100", "--- HD- H-- --U ---")]
    [InlineData("pointer", "0110", "--- HD- H-- --U")]
    public void DownHeldAndUpEdges(string kind, string raw, string expected)
    {
        var r = new GameObject("reader").AddComponent<Reader>();
        r.read = () => Read(kind);
        // State is set before its frame, so character n of raw lines up with entry n of expected:
        // 0110 reads as nothing, press, held, release.
        foreach (char c in raw) { SetRaw(kind, c == '1'); host.Frame(); }
        Assert.Equal(expected.Split(' '), r.frames.ToArray());
    }

    [Fact]
    public void ATapLastsExactlyOneFrame()
    {
        var r = new GameObject("reader").AddComponent<Reader>();
        var keyFrames = new List<string>();
        r.read = () =>
        {
            // The key is logged here and the button through the return value, so both are read in
            // the same Update and can be compared frame by frame.
            keyFrames.Add((Input.GetKey(KeyCode.Return) ? "H" : "-") + (Input.GetKeyDown(KeyCode.Return) ? "D" : "-") + (Input.GetKeyUp(KeyCode.Return) ? "U" : "-"));
            return (Input.GetButton("Pass"), Input.GetButtonDown("Pass"), Input.GetButtonUp("Pass"));
        };
        host.Frame();
        // Tapped after the first frame, so the press belongs to the second entry of each list and
        // the release to the third.
        host.input.TapKey(KeyCode.Return);
        host.input.TapButton("Pass");
        host.RunFrames(3);
        Assert.Equal(new[] { "---", "HD-", "--U", "---" }, keyFrames);
        Assert.Equal(new[] { "---", "HD-", "--U", "---" }, r.frames);
    }

    [Fact]
    public void TapsOfSeveralKeysStartedOnDifferentFramesEachLastOneFrame()
    {
        var r = new GameObject("reader").AddComponent<Reader>();
        // Keys far apart in the key table, the later one tapped first.
        var keys = new[] { KeyCode.JoystickButton9, KeyCode.A, KeyCode.Space };
        var seen = new List<string>();
        r.read = () =>
        {
            // Writes one letter per key, in the order of the keys array. Down and up are asked
            // before held, because a key in its first frame is held as well and would otherwise
            // read H.
            seen.Add(string.Concat(keys.Select(k => Input.GetKeyDown(k) ? "D" : Input.GetKeyUp(k) ? "U" : Input.GetKey(k) ? "H" : "-")));
            return default;
        };
        host.input.TapKey(keys[0]);
        host.Frame();
        host.input.TapKey(keys[1]);
        // Had this second tap counted, the joystick button would not read as up in the second
        // entry, "UD-".
        host.input.TapKey(keys[0]);   // while it is down: ignored
        host.Frame();
        host.input.TapKey(keys[2]);
        host.RunFrames(3);
        host.input.TapKey(keys[1]);   // once over, a key taps again
        host.RunFrames(3);
        Assert.Equal(new[] { "D--", "UD-", "-UD", "--U", "---", "-D-", "-U-", "---" }, seen);
    }

    [Fact]
    public void ReleaseAllForgetsHeldStatesUntilTheyAreLetGo()
    {
        var r = new GameObject("reader").AddComponent<Reader>();
        r.read = () => (Input.GetKey(KeyCode.LeftAlt), Input.GetKeyDown(KeyCode.LeftAlt), Input.GetKeyUp(KeyCode.LeftAlt));
        host.input.SetKey(KeyCode.LeftAlt, true);
        host.input.SetButton("Sprint", true);
        host.Frame();
        Assert.True(Input.GetButton("Sprint"));
        // Called between frames, and the two checks below follow with no frame in between: the
        // held states are gone at once.
        Input.ReleaseAll();
        Assert.False(Input.anyKey);
        Assert.False(Input.GetButton("Sprint"));
        // Still physically held: no phantom press, no up edge.
        host.RunFrames(2);
        Assert.False(Input.GetButton("Sprint"));
        // The real release leaves no up edge, since the game already saw the key as let go. It
        // does arm the key again, so the next press gives "HD-".
        host.input.SetKey(KeyCode.LeftAlt, false);
        host.Frame();
        host.input.SetKey(KeyCode.LeftAlt, true);
        host.Frame();
        Assert.Equal(new[] { "HD-", "---", "---", "---", "HD-" }, r.frames);
    }

    [Fact]
    public void AnyKeyAxesAndPointer()
    {
        host.Frame();
        Assert.False(Input.anyKey);
        host.input.SetKey(KeyCode.W, true);
        // Axis values are brought into range: 3 reads as 1, and NaN as 0. An axis nobody set also
        // reads as 0.
        host.input.SetAxis("Horizontal", 3f);
        host.input.SetAxis("Vertical", float.NaN);
        host.input.MovePointer(new(640, 360));
        host.Frame();
        Assert.True(Input.anyKey);
        Assert.True(Input.anyKeyDown);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        Assert.Equal(0f, Input.GetAxis("NoSuchAxis"));
        Assert.Equal(new Vector2(640, 360), Input.mousePosition);
        // From (640, 360) to (650, 350) is a delta of (10, -10). W is still down in this frame, so
        // anyKey stays true while anyKeyDown has passed.
        host.input.MovePointer(new(650, 350));
        host.Frame();
        Assert.True(Input.anyKey);
        Assert.False(Input.anyKeyDown);
        Assert.Equal(new Vector2(10, -10), Input.mouseDelta);
        // A key code outside the known keys reads as not held instead of throwing.
        Assert.False(Input.GetKey((KeyCode)9999));
    }

    [Fact]
    public void TheBackKeyAndTheWheelLastOneFrame()
    {
        host.input.TapKey(Input.BackKey);
        host.input.Scroll(2f);
        host.Frame();
        Assert.True(Input.backKeyDown);
        Assert.Equal(2f, Input.mouseScrollDelta);
        host.Frame();
        Assert.False(Input.backKeyDown);
        Assert.Equal(0f, Input.mouseScrollDelta);
    }

    [Fact]
    public void AButtonFirstReadDuringItsPressStillReadsAsPressed()
    {
        host.Frame();
        // Nothing has read this button yet. Its first read comes in the frame of the press and
        // must still find the down edge, and the up edge a frame later.
        host.input.TapButton("Tackle");
        host.Frame();
        Assert.True(Input.GetButtonDown("Tackle"));
        host.Frame();
        Assert.True(Input.GetButtonUp("Tackle"));
    }
    void Act(string what)
    {
        switch (what)
        {
            case "key": host.input.TapKey(KeyCode.A); break;
            case "button": host.input.TapButton("Pass"); break;
            case "pad": host.input.TapKey(KeyCode.JoystickButton3); break;
            case "click": host.input.Click(new Vector2(100, 100)); break;
            case "mousekey": host.input.SetKey(KeyCode.Mouse1, true); break;
            // Moves relative to the present position, so that each call is a real change and
            // counts as use.
            case "move": host.input.MovePointer(host.input.PointerPosition + new Vector2(5, 0)); break;
            case "wheel": host.input.Scroll(1f); break;
            case "hold": host.input.SetKey(KeyCode.S, true); break;
            case "idle": break;
            // A misspelt word in the test data fails here instead of passing as idle.
            default: throw new ArgumentException(what);
        }
        // Two frames play out the down and up of a tap, while "hold" and "mousekey" stay down into
        // the acts that follow.
        host.RunFrames(2);
    }

    // what the player does in turn → the device the facade names after each
    [Theory]
    [InlineData("idle", "None")]
    [InlineData("key click", "Keyboard Pointer")]
    [InlineData("click button", "Pointer Keyboard")]
    [InlineData("pad move", "Gamepad Pointer")]
    [InlineData("wheel pad", "Pointer Gamepad")]
    [InlineData("mousekey key", "Pointer Keyboard")]
    // A key still held is no new use: the mouse taken up afterwards stays the device.
    [InlineData("hold move idle", "Keyboard Pointer Pointer")]
    public void TheFacadeNamesTheDeviceUsedLast(string acts, string devices)
    {
        host.Frame();
        // A named button is followed once something reads it, as the game's controls do.
        Input.GetButton("Pass");
        var seen = new List<string>();
        // The device is noted after each act, so devices needs one word for each word of acts.
        foreach (var a in acts.Split(' ')) { Act(a); seen.Add(Input.lastDevice.ToString()); }
        Assert.Equal(devices, string.Join(" ", seen));
    }

    [Fact]
    public void ADeviceTheSourceNamesWinsAndAResetForgetsIt()
    {
        // A value here overrides the facade's own judgement, so the click below does not turn the
        // device into Pointer.
        host.input.LastDevice = InputDevice.Gamepad;
        Act("click");
        Assert.Equal(InputDevice.Gamepad, Input.lastDevice);
        // A source that names no device yet is believed too: the pointer moving is not judged.
        host.input.LastDevice = InputDevice.None;
        Act("move");
        Assert.Equal(InputDevice.None, Input.lastDevice);
        // Null hands the judgement back to the facade. The click and the move made in the meantime
        // are not counted afterwards: the device stays None until the key is used.
        host.input.LastDevice = null;
        Act("idle");
        Assert.Equal(InputDevice.None, Input.lastDevice);
        Act("key");
        Assert.Equal(InputDevice.Keyboard, Input.lastDevice);
        Input.Reset();
        Assert.Equal(InputDevice.None, Input.lastDevice);
    }
}
