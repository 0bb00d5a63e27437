using System.Numerics;
using Engine;
using static Game.GoalkeeperAnimator;

namespace Game.Tests;

/// <summary>The dive trigger in the real match scene: which way a keeper tilts for a shot.</summary>
[Collection("game")]
public class KeeperDiveTests : MatchSceneTest
{
    GoalKeeper keeper;
    GoalKeeperJumper jumper;
    GoalkeeperAnimator tilt;

    void Match()
    {
        LoadMatch();
        keeper = GameObject.FindWithTag("GoalKeeper").GetComponent<GoalKeeper>();
        jumper = keeper.GetComponent<GoalKeeperJumper>();
        tilt = keeper.GetComponent<GoalkeeperAnimator>();
        // The keepers keep still: only the trigger and the tilt are under test.
        keeper.enabled = false;
        GameObject.FindWithTag("GoalKeeper_Opponent").GetComponent<GoalKeeper>().enabled = false;
        core.state = CoreGame.InGameState.PLAYING;
        ball.owner = null;
        host.Frame();
    }

    /// <summary>Shoot from distance in front of the keeper at a point passing side (keeper-local x) of its centre.</summary>
    void Shoot(float distance, float side, float speed)
    {
        var kt = keeper.transform;
        var from = kt.TransformPoint(new Vector3(0f, 1f, distance));
        var aim = kt.TransformPoint(new Vector3(side, 1f, 0f));
        var rb = ball.BallRigidbody;
        rb.isKinematic = false;
        rb.useGravity = false;
        ball.transform.position = from;
        rb.velocity = Vector3.Normalize(aim - from) * speed;
        core.hasShooted = true;
    }

    [Theory]
    [InlineData(10, -1.2f, AnimType.Right)]
    [InlineData(10, 1.2f, AnimType.Left)]
    [InlineData(10, 0.1f, AnimType.Idle)]
    // After half time the keeper still tilts toward the ball.
    [InlineData(60, -1.2f, AnimType.Right)]
    [InlineData(60, 1.2f, AnimType.Left)]
    public void A_shot_within_reach_tilts_the_keeper_toward_the_side_it_passes(int minute, float side, AnimType expected)
    {
        Match();
        CoreGame.gameTime = minute;
        Shoot(4.5f, side, 15f);
        host.Frame();
        Assert.True(jumper.isBallTriggered);
        Assert.Equal(expected != AnimType.Idle, tilt.canPlayAnimation);
        if (expected != AnimType.Idle) Assert.Equal(expected, tilt.cur_AnimationType);
        host.RunGameSeconds(0.15f);
        // The body leans toward the ball's side: its top moves along keeper-local x with the shot.
        var up = keeper.transform.InverseTransformDirection(tilt.pivot.up);
        if (expected == AnimType.Idle) Assert.True(MathF.Abs(up.X) < 1e-3f);
        else Assert.True(up.X * side > 0.3f, $"lean {up}");
        // The gloves reach out while the body leans.
        Assert.Equal(expected != AnimType.Idle, keeper.animator.GetBool("action"));
        if (expected != AnimType.Idle)
        {
            Assert.Equal("Reach", keeper.animator.GetCurrentAnimatorStateInfo().name);
            host.RunGameSeconds(0.1f);
            // Both gloves above the head along the leaning body.
            var pivot = tilt.pivot;
            float head = pivot.InverseTransformPoint(keeper.headTransform.position).Y;
            float right = pivot.InverseTransformPoint(keeper.hand_bone.position).Y;
            float left = pivot.InverseTransformPoint(keeper.transform.FindDeep(HumanoidRig.LeftHand).position).Y;
            Assert.True(right > head + 0.3f && left > head + 0.3f, $"head {head}, gloves {left} {right}");
        }
    }

    [Theory]
    [InlineData(6f, 15f)]   // passes beyond reach
    [InlineData(4f, 1.5f)]  // too slow
    public void A_shot_out_of_reach_or_too_slow_never_tilts(float distance, float speed)
    {
        Match();
        Shoot(distance, 1.5f, speed);
        host.RunFrames(3);
        Assert.False(jumper.isBallTriggered);
        Assert.False(tilt.canPlayAnimation);
    }

    [Fact]
    public void After_a_shot_at_its_centre_the_keeper_dives_for_the_next_one()
    {
        Match();
        Shoot(4.5f, 0f, 15f);
        host.Frame();
        Assert.True(jumper.isBallTriggered);
        Assert.False(tilt.canPlayAnimation);
        // The shot is over once the ball is out of reach again.
        host.RunGameSeconds(1f);
        Assert.False(jumper.isBallTriggered);
        Shoot(4.5f, 1.2f, 15f);
        host.Frame();
        Assert.True(tilt.canPlayAnimation);
        Assert.Equal(AnimType.Left, tilt.cur_AnimationType);
    }

    [Fact]
    public void The_end_of_a_tilt_clears_the_shot_once()
    {
        Match();
        Shoot(4.5f, -1.2f, 15f);
        host.Frame();
        Assert.True(tilt.canPlayAnimation);
        // Both keepers' drivers tilt; the first to come back upright ends the shot.
        host.RunUntil(() => !jumper.isBallTriggered, 200);
        Assert.True(tilt.curAngleToMove < 5f);
        Assert.False(core.hasShooted);
        Assert.Null(GoalkeeperAnimator.onAnimationEnd);
        host.Frame();
        Assert.Equal(0f, tilt.curAngleToMove, 3);
        Assert.False(tilt.canPlayAnimation);
        Assert.False(keeper.animator.GetBool("action"));
    }
}
