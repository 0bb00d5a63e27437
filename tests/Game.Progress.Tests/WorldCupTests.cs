/*
 * Checks the World Cup's coins, counters and stored tables through its menus, and the rules for
 * the draw, the group order and the shoot-out directly. The menu tests write a player's keys and
 * coins with Player, call Boot, and then press buttons as a player would. LoseFirstMatch carries a
 * booted game through one match given up, and RestartGame starts the game again from the stored
 * keys. Two states are easily confused: PrefKeys.WorldCup opens the mode, while
 * PrefKeys.WorldCupUnlock, read through isWC_Unlocked, says that the entry has been paid.
 */
using Engine;

namespace Game.Tests;

/// <summary>The World Cup's entry, unlock, replay, tables and damaged saves, from the menus.</summary>
[Collection("game")]
public class WorldCupTests : MenuTest
{
    /// <summary>
    /// Has to run before Boot, so that the first screen already shows these keys and coins. The
    /// coins are set as the whole balance, not added.
    /// </summary>
    void Player(int coins, int matchesWon = 0, bool unlocked = true)
    {
        Prefs.SetString(PrefKeys.mySelectedTeam, "Brazil");
        Prefs.SetInt(PrefKeys.GamePlayTimeCounter, ControllerScript.ShortestMatchLength);
        Prefs.SetInt(PrefKeys.MatchesWon, matchesWon);
        // When locked, the key is left unwritten instead of being set to 0, as for a player who
        // has never bought the unlock.
        if (unlocked) Prefs.SetInt(PrefKeys.WorldCup, 1);
        GameConstants.updateCoins(coins);
        ControllerScript.playedFirstTime();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
    }

    void Press(Button b)
    {
        Assert.True(b.gameObject.activeInHierarchy && b.interactable, $"{b.gameObject.name} cannot be pressed");
        b.onClick.Invoke();
        host.RunFrames(3);
    }

    /// <summary>
    /// Drops the world and the static state and boots from the same key file, so whatever a test
    /// sees afterwards came from storage.
    /// </summary>
    void RestartGame()
    {
        // Taken before the statics are reset, so that the same file can be opened again after it.
        string file = Prefs.FilePath;
        World.Reset();
        GameHost.ResetStatics();
        Prefs.Open(file);
        GameHost.RegisterScenes();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        Boot();
    }

    [Fact]
    public void The_unlock_bought_for_300_coins_survives_a_restart_and_the_entry_fee_follows()
    {
        // One win leaves 3 - 1 = 2 still to win in the dialog's text, and the purchase leaves 350
        // - 300 = 50 coins.
        Player(coins: 350, matchesWon: 1, unlocked: false);
        Boot();
        Assert.True(MainMenuListener.Share.LockWorldCup.activeSelf);
        Press(ButtonNamed("WORLD CUP"));
        var unlock = WorldCupUnlockDailog.current;
        Assert.NotNull(unlock);
        Assert.Equal("Won 2 Matches from Quick Match to Unlock me OR Spent 300 coins ", unlock.description.text);
        Press(unlock.spendButton);
        Assert.Null(WorldCupUnlockDailog.current);
        Assert.Equal(50, GameConstants.getCoins());
        Assert.False(MainMenuListener.Share.LockWorldCup.activeSelf);

        RestartGame();
        Assert.False(MainMenuListener.Share.LockWorldCup.activeSelf);
        Press(ButtonNamed("WORLD CUP"));
        Assert.Null(WorldCupUnlockDailog.current);
        // open now: the entry fee is asked, and 50 coins do not pay it
        Assert.NotNull(MatchFeeDialogListener.current);
        Press(MatchFeeDialogListener.current.okButton);
        // The fee of 150 less the 50 coins held. The refusal takes nothing and opens no group
        // screen.
        Assert.Equal(100, InsufficientAmountDialogListener.current.neededCoins);
        Assert.Equal(50, GameConstants.getCoins());
        Assert.Null(wcGroupStage.share);
    }

