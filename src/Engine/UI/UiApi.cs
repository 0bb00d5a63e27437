using System.Numerics;

namespace Engine;

/// <summary>A screen-space canvas on the 1280×720 reference resolution. Widgets are objects below it.</summary>
public class Canvas : Component
{
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;
    /// <summary>Higher sorting orders draw on top and take the pointer first.</summary>
    public int sortingOrder;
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

    /// <summary>The rect in canvas coordinates: x, y of the top-left corner, width, height.</summary>
    public virtual RectF rect => RectF.Empty;

    /// <summary>Stretch to fill the parent.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f);
        anchoredPosition = new((left - right) / 2f, (top - bottom) / 2f);
        sizeDelta = new(-(left + right), -(top + bottom));
        return this;
    }
}

public readonly record struct RectF(float x, float y, float width, float height)
{
    public static readonly RectF Empty = new(0, 0, 0, 0);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Anything drawn on the canvas.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>Takes the pointer (blocks widgets below it).</summary>
    public bool raycastTarget = true;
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
}

/// <summary>What the pointer hands a widget.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public int button;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>A list of handlers, as a button's click event.</summary>
public sealed class UIEvent
{
    readonly List<Action> handlers = new();
    public void AddListener(Action a) => handlers.Add(a);
    public void RemoveListener(Action a) => handlers.Remove(a);
    public void RemoveAllListeners() => handlers.Clear();
    public int Count => handlers.Count;
    public void Invoke() { foreach (var h in handlers.ToArray()) h(); }
}

public sealed class UIEvent<T>
{
    readonly List<Action<T>> handlers = new();
    public void AddListener(Action<T> a) => handlers.Add(a);
    public void RemoveListener(Action<T> a) => handlers.Remove(a);
    public void RemoveAllListeners() => handlers.Clear();
    public void Invoke(T v) { foreach (var h in handlers.ToArray()) h(v); }
}

public class Button : Component
{
    public bool interactable = true;
    public readonly UIEvent onClick = new();
    /// <summary>Pointer is over it / pressing it (drawn as hover and pressed looks).</summary>
    public bool hovered, pressed;
}

public class Slider : Component
{
    public float minValue, maxValue = 1f;
    public bool wholeNumbers;
    public bool interactable = true;
    public readonly UIEvent<float> onValueChanged = new();
    float _value;
    public float value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, minValue, maxValue);
            if (wholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            onValueChanged.Invoke(v);
        }
    }
    public void SetValueWithoutNotify(float v) => _value = Math.Clamp(v, minValue, maxValue);
    public float normalizedValue => maxValue > minValue ? (_value - minValue) / (maxValue - minValue) : 0f;
}

public class Toggle : Component
{
    public bool interactable = true;
    public readonly UIEvent<bool> onValueChanged = new();
    bool _isOn;
    public bool isOn
    {
        get => _isOn;
        set { if (_isOn == value) return; _isOn = value; onValueChanged.Invoke(value); }
    }
    public void SetIsOnWithoutNotify(bool v) => _isOn = v;
}

/// <summary>Scrolls its content child within its own rect; children outside are clipped.</summary>
public class ScrollRect : Component
{
    public RectTransform content;
    public bool horizontal, vertical = true;
    /// <summary>0 at the start (top or left), 1 at the end.</summary>
    public Vector2 normalizedPosition;
    public float scrollSensitivity = 40f;
}

public enum LayoutAxis { Horizontal, Vertical }

/// <summary>Lays its active children out in a row or column (or a grid with a cell size).</summary>
public class LayoutGroup : Component
{
    public LayoutAxis axis = LayoutAxis.Vertical;
    public float spacing;
    public float paddingLeft, paddingTop, paddingRight, paddingBottom;
    /// <summary>When set, children are laid out in a grid of this cell size.</summary>
    public Vector2? cellSize;
    public bool fitContent;
}
