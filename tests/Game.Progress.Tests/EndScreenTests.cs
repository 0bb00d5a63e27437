/*
 * Plays or quits a nearly finished match and checks what follows it: the screens, the coins paid,
 * the count of wins, unlocked levels and stored statistics. BootBefore prepares teams, score and
 * clock, and PlayToFullTimeAndContinue goes through the whistle and the summary. After that a win
 * leads to a coin screen, whose COLLECT opens the end screen, while a loss or a drawn challenge
 * goes straight to the end screen. Scores, coins and the winner live in static fields and
 * preferences, so several tests open a screen twice to prove that a match is paid and counted
 * once.
 */
using Engine;
using static Game.GameModeManager;

namespace Game.Tests;

[Collection("game")]
public class EndScreenTests : MatchTest
{
    ScorerTimeHUD Clock => World.AllComponents.OfType<ScorerTimeHUD>().FirstOrDefault();
    static MatchEndMenuScript End => MatchEndMenuScript.share;

    /// <summary>Argentina against Spain in the second half, everyone frozen, the clock a second of play before the minute.</summary>
    void BootBefore(int minute, int local, int visiting, GameMode mode = GameMode.QUICK_MATCH)
    {
        // The class name is needed because the parameter hides the statically imported field of
        // the same name.
        GameModeManager.mode = mode;
        Prefs.SetString(PrefKeys.mySelectedTeam, "Argentina");
        ControllerScript.team2Name = "Spain";
        Boot();
        FrozenSecondHalfAt(local, visiting);
        // For minute 90 this is 5365, 35 short of 5400, so full time comes soon after Play. Tests
        // that pass 60 start at 3565, far from the final whistle, and end the match themselves.
        Clock.timeMatch = minute * 60 - 35f;
        Play();
    }

    /// <summary>Every text the end screen shows, trimmed.</summary>
    static IEnumerable<string> VerdictsShown() =>
        End.GetComponentsInChildren<Text>().Where(t => t.gameObject.activeInHierarchy).Select(t => t.text.Trim());

