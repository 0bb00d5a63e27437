using System.Numerics;

namespace Engine;

/// <summary>
/// What a contact callback receives. The engine reuses one instance for every call: read what you need
/// during the callback and do not keep the object.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's object: its body's object, or its collider's when it has no body.</summary>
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
