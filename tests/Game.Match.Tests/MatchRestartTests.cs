/*
 * Sends the ball or a footballer over a line and follows the match state through the restart that
 * comes of it. Each test boots a frozen match in the wanted half, records a last touch and a kick,
 * and then runs frames until a state is reached or time runs out. The delays are measured in game
 * time from one state change to the next, so each state has to be awaited in order. Team and end
 * are written as tags and signs, which lets one test body serve both halves and both goal lines.
 */
using System.Numerics;
using Engine;
using static Game.PitchLayout;

namespace Game.Tests;

[Collection("game")]
public class MatchRestartTests : MatchTest
{
    /// <summary>
    /// Who touched the ball last. Keepers are listed apart because a touch by a keeper must count
    /// for the keeper's team just as one by a footballer does.
    /// </summary>
    public enum Toucher { Human, Computer, HumanKeeper, ComputerKeeper }

    GameObject Who(Toucher t) => t switch
    {
        Toucher.Human => Human(2),
        Toucher.Computer => Computer(2),
        Toucher.HumanKeeper => core.goalKeeperOwn,
        _ => core.goalKeeperOpponent,
    };

    static bool HumanSide(Toucher t) => t is Toucher.Human or Toucher.HumanKeeper;

    /// <summary>
    /// Boots, freezes and only then enters play, so the kicks in a test are made in a match already
    /// standing still. The half matters because the teams change ends.
    /// </summary>
    void Start(bool secondHalf)
    {
        Boot();
        Freeze();
        if (secondHalf) StartSecondHalf(); else Play();
    }

    [Theory]
    [InlineData(false, +1, Toucher.Human)]
    [InlineData(false, -1, Toucher.Computer)]
    [InlineData(false, +1, Toucher.HumanKeeper)]
    [InlineData(false, -1, Toucher.ComputerKeeper)]
    [InlineData(true, -1, Toucher.Human)]
    [InlineData(true, +1, Toucher.ComputerKeeper)]
    public void Over_a_touch_line_the_other_team_throws_in_after_two_seconds(bool secondHalf, int side, Toucher last)
    {
        Start(secondHalf);
        // The ball starts 2 m inside the line and leaves at 10 m/s, so it is over after roughly
        // 0.2 s, well within the second allowed below.
        TouchAndKick(Who(last), new Vector3(side * (HalfWidth - 2f), 0.3f, 6f), new Vector3(side * 10f, 0f, 0f));
        Assert.True(RunUntilState(CoreGame.InGameState.THROW_IN, 1f), "the ball never crossed the touch line");
        Assert.True(core.sideTrigger);
        // Time and place are saved at the moment of crossing, to be compared later with when and
        // where the thrower stands.
        double crossed = Time.timeAsDouble;
        Vector3 crossing = core.positionSide;
        Assert.Equal(side, MathF.Sign(crossing.X));

        Assert.True(RunUntilState(CoreGame.InGameState.THROW_IN_CHASING, 3f));
        // The window round two seconds leaves room for whole frames and for the state change being
        // seen a step late.
        Assert.InRange(Time.timeAsDouble - crossed, 1.95, 2.1);
        var thrower = core.candidateToThrowIn;
        Assert.NotNull(thrower);
        Assert.Equal(HumanSide(last) ? Tags.ComputerTeam : Tags.HumanTeam, thrower.tag);
        Assert.Equal(Player.Player_State.THROW_IN, thrower.GetComponent<Player>().state);
        // Within 1 cm in x and z. Height is left out because the crossing was recorded at the ball
        // and the thrower stands on the ground.
        Assert.True(MathF.Abs(thrower.transform.position.X - crossing.X) < 0.01f && MathF.Abs(thrower.transform.position.Z - crossing.Z) < 0.01f);
        // A kinematic ball is not moved by physics, so it cannot roll off while the throw is
        // awaited.
        Assert.True(ballBody.isKinematic);
    }

