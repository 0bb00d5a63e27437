using System.Numerics;

namespace Engine;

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
