using Engine;

namespace Game;

/// <summary>
/// Builds the coin-collect screen (template "CollectCoins"): "Winner", both teams and the score, the
/// bonus counting up beside a coin, the balance in the corner the coins fly to, and COLLECT.
/// </summary>
public static class CollectCoinsScreen
{
    public const string TemplateName = nameof(InstantiateMenuManager.CollectCoins);
    public const string WorldCupTemplateName = nameof(InstantiateMenuManager.WCMatchCollectCoins);
    public const int SortingOrder = SummaryScreen.SortingOrder;

    // layout, in reference pixels; everything after Panel is relative to the panel's top-left corner
    static readonly RectF Panel = new(340, 80, 600, 560);
    static readonly RectF Title = new(0, 20, 600, 70), Divider = new(90, 96, 420, 3);
    static readonly RectF Flag1 = new(50, 120, 140, 94), Name1 = new(30, 218, 180, 36);
    static readonly RectF Score = new(210, 128, 180, 80);
    static readonly RectF Flag2 = new(410, 120, 140, 94), Name2 = new(390, 218, 180, 36);
    static readonly RectF Bonus = new(150, 280, 300, 110), BonusCoin = new(20, 15, 80, 80), BonusPlus = new(110, 0, 40, 110), BonusCount = new(145, 0, 150, 110);
    static readonly RectF Balance = new(440, 14, 150, 44), BalanceCoin = new(8, 6, 32, 32), BalanceCount = new(44, 0, 100, 44);
    static readonly RectF Collect = new(150, 440, 300, 70), Hint = new(0, 516, 600, 24);
    const float ButtonRadius = 16, BoxRadius = 18;
    const int TitleSize = 60, NameSize = 26, ScoreSize = 64, CountSize = 72, BalanceSize = 28, ButtonSize = 34, HintSize = 18;

    static readonly Color Gold = OverlayLook.Gold, CoinColor = new(1f, 0.82f, 0.15f), Soft = OverlayLook.Soft;
    static readonly Color BoxColor = new(1f, 1f, 1f, 0.07f), ButtonColor = new(0.12f, 0.62f, 0.3f);

    /// <summary>The screen after a won quick, world-map or penalty match.</summary>
    public static GameObject Build(Transform parent) => Build<CollectCoinsLstener>(parent, TemplateName, CollectCoinsLstener.WinnerText, GameConstants.CoinsEarnQuickMatchWin);

    /// <summary>The same screen after a won World Cup match, with its own bonus.</summary>
    public static GameObject BuildWorldCup(Transform parent) => Build<WCollectCoins>(parent, WorldCupTemplateName, WCollectCoins.WinnerText, GameConstants.coinsEarnWCMatchWin);

    static GameObject Build<T>(Transform parent, string name, string titleText, int bonusCoins) where T : CollectCoinsLstener, new()
    {
        var (root, p) = OverlayLook.Open(name, SortingOrder, parent, Panel, endScreen: true);
        var t = root.transform;

        var title = OverlayLook.Title(p, titleText, Title, TitleSize, "BonusText", Divider);
        var (flag1, name1) = OverlayLook.Team(p, 1, Flag1, Name1, NameSize, "Team1Name");
        var score = UI.Text(p, "0 - 0", Score, ScoreSize, TextAnchor.MiddleCenter, Color.white, "Score");
        score.bold = true;
        var (flag2, name2) = OverlayLook.Team(p, 2, Flag2, Name2, NameSize, "Team2Name");

        var bonus = UI.Panel(p, BoxColor, Bonus, "Bonus");
        bonus.cornerRadius = BoxRadius;
        bonus.raycastTarget = false;
        var bonusCoin = UI.Image(bonus.transform, "Icons/coin", BonusCoin, CoinColor, "Coin");
        UI.Text(bonus.transform, "+", BonusPlus, CountSize, TextAnchor.MiddleCenter, Gold, "Plus").bold = true;
        var count = UI.Text(bonus.transform, bonusCoins.ToString(), BonusCount, CountSize, TextAnchor.MiddleLeft, Gold, "CoinLabel");
        count.bold = true;
        var counter = count.gameObject.AddComponent<UICountingLabel>(c => c.label = count);

        var balance = UI.Panel(p, BoxColor, Balance, "Balance");
        balance.cornerRadius = BoxRadius / 2;
        balance.raycastTarget = false;
        var balanceCoin = UI.Image(balance.transform, "Icons/coin", BalanceCoin, CoinColor, "Coin");
        var balanceCount = UI.Text(balance.transform, "", BalanceCount, BalanceSize, TextAnchor.MiddleLeft, Color.white, "BalanceLabel");
        balanceCount.bold = true;

        var button = OverlayLook.Button(p, "COLLECT", Collect, "CollectButton", ButtonColor, ButtonSize, ButtonRadius);
        UI.Text(p, "Enter / A", Hint, HintSize, TextAnchor.MiddleCenter, Soft, "Hint");

        // The coins fly over everything on the panel, so the effect's layer comes last.
        var fxLayer = UI.Group(t, null, "CoinSpawn");
        // The reward handler flies its coins here too, when a video pays while the screen is up.
        fxLayer.gameObject.tag = AdTags.CoinSpawn;
        var fx = fxLayer.gameObject.AddComponent<CoinCollectFx>(f =>
        {
            f.origin = bonusCoin.rectTransform;
            f.destination = balanceCoin.rectTransform;
        });

        var listener = root.AddComponent<T>(l =>
        {
            l.team1Flag = flag1; l.team2Flag = flag2;
            l.team1Name = name1; l.team2Name = name2;
            l.bonusLabel = title;
            l.scoreLabel = score;
            l.coinLabel = count;
            l.coinCounter = counter;
            l.balanceLabel = balanceCount;
            l.coins = fx;
            l.collectButton = button;
        });
        button.onClick.AddListener(listener.CollectButtonClicked);
        var focus = root.AddComponent<FocusGroup>(f => f.first = button);
        focus.onBack.AddListener(listener.CollectButtonClicked);
        return root;
    }
}
