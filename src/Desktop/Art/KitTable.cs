using Engine;

namespace Desktop.Art;

/// <summary>A team's kit: shirt, shorts and socks colours and a trim for collar and cuffs.</summary>
public sealed record KitDef(string name, uint shirt, uint shorts, uint socks, uint trim);

/// <summary>
/// Kits as "Uniforms/" + team name. The texture is 64×64 in bands, so code that colours a figure can
/// sample it: shirt rows 0–31 (trim at rows 0–3), shorts rows 32–47, socks rows 48–63 (see <see cref="SampleRows"/>).
/// A team with no row here wears its flag's first three colours.
/// </summary>
public static class KitTable
{
    public const int Size = 64;
    /// <summary>Rows to sample for shirt, shorts, socks and trim (any column).</summary>
    public static readonly int[] SampleRows = { 16, 40, 56, 1 };

    public static readonly KitDef[] All =
    {
        new("Brazil", 0xFFDC02, 0x1B3F9B, 0xFFFFFF, 0x00A859),
        new("Argentina", 0x75AADB, 0x000000, 0xFFFFFF, 0xFFFFFF),
        new("Germany", 0xFFFFFF, 0x000000, 0xFFFFFF, 0x000000),
        new("France", 0x1C2A5A, 0xFFFFFF, 0xD81E34, 0xFFFFFF),
        new("Spain", 0xC60B1E, 0x1B2A5C, 0x1B2A5C, 0xFFC400),
        new("Italy", 0x1F5AA8, 0xFFFFFF, 0x1F5AA8, 0xFFFFFF),
        new("England", 0xFFFFFF, 0x15205B, 0xFFFFFF, 0xCE1124),
        new("Portugal", 0xC8102E, 0x006600, 0xC8102E, 0xFFCC00),
        new("Netherlands", 0xFF6F00, 0xFFFFFF, 0xFF6F00, 0x000000),
        new("Japan", 0x0B2C7A, 0xFFFFFF, 0x0B2C7A, 0xE60012),
        new("USA", 0xFFFFFF, 0x0A2240, 0xFFFFFF, 0xBF0D3E),
        new("Mexico", 0x006847, 0xFFFFFF, 0xCE1126, 0xFFFFFF),
        new("Uruguay", 0x5CBFEB, 0x000000, 0x000000, 0xFFFFFF),
        new("Russia", 0xFFFFFF, 0x0039A6, 0xD52B1E, 0xD52B1E),
        new("Belgium", 0xE30613, 0xE30613, 0xE30613, 0xFDDA24),
        new("Croatia", 0xFFFFFF, 0xFFFFFF, 0x171796, 0xFF0000),
        new("Sweden", 0xFECC00, 0x006AA7, 0xFECC00, 0x006AA7),
        new("Denmark", 0xC8102E, 0xFFFFFF, 0xC8102E, 0xFFFFFF),
        new("South Korea", 0xCD2E3A, 0x000000, 0xCD2E3A, 0xFFFFFF),
        new("Senegal", 0xFFFFFF, 0xFFFFFF, 0xFFFFFF, 0x00853F),
        new("Canada", 0xD52B1E, 0xD52B1E, 0xD52B1E, 0xFFFFFF),
        new("Panama", 0xD21034, 0x072357, 0xD21034, 0xFFFFFF),
        new("Venezuela", 0x7B1F2E, 0x7B1F2E, 0x7B1F2E, 0xFFCC00),
        new("Jamaica", 0xFED100, 0x000000, 0xFED100, 0x009B3A),
        new("Angola", 0xCC092F, 0x000000, 0xCC092F, 0xFFCB00),
        new("Ukraine", 0xFFD700, 0xFFD700, 0xFFD700, 0x0057B7),
        new("South Africa", 0xFFB81C, 0x007749, 0xFFB81C, 0x007749),
        new("Nicaragua", 0x0067C6, 0xFFFFFF, 0x0067C6, 0xFFFFFF),
        new("Egypt", 0xCE1126, 0xFFFFFF, 0x000000, 0xFFFFFF),
        new("Ivory Coast", 0xF77F00, 0xFFFFFF, 0x009E60, 0x009E60),
        new("Newzealand", 0xFFFFFF, 0xFFFFFF, 0xFFFFFF, 0x000000),
        new("Indonesia", 0xCE1126, 0xFFFFFF, 0xCE1126, 0xFFFFFF),
        new("Fiji", 0xFFFFFF, 0x000000, 0x000000, 0x68BFE5),
        new("PNG", 0xCE1126, 0x000000, 0x000000, 0xFCD116),
        new("Austrailia", 0xFFCD00, 0x00843D, 0xFFCD00, 0x00843D),
        new("Australia", 0xFFCD00, 0x00843D, 0xFFCD00, 0x00843D),
        new("China", 0xEE1C25, 0xEE1C25, 0xEE1C25, 0xFFFF00),
        new("Cuba", 0xCF142B, 0x002A8F, 0xCF142B, 0xFFFFFF),
        new("Dominican", 0x002D62, 0xFFFFFF, 0xCE1126, 0xCE1126),
        new("North Korea", 0xED1C27, 0xED1C27, 0xED1C27, 0x024FA2),
        new("India", 0x1D4F9A, 0x1D4F9A, 0x1D4F9A, 0xFF9933),
        new("Iraq", 0x007A3D, 0xFFFFFF, 0x007A3D, 0xFFFFFF),
        new("Kazakhstan", 0xFEC50C, 0x00AFCA, 0xFEC50C, 0x00AFCA),
        new("Pakistan", 0x01411C, 0xFFFFFF, 0x01411C, 0xFFFFFF),
        new("Philippines", 0x0038A8, 0x0038A8, 0x0038A8, 0xFCD116),
        new("Thailand", 0x1F3C88, 0x1F3C88, 0x1F3C88, 0xA51931),
        new("Turkey", 0xE30A17, 0xFFFFFF, 0xE30A17, 0xFFFFFF),
        new("Poland", 0xFFFFFF, 0xDC143C, 0xFFFFFF, 0xDC143C),
        new("Bulgaria", 0xFFFFFF, 0x00966E, 0xFFFFFF, 0xD62612),
        new("Serbia", 0xC6363C, 0x0C4076, 0xFFFFFF, 0xFFFFFF),
        new("Ireland", 0x169B62, 0xFFFFFF, 0x169B62, 0xFF883E),
        new("Saudi Arabia", 0xFFFFFF, 0x006C35, 0xFFFFFF, 0x006C35),
        new("Iran", 0xFFFFFF, 0xFFFFFF, 0xFFFFFF, 0x239F40),
        new("Costa Rica", 0xCE1126, 0x002B7F, 0xFFFFFF, 0xFFFFFF),
        new("Switzerland", 0xDA291C, 0xFFFFFF, 0xDA291C, 0xFFFFFF),
    };

