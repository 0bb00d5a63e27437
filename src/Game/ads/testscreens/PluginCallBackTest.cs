#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The callback test screen: it listens to the ad controller's reward and no-video reports while it is
/// shown, counting 20 more for every reward and saying so, and showing the no-video dialog when no other
/// one is up. Its buttons ask for a rewarded video or for the end of an empty rewarded list.
/// </summary>
public sealed class PluginCallBackTest : Component
{
    public const int RewardStep = 20;
    public const string NoVideoText = PluginCallBacksManager.NoVideoText;

    public static PluginCallBackTest? current;

    public int counter = 20;
    public Text? rewardLabel;
    public Button? first;

    public static PluginCallBackTest Open()
    {
        if (current != null) return current;
        var canvas = TestScreenLook.Canvas("PluginCallBackTest");
        var card = TestScreenLook.Page(canvas.transform, "Panel", "CALLBACK TEST", rows: 1);
        var screen = canvas.gameObject.AddComponent<PluginCallBackTest>(s => s.rewardLabel = card.status);
        screen.first = TestScreenLook.Button(card, "REWARDED VIDEO", screen.RequestRewarded, 0);
        TestScreenLook.Button(card, "NO VIDEO", screen.RequestNothing, 1);
        TestScreenLook.Button(card, "CLOSE", screen.Close, 2, TestScreenLook.BackColor);
        canvas.gameObject.AddComponent<FocusGroup>(f => f.first = screen.first).onBack.AddListener(screen.Close);
        screen.ShowCounter();
        return screen;
    }

    protected override void OnEnable()
    {
        current = this;
        AdController.gaveRewardMethod += GaveRewards;
        AdController.noRewardedVideoMethod += NoRewards;
    }

    protected override void OnDisable()
    {
        AdController.gaveRewardMethod -= GaveRewards;
        AdController.noRewardedVideoMethod -= NoRewards;
        if (current == this) current = null;
    }

    public void GaveRewards()
    {
        Debug.Log("Gave Rewards");
        counter += RewardStep;
        ShowCounter();
        AdConstants.sawRewardedAd = false;
    }

    public void NoRewards()
    {
        Debug.Log("No Rewards");
        if (GameObject.FindWithTag(AdTags.NoAdsAlert) == null) NoVideoAlert.Open(NoVideoText, null);
    }

    void ShowCounter()
    {
        if (rewardLabel != null) rewardLabel.text = "reward: " + counter;
    }

    void RequestRewarded()
    {
        GameConstants.rewardCurrentState = GameConstants.AdRewardStates.Header;
        AdController.instance?.ShowRewardedVideo();
    }

    // A rewarded list that has nothing but its end: the controller reports that no video can be had.
    void RequestNothing()
    {
        var controller = AdController.instance;
        if (controller == null) return;
        AdConstants.currentState = AdConstants.States.OnRewarded;
        AdConstants.isRewardedAd = true;
        controller.DecideAd("20");
    }

    public void Close() => Destroy(gameObject);
}
