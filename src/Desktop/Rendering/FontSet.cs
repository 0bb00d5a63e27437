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
        (Bold, boldOwned) = Load(Path.Combine(folder, "DejaVuSans-Bold.ttf"), cps, "using the regular face for bold");
        if (!boldOwned) Bold = Regular;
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
        if (boldOwned) UnloadFont(Bold);
        if (regularOwned) UnloadFont(Regular);
        regularOwned = boldOwned = false;
    }
}
