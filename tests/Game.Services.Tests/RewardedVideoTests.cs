/*
 * The tests ask for a rewarded video, let real time run with RunReal, and compare the coin balance
 * with the one read before the request. Real time is needed because the game's time scale is 0
 * while the card is up. The endings covered are a full run, an early close by code or back key, no
 * video at all, and a promotion shown in its place. Several tests also send a late or repeated
 * reward report, which must leave the balance alone.
 */
using Engine;

namespace Game.Tests;

/// <summary>Rewarded videos pay 20 coins (and a power kick for the offer) only when run to their end, and once.</summary>
[Collection("game")]
public sealed class RewardedVideoTests : ServicesTest
{
    /// <summary>
    /// A plain reward is 20 coins and the doubled one is 2 x 20 = 40. The doubling flag is set
    /// before the request and must be cleared by the payout, or the next video would pay double
    /// too.
    /// </summary>
    [Theory]
    // why the video was asked for, whether the match-end screen asked for doubled coins, the coins it pays
    [InlineData(GameConstants.AdRewardStates.Header, false, 20)]
    [InlineData(GameConstants.AdRewardStates.Insufficient, false, 20)]
    [InlineData(GameConstants.AdRewardStates.HalfCoins, true, 40)]
    public void A_video_run_to_its_end_pays_once(GameConstants.AdRewardStates reason, bool doubled, int paid)
    {
        StartServices();
        int before = Coins;
        GameConstants.DoubleCoinsReward = doubled;
        RequestRewarded(reason);
        Assert.Equal(HouseAdCard.Kind.Rewarded, Card.kind);
        Assert.Equal(0f, Time.timeScale);
        // This stops half a second before the end; the next run of one second then passes the end
        // by half a second.
        RunReal(HouseAdCard.RewardedSeconds - 0.5f);
        Assert.Equal(before, Coins);                      // nothing on the way
        RunReal(1f);
        Assert.Null(Card);
        Assert.Equal(before + paid, Coins);
        Assert.False(GameConstants.DoubleCoinsReward);
        Assert.Equal(1f, Time.timeScale);
        // A second report of the same video pays nothing.
        controller.GaveReward();
        PluginCallBacksManager.instance.GaveReward();
        Assert.Equal(before + paid, Coins);
    }

