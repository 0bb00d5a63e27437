using System.Numerics;

namespace Engine;

/// <summary>Computes rects on demand from the hierarchy, so they are never stale and cost no storage.</summary>
internal static class UILayout
{
    public static RectF RectOf(RectTransform rt)
    {
        var go = rt.gameObject;
        if (go.GetComponent<Canvas>() is not null) return Canvas.ReferenceRect;
        var parent = go.transform.parent;
        if (parent is not null && !rt.ignoreLayout)
        {
            var lg = parent.gameObject.GetComponent<LayoutGroup>();
            if (lg is not null && lg.enabled && go.activeSelf)
            {
                var prt = parent.gameObject.GetComponent<RectTransform>();
                var pr = prt is not null ? RectOf(prt) : Canvas.ReferenceRect;
                return Scrolled(rt, parent, SlotOf(lg, rt, pr));
            }
        }
        return Scrolled(rt, parent, NaturalRect(rt));
    }

    /// <summary>The rect from the element's own anchors, before any scrolling of it.</summary>
    public static RectF NaturalRect(RectTransform rt)
    {
        var go = rt.gameObject;
        if (go.GetComponent<Canvas>() is not null) return Canvas.ReferenceRect;
        RectF p = ParentRect(go.transform.parent);
        float w = (rt.anchorMax.X - rt.anchorMin.X) * p.width + rt.sizeDelta.X;
        float h = (rt.anchorMax.Y - rt.anchorMin.Y) * p.height + rt.sizeDelta.Y;
        var own = go.GetComponent<LayoutGroup>();
        if (own is not null && own.enabled && own.fitContent)
        {
            var extent = ContentExtent(own, w);
            if (own.cellSize.HasValue || own.axis == LayoutAxis.Vertical) h = extent.Y; else w = extent.X;
        }
        float px = p.x + (rt.anchorMin.X + (rt.anchorMax.X - rt.anchorMin.X) * rt.pivot.X) * p.width + rt.anchoredPosition.X;
        float py = p.y + (rt.anchorMin.Y + (rt.anchorMax.Y - rt.anchorMin.Y) * rt.pivot.Y) * p.height + rt.anchoredPosition.Y;
        return new RectF(px - rt.pivot.X * w, py - rt.pivot.Y * h, w, h);
    }

    static RectF ParentRect(Transform parent)
    {
        for (var t = parent; t is not null; t = t.parent)
        {
            var prt = t.gameObject.GetComponent<RectTransform>();
            if (prt is not null) return RectOf(prt);
            if (t.gameObject.GetComponent<Canvas>() is not null) break;
        }
        return Canvas.ReferenceRect;
    }

    static RectF Scrolled(RectTransform rt, Transform parent, RectF r)
    {
        if (parent is null) return r;
        var sr = parent.gameObject.GetComponent<ScrollRect>();
        if (sr is null || !ReferenceEquals(sr.content, rt)) return r;
        var range = sr.scrollRange;
        float dx = sr.horizontal ? sr.normalizedPosition.X * range.X : 0f;
        float dy = sr.vertical ? sr.normalizedPosition.Y * range.Y : 0f;
        return new RectF(r.x - dx, r.y - dy, r.width, r.height);
    }

    static bool TakesPart(Transform child) =>
        child.gameObject.activeSelf && child.gameObject.GetComponent<RectTransform>() is { ignoreLayout: false };

    /// <summary>Preferred size of a laid-out child: its size delta, or its fitted content.</summary>
    static Vector2 Preferred(RectTransform rt, float crossWidth)
    {
        var s = rt.sizeDelta;
        var own = rt.gameObject.GetComponent<LayoutGroup>();
        if (own is not null && own.enabled && own.fitContent)
        {
            var e = ContentExtent(own, crossWidth);
            if (own.cellSize.HasValue || own.axis == LayoutAxis.Vertical) s.Y = e.Y; else s.X = e.X;
        }
        return s;
    }

