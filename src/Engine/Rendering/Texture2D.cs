namespace Engine;

/// <summary>
/// An image held in memory: RGBA8 pixels, rows from the top. Registered as a named resource
/// (flags, kits, the pitch) and referenced by name from materials and images; the window uploads it.
/// </summary>
public sealed class Texture2D
{
    public readonly string name;
    public readonly int width, height;
    /// <summary>width·height·4 bytes: r, g, b, a; row 0 is the top of the image.</summary>
    public readonly byte[] pixels;
    /// <summary>Repeat beyond [0, 1] (pitch stripes, nets) rather than clamp at the edge.</summary>
    public bool repeat;
    /// <summary>Bumped on each change of the pixels so the window re-uploads.</summary>
    public int version;
    /// <summary>Any pixel not fully opaque: drawn in the blended pass.</summary>
    public bool hasAlpha;
    /// <summary>The window's own handle for the uploaded texture.</summary>
    public object backendHandle;

    public Texture2D(string name, int width, int height, byte[] pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.name = name; this.width = width; this.height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
    }

    public Color GetPixel(int x, int y)
    {
        int i = (Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Call after writing the pixels: refreshes <see cref="hasAlpha"/> and the version.</summary>
    public void Apply()
    {
        bool alpha = false;
        for (int i = 3; i < pixels.Length; i += 4) if (pixels[i] < 255) { alpha = true; break; }
        hasAlpha = alpha;
        version++;
    }
}