    [Fact]
    public void The_power_kick_a_video_earns_shows_in_the_match_stock_at_once()
    {
        TemplateCatalog.RegisterAll();
        StartServices();
        // A ball with a collider and a body, plus the controls built for it, is all this test sets
        // up; no match is booted.
        var ballObj = new GameObject("Ball") { tag = "Ball" };
        ballObj.AddComponent<SphereCollider>(c => c.radius = 0.11f);
        ballObj.AddComponent<Rigidbody>(r => r.mass = 6f);
        var hud = MatchControlsBuilder.Build(ballObj.AddComponent<Ball>(), null).listener;
        // With an empty stock the power button leads to the offer instead of a kick. The frame
        // that follows lets the label catch up with the new count.
        GameConstants.setPowerKickRemaining(0);
        host.Frame();
        Assert.Equal("0", hud.PowerKickRemaining.text);

        // out of kicks: the offer, then the video to its end
        hud.powerButtonPressed();
        AlertDialogManager.current.OkButtonClicked();
        host.Frame();
        Assert.Equal(HouseAdCard.Kind.Rewarded, Card?.kind);
        RunReal(HouseAdCard.RewardedSeconds + 0.5f);
        Assert.Null(Card);

        Assert.Equal(1, GameConstants.getPowerKickRemaining());
        Assert.Equal("1", hud.PowerKickRemaining.text);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_forgets_the_doubled_coins()
    {
        StartServices();
        int before = Coins;
        GameConstants.DoubleCoinsReward = true;
        RequestRewarded(GameConstants.AdRewardStates.HalfCoins);
        RunReal(2f);
        Card.Close();
        // A full video length passes after the close, so a payout still running on its timer would
        // show up in the balance.
        RunReal(HouseAdCard.RewardedSeconds);
        Assert.Null(Card);
        Assert.Equal(before, Coins);
        Assert.False(AdConstants.isRewardedAd);
        Assert.False(GameConstants.DoubleCoinsReward);
        controller.GaveReward();
        Assert.Equal(before, Coins);
    }

    [Fact]
    public void The_back_key_closes_a_video_early_for_no_reward()
    {
        StartServices();
        int before = Coins;
        RequestRewarded(GameConstants.AdRewardStates.Header);
        // The key is down for one frame and released for the next, which makes a single press.
        host.input.SetKey(Input.BackKey, true);
        host.Frame();
        host.input.SetKey(Input.BackKey, false);
        host.Frame();
        Assert.Null(Card);
        RunReal(HouseAdCard.RewardedSeconds);
        Assert.Equal(before, Coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_video_the_player_is_told_and_the_doubled_coins_are_forgotten(bool adsOff)
    {
        if (adsOff) StartServices(Shipped(("adsSwitch", "0")));
        else
        {
            StartServices();
            RecordingAdapter.Install(controller);
        }
        int before = Coins;
        GameConstants.DoubleCoinsReward = true;
        RequestRewarded(GameConstants.AdRewardStates.HalfCoins);
        var alert = GameObject.FindWithTag(AdTags.NoAdsAlert);
        Assert.NotNull(alert);
        Assert.Equal("No video ad available at this time.", alert.GetComponent<NoVideoAlert>().message.text);
        Assert.False(GameConstants.DoubleCoinsReward);
        Assert.Null(Card);
        // A second request while the alert is up does not stack another.
        RequestRewarded(GameConstants.AdRewardStates.HalfCoins);
        Assert.Single(World.FindObjectsOfType<NoVideoAlert>());
        alert.GetComponent<NoVideoAlert>().Close();
        host.Frame();
        Assert.Null(GameObject.FindWithTag(AdTags.NoAdsAlert));
        Assert.Equal(before, Coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_power_kick_offer_video_gives_one_power_kick_and_play_resumes(bool watchToTheEnd)
    {
        // This test boots a real match, since it has to prove that play goes on after the video.
        Boot();
        StartServices();
        GameConstants.setPowerKickRemaining(0);
        int coins = Coins;
        HudButtonListener.share.powerButtonPressed();
        Assert.Equal(0f, Time.timeScale);
        AlertDialogManager.current.OkButtonClicked();
        Assert.Equal(HouseAdCard.Kind.Rewarded, Card.kind);
        Assert.Equal(0f, Time.timeScale);
        // One branch runs 0.1 seconds past the end, the other closes the card at once. Both must
        // bring the time scale back to 1.
        if (watchToTheEnd) RunReal(HouseAdCard.RewardedSeconds + 0.1f);
        else Card.Close();
        host.Frame();
        Assert.Null(Card);
        Assert.Equal(1f, Time.timeScale);
        // A time scale of 1 does not prove that the clock moves, so thirty frames must add more
        // than 0.4 seconds of game time.
        double t = Time.timeAsDouble;
        host.RunFrames(30);
        Assert.True(Time.timeAsDouble > t + 0.4, "the match did not go on");
        // Watching to the end gives one kick and also the usual 20 coins; closing early gives
        // neither.
        Assert.Equal(watchToTheEnd ? 1 : 0, GameConstants.getPowerKickRemaining());
        Assert.Equal(watchToTheEnd ? coins + 20 : coins, Coins);
    }

    [Fact]
    public void A_promotion_shown_for_a_video_pays_when_it_is_closed()
    {
        StartServices(Shipped(("onRewarded", "25+20")));
        int before = Coins;
        RequestRewarded(GameConstants.AdRewardStates.Header);
        var promo = CrossPromoScript.instance;
        Assert.True(promo.IsShown);
        Assert.Equal("Keeper Dive", promo.gameName.text);
        // Showing the promotion pays nothing; the 20 coins come with closeAd, so closing early is
        // not a loss here as it is with a video.
        Assert.Equal(before, Coins);
        promo.closeAd();
        Assert.Equal(before + 20, Coins);
        Assert.Equal(1f, Time.timeScale);
        // The next promotion is the next game of the list.
        RequestRewarded(GameConstants.AdRewardStates.Header);
        // The instance fetched for the first promotion is read again, so the same object must have
        // been refilled with the next game.
        Assert.Equal("Street Five", promo.gameName.text);
    }
}
