/*
 * Pins the behaviour of the physics step as game code sees it: motion, forces, drag, friction,
 * contacts, triggers, moved or reshaped colliders, raycasts and repeatability. A typical test
 * builds a small scene with the helpers of PhysicsTest, runs a counted number of 0.02 s steps,
 * changes something between steps, and then checks positions, velocities or the events a Recorder
 * kept. Many expected values are worked out from the step length, so they hold at 50 steps a
 * second and would need reworking at another rate. The last two tests differ: one compares whole
 * runs of a seeded scene, the other compares two overlap measures on random shapes.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because objects, physics and the random generator are reached through static members.
/// </summary>
[Collection("engine")]
public sealed class PhysicsTests : PhysicsTest
{
    [Theory]
    [InlineData(0.11f, 1f, 2f)]
    [InlineData(0.2f, 1f, 1f)]
    [InlineData(0.5f, 0.22f, 3f)]   // a unit sphere collider on an object scaled to ball size
    public void BallDroppedOnTheFloorComesToRestAtItsRadius(float radius, float scale, float height)
    {
        Floor();
        var ball = Ball(new Vector3(1, height, -2), radius);
        ball.transform.localScale = new Vector3(scale);
        var rb = ball.GetComponent<Rigidbody>();
        // Five seconds, enough for the default bounciness of 0.5 to die out before the speed is
        // checked.
        Steps(250);
        // The collider's radius follows the object's scale: 0.5 * 0.22 gives 0.11, the same size
        // as the unscaled first case.
        float expected = radius * scale;
        Assert.InRange(ball.transform.position.Y, expected - 0.01f, expected + 0.01f);
        Assert.InRange(rb.velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndFallsOnceReleased()
    {
        Floor();
        var ball = Ball(new Vector3(0, 2, 0));
        var rb = ball.GetComponent<Rigidbody>();
        rb.isKinematic = true;
        Steps(25);
        // Exact equality, without tolerance: a kinematic body's transform must not be rewritten
        // with even a rounding error, and gravity must not touch it.
        Assert.Equal(new Vector3(0, 2, 0), ball.transform.position);

        ball.transform.position = new Vector3(3, 1.5f, 0);   // carried: game code places it
        Steps(10);
        Assert.Equal(new Vector3(3, 1.5f, 0), ball.transform.position);

        rb.isKinematic = false;
        Steps(10);
        // Ten steps of free fall cover about 0.2 m and reach about 1.96 m/s downwards, so both
        // limits leave ample room while still failing if the body stays frozen.
        Assert.True(ball.transform.position.Y < 1.5f - 0.05f, $"released ball should fall, y={ball.transform.position.Y}");
        Assert.True(rb.velocity.Y < -1f);

        rb.isKinematic = true;   // caught in mid-air
        float y = ball.transform.position.Y;
        Steps(10);
        // The ball was falling when it was caught; its height must hold exactly, so none of that
        // speed may carry on into the kinematic state.
        Assert.Equal(y, ball.transform.position.Y);
    }

    [Fact]
    public void ReleasedBallStartsWithTheVelocityItIsGiven()
    {
        var ball = Ball(new Vector3(0, 5, 0), gravity: false);
        var rb = ball.GetComponent<Rigidbody>();
        rb.isKinematic = true;
        Steps(3);
        ball.transform.position = new Vector3(0, 5, 0.4f);   // carried forward, as a hand would
        Steps(3);
        rb.isKinematic = false;
        // Clears whatever speed the carried move of 0.4 m may have left on the body, so that the
        // impulse alone decides the result.
        rb.velocity = Vector3.Zero;
        rb.AddForce(new Vector3(0, 0, 60), ForceMode.Impulse);
        // Checked before a step runs: an impulse must show in the velocity at once, 60 / 6 = 10
        // m/s.
        Assert.Equal(10f, rb.velocity.Z, 4);
        Steps(5);
        // Five steps of 0.02 s at 10 m/s add 1 m to the 0.4 m where the ball was released, so it
        // should be at 1.4.
        Assert.Equal(0.4f + 5 * Dt * 10f, ball.transform.position.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 0.05f)]
    public void DragDividesVelocityEveryStep(float drag, float angularDrag)
    {
        var ball = Ball(new Vector3(0, 5, 0), drag: drag, gravity: false);
        var rb = ball.GetComponent<Rigidbody>();
        rb.angularDrag = angularDrag;
        rb.velocity = new Vector3(12, 0, 0);
        rb.angularVelocity = new Vector3(0, 0, 3);
        const int n = 40;
        Steps(n);
        float v = 12f, w = 3f, x = 0f;
        // Repeats the expected rule by hand: velocity is divided by 1 + drag * Dt first, and the
        // position then advances with the reduced velocity. With a drag of 2 the divisor is 1.04,
        // so after 40 steps 12 m/s has dropped to about 2.5. Swapping the two operations would
        // shift x.
        for (int i = 0; i < n; i++) { v /= 1 + drag * Dt; w /= 1 + angularDrag * Dt; x += v * Dt; }
        Assert.Equal(v, rb.velocity.X, 3);
        Assert.Equal(w, rb.angularVelocity.Z, 3);
        Assert.Equal(x, ball.transform.position.X, 2);
    }

    /// <summary>
    /// For a push of 60 on a mass of 6 the four rules give 0.2, 1.2, 10 and 60 m/s: the first two
    /// are scaled by the step length, and the first and third are divided by the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 60f * Dt / 6f)]
    [InlineData(ForceMode.Acceleration, 60f * Dt)]
    [InlineData(ForceMode.Impulse, 60f / 6f)]
    [InlineData(ForceMode.VelocityChange, 60f)]
    public void ForceModesChangeVelocityByTheirRule(ForceMode mode, float expected)
    {
        var ball = Ball(new Vector3(0, 50, 0), gravity: false);   // mass 6
        var rb = ball.GetComponent<Rigidbody>();
        Steps(1);
        rb.AddForce(new Vector3(0, 0, 60), mode);
        Steps(1);
        Assert.Equal(expected, rb.velocity.Z, 4);
        // The ball has neither drag nor gravity, so its velocity can change in these steps only if
        // the force is applied again.
        Steps(3);
        Assert.Equal(expected, rb.velocity.Z, 4);   // a force acts for one step only
    }

    [Fact]
    public void GravityCanBeSwitchedOffAndOnInFlight()
    {
        var ball = Ball(new Vector3(0, 50, 0));
        var rb = ball.GetComponent<Rigidbody>();
        Steps(10);
        rb.useGravity = false;
        // Without drag, the speed reached so far has to stay as it is while gravity is off, and it
        // is the base for the later check.
        float v = rb.velocity.Y;
        Steps(10);
        Assert.Equal(v, rb.velocity.Y, 4);
        rb.useGravity = true;
        Steps(10);
        // Ten steps of restored gravity add 10 * 9.81 * 0.02 = 1.962 m/s downwards. The steps
        // without gravity must not be made up for afterwards.
        Assert.Equal(v - 10 * 9.81f * Dt, rb.velocity.Y, 3);
    }

    [Theory]
    [InlineData(0.2f, false)]   // lands at about 1.4 m/s: below the bounce threshold, it settles
    [InlineData(1.5f, true)]    // lands at about 5 m/s: bounces
    public void OnlyAFastEnoughBallBounces(float height, bool bounces)
    {
        Floor();
        // Adding the radius makes height the clear distance under the ball, not the height of its
        // centre.
        var ball = Ball(new Vector3(0, 0.11f + height, 0), bounciness: 0.8f);
        var log = ball.AddComponent<Recorder>();
        // Falling 1.5 m takes about 0.55 s, or 28 steps, so 40 steps leave time for the higher
        // ball to land and take off again.
        Steps(40);
        Assert.NotEmpty(log.Of("enter"));
        // An exit is the sign of a bounce: a ball that settles keeps its contact and logs none.
        Assert.Equal(bounces, log.Of("exit").Count > 0);
    }

    /// <summary>
    /// Without friction the box covers 60 * 0.02 * 4 = 4.8 m. With 0.8 on either side it stops
    /// after 16 / (2 * 0.8 * 9.81), about 1.02 m. The last two cases share one range, so a single
    /// rough surface must count in full: averaging the two values would double the distance, and
    /// multiplying them would give no friction.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4.5f, 5f)]       // ice: it slides on at 4 m/s
    [InlineData(0.8f, 0f, 0.9f, 1.15f)]  // its own rough surface stops it within v² / (2 μ g) ≈ 1.02
    [InlineData(0f, 0.8f, 0.9f, 1.15f)]  // so does a rough floor under a smooth box
    public void FrictionOfEitherSurfaceSlowsASlidingBox(float boxFriction, float floorFriction, float minX, float maxX)
    {
        var floor = Floor();
        floor.GetComponent<Collider>().material = new PhysicsMaterial(0f, floorFriction);
        var box = new GameObject("box", new Vector3(0, 0.25f, 0));
        // Rotation is frozen so that friction at the bottom face slows the box without tipping it
        // over.
        var rb = box.AddComponent<Rigidbody>(r => { r.mass = 2f; r.freezeRotation = true; });
        box.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.5f, 0.5f, 0.5f); b.material = new PhysicsMaterial(0f, boxFriction); });
        // Lets the box settle on the floor before it is set moving, so that the slide is measured
        // from a contact already made.
        Steps(5);
        rb.velocity = new Vector3(4, 0, 0);
        Steps(60);
        Assert.InRange(box.transform.position.X, minX, maxX);
    }

    [Fact]
    public void AngularSpeedIsCappedAfterATorque()
    {
        var ball = Ball(new Vector3(0, 5, 0), gravity: false);
        var rb = ball.GetComponent<Rigidbody>();
        // Drag would pull the spin below the cap again, and the comparison with maxAngularVelocity
        // would fail.
        rb.angularDrag = 0f;
        // The torque acts on three axes at once, which shows that the cap applies to the length of
        // the vector: capping axis by axis would leave a speed about 1.73 times too high.
        rb.AddTorque(new Vector3(1000, -1000, 1000));
        Steps(2);
        Assert.Equal(rb.maxAngularVelocity, rb.angularVelocity.Length(), 2);
    }

    [Fact]
    public void BallRollingThroughATriggerEntersStaysAndExits()
    {
        var volume = new GameObject("line", new Vector3(5, 1, 0));
        volume.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(1, 2, 10); });
        var volumeLog = volume.AddComponent<Recorder>();
        var ball = Ball(new Vector3(0, 1, 0), gravity: false);
        var ballLog = ball.AddComponent<Recorder>();
        ball.GetComponent<Rigidbody>().velocity = new Vector3(5, 0, 0);   // 0.1 per step

        Steps(60);

        // Ball front reaches the volume at x = 4.5 - 0.11, its back leaves it at x = 5.5 + 0.11.
        var enter = Assert.Single(volumeLog.Of("tenter"));
        var exit = Assert.Single(volumeLog.Of("texit"));
        Assert.Equal("ball", enter.other);
        // The ball moves 0.1 per step. Its front has to pass 4.39, which happens in step 44, and
        // its back has to pass 5.61, in step 57; the 60 steps above just cover both.
        Assert.Equal(ExpectedStep(4.5f - 0.11f), enter.step);
        Assert.Equal(ExpectedStep(5.5f + 0.11f), exit.step);
        var stays = volumeLog.Of("tstay");
        // Neither the step of the enter nor that of the exit reports a stay, so with steps 44 and
        // 57 there are 57 - 44 - 1 = 12 stays.
        Assert.Equal(exit.step - enter.step - 1, stays.Count);
        Assert.All(stays, s => Assert.InRange(s.step, enter.step + 1, exit.step - 1));
        // The ball hears the same story about the volume.
        Assert.Equal(new[] { "tenter", "texit" }, ballLog.events.FindAll(e => e.kind != "tstay").ConvertAll(e => e.kind));
        Assert.Equal("line", ballLog.events[0].other);
        Assert.Empty(ballLog.Of("enter"));   // a trigger never pushes or collides

        // First step after which the ball's centre (x = 0.1 per step) is past the edge.
        static long ExpectedStep(float edge) => (long)MathF.Floor(edge / 0.1f) + 1;
    }

    [Fact]
    public void ContactBeginsWithTheImpactSpeedAndEndsOnTheBounce()
    {
        var floor = Floor();
        var floorLog = floor.AddComponent<Recorder>();
        var ball = Ball(new Vector3(0, 1.25f, 0), bounciness: 0.6f);
        var ballLog = ball.AddComponent<Recorder>();
        Steps(40);

        // Takes the first landing, since this ball may come down more than once and later impacts
        // are slower.
        var enter = ballLog.Of("enter")[0];
        // Speed after falling from the start until the ball's lower edge meets the floor: a drop
        // of 1.14 m gives about 4.73 m/s. The range checked below is wide because velocity grows
        // by about 0.196 m/s per step, so the landing step seldom matches the exact moment of
        // impact.
        float impact = MathF.Sqrt(2 * 9.81f * (1.25f - 0.11f));
        Assert.Equal("floor", enter.other);
        // The floor moves up relative to the falling ball, and pushes it up.
        Assert.InRange(enter.relativeVelocity.Y, impact * 0.93f, impact * 1.05f);
        Assert.InRange(enter.normal.Y, 0.99f, 1f);
        var floorEnter = floorLog.Of("enter")[0];
        Assert.Equal(enter.step, floorEnter.step);
        Assert.Equal("ball", floorEnter.other);
        // Both sides see one contact, with signs reversed: relativeVelocity is the other object's
        // velocity as seen from the receiver, and the normal points towards the receiver.
        Assert.Equal(-enter.relativeVelocity, floorEnter.relativeVelocity);
        Assert.InRange(floorEnter.normal.Y, -1f, -0.99f);

        // A bouncy ball leaves the floor again: contact ends, with no stay on the first step.
        var exit = ballLog.Of("exit")[0];
        Assert.True(exit.step > enter.step);
        Assert.DoesNotContain(ballLog.events, e => e.kind == "stay" && e.step == enter.step);
        // The two ends of a contact must hear of its end in the same step, just as they heard of
        // its beginning.
        Assert.Equal(floorLog.Of("exit")[0].step, exit.step);
    }

    [Fact]
    public void RestingContactStaysEveryStepAfterItBegins()
    {
        Floor();
        var ball = Ball(new Vector3(0, 0.12f, 0), bounciness: 0f);
        var log = ball.AddComponent<Recorder>();
        Steps(30);
        var enter = Assert.Single(log.Of("enter"));
        Assert.Empty(log.Of("exit"));
        // Steps count from 1, so a contact that begins in step 3 must give 27 stays, one for each
        // later step. A missing or doubled stay breaks the equality.
        Assert.Equal(30 - enter.step, log.Of("stay").Count);
    }

    [Theory]
    [InlineData("ball")]
    [InlineData("floor")]
    public void DisabledColliderReportsNothing(string which)
    {
        var floor = Floor();
        var floorLog = floor.AddComponent<Recorder>();
        var ball = Ball(new Vector3(0, 0.5f, 0));
        var ballLog = ball.AddComponent<Recorder>();
        (which == "ball" ? ball : floor).GetComponent<Collider>().enabled = false;
        // Lies under the floor's top, from y = -1.5 to -0.5, in the path of a ball that falls
        // through. It is enabled just in the floor case, where it proves that the ball's own
        // collider still works while the floor's is off.
        var volume = new GameObject("volume", new Vector3(0, -1, 0));
        volume.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(4, 1, 4); b.enabled = which == "floor"; });
        Steps(40);
        // In 40 steps of free fall the ball drops about 3.2 m from 0.5, well below the volume's
        // bottom, so in the floor case it has also had time to leave the trigger.
        Assert.True(ball.transform.position.Y < -2f, "with no floor to stop it the ball falls through");
        Assert.Empty(floorLog.events);
        if (which == "ball") Assert.Empty(ballLog.events);
        else Assert.Equal(new[] { "tenter", "texit" }, ballLog.events.FindAll(e => e.kind != "tstay").ConvertAll(e => e.kind));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("trigger")]
    public void ContactEndsWhenAColliderGoesAway(string how)
    {
        var floor = Floor();
        // The recorder sits on the floor because the ball itself may be destroyed. In that case
        // the exit still has to carry a collider whose object name can be read.
        var floorLog = floor.AddComponent<Recorder>();
        var ball = Ball(new Vector3(0, 0.12f, 0), bounciness: 0f);
        Steps(10);
        Assert.Single(floorLog.Of("enter"));
        var col = ball.GetComponent<Collider>();
        if (how == "disable") col.enabled = false;
        else if (how == "trigger") col.isTrigger = true;
        else GameObject.Destroy(ball);
        Steps(1);
        var exit = Assert.Single(floorLog.Of("exit"));
        // Ten steps ran before the change, so the exit belongs to the very next one, step 11.
        Assert.Equal(11, exit.step);
        // More steps show that the exit is not repeated and that the contact does not start anew.
        Steps(5);
        Assert.Single(floorLog.Of("exit"));
        Assert.Single(floorLog.Of("enter"));
    }

    [Fact]
    public void ColliderSwitchedBackOnCollidesAgain()
    {
        var floor = Floor();
        var floorLog = floor.AddComponent<Recorder>();
        var ball = Ball(new Vector3(0, 0.12f, 0), bounciness: 0f);
        var col = ball.GetComponent<Collider>();
        Steps(10);
        for (int round = 1; round <= 3; round++)
        {
            // Off for a single step, the shortest gap there can be: the contact must still end and
            // later begin again, not be bridged as if nothing had happened.
            col.enabled = false;
            Steps(1);
            col.enabled = true;
            Steps(10);
            // The first landing counts as one enter, so after round 1 there are 2 enters and 1
            // exit.
            Assert.Equal(round + 1, floorLog.Of("enter").Count);
            Assert.Equal(round, floorLog.Of("exit").Count);
        }
        // The ball sinks about 4 mm during a step without its collider, so the range allows a
        // little more than the resting height of 0.11.
        Assert.InRange(ball.transform.position.Y, 0.09f, 0.13f);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void TriggerIsLeftWhenTheBallInsideGoesAway(string how)
    {
        var volume = new GameObject("goal", new Vector3(0, 1, 0));
        volume.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(3, 2, 3); });
        var log = volume.AddComponent<Recorder>();
        var ball = Ball(new Vector3(0, 1, 0), gravity: false);
        // The ball starts inside the volume: step 1 gives the enter and steps 2 to 5 give the four
        // stays counted at the end.
        Steps(5);
        Assert.Single(log.Of("tenter"));
        if (how == "disable") ball.GetComponent<Collider>().enabled = false;
        else if (how == "deactivate") ball.SetActive(false);
        else GameObject.Destroy(ball);
        Steps(5);
        var exit = Assert.Single(log.Of("texit"));
        // The exit comes in the first step after the ball is gone, and that step must not add a
        // stay.
        Assert.Equal(6, exit.step);
        Assert.Equal(4, log.Of("tstay").Count);
    }

    [Theory]
    [InlineData(0.3f, 10)]    // a step a runner could make
    [InlineData(2.0f, 10)]    // a jump to a new spot
    [InlineData(0.3f, 400)]   // into a ball and a man that have stood still for seconds: neither falls asleep
    public void TeleportedKinematicCapsuleOverlappingARestingBallTouchesAndPushesIt(float jump, int restSteps)
    {
        Floor();
        var ball = Ball(new Vector3(0, 0.11f, 0), bounciness: 0f);
        var ballLog = ball.AddComponent<Recorder>();
        // Starts clear of the ball even for the smaller jump: from x = -0.5 the lower end of the
        // capsule's axis is about 0.55 from the ball's centre, more than the 0.46 of both radii
        // together.
        var man = Footballer(new Vector3(-0.2f - jump, 0, 0), "man");
        var manLog = man.AddComponent<Recorder>();
        Steps(restSteps);
        Assert.Empty(ballLog.Of("enter").FindAll(e => e.other == "man"));

        man.transform.position = new Vector3(-0.2f, 0, 0);   // capsule now overlaps the ball by 0.26
        Steps(3);
        Assert.Contains(ballLog.Of("enter"), e => e.other == "man");
        Assert.Contains(manLog.Of("enter"), e => e.other == "ball");
        Steps(5);
        Assert.True(ball.transform.position.X > 0.05f, $"ball should be on its way out, x={ball.transform.position.X}");
        Steps(120);
        // Clear of the capsule: its axis runs from y = 0.35 to 1.45 above x = -0.2.
        Vector3 p = ball.transform.position;
        // The closest point of the capsule's axis to the ball. For a ball on the floor, y = 0.11
        // is clamped to 0.35, the centre of the lower round end, so the distance is taken to that
        // end and not to a point below it.
        var nearestOnAxis = new Vector3(-0.2f, Math.Clamp(p.Y, 0.35f, 1.45f), 0);
        Assert.True(Vector3.Distance(p, nearestOnAxis) > 0.35f + 0.11f - 0.02f, $"ball should be pushed clear of the capsule, at {p}");
        Assert.True(p.X > 0.1f);
        Assert.Equal(new Vector3(-0.2f, 0, 0), man.transform.position);   // the kinematic body is not pushed back
    }

    [Fact]
    public void ColliderOnAChildMovesWithItsBody()
    {
        Floor();
        var body = new GameObject("keeper", new Vector3(0, 0, 0));
        body.AddComponent<Rigidbody>(r => r.isKinematic = true);
        var arm = new GameObject("arm", body.transform);
        arm.transform.localPosition = new Vector3(1.5f, 0.11f, 0);
        arm.AddComponent<SphereCollider>(s => s.radius = 0.2f);
        var bodyLog = body.AddComponent<Recorder>();
        var armLog = arm.AddComponent<Recorder>();
        var ball = Ball(new Vector3(3f, 0.11f, 0), bounciness: 0f);
        // The arm's sphere reaches 0.09 below the floor's top face here, yet nothing may be
        // logged: a kinematic body against a static collider reports no contact.
        Steps(10);
        Assert.Empty(bodyLog.events);
        body.transform.position = new Vector3(1.4f, 0, 0);   // arm now at x = 2.9, touching the ball
        Steps(3);
        // Both the child that holds the collider and the object that holds the body must hear
        // about the contact.
        Assert.Contains(armLog.Of("enter"), e => e.other == "ball");
        Assert.Contains(bodyLog.Of("enter"), e => e.other == "ball");
        Steps(20);
        Assert.True(ball.transform.position.X > 3.1f, $"x={ball.transform.position.X}");
    }

    [Fact]
    public void DynamicCompoundBodyRestsOnAllItsParts()
    {
        Floor();
        var body = new GameObject("dumbbell", new Vector3(0, 1, 0));
        // The tilt makes one end land before the other, so the body has to rock down onto both
        // spheres before it rests.
        body.transform.rotation = Mathx.Euler(0, 30, 10);
        var rb = body.AddComponent<Rigidbody>(r => r.mass = 4f);
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            var end = new GameObject("end", body.transform);
            end.transform.localPosition = new Vector3(x, 0, 0);
            end.AddComponent<SphereCollider>(s => s.radius = 0.15f);
        }
        Steps(250);
        // Each end must rest at its own radius of 0.15; a single end there would mean the body is
        // still tilted.
        foreach (var t in body.transform.children) Assert.InRange(t.position.Y, 0.14f, 0.16f);
        // The ends are 1 m apart in the body's own space, and landing must not shift them against
        // each other.
        Assert.Equal(1f, Vector3.Distance(body.transform.children[0].position, body.transform.children[1].position), 3);
        Assert.InRange(rb.velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void CapsuleShapeChangesTakeEffectAtTheNextStep()
    {
        Floor();
        var keeper = Footballer(new Vector3(0, 0, 0), "keeper");
        var capsule = keeper.GetComponent<CapsuleCollider>();
        // Upright, the capsule reaches x = 0.35 and the ball begins at 0.69, so there is a gap of
        // 0.34 until the shape changes.
        var ball = Ball(new Vector3(0.8f, 0.11f, 0), bounciness: 0f);   // beside the upright capsule
        var log = ball.AddComponent<Recorder>();
        Steps(10);
        Assert.Empty(log.events.FindAll(e => e.other == "keeper"));

        // Diving: the capsule lies along x, low, and reaches the ball.
        capsule.direction = 0;
        capsule.center = new Vector3(0, 0.36f, 0);
        // Along x the capsule reaches from -0.9 to 0.9 at a height of 0.36, so it now overlaps the
        // ball at 0.8.
        Steps(3);
        Assert.Contains(log.Of("enter"), e => e.other == "keeper");

        // Standing again, shorter: contact ends.
        capsule.direction = 1;
        capsule.center = new Vector3(0, 0.9f, 0);
        capsule.height = 1.2f;
        // The dive pushed the ball, so it goes back to its first place, where the standing capsule
        // cannot reach it.
        ball.transform.position = new Vector3(0.8f, 0.11f, 0);
        Steps(3);
        Assert.Contains(log.Of("exit"), e => e.other == "keeper");
    }

    [Theory]
    [InlineData("move")]
    [InlineData("center")]
    [InlineData("size")]
    public void StaticColliderChangesTakeEffectAtTheNextStep(string change)
    {
        var floor = Floor();
        var box = floor.GetComponent<BoxCollider>();
        var ball = Ball(new Vector3(0, 0.11f, 0), bounciness: 0f);
        Steps(10);
        // Each change lowers the floor's top face by one metre.
        if (change == "move") floor.transform.position += new Vector3(0, -1, 0);
        else if (change == "center") box.center = new Vector3(0, -1, 0);
        else { box.size = new Vector3(200, 3, 200); floor.transform.position = new Vector3(0, -2.5f, 0); }
        // The new top is at -1 each time: the move gives -1.5 + 0.5, the centre -0.5 - 1 + 0.5,
        // and the size -2.5 + 1.5. Two seconds are enough for the ball to fall that metre and
        // settle, provided that a resting ball notices its floor has gone.
        Steps(100);
        Assert.InRange(ball.transform.position.Y, -1f + 0.1f, -1f + 0.12f);
    }

    // Each change takes the floor from under a resting ball and the trigger volume off a standing man, only
    // by changing a transform above them: nothing of theirs is touched.
    [Theory]
    [InlineData("parent moved")]
    [InlineData("grandparent moved")]
    [InlineData("parent shrunk")]
    [InlineData("reparented")]
    public void A_change_up_the_tree_moves_static_colliders_and_trigger_volumes(string change)
    {
        var grand = new GameObject("grand");
        var parent = new GameObject("parent", grand.transform);
        var floor = new GameObject("floor", new Vector3(0, -0.5f, 0), parent.transform);
        floor.AddComponent<BoxCollider>(b => b.size = new Vector3(200, 1, 200));
        var volume = new GameObject("volume", new Vector3(0, 1, 0), parent.transform);
        volume.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(2, 2, 2); });
        // Within the volume, which ends at x = 1, but far enough from its middle that shrinking
        // the parent to 0.01 leaves him outside.
        var man = Footballer(new Vector3(0.7f, 0, 0), "man");
        var log = man.AddComponent<Recorder>();
        // At x = 5 the ball is over the wide floor, but off it once the parent shrinks: 200 * 0.01
        // leaves a floor 2 m wide, ending at x = 1.
        var ball = Ball(new Vector3(5, 0.11f, 0), bounciness: 0f);
        Steps(10);
        Assert.Contains(log.Of("tenter"), e => e.other == "volume");
        Assert.InRange(ball.transform.position.Y, 0.1f, 0.12f);

        if (change == "parent moved") parent.transform.position = new Vector3(0, -3, 0);
        else if (change == "grandparent moved") grand.transform.position = new Vector3(0, -3, 0);
        else if (change == "parent shrunk") parent.transform.localScale = new Vector3(0.01f, 1, 0.01f);
        else parent.transform.SetParent(new GameObject("other", new Vector3(0, -3, 0)).transform, false);
        // One second. In the three moving cases everything under the parent drops by 3 m, which
        // takes the volume down to between y = -3 and -1, below the man's feet. The last case
        // passes false to SetParent, so the local pose is kept and the new parent's offset takes
        // effect.
        Steps(50);
        Assert.Contains(log.Of("texit"), e => e.other == "volume");
        Assert.True(ball.transform.position.Y < -1f, $"the ball should have dropped, y={ball.transform.position.Y}");
    }

    // A kinematic body turned a quarter about its upright axis: whatever is not round about that axis swings
    // round and meets a ball resting where it now reaches.
    [Theory]
    [InlineData("box along x")]
    [InlineData("capsule along x")]
    [InlineData("upright capsule off the axis")]
    public void A_kinematic_body_turned_on_the_spot_swings_what_is_not_round_about_its_axis(string shape)
    {
        Floor();
        var body = new GameObject("arm", Vector3.Zero);
        body.AddComponent<Rigidbody>(r => r.isKinematic = true);
        if (shape == "box along x") body.AddComponent<BoxCollider>(b => { b.size = new Vector3(4, 0.5f, 0.5f); b.center = new Vector3(0, 0.25f, 0); });
        else if (shape == "capsule along x") body.AddComponent<CapsuleCollider>(c => { c.direction = 0; c.radius = 0.25f; c.height = 4; c.center = new Vector3(0, 0.25f, 0); });
        else body.AddComponent<CapsuleCollider>(c => { c.radius = 0.35f; c.height = 1.8f; c.center = new Vector3(1.5f, 0.9f, 0); });
        var turn = Mathx.Euler(0, 90, 0);
        // Turns the point 1.5 along x with the same rotation the body will get, so the ball is
        // placed correctly whichever way a positive angle turns.
        Vector3 reach = Vector3.Transform(new Vector3(1.5f, 0, 0), turn);
        var ball = Ball(new Vector3(reach.X, 0.11f, reach.Z), bounciness: 0f);
        var log = ball.AddComponent<Recorder>();
        Steps(10);
        // Before the turn the shapes lie along or out on x, while the ball waits 1.5 m away along
        // z.
        Assert.DoesNotContain(log.Of("enter"), e => e.other == "arm");

        // The position stays the same, so a check for movement that looked at position alone would
        // miss this change.
        body.transform.rotation = turn;
        Steps(5);
        Assert.Contains(log.Of("enter"), e => e.other == "arm");
    }

    [Fact]
    public void TiltedKeeperCapsuleBlocksARollingBall()
    {
        Floor();
        var keeper = Footballer(new Vector3(0, 0, 0), "keeper");
        // With the centre still 0.9 up the capsule, the turn would shift it sideways along x; at
        // zero it stays centred on the object.
        keeper.GetComponent<CapsuleCollider>().center = Vector3.Zero;
        keeper.GetComponent<CapsuleCollider>().height = 3f;
        // A radius of 0.35 at this height keeps the lying capsule 0.01 clear of the floor.
        keeper.transform.position = new Vector3(0, 0.36f, 0);
        keeper.transform.rotation = Mathx.Euler(0, 0, 90);   // lying along x
        var ball = Ball(new Vector3(1.2f, 0.11f, -3f), bounciness: 0f);
        ball.GetComponent<Rigidbody>().velocity = new Vector3(0, 0, 8);
        Steps(60);
        // With axis and ball centre 0.25 apart in height, they touch when the ball is still about
        // 0.39 short of z = 0, so -0.2 allows for some overlap but not for passing.
        Assert.True(ball.transform.position.Z < -0.2f, $"ball should be stopped in front of the keeper, z={ball.transform.position.Z}");
        Assert.True(ball.GetComponent<Rigidbody>().velocity.Z < 0.5f);
    }

    // However thin the wall and wherever in a step the ball reaches it, a fast ball is turned back.
    [Theory]
    [InlineData(0.02f, 20f, 0.05f)]
    [InlineData(0.02f, 40f, 0.5f)]
    [InlineData(0.02f, 40f, 0.95f)]
    [InlineData(0.1f, 40f, 0.05f)]
    [InlineData(0.1f, 30f, 0.5f)]
    public void A_fast_ball_never_passes_through_a_thin_wall(float thickness, float speed, float phase)
    {
        var wall = new GameObject("wall", new Vector3(0, 1, 0));
        wall.AddComponent<BoxCollider>(b => b.size = new Vector3(3, 2, thickness));
        // Phase is the share of one step's travel between ball and wall: at 40 m/s a step covers
        // 0.8 m, so 0.5 leaves a gap of 0.4. The ball would then end its first step wholly beyond
        // the 0.02 wall if only end positions were tested.
        float gap = phase * speed * Dt;
        var ball = Ball(new Vector3(0, 1, -(thickness / 2f + 0.11f + gap)), gravity: false);
        var rb = ball.GetComponent<Rigidbody>();
        rb.velocity = new Vector3(0, 0, speed);
        // Kept over all steps, since a ball that went through and came back would look fine at the
        // end.
        float furthest = float.MinValue;
        for (int i = 0; i < 10; i++)
        {
            Steps(1);
            furthest = MathF.Max(furthest, ball.transform.position.Z);
        }
        Assert.True(furthest < 0f, $"the ball's middle reached z={furthest}, past the wall's");
        Assert.True(rb.velocity.Z <= 0f, $"still flying on at {rb.velocity}");
    }

    [Fact]
    public void FastShotDoesNotPassThroughAThinPost()
    {
        var post = new GameObject("post", new Vector3(0, 1.2f, 0));
        post.AddComponent<BoxCollider>(b => b.size = new Vector3(0.12f, 2.44f, 0.12f));
        var ball = Ball(new Vector3(0, 1.2f, -3f), gravity: false);
        var log = ball.AddComponent<Recorder>();
        // At 0.6 m per step the ball could step over the post, which is 0.12 deep, without ever
        // being found overlapping it at the end of a step.
        ball.GetComponent<Rigidbody>().AddForce(new Vector3(0, 0, 180), ForceMode.Impulse);   // 30 m/s
        Steps(20);
        Assert.Contains(log.Of("enter"), e => e.other == "post");
        Assert.True(ball.transform.position.Z < 0f, $"z={ball.transform.position.Z}");
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, "floor", 2f)]
    [InlineData(QueryTriggerInteraction.Ignore, "floor", 2f)]
    [InlineData(QueryTriggerInteraction.Collide, "volume", 1f)]
    public void RaycastFindsTheNearestColliderAndSkipsTriggersUnlessAsked(QueryTriggerInteraction q, string expected, float distance)
    {
        Floor();
        var volume = new GameObject("volume", new Vector3(0, 0.5f, 0));
        volume.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(1, 1, 1); });
        var off = new GameObject("off", new Vector3(0, 1.5f, 0));
        // Disabled, it must be ignored; otherwise it would be hit first, at a distance of 0.3.
        off.AddComponent<SphereCollider>(s => { s.radius = 0.2f; s.enabled = false; });
        var origin = new Vector3(0, 2, 0);
        // The direction has length 5, yet distances are expected in metres along the ray, so it
        // must be normalised. No step has run so far: a query has to see colliders that were just
        // added.
        Assert.True(Physics.Raycast(origin, new Vector3(0, -5, 0), out var hit, 10f, Physics.DefaultRaycastLayers, q));
        Assert.Equal(expected, hit.collider.gameObject.name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(new Vector3(0, 2 - distance, 0), hit.point);
        Assert.Equal(1f, hit.normal.Y, 3);
        Assert.False(Physics.Raycast(origin, Vector3.UnitY, 10f));
        // The floor is 2 away and the limit is 1.5, so the maximum distance must cut the ray
        // short.
        Assert.False(Physics.Raycast(origin, -Vector3.UnitY, 1.5f));
    }

    [Theory]
    [InlineData(~0, 0f, "ball", 2f - 0.2f)]
    [InlineData(~(1 << 8), 0f, "floor", 3f)]      // the ball's layer is masked out
    [InlineData(~0, 5f, "floor", 3f)]             // the ball was moved away since the last step
    public void RaycastHonoursLayersAndSeesTransformsAsTheyAreNow(int mask, float ballMovedTo, string expected, float distance)
    {
        Floor();
        var ball = Ball(new Vector3(0, 1, 0), radius: 0.2f, gravity: false);
        ball.layer = 8;
        Steps(2);
        // Moved with no step afterwards, so the ray finds the ball gone only if the query reads
        // current transforms. A value of 0 puts it back where it was.
        ball.transform.position = new Vector3(ballMovedTo, 1, 0);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 3, 0), new Vector3(0, -2, 0)), out var hit, 10f, mask));
        Assert.Equal(expected, hit.collider.gameObject.name);
        Assert.Equal(distance, hit.distance, 3);
        // A hit on the static floor carries no body, so null is expected there.
        Assert.Equal(expected == "ball" ? ball.GetComponent<Rigidbody>() : null, hit.rigidbody);
    }

    [Fact]
    public void RayStartingInsideAShapeDoesNotHitIt()
    {
        Floor();
        Ball(new Vector3(0, 2, 0), radius: 0.2f, gravity: false);
        // Starts in the middle of the floor box, which must not be reported, and meets the
        // underside of the ball at 2 - 0.2 = 1.8, hence a distance of 2.3.
        Assert.True(Physics.Raycast(new Vector3(0, -0.5f, 0), Vector3.UnitY, out var hit));
        Assert.Equal("ball", hit.collider.gameObject.name);
        Assert.Equal(2.3f, hit.distance, 3);
    }

    [Fact]
    public void TwoRunsWithOneSeedAreIdentical()
    {
        var first = RunMatchlikeScene(7);
        // Clears the first run's world so that the second starts from the same state; leftover
        // bodies would take part in the simulation.
        World.Reset();
        var second = RunMatchlikeScene(7);
        Assert.Equal(first.Count, second.Count);
        // Compares without tolerance, since the smallest difference would grow in later steps. A
        // step adds six samples, the ball's position and velocity and four crates, so sample i
        // belongs to step i / 6.
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"runs differ at sample {i}: {first[i]} vs {second[i]}");
        var other = RunMatchlikeScene(8);
        Assert.NotEqual(first, other);   // the sample does depend on the seed
    }

    /// <summary>A ball kicked about among twelve capsules that wander by the seeded generator, and a toppling stack.</summary>
    List<Vector3> RunMatchlikeScene(int seed)
    {
        // The seed has to be in place before the first draw below. The order of the draws is part
        // of the scene: adding or moving one changes everything that follows.
        var local = NewHost(50f, seed);
        Floor(0.2f);
        var ball = Ball(new Vector3(0, 0.5f, 0), drag: 0.5f);
        var rb = ball.GetComponent<Rigidbody>();
        var men = new List<GameObject>();
        for (int i = 0; i < 12; i++) men.Add(Footballer(new Vector3(Rng.Range(-6f, 6f), 0, Rng.Range(-6f, 6f)), "m" + i));
        var crates = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            // A stack that topples: many contacts whose solving order matters.
            var crate = new GameObject("crate" + i, new Vector3(3 + Rng.Range(-0.2f, 0.2f), 0.3f + i * 0.62f, 3));
            // Crates 0.6 high are spaced 0.62 apart, so they start with small gaps and fall onto
            // one another.
            crate.transform.rotation = Mathx.Euler(0, Rng.Range(0f, 90f), 0);
            crate.AddComponent<Rigidbody>(r => r.mass = 2f);
            crate.AddComponent<BoxCollider>(b => b.size = new Vector3(0.6f, 0.6f, 0.6f));
            crates.Add(crate);
        }
        var samples = new List<Vector3>();
        for (int step = 0; step < 400; step++)
        {
            foreach (var m in men)
            {
                var p = m.transform.position;
                Vector3 towardBall = ball.transform.position - p;
                towardBall.Y = 0;
                // A man almost on top of the ball keeps his short vector, because normalising a
                // zero vector would give NaN and spoil his position.
                if (towardBall.LengthSquared() > 0.01f) towardBall = Vector3.Normalize(towardBall);
                m.transform.position = p + (towardBall * 0.08f + new Vector3(Rng.Range(-0.05f, 0.05f), 0, Rng.Range(-0.05f, 0.05f)));
                m.transform.rotation = Mathx.Euler(0, Rng.Range(0f, 360f), 0);
            }
            // Kicks the ball in steps 10, 60 and so on up to 360, eight times in the run.
            if (step % 50 == 10) rb.AddForce(new Vector3(Rng.Range(-60f, 60f), Rng.Range(0f, 40f), Rng.Range(-60f, 60f)), ForceMode.Impulse);
            // Advances the host created in this method directly; Steps would go through the
            // inherited one.
            local.Frame();
            samples.Add(ball.transform.position);
            samples.Add(rb.velocity);
            foreach (var c in crates) samples.Add(c.transform.position);
        }
        return samples;
    }

    // The quick measure of a ball or an upright capsule against a box square to the axes, or against another of
    // its kind, never disagrees with the shape test: random pairs near touching, each answer it gives compared.
    [Theory]
    [InlineData("ball and box")]
    [InlineData("capsule and box")]
    [InlineData("capsule and ball")]
    [InlineData("capsule and capsule")]
    [InlineData("tilted capsule and box")]
    public void Measured_overlaps_agree_with_the_shape_test(string pair)
    {
        // A fixed seed per pair keeps a failure repeatable. It uses the text's length because
        // string hash codes differ between .NET processes.
        var rng = new System.Random(pair.Length * 7919);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        // Counts the pairs that got a definite answer. Without it the test would pass even if the
        // measure gave up on all 300.
        int decided = 0;
        for (int i = 0; i < 300; i++)
        {
            var a = new GameObject("a" + i, new Vector3(R(-1f, 1f), R(-1f, 1f), R(-1f, 1f)));
            var b = new GameObject("b" + i, new Vector3(R(-1f, 1f), R(-1f, 1f), R(-1f, 1f)));
            Collider ca, cb;
            if (pair.EndsWith("box"))
            {
                // Quarter turns keep the box square to the axes, as the quick measure needs, while
                // still swapping its x and z extents.
                a.transform.rotation = Mathx.Euler(0, 90f * rng.Next(4), 0);
                ca = a.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(R(0.2f, 2f), R(0.2f, 2f), R(0.2f, 2f)); });
            }
            else if (pair.EndsWith("ball")) ca = a.AddComponent<SphereCollider>(c => { c.isTrigger = true; c.radius = R(0.05f, 1f); });
            else ca = a.AddComponent<CapsuleCollider>(c => { c.isTrigger = true; c.radius = R(0.05f, 0.5f); c.height = R(0.2f, 2f); });
            if (pair.StartsWith("ball")) cb = b.AddComponent<SphereCollider>(c => { c.isTrigger = true; c.radius = R(0.05f, 1f); });
            else
            {
                // At least 5 degrees of tilt, so that this capsule can never count as upright.
                if (pair.StartsWith("tilted")) b.transform.rotation = Mathx.Euler(R(5f, 80f), R(0f, 90f), 0);
                cb = b.AddComponent<CapsuleCollider>(c => { c.isTrigger = true; c.radius = R(0.05f, 0.5f); c.height = R(0.2f, 2f); c.center = new Vector3(0, R(-0.3f, 0.3f), 0); });
            }
            Steps(1);
            // The sign carries the answer: positive for overlapping, negative for apart, and zero
            // when the measure leaves the pair to the shape test.
            int quick = PhysicsSystem.Measured(ca, cb);
            // Swapping the arguments must not change the answer, including whether there is one.
            Assert.Equal(quick, PhysicsSystem.Measured(cb, ca));
            if (quick != 0)
            {
                decided++;
                Assert.True((quick > 0) == PhysicsSystem.ShapesOverlap(ca, cb), $"pair {i}: measured {quick} at {a.transform.position} and {b.transform.position}");
            }
            // Removes the pair, so that colliders do not pile up over the 300 rounds.
            GameObject.Destroy(a);
            GameObject.Destroy(b);
        }
        // A tilted capsule is always left to the shape test; the others are measured nearly every time.
        if (pair.StartsWith("tilted")) Assert.Equal(0, decided);
        else Assert.True(decided > 250, $"only {decided} of 300 measured");
    }
}
