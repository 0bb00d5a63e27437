using System.Numerics;

namespace Engine;

/// <summary>Anything drawn on the canvas.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>Takes the pointer (blocks widgets below it).</summary>
    public bool raycastTarget = true;
    public RectTransform rectTransform => GetComponent<RectTransform>();
}
