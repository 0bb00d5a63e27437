/*
 * Plays the game from its splash through intro, menus and walk-out to the match, and checks which
 * scene is active, which scenes were loaded and what was logged. StartGame registers the scenes,
 * hooks up the recorders and boots; RunUntilScene then advances frames until a given scene is
 * active. The handlers fill `log` and `loads`, from which Complaints and the load counts are read.
 * Tests that need a file on disk, damaged or not, must write it before StartGame; Restart plays a
 * second run on what the first one stored.
 */
using Engine;
using static Game.GameModeManager;

namespace Game.Tests;

/// <summary>
/// World, Prefs, Audio and the scene list are static, so the classes of this collection must not
/// run in parallel; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("game")]
public class SceneFlowTests : GameTest
{
    /// <summary>
    /// A field initializer runs before the base constructor, so the recorder is in place before
    /// GameTest sets anything up. xUnit makes a new instance per test, so the two lists start empty
    /// as well.
    /// </summary>
    readonly RecordingAudio device = RecordingAudio.Install();
    readonly List<(LogLevel level, string line)> log = new();
    readonly List<string> loads = new();

    public override void Dispose()
    {
        // The backend is static and would otherwise outlive this test's recorder.
        Audio.backend = null;
        base.Dispose();
    }

    static string Active => SceneManager.GetActiveScene().name;

    /// <summary>The game as the desktop starts it: every scene registered, the splash first; log lines and loads recorded.</summary>
    void StartGame()
    {
        GameHost.RegisterScenes();
        Debug.Logged += (level, line) => log.Add((level, line));
        // Both handlers go in before Boot, because the splash is expected as the first entry of
        // `loads`.
        SceneManager.sceneLoaded += s => loads.Add(s.name);
        host.Boot(SceneNames.Splash);
        host.Frame();
    }

    /// <summary>A new run on the same data folder: nothing of this process is kept but the files.</summary>
    void Restart()
    {
        World.Reset();
        GameHost.ResetStatics();
        // Counts and complaints after a restart then concern the second run alone.
        log.Clear();
        loads.Clear();
        // Reopening the file means that only settings really written to disk reach the new run.
        Prefs.Open(Path.Combine(dataDir, "prefs.json"));
        StartGame();
    }

    /// <summary>Run until the scene is in and has had its first frame (its components have started).</summary>
    bool RunUntilScene(string name, float seconds)
    {
        // Turns seconds into a frame limit, rounded down, with two frames to spare: 3 s at 30
        // frames a second gives 92. False means the limit ran out, so callers have to assert the
        // result.
        if (!host.RunUntil(() => Active == name, (int)(seconds * host.frameRate) + 2)) return false;
        host.Frame();
        return true;
    }

    // A first run on a fresh store says that a menu still to come was skipped; that is not a complaint about files.
    IEnumerable<string> Complaints => log.Where(l => l.level >= LogLevel.Warning && !l.line.Contains("not in the game yet")).Select(l => l.line);

    /// <summary>
    /// Each hand-over is checked from both sides: the splash is still up at 2.4 s and gone about
    /// 0.3 s later, and the intro's effects are off at 11.8 s and on at 12.2 s.
    /// </summary>
    [Fact]
    public void Splash_start_up_and_intro_lead_to_the_main_menu_on_their_own()
    {
        StartGame();
        host.RunRealSeconds(2.4f);
        Assert.Equal(SceneNames.Splash, Active);
        // the start-up scene hands over at once
        Assert.True(RunUntilScene(SceneNames.Intro, 0.3f));
        // The start-up scene is too brief to wait for, so it is checked through the recorded
        // loads; comparing the whole list also catches a repeated or extra load.
        Assert.Equal(new[] { SceneNames.Splash, SceneNames.Plugin, SceneNames.Intro }, loads);
        Assert.True(SoundEffectManager.instance.menuSound.isPlaying);

        var intro = World.FindObjectOfType<StartingSceneManager>();
        host.RunRealSeconds(11.8f);
        Assert.False(intro.Effects.activeSelf);
        host.RunRealSeconds(0.4f);
        Assert.True(intro.Effects.activeSelf);
        Assert.Equal(SceneNames.Intro, Active);
        Assert.True(RunUntilScene(SceneNames.MainMenu, 3.2f));
        Assert.Equal(GameMode.NONE, mode);
        // the music goes on from the intro into the menus, started once
        Assert.True(SoundEffectManager.instance.menuSound.isPlaying);
        // This overload wants the menu music exactly once and allows other clips beside it.
        Assert.Single(device.played, SoundClips.MenuMusic);
        Assert.Equal(Array.Empty<string>(), Complaints.ToArray());
    }

    public static TheoryData<string> AnyInput => new() { "key", "pad", "click" };

