using System.Numerics;
using JWorld = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Runs the simulation once per physics step and delivers contact and trigger callbacks.
/// Each step: reconcile our components with the Jitter world (bodies, shapes, poses, motion kind), apply
/// forces and drag, step Jitter single-threaded, write dynamic poses back to transforms, then work out which
/// collider pairs touch (from Jitter's contacts) and which overlap a trigger volume (our own overlap tests),
/// and call enter / stay / exit on both sides. Everything runs in registration order, so a run is repeatable.
/// </summary>
internal static class PhysicsSystem
{
    public const float MinSize = 1e-3f;
    // Jitter lets resting shapes sink this far into each other before pushing back; solid shapes are built
    // larger by a quarter of it each, so that a resting ball sits on the floor, not a centimetre in it.
    static readonly float Skin = ContactData.Contact.AllowedPenetration * 0.25f;
    // A kinematic body that jumps farther than this in one step is placed there, not swept there:
    // sweeping would hit whatever lies between at an absurd speed.
    const float KinematicJumpDistance = 0.75f;
    const int MaxSlices = 8;
    // How long a moving body must rest before Jitter may put it to sleep: for ever.
    static readonly TimeSpan NeverSleeps = TimeSpan.MaxValue;
    // A fast body is sliced only when something solid lies within its path grown by this much.
    const float PathMargin = 0.05f;

    static JWorld world;
    static readonly List<Rigidbody> bodies = new(64);
    static readonly List<Collider> colliders = new(256);
    static readonly List<Collider> live = new(256);          // solid or trigger this step
    static readonly List<Collider> triggerVolumes = new(64);
    static readonly Dictionary<ulong, Collider> byShapeId = new(256);
    static int nextColliderId = 1;
    // Moves on whenever a body joins or leaves the simulation, so a collider's remembered body is looked up again.
    static int bodyEpoch;
    // Counts steps; a collider taking part this step carries the count.
    static int liveStep;

    struct Pair
    {
        public Collider a, b;          // a has the smaller id
        public Rigidbody bodyA, bodyB;
        public ulong key;
        public Vector3 point, normal;  // normal points from b towards a
        public Vector3 relativeVelocity; // velocity of b relative to a
        public Collider volume, other;     // trigger pairs: the trigger volume that found it, and what it found
        public int order;                  // trigger pairs: reported in the order of the volumes, then of what they found
    }

    static List<Pair> contacts = new(64), prevContacts = new(64);
    static List<Pair> overlaps = new(64), prevOverlaps = new(64);
    static Dictionary<ulong, int> contactIndex = new(64), prevContactIndex = new(64);
    static Dictionary<ulong, int> overlapIndex = new(64), prevOverlapIndex = new(64);
    static readonly Collision collision = new();

    static readonly PairFilter pairFilter = new();
    static readonly Quaternion AxisX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    static readonly Quaternion AxisZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    enum Phase { Enter, Stay, Exit }

    // ---- registration ----

