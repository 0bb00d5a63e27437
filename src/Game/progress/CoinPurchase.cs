using Engine;

namespace Game;

/// <summary>
/// Buying an item with coins: the balance is checked against the price; a purchase stores the item's
/// unlock flag, the choice that goes with it and the new balance together and flushes once, so a kill
/// can never leave the coins spent and the item missing (or the reverse). A shortfall opens the
/// insufficient-coins dialog with the missing amount and changes nothing.
/// </summary>
public static class CoinPurchase
{
    public const string InsufficientText = "InSufficient Coins";

    /// <summary>Buy the item under <paramref name="unlockKey"/> for <paramref name="price"/>; <paramref name="alsoStore"/> writes (never flushes) what goes with it. True when bought.</summary>
    public static bool TryBuy(int price, string unlockKey, Action alsoStore = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        ArgumentException.ThrowIfNullOrEmpty(unlockKey);
        int balance = GameConstants.getCoins();
        if (balance < price)
        {
            ShowShortfall(price - balance);
            return false;
        }
        Prefs.SetInt(unlockKey, 1);
        alsoStore?.Invoke();
        // updateCoins stores the balance and makes the one flush for all three
        GameConstants.updateCoins(balance - price);
        HeaderMenuListener.RefreshShown();
        Debug.Log($"bought {unlockKey} for {price} coins, {balance - price} left");
        return true;
    }

    /// <summary>The insufficient-coins dialog: how many coins are missing.</summary>
    public static void ShowShortfall(int missing)
    {
        GameConstants.neededCoins = missing;
        AlertDialogManager.descriptionText = ShortfallText(missing);
        AlertDialogManager.enableCloseButton = false;
        AlertDialogManager.shouldShowCoinWidget = true;
        AlertDialogManager.coinText = missing.ToString();
        AlertDialogManager.Create();
    }

    public static string ShortfallText(int missing) => $"{InsufficientText}\n\n{missing} more coins needed";
}