    // A computer restart goes on by itself: a throw-in two seconds after the thrower is placed, a corner
    // after its 2.1 s and the tenth of a second the kick takes. (The human team's wait for its controls
    // is in the controls' restart tests.)
    [Theory]
    [InlineData("throw-in", 1.95, 2.1)]
    [InlineData("corner", 2.18, 2.28)]
    public void A_computer_restart_goes_on_by_itself_after_its_delay(string restart, double earliest, double latest)
    {
        Start(false);
        bool corner = restart == "corner";
        // Both kicks are last touched by a human footballer, which gives the restart to the
        // computer. For the corner the ball goes over +z, the line the human team defends in the
        // first half.
        if (corner) TouchAndKick(Human(2), new Vector3(-10f, 0.3f, GoalLineZ - 2f), new Vector3(0f, 0f, 12f));
        else TouchAndKick(Human(2), new Vector3(HalfWidth - 2f, 0.3f, 0f), new Vector3(10f, 0f, 0f));
        Assert.True(RunUntilState(corner ? CoreGame.InGameState.CORNER_CHASING : CoreGame.InGameState.THROW_IN_CHASING, 3f));
        // Counted from the placing of the taker, not from the crossing, which lies about two
        // seconds earlier.
        double placed = Time.timeAsDouble;
        Assert.True(RunUntilState(corner ? CoreGame.InGameState.CORNER_DOING_2 : CoreGame.InGameState.THROW_IN_DOING, 3f));
        Assert.InRange(Time.timeAsDouble - placed, earliest, latest);
        // The side flag must be cleared by now, or the next ball over a line would meet a restart
        // that still looks pending.
        Assert.False(core.sideTrigger);
    }

    // First half the human team defends +z and attacks -z; the second half the other way round.
    [Theory]
    [InlineData(false, -1, Toucher.Human, +1, "goal kick")]
    [InlineData(false, -1, Toucher.Computer, +1, "human corner")]
    [InlineData(false, -1, Toucher.ComputerKeeper, -1, "human corner")]
    [InlineData(false, +1, Toucher.Computer, -1, "goal kick")]
    [InlineData(false, +1, Toucher.Human, -1, "computer corner")]
    [InlineData(false, +1, Toucher.HumanKeeper, +1, "computer corner")]
    [InlineData(true, +1, Toucher.Human, +1, "goal kick")]
    [InlineData(true, +1, Toucher.Computer, -1, "human corner")]
    [InlineData(true, +1, Toucher.ComputerKeeper, +1, "human corner")]
    [InlineData(true, -1, Toucher.Computer, +1, "goal kick")]
    [InlineData(true, -1, Toucher.Human, -1, "computer corner")]
    [InlineData(true, -1, Toucher.HumanKeeper, +1, "computer corner")]
    public void Over_a_goal_line_the_last_touch_decides_corner_or_goal_kick(bool secondHalf, int end, Toucher last, int side, string expected)
    {
        Start(secondHalf);
        TouchAndKick(Who(last), new Vector3(side * 10f, 0.3f, end * (GoalLineZ - 2f)), new Vector3(0f, 0f, end * 12f));
        Assert.True(RunUntilState(CoreGame.InGameState.CORNER, 1f), "the ball never crossed the goal line");
        double crossed = Time.timeAsDouble;
        var source = core.cornerSource;
        // The corner must be taken on the side where the ball went out, so x and z signs are both
        // compared with the kick.
        Assert.Equal(side, MathF.Sign(source.position.X));
        Assert.Equal(end, MathF.Sign(source.position.Z));

        // Waits for any state other than CORNER, because which one follows is the very thing under
        // test.
        Assert.True(host.RunUntil(() => core.state != CoreGame.InGameState.CORNER, 200));
        Assert.InRange(Time.timeAsDouble - crossed, 1.95, 2.1);
        if (expected == "goal kick")
        {
            // GOAL_KICK may already have passed into GOAL_KICK_RUNNING when the frame ends, so
            // either is accepted before the running state is awaited.
            Assert.True(core.state is CoreGame.InGameState.GOAL_KICK or CoreGame.InGameState.GOAL_KICK_RUNNING, $"{core.state}");
            Assert.True(RunUntilState(CoreGame.InGameState.GOAL_KICK_RUNNING, 0.1f));
            Assert.Equal(end, MathF.Sign(core.goal_kick.position.Z));
            // Multiplying by end lets one test serve both goals: at end +1 a spot facing -z gives
            // about -1, and at end -1 one facing +z gives the same.
            Assert.True(core.goal_kick.forward.Z * end < -0.9f, "the goal-kick spot faces into the pitch");
            Assert.True(Vector3.Distance(Mathx.Flat(ball.transform.position), Mathx.Flat(core.goal_kick.position)) < 0.01f);
            Assert.True(RunUntilState(CoreGame.InGameState.PLAYING, 2f));
            host.RunFrames(3);
            Assert.True(ballBody.velocity.Z * end < -5f, $"the goal kick goes up field: {ballBody.velocity}");
            return;
        }
        Assert.Equal(CoreGame.InGameState.CORNER_CHASING, core.state);
        var taker = core.candidateToThrowIn;
        Assert.Equal(expected == "human corner" ? Tags.HumanTeam : Tags.ComputerTeam, taker.tag);
        Assert.Equal(Player.Player_State.CORNER_KICK, taker.GetComponent<Player>().state);
        Assert.True(Vector3.Distance(Mathx.Flat(taker.transform.position), Mathx.Flat(source.position)) < 0.01f);
        Assert.True(ballBody.isKinematic);
    }

