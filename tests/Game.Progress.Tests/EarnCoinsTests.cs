using Engine;

namespace Game.Tests;

/// <summary>
/// The earn-coins menu with the ad services up: reached from the coin header, its video pays 20 coins once
/// when it has run to its end (and the coins fly to the header), nothing when it is closed early; the
/// insufficient-coins dialog's video goes the same way.
/// </summary>
[Collection("game")]
public class EarnCoinsTests : MenuTest
{
    void BootWithServices(int coins)
    {
        Resources.Register(AdloadPlistJsonData.LocalDocument, new TextAsset(Ads.ShippedText()));
        ControllerScript.playedFirstTime();
        GameConstants.updateCoins(coins);
        AdServices.Start();
        var loader = PluginCallBacksManager.instance.GetComponent<AdloadPlistJsonData>();
        Assert.True(host.RunUntil(() => loader.done, 600), "the configuration was never applied");
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        Boot();
        Assert.NotNull(Shown<MainMenuListener>());
    }

    static string HeaderCoins => Shown<HeaderMenuListener>().coinsLabel.text;

    EarnCoinsMenuListener OpenFromHeader()
    {
        Click(ButtonNamed("EarnCoins"));
        var menu = EarnCoinsMenuListener.current;
        Assert.NotNull(menu);
        Assert.Null(Shown<MainMenuListener>());
        Assert.Equal(MenuManager.MenuState.EARN_COINS_MENU, MenuManager.state);
        return menu;
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_twenty_once_and_the_coins_fly_to_the_header()
    {
        BootWithServices(35);
        var menu = OpenFromHeader();
        Assert.True(menu.videoButton.interactable);
        Click(menu.videoButton);
        Assert.Equal(GameConstants.AdRewardStates.Insufficient, GameConstants.rewardCurrentState);
        Assert.NotNull(HouseAdCard.current);
        // nothing for the press
        Assert.Equal(35, GameConstants.getCoins());
        host.RunRealSeconds(HouseAdCard.RewardedSeconds - 0.5f);
        Assert.Equal(35, GameConstants.getCoins());
        host.RunRealSeconds(1f);
        Assert.Null(HouseAdCard.current);
        Assert.Equal(55, GameConstants.getCoins());
        Assert.Equal("55", HeaderCoins);
        Assert.NotEmpty(menu.coins.flying);
        // a second report of the same video pays nothing
        PluginCallBacksManager.instance.GaveReward();
        host.RunRealSeconds(3f);
        Assert.Equal(55, GameConstants.getCoins());
        Assert.Empty(menu.coins.flying);

        Tap(KeyCode.Escape);
        Assert.Null(EarnCoinsMenuListener.current);
        Assert.NotNull(Shown<MainMenuListener>());
        Assert.Equal(MenuManager.MenuState.MAIN_MENU, MenuManager.state);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        BootWithServices(35);
        var menu = OpenFromHeader();
        Click(menu.videoButton);
        host.RunRealSeconds(2f);
        HouseAdCard.current.Close();
        host.RunRealSeconds(HouseAdCard.RewardedSeconds);
        Assert.Equal(35, GameConstants.getCoins());
        Assert.Equal("35", HeaderCoins);
    }

    [Fact]
    public void The_insufficient_coins_video_earns_the_missing_coins_and_the_next_press_buys()
    {
        BootWithServices(30);
        int bought = 0;
        CoinPurse.Buy(40, () => bought++);
        host.RunFrames(2);
        var dialog = InsufficientAmountDialogListener.current;
        Assert.Equal("10", dialog.neededCoinsLabel.text);
        Click(dialog.watchVideoButton);
        Assert.Null(InsufficientAmountDialogListener.current);
        host.RunRealSeconds(HouseAdCard.RewardedSeconds + 0.5f);
        Assert.Equal(50, GameConstants.getCoins());
        Assert.True(CoinPurse.Buy(40, () => bought++));
        Assert.Equal(10, GameConstants.getCoins());
        Assert.Equal(1, bought);
    }

    /// <summary>
    /// A keyboard player asks for the video with Enter and presses Enter again on the card (a second tap, or
    /// the same habit): the video keeps running to its reward; only Esc or CLOSE gives it up.
    /// </summary>
    [Theory]
    [InlineData("earn coins menu")]
    [InlineData("insufficient coins dialog")]
    public void Enter_on_a_video_card_keeps_it_running_to_its_reward(string from)
    {
        BootWithServices(30);
        if (from == "earn coins menu")
        {
            var menu = OpenFromHeader();
            Assert.Equal(menu.videoButton.gameObject.name, Focused);
            Tap(KeyCode.Return);
        }
        else
        {
            CoinPurse.Buy(40, () => { });
            host.RunFrames(2);
            Click(InsufficientAmountDialogListener.current.watchVideoButton);
        }
        var card = HouseAdCard.current;
        Assert.NotNull(card);
        Assert.Equal("KeepWatchingButton", Focused);
        Tap(KeyCode.Return);
        Tap(KeyCode.Space);
        Assert.Same(card, HouseAdCard.current);
        host.RunRealSeconds(HouseAdCard.RewardedSeconds);
        Assert.Null(HouseAdCard.current);
        Assert.Equal(30 + PluginCallBacksManager.RewardCoins, GameConstants.getCoins());
    }

    [Fact]
    public void Walking_the_focus_to_close_on_a_video_card_gives_it_up_for_nothing()
    {
        BootWithServices(30);
        var menu = OpenFromHeader();
        Tap(KeyCode.Return);
        Tap(KeyCode.RightArrow);
        Assert.Equal("CloseButton", Focused);
        Tap(KeyCode.Return);
        Assert.Null(HouseAdCard.current);
        host.RunRealSeconds(HouseAdCard.RewardedSeconds);
        Assert.Equal(30, GameConstants.getCoins());
        Assert.NotNull(menu);
    }
}
