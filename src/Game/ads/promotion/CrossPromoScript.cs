/*
 * Picks the next promoted game, shows it on a panel that freezes time, and settles time and reward
 * when the panel closes. shouldShowCrossPromoAd leaves promoOrder on the game to show; showPromoAd
 * fills the panel from that entry and moves promoOrder on. closeAd undoes the freeze and, in the
 * rewarded state, asks the ad controller to give the reward. The two halves are tied together by
 * timeScaleBefore and the flags in AdConstants, which PluginCallBacksManager also reads when it
 * pays.
 */
#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The game's own full-screen promotion of the developer's other games, shown in an ad list's place
/// (code 25). The games come from the configuration and are shown in turn; the download button opens the
/// game's store page through the guarded opener. Shown for a rewarded video, it pays when it is closed.
/// </summary>
public sealed class CrossPromoScript : Component
{
    public static CrossPromoScript? instance;

    public int promoOrder;
    public GameObject? cpWidget;
    public Text? gameName, pitchLine, cpIcon;
    public string bundleId = "";
    float timeScaleBefore = 1f;

    public const int SortingOrder = 195;
    static readonly RectF Panel = new(190, 70, 900, 580), Badge = new(30, 24, 260, 36), Icon = new(60, 110, 200, 200);
    static readonly RectF Name = new(290, 120, 580, 90), Pitch = new(290, 210, 580, 100), Download = new(150, 440, 280, 76), Close = new(470, 440, 280, 76);
    static readonly RectF Hint = new(0, 532, 900, 30);
    static readonly Color Dim = new(0f, 0f, 0f, 0.75f), PanelColor = new(0.07f, 0.2f, 0.35f, 0.98f), IconColor = new(1f, 0.78f, 0.2f);

