using Engine;

namespace Game;

/// <summary>
/// The numbered kits the kit screen sells and the "Kit" choice names: their colours are the game's, so the
/// figures on the pitch, the kit screen's preview and the painted kit textures all show the same kit.
/// </summary>
public static class KitCatalog
{
    /// <summary>Kits on sale: 1 to <see cref="Last"/>; kit 0 exists (all kits unlock with it) but is never shown.</summary>
    public const int First = 1, Last = 12;

    /// <summary>Two shirts closer than this (summed RGB difference, 0 to 765) are too alike to tell apart on the pitch.</summary>
    public const int MinShirtDifference = 160;

    static readonly KitColors[] kits =
    {
        new(0x222222, 0x222222, 0x222222, 0xFFD700),
        new(0xD52B1E, 0xFFFFFF, 0xD52B1E, 0xFFFFFF),
        new(0x0033A0, 0xFFFFFF, 0x0033A0, 0xFFFFFF),
        new(0xFFFFFF, 0x000000, 0xFFFFFF, 0x000000),
        new(0x009246, 0xFFFFFF, 0x009246, 0xFFFFFF),
        new(0xFFDC02, 0x0033A0, 0xFFDC02, 0x009246),
        new(0xFF8200, 0x000000, 0xFF8200, 0xFFFFFF),
        new(0x74ACDF, 0xFFFFFF, 0xFFFFFF, 0x012169),
        new(0x6A1B9A, 0xFFFFFF, 0x6A1B9A, 0xFFD700),
        new(0x7B1F2E, 0x7B1F2E, 0x7B1F2E, 0x74ACDF),
        new(0x000000, 0xFFFFFF, 0x000000, 0xD52B1E),
        new(0x00AFCA, 0x012169, 0x00AFCA, 0xFFFFFF),
        new(0xFFC0CB, 0x000000, 0x000000, 0xFFFFFF),
    };

    public static int Count => kits.Length;

    /// <summary>Kit 1, the one every player starts in, is owned from the start; the others once bought.</summary>
    public static bool Owned(int kit) => kit == First || GameConstants.isItemUnlocked(PrefKeys.KitPrefix + kit);

    /// <summary>The kit worn: the stored one when owned, else kit 1 (a damaged or edited store never dresses the team in an unpaid kit).</summary>
    public static int Worn()
    {
        int kit = GameConstants.getUniform();
        return kit >= First && kit <= Last && Owned(kit) ? kit : First;
    }

    public static bool Exists(int kit) => kit >= 0 && kit < kits.Length;

    /// <summary>The colours of a kit; a number outside the list (a damaged store) wears kit 1.</summary>
    public static KitColors Colors(int kit) => kits[Exists(kit) ? kit : First];

    /// <summary>A figure in this kit, keeping the base look's skin, hair and boots.</summary>
    public static HumanoidLook Look(int kit, HumanoidLook baseLook)
    {
        var k = Colors(kit);
        return baseLook with { shirt = Color.Hex(k.shirt), shorts = Color.Hex(k.shorts), socks = Color.Hex(k.socks) };
    }

    /// <summary>Can the two kits be told apart on the pitch: different numbers and shirts far enough apart.</summary>
    public static bool Distinct(int a, int b) => a != b && ShirtDifference(a, b) >= MinShirtDifference;

    public static int ShirtDifference(int a, int b) => ColorDifference(Colors(a).shirt, Colors(b).shirt);

    /// <summary>Summed difference of the red, green and blue of two 0xRRGGBB colours (0 to 765).</summary>
    public static int ColorDifference(uint x, uint y)
    {
        int d = 0;
        for (int shift = 0; shift <= 16; shift += 8)
            d += Math.Abs((int)((x >> shift) & 0xFF) - (int)((y >> shift) & 0xFF));
        return d;
    }
}
