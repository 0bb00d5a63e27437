/*
 * Builds the flag textures from a table of stripe layouts and drawing steps. Each row of All goes
 * through F, which joins a stripe layout from Hz, Vt or Plain with an optional emblem. The emblem
 * helpers draw nothing when called: they return closures, which Paint runs on its Painter once the
 * stripes are down. Coordinates are fractions of the texture, with (0, 0) at the top left and v
 * growing downwards. Find looks rows up by team name, and KitTable falls back on it for teams
 * without a kit of their own.
 */
using System.Numerics;
using Engine;

namespace Desktop.Art;

/// <summary>
/// The way the stripes run: Horizontal bands are stacked from the top down, Vertical ones from left
/// to right, in the order of the colours.
/// </summary>
public enum Stripes { Horizontal, Vertical }

/// <summary>One flag: stripes of colours (with optional relative widths) and an emblem painted on top.</summary>
public sealed record FlagDef(string name, Stripes dir, uint[] colors, float[]? weights = null, Action<Painter>? emblem = null);

/// <summary>
/// The national flags, simplified to stripes and a few shapes. A team name is the resource name
/// after "Flags/"; add a row here for a new team.
/// </summary>
public static class FlagTable
{
    /// <summary>
    /// The default size is 3:2, and Cross and NordicCross count on that ratio to give both bars the
    /// same thickness in pixels.
    /// </summary>
    public const int Width = 96, Height = 64;

    /// <summary>
    /// Shared colours as 0xRRGGBB. Changing Red alters USA, Canada, Panama and Fiji, but not rows
    /// that spell out the same value as a literal, such as Chile.
    /// </summary>
    const uint Red = 0xD52B1E, White = 0xFFFFFF, Blue = 0x0033A0, Navy = 0x012169, Green = 0x009246, Yellow = 0xFCD116,
        Black = 0x000000, Gold = 0xFFCE00, Sky = 0x74ACDF, Orange = 0xFF8200;

    /// <summary>
    /// Hz, Vt and Plain pack direction and colours into one H, so a table row passes both to F as a
    /// single argument. Plain is a single stripe, which Paint stretches over the whole flag.
    /// </summary>
    static H Hz(params uint[] c) => new(Stripes.Horizontal, c);
    static H Vt(params uint[] c) => new(Stripes.Vertical, c);
    static H Plain(uint c) => new(Stripes.Horizontal, new[] { c });

    readonly record struct H(Stripes dir, uint[] colors);

    /// <summary>
    /// Takes the emblem before the weights, the reverse of FlagDef, as more rows have an emblem
    /// than weights. A row with weights only must pass null for the emblem, as Thailand does.
    /// </summary>
    static FlagDef F(string name, H h, Action<Painter>? emblem = null, float[]? w = null) => new(name, h.dir, h.colors, w, emblem);

