/*
 * Drives the sudden-death ladder through its menus, from the first opponent to the prize, the
 * knock-out, the paid replay and the reset. BootOnLadder stores a team and opens the ladder;
 * PlayNext then goes through the versus screen, writes a result into the statics instead of
 * playing, and returns the summary that full time opens. Progress rests on two stored values, the
 * match number (wins plus one) and the flag that the run is alive, so tests seed them before
 * booting and read them back afterwards. Screens, preferences and match results are static state,
 * which makes the order of these steps matter.
 */
using Engine;

namespace Game.Tests;

/// <summary>
/// The shared collection keeps xUnit from running these tests in parallel with others of the same
/// collection, which matters because they write the same static preferences, menu state and match
/// result.
/// </summary>
[Collection("game")]
public class SuddenDeathTests : MenuTest
{
    /// <summary>
    /// Opponents in playing order for a player whose team is not among them. The order runs down
    /// the team list: match 1 is position 8 (Argentina) and match 8 is position 1 (Saudi Arabia),
    /// so match n meets Ladder[n - 1] at position 9 - n.
    /// </summary>
    static readonly string[] Ladder = { "Argentina", "Iran", "Mexico", "Spain", "Portugal", "Uruguay", "Egypt", "Saudi Arabia" };

    /// <summary>
    /// Looked up afresh on each use, so it turns null when the ladder closes and gives the new
    /// screen after it is opened again. Keep a local copy only while the same screen stays up.
    /// </summary>
    static UiSuddenDeathTournamentScript LadderShown => Shown<UiSuddenDeathTournamentScript>();

    /// <summary>
    /// Leaves other stored progress alone, so a test can set the match number first and land in the
    /// middle of a run. The team and the menu state have to be set before Boot, as the screens are
    /// built from them.
    /// </summary>
    void BootOnLadder(string own = "Brazil")
    {
        Prefs.SetString(PrefKeys.mySelectedTeam, own);
        ControllerScript.playedFirstTime();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        Boot();
        Click(ButtonNamed("SUDDEN DEATH"));
        Assert.NotNull(LadderShown);
    }

    /// <summary>NEXT on the ladder, the versus screen with the slot's opponent, and the match's result as full time hands it over.</summary>
    TournamentPostMatchSummary PlayNext(GameConstants.Winner result, string opponent)
    {
        Click(LadderShown.nextBtn);
        var versus = Shown<SelectEnemyPlayerScript>();
        Assert.NotNull(versus);
        Assert.Equal(opponent, versus.team2Name.text);
        // the ladder's opponent is not browsed away
        Assert.False(versus.upButton.gameObject.activeSelf || versus.downButton.gameObject.activeSelf);
        Assert.Equal(GameModeManager.GameMode.SUDDEN_DEATH, GameModeManager.mode);
        // The versus screen is closed rather than kicked off, so no match runs; the result is
        // handed over by the statics set below.
        MenuLook.Close(versus);
        host.RunFrames(1);
        // The winner and both goal counts must be in place before AfterFullTime, and must agree: a
        // win is 2 - 0, a loss 0 - 1 and a draw 0 - 0, the scores the tests expect on the summary.
        GameConstants.winner = result;
        GameStatsScript.ownTeamGoals = result == GameConstants.Winner.PLAYER ? 2 : 0;
        GameStatsScript.otherTeamGoals = result == GameConstants.Winner.AI ? 1 : 0;
        Assert.Equal(AfterMatch.SuddenDeathEnd, MatchHandOver.AfterFullTime());
        host.RunFrames(3);
        var summary = TournamentPostMatchSummary.current;
        Assert.NotNull(summary);
        return summary;
    }

    /// <summary>
    /// Counts the opponents still hidden by an active cover. With k wins it is 7 - k, because the
    /// next opponent is uncovered too; it reaches 0 after the seventh win and stays there.
    /// </summary>
    static int Covered(UiSuddenDeathTournamentScript l) => l.locked.Count(c => c.activeSelf);

    /// <summary>
    /// The slot is the zero-based place where the player's own team would stand. Spain is at index
    /// 3, so a Spanish player meets France there and the other seven opponents keep their places.
    /// </summary>
    [Theory]
    [InlineData("Brazil", 3, "Spain")]
    // the player's own team is replaced by position 9 of the list
    [InlineData("Spain", 3, "France")]
    [InlineData("Argentina", 0, "France")]
    public void A_fresh_ladder_shows_eight_opponents_the_first_one_next(string own, int slot, string atSlot)
    {
        BootOnLadder(own);
        var l = LadderShown;
        // Cloned because the array is static: writing the substitute into Ladder itself would
        // change the expected opponents of the other tests.
        var expected = (string[])Ladder.Clone();
        expected[slot] = atSlot;
        Assert.Equal(expected.Select(SuddenDeathRun.ShortName), l.playerNames.Select(n => n.text));
        Assert.Equal(expected.Select(n => "Flags/" + n), l.flags.Select(f => f.sprite));
        Assert.False(l.locked[0].activeSelf);
        Assert.Equal(7, Covered(l));
        // The first opponent's position in the team list: 8 as a rule, but 9 when the player is
        // Argentina, since the substitute then takes the first slot.
        Assert.Equal(own == "Argentina" ? 9 : 8, ControllerScript.team2);
        Assert.Equal(UiSuddenDeathTournamentScript.AliveText, l.message.text);
        Assert.Equal("0", l.totalKOTeamsLabel.text);
    }

