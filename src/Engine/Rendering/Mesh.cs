using System.Numerics;

namespace Engine;

/// <summary>A mesh: a primitive kind, or small procedural geometry (triangles in the engine's frame).</summary>
public sealed class Mesh
{
    public PrimitiveType primitive;
    public bool procedural;
    public Vector3[] vertices;
    public Vector3[] normals;
    public Vector2[] uv;
    public int[] triangles;
    /// <summary>Bumped on each change so a renderer can re-upload.</summary>
    public int version;
    public static Mesh Primitive(PrimitiveType p) => new() { primitive = p };
    public void MarkChanged() => version++;
}
