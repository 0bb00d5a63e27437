using Engine;

namespace Game.Tests;

[Collection("game")]
public class KnockoutTournamentTests : MenuTest
{
    static readonly string[] Rounds = { "Qualifying", "First Round", "Semi Final", "Final" };

    static TorunamentLevelsMenuManager LadderShown => Shown<TorunamentLevelsMenuManager>();

    static string RowText(int round, int child) =>
        LadderShown.tournamentTeamContainer.GetChild(round).GetChild(child).GetChild(1).GetComponent<Text>().text;

    static bool Covered(int round) => LadderShown.tournamentTeamContainer.GetChild(round).Find("Cover") != null;

    void BootOnLadder()
    {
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
        var drawn = GameModeManager.tornamentPlayingTeams[round];
        Assert.Equal(Rounds[round], LadderShown.matchTitleLabel.text);
        Assert.Equal(drawn, RowText(round, 2));
        Assert.EndsWith("%", RowText(round, 3));
        Assert.False(Covered(round));
        for (int later = round + 1; later < 4; later++)
        {
            Assert.Equal("---", RowText(later, 2));
            Assert.Equal("---", RowText(later, 3));
            Assert.True(Covered(later));
        }
        Click(LadderShown.nextButton);
        var versus = Shown<SelectEnemyPlayerScript>();
        Assert.Equal(drawn, versus.team2Name.text);
        MenuLook.Close(versus);
        host.RunFrames(1);
        GameConstants.winner = result;
        GameStatsScript.ownTeamGoals = result == GameConstants.Winner.PLAYER ? 3 : 1;
        GameStatsScript.otherTeamGoals = result == GameConstants.Winner.PLAYER ? 1 : 2;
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
            Assert.Equal(drawn, GameModeManager.tornamentPlayingTeams.Count == 0 ? drawn : GameModeManager.tornamentPlayingTeams);
            if (round < 3)
            {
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
        var first = PlayRound(0, GameConstants.Winner.PLAYER);
        Click(first.nextMatchButton.GetComponent<Button>());
        var end = PlayRound(1, result);
        Assert.Equal("you are knocked out in the First Round. better luck next time", end.matchSummaryText.text);
        Assert.False(end.nextMatchButton.activeSelf);
        Assert.Equal(0, GameModeManager.tournamentMatchNumber);
        Assert.Empty(GameModeManager.tornamentPlayingTeams);
        Click(end.quitButton);
        Assert.NotNull(Shown<MainMenuListener>());
        Assert.Equal(1, GameConstants.totalNumberOfMatchesWon());
    }

    [Fact]
    public void Quitting_mid_run_asks_first_and_resets_only_the_knockout_run()
    {
        Prefs.SetInt(PrefKeys.SuddenDeathMatchNumber, 4);
        BootOnLadder();
        var end = PlayRound(0, GameConstants.Winner.PLAYER);
        Click(end.quitButton);
        Assert.Equal(TournamentMatchEndMenuManager.QuitText, AlertDialogManager.current.descriptionLabel.text);
        Click(AlertDialogManager.current.closeButton.GetComponent<Button>());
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
}
