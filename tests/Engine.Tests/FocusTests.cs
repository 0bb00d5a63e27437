/*
 * Drives FocusGroup through simulated keys, stick and pointer and reads back which button has the
 * focus and which were pressed. Grid builds a canvas with a group and six named buttons and lets
 * two frames pass; Tap then plays one key press to its end. The buttons write their names to a
 * shared list and the groups raise a shared counter on back, so a test with two screens can tell
 * from these who reacted.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>One focus for keys, gamepad and pointer: a 3×2 grid of buttons, the middle top one disabled.</summary>
[Collection("engine")]
public sealed class FocusTests : EngineTest
{
    /// <summary>
    /// Holds the group of the latest Grid call; a test that builds two screens must copy it before
    /// the second call.
    /// </summary>
    FocusGroup group;
    readonly Dictionary<string, Button> buttons = new();
    readonly List<string> pressed = new();
    int backs;

    void Grid(int order = 0, string prefix = "")
    {
        var canvas = UI.Canvas(prefix + "screen", order);
        group = canvas.gameObject.AddComponent<FocusGroup>();
        group.onBack.AddListener(() => backs++);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
            {
                // Row 1, column 2 gives index 5, the letter f. The prefix keeps names apart when
                // two grids share the dictionary.
                string name = prefix + "abcdef"[row * 3 + col];
                // Columns start at 100, 400 and 700 and rows at 100 and 300, so the distances that
                // decide a move are plain to work out.
                var b = UI.Button(canvas.transform, name, () => pressed.Add(name), new RectF(100 + col * 300, 100 + row * 200, 200, 100), name);
                buttons[name] = b;
            }
        buttons[prefix + "b"].interactable = false;
        // Runs after b is disabled, so the group first meets the grid in its final state and puts
        // the focus on a.
        host.RunFrames(2);
    }

    /// <summary>
    /// A tap is down for one frame and reads as up in the next; the third frame leaves a quiet
    /// state before another tap.
    /// </summary>
    void Tap(KeyCode k) { host.input.TapKey(k); host.RunFrames(3); }

    [Fact]
    public void Moves_go_to_the_nearest_focusable_button_that_way_and_stop_at_the_edge()
    {
        Grid();
        Assert.Equal("a", group.focused.name);
        Assert.True(buttons["a"].focused);
        // Each step starts where the one before landed: a, c, f, e, a, a, d. Changing one row
        // therefore shifts those after it.
        var steps = new (KeyCode key, string lands)[]
        {
            (KeyCode.RightArrow, "c"),    // past the disabled one
            (KeyCode.DownArrow, "f"),
            (KeyCode.LeftArrow, "e"),
            (KeyCode.UpArrow, "a"),       // the disabled one above is passed over for the nearest up-left
            (KeyCode.UpArrow, "a"),       // nothing above: the focus stays
            (KeyCode.S, "d"),             // WASD too
        };
        foreach (var (key, lands) in steps)
        {
            Tap(key);
            Assert.Equal(lands, group.focused.name);
        }
        Assert.False(buttons["a"].focused);
        // Keyboard and gamepad confirm go to the same focused button, hence d twice.
        Tap(KeyCode.Space);
        Tap(KeyCode.JoystickButton0);
        Assert.Equal(new[] { "d", "d" }, pressed);
    }

    [Fact]
    public void The_stick_moves_once_per_push_and_the_pointer_takes_the_focus_where_it_hovers()
    {
        Grid();
        host.input.SetAxis("Horizontal", 1f);
        host.RunFrames(3);
        host.input.SetAxis("Horizontal", 0f);
        host.RunFrames(2);
        Assert.Equal("c", group.focused.name);

        host.input.MovePointer(buttons["e"].rectTransform.rect.center);
        host.RunFrames(2);
        Assert.Equal("e", group.focused.name);
        // a disabled button under the pointer does not take it
        host.input.MovePointer(buttons["b"].rectTransform.rect.center);
        host.RunFrames(2);
        Assert.Equal("e", group.focused.name);
        // The pointer still rests on the disabled b, yet the press goes to e, which kept the
        // focus.
        Tap(KeyCode.Return);
        Assert.Equal(new[] { "e" }, pressed);
    }

    [Fact]
    public void Only_the_topmost_screen_listens_and_its_frame_alone_shows()
    {
        Grid(order: 0, prefix: "low ");
        var low = group;
        Grid(order: 10, prefix: "top ");
        var top = group;
        Assert.Same(top, FocusGroup.listening);
        // Down moves top a to top d. Had the lower screen heard the keys as well, "low d" would
        // also be in the list.
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Return);
        Assert.Equal(new[] { "top d" }, pressed);
        Tap(KeyCode.Escape);
        Tap(KeyCode.Backspace);
        Tap(KeyCode.JoystickButton1);
        // Both groups raise the same counter, so three backs for three keys means that one group
        // heard each of them.
        Assert.Equal(3, backs);

        FrameShown(top.focused, true);
        top.gameObject.SetActive(false);
        host.RunFrames(2);
        Assert.Same(low, FocusGroup.listening);
        FrameShown(low.focused, true);
    }

    static void FrameShown(Button b, bool shown)
    {
        // SingleOrDefault throws on a second frame under the button and gives null for none, so
        // exactly one child of that name must exist.
        var frame = b.transform.children.Select(t => t.gameObject).SingleOrDefault(g => g.name == "FocusFrame");
        Assert.NotNull(frame);
        Assert.Equal(shown, frame.activeInHierarchy);
        Assert.All(frame.GetComponentsInChildren<Image>(), i => Assert.False(i.raycastTarget));
    }
}
