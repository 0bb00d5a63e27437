/*
 * Checks what full time settles and what the change of ends at half time moves. LateInTheMatch
 * skips to the last game seconds by writing the half, score and clock directly, so a test only
 * plays the final moments. The full-time tests then read the winner, the stored counters and the
 * summary screen, and make sure that a second call to end the match changes nothing. The others
 * run the second-half setup and compare positions, tags and the kick-off taker with the first
 * half.
 */
using System.Numerics;
using Engine;
using static Game.PitchLayout;

namespace Game.Tests;

[Collection("game")]
public class MatchFullTimeTests : MatchTest
{
    ScorerTimeHUD Clock => World.FindObjectOfType<ScorerTimeHUD>();

    /// <summary>Second half, the clock this many game seconds before minute 90, open play.</summary>
    void LateInTheMatch(float gameSecondsLeft, int local = 0, int visiting = 0)
    {
        Boot();
        Freeze();
        // Half number and half-time flag are set together to stand for a second half. The ends are
        // not swapped, so the human team still attacks -z here.
        core.bFirstHalf = 2;
        core.isHalfTime = true;
        core.score_local = local;
        core.score_visiting = visiting;
        Clock.timeMatch = 90 * 60 - gameSecondsLeft;
        Play();
    }

    [Theory]
    [InlineData(2, 1, GameConstants.Winner.PLAYER, 3, 4, "BRAZIL WIN")]
    [InlineData(1, 1, GameConstants.Winner.DRAW, 2, 3, "DRAW")]
    [InlineData(0, 3, GameConstants.Winner.AI, 2, 0, "GERMANY WIN")]
    public void Full_time_fixes_the_winner_and_the_counters(int local, int visiting, GameConstants.Winner winner, int matchedWon, int continuous,
        string result)
    {
        ControllerScript.team1Name = "Brazil";
        ControllerScript.team2Name = "Germany";
        // From 2 wins and a run of 3, a win gives 3 and 4, a draw leaves both as they are, and a
        // defeat keeps the 2 wins but sets the run to 0.
        Prefs.SetInt(PrefKeys.MatchedWon, 2);
        Prefs.SetInt(PrefKeys.ContinounsMatchedWon, 3);
        // Twenty game seconds last about 0.6 seconds at 35 a second, inside the limit of 2.
        LateInTheMatch(20f, local, visiting);
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 2f));

        Assert.Equal(winner, GameConstants.winner);
        // The default of -1 is no possible count, so a key that was not written cannot pass as a
        // zero.
        Assert.Equal(matchedWon, Prefs.GetInt(PrefKeys.MatchedWon, -1));
        Assert.Equal(continuous, Prefs.GetInt(PrefKeys.ContinounsMatchedWon, -1));
        Assert.Equal(local, Prefs.GetInt(PrefKeys.ScoreLocal, -1));
        Assert.Equal(visiting, Prefs.GetInt(PrefKeys.ScoreVisit, -1));
        Assert.Equal(local, GameStatsScript.ownTeamGoals);
        Assert.Equal(visiting, GameStatsScript.otherTeamGoals);

        // The HUD is still up at the whistle and gone 2.1 seconds later, when the summary has
        // taken its place.
        Assert.NotNull(GameObject.FindWithTag("HUD"));
        host.RunGameSeconds(2.1f);
        Assert.Null(GameObject.FindWithTag("HUD"));
        Assert.False(core.referee.activeSelf);
        Assert.Equal(1, SummariesOpen());
        Assert.Equal(CoreGame.InGameState.BREAK_TIME, core.state);
        // The summary says who won, under its title.
        var summary = RoundUpMenuListener.current;
        Assert.Equal("Summary", summary.currentRoundLabel.text);
        Assert.Equal(result, summary.resultLabel.text);
        Assert.Equal(local + " - " + visiting, summary.scoreLabel.text);
    }

    [Fact]
    public void Every_match_counts_one_match_played()
    {
        Boot();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.MatchesPlayed, 0));
        // Booting again without a stored value being reset shows that the counter adds up from
        // match to match.
        Boot();
        Assert.Equal(2, Prefs.GetInt(PrefKeys.MatchesPlayed, 0));
    }

    [Fact]
    public void Full_time_is_processed_once_when_a_challenge_is_met_by_a_goal_just_before_minute_90()
    {
        // 0.3 × 35 = 10.5 game seconds, which is 0.3 seconds of play at the default length.
        LateInTheMatch(0.3f * 35f);
        // Three units from the line at 18 a second takes about 0.17 seconds, so the goal falls
        // just before minute 90.
        TouchAndKick(Human(2), new Vector3(1.5f, 0.6f, -(GoalLineZ - 3f)), new Vector3(0f, 1f, -18f));
        Assert.True(host.RunUntil(() => core.isGoalScored, 60));
        // Guards the setup: a goal after minute 90 would not test the overlap of goal and full
        // time.
        Assert.True(Clock.timeMatch < 90 * 60);
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 0.5f), "full time at minute 90");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.MatchedWon, 0));

        // The challenge judge sees the goal that met the challenge and ends the match as well.
        host.RunGameSeconds(0.3f);
        // The match has already ended, so this call must find nothing left to do; processed again,
        // it would raise the wins to 2 and could open another summary.
        core.gamefinished();
        host.RunGameSeconds(10f);

        Assert.Equal(1, Prefs.GetInt(PrefKeys.MatchedWon, 0));
        Assert.Equal(CoreGame.InGameState.BREAK_TIME, core.state);
        Assert.Equal(1, SummariesOpen());
        Assert.Equal(GameConstants.Winner.PLAYER, GameConstants.winner);
    }

    [Fact]
    public void The_half_time_swap_turns_every_end_round()
    {
        Boot();
        Freeze();
        // The positions are copied as values before the swap, because the transforms themselves
        // are about to move.
        Vector3 kick1 = core.saquePorteria1.position, aim2 = core.goalPosition2.position;
        StartSecondHalf();

        Assert.Equal(-25f, core.goalKeeperOwn.transform.position.Z, 3);
        Assert.Equal(25f, core.goalKeeperOpponent.transform.position.Z, 3);
        // The home spot has to move along with the keeper, or an order to return would send it to
        // the far end.
        Assert.Equal(-25f, core.goalKeeperOwn.GetComponent<GoalKeeper>().initial_Position.Z, 3);
        // The two goal-kick spots trade places: number 2 now stands exactly where number 1 stood.
        Assert.Equal(kick1, core.saquePorteria2.position);
        Assert.True(core.saquePorteria1.forward.Z > 0.99f && core.saquePorteria2.forward.Z < -0.99f, "goal-kick spots face into the pitch");
        Assert.Equal(aim2, core.goalPosition1.position);
        Assert.True(core.goalPosition1.forward.Z > 0.99f, "aim points face into the pitch");
        // The goal triggers stay told apart by tag, so the tags must agree with the new ends for a
        // goal to be credited to the right team.
        Assert.Equal("Goal_Trigger_Opponent", core.goalTrigger1.tag);
        Assert.Equal("Goal_Trigger_Own", core.goalTrigger2.tag);
        Assert.Equal("Corner_opponent", core.cornerTrigger1.tag);
        Assert.Equal(CoreGame.InGameState.PLAYING, core.state);
        Assert.True(core.areaTrigger1.transform.position.Z < 0f);
        Assert.True(GameObject.FindWithTag("ShootingTrigger").transform.position.Z > 0f);
        // Both teams take the other team's formations: the human team now holds the -z half.
        var mirrored = MirrorZ(InitialHuman);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(mirrored[i], core.players[i].GetComponent<Player>().initialPosition);
            // The computer players take the human team's first-half positions unchanged, while the
            // human players take the mirrored ones.
            Assert.Equal(InitialHuman[i], core.opponents[i].GetComponent<Player>().initialPosition);
        }
    }

    [Fact]
    public void After_half_time_the_computer_team_kicks_off_whatever_the_score()
    {
        Boot();
        core.score_local = 0;
        // The human team is two goals behind, so a kick-off handed to the trailing side would go
        // to the wrong team here.
        core.score_visiting = 2;
        core.bFirstHalf = 2;
        core.isHalfTime = true;
        // Called directly, with half and flag already set, so the setup runs without playing a
        // first half or opening the summary.
        core.SetupGameAfterHalf();
        host.RunFrames(3);
        Assert.Equal(CoreGame.InGameState.PREPARE_TO_KICK_OFF, core.state);
        Assert.Same(core.passer_opponent, ball.owner);
        Assert.Equal(Tags.ComputerTeam, ball.owner.tag);
    }
}
