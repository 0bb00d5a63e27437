#nullable enable
using Engine;

namespace Game;

/// <summary>On the goal frame: the ball striking the woodwork rings it.</summary>
public class MaterialSound : Component
{
    /// <summary>Below this speed (m/s, relative) a touch is a roll against the post, not a strike.</summary>
    public const float RingSpeed = 2f;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (other == null || !other.CompareTag(Tags.Ball)) return;
        if (collision.relativeVelocity.LengthSquared() <= RingSpeed * RingSpeed) return;
        SoundEffectManager.instance?.playMetalSound();
    }
}