    [Fact]
    public void Eight_wins_pay_twenty_each_then_the_prize_once_and_the_reset_starts_over()
    {
        BootOnLadder();
        // Taken once, after the boot and before the first match, so every later balance is a sum
        // from this start: 20 per win gives 160, and the prize brings it to 260.
        int coins = GameConstants.getCoins();
        for (int match = 1; match <= 8; match++)
        {
            var summary = PlayNext(GameConstants.Winner.PLAYER, Ladder[match - 1]);
            // recorded and flushed as the summary opens
            Assert.Equal(coins + 20 * match, GameConstants.getCoins());
            // The stored number is the match to play next, so after the first win it is 2 and
            // after the eighth it is 9. That 9 is what marks a completed ladder.
            Assert.Equal(match + 1, Prefs.GetInt(PrefKeys.SuddenDeathMatchNumber, 0));
            Assert.Equal(match, GameConstants.totalNumberOfMatchesWon());
            Assert.Equal(TournamentPostMatchSummary.RewardText, summary.bonusLabel.text);
            Assert.Equal("2 - 0", summary.goalLabel.text);
            Assert.Equal(SuddenDeathRun.ShortName(Ladder[match - 1]), summary.team2Name.text);
            Assert.True(summary.nextMatchButton.gameObject.activeSelf);
            Assert.False(summary.restartButton.gameObject.activeSelf);
            Assert.Equal(match < 8, summary.mainmenuButton.gameObject.activeSelf);
            // The balance was already right above; only the label needs time, so it is read after
            // a real second has passed.
            host.RunRealSeconds(1f);
            Assert.Equal("20", summary.coinLabel.text);

            Click(summary.nextMatchButton);
            // The eighth press leads to the celebration and not to the ladder, so the ladder
            // checks below would fail on a null screen.
            if (match == 8) break;
            var l = LadderShown;
            Assert.NotNull(l);
            Assert.Equal(match.ToString(), l.totalKOTeamsLabel.text);
            Assert.Equal(7 - match, Covered(l));
            // The next opponent's list position falls by one per win: 7 after the first match, 1
            // after the seventh.
            Assert.Equal(8 - match, ControllerScript.team2);
        }

        // the eighth win: the celebration, with the congratulations and the prize, paid once
        host.RunRealSeconds(2f);
        Assert.NotNull(PlayerCelebrationMenuListener.current);
        Assert.Null(LadderShown);
        var prize = koFinalDialogueListener.current;
        Assert.NotNull(prize);
        Assert.Equal(koFinalDialogueListener.WonText, prize.text.text);
        // Checked while the dialog is still open, so the prize is paid by its opening and not by
        // the close button. The same total after going back to the ladder shows that it isn't paid
        // again.
        Assert.Equal(coins + 160 + 100, GameConstants.getCoins());
        host.RunRealSeconds(2.5f);
        Assert.Equal("100", prize.coinLabel.text);
        Click(prize.closeButton);
        Assert.Null(koFinalDialogueListener.current);
        // BACK from the celebration: the won ladder, with nothing more to pay
        Click(PlayerCelebrationMenuListener.current.backButton);
        host.RunRealSeconds(2f);
        var won = LadderShown;
        Assert.NotNull(won);
        Assert.Equal(UiSuddenDeathTournamentScript.WonAllText, won.message.text);
        Assert.Equal("8", won.totalKOTeamsLabel.text);
        Assert.Equal(0, Covered(won));
        Assert.Null(koFinalDialogueListener.current);
        Assert.Equal(coins + 260, GameConstants.getCoins());

        // no ninth match: NEXT offers the reset
        Click(LadderShown.nextBtn);
        Assert.Null(Shown<SelectEnemyPlayerScript>());
        Assert.Equal(UiSuddenDeathTournamentScript.ResetText, AlertDialogManager.current.descriptionLabel.text);
        Click(AlertDialogManager.current.okButton);
        host.RunRealSeconds(2f);
        Assert.NotNull(Shown<MainMenuListener>());
        Assert.Equal(1, Prefs.GetInt(PrefKeys.SuddenDeathMatchNumber, 0));
        // The default of -1 tells a stored 0 from a missing key, so the reset has to write the
        // mark back for the next run to earn its prize.
        Assert.Equal(0, Prefs.GetInt(SuddenDeathRun.PrizePaidKey, -1));
        Click(ButtonNamed("SUDDEN DEATH"));
        Assert.Equal(7, Covered(LadderShown));
        Assert.Equal(8, ControllerScript.team2);
    }

