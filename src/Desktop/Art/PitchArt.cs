using Engine;
using Game;

namespace Desktop.Art;

/// <summary>
/// The pitch, the goal net and the round shadow blob. The pitch texture covers exactly the field of
/// play, x −16..16 and z −25..25, with u along +x and v along +z: touch and goal lines on its edges.
/// </summary>
public static class PitchArt
{
    public const float HalfWidth = 16f, HalfLength = 25f;
    public const int PixelsPerMetre = 16;
    const float LineWidth = 0.15f;
    /// <summary>Mown stripes across the pitch, this long each.</summary>
    const float StripeLength = 2.5f;
    // Markings scaled to this pitch, which is smaller than a full-size one.
    public const float CentreCircleRadius = 4.5f, PenaltyAreaHalfWidth = 10f, PenaltyAreaDepth = 8f,
        GoalAreaHalfWidth = 5.5f, GoalAreaDepth = 3f, PenaltySpot = 6f, PenaltyArcRadius = 4.5f, GoalHalfWidth = 3.66f;

    static readonly Color Line = Color.FromBytes(245, 245, 240);

    /// <summary>The ground screen's pictures of the grounds: half the match's detail, about their size on that screen.</summary>
    public const int PreviewPixelsPerMetre = PixelsPerMetre / 2;

    /// <summary>The stock pitch, "Pitch": the free ground's grass.</summary>
    public static Texture2D Pitch() => Pitch("Pitch", GroundCatalog.Look(GroundCatalog.Free));

    /// <summary>Two grounds whose grass paints the same: one texture serves both.</summary>
    public static bool SameGrass(GroundLook a, GroundLook b) =>
        a.light == b.light && a.dark == b.dark && a.pattern == b.pattern && a.band == b.band;

    /// <summary>
    /// Name every ground of the game: "Grass/ground" + number, the stock pitch itself for a ground with its
    /// grass, the others painted when first asked for (the match paints only the ground it is played on);
    /// and "Grass/preview" + number, the ground screen's small pictures, painted when that screen opens.
    /// </summary>
    public static void RegisterGrounds(Texture2D stock)
    {
        var free = GroundCatalog.Look(GroundCatalog.Free);
        for (int g = 0; g < GroundCatalog.Count; g++)
        {
            var look = GroundCatalog.Look(g);
            string name = GroundCatalog.TextureName(g), preview = GroundCatalog.PreviewName(g);
            if (SameGrass(look, free)) Resources.Register(name, stock);
            else Resources.RegisterMaker(name, () => Pitch(name, look));
            Resources.RegisterMaker(preview, () => Pitch(preview, look, PreviewPixelsPerMetre));
        }
    }

