/*
 * Entry clears despeje, then each update puts a ball this keeper owns back on the hand bone.
 */
using Engine;

namespace Game;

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
        if (ball == null) return;
        // In GOAL_KICK the ball stays where it is even when owned; keepPhysics leaves its velocity
        // untouched.
        if (ball.owner == gk.gameObject && gk.state != GoalKeeper.GoalKeeper_State.GOAL_KICK) KeeperAnimation.BallToHand(gk, ball, keepPhysics: true);
    }
}