    static int Columns(LayoutGroup lg, float innerWidth)
    {
        var c = lg.cellSize.Value;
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
        for (int i = 0; i < ch.childCount; i++)
        {
            var t = ch.GetChild(i);
            if (!TakesPart(t)) continue;
            var p = Preferred(t.gameObject.GetComponent<RectTransform>(), innerW);
            if (lg.axis == LayoutAxis.Vertical) { along += p.Y; across = MathF.Max(across, p.X); }
            else { along += p.X; across = MathF.Max(across, p.Y); }
            n++;
        }
        if (lg.cellSize.HasValue)
        {
            var c = lg.cellSize.Value;
            int cols = Columns(lg, innerW);
            int rows = (n + cols - 1) / cols;
            float h = rows == 0 ? 0f : rows * c.Y + (rows - 1) * lg.spacing;
            float w = Math.Min(n, cols) * c.X + Math.Max(0, Math.Min(n, cols) - 1) * lg.spacing;
            return new(w + lg.paddingLeft + lg.paddingRight, h + lg.paddingTop + lg.paddingBottom);
        }
        if (n > 1) along += (n - 1) * lg.spacing;
        return lg.axis == LayoutAxis.Vertical
            ? new(across + lg.paddingLeft + lg.paddingRight, along + lg.paddingTop + lg.paddingBottom)
            : new(along + lg.paddingLeft + lg.paddingRight, across + lg.paddingTop + lg.paddingBottom);
    }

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

    /// <summary>Where the group puts this child, given the group's rect.</summary>
    static RectF SlotOf(LayoutGroup lg, RectTransform child, RectF g)
    {
        float ix = g.x + lg.paddingLeft, iy = g.y + lg.paddingTop;
        float iw = g.width - lg.paddingLeft - lg.paddingRight, ih = g.height - lg.paddingTop - lg.paddingBottom;
        var parent = lg.transform;
        var extent = ContentExtent(lg, g.width);
        float contentW = extent.X - lg.paddingLeft - lg.paddingRight, contentH = extent.Y - lg.paddingTop - lg.paddingBottom;
        float offX = MathF.Max(0f, iw - contentW) * AlignH(lg.childAlignment);
        float offY = MathF.Max(0f, ih - contentH) * AlignV(lg.childAlignment);

        if (lg.cellSize.HasValue)
        {
            var c = lg.cellSize.Value;
            int cols = Columns(lg, iw);
            int k = 0;
            for (int i = 0; i < parent.childCount; i++)
            {
                var t = parent.GetChild(i);
                if (!TakesPart(t)) continue;
                if (ReferenceEquals(t, child.transform))
                    return new RectF(ix + offX + (k % cols) * (c.X + lg.spacing), iy + offY + (k / cols) * (c.Y + lg.spacing), c.X, c.Y);
                k++;
            }
            return NaturalRect(child);
        }

        bool vertical = lg.axis == LayoutAxis.Vertical;
        float pos = 0f;
        for (int i = 0; i < parent.childCount; i++)
        {
            var t = parent.GetChild(i);
            if (!TakesPart(t)) continue;
            var p = Preferred(t.gameObject.GetComponent<RectTransform>(), iw);
            if (ReferenceEquals(t, child.transform))
            {
                if (vertical)
                {
                    float w = lg.stretchCross ? iw : p.X;
                    float x = lg.stretchCross ? ix : ix + (iw - w) * AlignH(lg.childAlignment);
                    return new RectF(x, iy + offY + pos, w, p.Y);
                }
                else
                {
                    float h = lg.stretchCross ? ih : p.Y;
                    float y = lg.stretchCross ? iy : iy + (ih - h) * AlignV(lg.childAlignment);
                    return new RectF(ix + offX + pos, y, p.X, h);
                }
            }
            pos += (vertical ? p.Y : p.X) + lg.spacing;
        }
        return NaturalRect(child);
    }
}
