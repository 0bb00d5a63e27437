/*
 * Checks the world-map levels from choice to result: the objective, clock and score a level starts
 * with, the goal that meets it, the screens that follow and the level it unlocks. Slots holds the
 * expected values by level number, BootLevel writes the static selection and starts the match, and
 * ScoreForHuman plays each goal. Other tests make sure that matches outside the world map ignore
 * the level table. The last two cover the running speed of each side and the sound of the ball on
 * the post.
 */
using System.Numerics;
using Engine;
using static Game.PitchLayout;

namespace Game.Tests;

[Collection("game")]
public class MatchLevelTests : MatchTest
{
    /// <summary>
    /// Looked up on each use, so after a second Boot in the same test it finds the clock of the
    /// running match.
    /// </summary>
    ScorerTimeHUD Clock => World.FindObjectOfType<ScorerTimeHUD>();
    static HudButtonListener Controls => HudButtonListener.share;

    static readonly (string continent, int levels)[] Continents =
        { ("America", 10), ("Africa", 7), ("Oceania", 5), ("Asia", 12), ("Europe", 12) };

    // What the player is told and where the match starts, slot by slot: objective, played as a match,
    // clock already run (game seconds), the computer's goals at kick-off, the goals to score.
    static readonly (string objective, bool match, float clock, int computer, int target)[] Slots =
    {
        ("Score 1 goal", true, 0f, 0, 1),
        ("Score 1 goals in Penalty", false, 1000f, 1, 1),
        ("Score 1 goal", true, 0f, 0, 1),
        ("Save 1 goals in Penalty ", false, 1500f, 2, 1),
        ("Score 2 goals in Match", true, 1000f, 1, 2),
        ("Score 3 goals in Penalty ", false, 500f, 2, 3),
        ("Score 3 goal in match", true, 0f, 2, 3),
        ("Score 4 goals and save 4 goals", false, 1000f, 4, 4),
        ("Score 3 goals in Match in Less time ", true, 1500f, 2, 3),
        ("Knockout the Opponent with 3 goals. Good luck ", false, 1500f, 2, 3),
        ("Score 5 goals", true, 1000f, 5, 4),
        ("Score 4 goals in Match in Less time ", true, 2000f, 3, 4),
        ("Score 5 goals in Match in Less time ", true, 2000f, 4, 5),
    };

    /// <summary>
    /// Yields one case per continent and level, 46 in all, with level numbers starting from 1 on
    /// each continent.
    /// </summary>
    public static IEnumerable<object[]> EveryLevel() =>
        Continents.SelectMany(c => Enumerable.Range(1, c.levels).Select(n => new object[] { c.continent, n }));

    /// <summary>The world map has chosen this level and the walk-out has led into the match.</summary>
    void BootLevel(string continent, int level)
    {
        GameModeManager.mode = GameModeManager.GameMode.WORLDMAP;
        GameConstants.selectedContinent = continent;
        // One number serves as chosen country, map level and opponent index. All the statics here
        // must be set before Boot, because the starting clock and score are already expected right
        // after it.
        GameConstants.selectedCountry = GameConstants.MapLevelNo = ControllerScript.team2 = level;
        ControllerScript.team1Name = "Brazil";
        ControllerScript.team2Name = "Germany";
        Boot();
    }

    /// <summary>A low shot into the south goal, which the human team attacks in the first half.</summary>
    void ScoreForHuman()
    {
        // Waits for the score to rise above its value on entry rather than for a fixed score, so
        // the helper can be called several times in one match.
        int before = core.score_local;
        Play();
        TouchAndKick(null, new Vector3(1.5f, 0.6f, -(GoalLineZ - 6f)), new Vector3(0f, 1f, -18f));
        Assert.True(host.RunUntil(() => core.score_local > before, 120), "the shot never went in");
    }

