#nullable enable
using Engine;

namespace Game;

/// <summary>
/// Connects the ad controller's events to the game: pays rewarded videos, reports that none is available,
/// and moves the plugin scene on to the next scene. Lives from the plugin scene to the end of the run.
/// </summary>
public sealed class PluginCallBacksManager : Component
{
    public static PluginCallBacksManager? instance;

    public string ItemName = "";
    public int ItemLimit;
    public int Amount;
    public int randomOffers;
    /// <summary>The scene the plugin scene hands over to.</summary>
    public string nextScene = MainMenuScene.Name;

    /// <summary>Coins for every rewarded video watched to its end (and again for a doubled match reward).</summary>
    public const int RewardCoins = 20;
    public const string NoVideoText = "No video ad available at this time.";

    protected override void OnEnable()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        instance = this;
        AdController.gaveRewardMethod += GaveReward;
        AdController.noRewardedVideoMethod += NoRewardedVideo;
        AdController.loadNextScene += LoadScene;
        AdController.rewardedClosedEarly += RewardedClosedEarly;
    }

    protected override void OnDisable()
    {
        AdController.gaveRewardMethod -= GaveReward;
        AdController.noRewardedVideoMethod -= NoRewardedVideo;
        AdController.loadNextScene -= LoadScene;
        AdController.rewardedClosedEarly -= RewardedClosedEarly;
        if (instance == this) instance = null;
    }

    /// <summary>A rewarded video ran to its end. Pays once: the watched flag is spent here.</summary>
    public void GaveReward()
    {
        Debug.Log("Reward for User");
        if (!AdConstants.sawRewardedAd) return;
        AdConstants.sawRewardedAd = false;
        if (GameConstants.rewardCurrentState == GameConstants.AdRewardStates.PowerKickAdd)
        {
            Time.timeScale = 1f;
            GameConstants.setPowerKickRemaining(GameConstants.getPowerKickRemaining() + 1);
            // the match's stock shows the kick just earned, not the 0 that opened the offer
            HudButtonListener.share?.RefreshPowerKickStock();
        }
        // the world map asked for it: the video opens the next level of the continent
        if (GameConstants.rewardCurrentState == GameConstants.AdRewardStates.MapLevel) UiWorldMapMenuListener.RewardedVideoWatched();
        if (GameConstants.DoubleCoinsReward)
        {
            AddCoins(RewardCoins);
            GameConstants.DoubleCoinsReward = false;
        }
        AddCoins(RewardCoins);
    }

    static void AddCoins(int coins)
    {
        GameConstants.updateCoins(GameConstants.getCoins() + coins);
        HeaderMenuListener.RefreshShown();
        var spawn = GameObject.FindWithTag(AdTags.CoinSpawn);
        if (spawn != null) spawn.SendMessage(AdTags.CoinEffect);
    }

    /// <summary>No rewarded video could be had: tell the player, and nothing stays waiting for it.</summary>
    public void NoRewardedVideo()
    {
        Debug.Log("No Rewarded Video");
        Debug.Log("No Rewarded Video");
        GameConstants.DoubleCoinsReward = false;
        if (GameObject.FindWithTag(AdTags.NoAdsAlert) == null) NoVideoAlert.Open(NoVideoText, ResumeIfWaiting);
        AnalyticsManager.instance.rewarded_watch(AnalyticsManager.rewardedstate.NO_VIDEO, -1, -1);
    }

    /// <summary>The video was closed before its end: no reward, and a request that failed pays no doubled coins later.</summary>
    public void RewardedClosedEarly()
    {
        GameConstants.DoubleCoinsReward = false;
        ResumeIfWaiting();
    }

    // The power-kick offer stopped the match to wait for the video; without a reward play goes on.
    static void ResumeIfWaiting()
    {
        if (GameConstants.rewardCurrentState == GameConstants.AdRewardStates.PowerKickAdd) Time.timeScale = 1f;
    }

    /// <summary>The ad controller has started: a start-up scene still showing hands over to the next one.</summary>
    public void LoadScene()
    {
        if (SceneManager.GetActiveScene().name != SceneNames.Plugin) return;
        Debug.Log("Scene Loading");
        SceneManager.LoadSceneAsync(nextScene);
    }

    /// <summary>Unlock <see cref="ItemLimit"/> items named <see cref="ItemName"/> + 0, 1, ….</summary>
    public void UnlockItem()
    {
        for (int i = 0; i < ItemLimit; i++)
        {
            Prefs.SetInt(ItemName + i, 1);
            Prefs.Save();
        }
    }

    public void AddAmount()
    {
        Prefs.SetInt(ItemName, Prefs.GetInt(ItemName) + Amount);
        Prefs.Save();
    }

    public void MatchesWon() => ReportWin();
    public void MatchesLoss() => ReportLoss();
    public static void ReportWin() => OrboAnalysisManager.Send(m => m.CustomEvent(AnalyticsEvents.MatchesWon, "WinCount", "win"));
    public static void ReportLoss() => OrboAnalysisManager.Send(m => m.CustomEvent(AnalyticsEvents.MatchesLoss, "LossCount", "loss"));
    public void specialAnalytics(string eventType, string eventName) => OrboAnalysisManager.Send(m => m.CustomEvent(AnalyticsEvents.Events, eventType, eventName));
}
