/*
 * Checks the static events a match raises for goals, half time and full time. Listen collects each
 * event in a list, StartMatch subscribes before booting a frozen match, and ScoreAt plays one goal
 * through to the next kick-off. The tests then count the lists, so an event raised twice fails
 * just as a missing one does. The last two cover a listener that throws and the clearing of
 * listeners by the static reset.
 */
using System.Numerics;
using Engine;
using static Game.PitchLayout;

namespace Game.Tests;

/// <summary>What a listener outside the match hears: each goal, the break and the result, once each.</summary>
[Collection("game")]
public class MatchEventsTests : MatchTest
{
    readonly List<MatchGoal> goals = new();
    readonly List<MatchScore> halfTimes = new();
    readonly List<MatchResult> results = new();

    ScorerTimeHUD Clock => World.AllComponents.OfType<ScorerTimeHUD>().First();

    void Listen()
    {
        // The events are static, so the subscriptions outlive Boot and are only dropped by a reset
        // of the statics.
        CoreGame.GoalScored += goals.Add;
        CoreGame.HalfTimeReached += halfTimes.Add;
        CoreGame.FullTimeReached += results.Add;
    }

    void StartMatch()
    {
        ControllerScript.team1Name = "Brazil";
        ControllerScript.team2Name = "Germany";
        Listen();
        Boot();
        Freeze();
        Play();
    }

    /// <summary>A low shot into the goal at this end; play runs on until the kick-off that follows.</summary>
    void ScoreAt(int end)
    {
        TouchAndKick(null, new Vector3(1.5f, 0.6f, end * (GoalLineZ - 6f)), new Vector3(0f, 1f, end * 18f));
        Assert.True(host.RunUntil(() => core.isGoalScored, 120), "the ball never reached the goal");
        // The ball stays in and about the net through the celebration: it is still one goal.
        Assert.True(RunUntilState(CoreGame.InGameState.PREPARE_TO_KICK_OFF, 10f));
        // Two frames let the kick-off setup clear the goal flag; while it is still set, another
        // ball in the net would not count as a new goal.
        host.RunFrames(2);
        Assert.False(core.isGoalScored);
        // The frozen teams do not take the kick-off themselves, so open play is set by hand, ready
        // for the next shot.
        Play();
    }

    // First half the human team attacks -z.
    [Theory]
    [InlineData(-1, +1)]
    [InlineData(+1, -1)]
    public void Each_goal_is_told_once_with_its_scorer_and_the_new_score(int firstEnd, int secondEnd)
    {
        StartMatch();
        ScoreAt(firstEnd);
        bool humanFirst = firstEnd < 0;
        // Single fails on an empty list as well as on two entries, so it checks "once" and returns
        // the goal in one step.
        var first = Assert.Single(goals);
        Assert.Equal(humanFirst, first.ByHuman);
        Assert.Equal(humanFirst ? "Brazil" : "Germany", first.Team);
        Assert.Equal(humanFirst ? new MatchScore(1, 0) : new MatchScore(0, 1), first.Score);

        ScoreAt(secondEnd);
        Assert.Equal(2, goals.Count);
        Assert.Equal(!humanFirst, goals[1].ByHuman);
        Assert.Equal(!humanFirst ? "Brazil" : "Germany", goals[1].Team);
        Assert.Equal(new MatchScore(1, 1), goals[1].Score);
        Assert.Empty(halfTimes);
        Assert.Empty(results);
    }

    [Theory]
    [InlineData(2, 1, GameConstants.Winner.PLAYER, "Brazil")]
    [InlineData(1, 1, GameConstants.Winner.DRAW, "")]
    [InlineData(0, 3, GameConstants.Winner.AI, "Germany")]
    public void Half_time_and_full_time_are_told_once_each(int local, int visiting, GameConstants.Winner winner, string winnerTeam)
    {
        StartMatch();
        // Writing the score directly raises no goal event, which is why the goals list must still
        // be empty at the end.
        core.score_local = local;
        // Ten game seconds remain, about 0.3 seconds of play at 35 a second, well within the limit
        // of 2.
        Clock.timeMatch = 45 * 60 - 10;
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 2f));
        Assert.Equal(new MatchScore(local, 0), Assert.Single(halfTimes));
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 200));
        // Keeps the summary open for a while, since a break that repeated its event each frame
        // would be caught here.
        host.RunGameSeconds(3f);
        Assert.Single(halfTimes);

        StartSecondHalf();
        host.RunGameSeconds(2f);
        Assert.Single(halfTimes);
        Assert.Empty(results);

        // Set only now, so the half-time score had to read local to 0 while the result carries
        // both numbers: 0-0 and then 0-3 in the last case.
        core.score_visiting = visiting;
        Clock.timeMatch = 90 * 60 - 10;
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 2f));
        // The challenge judge may end the match as well: it is still one result.
        core.gamefinished();
        host.RunGameSeconds(3f);
        // A second late call, after the end has had three seconds to settle, must add no result
        // either.
        core.gamefinished();
        var result = Assert.Single(results);
        Assert.Equal(winner, result.Winner);
        Assert.Equal(new MatchScore(local, visiting), result.Score);
        Assert.Equal(winnerTeam, result.WinnerTeam);
        Assert.False(result.EndedEarly);
        Assert.Single(halfTimes);
        Assert.Empty(goals);
    }

    [Fact]
    public void A_listener_that_fails_does_not_stop_the_others_or_the_match()
    {
        // Subscribed before the recording listener, so it is called first. A plain event call
        // would stop at its exception, and the goals list would stay empty.
        CoreGame.GoalScored += _ => throw new InvalidOperationException("broken listener");
        StartMatch();
        ScoreAt(-1);
        Assert.Single(goals);
        Assert.Equal(1, core.score_local);
        Assert.Equal(CoreGame.InGameState.PLAYING, core.state);
    }

    [Fact]
    public void The_reset_of_the_statics_forgets_every_listener()
    {
        Listen();
        // Comes after Listen and before Boot, so the match that follows starts with no
        // subscribers.
        GameHost.ResetStatics();
        Boot();
        Freeze();
        Play();
        ScoreAt(-1);
        // Shows that a goal really was scored; otherwise the empty list below would prove nothing.
        Assert.Equal(1, core.score_local);
        Assert.Empty(goals);
    }
}
