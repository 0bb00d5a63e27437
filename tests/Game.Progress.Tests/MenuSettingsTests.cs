/*
 * Drives the menus with simulated clicks and key taps and checks that a player's choices reach the
 * labels, the preference file and later scenes. A test usually prepares static state such as
 * Prefs, MenuManager.state or GameModeManager.mode, boots a menu, presses buttons found by name,
 * and then reads the screen that is shown. Prefs.Open on the same path reloads the store from
 * disk, so a read after it proves that the value was saved and not merely held in memory. Order
 * matters: state meant to choose or fill a screen must be set before the boot.
 */
using Engine;

namespace Game.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests share static state and
/// one preference store, so running them in parallel would mix their values.
/// </summary>
[Collection("game")]
public class MenuSettingsTests : MenuTest
{
    /// <summary>Open settings from the welcome menu as a player does.</summary>
    SettingsMenuListener OpenSettings()
    {
        BootToWelcome();
        Click(ButtonNamed("SETTINGS"));
        var s = Shown<SettingsMenuListener>();
        // Stops here with a clear failure if the click opened nothing, instead of a null reference
        // later in the calling test.
        Assert.NotNull(s);
        return s;
    }

    /// <summary>
    /// The fallback of -1 lies outside the lengths 1 to 6, so a missing key cannot pass for a
    /// stored length. Reopening also drops unsaved values, and the rest of the test goes on with
    /// what the file held.
    /// </summary>
    static int StoredLength()
    {
        // what a restart would read: the file on disk, not memory
        Prefs.Open(Prefs.FilePath);
        return Prefs.GetInt(PrefKeys.GamePlayTimeCounter, -1);
    }

    /// <summary>
    /// The lengths 1 to 6 form a ring: 6 plus one gives 1, and 1 minus one gives 6. A value out of
    /// range is clamped before the step, so 9 shows as 6 and goes up to 1, while -2 shows as 1 and
    /// goes down to 6.
    /// </summary>
    [Theory]
    [InlineData(6, "Increase", 1)]
    [InlineData(1, "Decrease", 6)]
    [InlineData(3, "Increase", 4)]
    [InlineData(3, "Decrease", 2)]
    [InlineData(9, "Increase", 1)]    // a damaged store reads as the longest, and steps on from there
    [InlineData(-2, "Decrease", 6)]
    public void Match_length_wraps_both_ways_and_is_stored_at_once_on_settings_and_versus(int start, string button, int expected)
    {
        // Both screens edit the same key, so the start value is written again on each pass; after
        // the first pass the store holds the expected result instead.
        foreach (bool versus in new[] { false, true })
        {
            Prefs.SetInt(PrefKeys.GamePlayTimeCounter, start);
            // Saving the start value gives the file a known old length. If the click changed only
            // memory, StoredLength would return that old value and the last assertion would fail.
            Prefs.Save();
            if (versus)
            {
                // The versus screen is reached through state instead of clicks: mode, menu state
                // and opponent are static and must be in place before Boot.
                ControllerScript.playedFirstTime();
                GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
                MenuManager.state = MenuManager.MenuState.VERSUS_MENU;
                MainMenuListener.randomOpponent = 3;
                Boot();
            }
            else OpenSettings();
            Text label = versus ? Shown<SelectEnemyPlayerScript>().timeLabel : Shown<SettingsMenuListener>().timeLabel;
            // The label must show the clamped length before any press, so a stored 9 appears as
            // "6".
            Assert.Equal(Math.Clamp(start, 1, 6).ToString(), label.text);
            Click(ButtonNamed(button));
            Assert.Equal(expected.ToString(), label.text);
            Assert.Equal(expected, StoredLength());
        }
    }

