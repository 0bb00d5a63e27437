/*
 * Scales a box's local size and center into the dimensions the physics simulation works with.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

public class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    /// <summary>
    /// Sides drop their sign: size 1 at scale -2 gives 2, before the MinSize floor.
    /// </summary>
    internal override ShapeDims MeasureDims(Vector3 s) => new()
    {
        kind = ShapeKind.Box,
        a = MathF.Max(MathF.Abs(size.X * s.X), PhysicsSystem.MinSize),
        b = MathF.Max(MathF.Abs(size.Y * s.Y), PhysicsSystem.MinSize),
        c = MathF.Max(MathF.Abs(size.Z * s.Z), PhysicsSystem.MinSize),
        scaledCenter = center * s,
    };
}
