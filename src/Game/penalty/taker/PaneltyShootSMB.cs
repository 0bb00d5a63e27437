using Engine;

namespace Game;

/// <summary>The kick state: marks the kick clip as playing while it runs, so the next turn waits for the follow-through.</summary>
public class PaneltyShootSMB : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetBool(PenaltyTakerParams.KickPlaying, true);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool(PenaltyTakerParams.KickPlaying, false);
        animator.SetBool(PenaltyTakerParams.Kicking, false);
    }
}
