/*
 * Checks font file validation, glyph atlases, mipmaps and painted art on plain memory, with no
 * window open. The font cases damage a copy of the shipped face one header field at a time, so
 * each refusal has a single cause. The mipmap cases use images small enough to work out by hand.
 * The art test fills the shared Resources registry, so it clears it before and after; sharing the
 * "desktop" collection keeps these tests from running in parallel with others in it.
 */
using Desktop.Art;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests;

/// <summary>What the window's start makes on other threads: font files checked before the glyph reader sees them, mipmaps made on the CPU.</summary>
[Collection("desktop")]
public class StartupPartsTests
{
    static byte[] RealFont() => File.ReadAllBytes(Path.Combine(FontSet.DefaultFolder, FontSet.RegularFile));

    /// <summary>
    /// Writes the highest byte first, the byte order of font files.
    /// </summary>
    static void PutU32(byte[] b, int at, uint v) { b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v; }

    [Theory]
    [InlineData("the shipped face", true)]
    [InlineData("random bytes", false)]
    [InlineData("cut after the directory", false)]
    [InlineData("too short", false)]
    [InlineData("more tables than the file holds", false)]
    [InlineData("a table past the end", false)]
    [InlineData("not a font's signature", false)]
    public void Only_files_whose_tables_lie_inside_them_reach_the_glyph_reader(string kind, bool accepted)
    {
        var font = RealFont();
        // A font starts with a 12-byte header, whose bytes 4 and 5 hold the table count, followed
        // by 16 bytes per table. The cut keeps that directory whole plus 8 bytes, so with 10
        // tables it leaves 180 bytes and the tables point past the end. Ten bytes do not even hold
        // the header, and 0xFFFF tables would need over a million bytes for the directory alone.
        byte[] bytes = kind switch
        {
            "the shipped face" => font,
            "random bytes" => RandomBytes(4096),
            "cut after the directory" => font[..(12 + 16 * (font[4] << 8 | font[5]) + 8)],
            "too short" => font[..10],
            "more tables than the file holds" => WithTables(font, 0xFFFF),
            "a table past the end" => WithFirstTableOffset(font, (uint)font.Length - 4),
            "not a font's signature" => WithSignature(font, 0x504B0304),
            _ => throw new ArgumentException(kind),
        };
        Assert.Equal(accepted, FontSet.LooksLikeFont(bytes));
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    static byte[] RandomBytes(int n) { var b = new byte[n]; new Random(5).NextBytes(b); return b; }
    static byte[] WithTables(byte[] f, int n) { var b = (byte[])f.Clone(); b[4] = (byte)(n >> 8); b[5] = (byte)n; return b; }
    /// <summary>
    /// The first table record starts at byte 12 and holds its offset 8 bytes in, after the tag and
    /// checksum. An offset 4 bytes before the end leaves no room for a longer table.
    /// </summary>
    static byte[] WithFirstTableOffset(byte[] f, uint offset) { var b = (byte[])f.Clone(); PutU32(b, 12 + 8, offset); return b; }
    static byte[] WithSignature(byte[] f, uint sig) { var b = (byte[])f.Clone(); PutU32(b, 0, sig); return b; }

    [Fact]
    public void The_faces_are_drawn_into_atlases_without_a_window_each_with_a_white_corner_for_shapes()
    {
        var faces = FontSet.Prepare();
        try
        {
            foreach (var face in new[] { faces.regular, faces.bold, faces.boldLarge })
            {
                Assert.Null(face.problem);
                Assert.True(face.whiteCorner, $"{face.path} at {face.size} px has no white corner");
                // Equal counts mean that no requested character was left out of the atlas.
                Assert.Equal(FontSet.Codepoints().Length, face.glyphCount);
                // Small faces are drawn much smaller than they are made, so they carry mipmaps; the large one does not.
                Assert.Equal(face.size <= FontSet.BaseSize ? MipChain.Levels(face.width, face.height) : 1, face.levels);
            }
        }
        finally { faces.regular.Release(); faces.bold.Release(); faces.boldLarge.Release(); }
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]   // the corner pixel itself see-through
    [InlineData(4, false)]   // the block's middle grey
    [InlineData(8, false)]   // its top-left corner see-through
    public void Shapes_borrow_the_corner_only_when_all_of_it_is_opaque_white(int spoiled, bool expected)
    {
        const int w = 5, h = 4;
        var px = new byte[w * h * 2];
        // Two bytes a pixel, grey then alpha. Only the bottom-right 3×3 block is filled; the rest
        // stays zero, so a check that looked beyond the block would fail the unspoiled row.
        for (int y = h - 3; y < h; y++)
            for (int x = w - 3; x < w; x++) { px[(y * w + x) * 2] = 255; px[(y * w + x) * 2 + 1] = 255; }
        // Pixels of the block counted from the bottom-right corner, backwards.
        if (spoiled >= 0)
        {
            // For 4 this gives x = 4 - 1 = 3 and y = 3 - 1 = 2, the middle of the block; for 8 it
            // gives (2, 1), its top-left. Case 4 spoils the grey and leaves alpha opaque, the
            // others do the reverse, so both channels are tested.
            int bx = w - 1 - spoiled % 3, by = h - 1 - spoiled / 3;
            px[(by * w + bx) * 2 + (spoiled == 4 ? 0 : 1)] = spoiled == 4 ? (byte)128 : (byte)0;
        }
        Assert.Equal(expected, FontSet.WhiteCorner(px, w, h));
    }

    [Theory]
    [InlineData(4, 4, 3)]
    [InlineData(512, 800, 10)]
    [InlineData(64, 1, 7)]
    [InlineData(1, 1, 1)]
    public void A_mip_chain_halves_down_to_one_pixel(int w, int h, int levels)
    {
        // The longer side decides: 800 goes 400, 200, 100, 50, 25, 12, 6, 3, 1, which makes 10
        // levels. A side that has reached 1 stays there, as in 64×1.
        Assert.Equal(levels, MipChain.Levels(w, h));
        var chain = MipChain.Build(new byte[w * h * 4], w, h, 4);
        Assert.Equal(MipChain.Bytes(w, h, 4), chain.Length);
    }

    [Fact]
    public void Each_mip_level_averages_the_two_by_two_block_above_it()
    {
        // 3×2 grey and alpha: halving rounds down, so level 1 is one pixel made of the top-left block.
        byte[] px = { 0, 255, 100, 255, 200, 0,
                      40, 255, 60, 255, 10, 0 };
        var chain = MipChain.Build(px, 3, 2, 2);
        // Level 0 takes 3 × 2 × 2 = 12 bytes, so level 1 is bytes 12 and 13. The added 2 rounds to
        // nearest: 202 / 4 gives 50. Alpha 255 shows that the see-through third column is left
        // out.
        Assert.Equal(new byte[] { (0 + 100 + 40 + 60 + 2) / 4, 255 }, chain[12..14]);
        Assert.Equal(14, chain.Length);
        // A flat texture stays flat all the way down.
        var flat = MipChain.Build(Enumerable.Repeat((byte)77, 16 * 8 * 4).ToArray(), 16, 8, 4);
        // Rounding must not drift: (4 × 77 + 2) / 4 is 77 again. The chain also passes through
        // 2×1, where there is no second row to average.
        Assert.All(flat, b => Assert.Equal(77, b));
    }

    [Fact]
    public void Art_painted_away_from_the_registry_is_what_registering_all_at_once_gives()
    {
        var painted = ArtLibrary.PaintAll();
        // Art is looked up by name, so two textures sharing one could not both be found.
        Assert.Equal(painted.Count, painted.Select(t => t.name).Distinct().Count());
        Resources.Clear();
        try
        {
            ArtLibrary.Register(painted);
            // Loading must hand back the very object that was painted, not a copy.
            Assert.Same(painted.Single(t => t.name == "Pitch"), Resources.Load<Texture2D>("Pitch"));
            Assert.Contains(painted, t => t.name.StartsWith("Uniforms/", StringComparison.Ordinal));
            Assert.Contains(painted, t => t.name.StartsWith("Flags/", StringComparison.Ordinal));
        }
        finally { Resources.Clear(); }
    }
}
