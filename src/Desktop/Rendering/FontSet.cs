using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Rendering;

/// <summary>The UI's regular and bold fonts, with the glyphs of Latin-1 and Latin Extended-A for accented names.</summary>
public sealed class FontSet : IDisposable
{
    public const int BaseSize = 64;
    public Font Regular { get; private set; }
    public Font Bold { get; private set; }
    bool regularOwned, boldOwned;

    /// <summary>ASCII, Latin-1 Supplement and Latin Extended-A.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 0x17F; c++) list.Add(c);
        return list.ToArray();
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    public FontSet(string folder = null)
    {
        folder ??= DefaultFolder;
        var cps = Codepoints();
        (Regular, regularOwned) = Load(Path.Combine(folder, "DejaVuSans.ttf"), cps);
        (Bold, boldOwned) = Load(Path.Combine(folder, "DejaVuSans-Bold.ttf"), cps);
        if (!boldOwned && regularOwned) Bold = Regular;
    }

    static (Font, bool) Load(string path, int[] cps)
    {
        if (!File.Exists(path))
        {
            Engine.Debug.LogWarning($"font '{path}' not found: using the built-in font");
            return (GetFontDefault(), false);
        }
        var font = LoadFontEx(path, BaseSize, cps, cps.Length);
        var fallback = GetFontDefault();
        if (font.Texture.Id == 0 || font.GlyphCount < cps.Length / 2 || font.Texture.Id == fallback.Texture.Id)
        {
            Engine.Debug.LogWarning($"font '{path}' could not be read: using the built-in font");
            if (font.Texture.Id != 0 && font.Texture.Id != fallback.Texture.Id) UnloadFont(font);
            return (fallback, false);
        }
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    public bool UsingFallback => !regularOwned;

    public void Dispose()
    {
        if (boldOwned && Bold.Texture.Id != Regular.Texture.Id) UnloadFont(Bold);
        if (regularOwned) UnloadFont(Regular);
        regularOwned = boldOwned = false;
    }
}
