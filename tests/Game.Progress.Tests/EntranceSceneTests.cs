/*
 * Boots the walk-out scene in the game host and checks what it shows and which scene follows it. A
 * test first sets the static state and prefs that the scene takes up, then calls BootEntrance,
 * then moves the clock on with RunTo and reads the result through Manager. Scene loads after the
 * boot are gathered in loads, so a test can tell one load of the next scene from two or none.
 * Input goes in through host.input, as from a real device, except where two calls have to fall in
 * the same moment.
 */
using Engine;

namespace Game.Tests;

[Collection("game")]
public class EntranceSceneTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so the list
    /// starts empty every time.
    /// </summary>
    readonly List<string> loads = new();

    /// <summary>The walk-out of a quick match, counting every scene loaded after it.</summary>
    void BootEntrance(GameModeManager.GameMode mode = GameModeManager.GameMode.QUICK_MATCH)
    {
        GameHost.RegisterScenes();
        GameModeManager.mode = mode;
        host.Boot(SceneNames.Entrance);
        // Subscribed after Boot so that the load of the entrance itself is not counted. Each call
        // of BootEntrance adds a handler, which does not matter to the tests that boot in a loop,
        // as they do not read loads.
        SceneManager.sceneLoaded += s => loads.Add(s.name);
        host.Frame();
    }

    /// <summary>
    /// Searched for on each read instead of being kept, because some tests boot the scene again and
    /// others leave it. SkipShown takes a missing manager as "not shown".
    /// </summary>
    static EntranceSceneManager Manager => World.FindObjectOfType<EntranceSceneManager>();
    bool SkipShown => Manager != null && Manager.skipMenu.activeInHierarchy;
    static string Active => SceneManager.GetActiveScene().name;

    /// <summary>Run until this many seconds have passed since the scene started.</summary>
    void RunTo(float seconds) => host.RunUntil(() => Time.timeAsDouble >= seconds - 1e-4, 100_000);

    [Theory]
    [InlineData(3, true, 3, false)]     // bought: the pro stadium, its snow left off on the stadium screen
    [InlineData(3, false, 0, true)]     // not bought: the free one
    [InlineData(2, true, 2, false)]
    public void The_walk_out_is_in_the_stadium_of_the_match_with_its_weather(int selected, bool bought, int played, bool rain)
    {
        // A stadium counts as bought when the pref made of the prefix and its number is 1. With 3
        // selected and no such pref, the walk-out falls back to stadium 0.
        if (bought) Prefs.SetInt(PrefKeys.StadiumPrefix + selected, 1);
        StadiumManager.selectedStadium = selected;
        StadiumManager.isSnow = false;
        StadiumManager.isRaining = rain;
        BootEntrance();
        Assert.NotNull(GameObject.Find("Stadium_" + played));
        // Finding the right stadium would not show that it stands alone, so each other number of
        // the catalogue has to be missing.
        for (int other = 0; other < StadiumCatalog.Count; other++)
            if (other != played) Assert.Null(GameObject.Find("Stadium_" + other));
        // Compared in both directions: a row with rain needs an effect that is not snow, and a row
        // without rain must have none.
        Assert.Equal(rain, World.FindObjectsOfType<WeatherEffect>().Any(w => !w.snow));
        Assert.DoesNotContain(World.FindObjectsOfType<WeatherEffect>(), w => w.snow);
    }

    [Fact]
    public void Skip_shows_at_five_seconds_and_a_press_before_it_does_nothing()
    {
        BootEntrance();
        // 4.9 and 5.05 close in on the five seconds from both sides, with some room for the length
        // of a frame.
        RunTo(4.9f);
        Assert.False(SkipShown);
        host.input.TapKey(KeyCode.Return);
        // A few frames pass so that a load wrongly started by the key press has time to show up in
        // loads.
        host.RunFrames(5);
        Assert.Equal(SceneNames.Entrance, Active);
        Assert.Empty(loads);

        RunTo(5.05f);
        Assert.True(SkipShown);
    }

    [Fact]
    public void Without_a_skip_the_match_comes_at_thirty_seconds_once()
    {
        BootEntrance();
        RunTo(29.9f);
        Assert.Equal(SceneNames.Entrance, Active);
        RunTo(30.2f);
        Assert.Equal(new[] { MatchScene.Name }, loads);
        // Longer than the half minute itself, so a timer that started over would bring a second
        // entry into loads.
        host.RunRealSeconds(35f);
        Assert.Equal(new[] { MatchScene.Name }, loads);
    }

    /// <summary>
    /// The names are matched by the switch in the test below, where "click" is the default case. A
    /// new way needs its own case, or it would be played as a click.
    /// </summary>
    public static TheoryData<string> SkipWays => new() { "enter", "space", "pad", "click" };

    [Theory]
    [MemberData(nameof(SkipWays))]
    public void A_skip_at_six_seconds_loads_the_match_once_and_never_again(string way)
    {
        BootEntrance();
        RunTo(6f);
        switch (way)
        {
            case "enter": host.input.TapKey(KeyCode.Return); break;
            case "space": host.input.TapKey(KeyCode.Space); break;
            case "pad": host.input.TapKey(KeyCode.JoystickButton0); break;
            default: host.input.Click(Manager.skipButton.rectTransform.rect.center); break;
        }
        // RunUntil returns whether the condition was met within its limit, so a skip that does
        // nothing fails here instead of waiting for the timer.
        Assert.True(host.RunUntil(() => Active == MatchScene.Name, 10));
        Assert.NotNull(CoreGame.inGame);

        // the half minute of the walk-out passes in the match: nothing is loaded again
        host.RunRealSeconds(30f);
        Assert.Equal(new[] { MatchScene.Name }, loads);
    }

    [Fact]
    public void Skip_and_the_half_minute_in_the_same_moment_load_once()
    {
        BootEntrance();
        RunTo(29.98f);
        // Two requests come with no frame between them, 0.02 seconds before the half minute is up.
        // The two seconds that follow let the timer run out as well, and one load must come of it
        // all.
        Manager.continueToMatch();
        Manager.VersusMenu();
        host.RunRealSeconds(2f);
        Assert.Equal(new[] { MatchScene.Name }, loads);
    }

    [Fact]
    public void The_penalty_mode_walks_out_to_the_shoot_out()
    {
        BootEntrance(GameModeManager.GameMode.PENALTY);
        RunTo(6f);
        host.input.TapKey(KeyCode.Return);
        Assert.True(host.RunUntil(() => Active == PenaltyScene.Name, 10));
        Assert.Equal(new[] { PenaltyScene.Name }, loads);
    }

    /// <summary>
    /// World-map levels 1 and 3 are played against the clock, 2 and 4 are shoot-out challenges; the same
    /// level numbers in a quick match always walk out to the match.
    /// </summary>
    [Theory]
    [InlineData(GameModeManager.GameMode.WORLDMAP, 2, true, true)]
    [InlineData(GameModeManager.GameMode.WORLDMAP, 4, false, true)]
    [InlineData(GameModeManager.GameMode.WORLDMAP, 1, true, false)]
    [InlineData(GameModeManager.GameMode.WORLDMAP, 3, false, false)]
    [InlineData(GameModeManager.GameMode.QUICK_MATCH, 2, true, false)]
    [InlineData(GameModeManager.GameMode.QUICK_MATCH, 4, false, false)]
    public void A_world_map_level_walks_out_to_the_scene_its_challenge_is_played_in(GameModeManager.GameMode mode, int level, bool skip, bool shootOut)
    {
        // The level number travels in team2, which has to be set before the boot. The quick match
        // rows use the same numbers to show that the level alone does not choose the shoot-out.
        ControllerScript.team2 = level;
        BootEntrance(mode);
        if (skip)
        {
            RunTo(6f);
            host.input.TapKey(KeyCode.Return);
        }
        else RunTo(30.2f);
        string expected = shootOut ? PenaltyScene.Name : MatchScene.Name;
        Assert.True(host.RunUntil(() => Active == expected, 10));
        Assert.Equal(new[] { expected }, loads);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(12)]
    public void The_computer_kit_is_drawn_to_stand_apart_from_the_player_s_and_stored(int kit)
    {
        GameConstants.unlockItem(PrefKeys.KitPrefix + kit);
        GameConstants.setUniform(kit);
        for (int run = 0; run < 20; run++)
        {
            // A fixed seed for each run makes the draw repeatable, so a failing pair of kits comes
            // back on the next run.
            Rng.InitState(run);
            BootEntrance();
            int stored = Prefs.GetInt(PrefKeys.KitOppo, -1);
            Assert.True(KitCatalog.Distinct(kit, stored), $"kit {stored} drawn against kit {kit}");
            // InRange includes both ends, while DrawnBelow is itself never drawn, hence the minus
            // one.
            Assert.InRange(stored, KitChoice.FirstDrawn, KitChoice.DrawnBelow - 1);
            Assert.Equal(stored, EntranceSceneManager.RandomOpponentShirt);
            // Opening the file again replaces the store in memory, so the last check passes only
            // if the drawn kit was written to disk.
            Prefs.Open(Prefs.FilePath);
            Assert.Equal(stored, Prefs.GetInt(PrefKeys.KitOppo, -1));
        }
    }

    [Fact]
    public void Each_team_wears_its_kit()
    {
        // the player in kit 4 (bought), the computer drawn into kit 7
        GameConstants.unlockItem(PrefKeys.KitPrefix + 4);
        GameConstants.setUniform(4);
        // Seeds 1 to 199 are tried, each with a new boot, until the draw gives kit 7. The assert
        // after the loop stops the test if none of them did.
        for (int seed = 1; EntranceSceneManager.RandomOpponentShirt != 7 && seed < 200; seed++)
        {
            Rng.InitState(seed);
            BootEntrance();
        }

        Assert.Equal(7, EntranceSceneManager.RandomOpponentShirt);
        uint own = KitCatalog.Colors(4).shirt, other = KitCatalog.Colors(7).shirt;
        // One segment in the shirt colour is enough, since a figure has segments of other colours
        // too.
        Assert.All(Manager.playerFigures, f => Assert.Contains(f.segments, s => s.color == Color.Hex(own)));
        Assert.All(Manager.opponentFigures, f => Assert.Contains(f.segments, s => s.color == Color.Hex(other)));
        // kit 4 is green like the usual keeper shirt: both keepers walk out in shirts of neither team
        foreach (var keeper in new[] { Manager.playerKeeper, Manager.opponentKeeper })
            Assert.All(new[] { own, other }, kit => Assert.NotEqual(Color.Hex(kit), keeper.segments[0].color));
        Assert.NotEqual(Color.Hex(0x2BB34A), Manager.playerKeeper.segments[0].color);

        // and the match after it wears the same two
        RunTo(6f);
        host.input.TapKey(KeyCode.Return);
        Assert.True(host.RunUntil(() => Active == MatchScene.Name, 10));
        foreach (var (tag, shirt) in new[] { (Tags.HumanTeam, own), (Tags.ComputerTeam, other) })
            Assert.All(GameObject.FindGameObjectsWithTag(tag),
                go => Assert.Contains(go.GetComponent<LimbRenderer>().segments, s => s.color == Color.Hex(shirt)));
    }

    [Fact]
    public void The_teams_walk_out_at_a_walking_pace_and_stand_in_line_facing_the_camera()
    {
        BootEntrance();
        var walkers = World.FindObjectsOfType<EntrancePlayerManager>();
        Assert.Equal(2 * EntranceScene.TeamSize, walkers.Count);
        // the last out walks furthest
        var first = walkers.Where(w => w.CompareTag(Tags.HumanTeam)).OrderByDescending(w => w.valZ).First();
        var start = first.transform.position;
        RunTo((float)Time.timeAsDouble + 0.5f);
        var moved = first.transform.position - start;
        // Half a unit in half a second is a pace of one unit a second, towards negative Z, where
        // the player's team lines up. The comparison is to one decimal.
        Assert.Equal(-0.5f, moved.Z, 1);
        Assert.InRange(moved.X, 0f, 0.51f);

        RunTo(15f);
        foreach (var w in walkers)
        {
            Assert.False(w.shouldUpdatePositions);
            var p = w.transform.position;
            // valZ is the distance from the middle without a sign; the team decides the side,
            // negative for the player's and positive for the computer's.
            Assert.Equal(w.valZ, MathF.Abs(p.Z), 1);
            Assert.Equal(w.CompareTag(Tags.HumanTeam) ? -1 : 1, MathF.Sign(p.Z));
            Assert.InRange(p.X, EntrancePlayerManager.TunnelEndX - 0.1f, EntrancePlayerManager.TunnelEndX + 0.1f);
            Assert.Equal(270f, w.transform.eulerAngles.Y, 1);
            Assert.True(w.animator.GetBool(EntranceAnimator.Rest));
        }
        // no two footballers share a place in the line
        var places = walkers.Select(w => MathF.Round(w.transform.position.Z, 1)).ToList();
        // Places are rounded to a tenth first, so two footballers standing almost in the same spot
        // count as a clash.
        Assert.Equal(places.Count, places.Distinct().Count());
    }

    [Fact]
    public void Both_flags_and_names_are_shown()
    {
        // Only Argentina gets a picture, so one boot covers both cases: Spain's sprite name is
        // still set on the panel, while its flag on the pole has no texture.
        Resources.Register("Flags/Argentina", new Texture2D("Flags/Argentina", 4, 4));
        Prefs.SetString(PrefKeys.mySelectedTeam, "Argentina");
        ControllerScript.team2Name = "Spain";
        BootEntrance();
        Assert.Equal(("ARGENTINA", "SPAIN"), (Manager.ownName.text, Manager.opponentName.text));
        Assert.Equal(("Flags/Argentina", "Flags/Spain"), (Manager.ownFlag.sprite, Manager.opponentFlag.sprite));
        // the flags on their poles: a flag with no picture is left blank
        Assert.Equal("Flags/Argentina", FlagScript.share.ownFlag.texture);
        Assert.Null(FlagScript.share.OppFlag.texture);
    }
}
