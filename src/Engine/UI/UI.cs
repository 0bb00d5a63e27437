using System.Numerics;

namespace Engine;

/// <summary>
/// Builds widgets in code, briefly: every screen builder uses these. Rects are given as (x, y, width,
/// height) from the parent's top-left corner in reference pixels; no rect means "fill the parent".
/// </summary>
public static class UI
{
    static RectTransform Node(string name, Transform parent, RectF? at)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        if (at.HasValue) rt.SetRect(at.Value); else rt.Stretch();
        return rt;
    }

    /// <summary>A screen canvas covering the whole reference screen.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }

    /// <summary>An empty rect to group widgets (hide them together with SetActive).</summary>
    public static RectTransform Group(Transform parent, RectF? at = null, string name = "Group") => Node(name, parent, at);

    /// <summary>A plain coloured panel; it takes the pointer, so it blocks what lies below.</summary>
    public static Image Panel(Transform parent, Color color, RectF? at = null, string name = "Panel")
    {
        var img = Node(name, parent, at).gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Image Image(Transform parent, string sprite, RectF? at = null, Color? color = null, string name = "Image", bool raycastTarget = false)
    {
        var img = Node(name, parent, at).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.white;
        img.raycastTarget = raycastTarget;
        return img;
    }

    public static Text Text(Transform parent, string text, RectF? at = null, int fontSize = 28, TextAnchor alignment = TextAnchor.MiddleCenter,
        Color? color = null, string name = "Text")
    {
        var t = Node(name, parent, at).gameObject.AddComponent<Text>();
        t.text = text ?? "";
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? Color.white;
        return t;
    }

    /// <summary>A button: a background image, a label child named "Text", and the click handler.</summary>
    public static Button Button(Transform parent, string label, Action onClick, RectF? at = null, string name = null,
        Color? background = null, int fontSize = 28, string sprite = null)
    {
        var rt = Node(name ?? label ?? "Button", parent, at);
        var bg = rt.gameObject.AddComponent<Image>();
        bg.color = background ?? new Color(0.2f, 0.35f, 0.75f);
        bg.sprite = sprite;
        var b = rt.gameObject.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        if (label != null) Text(rt.transform, label, null, fontSize);
        return b;
    }

    /// <summary>A horizontal slider with a track, a fill and a knob.</summary>
    public static Slider Slider(Transform parent, RectF? at = null, float min = 0f, float max = 1f, float value = 0f,
        Action<float> onChanged = null, string name = "Slider", Color? fill = null)
    {
        var rt = Node(name, parent, at);
        var track = rt.gameObject.AddComponent<Image>();
        track.color = new Color(0.15f, 0.15f, 0.15f, 0.8f);
        var fillImg = Panel(rt.transform, fill ?? new Color(0.3f, 0.8f, 0.3f), null, "Fill");
        fillImg.raycastTarget = false;
        var knob = Panel(rt.transform, Color.white, null, "Handle");
        knob.raycastTarget = false;
        var k = knob.rectTransform;
        k.anchorMin = new(0f, 0f); k.anchorMax = new(0f, 1f); k.pivot = new(0.5f, 0.5f);
        k.anchoredPosition = Vector2.Zero; k.sizeDelta = new(16f, 0f);
        var s = rt.gameObject.AddComponent<Slider>();
        s.minValue = min; s.maxValue = max;
        s.fillRect = fillImg.rectTransform;
        s.handleRect = k;
        s.fillRect.anchorMin = Vector2.Zero; s.fillRect.anchorMax = new(0f, 1f);
        s.SetValueWithoutNotify(value);
        if (onChanged != null) s.onValueChanged.AddListener(onChanged);
        return s;
    }

    /// <summary>A toggle: a box with a check mark and a label to its right.</summary>
    public static Toggle Toggle(Transform parent, string label, bool isOn, Action<bool> onChanged = null, RectF? at = null,
        string name = "Toggle", int fontSize = 26)
    {
        var rt = Node(name, parent, at);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var box = Panel(rt.transform, new Color(0.9f, 0.9f, 0.9f), null, "Background");
        box.raycastTarget = false;
        box.rectTransform.Pin(new(0f, 0.5f), new(32f, 32f));
        var check = Panel(box.transform, new Color(0.1f, 0.6f, 0.1f), null, "Checkmark");
        check.raycastTarget = false;
        check.rectTransform.Stretch(6, 6, 6, 6);
        if (label != null) Text(rt.transform, label, null, fontSize, TextAnchor.MiddleLeft, null, "Label").rectTransform.Stretch(44, 0, 0, 0);
        var t = rt.gameObject.AddComponent<Toggle>();
        t.graphic = check;
        t.SetIsOnWithoutNotify(isOn);
        if (onChanged != null) t.onValueChanged.AddListener(onChanged);
        return t;
    }

    /// <summary>A vertical scroll view; add rows under <see cref="ScrollRect.content"/> (a column that fits its rows).</summary>
    public static ScrollRect ScrollView(Transform parent, RectF? at = null, float spacing = 8f, string name = "ScrollView", Color? background = null)
    {
        var rt = Node(name, parent, at);
        var bg = rt.gameObject.AddComponent<Image>();
        bg.color = background ?? new Color(0f, 0f, 0f, 0.25f);
        var content = new GameObject("Content", rt.transform).AddComponent<RectTransform>();
        content.anchorMin = Vector2.Zero; content.anchorMax = new(1f, 0f); content.pivot = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero; content.sizeDelta = Vector2.Zero;
        content.gameObject.AddComponent<LayoutGroup>(l => { l.axis = LayoutAxis.Vertical; l.spacing = spacing; l.fitContent = true; });
        var sr = rt.gameObject.AddComponent<ScrollRect>();
        sr.content = content;
        return sr;
    }

    public static LayoutGroup Column(Transform parent, RectF? at = null, float spacing = 8f, string name = "Column") =>
        Layout(parent, at, LayoutAxis.Vertical, spacing, name);

    public static LayoutGroup Row(Transform parent, RectF? at = null, float spacing = 8f, string name = "Row") =>
        Layout(parent, at, LayoutAxis.Horizontal, spacing, name);

    public static LayoutGroup Grid(Transform parent, Vector2 cellSize, RectF? at = null, float spacing = 8f, string name = "Grid")
    {
        var lg = Layout(parent, at, LayoutAxis.Horizontal, spacing, name);
        lg.cellSize = cellSize;
        return lg;
    }

    static LayoutGroup Layout(Transform parent, RectF? at, LayoutAxis axis, float spacing, string name)
    {
        var rt = Node(name, parent, at);
        return rt.gameObject.AddComponent<LayoutGroup>(l => { l.axis = axis; l.spacing = spacing; });
    }

    /// <summary>Show or hide a widget and everything under it.</summary>
    public static void Show(Component widget, bool visible) { if (widget != null) widget.gameObject.SetActive(visible); }

    /// <summary>The topmost pointer-taking widget under this reference point, or null.</summary>
    public static GameObject HitTest(Vector2 point) => UISystem.HitTest(point);

    // ---- window mapping ----

    /// <summary>Uniform scale and offset that fit the reference canvas in a window, letterboxed (window = offset + reference × scale).</summary>
    public static (float scale, Vector2 offset) FitReference(float windowWidth, float windowHeight)
    {
        if (!(windowWidth > 0f) || !(windowHeight > 0f)) return (1f, Vector2.Zero);
        float scale = MathF.Min(windowWidth / Engine.Canvas.ReferenceWidth, windowHeight / Engine.Canvas.ReferenceHeight);
        var offset = new Vector2((windowWidth - Engine.Canvas.ReferenceWidth * scale) / 2f, (windowHeight - Engine.Canvas.ReferenceHeight * scale) / 2f);
        return (scale, offset);
    }

    /// <summary>A window point (pixels, origin top-left) in reference coordinates.</summary>
    public static Vector2 WindowToReference(Vector2 p, float windowWidth, float windowHeight)
    {
        var (scale, offset) = FitReference(windowWidth, windowHeight);
        return (p - offset) / scale;
    }

    // ---- the draw list ----

    /// <summary>Every root canvas back to front (sorting order, then creation), each walked as <see cref="Walk(Canvas, IUIVisitor)"/>.</summary>
    public static void Walk(IUIVisitor visitor)
    {
        if (visitor == null) return;
        // A frame that a share is waiting for is drawn as the game looks, without the player's guides: no
        // focus frame, and buttons in their plain look rather than focused or hovered.
        picture = ScreenCapture.HasRequests;
        try
        {
            var list = UISystem.SortedCanvases();
            for (int i = 0; i < list.Count; i++) WalkNode(list[i].transform, Engine.Canvas.ReferenceRect, list[i], visitor, Engine.Canvas.ReferenceRect, false);
        }
        finally { picture = false; }
    }

    /// <summary>The walk under way draws a frame that becomes a picture.</summary>
    static bool picture;

    /// <summary>The canvas's enabled graphics on active objects, parents before children and earlier siblings first.</summary>
    public static void Walk(Canvas canvas, IUIVisitor visitor)
    {
        if (canvas == null || visitor == null || !canvas.isActiveAndEnabled) return;
        WalkNode(canvas.transform, Engine.Canvas.ReferenceRect, canvas, visitor, Engine.Canvas.ReferenceRect, false);
    }

    static void WalkNode(Transform t, RectF r, Canvas canvas, IUIVisitor v, RectF clip, bool clipped)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || (picture && go.notInPictures)) return;
        var comps = go.components;
        Button button = null;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Button b && !b.destroyed && b.enabled) { button = b; break; }
        bool hidden = clipped && r.Intersect(clip).isEmpty;
        for (int i = 0; i < comps.Count && !hidden; i++)
        {
            if (comps[i] is not Graphic g || g.destroyed || !g.enabled) continue;
            var col = g.color;
            if (button is not null) { var k = picture ? button.plainTint : button.tint; col = new Color(col.r * k.r, col.g * k.g, col.b * k.b, col.a * k.a); }
            v.Visit(new UIDrawItem(g, r, clip, clipped, col, canvas));
        }
        if (t.childCount == 0) return;
        var sr = go.GetComponent<ScrollRect>();
        if (sr is not null && sr.enabled) { clip = clip.Intersect(r); clipped = true; }
        var stack = UISystem.rectStack;
        int start = stack.Count;
        UILayout.ChildRects(t, r, stack);
        for (int i = 0; i < t.childCount; i++) WalkNode(t.GetChild(i), stack[start + i], canvas, v, clip, clipped);
        stack.RemoveRange(start, stack.Count - start);
    }
}
