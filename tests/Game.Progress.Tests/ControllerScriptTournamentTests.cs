/*
 * Checks the knockout ladder kept in GameModeManager's static fields: the draw of four opponents,
 * the title and skill text of a round, and the clearing on quitting. The draw reads the player's
 * team from ControllerScript.team1Name, so the tests set that before calling it.
 */
using Engine;

namespace Game.Tests;

[Collection("game")]
public class ControllerScriptTournamentTests : GameTest
{
    [Theory]
    [InlineData("Spain", 1)]
    [InlineData("Russia", 2)]
    [InlineData("Brazil", 3)]
    public void Tournament_draw_lists_four_distinct_opponents_never_the_own_team(string own, int seed)
    {
        Rng.InitState(seed);
        ControllerScript.team1Name = own;
        for (int run = 0; run < 50; run++)
        {
            // Clearing first keeps the previous run's teams out of the count of four.
            GameModeManager.tournamentQuitAndResetStaticVariables();
            GameModeManager.tournamentRandomTeamSelection();
            var teams = GameModeManager.tornamentPlayingTeams;
            Assert.Equal(4, teams.Count);
            Assert.Equal(4, new HashSet<string>(teams).Count);
            Assert.DoesNotContain(own, teams);
            // IndexOf gives -1 for an unknown name, so the lower bound proves the team is in the
            // catalogue; the upper one limits opponents to its first nine entries.
            foreach (var t in teams) Assert.True(ControllerScript.getArrayOfTopInternationalTeams.IndexOf(t) is >= 0 and <= 8, t);
        }
    }

    [Theory]
    [InlineData(0, "Qualifying", 60)]
    [InlineData(1, "First Round", 70)]
    [InlineData(2, "Semi Final", 80)]
    [InlineData(3, "Final", 90)]
    public void Round_titles_and_skill_range(int round, string title, int low)
    {
        Assert.Equal(title, GameModeManager.tournamentMatchTitle(round));
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            var text = GameModeManager.tournamentTeamsSkillLevelPercentage(round);
            Assert.EndsWith("%", text);
            int v = int.Parse(text.TrimEnd('%'));
            Assert.InRange(v, low, low + 8);
            seen.Add(v);
        }
        // Both ends are included: round 0 gives 60 to 68, nine values, and 300 evenly spread draws
        // are practically certain to show them all.
        Assert.Equal(9, seen.Count);
    }

    [Fact]
    public void Quitting_the_tournament_empties_the_ladder()
    {
        ControllerScript.team1Name = "Brazil";
        GameModeManager.tournamentRandomTeamSelection();
        GameModeManager.tournamentMatchNumber = 2;
        GameModeManager.tournamentQuitAndResetStaticVariables();
        Assert.Empty(GameModeManager.tornamentPlayingTeams);
        Assert.Equal(0, GameModeManager.tournamentMatchNumber);
    }
}
