/*
 * Holds an on/off state, flipped by clicks or set from code, and mirrors it in the check graphic's
 * enabled flag.
 */
using System.Numerics;

namespace Engine;

/// <summary>Flips on click while interactable; shows its check graphic when on.</summary>
public class Toggle : Component, IPointerClickHandler
{
    public bool interactable = true;
    public readonly UIEvent<bool> onValueChanged = new();
    /// <summary>The check mark, enabled while on.</summary>
    public Graphic graphic;
    public RectTransform rectTransform => GetComponent<RectTransform>();
    bool _isOn;

    public bool isOn
    {
        get => _isOn;
        // The state changes before listeners run, so a handler that sets the same value again
        // returns early instead of recursing.
        set { if (_isOn == value) return; _isOn = value; UpdateVisuals(); onValueChanged.Invoke(value); }
    }
    public void SetIsOnWithoutNotify(bool v) { _isOn = v; UpdateVisuals(); }
    void UpdateVisuals() { if (graphic is not null) graphic.enabled = _isOn; }
    /// <summary>
    /// Covers a graphic assigned after the state was set.
    /// </summary>
    protected internal override void Start() => UpdateVisuals();

    public void OnPointerClick(PointerEventData e) { if (interactable && isActiveAndEnabled) isOn = !isOn; }
}
