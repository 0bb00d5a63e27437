namespace Engine;

/// <summary>A named recipe that builds an object tree: the engine's stand-in for a prefab or screen template.</summary>
public sealed class Template
{
    public readonly string name;
    internal readonly Func<Transform, GameObject> build;
    public Template(string name, Func<Transform, GameObject> build) { this.name = name; this.build = build; }
    public override string ToString() => $"Template({name})";
}
