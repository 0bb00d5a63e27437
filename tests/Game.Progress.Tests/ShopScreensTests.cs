using Engine;

namespace Game.Tests;

/// <summary>
/// The kit, ground and stadium screens as a player reaches them from the welcome menu: buying with the
/// exact price, refusing one coin short with the shortfall shown, what is free, and what is stored.
/// </summary>
[Collection("game")]
public class ShopScreensTests : MenuTest
{
    public enum Shop { Kit, Ground, Stadium }

    void SetCoins(int coins)
    {
        Prefs.SetInt(PrefKeys.COINS_KEY, coins);
        Prefs.Save();
    }

    /// <summary>From the welcome menu's extra page into the kit screen, or on through it to the ground and stadium screens.</summary>
    void OpenShop(Shop shop)
    {
        BootToWelcome();
        Click(ButtonNamed("MORE"));
        Click(ButtonNamed(shop == Shop.Kit ? "UNIFORM" : "STADIUM"));
        if (shop == Shop.Stadium) Click(ButtonNamed("NEXT"));
        switch (shop)
        {
            case Shop.Kit: Assert.NotNull(Shown<UniformSelectionMenu>()); break;
            case Shop.Ground: Assert.NotNull(Shown<StadiumSelectionMenuListener>()); break;
            case Shop.Stadium: Assert.NotNull(Shown<StadiumManager>()); break;
        }
    }

    // the item each shop sells in these tests, its price and its key
    static (int price, string key) Item(Shop shop) => shop switch
    {
        Shop.Kit => (UniformSelectionMenu.Price, PrefKeys.KitPrefix + 5),
        Shop.Ground => (StadiumSelectionMenuListener.Price, PrefKeys.GroundPrefix + 3),
        _ => (StadiumManager.Price, PrefKeys.StadiumPrefix + 2),
    };

    /// <summary>Press what buys the item: kit 5, ground 3, or the stadium screen's buy button on stadium 2.</summary>
    void PressBuy(Shop shop)
    {
        switch (shop)
        {
            case Shop.Kit: Click(ButtonNamed("5")); break;
            case Shop.Ground: Click(ButtonNamed("3")); break;
            default:
                Click(ButtonNamed("NextStadium"));
                Click(ButtonNamed("NextStadium"));
                Assert.Equal(2, StadiumManager.selectedStadium);
                Click(ButtonNamed("Buy"));
                break;
        }
    }

    static string HeaderCoins => World.AllComponents.OfType<HeaderMenuListener>().Single(h => h.gameObject.activeInHierarchy).coinsLabel.text;

    [Theory]
    [InlineData(Shop.Kit)]
    [InlineData(Shop.Ground)]
    [InlineData(Shop.Stadium)]
    public void The_exact_price_buys_the_item_and_stores_it_with_the_coins_in_one_write(Shop shop)
    {
        var (price, key) = Item(shop);
        SetCoins(price);
        OpenShop(shop);
        Assert.Equal(price.ToString(), HeaderCoins);
        int writes = Prefs.WriteCount;

        PressBuy(shop);

        Assert.Equal(0, GameConstants.getCoins());
        Assert.True(GameConstants.isItemUnlocked(key));
        Assert.Equal(1, Prefs.WriteCount - writes);
        Assert.Equal("0", HeaderCoins);
        Assert.Null(InsufficientAmountDialogListener.current);
        // the one write holds all of it: a fresh read of the file sees the item, the choice and the balance
        Prefs.Open(Prefs.FilePath);
        Assert.Equal(0, GameConstants.getCoins());
        Assert.True(GameConstants.isItemUnlocked(key));
        switch (shop)
        {
            case Shop.Kit: Assert.Equal(5, GameConstants.getUniform()); break;
            case Shop.Ground: Assert.Equal(3, GameConstants.getGround()); break;
        }
    }

