/*
 * Keeps a number between two limits and mirrors it in the anchors of the fill and the knob. A
 * press or drag becomes a fraction of the rect's width and passes through normalizedValue into
 * value, which constrains, stores, redraws and then notifies. Changing the limits does not touch
 * the stored value until it is next set.
 */
using System.Numerics;

namespace Engine;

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
            // Compared after constraining, so dragging further past an end raises no event.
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
        // Math.Clamp throws when min exceeds max, so an empty or reversed range yields minValue
        // instead.
        v = maxValue > minValue ? Math.Clamp(v, minValue, maxValue) : minValue;
        // MathF.Round takes halves to the even number: 2.5 gives 2, 3.5 gives 4.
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
        // A drag may leave the rect; the setter clamps it: p.X 350 with r.x 100 and width 200
        // gives 1.25, stored as 1.
        normalizedValue = (p.X - r.x) / r.width;
    }
}
