using System.Numerics;

namespace Engine;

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
