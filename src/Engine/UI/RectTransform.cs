using System.Numerics;

namespace Engine;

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
