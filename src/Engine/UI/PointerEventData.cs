using System.Numerics;

namespace Engine;

/// <summary>What the pointer hands a widget. One instance is reused for every event: copy what you keep.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public int button;
    public float scrollDelta;
    /// <summary>The pointer has moved past the drag threshold since the press.</summary>
    public bool dragging;
}
