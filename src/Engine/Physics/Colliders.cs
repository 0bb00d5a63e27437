using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A collision shape. On an object with a <see cref="Rigidbody"/> (here or on an ancestor) it moves with the body;
/// otherwise it is static. Shape fields (centre, sizes, axis, trigger flag, material) may change at any time:
/// the simulation picks the change up at its next step.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public PhysicsMaterial material;
    public Vector3 center;
    public Rigidbody attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Call after changing shape fields at run time; kept for old callers, the step notices changes by itself.</summary>
    public virtual void ShapeChanged() { }

    // ---- simulation state, owned by PhysicsSystem ----
    internal int physicsId;
    internal bool registered;
    internal ShapeDims dims;               // what the inner shape was built with
    internal RigidBodyShape inner;         // geometry in its own frame (capsule along y), for triggers and rays
    internal RigidBodyShape solidInner;    // the same with the contact skin, for the simulation
    internal ColliderShape shape;          // inner placed on its Jitter host, null while not colliding
    internal ColliderShape spareShape;     // the last shape taken off its host, put back as it is when the geometry is unchanged
    internal Jitter2.Dynamics.RigidBody host;
    internal Rigidbody hostBody;           // null for a static collider
    internal Vector3 placedTranslation;    // shape placement on the host when last applied
    internal Quaternion placedRotation;
    internal Vector3 staticPosition;       // static host pose when last applied
    internal Quaternion staticRotation;
    internal bool solid, triggerLive;      // taking part this step as a solid shape / as a trigger volume
    internal Rigidbody stepBody;           // body this collider moves with this step (solids and triggers)
    internal Vector3 worldCenter;          // pose of the shape after the step
    internal Quaternion worldRotation;
    internal Vector3 boundsMin, boundsMax;

    protected internal override void OnEnable() => PhysicsSystem.Register(this);

    internal abstract ShapeDims MeasureDims(Vector3 scale);
}

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>Scaled sizes of a collider in world units, and its axis (capsules).</summary>
internal struct ShapeDims
{
    public ShapeKind kind;
    public float a, b, c;   // sphere: radius; capsule: radius, full height; box: sizes
    public int axis;
    public Vector3 scaledCenter;

    public readonly bool SameSize(in ShapeDims o) => kind == o.kind && a == o.a && b == o.b && c == o.c;
}

public class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override ShapeDims MeasureDims(Vector3 s) => new()
    {
        kind = ShapeKind.Sphere,
        a = MathF.Max(MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))), PhysicsSystem.MinSize),
        scaledCenter = center * s,
    };
}

/// <summary>Capsule along an axis (0 x, 1 y, 2 z); height includes both caps.</summary>
public class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal override ShapeDims MeasureDims(Vector3 s)
    {
        int axis = direction is >= 0 and <= 2 ? direction : 1;
        float along = MathF.Abs(axis == 0 ? s.X : axis == 1 ? s.Y : s.Z);
        float across = axis == 0 ? MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))
                     : axis == 1 ? MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z))
                     : MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        float r = MathF.Max(MathF.Abs(radius) * across, PhysicsSystem.MinSize);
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

public class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override ShapeDims MeasureDims(Vector3 s) => new()
    {
        kind = ShapeKind.Box,
        a = MathF.Max(MathF.Abs(size.X * s.X), PhysicsSystem.MinSize),
        b = MathF.Max(MathF.Abs(size.Y * s.Y), PhysicsSystem.MinSize),
        c = MathF.Max(MathF.Abs(size.Z * s.Z), PhysicsSystem.MinSize),
        scaledCenter = center * s,
    };
}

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
