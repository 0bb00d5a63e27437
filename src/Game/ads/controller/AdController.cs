#nullable enable
using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Decides, for each ad moment the game reaches, which networks to try and in which order, and runs that
/// waterfall through the adapters on its object; shows and hides banners; hands rewarded-video results to
/// the game through its events; and at start-up moves the game out of the plugin scene. One for the whole
/// run, on the object tagged "UI", kept across scene loads.
/// </summary>
public sealed class AdController : Component
{
    public enum BannerAdPriority { DEFAULT = 0, FB_ADMOB = 1, FB_ONLY = 2, ADMOB_ONLY = 3, ENGINE_ONLY = 4 }

    public static AdController? instance;

    public BannerAdPriority bannerAdPriority;
    public bool sequentialAds;
    public GameObject? bannerCanvas;
    /// <summary>Real time of the last return from the background; none yet until then.</summary>
    public double oldDate = double.NegativeInfinity;
    public int gameOverSequence, rewardedAdSequence;
    public string defaultBannerAdPriority = "";
    /// <summary>Whether the first network loads rewarded videos at all (code 10 and the availability check).</summary>
    public bool admobLoadsRewarded = true;
    public IAdAdapter? admob, facebook, engineAds, ironSource, applovin;

    public static event Action? loadNextScene;
    public static event Action? gaveRewardMethod;
    public static event Action? noRewardedVideoMethod;
    /// <summary>A rewarded video was closed before its end: nothing is paid, and whoever waited for it may go on.</summary>
    public static event Action? rewardedClosedEarly;

    public const float HandOverDelay = 1f;

    static readonly string[] GameOverOrders = { "6+2+5+1+3+4+25+21", "2+5+1+25+6+3+4+21", "1+5+6+2+3+4+25+21" };
    static readonly string[] RewardedOrders = { "9+11+10+8+12+20", "11+10+9+8+12+20", "10+9+11+8+12+20" };

    /// <summary>The controller's object: tagged "UI", kept across loads, with an adapter for every network.</summary>
    public static AdController Create(bool adsOn = true)
    {
        var go = new GameObject("AdController") { tag = Tags.Ui };
        var c = go.AddComponent<AdController>();
        c.admob = Adapter(go, AdNetwork.Admob, adsOn);
        c.facebook = Adapter(go, AdNetwork.Facebook, adsOn);
        c.engineAds = Adapter(go, AdNetwork.Engine, adsOn);
        // These two networks never served the game; they stay switched off.
        c.ironSource = Adapter(go, AdNetwork.IronSource, false);
        c.applovin = Adapter(go, AdNetwork.Applovin, false);
        go.AddComponent<MatchAdMoments>();
        return c;
    }

    static IAdAdapter Adapter(GameObject go, AdNetwork network, bool on) =>
        on ? go.AddComponent<HouseAdAdapter>(a => a.servedNetwork = network) : go.AddComponent<NullAdapter>(a => a.servedNetwork = network);

