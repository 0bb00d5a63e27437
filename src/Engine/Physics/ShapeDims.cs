using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>Scaled sizes of a collider in world units, and its axis (capsules).</summary>
internal struct ShapeDims
{
    public ShapeKind kind;
    public float a, b, c;   // sphere: radius; capsule: radius, full height; box: sizes
    public int axis;
    public Vector3 scaledCenter;

    public readonly bool SameSize(in ShapeDims o) => kind == o.kind && a == o.a && b == o.b && c == o.c;
}
