/*
 * Checks what the match display shows: the attack arrows, goal banner, pass button, shot power bar
 * and scoreboard names, along with the pause toggle, the star reveal and the clearing of match
 * statistics. The tests that need a match start one with Boot, usually hold and release it with
 * Freeze and Play, then step the host by frames or game seconds and read the display objects. Team
 * names, statistics, preferences and the time scale are static, so they outlive the object that
 * set them. The power bar test goes further and walks the drawn interface through UI.Walk,
 * collecting each frame in DrawnFrame.
 */
using System.Numerics;
using Engine;
using static Game.PitchLayout;

namespace Game.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need because they
/// write static game state.
/// </summary>
[Collection("game")]
public class MatchHudTests : MatchTest
{
    [Fact]
    public void The_attack_arrows_show_the_first_half_direction_at_kick_off_then_go()
    {
        Boot(3);
        var arrows = GoalIndicator.instance;
        Assert.True(core.goalIndicators.activeSelf);
        Assert.False(arrows.arrow2.activeSelf);
        // The arrow was off straight after Boot, so finding it on half a second later shows that
        // running time switches it on.
        host.RunGameSeconds(0.5f);
        Assert.True(arrows.arrow2.activeSelf);
        Assert.False(arrows.arrow1.activeSelf);
        Freeze();
        Play();     // the kick-off is taken
        host.RunGameSeconds(4f);
        Assert.False(core.goalIndicators.activeSelf);
        Assert.False(arrows.shouldShow);

        // After minute 45 the other arrow points the new way.
        core.goalIndicators.SetActive(true);
        // The clock is in game seconds: 46 * 60 = 2760, one minute past the 2700 at which the half
        // ends.
        World.FindObjectOfType<ScorerTimeHUD>().timeMatch = 46 * 60;
        arrows.Show();
        host.RunGameSeconds(0.6f);
        Assert.True(arrows.arrow1.activeSelf);
        Assert.False(arrows.arrow2.activeSelf);
    }

    // First half the human team (Brazil) attacks -z; the score before the shot is the match so far.
    [Theory]
    [InlineData(+1, 1, 1, "Germany", "BRA  1 - 2  GER", "1 - 2")]
    [InlineData(-1, 1, 0, "Brazil", "BRA  2 - 0  GER", "2 - 0")]
    public void The_goal_banner_says_who_scored_and_the_new_score_and_fills_its_dial(int end, int local, int visiting,
        string scorer, string scoreLine, string board)
    {
        ControllerScript.team1Name = "Brazil";
        ControllerScript.team2Name = "Germany";
        Boot();
        Freeze();
        core.score_local = local;
        core.score_visiting = visiting;
        Play();
        // The sign of end picks the goal. With -1 the ball starts 6 units short of the goal Brazil
        // attacks and flies towards -z, turning 1 - 0 into 2 - 0; with +1 Germany scores and 1 - 1
        // becomes 1 - 2.
        TouchAndKick(null, new Vector3(1.5f, 0.6f, end * (GoalLineZ - 6f)), new Vector3(0f, 1f, end * 18f));
        Assert.True(host.RunUntil(() => core.isGoalScored, 120));
        host.Frame();
        var banner = core.goalHud.GetComponent<GoalHud>();
        Assert.True(core.goalHud.activeSelf);
        var title = core.goalHud.GetComponentsInChildren<Text>(true).First(t => t.name == "Title");
        Assert.Equal("GOAL!", title.text);
        Assert.Equal(scorer, banner.countryNameLabel.text);
        Assert.Equal(scoreLine, banner.scoreLabel.text);
        Assert.Equal("Flags/" + scorer, banner.countryFlag.sprite);
        host.RunGameSeconds(0.3f);
        // The dial fills over time: partly after about 0.3 s, full by about 1.3 s. The range
        // leaves room for frame rounding.
        Assert.InRange(banner.ball.fillAmount, 0.3f, 0.6f);
        host.RunGameSeconds(1f);
        Assert.Equal(1f, banner.ball.fillAmount);
        // The scoreboard is hidden for the celebration and shows the new score once play resumes.
        Assert.True(RunUntilState(CoreGame.InGameState.PREPARE_TO_KICK_OFF, 8f));
        host.RunFrames(2);
        // The dial must be empty again by the kick-off, so that the next goal fills it from the
        // start.
        Assert.Equal(0f, banner.ball.fillAmount);
        var score = core.gameplayHud.GetComponentsInChildren<Text>(true).First(t => t.name == "Score");
        Assert.Equal(board, score.text);
    }

