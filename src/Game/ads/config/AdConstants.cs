#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The ad state shared by the configuration, the ad controller, the adapters and the screens that ask
/// for ads. The initial values hold until a configuration document has been applied.
/// </summary>
public static class AdConstants
{
    public enum States { OnGameOver = 0, OnPlaying = 1, OnBecomeActive = 2, OnPause = 3, OnMainMenu = 4, OnMoreGames = 5, OnHalfSummaryMenu = 6, Default = 7, OnRewarded = 8 }

    public static bool isInternetConnected;
    public static string admobAppID = "", admobBanner = "", admobStatic = "", admobVideo = "", admobRewarded = "", admobNative = "";
    public static string engineAppID = "";
    public static string fbAppID = "", fbBannerID = "", fbInterstitial = "", fbRewardedID = "", fbNativeID = "";
    public static string applovinAppID = "", ironSourceAppID = "";
    public static string engineBannerID = "banner", engineVideoID = "video", engineRewardedVideoID = "rewardedVideo";

    public static States currentState = States.OnGameOver;
    public static string packageName = "", promotedGameLink = "", developerAccountLink = "";
    public static int adAfterPlay;
    public static float timeToDelayAds = 5f;
    public static int moreGamesPreferenceItem;
    public static bool isfirstTime = true;
    public static bool showAd, showBannerAd;
    public static bool isRewardedAd, sawRewardedAd;
    public static bool userConsent, shouldBannerAdDisplay;

    public static string onBecomeActiveValues = "", onMainMenuValues = "", onPlayingValues = "", onPauseValues = "",
        onHalfSummaryMenuValues = "", onGameoverValues = "", onRewardedValues = "";
    public static string bannerPriority = "1+2+3+4+5";
    public static int adSwitch = 1;
    public static int shouldBannerShowInMatch = 1;
    public static bool shouldShowRateMenu = true;

    // The desktop's links and back-ends (see Ads).
    public static string storeLink = "";
    public static string analyticsType = "ENGINE", analyticsLink = "";
    public static string configLink = "";
    public static readonly List<CrossPromotion> crossPromotions = new();

    /// <summary>
    /// Copy an applied document into the ad state. The numbers were checked when the document was read;
    /// one that still does not parse keeps the value in force.
    /// </summary>
    public static void Apply(Ads ads)
    {
        admobAppID = ads.admobAppID; admobBanner = ads.admobBanner; admobStatic = ads.admobStatic;
        admobVideo = ads.admobVideo; admobRewarded = ads.admobRewarded; admobNative = ads.admobNative;
        engineAppID = ads.engine_app_id;
        applovinAppID = ads.applovinAppID;
        ironSourceAppID = ads.ironSourceAppID;
        fbAppID = ads.fbAppID; fbBannerID = ads.fbBanner; fbInterstitial = ads.fbInterstitial; fbRewardedID = ads.fbRewarded; fbNativeID = ads.fbNative;
        engineBannerID = "banner"; engineVideoID = "video"; engineRewardedVideoID = "rewardedVideo";

        onBecomeActiveValues = ads.onBecomeActive;
        onMainMenuValues = ads.onMainMenu;
        onPlayingValues = ads.onPlaying;
        onPauseValues = ads.onPauseMenu;
        onHalfSummaryMenuValues = ads.onHalfSummaryMenu;
        onGameoverValues = ads.onGameover;
        onRewardedValues = ads.onRewarded;
        bannerPriority = ads.bannerPriority;
        moreGamesPreferenceItem = Ads.FirstDigit(ads.onMoreGames) ?? moreGamesPreferenceItem;

        packageName = ads.appLink;
        developerAccountLink = ads.accountLink;
        promotedGameLink = ads.promotedAppLink;

        adSwitch = Ads.ParseInt(ads.adsSwitch) ?? adSwitch;
        adAfterPlay = Ads.ParseInt(ads.adAfterPlay) ?? adAfterPlay;
        timeToDelayAds = Ads.ParseInt(ads.TimetoDelayAdinSeconds) ?? timeToDelayAds;
        shouldBannerShowInMatch = Ads.ParseInt(ads.shouldbanneradshowinmatch) ?? shouldBannerShowInMatch;

        storeLink = ads.storeLink;
        analyticsType = ads.analyticsType;
        analyticsLink = ads.analyticsLink;
        configLink = ads.configLink;
        crossPromotions.Clear();
        crossPromotions.AddRange(ads.Promotions());
    }

    /// <summary>The hosts links may open, from the shipped document only: a downloaded one cannot widen them.</summary>
    public static void AllowLinkHosts(Ads shipped)
    {
        foreach (var host in shipped.linkHosts.Split(new[] { '+', ',' }, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            Application.allowedUrlHosts.Add(host);
    }

    /// <summary>The store's page for a package id, or null when no store link is configured.</summary>
    public static string? StorePage(string packageId) =>
        string.IsNullOrEmpty(storeLink) || string.IsNullOrEmpty(packageId) ? null : storeLink + Application.EscapeId(packageId);

    /// <summary>Open a link through the guarded opener; false (and a log line) when there is none or it is refused.</summary>
    public static bool OpenLink(string? url, string what)
    {
        if (string.IsNullOrEmpty(url)) { Debug.LogWarning($"no link configured for {what}"); return false; }
        return Application.OpenURL(url);
    }

    /// <summary>Whether another app is installed: on the desktop, never.</summary>
    public static bool checkPackageAppIsPresent(string package) => false;

    public static bool shouldDisplayRateMenu() => Prefs.GetInt(PrefKeys.RATE_KEY, 1) == 1;

    /// <summary>The player rated the game: never ask again, and the banners go.</summary>
    public static void userHasRatedApp()
    {
        Prefs.SetInt(PrefKeys.RATE_KEY, 0);
        Prefs.Save();
        if (AdController.instance != null) AdController.instance.HideBannerAd();
    }
}