    [Theory]
    [InlineData(GameConstants.Winner.PLAYER, 1, "LADDER|NEXT MATCH")]
    [InlineData(GameConstants.Winner.AI, 1, "LADDER|REPLAY")]
    // the eighth win: the way on is the only button
    [InlineData(GameConstants.Winner.PLAYER, 8, "NEXT MATCH")]
    public void The_summary_buttons_shown_sit_side_by_side_centred_under_the_score(GameConstants.Winner result, int slot, string shown)
    {
        Prefs.SetInt(PrefKeys.SuddenDeathMatchNumber, slot);
        BootOnLadder();
        var summary = PlayNext(result, Ladder[slot - 1]);
        // Hidden buttons are dropped first and the rest keep their left-to-right order, so the gap
        // is measured between neighbours the player sees. With one button left the loop does
        // nothing and only the centring is checked.
        var buttons = new[] { summary.mainmenuButton, summary.restartButton, summary.nextMatchButton }
            .Where(b => b.gameObject.activeSelf).Select(b => (label: b.GetComponentInChildren<Text>().text, rect: b.rectTransform.rect)).ToList();
        Assert.Equal(shown.Split('|'), buttons.Select(b => b.label));
        // no hole where a hidden button would be, and the row's middle is the panel's (the screen's) middle
        for (int i = 1; i < buttons.Count; i++)
            Assert.Equal(25f, buttons[i].rect.x - (buttons[i - 1].rect.x + buttons[i - 1].rect.width), 1);
        Assert.Equal(640f, (buttons[0].rect.x + buttons[^1].rect.x + buttons[^1].rect.width) / 2, 1);
    }

