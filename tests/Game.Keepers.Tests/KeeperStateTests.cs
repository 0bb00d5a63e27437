using System.Numerics;
using Engine;
using static Game.GoalKeeper;

namespace Game.Tests;

/// <summary>The keeper's state machine in the real match scene, with the outfield footballers held still.</summary>
[Collection("game")]
public class KeeperStateTests : MatchSceneTest
{
    GoalKeeper keeper, other;

    void Match(string tag = "GoalKeeper")
    {
        LoadMatch();
        keeper = GameObject.FindWithTag(tag).GetComponent<GoalKeeper>();
        other = GameObject.FindWithTag(tag == "GoalKeeper" ? "GoalKeeper_Opponent" : "GoalKeeper").GetComponent<GoalKeeper>();
        core.state = CoreGame.InGameState.PLAYING;
        ball.owner = null;
        host.Frame();
    }

    /// <summary>A point this far in front of the keeper (toward the pitch centre) at ball height.</summary>
    Vector3 InFront(float distance, float side = 0f)
    {
        var k = keeper.initial_Position;
        float inward = -MathF.Sign(k.Z);
        return new Vector3(k.X + side, Ball.RestHeight, k.Z + inward * distance);
    }

    void PutBall(Vector3 at, bool still = true)
    {
        var rb = ball.BallRigidbody;
        rb.isKinematic = false;
        ball.transform.position = at;
        if (still) { rb.velocity = Vector3.Zero; rb.angularVelocity = Vector3.Zero; }
    }


    [Theory]
    [InlineData(CoreGame.InGameState.PLAYING, GoalKeeper_State.STOLE_BALL)]
    [InlineData(CoreGame.InGameState.GOAL, GoalKeeper_State.RESTING)]
    [InlineData(CoreGame.InGameState.CORNER_CHASING, GoalKeeper_State.RESTING)]
    [InlineData(CoreGame.InGameState.CORNER_DOING_2, GoalKeeper_State.RESTING)]
    public void A_ball_stopping_four_away_brings_the_keeper_out_except_during_a_goal_or_a_corner(CoreGame.InGameState phase, GoalKeeper_State expected)
    {
        Match();
        PutBall(InFront(4f, 1f));
        core.state = phase;
        keeper.state = GoalKeeper_State.RESTING;
        Steps(2);
        Assert.Equal(expected, keeper.state);
        Assert.Equal(GoalKeeper_State.RESTING, other.state);
    }

    [Fact]
    public void A_rushing_keeper_picks_up_a_loose_ball_and_holds_everyone_until_it_throws_after_three_seconds()
    {
        Match();
        PutBall(InFront(4f));
        host.RunUntil(() => keeper.state == GoalKeeper_State.GET_BALL, 300);
        Assert.Equal(GoalKeeper_State.GET_BALL, keeper.state);
        Assert.True(Vector3.Distance(keeper.transform.position, InFront(4f)) < 1.5f);
        host.Frame();
        Assert.Same(keeper.gameObject, ball.owner);
        Assert.True(ball.BallRigidbody.isKinematic);
        foreach (var p in World.FindObjectsOfType<Player>())
            Assert.Equal(Player.Player_State.MOVE_AUTOMATIC, p.state);

        // Held for exactly three seconds: not yet; the first step after: the throw.
        keeper.timeToWaitForThrow = 3f - Time.fixedDeltaTime;
        host.RunUntil(() => keeper.timeToWaitForThrow >= 3f - 1e-4f || keeper.state == GoalKeeper_State.PASS_HAND, 10);
        Assert.Equal(GoalKeeper_State.GET_BALL, keeper.state);
        host.RunUntil(() => keeper.state == GoalKeeper_State.PASS_HAND, 10);
        Assert.True(keeper.animator.GetBool("throw"));
        Assert.True(GoalKeeper.keeperThrow);

        host.RunUntil(() => keeper.state == GoalKeeper_State.GO_ORIGIN_GOALKEEPER, 300);
        Assert.Equal(GoalKeeper_State.GO_ORIGIN_GOALKEEPER, keeper.state);
        Assert.False(ball.BallRigidbody.isKinematic);
        Assert.True(ball.BallRigidbody.velocity.Length() > 3f);
    }

    [Fact]
    public void A_keeper_chasing_a_carried_ball_that_goes_beyond_five_walks_back_for_at_most_a_second_and_a_half()
    {
        Match();
        var carrier = core.opponents[0];
        keeper.transform.position = InFront(6f) + new Vector3(0f, keeper.altura - Ball.RestHeight, 0f);
        void Carry(float distance)
        {
            carrier.transform.position = InFront(distance) + new Vector3(0f, carrier.transform.position.Y - Ball.RestHeight, 0f);
            PutBall(InFront(distance));
            ball.owner = carrier;
        }
        Carry(8f);
        Steps(2);
        Assert.Equal(GoalKeeper_State.STOLE_BALL, keeper.state);
        Carry(16f);
        Steps(1);
        Assert.Equal(GoalKeeper_State.GO_ORIGIN_GOALKEEPER, keeper.state);
        float start = Time.time;
        host.RunUntil(() => keeper.state == GoalKeeper_State.RESTING, 200);
        Assert.Equal(GoalKeeper_State.RESTING, keeper.state);
        Assert.InRange(Time.time - start, 1.4f, 1.55f);
        // Short of the spot: the walk ended by time.
        Assert.True(Vector3.Distance(keeper.transform.position, keeper.initial_Position) > 1f);
    }

