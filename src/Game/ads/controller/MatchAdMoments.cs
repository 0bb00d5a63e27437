#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The ad moments of a match, heard from the match's own events rather than called from inside it: a
/// banner under the goal banner and the pre-match cut-scene, and the half-time moment. The game-over
/// moment belongs to the end screen that follows the match (<see cref="RequestGameOver"/>).
/// Lives on the ad controller's object.
/// </summary>
public sealed class MatchAdMoments : Component
{
    AdController? controller;
    CoreGame? bannerFor;      // the match whose goal banner has an ad banner under it
    bool goalBannerSeen;
    CoreGame? cutSceneChecked;

    protected override void Awake() => controller = GetComponent<AdController>();

    protected override void OnEnable()
    {
        CoreGame.GoalScored += OnGoal;
        CoreGame.HalfTimeReached += OnHalfTime;
    }

    protected override void OnDisable()
    {
        CoreGame.GoalScored -= OnGoal;
        CoreGame.HalfTimeReached -= OnHalfTime;
    }

    /// <summary>The game-over moment, asked for by the screen that ends a match as it opens (not at the whistle, under the summary).</summary>
    public static void RequestGameOver()
    {
        var ads = AdController.instance;
        if (ads == null || GameObject.FindWithTag(Tags.Ui) == null) return;
        ads.ShowFullScreenAd(AdConstants.States.OnGameOver);
    }

    void OnGoal(MatchGoal goal)
    {
        if (controller == null || !MatchBanner.BannersInMatch) return;
        controller.ShowBannerAd();
        bannerFor = CoreGame.inGame;
        goalBannerSeen = false;
    }

    void OnHalfTime(MatchScore score)
    {
        if (controller != null) controller.ShowFullScreenAd(AdConstants.States.OnHalfSummaryMenu);
    }

    protected override void Update()
    {
        var core = CoreGame.inGame;
        if (core == null || controller == null) return;
        if (cutSceneChecked != core)
        {
            cutSceneChecked = core;
            var cut = GameObject.FindWithTag(Tags.CutScene);
            if (cut != null && cut.activeInHierarchy && MatchBanner.BannersInMatch) controller.ShowBannerAd();
        }
        // The ad banner goes when the goal banner goes.
        if (bannerFor != null && core == bannerFor && core.goalHud != null)
        {
            if (core.goalHud.activeInHierarchy) goalBannerSeen = true;
            else if (goalBannerSeen)
            {
                controller.HideBannerAd();
                bannerFor = null;
            }
        }
    }
}
