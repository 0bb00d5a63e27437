#nullable enable
using Engine;

namespace Game;

/// <summary>
/// Every change of the coin balance. A purchase stores the item bought and the new balance in the
/// preference store together and flushes once, so no kill between the two can leave coins spent for
/// nothing (or an item got for free). A shortfall opens the insufficient-coins dialog showing what is
/// missing, never the full price. The header on screen follows every change.
/// </summary>
public static class CoinPurse
{
    public const string InsufficientText = "Insufficient Coins";

    public static int Balance => GameConstants.getCoins();

    /// <summary>Coins missing for a price (0 when the balance covers it).</summary>
    public static int Shortfall(int price) => Math.Max(0, price - Balance);

    /// <summary>Add coins (a reward): stored, flushed, shown.</summary>
    public static void Credit(int coins)
    {
        if (coins < 0) throw new ArgumentOutOfRangeException(nameof(coins), coins, "a credit is never negative");
        GameConstants.updateCoins(Balance + coins);
        HeaderMenuListener.RefreshShown();
    }

    /// <summary>
    /// Pay <paramref name="price"/> and store what it bought in one flush. <paramref name="storeItem"/> writes
    /// the item to the store without flushing (it runs only when the balance covers the price). False, and
    /// nothing changed, when it does not.
    /// </summary>
    public static bool TryCharge(int price, Action? storeItem = null)
    {
        if (price < 0) throw new ArgumentOutOfRangeException(nameof(price), price, "a price is never negative");
        int balance = Balance;
        if (balance < price) return false;
        storeItem?.Invoke();
        Prefs.SetInt(PrefKeys.COINS_KEY, balance - price);
        Prefs.Save();
        HeaderMenuListener.RefreshShown();
        return true;
    }

    /// <summary>
    /// <see cref="TryCharge"/>, and on a shortfall the insufficient-coins dialog with the missing coins
    /// (<paramref name="onDialogConfirm"/> is its confirm handler, owned by that dialog alone).
    /// </summary>
    public static bool Buy(int price, Action? storeItem, string insufficientText = InsufficientText, Action? onDialogConfirm = null)
    {
        if (TryCharge(price, storeItem)) return true;
        InsufficientAmountDialogListener.Show(Shortfall(price), insufficientText, onDialogConfirm);
        return false;
    }

    /// <summary>Buy an unlock flag (the int 1 under <paramref name="key"/>) with the coins in one flush.</summary>
    public static bool BuyUnlock(int price, string key, string insufficientText = InsufficientText) =>
        Buy(price, () => Prefs.SetInt(key, 1), insufficientText);
}
