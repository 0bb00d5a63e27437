using Engine;

namespace Game;

/// <summary>
/// Builds the quick-match end screen (template "matchendQuick"): the verdict (said once), both teams and the score,
/// the level line, three bars (possession, passing, attack), the coins won with the
/// double-coins offer, a share button, and BACK, RESTART and END MATCH.
/// </summary>
public static class MatchEndScreen
{
    public const string TemplateName = nameof(InstantiateMenuManager.matchendQuick);
    public const int SortingOrder = SummaryScreen.SortingOrder;

    // layout, in reference pixels; everything after Panel is relative to the panel's top-left corner
    static readonly RectF Panel = new(240, 30, 800, 660);
    // the offers sit beside the short result lines, clear of a long verdict ("Challenge Complete")
    static readonly RectF Verdict = new(0, 12, 800, 66), MoreGames = new(600, 232, 170, 44), Share = new(30, 232, 170, 44);
    static readonly RectF Flag1 = new(70, 90, 130, 86), Name1 = new(40, 180, 190, 32);
    static readonly RectF Goals = new(290, 96, 220, 80);
    static readonly RectF Flag2 = new(600, 90, 130, 86), Name2 = new(570, 180, 190, 32);
    // the level line sits between the two offers, under the score
    static readonly RectF Level = new(210, 238, 380, 32);
    const float BarTop = 302, BarStep = 50, BarLabelLeft = 60, BarLabelWidth = 200, BarLeft = 270, BarWidth = 470, BarHeight = 18, BarRowHeight = 40;
    static readonly RectF CoinIcon = new(250, 462, 48, 48), Coins = new(306, 456, 150, 60);
    static readonly RectF Double = new(470, 456, 250, 60), DoubleTimes = new(10, 0, 60, 60), DoubleText = new(70, 0, 175, 60);
    static readonly RectF Earn = new(60, 456, 170, 60);
    // The buttons and the hint end above the banner strip along the bottom of the screen (from y 656).
    const float ButtonTop = 530, ButtonWidth = 220, ButtonHeight = 66, ButtonGap = 25;
    static readonly RectF Hint = new(0, 600, 800, 22);
    const float ButtonRadius = 16;
    const int VerdictSize = 56, NameSize = 26, GoalsSize = 72, LevelSize = 24, BarLabelSize = 24;
    const int CoinsSize = 44, SmallSize = 22, ButtonSize = 30, HintSize = 18;

    static readonly Color Gold = OverlayLook.Gold, CoinColor = new(1f, 0.82f, 0.15f), Soft = OverlayLook.Soft;
    static readonly Color[] BarColors = { new(0.3f, 0.65f, 1f), new(0.35f, 0.85f, 0.45f), new(1f, 0.55f, 0.3f) };
    static readonly Color BackColor = new(0.2f, 0.35f, 0.75f), RestartColor = new(0.12f, 0.62f, 0.3f), EndColor = new(0.72f, 0.2f, 0.18f);
    static readonly Color OfferColor = new(0.35f, 0.3f, 0.55f);

    static readonly string[] BarNames = { "POSSESSION", "PASSING", "ATTACK" };

