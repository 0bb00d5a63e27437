/*
 * Handles an action's start, late phase and end for the animator's player, without keeping any
 * state of its own: the player is looked up on each call. Entry turns the body collider off, and
 * both the 0.8 mark and the exit turn it on again.
 */
using Engine;

namespace Game;

/// <summary>The simpler action behaviour: no tackle contact, the thrower keeps its state but not the ball.</summary>
public class Action_SMB : StateMachineBehaviour
{

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var player = animator.GetComponent<Player>();
        if (player == null) return;
        // Applies to each kind, headers included.
        player.SetBodyCollider(false);
        if (Kind(animator) == FootballerAction.Throw) player.state = Player.Player_State.THROW_IN;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var player = animator.GetComponent<Player>();
        var ball = Ball.share;
        if (player == null) return;
        float t = stateInfo.normalizedTime;
        if (t < 0.3f && Kind(animator) == FootballerAction.Throw) player.state = Player.Player_State.THROW_IN;
        // Comes before the block that clears hasShoot, so an update that skips past both marks
        // still releases the ball.
        if (ball != null && t > 0.75f && ball.hasShoot) ball.owner = null;
        // Passes are included, so their collider also returns here.
        if (t > 0.8f)
        {
            player.SetBodyCollider(true);
            animator.SetBool(FootballerParams.InAction, false);
            if (ball != null) ball.hasShoot = false;
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Needs no Player; just the collider call below does.
        animator.SetBool(FootballerParams.InAction, false);
        if (Ball.share != null) Ball.share.hasShoot = false;
        animator.GetComponent<Player>()?.SetBodyCollider(true);
        var kind = Kind(animator);
        if (kind == FootballerAction.Header || kind == FootballerAction.HeaderAlt) GameConstants.headerPlayerCheck = false;
    }

    static FootballerAction Kind(Animator animator) => FootballerAnimator.ActionOf(animator);
}