    [Theory]
    [InlineData(GameConstants.Winner.AI, TournamentPostMatchSummary.LossText, "0 - 1")]
    [InlineData(GameConstants.Winner.DRAW, TournamentPostMatchSummary.DrawText, "0 - 0")]
    public void A_loss_or_draw_ends_the_run_even_when_the_game_is_closed_on_the_summary(GameConstants.Winner result, string bonus, string score)
    {
        // two matches already won
        Prefs.SetInt(PrefKeys.SuddenDeathMatchNumber, 3);
        BootOnLadder();
        int coins = GameConstants.getCoins();
        // Stored match number 3 means two wins, so the opponent is Ladder[2], Mexico.
        var summary = PlayNext(result, "Mexico");
        Assert.Equal(bonus, summary.bonusLabel.text);
        Assert.Equal(score, summary.goalLabel.text);
        Assert.False(summary.nextMatchButton.gameObject.activeSelf);
        Assert.True(summary.restartButton.gameObject.activeSelf);
        Assert.Equal(coins, GameConstants.getCoins());

        // the process ends here: a new one reads the store from disk
        string file = Prefs.FilePath;
        World.Reset();
        GameHost.ResetStatics();
        Prefs.Open(file);
        GameHost.RegisterScenes();
        // The default is 1, the opposite of the expected value, so a flag that was never written
        // fails here. The match number stays at 3, which is why the ladder still counts two
        // knocked-out teams.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.isSuddenMatchWinner, 1));
        Assert.Equal(3, Prefs.GetInt(PrefKeys.SuddenDeathMatchNumber, 0));
        MenuManager.state = MenuManager.MenuState.SUDDEN_DEATH_MENU;
        Boot();
        var l = LadderShown;
        Assert.NotNull(l);
        Assert.Equal(UiSuddenDeathTournamentScript.KnockedOutText, l.message.text);
        Assert.Equal("2", l.totalKOTeamsLabel.text);
        Click(l.nextBtn);
        Assert.Null(Shown<SelectEnemyPlayerScript>());
        Assert.Equal(UiSuddenDeathTournamentScript.LostResetText, AlertDialogManager.current.descriptionLabel.text);
        Click(AlertDialogManager.current.okButton);
        host.RunRealSeconds(2f);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.SuddenDeathMatchNumber, 0));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.isSuddenMatchWinner, 0));
    }

    /// <summary>
    /// A replay costs 20. With 50 coins it leaves 30 and revives the run; with 10 it is refused,
    /// the balance stays, the flag stays 0 and the shortfall is 20 - 10 = 10.
    /// </summary>
    [Theory]
    [InlineData(10, false, 10)]
    [InlineData(50, true, 30)]
    public void A_lost_match_is_replayed_for_twenty_coins(int balance, bool replays, int after)
    {
        BootOnLadder();
        GameConstants.updateCoins(balance);
        var summary = PlayNext(GameConstants.Winner.AI, "Argentina");
        Click(summary.restartButton);
        Assert.Equal(TournamentPostMatchSummary.RestartText, AlertDialogManager.current.descriptionLabel.text);
        Click(AlertDialogManager.current.okButton);
        Assert.Equal(after, GameConstants.getCoins());
        Assert.Equal(replays ? 1 : 0, Prefs.GetInt(PrefKeys.isSuddenMatchWinner, -1));
        if (!replays)
        {
            Assert.Equal(10, GameConstants.neededCoins);
            // the shared insufficient-coins dialog, showing what is missing
            Assert.Null(AlertDialogManager.current);
            var dialog = InsufficientAmountDialogListener.current;
            Assert.Equal(TournamentPostMatchSummary.InsufficientText, dialog.descriptionLabel.text);
            Assert.Equal("10", dialog.neededCoinsLabel.text);
            Assert.NotNull(TournamentPostMatchSummary.current);
        }
        else Assert.Null(TournamentPostMatchSummary.current);
    }

    [Fact]
    public void A_won_run_closed_before_its_celebration_is_paid_once_by_the_celebration_of_the_next_process()
    {
        // eight wins stored, the game closed on the way to the celebration
        Prefs.SetString(PrefKeys.mySelectedTeam, "Brazil");
        // Nine is the number stored after the eighth win, and with the alive flag at 1 it
        // describes a won run whose prize is still due.
        Prefs.SetInt(PrefKeys.SuddenDeathMatchNumber, 9);
        Prefs.SetInt(PrefKeys.isSuddenMatchWinner, 1);
        Prefs.Save();
        int coins = GameConstants.getCoins();
        MenuManager.state = MenuManager.MenuState.SUDDEN_DEATH_MENU;
        Boot(SceneNames.Victory);
        var prize = koFinalDialogueListener.current;
        Assert.NotNull(prize);
        Assert.Equal(koFinalDialogueListener.WonText, prize.text.text);
        Assert.Equal(coins + 100, GameConstants.getCoins());
        Click(prize.closeButton);
        // Opening the celebration a second time must add nothing, because the first opening has
        // already marked the prize as paid.
        Boot(SceneNames.Victory);
        Assert.Equal(coins + 100, GameConstants.getCoins());
    }

    [Fact]
    public void A_refused_replay_then_another_press_with_the_coins_charges_once_and_stores_the_revival_with_them()
    {
        BootOnLadder();
        GameConstants.updateCoins(15);
        var summary = PlayNext(GameConstants.Winner.AI, "Argentina");
        Click(summary.restartButton);
        Click(AlertDialogManager.current.okButton);
        var dialog = InsufficientAmountDialogListener.current;
        Assert.Equal("5", dialog.neededCoinsLabel.text);
        Click(dialog.okButton);
        Assert.Null(InsufficientAmountDialogListener.current);
        Assert.Equal(15, GameConstants.getCoins());
        Assert.Equal(0, Prefs.GetInt(PrefKeys.isSuddenMatchWinner, -1));

        // a video later: the same replay, confirmed, pays 20 once, and the file holds both the coins and the revived run
        CoinPurse.Credit(20);
        int written = 0;
        var seen = new List<(int coins, int alive)>();
        string copy = Path.Combine(dataDir, "replay.json");
        // Copies the temporary file of each write before it replaces the store, under a running
        // number, so that every state that reached the disk can be examined on its own.
        Prefs.beforeRename = tmp => File.Copy(tmp, copy + written++, true);
        try
        {
            Click(summary.restartButton);
            Click(AlertDialogManager.current.okButton);
        }
        finally { Prefs.beforeRename = null; }
        Assert.Null(InsufficientAmountDialogListener.current);
        Assert.Equal(15, GameConstants.getCoins());
        // Opening a copy makes it the current store, so the live path is kept here and reopened
        // after the loop.
        string live = Prefs.FilePath;
        for (int i = 0; i < written; i++)
        {
            Prefs.Open(copy + i);
            seen.Add((GameConstants.getCoins(), Prefs.GetInt(PrefKeys.isSuddenMatchWinner, -1)));
        }
        Prefs.Open(live);
        // the first write is the replay itself, coins and run together; the match scene may write more after it
        Assert.Equal((15, 1), seen[0]);
        Assert.All(seen, w => Assert.Equal((15, 1), w));
    }

    /// <summary>
    /// Names shorter than three letters are kept whole and the empty name stays empty, so the cut
    /// must not assume a length. The result is upper case.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Fi", "FI")]
    [InlineData("Iran", "IRA")]
    public void Short_names_take_up_to_three_letters(string name, string expected) =>
        Assert.Equal(expected, SuddenDeathRun.ShortName(name));
}
