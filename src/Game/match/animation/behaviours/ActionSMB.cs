/*
 * Runs the game-side effects of an action while its clip plays. Entering the state turns the
 * player's body collider off for most kinds, updates act on the clip's normalized time, and
 * leaving it restores whatever is still changed. The kind is read from the animator at each call,
 * not remembered from entry. The fields carry the tackle from the update that makes contact to the
 * exit that gives the tackled player his collider back.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// On the footballer's action state: the slide tackle's contact, the thrown-in ball leaving the hand,
/// the shot's release, the end of the action and the body colliders around it.
/// </summary>
public class ActionSMB : StateMachineBehaviour
{
    const float TackleReach = 1f, TackleLift = 10f;

    public Player playerSnatching;
    public Player playerOwner;
    /// <summary>
    /// Lets a slide take the ball once; reset when a slide starts and when it ends.
    /// </summary>
    public bool isTackled;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var player = Footballer(animator);
        if (player == null) return;
        var kind = Kind(animator);
        if (kind == FootballerAction.SlideTackle) isTackled = false;
        if (kind != FootballerAction.Header) player.SetBodyCollider(false);
        if (kind == FootballerAction.Throw) player.state = Player.Player_State.THROW_IN;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var player = Footballer(animator);
        var ball = Ball.share;
        if (player == null) return;
        var kind = Kind(animator);
        float t = stateInfo.normalizedTime;

        if (ball != null && kind == FootballerAction.SlideTackle && !isTackled && ball.owner != null
            && Vector3.Distance(ball.ballT.position, player.transform.position) < TackleReach)
        {
            // Read the owner before clearing it below. His collider stays off until OnStateExit,
            // past the 0.8 mark that restores the tackler's.
            playerOwner = ball.owner.GetComponent<Player>();
            playerOwner?.SetBodyCollider(false);
            isTackled = true;
            if (CoreGame.inGame != null) CoreGame.inGame.isSomeOneTackling = true;
            ball.owner = null;
            Vector3 f = player.transform.forward;
            // Flattened so the push runs along the ground; the upward part comes from TackleLift
            // alone.
            f.Y = 0f;
            ball.BallRigidbody?.AddForce(f * player._tackleBallForce + new Vector3(0f, TackleLift, 0f), ForceMode.Impulse);
        }

        if (t < 0.3f && kind == FootballerAction.Throw)
        {
            player.state = Player.Player_State.THROW_IN;
            // Repeated on each update before 0.3, so an owner assigned in that stretch is dropped
            // again.
            if (ball != null) ball.owner = null;
        }

        // Has to stay ahead of the next block, which clears hasShoot: if one update jumps from 0.7
        // to 0.85, the ball is still released.
        if (ball != null && t > 0.75f && ball.hasShoot) ball.owner = null;

        // A pass is left out, so its collider and InAction flag are restored on exit instead.
        if (t > 0.8f && kind != FootballerAction.Pass)
        {
            player.SetBodyCollider(true);
            animator.SetBool(FootballerParams.InAction, false);
            if (ball != null) ball.hasShoot = false;
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Exit can come before 0.8 when another state cuts in, so the clean-up is repeated here in
        // full.
        var player = Footballer(animator);
        if (CoreGame.inGame != null) CoreGame.inGame.isSomeOneTackling = false;
        playerSnatching?.SetBodyCollider(true);
        playerOwner?.SetBodyCollider(true);
        var kind = Kind(animator);
        if (kind == FootballerAction.SlideTackle) isTackled = false;
        animator.SetBool(FootballerParams.InAction, false);
        if (Ball.share != null) Ball.share.hasShoot = false;
        player?.SetBodyCollider(true);
        if (kind == FootballerAction.Header || kind == FootballerAction.HeaderAlt) GameConstants.headerPlayerCheck = false;
    }

    Player Footballer(Animator animator)
    {
        // Looked up until a Player is found, then kept.
        if (playerSnatching == null) playerSnatching = animator.GetComponent<Player>();
        return playerSnatching;
    }

    static FootballerAction Kind(Animator animator) => FootballerAnimator.ActionOf(animator);
}
