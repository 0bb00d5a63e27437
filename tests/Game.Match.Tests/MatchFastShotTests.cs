using System.Numerics;
using Engine;
using static Game.PitchLayout;

namespace Game.Tests;

/// <summary>
/// Fast shots at everything solid around the north goal, each started at the frame that must never let it
/// through: the ball a small part of one step's travel short of touching, so the very next step would carry
/// it wholly past the obstacle if contacts were only looked for where the ball stands. Speeds run up to the
/// hardest shot in the game (a full power bar: 35 m/s along the ground and up to a quarter of that upward).
/// </summary>
[Collection("game")]
public class MatchFastShotTests : MatchTest
{
    const float HardestShot = 36.1f;
    const float Dt = 0.02f;

    public enum Target { Post, PostAlongTheGround, Crossbar, BackNet, SideNetFromOutside, Keeper }

    public static IEnumerable<object[]> Shots()
    {
        foreach (Target t in Enum.GetValues<Target>())
            foreach (float speed in new[] { 12f, 24f, HardestShot })
                foreach (float phase in new[] { 0.05f, 0.5f, 0.95f })
                    yield return new object[] { t, speed, phase };
    }

    /// <summary>Where the obstacle's near surface is along the shot, where the shot comes from, and which way it flies.</summary>
    static (Vector3 surface, Vector3 direction, float farSide) Layout(Target t)
    {
        float z = GoalLineZ;
        return t switch
        {
            // Straight at the right post's middle, and at the crossbar's, from the pitch.
            Target.Post => (new Vector3(GoalHalfWidth, GoalHeight / 2f, z - PostRadius), Vector3.UnitZ, z + PostRadius),
            // Rolling along the grass into the foot of the post.
            Target.PostAlongTheGround => (new Vector3(GoalHalfWidth, BallRadius, z - PostRadius), Vector3.UnitZ, z + PostRadius),
            Target.Crossbar => (new Vector3(0f, GoalHeight, z - PostRadius), Vector3.UnitZ, z + PostRadius),
            // From inside the goal at the spring in front of the back net: it must stay in the goal.
            Target.BackNet => (new Vector3(0f, GoalHeight / 2f, z + GoalDepth - NetThickness - 1.5f * SpringThickness), Vector3.UnitZ, z + GoalDepth),
            // Wide of the goal, across at the side netting: it must not get into the goal.
            Target.SideNetFromOutside => (new Vector3(GoalHalfWidth + NetThickness / 2f, GoalHeight / 2f, z + GoalDepth / 2f), -Vector3.UnitX, GoalHalfWidth),
            // At the standing keeper's chest.
            _ => (new Vector3(0f, 1f, KeeperZ - KeeperBuilder.BodyRadius), Vector3.UnitZ, KeeperZ),
        };
    }

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_fast_shot_never_passes_through_posts_crossbar_net_or_keeper(Target target, float speed, float phase)
    {
        Boot();
        Freeze();
        Play();
        if (target == Target.Keeper) StandKeeper(core.goalKeeperOwn);

        var (surface, dir, farSide) = Layout(target);
        // Short of touching by this part of one step's travel, so the next step ends well beyond.
        float gap = phase * speed * Dt;
        Vector3 from = surface - dir * (BallRadius + gap);
        TouchAndKick(null, from, dir * speed);

        float furthest = float.MinValue;
        long until = Time.stepCount + 15;
        while (Time.stepCount < until)
        {
            host.Frame();
            furthest = MathF.Max(furthest, Vector3.Dot(ball.transform.position, dir));
        }
        float farAlong = target == Target.SideNetFromOutside ? -farSide : farSide;
        Assert.True(furthest < farAlong, $"{target} at {speed} m/s (gap {gap:0.000}): the ball reached {furthest:0.000} along the shot, beyond {farAlong:0.000}");
        // It was stopped or turned back, not slowed in passing.
        Assert.True(Vector3.Dot(ballBody.velocity, dir) < 0.5f * speed, $"{target} at {speed} m/s: still flying on at {ballBody.velocity}");
    }

    /// <summary>The keeper back on its feet in its spot with its body and gloves solid, but making no move of its own.</summary>
    static void StandKeeper(GameObject keeper)
    {
        foreach (var c in keeper.GetComponents<Component>())
            if (c is GoalKeeperJumper || c is GoalkeeperAnimator) c.enabled = false;
        foreach (var col in keeper.GetComponentsInChildren<Collider>(true)) col.enabled = true;
        keeper.transform.position = new Vector3(0f, 0f, KeeperZ);
    }
}
