using System.Numerics;

namespace Engine;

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
