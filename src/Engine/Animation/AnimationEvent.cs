using System.Numerics;

namespace Engine;

/// <summary>An event at a normalized time of a clip that calls an operation by name on the object's components.</summary>
public sealed class AnimationEvent
{
    public float normalizedTime;
    public string functionName;
    public object argument;
    public AnimationEvent() { }
    public AnimationEvent(float normalizedTime, string functionName, object argument = null) { this.normalizedTime = normalizedTime; this.functionName = functionName; this.argument = argument; }
}
