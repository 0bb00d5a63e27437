/*
 * Plays the knockout tournament through its menus and checks how a run moves on, ends and is
 * stored. BootOnLadder opens the ladder, where a stored run is taken up or a new one drawn, so
 * prefs must be planted before it. PlayRound expects the ladder on screen, sets the result by hand
 * instead of playing a match, and leaves the end screen open for the caller to go on or quit.
 * RestartProcess resets the static state and opens the same store file again, so whatever is still
 * there afterwards came from disk.
 */
using Engine;

namespace Game.Tests;

[Collection("game")]
public class KnockoutTournamentTests : MenuTest
{
    /// <summary>
    /// Indexed by the round number, which is also tournamentMatchNumber: 0 is the qualifying round
    /// and 3 the final.
    /// </summary>
    static readonly string[] Rounds = { "Qualifying", "First Round", "Semi Final", "Final" };

    static TorunamentLevelsMenuManager LadderShown => Shown<TorunamentLevelsMenuManager>();

    /// <summary>
    /// Reads the ladder by position: in a round's row, child 2 holds the opponent's name and child
    /// 3 the skill, each with its text in the second child of the cell. Reordering a row breaks
    /// these indexes.
    /// </summary>
    static string RowText(int round, int child) =>
        LadderShown.tournamentTeamContainer.GetChild(round).GetChild(child).GetChild(1).GetComponent<Text>().text;

    /// <summary>
    /// The cover is there only for rounds not yet reached, so the lack of the child means that the
    /// round is open.
    /// </summary>
    static bool Covered(int round) => LadderShown.tournamentTeamContainer.GetChild(round).Find("Cover") != null;

    void BootOnLadder()
    {
        // The player's team is stored before the boot, because the draw has to leave it out.
        Prefs.SetString(PrefKeys.mySelectedTeam, "Brazil");
        ControllerScript.playedFirstTime();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        Boot();
        Click(ButtonNamed("KNOCKOUT"));
        Assert.NotNull(LadderShown);
    }

    /// <summary>NEXT on the ladder, the versus screen with the round's opponent, and the result as full time hands it over.</summary>
    TournamentMatchEndMenuManager PlayRound(int round, GameConstants.Winner result)
    {
        // Taken before the result is handed over, since the list is emptied when the run ends and
        // the end screen still has to name this opponent.
        var drawn = GameModeManager.tornamentPlayingTeams[round];
        Assert.Equal(Rounds[round], LadderShown.matchTitleLabel.text);
        Assert.Equal(drawn, RowText(round, 2));
        Assert.EndsWith("%", RowText(round, 3));
        Assert.False(Covered(round));
        // Rounds still to come must give away neither opponent nor skill. In round 1 that leaves
        // rounds 2 and 3 to check.
        for (int later = round + 1; later < 4; later++)
        {
            Assert.Equal("---", RowText(later, 2));
            Assert.Equal("---", RowText(later, 3));
            Assert.True(Covered(later));
        }
        Click(LadderShown.nextButton);
        var versus = Shown<SelectEnemyPlayerScript>();
        Assert.Equal(drawn, versus.team2Name.text);
        // The versus screen is closed instead of being confirmed, so no match starts and the
        // result can be set directly.
        MenuLook.Close(versus);
        host.RunFrames(1);
        GameConstants.winner = result;
        // A draw gets the goals of a defeat, 1 - 2, so the end of the run follows from winner and
        // not from comparing the goals.
        GameStatsScript.ownTeamGoals = result == GameConstants.Winner.PLAYER ? 3 : 1;
        GameStatsScript.otherTeamGoals = result == GameConstants.Winner.PLAYER ? 1 : 2;
        // Needs winner and goals in place, as it acts on them; its return value says which screen
        // follows, and the frames after it let that screen come up.
        Assert.Equal(AfterMatch.KnockoutEnd, MatchHandOver.AfterFullTime());
        host.RunFrames(3);
        var end = TournamentMatchEndMenuManager.current;
        Assert.NotNull(end);
        Assert.Equal(Rounds[round], end.menuTitleLabel.text);
        Assert.Equal(drawn, end.team2Label.text);
        Assert.Equal(result == GameConstants.Winner.PLAYER ? "3 - 1" : "1 - 2", end.goalsLabel.text);
        return end;
    }

