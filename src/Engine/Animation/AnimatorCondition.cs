/*
 * One test on a parameter; a transition fires only when all its conditions hold.
 */
using System.Numerics;

namespace Engine;

public sealed class AnimatorCondition
{
    public ConditionMode mode;
    public string parameter;
    public float threshold;
}
