using Engine;

namespace Game;

/// <summary>Which kit each side wears: the player's stored choice, and a different one drawn for the computer.</summary>
public static class KitChoice
{
    /// <summary>The computer's kit is drawn from these numbers (the upper bound is not drawn).</summary>
    public const int FirstDrawn = 1, DrawnBelow = 10;

    /// <summary>Draw kits until one differs from the player's, store it as the computer's and return it.</summary>
    public static int DrawOpponentKit()
    {
        int own = GameConstants.getUniform();
        int kit;
        do kit = Rng.Range(FirstDrawn, DrawnBelow);
        while (kit == own);
        GameConstants.setUniformOpponent(kit);
        Prefs.Save();
        return kit;
    }

    /// <summary>The computer's stored kit, drawn again if it is the player's (a first match, or a kit changed since).</summary>
    public static int OpponentKit()
    {
        int kit = GameConstants.getUniformOpponent();
        return kit == GameConstants.getUniform() ? DrawOpponentKit() : kit;
    }

    /// <summary>A figure's look in a kit number, over the base look where the kit has no texture.</summary>
    public static HumanoidLook Look(int kit, HumanoidLook baseLook)
    {
        var registry = InstantiateMenuManager.mInstance;
        string texture = registry != null ? registry.KitTexture(kit) : TemplateCatalog.KitTextureName(kit);
        return KitLook.FromTexture(texture, baseLook);
    }
}