    /// <summary>
    /// Rounds the minutes left to a whole number: a clock of 1000 s gives 90 - 16.67 = 73.33, shown
    /// as "73 min". The invariant culture keeps the text the same on every machine.
    /// </summary>
    static string StatusAt(float clock) => "Time Remaining\n" + (90f - clock / 60f).ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + " min";

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_is_described_preset_and_judged_by_the_slot_before_its_number(string continent, int level)
    {
        // Levels count from 1 and the table from 0. The continent plays no part in the lookup, so
        // level 5 of Asia and level 5 of Europe expect the same row.
        var slot = Slots[level - 1];
        BootLevel(continent, level);

        // Same asks for the very object in the table, not merely an equal one.
        Assert.Same(CoreLevels.levelsArray[level - 1], CoreLevels.CurrentLevel);
        Assert.Equal(slot.objective, CoreLevels.CurrentObjective);
        Assert.Equal(slot.objective, CoreLevels.ObjectiveOf(level));
        Assert.Equal(slot.match ? "TimeLapse" : "PenaltyChallenge", CoreLevels.CurrentChallengeType);
        Assert.Equal(!slot.match, CoreLevels.CurrentIsPenaltyChallenge);
        Assert.Equal(slot.target, CoreLevels.CurrentLevel.matchGoal);

        // The match starts from the level's clock and score.
        Assert.Equal(slot.clock, Clock.timeMatch);
        // gameTime holds whole minutes, cut rather than rounded: 1000 s is 16.67 minutes and gives
        // 16.
        Assert.Equal((int)(slot.clock / 60f), CoreGame.gameTime);
        Assert.Equal(0, core.score_local);
        Assert.Equal(slot.computer, core.score_visiting);
        Assert.Equal(slot.computer, GameStatsScript.otherTempTeamGoals);
        // Even the latest starting clock, 2000 s or about minute 33, falls in the first half.
        Assert.Equal(0, core.bFirstHalf);
        // Only levels played as a match show the time left; penalty levels leave the line empty.
        Assert.Equal(slot.match ? StatusAt(slot.clock) : "", Controls.ppgLabel.text);
        host.RunFrames(2);
        var scoreLabel = core.gameplayHud.transform.Find("Score").GetComponent<Text>();
        Assert.Equal("0 - " + slot.computer, scoreLabel.text);
    }

    /// <summary>
    /// Covers a match level, a penalty level and the two ways out of range: Europe ends at 12, and
    /// no level is numbered 0. Out of range, the scene is null.
    /// </summary>
    [Theory]
    [InlineData("Asia", 12, "Football_Match")]
    [InlineData("America", 2, "PenaltyScene")]
    [InlineData("Europe", 13, null)]
    [InlineData("Africa", 0, null)]
    public void Choosing_a_level_names_the_scene_of_its_challenge(string continent, int level, string scene)
    {
        // These starting values differ from what a successful choice would write, so a refused
        // choice can be seen to leave the mode, the opponent index and the name untouched.
        GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
        ControllerScript.team2 = 4;
        ControllerScript.team2Name = "Germany";
        Assert.Equal(scene, CoreLevels.ChooseLevel(continent, level));
        bool chosen = scene != null;
        Assert.Equal(chosen ? GameModeManager.GameMode.WORLDMAP : GameModeManager.GameMode.QUICK_MATCH, GameModeManager.mode);
        Assert.Equal(chosen ? level : 4, ControllerScript.team2);
        if (chosen) Assert.Equal((continent, level), (GameConstants.selectedContinent, GameConstants.selectedCountry));
        // the level's opponent, as the versus screen names it (level n is the n-th international side)
        Assert.Equal(chosen ? ControllerScript.getArrayOfTopInternationalTeams[level - 1] : "Germany", ControllerScript.team2Name);
    }

