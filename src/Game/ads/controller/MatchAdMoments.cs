#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The ad moments of a match, heard from the match's own events rather than called from inside it: a
/// banner under the goal banner and the pre-match cut-scene, the half-time moment and the game-over moment.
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
        CoreGame.FullTimeReached += OnFullTime;
    }

    protected override void OnDisable()
    {
        CoreGame.GoalScored -= OnGoal;
        CoreGame.HalfTimeReached -= OnHalfTime;
        CoreGame.FullTimeReached -= OnFullTime;
    }

    static bool BannersInMatch => AdConstants.shouldBannerShowInMatch == 1 && AdConstants.adSwitch != 0;

    void OnGoal(MatchGoal goal)
    {
        if (controller == null || !BannersInMatch) return;
        controller.ShowBannerAd();
        bannerFor = CoreGame.inGame;
        goalBannerSeen = false;
    }

    void OnHalfTime(MatchScore score)
    {
        if (controller != null) controller.ShowFullScreenAd(AdConstants.States.OnHalfSummaryMenu);
    }

    // The win or loss is reported by the end screen that follows, once.
    void OnFullTime(MatchResult result)
    {
        if (controller != null) controller.ShowFullScreenAd(AdConstants.States.OnGameOver);
    }

    protected override void Update()
    {
        var core = CoreGame.inGame;
        if (core == null || controller == null) return;
        if (cutSceneChecked != core)
        {
            cutSceneChecked = core;
            var cut = GameObject.FindWithTag(Tags.CutScene);
            if (cut != null && cut.activeInHierarchy && BannersInMatch) controller.ShowBannerAd();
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
