/*
 * Ties the keeper's animation states to the keeper, the ball and the animator's flags. Each
 * behaviour looks its keeper up from the animator's parents on every callback and keeps no fields
 * of its own. Progress is read from normalizedTime, where 1 is one full pass of the clip, so the
 * thresholds are shares of a clip and not seconds. KeeperAnimation holds the steps that several
 * states share: clearing the dive flags, standing the capsule up and placing the ball in the hand.
 */
using Engine;

namespace Game;

/// <summary>Dive states: root motion carries the dive; it speeds up early and lands at normal speed.</summary>
public class NewSmb : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.applyRootMotion = true;
        var gk = animator.GetComponentInParent<GoalKeeper>();
        if (gk != null) { gk.jumpState = true; gk.timeInJumpState = 0f; }
        animator.SetFloat("SpeedM", 1f);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float t = stateInfo.normalizedTime;
        // SpeedM climbs with progress, 1.5 at t = 0.5 and almost 1.9 just before 0.9, then drops
        // to t itself, such as 0.95 at t = 0.95.
        animator.SetFloat("SpeedM", t < 0.9f ? t + 1f : t);
        if (t > 0.75f) KeeperAnimation.CapsuleUpright(animator);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Exit repeats the clean-up because a dive may be left before 0.75, when OnStateUpdate has
        // not yet stood the capsule up.
        KeeperAnimation.ClearDives(animator);
        animator.applyRootMotion = false;
        KeeperAnimation.CapsuleUpright(animator);
        animator.SetFloat("SpeedM", 1f);
    }
}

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
        // Exact comparison: at any other blend value this state neither carries nor throws the
        // ball, and only the flag is cleared at 0.75.
        bool blendThrow = animator.GetFloat("Blend") == 1f;
        if (blendThrow && t < ReleaseTime) KeeperAnimation.BallToHand(gk, ball);
        var rb = ball.BallRigidbody;
        // The kinematic flag doubles as a once-only latch. The ball must still be kinematic when
        // the release time passes, and the throw switches that off, so later updates do not throw
        // again.
        if (blendThrow && t > ReleaseTime && rb != null && rb.isKinematic)
        {
            var receiver = gk.SetPlayerToPassWithHand();
            var d = receiver - ball.transform.position;
            // Must come before AddForce, since a kinematic body ignores forces.
            rb.isKinematic = false;
            ball.owner = null;
            var flat = new System.Numerics.Vector3(d.X, 0f, d.Z);
            // The keeper turns only about the vertical. A receiver almost straight above or below
            // the ball gives no heading, so the rotation is left alone.
            if (flat.LengthSquared() > 1e-6f) gk.transform.rotation = Mathx.LookRotation(flat);
            // Direction times length is d again, so the impulse grows with distance: a receiver 10
            // units away gets 10 × 8 = 80. The height difference is included.
            rb.AddForce(Mathx.SafeNormalize(d) * d.Length() * ThrowGain, ForceMode.Impulse);
            animator.SetBool("throw", false);
        }
        if (t > 0.75f) animator.SetBool("throw", false);
    }
}

/// <summary>The hand-hold state ends the throw flag near its end.</summary>
public class GKHandSMB : StateMachineBehaviour
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.normalizedTime > 0.9f) animator.SetBool("throw", false);
    }

    /// <summary>
    /// Covers a hold that is left before 0.9, so the flag does not outlive the state.
    /// </summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool("throw", false);
}

/// <summary>The kick from the hands: the keeper lines up on the ball, the clip's event kicks, the keeper rests.</summary>
public class GKActionSMB : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => KeeperAnimation.ClearDives(animator);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var gk = animator.GetComponentInParent<GoalKeeper>();
        var ball = gk != null ? gk.Ball : Ball.share;
        float t = stateInfo.normalizedTime;
        if (gk != null && ball != null && t < 0.5f)
        {
            var p = gk.transform.position;
            // Closes part of the sideways gap each frame, during the first half only: a 0.02 s
            // frame covers 0.02 × 10 = 20% of what remains. The other axes stay as they are.
            p.X = Mathx.Lerp(p.X, ball.transform.position.X, Time.deltaTime * 10f);
            gk.transform.position = p;
        }
        if (t > 0.75f) animator.SetBool("shoot", false);
        if (t > 0.9f)
        {
            animator.SetBool("shoot", false);
            if (ball != null) ball.owner = null;
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var gk = animator.GetComponentInParent<GoalKeeper>();
        var ball = gk != null ? gk.Ball : Ball.share;
        // Ownership is dropped here as well, for a kick state left before 0.9.
        if (ball != null) ball.owner = null;
        gk?.SetState(GoalKeeper.GoalKeeper_State.RESTING);
    }
}

