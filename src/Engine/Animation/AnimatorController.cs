/*
 * Collects the parameters, states and transitions that each animator compiles into its own runtime
 * form. Names are resolved only then, so a transition may be added before its states. Entries
 * added after that need a Rebind to take effect.
 */
using System.Numerics;

namespace Engine;

/// <summary>The shared description of an animator: parameters, states and transitions.</summary>
public sealed class AnimatorController
{
    public string name;
    public readonly List<(string name, AnimatorParameterType type, float defaultValue)> parameters = new();
    public readonly List<AnimatorState> states = new();
    public readonly List<AnimatorTransition> transitions = new();
    public string defaultState;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        parameters.Add((name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip clip = null)
    {
        var s = new AnimatorState { name = name, clip = clip };
        states.Add(s);
        // The first named state added becomes the default unless one is already set.
        defaultState ??= name;
        return s;
    }

    /// <summary>
    /// Without an exit time the result needs a condition from When, or compiling drops it.
    /// </summary>
    public AnimatorTransition AddTransition(string from, string to, bool hasExitTime = false, float exitTime = 1f, float duration = 0.1f)
    {
        var t = new AnimatorTransition { from = from, to = to, hasExitTime = hasExitTime, exitTime = exitTime, duration = duration };
        transitions.Add(t);
        return t;
    }

    /// <summary>
    /// The null source gets it tested before the current state's own transitions.
    /// </summary>
    public AnimatorTransition AddAnyStateTransition(string to, float duration = 0.1f) => AddTransition(null, to, false, 1f, duration);

    public AnimatorState FindState(string stateName)
    {
        foreach (var s in states) if (s.name == stateName) return s;
        return null;
    }
}
