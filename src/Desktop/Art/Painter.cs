using System.Numerics;
using Engine;

namespace Desktop.Art;

/// <summary>Small drawing helpers over a texture's pixels, in normalised coordinates (0..1, y down).</summary>
public sealed class Painter
{
    public readonly Texture2D tex;
    public Painter(Texture2D tex) => this.tex = tex;
    public int W => tex.width;
    public int H => tex.height;

    public static Color Rgb(uint hex) => Color.Hex(hex);

    public void Set(int x, int y, Color c)
    {
        if ((uint)x >= (uint)W || (uint)y >= (uint)H) return;
        int i = (y * W + x) * 4;
        var p = tex.pixels;
        if (c.a >= 0.999f)
        {
            p[i] = ToByte(c.r); p[i + 1] = ToByte(c.g); p[i + 2] = ToByte(c.b); p[i + 3] = 255;
            return;
        }
        // Source-over blend, so emblems and net strands sit on what is below.
        float sa = c.a, da = p[i + 3] / 255f, oa = sa + da * (1 - sa);
        if (oa <= 0) { p[i] = p[i + 1] = p[i + 2] = p[i + 3] = 0; return; }
        p[i] = ToByte((c.r * sa + p[i] / 255f * da * (1 - sa)) / oa);
        p[i + 1] = ToByte((c.g * sa + p[i + 1] / 255f * da * (1 - sa)) / oa);
        p[i + 2] = ToByte((c.b * sa + p[i + 2] / 255f * da * (1 - sa)) / oa);
        p[i + 3] = ToByte(oa);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Clear(Color c) { for (int y = 0; y < H; y++) for (int x = 0; x < W; x++) Set(x, y, c); }

    /// <summary>Fill pixels whose centre (normalised) passes the test.</summary>
    public void Fill(Func<float, float, bool> inside, Color c)
    {
        for (int y = 0; y < H; y++)
        {
            float v = (y + 0.5f) / H;
            for (int x = 0; x < W; x++)
                if (inside((x + 0.5f) / W, v)) Set(x, y, c);
        }
    }

    public void Rect(float x0, float y0, float x1, float y1, Color c)
    {
        int px0 = (int)MathF.Round(x0 * W), px1 = (int)MathF.Round(x1 * W);
        int py0 = (int)MathF.Round(y0 * H), py1 = (int)MathF.Round(y1 * H);
        for (int y = Math.Max(0, py0); y < Math.Min(H, py1); y++)
            for (int x = Math.Max(0, px0); x < Math.Min(W, px1); x++) Set(x, y, c);
    }

    /// <summary>A disc; the radius is a fraction of the height so it stays round on wide images.</summary>
    public void Disc(float cx, float cy, float r, Color c)
    {
        float aspect = (float)W / H;
        Fill((u, v) => Sq((u - cx) * aspect) + Sq(v - cy) <= r * r, c);
    }

    public void Ring(float cx, float cy, float r, float width, Color c)
    {
        float aspect = (float)W / H;
        Fill((u, v) => { float d = MathF.Sqrt(Sq((u - cx) * aspect) + Sq(v - cy)); return d <= r && d >= r - width; }, c);
    }

    /// <summary>A five-pointed star centred at (cx, cy) with outer radius r (fraction of the height).</summary>
    public void Star(float cx, float cy, float r, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.4f;
            pts[i] = new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        Polygon(pts.ToArray(), cx, cy, c);
    }

    /// <summary>A polygon given in height-relative units around (cx, cy).</summary>
    public void Polygon(Vector2[] pts, float cx, float cy, Color c)
    {
        float aspect = (float)W / H;
        Fill((u, v) => PointInPolygon(new Vector2((u - cx) * aspect, v - cy), pts), c);
    }

    /// <summary>A polygon in plain normalised image coordinates.</summary>
    public void PolygonUv(Vector2[] pts, Color c) => Fill((u, v) => PointInPolygon(new Vector2(u, v), pts), c);

    public static bool PointInPolygon(Vector2 p, Vector2[] pts)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside;
    }

    static float Sq(float v) => v * v;
}
