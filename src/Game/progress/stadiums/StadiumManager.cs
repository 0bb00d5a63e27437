using Engine;

namespace Game;

/// <summary>
/// The stadium screen: the four stadiums one at a time with their details and weather, snow and rain
/// switches, and a buy button for a stadium not yet owned (the first is free). Leaving with a locked
/// stadium shown plays in the first. Kick-off starts the walk-out; back returns to the kit screen.
/// </summary>
public class StadiumManager : Component
{
    public const string TemplateName = "Menus/StadiumMenu";
    public const int Price = 50;
    public const string InsufficientText = "InSufficient Coins";

    /// <summary>The stadium of the next match and its weather, for the whole run.</summary>
    public static int selectedStadium;
    public static bool isSnow, isRaining;

    public HeaderMenuListener header;
    public Text detailsLabel, stadiumLabel, statusLabel;
    public Button upButton, downButton, snowButton, rainButton, buyButton, backButton, nextButton;
    /// <summary>One picture per stadium; the selected one is shown.</summary>
    public GameObject[] stadiumObjects;
    /// <summary>The falling snow and rain over the picture.</summary>
    public GameObject snowEffect, rainEffect;

    // layout
    static readonly RectF TitleRect = new(340, 92, 600, 56);
    static readonly RectF PicturePanel = new(50, 160, 640, 440), PictureRect = new(20, 20, 600, 330);
    static readonly RectF NameRect = new(80, 360, 480, 60), DownRect = new(20, 360, 60, 60), UpRect = new(560, 360, 60, 60);
    static readonly RectF DetailsPanel = new(720, 160, 510, 440), DetailsRect = new(24, 20, 470, 230);
    static readonly RectF SnowRect = new(24, 270, 225, 64), RainRect = new(265, 270, 225, 64);
    static readonly RectF StatusRect = new(24, 350, 225, 70), BuyRect = new(265, 350, 225, 70);
    static readonly RectF BackRect = new(50, 626, 200, 70), NextRect = new(990, 626, 240, 70);

    public static GameObject Open()
    {
        var t = Templates.Get(TemplateName);
        if (t == null) { Debug.LogError($"menu template '{TemplateName}' is not registered"); return null; }
        return Templates.Instantiate(t);
    }

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("StadiumMenu", parent);
        var m = root.AddComponent<StadiumManager>();
        var t = root.transform;
        m.header = HeaderMenuListener.Build(t);
        MenuLook.Title(t, "CHOOSE YOUR STADIUM", TitleRect, 44);

        var pic = MenuLook.Panel(t, PicturePanel, "Picture").transform;
        m.stadiumObjects = new GameObject[StadiumCatalog.Count];
        for (int i = 0; i < StadiumCatalog.Count; i++) m.stadiumObjects[i] = StadiumPicture.Build(pic, PictureRect, i);
        m.snowEffect = StadiumPicture.Weather(pic, PictureRect, snow: true);
        m.rainEffect = StadiumPicture.Weather(pic, PictureRect, snow: false);
        m.downButton = MenuLook.Button(pic, "<", m.selectStadiumDown, DownRect, MenuLook.Secondary, 36, "PreviousStadium");
        m.stadiumLabel = UI.Text(pic, "", NameRect, 30, TextAnchor.MiddleCenter, Color.white, "StadiumName");
        m.stadiumLabel.bold = true;
        m.upButton = MenuLook.Button(pic, ">", m.selectStadiumUp, UpRect, MenuLook.Secondary, 36, "NextStadium");

        var details = MenuLook.Panel(t, DetailsPanel, "Details").transform;
        m.detailsLabel = UI.Text(details, "", DetailsRect, 26, TextAnchor.UpperLeft, Color.white, "DetailsText");
        m.snowButton = MenuLook.Button(details, "SNOW", m.turnOnSnow, SnowRect, MenuLook.Secondary, 24, "Snow");
        m.rainButton = MenuLook.Button(details, "RAIN", m.turnOnRain, RainRect, MenuLook.Secondary, 24, "Rain");
        m.statusLabel = UI.Text(details, "", StatusRect, 28, TextAnchor.MiddleLeft, MenuLook.Highlight, "StadiumStatus");
        m.statusLabel.bold = true;
        m.buyButton = MenuLook.Button(details, $"BUY {Price}", m.buyButtonPressed, BuyRect, MenuLook.Primary, 28, "Buy");

