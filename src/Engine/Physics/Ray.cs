/*
 * Normalizes the direction on construction and on every set, so GetPoint's distance is in world
 * units.
 */
using System.Numerics;

namespace Engine;

/// <summary>A half-line from an origin along a direction (kept unit length).</summary>
public struct Ray
{
    public Vector3 origin;
    Vector3 _direction;
    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; _direction = Normalized(direction); }
    public Vector3 direction { get => _direction; set => _direction = Normalized(value); }
    public Vector3 GetPoint(float distance) => origin + _direction * distance;
    /// <summary>
    /// Zero or NaN input gives zero rather than a NaN direction; GetPoint then stays at the origin.
    /// </summary>
    static Vector3 Normalized(Vector3 d) => d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
    public override string ToString() => $"Ray({origin}, {_direction})";
}
