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
        var strips = frame.items.Where(i => i.canvas.GetComponentInChildren<HouseBanner>() != null && i.graphic.gameObject.GetComponent<Button>() != null).ToList();
        var under = new List<string>();
        foreach (var strip in strips)
            foreach (var i in frame.items)
            {
                if (i.canvas.sortingOrder >= strip.canvas.sortingOrder) continue;
                var seen = i.clipped ? i.rect.Intersect(i.clip) : i.rect;
                if (seen.Intersect(strip.rect).isEmpty) continue;
                bool pressed = i.graphic.gameObject.GetComponent<Button>() is { } b && b.interactable;
                bool read = i.graphic is Text t && !string.IsNullOrWhiteSpace(t.text);
                if (pressed || read) under.Add($"{i.canvas.gameObject.name}/{i.graphic.gameObject.name}{(read ? " \"" + ((Text)i.graphic).text + "\"" : "")}");
            }
        return under;
    }

    bool BannerUp() => World.AllComponents.OfType<HouseBanner>().Any(b => b.gameObject.alive && b.gameObject.activeInHierarchy);

    public static IEnumerable<object[]> Menus() => Enum.GetValues<MenuManager.MenuState>().Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Menus))]
    public void Every_menu_keeps_what_a_player_presses_or_reads_out_from_under_the_banner(MenuManager.MenuState menu)
    {
        StartServices();
        GameConstants.updateCoins(5000);
        MenuManager.state = menu;
        BootMenus();
        host.RunFrames(5);
        // the banner as the main menu leaves it up for the screen it opens
        controller.ShowBannerAd();
        host.RunFrames(2);
        Assert.True(BannerUp());
        Assert.Empty(UnderTheBanner());
    }

    [Fact]
    public void The_world_cup_group_screen_reached_from_the_main_menu_keeps_reset_all_clear_of_the_banner()
    {
        StartServices();
        GameConstants.updateCoins(5000);
        Prefs.SetInt(PrefKeys.WorldCup, 1);
        ControllerScript.playedFirstTime();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        BootMenus();
        Assert.True(BannerUp());
        Click(ButtonNamed("WORLD CUP"));
        // the entry fee, paid
        Click(MatchFeeDialogListener.current.okButton);
        Assert.NotNull(wcGroupStage.share);
        Assert.True(BannerUp());
        Assert.Empty(UnderTheBanner());
        // and the moved button still takes two presses to reset
        var reset = wcGroupStage.share.resetButton;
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
        TouchAndKick(null, new Vector3(1.5f, 0.6f, -(PitchLayout.GoalLineZ - 6f)), new Vector3(0f, 1f, -18f));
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
        Assert.NotNull(ButtonNamed("SkipButton"));
        Assert.Empty(UnderTheBanner());
    }

    /// <summary>A goal in the match's last second: the banner that comes with it is still up as the screens of the match's end open.</summary>
    void ScoreInTheLastSecond()
    {
        MatchRecording.Install(host.input, MatchReplay.Axes, MatchReplay.Buttons, 5);
        Boot();
        StartServices(Shipped(("onGameover", "0"), ("onHalfSummaryMenu", "0")));
        Freeze();
        core.bFirstHalf = 2;
        core.isHalfTime = true;
        Play();
        TouchAndKick(null, new Vector3(1.5f, 0.6f, -(PitchLayout.GoalLineZ - 6f)), new Vector3(0f, 1f, -18f));
        Assert.True(host.RunUntil(() => core.isGoalScored && core.goalHud.activeInHierarchy, 120), "the ball never reached the goal");
        World.AllComponents.OfType<ScorerTimeHUD>().First().timeMatch = 90 * 60 - 1f;
    }

    [Fact]
    public void The_screens_after_a_last_second_goal_keep_room_for_the_banner_it_brought()
    {
        ScoreInTheLastSecond();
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
        host.RunFrames(120);
        Assert.NotNull(MatchEndMenuScript.share);
        Assert.True(BannerUp());
        Assert.Empty(UnderTheBanner());
    }

    [Fact]
    public void The_pause_panel_keeps_room_for_the_banner()
    {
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
        Assert.True(BannerUp());
        host.Boot(SceneNames.Victory);
        host.RunFrames(5);
        Assert.NotNull(PlayerCelebrationMenuListener.current);
        Assert.NotNull(PlayerCelebrationMenuListener.current.prize);
        Assert.False(BannerUp());
        Assert.Empty(UnderTheBanner());
    }
}
