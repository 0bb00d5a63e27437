using System.Numerics;

namespace Engine;

/// <summary>Physics queries and settings.</summary>
public static partial class Physics
{
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);
    /// <summary>Bytes the physics library itself has allocated on the game's thread in its steps since the process started.</summary>
    public static long libraryAllocatedBytes => PhysicsSystem.libraryBytes;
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
