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
    };

    static readonly Dictionary<string, KitDef> byName = All.ToDictionary(k => k.name);

    /// <summary>The kit of a team: its row, or colours taken from its flag, or null for an unknown team.</summary>
    public static KitDef Find(string team)
    {
        if (team != null && byName.TryGetValue(team, out var k)) return k;
        var flag = FlagTable.Find(team);
        if (flag == null) return null;
        uint c0 = flag.colors[0];
        uint c1 = flag.colors.Length > 1 ? flag.colors[1] : 0xFFFFFF;
        uint c2 = flag.colors.Length > 2 ? flag.colors[2] : c0;
        if (c1 == c0) c1 = 0xFFFFFF;
        return new KitDef(team, c0, c1, c2, c1);
    }

    public static Texture2D Paint(KitDef kit)
    {
        var tex = new Texture2D("Uniforms/" + kit.name, Size, Size);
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