    [Fact]
    public void The_versus_screen_keeps_the_group_opponent_the_player_cannot_browse_it_away()
    {
        Player(coins: 500);
        Boot();
        Press(ButtonNamed("WORLD CUP"));
        Press(MatchFeeDialogListener.current.okButton);
        Press(wcGroupStage.share.nextButton);
        var versus = Shown<SelectEnemyPlayerScript>();
        Assert.NotNull(versus);
        Assert.Equal("Japan", versus.team2Name.text);
        Assert.False(versus.upButton.gameObject.activeInHierarchy, "the previous-opponent arrow is offered in the World Cup");
        Assert.False(versus.downButton.gameObject.activeInHierarchy, "the next-opponent arrow is offered in the World Cup");
        // The name the match itself will use has to agree with the one on the versus screen.
        Assert.Equal("Japan", ControllerScript.team2Name);
    }

    [Theory]
    // matches won, coins: the count still needed never goes below zero; short of 300 nothing is bought
    [InlineData(0, 299, "Won 3 Matches")]
    [InlineData(2, 10, "Won 1 Matches")]
    [InlineData(7, 0, "Won 0 Matches")]
    public void The_unlock_dialog_counts_the_wins_still_needed_and_refuses_a_short_purse(int won, int coins, string shows)
    {
        Player(coins, won, unlocked: false);
        Boot();
        // Opened directly, because with seven wins the mode is already open and the menu button
        // would lead to the fee instead.
        WorldCupUnlockDailog.Open();
        host.RunFrames(2);
        var d = WorldCupUnlockDailog.current;
        Assert.StartsWith(shows + " ", d.description.text);
        Press(d.spendButton);
        Assert.Equal(WorldCupUnlockDailog.NotEnoughText, d.description.text);
        Assert.Equal(coins, GameConstants.getCoins());
        // The shortfall is kept for the offer of coins: 1 for a purse of 299, 290 for 10 and 300
        // for an empty one.
        Assert.Equal(300 - coins, GameConstants.neededCoins);
        // Holds for seven wins too: wins open the mode without marking the item itself as bought.
        Assert.False(GameConstants.isItemUnlocked(PrefKeys.WorldCup));
    }

    [Theory]
    // wins above two open the World Cup without the unlock, like the stored unlock
    [InlineData(3, false, true)]
    [InlineData(2, false, false)]
    [InlineData(0, true, true)]
    public void One_rule_opens_the_world_cup_everywhere(int won, bool bought, bool open)
    {
        Player(200, won, bought);
        Boot();
        // The lock picture and the dialog behind the button have to follow the same rule, so both
        // are checked for each case.
        Assert.Equal(!open, MainMenuListener.Share.LockWorldCup.activeSelf);
        Press(ButtonNamed("CHAMPIONSHIP"));
        // Exactly one of the two dialogs opens: the unlock offer while the mode is closed, the
        // entry fee once it is open.
        Assert.Equal(!open, WorldCupUnlockDailog.current != null);
        Assert.Equal(open, MatchFeeDialogListener.current != null);
    }

    /// <summary>Enter, press NEXT on the groups and KICK OFF, and give the match up from the pause menu.</summary>
    wcEndMatchSummary LoseFirstMatch()
    {
        // Needs a booted main menu, an open mode, no entry paid yet and at least 150 coins, or the
        // fee dialog's OK does not lead to the groups.
        Press(ButtonNamed("WORLD CUP"));
        Press(MatchFeeDialogListener.current.okButton);
        Press(wcGroupStage.share.nextButton);
        Press(ButtonNamed("KICK OFF"));
        // Waits up to 7,200 frames for the match scene, since quitting needs a match in play.
        Assert.True(host.RunUntil(() => CoreGame.inGame != null, 120 * 60));
        host.RunFrames(30);
        // the pause menu's quit: a defeat
        MatchHandOver.Quit();
        host.RunFrames(3);
        var summary = wcEndMatchSummary.current;
        Assert.NotNull(summary);
        Assert.Equal(wcEndMatchSummary.LossText, summary.bonusLabel.text);
        return summary;
    }

