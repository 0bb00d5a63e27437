using Engine;

namespace Game;

/// <summary>Turning on the spot: when it ends the keeper may dive again.</summary>
public class GKMTurnSMB : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var j = animator.GetComponentInParent<GoalKeeperJumper>();
        if (j != null) j.isBallTriggered = false;
        animator.SetBool(KeeperParams.Moving, true);
        animator.SetBool(KeeperParams.Turning, false);
    }
}
