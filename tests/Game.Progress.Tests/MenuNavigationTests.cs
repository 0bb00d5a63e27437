using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>From a fresh data folder to the kick-off, with one device each time.</summary>
[Collection("game")]
public class MenuNavigationTests : MenuTest
{
    public enum Device { Keyboard, Gamepad, Mouse }

    // per screen: the focus on opening, then each move and where the focus lands; the last button is pressed
    static readonly (string opens, (Vector2 move, string lands)[] moves)[] Route =
    {
        ("PLAY", new[] { (new Vector2(0, 1), "Sound"), (new Vector2(0, -1), "PLAY") }),
        ("QUICK MATCH", new[] { (new Vector2(0, 1), "CHALLENGE"), (new Vector2(0, -1), "QUICK MATCH") }),
        ("KICK OFF", new[] { (new Vector2(-1, 0), "Increase"), (new Vector2(1, 0), "KICK OFF") }),
    };

    void Move(Device d, Vector2 dir)
    {
        if (d == Device.Gamepad) { Stick(dir.X, -dir.Y); return; }
        Tap(dir.X > 0 ? KeyCode.RightArrow : dir.X < 0 ? KeyCode.LeftArrow : dir.Y > 0 ? KeyCode.DownArrow : KeyCode.UpArrow);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    [InlineData(Device.Mouse)]
    public void A_new_player_reaches_the_kick_off_with_one_device(Device device)
    {
        BootToWelcome();
        Assert.NotNull(Shown<WelcomeMenuListener>());
        var screens = new Func<bool>[] { () => Shown<WelcomeMenuListener>() != null, () => Shown<MainMenuListener>() != null, () => Shown<SelectEnemyPlayerScript>() != null };
        for (int i = 0; i < Route.Length; i++)
        {
            Assert.True(screens[i](), $"screen {i} is not shown");
            Assert.Equal(Route[i].opens, Focused);
            foreach (var (move, lands) in Route[i].moves)
            {
                if (device == Device.Mouse)
                {
                    // hovering moves the focus the same way
                    host.input.MovePointer(ButtonNamed(lands).rectTransform.rect.center);
                    host.RunFrames(2);
                }
                else Move(device, move);
                Assert.Equal(lands, Focused);
            }
            string press = Route[i].moves[^1].lands;
            if (device == Device.Mouse) Click(ButtonNamed(press));
            else Tap(device == Device.Keyboard ? KeyCode.Return : KeyCode.JoystickButton0);
        }
        host.RunFrames(2);
        Assert.Contains(SceneManager.GetActiveScene().name, new[] { "EntranceScene", MatchScene.Name });
        Assert.Equal(GameModeManager.GameMode.QUICK_MATCH, GameModeManager.mode);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Backspace)]
    [InlineData(KeyCode.JoystickButton1)]
    public void Back_walks_from_the_versus_screen_to_the_welcome_menu_and_then_asks_quit(KeyCode back)
    {
        BootToWelcome();
        Tap(KeyCode.Return);
        Tap(KeyCode.Return);
        Assert.NotNull(Shown<SelectEnemyPlayerScript>());
        Tap(back);
        Assert.NotNull(Shown<MainMenuListener>());
        Tap(back);
        Assert.NotNull(Shown<WelcomeMenuListener>());
        Tap(back);
        Assert.Equal(WelcomeMenuListener.QuitText, AlertDialogManager.current?.descriptionLabel.text);
    }

    [Fact]
    public void A_held_direction_moves_once_then_repeats_after_a_pause()
    {
        Boot();
        Click(ButtonNamed("SETTINGS"));
        host.input.MovePointer(ButtonNamed("Sound").rectTransform.rect.center);
        host.RunFrames(2);
        host.input.MovePointer(new Vector2(5, 5));
        Assert.Equal("Sound", Focused);

        host.input.SetKey(KeyCode.DownArrow, true);
        host.RunFrames(2);
        Assert.Equal("TUTORIAL", Focused);
        host.RunFrames(15);                                 // a quarter of a second held: no repeat yet
        Assert.Equal("TUTORIAL", Focused);
        host.RunFrames(12);
        Assert.Equal("RESET", Focused);
        host.RunFrames(8);                                  // then at a steady pace
        Assert.Equal("CLOSE", Focused);
        host.input.SetKey(KeyCode.DownArrow, false);
        host.RunFrames(30);
        Assert.Equal("CLOSE", Focused);
    }

    [Theory]
    [InlineData("CLOSE", 0, -1, "RESET")]          // the nearest row up, not the far button straight above
    [InlineData("TUTORIAL", 1, 0, "TEAM SELECTION")] // the row's neighbour
    [InlineData("Sound", 0, -1, "Decrease")]       // nothing straight above: the nearest one ahead
    [InlineData("RESET", 0, 1, "CLOSE")]
    [InlineData("Increase", 0, -1, "Increase")]    // nothing above: the focus stays
    public void Settings_moves_land_where_a_player_looks(string from, int x, int y, string lands)
    {
        Boot();
        Click(ButtonNamed("SETTINGS"));
        // Off first: the pointer left by the click may already rest where the button is, and only a moving pointer takes the focus.
        host.input.MovePointer(new Vector2(2, 2));
        host.RunFrames(1);
        host.input.MovePointer(ButtonNamed(from).rectTransform.rect.center);
        host.RunFrames(2);
        host.input.MovePointer(new Vector2(2, 2));
        host.RunFrames(2);
        Assert.Equal(from, Focused);
        Move(Device.Keyboard, new Vector2(x, y));
        Assert.Equal(lands, Focused);
    }
}
