#nullable enable
namespace Game;

/// <summary>
/// What the ad controller asks of an ad network. A show call that shows its ad clears
/// <see cref="AdConstants.showAd"/> (or <see cref="AdConstants.showBannerAd"/>), which ends the waterfall;
/// one without a ready ad starts loading one and leaves the flag set, so the next network is tried.
/// A rewarded video shown sets <see cref="AdConstants.isRewardedAd"/>; one watched to its end sets
/// <see cref="AdConstants.sawRewardedAd"/>, clears <c>isRewardedAd</c> and calls <see cref="AdController.GaveReward"/>.
/// </summary>
public interface IAdAdapter
{
    AdNetwork network { get; }
    void ShowStaticAd();
    /// <summary>A full-screen video that pays nothing.</summary>
    void ShowVideoAd();
    void ShowRewardedAd();
    bool HasRewardedAd { get; }
    void LoadRewardedAd();
    void ShowBannerAd();
    void HideBannerAd();
}
