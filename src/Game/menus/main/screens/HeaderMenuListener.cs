using Engine;

namespace Game;

/// <summary>
/// The bar across the top of the menus: the player's flag and team, the coin count, and the home and
/// settings buttons. Other screens call <see cref="updateCoins"/> after every change of the balance.
/// </summary>
public class HeaderMenuListener : Component
{
    public const string Tag = "Header";

    public Image flag;
    public Text coinsLabel, playerName;
    /// <summary>The coin beside the balance, where flying coins land.</summary>
    public RectTransform coinIcon;
    public Button earnCoinsButton;
    public GameObject homeButton;
    public Button settingsButton;

    static readonly RectF BarRect = new(0, 0, 1280, 84);
    static readonly RectF FlagRect = new(20, 14, 84, 56), NameRect = new(118, 14, 300, 56);
    static readonly RectF EarnRect = new(628, 18, 48, 48), CoinIconRect = new(688, 20, 44, 44), CoinsRect = new(740, 14, 106, 56), FreeCoinsRect = new(850, 16, 130, 52);
    static readonly RectF HomeRect = new(990, 16, 130, 52), SettingsRect = new(1130, 16, 130, 52);

    /// <summary>Build the bar at the top of a menu.</summary>
    public static HeaderMenuListener Build(Transform parent)
    {
        var bar = UI.Panel(parent, new Color(0f, 0f, 0f, 0.45f), BarRect, "Header");
        bar.raycastTarget = false;
        bar.gameObject.tag = Tag;
        var h = bar.gameObject.AddComponent<HeaderMenuListener>();
        var t = bar.transform;
        h.flag = UI.Image(t, null, FlagRect, null, "Flag");
        h.flag.preserveAspect = true;
        h.playerName = UI.Text(t, "", NameRect, 30, TextAnchor.MiddleLeft, Color.white, "PlayerName");
        h.playerName.bold = true;
        h.coinIcon = UI.Image(t, "Icons/coin", CoinIconRect, MenuLook.Highlight, "CoinIcon").rectTransform;
        h.coinsLabel = UI.Text(t, "", CoinsRect, 32, TextAnchor.MiddleLeft, MenuLook.Highlight, "Coins");
        h.coinsLabel.bold = true;
        h.earnCoinsButton = MenuLook.Button(t, "+", h.earnCoinsButtonClicked, EarnRect, MenuLook.Primary, 34, "EarnCoins");
        h.earnCoinsButton.GetComponent<Image>().cornerRadius = 24f;
        MenuLook.Button(t, "FREE COINS", MenuLook.WithServices(freeCoinsButtonClicked), FreeCoinsRect, MenuLook.Primary, 18, "FreeCoins");
        h.homeButton = MenuLook.Button(t, "HOME", h.homeButtonClicked, HomeRect, MenuLook.Secondary, 24).gameObject;
        h.settingsButton = MenuLook.Button(t, "SETTINGS", h.settingsButtonClicked, SettingsRect, MenuLook.Secondary, 22);
        return h;
    }

    protected override void Start()
    {
        updateCoins();
        // home does nothing on the main menu itself, so it is not shown there
        if (MenuManager.state is MenuManager.MenuState.MAIN_MENU or MenuManager.MenuState.PLAYER_POSTCUSTOM_MENU) disableHomeButton();
        else enableHomeButton();
    }

    public void updateCoins()
    {
        GameConstants.loadMySelectedTeam();
        if (coinsLabel != null) coinsLabel.text = GameConstants.getCoins().ToString();
        if (playerName != null) playerName.text = ControllerScript.team1Name ?? "";
        if (flag != null) flag.sprite = "Flags/" + ControllerScript.team1Name;
    }

    /// <summary>Refresh the coin count of the header on screen, if there is one.</summary>
    public static void RefreshShown()
    {
        var go = GameObject.FindWithTag(Tag);
        if (go != null && go.GetComponent<HeaderMenuListener>() is { } h) h.updateCoins();
    }

    /// <summary>Free coins: a rewarded video, whose reward (coins, on completion only) the header's reason names.</summary>
    public static void freeCoinsButtonClicked() => RewardedVideo.Request(GameConstants.AdRewardStates.Header);

    /// <summary>The earn-coins menu in place of the screen the header sits on.</summary>
    public void earnCoinsButtonClicked()
    {
        if (EarnCoinsMenuListener.current != null) return;
        var screen = ScreenOf(transform);
        MenuManager.state = MenuManager.MenuState.EARN_COINS_MENU;
        EarnCoinsMenuListener.Open();
        if (screen != null) Destroy(screen);
    }

    static GameObject ScreenOf(Transform t)
    {
        GameObject screen = null;
        for (var p = t; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() != null) screen = p.gameObject;
        return screen;
    }

    public void homeButtonClicked()
    {
        if (MenuManager.state is MenuManager.MenuState.MAIN_MENU or MenuManager.MenuState.PLAYER_POSTCUSTOM_MENU) return;
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        MenuManager.ReloadMenuScene();
    }

    public void enableHomeButton() { if (homeButton != null) homeButton.SetActive(true); }
    public void disableHomeButton() { if (homeButton != null) homeButton.SetActive(false); }

    public void settingsButtonClicked()
    {
        if (GameObject.FindWithTag(SettingsMenuListener.Tag) != null) return;
        // the menu the header sits on: the canvas at the top of its tree
        SettingsMenuListener.OpenOver(ScreenOf(transform));
    }
}
