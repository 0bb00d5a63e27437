using Engine;

namespace Game;

/// <summary>
/// Buying the next world-map level with coins: the coin dialog offers Unlock for the price in
/// <see cref="GameConstants.neededCoins"/>; the map is told when a level was bought.
/// </summary>
public static class WorldMapCoinDialog
{
    public const string UnlockText = "Unlock the next level for {0} coins?";

    public static void Open(Action bought)
    {
        AlertDialogManager.descriptionText = string.Format(UnlockText, GameConstants.neededCoins);
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = true;
        AlertDialogManager.coinText = GameConstants.neededCoins.ToString();
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(() =>
        {
            if (WorldMapCareer.BuyNextLevel()) bought?.Invoke();
        });
        AlertDialogManager.Create();
    }
}
