#nullable enable
using Engine;

namespace Game;

/// <summary>A network that is switched off: it never has an ad, so every list moves on past it.</summary>
public sealed class NullAdapter : Component, IAdAdapter
{
    public AdNetwork servedNetwork;
    public AdNetwork network => servedNetwork;
    public bool HasRewardedAd => false;
    public void ShowStaticAd() { }
    public void ShowVideoAd() { }
    public void ShowRewardedAd() { }
    public void LoadRewardedAd() { }
    public void ShowBannerAd() { }
    public void HideBannerAd() { }
}
