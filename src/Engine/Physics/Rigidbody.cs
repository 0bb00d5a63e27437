using System.Numerics;

namespace Engine;

/// <summary>A body moved by the physics simulation (dynamic) or by its transform (kinematic).</summary>
public class Rigidbody : Component
{
    // Configuration (scene or template). Changing these at run time takes effect at the next step.
    public float mass = 1f;
    /// <summary>Linear drag: each step v /= 1 + drag·dt.</summary>
    public float drag;
    /// <summary>Angular drag: each step w /= 1 + angularDrag·dt.</summary>
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;
    public float maxAngularVelocity = 7f;
    /// <summary>Keep the body upright: no rotation from contacts.</summary>
    public bool freezeRotation;

    internal Vector3 _velocity, _angularVelocity;

    public virtual Vector3 velocity { get => _velocity; set => _velocity = value; }
    public virtual Vector3 angularVelocity { get => _angularVelocity; set => _angularVelocity = value; }
    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    public virtual void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public virtual void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
    public virtual void MovePosition(Vector3 p) => transform.position = p;
    public virtual void MoveRotation(Quaternion q) => transform.rotation = q;
    public virtual void Sleep() { }
    public virtual void WakeUp() { }
}
