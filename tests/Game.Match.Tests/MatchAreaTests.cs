/*
 * Checks when a goalkeeper is ordered back to its starting spot: at once if it strays from its own
 * area, or after a delay set by its state if the ball leaves the area while it stands off its
 * spot. Each test boots a frozen match in open play and places keeper and ball by hand. It then
 * steps frames and reads the order from the keeper's state.
 */
using System.Numerics;
using Engine;
using static Game.PitchLayout;

namespace Game.Tests;

[Collection("game")]
public class MatchAreaTests : MatchTest
{
    GoalKeeper Keeper => core.goalKeeperOwn.GetComponent<GoalKeeper>();

    [Fact]
    public void A_keeper_leaving_its_area_is_sent_home_at_once()
    {
        Boot();
        Freeze();
        Play();
        var k = Keeper;
        // The benched keeper has its body switched back on, inactive children included, so that
        // its leaving the area can be noticed.
        foreach (var c in k.GetComponentsInChildren<Collider>(true)) c.enabled = true;
        k.state = GoalKeeper.GoalKeeper_State.STOLE_BALL;
        host.RunFrames(2);
        k.transform.position = new Vector3(0f, k.transform.position.Y, GoalLineZ - AreaDepth - 3f);
        host.RunFrames(3);
        Assert.Equal(GoalKeeper.GoalKeeper_State.GO_ORIGIN_GOALKEEPER, k.state);
    }

    [Theory]
    [InlineData(GoalKeeper.GoalKeeper_State.RESTING, 2.0)]
    [InlineData(GoalKeeper.GoalKeeper_State.PASS_HAND, 0.5)]
    public void The_ball_leaving_the_area_sends_a_keeper_off_its_spot_home_after_a_while(GoalKeeper.GoalKeeper_State keeperState, double delay)
    {
        Boot();
        Freeze();
        Play();
        var k = Keeper;
        // One and a half units off the spot, towards the pitch, is what makes the keeper count as
        // displaced; on its exact spot it would be left alone.
        k.transform.position = k.initial_Position + new Vector3(0f, 0f, -1.5f);
        PlaceBall(new Vector3(2f, BallRadius, GoalLineZ - 4f));
        host.RunFrames(3);     // benching the keeper took its body out of the area: let that pass first
        k.state = keeperState;
        TouchAndKick(Computer(2), new Vector3(2f, BallRadius, GoalLineZ - 4f), new Vector3(0f, 0f, -12f));
        // A pending delayed call on an Area marks the moment the ball left, so the delay is timed
        // from there and not from the kick.
        var areas = World.FindObjectsOfType<Area>();
        Assert.True(host.RunUntil(() => areas.Any(a => a.IsInvoking()), 60), "the ball never left the area");
        double left = Time.timeAsDouble;
        Assert.True(host.RunUntil(() => k.state == GoalKeeper.GoalKeeper_State.GO_ORIGIN_GOALKEEPER, 200));
        Assert.InRange(Time.timeAsDouble - left, delay - 0.05, delay + 0.05);
    }

    [Fact]
    public void The_ball_leaving_the_area_leaves_a_keeper_on_its_spot_alone()
    {
        Boot();
        Freeze();
        Play();
        var k = Keeper;
        k.transform.position = k.initial_Position;
        PlaceBall(new Vector3(2f, BallRadius, GoalLineZ - 4f));
        host.RunFrames(3);
        k.state = GoalKeeper.GoalKeeper_State.RESTING;
        TouchAndKick(Computer(2), new Vector3(2f, BallRadius, GoalLineZ - 4f), new Vector3(0f, 0f, -12f));
        // Three seconds outlast the longest delay tested above, 2.0, so an order wrongly scheduled
        // would have shown by now.
        host.RunGameSeconds(3f);
        Assert.Equal(GoalKeeper.GoalKeeper_State.RESTING, k.state);
    }
}