    /// <summary>
    /// Colour order matters beyond the flag: KitTable.Find dresses a team without a kit row in the
    /// first three. Morocco has one colour, so its shirt and socks are red and its shorts and trim
    /// become white. Within Each, later parts cover earlier ones; Turkey's crescent is a white disc
    /// partly hidden by a smaller one in the ground colour, so swapping them would lose the
    /// crescent.
    /// </summary>
    public static readonly FlagDef[] All =
    {
        F("USA", Hz(Red, White, Red, White, Red, White, Red, White, Red, White, Red, White, Red), Canton(0x3C3B6E, 0.42f, 7f / 13f, Stars(White, 0.03f, 3, 4))),
        F("Canada", Vt(Red, White, Red), Star(Red, 0.5f, 0.5f, 0.28f), new[] { 1f, 2f, 1f }),
        F("Panama", Plain(White), Each(Rect(0.5f, 0, 1, 0.5f, Red), Rect(0, 0.5f, 0.5f, 1, 0x072357), Star(0x072357, 0.25f, 0.25f, 0.12f), Star(Red, 0.75f, 0.75f, 0.12f))),
        F("Uruguay", Hz(White, 0x0038A8, White, 0x0038A8, White, 0x0038A8, White, 0x0038A8, White), Each(Rect(0, 0, 0.4f, 5f / 9f, White), Disc(Yellow, 0.2f, 0.28f, 0.16f))),
        F("Venezuela", Hz(0xFFCC00, 0x00247D, 0xCF142B), Arc(White, 0.5f, 0.6f, 0.2f, 8)),
        F("Jamaica", Plain(0x009B3A), Each(Tri(Black, new(0, 0), new(0.5f, 0.5f), new(0, 1)), Tri(Black, new(1, 0), new(0.5f, 0.5f), new(1, 1)), Saltire(0xFED100, 0.09f))),
        F("Mexico", Vt(0x006847, White, 0xCE1126), Each(Disc(0x8C5A2B, 0.5f, 0.5f, 0.16f), Ring(0x006847, 0.5f, 0.5f, 0.19f, 0.03f))),
        F("Brazil", Plain(0x009C3B), Each(Diamond(0xFFDF00, 0.08f), Disc(0x002776, 0.5f, 0.5f, 0.24f), Rect(0.35f, 0.47f, 0.65f, 0.52f, White))),
        F("Argentina", Hz(Sky, White, Sky), Disc(0xF6B40E, 0.5f, 0.5f, 0.11f)),
        F("Spain", Hz(0xAA151B, 0xF1BF00, 0xAA151B), Rect(0.2f, 0.35f, 0.3f, 0.65f, 0xAA151B), new[] { 1f, 2f, 1f }),
        F("Angola", Hz(0xCC092F, Black), Each(Ring(0xFFCB00, 0.5f, 0.5f, 0.2f, 0.05f), Star(0xFFCB00, 0.45f, 0.42f, 0.08f))),
        F("Ukraine", Hz(0x0057B7, 0xFFD700)),
        F("South Africa", Hz(0xE03C31, 0x007749, 0x001489), Each(Rect(0, 0.4f, 1, 0.6f, White), Rect(0, 0.44f, 1, 0.56f, 0x007749), Tri(0xFFB81C, new(0, 0.1f), new(0.38f, 0.5f), new(0, 0.9f)), Tri(Black, new(0, 0.2f), new(0.3f, 0.5f), new(0, 0.8f)))),
        F("Nicaragua", Hz(0x0067C6, White, 0x0067C6), Tri(0x0067C6, new(0.46f, 0.6f), new(0.5f, 0.4f), new(0.54f, 0.6f))),
        F("Senegal", Vt(0x00853F, 0xFDEF42, 0xE31B23), Star(0x00853F, 0.5f, 0.5f, 0.16f)),
        F("Egypt", Hz(0xCE1126, White, Black), Disc(0xC09300, 0.5f, 0.5f, 0.1f)),
        F("Ivory Coast", Vt(0xF77F00, White, 0x009E60)),
        F("Newzealand", Plain(Navy), Each(Union(), Star(0xC8102E, 0.72f, 0.3f, 0.07f), Star(0xC8102E, 0.82f, 0.5f, 0.07f), Star(0xC8102E, 0.72f, 0.75f, 0.07f), Star(0xC8102E, 0.63f, 0.48f, 0.06f))),
        F("Indonesia", Hz(0xCE1126, White)),
        F("Fiji", Plain(0x68BFE5), Each(Union(), Rect(0.62f, 0.3f, 0.82f, 0.72f, White), Rect(0.62f, 0.3f, 0.82f, 0.4f, Red))),
        F("PNG", Plain(Black), Each(Tri(0xCE1126, new(0, 0), new(1, 0), new(1, 1)), Star(0xFCD116, 0.7f, 0.3f, 0.12f), Stars(White, 0.03f, 2, 2, 0.15f, 0.55f, 0.15f))),
        F("Austrailia", Plain(Navy), AustraliaEmblem()),
        F("Australia", Plain(Navy), AustraliaEmblem()),
        F("China", Plain(0xEE1C25), Each(Star(0xFFFF00, 0.17f, 0.27f, 0.15f), Star(0xFFFF00, 0.33f, 0.1f, 0.05f), Star(0xFFFF00, 0.4f, 0.2f, 0.05f), Star(0xFFFF00, 0.4f, 0.35f, 0.05f), Star(0xFFFF00, 0.33f, 0.45f, 0.05f))),
        F("Cuba", Hz(0x002A8F, White, 0x002A8F, White, 0x002A8F), Each(Tri(0xCF142B, new(0, 0), new(0.45f, 0.5f), new(0, 1)), Star(White, 0.15f, 0.5f, 0.12f))),
        F("Dominican", Plain(White), Each(Rect(0, 0, 0.44f, 0.42f, 0x002D62), Rect(0.56f, 0, 1, 0.42f, 0xCE1126), Rect(0, 0.58f, 0.44f, 1, 0xCE1126), Rect(0.56f, 0.58f, 1, 1, 0x002D62))),
        F("North Korea", Hz(0x024FA2, White, 0xED1C27, White, 0x024FA2), Each(Disc(White, 0.33f, 0.5f, 0.2f), Star(0xED1C27, 0.33f, 0.5f, 0.18f)), new[] { 3f, 0.5f, 8f, 0.5f, 3f }),
        F("India", Hz(0xFF9933, White, 0x138808), Ring(0x000080, 0.5f, 0.5f, 0.12f, 0.025f)),
        F("Iraq", Hz(0xCE1126, White, Black), Each(Star(0x007A3D, 0.35f, 0.5f, 0.06f), Star(0x007A3D, 0.5f, 0.5f, 0.06f), Star(0x007A3D, 0.65f, 0.5f, 0.06f))),
        F("Japan", Plain(White), Disc(0xBC002D, 0.5f, 0.5f, 0.3f)),
        F("Kazakhstan", Plain(0x00AFCA), Each(Disc(0xFEC50C, 0.5f, 0.45f, 0.18f), Rect(0.06f, 0.1f, 0.1f, 0.9f, 0xFEC50C))),
        F("Pakistan", Plain(0x01411C), Each(Rect(0, 0, 0.25f, 1, White), Disc(White, 0.6f, 0.5f, 0.28f), Disc(0x01411C, 0.65f, 0.45f, 0.24f), Star(White, 0.7f, 0.4f, 0.09f))),
        F("Philippines", Hz(0x0038A8, 0xCE1126), Each(Tri(White, new(0, 0), new(0.45f, 0.5f), new(0, 1)), Disc(0xFCD116, 0.15f, 0.5f, 0.09f))),
        F("South Korea", Plain(White), Each(Rect(0.12f, 0.15f, 0.22f, 0.3f, Black), Rect(0.78f, 0.15f, 0.88f, 0.3f, Black), Rect(0.12f, 0.7f, 0.22f, 0.85f, Black), Rect(0.78f, 0.7f, 0.88f, 0.85f, Black), HalfDisc(0xCD2E3A, 0x0047A0, 0.5f, 0.5f, 0.25f))),
        F("Thailand", Hz(0xA51931, White, 0x2D2A4A, White, 0xA51931), null, new[] { 1f, 1f, 2f, 1f, 1f }),
        F("Turkey", Plain(0xE30A17), Each(Disc(White, 0.38f, 0.5f, 0.25f), Disc(0xE30A17, 0.42f, 0.5f, 0.2f), Star(White, 0.6f, 0.5f, 0.1f))),
        F("Poland", Hz(White, 0xDC143C)),
        F("Russia", Hz(White, 0x0039A6, 0xD52B1E)),
        F("Bulgaria", Hz(White, 0x00966E, 0xD62612)),
        F("France", Vt(0x002395, White, 0xED2939)),
        F("Serbia", Hz(0xC6363C, 0x0C4076, White), Each(Disc(0xC6363C, 0.33f, 0.45f, 0.2f), Ring(0xEDB92E, 0.33f, 0.45f, 0.2f, 0.03f))),
        F("England", Plain(White), Cross(0xCE1124, 0.18f)),
        F("Ireland", Vt(0x169B62, White, 0xFF883E)),
        F("Italy", Vt(0x009246, White, 0xCE2B37)),
        F("Portugal", Vt(0x006600, 0xFF0000), Each(Disc(0xFFCC00, 0.4f, 0.5f, 0.2f), Disc(0xFF0000, 0.4f, 0.5f, 0.13f), Disc(White, 0.4f, 0.5f, 0.07f)), new[] { 2f, 3f }),
        F("Germany", Hz(Black, 0xDD0000, Gold)),
        F("Saudi Arabia", Plain(0x006C35), Each(Rect(0.25f, 0.35f, 0.75f, 0.45f, White), Rect(0.25f, 0.62f, 0.75f, 0.66f, White))),
        F("Iran", Hz(0x239F40, White, 0xDA0000), Ring(0xDA0000, 0.5f, 0.5f, 0.1f, 0.03f)),
        F("Denmark", Plain(0xC8102E), NordicCross(White, 0.12f)),
        F("Belgium", Vt(Black, 0xFDDA24, 0xEF3340)),
        F("Costa Rica", Hz(0x002B7F, White, 0xCE1126, White, 0x002B7F), null, new[] { 1f, 1f, 2f, 1f, 1f }),
        F("Switzerland", Plain(0xDA291C), Each(Rect(0.44f, 0.2f, 0.56f, 0.8f, White), Rect(0.35f, 0.41f, 0.65f, 0.59f, White))),
        F("Croatia", Hz(0xFF0000, White, 0x171796), Checker(0xFF0000, White, 0.4f, 0.25f, 0.6f, 0.72f, 5, 5)),
        F("Sweden", Plain(0x006AA7), NordicCross(0xFECC00, 0.14f)),
        F("Netherlands", Hz(0xAE1C28, White, 0x21468B)),
        F("Wales", Hz(White, 0x00B140), Disc(0xC8102E, 0.5f, 0.5f, 0.22f)),
        F("Scotland", Plain(0x005EB8), Saltire(White, 0.1f)),
        F("Chile", Hz(White, 0xD52B1E), Each(Rect(0, 0, 0.33f, 0.5f, 0x0039A6), Star(White, 0.165f, 0.25f, 0.12f))),
        F("Colombia", Hz(0xFCD116, 0x003893, 0xCE1126), null, new[] { 2f, 1f, 1f }),
        F("Nigeria", Vt(0x008751, White, 0x008751)),
        F("Ghana", Hz(0xCE1126, 0xFCD116, 0x006B3F), Star(Black, 0.5f, 0.5f, 0.14f)),
        F("Cameroon", Vt(0x007A5E, 0xCE1126, 0xFCD116), Star(0xFCD116, 0.5f, 0.5f, 0.12f)),
        F("Morocco", Plain(0xC1272D), Star(0x006233, 0.5f, 0.5f, 0.2f)),
        F("Greece", Hz(0x0D5EAF, White, 0x0D5EAF, White, 0x0D5EAF, White, 0x0D5EAF, White, 0x0D5EAF), Each(Rect(0, 0, 0.37f, 5f / 9f, 0x0D5EAF), Rect(0.15f, 0, 0.22f, 5f / 9f, White), Rect(0, 2f / 9f, 0.37f, 3f / 9f, White))),
        F("Austria", Hz(0xED2939, White, 0xED2939)),
        F("Norway", Plain(0xBA0C2F), Each(NordicCross(White, 0.2f), NordicCross(0x00205B, 0.1f))),
        F("Finland", Plain(White), NordicCross(0x002F6C, 0.16f)),
    };

