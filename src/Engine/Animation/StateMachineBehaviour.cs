using System.Numerics;

namespace Engine;

/// <summary>
/// Code that runs when an animator enters, stays in and leaves a state. The instance put on a state
/// is a template: each animator runs its own copy (fields are per animator, copied shallowly).
/// </summary>
public abstract class StateMachineBehaviour
{
    internal StateMachineBehaviour CopyForAnimator() => (StateMachineBehaviour)MemberwiseClone();

    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
