/*
 * Plays a match up to a chosen minute and checks what the pause menu stops, what resuming,
 * restarting and quitting do, and when pausing is refused. BootAt prepares the match, PressPause
 * opens the menu, and each test then acts through keys, clicks or button handlers and lets frames
 * run before it looks at the result. A time scale of 0 means the match stands still and 1 that it
 * runs, so waits under the pause menu use real seconds, while a running match can be advanced in
 * game seconds.
 */
using Engine;

namespace Game.Tests;

[Collection("game")]
public class PauseMenuTests : MatchTest
{
    /// <summary>
    /// C# runs field initialisers before the base constructor, so the recording device is installed
    /// before any match can start a sound.
    /// </summary>
    readonly RecordingAudio device = RecordingAudio.Install();

    /// <summary>
    /// The audio backend and the scene registry are static and would carry over into the next test,
    /// so both are cleared before the base class tears down the rest.
    /// </summary>
    public override void Dispose()
    {
        Audio.backend = null;
        // The stand-in menu scene of the tutorial test must not outlive it.
        SceneManager.ClearRegistry();
        base.Dispose();
    }

    /// <summary>
    /// Looked up afresh on every read, so after a restart it gives the clock of the new match; null
    /// when there is none.
    /// </summary>
    ScorerTimeHUD Clock => World.AllComponents.OfType<ScorerTimeHUD>().FirstOrDefault();
    /// <summary>
    /// Null while no pause menu is open, which is how the tests tell paused from running.
    /// </summary>
    static PauseMenuListener Menu => PauseMenuListener.current;
    static SoundEffectManager Sound => SoundEffectManager.instance;

    /// <summary>Argentina against Spain in the second half, the clock at the given minute, the score as given.</summary>
    void BootAt(int minute, int local, int visiting)
    {
        // Both teams are chosen before Boot, so the match is built with them.
        Prefs.SetString(PrefKeys.mySelectedTeam, "Argentina");
        ControllerScript.team2Name = "Spain";
        Boot();
        // The match is held still while the clock is set, and Play then lets it go. timeMatch
        // counts seconds, so minute 60 is written as 3600.
        FrozenSecondHalfAt(local, visiting);
        Clock.timeMatch = minute * 60;
        Play();
        host.RunFrames(2);
    }

    void PressPause()
    {
        host.input.TapButton(HudButtonListener.PauseButton);
        // The tap is only queued input; the menu appears once frames have run.
        host.RunFrames(2);
    }

    [Fact]
    public void Pause_at_minute_60_freezes_the_clock_hides_the_hud_and_plays_the_menu_music_until_resumed()
    {
        BootAt(60, 1, 0);
        // Keeping this reference lets the same object be checked while it is hidden and again
        // after the resume.
        var hud = GameObject.FindWithTag(Tags.Hud);
        PressPause();
        Assert.NotNull(Menu);
        Assert.Equal(PauseMenuListener.PausedText, Menu.instructionLabel.text);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(hud.activeSelf);
        Assert.True(Sound.menuSound.isPlaying);
        Assert.False(Sound.matchBgSound.isPlaying);
        // No ad services here: no video button, no more-games offer.
        Assert.False(Menu.videoButton.gameObject.activeInHierarchy);
        Assert.False(Menu.moreGamesButton.gameObject.activeInHierarchy);

        float frozen = Clock.timeMatch;
        var phase = core.state;
        // Five real seconds pass while game time stands still. The clock is then compared for
        // exact equality, so the slightest drift fails.
        host.RunRealSeconds(5f);
        Assert.Equal(frozen, Clock.timeMatch);
        Assert.Equal(60, CoreGame.gameTime);
        Assert.Equal(phase, core.state);
        Assert.NotNull(Menu);

        // Esc in the pause menu resumes.
        host.input.TapButton(PauseMenuListener.BackButton);
        host.RunFrames(2);
        Assert.Null(Menu);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(hud.activeSelf);
        Assert.False(Sound.menuSound.isPlaying);
        Assert.True(Sound.matchBgSound.isPlaying);
        // Resuming must truly restart the clock, not just close the menu, so time is advanced and
        // compared with the frozen value.
        host.RunGameSeconds(2f);
        Assert.True(Clock.timeMatch > frozen);
    }

