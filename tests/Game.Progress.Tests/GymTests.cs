/*
 * Works the gym menu with simulated pointer, keys and pad, and compares what it shows with what
 * the store file holds. BootGym sets the coins and opens the menus straight on the gym, while
 * Widgets and Key translate an attribute into its controls and its pref, so that one test body
 * serves all three attributes. Values are mostly judged after reopening the store from its file,
 * which drops anything not yet written. Questions and shortfalls appear as dialogs held in a
 * static current, which is null while none is up.
 */
using Engine;

namespace Game.Tests;

/// <summary>
/// The gym as a player uses it: steps bought with the pointer and the keys at the prices of the table,
/// the shortfall when the coins do not cover a step, every purchase landing in the stored file in one
/// write, the team grid (asking before a run under way is ended), and the clear-all that asks first.
/// </summary>
[Collection("game")]
public class GymTests : MenuTest
{
    /// <summary>
    /// Looked up again on each use, so it is null once the gym is closed and gives the new screen
    /// after the menus have reloaded. A variable such as g keeps pointing at the instance it was
    /// given.
    /// </summary>
    UiPlayerGymMenuScript Gym => Shown<UiPlayerGymMenuScript>();

    UiPlayerGymMenuScript BootGym(int coins)
    {
        ControllerScript.playedFirstTime();
        // This sets the purse and does not add to it: BootGym(39) leaves 39 coins, although a
        // cleared store starts with 50.
        GameConstants.updateCoins(coins);
        // Has to be set before Boot, because the state decides which menu the boot opens.
        MenuManager.state = MenuManager.MenuState.PLAYER_GYM_MENU;
        Boot();
        Assert.NotNull(Gym);
        return Gym;
    }

    /// <summary>
    /// Field names and attributes differ: addSpeed and Speed belong to stamina, addAttack to
    /// strength and addPower to the kick. The tuple holds the references of the moment, so ask for
    /// it again after a purchase; at 90% the add button is null.
    /// </summary>
    static (Button add, Text value, Image bar, Text price, Text max) Widgets(UiPlayerGymMenuScript g, PlayerGym.Attribute a) => a switch
    {
        PlayerGym.Attribute.Stamina => (g.addSpeed, g.staminaValue, g.Speed, g.buyStaminaLabel, g.staminaMax),
        PlayerGym.Attribute.Strength => (g.addAttack, g.strengthValue, g.Attack, g.buyStrengthLabel, g.strengthMax),
        _ => (g.addPower, g.kickValue, g.Power, g.buyKickLabel, g.kickMax),
    };

    /// <summary>
    /// The prefs carry the older-sounding pairing too: stamina is kept under Speed and strength
    /// under Attack.
    /// </summary>
    static string Key(PlayerGym.Attribute a) => a switch
    {
        PlayerGym.Attribute.Stamina => PrefKeys.Speed,
        PlayerGym.Attribute.Strength => PrefKeys.Attack,
        _ => PrefKeys.Kick,
    };

    /// <summary>What the next run of the game reads: the store file on disk (the store in memory is reopened from it).</summary>
    static (int coins, float value) Stored(PlayerGym.Attribute a)
    {
        // A missing value reads as 30, the same as a stored 30, so a test that must tell the two
        // apart asks HasKey as well.
        Prefs.Open(Prefs.FilePath);
        // read as the game reads them, defaults included
        return (GameConstants.getCoins(), Prefs.GetFloat(Key(a), 30f));
    }

    [Fact]
    public void A_fresh_gym_shows_thirty_percent_bars_at_point_four_and_steps_of_forty()
    {
        var g = BootGym(50);
        foreach (var a in Enum.GetValues<PlayerGym.Attribute>())
        {
            var w = Widgets(g, a);
            Assert.Equal("30%", w.value.text);
            // The bar does not fill by the percentage shown: 30% fills 0.4 of it, and 90%, the
            // top, fills it whole.
            Assert.Equal(0.4f, w.bar.fillAmount, 3);
            Assert.Equal("40", w.price.text);
            Assert.False(w.max.gameObject.activeSelf);
        }
        Assert.Equal("50", g.header.coinsLabel.text);
        // Current sits inside the flag of the chosen team, so the name of its parent tells which
        // team is marked. With none stored that is Brazil.
        Assert.Equal("Brazil", g.Current.transform.parent.gameObject.name);
    }

