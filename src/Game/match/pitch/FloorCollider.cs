using Engine;

namespace Game;

/// <summary>The pitch floor: a ball landing on it ends any pending header.</summary>
public class FloorCollider : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject != null && collision.gameObject.CompareTag(Tags.Ball)) GameConstants.headerPlayerCheck = false;
    }
}
