using System.Numerics;

namespace Engine;

/// <summary>A screen-space canvas on the 1280×720 reference resolution. Widgets are objects below it.</summary>
public class Canvas : Component
{
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;
    public static readonly RectF ReferenceRect = new(0, 0, ReferenceWidth, ReferenceHeight);
    /// <summary>Higher sorting orders draw on top and take the pointer first.</summary>
    public int sortingOrder;
    public RectTransform rectTransform => GetComponent<RectTransform>();

    protected internal override void OnEnable() => UISystem.AddCanvas(this);
    protected internal override void OnDisable() => UISystem.RemoveCanvas(this);
}
