using System.Numerics;

namespace Engine;

/// <summary>Draws a mesh at its object's transform (scale applies: a unit primitive scaled to size).</summary>
public class MeshRenderer : Component
{
    public Mesh mesh = Mesh.Primitive(PrimitiveType.Box);
    public Material material = new();
    /// <summary>Casts a round blob shadow on the ground.</summary>
    public bool blobShadow;
    public float blobShadowRadius = 0.5f;
}