    [Theory]
    [InlineData(PlayerGym.Attribute.Stamina, "mouse")]
    [InlineData(PlayerGym.Attribute.Strength, "keyboard")]
    [InlineData(PlayerGym.Attribute.Kick, "pad")]
    public void Six_steps_from_thirty_to_ninety_cost_870_each_stored_with_its_coins(PlayerGym.Attribute a, string device)
    {
        var g = BootGym(1000);
        // The price of each step from 30% up to 90%. After the first step 960 coins are left at
        // 40%, after the second 880 at 50%, and after the sixth 130.
        int[] expected = { 40, 80, 100, 150, 200, 300 };
        int spent = 0;
        for (int step = 0; step < expected.Length; step++)
        {
            var w = Widgets(g, a);
            // Read before the press, because the label moves on to the next price as soon as the
            // step is bought.
            Assert.Equal(expected[step].ToString(), w.price.text);
            Press(w.add, device);
            spent += expected[step];
            Assert.Equal((1000 - spent).ToString(), g.header.coinsLabel.text);
            Assert.Equal($"{30 + 10 * (step + 1)}%", Widgets(g, a).value.text);
            // Reopens the store while the gym stays on screen, so the next step is bought from
            // what was written to disk.
            Assert.Equal((1000 - spent, 30f + 10f * (step + 1)), Stored(a));
        }
        Assert.Equal(870, spent);
        var end = Widgets(g, a);
        // At the top there is nothing left to press: the button is gone and the max label stands
        // in its place.
        Assert.Null(end.add);
        Assert.True(end.max.gameObject.activeSelf);
        Assert.Equal(1f, end.bar.fillAmount, 3);
        // the other two were never touched
        foreach (var other in Enum.GetValues<PlayerGym.Attribute>().Where(o => o != a))
            Assert.Equal("30%", Widgets(g, other).value.text);
        Assert.Null(InsufficientAmountDialogListener.current);
    }

    void Press(Button b, string device)
    {
        if (device == "mouse") { Click(b); return; }
        // walk the focus to the button as a player would: from wherever it is, by arrows or the stick
        for (int tries = 0; tries < 12 && FocusGroup.listening?.focused != b; tries++)
        {
            var at = FocusGroup.listening.focused.rectTransform.rect.center;
            var to = b.rectTransform.rect.center;
            // Moves along the axis with the larger gap, measured again after each move: a target
            // 200 lower and 50 to the right is first approached downwards. Y grows down the
            // screen, so a larger Y means the down arrow, or -1 on the stick.
            bool vertical = MathF.Abs(to.Y - at.Y) > MathF.Abs(to.X - at.X);
            if (device == "keyboard") Tap(vertical ? (to.Y > at.Y ? KeyCode.DownArrow : KeyCode.UpArrow) : (to.X > at.X ? KeyCode.RightArrow : KeyCode.LeftArrow));
            else if (vertical) Stick(0, to.Y > at.Y ? -1 : 1);
            else Stick(to.X > at.X ? 1 : -1, 0);
        }
        // The walk gives up after 12 moves. Without this check a button out of reach would lead to
        // a press on whatever had the focus.
        Assert.Same(b, FocusGroup.listening.focused);
        Tap(device == "keyboard" ? KeyCode.Return : KeyCode.JoystickButton0);
    }

    [Fact]
    public void Fifty_coins_buy_one_stamina_step_and_leave_ten()
    {
        var g = BootGym(50);
        Click(g.addSpeed);
        Assert.Equal("10", g.header.coinsLabel.text);
        Assert.Equal("40%", g.staminaValue.text);
        Assert.Equal("80", g.buyStaminaLabel.text);
        // 50 less the first price of 40 leaves 10, and the step takes the value from 30 to 40.
        Assert.Equal((10, 40f), Stored(PlayerGym.Attribute.Stamina));
    }

