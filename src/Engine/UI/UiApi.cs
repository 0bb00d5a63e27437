using System.Numerics;

namespace Engine;

/// <summary>A screen-space canvas on the 1280×720 reference resolution. Widgets are objects below it.</summary>
public class Canvas : Component
{
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;
    public static readonly RectF ReferenceRect = new(0, 0, ReferenceWidth, ReferenceHeight);
    /// <summary>Higher sorting orders draw on top and take the pointer first.</summary>
    public int sortingOrder;
    public RectTransform rectTransform => GetComponent<RectTransform>();

    protected internal override void OnEnable() => UISystem.AddCanvas(this);
    protected internal override void OnDisable() => UISystem.RemoveCanvas(this);
}

/// <summary>Rect layout in reference pixels (origin top-left, y down): anchors and pivot in [0, 1] of the parent's rect.</summary>
public class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point, in reference pixels (y down).</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size added to the span between the anchors.</summary>
    public Vector2 sizeDelta = new(100, 100);
    /// <summary>Left out of its parent's layout group (placed by its own anchors).</summary>
    public bool ignoreLayout;

    /// <summary>The rect in canvas coordinates: x, y of the top-left corner, width, height.</summary>
    public virtual RectF rect => UILayout.RectOf(this);

    /// <summary>Stretch to fill the parent.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f);
        anchoredPosition = new((left - right) / 2f, (top - bottom) / 2f);
        sizeDelta = new(-(left + right), -(top + bottom));
        return this;
    }

    /// <summary>A fixed rect at (x, y) from the parent's top-left corner.</summary>
    public RectTransform SetRect(RectF r)
    {
        anchorMin = anchorMax = pivot = Vector2.Zero;
        anchoredPosition = new(r.x, r.y);
        sizeDelta = new(r.width, r.height);
        return this;
    }

    /// <summary>A fixed size pinned to a point of the parent (0,0 top-left … 1,1 bottom-right), its own same point there, shifted by offset.</summary>
    public RectTransform Pin(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = offset;
        sizeDelta = size;
        return this;
    }

    /// <summary>A fixed size centred in the parent, shifted by offset.</summary>
    public RectTransform Center(float width, float height, float dx = 0, float dy = 0) => Pin(new(0.5f, 0.5f), new(width, height), new(dx, dy));
}

