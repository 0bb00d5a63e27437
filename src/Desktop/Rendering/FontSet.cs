using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Rendering;

/// <summary>The UI's regular and bold fonts, with the glyphs of Latin-1 and Latin Extended-A for accented names.</summary>
public sealed class FontSet : IDisposable
{
    public const int BaseSize = 64;
    /// <summary>Text drawn bigger than the base size uses a second, larger copy of the face (bold at start, regular on first need).</summary>
    public const int LargeSize = 128;
    public Font Regular { get; private set; }
    public Font Bold { get; private set; }
    bool regularOwned, boldOwned;
    string regularPath, boldPath;
    Font regularLarge, boldLarge;
    bool regularLargeTried, boldLargeTried;

    /// <summary>ASCII, Latin-1 Supplement, Latin Extended-A, and the few typographic marks and arrows UI texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 0x17F; c++) list.Add(c);
        list.AddRange(Marks);
        return list.ToArray();
    }

    /// <summary>Dashes, quotes, bullet, ellipsis, euro, trade mark, arrows, star, check and cross.</summary>
    static readonly int[] Marks = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2717 };

    /// <summary>Environment variable naming another folder to load the fonts from.</summary>
    public const string FolderVariable = "FOOTBALL_FONT_DIR";

    public static string DefaultFolder
    {
        get
        {
            var env = Environment.GetEnvironmentVariable(FolderVariable);
            return string.IsNullOrWhiteSpace(env) ? Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts") : env;
        }
    }

    public FontSet(string folder = null)
    {
        folder ??= DefaultFolder;
        var cps = Codepoints();
        (Regular, regularOwned) = Load(Path.Combine(folder, "DejaVuSans.ttf"), cps);
        if (!regularOwned) { Bold = Regular; return; }
        regularPath = Path.Combine(folder, "DejaVuSans.ttf");
        (Bold, boldOwned) = Load(Path.Combine(folder, "DejaVuSans-Bold.ttf"), cps, "using the regular face for bold");
        if (!boldOwned) Bold = Regular;
        else boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        // Banners are bold: have their big face ready, so the first goal does not stall a frame to make it.
        For(true, LargeSize);
    }

    /// <summary>The face to draw text of this pixel size with: the large copy for big titles, so they stay sharp.</summary>
    public Font For(bool bold, float pixelSize)
    {
        if (pixelSize <= BaseSize * 1.2f || !regularOwned) return bold ? Bold : Regular;
        if (bold && boldOwned)
        {
            if (!boldLargeTried) { boldLargeTried = true; boldLarge = LoadLarge(boldPath); }
            return boldLarge.Texture.Id != 0 ? boldLarge : Bold;
        }
        if (!regularLargeTried) { regularLargeTried = true; regularLarge = LoadLarge(regularPath); }
        return regularLarge.Texture.Id != 0 ? regularLarge : (bold ? Bold : Regular);
    }

    static Font LoadLarge(string path)
    {
        // The small face loaded from this file already, so it is known to be readable.
        var cps = Codepoints();
        var font = LoadFontEx(path, LargeSize, cps, cps.Length);
        if (font.Texture.Id == 0 || font.Texture.Id == GetFontDefault().Texture.Id) return default;
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Load a face; when it is missing or unreadable, one log line and raylib's built-in font.</summary>
    static (Font, bool) Load(string path, int[] cps, string fallbackNote = "using the built-in font")
    {
        var fallback = GetFontDefault();
        if (!File.Exists(path))
        {
            Engine.Debug.LogWarning($"font '{path}' not found: {fallbackNote}");
            return (fallback, false);
        }
        var font = LoadFontEx(path, BaseSize, cps, cps.Length);
        if (font.Texture.Id == 0 || font.GlyphCount < cps.Length / 2 || font.Texture.Id == fallback.Texture.Id)
        {
            Engine.Debug.LogWarning($"font '{path}' could not be read: {fallbackNote}");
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
        if (boldLarge.Texture.Id != 0) UnloadFont(boldLarge);
        if (regularLarge.Texture.Id != 0) UnloadFont(regularLarge);
        boldLarge = regularLarge = default;
        if (boldOwned) UnloadFont(Bold);
        if (regularOwned) UnloadFont(Regular);
        regularOwned = boldOwned = false;
    }
}
