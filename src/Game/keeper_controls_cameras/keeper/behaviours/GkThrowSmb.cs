/*
 * Places the ball on the hand bone at entry and through the first half of the clip, and gives up
 * its ownership on exit. The hand placement keeps the body's velocity, and exit also lowers the
 * Reaching flag.
 */
using Engine;

namespace Game;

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
        // Once hasThrown is set the ball must not be pulled back, or the throw would be undone on
        // the next update.
        if (stateInfo.normalizedTime < 0.5f && !gk.Ball.hasThrown) KeeperAnimation.BallToHand(gk, gk.Ball, keepPhysics: true);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool(KeeperParams.Reaching, false);
        var gk = animator.GetComponentInParent<GoalKeeper>();
        if (gk?.Ball != null) gk.Ball.owner = null;
    }
}
