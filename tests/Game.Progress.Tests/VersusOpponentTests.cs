using Engine;

namespace Game.Tests;

/// <summary>
/// Buying an opponent on the versus screen, as a player browses to it: the lock and price shown, the exact
/// price buying it with the coins in one write, one coin short refused with the shortfall, kick-off
/// refused while it is locked, and the free draw of the main menu never landing on a locked team.
/// </summary>
[Collection("game")]
public class VersusOpponentTests : MenuTest
{
    // the first opponent past the price table's dear end: free, and one press of "<" from the locked ones
    const int FirstFree = 9;

    /// <summary>A quick match's versus screen, the drawn opponent <see cref="FirstFree"/>, the player's team outside the priced ones.</summary>
    SelectEnemyPlayerScript OpenVersus(int coins, GameModeManager.GameMode mode = GameModeManager.GameMode.QUICK_MATCH)
    {
        var teams = ControllerScript.getArrayOfTopInternationalTeams;
        Prefs.SetString(PrefKeys.mySelectedTeam, teams[teams.Count - 1]);
        Prefs.SetInt(PrefKeys.COINS_KEY, coins);
        Prefs.Save();
        ControllerScript.playedFirstTime();
        GameModeManager.mode = mode;
        MainMenuListener.randomOpponent = FirstFree;
        MenuManager.state = MenuManager.MenuState.VERSUS_MENU;
        Boot();
        var v = Shown<SelectEnemyPlayerScript>();
        Assert.NotNull(v);
        Assert.False(v.lockBadge.activeSelf);
        Assert.True(v.nextButton.gameObject.activeInHierarchy);
        return v;
    }

    void BrowseTo(SelectEnemyPlayerScript v, int opponent)
    {
        for (int n = FirstFree; n > opponent; n--) Click(v.upButton);
        Assert.Equal(opponent, v.playerNum);
    }

    static string HeaderCoins => World.AllComponents.OfType<HeaderMenuListener>().Single(h => h.gameObject.activeInHierarchy).coinsLabel.text;