    [Fact]
    public void Outside_the_world_map_the_clock_and_score_start_from_nothing_and_the_status_line_stays_empty()
    {
        // As a world-map level, 5 would start at 1000 s with one computer goal, so the zeros below
        // show that the mode decides and not the number.
        ControllerScript.team2 = 5;
        GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
        Boot();
        Assert.Equal(0f, Clock.timeMatch);
        Assert.Equal(0, core.score_visiting);
        Assert.Equal("", Controls.ppgLabel.text);
    }

    [Theory]
    [InlineData(GameModeManager.GameMode.QUICK_MATCH)]
    [InlineData(GameModeManager.GameMode.LEAGUE)]
    public void A_match_outside_the_world_map_against_a_late_team_of_the_catalogue_logs_no_missing_level(GameModeManager.GameMode mode)
    {
        // the opponents past the level table (Poland is 18th): a quick match is not a world-map level
        CoreLevels.LevelAt(0);
        // Collecting starts after the LevelAt call, so anything that call logs is not counted.
        var warnings = new List<string>();
        void Collect(LogLevel level, string message) { if (level >= LogLevel.Warning) warnings.Add(message); }
        Debug.Logged += Collect;
        try
        {
            ControllerScript.team2 = 18;
            GameModeManager.mode = mode;
            Boot();
            host.RunFrames(30);
        }
        finally { Debug.Logged -= Collect; }
        Assert.DoesNotContain(warnings, w => w.Contains("challenge level"));
    }

    [Fact]
    public void The_status_line_counts_down_the_minutes_left_as_the_clock_runs()
    {
        BootLevel("America", 5);
        Freeze();
        Play();
        // Three minutes into level 5 the clock stands at 1180 s, or 19.67 minutes, leaving 70.33,
        // which is shown as 70.
        Clock.timeMatch = 1000f + 3 * 60f;
        host.RunFrames(3);
        Assert.Equal("Time Remaining\n70 min", Controls.ppgLabel.text);
    }