    [Theory]
    [InlineData("ok")]
    [InlineData("close")]
    [InlineData("back")]
    public void Thirty_nine_coins_show_one_missing_and_a_refused_step_never_charges_on_the_next_press(string answer)
    {
        var g = BootGym(39);
        Click(g.addSpeed);
        var dialog = InsufficientAmountDialogListener.current;
        Assert.NotNull(dialog);
        Assert.Equal("1", dialog.neededCoinsLabel.text);
        Assert.Equal(UiPlayerGymMenuScript.InsufficientText, dialog.descriptionLabel.text);
        // The step costs 40 and 39 are there, so the dialog and the gym must both report a
        // shortfall of 1.
        Assert.Equal(1, g.difference);
        Assert.Equal((39, 30f), Stored(PlayerGym.Attribute.Stamina));
        // the gym's buttons wait while the dialog is up
        g.increaseStaminaButton();
        host.RunFrames(2);
        Assert.Equal(39, GameConstants.getCoins());

        switch (answer)
        {
            case "ok": Click(dialog.okButton); break;
            case "close": Click(dialog.closeButton.GetComponent<Button>()); break;
            default: Tap(KeyCode.Escape); break;
        }
        Assert.Null(InsufficientAmountDialogListener.current);
        Assert.NotNull(Gym);
        Assert.Equal("30%", g.staminaValue.text);

        // one coin more (a video's worth would do), and the same press buys exactly one step
        CoinPurse.Credit(1);
        host.RunFrames(2);
        Click(g.addSpeed);
        Assert.Null(InsufficientAmountDialogListener.current);
        // 39 and 1 make the 40 of a single step. Had the refused press been remembered, the purse
        // or the value would be off by a second step.
        Assert.Equal("0", g.header.coinsLabel.text);
        Assert.Equal("40%", g.staminaValue.text);
        Assert.Equal((0, 40f), Stored(PlayerGym.Attribute.Stamina));

        // short again, for the whole next price
        Click(g.addSpeed);
        // With an empty purse the shortfall is the full price of the second step, 80.
        Assert.Equal("80", InsufficientAmountDialogListener.current.neededCoinsLabel.text);
        Assert.Equal((0, 40f), Stored(PlayerGym.Attribute.Stamina));
    }

    [Theory]
    [InlineData(PlayerGym.Attribute.Stamina)]
    [InlineData(PlayerGym.Attribute.Kick)]
    public void Every_write_of_a_purchase_holds_the_coins_and_the_step_together(PlayerGym.Attribute a)
    {
        var g = BootGym(200);
        var writes = new List<(int coins, float value)>();
        string copy = Path.Combine(dataDir, "written.json");
        // each file the store is about to put in place, read as the next run would read it
        int written = 0;
        // The hook gets the finished temporary file just before it replaces the live one. Copies
        // are numbered in order, written.json0 and then written.json1. The hook is static, so the
        // finally block has to take it off or it would run in later tests.
        Prefs.beforeRename = tmp => File.Copy(tmp, copy + written++, true);
        try
        {
            Click(Widgets(g, a).add);
            Click(Widgets(g, a).add);
        }
        finally { Prefs.beforeRename = null; }
        // Remembered now, because the loop opens the copies as the store, and the live file has to
        // be put back afterwards.
        string live = Prefs.FilePath;
        for (int i = 0; i < written; i++)
        {
            Prefs.Open(copy + i);
            // Defaults of -1 make a missing key stand out, where the usual defaults could pass for
            // a real value.
            writes.Add((Prefs.GetInt(PrefKeys.COINS_KEY, -1), Prefs.GetFloat(Key(a), -1f)));
        }
        Prefs.Open(live);
        // one flush per step, and never coins without the step or the step without the coins
        Assert.Equal(new[] { (160, 40f), (80, 50f) }, writes);
    }

