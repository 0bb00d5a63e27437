using Engine;

namespace Game;

/// <summary>The hand-hold state ends the throw flag near its end.</summary>
public class GKHandSMB : StateMachineBehaviour
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.normalizedTime > 0.9f) animator.SetBool(KeeperParams.Throwing, false);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(KeeperParams.Throwing, false);
}
