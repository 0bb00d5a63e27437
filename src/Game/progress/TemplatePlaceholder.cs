using Engine;

namespace Game;

/// <summary>Marks the root of a template whose real screen is not built yet.</summary>
public class TemplatePlaceholder : Component
{
    public string templateName;
}