    [Theory]
    [InlineData(Shop.Kit)]
    [InlineData(Shop.Ground)]
    [InlineData(Shop.Stadium)]
    public void One_coin_short_is_refused_with_the_shortfall_shown_and_nothing_stored(Shop shop)
    {
        var (price, key) = Item(shop);
        SetCoins(price - 1);
        OpenShop(shop);

        PressBuy(shop);

        var dialog = InsufficientAmountDialogListener.current;
        Assert.NotNull(dialog);
        Assert.Equal("1", dialog.neededCoinsLabel.text);
        Assert.Equal(1, dialog.neededCoins);
        Assert.Equal(1, GameConstants.neededCoins);
        // the stadium's buy says it in its own words
        Assert.Equal(shop == Shop.Stadium ? "InSufficient Coins" : "Insufficient Coins", dialog.descriptionLabel.text);
        Assert.Equal(price - 1, GameConstants.getCoins());
        Assert.False(Prefs.HasKey(key));
        Assert.Equal(1, GameConstants.getUniform());
        Assert.False(Prefs.HasKey(PrefKeys.Ground));

        // OK closes it, and pressing again charges nothing either
        Click(dialog.okButton);
        Assert.Null(InsufficientAmountDialogListener.current);
        if (shop == Shop.Stadium) Click(ButtonNamed("Buy"));
        else PressBuy(shop);
        Assert.Equal(price - 1, GameConstants.getCoins());
        Assert.False(Prefs.HasKey(key));
    }

    [Fact]
    public void Kit_5_bought_with_exactly_40_coins_is_worn_on_the_screen()
    {
        SetCoins(40);
        OpenShop(Shop.Kit);
        var menu = Shown<UniformSelectionMenu>();
        Assert.True(menu.locks[4].activeSelf);
        Assert.True(menu.highlights[0].activeSelf);   // kit 1, free, is worn on a fresh install
        Assert.False(menu.locks[0].activeSelf);

        Click(ButtonNamed("5"));

        Assert.False(menu.locks[4].activeSelf);
        Assert.True(menu.highlights[4].activeSelf);
        Assert.False(menu.highlights[0].activeSelf);
        Assert.Equal(Color.Hex(KitCatalog.Colors(5).shirt), menu.preview.shirt.color);
        Assert.Equal(ShopLook.WornText, menu.statusLabel.text);
        // coins fly from the kit bought to the balance
        Assert.True(menu.coinFx.running);
        Assert.NotEmpty(menu.coinFx.flying);
        Assert.Same(menu.kitButtons[4].rectTransform, menu.coinFx.origin);
        // an owned kit is worn again without paying
        SetCoins(0);
        Click(ButtonNamed("1"));
        Assert.Equal(1, GameConstants.getUniform());
        Click(ButtonNamed("5"));
        Assert.Equal(5, GameConstants.getUniform());
        Assert.Equal(0, GameConstants.getCoins());
    }

