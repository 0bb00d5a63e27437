/*
 * Lowers the Reaching flag once its animator state is left.
 */
using Engine;

namespace Game;

public class GKMoveSMB : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(KeeperParams.Reaching, false);
}
