using Desktop.Art;
using Desktop.Sound;
using Engine;
using Game;

namespace Desktop.Tests;

[Collection("desktop")]
public class ArtAndSoundTests : IDisposable
{
    public ArtAndSoundTests()
    {
        Engine.Debug.WriteToConsole = false;
        Resources.Clear();
        GameHost.ResetStatics();
    }

    public void Dispose() => Resources.Clear();

    // Team flags and kits are checked team by team in the team-art tests; these are the rest.
    [Fact]
    public void The_pitch_ball_shadow_and_icon_textures_are_registered()
    {
        ArtLibrary.RegisterAll();
        foreach (var name in new[] { "Pitch", "GoalNet", "Shadows/Blob", "Ball", "White", "Icons/pass", "Icons/shoot", "Icons/sprint", "Icons/power",
                     "Icons/pause", "Icons/play", "Icons/back", "Icons/tackle", "Icons/coin", "Icons/circle", "Icons/ball" })
            Assert.True(Resources.Load<Texture2D>(name) != null, $"no texture '{name}'");
    }

    [Fact]
    public void Flags_differ_from_one_another_and_keep_their_stripes()
    {
        var painted = FlagTable.All.Select(f => FlagTable.Paint(f)).ToList();
        // Two teams may share a flag (the two spellings of Australia) but no others.
        var same = painted.GroupBy(t => Convert.ToBase64String(t.pixels)).Where(g => g.Count() > 1).Select(g => string.Join("/", g.Select(t => t.name))).ToList();
        Assert.Equal(new[] { "Flags/Austrailia/Flags/Australia" }, same);
        // Germany's three bands, top to bottom; France's three columns, left to right.
        var de = painted.Single(t => t.name == "Flags/Germany");
        Assert.Equal(Color.Hex(0x000000), de.GetPixel(48, 5));
        Assert.Equal(Color.Hex(0xDD0000), de.GetPixel(48, 32));
        Assert.Equal(Color.Hex(0xFFCE00), de.GetPixel(48, 60));
        var fr = painted.Single(t => t.name == "Flags/France");
        Assert.Equal(Color.Hex(0x002395), fr.GetPixel(5, 32));
        Assert.Equal(Color.Hex(0xFFFFFF), fr.GetPixel(48, 32));
        Assert.Equal(Color.Hex(0xED2939), fr.GetPixel(90, 32));
        Assert.All(painted, t => Assert.False(t.hasAlpha, t.name));
    }

    [Fact]
    public void Kit_bands_hold_the_table_colours_where_the_sample_rows_say()
    {
        var kit = KitTable.Find("Brazil");
        var tex = KitTable.Paint(kit);
        Assert.Equal(Color.Hex(kit.shirt), tex.GetPixel(32, KitTable.SampleRows[0]));
        Assert.Equal(Color.Hex(kit.shorts), tex.GetPixel(32, KitTable.SampleRows[1]));
        Assert.Equal(Color.Hex(kit.socks), tex.GetPixel(32, KitTable.SampleRows[2]));
        Assert.Equal(Color.Hex(kit.trim), tex.GetPixel(32, KitTable.SampleRows[3]));
        // A team with no kit row wears its flag's colours; an unknown one has none.
        var flagOnly = FlagTable.All.First(f => KitTable.All.All(k => k.name != f.name));
        Assert.Equal(flagOnly.colors[0], KitTable.Find(flagOnly.name).shirt);
        Assert.Null(KitTable.Find("Atlantis"));
    }

