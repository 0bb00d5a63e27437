#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The earn-coins menu, opened from the coin header: a rewarded video for coins (paid when it has run to
/// its end, with the coins flying to the header), and what every result of the game pays. Back goes to
/// the main menu.
/// </summary>
public class EarnCoinsMenuListener : Component
{
    public const string TemplateName = "Menus/EarnCoinsMenu";
    public const string Tag = "EarnCoinsMenu";

    public static EarnCoinsMenuListener? current;

    public HeaderMenuListener? header;
    public Button? videoButton, backButton;
    public CoinCollectFx? coins;

    static readonly RectF TitleRect = new(240, 96, 800, 60);
    static readonly RectF VideoPanel = new(60, 170, 440, 420), TablePanel = new(540, 170, 680, 420);
    static readonly RectF VideoTitle = new(0, 16, 440, 44), PlayRect = new(150, 74, 140, 140), RewardRect = new(0, 224, 440, 60);
    static readonly RectF RewardCoin = new(150, 232, 44, 44), RewardText = new(202, 224, 120, 60);
    static readonly RectF VideoRect = new(70, 310, 300, 80), TableTitle = new(0, 16, 680, 44);
    const float TableTop = 76, TableStep = 46;
    static readonly RectF BackRect = new(40, 624, 200, 70);

    /// <summary>What each result pays, as the table shows it.</summary>
    internal static (string what, string coins)[] Earnings() => new[]
    {
        ("Quick match or penalties won", "+" + GameConstants.CoinsEarnQuickMatchWin),
        // the bonus is paid once a match, by the coin-collect screen (the summary after it pays nothing more)
        ("World Cup match won", "+" + GameConstants.coinsEarnWCMatchWin),
        ("World Cup won / finished", "+" + GameConstants.coinsToWinCup + " / +" + GameConstants.coinsToLooseCup),
        ("League match won / drawn", "+" + GameConstants.coinsEarnLeaguaeMatchWin + " / +" + GameConstants.coinsEarnLeaguaeMatchDraw),
        ("League won", "+" + GameConstants.coinsToWinLeaguae),
        ("Sudden-death match / run won", "+" + GameConstants.coinsToWinSuddenDeathMatch + " / +" + GameConstants.coinsToWinSuddenDeathTournament),
        ("A video watched to its end", "+" + PluginCallBacksManager.RewardCoins),
    };

    public static GameObject? Open() => Templates.Instantiate(TemplateName);

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("EarnCoinsMenu", parent);
        root.tag = Tag;
        var e = root.AddComponent<EarnCoinsMenuListener>();
        var t = root.transform;
        e.header = HeaderMenuListener.Build(t);
        MenuLook.Title(t, "EARN COINS", TitleRect, 48);

        var video = MenuLook.Panel(t, VideoPanel, "VideoPanel").transform;
        UI.Text(video, "WATCH A VIDEO", VideoTitle, 30, TextAnchor.MiddleCenter, MenuLook.Muted, "VideoTitle").bold = true;
        var disc = UI.Image(video, "Icons/circle", PlayRect, MenuLook.Secondary, "PlayDisc");
        UI.Image(disc.transform, "Icons/play", new RectF(30, 30, 80, 80), Color.white, "Play");
        var coin = UI.Image(video, "Icons/coin", RewardCoin, new Color(1f, 0.82f, 0.15f), "RewardCoin");
        var reward = UI.Text(video, "+" + PluginCallBacksManager.RewardCoins, RewardText, 44, TextAnchor.MiddleLeft, OverlayLook.Gold, "Reward");
        reward.bold = true;
        e.videoButton = MenuLook.Button(video, "WATCH VIDEO", MenuLook.WithServices(e.VideoButtonClicked), VideoRect, MenuLook.Primary, 30, "WatchVideo");

        var table = MenuLook.Panel(t, TablePanel, "EarningsPanel").transform;
        UI.Text(table, "WHAT WINS COINS", TableTitle, 30, TextAnchor.MiddleCenter, MenuLook.Muted, "TableTitle").bold = true;
        var rows = Earnings();
        for (int i = 0; i < rows.Length; i++)
        {
            float y = TableTop + i * TableStep;
            UI.Text(table, rows[i].what, new RectF(30, y, 440, 40), 24, TextAnchor.MiddleLeft, Color.white, "Earning" + i);
            UI.Image(table, "Icons/coin", new RectF(480, y + 6, 28, 28), new Color(1f, 0.82f, 0.15f), "EarningCoin" + i);
            UI.Text(table, rows[i].coins, new RectF(516, y, 150, 40), 24, TextAnchor.MiddleLeft, OverlayLook.Gold, "EarningCoins" + i).bold = true;
        }

        e.backButton = MenuLook.Button(t, "BACK", e.BackButtonClicked, BackRect, MenuLook.Danger);

        // a video paid while the menu is up: its coins fly from the reward to the header's balance
        var fxLayer = UI.Group(t, null, "CoinSpawn");
        fxLayer.gameObject.tag = AdTags.CoinSpawn;
        e.coins = fxLayer.gameObject.AddComponent<CoinCollectFx>(f =>
        {
            f.origin = coin.rectTransform;
            f.destination = e.header.coinIcon;
        });

        focus.first = e.videoButton.interactable ? e.videoButton : e.backButton;
        focus.onBack.AddListener(e.BackButtonClicked);
        return root;
    }

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    protected override void Start()
    {
        MenuManager.state = MenuManager.MenuState.EARN_COINS_MENU;
        MenuLook.HideMenuBanner();
        // the header's way here leads nowhere from here
        if (header != null && header.earnCoinsButton != null) header.earnCoinsButton.gameObject.SetActive(false);
    }

    /// <summary>A rewarded video; its coins come with the reward, when it has run to its end.</summary>
    public void VideoButtonClicked() => RewardedVideo.Request(GameConstants.AdRewardStates.Insufficient);

    public void BackButtonClicked()
    {
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        MainMenuListener.Open();
        MenuLook.Close(this);
    }
}
