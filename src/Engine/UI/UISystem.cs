using System.Numerics;

namespace Engine;

/// <summary>
/// Routes the pointer to the topmost widget under it, once per frame after input is sampled:
/// enter and exit as it moves, down on press, drag while held, up and click on release. Each event
/// goes to the first object, from the hit widget up its ancestors, that has a handler for it.
/// </summary>
internal static class UISystem
{
    /// <summary>Pointer travel (reference pixels) after which a press becomes a drag and no longer clicks.</summary>
    public const float DragThreshold = 10f;

    static readonly List<Canvas> canvases = new();
    static readonly List<Canvas> sorted = new();
    static readonly List<Component> scratch = new();
    static readonly PointerEventData ev = new();

    static GameObject hoverObj, downObj, clickObj, dragObj;
    static bool pressActive;
    static Vector2 lastPos;
    // No pointer has shown itself yet (it has not moved, pressed or scrolled): nothing can be under it.
    static bool pointerSeen;

    internal static void AddCanvas(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal static void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>Root canvases, back to front: by sorting order, then creation.</summary>
    internal static List<Canvas> SortedCanvases()
    {
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c == null || !c.isActiveAndEnabled || HasCanvasAncestor(c)) continue;
            // Insertion sort keeps equal orders in creation order, with no allocation.
            int j = sorted.Count;
            sorted.Add(c);
            while (j > 0 && Later(sorted[j - 1], c)) { sorted[j] = sorted[j - 1]; j--; }
            sorted[j] = c;
        }
        return sorted;
    }

    static bool Later(Canvas a, Canvas b) =>
        a.sortingOrder > b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.gameObject.creationOrder > b.gameObject.creationOrder);

    static bool HasCanvasAncestor(Canvas c)
    {
        for (var t = c.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } p && p.isActiveAndEnabled) return true;
        return false;
    }

    // ---- hit testing ----

    /// <summary>The topmost pointer-taking object under this point, or null.</summary>
    public static GameObject HitTest(Vector2 p)
    {
        var list = SortedCanvases();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(list[i].transform, p, Canvas.ReferenceRect, Canvas.ReferenceRect);
            if (hit is not null) return hit;
        }
        return null;
    }

    static GameObject HitNode(Transform t, Vector2 p, RectF r, RectF clip)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        var childClip = clip;
        var sr = go.GetComponent<ScrollRect>();
        if (sr is not null && sr.enabled) childClip = clip.Intersect(r);
        if (childClip.Contains(p) && t.childCount > 0)
        {
            int start = rectStack.Count;
            UILayout.ChildRects(t, r, rectStack);
            GameObject hit = null;
            for (int i = t.childCount - 1; i >= 0 && hit is null; i--)
                hit = HitNode(t.GetChild(i), p, rectStack[start + i], childClip);
            rectStack.RemoveRange(start, rectStack.Count - start);
            if (hit is not null) return hit;
        }
        if (r.Contains(p) && clip.Contains(p) && go.GetComponent<RectTransform>() is not null && TakesPointer(go)) return go;
        return null;
    }

    /// <summary>Child rects of the nodes being walked, pushed and popped as the walk goes down and up.</summary>
    internal static readonly List<RectF> rectStack = new();

    static bool TakesPointer(GameObject go)
    {
        scratch.Clear();
        go.GetComponents(scratch);
        bool r = false;
        for (int i = 0; i < scratch.Count && !r; i++)
        {
            var c = scratch[i];
            if (!c.enabled) continue;
            r = c is Graphic g ? g.raycastTarget : c is Button or Slider or Toggle or ScrollRect;
        }
        scratch.Clear();
        return r;
    }

    // ---- routing ----

    public static void ProcessPointer()
    {
        Vector2 pos = Input.mousePosition;
        bool down = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0), held = Input.GetMouseButton(0);
        float wheel = Input.mouseScrollDelta;
        bool moved = pos != lastPos;
        if (!pointerSeen) pointerSeen = moved || down || up || held || wheel != 0f;
        if (!pointerSeen || (canvases.Count == 0 && !pressActive && hoverObj is null)) { lastPos = pos; return; }

        var hit = HitTest(pos);
        ev.position = pos;
        ev.delta = pos - lastPos;
        ev.button = 0;
        ev.scrollDelta = 0f;
        lastPos = pos;

        // Enter and exit follow the first handler above the hit widget.
        var enter = Bubble(hit, Kind.Enter);
        if (!SameLive(enter, hoverObj))
        {
            var old = hoverObj;
            hoverObj = enter;
            if (old is not null && old.alive) Send(old, Kind.Exit);
            if (enter is not null) Send(enter, Kind.Enter);
        }

        if (down)
        {
            pressActive = true;
            ev.pressPosition = pos;
            ev.dragging = false;
            downObj = Bubble(hit, Kind.Down);
            clickObj = Bubble(hit, Kind.Click);
            dragObj = Bubble(hit, Kind.Drag);
            if (downObj is not null) Send(downObj, Kind.Down);
        }
        else if (pressActive && held && moved)
        {
            if (!ev.dragging && Vector2.Distance(pos, ev.pressPosition) > DragThreshold) ev.dragging = true;
            if (dragObj is not null && dragObj.activeInHierarchy) Send(dragObj, Kind.Drag);
        }

        if (pressActive && (up || !held))
        {
            if (downObj is not null && downObj.alive) Send(downObj, Kind.Up);
            // A click needs the release over the widget that was pressed, and no drag that something took.
            bool dragTaken = ev.dragging && dragObj is not null;
            if (up && !dragTaken && clickObj is not null && clickObj.activeInHierarchy && SameLive(Bubble(hit, Kind.Click), clickObj))
                Send(clickObj, Kind.Click);
            pressActive = false;
            downObj = clickObj = dragObj = null;
            ev.dragging = false;
        }

        if (wheel != 0f)
        {
            ev.scrollDelta = wheel;
            var s = Bubble(hit, Kind.Scroll);
            if (s is not null) Send(s, Kind.Scroll);
        }
    }

    static bool SameLive(GameObject a, GameObject b) => ReferenceEquals(a, b) && (a is null || a.alive);

    enum Kind { Enter, Exit, Down, Up, Click, Drag, Scroll }

    static bool Handles(Component c, Kind k) => k switch
    {
        Kind.Enter => c is IPointerEnterHandler,
        Kind.Exit => c is IPointerExitHandler,
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.Drag => c is IDragHandler,
        _ => c is IScrollHandler,
    };

    /// <summary>The first object from go up its ancestors with an enabled handler of this kind.</summary>
    static GameObject Bubble(GameObject go, Kind k)
    {
        for (var t = go?.transform; t is not null; t = t.parent)
        {
            var o = t.gameObject;
            if (!o.activeInHierarchy) return null;
            scratch.Clear();
            o.GetComponents(scratch);
            bool found = false;
            for (int i = 0; i < scratch.Count && !found; i++) found = scratch[i].enabled && Handles(scratch[i], k);
            scratch.Clear();
            if (found) return o;
        }
        return null;
    }

    static readonly List<Component> sendBuffer = new();

    static void Send(GameObject go, Kind k)
    {
        // Handlers may destroy or rebuild the screen: work on a copy, skip what dies on the way.
        sendBuffer.Clear();
        go.GetComponents(sendBuffer);
        for (int i = 0; i < sendBuffer.Count; i++)
        {
            var c = sendBuffer[i];
            if (c == null || !Handles(c, k)) continue;
            if (k != Kind.Exit && !c.isActiveAndEnabled) continue;
            try
            {
                switch (k)
                {
                    case Kind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(ev); break;
                    case Kind.Exit: ((IPointerExitHandler)c).OnPointerExit(ev); break;
                    case Kind.Down: ((IPointerDownHandler)c).OnPointerDown(ev); break;
                    case Kind.Up: ((IPointerUpHandler)c).OnPointerUp(ev); break;
                    case Kind.Click: ((IPointerClickHandler)c).OnPointerClick(ev); break;
                    case Kind.Drag: ((IDragHandler)c).OnDrag(ev); break;
                    case Kind.Scroll: ((IScrollHandler)c).OnScroll(ev); break;
                }
            }
            catch (Exception ex) { World.ReportException(ex, c); }
        }
        sendBuffer.Clear();
    }

    public static void Reset()
    {
        canvases.Clear();
        sorted.Clear();
        rectStack.Clear();
        hoverObj = downObj = clickObj = dragObj = null;
        pressActive = false;
        pointerSeen = false;
        lastPos = default;
        ev.dragging = false;
    }
}
