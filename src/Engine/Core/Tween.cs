#nullable enable
using System.Numerics;

namespace Engine;

/// <summary>
/// Runs a value from 0 to 1 over a time with an easing and hands each step to a setter: a move along a
/// path, a scale, a fade. It lives on the object it animates and removes itself when done, or with the
/// object. Game time by default; <see cref="ignoreTimeScale"/> keeps it going while the game stands still.
/// </summary>
public sealed class Tween : Component
{
    public float duration;
    public Ease ease;
    public bool ignoreTimeScale;
    /// <summary>Seconds run so far.</summary>
    public float elapsed { get; private set; }
    public bool done { get; private set; }

    Action<float>? apply;
    Action? onDone;

    /// <summary>Start a tween on an object: <paramref name="apply"/> gets the eased progress, 0 to 1, every frame and 1 at the end.</summary>
    public static Tween Run(GameObject on, float duration, Action<float> apply, Ease ease = Ease.OutQuad, bool ignoreTimeScale = false, Action? onDone = null)
    {
        ArgumentNullException.ThrowIfNull(on);
        ArgumentNullException.ThrowIfNull(apply);
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween needs a finite time of 0 or more");
        var t = on.AddComponent<Tween>();
        t.duration = duration;
        t.ease = ease;
        t.ignoreTimeScale = ignoreTimeScale;
        t.apply = apply;
        t.onDone = onDone;
        apply(duration > 0f ? 0f : 1f);
        if (duration <= 0f) t.Finish();
        return t;
    }

    /// <summary>Move a widget's anchored position from where it is to <paramref name="to"/>.</summary>
    public static Tween Move(RectTransform rt, Vector2 to, float duration, Ease ease = Ease.OutQuad, bool ignoreTimeScale = false, Action? onDone = null)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var from = rt.anchoredPosition;
        return Run(rt.gameObject, duration, k => rt.anchoredPosition = Vector2.Lerp(from, to, k), ease, ignoreTimeScale, onDone);
    }

    /// <summary>Move an object's position from where it is to <paramref name="to"/>.</summary>
    public static Tween Move(Transform t, Vector3 to, float duration, Ease ease = Ease.OutQuad, bool ignoreTimeScale = false, Action? onDone = null)
    {
        ArgumentNullException.ThrowIfNull(t);
        var from = t.position;
        return Run(t.gameObject, duration, k => t.position = Vector3.Lerp(from, to, k), ease, ignoreTimeScale, onDone);
    }

    /// <summary>Scale an object from its scale now to <paramref name="to"/>.</summary>
    public static Tween Scale(Transform t, Vector3 to, float duration, Ease ease = Ease.OutQuad, bool ignoreTimeScale = false, Action? onDone = null)
    {
        ArgumentNullException.ThrowIfNull(t);
        var from = t.localScale;
        return Run(t.gameObject, duration, k => t.localScale = Vector3.Lerp(from, to, k), ease, ignoreTimeScale, onDone);
    }

    /// <summary>The eased progress for a linear one, both clamped to 0..1 at the ends (an overshoot may leave the range between).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutBack:
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            default: return t;
        }
    }

    protected internal override void Update()
    {
        if (done) return;
        elapsed += ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (elapsed >= duration) { Finish(); return; }
        apply?.Invoke(Evaluate(ease, elapsed / duration));
    }

    /// <summary>Jump to the end now: the setter gets 1 and the completion runs.</summary>
    public void Finish()
    {
        if (done) return;
        done = true;
        elapsed = duration;
        apply?.Invoke(1f);
        var then = onDone;
        apply = null;
        onDone = null;
        Destroy(this);
        then?.Invoke();
    }

    /// <summary>Stop where it is, without the completion.</summary>
    public void Kill()
    {
        if (done) return;
        done = true;
        apply = null;
        onDone = null;
        Destroy(this);
    }
}
