using Engine;

namespace Game;

/// <summary>An on-screen button that reports press and release (shoot is held to charge, sprint while held).</summary>
public class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public readonly UIEvent onDown = new();
    public readonly UIEvent onUp = new();
    public bool isHeld;
    public Image face;
    public Color normalColor = Color.white, pressedColor = Color.white;

    public void OnPointerDown(PointerEventData e)
    {
        isHeld = true;
        if (face != null) face.color = pressedColor;
        onDown.Invoke();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!isHeld) return;
        isHeld = false;
        if (face != null) face.color = normalColor;
        onUp.Invoke();
    }

    protected override void OnDisable()
    {
        // A button hidden while held must not leave its action stuck on.
        if (isHeld) OnPointerUp(null);
    }
}
