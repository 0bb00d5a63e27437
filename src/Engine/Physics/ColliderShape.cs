using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A collider's geometry placed on a Jitter body, remembering the collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider collider;
    public readonly RigidBodyShape wrapped;
    public ColliderShape(Collider collider, RigidBodyShape inner, in Jitter2.LinearMath.JVector translation, in Jitter2.LinearMath.JMatrix rotation)
        : base(inner, translation, rotation)
    {
        this.collider = collider;
        wrapped = inner;
    }
}