    [Fact]
    public void America_level_1_one_goal_ends_the_match_3_s_later_with_challenge_complete_and_opens_America_2()
    {
        BootLevel("America", 1);
        Freeze();
        ScoreForHuman();
        // Taken as soon as the goal counts, so that the delay to the break can be measured from
        // it.
        double scoredAt = Time.timeAsDouble;
        host.RunFrames(2);

        Assert.True(GameConstants.matchWin);
        Assert.True(core.gameOver);
        Assert.True(CoreLevels.CurrentLevel.levelUnlocked);
        Assert.True(Controls.notificationLabel.gameObject.activeSelf);
        Assert.Equal("Challenge Complete", Controls.notificationLabel.text);

        // The break is due 3 s after the goal. It must not have come after two frames and 2.8 s,
        // and must come within the next 0.5 s; the range below then narrows the delay to 2.95 to
        // 3.1 s.
        host.RunGameSeconds(2.8f);
        Assert.NotEqual(CoreGame.InGameState.BREAK_TIME, core.state);
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 0.5f), "the match goes on after the challenge was met");
        Assert.InRange(Time.timeAsDouble - scoredAt, 2.95, 3.1);
        Assert.Equal(GameConstants.Winner.PLAYER, GameConstants.winner);

        // The summary, the coins and the end screen, as the player goes through them.
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 4 * 60));
        Assert.Equal(RoundUpMenuListener.FullTimeTitle, RoundUpMenuListener.current.currentRoundLabel.text);
        host.RunFrames(2);
        // The screens come in a fixed order: submitting the summary opens the coins, and
        // collecting those opens the end screen. Each step needs the one before it.
        host.input.TapButton(RoundUpMenuListener.SubmitButton);
        host.RunFrames(3);
        Assert.NotNull(CollectCoinsLstener.current);
        host.RunRealSeconds(3.5f);
        CollectCoinsLstener.current.collectButton.onClick.Invoke();
        host.RunFrames(2);

        var end = MatchEndMenuScript.share;
        Assert.NotNull(end);
        Assert.Equal("Challenge Complete", end.winBonusLabel.text);
        Assert.Equal("level unlocked", end.levelUnlockedLabel.text);
        // Winning level 1 opens the next level of the same continent and nothing further: neither
        // the level after that nor another continent.
        Assert.True(GameConstants.isItemUnlocked("America_2"));
        Assert.False(GameConstants.isItemUnlocked("America_3"));
        Assert.False(GameConstants.isItemUnlocked("Africa"));
    }

    [Fact]
    public void A_challenge_met_just_before_half_time_ends_the_match_rather_than_the_half()
    {
        BootLevel("America", 1);
        Freeze();
        // Sets the clock to 2640 s, minute 44, so that the end of the half and the end of the
        // challenge fall close together.
        Clock.timeMatch = 45 * 60 - 60f;
        ScoreForHuman();
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 3.2f));
        // The half has not moved on, so this break belongs to the met challenge; the full-time
        // title below confirms it.
        Assert.Equal(0, core.bFirstHalf);
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 4 * 60));
        Assert.Equal(RoundUpMenuListener.FullTimeTitle, RoundUpMenuListener.current.currentRoundLabel.text);
        Assert.Equal(GameConstants.Winner.PLAYER, GameConstants.winner);
    }

    [Fact]
    public void A_challenge_that_is_not_met_runs_to_full_time_and_shows_challenge_failed_once()
    {
        var lines = new List<string>();
        Debug.Logged += (_, m) => lines.Add(m);
        BootLevel("America", 5);   // score 2 from 0 - 1
        Freeze();
        ScoreForHuman();
        Assert.True(RunUntilState(CoreGame.InGameState.PREPARE_TO_KICK_OFF, 10f));
        Assert.False(GameConstants.matchWin, "one goal of two is not the challenge");
        Assert.False(core.gameOver);

        // Jumps to the second half with 35 game seconds left before minute 90, while the human
        // side still has one goal of the two it needs.
        core.bFirstHalf = 2;
        core.isHalfTime = true;
        Clock.timeMatch = 90 * 60 - 35f;
        Play();
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 10 * 60));
        host.RunFrames(2);
        host.input.TapButton(RoundUpMenuListener.SubmitButton);
        host.RunFrames(3);

        var end = MatchEndMenuScript.share;
        Assert.NotNull(end);
        Assert.Equal("Challenge failed", end.winBonusLabel.text);
        // The comparison is case-sensitive, so this counts the lower-case text alone and not the
        // "Challenge failed" label checked above.
        var shown = World.FindObjectsOfType<Text>().Where(t => t.gameObject.activeInHierarchy && t.text == "challenge failed").ToList();
        Assert.Single(shown);
        // The end of the level must also be logged exactly once.
        Assert.Single(lines, l => l.StartsWith("level ended"));
        Assert.False(GameConstants.isItemUnlocked("America_6"));
    }

    [Theory]
    [InlineData("Asia", 11)]
    [InlineData("Asia", 12)]
    [InlineData("Europe", 11)]
    [InlineData("Europe", 12)]
    public void The_last_levels_of_Asia_and_Europe_play_to_their_target(string continent, int level)
    {
        var slot = Slots[level - 1];
        BootLevel(continent, level);
        Assert.Equal(slot.clock, Clock.timeMatch);
        Freeze();
        for (int goal = 1; goal <= slot.target; goal++)
        {
            // Checked before each goal, so a challenge that counts as met too early fails here and
            // names the goal.
            Assert.False(GameConstants.matchWin, "met before goal " + goal);
            ScoreForHuman();
            host.RunFrames(2);
            // No kick-off follows the deciding goal, because the match then goes to its break;
            // waiting for one would fail.
            if (goal == slot.target) break;
            Assert.True(RunUntilState(CoreGame.InGameState.PREPARE_TO_KICK_OFF, 10f));
            host.RunFrames(2);
        }
        Assert.True(GameConstants.matchWin);
        Assert.Equal(slot.target, CoreLevels.instance.goals);
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 3.2f));
        // The target counts the human side's own goals, not a lead: level 11 is met at 4 - 5.
        Assert.Equal(slot.target + " - " + slot.computer, $"{core.score_local} - {core.score_visiting}");
    }

    [Fact]
    public void After_a_world_map_match_a_quick_match_is_not_ended_by_a_goal()
    {
        BootLevel("America", 1);
        Freeze();
        ScoreForHuman();
        Assert.True(RunUntilState(CoreGame.InGameState.BREAK_TIME, 3.5f));
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 4 * 60));

        // The player goes back to the menus and picks a quick match; the pairing's index is still 1.
        GameConstants.matchWin = false;
        GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
        Boot();
        Assert.Equal(0f, Clock.timeMatch);
        Freeze();
        ScoreForHuman();
        // Longer than the 3 s after which a met challenge would end the match, so a wrongly
        // started ending would show.
        host.RunGameSeconds(4f);

        Assert.False(core.gameOver);
        Assert.False(GameConstants.matchWin);
        Assert.NotEqual(CoreGame.InGameState.BREAK_TIME, core.state);
        Assert.Null(RoundUpMenuListener.current);
        // The first match counted one goal towards its level. Zero here means the count was
        // cleared and the quick match's goal was not added.
        Assert.Equal(0, CoreLevels.instance.goals);
    }

    // Base speed of a footballer from the speed value of its side: the human side's from 43, the computer's from 45.
    [Theory]
    [InlineData(20f, 20f, 4.3f, 4.5f)]
    [InlineData(40f, 30f, 5.0f, 4.85f)]
    [InlineData(80f, 60f, 6.4f, 5.9f)]
    public void Footballers_run_at_the_speed_of_their_side(float humanValue, float computerValue, float humanSpeed, float computerSpeed)
    {
        // The human side's value as the gym stores it; the computer side's as the difficulty table sets it.
        GameConstants.PLAYER_SPEED_VALUE = humanValue;
        // Both values are set before Boot, which creates the footballers. The expected speeds fit
        // (base + 0.35 * (value - 20)) / 10: a human value of 40 gives (43 + 7) / 10 = 5.0, and a
        // computer value of 30 gives (45 + 3.5) / 10 = 4.85.
        GameConstants.setSpeed();
        GameConstants.ENEMY_SPEED_VALUE = computerValue;
        Boot();
        foreach (var go in core.players) Assert.Equal(humanSpeed, go.GetComponent<Player>().Speed, 3);
        foreach (var go in core.opponents) Assert.Equal(computerSpeed, go.GetComponent<Player>().Speed, 3);
    }

    [Theory]
    [InlineData(12f, 1)]
    [InlineData(1.5f, 0)]
    public void A_ball_striking_the_post_rings_it_and_a_slow_touch_does_not(float speed, int rings)
    {
        // The recording device notes the name of each clip played. Audio.backend is static, so it
        // is cleared at the end whether or not the test passes.
        var device = RecordingAudio.Install();
        try
        {
            Boot();
            Freeze();
            host.RunGameSeconds(1f);   // the kick-off whistle has died away
            Play();
            // Straight at the south goal's right-hand post.
            var post = new Vector3(GoalHalfWidth, 0.6f, -GoalLineZ);
            // The ball starts 1.2 units in front of the post. At a steady speed it covers that in
            // 0.1 s at 12 and in 0.8 s at 1.5, so both shots have time to arrive within the second
            // that follows.
            TouchAndKick(null, post + new Vector3(0f, 0f, 1.2f), new Vector3(0f, 0f, -speed));
            host.RunGameSeconds(1f);
            // An exact count, so a single hard hit that rang the post twice would fail as well.
            Assert.Equal(rings, device.played.Count(n => n == SoundClips.Woodwork));
        }
        finally { Audio.backend = null; }
    }
}