/// <summary>Rest: a keeper that owns the ball keeps it in the hand.</summary>
public class GKRestSMB : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var gk = animator.GetComponentInParent<GoalKeeper>();
        if (gk != null) gk.despeje = false;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var gk = animator.GetComponentInParent<GoalKeeper>();
        var ball = gk != null ? gk.Ball : null;
        // A missing keeper also yields a null ball, so this one test covers both before gk is used
        // below.
        if (ball == null) return;
        // During a goal kick the keeper may own the ball without it being pulled to the hand.
        if (ball.owner == gk.gameObject && gk.state != GoalKeeper.GoalKeeper_State.GOAL_KICK) KeeperAnimation.BallToHand(gk, ball, keepPhysics: true);
    }
}

/// <summary>A throw variant: the ball rides in the hand for the first half unless already thrown.</summary>
public class GkThrowSmb : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var gk = animator.GetComponentInParent<GoalKeeper>();
        if (gk?.Ball != null) KeeperAnimation.BallToHand(gk, gk.Ball, keepPhysics: true);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var gk = animator.GetComponentInParent<GoalKeeper>();
        if (gk?.Ball == null) return;
        // Once hasThrown is set the ball is no longer moved to the hand, which would otherwise
        // snatch it back in flight.
        if (stateInfo.normalizedTime < 0.5f && !gk.Ball.hasThrown) KeeperAnimation.BallToHand(gk, gk.Ball, keepPhysics: true);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool("action", false);
        var gk = animator.GetComponentInParent<GoalKeeper>();
        if (gk?.Ball != null) gk.Ball.owner = null;
    }
}

/// <summary>Turning on the spot: when it ends the keeper may dive again.</summary>
public class GKMTurnSMB : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var j = animator.GetComponentInParent<GoalKeeperJumper>();
        // Cleared on the jumper, a separate component found among the animator's parents; a keeper
        // without one still gets its flags switched from Turn to Move.
        if (j != null) j.isBallTriggered = false;
        animator.SetBool("Move", true);
        animator.SetBool("Turn", false);
    }
}

/// <summary>
/// Leaving the move state drops the "action" flag, however the state ended.
/// </summary>
public class GKMoveSMB : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool("action", false);
}

public class GKMMoveSMB : StateMachineBehaviour { }

/// <summary>Small shared pieces of the keeper's state behaviours.</summary>
static class KeeperAnimation
{
    /// <summary>
    /// Clears all three dive flags together, so callers need not know which dive was chosen. The
    /// throw and kick states call it on entry, the dive state on exit.
    /// </summary>
    public static void ClearDives(Animator animator)
    {
        animator.SetBool("Straight", false);
        animator.SetBool("JumpRight", false);
        animator.SetBool("JumpLeft", false);
    }

    public static void CapsuleUpright(Animator animator)
    {
        var gk = animator.GetComponentInParent<GoalKeeper>();
        var cap = gk != null ? gk.capsuleCollider : null;
        // Direction 1 is the capsule's Y axis. Returning when it already holds lets the dive call
        // this every frame while ShapeChanged runs only on a real change.
        if (cap == null || cap.direction == 1) return;
        cap.direction = 1;
        cap.ShapeChanged();
    }

    /// <summary>
    /// Snaps the ball to the hand bone for this frame only, so a state that carries the ball must
    /// call it on each update. With keepPhysics the velocity is left as it was; otherwise it is
    /// zeroed. Without a hand bone the ball does not move.
    /// </summary>
    public static void BallToHand(GoalKeeper gk, Ball ball, bool keepPhysics = false)
    {
        if (gk.hand_bone == null) return;
        ball.transform.position = gk.hand_bone.position;
        ball.transform.rotation = gk.hand_bone.rotation;
        if (keepPhysics) return;
        var rb = ball.BallRigidbody;
        if (rb != null) rb.velocity = System.Numerics.Vector3.Zero;
    }
}
