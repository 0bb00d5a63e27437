using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Rendering;

/// <summary>
/// The UI's regular and bold fonts, with the glyphs of Latin-1 and Latin Extended-A for accented names.
/// Reading the faces and drawing their glyphs into atlases (<see cref="Prepare"/>) needs no window, so it
/// runs on another core while the window opens; the constructor only hands the atlases to the GL.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    public const int BaseSize = 64;
    /// <summary>Text drawn bigger than the base size uses a second, larger copy of the face (bold at start, regular on first need).</summary>
    public const int LargeSize = 128;
    /// <summary>Pixels between glyphs in an atlas, as raylib's own font loading leaves.</summary>
    const int GlyphPadding = 4;
    public const string RegularFile = "DejaVuSans.ttf", BoldFile = "DejaVuSans-Bold.ttf";

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }
    bool regularOwned, boldOwned, shapesShared;
    bool regularWhiteCorner;
    string? regularPath;
    Font regularLarge, boldLarge;
    bool regularLargeTried;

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

    /// <summary>A face read and drawn into an atlas on the CPU, waiting to be uploaded; or why it could not be.</summary>
    public sealed class Face
    {
        public required string path;
        public required int size;
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public int glyphCount;
        /// <summary>The atlas (grey and alpha) with its mipmaps, in native memory until it is uploaded.</summary>
        public byte* atlas;
        public int width, height, levels;
        /// <summary>The atlas ends in a block of opaque white at its bottom-right corner, which shapes can be drawn with.</summary>
        public bool whiteCorner;
        /// <summary>"not found" or "could not be read"; null when the face is ready.</summary>
        public string? problem;

        /// <summary>Free what was drawn, for a face that will not be uploaded.</summary>
        public void Release()
        {
            if (glyphs != null) UnloadFontData(glyphs, glyphCount);
            if (recs != null) MemFree(recs);
            if (atlas != null) MipChain.Free(atlas);
            glyphs = null; recs = null; atlas = null;
        }
    }

    /// <summary>The faces the set starts with: regular, bold, and the large bold of banners.</summary>
    public sealed record Prepared(Face regular, Face bold, Face boldLarge);

    /// <summary>Read the faces and draw their atlases. Touches no GL, so it may run on any thread.</summary>
    public static Prepared Prepare(string? folder = null)
    {
        folder ??= DefaultFolder;
        string regular = Path.Combine(folder, RegularFile), bold = Path.Combine(folder, BoldFile);
        return new Prepared(Rasterize(regular, BaseSize), Rasterize(bold, BaseSize), Rasterize(bold, LargeSize));
    }

    public FontSet(string? folder = null) : this(Prepare(folder)) { }

    public FontSet(Prepared faces)
    {
        (Regular, regularOwned) = Upload(faces.regular, "using the built-in font");
        if (!regularOwned)
        {
            Bold = Regular;
            faces.bold.Release(); faces.boldLarge.Release();
            return;
        }
        regularPath = faces.regular.path;
        regularWhiteCorner = faces.regular.whiteCorner;
        (Bold, boldOwned) = Upload(faces.bold, "using the regular face for bold");
        if (!boldOwned) Bold = Regular;
        // Banners are bold: their big face is ready, so the first goal does not stall a frame to make it.
        if (boldOwned && faces.boldLarge.problem == null) boldLarge = UploadQuiet(faces.boldLarge);
        else faces.boldLarge.Release();
    }

    /// <summary>The face to draw text of this pixel size with: the large copy for big titles, so they stay sharp.</summary>
    public Font For(bool bold, float pixelSize)
    {
        if (pixelSize <= BaseSize * 1.2f || !regularOwned) return bold ? Bold : Regular;
        if (bold && boldOwned) return boldLarge.Texture.Id != 0 ? boldLarge : Bold;
        if (!regularLargeTried)
        {
            regularLargeTried = true;
            // The small face was read from this file already, so it is known to be readable.
            if (regularPath != null) regularLarge = UploadQuiet(Rasterize(regularPath, LargeSize));
        }
        return regularLarge.Texture.Id != 0 ? regularLarge : (bold ? Bold : Regular);
    }

    /// <summary>Read one face at one size and draw its atlas with mipmaps, on the CPU.</summary>
    static Face Rasterize(string path, int size)
    {
        var face = new Face { path = path, size = size };
        if (!File.Exists(path)) { face.problem = "not found"; return face; }
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { face.problem = "could not be read"; return face; }
        // The glyph reader trusts the file's own offsets: a damaged file could send it reading anywhere.
        if (!LooksLikeFont(file)) { face.problem = "could not be read"; return face; }
        var cps = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cp = cps)
            glyphs = LoadFontData(data, file.Length, size, cp, cps.Length, FontType.Default);
        if (glyphs == null) { face.problem = "could not be read"; return face; }
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, cps.Length, size, GlyphPadding, 0);
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            if (atlas.Data != null) UnloadImage(atlas);
            UnloadFontData(glyphs, cps.Length);
            if (recs != null) MemFree(recs);
            face.problem = "could not be read";
            return face;
        }
        // Text is drawn from the atlas: the glyphs' own bitmaps are no longer needed.
        for (int i = 0; i < cps.Length; i++) { UnloadImage(glyphs[i].Image); glyphs[i].Image = default; }
        face.glyphs = glyphs; face.recs = recs; face.glyphCount = cps.Length;
        face.width = atlas.Width; face.height = atlas.Height;
        var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        face.whiteCorner = WhiteCorner(pixels, atlas.Width, atlas.Height);
        // The large copy is only drawn at more than half its size, where plain filtering is sharp enough.
        bool mipmapped = size <= BaseSize;
        face.atlas = mipmapped ? MipChain.BuildNative(pixels, atlas.Width, atlas.Height, 2) : MipChain.CopyNative(pixels);
        face.levels = mipmapped ? MipChain.Levels(atlas.Width, atlas.Height) : 1;
        UnloadImage(atlas);
        return face;
    }

    /// <summary>
    /// A TrueType or OpenType file whose table directory and tables lie inside it, with the tables a
    /// glyph reader needs. Not a full check, but enough that damaged or foreign bytes are refused.
    /// </summary>
    public static bool LooksLikeFont(ReadOnlySpan<byte> file)
    {
        static uint U32(ReadOnlySpan<byte> b, int at) => (uint)(b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3]);
        if (file.Length < 12) return false;
        uint version = U32(file, 0);
        // 1.0, 'true' and 'typ1' hold TrueType outlines, 'OTTO' compact ones.
        if (version != 0x00010000 && version != 0x74727565 && version != 0x74797031 && version != 0x4F54544F) return false;
        int tables = file[4] << 8 | file[5];
        if (tables == 0 || 12 + tables * 16 > file.Length) return false;
        bool cmap = false, head = false, hhea = false, hmtx = false, outlines = false;
        for (int i = 0; i < tables; i++)
        {
            int at = 12 + i * 16;
            uint tag = U32(file, at), offset = U32(file, at + 8), length = U32(file, at + 12);
            if ((ulong)offset + length > (ulong)file.Length) return false;
            switch (tag)
            {
                case 0x636D6170: cmap = true; break;                  // cmap
                case 0x68656164: head = true; break;                  // head
                case 0x68686561: hhea = true; break;                  // hhea
                case 0x686D7478: hmtx = true; break;                  // hmtx
                case 0x676C7966: case 0x43464620: outlines = true; break; // glyf, CFF
            }
        }
        return cmap && head && hhea && hmtx && outlines;
    }

    /// <summary>Upload a prepared face; when it is missing or unreadable, one log line and raylib's built-in font.</summary>
    static (Font, bool) Upload(Face face, string fallbackNote)
    {
        if (face.problem != null)
        {
            Engine.Debug.LogWarning($"font '{face.path}' {face.problem}: {fallbackNote}");
            return (GetFontDefault(), false);
        }
        return (UploadQuiet(face), true);
    }

    static Font UploadQuiet(Face face)
    {
        if (face.problem != null || face.atlas == null) return default;
        var texture = LoadTextureFromImage(new Image { Data = face.atlas, Width = face.width, Height = face.height, Mipmaps = face.levels, Format = PixelFormat.UncompressedGrayAlpha });
        MipChain.Free(face.atlas);
        SetTextureFilter(texture, face.levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        var font = new Font { BaseSize = face.size, GlyphCount = face.glyphCount, GlyphPadding = GlyphPadding, Texture = texture, Recs = face.recs, Glyphs = face.glyphs };
        // The font owns the glyphs and their rectangles now.
        face.glyphs = null; face.recs = null; face.atlas = null;
        return font;
    }

    public bool UsingFallback => !regularOwned;

    /// <summary>
    /// Let raylib draw its shapes with the white corner of the regular atlas: shapes and regular text then share
    /// one texture, and the UI's batch is cut into fewer draw calls. Without such a corner nothing changes.
    /// </summary>
    public void ShareWithShapes()
    {
        if (!regularOwned || !regularWhiteCorner) return;
        var t = Regular.Texture;
        // The middle of the 3×3 block: filtering reads only white around it.
        SetShapesTexture(t, new Rectangle(t.Width - 2, t.Height - 2, 1, 1));
        shapesShared = true;
    }

    /// <summary>Does the atlas (grey and alpha) end in a 3×3 block of opaque white?</summary>
    public static bool WhiteCorner(ReadOnlySpan<byte> grayAlpha, int width, int height)
    {
        if (width < 3 || height < 3 || grayAlpha.Length < width * height * 2) return false;
        for (int y = height - 3; y < height; y++)
            for (int x = width - 3; x < width; x++)
                if (grayAlpha[(y * width + x) * 2] != 255 || grayAlpha[(y * width + x) * 2 + 1] != 255) return false;
        return true;
    }

    public void Dispose()
    {
        if (shapesShared) SetShapesTexture(default, default);
        shapesShared = false;
        if (boldLarge.Texture.Id != 0) UnloadFont(boldLarge);
        if (regularLarge.Texture.Id != 0) UnloadFont(regularLarge);
        boldLarge = regularLarge = default;
        if (boldOwned) UnloadFont(Bold);
        if (regularOwned) UnloadFont(Regular);
        regularOwned = boldOwned = false;
    }
}
