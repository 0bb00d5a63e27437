using System.Numerics;

namespace Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on the skeleton below its object.
/// Once per frame (after delayed calls and timed sequences, before the late frame) it applies a pending
/// <see cref="Play"/>, advances the current state, fires the clip events crossed, takes at most one
/// transition, calls the current state's OnStateUpdate and writes the pose to the bones.
/// A transition switches states the moment it starts: the old state's behaviours get OnStateExit, then
/// the new state's OnStateEnter, in that same update. During the cross-fade the old state only lends its
/// pose (no events, no behaviour calls, no transitions) and the reported current state is the new one.
/// A blend state plays its clips in step (one normalized time); the events that fire are those of its
/// heaviest clip. A disabled animator, an inactive object or a paused world (time scale 0) leaves
/// everything as it is; re-enabled, it carries on where it stopped.
/// </summary>
public class Animator : Component
{
    public AnimatorController controller;
    public float speed = 1f;
    public bool applyRootMotion;

    AnimatorRuntime runtime;
    internal AnimatorRuntime Runtime => runtime ??= new AnimatorRuntime(this);

    protected internal override void Awake() => AnimationSystem.Register(Runtime);
    protected internal override void OnDestroy() => AnimationSystem.Unregister(Runtime);

    // Parameter names are case-sensitive; an unknown name logs one warning (per controller) and is ignored.
    public virtual void SetFloat(string name, float value) => Runtime.SetFloat(name, value);
    public virtual void SetInteger(string name, int value) => Runtime.SetInteger(name, value);
    public virtual void SetBool(string name, bool value) => Runtime.SetBool(name, value);
    /// <summary>Set a trigger; it stays set until a transition that tests it is taken.</summary>
    public virtual void SetTrigger(string name) => Runtime.SetTrigger(name);
    public virtual void ResetTrigger(string name) => Runtime.ResetTrigger(name);
    public virtual float GetFloat(string name) => Runtime.GetFloat(name);
    public virtual int GetInteger(string name) => Runtime.GetInteger(name);
    public virtual bool GetBool(string name) => Runtime.GetBool(name);
    public bool HasParameter(string name) => Runtime.HasParameter(name);

    /// <summary>The current state (during a cross-fade, the one being faded in) and its normalized time.</summary>
    public virtual AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) => Runtime.GetCurrentAnimatorStateInfo(layer);
    public virtual bool IsInTransition(int layer = 0) => Runtime.IsInTransition(layer);
    public bool HasState(int layer, string stateName) => Runtime.HasState(layer, stateName);

    /// <summary>Jump to a state at a normalized time, without a fade, at the next animation update.</summary>
    public virtual void Play(string state, int layer = 0, float normalizedTime = 0f) => Runtime.Play(state, layer, normalizedTime);

    /// <summary>Fade to a state over duration seconds, starting at the next animation update.</summary>
    public virtual void CrossFade(string state, float duration, int layer = 0) => Runtime.CrossFade(state, duration, layer);

    /// <summary>Root displacement (world space) produced by the last animation update, applied to the object when <see cref="applyRootMotion"/> is on.</summary>
    public virtual Vector3 deltaPosition => runtime?.deltaPosition ?? Vector3.Zero;

    /// <summary>This animator's own copy of a behaviour of the given type (the current state's first, else any state's).</summary>
    public T GetBehaviour<T>() where T : StateMachineBehaviour => Runtime.GetBehaviour<T>();

    /// <summary>Read the controller and find the bones again (after the controller or the skeleton changed); parameter values are kept by name.</summary>
    public void Rebind() => Runtime.Rebind();
}
