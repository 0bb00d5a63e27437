/*
 * Gives physics tests a host that runs at 50 frames a second, ready-made bodies and a way to see
 * callbacks. A test builds its scene with Floor, Ball and Footballer, puts a Recorder on the
 * objects it watches, advances time with Steps, then filters the recorded events by kind. Events
 * carry the step number, so tests can check when something happened as well as whether it did.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>One physics step per frame (50 frames a second), a floor and a ball on demand, and an event recorder.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>
    /// Must stay the inverse of the 50 frames a second passed to the base constructor, as expected
    /// values are computed from it.
    /// </summary>
    protected const float Dt = 0.02f;

    protected PhysicsTest(int seed = 1) : base(50f, seed) { }

    /// <summary>A static floor box whose top face is at y = 0.</summary>
    protected static GameObject Floor(float bounciness = 0f)
    {
        var floor = new GameObject("floor", new Vector3(0, -0.5f, 0));
        floor.AddComponent<BoxCollider>(b => { b.size = new Vector3(200, 1, 200); b.material = new PhysicsMaterial(bounciness, 0.6f); });
        return floor;
    }

    protected static GameObject Ball(Vector3 at, float radius = 0.11f, float bounciness = 0.5f, float drag = 0f, bool gravity = true, string name = "ball")
    {
        var ball = new GameObject(name, at);
        // Tests rely on the mass of 6: an impulse of 60 gives 10 m/s.
        ball.AddComponent<Rigidbody>(r => { r.mass = 6f; r.drag = drag; r.useGravity = gravity; });
        ball.AddComponent<SphereCollider>(s => { s.radius = radius; s.material = new PhysicsMaterial(bounciness, 0.6f); });
        return ball;
    }

    /// <summary>A kinematic footballer-sized capsule standing on y = 0 at the given point.</summary>
    protected static GameObject Footballer(Vector3 feet, string name = "footballer")
    {
        var go = new GameObject(name, feet);
        go.AddComponent<Rigidbody>(r => r.isKinematic = true);
        // The centre is at half the height, 0.9 of 1.8, which puts the capsule's bottom at the
        // object's own position.
        go.AddComponent<CapsuleCollider>(c => { c.radius = 0.35f; c.height = 1.8f; c.center = new Vector3(0, 0.9f, 0); });
        return go;
    }

    protected void Steps(int n) => host.RunFrames(n);

    public sealed record Event(long step, string kind, string other, Vector3 relativeVelocity, Vector3 normal);

    /// <summary>Writes down every contact and trigger callback its object receives.</summary>
    public sealed class Recorder : Component
    {
        public readonly List<Event> events = new();
        /// <summary>
        /// Names the object that holds the touching collider, so a collider on a child is logged
        /// under the child's name, not its body's.
        /// </summary>
        void Add(string kind, Collision c) => events.Add(new Event(Time.stepCount, kind, c.collider.gameObject.name, c.relativeVelocity, c.contactNormal));
        void Add(string kind, Collider c) => events.Add(new Event(Time.stepCount, kind, c.gameObject.name, default, default));
        protected internal override void OnCollisionEnter(Collision c) => Add("enter", c);
        protected internal override void OnCollisionStay(Collision c) => Add("stay", c);
        protected internal override void OnCollisionExit(Collision c) => Add("exit", c);
        protected internal override void OnTriggerEnter(Collider c) => Add("tenter", c);
        protected internal override void OnTriggerStay(Collider c) => Add("tstay", c);
        protected internal override void OnTriggerExit(Collider c) => Add("texit", c);

        /// <summary>
        /// Builds a new list, in order of arrival; later events do not show up in one already
        /// taken.
        /// </summary>
        public List<Event> Of(string kind)
        {
            var r = new List<Event>();
            foreach (var e in events) if (e.kind == kind) r.Add(e);
            return r;
        }
    }
}
