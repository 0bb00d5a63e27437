using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// A body moved by the physics simulation (dynamic) or by its transform (kinematic).
/// Game code may move the transform of either kind at any time: a dynamic body is teleported there
/// (keeping its velocity), a kinematic one is swept there during the next step, pushing what it meets
/// (or, after a jump of more than 0.75 in one step, placed there, pushing out what it then overlaps).
/// </summary>
public class Rigidbody : Component
{
    // Configuration (scene or template). Changing these at run time takes effect at the next step.
    public float mass = 1f;
    /// <summary>Linear drag: each step v /= 1 + drag·dt.</summary>
    public float drag;
    /// <summary>Angular drag: each step w /= 1 + angularDrag·dt.</summary>
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public float maxAngularVelocity = 7f;
    /// <summary>Keep the body upright: no rotation from contacts.</summary>
    public bool freezeRotation;

    bool _isKinematic;
    /// <summary>A kinematic body follows its transform and ignores forces; switching back keeps the velocity it was last given.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            if (value && jb != null) { _velocity = Vec.V(jb.Velocity); _angularVelocity = Vec.V(jb.AngularVelocity); }
            _isKinematic = value;
            PhysicsSystem.MotionChanged(this);
        }
    }

    // Velocities kept here while there is no simulated dynamic body (before the first step, or kinematic).
    internal Vector3 _velocity, _angularVelocity;

    // ---- simulation state, owned by PhysicsSystem ----
    internal JBody jb;
    internal bool registered, massDirty, appliedKinematic, appliedFreeze, warnedPose;
    internal float appliedMass;
    internal int shapeCount;
    internal float smallestSize;           // half the thinnest of its solid shapes: how far it may move per slice
    internal float reach;                  // how far its solid shapes reach from its origin
    internal bool roundAboutOwnAxis;       // every solid shape is round about its y axis (turning it changes nothing)
    internal float surfaceBounce, surfaceFriction;
    internal Vector3 pendingForce, pendingAcceleration, pendingTorque, pendingAngularAcceleration;
    internal Vector3 writtenPosition;      // transform pose after the last write-back (or the last kinematic target)
    internal Quaternion writtenRotation;
    internal Vector3 stepVelocity, stepAngularVelocity;  // velocities the step started with (impact speeds)

    public virtual Vector3 velocity
    {
        get => jb != null && !_isKinematic ? Vec.V(jb.Velocity) : _velocity;
        set
        {
            if (jb != null && !_isKinematic) jb.Velocity = Vec.J(value);
            else _velocity = value;
        }
    }

    public virtual Vector3 angularVelocity
    {
        get => jb != null && !_isKinematic ? Vec.V(jb.AngularVelocity) : _angularVelocity;
        set
        {
            if (jb != null && !_isKinematic) jb.AngularVelocity = Vec.J(value);
            else _angularVelocity = value;
        }
    }

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    /// <summary>Force and Acceleration act over the next step; Impulse and VelocityChange change the velocity at once. Ignored while kinematic.</summary>
    public virtual void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / SafeMass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    /// <summary>Torque about the centre; the angular speed stays within <see cref="maxAngularVelocity"/>.</summary>
    public virtual void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || freezeRotation || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: angularVelocity = PhysicsSystem.ClampAngular(this, angularVelocity + PhysicsSystem.InverseInertiaTimes(this, torque)); break;
            case ForceMode.VelocityChange: angularVelocity = PhysicsSystem.ClampAngular(this, angularVelocity + torque); break;
        }
    }

    public virtual void MovePosition(Vector3 p) => transform.position = p;
    public virtual void MoveRotation(Quaternion q) => transform.rotation = q;
    // Bodies never sleep here, so these only exist for callers written against engines where they do.
    public virtual void Sleep() { }
    public virtual void WakeUp() { }

    protected internal override void OnEnable() => PhysicsSystem.Register(this);

    internal float SafeMass => mass > 1e-6f && float.IsFinite(mass) ? mass : 1e-6f;
    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
