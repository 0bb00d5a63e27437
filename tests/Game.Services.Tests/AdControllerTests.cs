/*
 * Drives the ad controller through its moments and checks which network is asked, in what order,
 * and what the running game does meanwhile. A test starts the services with a configuration in
 * which chosen members are replaced, then asks for a moment directly or plays the game up to it.
 * With recording adapters installed, the returned call list shows the walk; without them the house
 * adapters put up a card or banner that the test inspects and closes. The lists, the showAd flag
 * and the time scale are static, so the class belongs to the "game" collection, whose tests xUnit
 * does not run side by side.
 */
using Engine;

namespace Game.Tests;

/// <summary>Each ad moment walks its list in order and goes on to the next network while one has nothing.</summary>
[Collection("game")]
public sealed class AdControllerTests : ServicesTest
{
    /// <summary>
    /// The rows also fix what each code does: 1, 2 and 3 ask Admob, Facebook and IronSource for a
    /// static ad and 6 asks the engine for a video, while 0, 5, 8, 20 and 21 add no call. So
    /// "6+5+1+2" with only Facebook ready gives three calls for four codes, and "0+6+1" walks past
    /// its 0.
    /// </summary>
    [Theory]
    // moment, its list, the networks with an ad ready, the calls made in order, whether one showed
    [InlineData(AdConstants.States.OnPause, "1+2+3+21", "Facebook", "Admob.static Facebook.static", true)]
    [InlineData(AdConstants.States.OnPause, "1+2+3+21", "", "Admob.static Facebook.static IronSource.static", false)]
    [InlineData(AdConstants.States.OnMainMenu, "3+1+2", "Admob Facebook", "IronSource.static Admob.static", true)]
    [InlineData(AdConstants.States.OnHalfSummaryMenu, "6+5+1+2", "Facebook", "Engine.video Admob.static Facebook.static", true)]
    [InlineData(AdConstants.States.OnGameOver, "0+6+1", "Admob", "Engine.video Admob.static", true)]
    [InlineData(AdConstants.States.OnBecomeActive, "2+1", "Admob Facebook", "Facebook.static", true)]
    [InlineData(AdConstants.States.OnPlaying, "0", "Admob", "", false)]
    [InlineData(AdConstants.States.OnRewarded, "9+12+8+10+20", "Admob", "Engine.rewarded IronSource.rewarded Admob.rewarded", true)]
    [InlineData(AdConstants.States.OnRewarded, "11+10+9", "Engine", "Facebook.rewarded Admob.rewarded Engine.rewarded", true)]
    public void A_moment_tries_its_networks_in_order_until_one_shows(AdConstants.States moment, string list, string ready, string expected, bool shown)
    {
        StartServices(Shipped((ListMember(moment), list)));
        // Removing empty entries lets "" mean that no network is ready; otherwise the single empty
        // piece would reach Enum.Parse and throw.
        var readyNetworks = ready.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<AdNetwork>).ToArray();
        var calls = RecordingAdapter.Install(controller, readyNetworks);
        Request(moment);
        // The availability check of a rewarded request asks without showing; only the shows are the list's walk.
        Assert.Equal(expected, string.Join(" ", calls.Where(c => !c.EndsWith(".load"))));
        // The flag reads the other way round from the row's last column: false once an ad has
        // shown, true when the walk ended without one.
        Assert.Equal(!shown, AdConstants.showAd);
        var codes = log.Where(l => l.StartsWith("AD CASE : ")).Select(l => l["AD CASE : ".Length..]);
        // A walk that stops early logs only the front of its list, so the list is cut to as many
        // codes as were logged: after codes 1 and 2 of "1+2+3+21" just those two are compared.
        Assert.Equal(Ads.Codes(list).Take(codes.Count()), codes.Select(int.Parse));
    }

    /// <summary>
    /// Gives the configuration member that holds a moment's list. The last arm takes OnRewarded and
    /// any moment not named above it, so a row for a new moment needs an arm here or it would
    /// replace the rewarded list instead.
    /// </summary>
    static string ListMember(AdConstants.States moment) => moment switch
    {
        AdConstants.States.OnPause => "onPauseMenu",
        AdConstants.States.OnMainMenu => "onMainMenu",
        AdConstants.States.OnHalfSummaryMenu => "onHalfSummaryMenu",
        AdConstants.States.OnGameOver => "onGameover",
        AdConstants.States.OnBecomeActive => "onBecomeActive",
        AdConstants.States.OnPlaying => "onPlaying",
        _ => "onRewarded",
    };

    [Fact]
    public void With_house_ads_a_moment_asked_again_at_once_goes_on_to_the_next_network()
    {
        StartServices(Shipped(("onPauseMenu", "1+2+3+21")));
        Request(AdConstants.States.OnPause);
        Assert.Equal(AdNetwork.Admob, Card.network);
        Assert.Equal(0f, Time.timeScale);
        Card.Close();                       // too early: an interstitial waits its three seconds
        Assert.NotNull(Card);
        // The card holds the time scale at 0, so the wait is run in real time, a tenth of a second
        // past the limit that refused the first close.
        RunReal(HouseAdCard.InterstitialCloseAfter + 0.1f);
        Card.Close();
        host.Frame();
        Assert.Null(Card);
        Assert.Equal(1f, Time.timeScale);
        // The first network's next card is still on its way.
        Request(AdConstants.States.OnPause);
        Assert.Equal(AdNetwork.Facebook, Card.network);
    }

    [Fact]
    public void With_every_network_empty_the_list_ends_in_its_no_ad_code_and_play_goes_on()
    {
        StartServices(Shipped(("onPauseMenu", "1+2+3+21")));
        // Installed with no network named, the adapters have nothing to show, which forces the
        // walk to the end of the list.
        RecordingAdapter.Install(controller);
        Request(AdConstants.States.OnPause);
        Assert.Null(Card);
        Assert.Equal("AD CASE : 21", log.Last(l => l.StartsWith("AD CASE")));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void In_sequence_the_game_over_orders_cycle_after_the_configured_one()
    {
        StartServices(Shipped(("onGameover", "1")));
        RecordingAdapter.Install(controller, AdNetwork.Admob);
        // Set after the start, so the configured "1" still serves the first request and the
        // built-in orders take over from the second.
        controller.sequentialAds = true;
        var lists = new List<string>();
        // Five requests are the fewest that prove the cycle: the configured list, the three
        // orders, then the first order again. The list is read after each request because the
        // request itself replaces it.
        for (int i = 0; i < 5; i++)
        {
            Request(AdConstants.States.OnGameOver);
            lists.Add(AdConstants.onGameoverValues);
        }
        Assert.Equal(new[] { "1", "6+2+5+1+3+4+25+21", "2+5+1+25+6+3+4+21", "1+5+6+2+3+4+25+21", "6+2+5+1+3+4+25+21" }, lists);
    }

    [Fact]
    public void After_a_return_from_the_background_a_pause_ad_waits_its_delay_and_a_game_over_does_not()
    {
        StartServices(Shipped(("TimetoDelayAdinSeconds", "10"), ("onPauseMenu", "1+2+3+21")));
        var calls = RecordingAdapter.Install(controller, AdNetwork.Admob, AdNetwork.Engine);
        // The pair plays a trip to the background and back; the return is what starts the
        // ten-second delay set above.
        World.SendApplicationPause(true);
        World.SendApplicationPause(false);
        Request(AdConstants.States.OnPause);
        // Admob is ready and first in the list, so an empty call list can only mean that the delay
        // held the request back.
        Assert.Empty(calls);
        // Asked within the same ten seconds, which shows that the delay does not apply to this
        // moment.
        Request(AdConstants.States.OnGameOver);
        Assert.Equal(new[] { "Engine.video" }, calls);
        RunReal(10.1f);
        // Dropping the game-over call leaves the last check with the calls of the second pause
        // request alone.
        calls.Clear();
        Request(AdConstants.States.OnPause);
        Assert.Equal(new[] { "Admob.static" }, calls);
    }

    [Theory]
    // the override, the banner list it leaves, the banner calls with only the engine network's banner ready
    [InlineData(AdController.BannerAdPriority.DEFAULT, "1+2+3+4+5", "Admob.banner Facebook.banner Engine.banner")]
    [InlineData(AdController.BannerAdPriority.FB_ONLY, "2+5", "Facebook.banner")]
    [InlineData(AdController.BannerAdPriority.ADMOB_ONLY, "1+5", "Admob.banner")]
    [InlineData(AdController.BannerAdPriority.ENGINE_ONLY, "4+5", "Engine.banner")]
    public void The_banner_order_can_be_overridden_and_walks_until_a_banner_shows(AdController.BannerAdPriority priority, string list, string expected)
    {
        // The controller is built by hand here, because the override has to be set between its
        // creation and its first frame, after which the banner list is already rewritten.
        GameHost.RegisterScenes();
        AdConstants.Apply(AdloadPlistJsonData.ReadShipped());
        var c = AdController.Create();
        c.bannerAdPriority = priority;
        host.Frame();
        Assert.Equal(list, AdConstants.bannerPriority);
        var calls = RecordingAdapter.Install(c, AdNetwork.Engine);
        // Only the engine's banner is ready, so the default list asks Admob and Facebook, passes 3
        // without a call and stops at 4. With "2+5" or "1+5" the one network asked has nothing,
        // and 5 adds no call.
        c.ShowBannerAd();
        Assert.Equal(expected, string.Join(" ", calls));
    }

    [Fact]
    public void The_pause_button_brings_the_pause_moments_ad_over_the_pause_menu_and_closing_it_leaves_the_match_paused()
    {
        Boot();
        StartServices(Shipped(("onPauseMenu", "2+1")));
        HudButtonListener.share.pauseButtonClicked();
        Assert.NotNull(PauseMenuListener.current);
        Assert.Equal(AdNetwork.Facebook, Card.network);
        // Pressing pause again while the menu is up asks for no second ad.
        HudButtonListener.share.pauseButtonClicked();
        // The card found must still be the only one, since a second request would have put another
        // beside it.
        Assert.Single(World.FindObjectsOfType<HouseAdCard>());
        RunReal(HouseAdCard.InterstitialCloseAfter + 0.1f);
        Card.Close();
        host.Frame();
        Assert.Null(Card);
        Assert.NotNull(PauseMenuListener.current);
        // Closing the card gives back the time scale that held before it, here the pause menu's 0;
        // only resuming the match sets it to 1.
        Assert.Equal(0f, Time.timeScale);
        PauseMenuListener.current.ResumeButtonClicked();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Half_time_brings_its_ad_moment_and_the_game_over_one_waits_for_the_end_screen()
    {
        GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
        Boot();
        StartServices(Shipped(("onHalfSummaryMenu", "6+1"), ("onGameover", "2+1")));
        Freeze();
        Play();
        var clock = World.AllComponents.OfType<ScorerTimeHUD>().First();
        // The goal is entered both in the match core and in the statistics, so the two agree when
        // the summary opens.
        core.score_local = 1;
        GameStatsScript.ownTempTeamGoals = 1;
        // Ten match seconds before half time, 2690 of 2700, so the whistle comes by the clock
        // itself.
        clock.timeMatch = 45 * 60 - 10;
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 2f));
        // Code 6 leads the half-time list, hence the engine's card; the game-over list starts with
        // 2, so a Facebook card later tells the two moments apart.
        Assert.Equal(AdNetwork.Engine, Card.network);
        RunReal(HouseAdCard.InterstitialCloseAfter + 0.1f);
        Card.Close();
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 200));
        StartSecondHalf();
        clock.timeMatch = 90 * 60 - 10;
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 2f));
        // the whistle and the summary: no game-over card over them
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null || Card != null, 60 * 10), "no full-time summary");
        host.RunFrames(5);
        Assert.NotNull(RoundUpMenuListener.current);
        Assert.Null(Card);
        // The rating dialog may or may not have opened over the summary; it is put away before the
        // continue button is used.
        NativeAndroidRateDialogListener.current?.Later();
        host.RunFrames(2);
        RoundUpMenuListener.current.continueButtonClicked();
        host.RunFrames(3);
        Assert.NotNull(CollectCoinsLstener.current);
        Assert.Null(Card);
        CollectCoinsLstener.current.CollectButtonClicked();
        host.RunFrames(3);
        Assert.NotNull(MatchEndMenuScript.share);
        Assert.Equal(AdNetwork.Facebook, Card.network);
    }

    [Theory]
    [InlineData(GameModeManager.GameMode.QUICK_MATCH)]
    [InlineData(GameModeManager.GameMode.WORLDCUP)]
    public void A_lost_match_asks_for_the_game_over_ad_once_its_end_screen_opens(GameModeManager.GameMode mode)
    {
        // Half time is switched off with "0", so a card seen in this test can only come from the
        // game-over list.
        BootBeforeFullTime(mode, 0, 1, Shipped(("onHalfSummaryMenu", "0"), ("onGameover", "2+1")));
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 60 * 10), "no full-time summary");
        host.RunFrames(5);
        Assert.Null(Card);
        RoundUpMenuListener.current.continueButtonClicked();
        host.RunFrames(3);
        // The World Cup has an end screen of its own; in both modes a loss goes there straight
        // from the summary, with no coin screen between.
        Assert.True(mode == GameModeManager.GameMode.WORLDCUP ? wcEndMatchSummary.current != null : MatchEndMenuScript.share != null, "no end screen");
        Assert.Equal(AdNetwork.Facebook, Card.network);
    }

    [Fact]
    public void A_house_banner_comes_with_a_goal_and_goes_with_the_goal_banner()
    {
        Boot();
        StartServices();
        Freeze();
        Play();
        // The controller's object carries several house adapters, so the checks ask whether any
        // one of them has a banner up.
        var house = controller.gameObject.GetComponents<HouseAdAdapter>();
        Assert.DoesNotContain(house, h => h.BannerShown);
        // A shot into the computer's goal (the human team attacks south in the first half).
        TouchAndKick(null, new System.Numerics.Vector3(1.5f, 0.6f, -(PitchLayout.GoalLineZ - 6f)), new System.Numerics.Vector3(0f, 1f, -18f));
        Assert.True(host.RunUntil(() => core.isGoalScored, 120), "the ball never reached the goal");
        Assert.Contains(house, h => h.BannerShown);
        Assert.True(core.goalHud.activeInHierarchy);
        Assert.True(host.RunUntil(() => !core.goalHud.activeInHierarchy, 60 * 30), "the goal banner never went");
        host.Frame();
        Assert.DoesNotContain(house, h => h.BannerShown);
    }

    [Fact]
    public void Esc_that_closes_an_ad_card_over_the_match_does_not_pause_it_too()
    {
        Boot();
        StartServices(Shipped(("onHalfSummaryMenu", "1")));
        Freeze();
        Play();
        host.RunRealSeconds(1f);
        // Asked from the controller directly while the match runs, so the card covers live play
        // without waiting for half time.
        controller.ShowFullScreenAd(AdConstants.States.OnHalfSummaryMenu);
        host.RunFrames(2);
        Assert.NotNull(Card);
        Assert.Equal(0f, Time.timeScale);
        host.RunRealSeconds(HouseAdCard.InterstitialCloseAfter + 0.5f);
        // On the desktop Esc is the back key and the pause button at once.
        host.input.TapKey(KeyCode.Escape);
        // Both taps are queued before any frame runs, so the game sees them together; the one
        // press must be used up by closing the card.
        host.input.TapButton(HudButtonListener.PauseButton);
        host.RunFrames(3);
        Assert.Null(Card);
        Assert.Null(PauseMenuListener.current);
        Assert.Equal(1f, Time.timeScale);
        // the next press pauses as ever
        host.input.TapButton(HudButtonListener.PauseButton);
        host.RunFrames(3);
        Assert.NotNull(PauseMenuListener.current);
    }
}
