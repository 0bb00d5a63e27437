using System.Numerics;
using Engine;
using static Game.PitchLayout;

namespace Game.Tests;

[Collection("game")]
public class MatchGoalTests : MatchTest
{
    /// <summary>A low shot from in front of the goal at this end (+1 north, -1 south), clear of the posts.</summary>
    void ShootAt(int end)
    {
        var from = new Vector3(1.5f, 0.6f, end * (GoalLineZ - 6f));
        TouchAndKick(null, from, new Vector3(0f, 1f, end * 18f));
    }

    // First half: the human team defends north (+z). Second half: south.
    [Theory]
    [InlineData(false, -1, true)]
    [InlineData(false, +1, false)]
    [InlineData(true, +1, true)]
    [InlineData(true, -1, false)]
    public void A_shot_into_a_goal_credits_the_attacking_team_then_celebrates_and_restarts_with_the_other(bool secondHalf, int end, bool humanScores)
    {
        ControllerScript.team1Name = "Brazil";
        ControllerScript.team2Name = "Germany";
        Boot();
        Freeze();
        if (secondHalf) StartSecondHalf(); else Play();

        ShootAt(end);
        Assert.True(host.RunUntil(() => core.isGoalScored, 120), "the ball never reached the goal");
        double scoredAt = Time.timeAsDouble;
        Assert.Equal(humanScores ? 1 : 0, core.score_local);
        Assert.Equal(humanScores ? 0 : 1, core.score_visiting);
        Assert.Equal(humanScores ? 1 : 0, GameStatsScript.ownTempTeamGoals);
        Assert.Equal(humanScores ? 0 : 1, GameStatsScript.otherTempTeamGoals);
        Assert.Equal(humanScores ? "Brazil" : "Germany", GoalHud.teamName);
        Assert.Equal("1", GoalHud.totalGoals);
        Assert.True(core.goalHud.activeSelf);
        Assert.False(core.gameplayHud.activeSelf);
        Assert.Equal(CoreGame.InGameState.PLAYING, core.state);

        Assert.True(host.RunUntil(() => core.state is CoreGame.InGameState.PRE_GOAL or CoreGame.InGameState.GOAL, 120));
        Assert.InRange(Time.timeAsDouble - scoredAt, 0.45, 0.6);
        // The scoreboard is hidden for the celebration but already carries the new score.
        Assert.False(core.gameplayHud.activeSelf);
        var scoreLabel = core.gameplayHud.transform.Find("Score").GetComponent<Text>();
        Assert.Equal(humanScores ? "1 - 0" : "0 - 1", scoreLabel.text);

        Assert.True(RunUntilState(CoreGame.InGameState.PREPARE_TO_KICK_OFF, 10f));
        Assert.InRange(Time.timeAsDouble - scoredAt, 0.5 + 4 / 0.6 - 0.1, 0.5 + 4 / 0.6 + 0.3);
        host.RunFrames(2);

        var taker = humanScores ? core.passer_opponent : core.passer;
        Assert.NotNull(taker);
        Assert.Equal(humanScores ? Tags.ComputerTeam : Tags.HumanTeam, taker.tag);
        Assert.Same(taker, ball.owner);
        Assert.Equal(Player.Player_State.KICK_OFFER, taker.GetComponent<Player>().state);
        Vector3 spot = core.center.position + new Vector3(1.5f, 0f, 0f);
        Assert.True(Vector3.Distance(Mathx.Flat(ball.transform.position), Mathx.Flat(spot)) < 0.05f, $"ball at {ball.transform.position}");
        Assert.True(Vector3.Distance(Mathx.Flat(taker.transform.position), Mathx.Flat(spot + new Vector3(0.5f, 0f, 0f))) < 0.05f);
        Assert.False(core.isGoalScored);
        Assert.False(core.goalHud.activeSelf);
    }

