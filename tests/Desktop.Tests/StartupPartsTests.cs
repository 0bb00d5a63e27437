using Desktop.Art;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests;

/// <summary>What the window's start makes on other threads: font files checked before the glyph reader sees them, mipmaps made on the CPU.</summary>
[Collection("desktop")]
public class StartupPartsTests
{
    static byte[] RealFont() => File.ReadAllBytes(Path.Combine(FontSet.DefaultFolder, FontSet.RegularFile));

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

    static byte[] RandomBytes(int n) { var b = new byte[n]; new Random(5).NextBytes(b); return b; }
    static byte[] WithTables(byte[] f, int n) { var b = (byte[])f.Clone(); b[4] = (byte)(n >> 8); b[5] = (byte)n; return b; }
    static byte[] WithFirstTableOffset(byte[] f, uint offset) { var b = (byte[])f.Clone(); PutU32(b, 12 + 8, offset); return b; }
    static byte[] WithSignature(byte[] f, uint sig) { var b = (byte[])f.Clone(); PutU32(b, 0, sig); return b; }

    [Theory]
    [InlineData(4, 4, 3)]
    [InlineData(512, 800, 10)]
    [InlineData(64, 1, 7)]
    [InlineData(1, 1, 1)]
    public void A_mip_chain_halves_down_to_one_pixel(int w, int h, int levels)
    {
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
        Assert.Equal(new byte[] { (0 + 100 + 40 + 60 + 2) / 4, 255 }, chain[12..14]);
        Assert.Equal(14, chain.Length);
        // A flat texture stays flat all the way down.
        var flat = MipChain.Build(Enumerable.Repeat((byte)77, 16 * 8 * 4).ToArray(), 16, 8, 4);
        Assert.All(flat, b => Assert.Equal(77, b));
    }

    [Fact]
    public void Art_painted_away_from_the_registry_is_what_registering_all_at_once_gives()
    {
        var painted = ArtLibrary.PaintAll();
        Assert.Equal(painted.Count, painted.Select(t => t.name).Distinct().Count());
        Resources.Clear();
        try
        {
            ArtLibrary.Register(painted);
            Assert.Same(painted.Single(t => t.name == "Pitch"), Resources.Load<Texture2D>("Pitch"));
            Assert.Contains(painted, t => t.name.StartsWith("Uniforms/", StringComparison.Ordinal));
            Assert.Contains(painted, t => t.name.StartsWith("Flags/", StringComparison.Ordinal));
        }
        finally { Resources.Clear(); }
    }
}