    [Theory]
    [InlineData(0f, 0f, true)]        // centre spot
    [InlineData(0f, 4.5f, true)]      // centre circle
    [InlineData(3.18f, 3.18f, true)]  // centre circle, diagonally
    [InlineData(10f, 0f, true)]       // halfway line
    [InlineData(15.95f, 7f, true)]    // touch line
    [InlineData(-3f, -24.95f, true)]  // goal line
    [InlineData(10f, 20f, true)]      // penalty area side
    [InlineData(4f, -17f, true)]      // penalty area front
    [InlineData(5.5f, 23f, true)]     // goal area side
    [InlineData(0f, 19f, true)]       // penalty spot
    [InlineData(2f, 6f, false)]
    [InlineData(12f, 20f, false)]
    [InlineData(0f, 21.5f, false)]    // inside the penalty area, between spot and goal area
    [InlineData(-8f, -10f, false)]
    public void Pitch_markings_sit_where_the_field_has_them(float x, float z, bool line)
    {
        Assert.Equal(line, PitchArt.IsLine(x, z));
    }

    // Start-up paints one full-size pitch, the free ground's; a ground of the same grass is that very texture,
    // and another ground is painted only when first asked for, once.
    [Fact]
    public void Only_the_stock_pitch_is_painted_at_start_and_the_free_ground_is_it()
    {
        var painted = ArtLibrary.PaintAll();
        int w = (int)(2 * PitchArt.HalfWidth * PitchArt.PixelsPerMetre), h = (int)(2 * PitchArt.HalfLength * PitchArt.PixelsPerMetre);
        Assert.Equal(new[] { "Pitch" }, painted.Where(t => t.width == w && t.height == h).Select(t => t.name));
        Assert.DoesNotContain(painted, t => t.name.StartsWith("Grass/", StringComparison.Ordinal));
        ArtLibrary.Register(painted);
        var stock = Resources.Load<Texture2D>("Pitch");
        Assert.Same(stock, Resources.Load<Texture2D>(GroundCatalog.TextureName(GroundCatalog.Free)));
        Assert.Same(stock, Resources.Load<Texture2D>(GroundCatalog.TextureName(0)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_ground_is_painted_in_its_own_grass_when_first_asked_for(int ground)
    {
        ArtLibrary.RegisterAll();
        string name = GroundCatalog.TextureName(ground);
        Assert.True(Resources.Exists(name));
        var t = Resources.Load<Texture2D>(name);
        Assert.NotNull(t);
        Assert.Same(t, Resources.Load<Texture2D>(name));
        Assert.Equal((name, 2 * PitchArt.HalfWidth * PitchArt.PixelsPerMetre, 2 * PitchArt.HalfLength * PitchArt.PixelsPerMetre), (t.name, (float)t.width, (float)t.height));
        // Away from the markings every pixel is one of the ground's two shades, give or take the grain.
        var look = GroundCatalog.Look(ground);
        Color light = Color.Hex(look.light), dark = Color.Hex(look.dark);
        float Off(Color a, Color b) => MathF.Max(MathF.Abs(a.r - b.r), MathF.Max(MathF.Abs(a.g - b.g), MathF.Abs(a.b - b.b)));
        foreach (var (x, y) in new[] { (30, 60), (100, 200), (200, 330), (420, 520), (480, 700) })
        {
            var c = t.GetPixel(x, y);
            Assert.True(MathF.Min(Off(c, light), Off(c, dark)) < 10 / 255f, $"pixel {x},{y} of {name} is {c}, neither shade");
        }
        Assert.NotSame(Resources.Load<Texture2D>("Pitch"), t);
    }

    // The ground screen's pictures are the grounds at half the detail: each looks like its ground shrunk.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_ground_preview_is_its_ground_at_half_size(int ground)
    {
        ArtLibrary.RegisterAll();
        var full = Resources.Load<Texture2D>(GroundCatalog.TextureName(ground));
        var preview = Resources.Load<Texture2D>(GroundCatalog.PreviewName(ground));
        Assert.NotNull(preview);
        Assert.Equal((full.width / 2, full.height / 2), (preview.width, preview.height));
        // Against the full texture shrunk by averaging 2×2 blocks: close everywhere on the mean, lines included.
        double sum = 0;
        for (int y = 0; y < preview.height; y++)
            for (int x = 0; x < preview.width; x++)
                for (int c = 0; c < 3; c++)
                {
                    int box = 0;
                    for (int dy = 0; dy < 2; dy++) for (int dx = 0; dx < 2; dx++) box += full.pixels[((2 * y + dy) * full.width + 2 * x + dx) * 4 + c];
                    sum += Math.Abs(box / 4.0 - preview.pixels[(y * preview.width + x) * 4 + c]);
                }
        double mean = sum / (preview.width * preview.height * 3);
        Assert.True(mean < 6, $"preview of ground {ground} is {mean:0.0} levels off its ground on average");
        // and a different ground's preview is not (their grass differs)
        var other = Resources.Load<Texture2D>(GroundCatalog.PreviewName(ground == 3 ? 2 : 3));
        Assert.NotEqual(Convert.ToBase64String(other.pixels), Convert.ToBase64String(preview.pixels));
    }

    [Fact]
    public void Pitch_texture_covers_the_field_with_mown_stripes()
    {
        var t = PitchArt.Pitch();
        Assert.Equal((2 * PitchArt.HalfWidth * PitchArt.PixelsPerMetre, 2 * PitchArt.HalfLength * PitchArt.PixelsPerMetre), ((float)t.width, (float)t.height));
        // Two stripes 2.5 m apart along z differ in shade; the same stripe does not.
        float G(int row) { float s = 0; for (int x = 40; x < 60; x++) s += t.GetPixel(x, row).g; return s / 20; }
        int a = (int)(1.2f * PitchArt.PixelsPerMetre), b = (int)(3.7f * PitchArt.PixelsPerMetre), c = (int)(6.2f * PitchArt.PixelsPerMetre);
        Assert.True(MathF.Abs(G(a) - G(b)) > 0.04f);
        Assert.True(MathF.Abs(G(a) - G(c)) < 0.02f);
        Assert.True(PitchArt.Net().hasAlpha && PitchArt.Net().repeat);
        // The ball is opaque (it is drawn with the solid things) and has dark patches at its poles.
        var ball = PitchArt.Ball();
        Assert.False(ball.hasAlpha);
        Assert.True(ball.GetPixel(10, 0).r < 0.3f && ball.GetPixel(10, ball.height - 1).r < 0.3f);
        Assert.True(ball.GetPixel(ball.width / 20, ball.height / 2).r > 0.7f);
    }

    [Fact]
    public void Every_sound_is_registered_audible_and_in_range()
    {
        SoundLibrary.RegisterAll();
        foreach (var name in new[] { "whistle", "kick", "powerKick", "slide", "woodwork", "crowd", "goalRoar", "tension", "fanfare", "menuMusic", "click", "popup",
            "pass", "typeWriter", "goodSave", "death", "finalWhistle", "Sounds/whistle", "Sounds/goal", "Sounds/finaltime", "Sounds/ball" })
        {
            var clip = Resources.Load<AudioClip>(name);
            Assert.NotNull(clip);
            Assert.InRange(clip.length, 0.02f, 10f);
            float peak = 0, energy = 0;
            foreach (var s in clip.samples) { Assert.False(float.IsNaN(s)); peak = MathF.Max(peak, MathF.Abs(s)); energy += s * s; }
            Assert.InRange(peak, 0.3f, 1f);
            Assert.True(MathF.Sqrt(energy / clip.samples.Length) > 0.01f, $"{name} is nearly silent");
        }
    }

    [Theory]
    [InlineData("crowd")]
    [InlineData("tension")]
    [InlineData("menuMusic")]
    public void Loops_join_without_a_click(string name)
    {
        var (_, loop, make) = SoundLibrary.All.Single(s => s.name == name);
        Assert.True(loop);
        var s = make(new Synth());
        // The step from the last sample back to the first is no bigger than the clip's ordinary steps.
        float worst = 0;
        for (int i = 1; i < s.Length; i++) worst = MathF.Max(worst, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= worst + 1e-4f, $"{name}: seam {MathF.Abs(s[0] - s[^1])} vs largest step {worst}");
    }
}
