/*
 * Drives the game to one screen after another and checks what the house banner strip lies over
 * there, and whether the banner is up at that moment at all. The tests bring a screen up through
 * the menus, a played match or a direct controller call, let some frames run, and then look at the
 * drawn frame. UnderTheBanner gives an empty list when no strip is drawn, so its result means
 * something only next to a BannerUp check. The menu state, coins and preferences are static, and
 * are set before the menus or scene that use them are booted.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// The house banner strip covers the bottom of the screen it is shown over: every screen it can be up
/// over keeps what a player presses or reads out from under it (the parts of a scroll view scrolled out
/// of sight do not count).
/// </summary>
[Collection("game")]
public sealed class BannerRoomTests : ServicesTest
{
    /// <summary>
    /// Keeps the drawn items in the order the walk visits them. UnderTheBanner needs only the set,
    /// but the dialog test compares positions in the list to tell which item is drawn later.
    /// </summary>
    sealed class DrawnFrame : IUIVisitor
    {
        public readonly List<UIDrawItem> items = new();
        public void Visit(in UIDrawItem item) => items.Add(item);
    }

    /// <summary>The buttons and the texts with words in them that the banner strip covers, by screen and name; empty when it is down.</summary>
    static List<string> UnderTheBanner()
    {
        var frame = new DrawnFrame();
        UI.Walk(frame);
        // A strip is an item that has a Button on its own object and sits on a canvas holding a
        // HouseBanner. Other graphics of that canvas are not taken as strips, so their rectangles
        // do not widen the covered area.
        var strips = frame.items.Where(i => i.canvas.GetComponentInChildren<HouseBanner>() != null && i.graphic.gameObject.GetComponent<Button>() != null).ToList();
        var under = new List<string>();
        foreach (var strip in strips)
            foreach (var i in frame.items)
            {
                // Only canvases sorted below the strip can be covered by it. This also drops the
                // strip's own canvas, whose order is equal, and dialogs sorted above it.
                if (i.canvas.sortingOrder >= strip.canvas.sortingOrder) continue;
                // A clipped item counts only by its visible part. A text spanning 0 to 100 in a
                // view clipped at 60 does not touch a strip that spans 70 to 100, although its
                // full rectangle would.
                var seen = i.clipped ? i.rect.Intersect(i.clip) : i.rect;
                if (seen.Intersect(strip.rect).isEmpty) continue;
                // A button that is not interactable does not count as pressed. Its label is still
                // reported if it is a text with words in it, because the two conditions are
                // independent.
                bool pressed = i.graphic.gameObject.GetComponent<Button>() is { } b && b.interactable;
                bool read = i.graphic is Text t && !string.IsNullOrWhiteSpace(t.text);
                // An entry names the canvas and the graphic, with the words in quotes for a text,
                // so a failing Assert.Empty tells which element to move.
                if (pressed || read) under.Add($"{i.canvas.gameObject.name}/{i.graphic.gameObject.name}{(read ? " \"" + ((Text)i.graphic).text + "\"" : "")}");
            }
        return under;
    }

    /// <summary>
    /// Looks at the component's object rather than at drawn items: a HouseBanner whose object is
    /// dead, or hidden by itself or by a parent, does not count as up.
    /// </summary>
    bool BannerUp() => World.AllComponents.OfType<HouseBanner>().Any(b => b.gameObject.alive && b.gameObject.activeInHierarchy);

    /// <summary>
    /// Built from the enum itself, so a newly added MenuState becomes a test case without an edit
    /// here.
    /// </summary>
    public static IEnumerable<object[]> Menus() => Enum.GetValues<MenuManager.MenuState>().Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Menus))]
    public void Every_menu_keeps_what_a_player_presses_or_reads_out_from_under_the_banner(MenuManager.MenuState menu)
    {
        StartServices();
        GameConstants.updateCoins(5000);
        // Must come before BootMenus, which brings the menus up in the state it finds.
        MenuManager.state = menu;
        BootMenus();
        host.RunFrames(5);
        // the banner as the main menu leaves it up for the screen it opens
        controller.ShowBannerAd();
        host.RunFrames(2);
        Assert.True(BannerUp());
        Assert.Empty(UnderTheBanner());
    }

    /// <summary>A returning player with coins enough for the World Cup's fee, on the main menu, the cup unlocked.</summary>
    void BootMainMenuWithTheWorldCupOpen()
    {
        StartServices();
        GameConstants.updateCoins(5000);
        // The unlock flag, the coins, the mark of an earlier game and the menu state are all
        // written before BootMenus, so the main menu comes up with the cup already open to click.
        Prefs.SetInt(PrefKeys.WorldCup, 1);
        ControllerScript.playedFirstTime();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        BootMenus();
    }

    [Fact]
    public void The_world_cup_group_screen_reached_from_the_main_menu_keeps_reset_all_clear_of_the_banner()
    {
        BootMainMenuWithTheWorldCupOpen();
        Assert.True(BannerUp());
        Click(ButtonNamed("WORLD CUP"));
        // the entry fee, paid
        Click(MatchFeeDialogListener.current.okButton);
        Assert.NotNull(wcGroupStage.share);
        Assert.True(BannerUp());
        Assert.Empty(UnderTheBanner());
        // and the moved button still takes two presses to reset
        var reset = wcGroupStage.share.resetButton;
        // One press is made here: the label changing to TapAgainLabel shows that the button is
        // asking for a second.
        Click(reset);
        Assert.Equal(wcGroupStage.TapAgainLabel, reset.GetComponentInChildren<Text>().text);
    }

    [Fact]
    public void The_goal_banner_and_the_match_controls_are_clear_of_the_banner_that_comes_with_a_goal()
    {
        Boot();
        StartServices();
        Freeze();
        Play();
        // The ball starts 6 units short of the goal line on the negative z side, 1.5 off the
        // centre, and is sent further towards negative z, so it heads into that goal.
        TouchAndKick(null, new Vector3(1.5f, 0.6f, -(PitchLayout.GoalLineZ - 6f)), new Vector3(0f, 1f, -18f));
        // Waits for the goal flag and the goal HUD together, since the layout check needs the HUD
        // on screen. RunUntil gives false when 120 frames pass without both, and the message then
        // says what was missing.
        Assert.True(host.RunUntil(() => core.isGoalScored && core.goalHud.activeInHierarchy, 120), "the ball never reached the goal");
        host.RunFrames(30);
        Assert.True(BannerUp());
        Assert.Empty(UnderTheBanner());
    }

    [Fact]
    public void The_walk_out_keeps_its_names_and_skip_button_clear_of_its_banner()
    {
        StartServices();
        host.Boot(SceneNames.Entrance);
        host.RunRealSeconds(6f);
        Assert.True(BannerUp());
        // Confirms that the skip button exists; without it the empty list below would say nothing
        // about that button.
        Assert.NotNull(ButtonNamed("SkipButton"));
        Assert.Empty(UnderTheBanner());
    }

    /// <summary>A goal in the match's last second: the banner that comes with it is still up as the screens of the match's end open.</summary>
    void ScoreInTheLastSecond()
    {
        // Installed before the boot so that the match is recorded from its start; the test that
        // calls this later expects the summary's line about the saved replay.
        MatchRecording.Install(host.input, MatchReplay.Axes, MatchReplay.Buttons, 5);
        Boot();
        StartServices(Shipped(("onGameover", "0"), ("onHalfSummaryMenu", "0")));
        Freeze();
        // Puts the match in its second half before play starts, so that the clock running out
        // leads to full time and not to the half-time summary.
        core.bFirstHalf = 2;
        core.isHalfTime = true;
        Play();
        TouchAndKick(null, new Vector3(1.5f, 0.6f, -(PitchLayout.GoalLineZ - 6f)), new Vector3(0f, 1f, -18f));
        Assert.True(host.RunUntil(() => core.isGoalScored && core.goalHud.activeInHierarchy, 120), "the ball never reached the goal");
        // The clock moves only after the goal has been scored: 90 * 60 - 1 is 5399 seconds, one
        // second short of full time, so the goal's banner is still up when the match ends.
        World.AllComponents.OfType<ScorerTimeHUD>().First().timeMatch = 90 * 60 - 1f;
    }

    [Fact]
    public void The_screens_after_a_last_second_goal_keep_room_for_the_banner_it_brought()
    {
        ScoreInTheLastSecond();
        // Waits up to 600 frames for both the summary and the recorder's notice of full time,
        // because the replay line checked below depends on the recording as well as on the screen.
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null && MatchRecording.fullTimeSeen, 60 * 10), "no full-time summary");
        host.RunFrames(10);
        Assert.True(BannerUp());
        Assert.StartsWith("Replay saved to ", RoundUpMenuListener.current.replayLine.text);
        Assert.Empty(UnderTheBanner());

        // the rating prompt of the first win, answered later; then the coins and the end screen
        NativeAndroidRateDialogListener.current?.Later();
        host.RunFrames(2);
        Click(RoundUpMenuListener.current.continueButton);
        Assert.NotNull(CollectCoinsLstener.current);
        Assert.True(BannerUp());
        Assert.Empty(UnderTheBanner());
        Click(CollectCoinsLstener.current.collectButton);
        // The end screen does not have to follow the collect click at once; 120 frames are given
        // for it to open.
        host.RunFrames(120);
        Assert.NotNull(MatchEndMenuScript.share);
        Assert.True(BannerUp());
        Assert.Empty(UnderTheBanner());
    }

    [Fact]
    public void The_pause_panel_keeps_room_for_the_banner()
    {
        // The recording has to be in place before the boot for the pause panel to carry its line
        // about it, which is one more text the banner must not cover.
        MatchRecording.Install(host.input, MatchReplay.Axes, MatchReplay.Buttons, 5);
        Boot();
        StartServices();
        Play();
        host.RunRealSeconds(1f);
        host.input.TapButton(HudButtonListener.PauseButton);
        host.RunFrames(3);
        Assert.NotNull(PauseMenuListener.current);
        Assert.Contains(PauseMenuListener.current.GetComponentsInChildren<Text>(), t => t.text.StartsWith("This match is recorded to "));
        // the banner over the paused match, as the menus show it
        controller.ShowBannerAd();
        host.RunFrames(2);
        Assert.True(BannerUp());
        Assert.Empty(UnderTheBanner());
    }

    [Theory]
    [InlineData(MenuManager.MenuState.LEAGUAE_MENU)]
    [InlineData(MenuManager.MenuState.WORLDCUP_MENU)]
    [InlineData(MenuManager.MenuState.SUDDEN_DEATH_MENU)]
    public void The_celebration_of_a_won_competition_takes_a_banner_left_up_away_from_its_prize_dialog(MenuManager.MenuState won)
    {
        StartServices();
        GameHost.RegisterScenes();
        MenuManager.state = won;
        // the banner a last-second goal of the final left up
        controller.ShowBannerAd();
        host.RunFrames(2);
        // Proves that the banner was up before the victory scene boots; otherwise its absence
        // afterwards would not show that the celebration took it away.
        Assert.True(BannerUp());
        host.Boot(SceneNames.Victory);
        host.RunFrames(5);
        Assert.NotNull(PlayerCelebrationMenuListener.current);
        Assert.NotNull(PlayerCelebrationMenuListener.current.prize);
        Assert.False(BannerUp());
        Assert.Empty(UnderTheBanner());
    }

    [Theory]
    [InlineData(GameModeManager.GameMode.QUICK_MATCH)]
    [InlineData(GameModeManager.GameMode.WORLDCUP)]
    public void A_lost_match_shows_the_banner_on_its_summary_and_its_end_screen_clear_of_what_they_show(GameModeManager.GameMode mode)
    {
        // The score is 0 to 1 against the local side, so no coin-collect screen comes between the
        // summary and the end screen.
        BootBeforeFullTime(mode, 0, 1);
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 60 * 10), "no full-time summary");
        host.RunFrames(5);
        Assert.True(BannerUp(), "the summary shows no banner");
        Assert.Contains(MatchBanner.ShownLine, log);
        Assert.Empty(UnderTheBanner());

        // the summary's banner taken down: the end screen puts up its own
        controller.HideBannerAd();
        Click(RoundUpMenuListener.current.continueButton);
        host.RunFrames(5);
        // The World Cup ends on its own summary and the quick match on MatchEndMenuScript. The
        // cast to Component gives the two branches a common type.
        var end = mode == GameModeManager.GameMode.WORLDCUP ? (Component)wcEndMatchSummary.current : MatchEndMenuScript.share;
        Assert.NotNull(end);
        Assert.True(BannerUp(), "the end screen shows no banner");
        Assert.Empty(UnderTheBanner());
    }

    [Fact]
    public void The_quick_end_screen_takes_its_banner_away_as_it_restarts_the_match()
    {
        BootBeforeFullTime(GameModeManager.GameMode.QUICK_MATCH, 0, 1);
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 60 * 10), "no full-time summary");
        host.RunFrames(2);
        Click(RoundUpMenuListener.current.continueButton);
        Assert.True(BannerUp());
        // The old match object is kept because core stays non-null until the restart happens; only
        // a different, non-null core proves that a new match has begun.
        var old = core;
        Click(MatchEndMenuScript.share.restartButton);
        Assert.True(host.RunUntil(() => core != null && core != old, 60 * 5), "no new match");
        host.RunFrames(3);
        Assert.False(BannerUp(), "the banner stays up over the new match");
    }

    [Fact]
    public void The_half_time_summary_shows_the_banner_and_the_second_half_is_played_without_it()
    {
        Boot();
        StartServices(Shipped(("onHalfSummaryMenu", "0")));
        Freeze();
        Play();
        // 45 * 60 - 1 is 2699 seconds, one second before the half ends, so the summary comes
        // within the 600 frames allowed.
        World.AllComponents.OfType<ScorerTimeHUD>().First().timeMatch = 45 * 60 - 1f;
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 60 * 10), "no half-time summary");
        host.RunFrames(3);
        Assert.True(RoundUpMenuListener.current.isHalfTime);
        Assert.True(BannerUp(), "the half-time summary shows no banner");
        Assert.Empty(UnderTheBanner());
        Click(RoundUpMenuListener.current.continueButton);
        Assert.Null(RoundUpMenuListener.current);
        Assert.False(BannerUp());
    }

    [Fact]
    public void The_pause_menu_shows_the_banner_while_it_is_up()
    {
        Boot();
        StartServices();
        Play();
        host.RunRealSeconds(1f);
        // The banner is down during play, so finding it up after the tap shows that the pause menu
        // raised it; this test makes no ShowBannerAd call.
        Assert.False(BannerUp());
        host.input.TapButton(HudButtonListener.PauseButton);
        host.RunFrames(3);
        Assert.NotNull(PauseMenuListener.current);
        Assert.True(BannerUp(), "the pause menu shows no banner");
        Assert.Empty(UnderTheBanner());
        PauseMenuListener.current.ResumeButtonClicked();
        host.RunFrames(3);
        Assert.Null(PauseMenuListener.current);
        Assert.False(BannerUp(), "the banner stays up over play");
    }

    [Fact]
    public void The_world_cup_group_screen_puts_up_the_banner_itself()
    {
        BootMainMenuWithTheWorldCupOpen();
        Click(ButtonNamed("WORLD CUP"));
        Click(MatchFeeDialogListener.current.okButton);
        Assert.NotNull(wcGroupStage.share);
        // from the versus screen, which takes the banner away, back to the groups
        controller.HideBannerAd();
        // Opens a fresh group screen directly, after the banner has been hidden, so a banner seen
        // below can only come from that screen.
        Templates.Instantiate(InstantiateMenuManager.mInstance.WorldcupMenu);
        host.RunFrames(3);
        Assert.True(BannerUp(), "the group screen shows no banner");
        Assert.Empty(UnderTheBanner());
    }

    [Fact]
    public void With_banners_off_in_matches_the_summary_and_the_pause_menu_show_none()
    {
        BootBeforeFullTime(GameModeManager.GameMode.QUICK_MATCH, 0, 1, Shipped(("onGameover", "0"), ("shouldbanneradshowinmatch", "0")));
        // The pause menu is tried first, while the match still runs; after resuming, the clock is
        // left to reach full time for the summary.
        host.input.TapButton(HudButtonListener.PauseButton);
        host.RunFrames(3);
        Assert.NotNull(PauseMenuListener.current);
        Assert.False(BannerUp());
        PauseMenuListener.current.ResumeButtonClicked();
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 60 * 10), "no full-time summary");
        host.RunFrames(3);
        Assert.False(BannerUp());
        // BannerUp sees only the moments at which it is asked. The log covers the time between
        // them, since showing the banner in a match writes ShownLine.
        Assert.DoesNotContain(MatchBanner.ShownLine, log);
    }

    [Theory]
    [InlineData(GameModeManager.GameMode.LEAGUE, 0, 1)]
    [InlineData(GameModeManager.GameMode.LEAGUE, 2, 1)]
    [InlineData(GameModeManager.GameMode.SUDDEN_DEATH, 0, 1)]
    [InlineData(GameModeManager.GameMode.SUDDEN_DEATH, 2, 1)]
    // a won quick or World Cup match: the coin-collect screen first
    [InlineData(GameModeManager.GameMode.QUICK_MATCH, 2, 1)]
    [InlineData(GameModeManager.GameMode.WORLDCUP, 2, 1)]
    public void The_screen_after_the_summary_keeps_room_for_the_banner_the_summary_put_up(GameModeManager.GameMode mode, int local, int visiting)
    {
        BootBeforeFullTime(mode, local, visiting);
        // The league needs a selected team, a drawn season and a paired next match before the
        // summary is left, or its end menu would have no fixtures to work from.
        if (mode == GameModeManager.GameMode.LEAGUE)
        {
            GameConstants.loadMySelectedTeam();
            LeagueSeason.Draw();
            Assert.True(LeagueSeason.PairNextMatch());
        }
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 60 * 10), "no full-time summary");
        host.RunFrames(3);
        NativeAndroidRateDialogListener.current?.Later();
        host.RunFrames(2);
        var summary = RoundUpMenuListener.current;
        Click(summary.continueButton);
        host.RunFrames(10);
        Assert.Null(RoundUpMenuListener.current);
        // The expected screen depends on mode and score: a quick match at 2 to 1 gives
        // CollectCoinsLstener. A quick or World Cup case without a win gives null and fails at the
        // next assert, so such a row does not belong in this theory.
        Component next = mode switch
        {
            GameModeManager.GameMode.LEAGUE => UILeaguaeMatchEndMenuManager.current,
            GameModeManager.GameMode.SUDDEN_DEATH => TournamentPostMatchSummary.current,
            _ when local > visiting => CollectCoinsLstener.current,
            _ => null,
        };
        Assert.NotNull(next);
        Assert.True(BannerUp());
        Assert.Empty(UnderTheBanner());
    }

    [Fact]
    public void A_dialog_shades_the_banner_strip_with_the_rest_of_the_screen()
    {
        StartServices();
        ControllerScript.playedFirstTime();
        MenuManager.state = MenuManager.MenuState.WELCOME;
        BootMenusToWelcome();
        Assert.True(BannerUp());
        // Esc on the welcome menu: the quit dialog
        host.input.TapKey(KeyCode.Escape);
        host.RunFrames(3);
        var dialog = AlertDialogManager.current;
        Assert.NotNull(dialog);
        var frame = new DrawnFrame();
        UI.Walk(frame);
        // FindIndex gives -1 when nothing matches, so both indexes are checked before they are
        // compared. Items visited later are drawn on top, hence the shade must have the higher
        // index.
        int strip = frame.items.FindIndex(i => i.canvas.GetComponentInChildren<HouseBanner>() != null && i.graphic.gameObject.GetComponent<Button>() != null);
        int shade = frame.items.FindIndex(i => i.graphic.gameObject.name == "Shade" && i.canvas.gameObject == dialog.gameObject);
        Assert.True(strip >= 0 && shade >= 0, $"strip {strip}, shade {shade}");
        Assert.True(shade > strip, "the banner strip is drawn over the dialog's shade");
        // Draw order matters only where the two overlap, so the shade must also reach the strip's
        // area.
        Assert.False(frame.items[shade].rect.Intersect(frame.items[strip].rect).isEmpty);
    }
}
