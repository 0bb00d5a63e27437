using System.Numerics;
using Engine;

namespace Game.Tests;

[Collection("game")]
public class KeeperParryTests : GameTest
{
    static Rigidbody Shot(Vector3 from, Vector3 velocity)
    {
        var ball = new GameObject("Ball") { tag = "Ball" };
        ball.transform.position = from;
        ball.AddComponent<SphereCollider>(c => c.radius = 0.11f);
        var rb = ball.AddComponent<Rigidbody>(r => { r.mass = 6f; r.useGravity = false; });
        rb.velocity = velocity;
        return rb;
    }

    // A shot at the body bounces back into play at either end (never into the keeper's own goal).
    [Theory]
    [InlineData(24.5f, 1f)]
    [InlineData(-24.5f, -1f)]
    public void A_ball_striking_the_keeper_is_pushed_away_from_its_goal(float keeperZ, float shotDirection)
    {
        KeeperBuilder.Build(null, "GoalKeeper", new Vector3(0f, 0f, keeperZ));
        var rb = Shot(new Vector3(0f, 1f, keeperZ - 6f * shotDirection), new Vector3(0f, 0f, 12f * shotDirection));
        host.RunGameSeconds(1f);
        Assert.True(rb.velocity.Z * shotDirection < -2f, $"ball velocity {rb.velocity}");
        Assert.True(MathF.Abs(rb.transform.position.Z) < MathF.Abs(keeperZ), $"ball at {rb.transform.position}");
    }

    [Theory]
    [InlineData(24.5f)]
    [InlineData(-24.5f)]
    public void The_parry_direction_points_into_the_pitch(float spotZ)
    {
        var d = GKCollision.ParryDirection(new Vector3(0f, 0f, spotZ));
        Assert.Equal(-MathF.Sign(spotZ), d.Z);
    }

    [Fact]
    public void A_tilted_keeper_blocks_a_shot_beside_it_that_an_upright_keeper_misses()
    {
        var missed = Shot(new Vector3(1.5f, 1.2f, 18f), new Vector3(0f, 0f, 14f));
        var k = KeeperBuilder.Build(null, "GoalKeeper_Opponent", new Vector3(0f, 0f, 24f)).GetComponent<GoalKeeper>();
        host.RunGameSeconds(1f);
        Assert.True(missed.velocity.Z > 10f, "an upright keeper does not reach 1.5 to its side");

        missed.isKinematic = true;
        missed.transform.position = new Vector3(50f, 0f, 0f);
        var driver = k.GetComponent<GoalkeeperAnimator>();
        // The keeper faces -z here, so the ball at world +x lies on its local -x side: a positive tilt,
        // asked for as the shot comes within 5, as the dive trigger does.
        var saved = Shot(new Vector3(1.5f, 1.2f, 19f), new Vector3(0f, 0f, 14f));
        GoalkeeperAnimator.onPlayGKAnimation((int)GoalkeeperAnimator.AnimType.Right);
        host.RunGameSeconds(0.6f);
        Assert.True(saved.velocity.Z < 0f, $"ball velocity {saved.velocity}, tilt {driver.curAngleToMove}");
    }
}
