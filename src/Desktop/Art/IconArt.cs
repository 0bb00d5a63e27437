/*
 * Draws the interface icons from code, as shapes on square textures. Each entry of All pairs a
 * name with a drawing function; ArtLibrary hands both to Paint, which clears a new texture, runs
 * the function on its Painter and applies the result. Coordinates are fractions from the top left,
 * and later shapes cover earlier ones. The hint pictures are put together from the shared Mouse,
 * arrow and Key helpers.
 */
using System.Numerics;
using Engine;

namespace Desktop.Art;

/// <summary>White UI icons on a transparent ground ("Icons/" + name), tinted by the image colour.</summary>
public static class IconArt
{
    /// <summary>
    /// Icons are square, so equal fractions across and down are equal lengths; the ring of
    /// pentagons on the ball relies on this.
    /// </summary>
    public const int Size = 64;

    /// <summary>
    /// Names must be unique: ArtLibrary keeps only the first texture of a name.
    /// </summary>
    public static readonly (string name, Action<Painter> draw)[] All =
    {
        ("pass", p => p.PolygonUv(new Vector2[] { new(0.15f, 0.4f), new(0.55f, 0.4f), new(0.55f, 0.22f), new(0.88f, 0.5f), new(0.55f, 0.78f), new(0.55f, 0.6f), new(0.15f, 0.6f) }, Color.white)),
        ("shoot", p => { p.Ring(0.5f, 0.5f, 0.4f, 0.08f, Color.white); p.Disc(0.5f, 0.5f, 0.18f, Color.white); }),
        ("sprint", p =>
        {
            p.PolygonUv(new Vector2[] { new(0.12f, 0.2f), new(0.3f, 0.2f), new(0.55f, 0.5f), new(0.3f, 0.8f), new(0.12f, 0.8f), new(0.37f, 0.5f) }, Color.white);
            // The same chevron as above, moved 0.33 to the right.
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
                // Starts at the top (−90°) and moves on by 72° each time. The centres lie 0.36 out
                // and the patches have radius 0.09, so they reach 0.45, just the ball's own
                // radius.
                float a = -MathF.PI / 2 + i * MathF.PI * 2 / 5;
                p.Polygon(Pentagon(0.09f), 0.5f + MathF.Cos(a) * 0.36f, 0.5f + MathF.Sin(a) * 0.36f, dark);
            }
        }),
        // The hint pictures: a mouse with the way to drag it, and the arrow keys.
        ("hintDragRight", p => { Mouse(p, 0.2f, false); ArrowRight(p, 0.42f); }),
        ("hintDragLeft", p => { Mouse(p, 0.8f, false); ArrowLeft(p, 0.58f); }),
        ("hintDragUp", p => { Mouse(p, 0.3f, false); p.PolygonUv(new Vector2[] { new(0.62f, 0.85f), new(0.62f, 0.45f), new(0.5f, 0.45f), new(0.72f, 0.12f), new(0.94f, 0.45f), new(0.82f, 0.45f), new(0.82f, 0.85f) }, Color.white); }),
        ("hintDragSides", p => { Mouse(p, 0.5f, false); ArrowLeft(p, 0.34f, 0.02f); ArrowRight(p, 0.66f, 0.98f); }),
        ("hintTap", p => Mouse(p, 0.5f, true)),
        ("hintKeys", p =>
        {
            // One key above a row of three. Keys are 0.28 wide and placed 0.30 apart, which leaves
            // a gap of 0.02 and equal margins of 0.06 at both sides.
            Key(p, 0.36f, 0.14f); Key(p, 0.06f, 0.5f); Key(p, 0.36f, 0.5f); Key(p, 0.66f, 0.5f);
        }),
    };

    /// <summary>A mouse seen from above, centred at x; with the left button pressed (dark) for a click.</summary>
    static void Mouse(Painter p, float cx, bool click)
    {
        // The body is a rectangle between two discs of radius half, running from 0.3 to 0.86. Its
        // middle, 0.58, is also the height of the arrow tips.
        const float half = 0.15f, top = 0.3f, bottom = 0.86f;
        p.Disc(cx, top + half, half, Color.white);
        p.Rect(cx - half, top + half, cx + half, bottom - half, Color.white);
        p.Disc(cx, bottom - half, half, Color.white);
        var cut = new Color(0.25f, 0.25f, 0.25f, 1f);
        // The cuts are opaque grey and must follow the white body, or it would cover them.
        p.Rect(cx - 0.012f, top - 0.01f, cx + 0.012f, top + 0.2f, cut);
        p.Rect(cx - half, top + 0.2f, cx + half, top + 0.22f, cut);
        // Fills only the left button, staying 0.03 clear of the split and ending above the cross
        // line at 0.5.
        if (click) p.Rect(cx - half + 0.03f, top + 0.04f, cx - 0.03f, top + 0.18f, new Color(0.2f, 0.2f, 0.2f, 1f));
    }

    /// <summary>
    /// The head is always 0.2 long and only the shaft stretches, so to − from must exceed 0.2. In
    /// "hintDragSides" 0.66 to 0.98 leaves a shaft of 0.12.
    /// </summary>
    static void ArrowRight(Painter p, float from, float to = 0.96f) =>
        p.PolygonUv(new Vector2[] { new(from, 0.5f), new(to - 0.2f, 0.5f), new(to - 0.2f, 0.36f), new(to, 0.58f), new(to - 0.2f, 0.8f), new(to - 0.2f, 0.66f), new(from, 0.66f) }, Color.white);

    /// <summary>
    /// Mirror image of ArrowRight: the tip is at the smaller x, so from must be more than to + 0.2.
    /// </summary>
    static void ArrowLeft(Painter p, float from, float to = 0.04f) =>
        p.PolygonUv(new Vector2[] { new(from, 0.5f), new(to + 0.2f, 0.5f), new(to + 0.2f, 0.36f), new(to, 0.58f), new(to + 0.2f, 0.8f), new(to + 0.2f, 0.66f), new(from, 0.66f) }, Color.white);

    /// <summary>A key cap with its top-left corner at (x, y).</summary>
    static void Key(Painter p, float x, float y)
    {
        p.Rect(x, y, x + 0.28f, y + 0.3f, Color.white);
        // The grey face is inset 0.04 at the sides and top but 0.08 at the bottom, so the lower
        // edge looks thicker, like the front of a raised key.
        p.Rect(x + 0.04f, y + 0.04f, x + 0.24f, y + 0.22f, new Color(0.85f, 0.85f, 0.85f, 1f));
    }

    /// <summary>
    /// Corners around the origin, the first straight up at (0, −r); the caller gives the centre
    /// when it draws them.
    /// </summary>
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
        // Needed because icons leave much of the square unpainted, unlike flags, whose stripes
        // fill it.
        p.Clear(Color.clear);
        draw(p);
        tex.Apply();
        return tex;
    }
}
