#nullable enable
namespace Game;

/// <summary>
/// What the insufficient-coins dialog's Unlock button buys: the price in coins, the write that stores the
/// item (without flushing: the purse flushes it with the coins), and what to do once it is bought.
/// </summary>
public sealed record UnlockOffer(int price, Action storeItem, Action? afterUnlock = null)
{
    /// <summary>The next world-map level of the chosen continent ("Europe_3" after level 2), for <paramref name="price"/>.</summary>
    public static UnlockOffer NextMapLevel(int price, Action? afterUnlock = null) =>
        new(price, () => Engine.Prefs.SetInt(NextMapLevelKey, 1), afterUnlock);

    public static string NextMapLevelKey => GameConstants.selectedContinent + "_" + (GameConstants.lastCountryUnlocked + 1);
}
