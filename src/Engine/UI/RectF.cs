/*
 * Immutable axis-aligned rectangle with y down, used for layout and clipping.
 */
using System.Numerics;

namespace Engine;

public readonly record struct RectF(float x, float y, float width, float height)
{
    public static readonly RectF Empty = new(0, 0, 0, 0);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public float xMax => x + width;
    public float yMax => y + height;
    public bool isEmpty => width <= 0f || height <= 0f;

    /// <summary>
    /// Rects that miss each other give a zero size, not a negative one: x 0 to 10 against 20 to 30
    /// gives x 20, width 0, so isEmpty holds.
    /// </summary>
    public RectF Intersect(RectF o)
    {
        float x0 = MathF.Max(x, o.x), y0 = MathF.Max(y, o.y);
        float x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
