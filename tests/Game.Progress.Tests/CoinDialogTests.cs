using Engine;

namespace Game.Tests;

/// <summary>
/// The shared coin dialogs on the main menu, pressed as a player presses them: the shortfall they show,
/// the handlers each owns (a refused payment never charges on a later press), the Unlock that buys
/// outright, and the entry-fee dialog.
/// </summary>
[Collection("game")]
public class CoinDialogTests : MenuTest
{
    const string ItemKey = "TestItem";

    void BootMain(int balance = 50)
    {
        ControllerScript.playedFirstTime();
        GameConstants.updateCoins(balance);
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        Boot();
        Assert.NotNull(Shown<MainMenuListener>());
    }

    static string HeaderCoins => Shown<HeaderMenuListener>().coinsLabel.text;

    [Theory]
    [InlineData(39, 40, 1)]
    [InlineData(0, 40, 40)]
    [InlineData(149, 150, 1)]
    [InlineData(1, 300, 299)]
    public void A_shortfall_shows_the_missing_coins_and_changes_nothing(int balance, int price, int missing)
    {
        BootMain(balance);
        Assert.False(CoinPurse.Buy(price, () => Prefs.SetInt(ItemKey, 1)));
        host.RunFrames(2);

        var dialog = InsufficientAmountDialogListener.current;
        Assert.NotNull(dialog);
        Assert.Equal(missing.ToString(), dialog.neededCoinsLabel.text);
        Assert.Equal(missing, GameConstants.neededCoins);
        Assert.Equal(CoinPurse.InsufficientText, dialog.descriptionLabel.text);
        Assert.Equal(balance, GameConstants.getCoins());
        Assert.False(Prefs.HasKey(ItemKey));
        // no unlock was offered, so there is nothing to buy outright
        Assert.Null(dialog.unlockButton);
        Assert.Equal(InsufficientAmountDialogListener.NeededCaption, dialog.captionLabel.text);
        Click(dialog.okButton);
        Assert.Null(InsufficientAmountDialogListener.current);
        Assert.Equal(balance.ToString(), HeaderCoins);
    }

    [Theory]
    [InlineData("ok")]
    [InlineData("close")]
    [InlineData("back")]
    public void A_refused_payment_then_another_press_charges_once(string answer)
    {
        BootMain(39);
        int confirmed = 0, bought = 0;
        void Press() => CoinPurse.Buy(40, () => { bought++; Prefs.SetInt(ItemKey, bought); }, CoinPurse.InsufficientText, () => confirmed++);

        Press();
        host.RunFrames(2);
        var dialog = InsufficientAmountDialogListener.current;
        switch (answer)
        {
            case "ok": Click(dialog.okButton); break;
            case "close": Click(dialog.closeButton.GetComponent<Button>()); break;
            default: Tap(KeyCode.Escape); break;
        }
        Assert.Null(InsufficientAmountDialogListener.current);
        Assert.Equal(answer == "ok" ? 1 : 0, confirmed);
        Assert.Empty(InsufficientAmountDialogListener.AlertDialogConfirmButtonClicked);

        // a video later the player has the coins and presses again
        GameConstants.updateCoins(40);
        Press();
        host.RunFrames(2);
        Assert.Null(InsufficientAmountDialogListener.current);
        Assert.Equal(0, GameConstants.getCoins());
        Assert.Equal(1, bought);
        Assert.Equal(answer == "ok" ? 1 : 0, confirmed);
        Assert.Equal("0", HeaderCoins);

        // short again: the new dialog's OK runs its own handler only
        Press();
        host.RunFrames(2);
        Click(InsufficientAmountDialogListener.current.okButton);
        Assert.Equal(answer == "ok" ? 2 : 1, confirmed);
        Assert.Equal(1, bought);
    }

    [Theory]
    [InlineData(120, 120, true, 0)]
    [InlineData(200, 120, true, 80)]
    [InlineData(119, 120, false, 119)]
    public void Unlock_buys_the_offered_item_outright_when_the_coins_cover_it(int balance, int price, bool buys, int after)
    {
        BootMain(balance);
        int unlocked = 0;
        GameConstants.selectedContinent = "Europe";
        GameConstants.lastCountryUnlocked = 2;
        InsufficientAmountDialogListener.Show(price, CoinPurse.InsufficientText, unlock: UnlockOffer.NextMapLevel(price, () => unlocked++));
        host.RunFrames(2);
        var dialog = InsufficientAmountDialogListener.current;
        Assert.Equal("UNLOCK " + price, dialog.unlockButton.GetComponentInChildren<Text>().text);
        // the number is the offer's price here, not a shortfall
        Assert.Equal(InsufficientAmountDialogListener.PriceCaption, dialog.captionLabel.text);
        Click(dialog.unlockButton);

        Assert.Null(InsufficientAmountDialogListener.current);
        Assert.Equal(after, GameConstants.getCoins());
        Assert.Equal(buys ? 1 : 0, Prefs.GetInt("Europe_3", 0));
        Assert.Equal(buys ? 1 : 0, unlocked);
        Assert.Equal(buys ? null : InsufficientAmountDialogListener.NotEnoughText, AlertDialogManager.current?.descriptionLabel.text);
        // bought: what the next run reads from disk holds both the coins and the level
        Prefs.Open(Prefs.FilePath);
        Assert.Equal(after, GameConstants.getCoins());
        Assert.Equal(buys ? 1 : 0, Prefs.GetInt("Europe_3", 0));
    }

    [Fact]
    public void The_entry_fee_dialog_shows_the_fee_prize_and_reward_and_owns_its_handler()
    {
        BootMain();
        int paid = 0;
        MatchFeeDialogListener.Show(GameConstants.wcTournamentEntryFees, GameConstants.coinsToWinCup, "x    " + GameConstants.totalCoinEarnWCMatchWin, () => paid++);
        host.RunFrames(2);
        var fee = MatchFeeDialogListener.current;
        Assert.Equal("150", fee.descriptionLabel.text);
        Assert.Equal("200", fee.winningPrizeLabel.text);
        Assert.Equal("x    100", fee.rewardLabel.text);
        Assert.Equal("OK", Focused);
        // the keyboard alone: the back key closes, Enter presses the focused OK
        Tap(KeyCode.Escape);
        Assert.Null(MatchFeeDialogListener.current);

        // the closed dialog's handler is gone: the next one runs only its own
        int other = 0;
        MatchFeeDialogListener.Show(10, 20, "x", () => other++);
        host.RunFrames(2);
        Tap(KeyCode.Return);
        Assert.Equal(0, paid);
        Assert.Equal(1, other);
        Assert.Null(MatchFeeDialogListener.current);
    }

    [Fact]
    public void Without_the_ad_services_the_video_button_is_shown_disabled()
    {
        BootMain();
        InsufficientAmountDialogListener.Show(5);
        host.RunFrames(2);
        var video = InsufficientAmountDialogListener.current.watchVideoButton;
        Assert.True(video.gameObject.activeInHierarchy);
        Assert.False(video.interactable);
    }
}
