/*
 * Turns root motion on for the length of a dive, marks the keeper as jumping with its timer at
 * zero, and sets the playback speed from the clip's progress. Exit undoes the flags, root motion
 * and speed.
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
        animator.SetFloat(KeeperParams.DiveSpeed, 1f);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float t = stateInfo.normalizedTime;
        // Progress 0.5 gives speed 1.5 and 0.89 gives 1.89; from 0.9 on the speed is the progress
        // itself, so 0.95 gives 0.95.
        animator.SetFloat(KeeperParams.DiveSpeed, t < 0.9f ? t + 1f : t);
        if (t > 0.75f) KeeperAnimation.CapsuleUpright(animator);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        KeeperAnimation.ClearDives(animator);
        animator.applyRootMotion = false;
        // Needed again here for a dive that is left before 0.75.
        KeeperAnimation.CapsuleUpright(animator);
        animator.SetFloat(KeeperParams.DiveSpeed, 1f);
    }
}
