using System.Numerics;

namespace Engine;

public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

/// <summary>
/// Surface of a collider: bounciness and friction in [0, 1] (no material: bounciness 0, friction 0.6). Where two
/// bodies meet, the larger bounciness and the larger friction of the two apply (a body takes the largest of its
/// colliders'); a body moving slower than <see cref="Physics.bounceThreshold"/> brings no bounce of its own.
/// </summary>
public sealed class PhysicsMaterial
{
    public float bounciness;
    public float dynamicFriction = 0.6f;
    public float staticFriction = 0.6f;
    public PhysicsMaterial() { }
    public PhysicsMaterial(float bounciness, float friction) { this.bounciness = bounciness; dynamicFriction = staticFriction = friction; }
}

/// <summary>Whether a query sees trigger volumes.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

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

/// <summary>A half-line from an origin along a direction (kept unit length).</summary>
public struct Ray
{
    public Vector3 origin;
    Vector3 _direction;
    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; _direction = Normalized(direction); }
    public Vector3 direction { get => _direction; set => _direction = Normalized(value); }
    public Vector3 GetPoint(float distance) => origin + _direction * distance;
    static Vector3 Normalized(Vector3 d) => d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
    public override string ToString() => $"Ray({origin}, {_direction})";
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
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);
    public static Vector3 gravity = DefaultGravity;
    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> hit trigger volumes.</summary>
    public static bool queriesHitTriggers;
    /// <summary>A body moving slower than this (m/s) does not bounce off what it meets.</summary>
    public static float bounceThreshold = 2f;
    public const int DefaultRaycastLayers = ~0;

    /// <summary>
    /// The nearest collider the ray from origin along direction meets within maxDistance, against the
    /// transforms as they are now. Triggers are ignored unless asked for; a ray that starts inside a shape
    /// does not hit that shape.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsSystem.Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), out hitInfo);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsSystem.Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), out _);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    static bool HitsTriggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    internal static void ResetSettings()
    {
        gravity = DefaultGravity;
        queriesHitTriggers = false;
        bounceThreshold = 2f;
    }
}
