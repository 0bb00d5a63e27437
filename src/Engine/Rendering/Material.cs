using System.Numerics;

namespace Engine;

public sealed class Material
{
    public Color color = Color.white;
    /// <summary>Texture resource name, or null.</summary>
    public string texture;
    public Vector2 textureScale = Vector2.One;
    /// <summary>Drawn without lighting (lines, markings, UI in the world).</summary>
    public bool unlit;
    public Material() { }
    public Material(Color c, string texture = null) { color = c; this.texture = texture; }
}
