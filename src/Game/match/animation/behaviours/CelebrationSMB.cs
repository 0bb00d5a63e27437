/*
 * Times a celebration state and, near the clip's end or after a second, writes the flags that swap
 * the plain and happy variants.
 */
using Engine;

namespace Game;

/// <summary>On the celebration states: hands the plain celebration over to the happy variant and back.</summary>
public class CelebrationSMB : StateMachineBehaviour
{
    const float HandOverAt = 0.9f, HandOverPeriod = 1f;

    public bool isHappy;
    public float time;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool(FootballerParams.Moving, false);
        time = 0f;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        time += Time.deltaTime;
        bool periodOver = time > HandOverPeriod;
        // Whichever comes first: a 3 s clip hands over on the timer just past 1 s, a 0.5 s clip at
        // 0.45 s.
        if (stateInfo.normalizedTime > HandOverAt || periodOver)
        {
            animator.SetBool(FootballerParams.Celebrating, false);
            animator.SetBool(FootballerParams.Happy, !isHappy);
            if (periodOver) time = 0f;
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool(FootballerParams.Celebrating, false);
        // The plain variant leaves Happy alone, as clearing it would wipe its own hand-over
        // signal.
        if (isHappy) animator.SetBool(FootballerParams.Happy, false);
    }
}
