using Engine;

namespace Desktop.Art;

/// <summary>Paints every generated texture and registers it as a named resource.</summary>
public static class ArtLibrary
{
    /// <summary>
    /// Paint flags, kits, the stock pitch, net, shadow, icons and a plain white texture, each name once. Registers
    /// nothing and touches no shared state, so it may run on another thread while the window opens.
    /// </summary>
    public static List<Texture2D> PaintAll()
    {
        var painted = new List<Texture2D>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        void Add(Texture2D t) { if (names.Add(t.name)) painted.Add(t); }

        foreach (var f in FlagTable.All) Add(FlagTable.Paint(f));
        foreach (var f in FlagTable.All)
        {
            var kit = KitTable.Find(f.name);
            if (kit != null) Add(KitTable.Paint(kit));
        }
        foreach (var k in KitTable.All)
            if (!names.Contains("Uniforms/" + k.name)) Add(KitTable.Paint(k));
        for (int k = 0; k < Game.KitCatalog.Count; k++) Add(KitTable.PaintNumbered(k));
        // One pitch: the free ground's. The other grounds are painted when a match or the ground screen asks (see Register).
        Add(PitchArt.Pitch());
        Add(PitchArt.Crowd());
        Add(PitchArt.Net());
        Add(PitchArt.Blob());
        Add(PitchArt.Ball());
        foreach (var (name, draw) in IconArt.All) Add(IconArt.Paint(name, draw));
        var white = new Texture2D("White", 4, 4);
        Array.Fill(white.pixels, (byte)255);
        white.Apply();
        Add(white);
        return painted;
    }

    /// <summary>Register painted textures under their names, and name the grounds painted later; returns how many were painted.</summary>
    public static int Register(List<Texture2D> painted)
    {
        foreach (var t in painted) Resources.Register(t.name, t);
        var stock = painted.Find(t => t.name == "Pitch");
        if (stock != null) PitchArt.RegisterGrounds(stock);
        return painted.Count;
    }

    /// <summary>Paint and register everything at once; returns how many.</summary>
    public static int RegisterAll() => Register(PaintAll());
}
