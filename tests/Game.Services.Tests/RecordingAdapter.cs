using Engine;

namespace Game.Tests;

/// <summary>A network stand-in that has an ad or not, keeps to the adapter contract, and writes every call into a shared list.</summary>
public sealed class RecordingAdapter : Component, IAdAdapter
{
    public AdNetwork servedNetwork;
    public bool hasStatic, hasRewarded, hasBanner;
    public List<string> calls;

    public AdNetwork network => servedNetwork;
    public bool HasRewardedAd => hasRewarded;

    void Note(string call) => calls.Add($"{servedNetwork}.{call}");

    public void ShowStaticAd()
    {
        Note("static");
        if (hasStatic) AdConstants.showAd = false;
    }

    public void ShowVideoAd()
    {
        Note("video");
        if (hasStatic) AdConstants.showAd = false;
    }

    public void ShowRewardedAd()
    {
        Note("rewarded");
        if (!hasRewarded) return;
        AdConstants.isRewardedAd = true;
        AdConstants.showAd = false;
    }

    public void LoadRewardedAd() => Note("load");

    public void ShowBannerAd()
    {
        Note("banner");
        if (hasBanner) AdConstants.showBannerAd = false;
    }

    public void HideBannerAd() { }

    /// <summary>Put a stand-in in every network's place; the ones named have all their ads ready.</summary>
    public static List<string> Install(AdController controller, params AdNetwork[] ready)
    {
        var calls = new List<string>();
        foreach (AdNetwork n in Enum.GetValues<AdNetwork>())
        {
            bool on = Array.IndexOf(ready, n) >= 0;
            controller.SetAdapter(n, controller.gameObject.AddComponent<RecordingAdapter>(a =>
            {
                a.servedNetwork = n;
                a.hasStatic = a.hasRewarded = a.hasBanner = on;
                a.calls = calls;
            }));
        }
        return calls;
    }
}