    [Fact]
    public void Stadium_0_is_free_and_leaving_on_a_locked_stadium_plays_in_it()
    {
        SetCoins(0);
        OpenShop(Shop.Stadium);
        var screen = Shown<StadiumManager>();
        Assert.Equal(0, StadiumManager.selectedStadium);
        Assert.False(screen.buyButton.gameObject.activeSelf);
        Assert.Equal(ShopLook.OwnedText, screen.statusLabel.text);
        Assert.StartsWith("OVAL STREET", screen.detailsLabel.text);
        Assert.True(StadiumManager.isSnow);
        Assert.False(StadiumManager.isRaining);

        Click(ButtonNamed("NextStadium"));
        Click(ButtonNamed("NextStadium"));
        Assert.True(screen.buyButton.gameObject.activeSelf);
        Assert.StartsWith("STREET STADIUM", screen.detailsLabel.text);
        Assert.True(StadiumManager.isRaining);
        Assert.True(screen.rainEffect.activeSelf);
        Click(ButtonNamed("Rain"));
        Assert.False(StadiumManager.isRaining);
        Assert.False(screen.rainEffect.activeSelf);

        Click(ButtonNamed("KICK OFF"));
        Assert.Equal(0, StadiumManager.selectedStadium);
        Assert.True(StadiumManager.isSnow);
        Assert.Equal(0, GameConstants.getCoins());
        Assert.False(Prefs.HasKey(PrefKeys.StadiumPrefix + 0));
        // from the welcome menu the kick-off is a quick match against a drawn opponent
        Assert.Equal(GameModeManager.GameMode.QUICK_MATCH, GameModeManager.mode);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.Entrance, 20));
    }

    [Fact]
    public void A_ground_is_stored_only_once_bought()
    {
        SetCoins(150);
        OpenShop(Shop.Ground);
        var screen = Shown<StadiumSelectionMenuListener>();
        Assert.True(screen.highlights[0].activeSelf);

        Click(ButtonNamed("3"));
        Assert.Equal(50, InsufficientAmountDialogListener.current?.neededCoins);
        Click(InsufficientAmountDialogListener.current.okButton);
        Assert.Null(InsufficientAmountDialogListener.current);
        // shown, not chosen: nothing stored, and the match would still be played on ground 1
        Assert.Equal(GroundCatalog.PreviewName(3), screen.pitchPreview.sprite);
        Assert.False(Prefs.HasKey(PrefKeys.Ground));
        Assert.True(screen.highlights[0].activeSelf);
        Assert.Equal(1, StadiumSelectionMenuListener.ChosenGround());

        // a store that names an unpaid ground (edited by hand) plays on the free one
        Prefs.SetInt(PrefKeys.Ground, 4);
        Assert.Equal(1, StadiumSelectionMenuListener.ChosenGround());
    }

    [Fact]
    public void From_the_versus_screen_the_kit_ground_and_stadium_screens_lead_to_the_walk_out_of_the_mode()
    {
        BootToWelcome();
        Tap(KeyCode.Return);                // PLAY
        Tap(KeyCode.Return);                // QUICK MATCH
        Click(ButtonNamed("KITS"));
        Assert.NotNull(Shown<UniformSelectionMenu>());
        Tap(KeyCode.Escape);
        Assert.NotNull(Shown<SelectEnemyPlayerScript>());
        Click(ButtonNamed("KITS"));
        Click(ButtonNamed("NEXT"));
        Assert.NotNull(Shown<StadiumSelectionMenuListener>());
        Click(ButtonNamed("NEXT"));
        Assert.NotNull(Shown<StadiumManager>());
        Tap(KeyCode.Escape);
        Assert.NotNull(Shown<UniformSelectionMenu>());
        Click(ButtonNamed("NEXT"));
        Click(ButtonNamed("NEXT"));
        Click(ButtonNamed("KICK OFF"));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.Entrance, 20));
        Assert.Equal(GameModeManager.GameMode.QUICK_MATCH, GameModeManager.mode);
    }

    [Fact]
    public void Owning_more_than_ten_kits_gives_all_of_them()
    {
        for (int kit = 2; kit <= 11; kit++) Prefs.SetInt(PrefKeys.KitPrefix + kit, 1);
        Prefs.Save();
        OpenShop(Shop.Kit);
        for (int kit = 0; kit <= KitCatalog.Last; kit++) Assert.True(GameConstants.isItemUnlocked(PrefKeys.KitPrefix + kit), $"kit {kit}");
        Assert.All(Shown<UniformSelectionMenu>().locks, l => Assert.False(l.activeSelf));
    }

    [Fact]
    public void The_stadium_screen_shows_the_snow_the_match_will_have_and_asking_for_it_switches_it_back_on()
    {
        ControllerScript.toggleSnowOnOff(false);
        OpenShop(Shop.Stadium);
        var screen = Shown<StadiumManager>();
        // the free stadium snows, but the settings switched snow off: none shown, none in the match
        Assert.Equal(0, StadiumManager.selectedStadium);
        Assert.False(screen.snowEffect.activeSelf);
        Assert.Equal("SNOW: OFF", screen.snowButton.GetComponentInChildren<Text>().text);
        Assert.False(StadiumBuilder.Snows);

        Click(ButtonNamed("Snow"));

        Assert.True(screen.snowEffect.activeSelf);
        Assert.Equal("SNOW: ON", screen.snowButton.GetComponentInChildren<Text>().text);
        Assert.True(StadiumBuilder.Snows);
        Prefs.Open(Prefs.FilePath);
        Assert.True(ControllerScript.isSnowOn());

        Click(ButtonNamed("Snow"));
        Assert.False(StadiumBuilder.Snows);
        Assert.False(screen.snowEffect.activeSelf);
    }
}