    [Fact]
    public void A_replay_refused_for_want_of_coins_then_bought_with_70_charges_30_once_and_steps_the_counter_back_once()
    {
        Player(coins: 200);
        Boot();
        var summary = LoseFirstMatch();
        // Kept so that the replay can be told from this match by reference.
        var lost = CoreGame.inGame;
        Assert.Equal(1, GameConstants.wcMatchNumber);
        var japan = GameConstants.wcPlayingTeams.Single(t => t.name == "Japan");
        // A win is worth two points, and the quit match counts as Japan's win.
        Assert.Equal(2, japan.pointss);
        // The exact bytes, so that a refused replay can be shown to leave the stored tables
        // untouched.
        var storedAfterLoss = File.ReadAllBytes(dataDir + GameStorage.wcTeamInfoFile);

        // Sets the purse to 20, ten short of the 30 a replay costs, which is the amount the next
        // dialog has to name.
        GameConstants.updateCoins(20);
        Press(summary.restartButton);
        Assert.StartsWith(wcEndMatchSummary.RestartText, AlertDialogManager.current.descriptionLabel.text);
        Press(AlertDialogManager.current.okButton);
        Assert.Equal(10, InsufficientAmountDialogListener.current.neededCoins);
        Press(InsufficientAmountDialogListener.current.okButton);
        Assert.Equal(20, GameConstants.getCoins());
        Assert.Equal(1, GameConstants.wcMatchNumber);
        Assert.Equal(storedAfterLoss, File.ReadAllBytes(dataDir + GameStorage.wcTeamInfoFile));

        GameConstants.updateCoins(70);
        Press(summary.restartButton);
        Press(AlertDialogManager.current.okButton);
        // 70 - 30 = 40. The refused attempt before it has left no charge behind.
        Assert.Equal(40, GameConstants.getCoins());
        Assert.Equal(0, GameConstants.wcMatchNumber);
        // The default of -1 tells a counter stored as 0 from a key that is missing.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.wcMatchNumber, -1));
        Assert.True(GameStorage.wcLoad());
        // The whole round is undone, not just the player's match: the other groups' results go
        // back to zero as well, and this is read after loading the file.
        Assert.All(GameConstants.wcPlayingTeams, t => Assert.Equal(0, t.pointss + t.win + t.draw + t.lose));
        // the same opponent again, the scene played afresh
        Assert.True(host.RunUntil(() => CoreGame.inGame != null && CoreGame.inGame != lost, 120 * 60));
        host.RunFrames(30);
        Assert.Equal("Japan", ControllerScript.team2Name);
        MatchHandOver.Quit();
        host.RunFrames(3);
        Assert.Equal(1, GameConstants.wcMatchNumber);
        Assert.Equal(40, GameConstants.getCoins());
        // Still 2 and not 4, because the first defeat was taken out before the replay was
        // recorded.
        Assert.Equal(2, GameConstants.wcPlayingTeams.Single(t => t.name == "Japan").pointss);
    }

    [Fact]
    public void A_summary_opened_again_for_the_same_match_records_nothing_more()
    {
        Player(coins: 200);
        Boot();
        LoseFirstMatch();
        var stored = File.ReadAllBytes(dataDir + GameStorage.wcTeamInfoFile);
        // Opens the summary a second time with no new match played, which must not count the
        // defeat twice.
        MatchHandOver.Open(AfterMatch.WorldCupEnd);
        host.RunFrames(3);
        Assert.False(wcEndMatchSummary.current.outcome.recorded);
        Assert.Equal(1, GameConstants.wcMatchNumber);
        Assert.Equal(stored, File.ReadAllBytes(dataDir + GameStorage.wcTeamInfoFile));
    }

    /// <summary>
    /// Points are passed in and not worked out from wins and draws, so a test has to keep them
    /// consistent itself.
    /// </summary>
    static tournamentTeam Team(string name, int points, int win, int draw = 0) => new(name, name, points, 0, false, win, 0, draw, false);