    [Fact]
    public void The_pass_button_reads_pass_with_the_ball_slide_without_and_corner_at_a_corner()
    {
        Boot();
        Freeze();
        Play();
        var label = core.passButtonHUDLabel;
        Assert.NotNull(label);
        // The label follows the ball's owner, and the few frames run after each change let it
        // catch up.
        ball.owner = Human(2);
        host.RunFrames(3);
        Assert.Equal("PASS", label.text);
        ball.owner = Computer(2);
        host.RunFrames(3);
        Assert.Equal("SLIDE", label.text);
        // A corner needs the defending side to touch the ball last. A computer player sends it
        // over its own goal line from 2 units away, with x = 10 taking it wide of the goal.
        TouchAndKick(Computer(2), new Vector3(10f, 0.3f, -(GoalLineZ - 2f)), new Vector3(0f, 0f, -12f));
        Assert.True(RunUntilState(CoreGame.InGameState.CORNER_CHASING, 3f));
        host.RunFrames(2);
        Assert.Equal("CORNER", label.text);
    }

    [Fact]
    public void The_pause_toggle_stops_and_restarts_game_time()
    {
        Boot();
        var go = new GameObject("Pause");
        var toggle = go.AddComponent<PauseResumeHUD>(p => { p.pauseSprite = "pause"; p.continueSprite = "play"; });
        var icon = go.AddComponent<Image>();
        // The icon is linked by hand because the Image is added after the toggle. It shows what
        // the next click will do, hence "play" while time stands still.
        toggle.icon = icon;
        toggle.OnClick();
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("play", icon.sprite);
        toggle.OnClick();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("pause", icon.sprite);
    }

    [Fact]
    public void The_star_reveal_shows_one_star_per_delay_then_ends()
    {
        Boot(0);
        var stars = Enumerable.Range(0, 3).Select(i => new GameObject("Star" + i)).ToArray();
        // With a delay of 0.5 s no star shows at 0.3 s, one at 0.6 s, and both by 1.8 s, when the
        // reveal has ended. The third object stays hidden because starsToSpawn is 2.
        var reveal = new GameObject("Stars").AddComponent<StarWonController>(s => { s.starFX = stars; s.starsToSpawn = 2; s.delay = 0.5f; });
        host.RunGameSeconds(0.3f);
        Assert.All(stars, s => Assert.False(s.activeSelf));
        host.RunGameSeconds(0.3f);
        Assert.True(stars[0].activeSelf);
        Assert.False(stars[1].activeSelf);
        host.RunGameSeconds(1.2f);
        Assert.True(stars[1].activeSelf);
        Assert.False(stars[2].activeSelf);
        Assert.True(reveal.isEnd);
        reveal._reset();
        Assert.All(stars, s => Assert.False(s.activeSelf));
    }

    [Fact]
    public void Clearing_the_statistics_keeps_the_shoot_out_saves()
    {
        GameStatsScript.ownTeamGoals = 2; GameStatsScript.otherTempTeamGoals = 1; GameStatsScript.ownTeamPasses = 9;
        GameStatsScript.otherTeamAttacks = 4; GameStatsScript.iSaveGoal = 3;
        GameStatsScript.resetStatsData();
        // The four counters held 2, 1, 9 and 4, so a sum of zero means each was cleared, as long
        // as none can go negative.
        Assert.Equal(0, GameStatsScript.ownTeamGoals + GameStatsScript.otherTempTeamGoals + GameStatsScript.ownTeamPasses + GameStatsScript.otherTeamAttacks);
        Assert.Equal(3, GameStatsScript.iSaveGoal);
    }

    /// <summary>
    /// The name is cut to its first three letters, not to initials, so "South Korea" gives "SOU";
    /// an empty name gives three dashes.
    /// </summary>
    [Theory]
    [InlineData("Brazil", "BRA")]
    [InlineData("South Korea", "SOU")]
    [InlineData("PNG", "PNG")]
    [InlineData("", "---")]
    public void Scoreboard_names_are_three_capitals(string team, string expected) => Assert.Equal(expected, MatchHud.ShortName(team));

