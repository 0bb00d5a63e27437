using System.Numerics;
using Engine;

namespace Game;

/// <summary>The on-screen joystick: dragging the knob deflects the "Horizontal" and "Vertical" axes.</summary>
public class TouchJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const string HorizontalAxis = "Horizontal", VerticalAxis = "Vertical";

    public RectTransform area;
    public RectTransform knob;
    /// <summary>Knob travel in reference pixels for a full deflection.</summary>
    public float radius = 70f;
    public Vector2 axes;
    public HudButtonListener listener;

    public void OnPointerDown(PointerEventData e)
    {
        listener?.joystickDummyButtonClicked();
        Move(e.position);
    }

    public void OnDrag(PointerEventData e) => Move(e.position);

    public void OnPointerUp(PointerEventData e) => Set(Vector2.Zero);

    protected override void OnDisable() => Set(Vector2.Zero);

    void Move(Vector2 pointer)
    {
        var rt = area ?? GetComponent<RectTransform>();
        if (rt == null) return;
        Vector2 d = (pointer - rt.rect.center) / radius;
        if (d.Length() > 1f) d = Vector2.Normalize(d);
        // Screen y grows downward; the game's vertical axis grows forward (up the screen).
        Set(new Vector2(d.X, -d.Y));
    }

    /// <summary>Deflect the joystick (x right, y up), each axis in [-1, 1].</summary>
    public void Set(Vector2 value)
    {
        axes = value;
        Input.SetVirtualAxis(HorizontalAxis, value.X);
        Input.SetVirtualAxis(VerticalAxis, value.Y);
        if (knob != null) knob.anchoredPosition = new Vector2(value.X * radius, -value.Y * radius);
    }
}
