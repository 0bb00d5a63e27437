#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The game's own ads, drawn by the game: an interstitial card that can be closed after a few seconds, a
/// rewarded video that is a countdown paying only when it runs to its end, and a banner strip. Nothing is
/// fetched and nothing is tracked. After a card has been shown the next one takes a moment to be ready,
/// as a network's would, so a list asked again at once goes on to its next network.
/// </summary>
public sealed class HouseAdAdapter : Component, IAdAdapter
{
    /// <summary>Real seconds before a new card is ready after one was shown.</summary>
    public const float ReloadSeconds = 10f;

    public AdNetwork servedNetwork;
    public AdNetwork network => servedNetwork;

    double staticReadyAt, rewardedReadyAt;
    HouseBanner? banner;

    bool StaticReady => HouseAdCard.current == null && Time.realtimeAsDouble >= staticReadyAt;
    public bool HasRewardedAd => HouseAdCard.current == null && Time.realtimeAsDouble >= rewardedReadyAt;

    public void ShowStaticAd() => ShowCard(HouseAdCard.Kind.Interstitial, StaticEvent);
    public void ShowVideoAd() => ShowCard(HouseAdCard.Kind.Interstitial, VideoEvent);

    void ShowCard(HouseAdCard.Kind kind, string? analytics)
    {
        if (!StaticReady) return;
        HouseAdCard.Open(transform, kind, network, _ => { });
        staticReadyAt = Time.realtimeAsDouble + ReloadSeconds;
        AdConstants.showAd = false;
        if (analytics != null) OrboAnalysisManager.Send(m => m.AdAnalysis(analytics));
    }

    public void ShowRewardedAd()
    {
        if (!HasRewardedAd) return;
        HouseAdCard.Open(transform, HouseAdCard.Kind.Rewarded, network, RewardedFinished);
        rewardedReadyAt = Time.realtimeAsDouble + ReloadSeconds;
        AdConstants.isRewardedAd = true;
        AdConstants.showAd = false;
        if (RewardedEvent != null) OrboAnalysisManager.Send(m => m.AdAnalysis(RewardedEvent));
    }

    // The card has gone (and given back the time scale it found); pay only for a video that ran to its end.
    void RewardedFinished(bool completed)
    {
        if (!AdConstants.isRewardedAd) return;
        AdConstants.isRewardedAd = false;
        var controller = AdController.instance;
        if (completed)
        {
            AdConstants.sawRewardedAd = true;
            Debug.Log("House Reward given");
            if (controller != null) controller.GaveReward();
        }
        else if (controller != null) controller.RewardedClosedEarly();
    }

    /// <summary>Ready at once: the card is the game's own.</summary>
    public void LoadRewardedAd() { }

    public void ShowBannerAd()
    {
        banner ??= HouseBanner.Create(transform, network);
        banner.Show();
        AdConstants.showBannerAd = false;
        if (BannerEvent != null) OrboAnalysisManager.Send(m => m.AdAnalysis(BannerEvent));
    }

    public void HideBannerAd()
    {
        if (banner != null) banner.Hide();
    }

    public bool BannerShown => banner != null && banner.gameObject.activeSelf;

    string? StaticEvent => network switch { AdNetwork.Admob => AnalyticsEvents.AdmobStatic, AdNetwork.Facebook => AnalyticsEvents.FbInterstitial, _ => null };
    string? VideoEvent => network == AdNetwork.Engine ? AnalyticsEvents.EngineVideo : StaticEvent;
    string? RewardedEvent => network switch { AdNetwork.Admob => AnalyticsEvents.AdmobRewarded, AdNetwork.Facebook => AnalyticsEvents.FbRewarded, AdNetwork.Engine => AnalyticsEvents.EngineRewarded, _ => null };
    string? BannerEvent => network switch { AdNetwork.Admob => AnalyticsEvents.AdmobBanner, AdNetwork.Facebook => AnalyticsEvents.FbBanner, _ => null };
}
