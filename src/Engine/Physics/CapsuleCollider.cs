/*
 * Scales a capsule's radius, height and center into simulation dimensions, treating its long axis
 * apart from the other two.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>Capsule along an axis (0 x, 1 y, 2 z); height includes both caps.</summary>
public class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal override ShapeDims MeasureDims(Vector3 s)
    {
        // An out-of-range direction falls back to y.
        int axis = direction is >= 0 and <= 2 ? direction : 1;
        float along = MathF.Abs(axis == 0 ? s.X : axis == 1 ? s.Y : s.Z);
        // The cross-section stays round, so the larger of the two other scales sets the radius.
        float across = axis == 0 ? MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))
                     : axis == 1 ? MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z))
                     : MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        float r = MathF.Max(MathF.Abs(radius) * across, PhysicsSystem.MinSize);
        // Height is at least both caps: the default capsule at scale (3, 1, 1) gets radius 1.5,
        // height 3.
        return new ShapeDims
        {
            kind = ShapeKind.Capsule,
            a = r,
            b = MathF.Max(MathF.Abs(height) * along, 2f * r),
            axis = axis,
            scaledCenter = center * s,
        };
    }
}
