using Engine;

namespace Game;

/// <summary>On the keeper's throw state: the throw flag goes off when the throw ends.</summary>
public class ThrowSmb : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool(KeeperParams.Throwing, false);
    }
}
