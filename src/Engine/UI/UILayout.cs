/*
 * Turns anchors, pivots, layout groups and scroll positions into rectangles whose y grows
 * downward, keeping no state between calls. RectOf climbs through ParentRect to a canvas and works
 * back down with RectIn, while ChildRects starts from a rect the caller already has. Both routes
 * give a child either a LayoutCursor slot or its Natural rect, then pass that through Scrolled, so
 * a change to the choice in one must be matched in the other. ContentExtent and Preferred call
 * each other down through nested groups, measuring content before anything is placed.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Computes rects from the hierarchy on demand, so they are never stale. A single rect query walks up
/// to the canvas; the draw walk and the hit test go down instead, handing each child its parent's
/// rect and laying out each group's children in one pass.
/// </summary>
internal static class UILayout
{
    static bool IsCanvas(GameObject go) => go.GetComponent<Canvas>() is not null;

    public static RectF RectOf(RectTransform rt)
    {
        var go = rt.gameObject;
        if (IsCanvas(go)) return Canvas.ReferenceRect;
        var parent = go.transform.parent;
        return RectIn(rt, parent, ParentRect(parent));
    }

    /// <summary>The rect of the nearest RectTransform at or above t (the canvas's at the top).</summary>
    static RectF ParentRect(Transform t)
    {
        // RectOf and this loop call each other up the hierarchy; objects without a RectTransform
        // are stepped over, and a null t yields the canvas rect.
        for (; t is not null; t = t.parent)
        {
            var prt = t.gameObject.GetComponent<RectTransform>();
            if (prt is not null) return RectOf(prt);
            if (IsCanvas(t.gameObject)) break;
        }
        return Canvas.ReferenceRect;
    }

    /// <summary>The rect of rt given the rect it measures against (its parent's, or the nearest one above).</summary>
    static RectF RectIn(RectTransform rt, Transform parent, RectF pr)
    {
        if (IsCanvas(rt.gameObject)) return Canvas.ReferenceRect;
        // The group is looked up on the immediate parent only, even when pr came from a higher
        // ancestor.
        var lg = parent is null ? null : Group(parent);
        if (lg is not null && TakesPart(rt.transform))
        {
            // A slot depends on the sizes of the siblings before it, so the cursor has to be
            // stepped from the first child up to rt.
            var cursor = new LayoutCursor(lg, pr);
            for (int i = 0; i < parent.childCount; i++)
            {
                var t = parent.GetChild(i);
                if (!TakesPart(t)) continue;
                var slot = cursor.Next(t.gameObject.GetComponent<RectTransform>());
                if (ReferenceEquals(t, rt.transform)) return Scrolled(rt, parent, pr, slot);
            }
        }
        return Scrolled(rt, parent, pr, Natural(rt, pr));
    }

    /// <summary>Rects of t's children in order, given t's own rect; a child with no RectTransform passes t's rect on.</summary>
    public static void ChildRects(Transform t, RectF own, List<RectF> into)
    {
        // Appends exactly one rect per child, inactive ones included, without clearing the list;
        // HitNode relies on this to index from its own start position.
        var lg = Group(t);
        var cursor = lg is not null ? new LayoutCursor(lg, own) : default;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            var crt = c.gameObject.GetComponent<RectTransform>();
            if (crt is null) into.Add(own);
            else if (IsCanvas(c.gameObject)) into.Add(Canvas.ReferenceRect);
            else if (lg is not null && TakesPart(c)) into.Add(Scrolled(crt, t, own, cursor.Next(crt)));
            else into.Add(Scrolled(crt, t, own, Natural(crt, own)));
        }
    }

    /// <summary>
    /// A disabled group counts as none, so its children fall back to their own anchors.
    /// </summary>
    static LayoutGroup Group(Transform t)
    {
        var lg = t.gameObject.GetComponent<LayoutGroup>();
        return lg is not null && lg.enabled ? lg : null;
    }

    /// <summary>
    /// A child without a RectTransform fails the pattern, so callers may use that component
    /// unchecked once this returns true.
    /// </summary>
    static bool TakesPart(Transform child) =>
        child.gameObject.activeSelf && child.gameObject.GetComponent<RectTransform>() is { ignoreLayout: false };

    /// <summary>The rect from the element's own anchors within p, its fitted content size applied.</summary>
    static RectF Natural(RectTransform rt, RectF p)
    {
        // With anchors 0 to 1, a parent 400 wide and a size delta of -20, w is 380; with equal
        // anchors the size delta is the whole size.
        float w = (rt.anchorMax.X - rt.anchorMin.X) * p.width + rt.sizeDelta.X;
        float h = (rt.anchorMax.Y - rt.anchorMin.Y) * p.height + rt.sizeDelta.Y;
        var own = Group(rt.transform);
        if (own is not null && own.fitContent)
        {
            // The width must be settled first, because a grid's column count, and so its fitted
            // height, follows from it.
            var extent = ContentExtent(own, w);
            if (FitsHeight(own)) h = extent.Y; else w = extent.X;
        }
        // Places the pivot point, then steps back by the final size, so fitted growth spreads
        // around the pivot. Anchors and pivot at 0.5 in a 400 wide parent put px at 200, and a
        // width of 100 starts at 150.
        float px = p.x + (rt.anchorMin.X + (rt.anchorMax.X - rt.anchorMin.X) * rt.pivot.X) * p.width + rt.anchoredPosition.X;
        float py = p.y + (rt.anchorMin.Y + (rt.anchorMax.Y - rt.anchorMin.Y) * rt.pivot.Y) * p.height + rt.anchoredPosition.Y;
        return new RectF(px - rt.pivot.X * w, py - rt.pivot.Y * h, w, h);
    }

    /// <summary>
    /// A grid wraps into rows, so it fits its height whatever its axis says.
    /// </summary>
    static bool FitsHeight(LayoutGroup lg) => lg.cellSize.HasValue || lg.axis == LayoutAxis.Vertical;

    /// <summary>A scroll view's content moves by the scrolled share of how far it overhangs the view.</summary>
    static RectF Scrolled(RectTransform rt, Transform parent, RectF view, RectF r)
    {
        if (parent is null) return r;
        var sr = parent.gameObject.GetComponent<ScrollRect>();
        if (sr is null || !ReferenceEquals(sr.content, rt)) return r;
        float dx = sr.horizontal ? sr.normalizedPosition.X * MathF.Max(0f, r.width - view.width) : 0f;
        // Content 900 high in a 600 high view at position 0.5 moves up by 150; content shorter
        // than the view stays put.
        float dy = sr.vertical ? sr.normalizedPosition.Y * MathF.Max(0f, r.height - view.height) : 0f;
        return new RectF(r.x - dx, r.y - dy, r.width, r.height);
    }

    /// <summary>How far a scroll view's content overhangs its view, per axis.</summary>
    public static Vector2 ScrollRange(ScrollRect sr)
    {
        var content = sr.content;
        if (content is null || content.gameObject == null) return Vector2.Zero;
        var rt = sr.GetComponent<RectTransform>();
        var view = rt is not null ? RectOf(rt) : ParentRect(sr.transform.parent);
        // Natural gives the size before any scroll shift, which is all the overhang needs.
        var c = Natural(content, view);
        return new(MathF.Max(0f, c.width - view.width), MathF.Max(0f, c.height - view.height));
    }

    /// <summary>Preferred size of a laid-out child: its size delta, or its fitted content.</summary>
    static Vector2 Preferred(RectTransform rt, float crossWidth)
    {
        var s = rt.sizeDelta;
        var own = Group(rt.transform);
        if (own is not null && own.fitContent)
        {
            var e = ContentExtent(own, crossWidth);
            if (FitsHeight(own)) s.Y = e.Y; else s.X = e.X;
        }
        return s;
    }

    static int Columns(LayoutGroup lg, float innerWidth)
    {
        var c = lg.cellSize.Value;
        // Each column but the last carries a spacing, hence the extra one added to the width: 320
        // with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps an exact fit from
        // rounding down, and the minimum of one column keeps later divisions valid.
        int cols = (int)MathF.Floor((innerWidth + lg.spacing + 0.001f) / MathF.Max(1f, c.X + lg.spacing));
        return Math.Max(1, cols);
    }

    /// <summary>Width and height the content takes, padding included, for a group of this width.</summary>
    static Vector2 ContentExtent(LayoutGroup lg, float groupWidth)
    {
        var ch = lg.transform;
        float innerW = groupWidth - lg.paddingLeft - lg.paddingRight;
        int n = 0;
        float along = 0f, across = 0f;
        bool grid = lg.cellSize.HasValue;
        for (int i = 0; i < ch.childCount; i++)
        {
            var t = ch.GetChild(i);
            if (!TakesPart(t)) continue;
            n++;
            if (grid) continue;
            var p = Preferred(t.gameObject.GetComponent<RectTransform>(), innerW);
            if (lg.axis == LayoutAxis.Vertical) { along += p.Y; across = MathF.Max(across, p.X); }
            else { along += p.X; across = MathF.Max(across, p.Y); }
        }
        if (grid)
        {
            var c = lg.cellSize.Value;
            int cols = Columns(lg, innerW);
            // Rounds up: 7 children in 3 columns take 3 rows, and none take 0.
            int rows = (n + cols - 1) / cols;
            int used = Math.Min(n, cols);
            float h = rows == 0 ? 0f : rows * c.Y + (rows - 1) * lg.spacing;
            float w = used * c.X + Math.Max(0, used - 1) * lg.spacing;
            return new(w + lg.paddingLeft + lg.paddingRight, h + lg.paddingTop + lg.paddingBottom);
        }
        if (n > 1) along += (n - 1) * lg.spacing;
        return lg.axis == LayoutAxis.Vertical
            ? new(across + lg.paddingLeft + lg.paddingRight, along + lg.paddingTop + lg.paddingBottom)
            : new(along + lg.paddingLeft + lg.paddingRight, across + lg.paddingTop + lg.paddingBottom);
    }

    /// <summary>
    /// Returns the share of free space left before the content; left anchors fall through to 0.
    /// </summary>
    static float AlignH(TextAnchor a) => a switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    static float AlignV(TextAnchor a) => a switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>Hands out a group's slots to its taking-part children in order.</summary>
    struct LayoutCursor
    {
        readonly LayoutGroup lg;
        readonly float ix, iy, iw, ih, offX, offY;
        readonly int cols;
        /// <summary>
        /// Lists advance pos and grids advance k, so Next must run on one cursor variable; a copy
        /// would hand out the same slots again.
        /// </summary>
        float pos;
        int k;

        public LayoutCursor(LayoutGroup lg, RectF g)
        {
            this.lg = lg;
            ix = g.x + lg.paddingLeft; iy = g.y + lg.paddingTop;
            iw = g.width - lg.paddingLeft - lg.paddingRight; ih = g.height - lg.paddingTop - lg.paddingBottom;
            var extent = ContentExtent(lg, g.width);
            float contentW = extent.X - lg.paddingLeft - lg.paddingRight, contentH = extent.Y - lg.paddingTop - lg.paddingBottom;
            // Overflowing content gets no offset, so it starts at the padding and spills past the
            // far edge.
            offX = MathF.Max(0f, iw - contentW) * AlignH(lg.childAlignment);
            offY = MathF.Max(0f, ih - contentH) * AlignV(lg.childAlignment);
            cols = lg.cellSize.HasValue ? Columns(lg, iw) : 1;
            pos = 0f; k = 0;
        }

        /// <summary>
        /// Call once per taking-part child, in sibling order, or later slots shift.
        /// </summary>
        public RectF Next(RectTransform child)
        {
            if (lg.cellSize.HasValue)
            {
                var c = lg.cellSize.Value;
                // With 3 columns, k = 4 lands in column 1, row 1.
                var r = new RectF(ix + offX + (k % cols) * (c.X + lg.spacing), iy + offY + (k / cols) * (c.Y + lg.spacing), c.X, c.Y);
                k++;
                return r;
            }
            var p = Preferred(child, iw);
            RectF slot;
            if (lg.axis == LayoutAxis.Vertical)
            {
                float w = lg.stretchCross ? iw : p.X;
                // Aligns each child by its own width, since offX only accounts for the widest; a
                // child wider than the group overhangs according to its alignment.
                float x = lg.stretchCross ? ix : ix + (iw - w) * AlignH(lg.childAlignment);
                slot = new RectF(x, iy + offY + pos, w, p.Y);
                pos += p.Y + lg.spacing;
            }
            else
            {
                float h = lg.stretchCross ? ih : p.Y;
                float y = lg.stretchCross ? iy : iy + (ih - h) * AlignV(lg.childAlignment);
                slot = new RectF(ix + offX + pos, y, p.X, h);
                pos += p.X + lg.spacing;
            }
            return slot;
        }
    }
}
