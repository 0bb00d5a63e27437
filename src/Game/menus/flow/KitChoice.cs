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

    /// <summary>A kit drawn before the walk-out (the versus screen shows the opponent in it), for the walk-out to keep.</summary>
    static bool chosenForNextMatch;

    /// <summary>Draw the computer's kit for the coming match now; the walk-out keeps it rather than drawing again.</summary>
    public static int ChooseForNextMatch()
    {
        int kit = DrawOpponentKit();
        chosenForNextMatch = true;
        return kit;
    }

    /// <summary>The walk-out's draw: the kit chosen for this match if there is one (once), else a new draw.</summary>
    public static int TakeChosenOrDraw()
    {
        bool chosen = chosenForNextMatch;
        chosenForNextMatch = false;
        return chosen ? OpponentKit() : DrawOpponentKit();
    }

    /// <summary>The computer's stored kit, drawn again when it is too like the player's (a first match, or a kit changed since).</summary>
    public static int OpponentKit()
    {
        int kit = GameConstants.getUniformOpponent();
        return KitCatalog.Distinct(KitCatalog.Worn(), kit) ? kit : DrawOpponentKit();
    }

    /// <summary>Keeper shirts, in the order they are tried.</summary>
    static readonly uint[] KeeperShirts = { 0x2BB34A, 0x8A2BE2, 0xFF8C00, 0x3A3A3A, 0xC8C8C8, 0x00CED1, 0xFF1493 };

    /// <summary>
    /// The two keepers' looks: each in the first keeper shirt that stands apart from both teams' shirts
    /// (and the other keeper's), so a keeper is never taken for an outfield player of either side.
    /// </summary>
    public static (HumanoidLook own, HumanoidLook other) KeeperLooks(int ownKit, int otherKit, HumanoidLook ownBase, HumanoidLook otherBase)
    {
        uint a = KitCatalog.Colors(ownKit).shirt, b = KitCatalog.Colors(otherKit).shirt;
        uint first = PickKeeperShirt(a, b, null);
        uint second = PickKeeperShirt(a, b, first);
        return (Keeper(ownBase, first), Keeper(otherBase, second));
    }

    static HumanoidLook Keeper(HumanoidLook look, uint shirt) => look with { shirt = Color.Hex(shirt), socks = Color.Hex(shirt) };

    static uint PickKeeperShirt(uint a, uint b, uint? taken)
    {
        foreach (var shirt in KeeperShirts)
            if (KitCatalog.ColorDifference(shirt, a) >= KitCatalog.MinShirtDifference && KitCatalog.ColorDifference(shirt, b) >= KitCatalog.MinShirtDifference
                && (taken == null || KitCatalog.ColorDifference(shirt, taken.Value) >= KitCatalog.MinShirtDifference))
                return shirt;
        // the list always holds one for every pair of kits (a test walks them all); this is only a guard
        return taken == KeeperShirts[0] ? KeeperShirts[1] : KeeperShirts[0];
    }

    /// <summary>A figure's look in a kit number, over the base look's skin, hair and boots.</summary>
    public static HumanoidLook Look(int kit, HumanoidLook baseLook) => KitCatalog.Look(kit, baseLook);
}