    public List<CrossPromotion> allCrossPromotions => AdConstants.crossPromotions;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference, so destroying an older component does not
        // drop a newer one.
        if (instance == this) instance = null;
    }

    /// <summary>Whether a promotion can be shown: skip games already installed (never, on the desktop), never past the last.</summary>
    public bool shouldShowCrossPromoAd()
    {
        // This query also moves promoOrder. With three games, promoOrder 1 and game 1 installed,
        // the scan stops at 2, and the answer then depends on game 2 alone. An empty list gives
        // false before any indexing.
        var all = allCrossPromotions;
        if (all.Count == 0) return false;
        if (promoOrder >= all.Count) promoOrder = 0;
        while (promoOrder < all.Count - 1 && AdConstants.checkPackageAppIsPresent(all[promoOrder].bundleIdentifer)) promoOrder++;
        if (!AdConstants.checkPackageAppIsPresent(all[promoOrder].bundleIdentifer)) return true;
        closeAd();
        return false;
    }

    public void showPromoAd()
    {
        var all = allCrossPromotions;
        if (all.Count == 0) return;
        if (promoOrder >= all.Count) promoOrder = 0;
        AdConstants.showAd = false;
        var promo = all[promoOrder];
        // Must come before the texts are filled, since the label fields are null until the panel
        // has been built.
        Build();
        if (gameName != null) gameName.text = promo.gameName;
        if (pitchLine != null) pitchLine.text = promo.pitchLine;
        if (cpIcon != null) cpIcon.text = Initials(promo.gameName);
        bundleId = promo.bundleIdentifer;
        // Wraps after the last game: with three games, 2 becomes (2 + 1) % 3 = 0.
        promoOrder = (promoOrder + 1) % all.Count;
        // The scale is saved only when the panel goes from hidden to shown. Saving it again while
        // the panel is up would record the 0 set below, and closing would leave the game frozen.
        if (cpWidget != null && !cpWidget.activeSelf)
        {
            timeScaleBefore = Time.timeScale;
            cpWidget.SetActive(true);
        }
        Time.timeScale = 0f;
        if (AdConstants.currentState == AdConstants.States.OnRewarded)
        {
            // isRewardedAd is spent here, so one request arms one reward. Setting sawRewardedAd is
            // what lets PluginCallBacksManager.GaveReward pay; without it that method returns
            // early.
            if (!AdConstants.isRewardedAd) return;
            AdConstants.sawRewardedAd = true;
            AdConstants.isRewardedAd = false;
            OrboAnalysisManager.Send(m => m.AdAnalysis(AnalyticsEvents.PromotionRewarded));
        }
        else OrboAnalysisManager.Send(m => m.AdAnalysis(AnalyticsEvents.PromotionStatic));
    }

    public bool IsShown => cpWidget != null && cpWidget.activeSelf;

    /// <summary>The panel's close button. A promotion shown for a rewarded video earns it here.</summary>
    public void closeAd()
    {
        // A hidden or unbuilt panel stops here, so a repeated close neither restores an old time
        // scale nor asks for a second reward.
        if (cpWidget == null || !cpWidget.activeSelf) return;
        cpWidget.SetActive(false);
        // Restored before the reward is requested, because the power-kick payout sets the scale to
        // 1 and a later restore could overwrite that with the stopped match's 0.
        Time.timeScale = timeScaleBefore;
        if (AdConstants.currentState == AdConstants.States.OnRewarded && AdController.instance != null) AdController.instance.GaveReward();
    }

    /// <summary>The panel's download button: the promoted game's store page, through the guarded opener.</summary>
    public void downloadGame() => AdConstants.OpenLink(AdConstants.StorePage(bundleId), "the promoted game's store page");

    static string Initials(string name)
    {
        // Dropping empty entries guarantees w[0] exists despite double spaces. "super goal kick"
        // gives "SG", one word gives one letter, and a blank name gives an empty string.
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return string.Concat(words.Take(2).Select(w => char.ToUpperInvariant(w[0])));
    }

    void Build()
    {
        if (cpWidget != null) return;
        var canvas = UI.Canvas("CrossPromotion", SortingOrder, transform);
        cpWidget = canvas.gameObject;
        var t = canvas.transform;
        UI.Panel(t, Dim, null, "Dim");
        var panel = UI.Panel(t, PanelColor, Panel, "Panel");
        panel.cornerRadius = 24;
        var p = panel.transform;
        UI.Text(p, "MORE GAMES FROM US", Badge, 22, TextAnchor.MiddleLeft, new Color(1f, 0.84f, 0.3f), "Badge").bold = true;
        var icon = UI.Panel(p, IconColor, Icon, "Icon");
        icon.cornerRadius = 36;
        cpIcon = UI.Text(icon.transform, "", null, 84, TextAnchor.MiddleCenter, new Color(0.1f, 0.12f, 0.2f), "Initials");
        cpIcon.bold = true;
        gameName = UI.Text(p, "", Name, 52, TextAnchor.MiddleLeft, Color.white, "GameName");
        gameName.bold = true;
        pitchLine = UI.Text(p, "", Pitch, 30, TextAnchor.MiddleLeft, new Color(0.8f, 0.86f, 0.95f), "PitchLine");
        var download = UI.Button(p, "DOWNLOAD", downloadGame, Download, "DownloadButton", new Color(0.15f, 0.62f, 0.3f), 32);
        download.GetComponent<Image>().cornerRadius = 16;
        var close = UI.Button(p, "CLOSE", closeAd, Close, "CloseButton", new Color(0.7f, 0.22f, 0.22f), 32);
        close.GetComponent<Image>().cornerRadius = 16;
        canvas.gameObject.AddComponent<FocusGroup>(f => f.first = download).onBack.AddListener(closeAd);
        UI.Text(p, "Esc closes", Hint, 20, TextAnchor.MiddleCenter, new Color(0.7f, 0.75f, 0.85f), "Hint");
        // Left hidden so that the first showPromoAd sees an inactive panel and saves the running
        // time scale.
        cpWidget.SetActive(false);
    }
}
