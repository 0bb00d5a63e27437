/*
 * Picks the idle pose once on entry through Blend, then keeps the ball in a thrower's hand for the
 * early part of the state.
 */
using Engine;

namespace Game;

/// <summary>On the idle state: a random idle variant, or the throw-in stance with the ball in the hand.</summary>
public class IdleSMB : StateMachineBehaviour
{
    const float HoldBallUntil = 0.4f;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var player = animator.GetComponent<Player>();
        if (player == null) { animator.SetFloat(FootballerParams.Blend, 1f); return; }
        // The integer upper bound is exclusive, so this draws 1 to 4 and 0 stays reserved for the
        // throw-in stance.
        if (player.state != Player.Player_State.THROW_IN)
            animator.SetFloat(FootballerParams.Blend, Rng.Range(1, 5));
        else
        {
            animator.SetFloat(FootballerParams.Blend, 0f);
            var center = CoreGame.inGame != null ? CoreGame.inGame.center : null;
            if (center != null) player.FaceFlat(center.position);
        }
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var player = animator.GetComponent<Player>();
        // Repeated each update until 40% of the clip, so 0.8 s of a 2 s one; later loops count
        // past 1 and don't retake the ball.
        if (player != null && player.state == Player.Player_State.THROW_IN && stateInfo.normalizedTime < HoldBallUntil)
            player.PutBallInHand();
    }
}
