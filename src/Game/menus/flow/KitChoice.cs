using Engine;

namespace Game;

/// <summary>Which kit each side wears: the player's own, and one drawn for the computer that cannot be mistaken for it.</summary>
public static class KitChoice
{
    /// <summary>The computer's kit is drawn from these numbers (the upper bound is not drawn).</summary>
    public const int FirstDrawn = 1, DrawnBelow = 10;

    /// <summary>Draw kits until one can be told apart from the player's, store it as the computer's and return it.</summary>
    public static int DrawOpponentKit()
    {
        int own = KitCatalog.Worn();
        int kit;
        do kit = Rng.Range(FirstDrawn, DrawnBelow);
        while (!KitCatalog.Distinct(own, kit));
        GameConstants.setUniformOpponent(kit);
        Prefs.Save();
        return kit;
    }

    /// <summary>The computer's stored kit, drawn again when it is too like the player's (a first match, or a kit changed since).</summary>
    public static int OpponentKit()
    {
        int kit = GameConstants.getUniformOpponent();
        return KitCatalog.Distinct(KitCatalog.Worn(), kit) ? kit : DrawOpponentKit();
    }

    /// <summary>A figure's look in a kit number, over the base look's skin, hair and boots.</summary>
    public static HumanoidLook Look(int kit, HumanoidLook baseLook) => KitCatalog.Look(kit, baseLook);
}
