/*
 * Drives footballers into other bodies in a booted match and measures how close their centres come
 * on the ground. Each test clears the pitch except for the bodies it needs, places them by hand,
 * then runs frames while it tracks distances or the ball's owner. Bodies should stay about the sum
 * of their capsule radii apart, except that a challenger on the ball's side of the carrier may
 * lean in. Slides and runs at the ball must still be able to win it.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>Footballers, keepers and the referee do not run through one another; tackles still reach.</summary>
[Collection("game")]
public class BodySeparationTests : PlayerTest
{
    /// <summary>
    /// Height is left out, so bodies whose origins sit at different heights are still compared by
    /// their distance on the pitch.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    static float Radius(GameObject go)
    {
        var c = go.GetComponentInChildren<CapsuleCollider>();
        return c.radius;
    }

    /// <summary>Hold the movement keys so the controlled footballer runs toward a point, whatever the camera does.</summary>
    void SteerToward(Player p, Vector3 target)
    {
        var t = Camera.main.transform;
        Vector2 r = new(t.right.X, t.right.Z), f = new(t.forward.X, t.forward.Z);
        // The runner must not stand exactly on the target, since normalising a zero vector gives
        // NaN axes.
        Vector2 d = Vector2.Normalize(new Vector2(target.X - p.transform.position.X, target.Z - p.transform.position.Z));
        // Solves h * r + v * f = d for the two axes by Cramer's rule. With the camera looking
        // along +X, f is (1, 0) and r is (0, -1); a target toward +Z then gives h = -1 and v = 0,
        // the left key. A camera looking straight down would make det zero.
        float det = r.X * f.Y - r.Y * f.X;
        float h = (d.X * f.Y - d.Y * f.X) / det, v = (r.X * d.Y - r.Y * d.X) / det;
        // Scales the larger axis to 1 as a fully pressed key would be: a diagonal of 0.71 and 0.71
        // becomes 1 and 1.
        float m = MathF.Max(MathF.Abs(h), MathF.Abs(v));
        host.input.SetAxis("Horizontal", h / m);
        host.input.SetAxis("Vertical", v / m);
    }

    void LetGo()
    {
        host.input.SetAxis("Horizontal", 0f);
        host.input.SetAxis("Vertical", 0f);
    }

    /// <summary>
    /// Call only after BootMatch, as it reads the running match. A kind that is not listed gives
    /// the referee.
    /// </summary>
    GameObject Obstacle(string kind) => kind switch
    {
        "team-mate" => Human(1).gameObject,
        "opponent" => Computer(0).gameObject,
        "keeper" => core.goalKeeperOwn,
        _ => core.referee,
    };

    // what is run into, and how far it is pushed along meanwhile (at least, at most)
    [Theory]
    [InlineData("team-mate", 0.5f, 100f)]
    [InlineData("opponent", 0.5f, 100f)]
    [InlineData("keeper", 0f, 0.15f)]   // a keeper holds his ground
    [InlineData("referee", 1.5f, 100f)] // the referee makes way
    public void A_footballer_run_into_a_body_stays_outside_it(string kind, float pushedAtLeast, float pushedAtMost)
    {
        BootMatch();
        Quiet();
        var runner = Human(0);
        var other = Obstacle(kind);
        ClearPitchExcept(runner, other.GetComponent<Player>());
        // Keepers and the referee stand where they are put.
        foreach (var c in other.GetComponents<Component>())
            if (c is GoalKeeper || c is RefereeManagement) c.enabled = false;
        Vector3 at = new(0f, 0f, 10f);
        other.transform.position = new Vector3(at.X, other.transform.position.Y, at.Z);
        Put(runner, at - Mathx.Forward * 4f, Mathx.Forward);
        // The ball lies well away from the runner's path, so he meets the body and not the ball.
        ball.ballT.position = new Vector3(-10f, PitchLayout.BallRadius, -10f);
        ball.inputPlayer = runner.gameObject;
        runner.SetState(Player.Player_State.CONTROLLING);

        // Two upright capsules just touch when their centres are this far apart.
        float reach = Radius(runner.gameObject) + Radius(other);
        float closest = float.MaxValue, last = 0f;
        for (int f = 0; f < 150; f++)
        {
            // Aimed afresh on each frame, because the other body may be pushed along while he
            // runs.
            SteerToward(runner, other.transform.position);
            host.Frame();
            last = Flat(runner.transform.position, other.transform.position);
            closest = MathF.Min(closest, last);
        }
        LetGo();
        // Two distances are needed: the last one proves that contact was made, and the closest one
        // proves that no frame had the bodies sunk into each other by 0.05 or more.
        Assert.True(last < reach + 0.1f, $"the runner never reached the {kind}: {last:F2} apart");
        Assert.True(closest > reach - 0.05f, $"the runner sank into the {kind}: {closest:F2} apart, bodies {reach:F2}");
        Assert.InRange(Flat(other.transform.position, at), pushedAtLeast, pushedAtMost);
    }

    [Fact]
    public void Two_footballers_running_at_one_spot_stop_side_by_side()
    {
        BootMatch();
        Quiet();
        var a = Computer(1);
        var b = Computer(2);
        ClearPitchExcept(a, b);
        // The ball hangs high above the spot: both chase it and neither can touch it.
        ball.BallRigidbody.isKinematic = true;
        ball.ballT.position = new Vector3(0f, 4f, 0f);
        // The two start 0.05 off the centre line on opposite sides, so they meet slightly off
        // centre and not exactly head on.
        Put(a, new Vector3(-5f, 0f, 0.05f), Mathx.Right);
        Put(b, new Vector3(5f, 0f, -0.05f), Mathx.Left);
        a.SetState(Player.Player_State.STOLE_BALL);
        b.SetState(Player.Player_State.STOLE_BALL);
        float closest = float.MaxValue;
        for (int f = 0; f < 240; f++)
        {
            host.Frame();
            closest = MathF.Min(closest, Flat(a.transform.position, b.transform.position));
        }
        float reach = Radius(a.gameObject) + Radius(b.gameObject);
        Assert.True(closest > reach - 0.05f, $"{closest:F2} apart, bodies {reach:F2}");
        // Without this check, two footballers who never moved would pass the distance check above.
        Assert.True(Flat(a.transform.position, Vector3.Zero) < 1.5f && Flat(b.transform.position, Vector3.Zero) < 1.5f,
            "both made it to the spot");
    }

    [Fact]
    public void A_chaser_from_behind_the_carrier_still_slides_the_ball_away()
    {
        BootMatch();
        Quiet();
        var carrier = Human(2);
        var chaser = Computer(2);
        ClearPitchExcept(carrier, chaser);
        Put(carrier, Vector3.Zero, Mathx.Forward);
        GiveBall(carrier);
        Put(chaser, new Vector3(0f, 0f, -6f), Mathx.Forward);
        chaser.SetState(Player.Player_State.STOLE_BALL);
        bool slid = false;
        // The slide is noted inside the condition, because it may begin and end before the ball is
        // lost. A negative result means the four seconds ran out.
        float lost = SecondsUntil(() => { slid |= chaser.state == Player.Player_State.TACKLE; return ball.owner == null; }, 4f);
        Assert.True(slid, "the chaser never slid");
        Assert.True(lost >= 0f, "the slide never took the ball");
    }

    // where the challenger starts, in degrees round the carrier from the ball's side (0 in front, 180 behind)
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(150f)]
    public void A_footballer_running_at_the_carried_ball_takes_it_going_round_the_carrier(float from)
    {
        BootMatch();
        Quiet();
        var runner = Human(0);
        var carrier = Computer(0);
        ClearPitchExcept(runner, carrier);
        Vector3 at = new(0f, 0f, 5f);
        Put(carrier, at, Mathx.Back);
        GiveBall(carrier);
        float a = from * MathF.PI / 180f;
        // The carrier faces -Z, so 0 degrees starts at (0, 0, 0), in front of him on the ball's
        // side. 90 degrees gives (-5, 0, 5), and 150 gives about (-2.5, 0, 9.3), nearly behind.
        Vector3 start = at + 5f * new Vector3(-MathF.Sin(a), 0f, -MathF.Cos(a));
        Put(runner, start, at - start);
        ball.inputPlayer = runner.gameObject;
        runner.SetState(Player.Player_State.CONTROLLING);
        // The condition also steers: each time it is tested the runner is turned toward the ball's
        // present place, which takes him round the carrier.
        float took = SecondsUntil(() => { SteerToward(runner, ball.ballT.position); return ball.owner == runner.gameObject; }, 4f);
        LetGo();
        Assert.True(took >= 0f, $"the ball stayed with {ball.owner?.name}");
    }
    // who stands pressed against the standing carrier, and where (degrees round him from the ball's side) → whether he is left there
    [Theory]
    [InlineData("opponent", 60f, true)]     // at the ball: a duel, left alone
    [InlineData("keeper", 45f, true)]
    [InlineData("opponent", 180f, false)]   // at his back: the body shields the ball
    [InlineData("team-mate", 60f, false)]   // no duel with his own side
    public void A_challenger_at_the_carried_ball_may_lean_into_the_carrier(string who, float at, bool leftAlone)
    {
        BootMatch();
        Quiet();
        var carrier = Human(2);
        var other = who switch { "opponent" => Computer(2).gameObject, "keeper" => core.goalKeeperOpponent, _ => Human(3).gameObject };
        ClearPitchExcept(carrier, other.GetComponent<Player>());
        // With the scripts of both bodies off, neither walks by himself, so a change in the gap
        // comes from the separation.
        foreach (var c in other.GetComponents<Component>())
            if (c is Player || c is GoalKeeper) c.enabled = false;
        carrier.enabled = false;
        Put(carrier, Vector3.Zero, Mathx.Forward);
        GiveBall(carrier);
        float a = at * MathF.PI / 180f;
        // The carrier faces +Z, so 60 degrees puts the other at about (0.43, 0, 0.25), beside the
        // ball, and 180 at (0, 0, -0.5), behind his back.
        Vector3 spot = 0.5f * new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        other.transform.position = new Vector3(spot.X, other.transform.position.Y, spot.Z);
        host.RunFrames(10);
        float gap = Flat(other.transform.position, carrier.transform.position);
        float reach = Radius(carrier.gameObject) + Radius(other);
        // The pair starts 0.5 apart, so a gap under 0.55 means he was hardly moved, while the
        // other cases must be pushed out to nearly the full reach.
        if (leftAlone) Assert.True(gap < 0.55f, $"pushed out to {gap:F2}");
        else Assert.True(gap > reach - 0.05f, $"left overlapping at {gap:F2}");
    }
}