    /// <summary>
    /// Gathers the items UI.Walk visits. It never empties itself, so the caller must clear the list
    /// before each new walk.
    /// </summary>
    sealed class DrawnFrame : IUIVisitor
    {
        public readonly List<UIDrawItem> items = new();
        public void Visit(in UIDrawItem item) => items.Add(item);
    }

    /// <summary>
    /// Climbs the parent chain from go, and counts root as being under itself.
    /// </summary>
    static bool Under(GameObject go, GameObject root)
    {
        for (var t = go.transform; t != null; t = t.parent) if (t.gameObject == root) return true;
        return false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shot_power_bar_never_shows_through_the_goal_banner(bool replays)
    {
        // Stored before Boot so that the match starts with the replay setting already in place.
        Prefs.SetInt(GoalReplay.SettingKey, replays ? 1 : 0);
        Boot();
        Freeze();
        Play();
        host.RunGameSeconds(1f);
        // the shot held to the end: the human on the ball with the bar part full, the button still down after the goal
        var shooter = Human(2);
        ball.owner = shooter;
        shooter.GetComponent<Player>().barPosition = 80f;
        host.input.SetButton(HudButtonListener.ShootButton, true);
        host.RunFrames(3);
        var frame = new DrawnFrame();
        UI.Walk(frame);
        // Proves the bar is drawn before the goal; otherwise the empty list at the end could
        // simply mean it never appeared.
        Assert.Contains(frame.items, i => i.graphic.gameObject.name == "ShootPowerFill" && ((Image)i.graphic).fillAmount > 0.5f);

        TouchAndKick(null, new Vector3(1.5f, 0.6f, -(GoalLineZ - 6f)), new Vector3(0f, 1f, -18f));
        Assert.True(host.RunUntil(() => core.isGoalScored && core.goalHud.activeInHierarchy, 120), "the ball never reached the goal");
        int bannerFrames = 0, posedFrames = 0;
        var seenThrough = new List<string>();
        for (int f = 0; f < 8 * 60 && core.goalHud.activeInHierarchy; f++)
        {
            host.Frame();
            // drawn as the window draws it, the replay posed when one is showing
            var replay = ReplayManager.current;
            // A pose that succeeds is undone right after the walk, so it lasts for the drawing
            // alone and is gone before the next host.Frame.
            bool posed = replay != null && replay.PoseForDrawing();
            if (posed) posedFrames++;
            frame.items.Clear();
            UI.Walk(frame);
            if (posed) replay!.RestoreAfterDrawing();
            var banner = frame.items.FirstOrDefault(i => i.graphic.gameObject == core.goalHud);
            // When the banner was not drawn, FirstOrDefault yields an item without a graphic, and
            // the frame is left out of the count.
            if (banner.graphic == null) continue;
            bannerFrames++;
            foreach (var i in frame.items)
            {
                // The banner's own parts and items that do not overlap it are passed over. Drawing
                // order plays no part: a bar behind the banner is reported too.
                if (Under(i.graphic.gameObject, core.goalHud) || i.rect.Intersect(banner.rect).isEmpty) continue;
                if (i.graphic.gameObject.name.StartsWith("ShootPower")) seenThrough.Add($"{i.graphic.gameObject.name} at frame {f}{(posed ? " (replay)" : "")}");
            }
        }
        // Guards against an empty pass: the banner must have been checked in more than 60 frames,
        // and posed frames must occur exactly when replays are on.
        Assert.True(bannerFrames > 60, $"the banner was drawn in {bannerFrames} frames");
        Assert.Equal(replays, posedFrames > 0);
        // Take(5) keeps a failure message short, since the bar could be listed once per frame.
        Assert.Empty(seenThrough.Take(5));
        // and back for the kick-off
        Assert.True(host.RunUntil(() => !core.goalHud.activeInHierarchy, 10 * 60), "the banner never went");
        host.RunFrames(2);
        frame.items.Clear();
        UI.Walk(frame);
        Assert.Contains(frame.items, i => i.graphic.gameObject.name == "ShootPowerBar");
    }
}