    [Theory]
    [InlineData("wc saved", true)]
    [InlineData("wc paid", true)]
    [InlineData("league", true)]
    [InlineData("sudden death", true)]
    [InlineData("wc saved", false)]
    [InlineData("league", false)]
    [InlineData("sudden death", false)]
    public void Changing_team_during_a_run_asks_first_and_then_ends_the_runs(string run, bool confirm)
    {
        // Each case plants the traces of one kind of run. "wc paid" has no saved match, only the
        // unlock, and must bring up the question all the same.
        switch (run)
        {
            case "wc saved": Prefs.SetInt(PrefKeys.wcSave, 1); Prefs.SetInt(PrefKeys.wcMatchNumber, 2); break;
            case "wc paid": GameConstants.wcUnlock(1); break;
            case "league": Prefs.SetInt(PrefKeys.leaguaeSave, 1); Prefs.SetInt(PrefKeys.leaguaeMatchNumber, 4); break;
            default: Prefs.SetInt(PrefKeys.SuddenDeathMatchNumber, 5); break;
        }
        Prefs.Save();
        var g = BootGym(50);
        // Single throws if no flag or more than one carries the name, so it also checks that the
        // grid shows the team once.
        Click(g.countryFlag.Single(f => f.gameObject.name == "Japan"));

        Assert.Equal(UiPlayerGymMenuScript.TeamChangeText, AlertDialogManager.current?.descriptionLabel.text);
        // nothing changed while the question is open
        Assert.Equal("Brazil", ControllerScript.team1Name);
        if (confirm) Click(AlertDialogManager.current.okButton);
        else Click(AlertDialogManager.current.closeButton.GetComponent<Button>());
        Assert.Null(AlertDialogManager.current);

        Prefs.Open(Prefs.FilePath);
        string team = confirm ? "Japan" : "Brazil";
        Assert.Equal(team, Prefs.GetString(PrefKeys.mySelectedTeam, GameConstants.DefaultTeam));
        Assert.Equal(team, g.header.playerName.text);
        Assert.Equal(team, g.Current.transform.parent.gameObject.name);
        // A run keeps its values only if the question was refused. The others are expected at
        // rest, which is 0, except for the sudden death match number, which rests at 1: the
        // planted 5 stays after a refusal and becomes 1 after OK.
        bool kept = !confirm;
        Assert.Equal(kept && run == "wc saved" ? 1 : 0, Prefs.GetInt(PrefKeys.wcSave, 0));
        Assert.Equal(kept && run == "wc paid" ? 1 : 0, GameConstants.isWC_Unlocked());
        Assert.Equal(kept && run == "league" ? 1 : 0, Prefs.GetInt(PrefKeys.leaguaeSave, 0));
        Assert.Equal(kept && run == "sudden death" ? 5 : 1, Prefs.GetInt(PrefKeys.SuddenDeathMatchNumber, 1));
        Assert.Equal(confirm ? 1 : 0, g.check);
    }

    [Fact]
    public void Without_a_run_the_team_changes_at_once_and_tapping_it_again_does_nothing()
    {
        // This unlock does not count as a run under way: the change brings up no question, and the
        // 1 has to be there at the end.
        Prefs.SetInt(PrefKeys.KO_Unlock, 1);
        var g = BootGym(50);
        Click(g.countryFlag.Single(f => f.gameObject.name == "Senegal"));
        Assert.Null(AlertDialogManager.current);
        Assert.Equal("Senegal", g.header.playerName.text);

        // The whole file is compared byte by byte, so a change to any pref by the second tap would
        // show, not just one to the team.
        var before = File.ReadAllBytes(Prefs.FilePath);
        Click(g.countryFlag.Single(f => f.gameObject.name == "Senegal"));
        Assert.Null(AlertDialogManager.current);
        Assert.Equal(before, File.ReadAllBytes(Prefs.FilePath));
        Prefs.Open(Prefs.FilePath);
        Assert.Equal("Senegal", Prefs.GetString(PrefKeys.mySelectedTeam, ""));
        // nothing of a run was under way, so nothing was reset
        Assert.Equal(1, Prefs.GetInt(PrefKeys.KO_Unlock, 0));
    }

