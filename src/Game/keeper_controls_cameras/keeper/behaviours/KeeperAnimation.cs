/*
 * Helpers the state behaviours call to lower the dive flags, stand the capsule up and place the
 * ball on the hand bone.
 */
using Engine;

namespace Game;

/// <summary>Small shared pieces of the keeper's state behaviours.</summary>
static class KeeperAnimation
{
    public static void ClearDives(Animator animator)
    {
        animator.SetBool(KeeperParams.SaveStraight, false);
        animator.SetBool(KeeperParams.DiveRight, false);
        animator.SetBool(KeeperParams.DiveLeft, false);
    }

    public static void CapsuleUpright(Animator animator)
    {
        var gk = animator.GetComponentInParent<GoalKeeper>();
        var cap = gk != null ? gk.capsuleCollider : null;
        // Direction 1 is the Y axis; returning early makes repeated calls cheap, as ShapeChanged
        // runs only after a real change.
        if (cap == null || cap.direction == 1) return;
        cap.direction = 1;
        cap.ShapeChanged();
    }

    public static void BallToHand(GoalKeeper gk, Ball ball, bool keepPhysics = false)
    {
        if (gk.hand_bone == null) return;
        ball.transform.position = gk.hand_bone.position;
        ball.transform.rotation = gk.hand_bone.rotation;
        // Without keepPhysics the velocity is zeroed, so speed does not build up while the ball is
        // carried.
        if (keepPhysics) return;
        var rb = ball.BallRigidbody;
        if (rb != null) rb.velocity = System.Numerics.Vector3.Zero;
    }
}
