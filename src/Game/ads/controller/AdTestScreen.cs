#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The ad module's test screen, reached only through the desktop's debug option: a button for every ad
/// moment, the promotion, banners, the rating prompt, sharing and the no-video report, with the coins and
/// power kicks they pay. The back key closes it.
/// </summary>
public sealed class AdTestScreen : Component
{
    public const int SortingOrder = 120;
    /// <summary>What the debug option can show at once.</summary>
    public static readonly string[] Actions = { "interstitial", "rewarded", "banner", "rating", "promotion", "share", "novideo", "callbacks", "gametemplate", "menutemplate", "endscreen" };

    public Text? status;
    /// <summary>The level the level buttons report, one more after each end.</summary>
    public int level = 1;
    WhatsappSharing? sharing;

    static readonly RectF Panel = new(80, 60, 1120, 600), Title = new(0, 14, 1120, 56), Status = new(0, 540, 1120, 40);
    const float Left = 54, Top = 80, Width = 330, Height = 50, Gap = 11;

    static readonly (string label, Action<AdTestScreen> press)[] Buttons =
    {
        ("MAIN MENU AD", s => s.Moment(AdConstants.States.OnMainMenu)),
        ("PAUSE AD", s => s.Moment(AdConstants.States.OnPause)),
        ("FIRST OPENING AD", s => s.Moment(AdConstants.States.OnBecomeActive)),
        ("HALF TIME AD", s => s.Moment(AdConstants.States.OnHalfSummaryMenu)),
        ("GAME OVER AD", s => s.Moment(AdConstants.States.OnGameOver)),
        ("REWARDED VIDEO", s => s.Rewarded()),
        ("MORE GAMES", s => s.Moment(AdConstants.States.OnMoreGames)),
        ("PROMOTION", s => s.Controller?.DecideAd("25")),
        ("BANNER ON", s => s.Controller?.ShowBannerAd()),
        ("BANNER OFF", s => s.Controller?.HideBannerAd()),
        ("RATE PROMPT", s => s.Rate()),
        ("SHARE", s => s.Share()),
        ("NO VIDEO", s => PluginCallBacksManager.instance?.NoRewardedVideo()),
        ("LEVEL START", s => AnalyticsManager.instance.LevelStatus(AnalyticsManager.levelState.LEVEL_STARTED, s.level)),
        ("LEVEL END", s => AnalyticsManager.instance.LevelStatus(AnalyticsManager.levelState.LEVEL_ENDED, s.level++)),
        ("CALLBACK TEST", s => PluginCallBackTest.Open()),
        ("GAME TEMPLATE", s => GamePlayListineer.Open()),
        ("MENU TEMPLATE", s => MenuListineer.Open()),
        ("NETWORK CODE", s => s.NextCode()),
        ("PREVIOUS SCENE", _ => StepScene(-1)),
        ("NEXT SCENE", _ => StepScene(+1)),
    };

    /// <summary>The network codes the code button walks through, one per press.</summary>
    public static readonly int[] Codes = { 0, 1, 2, 3, 6, 9, 10, 11, 12, 20, 21, 25 };
    public int codeIndex;

    AdController? Controller => AdController.instance;

