#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The banner strip of the screens over a match and of the World Cup screens: the summary, the end
/// screens, the pause menu, the World Cup group and knockout screens. It shows when banners are on in
/// matches and ads are on, and only with the ad services up (the object tagged "UI").
/// </summary>
public static class MatchBanner
{
    public const string ShownLine = "banner ad on pause";

    /// <summary>Banners are configured to show in matches, and ads are on.</summary>
    public static bool BannersInMatch => AdConstants.shouldBannerShowInMatch == 1 && AdConstants.adSwitch != 0;

    public static void Show()
    {
        var ads = AdController.instance;
        if (!BannersInMatch || ads == null || GameObject.FindWithTag(Tags.Ui) == null) return;
        ads.ShowBannerAd();
        Debug.Log(ShownLine);
    }

    /// <summary>Taken away as a screen that showed it goes (whatever the ads switch says, so none is left up).</summary>
    public static void Hide()
    {
        var ads = AdController.instance;
        if (AdConstants.shouldBannerShowInMatch != 1 || ads == null || GameObject.FindWithTag(Tags.Ui) == null) return;
        ads.HideBannerAd();
    }
}
