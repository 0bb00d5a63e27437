#nullable enable
using Engine;

namespace Game;

/// <summary>
/// Which opponents the player must buy before playing them. In the modes where the player picks the
/// opponent (a quick match, a shoot-out) the first teams of the international list carry a price,
/// the dearest first; a team past the price table, or priced 0, is free. The competitions pair their own
/// matches and lock nobody. A bought opponent stays bought ("Opponent_" + its number).
/// </summary>
public static class OpponentLock
{
    /// <summary>The price of opponent <paramref name="number"/> (0: free).</summary>
    public static int Price(int number)
    {
        var prices = itemsPriceMenu.unlockEnemyPrice;
        return number >= 0 && number < prices.Count ? prices[number] : 0;
    }

    public static bool Bought(int number) => GameConstants.isItemUnlocked(PrefKeys.OpponentPrefix + number);

    /// <summary>The modes in which the player chooses the opponent, so the locks apply.</summary>
    public static bool Applies(GameModeManager.GameMode mode) =>
        mode is GameModeManager.GameMode.QUICK_MATCH or GameModeManager.GameMode.PENALTY;

    public static bool Locked(GameModeManager.GameMode mode, int number) =>
        Applies(mode) && Price(number) > 0 && !Bought(number);

    /// <summary>Buy opponent <paramref name="number"/>: the flag and the coins in one write; a shortfall opens the dialog with what is missing.</summary>
    public static bool Buy(int number, string insufficientText) =>
        CoinPurse.BuyUnlock(Price(number), PrefKeys.OpponentPrefix + number, insufficientText);
}
