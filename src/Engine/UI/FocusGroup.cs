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
    /// Move the focus to the next button in this direction (reference pixels, y down). A button straight
    /// that way (overlapping the focused one across the move) wins, the nearest first; otherwise the one
    /// ahead that is nearest and least off the line. False when nothing lies that way.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        if (direction == Vector2.Zero) return false;
        var dir = Vector2.Normalize(direction);
        if (focused == null || !CanFocus(focused)) { Focus(FirstFocusable()); return focused != null; }
        var fr = focused.rectTransform.rect;
        var from = fr.center;
        bool horizontal = MathF.Abs(dir.X) >= MathF.Abs(dir.Y);
        Button? straight = null, aside = null;
        float straightAlong = float.MaxValue, straightAcross = float.MaxValue, asideScore = 0f;
        Collect();
        foreach (var b in scratch)
        {
            if (ReferenceEquals(b, focused)) continue;
            var r = b.rectTransform.rect;
            var d = r.center - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            bool inLine = horizontal
                ? r.y < fr.y + fr.height && fr.y < r.y + r.height
                : r.x < fr.x + fr.width && fr.x < r.x + r.width;
            if (inLine)
            {
                // the nearest; of a row as near, the one most in line
                bool nearer = along < straightAlong - 0.5f || (along <= straightAlong + 0.5f && across < straightAcross);
                if (nearer) { straightAlong = along; straightAcross = across; straight = b; }
                continue;
            }
            if (across > along * MaxSlant) continue;
            // nearness and the line both count, the line more: the cosine's fourth power over the square of the distance
            float d2 = d.LengthSquared();
            float cos2 = along * along / d2;
            float score = cos2 * cos2 / d2;
            if (score > asideScore) { asideScore = score; aside = b; }
        }
        scratch.Clear();
        var best = straight ?? aside;
        if (best == null) return false;
        Focus(best);
        return true;
    }

    /// <summary>How far off the line of the move a button may lie: across at most this many times along (about 72 degrees).</summary>
    const float MaxSlant = 3f;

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
        var go = new GameObject("FocusFrame") { notInPictures = true };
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

    /// <summary>
    /// A screen has the keys now: a group listens, or one took this frame's Enter, Space or back key (and
    /// may have closed on it). Play that reads the same keys as buttons of its own leaves them alone then,
    /// so the Esc that closes a dialog over a match does not also pause it.
    /// </summary>
    public static bool screenHasKeys => UIFocus.keysTakenFrame == Time.frameCount || UIFocus.Top() != null;

    /// <summary>The group a button belongs to: its nearest ancestor group.</summary>
    public static FocusGroup? Of(Button b) => b == null ? null : b.GetComponentInParent<FocusGroup>();
}