    internal static void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.physicsId = nextColliderId++;
        colliders.Add(c);
    }

    internal static void Register(Rigidbody rb)
    {
        if (rb.registered) return;
        rb.registered = true;
        bodies.Add(rb);
        bodyEpoch++;
    }

    /// <summary>Apply a switch between dynamic and kinematic at once, so velocities read right after it are right.</summary>
    internal static void MotionChanged(Rigidbody rb)
    {
        if (rb.jb != null) ApplyMotion(rb);
    }

    // ---- the step ----

    /// <summary>
    /// Bytes Jitter itself has allocated on this thread in its steps and teleports since the process started, counted
    /// apart from ours. A new world per scene would start with empty pools and grow its bodies' contact and island
    /// lists the first times they meet something; <see cref="JitterReserve"/> makes that room when the world and its
    /// bodies are built, so in play this stays still.
    /// </summary>
    public static long libraryBytes;

    public static void Step(float dt)
    {
        if (dt <= 0f) return;
        // A scene with nothing physical never builds a world (nor pays for one).
        if (world == null && bodies.Count == 0 && colliders.Count == 0) return;
        EnsureWorld();
        SyncBodies();
        SyncColliders();
        for (int i = 0; i < bodies.Count; i++) ApplyMass(bodies[i]);

        ApplySurfaces();
        PrepareBodies(dt);

        BeginContacts();
        // Jitter finds contacts once per call, so a fast body heading for something is stepped in slices short
        // enough not to pass through a post.
        int slices = Slices(dt);
        for (int i = 0; i < slices; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(dt / slices, false);
            libraryBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            GatherContacts();
        }

        WriteBack();
        UpdateWorldPoses();
        OrientContacts();
        GatherOverlaps();
        DeliverContacts();
        DeliverOverlaps();
    }

    public static void Reset()
    {
        foreach (var rb in bodies) { rb.jb = null; rb.registered = false; }
        foreach (var c in colliders) { c.shape = null; c.spareShape = null; c.host = null; c.hostBody = null; c.inner = null; c.registered = false; }
        world?.Dispose();
        world = null;
        bodies.Clear();
        colliders.Clear();
        live.Clear();
        triggerVolumes.Clear();
        byShapeId.Clear();
        nextColliderId = 1;
        contacts.Clear(); prevContacts.Clear(); overlaps.Clear(); prevOverlaps.Clear();
        contactIndex.Clear(); prevContactIndex.Clear(); overlapIndex.Clear(); prevOverlapIndex.Clear();
        Physics.ResetSettings();
    }

    static void EnsureWorld()
    {
        if (world != null) return;
        world = new JWorld
        {
            Gravity = JVector.Zero,
            // Jitter only takes static bodies out of its active set through deactivation; our moving bodies never
            // fall asleep (see CreateBody), so a resting ball still feels a teleported body.
            AllowDeactivation = true,
            SubstepCount = 2,
            BroadPhaseFilter = pairFilter,
            NarrowPhaseFilter = null,    // its default only smooths contacts on triangle meshes, which we never build
        };
        world.DynamicTree.EnableAutomaticOptimization = false;  // its reshuffles are random; keep the tree repeatable
        JitterReserve.World(world);
    }

    // ---- bodies ----

    static void SyncBodies()
    {
        int w = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.destroyed || rb.gameObject.destroyed)
            {
                if (rb.jb != null) RemoveBody(rb);
                rb.registered = false;
                bodyEpoch++;
                continue;
            }
            if (w != i) bodies[w] = rb;
            w++;
            bool active = rb.isActiveAndEnabled;
            if (active && rb.jb == null) CreateBody(rb);
            else if (!active && rb.jb != null) RemoveBody(rb);
            if (rb.jb == null) continue;
            if (rb.appliedKinematic != rb.isKinematic) ApplyMotion(rb);
            if (!rb.appliedMass.Equals(rb.mass) || rb.appliedFreeze != rb.freezeRotation) rb.massDirty = true;
        }
        bodies.RemoveRange(w, bodies.Count - w);
    }

    static void CreateBody(Rigidbody rb)
    {
        var tr = rb.transform;
        var jb = world.CreateRigidBody();
        JitterReserve.Body(jb);
        jb.Damping = (0f, 0f);   // drag is ours: v /= 1 + drag·dt
        jb.DeactivationTime = NeverSleeps;
        Vector3 p = tr.position;
        Quaternion q = tr.rotation;
        if (Vec.Finite(p)) jb.Position = Vec.J(p);
        if (Vec.Finite(q)) jb.Orientation = Vec.J(q);
        jb.Tag = rb;
        rb.jb = jb;
        rb.writtenPosition = p;
        rb.writtenRotation = q;
        rb.shapeCount = 0;
        rb.appliedKinematic = !rb.isKinematic;   // force ApplyMotion
        ApplyMotion(rb);
        jb.AffectedByGravity = false;   // gravity is ours too, so switching it takes effect at the very next step
        rb.massDirty = true;
        bodyEpoch++;
    }

    static void RemoveBody(Rigidbody rb)
    {
        if (!rb.isKinematic) { rb._velocity = Vec.V(rb.jb.Velocity); rb._angularVelocity = Vec.V(rb.jb.AngularVelocity); }
        for (int i = 0; i < colliders.Count; i++)
            if (ReferenceEquals(colliders[i].hostBody, rb)) Detach(colliders[i]);
        world.Remove(rb.jb);
        rb.jb = null;
        bodyEpoch++;
    }

    static void ApplyMotion(Rigidbody rb)
    {
        var jb = rb.jb;
        rb.appliedKinematic = rb.isKinematic;
        if (rb.isKinematic)
        {
            jb.MotionType = MotionType.Kinematic;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            rb.writtenRotation = Vec.Q(jb.Orientation);
        }
        else
        {
            // A kinematic body trails its transform by its last sweep; start the simulation where the game put it.
            var tr = rb.transform;
            Vector3 p = tr.position;
            Quaternion q = tr.rotation;
            if (Vec.Finite(p) && Vec.V(jb.Position) != p) jb.Position = Vec.J(p);
            if (Vec.Finite(q) && Vec.Q(jb.Orientation) != q) jb.Orientation = Vec.J(q);
            rb.writtenPosition = p;
            rb.writtenRotation = q;
            jb.MotionType = MotionType.Dynamic;
            jb.Velocity = Vec.J(rb._velocity);
            jb.AngularVelocity = Vec.J(rb._angularVelocity);
            rb.massDirty = true;
        }
    }

    static void ApplyMass(Rigidbody rb)
    {
        if (rb.jb == null || !rb.massDirty) return;
        rb.massDirty = false;
        rb.appliedMass = rb.mass;
        rb.appliedFreeze = rb.freezeRotation;
        float m = rb.SafeMass;
        if (rb.mass <= 0f || !float.IsFinite(rb.mass)) Debug.LogWarning($"Rigidbody on '{rb.gameObject.name}' has mass {rb.mass}; using {m}");
        if (rb.freezeRotation)
        {
            var zero = JSymmetricMatrix.Zero;
            rb.jb.SetMassInertia(in zero, 1f / m, true);
            return;
        }
        try { rb.jb.SetMassInertia(m); }
        catch (Exception)
        {
            var unit = JSymmetricMatrix.Identity;
            rb.jb.SetMassInertia(in unit, m, false);
        }
    }

    static void PrepareBodies(float dt)
    {
        Vector3 g = Vec.Finite(Physics.gravity) ? Physics.gravity : Vector3.Zero;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.jb;
            if (jb == null) continue;
            var tr = rb.transform;
            Vector3 p = tr.position;
            Quaternion q = tr.rotation;
            if (!(Vec.Finite(p) && Vec.Finite(q)) && !rb.warnedPose)
            {
                rb.warnedPose = true;
                Debug.LogWarning($"Rigidbody on '{rb.gameObject.name}' was placed at a non-finite pose; it stays where it was");
            }
            if (rb.isKinematic)
            {
                // Swept to where its transform is now, so it pushes what it meets at the speed it moved.
                Vector3 d = Vec.Finite(p) ? p - Vec.V(jb.Position) : Vector3.Zero;
                if (d.LengthSquared() > KinematicJumpDistance * KinematicJumpDistance)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    jb.Position = Vec.J(p);
                    jb.Velocity = JVector.Zero;
                    libraryBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                }
                else jb.Velocity = Vec.J(d / dt);
                if (q != rb.writtenRotation && Vec.Finite(q))
                {
                    // A turn about the body's own upright axis leaves shapes that are round about that axis
                    // exactly where they were (a footballer turning on the spot): Jitter need not be told.
                    if (!(rb.roundAboutOwnAxis && TurnsAboutOwnAxis(Vec.Q(jb.Orientation), q))) jb.Orientation = Vec.J(q);
                    rb.writtenRotation = q;
                }
                jb.AngularVelocity = JVector.Zero;
                rb.stepVelocity = Vec.V(jb.Velocity);
                rb.stepAngularVelocity = Vector3.Zero;
                continue;
            }

            // Game code moved the transform since we last wrote it: teleport, keeping the velocity.
            if (p != rb.writtenPosition && Vec.Finite(p))
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                jb.Position = Vec.J(p);
                libraryBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            if (q != rb.writtenRotation && Vec.Finite(q)) jb.Orientation = Vec.J(q);

            Vector3 v = Vec.V(jb.Velocity), av = Vec.V(jb.AngularVelocity);
            float m = rb.SafeMass;
            v += (rb.pendingForce / m + rb.pendingAcceleration + (rb.useGravity ? g : Vector3.Zero)) * dt;
            av += (InverseInertiaTimes(rb, rb.pendingTorque) + rb.pendingAngularAcceleration) * dt;
            rb.pendingForce = rb.pendingAcceleration = rb.pendingTorque = rb.pendingAngularAcceleration = Vector3.Zero;
            v /= 1f + MathF.Max(rb.drag, 0f) * dt;
            av /= 1f + MathF.Max(rb.angularDrag, 0f) * dt;
            if (rb.freezeRotation) av = Vector3.Zero;
            av = ClampAngular(rb, av);
            if (!Vec.Finite(v)) v = Vector3.Zero;
            if (!Vec.Finite(av)) av = Vector3.Zero;
            jb.Velocity = Vec.J(v);
            jb.AngularVelocity = Vec.J(av);
            rb.stepVelocity = v;
            rb.stepAngularVelocity = av;
        }
    }

    /// <summary>Whether going from orientation <paramref name="from"/> to <paramref name="to"/> only turns about the body's own y axis.</summary>
    static bool TurnsAboutOwnAxis(Quaternion from, Quaternion to)
    {
        var r = to * Quaternion.Conjugate(from);
        Vector3 axis = Vector3.Transform(Vector3.UnitY, from);
        var v = new Vector3(r.X, r.Y, r.Z);
        Vector3 off = v - axis * Vector3.Dot(v, axis);
        return off.LengthSquared() <= 1e-12f;
    }

    static void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.jb;
            if (jb == null || rb.isKinematic) continue;
            Vector3 av = Vec.V(jb.AngularVelocity);
            Vector3 clamped = rb.freezeRotation ? Vector3.Zero : ClampAngular(rb, av);
            if (clamped != av) jb.AngularVelocity = Vec.J(clamped);
            var tr = rb.transform;
            tr.position = Vec.V(jb.Position);
            rb.writtenPosition = tr.position;
            tr.rotation = Vec.Q(jb.Orientation);
            rb.writtenRotation = tr.rotation;
        }
    }

    internal static Vector3 ClampAngular(Rigidbody rb, Vector3 w)
    {
        float max = rb.maxAngularVelocity;
        if (!(max >= 0f)) return w;
        float len2 = w.LengthSquared();
        return len2 > max * max ? w * (max / MathF.Sqrt(len2)) : w;
    }

    /// <summary>World inverse inertia of the body applied to a world vector (a torque or an angular impulse).</summary>
    internal static Vector3 InverseInertiaTimes(Rigidbody rb, Vector3 t)
    {
        if (t == Vector3.Zero) return Vector3.Zero;
        var jb = rb.jb;
        if (jb == null) return t / rb.SafeMass;
        var q = jb.Orientation;
        var jt = Vec.J(t);
        var local = JVector.ConjugatedTransform(in jt, in q);
        var inv = jb.InverseInertia;
        var scaled = JVector.Transform(in local, in inv);
        return Vec.V(JVector.Transform(in scaled, in q));
    }

    // ---- colliders ----

    static void SyncColliders()
    {
        liveStep++;
        // This step's lists are written over last step's, where they mostly hold the same colliders already.
        int liveCount = 0, volumeCount = 0;
        int w = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.destroyed || c.gameObject.destroyed)
            {
                Detach(c);
                c.registered = false;
                c.solid = c.triggerLive = false;
                continue;
            }
            if (w != i) colliders[w] = c;   // storing into a list of a class type costs a type check
            w++;
            bool isLive = c.isActiveAndEnabled;
            c.solid = isLive && !c.isTrigger;
            c.triggerLive = isLive && c.isTrigger;
            if (!isLive)
            {
                c.stepBody = null;
                Detach(c);
                continue;
            }
            // Scale, body and placement only change when a transform up the chain does, or a body comes or goes.
            long chain = c.transform.ChainStamp;
            bool moved = chain > c.placeStamp || c.placeStamp == 0;
            if (moved) c.scale = c.transform.lossyScale;
            // The body it moves with changes only with the tree above it or the bodies in the simulation.
            long tree = Transform.treeClock + World.componentClock;
            if (c.foundEpoch != bodyEpoch || c.foundTree != tree)
            {
                c.foundBody = FindBody(c);
                c.foundEpoch = bodyEpoch;
                c.foundTree = tree;
            }
            c.placeStamp = Transform.clock;
            c.stepBody = c.foundBody;
            EnsureGeometry(c, c.scale);
            if (!c.solid) Detach(c);
            else PlaceSolid(c, moved || c.dimsChanged);
            RefreshPose(c, chain);
            c.dimsChanged = false;
            c.liveIndex = liveCount;
            c.liveStep = liveStep;
            Put(live, liveCount++, c);
            if (c.triggerLive) { c.triggerIndex = volumeCount; Put(triggerVolumes, volumeCount++, c); }
        }
        colliders.RemoveRange(w, colliders.Count - w);
        live.RemoveRange(liveCount, live.Count - liveCount);
        triggerVolumes.RemoveRange(volumeCount, triggerVolumes.Count - volumeCount);
    }

    /// <summary>Make list[at] the collider, writing only where it holds another (a store into a list of a class type costs a type check).</summary>
    static void Put(List<Collider> list, int at, Collider c)
    {
        if (at == list.Count) list.Add(c);
        else if (!ReferenceEquals(list[at], c)) list[at] = c;
    }

    /// <summary>Work out the world pose again if a transform up the chain (<paramref name="chain"/>, its chain stamp) or the geometry changed since it was last.</summary>
    static void RefreshPose(Collider c, long chain)
    {
        if (c.dimsChanged || c.poseStamp == 0 || chain > c.poseStamp) MeasurePose(c);
    }

    /// <summary>The nearest body up the tree that is in the simulation, or null (then the collider is static).</summary>
    static Rigidbody FindBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb.jb != null ? rb : null;
        }
        return null;
    }

    /// <summary>Rebuild the collider's geometry if its sizes changed; a new centre or axis only moves it (see PlaceSolid).</summary>
    static void EnsureGeometry(Collider c, Vector3 scale)
    {
        var d = c.MeasureDims(scale);
        bool same = c.inner != null && d.SameSize(c.dims);
        // Kept until the next step has placed the shape and worked out its pose (a ray may measure it first).
        c.dimsChanged |= !same || d.axis != c.dims.axis || d.scaledCenter != c.dims.scaledCenter;
        c.dims = d;
        if (same) return;
        // A shape on a body caches bounds and mass from its geometry, so a change builds a new one.
        c.inner = Build(d, 0f);
        c.solidInner = Build(d, Skin);
        Detach(c);
    }

    static RigidBodyShape Build(in ShapeDims d, float skin) => d.kind switch
    {
        ShapeKind.Sphere => new SphereShape(d.a + skin),
        ShapeKind.Capsule => new CapsuleShape(d.a + skin, MathF.Max(d.b - 2f * d.a, 0f)),
        _ => new BoxShape(d.a + 2f * skin, d.b + 2f * skin, d.c + 2f * skin),
    };

    static Quaternion AxisRotation(in ShapeDims d) =>
        d.kind != ShapeKind.Capsule ? Quaternion.Identity : d.axis == 0 ? AxisX : d.axis == 2 ? AxisZ : Quaternion.Identity;

    /// <summary>Put the solid shape on its host where the collider is; <paramref name="changed"/> says whether anything it sits by may have moved.</summary>
    static void PlaceSolid(Collider c, bool changed)
    {
        var body = c.stepBody;
        if (c.shape != null && !ReferenceEquals(c.hostBody, body)) Detach(c);
        if (c.shape != null && !changed) return;
        Vector3 t;
        Quaternion r;
        if (body is not null) PlacementOnBody(c, body, out t, out r);
        else { t = c.dims.scaledCenter; r = AxisRotation(c.dims); }

        // A static body's bounds are only refreshed when it moves, so a static shape that changed is placed anew.
        if (c.shape != null && body is null && (t != c.placedTranslation || r != c.placedRotation)) Detach(c);
        if (c.shape == null) { Attach(c, body, t, r); return; }
        if (t != c.placedTranslation || r != c.placedRotation)
        {
            c.shape.Translation = Vec.J(t);
            c.shape.Transformation = JMatrix.CreateFromQuaternion(Vec.J(r));
            c.placedTranslation = t;
            c.placedRotation = r;
            if (body is not null) body.massDirty = true;
        }
        if (body is null)
        {
            var tr = c.transform;
            Vector3 p = tr.position;
            Quaternion q = tr.rotation;
            if (p != c.staticPosition && Vec.Finite(p)) { c.host.Position = Vec.J(p); c.staticPosition = p; }
            if (q != c.staticRotation && Vec.Finite(q)) { c.host.Orientation = Vec.J(q); c.staticRotation = q; }
        }
    }

    /// <summary>
    /// Where a collider sits in its body's frame, composed from local transforms only (exact and independent of
    /// where the body is, so a moving body does not see its shapes jitter by rounding).
    /// </summary>
    static void PlacementOnBody(Collider c, Rigidbody body, out Vector3 t, out Quaternion r)
    {
        var bt = body.transform;
        var ct = c.transform;
        Vector3 p = c.center;
        Quaternion q = Quaternion.Identity;
        for (var x = ct; x != null && x != bt; x = x.parent)
        {
            p = Vector3.Transform(p * x.localScale, x.localRotation) + x.localPosition;
            q = x.localRotation * q;
        }
        t = p * bt.lossyScale;
        r = q * AxisRotation(c.dims);
    }

    static void Attach(Collider c, Rigidbody body, Vector3 t, Quaternion r)
    {
        var rot = JMatrix.CreateFromQuaternion(Vec.J(r));
        var jt = Vec.J(t);
        // A collider switched off and on again (a footballer's body during a tackle) takes its old shape back
        // instead of building one each time.
        var shape = c.spareShape;
        c.spareShape = null;
        if (shape is not null && ReferenceEquals(shape.wrapped, c.solidInner))
        {
            shape.Translation = jt;
            shape.Transformation = rot;
        }
        else shape = new ColliderShape(c, c.solidInner, in jt, in rot);
        if (body is not null)
        {
            body.jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.massDirty = true;
            body.shapeCount++;
            c.host = body.jb;
            c.hostBody = body;
        }
        else
        {
            var tr = c.transform;
            var sb = world.CreateRigidBody();
            JitterReserve.Body(sb);
            sb.MotionType = MotionType.Static;
            Vector3 p = tr.position;
            Quaternion q = tr.rotation;
            if (Vec.Finite(p)) sb.Position = Vec.J(p);
            if (Vec.Finite(q)) sb.Orientation = Vec.J(q);
            sb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            sb.Tag = c;
            c.host = sb;
            c.hostBody = null;
            c.staticPosition = p;
            c.staticRotation = q;
        }
        c.shape = shape;
        c.placedTranslation = t;
        c.placedRotation = r;
        byShapeId[shape.ShapeId] = c;
    }

    static void Detach(Collider c)
    {
        if (c.shape == null) return;
        byShapeId.Remove(c.shape.ShapeId);
        if (world != null && c.host != null)
        {
            if (c.hostBody is not null)
            {
                c.host.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
                c.hostBody.massDirty = true;
                c.hostBody.shapeCount--;
                c.spareShape = c.shape;
            }
            else world.Remove(c.host);
        }
        c.shape = null;
        c.host = null;
        c.hostBody = null;
    }

    /// <summary>The simulation moved only the dynamic bodies: the poses of their colliders are worked out again.</summary>
    static void UpdateWorldPoses()
    {
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (IsDynamic(c.stepBody)) MeasurePose(c);
        }
    }

    /// <summary>World centre, rotation and bounds of a collider from its transform as it is now.</summary>
    static void MeasurePose(Collider c)
    {
        var tr = c.transform;
        c.poseStamp = Transform.clock;
        c.poseCount++;
        c.worldRotation = tr.rotation * AxisRotation(c.dims);
        c.worldCenter = tr.position + Vector3.Transform(c.dims.scaledCenter, tr.rotation);
        ref readonly var d = ref c.dims;
        Vector3 ext;
        switch (d.kind)
        {
            case ShapeKind.Sphere:
                ext = new Vector3(d.a);
                break;
            case ShapeKind.Capsule:
                {
                    Vector3 axis = Vector3.Transform(Vector3.UnitY, c.worldRotation) * (d.b * 0.5f - d.a);
                    ext = Vector3.Abs(axis) + new Vector3(d.a);
                    break;
                }
            default:
                {
                    var m = Matrix4x4.CreateFromQuaternion(c.worldRotation);
                    Vector3 h = new(d.a * 0.5f, d.b * 0.5f, d.c * 0.5f);
                    ext = new Vector3(
                        MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                        MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                        MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
                    break;
                }
        }
        c.boundsMin = c.worldCenter - ext;
        c.boundsMax = c.worldCenter + ext;
        // A box standing square to the axes fills its bounds exactly.
        c.boundsAreShape = d.kind == ShapeKind.Box && ext.X * ext.Y * ext.Z <= d.a * d.b * d.c * 0.125f * (1f + 1e-5f);
    }

    // ---- materials ----

    // Jitter meets two surfaces with the larger bounciness and the larger friction of the two bodies, and takes
    // them when a contact begins; a body carries the largest of its colliders' values. A moving body slower than
    // Physics.bounceThreshold does not bounce.
    static void Surface(Collider c, out float bounciness, out float friction)
    {
        var m = c.material;
        bounciness = Math.Clamp(m?.bounciness ?? 0f, 0f, 1f);
        friction = MathF.Max(m?.dynamicFriction ?? 0.6f, 0f);
        if (!float.IsFinite(friction)) friction = 0.6f;
        if (!float.IsFinite(bounciness)) bounciness = 0f;
    }

    /// <summary>Surfaces of every body, and the thinnest part of each (for slicing fast steps).</summary>
    static void ApplySurfaces()
    {
        for (int i = 0; i < bodies.Count; i++) { bodies[i].surfaceBounce = -1f; bodies[i].surfaceFriction = -1f; bodies[i].smallestSize = float.MaxValue; bodies[i].reach = 0f; bodies[i].roundAboutOwnAxis = true; }
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.solid || c.host == null) continue;
            Surface(c, out float b, out float f);
            if (c.hostBody is null) { SetSurface(c.host, b, f); continue; }
            var rb = c.hostBody;
            rb.surfaceBounce = MathF.Max(rb.surfaceBounce, b);
            rb.surfaceFriction = MathF.Max(rb.surfaceFriction, f);
            ref readonly var d = ref c.dims;
            float thin = d.kind == ShapeKind.Box ? MathF.Min(d.a, MathF.Min(d.b, d.c)) * 0.5f : d.a;
            rb.smallestSize = MathF.Min(rb.smallestSize, thin);
            float round = d.kind switch
            {
                ShapeKind.Sphere => d.a,
                ShapeKind.Capsule => MathF.Max(d.a, d.b * 0.5f),
                _ => 0.5f * MathF.Sqrt(d.a * d.a + d.b * d.b + d.c * d.c),
            };
            rb.reach = MathF.Max(rb.reach, c.placedTranslation.Length() + round + Skin);
            rb.roundAboutOwnAxis &= RoundAboutBodyAxis(c);
        }
        float threshold = Physics.bounceThreshold;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.jb == null || rb.surfaceBounce < 0f) continue;
            // A slow body does not bounce: it settles instead of hopping for ever.
            float bounce = !rb.isKinematic && Vec.V(rb.jb.Velocity).LengthSquared() < threshold * threshold ? 0f : rb.surfaceBounce;
            SetSurface(rb.jb, bounce, rb.surfaceFriction);
        }
    }

    /// <summary>A sphere centred on the body's y axis, or a capsule lying along it.</summary>
    static bool RoundAboutBodyAxis(Collider c)
    {
        const float Eps = 1e-6f;
        var t = c.placedTranslation;
        if (MathF.Abs(t.X) > Eps || MathF.Abs(t.Z) > Eps) return false;
        if (c.dims.kind == ShapeKind.Sphere) return true;
        if (c.dims.kind != ShapeKind.Capsule) return false;
        Vector3 along = Vector3.Transform(Vector3.UnitY, c.placedRotation);
        return MathF.Abs(along.X) <= Eps && MathF.Abs(along.Z) <= Eps;
    }

    static void SetSurface(JBody jb, float bounciness, float friction)
    {
        if (jb.Restitution != bounciness) jb.Restitution = bounciness;
        if (jb.Friction != friction) jb.Friction = friction;
    }

    sealed class PairFilter : IBroadPhaseFilter
    {
        // Only pairs with a dynamic body can push anything.
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // Jitter asks this of every overlapping pair every call: our own shapes answer from fields of ours.
            if (proxyA is ColliderShape ca && proxyB is ColliderShape cb) return Pushes(ca) || Pushes(cb);
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return false;
            var ba = sa.RigidBody;
            var bb = sb.RigidBody;
            if (ba == null || bb == null) return false;
            return ba.MotionType == MotionType.Dynamic || bb.MotionType == MotionType.Dynamic;
        }

        /// <summary>On a body that Jitter moves (a static collider has no body of ours; a kinematic one does not push).</summary>
        static bool Pushes(ColliderShape s) => s.collider.hostBody is { } rb && !rb.appliedKinematic;
    }

    // ---- contacts ----

    static void BeginContacts()
    {
        (contacts, prevContacts) = (prevContacts, contacts);
        (contactIndex, prevContactIndex) = (prevContactIndex, contactIndex);
        contacts.Clear();
        contactIndex.Clear();
    }

    /// <summary>Collect the collider pairs Jitter has contacts for after one call, adding to those of earlier slices.</summary>
    static void GatherContacts()
    {
        var span = world.RawData.Contacts;
        for (int i = 0; i < span.Length; i++)
        {
            ref var cd = ref span[i];
            // Low bits: points valid now; high bits: points the solver used this call (a bounce may already have broken them).
            uint mask = cd.UsageMask & 0xFFu;
            if (mask == 0) continue;
            if (!byShapeId.TryGetValue(cd.Key.Key1, out var c1) || !byShapeId.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (!c1.solid || !c2.solid) continue;
            var (a, b) = c1.physicsId < c2.physicsId ? (c1, c2) : (c2, c1);
            ulong key = PairKey(a, b);
            if (contactIndex.ContainsKey(key)) continue;

            uint slots = (mask | (mask >> 4)) & 0xFu;
            ref var pt = ref cd.Contact0;
            if ((slots & 1u) == 0) pt = ref (slots & 2u) != 0 ? ref cd.Contact1 : ref (slots & 4u) != 0 ? ref cd.Contact2 : ref cd.Contact3;
            Vector3 point = Vec.V(cd.Body1.Data.Position) + Vec.V(pt.RelativePosition1);
            var pair = new Pair { a = a, b = b, bodyA = a.hostBody, bodyB = b.hostBody, key = key, point = point, normal = Vec.V(pt.Normal) };
            bool isNew = !prevContactIndex.ContainsKey(key);
            // A new contact reports the speed of the impact, from the velocities the step began with.
            pair.relativeVelocity = VelocityAt(pair.bodyB, point, isNew) - VelocityAt(pair.bodyA, point, isNew);
            contactIndex[key] = contacts.Count;
            contacts.Add(pair);
        }
    }

    /// <summary>Turn each contact normal to point from b towards a, once the poses of the step are known.</summary>
    static void OrientContacts()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(contacts);
        for (int i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            if (Vector3.Dot(p.normal, p.a.worldCenter - p.point) < Vector3.Dot(p.normal, p.b.worldCenter - p.point)) p.normal = -p.normal;
        }
    }

    /// <summary>
    /// How many calls this step takes: a fast body is cut into slices no longer than half its thinnest part (a
    /// ball's radius) when something solid lies near its path. A slice that begins clear of a surface then ends
    /// with the body's middle short of it, so the contact pushes it back the way it came, however thin the
    /// thing it met. With nothing near, one call carries it as far as the slices would.
    /// </summary>
    static int Slices(float dt)
    {
        int n = 1;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.jb == null || rb.isKinematic || rb.shapeCount == 0) continue;
            Vector3 travel = Vec.V(rb.jb.Velocity) * dt;
            float size = MathF.Max(rb.smallestSize, 0.02f);
            int k = (int)MathF.Ceiling(travel.Length() / size);
            if (k > n && !PathClear(rb, travel, dt)) n = k;
        }
        return Math.Min(n, MaxSlices);
    }

    /// <summary>
    /// Whether nothing solid that the body is not already touching comes near where it moves this step: the box
    /// around its path, grown by its reach, against every other solid collider's bounds grown by that
    /// collider's own travel this step. Touching pairs are left out, so a ball rolling fast along the floor
    /// is not sliced for the floor; they are still simulated, only not in slices.
    /// </summary>
    static bool PathClear(Rigidbody rb, Vector3 travel, float dt)
    {
        Vector3 start = Vec.V(rb.jb.Position), end = start + travel;
        var grow = new Vector3(rb.reach + PathMargin);
        Vector3 lo = Vector3.Min(start, end) - grow, hi = Vector3.Max(start, end) + grow;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.solid || c.shape == null || ReferenceEquals(c.stepBody, rb)) continue;
            var other = c.stepBody;
            var own = other is null ? Vector3.Zero : new Vector3(other.stepVelocity.Length() * dt);
            Vector3 cmin = c.boundsMin - own, cmax = c.boundsMax + own;
            if (cmin.X > hi.X || lo.X > cmax.X || cmin.Y > hi.Y || lo.Y > cmax.Y || cmin.Z > hi.Z || lo.Z > cmax.Z) continue;
            if (!TouchedLastStep(rb, c)) return false;
        }
        return true;
    }

    static bool TouchedLastStep(Rigidbody rb, Collider c)
    {
        for (int i = 0; i < prevContacts.Count; i++)
        {
            var p = prevContacts[i];
            if ((ReferenceEquals(p.b, c) && ReferenceEquals(p.bodyA, rb)) || (ReferenceEquals(p.a, c) && ReferenceEquals(p.bodyB, rb))) return true;
        }
        return false;
    }

    static Vector3 VelocityAt(Rigidbody rb, Vector3 point, bool atStepStart)
    {
        if (rb is null || rb.jb == null) return Vector3.Zero;
        Vector3 r = point - Vec.V(rb.jb.Position);
        if (atStepStart) return rb.stepVelocity + Vector3.Cross(rb.stepAngularVelocity, r);
        if (rb.isKinematic) return rb.stepVelocity;
        return Vec.V(rb.jb.Velocity) + Vector3.Cross(Vec.V(rb.jb.AngularVelocity), r);
    }

    static bool IsDynamic(Rigidbody rb) => rb is not null && rb.jb != null && !rb.isKinematic;

    static ulong PairKey(Collider a, Collider b) => ((ulong)(uint)a.physicsId << 32) | (uint)b.physicsId;

    static void DeliverContacts()
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            var p = contacts[i];
            var phase = prevContactIndex.ContainsKey(p.key) ? Phase.Stay : Phase.Enter;
            SendCollision(p.a, p.bodyA, p.b, p.bodyB, phase, p.point, p.normal, p.relativeVelocity);
            SendCollision(p.b, p.bodyB, p.a, p.bodyA, phase, p.point, -p.normal, -p.relativeVelocity);
        }
        for (int i = 0; i < prevContacts.Count; i++)
        {
            var p = prevContacts[i];
            if (contactIndex.ContainsKey(p.key)) continue;
            // Both sides still there but neither is dynamic any more (a carried ball made kinematic in a keeper's
            // hands): the pair just stops being simulated, as kinematic pairs never report, and is not an exit.
            if (p.a.solid && p.b.solid && !IsDynamic(p.a.hostBody) && !IsDynamic(p.b.hostBody)) continue;
            SendCollision(p.a, p.bodyA, p.b, p.bodyB, Phase.Exit, p.point, p.normal, p.relativeVelocity);
            SendCollision(p.b, p.bodyB, p.a, p.bodyA, Phase.Exit, p.point, -p.normal, -p.relativeVelocity);
        }
    }

    static void SendCollision(Collider self, Rigidbody selfBody, Collider other, Rigidbody otherBody, Phase phase, Vector3 point, Vector3 normal, Vector3 relVel)
    {
        if (self.gameObject.destroyed) return;
        collision.collider = other;
        collision.rigidbody = otherBody;
        collision.gameObject = otherBody is not null ? otherBody.gameObject : other.gameObject;
        collision.contactPoint = point;
        collision.contactNormal = normal;
        collision.relativeVelocity = relVel;
        Deliver(self, selfBody, phase, null);
    }

    /// <summary>Call the contact hooks (trigger == null, with <see cref="collision"/>) or the trigger hooks of every receiver of self.</summary>
    static void Deliver(Collider self, Rigidbody selfBody, Phase phase, Collider trigger)
    {
        var receivers = Receivers(self, selfBody, trigger is not null);
        for (int i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i];
            if (c.destroyed) continue;
            try
            {
                if (trigger is null)
                {
                    if (phase == Phase.Enter) c.OnCollisionEnter(collision);
                    else if (phase == Phase.Stay) c.OnCollisionStay(collision);
                    else c.OnCollisionExit(collision);
                }
                else if (phase == Phase.Enter) c.OnTriggerEnter(trigger);
                else if (phase == Phase.Stay) c.OnTriggerStay(trigger);
                else c.OnTriggerExit(trigger);
            }
            catch (Exception ex) { World.ReportException(ex, c); }
        }
    }

    /// <summary>
    /// The collider's receivers of one kind of hook, gathered again only when a component has come or gone
    /// anywhere (or its body is another): the same list in the same order as gathering them now.
    /// </summary>
    static List<Component> Receivers(Collider self, Rigidbody selfBody, bool triggers)
    {
        ref var r = ref triggers ? ref self.triggerReceivers : ref self.contactReceivers;
        long clock = World.componentClock;
        if (r.clock != clock || !ReferenceEquals(r.body, selfBody))
        {
            CollectReceivers(r.list, self, selfBody, triggers);
            r.clock = clock;
            r.body = selfBody;
        }
        return r.list;
    }

    /// <summary>
    /// Components of the collider's object, then of its body's object when that is another one; only those that
    /// override a hook of the kind delivered (the others' hooks do nothing).
    /// </summary>
    static void CollectReceivers(List<Component> receivers, Collider self, Rigidbody selfBody, bool triggers)
    {
        receivers.Clear();
        var go = self.gameObject;
        AddReceivers(receivers, go, triggers);
        if (selfBody is not null && !ReferenceEquals(selfBody.gameObject, go) && !selfBody.gameObject.destroyed) AddReceivers(receivers, selfBody.gameObject, triggers);
    }

    static void AddReceivers(List<Component> receivers, GameObject go, bool triggers)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (triggers ? c.hooks.triggers : c.hooks.contacts) receivers.Add(c);
        }
    }

    // ---- triggers ----

    static readonly List<Collider> changed = new(64);
    // The bounds of the live and of the changed colliders side by side, in the lists' order: the tests against a
    // volume run down them without visiting each collider.
    struct Bounds { public Vector3 min, max; }
    static Bounds[] liveBounds = new Bounds[256], changedBounds = new Bounds[256];
    static readonly Comparison<Pair> byOrder = static (x, y) => x.order.CompareTo(y.order);

    /// <summary>
    /// Which colliders overlap a trigger volume now. A pair where neither side moved, changed shape or changed
    /// its part since the last step keeps the answer it had; only pairs with a side that changed are tested.
    /// </summary>
    static void GatherOverlaps()
    {
        (overlaps, prevOverlaps) = (prevOverlaps, overlaps);
        (overlapIndex, prevOverlapIndex) = (prevOverlapIndex, overlapIndex);
        overlaps.Clear();
        overlapIndex.Clear();

        int changedCount = 0;
        if (liveBounds.Length < live.Count)
        {
            liveBounds = new Bounds[live.Count * 2];
            changedBounds = new Bounds[live.Count * 2];
        }
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            var box = new Bounds { min = c.boundsMin, max = c.boundsMax };
            liveBounds[i] = box;
            bool same = c.seenStep == liveStep - 1 && c.poseCount == c.poseCountSeen && c.wasTrigger == c.triggerLive && ReferenceEquals(c.wasBody, c.stepBody);
            c.changedThisStep = !same;
            if (!same)
            {
                changedBounds[changedCount] = box;
                Put(changed, changedCount++, c);
            }
            // What the next step compares with (nothing below changes it).
            c.poseCountSeen = c.poseCount;
            c.wasTrigger = c.triggerLive;
            c.wasBody = c.stepBody;
            c.seenStep = liveStep;
        }
        changed.RemoveRange(changedCount, changed.Count - changedCount);

        for (int i = 0; i < prevOverlaps.Count; i++)
        {
            var p = prevOverlaps[i];
            if (!IsLive(p.volume) || !IsLive(p.other) || p.volume.changedThisStep || p.other.changedThisStep) continue;
            p.order = Order(p.volume, p.other);
            overlapIndex[p.key] = overlaps.Count;
            overlaps.Add(p);
        }

        for (int i = 0; i < triggerVolumes.Count; i++)
        {
            var t = triggerVolumes[i];
            // A volume that changed meets everything; one that did not, only what changed.
            var candidates = t.changedThisStep ? live : changed;
            var bounds = (t.changedThisStep ? liveBounds : changedBounds).AsSpan(0, candidates.Count);
            Vector3 lo = t.boundsMin, hi = t.boundsMax;
            for (int j = 0; j < bounds.Length; j++)
            {
                ref readonly var b = ref bounds[j];
                // Most pairs end at their bounds.
                if (b.min.X > hi.X || lo.X > b.max.X || b.min.Z > hi.Z || lo.Z > b.max.Z || b.min.Y > hi.Y || lo.Y > b.max.Y) continue;
                TestOverlap(t, candidates[j]);
            }
        }
        // Pairs kept from the last step come first and new ones after, so the list is most often in order
        // already; then every pair still stands where its index says.
        if (!InOrder(overlaps))
        {
            overlaps.Sort(byOrder);
            for (int i = 0; i < overlaps.Count; i++) overlapIndex[overlaps[i].key] = i;
        }
    }

    static bool InOrder(List<Pair> list)
    {
        for (int i = 1; i < list.Count; i++) if (list[i - 1].order > list[i].order) return false;
        return true;
    }

    static void TestOverlap(Collider t, Collider c)
    {
        if (ReferenceEquals(c, t)) return;
        if (c.triggerLive && c.physicsId < t.physicsId) return;  // a trigger pair is looked at once
        if (t.stepBody is null && c.stepBody is null) return;     // two static things never meet
        if (ReferenceEquals(t.stepBody, c.stepBody)) return;      // parts of one body
        // Wholly inside an upright box the shapes surely meet, with no need to test them; a ball or an upright
        // capsule against such a box is measured, unless it lies within a hair of touching.
        if (!Inside(c, t) && !Inside(t, c))
        {
            int sure = Measured(t, c);
            if (sure < 0 || (sure == 0 && !ShapesOverlap(t, c))) return;
        }
        var (a, b) = t.physicsId < c.physicsId ? (t, c) : (c, t);
        ulong key = PairKey(a, b);
        if (overlapIndex.ContainsKey(key)) return;
        overlapIndex[key] = overlaps.Count;
        overlaps.Add(new Pair { a = a, b = b, bodyA = a.stepBody, bodyB = b.stepBody, key = key, volume = t, other = c, order = Order(t, c) });
    }

    static int Order(Collider volume, Collider other) => volume.triggerIndex * live.Count + other.liveIndex;

    static bool IsLive(Collider c) => c.liveStep == liveStep && !c.destroyed;

    static bool Inside(Collider inner, Collider box) =>
        box.boundsAreShape &&
        inner.boundsMin.X >= box.boundsMin.X && inner.boundsMax.X <= box.boundsMax.X &&
        inner.boundsMin.Y >= box.boundsMin.Y && inner.boundsMax.Y <= box.boundsMax.Y &&
        inner.boundsMin.Z >= box.boundsMin.Z && inner.boundsMax.Z <= box.boundsMax.Z;

    // Closer to touching than this, a measured answer is left to the shape test.
    const float SureMargin = 1e-3f;

    /// <summary>
    /// Whether two shapes meet, measured where that is simple: a ball or an upright capsule against a box square to
    /// the axes or against another of its kind. 1 surely, -1 surely not; 0 for other shapes, or when the two lie
    /// within <see cref="SureMargin"/> of touching (then the shape test decides).
    /// </summary>
    internal static int Measured(Collider a, Collider b)
    {
        bool roundA = UprightCore(a, out float ra, out float ha), roundB = UprightCore(b, out float rb, out float hb);
        float gap2, reach;
        if (roundA && roundB)
        {
            // Two upright cores: the gap across, and the gap along y between their spans.
            Vector3 pa = a.worldCenter, pb = b.worldCenter;
            float dx = pa.X - pb.X, dz = pa.Z - pb.Z;
            float dy = MathF.Max(MathF.Max((pb.Y - hb) - (pa.Y + ha), (pa.Y - ha) - (pb.Y + hb)), 0f);
            gap2 = dx * dx + dy * dy + dz * dz;
            reach = ra + rb;
        }
        else if (roundA && b.boundsAreShape) { gap2 = GapToBox(a.worldCenter, ha, b); reach = ra; }
        else if (roundB && a.boundsAreShape) { gap2 = GapToBox(b.worldCenter, hb, a); reach = rb; }
        else return 0;
        float inner = reach - SureMargin, outer = reach + SureMargin;
        if (inner > 0f && gap2 < inner * inner) return 1;
        if (gap2 > outer * outer) return -1;
        return 0;
    }

    /// <summary>A sphere (no core) or a capsule standing upright: its radius and the half length of its core.</summary>
    static bool UprightCore(Collider c, out float radius, out float halfCore)
    {
        ref readonly var d = ref c.dims;
        radius = d.a;
        halfCore = 0f;
        if (d.kind == ShapeKind.Sphere) return true;
        if (d.kind != ShapeKind.Capsule) return false;
        Vector3 axis = Vector3.Transform(Vector3.UnitY, c.worldRotation);
        if (MathF.Abs(axis.X) > 1e-6f || MathF.Abs(axis.Z) > 1e-6f) return false;
        halfCore = MathF.Max(d.b * 0.5f - d.a, 0f);
        return true;
    }

    /// <summary>The squared gap between an upright core (centre, half length) and a box that fills its bounds.</summary>
    static float GapToBox(Vector3 p, float halfCore, Collider box)
    {
        Vector3 lo = box.boundsMin, hi = box.boundsMax;
        float dx = MathF.Max(MathF.Max(lo.X - p.X, p.X - hi.X), 0f);
        float dz = MathF.Max(MathF.Max(lo.Z - p.Z, p.Z - hi.Z), 0f);
        float dy = MathF.Max(MathF.Max(lo.Y - (p.Y + halfCore), (p.Y - halfCore) - hi.Y), 0f);
        return dx * dx + dy * dy + dz * dz;
    }

    internal static bool ShapesOverlap(Collider a, Collider b)
    {
        var sa = a.inner;
        var sb = b.inner;
        var qa = Vec.J(a.worldRotation);
        var qb = Vec.J(b.worldRotation);
        var pa = Vec.J(a.worldCenter);
        var pb = Vec.J(b.worldCenter);
        return NarrowPhase.Overlap(in sa, in sb, in qa, in qb, in pa, in pb);
    }

    static void DeliverOverlaps()
    {
        for (int i = 0; i < overlaps.Count; i++)
        {
            var p = overlaps[i];
            var phase = prevOverlapIndex.ContainsKey(p.key) ? Phase.Stay : Phase.Enter;
            SendTrigger(p.a, p.bodyA, p.b, phase);
            SendTrigger(p.b, p.bodyB, p.a, phase);
        }
        for (int i = 0; i < prevOverlaps.Count; i++)
        {
            var p = prevOverlaps[i];
            if (overlapIndex.ContainsKey(p.key)) continue;
            SendTrigger(p.a, p.bodyA, p.b, Phase.Exit);
            SendTrigger(p.b, p.bodyB, p.a, Phase.Exit);
        }
    }

    static void SendTrigger(Collider self, Rigidbody selfBody, Collider other, Phase phase)
    {
        if (self.gameObject.destroyed) return;
        Deliver(self, selfBody, phase, other);
    }

    // ---- queries ----

    /// <summary>Nearest collider hit by the ray, tested against the transforms as they are now.</summary>
    internal static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !Vec.Finite(origin) || !Vec.Finite(direction) || !(maxDistance >= 0f)) return false;
        Vector3 dir = direction / len;
        float best = maxDistance;
        bool found = false;
        var jo = Vec.J(origin);
        var jd = Vec.J(dir);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isActiveAndEnabled || (c.isTrigger && !hitTriggers)) continue;
            if ((layerMask & (1 << (c.gameObject.layer & 31))) == 0) continue;
            EnsureGeometry(c, c.transform.lossyScale);
            RefreshPose(c, c.transform.ChainStamp);
            // Cheap reject on the bounding sphere first.
            Vector3 half = (c.boundsMax - c.boundsMin) * 0.5f;
            float reach = half.Length();
            Vector3 toCenter = c.worldCenter - origin;
            float along = Vector3.Dot(toCenter, dir);
            if (along + reach < 0f || along - reach > best) continue;
            if (toCenter.LengthSquared() - along * along > reach * reach) continue;

            var shape = c.inner;
            var q = Vec.J(c.worldRotation);
            var p = Vec.J(c.worldCenter);
            if (!NarrowPhase.RayCast(in shape, in q, in p, in jo, in jd, out float lambda, out JVector normal)) continue;
            if (lambda <= 0f || lambda > best) continue;  // a ray starting inside a shape does not hit it
            best = lambda;
            found = true;
            hit.collider = c;
            hit.distance = lambda;
            hit.point = origin + dir * lambda;
            hit.normal = Vec.V(normal);
        }
        return found;
    }
}