    [Fact]
    public void Four_wins_take_the_tournament_and_the_next_visit_draws_again()
    {
        BootOnLadder();
        var drawn = GameModeManager.tornamentPlayingTeams.ToList();
        Assert.Equal(4, drawn.Distinct().Count());
        Assert.DoesNotContain("Brazil", drawn);
        for (int round = 0; round < 4; round++)
        {
            var end = PlayRound(round, GameConstants.Winner.PLAYER);
            // The opponents must stay as drawn through the whole run. An empty list is accepted
            // because winning the final clears it.
            Assert.Equal(drawn, GameModeManager.tornamentPlayingTeams.Count == 0 ? drawn : GameModeManager.tornamentPlayingTeams);
            if (round < 3)
            {
                // The number has already moved on while the end screen is up, before the next
                // match is asked for.
                Assert.Equal(round + 1, GameModeManager.tournamentMatchNumber);
                Assert.Equal("you are through to the " + Rounds[round + 1], end.matchSummaryText.text);
                Assert.True(end.nextMatchButton.activeSelf);
                Click(end.nextMatchButton.GetComponent<Button>());
                Assert.NotNull(LadderShown);
            }
            else
            {
                Assert.Equal(TournamentMatchEndMenuManager.WonText, end.matchSummaryText.text);
                Assert.False(end.nextMatchButton.activeSelf);
                Assert.Empty(GameModeManager.tornamentPlayingTeams);
                Click(end.quitButton);
                // With the run over there is nothing to lose, so quitting goes through without a
                // question.
                Assert.Null(AlertDialogManager.current);
            }
        }
        Assert.Equal(4, GameConstants.totalNumberOfMatchesWon());
        Assert.NotNull(Shown<MainMenuListener>());
        Click(ButtonNamed("KNOCKOUT"));
        Assert.Equal("Qualifying", LadderShown.matchTitleLabel.text);
        Assert.Equal(4, GameModeManager.tornamentPlayingTeams.Count);
    }

    [Theory]
    [InlineData(GameConstants.Winner.AI)]
    [InlineData(GameConstants.Winner.DRAW)]
    public void Losing_in_the_first_round_ends_the_run(GameConstants.Winner result)
    {
        BootOnLadder();
        // A round is won first, so that the return of the match number to 0 can be told from a run
        // that never moved.
        var first = PlayRound(0, GameConstants.Winner.PLAYER);
        Click(first.nextMatchButton.GetComponent<Button>());
        var end = PlayRound(1, result);
        Assert.Equal("you are knocked out in the First Round. better luck next time", end.matchSummaryText.text);
        Assert.False(end.nextMatchButton.activeSelf);
        // QUIT, alone now, stands in the middle of the panel rather than in the left half of a pair
        host.RunFrames(1);
        var panel = end.quitButton.transform.parent.GetComponent<RectTransform>().rect;
        Assert.Equal(panel.center.X, end.quitButton.rectTransform.rect.center.X, 1f);
        Assert.Equal(0, GameModeManager.tournamentMatchNumber);
        Assert.Empty(GameModeManager.tornamentPlayingTeams);
        Click(end.quitButton);
        Assert.NotNull(Shown<MainMenuListener>());
        // The round won before the defeat stays in the total, although the run itself is wiped.
        Assert.Equal(1, GameConstants.totalNumberOfMatchesWon());
    }

    [Fact]
    public void Quitting_mid_run_asks_first_and_resets_only_the_knockout_run()
    {
        // Stands for progress in another mode; it must still be 4 after the knockout run is reset.
        Prefs.SetInt(PrefKeys.SuddenDeathMatchNumber, 4);
        BootOnLadder();
        var end = PlayRound(0, GameConstants.Winner.PLAYER);
        Click(end.quitButton);
        Assert.Equal(TournamentMatchEndMenuManager.QuitText, AlertDialogManager.current.descriptionLabel.text);
        Click(AlertDialogManager.current.closeButton.GetComponent<Button>());
        // Closing the question counts as "no": the run stays at round 1 and the end screen can
        // still be used.
        Assert.Equal(1, GameModeManager.tournamentMatchNumber);
        Click(end.nextMatchButton.GetComponent<Button>());

        // from the ladder: BACK asks too
        Click(LadderShown.backButton);
        Assert.Equal(TorunamentLevelsMenuManager.QuitText, AlertDialogManager.current.descriptionLabel.text);
        Click(AlertDialogManager.current.okButton);
        Assert.NotNull(Shown<MainMenuListener>());
        Assert.Equal(0, GameModeManager.tournamentMatchNumber);
        Assert.Empty(GameModeManager.tornamentPlayingTeams);
        Assert.Equal(4, Prefs.GetInt(PrefKeys.SuddenDeathMatchNumber, 0));
    }

    void RestartProcess()
    {
        // The path is read first, because the static state, the store included, is reset before
        // the file is opened again. The scenes then have to be registered anew, or there would be
        // nothing to boot.
        string file = Prefs.FilePath;
        World.Reset();
        GameHost.ResetStatics();
        Prefs.Open(file);
        GameHost.RegisterScenes();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        Boot();
        Click(ButtonNamed("KNOCKOUT"));
    }

    [Fact]
    public void A_won_round_survives_a_restart_of_the_game()
    {
        BootOnLadder();
        var drawn = GameModeManager.tornamentPlayingTeams.ToList();
        PlayRound(0, GameConstants.Winner.PLAYER);
        // closed on the end screen, without pressing anything
        RestartProcess();
        Assert.Equal(drawn, GameModeManager.tornamentPlayingTeams);
        // The won round was stored at full time and does not wait for a button on the end screen.
        Assert.Equal(1, GameModeManager.tournamentMatchNumber);
        PlayRound(1, GameConstants.Winner.AI);
        RestartProcess();
        // A defeat is stored at once too, so closing the game does not give the round back.
        Assert.Equal(0, GameModeManager.tournamentMatchNumber);
        Assert.Equal("Qualifying", LadderShown.matchTitleLabel.text);
    }