public readonly record struct RectF(float x, float y, float width, float height)
{
    public static readonly RectF Empty = new(0, 0, 0, 0);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public float xMax => x + width;
    public float yMax => y + height;
    public bool isEmpty => width <= 0f || height <= 0f;

    public RectF Intersect(RectF o)
    {
        float x0 = MathF.Max(x, o.x), y0 = MathF.Max(y, o.y);
        float x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Anything drawn on the canvas.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>Takes the pointer (blocks widgets below it).</summary>
    public bool raycastTarget = true;
    public RectTransform rectTransform => GetComponent<RectTransform>();
}

public class Text : Graphic
{
    public string text = "";
    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    public Text() { raycastTarget = false; }
}

public enum ImageFillMethod { Horizontal, Vertical, Radial360 }

public class Image : Graphic
{
    /// <summary>Sprite resource name ("Flags/Brazil"), or null for a plain fill.</summary>
    public string sprite;
    /// <summary>Drawn portion in [0, 1] when <see cref="filled"/>.</summary>
    public float fillAmount = 1f;
    public bool filled;
    public ImageFillMethod fillMethod = ImageFillMethod.Horizontal;
    /// <summary>Corner rounding in reference pixels.</summary>
    public float cornerRadius;
    /// <summary>Draw the sprite at its own aspect ratio, centred in the rect.</summary>
    public bool preserveAspect;
}

/// <summary>What the pointer hands a widget. One instance is reused for every event: copy what you keep.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public int button;
    public float scrollDelta;
    /// <summary>The pointer has moved past the drag threshold since the press.</summary>
    public bool dragging;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>
/// A list of handlers, as a button's click event. Handlers added or removed while it runs take
/// effect from the next call; calls allocate nothing unless the list changed.
/// </summary>
public sealed class UIEvent
{
    readonly List<Action> handlers = new();
    Action[] snapshot = Array.Empty<Action>();
    bool changed;
    public void AddListener(Action a) { if (a != null) { handlers.Add(a); changed = true; } }
    public void RemoveListener(Action a) { if (handlers.Remove(a)) changed = true; }
    public void RemoveAllListeners() { handlers.Clear(); changed = true; }
    public int Count => handlers.Count;
    public void Invoke()
    {
        if (changed) { snapshot = handlers.ToArray(); changed = false; }
        var run = snapshot;
        for (int i = 0; i < run.Length; i++) run[i]();
    }
}

public sealed class UIEvent<T>
{
    readonly List<Action<T>> handlers = new();
    Action<T>[] snapshot = Array.Empty<Action<T>>();
    bool changed;
    public void AddListener(Action<T> a) { if (a != null) { handlers.Add(a); changed = true; } }
    public void RemoveListener(Action<T> a) { if (handlers.Remove(a)) changed = true; }
    public void RemoveAllListeners() { handlers.Clear(); changed = true; }
    public int Count => handlers.Count;
    public void Invoke(T v)
    {
        if (changed) { snapshot = handlers.ToArray(); changed = false; }
        var run = snapshot;
        for (int i = 0; i < run.Length; i++) run[i](v);
    }
}

/// <summary>Calls its click handlers when pressed and released over it while interactable.</summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    public readonly UIEvent onClick = new();
    /// <summary>Pointer is over it / pressing it (drawn as hover and pressed looks).</summary>
    public bool hovered, pressed;
    /// <summary>Tints multiplied into the graphics of the button's own object for each look.</summary>
    public Color highlightedTint = new(0.92f, 0.92f, 0.92f), pressedTint = new(0.75f, 0.75f, 0.75f), disabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);
    public RectTransform rectTransform => GetComponent<RectTransform>();

    /// <summary>The tint of the current look; a press dragged off the button shows as plain until it comes back.</summary>
    public Color tint => !interactable ? disabledTint : pressed && hovered ? pressedTint : hovered ? highlightedTint : Color.white;

    public void OnPointerDown(PointerEventData e) { if (interactable) pressed = true; }
    public void OnPointerUp(PointerEventData e) => pressed = false;
    public void OnPointerEnter(PointerEventData e) => hovered = true;
    public void OnPointerExit(PointerEventData e) { hovered = false; }
    public void OnPointerClick(PointerEventData e) { if (interactable && isActiveAndEnabled) onClick.Invoke(); }

    protected internal override void OnDisable() { hovered = false; pressed = false; }
}

/// <summary>A horizontal slider: pressing or dragging sets the value from the pointer's x.</summary>
public class Slider : Component, IPointerDownHandler, IDragHandler
{
    public float minValue, maxValue = 1f;
    public bool wholeNumbers;
    public bool interactable = true;
    public readonly UIEvent<float> onValueChanged = new();
    /// <summary>Drawn fill: its right anchor follows the value.</summary>
    public RectTransform fillRect;
    /// <summary>Drawn knob: its anchors follow the value.</summary>
    public RectTransform handleRect;
    public RectTransform rectTransform => GetComponent<RectTransform>();
    float _value;

