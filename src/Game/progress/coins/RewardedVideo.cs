#nullable enable
using Engine;

namespace Game;

/// <summary>
/// How every video button of the game asks for a rewarded video: the reason is noted first (the reward
/// handler reads it when the video has run to its end), then the ad controller (the object tagged "UI")
/// is asked for the rewarded moment. The coins come only with the completed video, never with the press.
/// </summary>
public static class RewardedVideo
{
    /// <summary>Ask for a video; false when the ad services are not up (nothing is shown then).</summary>
    public static bool Request(GameConstants.AdRewardStates reason)
    {
        GameConstants.rewardCurrentState = reason;
        var ui = GameObject.FindWithTag(Tags.Ui);
        var ads = ui != null ? ui.GetComponent<AdController>() : null;
        if (ads == null) return false;
        AdConstants.currentState = AdConstants.States.OnRewarded;
        ads.ChangeState();
        return true;
    }

    /// <summary>Whether a video button can do anything now (the services are up).</summary>
    public static bool Available => GameObject.FindWithTag(Tags.Ui) != null;
}