    [Theory]
    [InlineData(8, 50)]
    [InlineData(5, 100)]
    [InlineData(1, 400)]
    public void A_locked_opponent_bought_with_exactly_its_price_is_stored_with_the_coins_and_can_be_played(int opponent, int price)
    {
        var v = OpenVersus(price);
        BrowseTo(v, opponent);

        // locked: its price over the flag, the buy button where kick-off was, and the kits route shut
        Assert.True(v.lockBadge.activeSelf);
        Assert.Equal(price.ToString(), v.playerPriceLabel.text);
        Assert.False(v.nextButton.gameObject.activeInHierarchy);
        Assert.True(v.buyButton.gameObject.activeInHierarchy);
        Assert.False(v.kitsButton.interactable);
        int writes = Prefs.WriteCount;

        Click(ButtonNamed("Buy"));

        Assert.Null(InsufficientAmountDialogListener.current);
        Assert.Equal(0, GameConstants.getCoins());
        Assert.True(GameConstants.isItemUnlocked("Opponent_" + opponent));
        Assert.Equal(1, Prefs.WriteCount - writes);
        Assert.Equal("0", HeaderCoins);
        Assert.False(v.lockBadge.activeSelf);
        Assert.False(v.buyButton.gameObject.activeInHierarchy);
        Assert.Equal("KICK OFF", Focused);
        // the one write holds both: a fresh read of the file sees the opponent and the balance
        Prefs.Open(Prefs.FilePath);
        Assert.Equal(0, GameConstants.getCoins());
        Assert.True(GameConstants.isItemUnlocked("Opponent_" + opponent));

        // bought stays bought: away and back, it is open, and kick-off plays it
        Click(v.downButton);
        Click(v.upButton);
        Assert.False(v.lockBadge.activeSelf);
        Click(ButtonNamed("KICK OFF"));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.Entrance, 20));
        Assert.Equal(opponent, ControllerScript.team2);
        Assert.Equal(ControllerScript.getArrayOfTopInternationalTeams[opponent], ControllerScript.team2Name);
    }

    [Theory]
    [InlineData(8, 50)]
    [InlineData(3, 200)]
    public void One_coin_short_shows_the_shortfall_stores_nothing_and_kick_off_stays_refused(int opponent, int price)
    {
        var v = OpenVersus(price - 1);
        BrowseTo(v, opponent);

        Click(ButtonNamed("Buy"));

        var dialog = InsufficientAmountDialogListener.current;
        Assert.NotNull(dialog);
        Assert.Equal("1", dialog.neededCoinsLabel.text);
        Assert.Equal(1, GameConstants.neededCoins);
        Assert.Equal("InSufficient Coins", dialog.descriptionLabel.text);
        Assert.NotNull(dialog.closeButton);
        Assert.Equal(price - 1, GameConstants.getCoins());
        Assert.False(Prefs.HasKey("Opponent_" + opponent));
        Click(dialog.okButton);
        Assert.Null(InsufficientAmountDialogListener.current);

        // kick-off and the kits route are refused while it is locked, by the keyboard too: Enter lands on the buy button
        v.KickOff();
        v.startMatchButtonClicked();
        host.RunFrames(30);
        Assert.Same(v, Shown<SelectEnemyPlayerScript>());
        Assert.Equal(SceneNames.MainMenu, SceneManager.GetActiveScene().name);
        Assert.Null(Shown<UniformSelectionMenu>());
        Assert.Equal("Buy", Focused);
        Tap(KeyCode.Return);
        Assert.NotNull(InsufficientAmountDialogListener.current);
        Assert.Equal(price - 1, GameConstants.getCoins());
        Assert.False(Prefs.HasKey("Opponent_" + opponent));

        // browsing on to a free opponent opens kick-off again
        Click(InsufficientAmountDialogListener.current.closeButton.GetComponent<Button>());
        for (int n = opponent; n < FirstFree; n++) Click(v.downButton);
        Assert.True(v.nextButton.gameObject.activeInHierarchy);
        Assert.True(v.kitsButton.interactable);
    }

    [Fact]
    public void A_shoot_out_locks_the_same_opponents_and_a_paired_competition_locks_none()
    {
        var v = OpenVersus(0, GameModeManager.GameMode.PENALTY);
        BrowseTo(v, 8);
        Assert.True(v.lockBadge.activeSelf);

        // the ladder paired opponent 2: it is played as it stands, nothing to buy
        ControllerScript.team2 = 2;
        var s = OpenVersus(0, GameModeManager.GameMode.SUDDEN_DEATH);
        Assert.Equal(2, s.playerNum);
        Assert.False(s.lockBadge.activeSelf);
        Assert.False(s.buyButton.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_world_map_level_is_never_locked_and_the_kits_route_keeps_the_level()
    {
        // level 5 plays the international list's team 4, priced in a quick match
        ControllerScript.team2 = 5;
        var v = OpenVersus(0, GameModeManager.GameMode.WORLDMAP);
        Assert.Equal(4, v.playerNum);
        Assert.False(v.lockBadge.activeSelf);

        Click(ButtonNamed("KITS"));

        Assert.NotNull(Shown<UniformSelectionMenu>());
        Assert.Equal(5, ControllerScript.team2);
    }

    [Fact]
    public void The_main_menu_draw_offers_only_opponents_that_can_be_played()
    {
        var seen = new HashSet<int>();
        Prefs.SetInt("Opponent_3", 1);
        for (int seed = 0; seed < 200; seed++)
        {
            Rng.InitState(seed);
            GameModeManager.mode = seed % 2 == 0 ? GameModeManager.GameMode.QUICK_MATCH : GameModeManager.GameMode.PENALTY;
            MainMenuListener.DrawOpponent();
            seen.Add(MainMenuListener.randomOpponent);
        }
        // the priced ones are never drawn until bought; the bought one and the free ones are
        for (int n = 1; n <= 8; n++) Assert.Equal(n == 3, seen.Contains(n));
        Assert.Contains(FirstFree, seen);
    }

    sealed class DrawnFrame : IUIVisitor
    {
        public readonly List<UIDrawItem> items = new();
        public void Visit(in UIDrawItem item) => items.Add(item);
    }

    [Theory]
    [InlineData(GameModeManager.GameMode.QUICK_MATCH)]
    [InlineData(GameModeManager.GameMode.WORLDMAP)]
    public void Only_the_focused_button_wears_a_frame_of_the_focus_colour(GameModeManager.GameMode mode)
    {
        var v = OpenVersus(0, mode);
        var focus = v.GetComponent<FocusGroup>();
        var gold = focus.frameColor;
        var frame = new DrawnFrame();
        UI.Walk(frame);
        bool UnderFocusFrame(GameObject go)
        {
            for (var t = go.transform; t != null; t = t.parent) if (t.gameObject.name == "FocusFrame") return true;
            return false;
        }
        // a frame bar: a thin strip of that colour
        var lookAlikes = frame.items.Where(i => i.graphic is Image && !UnderFocusFrame(i.graphic.gameObject)
                && Math.Min(i.rect.width, i.rect.height) <= 6f && Math.Max(i.rect.width, i.rect.height) >= 40f
                && MathF.Abs(i.color.r - gold.r) < 0.15f && MathF.Abs(i.color.g - gold.g) < 0.15f && MathF.Abs(i.color.b - gold.b) < 0.25f && i.color.a > 0.5f)
            .Select(i => i.graphic.gameObject.name).ToList();
        Assert.Contains(frame.items, i => UnderFocusFrame(i.graphic.gameObject));
        Assert.Empty(lookAlikes);
    }
}