    public static GameObject Build(Transform parent)
    {
        var (root, p) = OverlayLook.Open(TemplateName, SortingOrder, parent, Panel, endScreen: true);

        var verdict = UI.Text(p, "", Verdict, VerdictSize, TextAnchor.MiddleCenter, Gold, "WinBonusLabel");
        verdict.bold = true;
        var more = UI.Button(p, "MORE GAMES", null, MoreGames, "MoreGamesButton", OfferColor, SmallSize);
        more.GetComponent<Image>().cornerRadius = ButtonRadius / 2;
        // the result, shared as a picture of this screen
        var share = UI.Button(p, "SHARE", null, Share, "ShareButton", OfferColor, SmallSize);
        share.GetComponent<Image>().cornerRadius = ButtonRadius / 2;
        share.onClick.AddListener(root.AddComponent<WhatsappSharing>().shareImage);

        var (flag1, name1) = OverlayLook.Team(p, 1, Flag1, Name1, NameSize, "Team1Name");
        var goals = UI.Text(p, "0 - 0", Goals, GoalsSize, TextAnchor.MiddleCenter, Color.white, "GoalLabel");
        goals.bold = true;
        var (flag2, name2) = OverlayLook.Team(p, 2, Flag2, Name2, NameSize, "Team2Name");

        var level = UI.Text(p, "", Level, LevelSize, TextAnchor.MiddleCenter, Soft, "LevelUnlockedLabel");

        var bars = new Slider[BarNames.Length];
        for (int i = 0; i < BarNames.Length; i++)
        {
            float y = BarTop + i * BarStep;
            UI.Text(p, BarNames[i], new RectF(BarLabelLeft, y, BarLabelWidth, BarRowHeight), BarLabelSize, TextAnchor.MiddleLeft, Soft, "Label");
            bars[i] = UI.Slider(p, new RectF(BarLeft, y + (BarRowHeight - BarHeight) / 2, BarWidth, BarHeight), 0f, 1f, 0f, null, BarNames[i], BarColors[i]);
            bars[i].interactable = false;
            // A statistic, not a control: no knob.
            bars[i].handleRect.gameObject.SetActive(false);
            bars[i].GetComponent<Image>().raycastTarget = false;
        }

        UI.Image(p, "Icons/coin", CoinIcon, CoinColor, "CoinIcon");
        var coins = UI.Text(p, "0", Coins, CoinsSize, TextAnchor.MiddleLeft, Gold, "CoinLabel");
        coins.bold = true;
        var counter = coins.gameObject.AddComponent<UICountingLabel>(c => c.label = coins);
        var doubleCoins = UI.Button(p, null, null, Double, "DoubleCoins", OfferColor);
        doubleCoins.GetComponent<Image>().cornerRadius = ButtonRadius;
        var times = UI.Text(doubleCoins.transform, "", DoubleTimes, CoinsSize - 10, TextAnchor.MiddleCenter, Gold, "Coins2xText");
        times.bold = true;
        UI.Text(doubleCoins.transform, "DOUBLE COINS", DoubleText, SmallSize, TextAnchor.MiddleLeft, Color.white, "Label");
        var earn = UI.Button(p, "EARN COINS", null, Earn, "EarnCoins", OfferColor, SmallSize);
        earn.GetComponent<Image>().cornerRadius = ButtonRadius;
        var chest = UI.Group(p, null, "Chest");
        // after a loss or a draw: back to the menus to pick the team for the next try (where EARN COINS was)
        var upgrade = UI.Button(p, "UPGRADE", null, Earn, "UpgradeButton", OfferColor, SmallSize);
        upgrade.GetComponent<Image>().cornerRadius = ButtonRadius;
        var upgradeScript = upgrade.gameObject.AddComponent<UpgradeButtonScript>(u => u.button = upgrade);
        upgrade.onClick.AddListener(upgradeScript.openSkillMenu);

        var back = MainButton(p, "BACK", 0, BackColor);
        var restart = MainButton(p, "RESTART", 1, RestartColor);
        var end = MainButton(p, "END MATCH", 2, EndColor);
        UI.Text(p, "Esc back", Hint, HintSize, TextAnchor.MiddleCenter, Soft, "Hint");

        var listener = root.AddComponent<MatchEndMenuScript>(l =>
        {
            l.winBonusLabel = verdict;
            l.team1flag = flag1; l.team2flag = flag2;
            l.team1Name = name1; l.team2Name = name2;
            l.goalLabel = goals;
            l.levelUnlockedLabel = level;
            l.poss = bars[0]; l.pass = bars[1]; l.attack = bars[2];
            l.coinLabel = coins;
            l.coinCounter = counter;
            l.coins2xText = times;
            l.DoubleCoins = doubleCoins.gameObject;
            l.EarnCoins = earn.gameObject;
            l.Chest = chest.gameObject;
            l.MoreGames = more.gameObject;
            l.backButton = back; l.restartButton = restart; l.endMatchButton = end;
        });
        back.onClick.AddListener(listener.ResumeButtonClicked);
        restart.onClick.AddListener(listener.RestartButtonClicked);
        end.onClick.AddListener(listener.EndMatchButtonClicked);
        more.onClick.AddListener(listener.MoreGamesButtonCLicked);
        doubleCoins.onClick.AddListener(listener.ShowRewardVideo);
        earn.onClick.AddListener(listener.CollectCoins);
        // the upgrade button takes the place of EARN COINS when it shows
        if (upgrade.gameObject.activeSelf) earn.gameObject.SetActive(false);
        var focus = root.AddComponent<FocusGroup>(f => f.first = back);
        focus.onBack.AddListener(listener.ResumeButtonClicked);
        return root;
    }

    static Button MainButton(Transform p, string label, int column, Color color)
    {
        float left = (Panel.width - 3 * ButtonWidth - 2 * ButtonGap) / 2 + column * (ButtonWidth + ButtonGap);
        return OverlayLook.Button(p, label, new RectF(left, ButtonTop, ButtonWidth, ButtonHeight), label.Replace(" ", "") + "Button", color, ButtonSize, ButtonRadius);
    }
}