    /// <summary>A pitch in a ground's two shades, mown in its pattern, with the markings over it.</summary>
    public static Texture2D Pitch(string name, GroundLook ground, int pixelsPerMetre = PixelsPerMetre)
    {
        int w = (int)(2 * HalfWidth * pixelsPerMetre), h = (int)(2 * HalfLength * pixelsPerMetre);
        var tex = new Texture2D(name, w, h);
        var px = tex.pixels;
        Color light = Color.Hex(ground.light), darkShade = Color.Hex(ground.dark);
        for (int y = 0; y < h; y++)
        {
            float z = (y + 0.5f) / pixelsPerMetre - HalfLength;
            for (int x = 0; x < w; x++)
            {
                float wx = (x + 0.5f) / pixelsPerMetre - HalfWidth;
                var grass = Mown(ground, wx, z) ? darkShade : light;
                // Paint coverage of one pixel, so the lines stay smooth when seen up close.
                float k = Math.Clamp((LineWidth / 2 - LineDistance(wx, z)) * pixelsPerMetre + 0.5f, 0f, 1f);
                // A touch of grain so the grass does not look like plastic.
                float n = ((Hash(x, y) & 15) - 7.5f) / 255f * (1 - k);
                int i = (y * w + x) * 4;
                px[i] = B(grass.r + (Line.r - grass.r) * k + n);
                px[i + 1] = B(grass.g + (Line.g - grass.g) * k + n);
                px[i + 2] = B(grass.b + (Line.b - grass.b) * k + n);
                px[i + 3] = 255;
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Is this point of the pitch in the darker band of the ground's mowing?</summary>
    static bool Mown(GroundLook g, float x, float z)
    {
        float band = g.band > 0 ? g.band : StripeLength;
        int along = (int)MathF.Floor((z + HalfLength) / band), across = (int)MathF.Floor((x + HalfWidth) / band);
        return g.pattern switch
        {
            MowPattern.Along => (across & 1) == 1,
            MowPattern.Checks => ((along + across) & 1) == 1,
            MowPattern.Rings => ((int)MathF.Floor(MathF.Sqrt(x * x + z * z) / band) & 1) == 1,
            _ => (along & 1) == 1,
        };
    }

    /// <summary>
    /// The crowd on the terraces, "Stands/Crowd": rows of heads and shirts, light enough that the stand's
    /// colour tints it. Repeats across a stand.
    /// </summary>
    public static Texture2D Crowd()
    {
        const int n = 64;
        var tex = new Texture2D(StadiumBuilder.CrowdTexture, n, n) { repeat = true };
        var px = tex.pixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int i = (y * n + x) * 4;
                int cell = (x / 4) * 31 + (y / 8) * 17;
                // a seat every 4 pixels, a row every 8: most seats taken by a fan in a light or dark shirt
                bool fan = (Hash(x / 4, y / 8) & 7) != 0 && (y % 8) >= 2 && (x % 4) != 0;
                float v = fan ? 0.55f + ((Hash(cell, 3) & 255) / 255f) * 0.45f : 0.42f;
                if (fan && (y % 8) < 4) v = 0.9f; // heads
                px[i] = px[i + 1] = px[i + 2] = B(v);
                px[i + 3] = 255;
            }
        tex.Apply();
        return tex;
    }

    /// <summary>Is this point of the pitch (engine x, z) on a painted line?</summary>
    public static bool IsLine(float x, float z) => LineDistance(x, z) <= LineWidth / 2;

    /// <summary>Distance from the centre of the nearest painted line (spots count as filled discs).</summary>
    public static float LineDistance(float x, float z)
    {
        float hw = LineWidth / 2;
        float ax = MathF.Abs(x), az = MathF.Abs(z);
        // Touch lines and goal lines, just inside the edge.
        float d = MathF.Min(MathF.Abs(ax - (HalfWidth - hw)), MathF.Abs(az - (HalfLength - hw)));
        if (ax > HalfWidth - hw || az > HalfLength - hw) d = 0f;
        d = MathF.Min(d, az);
        float r = MathF.Sqrt(x * x + z * z);
        d = MathF.Min(d, MathF.Abs(r - CentreCircleRadius));
        d = MathF.Min(d, r - 0.2f + hw);
        float g = HalfLength - az; // distance from the goal line
        d = MathF.Min(d, BoxDistance(ax, g, PenaltyAreaHalfWidth, PenaltyAreaDepth));
        d = MathF.Min(d, BoxDistance(ax, g, GoalAreaHalfWidth, GoalAreaDepth));
        float ds = g - PenaltySpot;
        float ra = MathF.Sqrt(ax * ax + ds * ds);
        d = MathF.Min(d, ra - 0.15f + hw);
        // The arc outside the penalty area.
        if (g > PenaltyAreaDepth) d = MathF.Min(d, MathF.Abs(ra - PenaltyArcRadius));
        return MathF.Max(0f, d);
    }

    /// <summary>Distance to the two sides and the front of an area drawn from the goal line.</summary>
    static float BoxDistance(float ax, float g, float halfWidth, float depth) =>
        MathF.Min(Segment(ax - halfWidth, g, depth), Segment(g - depth, ax, halfWidth));

    /// <summary>Distance to a segment lying on an axis from 0 to length, given the offset across it and the position along it.</summary>
    static float Segment(float across, float along, float length)
    {
        float past = along < 0 ? -along : along > length ? along - length : 0f;
        return MathF.Sqrt(across * across + past * past);
    }

    /// <summary>A square mesh of white strands with transparent holes; repeat it over the net's size.</summary>
    public static Texture2D Net()
    {
        const int n = 64;
        var tex = new Texture2D("GoalNet", n, n) { repeat = true };
        var p = new Painter(tex);
        p.Clear(Color.clear);
        var strand = new Color(0.95f, 0.95f, 0.95f, 0.95f);
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                if (i % 16 < 2 || j % 16 < 2) p.Set(i, j, strand);
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// The ball: white with the twelve dark patches of a football, painted in longitude and latitude
    /// (u round the equator, v from pole to pole) to wrap the sphere mesh. Opaque.
    /// </summary>
    public static Texture2D Ball()
    {
        const int w = 256, h = 128;
        var tex = new Texture2D("Ball", w, h);
        var px = tex.pixels;
        // The twelve patch centres are an icosahedron's corners: the poles and two rings of five.
        var centres = new System.Numerics.Vector3[12];
        centres[0] = System.Numerics.Vector3.UnitY; centres[1] = -System.Numerics.Vector3.UnitY;
        float ring = MathF.Atan(0.5f);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2 / 5, b = a + MathF.PI / 5;
            centres[2 + i] = new(MathF.Cos(ring) * MathF.Cos(a), MathF.Sin(ring), MathF.Cos(ring) * MathF.Sin(a));
            centres[7 + i] = new(MathF.Cos(ring) * MathF.Cos(b), -MathF.Sin(ring), MathF.Cos(ring) * MathF.Sin(b));
        }
        for (int y = 0; y < h; y++)
        {
            float lat = MathF.PI / 2 - (y + 0.5f) / h * MathF.PI;
            for (int x = 0; x < w; x++)
            {
                float lon = (x + 0.5f) / w * MathF.PI * 2;
                var d = new System.Numerics.Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                float best = 0;
                foreach (var c in centres) best = MathF.Max(best, System.Numerics.Vector3.Dot(d, c));
                // Patch edge with a pixel of softening; a faint seam ring around each patch.
                float k = Math.Clamp((best - 0.93f) * 60f, 0f, 1f);
                float seam = MathF.Abs(best - 0.80f) < 0.01f ? 0.25f : 0f;
                float v = 0.96f - 0.86f * k - seam * (1 - k);
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = B(v);
                px[i + 3] = 255;
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>A soft round shadow: black, alpha falling off to the rim.</summary>
    public static Texture2D Blob()
    {
        const int n = 64;
        var tex = new Texture2D("Shadows/Blob", n, n);
        var px = tex.pixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = r >= 1 ? 0 : 1 - r * r;
                int i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 0;
                px[i + 3] = B(a);
            }
        tex.Apply();
        return tex;
    }

    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    static int Hash(int x, int y)
    {
        unchecked
        {
            int h = x * 374761393 + y * 668265263;
            h = (h ^ (h >> 13)) * 1274126177;
            return h ^ (h >> 16);
        }
    }
}