    /// <summary>Play to the whistle and press CONTINUE on the summary as a player does.</summary>
    void PlayToFullTimeAndContinue()
    {
        // RunUntil gives false when its limit passes first, so a match that never reaches the
        // summary fails here and not later on a missing screen.
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 10 * 60));
        host.RunFrames(2);
        host.input.TapButton(RoundUpMenuListener.SubmitButton);
        host.RunFrames(3);
        Assert.Null(RoundUpMenuListener.current);
    }

    [Fact]
    public void A_won_world_cup_match_shows_its_own_collect_screen_paying_ten_once()
    {
        BootBefore(90, 2, 1, GameMode.WORLDCUP);
        // a World Cup group match against Japan
        GameConstants.loadMySelectedTeam();
        // The line-up is built from team1Name, which is why the saved team is loaded first.
        // PrepareMatch then puts Japan in place of the Spain that BootBefore had set.
        GameConstants.wcPlayingTeams = WorldCupRun.Draw(WorldCupRun.TeamLineUp(ControllerScript.team1Name), new List<string>());
        WorldCupRun.PrepareMatch("Japan", GameMode.WORLDCUP);
        // Read before the whistle, because the coins are already paid when the collect screen
        // opens.
        int coins = GameConstants.getCoins();
        PlayToFullTimeAndContinue();

        // IsType accepts the exact class only, so another kind of collect screen would fail even
        // if it showed the same texts.
        var screen = Assert.IsType<WCollectCoins>(CollectCoinsLstener.current);
        Assert.Equal(WCollectCoins.WinnerText, screen.bonusLabel.text);
        Assert.Equal("2 - 1", screen.scoreLabel.text);
        Assert.Equal("Argentina", screen.team1Name.text);
        Assert.Equal("Japan", screen.team2Name.text);
        Assert.Equal(coins + GameConstants.coinsEarnWCMatchWin, GameConstants.getCoins());
        host.RunRealSeconds(3f);
        Assert.Equal(GameConstants.coinsEarnWCMatchWin.ToString(), screen.coinLabel.text);
        Assert.Equal((coins + 10).ToString(), screen.balanceLabel.text);
        // the screen again for the same match pays nothing more
        Templates.Instantiate(InstantiateMenuManager.mInstance.WCMatchCollectCoins);
        host.RunFrames(2);
        Assert.Equal(coins + 10, GameConstants.getCoins());

        // nor does the summary COLLECT leads to: the whole match paid what the earn-coins table promises for it
        screen.CollectButtonClicked();
        host.RunFrames(3);
        Assert.NotNull(wcEndMatchSummary.current);
        // Single fails when the table has no such row or more than one. The promise is a text with
        // a plus sign, so a gain of 10 is compared as "+10".
        var promised = EarnCoinsMenuListener.Earnings().Single(e => e.what == "World Cup match won").coins;
        Assert.Equal(promised, "+" + (GameConstants.getCoins() - coins));
    }

    /// <summary>
    /// The columns after the mode are: whether a coin screen comes first, the coins paid, the wins
    /// counted, and the verdict and coin texts of the end screen.
    /// </summary>
    [Theory]
    [InlineData(3, 1, GameMode.QUICK_MATCH, true, 40, 1, "Winner", "40")]
    [InlineData(0, 2, GameMode.QUICK_MATCH, false, 0, 0, "Loss", "0")]
    // A drawn quick match is decided from the spot (the shoot-out's tests follow it there); a drawn challenge shows the draw.
    [InlineData(1, 1, GameMode.DAILY_CHALLENGE, false, 0, 0, "Draw", "0")]
    public void The_result_decides_the_screens_the_coins_and_the_count_of_wins(int local, int visiting, GameMode mode, bool coinScreen,
        int coinsWon, int winsCounted, string bonusText, string coinText)
    {
        BootBefore(90, local, visiting, mode);
        int coins = GameConstants.getCoins();
        PlayToFullTimeAndContinue();

        Assert.Equal(coinScreen, CollectCoinsLstener.current != null);
        if (coinScreen)
        {
            Assert.Equal(coins + coinsWon, GameConstants.getCoins());
            // The coins fly to the balance while the screen is up; it shows the new coins once they are in.
            host.RunRealSeconds(0.3f);
            Assert.NotEmpty(CollectCoinsLstener.current.coins.flying);
            // The stored coins have already risen while the label still shows the old balance: the
            // payment does not wait for the flying coins, so a player who leaves early loses
            // nothing.
            Assert.Equal(coins.ToString(), CollectCoinsLstener.current.balanceLabel.text);
            host.RunRealSeconds(3f);
            Assert.Equal((coins + coinsWon).ToString(), CollectCoinsLstener.current.balanceLabel.text);
            Assert.Equal(coinsWon.ToString(), CollectCoinsLstener.current.coinLabel.text);
            CollectCoinsLstener.current.collectButton.onClick.Invoke();
            host.RunFrames(2);
        }
        Assert.NotNull(End);
        host.RunRealSeconds(2f);
        Assert.Equal(bonusText, End.winBonusLabel.text);
        // the verdict is said once on the whole screen, not again in a smaller line
        Assert.Single(VerdictsShown(), t => t.Equals(bonusText, StringComparison.OrdinalIgnoreCase));
        Assert.Equal(coinText, End.coinLabel.text);
        Assert.Equal($"{local} - {visiting}", End.goalLabel.text);
        Assert.False(End.DoubleCoins.activeSelf, "no rewarded videos without the ad services");
        Assert.False(End.MoreGames.activeSelf);
        Assert.Equal(coins + coinsWon, GameConstants.getCoins());
        Assert.Equal(winsCounted, Prefs.GetInt(PrefKeys.MatchesWon, 0));

        // Opening the screens of this match again pays and counts nothing more.
        Templates.Instantiate(InstantiateMenuManager.mInstance.CollectCoins);
        // Both screens are opened by hand a second time, since either could pay or count again. A
        // 3 - 1 win must stay at 40 coins and one win.
        Templates.Instantiate(InstantiateMenuManager.mInstance.matchendQuick);
        host.RunFrames(2);
        Assert.Equal(coins + coinsWon, GameConstants.getCoins());
        Assert.Equal(winsCounted, Prefs.GetInt(PrefKeys.MatchesWon, 0));
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(3, 1, GameMode.QUICK_MATCH, false)]
    [InlineData(0, 2, GameMode.QUICK_MATCH, true)]
    [InlineData(1, 1, GameMode.DAILY_CHALLENGE, true)]
    public void After_a_loss_or_a_draw_the_upgrade_button_leads_to_the_team_selection(int local, int visiting, GameMode mode, bool shown)
    {
        BootBefore(90, local, visiting, mode);
        PlayToFullTimeAndContinue();
        // A win has to be collected before the end screen exists; after a loss or a draw there is
        // no coin screen and this step is skipped.
        if (CollectCoinsLstener.current != null) { CollectCoinsLstener.current.CollectButtonClicked(); host.RunFrames(2); }
        Assert.NotNull(End);
        var upgrade = World.AllComponents.OfType<UpgradeButtonScript>().Single(u => u.gameObject.alive);
        Assert.Equal(shown, upgrade.gameObject.activeInHierarchy);
        // it stands where EARN COINS was: never both
        Assert.False(shown && End.EarnCoins.activeInHierarchy);
        if (!shown) return;

        upgrade.button.onClick.Invoke();
        // The second press comes before a frame has run, and the move to the main menu must still
        // end in one team selection.
        upgrade.button.onClick.Invoke();
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.MainMenu, 20));
        host.RunFrames(3);
        Assert.Equal(MenuManager.MenuState.PLAYER_CUSTOM_MENU, MenuManager.state);
        Assert.NotNull(World.AllComponents.OfType<UiRegionTeamSelectionMenuListener>().SingleOrDefault(c => c.gameObject.activeInHierarchy));
        // Leaving through this button also has to clear the goal counters, or the next match would
        // start with old goals.
        Assert.Equal(0, GameStatsScript.ownTempTeamGoals + GameStatsScript.otherTempTeamGoals);
    }

    /// <summary>
    /// Possession is expected to follow the goal difference, not time on the ball: a lead of 1
    /// gives 0.55, a lead of 7 gives 0.9 and a lead of 10 a full bar.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f)]
    [InlineData(1, 0.55f)]
    [InlineData(3, 0.6f)]
    [InlineData(7, 0.9f)]
    [InlineData(10, 1f)]
    public void The_bars_fill_to_their_targets_and_the_targets_are_stored(int goalDifference, float possession)
    {
        // A level quick match would go to the shoot-out: the level one is a challenge, whose draw ends here.
        BootBefore(90, goalDifference, 0, goalDifference == 0 ? GameMode.DAILY_CHALLENGE : GameMode.QUICK_MATCH);
        // These counts are expected to give a pass bar of 0.45, which is not the plain share of 9
        // in 19, about 0.47.
        GameStatsScript.ownTeamPasses = 9;
        GameStatsScript.otherTeamPasses = 10;
        PlayToFullTimeAndContinue();
        if (CollectCoinsLstener.current != null) { CollectCoinsLstener.current.CollectButtonClicked(); host.RunFrames(2); }
        var end = End;
        // The visitors have no goals in these rows, so the own side holds all the attack as soon
        // as it scores, and none at 0 - 0.
        float attack = goalDifference == 0 ? 0f : 1f;
        Assert.Equal((possession, 0.45f, attack), (end.possValue, end.passValue, end.attackValue));

        host.RunRealSeconds(4f);
        // A bar grows in steps of factor and may stop up to one step past its target, hence the
        // one-sided margin.
        Assert.InRange(end.poss.value, possession, possession + end.factor);
        Assert.InRange(end.pass.value, 0.45f, 0.45f + end.factor);
        Assert.Equal(attack, end.attack.value, 3);

        // The shoot-out counters get values other than zero so that the clearing done by the
        // resume button can be seen.
        PaneltyPlayerScript.ownGoal = 4;
        PaneltyPlayerScript.opponentSave = 2;
        end.ResumeButtonClicked();
        host.RunFrames(3);
        Assert.Equal((0, 0), (PaneltyPlayerScript.ownGoal, PaneltyPlayerScript.opponentSave));
        // The stored number is the exact target, without the overshoot of the bar. The default of
        // -1 would reveal a key that was not written.
        Assert.Equal(possession, Prefs.GetFloat(PrefKeys.Possession, -1f));
        Assert.Equal(0.45f, Prefs.GetFloat(PrefKeys.Passing, -1f));
        Assert.Equal(attack, Prefs.GetFloat(PrefKeys.AttackSlider, -1f));
        Assert.Equal(attack * 100f, Prefs.GetFloat(PrefKeys.Attack_Percentage, -1f));
        Assert.Equal(possession * 100f, Prefs.GetFloat(PrefKeys.Possession_Percentage, -1f));
    }

    [Fact]
    public void Nil_nil_stores_an_empty_attack_bar_not_a_missing_number()
    {
        // With no goals at all, a share of goals would be zero divided by zero, which in floating
        // point is NaN and not an error.
        BootBefore(90, 0, 0, GameMode.DAILY_CHALLENGE);
        PlayToFullTimeAndContinue();
        End.EndMatchButtonClicked();
        host.RunFrames(3);
        Prefs.Open(Prefs.FilePath);
        Assert.Equal(0f, Prefs.GetFloat(PrefKeys.AttackSlider, -1f));
        Assert.Equal(0f, Prefs.GetFloat(PrefKeys.Attack_Percentage, -1f));
        // The raw text is searched too, so a NaN under any other key would also be found.
        Assert.DoesNotContain("NaN", File.ReadAllText(Prefs.FilePath));
    }

    [Fact]
    public void Quit_at_two_one_shows_the_live_score_as_a_defeat()
    {
        // The match is level at 1 - 1 when it boots, so a screen built from an older copy of the
        // score would show that and not 2 - 1.
        BootBefore(60, 1, 1);
        host.RunFrames(2);
        // The score moves on after the half-time copy was taken.
        core.CreditGoal(true);
        Assert.Equal((2, 1), (core.score_local, core.score_visiting));
        host.input.TapButton(HudButtonListener.PauseButton);
        host.RunFrames(2);
        PauseMenuListener.current.QuitMatchConfirm();
        host.RunFrames(2);

        Assert.Null(PauseMenuListener.current);
        Assert.True(CollectCoinsLstener.current == null);
        Assert.NotNull(End);
        Assert.Equal("2 - 1", End.goalLabel.text);
        // Quitting counts as a defeat even in the lead: the winner becomes the AI and no win is
        // counted, while the true score is still shown and stored.
        Assert.Equal("Loss", End.winBonusLabel.text);
        Assert.Single(VerdictsShown(), t => t.Equals("Loss", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(GameConstants.Winner.AI, GameConstants.winner);
        Assert.Equal((2, 1), (Prefs.GetInt(PrefKeys.ScoreLocal, -1), Prefs.GetInt(PrefKeys.ScoreVisit, -1)));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.MatchesWon, 0));
        // The end screen runs its bars in game time; pausing over it is refused.
        Assert.Equal(1f, Time.timeScale);
        host.input.TapButton(HudButtonListener.PauseButton);
        host.RunFrames(2);
        Assert.Null(PauseMenuListener.current);
    }

    [Fact]
    public void Restart_from_the_end_screen_plays_the_same_match_again()
    {
        BootBefore(90, 0, 2);
        PlayToFullTimeAndContinue();
        // The old core is kept to prove that restarting builds a new match and does not merely set
        // the score back. The team names must survive that.
        var old = core;
        End.restartButton.onClick.Invoke();
        host.RunFrames(6);
        Assert.NotSame(old, core);
        Assert.False(EndScreen.AnyOpen);
        Assert.Equal((0, 0), (core.score_local, core.score_visiting));
        Assert.Equal(("Argentina", "Spain"), (ControllerScript.team1Name, ControllerScript.team2Name));
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The number is the level just met. The last one of a continent opens the next continent and
    /// its first level, as America 10 opens Africa and Africa_1; an earlier one opens its
    /// successor, as America 3 opens America_4. After Europe 12 nothing is left to open.
    /// </summary>
    [Theory]
    [InlineData("America", 10, new[] { "Africa", "Africa_1" }, "African teams unlocked")]
    [InlineData("Africa", 7, new[] { "Oceania", "Oceania_1" }, "Oceanic teams unlocked")]
    [InlineData("Oceania", 5, new[] { "Asia", "Asia_1" }, "Asian teams unlocked")]
    [InlineData("Asia", 12, new[] { "Europe", "Europe_1" }, "Europian teams unlocked")]
    [InlineData("Europe", 12, new string[0], "All levels unlocked")]
    [InlineData("America", 3, new[] { "America_4" }, "level unlocked")]
    [InlineData("Europe", 11, new[] { "Europe_12" }, "level unlocked")]
    public void A_met_world_map_challenge_opens_the_next_level(string continent, int country, string[] unlocked, string label)
    {
        BootBefore(60, 0, 1, GameMode.WORLDMAP);
        GameConstants.selectedContinent = continent;
        GameConstants.selectedCountry = country;
        // This flag alone marks the challenge as met; the score of 0 - 1 does not undo it. The end
        // screen uses it up, as the check for false below shows.
        GameConstants.matchWin = true;
        host.input.TapButton(HudButtonListener.PauseButton);
        host.RunFrames(2);
        // A challenge met before the end stays met: the level opens even if the player leaves the match.
        Templates.Instantiate(InstantiateMenuManager.mInstance.matchendQuick);
        host.RunFrames(2);

        Assert.Equal(label, End.levelUnlockedLabel.text);
        Assert.Equal("Challenge Complete", End.winBonusLabel.text);
        Assert.False(GameConstants.matchWin);
        foreach (var key in unlocked) Assert.True(GameConstants.isItemUnlocked(key), key);
        // The keys that were not expected must stay locked. For America 10 that includes
        // America_11, which a plain step to the next number would have opened.
        foreach (var key in new[] { "Africa", "Oceania", "Asia", "Europe", continent + "_" + (country + 1) })
            if (!unlocked.Contains(key)) Assert.False(GameConstants.isItemUnlocked(key), key);
    }

    [Fact]
    public void A_failed_and_lost_challenge_reports_its_end_once()
    {
        var lines = new List<string>();
        // Listening starts before the boot, so a report made at any moment of the match is
        // counted.
        Debug.Logged += (_, m) => lines.Add(m);
        BootBefore(60, 0, 1, GameMode.WORLDMAP);
        host.RunFrames(2);
        host.input.TapButton(HudButtonListener.PauseButton);
        host.RunFrames(2);
        PauseMenuListener.current.QuitMatchConfirm();
        host.RunFrames(2);

        Assert.Equal(MatchEndMenuScript.ChallengeFailed, End.levelUnlockedLabel.text);
        Assert.Equal("Challenge failed", End.winBonusLabel.text);
        Assert.Single(lines, l => l.StartsWith("level ended"));
        // The test picks no level itself, so it relies on the starting selection being America's
        // first, whose successor is America_2.
        Assert.False(GameConstants.isItemUnlocked("America_2"));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("Fi", "PNG")]
    public void Missing_or_short_team_names_never_break_the_screens(string own, string other)
    {
        BootBefore(90, 2, 0);
        // The names are replaced after the boot because BootBefore sets its own. From here to the
        // end screen, the match has to cope with null, empty and two-letter names.
        ControllerScript.team1Name = own;
        ControllerScript.team2Name = other;
        Prefs.SetString(PrefKeys.mySelectedTeam, own ?? "");
        PlayToFullTimeAndContinue();
        // Null becomes an empty text, and a name shorter than the usual cut is kept whole, so "Fi"
        // gives "FI".
        Assert.Equal(RoundUpMenuListener.ShortName(own), own?.ToUpperInvariant() ?? "");
        Assert.NotNull(CollectCoinsLstener.current);
        Assert.Equal(other ?? "", CollectCoinsLstener.current.team2Name.text);
        CollectCoinsLstener.current.CollectButtonClicked();
        host.RunFrames(2);
        Assert.NotNull(End);
        Assert.Equal(other ?? "", End.team2Name.text);
    }

    [Fact]
    public void Double_coins_shows_with_the_ad_services_and_pays_twice_the_video_reward_at_its_end()
    {
        BootBefore(60, 2, 0);
        AdServices.Start();
        var loader = PluginCallBacksManager.instance.GetComponent<AdloadPlistJsonData>();
        // The end screen must not be opened before the configuration is applied and the ad
        // controller exists, because its two extra buttons depend on the ad services.
        Assert.True(host.RunUntil(() => loader.done && AdController.instance != null, 600));
        // No whistle has decided this match, so the winner is set by hand before the end screen is
        // created.
        GameConstants.winner = GameConstants.Winner.PLAYER;
        Templates.Instantiate(InstantiateMenuManager.mInstance.matchendQuick);
        host.RunFrames(2);
        // the game-over ad that comes with the end screen, closed as a player closes it
        Assert.NotNull(HouseAdCard.current);
        host.RunRealSeconds(HouseAdCard.InterstitialCloseAfter + 0.1f);
        HouseAdCard.current.Close();
        host.RunFrames(2);
        Assert.Null(HouseAdCard.current);
        Assert.True(End.DoubleCoins.activeSelf);
        Assert.True(End.MoreGames.activeSelf);
        Assert.Equal("2x", End.coins2xText.text);
        // Read after the end screen has opened, so that only the video's payment is measured.
        int coins = GameConstants.getCoins();

        End.DoubleCoins.GetComponent<Button>().onClick.Invoke();
        host.RunRealSeconds(2f);
        // Two seconds into the video nothing has been paid; the reward belongs to its end.
        Assert.Equal(coins, GameConstants.getCoins());
        Assert.True(host.RunUntil(() => GameConstants.getCoins() != coins, 10 * 60));
        // With the usual reward of 20 coins this makes 40. The flag checked next has to be
        // cleared, or a later ordinary video would be doubled too.
        Assert.Equal(coins + 2 * PluginCallBacksManager.RewardCoins, GameConstants.getCoins());
        Assert.False(GameConstants.DoubleCoinsReward);
    }
}
