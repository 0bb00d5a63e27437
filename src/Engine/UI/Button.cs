using System.Numerics;

namespace Engine;

/// <summary>Calls its click handlers when pressed and released over it while interactable.</summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    public readonly UIEvent onClick = new();
    /// <summary>Pointer is over it / pressing it (drawn as hover and pressed looks).</summary>
    public bool hovered, pressed;
    /// <summary>Holds its screen's keyboard and gamepad focus (see <see cref="FocusGroup"/>).</summary>
    public bool focused { get; internal set; }
    /// <summary>Tints multiplied into the graphics of the button's own object for each look.</summary>
    public Color highlightedTint = new(0.92f, 0.92f, 0.92f), pressedTint = new(0.75f, 0.75f, 0.75f), disabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);
    public RectTransform rectTransform => GetComponent<RectTransform>();

    /// <summary>The tint of the current look; a press dragged off the button shows as plain until it comes back.</summary>
    public Color tint => !interactable ? disabledTint : pressed && hovered ? pressedTint : hovered || focused ? highlightedTint : Color.white;
    /// <summary>The look without the pointer's and the focus's marks: plain, or disabled.</summary>
    public Color plainTint => !interactable ? disabledTint : Color.white;

    public void OnPointerDown(PointerEventData e) { if (interactable) pressed = true; }
    public void OnPointerUp(PointerEventData e) => pressed = false;
    public void OnPointerEnter(PointerEventData e)
    {
        hovered = true;
        // The pointer and the keys share one focus: the button under the pointer is the one Enter presses.
        // Only a pointer that moved takes it: a screen opening under a resting pointer keeps its own first
        // button (the pause menu opened with QUIT under the pointer in the middle of the window).
        if (interactable && e.delta != System.Numerics.Vector2.Zero) FocusGroup.Of(this)?.Focus(this);
    }
    public void OnPointerExit(PointerEventData e) { hovered = false; }
    public void OnPointerClick(PointerEventData e) { if (interactable && isActiveAndEnabled) onClick.Invoke(); }

    protected internal override void OnDisable() { hovered = false; pressed = false; }
}
