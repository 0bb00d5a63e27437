using System.Numerics;
using Engine;

namespace Game;

/// <summary>On a keeper's body colliders: a ball that touches the body is pushed back into play.</summary>
public class GKCollision : Component
{
    public const float ParryImpulse = 50f;

    public GoalKeeper keeper;

    protected override void Start() => keeper ??= GetComponentInParent<GoalKeeper>();

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (other == null || !other.CompareTag(Tags.Ball)) return;
        var core = CoreGame.inGame;
        if (core != null && (core.state == CoreGame.InGameState.PRE_GOAL || core.state == CoreGame.InGameState.GOAL ||
                             core.state == CoreGame.InGameState.GOAL_CELEBRATION_DELAY)) return;
        var rb = collision.rigidbody ?? other.GetComponent<Rigidbody>();
        if (rb == null || rb.isKinematic) return;
        keeper?.RegisterSave();
        rb.AddForce(ParryDirection(keeper != null ? keeper.initial_Position : transform.position) * ParryImpulse, ForceMode.Impulse);
    }

    /// <summary>Away from the keeper's own goal, whichever end it defends.</summary>
    public static Vector3 ParryDirection(Vector3 keeperSpot) => new(0f, 0f, keeperSpot.Z > 0f ? -1f : 1f);
}
