/*
 * Tests the match camera in a loaded match scene, first with the phase forced by hand and then
 * over live play. In the first class Match loads the scene and finds the camera, and Hold writes a
 * phase and runs steps; starting values go between the two calls. The second class loads the scene
 * unfrozen and judges the view by projecting world points to screen pixels. The match, ball and
 * host come from the base class.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The match camera in the real match scene, driven by the match phase.</summary>
[Collection("game")]
public class CameraMatchTests : MatchSceneTest
{
    InGameCameraScript cams;
    Camera cam;

    void Match()
    {
        LoadMatch();
        cam = Camera.main;
        cams = cam.GetComponent<InGameCameraScript>();
        foreach (var k in World.FindObjectsOfType<GoalKeeper>()) k.enabled = false;
    }

    /// <summary>
    /// Writes the phase once, before the steps. It is not written again between them, so a phase
    /// change made by the game itself would stand.
    /// </summary>
    void Hold(CoreGame.InGameState phase, int steps)
    {
        core.state = phase;
        Steps(steps);
    }

    [Theory]
    [InlineData(CoreGame.InGameState.PLAYING, 55f, 40f)]
    [InlineData(CoreGame.InGameState.GOAL_KICK_KICKING, 55f, 40f)]
    [InlineData(CoreGame.InGameState.CORNER_CHASING, 30f, 50f)]
    [InlineData(CoreGame.InGameState.PREPARE_TO_KICK_OFF, 55f, 55f)]
    public void The_field_of_view_ramps_half_a_degree_a_step_to_the_phase_view(CoreGame.InGameState phase, float from, float to)
    {
        Match();
        cam.fieldOfView = from;
        Hold(phase, 4);
        // Four steps of half a degree make 2 degrees, and the band of 1.5 to 2.5 leaves room for
        // one step either way. The 55 to 55 row must not move at all.
        float moved = MathF.Abs(cam.fieldOfView - from);
        Assert.True(from == to ? moved == 0f : moved >= 1.5f && moved <= 2.5f, $"{from} -> {cam.fieldOfView}");
        // The widest gap, 30 to 50, needs 40 steps, so 80 more also show that the ramp stops at
        // its target and does not run past it.
        Hold(phase, 80);
        Assert.Equal(to, cam.fieldOfView, 3);
    }

    /// <summary>
    /// The last preset counts as out of range: with 7 presets, 5 stands but 6 gives 0, and with 4
    /// presets 3 already gives 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 3)]
    [InlineData(7, 5, 5)]
    [InlineData(7, 6, 0)]
    [InlineData(4, 3, 0)]
    public void A_goal_preset_at_or_past_the_last_falls_back_to_the_first(int presets, int drawn, int shown)
    {
        Match();
        var list = new List<InGameCameraScript.CameraStates>(cams.inGameCamStates);
        // Each preset gets its own z offset, so the position check below tells which one was used:
        // preset 5 sits at z = 8.
        for (int i = 0; i < presets; i++)
            list.Add(new("g" + i, InGameCameraScript.CameraStates.stateType.Goal, new Vector3(0, 2, 3 + i), new Vector3(10, 180, 0)));
        cams.currentGameCamStates = list.ToArray();
        cams.SetAllCamerasStates();
        core.lastFootballer = core.players[0];
        cams.isgoalCamSet = true;
        cams.cur_GoalState = drawn;
        // The first step swings toward the view, the next ones snap to it.
        Hold(CoreGame.InGameState.GOAL, 2);
        Assert.Equal(shown, cams.cur_GoalState);
        Assert.False(cam.GetComponent<CameraBrain>().enabled);
        Assert.True(cams.isImediateLerp);
        var want = core.players[0].transform.position + cams.goalCamStates[shown]._camOffset;
        Assert.True(Vector3.Distance(want, cam.transform.position) < 1e-3f, $"{cam.transform.position}");

        // The kick-off after the goal blends again and hands the camera back to the rig.
        Hold(CoreGame.InGameState.PREPARE_TO_KICK_OFF, 1);
        Assert.False(cams.isImediateLerp);
        Assert.False(cams.isgoalCamSet);
        Assert.True(cam.GetComponent<CameraBrain>().enabled);
    }

    [Fact]
    public void A_corner_from_an_unknown_source_leaves_the_camera_in_place_but_turns_it_to_the_ball()
    {
        Match();
        var src = new GameObject("Somewhere");
        core.cornerSource = src.transform;
        ball.transform.position = new Vector3(10f, 0.09f, 20f);
        Hold(CoreGame.InGameState.CORNER_CHASING, 1);
        // Taken after one step in the phase, so a move made on entering it would not count; the
        // next ten steps must add none.
        var p = cam.transform.position;
        Hold(CoreGame.InGameState.CORNER_CHASING, 10);
        Assert.Equal(p, cam.transform.position);
        var toBall = Vector3.Normalize(ball.transform.position - cam.transform.position);
        // Both vectors have length one, so a dot product above 0.999 puts the ball within about
        // 2.6 degrees of the view axis.
        Assert.True(Vector3.Dot(toBall, cam.transform.forward) > 0.999f);
    }
}

/// <summary>The match camera over live play, the bot playing the human side.</summary>
[Collection("game")]
public class CameraPlayTests : MatchSceneTest
{
    static bool OnScreen(Camera cam, System.Numerics.Vector3 p)
    {
        var s = cam.WorldToScreenPoint(p);
        // The depth test is needed because a point behind the camera can still project to
        // coordinates inside the 1280 by 720 screen.
        return s.Z > 0f && s.X >= 0f && s.X <= 1280f && s.Y >= 0f && s.Y <= 720f;
    }

    [Fact]
    public void In_open_play_the_ball_and_the_controlled_footballer_stay_on_screen()
    {
        LoadMatch(frozen: false);
        var rig = new GameObject("Bot");
        rig.AddComponent<HumanBot>(b => b.input = host.input);
        int frames = 0, ballSeen = 0, playerSeen = 0;
        var cam = Camera.main;
        for (int i = 0; i < 60 * 90; i++)
        {
            host.Frame();
            if (core.state != CoreGame.InGameState.PLAYING) continue;
            frames++;
            if (OnScreen(cam, ball.transform.position)) ballSeen++;
            var p = ball.inputPlayer;
            // A frame with no controlled footballer counts as seen, so both tallies can be held
            // against the same frame count.
            if (p == null || OnScreen(cam, p.transform.position + new System.Numerics.Vector3(0f, 1f, 0f))) playerSeen++;
        }
        Assert.True(frames > 60 * 30, $"only {frames} frames of open play");
        Assert.True(ballSeen >= frames * 0.99, $"ball on screen {ballSeen} of {frames} frames");
        Assert.True(playerSeen >= frames * 0.97, $"controlled footballer on screen {playerSeen} of {frames} frames");
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void The_joystick_moves_the_controlled_footballer_the_same_way_on_screen(float h, float v)
    {
        LoadMatch(frozen: false);
        core.state = CoreGame.InGameState.PLAYING;
        ball.owner = null;
        host.RunGameSeconds(1f);
        var cam = Camera.main;
        var p = ball.inputPlayer;
        Assert.NotNull(p);
        var before = cam.WorldToScreenPoint(p.transform.position);
        host.input.SetAxis("Horizontal", h);
        host.input.SetAxis("Vertical", v);
        host.RunGameSeconds(0.5f);
        var after = cam.WorldToScreenPoint(p.transform.position);
        // Screen Y grows downward, so it is negated to make up positive, as on the stick. The dot
        // product below then measures pixels moved along the stick's direction and ignores
        // sideways drift.
        var moved = new System.Numerics.Vector2(after.X - before.X, -(after.Y - before.Y));
        Assert.True(moved.X * h + moved.Y * v > 5f, $"moved {moved} on screen for stick ({h}, {v})");
    }
}