    [Theory]
    [InlineData("Spain|Iran", 1)]
    [InlineData("Spain|Iran|Mexico|Nowhere", 1)]
    [InlineData("Spain|Iran|Mexico|Spain", 1)]
    [InlineData("Spain|Iran|Mexico|Egypt", 7)]
    public void A_stored_run_that_makes_no_sense_is_drawn_again(string teams, int round)
    {
        // The rows are a list too short, a name that is no team, a team drawn twice, and a sound
        // list with a round beyond 0 to 3. Each must throw away the whole run, not just the bad
        // part.
        Prefs.SetString(KnockoutRun.TeamsKey, teams);
        Prefs.SetInt(KnockoutRun.MatchNumberKey, round);
        BootOnLadder();
        Assert.Equal(1, Warnings("knockout tournament: the stored run"));
        Assert.Equal(0, GameModeManager.tournamentMatchNumber);
        Assert.Equal(4, GameModeManager.tornamentPlayingTeams.Distinct().Count());
        // The new draw is written as soon as the ladder opens, with the names joined by bars in
        // the order of the rounds.
        Assert.Equal(string.Join('|', GameModeManager.tornamentPlayingTeams), Prefs.GetString(KnockoutRun.TeamsKey, ""));
    }

    /// <summary>The skill each shown row of the ladder reads now, by round.</summary>
    static Dictionary<int, string> SkillsShown()
    {
        var shown = new Dictionary<int, string>();
        // Covers the rounds up to the current one, since later rows show only dashes: at match
        // number 1 that is rounds 0 and 1. The second limit keeps the index inside the four rows.
        for (int round = 0; round <= GameModeManager.tournamentMatchNumber && round < 4; round++) shown[round] = RowText(round, 3);
        return shown;
    }

    [Fact]
    public void An_opponents_skill_reads_the_same_on_every_visit_of_the_ladder_and_after_a_restart()
    {
        BootOnLadder();
        var first = SkillsShown();
        var seen = new Dictionary<int, string>(first);
        for (int round = 0; round < 3; round++)
        {
            var end = PlayRound(round, GameConstants.Winner.PLAYER);
            Click(end.nextMatchButton.GetComponent<Button>());
            foreach (var (r, skill) in SkillsShown())
            {
                // A round seen for the first time is noted, and from then on it has to read the
                // same. The round is part of the compared pair so that a failure names it.
                if (seen.TryGetValue(r, out var before)) Assert.Equal((r, before), (r, skill));
                else seen[r] = skill;
            }
            if (round == 1)
            {
                // After two wins rounds 0 to 2 are on show and all noted in seen, so the restarted
                // ladder can be compared with it as a whole.
                RestartProcess();
                Assert.Equal(seen, SkillsShown());
            }
        }
        // Three wins open the final, so by now each of the four rounds has shown its skill.
        Assert.Equal(4, seen.Count);
        for (int r = 0; r < 4; r++) Assert.True(GameModeManager.IsSkillOfRound(r, int.Parse(seen[r].TrimEnd('%'))), seen[r]);

        // a new tournament draws its own
        Click(LadderShown.backButton);
        Click(AlertDialogManager.current.okButton);
        Assert.Empty(GameModeManager.tournamentSkills);
        Assert.Equal("", Prefs.GetString(KnockoutRun.SkillsKey, "x"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("65|75")]
    [InlineData("65|75|85|9x")]
    [InlineData("65|75|85|99")]
    public void Stored_skills_that_make_no_sense_are_drawn_again_and_the_opponents_kept(string skills)
    {
        Prefs.SetString(KnockoutRun.TeamsKey, "Spain|Iran|Mexico|Egypt");
        // At match number 3 the four rows are all open, so the whole new set of skills can be read
        // from the ladder.
        Prefs.SetInt(KnockoutRun.MatchNumberKey, 3);
        Prefs.SetString(KnockoutRun.SkillsKey, skills);
        BootOnLadder();
        Assert.Equal(1, Warnings("knockout tournament: the stored skills"));
        // Bad skills cost only the skills: the opponents and the round reached are kept, unlike
        // with a bad list of teams.
        Assert.Equal(new[] { "Spain", "Iran", "Mexico", "Egypt" }, GameModeManager.tornamentPlayingTeams);
        Assert.Equal(3, GameModeManager.tournamentMatchNumber);
        var shown = SkillsShown();
        // The store holds the bare numbers, so the percent sign of the ladder is cut off before
        // comparing.
        Assert.Equal(string.Join('|', shown.Values.Select(v => v.TrimEnd('%'))), Prefs.GetString(KnockoutRun.SkillsKey, ""));
        for (int r = 0; r < 4; r++) Assert.True(GameModeManager.IsSkillOfRound(r, int.Parse(shown[r].TrimEnd('%'))), shown[r]);
    }
}
