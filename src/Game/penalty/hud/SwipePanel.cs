using System.Numerics;
using Engine;

namespace Game;

/// <summary>A panel that hands the press, drag and release of the pointer on it to the shoot-out controller.</summary>
public class SwipePanel : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The shooting panel (a release kicks) or the keeper panel (a drag chooses the dive).</summary>
    public bool keeper;
    public paneltyShootListener listener;

    paneltyShootListener Listener => listener ??= paneltyShootListener.share;

    public void OnPointerDown(PointerEventData e)
    {
        var l = Listener;
        if (l == null) return;
        if (keeper) l.OnMouseDownForGoalkeeper(e.position);
        else l.OnShootPointerDown(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        var l = Listener;
        if (l == null) return;
        if (keeper) l.OnMouseDragForGoalkeeper(e.position);
        else l.OnShootPointerDrag(e.position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        var l = Listener;
        if (l == null || keeper) return;
        l.OnShootPointerUp(e.position);
    }
}