    public float value
    {
        get => _value;
        set
        {
            float v = Constrain(value);
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            onValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(float v) { _value = Constrain(v); UpdateVisuals(); }
    public float normalizedValue
    {
        get => maxValue > minValue ? (_value - minValue) / (maxValue - minValue) : 0f;
        set => this.value = minValue + Math.Clamp(value, 0f, 1f) * (maxValue - minValue);
    }

    float Constrain(float v)
    {
        if (float.IsNaN(v)) v = minValue;
        v = maxValue > minValue ? Math.Clamp(v, minValue, maxValue) : minValue;
        return wholeNumbers ? MathF.Round(v) : v;
    }

    /// <summary>Move the fill and the knob to the value.</summary>
    public void UpdateVisuals()
    {
        float t = normalizedValue;
        if (fillRect is not null) fillRect.anchorMax = new(t, fillRect.anchorMax.Y);
        if (handleRect is not null) { handleRect.anchorMin = new(t, handleRect.anchorMin.Y); handleRect.anchorMax = new(t, handleRect.anchorMax.Y); }
    }

    protected internal override void Start() => UpdateVisuals();

    public void OnPointerDown(PointerEventData e) => SetFromPointer(e.position);
    public void OnDrag(PointerEventData e) => SetFromPointer(e.position);

    void SetFromPointer(Vector2 p)
    {
        if (!interactable) return;
        var rt = rectTransform;
        if (rt is null) return;
        var r = rt.rect;
        if (r.width <= 0f) return;
        normalizedValue = (p.X - r.x) / r.width;
    }
}

/// <summary>Flips on click while interactable; shows its check graphic when on.</summary>
public class Toggle : Component, IPointerClickHandler
{
    public bool interactable = true;
    public readonly UIEvent<bool> onValueChanged = new();
    /// <summary>The check mark, enabled while on.</summary>
    public Graphic graphic;
    public RectTransform rectTransform => GetComponent<RectTransform>();
    bool _isOn;

    public bool isOn
    {
        get => _isOn;
        set { if (_isOn == value) return; _isOn = value; UpdateVisuals(); onValueChanged.Invoke(value); }
    }
    public void SetIsOnWithoutNotify(bool v) { _isOn = v; UpdateVisuals(); }
    void UpdateVisuals() { if (graphic is not null) graphic.enabled = _isOn; }
    protected internal override void Start() => UpdateVisuals();

    public void OnPointerClick(PointerEventData e) { if (interactable && isActiveAndEnabled) isOn = !isOn; }
}

/// <summary>Scrolls its content child within its own rect; children outside are clipped.</summary>
public class ScrollRect : Component, IDragHandler, IScrollHandler
{
    public RectTransform content;
    public bool horizontal, vertical = true;
    /// <summary>0 at the start (top or left), 1 at the end.</summary>
    public Vector2 normalizedPosition;
    public float scrollSensitivity = 40f;
    public RectTransform rectTransform => GetComponent<RectTransform>();

    /// <summary>How far the content can move (content size beyond the view), per axis.</summary>
    public Vector2 scrollRange => UILayout.ScrollRange(this);

    /// <summary>Scroll by this many reference pixels (positive: towards the end).</summary>
    public void ScrollBy(Vector2 pixels)
    {
        var range = scrollRange;
        var n = normalizedPosition;
        if (horizontal && range.X > 0f) n.X = Math.Clamp(n.X + pixels.X / range.X, 0f, 1f);
        if (vertical && range.Y > 0f) n.Y = Math.Clamp(n.Y + pixels.Y / range.Y, 0f, 1f);
        normalizedPosition = n;
    }

    // Dragging the content up shows what is further down.
    public void OnDrag(PointerEventData e) => ScrollBy(-e.delta);
    public void OnScroll(PointerEventData e) => ScrollBy(new(0f, -e.scrollDelta * scrollSensitivity));
}

public enum LayoutAxis { Horizontal, Vertical }

/// <summary>
/// Lays its active children out in a row or column (or, with a cell size, a grid filled row by row),
/// inside its padding. Along the axis each child keeps its own size; across it the child fills the
/// group unless <see cref="stretchCross"/> is off. With <see cref="fitContent"/> the group's own size
/// along the axis (the height of a grid) becomes that of its content, as a scroll view's content needs.
/// </summary>
public class LayoutGroup : Component
{
    public LayoutAxis axis = LayoutAxis.Vertical;
    public float spacing;
    public float paddingLeft, paddingTop, paddingRight, paddingBottom;
    /// <summary>When set, children are laid out in a grid of this cell size.</summary>
    public Vector2? cellSize;
    public bool fitContent;
    public bool stretchCross = true;
    /// <summary>Where the children sit when they take less room than the group.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public RectTransform rectTransform => GetComponent<RectTransform>();

    public LayoutGroup Padding(float all) { paddingLeft = paddingTop = paddingRight = paddingBottom = all; return this; }
}
