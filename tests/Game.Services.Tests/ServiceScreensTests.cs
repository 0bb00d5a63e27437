using Engine;
using static Game.GameModeManager;

namespace Game.Tests;

/// <summary>
/// The services on the game's own screens: the menus' banner and ad moments, the shoot-out's pause moment,
/// the share button of the match end screen, the first-time flags, and the ad module's test screens.
/// </summary>
[Collection("game")]
public sealed class ServiceScreensTests : ServicesTest
{
    bool BannerUp() => World.AllComponents.OfType<HouseBanner>().Any(b => b.gameObject.alive && b.gameObject.activeInHierarchy);

    [Fact]
    public void The_main_menu_asks_its_first_opening_moment_once_then_the_main_menu_moment_and_its_banner_follows_every_showing()
    {
        StartServices(Shipped(("onBecomeActive", "1"), ("onMainMenu", "2"), ("bannerPriority", "4")));
        BootMenusToWelcome();
        Assert.Null(Card);                                  // the welcome menu asks for the banner only
        Assert.True(BannerUp());
        Click(ButtonNamed("PLAY"));
        Assert.Equal(AdNetwork.Admob, Card.network);        // the first opening of the run
        Assert.False(AdConstants.isfirstTime);
        CloseCard();
        Assert.True(BannerUp());

        // settings over the main menu take the banner; closing them brings it back, and no second card
        Click(ButtonNamed("SETTINGS"));
        Assert.False(BannerUp());
        Click(ButtonNamed("CLOSE"));
        Assert.NotNull(Shown<MainMenuListener>());
        Assert.True(BannerUp());
        Assert.Null(Card);

        // the versus screen takes the banner
        Click(ButtonNamed("QUICK MATCH"));
        Assert.False(BannerUp());
        Click(ButtonNamed("BACK"));
        Assert.NotNull(Shown<MainMenuListener>());
        Assert.Equal(AdNetwork.Facebook, Card.network);     // a later opening: the main menu's moment
        CloseCard();
        Assert.True(BannerUp());
    }

    static T Shown<T>() where T : Component =>
        World.AllComponents.OfType<T>().SingleOrDefault(c => c.gameObject.alive && c.gameObject.activeInHierarchy);

    [Fact]
    public void A_menu_with_its_moment_switched_off_asks_nothing_and_without_the_services_nothing_happens()
    {
        StartServices(Shipped(("onMainMenu", "1")));
        var menu = new GameObject("Menu");
        AdsCallingManager.On(menu, showBanner: false, showAd: false);
        Assert.Null(Card);
        menu.SetActive(false);
        menu.GetComponent<AdsCallingManager>().showAd = true;
        menu.SetActive(true);
        Assert.Equal(AdNetwork.Admob, Card.network);
        Assert.Equal(AdConstants.States.OnMainMenu, AdConstants.currentState);

        GameObject.Destroy(controller.gameObject);
        host.RunFrames(2);
        var orphan = new GameObject("Orphan");
        AdsCallingManager.On(orphan, showBanner: true, showAd: true, AdConstants.States.OnBecomeActive);
        // nothing asked, so the first opening is still to come
        Assert.True(AdConstants.isfirstTime);
    }

    [Fact]
    public void The_shoot_out_s_pause_button_is_the_pause_moment_and_the_menu_stays_under_the_card()
    {
        StartServices(Shipped(("onPauseMenu", "1")));
        SceneManager.LoadScene(PenaltyScene.Name);
        host.RunFrames(3);
        host.RunGameSeconds(1f);
        host.input.TapButton(HudButtonListener.PauseButton);
        host.RunFrames(2);
        Assert.NotNull(PauseMenuListener.current);
        Assert.Equal(AdNetwork.Admob, Card.network);
        CloseCard();
        Assert.NotNull(PauseMenuListener.current);
        Assert.Equal(0f, Time.timeScale);
        // the resume is the player's: a second press asks no second ad
        PauseMenuListener.current.ResumeButtonClicked();
        host.RunFrames(2);
        Assert.Equal(1f, Time.timeScale);
    }

    static readonly byte[] Picture = { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82 };

