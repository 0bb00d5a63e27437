using System.Numerics;

namespace Engine;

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