    // The keeper standing for the goal kick takes it and the ball is not kicked again; a keeper that
    // never kicks has the ball kicked for it in the end.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_keeper_standing_for_the_goal_kick_takes_it_or_has_it_taken_for_it(bool keeperKicks)
    {
        Start(false);
        // The computer puts the ball over +z in the first half, so the goal kick belongs to the
        // human team's keeper.
        TouchAndKick(Computer(2), new Vector3(10f, 0.3f, GoalLineZ - 2f), new Vector3(0f, 0f, 12f));
        Assert.True(RunUntilState(CoreGame.InGameState.GOAL_KICK_RUNNING, 3f));
        // This state makes the match wait for the keeper. Without it the kick is taken within two
        // seconds, as the goal-kick cases above show.
        core.goalKeeperOwn.GetComponent<GoalKeeper>().state = GoalKeeper.GoalKeeper_State.GOAL_KICK;
        if (!keeperKicks)
        {
            Assert.True(RunUntilState(CoreGame.InGameState.PLAYING, 4.2f));
            Assert.True(ballBody.velocity.Z < -5f);
            return;
        }
        // Long enough to show that the match is waiting, yet short of the time after which the
        // ball is kicked for the keeper.
        host.RunGameSeconds(1.5f);
        Assert.Equal(CoreGame.InGameState.GOAL_KICK_RUNNING, core.state);
        Assert.True(ballBody.isKinematic);

        // The keeper's kick releases the ball; play goes on with that kick.
        var kick = new Vector3(1f, 6f, -18f);
        // Releasing the ball and giving it speed plays the part of the keeper's kick, which the
        // match has to notice by itself.
        ballBody.isKinematic = false;
        ballBody.velocity = kick;
        Assert.True(RunUntilState(CoreGame.InGameState.PLAYING, 0.2f));
        // The speed must still be close to the kick given: a second kick by the match would
        // replace it. Height is not compared, since gravity changes it.
        Assert.True(ballBody.velocity.Z < -15f && MathF.Abs(ballBody.velocity.X - 1f) < 0.5f, $"{ballBody.velocity}");
    }

    [Theory]
    [InlineData(CoreGame.InGameState.CORNER)]
    [InlineData(CoreGame.InGameState.GOAL_KICK_RUNNING)]
    [InlineData(CoreGame.InGameState.PREPARE_TO_KICK_OFF)]
    public void A_ball_over_a_line_outside_play_starts_nothing(CoreGame.InGameState phase)
    {
        Start(false);
        core.state = phase;
        // Puts the end of the phase far beyond the 1.2 s this test runs, so that a change of state
        // can only come from the ball.
        core.timeToChangeState = 100f;
        TouchAndKick(Human(2), new Vector3(HalfWidth - 2f, 0.3f, 6f), new Vector3(10f, 0f, 0f));
        // In 0.6 s the ball covers about 6 m, three times the way to the line, so it has surely
        // crossed before the state is checked.
        host.RunGameSeconds(0.6f);
        TouchAndKick(Human(2), new Vector3(10f, 0.3f, GoalLineZ - 2f), new Vector3(0f, 0f, 12f));
        host.RunGameSeconds(0.6f);
        Assert.Equal(phase, core.state);
        Assert.False(core.sideTrigger);
    }

    [Fact]
    public void A_footballer_running_over_a_line_in_play_is_sent_home()
    {
        Start(false);
        var runner = Human(3);
        var body = runner.GetComponent<CapsuleCollider>();
        // The runner needs a working collider for the line to notice it.
        body.enabled = true;
        var p = runner.GetComponent<Player>();
        p.state = Player.Player_State.MOVE_AUTOMATIC;
        // The ball stays in the middle, so no restart of its own can change the state checked at
        // the end.
        PlaceBall(Vector3.Zero);
        // The runner is put 1.5 m beyond the touch line at once instead of running there; the next
        // three frames give the match time to react.
        runner.transform.position = new Vector3(HalfWidth + 1.5f, 0f, 3f);
        host.RunFrames(3);
        Assert.Equal(Player.Player_State.GO_ORIGIN, p.state);
        Assert.Equal(CoreGame.InGameState.PLAYING, core.state);
    }
}
