using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// Mipmap levels made on the CPU with a 2×2 box filter, every level down to 1×1 laid out after the one
/// before, as raylib uploads an image with mipmaps. The GL can make them too, but a software GL does it
/// by drawing each level with shaders it first has to compile, a tenth of a second at start.
/// </summary>
public static class MipChain
{
    /// <summary>Levels from full size down to 1×1 (each level halves, rounding down, never below 1).</summary>
    public static int Levels(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); n++; }
        return n;
    }

    /// <summary>Bytes of the whole chain for pixels of this many bytes.</summary>
    public static int Bytes(int width, int height, int pixelBytes)
    {
        int total = 0;
        for (int i = 0, w = width, h = height; i < Levels(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * pixelBytes;
        return total;
    }

    /// <summary>The chain for these pixels (rows from the top, <paramref name="pixelBytes"/> bytes each); level 0 is a copy.</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int pixelBytes)
    {
        var chain = new byte[Bytes(width, height, pixelBytes)];
        Fill(pixels, chain, width, height, pixelBytes);
        return chain;
    }

    /// <summary>
    /// The chain in native memory, for big textures on their way to the GL: freed (<see cref="Free"/>) as soon
    /// as they are uploaded, they never wait in the managed heap for a collection.
    /// </summary>
    public static unsafe byte* BuildNative(ReadOnlySpan<byte> pixels, int width, int height, int pixelBytes)
    {
        int bytes = Bytes(width, height, pixelBytes);
        var chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        Fill(pixels, new Span<byte>(chain, bytes), width, height, pixelBytes);
        return chain;
    }

    /// <summary>Level 0 alone in native memory, for a texture drawn without mipmaps; freed the same way.</summary>
    public static unsafe byte* CopyNative(ReadOnlySpan<byte> pixels)
    {
        var copy = (byte*)NativeMemory.Alloc((nuint)pixels.Length);
        pixels.CopyTo(new Span<byte>(copy, pixels.Length));
        return copy;
    }

    public static unsafe void Free(byte* chain) => NativeMemory.Free(chain);

    static void Fill(ReadOnlySpan<byte> pixels, Span<byte> chain, int width, int height, int pixelBytes)
    {
        if (pixels.Length != width * height * pixelBytes) throw new ArgumentException("pixel data does not match the size", nameof(pixels));
        pixels.CopyTo(chain);
        int src = 0, w = width, h = height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int dst = src + w * h * pixelBytes;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = src + (y0 * w + x0) * pixelBytes, b = src + (y0 * w + x1) * pixelBytes;
                    int c = src + (y1 * w + x0) * pixelBytes, d = src + (y1 * w + x1) * pixelBytes;
                    int o = dst + (y * nw + x) * pixelBytes;
                    for (int k = 0; k < pixelBytes; k++) chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            src = dst; w = nw; h = nh;
        }
    }
}
