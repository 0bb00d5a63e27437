using System.Numerics;

namespace Engine;

public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

/// <summary>Surface of a collider: bounciness and friction in [0, 1].</summary>
public sealed class PhysicsMaterial
{
    public float bounciness;
    public float dynamicFriction = 0.6f;
    public float staticFriction = 0.6f;
    public PhysicsMaterial() { }
    public PhysicsMaterial(float bounciness, float friction) { this.bounciness = bounciness; dynamicFriction = staticFriction = friction; }
}

/// <summary>What a contact callback receives.</summary>
public sealed class Collision
{
    public GameObject gameObject { get; internal set; }
    public Collider collider { get; internal set; }
    public Rigidbody rigidbody { get; internal set; }
    public Transform transform => gameObject?.transform;
    /// <summary>Velocity of the other body relative to this one at the contact.</summary>
    public Vector3 relativeVelocity { get; internal set; }
    /// <summary>A point of the contact in world space.</summary>
    public Vector3 contactPoint { get; internal set; }
    /// <summary>Contact normal pointing from the other body towards this one.</summary>
    public Vector3 contactNormal { get; internal set; }
}

public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;
    public Transform transform => collider?.transform;
    public Rigidbody rigidbody => collider?.attachedRigidbody;
}

/// <summary>Physics queries and settings.</summary>
public static partial class Physics
{
    public static Vector3 gravity = new(0, -9.81f, 0);
}
