using System.Numerics;
using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// One drawn copy of a mesh, as the instanced shader reads it: the model matrix (row vectors, raylib's
/// frame; its memory is the column-major matrix GL expects), the colour, and texture scale and unlit.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Instance
{
    public const int Stride = 96, ColorOffset = 64, ExtraOffset = 80;

    public Matrix4x4 model;
    public Vector4 color;
    /// <summary>Texture scale x and y, 1 when drawn unlit, and an unused slot.</summary>
    public Vector4 extra;

    public Instance(in Matrix4x4 model, Engine.Color color, Vector2 textureScale, bool unlit)
    {
        this.model = model;
        this.color = new Vector4(color.r, color.g, color.b, color.a);
        extra = new Vector4(textureScale.X, textureScale.Y, unlit ? 1f : 0f, 0f);
    }
}