    [Fact]
    public void Restart_plays_the_match_again_from_nil_nil_with_the_statistics_zeroed()
    {
        BootAt(60, 2, 1);
        // The statistics get values other than zero first, otherwise the zeros after the restart
        // would prove nothing.
        GameStatsScript.ownTeamPasses = 9;
        GameStatsScript.otherTeamAttacks = 4;
        GameStatsScript.iSaveGoal = 2;
        var old = core;
        PressPause();
        host.input.Click(Menu.restartButton.rectTransform.rect.center);
        host.RunFrames(3);

        Assert.Null(Menu);
        // A different core object shows that the match was built anew and not merely wound back.
        Assert.NotSame(old, core);
        Assert.Equal(MatchScene.Name, SceneManager.GetActiveScene().name);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal((0, 0), (core.score_local, core.score_visiting));
        // The match was paused in the second half, so bFirstHalf must be back at 0, its first-half
        // value.
        Assert.Equal(0, core.bFirstHalf);
        Assert.Equal("00:00", Clock.thisText.text);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0 }, new[]
        {
            GameStatsScript.ownTeamGoals, GameStatsScript.otherTeamGoals, GameStatsScript.ownTempTeamGoals,
            GameStatsScript.otherTempTeamGoals, GameStatsScript.ownTeamPasses, GameStatsScript.otherTeamAttacks, GameStatsScript.iSaveGoal,
        });
        Assert.True(GameObject.FindWithTag(Tags.Hud).activeInHierarchy);
    }

    [Fact]
    public void The_final_minutes_loop_stops_while_paused_and_comes_back_on_resume()
    {
        BootAt(85, 0, 0);
        host.RunGameSeconds(0.5f);
        Assert.True(core.playedFinalSound);
        Assert.True(Sound.finalTimeSound.isPlaying);
        // A goal cheer is started by hand so that the pause has a second sound to silence besides
        // the closing-minutes loop.
        Sound.playGoalSound();

        PressPause();
        Assert.False(Sound.finalTimeSound.isPlaying);
        Assert.False(Sound.goalCelebrationSound.isPlaying);
        Menu.ResumeButtonClicked();
        host.RunFrames(2);
        // The loop had already been started once, as playedFinalSound shows, so resuming has to
        // bring it back by itself.
        Assert.True(Sound.finalTimeSound.isPlaying);
    }

    [Fact]
    public void Losing_the_window_pauses_and_coming_back_does_not_resume()
    {
        BootAt(30, 0, 0);
        World.SendApplicationPause(true);
        host.RunFrames(2);
        Assert.NotNull(Menu);
        Assert.Equal(0f, Time.timeScale);
        World.SendApplicationPause(false);
        // Thirty frames leave time for an unwanted resume to show; the player has to resume by
        // hand.
        host.RunFrames(30);
        Assert.NotNull(Menu);
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(45)]
    [InlineData(90)]
    public void Pausing_is_refused_while_the_summary_is_up(int minute)
    {
        // Starting one minute early lets the match reach the whistle by itself: the case for 45
        // begins at minute 44 and the one for 90 at minute 89.
        BootAt(minute - 1, 1, 0);
        // BootAt sets up the second half, so for the half-time case the flags are turned back to a
        // first half that has not yet ended.
        if (minute == 45) { core.bFirstHalf = 0; core.isHalfTime = false; }
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 10 * 60));
        // Neither the pause key nor losing the window pauses over it.
        PressPause();
        World.SendApplicationPause(true);
        host.RunFrames(2);
        Assert.Null(Menu);
        // The summary does not stop time, so a scale of 0 here would mean that a pause had slipped
        // in beneath it.
        Assert.Equal(1f, Time.timeScale);
        Assert.NotNull(RoundUpMenuListener.current);
    }

    /// <summary>
    /// Levels 2 and 9 appear both on the world map and in other modes, so the level number alone
    /// cannot decide the title: level 2 shows its objective on the map but the pause text in a
    /// quick match.
    /// </summary>
    public static TheoryData<GameModeManager.GameMode, int> TitleCases => new()
    {
        { GameModeManager.GameMode.WORLDMAP, 2 },
        { GameModeManager.GameMode.WORLDMAP, 9 },
        { GameModeManager.GameMode.QUICK_MATCH, 2 },
        { GameModeManager.GameMode.TUTORIAL, 9 },
    };

    [Theory]
    [MemberData(nameof(TitleCases))]
    public void The_pause_title_shows_the_level_s_objective_on_the_world_map_and_the_pause_text_elsewhere(GameModeManager.GameMode mode, int level)
    {
        GameModeManager.mode = mode;
        ControllerScript.team2 = level;
        BootAt(60, 0, 0);
        PressPause();
        Assert.NotNull(Menu);
        string expected = mode == GameModeManager.GameMode.WORLDMAP ? CoreLevels.ObjectiveOf(level) : PauseMenuListener.PausedText;
        // Without this check an empty objective would match an empty title and the test would pass
        // with nothing on screen.
        Assert.False(string.IsNullOrEmpty(expected));
        Assert.Equal(expected, Menu.instructionLabel.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tutorial_goes_back_to_the_main_menu_from_quit_and_from_continue(bool quit)
    {
        // Registers a scene under the main menu's name that only creates the sound manager, so the
        // hand-over has somewhere to go without the whole menu.
        SceneManager.Register(MatchHandOver.MainMenuScene, () => SoundEffectManager.Create());
        GameModeManager.mode = GameModeManager.GameMode.TUTORIAL;
        // Quitting can happen at any time, so minute 60 will do; the other path needs the final
        // summary and starts at 89 to reach it soon.
        BootAt(quit ? 60 : 89, 1, 0);
        if (quit)
        {
            PressPause();
            host.input.Click(Menu.quitButton.rectTransform.rect.center);
        }
        else
        {
            Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 10 * 60));
            host.RunFrames(2);
            RoundUpMenuListener.current.continueButton.onClick.Invoke();
        }
        host.RunFrames(3);
        Assert.Equal(MatchHandOver.MainMenuScene, SceneManager.GetActiveScene().name);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(CoreGame.inGame == null);
        // A tutorial skips the end screen on both paths and goes straight to the menu.
        Assert.False(EndScreen.AnyOpen);
    }

    [Fact]
    public void The_keyboard_alone_walks_the_pause_menu_and_quits_to_the_end_screen()
    {
        BootAt(60, 0, 1);
        PressPause();
        Assert.Same(Menu.resumeButton, FocusGroup.listening.focused);
        // The arrow key and S both move the focus down, from resume to restart to quit, so each is
        // used for one step.
        host.input.TapKey(KeyCode.DownArrow);
        host.RunFrames(2);
        Assert.Same(Menu.restartButton, FocusGroup.listening.focused);
        host.input.TapKey(KeyCode.S);
        host.RunFrames(2);
        Assert.Same(Menu.quitButton, FocusGroup.listening.focused);
        host.input.TapKey(KeyCode.Return);
        host.RunFrames(3);

        Assert.Null(Menu);
        var end = MatchEndMenuScript.share;
        Assert.NotNull(end);
        // The match was left at 0:1, so quitting counts as a defeat and not as a match without a
        // result.
        Assert.Equal("Loss", end.winBonusLabel.text);
        Assert.Same(end.backButton, FocusGroup.listening.focused);
        // Esc on the end screen is Back: to the menus.
        host.input.TapKey(KeyCode.Escape);
        host.RunFrames(6);
        Assert.Equal(MatchHandOver.MainMenuScene, SceneManager.GetActiveScene().name);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Esc_over_a_dialog_on_the_pause_menu_closes_the_dialog_only()
    {
        BootAt(60, 0, 0);
        PressPause();
        var menu = Menu;
        // The dialog sorts ten above the pause menu and has its own focus group, which should take
        // Esc away from the menu beneath it.
        var dialog = UI.Canvas("Dialog", PauseMenuScreen.SortingOrder + 10);
        var close = UI.Button(dialog.transform, "CLOSE", null, new RectF(500, 300, 200, 60));
        var focus = dialog.gameObject.AddComponent<FocusGroup>(f => f.first = close);
        focus.onBack.AddListener(() => Component.Destroy(dialog.gameObject));
        host.RunFrames(2);

        // The Esc key, the menu's back button and the pause button are all tapped before the next
        // frame. If the menu heard any of them under the dialog, it would resume the match.
        host.input.TapKey(KeyCode.Escape);
        host.input.TapButton(PauseMenuListener.BackButton);
        host.input.TapButton(HudButtonListener.PauseButton);
        host.RunFrames(2);
        Assert.False(dialog.gameObject.alive);
        Assert.Same(menu, Menu);
        Assert.Equal(0f, Time.timeScale);

        // With the dialog gone, the same key and back button reach the menu again and resume the
        // match.
        host.input.TapKey(KeyCode.Escape);
        host.input.TapButton(PauseMenuListener.BackButton);
        host.RunFrames(2);
        Assert.Null(Menu);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>The ad services as the start-up scene brings them: the controller (tagged "UI") and the reward handler.</summary>
    void StartAdServices()
    {
        // The configuration is applied over several frames, so the helper waits for both the
        // loader and the controller. Going on earlier would open a pause menu without its video
        // button.
        AdServices.Start();
        var loader = PluginCallBacksManager.instance.GetComponent<AdloadPlistJsonData>();
        Assert.True(host.RunUntil(() => loader.done && AdController.instance != null, 600), "the ad configuration was never applied");
    }

    [Fact]
    public void The_pause_menu_video_pays_only_when_the_video_has_run_to_its_end()
    {
        BootAt(60, 0, 0);
        StartAdServices();
        host.RunFrames(2);
        PressPause();
        // Pausing is the pause moment's ad as well: close it when it can be closed.
        if (HouseAdCard.current != null)
        {
            // Real seconds are needed because the match is paused, and the wait has to outlast the
            // time during which the card cannot be closed.
            host.RunRealSeconds(3.5f);
            host.input.TapKey(KeyCode.Return);
            host.RunFrames(3);
        }
        Assert.True(HouseAdCard.current == null);
        Assert.NotNull(Menu);
        Assert.True(Menu.videoButton.gameObject.activeInHierarchy);
        Assert.True(Menu.moreGamesButton.gameObject.activeInHierarchy);
        // Counted after the first ad is out of the way, so only the video can account for the
        // difference.
        int coins = GameConstants.getCoins();

        Menu.videoButton.onClick.Invoke();
        host.RunFrames(2);
        Assert.Equal(coins, GameConstants.getCoins());
        // The reward state tells the reward handler which screen asked for the video; it is set at
        // the press, while the coins must wait.
        Assert.Equal(GameConstants.AdRewardStates.Pause, GameConstants.rewardCurrentState);
        Assert.Equal(0f, Time.timeScale);
        // The video runs in real time over the stopped match and pays at its end, not before.
        Assert.NotNull(HouseAdCard.current);
        host.RunRealSeconds(2f);
        Assert.Equal(coins, GameConstants.getCoins());
        Assert.True(host.RunUntil(() => GameConstants.getCoins() != coins, 10 * 60));
        Assert.True(HouseAdCard.current == null);
        Assert.Equal(coins + PluginCallBacksManager.RewardCoins, GameConstants.getCoins());
        // Waiting on after the payment shows that the reward is paid once and does not repeat.
        host.RunRealSeconds(2f);
        Assert.Equal(coins + PluginCallBacksManager.RewardCoins, GameConstants.getCoins());
        Assert.NotNull(Menu);
        Assert.Equal(0f, Time.timeScale);
    }
}
