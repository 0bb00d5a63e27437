using System.Numerics;

namespace Engine;

/// <summary>A collision shape. On an object with a <see cref="Rigidbody"/> (here or on an ancestor) it moves with the body; otherwise it is static.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public PhysicsMaterial material;
    public Vector3 center;
    public Rigidbody attachedRigidbody => GetComponentInParent<Rigidbody>();
    /// <summary>Call after changing shape fields at run time so the simulation picks them up.</summary>
    public virtual void ShapeChanged() { }
}

public class SphereCollider : Collider
{
    public float radius = 0.5f;
}

/// <summary>Capsule along an axis (0 x, 1 y, 2 z); height includes both caps.</summary>
public class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;
}

public class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
}
