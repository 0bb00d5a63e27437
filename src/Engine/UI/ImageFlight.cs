#nullable enable
using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>
/// Sends copies of a picture one after another from one point to another of the widget it sits on: every
/// <see cref="interval"/> seconds one more image appears at the start and a <see cref="Tween"/> moves it
/// to the end over <see cref="duration"/>; <see cref="linger"/> seconds after landing it is removed.
/// Real time by default, so it also plays over a stopped game. Points are the images' top-left corners
/// in this widget's own coordinates.
/// </summary>
public sealed class ImageFlight : Component
{
    public string? sprite;
    public Vector2 size = new(40, 40);
    public Color color = Color.white;
    /// <summary>How many images fly.</summary>
    public int count = 10;
    public float duration = 0.5f, interval = 0.2f, linger = 1f;
    public Ease ease = Ease.InOutQuad;
    public bool ignoreTimeScale = true;

    /// <summary>The images now in the air or just landed.</summary>
    public readonly List<RectTransform> flying = new();
    /// <summary>True from the launch until the last image has left.</summary>
    public bool launching { get; private set; }
    /// <summary>Raised as each image leaves, with its number from 0.</summary>
    public event Action<int>? launched;
    /// <summary>Raised once the last image has left.</summary>
    public event Action? allLaunched;

    /// <summary>Start a flight; one already under way goes on, and this one is ignored (false).</summary>
    public bool Launch(Vector2 from, Vector2 to)
    {
        if (launching) return false;
        if (count < 0) throw new InvalidOperationException($"{nameof(count)} is {count}: a flight needs 0 images or more");
        if (!(duration >= 0f) || !(interval >= 0f) || !(linger >= 0f)) throw new InvalidOperationException("a flight's times are never negative");
        launching = true;
        StartCoroutine(Fly(from, to));
        return true;
    }

    IEnumerator Fly(Vector2 from, Vector2 to)
    {
        for (int i = 0; i < count; i++)
        {
            var img = UI.Image(transform, sprite, new RectF(0, 0, size.X, size.Y), color, "Flying");
            var rt = img.rectTransform;
            rt.anchoredPosition = from;
            flying.Add(rt);
            Tween.Move(rt, to, duration, ease, ignoreTimeScale, onDone: () => StartCoroutine(RemoveLater(rt)));
            launched?.Invoke(i);
            yield return Wait(interval);
        }
        launching = false;
        allLaunched?.Invoke();
    }

    IEnumerator RemoveLater(RectTransform rt)
    {
        yield return Wait(linger);
        flying.Remove(rt);
        if (rt.gameObject.alive) Destroy(rt.gameObject);
    }

    YieldInstruction Wait(float seconds) => ignoreTimeScale ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
}
