using System.Numerics;

namespace Engine;

/// <summary>
/// Lays its active children out in a row or column (or, with a cell size, a grid filled row by row),
/// inside its padding. Along the axis each child keeps its own size; across it the child fills the
/// group unless <see cref="stretchCross"/> is off. With <see cref="fitContent"/> the group's own size
/// along the axis (the height of a grid) becomes that of its content, as a scroll view's content needs.
/// </summary>
public class LayoutGroup : Component
{
    public LayoutAxis axis = LayoutAxis.Vertical;
    public float spacing;
    public float paddingLeft, paddingTop, paddingRight, paddingBottom;
    /// <summary>When set, children are laid out in a grid of this cell size.</summary>
    public Vector2? cellSize;
    public bool fitContent;
    public bool stretchCross = true;
    /// <summary>Where the children sit when they take less room than the group.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public RectTransform rectTransform => GetComponent<RectTransform>();

    public LayoutGroup Padding(float all) { paddingLeft = paddingTop = paddingRight = paddingBottom = all; return this; }
}
