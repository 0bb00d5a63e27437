#nullable enable
using System.Numerics;

namespace Engine;

/// <summary>
/// The keyboard and gamepad focus of one screen: the buttons under this object that are on screen and
/// interactable can take the focus, one at a time. The topmost group (by canvas sorting order, then the
/// latest created) is the one that listens: arrows, WASD, the d-pad and the stick move the focus to the
/// nearest button that way, Enter, Space and pad A press it, the back key, Backspace and pad B raise
/// <see cref="onBack"/>. The pointer moves the focus too, to the button it hovers. The focused button
/// carries a frame so a player can see where the focus is.
/// </summary>
public class FocusGroup : Component
{
    /// <summary>The button focused when the screen opens (the first one in the tree when unset).</summary>
    public Button? first;
    /// <summary>The back key and its gamepad and keyboard twins, while this group listens.</summary>
    public readonly UIEvent onBack = new();
    public Color frameColor = new(1f, 0.84f, 0.1f);
    /// <summary>Width of the focus frame's bars and how far outside the button it sits, in reference pixels.</summary>
    public float frameWidth = 4f, frameGap = 4f;

    /// <summary>The focused button, or null before the group has listened for the first time.</summary>
    public Button? focused { get; private set; }

    GameObject? frame;
    readonly List<Button> scratch = new();

    protected internal override void OnEnable() => UIFocus.Add(this);
    protected internal override void OnDisable()
    {
        UIFocus.Remove(this);
        ShowFrame(false);
    }

    protected internal override void OnDestroy()
    {
        if (focused != null) focused.focused = false;
        focused = null;
    }

    /// <summary>Move the focus to this button (ignored unless it can take the focus).</summary>
    public void Focus(Button? b)
    {
        if (b != null && !CanFocus(b)) return;
        if (ReferenceEquals(b, focused)) return;
        if (focused != null) focused.focused = false;
        focused = b;
        if (b != null) b.focused = true;
        PlaceFrame();
    }

    /// <summary>On screen, interactable, and this group's own (not a nested group's).</summary>
    public bool CanFocus(Button? b) =>
        b != null && b.isActiveAndEnabled && b.interactable && ReferenceEquals(b.GetComponentInParent<FocusGroup>(), this);

    /// <summary>Press the focused button as a click would.</summary>
    public void Press()
    {
        if (focused != null && CanFocus(focused)) focused.onClick.Invoke();
    }

    /// <summary>
    /// Move the focus to the nearest button in this direction (reference pixels, y down): the one whose
    /// centre lies ahead within 60 degrees, nearest along the way and then across it. False when none lies that way.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        if (direction == Vector2.Zero) return false;
        var dir = Vector2.Normalize(direction);
        if (focused == null || !CanFocus(focused)) { Focus(FirstFocusable()); return focused != null; }
        var from = focused.rectTransform.rect.center;
        Button? best = null;
        float bestScore = float.MaxValue;
        Collect();
        foreach (var b in scratch)
        {
            if (ReferenceEquals(b, focused)) continue;
            var d = b.rectTransform.rect.center - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (across > along * 1.75f) continue;
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        scratch.Clear();
        if (best == null) return false;
        Focus(best);
        return true;
    }

    /// <summary>The opening focus: <see cref="first"/> when it can take it, else the first focusable button in the tree.</summary>
    public Button? FirstFocusable()
    {
        if (CanFocus(first)) return first;
        Collect();
        var b = scratch.Count > 0 ? scratch[0] : null;
        scratch.Clear();
        return b;
    }

    void Collect()
    {
        scratch.Clear();
        foreach (var b in GetComponentsInChildren<Button>()) if (CanFocus(b)) scratch.Add(b);
    }

    /// <summary>Keep the focus on a button that can hold it; called each frame while the group listens.</summary>
    internal void Settle()
    {
        if (focused == null || !CanFocus(focused)) Focus(FirstFocusable());
        else if (frame == null || !frame.alive || !ReferenceEquals(frame.transform.parent, focused.transform)) PlaceFrame();
        ShowFrame(focused != null);
    }

    internal void ShowFrame(bool on)
    {
        if (frame != null && frame.alive && frame.activeSelf != on) frame.SetActive(on);
    }

    void PlaceFrame()
    {
        if (focused == null) { ShowFrame(false); return; }
        if (frame == null || !frame.alive) frame = BuildFrame();
        frame.transform.SetParent(focused.transform, false);
        frame.transform.SetAsLastSibling();
    }

    GameObject BuildFrame()
    {
        var go = new GameObject("FocusFrame");
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch(-frameGap, -frameGap, -frameGap, -frameGap);
        rt.ignoreLayout = true;
        Bar(go.transform, new(0, 0), new(1, 0), new(0, frameWidth), new(0.5f, 0f));
        Bar(go.transform, new(0, 1), new(1, 1), new(0, frameWidth), new(0.5f, 1f));
        Bar(go.transform, new(0, 0), new(0, 1), new(frameWidth, 0), new(0f, 0.5f));
        Bar(go.transform, new(1, 0), new(1, 1), new(frameWidth, 0), new(1f, 0.5f));
        return go;
    }

    void Bar(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 pivot)
    {
        var go = new GameObject("Bar", parent);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin; rt.anchorMax = anchorMax; rt.pivot = pivot;
        rt.anchoredPosition = Vector2.Zero; rt.sizeDelta = size;
        go.AddComponent<Image>(i => { i.color = frameColor; i.raycastTarget = false; });
    }

    /// <summary>The group that listens to the keys and the gamepad now, or null when no screen takes them.</summary>
    public static FocusGroup? listening => UIFocus.Top();

    /// <summary>The group a button belongs to: its nearest ancestor group.</summary>
    public static FocusGroup? Of(Button b) => b == null ? null : b.GetComponentInParent<FocusGroup>();
}
