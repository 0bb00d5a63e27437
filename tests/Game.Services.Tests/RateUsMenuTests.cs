/*
 * Each test runs the same journey with a keyboard, a gamepad or a mouse: OpenRateUs brings up the
 * home page and opens the menu, the test answers it, and AssertBackHome checks what is left
 * behind. Move and Press hide the device, so the test bodies stay the same for all three. The
 * outcome is read from the opened URLs, the stored rating key and the focus, which must be back on
 * RATE.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The home page's RATE button and the rate-us menu it opens, played with each device.</summary>
[Collection("game")]
public sealed class RateUsMenuTests : ServicesTest
{
    public enum Device { Keyboard, Gamepad, Mouse }

    const string StorePage = "https://football.example.org/store/details?id=football.desktop";

    /// <summary>
    /// Null when no group is listening or the group has nothing focused, so a comparison with a
    /// button name fails with an assertion instead of an exception.
    /// </summary>
    static string Focused => FocusGroup.listening?.focused?.gameObject.name;

    static bool MenuUp => World.AllComponents.OfType<RateUsMenuListener>().Any(m => m.gameObject.alive);

    void Tap(KeyCode key)
    {
        host.input.TapKey(key);
        host.RunFrames(3);
    }

    void Click(string button) => Click(ButtonNamed(button));

    /// <summary>
    /// Directions count y downwards, while the stick's vertical axis counts upwards, hence the
    /// minus sign: (0, 1) becomes Vertical -1 on the gamepad and DownArrow on the keyboard.
    /// </summary>
    void Move(Device d, Vector2 dir)
    {
        if (d == Device.Gamepad)
        {
            host.input.SetAxis("Horizontal", dir.X);
            host.input.SetAxis("Vertical", -dir.Y);
            host.RunFrames(2);
            // The stick goes back to the centre and two frames pass, so the next Move is a new
            // push and not the same one still held.
            host.input.SetAxis("Horizontal", 0);
            host.input.SetAxis("Vertical", 0);
            host.RunFrames(2);
        }
        else Tap(dir.X > 0 ? KeyCode.RightArrow : dir.X < 0 ? KeyCode.LeftArrow : dir.Y > 0 ? KeyCode.DownArrow : KeyCode.UpArrow);
    }

    /// <summary>
    /// A key or pad button confirms whatever has the focus, so the focus is checked first;
    /// otherwise a wrong button could be pressed unnoticed. The mouse finds its button by name and
    /// needs no focus.
    /// </summary>
    void Press(Device d, string button)
    {
        if (d == Device.Mouse) Click(button);
        else
        {
            Assert.Equal(button, Focused);
            Tap(d == Device.Keyboard ? KeyCode.Return : KeyCode.JoystickButton0);
        }
    }

    /// <summary>The home page with the services up, then RATE pressed with the device.</summary>
    void OpenRateUs(Device d)
    {
        StartServices();
        BootMenusToWelcome();
        Assert.Equal("PLAY", Focused);
        if (d != Device.Mouse)
        {
            // The route from PLAY is down to Sound, left to SETTINGS, down to RATE. Checking each
            // landing shows which step broke if the layout changes.
            foreach (var (dir, lands) in new[] { (new Vector2(0, 1), "Sound"), (new Vector2(-1, 0), "SETTINGS"), (new Vector2(0, 1), "RATE") })
            {
                Move(d, dir);
                Assert.Equal(lands, Focused);
            }
        }
        Press(d, "RATE");
        Assert.True(MenuUp, "RATE did not open the rate-us menu");
        Assert.Equal(RateUsMenuListener.RateNowName, Focused);
        // opening it sends the player nowhere yet
        Assert.Empty(Application.openedUrls);
        Assert.False(ControllerScript.hasUserRatedApp());
    }

    void AssertBackHome()
    {
        Assert.False(MenuUp, "the rate-us menu is still up");
        Assert.Null(RateUsMenuListener.current);
        Assert.Contains(World.AllComponents.OfType<WelcomeMenuListener>(), w => w.gameObject.alive && w.gameObject.activeInHierarchy);
        // the home page listens again, its focus where the player left it, and game time was never touched
        Assert.Equal("RATE", Focused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    [InlineData(Device.Mouse)]
    public void Rate_now_opens_the_store_page_remembers_the_rating_and_closes(Device d)
    {
        OpenRateUs(d);
        Press(d, RateUsMenuListener.RateNowName);
        // Comparing the whole list also proves that the page was opened once only, as a second
        // opening would add an entry.
        Assert.Equal(new[] { StorePage }, Application.openedUrls);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.isAppRate, 0));
        Assert.True(ControllerScript.hasUserRatedApp());
        AssertBackHome();
    }

    /// <summary>
    /// Back is tried with the keyboard and the gamepad only, because the back branch taps a key or
    /// a pad button and has no mouse action.
    /// </summary>
    [Theory]
    [InlineData(Device.Keyboard, false)]
    [InlineData(Device.Gamepad, false)]
    [InlineData(Device.Mouse, false)]
    [InlineData(Device.Keyboard, true)]
    [InlineData(Device.Gamepad, true)]
    public void Later_or_back_closes_the_menu_and_stores_nothing(Device d, bool back)
    {
        OpenRateUs(d);
        if (back) Tap(d == Device.Keyboard ? KeyCode.Escape : KeyCode.JoystickButton1);
        else
        {
            if (d != Device.Mouse)
            {
                Move(d, new Vector2(1, 0));
                Assert.Equal(RateUsMenuListener.LaterName, Focused);
            }
            Press(d, RateUsMenuListener.LaterName);
        }
        Assert.Empty(Application.openedUrls);
        // The key itself must be absent: reading it with a default of 0 could not tell a stored 0
        // from nothing stored.
        Assert.False(Prefs.HasKey(PrefKeys.isAppRate));
        Assert.False(ControllerScript.hasUserRatedApp());
        AssertBackHome();
    }
}