    [Theory]
    [MemberData(nameof(AnyInput))]
    public void Any_key_button_or_click_skips_the_intro(string how)
    {
        StartGame();
        Assert.True(RunUntilScene(SceneNames.Intro, 3f));
        host.RunRealSeconds(1f);
        switch (how)
        {
            case "key": host.input.TapKey(KeyCode.Space); break;
            case "pad": host.input.TapKey(KeyCode.JoystickButton0); break;
            default: host.input.Click(new System.Numerics.Vector2(200, 200)); break;
        }
        // Left alone, the intro runs for more than 12 s, so a menu within 0.2 s can only come from
        // the input.
        Assert.True(RunUntilScene(SceneNames.MainMenu, 0.2f));
        // 16 s outlasts the intro's own timing, so a timer still alive after the skip would show
        // up as a second menu load.
        host.RunRealSeconds(16f);
        Assert.Equal(1, loads.Count(l => l == SceneNames.MainMenu));
    }

    [Fact]
    public void Sound_off_silences_the_music_at_once_and_stays_off_in_the_next_run()
    {
        StartGame();
        Assert.True(RunUntilScene(SceneNames.Intro, 3f));
        Assert.True(SoundEffectManager.instance.menuSound.isPlaying);
        ControllerScript.toggleSoundOnOff(false);
        Assert.False(SoundEffectManager.instance.menuSound.isPlaying);

        Restart();
        // The recorder outlives the restart and still lists the first run's music, which must not
        // count here.
        device.played.Clear();
        Assert.True(RunUntilScene(SceneNames.MainMenu, 20f));
        Assert.False(SoundEffectManager.instance.menuSound.isPlaying);
        Assert.Empty(device.played);

        // No play call follows: switching the sound on in the menu has to start the music by
        // itself.
        ControllerScript.toggleSoundOnOff(true);
        Assert.True(SoundEffectManager.instance.menuSound.isPlaying);
    }

    [Fact]
    public void A_damaged_preference_file_is_kept_aside_with_one_line_and_the_game_reaches_the_menu()
    {
        string prefs = Path.Combine(dataDir, Storage.PrefsFileName);
        File.WriteAllText(prefs, "{ \"values\": [ this is not json");
        // Added before the folder is opened, so that a line logged while the damaged file is read
        // is recorded; StartGame hooks up its own handler only later.
        Debug.Logged += (level, line) => log.Add((level, line));
        Assert.True(Storage.UseDataFolder(dataDir));
        StartGame();
        Assert.True(RunUntilScene(SceneNames.MainMenu, 20f));

        Assert.Single(Complaints);
        Assert.Contains(Storage.PrefsFileName, Complaints.Single());
        // The suffix after "corrupt-" is left open; what counts is that exactly one such file
        // exists and holds the damaged text unchanged.
        var aside = Directory.GetFiles(dataDir, Storage.PrefsFileName + ".corrupt-*");
        Assert.Equal("{ \"values\": [ this is not json", File.ReadAllText(Assert.Single(aside)));
        // the store starts on defaults and can be written again
        Assert.True(ControllerScript.isSoundOn());
    }

    [Theory]
    [InlineData(GameStorage.wcTeamInfoFile)]
    [InlineData(GameStorage.leaguaeFile)]
    public void A_damaged_save_file_is_kept_aside_with_one_line_and_the_game_reaches_the_menu(string file)
    {
        // Saving one team gives a table that reads; its copy under the semi-final name is the
        // healthy neighbour that must survive. The junk is written afterwards, as in one of the
        // two cases it overwrites this very file.
        GameStorage.wcSave(new List<tournamentTeam> { new("Spain", "", 3, 1, true, 1, 0, 0, false) });
        string good = dataDir + GameStorage.wcSFTeamInfoFile;
        File.Copy(dataDir + GameStorage.wcTeamInfoFile, good);
        var junk = new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0 };
        File.WriteAllBytes(dataDir + file, junk);

        StartGame();
        Assert.True(RunUntilScene(SceneNames.MainMenu, 20f));

