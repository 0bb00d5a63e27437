/*
 * Turns a sphere's radius, center and scale into ShapeDims.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

public class SphereCollider : Collider
{
    public float radius = 0.5f;

    /// <summary>
    /// The largest absolute axis wins: radius 0.5 at scale (1, -3, 2) gives 1.5, unless MinSize is
    /// larger.
    /// </summary>
    internal override ShapeDims MeasureDims(Vector3 s) => new()
    {
        kind = ShapeKind.Sphere,
        a = MathF.Max(MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))), PhysicsSystem.MinSize),
        scaledCenter = center * s,
    };
}