    /// <summary>Put an adapter in a network's place (a test's stand-in, or ads switched off for one network).</summary>
    public void SetAdapter(AdNetwork network, IAdAdapter adapter)
    {
        switch (network)
        {
            case AdNetwork.Admob: admob = adapter; break;
            case AdNetwork.Facebook: facebook = adapter; break;
            case AdNetwork.Engine: engineAds = adapter; break;
            case AdNetwork.IronSource: ironSource = adapter; break;
            case AdNetwork.Applovin: applovin = adapter; break;
        }
    }

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        if (bannerCanvas != null) bannerCanvas.SetActive(false);
    }

    protected override void Start()
    {
        defaultBannerAdPriority = AdConstants.bannerPriority;
        AdConstants.bannerPriority = bannerAdPriority switch
        {
            BannerAdPriority.FB_ADMOB => "2+1+5",
            BannerAdPriority.FB_ONLY => "2+5",
            BannerAdPriority.ADMOB_ONLY => "1+5",
            BannerAdPriority.ENGINE_ONLY => "4+5",
            _ => AdConstants.bannerPriority,
        };
        StartCoroutine(HandOver());
    }

    IEnumerator HandOver()
    {
        yield return new WaitForSecondsRealtime(HandOverDelay);
        if (loadNextScene == null)
        {
            Debug.LogError("You might haven't written code for scene loading in PluginCallBackManager like I did in SceneLoadingScript.");
            Debug.LogError("-> Add SceneLoadingScript Logic in PluginCallBackManager");
            yield break;
        }
        Raise(loadNextScene, nameof(loadNextScene));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) oldDate = Time.realtimeAsDouble;
    }

    // ---- operations the game calls ----

    /// <summary>Request a full-screen ad for the moment in <see cref="AdConstants.currentState"/>.</summary>
    public void ChangeState()
    {
        var moment = AdConstants.currentState;
        if (AdConstants.adSwitch == 0)
        {
            // Ads are off: a rewarded request still hears that there is no video, instead of nothing at all.
            if (moment == AdConstants.States.OnRewarded) NoVideoReport();
            return;
        }
        if (moment == AdConstants.States.OnRewarded && !RewardedAvailable()) { NoVideoReport(); return; }
        AdConstants.showAd = true;
        if (moment is AdConstants.States.OnHalfSummaryMenu or AdConstants.States.OnGameOver) AdConstants.adAfterPlay = 0;
        if (moment is AdConstants.States.OnGameOver or AdConstants.States.OnMoreGames or AdConstants.States.OnRewarded) CallAds(moment);
        else if (Time.realtimeAsDouble - oldDate >= AdConstants.timeToDelayAds && AdConstants.adAfterPlay == 0) CallAds(moment);
    }

    public void ShowFullScreenAd(AdConstants.States state)
    {
        AdConstants.currentState = state;
        ChangeState();
    }

    /// <summary>A rewarded-video button: the caller has set <see cref="GameConstants.rewardCurrentState"/>.</summary>
    public void ShowRewardedVideo() => ShowFullScreenAd(AdConstants.States.OnRewarded);

    /// <summary>A more-games button.</summary>
    public void ShowMoreGames() => ShowFullScreenAd(AdConstants.States.OnMoreGames);

    /// <summary>The match's pause button has opened the pause menu.</summary>
    public void ShowPauseAd() => ShowFullScreenAd(AdConstants.States.OnPause);

    public void ShowBannerAd()
    {
        AdConstants.showBannerAd = true;
        if (AdConstants.shouldBannerShowInMatch != 1) return;
        foreach (int code in Ads.Codes(AdConstants.bannerPriority))
        {
            if (!AdConstants.showBannerAd) break;
            Debug.Log("Banner Ad: " + code);
            switch (code)
            {
                case 1: admob?.ShowBannerAd(); break;
                case 2: facebook?.ShowBannerAd(); break;
                case 4: engineAds?.ShowBannerAd(); break;
            }
        }
    }

    public void HideBannerAd()
    {
        admob?.HideBannerAd();
        engineAds?.HideBannerAd();
        facebook?.HideBannerAd();
        ironSource?.HideBannerAd();
    }

    public void ShowAdaptiveBannerAd() { }
    public void HideAdaptiveBannerAd() { }
    public void showNativeBannerAd() { }
    public void hideNativeBannerAd() { }
    public void backButtonClicked() { }

    public void PromptRateMenu(bool ratePopUp)
    {
        OrboAnalysisManager.Send(m => m.miniEvents(AnalyticsEvents.RateMenuRequested));
        if (AdConstants.shouldShowRateMenu && AdConstants.shouldDisplayRateMenu()) NativeAndroidRateDialogListener.Create();
    }

    /// <summary>A rewarded video ran to its end: the game's reward handlers pay, then the flag is spent.</summary>
    public void GaveReward()
    {
        Raise(gaveRewardMethod, nameof(gaveRewardMethod));
        AdConstants.sawRewardedAd = false;
    }

    public void RewardedClosedEarly() => Raise(rewardedClosedEarly, nameof(rewardedClosedEarly));

    /// <summary>Run a waterfall list directly.</summary>
    public void DecideAd(string list)
    {
        AdConstants.showAd = true;
        RunList(list);
    }

    public void MoreGames()
    {
        switch (AdConstants.moreGamesPreferenceItem)
        {
            case 1: AdConstants.OpenLink(AdConstants.developerAccountLink, "more games"); break;
            case 2: AdConstants.OpenLink(AdConstants.promotedGameLink, "the promoted game"); break;
            case 3: ShowFullScreenAd(AdConstants.States.OnGameOver); break;
        }
    }

    // ---- the waterfall ----

    void CallAds(AdConstants.States moment)
    {
        switch (moment)
        {
            case AdConstants.States.OnGameOver:
                if (sequentialAds)
                {
                    if (gameOverSequence is >= 1 and <= 3) AdConstants.onGameoverValues = GameOverOrders[gameOverSequence - 1];
                    gameOverSequence = gameOverSequence >= 3 ? 1 : gameOverSequence + 1;
                }
                RunList(AdConstants.onGameoverValues);
                break;
            case AdConstants.States.OnPlaying: RunList(AdConstants.onPlayingValues); break;
            case AdConstants.States.OnBecomeActive: RunList(AdConstants.onBecomeActiveValues); break;
            case AdConstants.States.OnPause: RunList(AdConstants.onPauseValues); break;
            case AdConstants.States.OnMainMenu: RunList(AdConstants.onMainMenuValues); break;
            case AdConstants.States.OnHalfSummaryMenu: RunList(AdConstants.onHalfSummaryMenuValues); break;
            case AdConstants.States.OnMoreGames: MoreGames(); break;
            case AdConstants.States.OnRewarded:
                AdConstants.isRewardedAd = true;
                if (sequentialAds)
                {
                    if (rewardedAdSequence is >= 1 and <= 3) AdConstants.onRewardedValues = RewardedOrders[rewardedAdSequence - 1];
                    rewardedAdSequence = rewardedAdSequence >= 3 ? 1 : rewardedAdSequence + 1;
                }
                RunList(AdConstants.onRewardedValues);
                break;
        }
    }

    void RunList(string list)
    {
        var skipped = new List<string>();
        var codes = Ads.Codes(list, skipped);
        foreach (var part in skipped) Debug.LogWarning($"AD CASE '{part}' skipped: not a network code");
        foreach (int code in codes)
        {
            if (!AdConstants.showAd) break;
            Perform(code);
        }
    }

    void Perform(int code)
    {
        Debug.Log("AD CASE : " + code);
        switch (code)
        {
            case 0: OrboAnalysisManager.Send(m => m.AdAnalysis(AnalyticsEvents.Off)); break;
            case 1: admob?.ShowStaticAd(); break;
            case 2: facebook?.ShowStaticAd(); break;
            case 3: ironSource?.ShowStaticAd(); break;
            case 6: engineAds?.ShowVideoAd(); break;
            case 9: engineAds?.ShowRewardedAd(); break;
            case 10: if (admobLoadsRewarded) admob?.ShowRewardedAd(); break;
            case 11: facebook?.ShowRewardedAd(); break;
            case 12: ironSource?.ShowRewardedAd(); break;
            case 20:
                if (AdConstants.isRewardedAd)
                {
                    AdConstants.isRewardedAd = false;
                    AdConstants.showAd = false;
                    NoVideoReport();
                }
                break;
            case 21: OrboAnalysisManager.Send(m => m.AdAnalysis(AnalyticsEvents.NoAdAvailable)); break;
            case 25:
                var promo = CrossPromoScript.instance;
                if (promo != null && promo.shouldShowCrossPromoAd()) promo.showPromoAd();
                break;
        }
    }

    bool RewardedAvailable()
    {
        bool admobHas = admobLoadsRewarded && admob != null && admob.HasRewardedAd;
        if (admobHas || (engineAds?.HasRewardedAd ?? false) || (facebook?.HasRewardedAd ?? false))
        {
            Debug.Log("rewarded Available");
            return true;
        }
        if (admobLoadsRewarded) admob?.LoadRewardedAd();
        engineAds?.LoadRewardedAd();
        facebook?.LoadRewardedAd();
        Debug.Log("rewarded not available");
        return false;
    }

    void NoVideoReport()
    {
        if (noRewardedVideoMethod == null) return;
        Raise(noRewardedVideoMethod, nameof(noRewardedVideoMethod));
        OrboAnalysisManager.Send(m => m.AdAnalysis(AnalyticsEvents.NoReward));
    }

    // A handler that fails is logged and the others still run.
    static void Raise(Action? handlers, string what)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Debug.LogError($"a handler of {what} failed: {e.Message}"); }
        }
    }
}
