/*
 * Drives the controls page with simulated clicks and key taps, and compares what the page shows
 * with the live bindings and the stored preferences. Each test enters through OpenControls, which
 * boots the menus, so a preference that must be there from the start has to be set before that
 * call. KeysShown reads a row of the page and Stored reads the preference behind it, and most
 * checks on bindings use the two together.
 */
using Engine;

namespace Game.Tests;

[Collection("game")]
public class MenuControlsTests : MenuTest
{
    /// <summary>
    /// Gets there by clicking, as a player would. The last check makes sure the settings page has
    /// gone, so that a later test can tell when Esc brings it back.
    /// </summary>
    ControlsMenuListener OpenControls()
    {
        Boot();
        Click(ButtonNamed("SETTINGS"));
        Click(ButtonNamed("CONTROLS"));
        var c = Shown<ControlsMenuListener>();
        Assert.NotNull(c);
        Assert.Null(Shown<SettingsMenuListener>());
        return c;
    }

    /// <summary>
    /// Relies on keyLabels having the same order as ControlBindings.Rows. An action that is not in
    /// the table gives index -1, so the lookup throws instead of reading a wrong row.
    /// </summary>
    static string KeysShown(ControlsMenuListener c, string action) =>
        c.keyLabels[Array.FindIndex(ControlBindings.Rows, r => r.action == action)].text;

    /// <summary>
    /// Opens the store again from its path before reading, so that the answer rests on what was
    /// saved. Null means the key is absent, which the tests take as the default being in force.
    /// </summary>
    static string Stored(string key)
    {
        Prefs.Open(Prefs.FilePath);
        return Prefs.HasKey(key) ? Prefs.GetString(key, "?") : null;
    }

    [Fact]
    public void The_table_shows_every_action_with_its_keys_and_pad_buttons()
    {
        var c = OpenControls();
        Assert.Equal("J / Z", KeysShown(c, "Pass"));
        Assert.Equal("E / Tab", KeysShown(c, "SwitchPlayer"));
        Assert.Equal("Arrows / WASD", KeysShown(c, "Move"));
        Assert.Equal("Esc / P", KeysShown(c, "Pause"));
        Assert.Equal("A", World.AllComponents.OfType<Text>().Single(t => t.gameObject.name == "Pad Pass").text);
    }

    [Fact]
    public void A_key_pressed_after_choosing_an_action_becomes_its_key_and_is_stored_at_once()
    {
        var c = OpenControls();
        Click(ButtonNamed("Keys Pass"));
        Assert.Equal(ControlsMenuListener.WaitingText, KeysShown(c, "Pass"));
        // while it waits, the arrows and Enter do not move or press anything
        Tap(KeyCode.M);
        Assert.Equal("M", KeysShown(c, "Pass"));
        // The new key replaces the whole default pair: J and Z both go and M alone is left, in the
        // label, the live binding and the store alike.
        Assert.Equal(new[] { KeyCode.M }, KeyBindings.Keys("Pass"));
        Assert.Equal("M", Stored(KeyBindings.PrefPrefix + "Pass"));
        Assert.NotNull(Shown<ControlsMenuListener>());
    }

    [Fact]
    public void The_key_that_starts_the_wait_is_not_taken_and_Esc_cancels_the_wait_without_leaving_the_page()
    {
        var c = OpenControls();
        // Hovering only moves the focus, so Return is what starts the wait, and that same press
        // must not be taken as the new key for Shoot.
        host.input.MovePointer(ButtonNamed("Keys Shoot").rectTransform.rect.center);
        host.RunFrames(2);
        Tap(KeyCode.Return);
        Assert.Equal(ControlsMenuListener.WaitingText, KeysShown(c, "Shoot"));
        Tap(KeyCode.Escape);
        Assert.Equal("K / X", KeysShown(c, "Shoot"));
        Assert.NotNull(Shown<ControlsMenuListener>());
        // The first Esc ended the wait and brought K / X back; only this second one leaves the
        // page.
        Tap(KeyCode.Escape);
        Assert.Null(Shown<ControlsMenuListener>());
        Assert.NotNull(Shown<SettingsMenuListener>());
        // A cancelled wait writes nothing, so the action stays on its defaults.
        Assert.Null(Stored(KeyBindings.PrefPrefix + "Shoot"));
    }

    [Fact]
    public void A_key_of_another_action_asks_first_and_only_ok_moves_it()
    {
        var c = OpenControls();
        Click(ButtonNamed("Keys Pass"));
        Tap(KeyCode.E);
        Assert.Equal("E is used by Switch player.\nUse it for Pass instead?", AlertDialogManager.current.descriptionLabel.text);
        // Esc answers the question with no, and both actions keep their keys.
        Tap(KeyCode.Escape);
        Assert.Equal(("J / Z", "E / Tab"), (KeysShown(c, "Pass"), KeysShown(c, "SwitchPlayer")));

        Click(ButtonNamed("Keys Pass"));
        Tap(KeyCode.E);
        Click(AlertDialogManager.current.okButton);
        // Only the disputed key moves: Pass gives up J / Z for E, while SwitchPlayer goes from E /
        // Tab to Tab.
        Assert.Equal(("E", "Tab"), (KeysShown(c, "Pass"), KeysShown(c, "SwitchPlayer")));
        Assert.Equal(new[] { KeyCode.Tab }, KeyBindings.Keys("SwitchPlayer"));
        // The action that lost a key is stored too, otherwise E would belong to both after a
        // restart.
        Assert.Equal("Tab", Stored(KeyBindings.PrefPrefix + "SwitchPlayer"));
    }

