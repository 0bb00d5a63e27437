/*
 * Drives the kick clip by its normalized time. Entry clears the dive flags, the first half slides
 * the keeper sideways onto the ball, the end drops the kick flag and the ball's owner, and exit
 * sets the keeper to RESTING.
 */
using Engine;

namespace Game;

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
            // Only X is eased, by about a sixth of the remaining gap per frame at 60 fps; Y and Z
            // stay.
            p.X = Mathx.Lerp(p.X, ball.transform.position.X, Time.deltaTime * 10f);
            gk.transform.position = p;
        }
        if (t > 0.75f) animator.SetBool(KeeperParams.Kicking, false);
        if (t > 0.9f)
        {
            animator.SetBool(KeeperParams.Kicking, false);
            if (ball != null) ball.owner = null;
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var gk = animator.GetComponentInParent<GoalKeeper>();
        var ball = gk != null ? gk.Ball : Ball.share;
        // Repeats the release for a state that is left before 0.9.
        if (ball != null) ball.owner = null;
        gk?.SetState(GoalKeeper.GoalKeeper_State.RESTING);
    }
}