    /// <summary>A quick match won 2-0, played from its last half-minute to the full-time summary.</summary>
    void PlayWinToSummary()
    {
        StartServices(Shipped(("onGameover", "0"), ("onHalfSummaryMenu", "0")));
        GameModeManager.mode = GameMode.QUICK_MATCH;
        Boot();
        Freeze();
        core.bFirstHalf = 2;
        core.isHalfTime = true;
        core.score_local = 2;
        World.AllComponents.OfType<ScorerTimeHUD>().First().timeMatch = 90 * 60 - 35f;
        Play();
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 10 * 60));
        host.RunFrames(2);
    }

    [Theory]
    // wins counted before this one, whether the rating prompt comes over the summary
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Every_other_win_brings_the_rating_prompt_over_the_summary_and_the_summary_waits_for_it(int winsBefore, bool prompted)
    {
        Prefs.SetInt(PrefKeys.MatchedWon, winsBefore);
        PlayWinToSummary();
        Assert.Equal(prompted, NativeAndroidRateDialogListener.current != null);
        if (!prompted) return;
        Assert.Equal(0f, Time.timeScale);
        // Enter is the dialog's: the summary stays until the prompt is answered
        host.input.TapButton(RoundUpMenuListener.SubmitButton);
        host.RunFrames(2);
        Assert.NotNull(RoundUpMenuListener.current);
    }

    /// <summary>A won quick match played on to its end screen, the one with the share button.</summary>
    void PlayWinToEndScreen()
    {
        PlayWinToSummary();
        // the first win of the run: the rating prompt over the summary, answered first
        Assert.NotNull(NativeAndroidRateDialogListener.current);
        host.input.TapButton(RoundUpMenuListener.SubmitButton);
        host.RunFrames(2);
        Assert.NotNull(RoundUpMenuListener.current);
        NativeAndroidRateDialogListener.current.Later();
        host.RunFrames(2);
        host.input.TapButton(RoundUpMenuListener.SubmitButton);
        host.RunFrames(3);
        CollectCoinsLstener.current?.collectButton.onClick.Invoke();
        host.RunFrames(2);
        Assert.NotNull(MatchEndMenuScript.share);
    }

    [Fact]
    public void The_end_screen_s_share_button_saves_each_picture_under_its_own_name_and_says_where()
    {
        PlayWinToEndScreen();

        ScreenCapture.standIn = () => Picture;
        WallClock.now = () => new DateTime(2026, 12, 25, 4, 5, 6);
        var share = ButtonNamed("ShareButton");
        share.onClick.Invoke();
        Assert.Contains("2026-12-25-040506.png", ShareNotice.current.message.text);
        Assert.Contains(WhatsappSharing.ContentType, ShareNotice.current.message.text);
        ShareNotice.current.Close();
        host.RunFrames(2);
        Click(share);
        var folder = Path.Combine(dataDir, WhatsappSharing.FolderName);
        var files = Directory.GetFiles(folder).Select(Path.GetFileName).OrderBy(f => f).ToArray();
        Assert.Equal(new[] { "2026-12-25-040506-2.png", "2026-12-25-040506.png" }, files);
        Assert.All(files, f => Assert.Equal(Picture, File.ReadAllBytes(Path.Combine(folder, f))));
        Assert.Contains("2026-12-25-040506-2.png", ShareNotice.current.message.text);
        // the end screen is still there, its buttons working
        Assert.NotNull(MatchEndMenuScript.share);
    }

    /// <summary>What the window would draw now: every graphic with the tint it is drawn in.</summary>
    sealed class DrawnFrame : IUIVisitor
    {
        public readonly List<(Graphic graphic, Color color)> items = new();
        public void Visit(in UIDrawItem item) => items.Add((item.graphic, item.color));
        public bool Shows(string objectName) => items.Any(i => Under(i.graphic.transform, objectName));
        /// <summary>Whether the graphics of this object are drawn in their own colours, no look tinting them.</summary>
        public bool Plain(GameObject go) => items.Where(i => ReferenceEquals(i.graphic.gameObject, go)).All(i => i.color == i.graphic.color);
        static bool Under(Transform t, string name)
        {
            for (; t is not null; t = t.parent) if (t.gameObject.name == name) return true;
            return false;
        }
    }

    static DrawnFrame Draw()
    {
        var frame = new DrawnFrame();
        UI.Walk(frame);
        return frame;
    }

    [Fact]
    public void A_shared_picture_is_drawn_without_the_focus_frame_or_the_focused_look_and_the_screen_keeps_them()
    {
        PlayWinToEndScreen();
        var share = ButtonNamed("ShareButton");
        // the pointer on the share button gives it the focus, the frame and the hovered look; Enter shares
        host.input.MovePointer(share.rectTransform.rect.center);
        host.RunFrames(2);
        Assert.Equal("ShareButton", FocusGroup.listening?.focused?.gameObject.name);
        var before = Draw();
        Assert.True(before.Shows("FocusFrame"));
        Assert.False(before.Plain(share.gameObject));

        ScreenCapture.hostDraws = true;
        try
        {
            host.input.TapKey(KeyCode.Return);
            host.RunFrames(1);
            Assert.True(ScreenCapture.HasRequests);
            // the window draws the frame the share waits for, then hands it over
            var picture = Draw();
            Assert.False(picture.Shows("FocusFrame"));
            Assert.True(picture.Plain(share.gameObject));
            Assert.True(picture.Shows("ShareButton"));
            ScreenCapture.Fulfil(Picture);
        }
        finally { ScreenCapture.hostDraws = false; }
        Assert.NotNull(ShareNotice.current);
        Assert.Single(Directory.GetFiles(Path.Combine(dataDir, WhatsappSharing.FolderName)));
        ShareNotice.current.Close();
        host.RunFrames(2);
        // the next frame on screen guides the player again
        Assert.True(Draw().Shows("FocusFrame"));
    }

    [Fact]
    public void The_first_run_ends_at_the_first_quit_and_the_flags_can_be_reset()
    {
        StartServices();
        host.RunFrames(2);
        Assert.True(GameAnalyticsManager.isUserPlayingFirstTime());
        Assert.True(GameAnalyticsManager.isUserCompleteingMatchFirstTime());
        Assert.NotEqual("", GameAnalyticsManager.deviceTimeZone);
        World.SendApplicationQuit();
        Assert.Contains(GameAnalyticsManager.QuitLog, log);
        Assert.False(GameAnalyticsManager.isUserPlayingFirstTime());
        GameAnalyticsManager.userCompleteingMatchFirstTime();
        Assert.False(GameAnalyticsManager.isUserCompleteingMatchFirstTime());
        // stored at once, as the store holds it after a restart
        Prefs.Open(Prefs.FilePath);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.isUserPlayingMatchFirstTime));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.isUserCompleteingMatchFirstTime));
        GameAnalyticsManager.resetUserPlayingFirstTime();
        Prefs.Open(Prefs.FilePath);
        Assert.True(GameAnalyticsManager.isUserPlayingFirstTime());
        Assert.True(GameAnalyticsManager.isUserCompleteingMatchFirstTime());
    }

    [Fact]
    public void The_level_counters_are_read_under_their_stored_names()
    {
        Prefs.SetInt("MaximumLevelPlayed", 6);
        Prefs.SetInt("initialMaximumLevelPlayed ", 3);
        AnalyticConstants.InitalCalls();
        Assert.Equal(6, AnalyticConstants.MaximumLevelPlayed);
        Assert.Equal(3, AnalyticConstants.initialMaximumLevelPlayed);
    }

    [Fact]
    public void The_in_app_review_request_waits_its_moment_of_real_time_and_leaves_everything_as_it_was()
    {
        StartServices();
        var review = PluginCallBacksManager.instance.GetComponent<InappReviewManager>();
        Time.timeScale = 0f;
        review.showRateMenu();
        Assert.True(review.requesting);
        RunReal(InappReviewManager.Wait + 0.05f);
        Assert.False(review.requesting);
        Assert.Equal(0f, Time.timeScale);
        Assert.Null(NativeAndroidRateDialogListener.current);
    }

    // ---- the ad module's test screens ----

    [Fact]
    public void The_callback_test_screen_counts_20_for_each_video_run_to_its_end_and_nothing_for_one_closed_early()
    {
        StartServices();
        var test = PluginCallBackTest.Open();
        Assert.Equal("reward: 20", test.rewardLabel.text);
        Click(ButtonNamed("REWARDEDVIDEOButton"));
        RunReal(HouseAdCard.RewardedSeconds + 0.5f);
        Assert.Equal("reward: 40", test.rewardLabel.text);
        Assert.Contains("Gave Rewards", log);
        Assert.False(AdConstants.sawRewardedAd);

        RunReal(HouseAdAdapter.ReloadSeconds);
        Click(ButtonNamed("REWARDEDVIDEOButton"));
        RunReal(1f);
        Card.Close();
        RunReal(1f);
        Assert.Equal("reward: 40", test.rewardLabel.text);

        Click(ButtonNamed("NOVIDEOButton"));
        Assert.Contains("No Rewards", log);
        // one dialog, whoever heard the report first
        Assert.Single(World.AllComponents.OfType<NoVideoAlert>(), a => a.gameObject.alive);
        World.AllComponents.OfType<NoVideoAlert>().First(a => a.gameObject.alive).Close();
        host.RunFrames(2);

        test.Close();
        host.RunFrames(2);
        Assert.Null(PluginCallBackTest.current);
        // closed, it hears no more
        log.Clear();
        AdConstants.sawRewardedAd = true;
        controller.GaveReward();
        Assert.DoesNotContain("Gave Rewards", log);
    }

    [Fact]
    public void The_template_game_screen_shows_one_panel_at_a_time_restarts_through_the_loading_panel_and_goes_home_to_the_menus()
    {
        // no card at the menus: the keys are the screen's
        StartServices(Shipped(("onMainMenu", "0"), ("onBecomeActive", "0")));
        BootMenus();
        var screen = GamePlayListineer.Open();
        host.RunFrames(2);
        Assert.Equal(GamePlayListineer.States.OnHub, screen.state);
        Assert.False(screen.paused.activeSelf);
        Click(ButtonNamed("PAUSEButton"));
        Assert.True(screen.paused.activeSelf && screen.hub.activeSelf);
        Click(ButtonNamed("RESUMEButton"));
        Assert.False(screen.paused.activeSelf);

        Click(ButtonNamed("FAILButton"));
        Assert.Equal(GamePlayListineer.States.Failed, screen.state);
        var before = World.AllComponents.OfType<MenuManager>().Single(m => m.gameObject.alive);
        Click(ButtonNamed("RESTARTButton"));
        // the scene was loaded again, and the fresh scene starts at the hub
        Assert.NotSame(before, World.AllComponents.OfType<MenuManager>().Single(m => m.gameObject.alive));
        Assert.Equal(GamePlayListineer.States.OnHub, screen.state);
        Assert.False(screen.loading.activeSelf);

        SceneManager.LoadScene(PenaltyScene.Name);
        host.RunFrames(3);
        Click(ButtonNamed("WINButton"));
        Click(ButtonNamed("HOMEButton"));
        host.RunFrames(2);
        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
        Assert.Equal(GamePlayListineer.States.OnHub, screen.state);
        Tap(KeyCode.Escape);
        Assert.Null(GamePlayListineer.current);
    }

    [Fact]
    public void The_template_menu_shows_one_panel_at_a_time_and_its_close_buttons_go_back_to_the_main_panel()
    {
        StartServices();
        var menu = MenuListineer.Open();
        host.RunFrames(2);
        Click(ButtonNamed("SETTINGSButton"));
        Assert.Equal(MenuListineer.States.OnSetting, menu.state);
        Assert.False(menu.mainMenu.activeSelf);
        bool sound = ControllerScript.isSoundOn();
        Click(ButtonNamed("SOUNDButton"));
        Assert.Equal("sound: off", menu.setting.GetComponent<SettingListineer>().soundLabel.text);
        Assert.Equal(sound, ControllerScript.isSoundOn());     // its own switch, not the game's
        Click(ButtonNamed("CLOSEButton"));
        Assert.Equal(MenuListineer.States.OnMainMenu, menu.state);
        Click(ButtonNamed("SHOPButton"));
        Assert.True(menu.shop.activeSelf);
        Tap(KeyCode.Escape);
        Assert.Equal(MenuListineer.States.OnMainMenu, menu.state);
        Assert.True(menu.mainMenu.activeSelf && !menu.shop.activeSelf);
    }

    [Fact]
    public void The_ad_test_screen_runs_one_network_code_a_press_and_steps_through_the_scenes_in_build_order()
    {
        StartServices();
        BootMenus();
        var screen = AdTestScreen.Open();
        host.RunFrames(2);
        Click(ButtonNamed("NETWORK CODE"));
        Assert.Contains("callAds: 0", log);
        Assert.Contains("AD CASE : 0", log);
        Assert.Null(Card);
        Click(ButtonNamed("NETWORK CODE"));
        Assert.Contains("callAds: 1", log);
        Assert.Equal(AdNetwork.Admob, Card.network);
        CloseCard();
        Assert.EndsWith("next code 2", screen.status.text);

        int menu = SceneManager.GetActiveScene().buildIndex;
        Click(ButtonNamed("NEXT SCENE"));
        Assert.Equal(menu + 1, SceneManager.GetActiveScene().buildIndex);
        Click(ButtonNamed("PREVIOUS SCENE"));
        Assert.Equal(menu, SceneManager.GetActiveScene().buildIndex);
        // the screen outlives the scenes it steps through; the back key closes it
        Tap(KeyCode.Escape);
        Assert.DoesNotContain(World.AllComponents.OfType<AdTestScreen>(), a => a.gameObject.alive);
    }

    void Tap(KeyCode key)
    {
        host.input.TapKey(key);
        host.RunFrames(3);
    }
}
