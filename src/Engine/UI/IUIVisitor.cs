using System.Numerics;

namespace Engine;

/// <summary>Receives the draw list, back to front. The renderer keeps one instance, so a walk allocates nothing.</summary>
public interface IUIVisitor
{
    void Visit(in UIDrawItem item);
}