    static readonly Dictionary<string, KitDef> byName = All.ToDictionary(k => k.name);

    /// <summary>The kit of a team: its row, or colours taken from its flag, or null for an unknown team.</summary>
    public static KitDef? Find(string? team)
    {
        if (team == null) return null;
        if (byName.TryGetValue(team, out var k)) return k;
        var flag = FlagTable.Find(team);
        if (flag == null) return null;
        uint c0 = flag.colors[0];
        uint c1 = flag.colors.Length > 1 ? flag.colors[1] : 0xFFFFFF;
        uint c2 = flag.colors.Length > 2 ? flag.colors[2] : c0;
        if (c1 == c0) c1 = 0xFFFFFF;
        return new KitDef(team, c0, c1, c2, c1);
    }

    public static Texture2D Paint(KitDef kit) => Paint(kit, "Uniforms/" + kit.name);

    /// <summary>A numbered kit of the game's kit screen, "Kits/" + number, in the game's colours.</summary>
    public static Texture2D PaintNumbered(int kit)
    {
        var c = Game.KitCatalog.Colors(kit);
        return Paint(new KitDef(kit.ToString(), c.shirt, c.shorts, c.socks, c.trim), Game.TemplateCatalog.KitTextureName(kit));
    }

    static Texture2D Paint(KitDef kit, string resourceName)
    {
        var tex = new Texture2D(resourceName, Size, Size);
        var p = new Painter(tex);
        p.Rect(0, 0, 1, 0.5f, Painter.Rgb(kit.shirt));
        p.Rect(0, 0, 1, 4f / Size, Painter.Rgb(kit.trim));
        // A stripe down the sleeves and a number patch, so the shirt reads as a shirt on a flat preview.
        p.Rect(0, 0.06f, 0.08f, 0.5f, Painter.Rgb(kit.trim));
        p.Rect(0.92f, 0.06f, 1, 0.5f, Painter.Rgb(kit.trim));
        p.Rect(0, 0.5f, 1, 0.75f, Painter.Rgb(kit.shorts));
        p.Rect(0, 0.75f, 1, 1, Painter.Rgb(kit.socks));
        p.Rect(0, 0.75f, 1, 0.78f, Painter.Rgb(kit.trim));
        tex.Apply();
        return tex;
    }
}