    // The clock keeps running in the half-second between the ball crossing the line and the celebration;
    // half time reached in that gap waits for the celebration and the kick-off after it.
    [Fact]
    public void Half_time_reached_just_after_a_goal_waits_for_the_celebration_and_the_kick_off()
    {
        Boot();
        Freeze();
        Play();
        var clock = World.AllComponents.OfType<ScorerTimeHUD>().First();
        ShootAt(-1);
        Assert.True(host.RunUntil(() => core.isGoalScored, 120), "the ball never reached the goal");
        clock.timeMatch = 45 * 60 - 0.5f;

        bool brokeDuringGoal = false;
        Assert.True(host.RunUntil(() =>
        {
            if (core.state == CoreGame.InGameState.BREAK_TIME && core.isGoalScored) brokeDuringGoal = true;
            return core.state == CoreGame.InGameState.PREPARE_TO_KICK_OFF;
        }, (int)(12 * host.frameRate)), $"the restart never came (state {core.state})");
        Assert.False(brokeDuringGoal, "half time started on top of the goal");
        Assert.Equal(1, core.bFirstHalf);
        Assert.Equal(1, core.score_local);

        // The benched teams never take the kick-off: play resumes as if it had been taken.
        host.RunFrames(2);
        Assert.False(core.isGoalScored);
        Play();
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 1f), $"half time never came (state {core.state}, goal {core.isGoalScored}, minute {CoreGame.gameTime}, half {core.bFirstHalf})");
        Assert.Equal(2, core.bFirstHalf);
        Assert.Equal(1, core.score_local);
        Assert.Equal(0, core.score_visiting);
    }

    [Fact]
    public void A_second_entry_before_the_kick_off_credits_nothing()
    {
        Boot();
        Freeze();
        Play();
        ShootAt(-1);
        Assert.True(host.RunUntil(() => core.isGoalScored, 120));
        // Out and in again, once straight away and once during the celebration.
        foreach (float wait in new[] { 0.2f, 2f })
        {
            host.RunGameSeconds(wait);
            ShootAt(-1);
            host.RunGameSeconds(0.6f);
        }
        Assert.Equal(1, core.score_local);
        Assert.Equal(0, core.score_visiting);
    }

    [Theory]
    [InlineData(CoreGame.InGameState.THROW_IN)]
    [InlineData(CoreGame.InGameState.THROW_IN_CHASING)]
    [InlineData(CoreGame.InGameState.THROW_IN_DOING)]
    [InlineData(CoreGame.InGameState.THROW_IN_DONE)]
    [InlineData(CoreGame.InGameState.CORNER)]
    [InlineData(CoreGame.InGameState.CORNER_CHASING)]
    [InlineData(CoreGame.InGameState.CORNER_DOING_2)]
    [InlineData(CoreGame.InGameState.GOAL_KICK_RUNNING)]
    [InlineData(CoreGame.InGameState.BREAK_TIME)]
    public void A_ball_entering_a_goal_while_the_ball_is_dead_credits_nothing(CoreGame.InGameState phase)
    {
        Boot();
        Freeze();
        Play();
        core.state = phase;
        core.timeToChangeState = 100f;     // hold the sequence where it is
        ShootAt(-1);
        host.RunGameSeconds(1.5f);
        Assert.Equal(0, core.score_local + core.score_visiting);
        Assert.False(core.isGoalScored);
        Assert.Equal(phase, core.state);
    }

    // Seen in play: the ball out beside the post, a defender carries it round into the back of the net
    // during the hold before the corner.
    [Fact]
    public void A_ball_carried_into_the_net_from_behind_before_a_corner_is_no_goal_and_the_corner_goes_on()
    {
        Boot();
        Freeze();
        Play();
        TouchAndKick(Computer(2), new Vector3(8f, 0.3f, -(GoalLineZ - 1.5f)), new Vector3(0f, 0f, -12f));
        Assert.True(RunUntilState(CoreGame.InGameState.CORNER, 1f), "the ball never crossed the goal line");
        host.RunGameSeconds(0.5f);
        PlaceBall(new Vector3(0f, 0.3f, -(GoalLineZ + GoalDepth - 0.3f)));
        host.RunGameSeconds(0.6f);
        Assert.Equal(0, core.score_local + core.score_visiting);
        Assert.False(core.isGoalScored);
        Assert.False(core.goalHud.activeSelf);
        Assert.True(RunUntilState(CoreGame.InGameState.CORNER_CHASING, 2f), $"no corner: {core.state}");
        Assert.Equal(Tags.HumanTeam, core.candidateToThrowIn.tag);
    }

    // A shot into the goal is a goal and starts no corner; one just wide of the far post is out of play
    // over the goal line, and no goal.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_goal_starts_no_corner_and_a_ball_beside_the_posts_starts_no_goal(bool onTarget)
    {
        Boot();
        Freeze();
        Play();
        if (onTarget)
        {
            ShootAt(-1);
            host.RunGameSeconds(0.4f);
            Assert.Equal(CoreGame.InGameState.PLAYING, core.state);
            Assert.True(core.isGoalScored);
            return;
        }
        TouchAndKick(null, new Vector3(GoalHalfWidth + 0.6f, 0.5f, -(GoalLineZ - 5f)), new Vector3(0f, 0.5f, -16f));
        Assert.True(RunUntilState(CoreGame.InGameState.CORNER, 1f));
        Assert.False(core.isGoalScored);
    }

    [Fact]
    public void The_spring_in_the_net_sends_the_ball_back_out()
    {
        Boot();
        Freeze();
        Play();
        ShootAt(-1);
        // The ball meets the back of the net and comes back toward the pitch.
        Assert.True(host.RunUntil(() => ball.transform.position.Z < -(GoalLineZ + 0.8f), 120));
        Assert.True(host.RunUntil(() => ballBody.velocity.Z > 1f, 60), $"ball velocity {ballBody.velocity}");
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(+1, false)]
    public void The_rating_prompt_comes_once_at_the_kick_off_after_the_human_teams_first_goal(int end, bool prompted)
    {
        Boot();
        Freeze();
        Play();
        ShootAt(end);
        Assert.True(host.RunUntil(() => core.isGoalScored, 120));
        Assert.False(core.isRateUsShowed);
        Assert.True(RunUntilState(CoreGame.InGameState.PREPARE_TO_KICK_OFF, 10f));
        host.RunFrames(2);
        Assert.Equal(prompted, core.isRateUsShowed);
        Assert.Equal(!prompted, core.displayIOSRateNow);
    }

    /// <summary>Stands in for the ad controller on the object tagged Ui: counts the rate prompts it is sent.</summary>
    sealed class RatePromptCounter : Component
    {
        public int prompts;
        public void PromptRateMenu(bool show) { if (show) prompts++; }
    }

    [Fact]
    public void The_rating_prompt_comes_once_in_a_match_however_many_goals_the_human_team_scores()
    {
        Boot();
        Freeze();
        var ads = new GameObject("Ads") { tag = Tags.Ui }.AddComponent<RatePromptCounter>();
        var prompts = new List<int>();
        // Human, computer, human, human: the prompt follows the first human goal's kick-off and never again.
        foreach (int end in new[] { -1, +1, -1, -1 })
        {
            Play();
            ShootAt(end);
            Assert.True(host.RunUntil(() => core.isGoalScored, 120), "the ball never reached the goal");
            Assert.True(RunUntilState(CoreGame.InGameState.PREPARE_TO_KICK_OFF, 10f));
            host.RunFrames(2);
            prompts.Add(ads.prompts);
        }
        Assert.Equal((3, 1), (core.score_local, core.score_visiting));
        Assert.Equal(new[] { 1, 1, 1, 1 }, prompts);
    }
}
