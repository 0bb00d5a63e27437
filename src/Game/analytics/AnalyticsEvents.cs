namespace Game;

/// <summary>The names analytics back-ends receive: stored names, so their spelling is kept as the reports know it.</summary>
public static class AnalyticsEvents
{
    // events
    public const string AdsAnalysis = "Ads_Analysis", MiniEvents = "Mini_Events", GameVersion = "Game_Version";
    public const string MatchesWon = "MatchesWon", MatchesLoss = "MatchesLoss", Events = "Events";

    // ad types of Ads_Analysis
    public const string AdmobStatic = "ADMOB_STATIC", AdmobRewarded = "ADMOB_REWARDED", AdmobBanner = "ADMOB_BANNER";
    public const string FbInterstitial = "FB_INTERSTITIAL", FbRewarded = "FB_REWARDED", FbBanner = "FB_BANNER";
    public const string EngineVideo = "ENGINE_VIDEO", EngineRewarded = "ENGINE_REWARDED";
    public const string PromotionStatic = "CP_STATIC", PromotionRewarded = "CP_REWARDED";
    public const string Off = "OFF", NoAdAvailable = "NO_AD_AVAILABLE", NoReward = "NO_REWARD";

    // mini events
    public const string RateMenuRequested = "requested_rate_menu", RateMenuShown = "rate_menu_shown", RatedHigh = "rated_3_plus";
}
