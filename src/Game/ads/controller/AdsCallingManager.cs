#nullable enable
using Engine;

namespace Game;

/// <summary>
/// A menu's ad moments, asked for when the menu shows: the banner strip (shown or taken away), then the
/// menu's full-screen moment. The first-opening moment of the run becomes the main-menu moment after its
/// first use. A menu shown again over and over (a page that comes back after its settings) can ask for its
/// full-screen moment once per opening with <see cref="adOncePerOpening"/>; its banner follows every showing.
/// </summary>
public sealed class AdsCallingManager : Component
{
    public bool showBanner;
    public bool showAd = true;
    public AdConstants.States currentState = AdConstants.States.OnMainMenu;
    public bool adOncePerOpening;

    bool asked;

    /// <summary>Put the manager on a menu's root, its fields set before it first runs.</summary>
    public static AdsCallingManager On(GameObject menu, bool showBanner, bool showAd = false, AdConstants.States moment = AdConstants.States.OnMainMenu, bool oncePerOpening = false) =>
        menu.AddComponent<AdsCallingManager>(a =>
        {
            a.showBanner = showBanner;
            a.showAd = showAd;
            a.currentState = moment;
            a.adOncePerOpening = oncePerOpening;
        });

    protected override void OnEnable()
    {
        var controller = AdController.instance;
        if (showBanner) ShowBanner(controller);
        else if (controller != null) controller.HideBannerAd();
        if (!showAd || (adOncePerOpening && asked) || controller == null) return;
        asked = true;
        var moment = currentState;
        if (moment == AdConstants.States.OnBecomeActive)
        {
            if (AdConstants.isfirstTime) AdConstants.isfirstTime = false;
            else moment = AdConstants.States.OnMainMenu;
        }
        AdConstants.currentState = moment;
        controller.ChangeState();
    }

    // The menus' banner comes only while banners are on.
    static void ShowBanner(AdController? controller)
    {
        if (controller == null || AdConstants.shouldBannerShowInMatch != 1) return;
        controller.ShowBannerAd();
        Debug.Log("banner ad on pause");
    }
}
