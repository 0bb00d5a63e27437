/*
 * Carries the ball on the hand bone until ReleaseTime, then Release turns the keeper to the
 * receiver and pushes the ball off. Both steps need the Blend parameter to be exactly 1. The
 * Throwing flag drops at the release, or after 0.75 at the latest.
 */
using Engine;

namespace Game;

/// <summary>The hand throw: the ball rides in the hand, then leaves it toward the chosen team-mate.</summary>
public class GKThrowState : StateMachineBehaviour
{
    public const float ReleaseTime = 0.65f;
    public const float ThrowGain = 8f;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => KeeperAnimation.ClearDives(animator);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var gk = animator.GetComponentInParent<GoalKeeper>();
        var ball = gk != null ? gk.Ball : Ball.share;
        if (gk == null || ball == null) return;
        float t = stateInfo.normalizedTime;
        bool blendThrow = animator.GetFloat(KeeperParams.Blend) == 1f;
        if (blendThrow && t < ReleaseTime) KeeperAnimation.BallToHand(gk, ball);
        var rb = ball.BallRigidbody;
        // Release makes the body non-kinematic, so this test lets the throw happen once; a ball
        // that is already non-kinematic gets no impulse here.
        if (blendThrow && t > ReleaseTime && rb != null && rb.isKinematic)
        {
            Release(gk, ball);
            animator.SetBool(KeeperParams.Throwing, false);
        }
        if (t > 0.75f) animator.SetBool(KeeperParams.Throwing, false);
    }

    /// <summary>Let the ball go toward the chosen team-mate: impulse 8 × the distance to it.</summary>
    public static void Release(GoalKeeper gk, Ball ball)
    {
        var rb = ball.BallRigidbody;
        var receiver = gk.SetPlayerToPassWithHand();
        var d = receiver - ball.transform.position;
        ball.owner = null;
        var flat = new System.Numerics.Vector3(d.X, 0f, d.Z);
        // A receiver straight above or below the ball gives no heading, so the keeper keeps its
        // rotation.
        if (flat.LengthSquared() > 1e-6f) gk.transform.rotation = Mathx.LookRotation(flat);
        if (rb == null) return;
        rb.isKinematic = false;
        // Direction times length is d again, so a receiver 10 units away gives an impulse of 80.
        rb.AddForce(Mathx.SafeNormalize(d) * d.Length() * ThrowGain, ForceMode.Impulse);
    }
}
