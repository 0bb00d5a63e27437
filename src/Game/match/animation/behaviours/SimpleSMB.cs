using Engine;

namespace Game;

/// <summary>On a state that returns to the idle stance when it ends.</summary>
public class SimpleSMB : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool(FootballerParams.Idle, true);
        animator.SetFloat(FootballerParams.Blend, 6f);
        animator.SetBool(FootballerParams.Back, false);
    }
}