    // Receivers: (own x, z in front of the keeper) per team-mate, in list order; the expected index.
    [Theory]
    [InlineData(new float[] { 0, 10, 3, 6, -4, 15 }, 1)]     // the nearest to the ball among those more than 2 in front
    [InlineData(new float[] { 0, 1.5f, 0, -3, 2, 1 }, 0)]    // nobody more than 2 in front: the first of the list
    [InlineData(new float[] { 3, 8, -3, 8, 0, 30 }, 0)]      // equally near: the earlier one
    public void The_throw_goes_to_the_receiver_the_rules_choose(float[] layout, int expected)
    {
        Match();
        var team = keeper.players;
        PutBall(InFront(0.5f));
        for (int i = 0; i < team.Length; i++)
        {
            var at = i * 2 + 1 < layout.Length ? InFront(layout[i * 2 + 1], layout[i * 2]) : InFront(-5f, i);
            team[i].transform.position = new Vector3(at.X, team[i].transform.position.Y, at.Z);
        }
        keeper.transform.rotation = Mathx.LookRotation(new Vector3(0, 0, -MathF.Sign(keeper.initial_Position.Z)));
        var point = keeper.SetPlayerToPassWithHand();
        Assert.Equal(team[expected].transform.position, point);
        Assert.Equal(Player.Player_State.PICK_BALL, team[expected].GetComponent<Player>().state);
    }

    [Fact]
    public void The_computer_keepers_receiver_waits_for_the_pass()
    {
        Match("GoalKeeper_Opponent");
        PutBall(InFront(0.5f));
        var r = keeper.oponents[0];
        r.transform.position = InFront(9f);
        for (int i = 1; i < keeper.oponents.Length; i++) keeper.oponents[i].transform.position = InFront(-4f, i);
        keeper.transform.rotation = Mathx.LookRotation(new Vector3(0, 0, -MathF.Sign(keeper.initial_Position.Z)));
        keeper.SetPlayerToPassWithHand();
        Assert.Equal(Player.Player_State.WAITING_FOR_PASS, r.GetComponent<Player>().state);
    }
}

/// <summary>The goal kick, taken by the defending keeper in the running match.</summary>
[Collection("game")]
public class KeeperGoalKickTests : MatchTest
{
    [Theory]
    [InlineData(1f)]    // the human team put it over the line the computer's keeper defends (-z)
    [InlineData(-1f)]   // and the other way round
    public void The_defending_keeper_stands_behind_the_ball_and_kicks_it_up_field(float attackDir)
    {
        Boot();
        Freeze();
        // Only the keepers play: they are what is under test.
        foreach (var k in new[] { core.goalKeeperOwn, core.goalKeeperOpponent })
        {
            k.GetComponent<GoalKeeper>().enabled = true;
            foreach (var col in k.GetComponentsInChildren<Collider>(true)) col.enabled = true;
        }
        Play();
        float end = -attackDir;     // the end the ball goes out at
        var toucher = attackDir > 0 ? Human(2) : Computer(2);
        TouchAndKick(toucher, new Vector3(10f, 0.3f, end * (PitchLayout.GoalLineZ - 2f)), new Vector3(0f, 0f, end * 12f));
        Assert.True(RunUntilState(CoreGame.InGameState.GOAL_KICK_RUNNING, 3f), $"{core.state}");
        var keeperObj = MathF.Sign(core.goalKeeperOwn.transform.position.Z) == MathF.Sign(end) ? core.goalKeeperOwn : core.goalKeeperOpponent;
        var keeper = keeperObj.GetComponent<GoalKeeper>();
        host.RunFrames(3);
        Assert.Equal(GoalKeeper.GoalKeeper_State.GOAL_KICK, keeper.state);
        var toBall = ball.transform.position - keeper.transform.position;
        Assert.True(toBall.Z * end < 0f && MathF.Sqrt(toBall.X * toBall.X + toBall.Z * toBall.Z) < 1f, $"keeper {keeper.transform.position}, ball {ball.transform.position}");
        Assert.True(keeper.animator.GetBool("shoot"));

        Assert.True(RunUntilState(CoreGame.InGameState.PLAYING, 3f), $"{core.state}");
        host.RunFrames(2);
        // The keeper's own kick: forward × 6000 × step plus 50 up as an impulse, about 20 up field on a
        // ball of 6 (the controller's stand-in kick, had the keeper not kicked, is 16).
        var v = ballBody.velocity;
        Assert.True(v.Z * end < -18f && v.Y > 2f, $"ball {v}");
        host.RunGameSeconds(2f);
        Assert.NotEqual(GoalKeeper.GoalKeeper_State.GOAL_KICK, keeper.state);
    }
}
