using System.Numerics;
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class PhysicsLifecycleTests : PhysicsTest
{
    /// <summary>Destroys whatever first touches it, and drops a fresh ball from above in its place.</summary>
    sealed class Crusher : Component
    {
        public int crushed;
        protected internal override void OnCollisionEnter(Collision c)
        {
            if (c.gameObject.name != "ball") return;
            crushed++;
            Destroy(c.gameObject);
            if (crushed < 3) Ball(new Vector3(0, 1.5f, 0));
        }
    }

    /// <summary>Keeps the body each contact of its object was reported with (null: a static collider).</summary>
    sealed class BodyWatcher : Component
    {
        public readonly List<Rigidbody> bodies = new();
        protected internal override void OnCollisionEnter(Collision c) => bodies.Add(c.rigidbody);
    }

    // A ball dropped on a box that sits on a child of a crate, after the tree above the box changed: the
    // contact names the body the box now moves with, or none.
    [Theory]
    [InlineData("body added to the crate", true)]
    [InlineData("box moved under a body", true)]
    [InlineData("box moved out from under the body", false)]
    [InlineData("body on the crate destroyed", false)]
    [InlineData("body on the crate switched off", false)]
    public void A_collider_moves_with_the_body_above_it_after_the_tree_changes(string change, bool onBody)
    {
        var crate = new GameObject("crate", new Vector3(0, 0, 0));
        var lid = new GameObject("lid", new Vector3(0, 0.5f, 0), crate.transform);
        lid.AddComponent<BoxCollider>(b => b.size = new Vector3(2, 0.2f, 2));
        var cart = new GameObject("cart", new Vector3(5, 0, 0));
        var cartBody = cart.AddComponent<Rigidbody>(r => r.isKinematic = true);
        cart.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.2f, 0.2f, 0.2f); b.center = new Vector3(0, -3, 0); });
        Rigidbody crateBody = change is "box moved out from under the body" or "body on the crate destroyed" or "body on the crate switched off"
            ? crate.AddComponent<Rigidbody>(r => r.isKinematic = true) : null;
        // The ball waits aside from the start, so that no body joins the simulation after the change.
        var ball = Ball(new Vector3(20, 5, 20), bounciness: 0f, gravity: false);
        var watcher = ball.AddComponent<BodyWatcher>();
        Steps(5);

        if (change == "body added to the crate") crateBody = crate.AddComponent<Rigidbody>(r => r.isKinematic = true);
        else if (change == "box moved under a body") lid.transform.SetParent(cart.transform, false);
        else if (change == "box moved out from under the body") lid.transform.SetParent(null, true);
        else if (change == "body on the crate destroyed") GameObject.Destroy(crateBody);
        else crateBody.enabled = false;
        Steps(2);

        // Dropped on the box, wherever it now is.
        ball.transform.position = lid.transform.position + new Vector3(0, 0.5f, 0);
        ball.GetComponent<Rigidbody>().useGravity = true;
        Steps(40);
        var expected = !onBody ? null : change == "box moved under a body" ? cartBody : crateBody;
        Assert.Equal(new[] { expected }, watcher.bodies.ToArray());
    }

    // A ball resting on the floor (a contact) or inside a trigger volume: a receiver put on the object mid-touch
    // hears it from the next step on, and one taken off hears no more.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_receiver_added_during_a_touch_hears_it_from_the_next_step_and_one_removed_hears_no_more(bool trigger)
    {
        Floor();
        var ball = Ball(new Vector3(0, 0.11f, 0), bounciness: 0f);
        var watched = ball;
        if (trigger)
        {
            watched = new GameObject("volume", new Vector3(0, 0.5f, 0));
            watched.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(2, 2, 2); });
        }
        string stay = trigger ? "tstay" : "stay";
        var first = watched.AddComponent<Recorder>();
        Steps(20);
        Assert.NotEmpty(first.Of(stay));

        var late = watched.AddComponent<Recorder>();
        Steps(5);
        Assert.Equal(5, late.Of(stay).Count);

        int heard = first.Of(stay).Count;
        Component.Destroy(first);
        Steps(5);
        Assert.Equal(heard, first.Of(stay).Count);
        Assert.Equal(10, late.Of(stay).Count);
    }

    [Fact]
    public void BodiesMadeAndDestroyedInsideCallbacksJoinAndLeaveTheSimulation()
    {
        var floor = Floor();
        var crusher = floor.AddComponent<Crusher>();
        var log = floor.AddComponent<Recorder>();
        Ball(new Vector3(0, 1.5f, 0));
        Steps(200);
        Assert.Equal(3, crusher.crushed);
        Assert.Equal(3, log.Of("enter").Count);
        Assert.Equal(3, log.Of("exit").Count);   // each crushed ball ends its contact
        Assert.Null(GameObject.Find("ball"));
    }

    [Fact]
    public void DeactivatedObjectLeavesTheSimulationAndComesBackWhereItWas()
    {
        Floor();
        var ball = Ball(new Vector3(0, 3, 0), bounciness: 0f);
        var log = ball.AddComponent<Recorder>();
        Steps(5);
        ball.SetActive(false);
        Vector3 p = ball.transform.position;
        Steps(20);
        Assert.Equal(p, ball.transform.position);
        ball.SetActive(true);
        Steps(150);
        Assert.InRange(ball.transform.position.Y, 0.1f, 0.12f);
        Assert.Single(log.Of("enter"));
    }

    [Theory]
    [InlineData(true, false)]    // kinematic footballer walks through a static line trigger
    [InlineData(false, true)]    // a trigger carried by a kinematic body sweeps over a resting ball
    public void TriggersMeetKinematicBodies(bool staticVolume, bool ballInside)
    {
        Floor();
        var man = Footballer(new Vector3(-3, 0, 0), "man");
        GameObject volume;
        if (staticVolume)
        {
            volume = new GameObject("volume", new Vector3(0, 1, 0));
            volume.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(0.5f, 2, 4); });
        }
        else
        {
            volume = new GameObject("volume", man.transform);
            volume.transform.localPosition = new Vector3(0, 0.2f, 0.6f);
            volume.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 0.3f; });
        }
        var ball = ballInside ? Ball(new Vector3(0, 0.11f, 0.6f), bounciness: 0f) : null;
        var log = volume.AddComponent<Recorder>();
        for (int i = 0; i < 60; i++)
        {
            man.transform.position += new Vector3(0.1f, 0, 0);
            Steps(1);
        }
        string expected = staticVolume ? "man" : "ball";
        Assert.Single(log.Of("tenter"), e => e.other == expected);
        Assert.Single(log.Of("texit"), e => e.other == expected);
        Assert.DoesNotContain(log.events, e => e.other == volume.name);
        Assert.Empty(log.Of("enter"));
    }

    [Fact]
    public void DribbledBallPlacedEveryStepKeepsOneFloorContact()
    {
        var floor = Floor();
        var floorLog = floor.AddComponent<Recorder>();
        var ball = Ball(new Vector3(0, 0.11f, 0), bounciness: 0f);
        Steps(5);
        for (int i = 0; i < 50; i++)
        {
            // The owner's feet put it a little ahead every step, as a dribble does.
            var p = ball.transform.position;
            ball.transform.position = new Vector3(p.X + 0.12f, 0.11f, p.Z);
            Steps(1);
        }
        Assert.Single(floorLog.Of("enter"));
        Assert.Empty(floorLog.Of("exit"));
        Assert.Equal(6f, ball.transform.position.X, 1);
        Assert.InRange(ball.transform.position.Y, 0.1f, 0.12f);
    }

    [Fact]
    public void NonFinitePoseIsRefusedWithOneWarning()
    {
        var warnings = new List<string>();
        Debug.Logged += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        Floor();
        var ball = Ball(new Vector3(0, 0.11f, 0), bounciness: 0f);
        Steps(5);
        ball.transform.position = new Vector3(float.NaN, 0, 0);
        Steps(3);
        ball.transform.position = new Vector3(1, 0.11f, 0);   // the game puts it back
        Steps(5);
        Assert.Single(warnings, w => w.Contains("ball"));
        Assert.Equal(1f, ball.transform.position.X, 3);
        Assert.InRange(ball.transform.position.Y, 0.1f, 0.12f);
    }

    [Fact]
    public void BallCaughtByMakingItKinematicEndsItsContactsSilently()
    {
        var floor = Floor();
        var floorLog = floor.AddComponent<Recorder>();
        var keeper = Footballer(new Vector3(0, 0, 0), "keeper");
        var keeperLog = keeper.AddComponent<Recorder>();
        var ball = Ball(new Vector3(0.3f, 0.11f, 0), bounciness: 0f);   // against the capsule's lower end
        Steps(3);
        Assert.Contains(keeperLog.Of("enter"), e => e.other == "ball");
        ball.GetComponent<Rigidbody>().isKinematic = true;   // caught: held in the hands from now on
        ball.transform.position = new Vector3(0.6f, 1.2f, 0.2f);
        Steps(10);
        Assert.Empty(keeperLog.Of("exit"));
        Assert.Empty(floorLog.Of("exit"));

        // Thrown: dynamic again, it flies off; the floor contact of before is not resumed.
        var rb = ball.GetComponent<Rigidbody>();
        rb.isKinematic = false;
        rb.AddForce(new Vector3(0, 0, 40), ForceMode.Impulse);
        Steps(10);
        Assert.Empty(keeperLog.Of("exit"));
        Assert.Single(floorLog.Of("enter"));
    }

    [Fact]
    public void KinematicBodiesPassThroughEachOtherSilently()
    {
        var a = Footballer(new Vector3(0, 0, 0), "a");
        var b = Footballer(new Vector3(3, 0, 0), "b");
        var log = a.AddComponent<Recorder>();
        for (int i = 0; i < 60; i++)
        {
            b.transform.position -= new Vector3(0.1f, 0, 0);
            Steps(1);
        }
        Assert.Empty(log.events);
        Assert.Equal(new Vector3(0, 0, 0), a.transform.position);
    }

    sealed class Counter : Component
    {
        public int contacts, triggers;
        protected internal override void OnCollisionEnter(Collision c) => contacts++;
        protected internal override void OnCollisionStay(Collision c) => contacts++;
        protected internal override void OnCollisionExit(Collision c) => contacts++;
        protected internal override void OnTriggerEnter(Collider c) => triggers++;
        protected internal override void OnTriggerExit(Collider c) => triggers++;
    }

    [Fact]
    public void SteadyPlayAllocatesNothingPerStep()
    {
        Floor();
        var resting = Ball(new Vector3(4, 0.11f, 0), bounciness: 0f, name: "resting");
        var counter = resting.AddComponent<Counter>();
        var rolling = Ball(new Vector3(-2, 1, 0), gravity: false, name: "rolling");
        rolling.AddComponent<Counter>();
        var volume = new GameObject("volume", new Vector3(0, 1, 0));
        volume.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(1, 2, 2); });
        var volumeCounter = volume.AddComponent<Counter>();
        var men = new List<GameObject>();
        for (int i = 0; i < 6; i++) men.Add(Footballer(new Vector3(i * 1.5f - 4, 0, 3), "m" + i));

        void Period()
        {
            // The same 50 steps over and over: rolling ball crosses the volume, men walk to and fro, one man's
            // body is switched off and on again (a tackle).
            rolling.transform.position = new Vector3(-2, 1, 0);
            rolling.GetComponent<Rigidbody>().velocity = new Vector3(4, 0, 0);
            for (int s = 0; s < 50; s++)
            {
                men[0].GetComponent<Collider>().enabled = s < 10 || s >= 20;
                float z = 3f - 3f * MathF.Sin(s * MathF.PI / 50f);
                for (int i = 0; i < men.Count; i++) men[i].transform.position = new Vector3(i * 1.5f - 4, 0, z);
                Steps(1);
                Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f);
            }
        }

        for (int i = 0; i < 4; i++) Period();
        int contactsBefore = counter.contacts, triggersBefore = volumeCounter.triggers;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++) Period();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(counter.contacts > contactsBefore && volumeCounter.triggers > triggersBefore, "the measured steps must see contacts and triggers");
        Assert.Equal(0, bytes);
    }

    /// <summary>The names of what its object has begun to touch, kept without allocating.</summary>
    sealed class Met : Component
    {
        public readonly HashSet<string> names = new(64);
        protected internal override void OnCollisionEnter(Collision c) => names.Add(c.gameObject.name);
    }

    [Fact]
    public void A_ball_meeting_bodies_for_the_first_time_allocates_nothing_inside_the_physics_library()
    {
        // A world is built per scene, and the library grows a body's contact lists, its contact dictionary and
        // its pools the first time each is needed: that must have happened when the world and bodies were made.
        Floor();
        var ball = Ball(new Vector3(0, 0.9f, -5), gravity: false);
        var met = ball.AddComponent<Met>();
        var rb = ball.GetComponent<Rigidbody>();
        GameObject Post(Vector3 at, string name)
        {
            var post = new GameObject(name, at);
            post.AddComponent<BoxCollider>(b => b.size = new Vector3(0.12f, 2.4f, 0.12f));
            return post;
        }
        var seen = new List<GameObject>();
        var fresh = new List<GameObject>();
        for (int i = 0; i < 3; i++) { seen.Add(Footballer(new Vector3(i * 3f, 0, 0), "seen" + i)); seen.Add(Post(new Vector3(i * 3f, 1.2f, 4), "seenpost" + i)); }
        for (int i = 0; i < 8; i++) { fresh.Add(Footballer(new Vector3(i * 3f, 0, -10), "fresh" + i)); fresh.Add(Post(new Vector3(i * 3f, 1.2f, -14), "freshpost" + i)); }
        Steps(2);

        void Meet(GameObject other)
        {
            // From beside it, straight at it; it bounces off and the contact ends before the next one.
            ball.transform.position = other.transform.position + new Vector3(-0.7f, other.GetComponent<Rigidbody>() != null ? 0.9f : 0f, 0);
            rb.velocity = new Vector3(6f, 0, 0);
            Steps(10);
        }
        // The same kinds of meeting first with other bodies, so that the code that runs them is warm.
        foreach (var go in seen) Meet(go);

        met.names.Clear();
        long library = Physics.libraryAllocatedBytes, bytes = GC.GetAllocatedBytesForCurrentThread();
        foreach (var go in fresh) Meet(go);
        library = Physics.libraryAllocatedBytes - library;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.Equal(fresh.Select(f => f.name).Order(), met.names.Order());
        Assert.True(library == 0, $"{library} bytes allocated inside the library's steps in the ball's first meetings");
        Assert.Equal(0, bytes);
    }
}
