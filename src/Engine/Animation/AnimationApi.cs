using System.Numerics;

namespace Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }
public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>Keyframes of one bone: local position and/or rotation over time in seconds.</summary>
public sealed class BoneCurve
{
    public string bone;
    /// <summary>Key times in seconds, ascending.</summary>
    public float[] times;
    public Vector3[] positions;     // null: position not animated
    public Quaternion[] rotations;  // null: rotation not animated

    /// <summary>Index of the key at or before t and the fraction towards the next (times outside the keys hold the end keys).</summary>
    internal void Locate(float t, out int i, out float f)
    {
        var ts = times;
        int n = ts.Length;
        if (n <= 1 || t <= ts[0]) { i = 0; f = 0f; return; }
        if (t >= ts[n - 1]) { i = n - 1; f = 0f; return; }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (ts[mid] <= t) lo = mid; else hi = mid;
        }
        i = lo;
        float span = ts[hi] - ts[lo];
        f = span > 1e-9f ? (t - ts[lo]) / span : 0f;
    }

    internal Vector3 SamplePosition(int i, float f) =>
        f <= 0f || i + 1 >= positions.Length ? positions[i] : Vector3.Lerp(positions[i], positions[i + 1], f);

    internal Quaternion SampleRotation(int i, float f) =>
        f <= 0f || i + 1 >= rotations.Length ? rotations[i] : Quaternion.Slerp(rotations[i], rotations[i + 1], f);
}

/// <summary>An event at a normalized time of a clip that calls an operation by name on the object's components.</summary>
public sealed class AnimationEvent
{
    public float normalizedTime;
    public string functionName;
    public object argument;
    public AnimationEvent() { }
    public AnimationEvent(float normalizedTime, string functionName, object argument = null) { this.normalizedTime = normalizedTime; this.functionName = functionName; this.argument = argument; }
}

/// <summary>Keyframe curves over the named nodes of a skeleton.</summary>
public sealed class AnimationClip
{
    public string name;
    public float length = 1f;
    public bool loop;
    public readonly List<BoneCurve> curves = new();
    public readonly List<AnimationEvent> events = new();
    /// <summary>Root displacement over one play of the clip, applied when root motion is on.</summary>
    public Vector3 rootMotion;
    public AnimationClip(string name, float length, bool loop) { this.name = name; this.length = length; this.loop = loop; }
}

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

public struct AnimatorStateInfo
{
    public string name;
    /// <summary>Loops played so far plus the fraction of the current one.</summary>
    public float normalizedTime;
    public float length;
    public float speed;
    public bool loop;
    /// <summary>The state's name, bare or with its layer in front ("Base Layer.Action").</summary>
    public bool IsName(string n) =>
        n != null && name != null && (n == name || (n.Length == BaseLayer.Length + name.Length && n.StartsWith(BaseLayer, StringComparison.Ordinal) && n.EndsWith(name, StringComparison.Ordinal)));

    const string BaseLayer = "Base Layer.";
    public override string ToString() => $"{name} @ {normalizedTime:0.###}";
}

public sealed class AnimatorCondition
{
    public ConditionMode mode;
    public string parameter;
    public float threshold;
}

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

/// <summary>One state: a clip, or a blend of clips along one float parameter.</summary>
public sealed class AnimatorState
{
    public string name;
    public AnimationClip clip;
    /// <summary>Blend along this float parameter between clips at their thresholds (sorted).</summary>
    public string blendParameter;
    public readonly List<(float threshold, AnimationClip clip)> blend = new();
    public float speed = 1f;
    /// <summary>Behaviour templates; each animator runs its own copies.</summary>
    public readonly List<StateMachineBehaviour> behaviours = new();

    /// <summary>Make this a 1D blend along a float parameter; add clips with <see cref="AddBlend"/>.</summary>
    public AnimatorState BlendBy(string parameter)
    {
        blendParameter = parameter;
        return this;
    }

    /// <summary>Add a clip to the blend at a threshold (kept sorted by threshold).</summary>
    public AnimatorState AddBlend(float threshold, AnimationClip c)
    {
        int i = blend.Count;
        while (i > 0 && blend[i - 1].threshold > threshold) i--;
        blend.Insert(i, (threshold, c));
        return this;
    }

    public AnimatorState AddBehaviour(StateMachineBehaviour b)
    {
        behaviours.Add(b);
        return this;
    }

    /// <summary>True when the state plays a blend of clips rather than one clip.</summary>
    public bool IsBlend => blendParameter != null && blend.Count > 0;
}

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
        defaultState ??= name;
        return s;
    }

    public AnimatorTransition AddTransition(string from, string to, bool hasExitTime = false, float exitTime = 1f, float duration = 0.1f)
    {
        var t = new AnimatorTransition { from = from, to = to, hasExitTime = hasExitTime, exitTime = exitTime, duration = duration };
        transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to, float duration = 0.1f) => AddTransition(null, to, false, 1f, duration);

    public AnimatorState FindState(string stateName)
    {
        foreach (var s in states) if (s.name == stateName) return s;
        return null;
    }
}
