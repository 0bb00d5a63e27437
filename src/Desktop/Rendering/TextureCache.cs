using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>GPU copies of the engine's named textures, uploaded on first use and again when their pixels change.</summary>
public sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry { public Engine.Texture2D? source; public int version; public Rl.Texture2D gpu; }
    readonly Dictionary<string, Entry> entries = new();
    public Rl.Texture2D White { get; }

    public TextureCache()
    {
        var img = GenImageColor(4, 4, Rl.Color.White);
        White = LoadTextureFromImage(img);
        UnloadImage(img);
    }

    /// <summary>The engine texture of this name, or null (not a texture, or missing).</summary>
    public Engine.Texture2D? Source(string? name) => string.IsNullOrEmpty(name) ? null : Resources.Load<Engine.Texture2D>(name);

    /// <summary>The uploaded texture of this name; plain white when there is none.</summary>
    public Rl.Texture2D Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return White;
        var src = Source(name);
        if (src == null) return White;
        if (!entries.TryGetValue(name, out var e))
        {
            e = new Entry();
            entries[name] = e;
        }
        if (!ReferenceEquals(e.source, src) || e.version != src.version || e.gpu.Id == 0)
        {
            // New pixels for a mipmapped texture need new levels too: it is made again.
            if (e.gpu.Id != 0 && (!ReferenceEquals(e.source, src) || e.gpu.Width != src.width || e.gpu.Height != src.height || e.gpu.Mipmaps > 1))
            {
                UnloadTexture(e.gpu);
                e.gpu = default;
            }
            if (e.gpu.Id == 0) e.gpu = Create(src);
            else fixed (byte* p = src.pixels) UpdateTexture(e.gpu, p);
            e.source = src;
            e.version = src.version;
        }
        return e.gpu;
    }

    /// <summary>Textures this big or bigger get mipmaps.</summary>
    const int MipmappedFrom = 64;

    static bool Mipmapped(Engine.Texture2D src) => src.width >= MipmappedFrom && src.height >= MipmappedFrom;

    static Rl.Texture2D Create(Engine.Texture2D src)
    {
        Rl.Texture2D tex;
        bool mipmapped = Mipmapped(src);
        if (mipmapped)
        {
            byte* chain = MipChain.BuildNative(src.pixels, src.width, src.height, 4);
            try { tex = LoadTextureFromImage(new Rl.Image { Data = chain, Width = src.width, Height = src.height, Mipmaps = MipChain.Levels(src.width, src.height), Format = PixelFormat.UncompressedR8G8B8A8 }); }
            finally { MipChain.Free(chain); }
        }
        else
            fixed (byte* p = src.pixels)
                tex = LoadTextureFromImage(new Rl.Image { Data = p, Width = src.width, Height = src.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // Big ground textures are seen at grazing angles: sharpen them along the view.
        if (tex.Mipmaps > 1 && src.width * src.height >= 256 * 256) SetTextureFilter(tex, TextureFilter.Anisotropic8X);
        SetTextureWrap(tex, src.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) if (e.gpu.Id != 0) UnloadTexture(e.gpu);
        entries.Clear();
        UnloadTexture(White);
    }
}