    public static AdTestScreen Open()
    {
        var canvas = UI.Canvas("TESTING", SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        var panel = UI.Panel(canvas.transform, new Color(0.05f, 0.08f, 0.14f, 0.97f), Panel, "Panel");
        panel.cornerRadius = 20;
        var p = panel.transform;
        UI.Text(p, "AD TEST SCREEN", Title, 40, TextAnchor.MiddleCenter, new Color(1f, 0.84f, 0.2f), "Title").bold = true;
        var screen = canvas.gameObject.AddComponent<AdTestScreen>();
        var focus = canvas.gameObject.AddComponent<FocusGroup>();
        for (int i = 0; i < Buttons.Length; i++)
        {
            var (label, press) = Buttons[i];
            var at = new RectF(Left + (i % 3) * (Width + Gap), Top + (i / 3) * (Height + Gap), Width, Height);
            var b = UI.Button(p, label, () => press(screen), at, label, new Color(0.18f, 0.32f, 0.62f), 26);
            b.GetComponent<Image>().cornerRadius = 12;
        }
        screen.status = UI.Text(p, "", Status, 24, TextAnchor.MiddleCenter, new Color(0.8f, 0.85f, 0.95f), "Status");
        screen.sharing = canvas.gameObject.AddComponent<WhatsappSharing>();
        focus.onBack.AddListener(() =>
        {
            AdController.instance?.backButtonClicked();
            Destroy(canvas.gameObject);
        });
        return screen;
    }

    /// <summary>Open the screen once the ad controller runs, then show <paramref name="what"/>.</summary>
    public static void OpenWhenReady(string what)
    {
        var go = new GameObject("AdTestOpener");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<Opener>(o => o.what = what);
    }

    sealed class Opener : Component
    {
        public string what = "menu";
        int readyFrames;

        protected override void Update()
        {
            if (AdController.instance == null) return;
            // A few frames more, so the first scene has settled under the screen.
            if (++readyFrames < 10) return;
            if (what == "endscreen") OpenEndScreen();
            else Open().Show(what);
            Destroy(gameObject);
        }
    }

    /// <summary>The quick-match end screen of a 2-1 win over whatever scene is up, as a player sees it after the coins (its share button among its buttons).</summary>
    public static GameObject? OpenEndScreen()
    {
        GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
        GameConstants.winner = GameConstants.Winner.PLAYER;
        ControllerScript.team2Name = "Spain";
        GameStatsScript.ownTeamGoals = GameStatsScript.ownTempTeamGoals = 2;
        GameStatsScript.otherTeamGoals = GameStatsScript.otherTempTeamGoals = 1;
        GameStatsScript.ownTeamPasses = 14;
        GameStatsScript.otherTeamPasses = 9;
        var template = InstantiateMenuManager.mInstance?.matchendQuick ?? Templates.Get(TemplateCatalog.ScreenPrefix + MatchEndScreen.TemplateName);
        return Templates.Instantiate(template);
    }

    public void Show(string what)
    {
        switch (what)
        {
            case "interstitial": Moment(AdConstants.States.OnMainMenu); break;
            case "rewarded": Rewarded(); break;
            case "banner": Controller?.ShowBannerAd(); break;
            case "rating": Rate(); break;
            case "promotion": Controller?.DecideAd("25"); break;
            case "share": Share(); break;
            case "novideo": PluginCallBacksManager.instance?.NoRewardedVideo(); break;
            case "callbacks": PluginCallBackTest.Open(); break;
            case "gametemplate": GamePlayListineer.Open(); break;
            case "menutemplate": MenuListineer.Open(); break;
        }
    }

    void Moment(AdConstants.States moment) => Controller?.ShowFullScreenAd(moment);

    /// <summary>Run one network code on its own, then ready the next.</summary>
    public void callAds(int code)
    {
        Debug.Log("callAds: " + code);
        if (code is >= 8 and <= 12 or 20) AdConstants.isRewardedAd = true;
        Controller?.DecideAd(code.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    void NextCode()
    {
        callAds(Codes[codeIndex]);
        codeIndex = (codeIndex + 1) % Codes.Length;
        shown = (-1, -1, -1f);
    }

    // The scene before or after this one in the build order, when there is one.
    static void StepScene(int step)
    {
        var name = SceneManager.NameOf(SceneManager.GetActiveScene().buildIndex + step);
        if (name != null) SceneManager.LoadScene(name);
    }

    void Rewarded()
    {
        GameConstants.rewardCurrentState = GameConstants.AdRewardStates.Header;
        Controller?.ShowRewardedVideo();
    }

    void Rate()
    {
        // The test screen asks whatever was answered before.
        Prefs.SetInt(PrefKeys.RATE_KEY, 1);
        Controller?.PromptRateMenu(true);
    }

    void Share()
    {
        if (sharing != null) sharing.shareImage();
    }

    (int coins, int kicks, float scale) shown = (-1, -1, -1f);

    protected override void Update()
    {
        var now = (GameConstants.getCoins(), GameConstants.getPowerKickRemaining(), Time.timeScale);
        if (status == null || now == shown) return;
        shown = now;
        status.text = $"coins {now.Item1}   power kicks {now.Item2}   time scale {now.Item3:0.#}   next code {Codes[codeIndex]}";
    }
}