    [Fact]
    public void Pressing_plus_six_times_comes_round_to_the_start_and_never_leaves_the_range()
    {
        // Nothing is stored beforehand, so the count starts from the default length of 3; six
        // presses go once round the ring and end on 3 again.
        var s = OpenSettings();
        var seen = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            Click(ButtonNamed("Increase"));
            seen.Add(int.Parse(s.timeLabel.text));
            // Checked after each press, so a length that was saved only when the menu closes would
            // fail on the first round.
            Assert.Equal(seen[^1], StoredLength());
        }
        Assert.Equal(new[] { 4, 5, 6, 1, 2, 3 }, seen);
    }

    [Theory]
    [InlineData("welcome")]
    [InlineData("main")]
    public void Closing_settings_brings_back_the_menu_that_opened_it(string from)
    {
        ControllerScript.playedFirstTime();
        // The menu that opens settings is picked by the state set before Boot; both menus offer a
        // button named SETTINGS, so the same click serves both cases.
        MenuManager.state = from == "main" ? MenuManager.MenuState.MAIN_MENU : MenuManager.MenuState.WELCOME;
        Boot();
        Click(ButtonNamed("SETTINGS"));
        Assert.NotNull(Shown<SettingsMenuListener>());
        // Settings replaces its opener instead of lying over it, so neither menu may count as
        // shown while it is open.
        Assert.Null(Shown<WelcomeMenuListener>());
        Assert.Null(Shown<MainMenuListener>());
        // Esc is close on settings
        Tap(KeyCode.Escape);
        Assert.Null(Shown<SettingsMenuListener>());
        if (from == "main") Assert.NotNull(Shown<MainMenuListener>());
        else Assert.NotNull(Shown<WelcomeMenuListener>());
        // A menu that returns without a focused control could not be used from the keyboard. The
        // check fails both when no group is listening and when the listening group has no focus.
        Assert.NotNull(FocusGroup.listening?.focused);
    }

    [Fact]
    public void Sound_switch_is_stored_at_once_and_shown_on_both_menus()
    {
        var s = OpenSettings();
        Assert.Equal("SOUND: ON", s.soundButton.GetComponentInChildren<Text>().text);
        Click(s.soundButton);
        Assert.Equal("SOUND: OFF", s.soundButton.GetComponentInChildren<Text>().text);
        Prefs.Open(Prefs.FilePath);
        // With -1 as the fallback, 0 can only come from a stored "off", not from a missing key.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.soundEnabled, -1));
        Click(s.closeButton);
        // The welcome menu has a sound button of its own, whose text must follow a change made on
        // the settings menu.
        Assert.Equal("SOUND: OFF", Shown<WelcomeMenuListener>().soundButton.GetComponentInChildren<Text>().text);
    }

    /// <summary>
    /// Takes a snapshot that can be compared as a whole. Each key is read as int, float and string
    /// with an unusual fallback, so the caller needs no knowledge of its type, and a changed value
    /// or an added or lost key shows as a difference.
    /// </summary>
    static Dictionary<string, string> Store() =>
        Prefs.Keys.ToDictionary(k => k, k => $"{Prefs.GetInt(k, int.MinValue)}|{Prefs.GetFloat(k, float.NaN)}|{Prefs.GetString(k, "\u0001")}");

    [Fact]
    public void Reset_warns_on_the_first_press_and_on_the_second_brings_back_a_fresh_install()
    {
        Boot();
        // Taken after Boot because the store already has keys by then, as the next check confirms;
        // an empty snapshot would make the later comparison prove little.
        var fresh = Store();
        Assert.NotEmpty(fresh);

        // a player's progress: the store, both competition files, memory, a key of their own
        GameConstants.updateCoins(999);
        Prefs.SetInt(PrefKeys.MatchesWon, 7);
        ControllerScript.setGamePlayTimeFactor(5);
        ControllerScript.playedFirstTime();
        GameConstants.wcUnlock(1);
        GameConstants.wcPlayingTeams.Add(new tournamentTeam("Spain", "Spain", 3, 1, true, 1, 0, 0, false));
        GameConstants.wcPlayingTeams.Add(new tournamentTeam("Chile", "Chile", 0, 1, true, 0, 1, 0, false));
        GameConstants.wcMatchNumber = 2;
        GameConstants.wcSavetournamentStaticVariablesValue();
        GameConstants.leaguaePlayingTeams.Add(new leaguaeTeam("Iran", 2, 1, true, 1, 0, 0, false));
        GameConstants.leaguaePlayingTeams.Add(new leaguaeTeam("Peru", 0, 1, true, 0, 1, 0, false));
        GameConstants.SaveleaguaeStaticVariablesValue();
        // The second save is needed for the backup: the list below expects the league file and
        // also a copy of it with the backup suffix.
        GameConstants.SaveleaguaeStaticVariablesValue();
        GameModeManager.mode = GameModeManager.GameMode.LEAGUE;
        KeyBindings.Set("Pass", KeyCode.M);
        var files = new[] { GameStorage.wcTeamInfoFile, GameStorage.wcSFTeamInfoFile, GameStorage.wcFinalTeamInfoFile, GameStorage.leaguaeFile }
            .Select(f => dataDir + f).Append(dataDir + GameStorage.leaguaeFile + GameStorage.BackupSuffix).ToArray();
        // The files must exist before the reset, otherwise finding them gone afterwards would
        // prove nothing.
        Assert.All(files, f => Assert.True(File.Exists(f), f));

        Click(ButtonNamed("SETTINGS"));
        var s = Shown<SettingsMenuListener>();
        Click(s.resetButton);
        Assert.True(s.resetWarning.activeInHierarchy);
        Assert.Equal("All your settings and progress will be lost ?", s.resetWarningLabel.text);
        Assert.Equal("Reset Now", s.okLabel.text);
        // the warning takes the keys: Enter now presses "Reset Now"
        Assert.Equal("ResetNow", Focused);
        // The first press only asks. Coins and files must be untouched until the warning is
        // confirmed.
        Assert.Equal(999, GameConstants.getCoins());
        Assert.All(files, f => Assert.True(File.Exists(f), f));

        Tap(KeyCode.Return);
        host.RunFrames(3);

        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
        Assert.NotNull(Shown<MainMenuListener>());
        Assert.All(files, f => Assert.False(File.Exists(f), f));
        // Compares the whole store with the snapshot, so a key left behind fails just as a wrong
        // value does.
        Assert.Equal(fresh, Store());
        // and what a restart reads
        Prefs.Open(Prefs.FilePath);
        Assert.DoesNotContain(Prefs.Keys, k => k.StartsWith(KeyBindings.PrefPrefix) || k == PrefKeys.COINS_KEY || k == PrefKeys.MatchesWon);
        // The coins key is absent from the file, so 50 here is the reader's default and not a
        // written value; 3 is likewise the default match length.
        Assert.Equal((50, 3, 0), (GameConstants.getCoins(), ControllerScript.getGamePlayTimeFactor(), GameConstants.isWC_Unlocked()));
        // and nothing of it lingers in memory
        Assert.Empty(GameConstants.wcPlayingTeams);
        Assert.Empty(GameConstants.leaguaePlayingTeams);
        Assert.Equal(0, GameConstants.wcMatchNumber);
        Assert.Equal(GameModeManager.GameMode.NONE, GameModeManager.mode);
        Assert.Equal(KeyBindings.Defaults("Pass"), KeyBindings.Keys("Pass"));
        // The header has to be redrawn too: it showed the player's coins before the reset.
        Assert.Equal("50", Shown<HeaderMenuListener>().coinsLabel.text);
    }

    [Fact]
    public void Cancel_after_the_first_reset_press_keeps_everything_and_the_next_reset_warns_again()
    {
        GameConstants.updateCoins(321);
        var s = OpenSettings();
        Click(s.resetButton);
        // Esc closes only the warning and leaves settings open. The next press must warn again, so
        // the cancelled one may not count as the first of two.
        Tap(KeyCode.Escape);
        Assert.False(s.resetWarning.activeInHierarchy);
        Assert.NotNull(Shown<SettingsMenuListener>());
        Click(s.resetButton);
        Assert.True(s.resetWarning.activeInHierarchy);
        Assert.Equal(321, GameConstants.getCoins());
    }

    [Fact]
    public void League_leaves_the_world_cup_fee_unpaid()
    {
        BootToWelcome();
        Click(ButtonNamed("PLAY"));
        Shown<MainMenuListener>().leaguaeButtonClicked();
        Prefs.Open(Prefs.FilePath);
        // HasKey is stricter than reading the value: even a stored 0 would fail, since choosing
        // the league must not write the world cup key.
        Assert.False(Prefs.HasKey(PrefKeys.WorldCupUnlock));
        Assert.Equal(GameModeManager.GameMode.LEAGUE, GameModeManager.mode);
    }

    [Fact]
    public void A_dialog_runs_only_its_own_confirm_handler_and_drops_it_when_closed()
    {
        Boot();
        var ran = new List<string>();
        // A dialog takes its text, handlers and close-button option from static members, so they
        // have to be set before Create.
        AlertDialogManager.descriptionText = "first";
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(() => ran.Add("first"));
        var first = AlertDialogManager.Create();
        host.RunFrames(2);
        Assert.Equal("first", first.descriptionLabel.text);
        Tap(KeyCode.Escape);                      // closed: its handler goes with it
        Assert.Null(AlertDialogManager.current);

        AlertDialogManager.descriptionText = "second";
        AlertDialogManager.enableCloseButton = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(() => ran.Add("second"));
        var second = AlertDialogManager.Create();
        host.RunFrames(2);
        Assert.Null(second.closeButton);
        Tap(KeyCode.Escape);                      // no close button: back waits for OK
        Assert.Same(second, AlertDialogManager.current);
        Tap(KeyCode.Return);
        // Had the handler of the closed dialog survived, the list would hold "first" as well as
        // "second".
        Assert.Equal(new[] { "second" }, ran);
        Assert.Empty(AlertDialogManager.AlertDialogConfirmButtonClicked);
        Assert.Contains(log, l => l.text == "ok button taped on alertbox");
    }

    [Fact]
    public void Esc_on_the_welcome_menu_asks_quit_and_only_ok_quits()
    {
        BootToWelcome();
        Tap(KeyCode.Escape);
        Assert.Equal("Quit?", AlertDialogManager.current.descriptionLabel.text);
        // The second Esc answers the dialog and not the menu: the question goes away, the game
        // does not quit and the welcome menu stays.
        Tap(KeyCode.Escape);
        Assert.Null(AlertDialogManager.current);
        Assert.False(Application.quitRequested);
        Assert.NotNull(Shown<WelcomeMenuListener>());

        // from the extra page Esc goes home first
        Click(ButtonNamed("MORE"));
        Assert.True(Shown<WelcomeMenuListener>().ExtraWidgets.activeSelf);
        Tap(KeyCode.Escape);
        Assert.Null(AlertDialogManager.current);
        Assert.True(Shown<WelcomeMenuListener>().HomeWidgets.activeSelf);

        // Back on the home page, Esc opens the question again and Return presses its OK button,
        // the one path here that requests quitting.
        Tap(KeyCode.Escape);
        Tap(KeyCode.Return);
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void Buttons_of_screens_still_to_come_are_shown_disabled_and_ignore_every_press()
    {
        BootToWelcome();
        Click(ButtonNamed("PLAY"));
        // every mode is in the game now; more games needs the services, which a headless run has not
        var more = ButtonNamed("MORE GAMES");
        Assert.False(more.interactable);
        Assert.Contains(more.GetComponentsInChildren<Text>(), t => t.text == MenuLook.SoonText);
        // A press on the disabled button must change nothing: the main menu stays, the focus does
        // not land on the button and no mode is chosen.
        Click(more);
        Assert.NotNull(Shown<MainMenuListener>());
        Assert.NotEqual("MORE GAMES", Focused);
        Assert.Equal(GameModeManager.GameMode.NONE, GameModeManager.mode);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_snow_switch_is_stored_at_once_and_the_snowy_stadium_plays_by_it(bool on)
    {
        // The store starts at the opposite of the wanted value, so a single click arrives at it.
        // For true, the switch starts off, the click turns it on and the file holds 1.
        ControllerScript.toggleSnowOnOff(!on);
        var s = OpenSettings();
        Assert.Equal(on ? SettingsMenuListener.SnowOffText : SettingsMenuListener.SnowOnText, s.snowButton.GetComponentInChildren<Text>().text);

        Click(ButtonNamed("Snow"));

        Assert.Equal(on ? SettingsMenuListener.SnowOnText : SettingsMenuListener.SnowOffText, s.snowButton.GetComponentInChildren<Text>().text);
        Prefs.Open(Prefs.FilePath);
        Assert.Equal(on ? 1 : 0, Prefs.GetInt("snowEnabled", -1));

        // the free stadium snows: from the welcome menu through the stadium screen to the walk-out and the match
        Click(ButtonNamed("CLOSE"));
        Click(ButtonNamed("MORE"));
        Click(ButtonNamed("STADIUM"));
        Click(ButtonNamed("NEXT"));
        // The stadium counts as snowy in both cases; only the switch decides whether snow falls
        // there.
        Assert.True(Shown<StadiumManager>() != null && StadiumManager.isSnow);
        Click(ButtonNamed("KICK OFF"));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.Entrance, 20));
        // A few frames let the new scene's objects come to life before the weather effects are
        // searched.
        host.RunFrames(5);
        Assert.Equal(on, World.FindObjectsOfType<WeatherEffect>().Any(w => w.snow));
        // the walk-out leads into the match by itself
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.Match, 60 * 60));
        host.RunFrames(5);
        Assert.Equal(on, World.FindObjectsOfType<WeatherEffect>().Any(w => w.snow));
    }
}
