using Engine;

namespace Game;

/// <summary>What a trigger met: the body a collider belongs to (a keeper's colliders sit on a child pivot), else the collider's own object.</summary>
public static class TriggerBody
{
    public static GameObject Of(Collider c)
    {
        var rb = c.attachedRigidbody;
        return rb != null ? rb.gameObject : c.gameObject;
    }
}