    [Fact]
    public void Teams_level_on_points_go_by_wins_then_by_their_place_in_the_draw()
    {
        GameConstants.loadMySelectedTeam();
        var teams = WorldCupRun.Draw(WorldCupRun.TeamLineUp("Brazil"), new List<string>());
        // group B: Germany 2 points from two draws, Denmark 2 from a win, Australia 2 from a win, France 0
        teams[4] = Team("Germany", 2, 0, 2);
        teams[5] = Team("Denmark", 2, 1);
        teams[6] = Team("Australia", 2, 1);
        teams[7] = Team("France", 0, 0);
        // Germany is level on points but has no win, so it drops to third. Denmark and Australia
        // are level on both, and Denmark's earlier place in the draw decides.
        Assert.Equal(new[] { "Denmark", "Australia", "Germany", "France" }, WorldCupRun.GroupTable(teams, 1).Select(t => t.name));
        Assert.Equal(("Denmark", "Australia"), WorldCupRun.Qualifiers(teams, 1));
        // the draw order itself never changes
        Assert.Equal("Germany", teams[4].name);
    }

    [Theory]
    // the player's team, the team that takes its place: Brazil's slot goes to Belgium, Russia keeps the list as it is
    [InlineData("Brazil", new[] { "Brazil", "Japan", "Belgium", "Senegal" })]
    [InlineData("Russia", new[] { "Russia", "Japan", "Brazil", "Senegal" })]
    [InlineData("Japan", new[] { "Japan", "Belgium", "Brazil", "Senegal" })]
    public void Group_a_is_the_player_then_the_draw(string own, string[] groupA)
    {
        var teams = WorldCupRun.Draw(WorldCupRun.TeamLineUp(own), new List<string>());
        // The player's team comes first and Belgium fills the slot it would have had further down:
        // for Japan the second, for Brazil the third.
        Assert.Equal(groupA, teams.Take(4).Select(t => t.name));
        // Guards against the player's team appearing twice, once in front and once in its usual
        // slot.
        Assert.Equal(16, teams.Select(t => t.name).Distinct().Count());
    }

    [Theory]
    // how the stored group list is damaged
    [InlineData(8)]
    [InlineData(17)]
    [InlineData(0)]
    public void A_stored_group_list_without_sixteen_teams_is_offered_a_reset_and_the_entry_stands(int count)
    {
        Player(coins: 200);
        // Marks the entry as paid, so the button goes straight to the group screen and the damaged
        // list is met there.
        Prefs.SetInt(PrefKeys.WorldCupUnlock, 1);
        var teams = WorldCupRun.Draw(WorldCupRun.TeamLineUp("Brazil"), new List<string>());
        while (teams.Count < count) teams.Add(Team("Extra" + teams.Count, 0, 0));
        // Cuts the sixteen teams down to 8 or 0; for 17 the loop above has added one extra team.
        var stored = teams.Take(count).ToList();
        // a list of one or none is no World Cup for the saver, so write it as the file would hold it
        GameStorage.wcSave(stored);
        GameStorage.wcS4Save(new List<tournamentTeam>());
        GameStorage.wcFinalSave(new List<tournamentTeam>());
        // The keys claim a saved World Cup with one match played, so only the length of the list
        // gives the damage away.
        Prefs.SetInt(PrefKeys.wcSave, 1);
        Prefs.SetInt(PrefKeys.wcMatchNumber, 1);
        Prefs.Save();
        Boot();
        Press(ButtonNamed("CHAMPIONSHIP"));
        var groups = wcGroupStage.share;
        Assert.NotNull(groups);
        Assert.True(groups.damaged);
        Assert.Equal(wcGroupStage.DamagedText, AlertDialogManager.current.descriptionLabel.text);
        Press(AlertDialogManager.current.okButton);
        Assert.False(wcGroupStage.share.damaged);
        Assert.Equal(16, GameConstants.wcPlayingTeams.Count);
        // The counter was stored as 1, so the reset has to put it back along with the teams.
        Assert.Equal("Match # 0", wcGroupStage.share.matchTitleLabel.text);
        Assert.Equal(1, GameConstants.isWC_Unlocked());
        // Starting again after damage costs no second fee.
        Assert.Equal(200, GameConstants.getCoins());
    }

