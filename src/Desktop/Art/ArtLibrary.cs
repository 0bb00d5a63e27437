using Engine;

namespace Desktop.Art;

/// <summary>Paints every generated texture and registers it as a named resource.</summary>
public static class ArtLibrary
{
    /// <summary>Register flags, kits, pitch, net, shadow, icons and a plain white texture; returns how many.</summary>
    public static int RegisterAll()
    {
        int n = 0;
        foreach (var f in FlagTable.All) { Register(FlagTable.Paint(f)); n++; }
        foreach (var f in FlagTable.All)
        {
            var kit = KitTable.Find(f.name);
            if (kit != null) { Register(KitTable.Paint(kit)); n++; }
        }
        foreach (var k in KitTable.All)
            if (!Resources.Exists("Uniforms/" + k.name)) { Register(KitTable.Paint(k)); n++; }
        foreach (var k in KitTable.Numbered) { Register(KitTable.PaintNumbered(k)); n++; }
        var pitch = PitchArt.Pitch();
        Register(pitch); n++;
        Register(PitchArt.Net()); n++;
        Register(PitchArt.Blob()); n++;
        Register(PitchArt.Ball()); n++;
        foreach (var (name, draw) in IconArt.All) { Register(IconArt.Paint(name, draw)); n++; }
        var white = new Texture2D("White", 4, 4);
        Array.Fill(white.pixels, (byte)255);
        white.Apply();
        Register(white); n++;
        return n;
    }

    static void Register(Texture2D t) => Resources.Register(t.name, t);
}
