using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The engine's frame is left-handed (+z forward); OpenGL's is right-handed. Mirroring z at this one
/// boundary maps one onto the other: points and directions negate z, and a model matrix M becomes F·M·F.
/// </summary>
public static class Handedness
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);
    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>
    /// An engine local-to-world matrix (row vectors) mirrored into raylib's frame, still in row vectors:
    /// F·M·F negates the entries where exactly one of row and column is z. Its memory is the column-major
    /// matrix the shader reads.
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 engine)
    {
        var m = engine;
        m.M13 = -m.M13; m.M23 = -m.M23; m.M43 = -m.M43;
        m.M31 = -m.M31; m.M32 = -m.M32; m.M34 = -m.M34;
        return m;
    }
}
