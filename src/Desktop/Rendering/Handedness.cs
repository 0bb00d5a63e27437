using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The engine's frame is left-handed (+z forward); OpenGL's is right-handed. Mirroring z at this one
/// boundary maps one onto the other: points and directions negate z, and a model matrix M becomes F·M·F.
/// </summary>
public static class Handedness
{
    static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);
    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>An engine local-to-world matrix (row vectors) as the matrix raylib expects (column vectors, right-handed).</summary>
    public static Matrix4x4 Model(in Matrix4x4 engine) => Matrix4x4.Transpose(Flip * engine * Flip);
}