        Assert.Single(Complaints);
        // The file constants begin with a slash so that they can be appended to dataDir; it is
        // trimmed wherever the bare name is needed.
        Assert.Contains(file.TrimStart('/'), Complaints.Single());
        Assert.False(File.Exists(dataDir + file));
        var aside = Directory.GetFiles(dataDir, file.TrimStart('/') + ".corrupt-*");
        Assert.Equal(junk, File.ReadAllBytes(Assert.Single(aside)));
        // a table that reads stays where it is
        Assert.True(File.Exists(good));
    }

    // ---- the loaders

    public static TheoryData<string, string> Loaders => new()
    {
        { nameof(ControllerScript.LoadEntranceScene), SceneNames.Entrance },
        { nameof(ControllerScript.LoadGamePlayScene), SceneNames.Match },
        { nameof(ControllerScript.LoadMainMenuScene), SceneNames.MainMenu },
        { nameof(ControllerScript.LoadPenaltyScene), SceneNames.Penalty },
        { nameof(ControllerScript.LoadVictoryMenuScene), SceneNames.Victory },
    };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void A_loader_sets_normal_speed_covers_the_screen_and_loads_its_scene_once(string loader, string scene)
    {
        StartGame();
        // Stopped time, as in a paused match, would freeze the next scene if the loader did not
        // set the speed back to 1.
        Time.timeScale = 0f;
        typeof(ControllerScript).GetMethod(loader)!.Invoke(null, null);
        // The second call comes before any frame has run, like a double press, and must add
        // neither an overlay nor a load.
        typeof(ControllerScript).GetMethod(loader)!.Invoke(null, null);
        Assert.Equal(1f, Time.timeScale);
        Assert.Single(World.FindObjectsOfType<LoadingMenuManager>());
        Assert.True(RunUntilScene(scene, 0.1f));
        // A second load still waiting would take effect in these frames and raise the count to 2.
        host.RunFrames(3);
        Assert.Equal(1, loads.Count(l => l == scene));
        // the overlay has gone with the old scene
        Assert.Empty(World.FindObjectsOfType<LoadingMenuManager>());
    }

    [Theory]
    [InlineData(nameof(ControllerScript.LoadLevelMenuScene), SceneNames.Map)]
    [InlineData(nameof(ControllerScript.LoadTrainingScene), SceneNames.Training)]
    public void A_scene_not_in_the_game_yet_leaves_the_player_where_they_are(string loader, string scene)
    {
        StartGame();
        Assert.True(RunUntilScene(SceneNames.Intro, 3f));
        typeof(ControllerScript).GetMethod(loader)!.Invoke(null, null);
        host.RunFrames(3);
        Assert.Equal(SceneNames.Intro, Active);
        Assert.Empty(World.FindObjectsOfType<LoadingMenuManager>());
        // Complaints drops lines below Warning and those with the "not in the game yet" wording,
        // so the line naming this scene has to be a warning or worse, phrased differently.
        Assert.Contains(Complaints, l => l.Contains(scene));
    }

    [Fact]
    public void The_match_loader_reads_the_strength_from_the_matches_won()
    {
        StartGame();
        for (int i = 0; i < 25; i++) GameConstants.recordAMatchWon();
        // Starting all three from 1 shows that the expected 80, 50 and 80 were set by loading the
        // match, not left over from earlier.
        GameConstants.ENEMY_ATTACK_VALUE = GameConstants.ENEMY_SPEED_VALUE = GameConstants.ENEMY_DEFENCE_VALUE = 1f;
        ControllerScript.LoadGamePlayScene();
        Assert.True(RunUntilScene(SceneNames.Match, 0.1f));
        Assert.Equal((80f, 50f, 80f), (GameConstants.ENEMY_ATTACK_VALUE, GameConstants.ENEMY_SPEED_VALUE, GameConstants.ENEMY_DEFENCE_VALUE));
    }

    [Fact]
    public void Tutorial_plays_the_second_team_in_tutorial_mode()
    {
        StartGame();
        ControllerScript.displayTutorial();
        Assert.True(RunUntilScene(SceneNames.Match, 0.1f));
        Assert.Equal(GameMode.TUTORIAL, mode);
        Assert.Equal(1, ControllerScript.team2);
    }

    [Fact]
    public void Enter_through_the_menus_reaches_the_walk_out_and_the_match()
    {
        StartGame();
        Assert.True(RunUntilScene(SceneNames.MainMenu, 20f));
        // a new player is greeted by the gym, where the team is picked; Back leads on to the welcome menu
        Assert.NotNull(World.FindObjectOfType<UiPlayerGymMenuScript>());
        host.input.TapKey(KeyCode.Escape);
        host.RunRealSeconds(0.5f);
        Assert.NotNull(World.FindObjectOfType<WelcomeMenuListener>());
        // a player pressing Enter on whatever the menus focus: play, quick match, kick-off
        for (int i = 0; i < 20 && Active == SceneNames.MainMenu; i++)
        {
            // At most 20 presses half a second apart, so a menu that swallows Enter ends in a
            // failed assert below, not an endless loop.
            host.input.TapKey(KeyCode.Return);
            host.RunRealSeconds(0.5f);
        }
        Assert.True(RunUntilScene(SceneNames.Entrance, 1f));
        Assert.Equal(GameMode.QUICK_MATCH, mode);
        // team2 is an index into the team list, and the name stored beside it must belong to the
        // same entry.
        Assert.Equal(ControllerScript.getArrayOfTopInternationalTeams[ControllerScript.team2], ControllerScript.team2Name);
        Assert.True(SoundEffectManager.instance.menuSound.isPlaying);

        // the walk-out's skip is the next Enter, once it shows
        host.RunRealSeconds(EntranceSceneManager.SkipAfter + 0.2f);
        host.input.TapKey(KeyCode.Return);
        Assert.True(RunUntilScene(SceneNames.Match, 0.5f));
        // The match background waits while the menu music plays, so the music has to stop before
        // the next assert can hold.
        Assert.False(SoundEffectManager.instance.menuSound.isPlaying);
        Assert.True(SoundEffectManager.instance.matchBgSound.isPlaying);
        Assert.Equal(1, loads.Count(l => l == SceneNames.Match));
    }
}