    [Theory]
    [InlineData(GameModeManager.GameMode.QUARTERFINAL, true)]
    [InlineData(GameModeManager.GameMode.WORLDCUP, false)]
    public void A_drawn_knockout_tie_goes_to_a_shoot_out_that_runs_past_five_kicks(GameModeManager.GameMode mode, bool suddenDeath)
    {
        Boot();
        GameModeManager.mode = mode;
        GameConstants.winner = GameConstants.Winner.DRAW;
        // The call both names the next step and starts it, as the scene check below shows.
        Assert.Equal(AfterMatch.Penalties, MatchHandOver.AfterFullTime());
        Assert.Equal(suddenDeath, PenaltyShootout.knockout);
        host.RunFrames(5);
        Assert.Equal(SceneNames.Penalty, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Keys_left_behind_the_tables_by_a_kill_are_brought_up_to_them_and_the_win_is_paid_once()
    {
        Player(coins: 50);
        Prefs.SetInt(PrefKeys.WorldCupUnlock, 1);
        Prefs.Save();
        GameConstants.loadMySelectedTeam();
        GameConstants.wcPlayingTeams = WorldCupRun.Draw(WorldCupRun.TeamLineUp("Brazil"), new List<string>());
        GameConstants.wcSavetournamentStaticVariablesValue();
        // The key file as it stands before the match, put back later to imitate a kill between the
        // two writes.
        var keysBefore = File.ReadAllBytes(Prefs.FilePath);
        var opponent = WorldCupRun.ChooseGroupOpponent(GameConstants.wcPlayingTeams);
        WorldCupRun.PrepareMatch(opponent.name, GameModeManager.GameMode.WORLDCUP);
        GameConstants.winner = GameConstants.Winner.PLAYER;
        // The result goes into the tables, the counter and the coins together: 50 + 10 = 60.
        Assert.True(WorldCupRun.RecordResult(GameConstants.Winner.PLAYER, 1).recorded);
        Assert.Equal(60, GameConstants.getCoins());
        // the game died after the tables were written and before the keys were
        File.WriteAllBytes(Prefs.FilePath, keysBefore);

        // The first restart finds the keys one match behind and brings them up; the second finds
        // them level and must not pay the win again.
        for (int restart = 0; restart < 2; restart++)
        {
            RestartGame();
            Press(ButtonNamed("CHAMPIONSHIP"));
            Assert.NotNull(wcGroupStage.share);
            Assert.Equal("Match # 1", wcGroupStage.share.matchTitleLabel.text);
            Assert.Equal(1, Prefs.GetInt(PrefKeys.wcMatchNumber, 0));
            Assert.Equal(60, GameConstants.getCoins());
            Assert.Equal(1, GameConstants.totalNumberOfMatchesWon());
            Assert.Equal(2, GameConstants.wcPlayingTeams[0].pointss);
        }
    }

    [Fact]
    public void Reset_all_needs_a_second_tap_on_the_same_screen_and_then_starts_afresh_with_the_fee_due()
    {
        Player(coins: 200);
        Prefs.SetInt(PrefKeys.WorldCupUnlock, 1);
        Boot();
        Press(ButtonNamed("CHAMPIONSHIP"));
        var groups = wcGroupStage.share;
        Press(groups.resetButton);
        // The first tap only changes the label; the same screen object stays open and waits for
        // the second.
        Assert.Equal(wcGroupStage.TapAgainLabel, groups.resetWC.text);
        Assert.Same(groups, wcGroupStage.share);
        // leaving between the taps starts the count again
        Press(groups.backButton);
        Press(ButtonNamed("CHAMPIONSHIP"));
        groups = wcGroupStage.share;
        Press(groups.resetButton);
        Assert.NotNull(wcGroupStage.share);
        // The tap after coming back counts as a first one again, so the entry still stands here.
        Assert.Equal(1, GameConstants.isWC_Unlocked());
        Press(groups.resetButton);
        Assert.Null(wcGroupStage.share);
        Assert.NotNull(Shown<MainMenuListener>());
        // The reset ends the paid entry as well as the saved tables, so the next World Cup asks
        // for the fee.
        Assert.Equal(0, GameConstants.isWC_Unlocked());
        Assert.Equal(0, Prefs.GetInt(PrefKeys.wcSave, -1));
    }
}
