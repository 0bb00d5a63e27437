using System.Numerics;

namespace Engine;

/// <summary>Runs an <see cref="AnimatorController"/> on the skeleton below its object.</summary>
public class Animator : Component
{
    public AnimatorController controller;
    public float speed = 1f;
    public bool applyRootMotion;

    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, bool> bools = new();

    public virtual void SetFloat(string name, float value) => floats[name] = value;
    public virtual void SetInteger(string name, int value) => ints[name] = value;
    public virtual void SetBool(string name, bool value) => bools[name] = value;
    public virtual void SetTrigger(string name) => bools[name] = true;
    public virtual void ResetTrigger(string name) => bools[name] = false;
    public virtual float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public virtual int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public virtual bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public virtual AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) => default;
    public virtual bool IsInTransition(int layer = 0) => false;
    /// <summary>Jump to a state now, at a normalized time.</summary>
    public virtual void Play(string state, int layer = 0, float normalizedTime = 0f) { }
    public virtual void CrossFade(string state, float duration, int layer = 0) { }
    /// <summary>Root displacement gathered this frame when root motion is on.</summary>
    public virtual Vector3 deltaPosition => Vector3.Zero;
}
