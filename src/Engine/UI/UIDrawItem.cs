using System.Numerics;

namespace Engine;

/// <summary>One thing to draw: a graphic, its rect, the clip of the scroll views around it, and its tint.</summary>
public readonly struct UIDrawItem
{
    public readonly Graphic graphic;
    public readonly RectF rect;
    /// <summary>Visible area (the canvas, or the intersection of enclosing scroll views).</summary>
    public readonly RectF clip;
    public readonly bool clipped;
    /// <summary>The graphic's colour times the look of a button on the same object.</summary>
    public readonly Color color;
    public readonly Canvas canvas;

    public UIDrawItem(Graphic graphic, RectF rect, RectF clip, bool clipped, Color color, Canvas canvas)
    {
        this.graphic = graphic; this.rect = rect; this.clip = clip; this.clipped = clipped; this.color = color; this.canvas = canvas;
    }
}