    [Theory]
    [InlineData("Atlantis")]
    [InlineData("")]
    [InlineData("brazil")]
    public void The_stored_team_is_always_a_team_of_the_catalogue(string bad)
    {
        var g = BootGym(50);
        // None of the three names may be taken up; "brazil" shows that the match is
        // case-sensitive.
        g.SelectCountry(bad);
        host.RunFrames(2);
        Assert.Equal("Brazil", Prefs.GetString(PrefKeys.mySelectedTeam, "Brazil"));

        // a damaged store: the name read is no team, so the game plays as the default and puts it right
        Prefs.SetString(PrefKeys.mySelectedTeam, bad);
        // Loading corrects both the name in memory and the stored pref. The check of the store
        // uses a different default, so it passes only if the team was really written back.
        GameConstants.loadMySelectedTeam();
        Assert.Equal(GameConstants.DefaultTeam, ControllerScript.team1Name);
        Assert.Equal(GameConstants.DefaultTeam, Prefs.GetString(PrefKeys.mySelectedTeam, ""));
    }

    [Fact]
    public void Clear_all_asks_first_and_only_ok_erases()
    {
        var g = BootGym(500);
        Click(g.addSpeed);
        Click(g.clearButton);
        Assert.Equal(SettingsMenuListener.ResetWarningText, AlertDialogManager.current.descriptionLabel.text);
        Tap(KeyCode.Escape);
        Assert.Null(AlertDialogManager.current);
        // Escape counts as a refusal, so the 460 coins left from 500 and the bought step are still
        // in the file.
        Assert.Equal((460, 40f), Stored(PlayerGym.Attribute.Stamina));

        Click(g.clearButton);
        Click(AlertDialogManager.current.okButton);
        host.RunFrames(5);
        // the menus load again, on a fresh gym
        var fresh = Gym;
        // The menus were built anew, so the checks go through the new screen and not through g,
        // which belongs to the old one.
        Assert.NotNull(fresh);
        Assert.Equal("30%", fresh.staminaValue.text);
        Assert.Equal("50", fresh.header.coinsLabel.text);
        Assert.Equal((50, 30f), Stored(PlayerGym.Attribute.Stamina));
        // Stored would give 30 for a value written back as well; a missing key proves that it was
        // erased.
        Assert.False(Prefs.HasKey(PrefKeys.Speed));
    }

    [Theory]
    [InlineData(MenuManager.SubMenuState.MAIN_MENU)]
    [InlineData(MenuManager.SubMenuState.VERSUS)]
    public void The_gym_opens_from_the_welcome_menu_and_the_versus_screen_and_goes_back_there(MenuManager.SubMenuState from)
    {
        // Starts from the front menu and not from BootGym, because the way back depends on the
        // screen the gym was opened from.
        ControllerScript.playedFirstTime();
        Boot();
        if (from == MenuManager.SubMenuState.MAIN_MENU)
        {
            Click(ButtonNamed("MORE"));
            Click(ButtonNamed("GYM"));
        }
        else
        {
            Click(ButtonNamed("PLAY"));
            Click(ButtonNamed("QUICK MATCH"));
            Assert.NotNull(Shown<SelectEnemyPlayerScript>());
            Click(ButtonNamed("Gym"));
        }
        Assert.NotNull(Gym);
        Assert.Equal(MenuManager.MenuState.PLAYER_GYM_MENU, MenuManager.state);
        Tap(KeyCode.Escape);
        Assert.Null(Gym);
        if (from == MenuManager.SubMenuState.VERSUS) Assert.NotNull(Shown<SelectEnemyPlayerScript>());
        else Assert.NotNull(Shown<WelcomeMenuListener>());
    }
}
