using System.Numerics;
using Engine;

namespace Desktop.Art;

/// <summary>White UI icons on a transparent ground ("Icons/" + name), tinted by the image colour.</summary>
public static class IconArt
{
    public const int Size = 64;

    public static readonly (string name, Action<Painter> draw)[] All =
    {
        ("pass", p => p.PolygonUv(new Vector2[] { new(0.15f, 0.4f), new(0.55f, 0.4f), new(0.55f, 0.22f), new(0.88f, 0.5f), new(0.55f, 0.78f), new(0.55f, 0.6f), new(0.15f, 0.6f) }, Color.white)),
        ("shoot", p => { p.Ring(0.5f, 0.5f, 0.4f, 0.08f, Color.white); p.Disc(0.5f, 0.5f, 0.18f, Color.white); }),
        ("sprint", p =>
        {
            p.PolygonUv(new Vector2[] { new(0.12f, 0.2f), new(0.3f, 0.2f), new(0.55f, 0.5f), new(0.3f, 0.8f), new(0.12f, 0.8f), new(0.37f, 0.5f) }, Color.white);
            p.PolygonUv(new Vector2[] { new(0.45f, 0.2f), new(0.63f, 0.2f), new(0.88f, 0.5f), new(0.63f, 0.8f), new(0.45f, 0.8f), new(0.7f, 0.5f) }, Color.white);
        }),
        ("power", p => p.PolygonUv(new Vector2[] { new(0.58f, 0.06f), new(0.22f, 0.56f), new(0.47f, 0.56f), new(0.38f, 0.94f), new(0.78f, 0.42f), new(0.53f, 0.42f) }, Color.white)),
        ("pause", p => { p.Rect(0.25f, 0.2f, 0.42f, 0.8f, Color.white); p.Rect(0.58f, 0.2f, 0.75f, 0.8f, Color.white); }),
        ("play", p => p.PolygonUv(new Vector2[] { new(0.28f, 0.18f), new(0.82f, 0.5f), new(0.28f, 0.82f) }, Color.white)),
        ("back", p => p.PolygonUv(new Vector2[] { new(0.85f, 0.4f), new(0.45f, 0.4f), new(0.45f, 0.22f), new(0.12f, 0.5f), new(0.45f, 0.78f), new(0.45f, 0.6f), new(0.85f, 0.6f) }, Color.white)),
        ("tackle", p => { p.PolygonUv(new Vector2[] { new(0.1f, 0.75f), new(0.7f, 0.55f), new(0.75f, 0.68f), new(0.15f, 0.88f) }, Color.white); p.Disc(0.8f, 0.4f, 0.13f, Color.white); }),
        ("coin", p => { p.Disc(0.5f, 0.5f, 0.42f, Color.white); p.Ring(0.5f, 0.5f, 0.32f, 0.05f, new Color(0, 0, 0, 0.35f)); }),
        ("circle", p => p.Disc(0.5f, 0.5f, 0.48f, Color.white)),
        ("ball", p =>
        {
            p.Disc(0.5f, 0.5f, 0.45f, Color.white);
            var dark = Color.FromBytes(30, 30, 30);
            p.Polygon(Pentagon(0.14f), 0.5f, 0.5f, dark);
            for (int i = 0; i < 5; i++)
            {
                float a = -MathF.PI / 2 + i * MathF.PI * 2 / 5;
                p.Polygon(Pentagon(0.09f), 0.5f + MathF.Cos(a) * 0.36f, 0.5f + MathF.Sin(a) * 0.36f, dark);
            }
        }),
    };

    static Vector2[] Pentagon(float r)
    {
        var v = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI * 2 / 5;
            v[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return v;
    }

    public static Texture2D Paint(string name, Action<Painter> draw)
    {
        var tex = new Texture2D("Icons/" + name, Size, Size);
        var p = new Painter(tex);
        p.Clear(Color.clear);
        draw(p);
        tex.Apply();
        return tex;
    }
}