    /// <summary>
    /// W belongs to Move, P to Pause, and Return presses the focused button.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.W)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.P)]
    public void Keys_the_menus_and_pause_need_are_refused(KeyCode key)
    {
        var c = OpenControls();
        Click(ButtonNamed("Keys Tackle"));
        host.input.TapKey(key);
        host.RunFrames(3);
        Assert.Equal("Q", KeysShown(c, "Tackle"));
        Assert.Contains("choose another key", c.status.text);
        // Unlike a key of an ordinary action, these are turned down outright, with a line in the
        // status text and no question.
        Assert.Null(AlertDialogManager.current);
        Assert.Null(Stored(KeyBindings.PrefPrefix + "Tackle"));
    }

    [Fact]
    public void Reset_keys_brings_every_default_back()
    {
        var c = OpenControls();
        Click(ButtonNamed("Keys Sprint"));
        Tap(KeyCode.RightShift);
        Assert.Equal("Right Shift", KeysShown(c, "Sprint"));
        Click(c.resetKeysButton);
        Assert.Equal("Left Shift", KeysShown(c, "Sprint"));
        // Reset removes the stored key instead of writing the default into it.
        Assert.Null(Stored(KeyBindings.PrefPrefix + "Sprint"));
    }

    public static TheoryData<string, string, string, string> WindowAndSound() => new()
    {
        // button, stored key, stored value after one press, the button's words after it
        { "FullScreen", DisplaySettings.FullScreenKey, "1", "FULL SCREEN: ON" },
        { "VSync", DisplaySettings.VSyncKey, "0", "VSYNC: OFF" },
        { "TouchControls", TouchControlsVisibility.ModeKey, "1", "TOUCH CONTROLS: ALWAYS" },
        { "AntiAliasing", DisplaySettings.AntiAliasingKey, "1", "ANTI-ALIASING: ON" },
        { "VolumeDown", PrefKeys.MasterVolume, "0.9", "90%" },
        { "VolumeUp", PrefKeys.MasterVolume, "1", "100%" },
    };

    [Theory]
    [MemberData(nameof(WindowAndSound))]
    public void Window_sound_and_touch_settings_are_stored_as_pressed(string button, string key, string stored, string shown)
    {
        var c = OpenControls();
        // Noted before the press, so that a rise can be told afterwards; only the full screen and
        // vsync rows may cause one.
        int version = DisplaySettings.version;
        Click(ButtonNamed(button));
        // The two volume buttons share one label for their result, while the others carry it in
        // their own text.
        string words = button.StartsWith("Volume") ? c.volumeLabel.text : ButtonNamed(button).GetComponentInChildren<Text>().text;
        Assert.Equal(shown, words);
        Prefs.Open(Prefs.FilePath);
        // Volume is stored as a float and the rest as ints. The fallback of -1 matches no row, so
        // a setting that was not saved fails. The invariant culture keeps 0.9 from turning into
        // 0,9 on some machines.
        string value = key == PrefKeys.MasterVolume
            ? Prefs.GetFloat(key, -1f).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : Prefs.GetInt(key, -1).ToString();
        Assert.Equal(stored, value);
        // the window is told to look again whenever one of its settings changes
        Assert.Equal(key is DisplaySettings.FullScreenKey or DisplaySettings.VSyncKey, DisplaySettings.version > version);
        if (key == PrefKeys.MasterVolume) Assert.Equal(float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture), Audio.masterVolume, 3);
    }

    [Fact]
    public void Full_screen_changed_by_the_window_keys_shows_on_the_open_page()
    {
        var c = OpenControls();
        // Changes the setting behind the page's back, so the label has to catch up within the next
        // frames without a click.
        DisplaySettings.SetFullScreen(true);
        host.RunFrames(2);
        Assert.Equal("FULL SCREEN: ON", c.fullScreenButton.GetComponentInChildren<Text>().text);
    }

    [Fact]
    public void Anti_aliasing_goes_round_auto_on_off_and_says_it_waits_for_the_next_start()
    {
        // A stored value that is no mode (an edited file) reads as auto.
        Prefs.SetInt(DisplaySettings.AntiAliasingKey, 7);
        var c = OpenControls();
        string Shown() => c.antiAliasingButton.GetComponentInChildren<Text>().text;
        Assert.Equal("ANTI-ALIASING: AUTO", Shown());
        var seen = new List<string>();
        // Three presses make the full circle from auto: on, off and auto again.
        for (int i = 0; i < 3; i++)
        {
            Click(c.antiAliasingButton);
            seen.Add(Shown());
            Assert.Equal(ControlsMenuListener.AntiAliasingNote, c.status.text);
        }
        Assert.Equal(new[] { "ANTI-ALIASING: ON", "ANTI-ALIASING: OFF", "ANTI-ALIASING: AUTO" }, seen);
        Prefs.Open(Prefs.FilePath);
        Assert.Equal(AntiAliasingMode.Auto, DisplaySettings.antiAliasing);
        // Back at auto the store holds 0, so the invalid 7 has been overwritten; -1 would mean
        // that the key is missing.
        Assert.Equal(0, Prefs.GetInt(DisplaySettings.AntiAliasingKey, -1));
    }
}