    /// <summary>
    /// Must stay below All: static fields are initialised in the order they are written, and
    /// BuildIndex would otherwise loop over a null array and make the type fail to load.
    /// </summary>
    static readonly Dictionary<string, FlagDef> byName = BuildIndex();
    static Dictionary<string, FlagDef> BuildIndex()
    {
        var d = new Dictionary<string, FlagDef>();
        // The indexer lets a later row replace an earlier one of the same name without an error,
        // whereas ArtLibrary keeps the first texture painted under a name. Keep names unique, or
        // the lookup and the picture would come from different rows.
        foreach (var f in All) d[f.name] = f;
        return d;
    }

    /// <summary>
    /// Gives null for a null or unknown name instead of throwing; KitTable.Find passes that on as
    /// "no such team". The match is exact, including case.
    /// </summary>
    public static FlagDef? Find(string? name) => name != null && byName.TryGetValue(name, out var f) ? f : null;

    /// <summary>Paint one flag: stripes first, then the emblem.</summary>
    public static Texture2D Paint(FlagDef def, int width = Width, int height = Height)
    {
        // The name set here is the key ArtLibrary registers the texture under, so the prefix is
        // part of what other code asks for.
        var tex = new Texture2D("Flags/" + def.name, width, height);
        var p = new Painter(tex);
        int n = def.colors.Length;
        float total = 0;
        // Weights are relative, so they are summed first and each band is divided by the total.
        // Canada's 1, 2, 1 add up to 4 and give bands 0–0.25, 0.25–0.75 and 0.75–1.
        for (int i = 0; i < n; i++) total += Weight(def, i);
        float at = 0;
        for (int i = 0; i < n; i++)
        {
            // Both edges come from the running sum, before it moves on. One band's end is
            // therefore the next one's start, and the stripes meet without a gap.
            float a = at / total, b = (at + Weight(def, i)) / total;
            at += Weight(def, i);
            var c = Painter.Rgb(def.colors[i]);
            if (def.dir == Stripes.Horizontal) p.Rect(0, a, 1, b, c); else p.Rect(a, 0, b, 1, c);
        }
        // Runs after the stripes, which cover the whole texture and would hide an emblem drawn
        // earlier.
        def.emblem?.Invoke(p);
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// A missing or too short weights array counts as 1 for the stripes it doesn't reach, so rows
    /// with equal stripes can leave it out.
    /// </summary>
    static float Weight(FlagDef d, int i) => d.weights != null && i < d.weights.Length ? d.weights[i] : 1f;

    // ---- emblems ----

    static Action<Painter> Each(params Action<Painter>[] parts) => p => { foreach (var a in parts) a(p); };
    /// <summary>
    /// Takes two opposite corners, left and top before right and bottom, and the colour last; the
    /// other shape helpers take the colour first.
    /// </summary>
    static Action<Painter> Rect(float x0, float y0, float x1, float y1, uint c) => p => p.Rect(x0, y0, x1, y1, Painter.Rgb(c));
    static Action<Painter> Disc(uint c, float x, float y, float r) => p => p.Disc(x, y, r, Painter.Rgb(c));
    static Action<Painter> Ring(uint c, float x, float y, float r, float w) => p => p.Ring(x, y, r, w, Painter.Rgb(c));
    static Action<Painter> Star(uint c, float x, float y, float r) => p => p.Star(x, y, r, Painter.Rgb(c));
    static Action<Painter> Tri(uint c, Vector2 a, Vector2 b, Vector2 d) => p => p.PolygonUv(new[] { a, b, d }, Painter.Rgb(c));
    /// <summary>
    /// Corners in the order left, top, right, bottom. The margin is a fraction of each side, so on
    /// a 96×64 flag 0.08 leaves about 7.7 pixels at the sides and 5.1 above and below.
    /// </summary>
    static Action<Painter> Diamond(uint c, float margin) => p => p.PolygonUv(new Vector2[] { new(margin, 0.5f), new(0.5f, margin), new(1 - margin, 0.5f), new(0.5f, 1 - margin) }, Painter.Rgb(c));
    /// <summary>
    /// The upright bar is 2w/3 of the width and the level bar w of the height, which match at 3:2.
    /// England's 0.18 gives 0.12 × 96 = 11.52 pixels and 0.18 × 64 = 11.52 pixels.
    /// </summary>
    static Action<Painter> Cross(uint c, float w) => Each(Rect(0.5f - w / 3, 0, 0.5f + w / 3, 1, c), Rect(0, 0.5f - w / 2, 1, 0.5f + w / 2, c));
    /// <summary>
    /// Same bar widths as Cross, with the upright centred at 0.36 instead of the middle. Norway
    /// stacks two of them, the wide white one first so that it shows as a border round the narrow
    /// blue one.
    /// </summary>
    static Action<Painter> NordicCross(uint c, float w) => Each(Rect(0.36f - w / 3, 0, 0.36f + w / 3, 1, c), Rect(0, 0.5f - w / 2, 1, 0.5f + w / 2, c));

    static Action<Painter> Saltire(uint c, float w) => p =>
    {
        float aspect = (float)p.W / p.H;
        // The two diagonals v = u and v = 1 − u are tested in fractions, not pixels, so they run
        // from corner to corner whatever the size. Each band reaches w × 0.75 to either side,
        // measured along v.
        p.Fill((u, v) => MathF.Abs(v - u) < w * 0.75f || MathF.Abs(v - (1 - u)) < w * 0.75f, Painter.Rgb(c));
    };

    static Action<Painter> HalfDisc(uint top, uint bottom, float x, float y, float r) => p =>
    {
        float aspect = (float)p.W / p.H;
        // Scaling dx by the aspect measures both distances in flag heights, which keeps the shape
        // round. With r = 0.25 on 96×64 it reaches 16 pixels each way. The halves split at dy < 0
        // and dy >= 0, so the middle row belongs to the bottom colour and no point is left out or
        // painted twice.
        p.Fill((u, v) => { float dx = (u - x) * aspect, dy = v - y; return dx * dx + dy * dy <= r * r && dy < 0; }, Painter.Rgb(top));
        p.Fill((u, v) => { float dx = (u - x) * aspect, dy = v - y; return dx * dx + dy * dy <= r * r && dy >= 0; }, Painter.Rgb(bottom));
    };

    /// <summary>
    /// The panel goes down before its contents. For USA the height 7/13 ends it exactly on the
    /// lower edge of the seventh of thirteen stripes.
    /// </summary>
    static Action<Painter> Canton(uint c, float w, float h, Action<Painter> inside) => Each(Rect(0, 0, w, h, c), inside);

    /// <summary>
    /// A grid whose first star is centred at (x0, y0), with the same step in both fractions. USA's
    /// 3 by 4 ends at (0.26, 0.38), inside its 0.42 by 7/13 canton.
    /// </summary>
    static Action<Painter> Stars(uint c, float r, int cols, int rows, float x0 = 0.06f, float y0 = 0.08f, float step = 0.1f) => p =>
    {
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
                p.Star(x0 + i * step, y0 + j * step, r, Painter.Rgb(c));
    };

    static Action<Painter> Arc(uint c, float x, float y, float r, int n) => p =>
    {
        for (int i = 0; i < n; i++)
        {
            // Spreads n stars from 0.15π to 0.85π, left to right over the top of the circle. It
            // needs n of at least 2, since n − 1 is the divisor. Venezuela's eight run from about
            // (0.32, 0.51) to (0.68, 0.51).
            float a = MathF.PI * (0.15f + 0.7f * i / (n - 1));
            p.Star(x - MathF.Cos(a) * r, y - MathF.Sin(a) * r, 0.035f, Painter.Rgb(c));
        }
    };

    static Action<Painter> Checker(uint a, uint b, float x0, float y0, float x1, float y1, int cols, int rows) => p =>
    {
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
                p.Rect(x0 + (x1 - x0) * i / cols, y0 + (y1 - y0) * j / rows, x0 + (x1 - x0) * (i + 1) / cols, y0 + (y1 - y0) * (j + 1) / rows,
                    Painter.Rgb((i + j) % 2 == 0 ? a : b));
    };

    /// <summary>The union canton, simplified: white and red saltire and cross on navy in the top-left quarter.</summary>
    static Action<Painter> Union() => p =>
    {
        var navy = Painter.Rgb(Navy); var white = Painter.Rgb(White); var red = Painter.Rgb(0xC8102E);
        p.Rect(0, 0, 0.5f, 0.5f, navy);
        // The u and v limits stop the diagonals at the canton's edge, as Fill tests points over
        // the whole flag. Red repeats the same test with a narrower band, leaving white on both
        // sides.
        p.Fill((u, v) => u < 0.5f && v < 0.5f && (MathF.Abs(v - u) < 0.05f || MathF.Abs(v - (0.5f - u)) < 0.05f), white);
        p.Fill((u, v) => u < 0.5f && v < 0.5f && (MathF.Abs(v - u) < 0.02f || MathF.Abs(v - (0.5f - u)) < 0.02f), red);
        // Both white bars come before both red ones; otherwise the level white bar would cut
        // through the upright red one. The cross as a whole lies over the diagonals.
        p.Rect(0.2f, 0, 0.3f, 0.5f, white); p.Rect(0, 0.19f, 0.5f, 0.31f, white);
        p.Rect(0.225f, 0, 0.275f, 0.5f, red); p.Rect(0, 0.22f, 0.5f, 0.28f, red);
    };

    /// <summary>
    /// Shared by the rows "Austrailia" and "Australia", so both names show the same flag. The
    /// largest star is centred at v = 0.75, under the canton that ends at 0.5.
    /// </summary>
    static Action<Painter> AustraliaEmblem() => Each(Union(), Star(White, 0.25f, 0.75f, 0.13f), Star(White, 0.75f, 0.2f, 0.06f),
        Star(White, 0.65f, 0.45f, 0.06f), Star(White, 0.85f, 0.4f, 0.06f), Star(White, 0.75f, 0.8f, 0.06f));
}