        m.backButton = MenuLook.Button(t, "BACK", m.backButton_Clicked, BackRect, MenuLook.Danger);
        m.nextButton = MenuLook.Button(t, "KICK OFF", m.nextButton_Clicked, NextRect, MenuLook.Primary, 34);
        focus.first = m.upButton;
        focus.onBack.AddListener(m.backButton_Clicked);
        return root;
    }

    protected override void Awake()
    {
        MenuLook.HideMenuBanner();
        if (!StadiumCatalog.Exists(selectedStadium)) selectedStadium = StadiumCatalog.Free;
        Select(selectedStadium);
    }

    // ---- choosing ----

    public void selectStadiumUp() => Select((selectedStadium + 1) % StadiumCatalog.Count);

    public void selectStadiumDown() => Select((selectedStadium + StadiumCatalog.Count - 1) % StadiumCatalog.Count);

    /// <summary>Show a stadium and take its weather.</summary>
    void Select(int stadium)
    {
        selectedStadium = stadium;
        for (int i = 0; i < stadiumObjects.Length; i++) stadiumObjects[i].SetActive(i == stadium);
        var look = StadiumCatalog.Look(stadium);
        isSnow = look.snow;
        isRaining = look.rain;
        Show();
    }

    void Show()
    {
        var look = StadiumCatalog.Look(selectedStadium);
        detailsLabel.text = look.details;
        int nameEnd = look.details.IndexOf('\n');
        stadiumLabel.text = nameEnd < 0 ? look.details : look.details.Substring(0, nameEnd);
        // the snow the match will have: the stadium's, unless the settings switched snow off
        snowEffect.SetActive(StadiumBuilder.Snows);
        rainEffect.SetActive(isRaining);
        SwitchLabel(snowButton, "SNOW", StadiumBuilder.Snows);
        SwitchLabel(rainButton, "RAIN", isRaining);
        bool owned = StadiumCatalog.Owned(selectedStadium);
        buyButton.gameObject.SetActive(!owned);
        statusLabel.text = owned ? ShopLook.OwnedText : $"{Price} COINS";
    }

    static void SwitchLabel(Button b, string what, bool on)
    {
        var label = b.GetComponentInChildren<Text>();
        if (label != null) label.text = what + (on ? ": ON" : ": OFF");
    }

    /// <summary>Snow on or off here; asking for snow here also lifts the settings' snow switch, the player having asked for it.</summary>
    public void turnOnSnow()
    {
        isSnow = !StadiumBuilder.Snows;
        if (isSnow && !ControllerScript.isSnowOn()) ControllerScript.toggleSnowOnOff(true);
        Show();
    }

    public void turnOnRain()
    {
        isRaining = !isRaining;
        Show();
    }

    /// <summary>Buy the stadium shown; too few coins shows how many are missing.</summary>
    public void buyButtonPressed()
    {
        if (StadiumCatalog.Owned(selectedStadium)) return;
        if (!CoinPurse.BuyUnlock(Price, PrefKeys.StadiumPrefix + selectedStadium, InsufficientText)) return;
        Show();
        // the buy button is gone: the focus goes on to the kick-off
        var focus = GetComponent<FocusGroup>();
        if (focus != null) focus.Focus(nextButton);
    }

    // ---- leaving ----

    /// <summary>A stadium not owned is not played in: the first one is, with its weather.</summary>
    void KeepOwnedStadium()
    {
        if (!StadiumCatalog.Owned(selectedStadium)) Select(StadiumCatalog.Free);
    }

    public void backButton_Clicked()
    {
        KeepOwnedStadium();
        UniformSelectionMenu.Open();
        MenuLook.Close(this);
    }

    public void nextButton_Clicked()
    {
        KeepOwnedStadium();
        KickOff();
    }

    /// <summary>The walk-out of the match being prepared; from the welcome menu, a quick match against a drawn opponent.</summary>
    public void KickOff()
    {
        if (AdConstants.shouldBannerShowInMatch == 1 && AdController.instance != null) AdController.instance.HideBannerAd();
        if (AdController.instance != null)
        {
            AdConstants.currentState = AdConstants.States.OnPlaying;
            AdController.instance.ChangeState();
        }
        if (!ShopLook.PreparingMatch)
        {
            GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
            MainMenuListener.DrawOpponent();
            ControllerScript.team2 = MainMenuListener.randomOpponent;
        }
        ControllerScript.LoadEntranceScene();
        MenuLook.Close(this);
    }
}
