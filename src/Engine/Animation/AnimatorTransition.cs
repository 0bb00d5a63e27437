using System.Numerics;

namespace Engine;

public sealed class AnimatorTransition
{
    /// <summary>Source state name, or null for "any state".</summary>
    public string from;
    public string to;
    public readonly List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    /// <summary>Normalized time of the source at which an exit-time transition may fire.</summary>
    public float exitTime = 1f;
    /// <summary>Cross-fade in seconds.</summary>
    public float duration = 0.1f;
    /// <summary>For an any-state transition: may it re-enter the state it leads to.</summary>
    public bool canTransitionToSelf;

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition { parameter = parameter, mode = mode, threshold = threshold });
        return this;
    }
}
