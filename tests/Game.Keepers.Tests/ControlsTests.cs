using System.Numerics;
using Engine;

namespace Game.Tests;

[Collection("game")]
public class ControlsTests : GameTest
{
    Ball ball;
    Animator runner;
    HudButtonListener hud;

    void Fixture()
    {
        var ballObj = new GameObject("Ball") { tag = "Ball" };
        ballObj.AddComponent<SphereCollider>(c => c.radius = 0.11f);
        ballObj.AddComponent<Rigidbody>(r => r.mass = 6f);
        ball = ballObj.AddComponent<Ball>();
        var ctrl = new GameObject("Controlled") { tag = "PlayerTeam1" };
        var ac = new AnimatorController { name = "Test" };
        ac.AddParameter("moving", AnimatorParameterType.Bool).AddParameter("BlendVal", AnimatorParameterType.Float);
        ac.AddState("Idle");
        runner = ctrl.AddComponent<Animator>(a => a.controller = ac);
        ball.controlPlayer = ctrl;
        hud = MatchControlsBuilder.Build(ball, null).listener;
        host.Frame();
    }

    void Run(float blend)
    {
        runner.SetBool("moving", true);
        runner.SetFloat("BlendVal", blend);
    }

    [Fact]
    public void The_gauge_starts_empty_so_the_first_sprint_is_possible_after_five_seconds()
    {
        Fixture();
        Run(1f);
        host.RunGameSeconds(4.9f);
        hud.sprintButtonPressed();
        Assert.False(hud.isSprintButtonPressed);
        host.RunGameSeconds(0.15f);
        hud.sprintButtonPressed();
        Assert.True(hud.isSprintButtonPressed);
    }

    [Fact]
    public void A_full_sprint_lasts_about_three_and_a_third_seconds_and_recharges_in_five()
    {
        Fixture();
        Run(1f);
        host.RunGameSeconds(5.1f);
        hud.sprintButtonPressed();
        host.Frame();
        Assert.True(ControllerScript.sprintEnabled);
        float start = Time.time;
        host.RunUntil(() => !ControllerScript.sprintEnabled, 1000);
        Assert.InRange(Time.time - start, 3.25f, 3.42f);
        // Held on, the button does nothing more; the gauge refills over five seconds.
        hud.sprintButtonPressed();
        Assert.False(hud.isSprintButtonPressed);
        start = Time.time;
        host.RunUntil(() => hud.sprintCounter <= 0f, 1000);
        Assert.InRange(Time.time - start, 4.9f, 5.1f);
        hud.sprintButtonPressed();
        Assert.True(hud.isSprintButtonPressed);
    }

    [Fact]
    public void Releasing_early_recharges_at_once_and_the_next_sprint_waits_for_a_full_gauge()
    {
        Fixture();
        Run(1f);
        host.RunGameSeconds(5.1f);
        hud.sprintButtonPressed();
        host.RunGameSeconds(1f);
        hud.sprintButtonReleased();
        float used = hud.sprintCounter;
        host.Frame();
        Assert.True(hud.sprintCounter < used);
        Assert.False(ControllerScript.sprintEnabled);
        hud.sprintButtonPressed();
        Assert.False(hud.isSprintButtonPressed);
    }

    [Theory]
    [InlineData(true, 0f)]   // walking
    [InlineData(true, 2f)]   // already in another pose
    [InlineData(false, 1f)]  // standing
    public void Sprint_is_refused_unless_the_controlled_footballer_is_running(bool moving, float blend)
    {
        Fixture();
        runner.SetBool("moving", moving);
        runner.SetFloat("BlendVal", blend);
        host.RunGameSeconds(5.5f);
        hud.sprintButtonPressed();
        Assert.False(hud.isSprintButtonPressed);
        Assert.False(ControllerScript.sprintEnabled);
    }

    [Fact]
    public void A_power_kick_takes_one_from_the_stock_and_stores_it()
    {
        Fixture();
        Assert.Equal(5, GameConstants.getPowerKickRemaining());
        hud.powerButtonPressed();
        Assert.True(hud.isPowerButtonPressed);
        Assert.True(ControllerScript.powerEnabled);
        Assert.Equal(4, GameConstants.getPowerKickRemaining());
        Assert.Equal(4, GameConstants.powerKick);
        Assert.Equal("4", hud.PowerKickRemaining.text);
        Assert.True(hud.powerSlider.activeSelf);
        // The sign stays while the kick is armed and goes once it has been taken.
        host.Frame();
        Assert.True(hud.powerSlider.activeSelf);
        hud.isPowerButtonPressed = false;
        hud.kickButtonReleased();
        host.Frame();
        Assert.False(hud.powerSlider.activeSelf);
        Prefs.Open(Prefs.FilePath);
        Assert.Equal(4, Prefs.GetInt("PowerKickRemaining", -1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_zero_stock_the_offer_stops_time_and_closing_it_or_no_video_starts_it_again(bool watch)
    {
        Fixture();
        GameConstants.setPowerKickRemaining(0);
        hud.powerButtonPressed();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(hud.isPowerButtonPressed);
        Assert.False(ControllerScript.powerEnabled);
        Assert.Equal("Watch Video Ad to Get +1 Power Kicks  ", AlertDialogManager.description);
        Assert.True(AlertDialogManager.closeButtonEnabled);
        Assert.False(AlertDialogManager.coinWidgetVisible);
        var dialog = AlertDialogManager.current;
        Assert.NotNull(dialog);
        Assert.Equal(AlertDialogManager.description, dialog.descriptionLabel.text);
        host.RunFrames(5);
        Assert.Equal(0f, Time.timeScale);

        if (watch) dialog.Confirm(); else dialog.Close();
        Assert.Equal(1f, Time.timeScale);
        if (watch) Assert.Equal(GameConstants.AdRewardStates.PowerKickAdd, GameConstants.rewardCurrentState);
        Assert.Equal(0, GameConstants.getPowerKickRemaining());
        host.Frame();
        Assert.Null(AlertDialogManager.current);
    }

    [Fact]
    public void Pause_stops_game_time_and_is_refused_while_time_is_stopped()
    {
        Fixture();
        hud.pauseButtonClicked();
        Assert.Equal(0f, Time.timeScale);
        var panel = PauseStandIn.current;
        Assert.NotNull(panel);
        hud.pauseButtonClicked();
        Assert.Same(panel, PauseStandIn.current);
        panel.Resume();
        Assert.Equal(1f, Time.timeScale);

        Time.timeScale = 0f;
        hud.pauseButtonClicked();
        Assert.Null(PauseStandIn.current);
    }

    [Fact]
    public void Desktop_buttons_reach_the_ball_flags()
    {
        Fixture();
        host.input.SetButton("Pass", true);
        host.Frame();
        Assert.True(ball.pressiPhonePassButton);
        host.input.SetButton("Pass", false);
        host.input.SetButton("Shoot", true);
        host.Frame();
        Assert.False(ball.pressiPhonePassButton);
        Assert.True(ball.pressiPhoneShootButton);
        host.input.SetButton("Shoot", false);
        host.Frame();
        Assert.False(ball.pressiPhoneShootButton);
        Assert.True(ball.pressiPhoneShootButtonEnded);
    }

    [Fact]
    public void The_notice_line_shows_for_its_time_and_the_challenge_line_reads_by_type()
    {
        Fixture();
        hud.showNotificationLabelForText("Half Time", 1f);
        Assert.True(hud.notificationLabel.gameObject.activeSelf);
        Assert.Equal("Half Time", hud.notificationLabel.text);
        host.RunGameSeconds(0.9f);
        Assert.True(hud.notificationLabel.gameObject.activeSelf);
        host.RunGameSeconds(0.2f);
        Assert.False(hud.notificationLabel.gameObject.activeSelf);

        Assert.Equal("Pass : 3", HudButtonListener.ChallengeStatusText("PASS", 3, 0f));
        Assert.Equal("Time Remaining\n70 min", HudButtonListener.ChallengeStatusText("TimeLapse", 0, 1200f));
        Assert.Equal("Time Remaining\n88 min", HudButtonListener.ChallengeStatusText("TimeLapse", 0, 90f));
    }

    [Fact]
    public void A_new_match_starts_without_power_mode_or_a_tilt_end_callback_left_from_the_last()
    {
        ControllerScript.powerEnabled = true;
        ControllerScript.sprintEnabled = true;
        GoalkeeperAnimator.onAnimationEnd = () => { };
        Fixture();
        Assert.False(ControllerScript.powerEnabled);
        Assert.False(ControllerScript.sprintEnabled);
        Assert.Null(GoalkeeperAnimator.onAnimationEnd);
    }

    [Fact]
    public void The_key_overlay_shows_on_the_first_match_only_and_any_key_dismisses_it()
    {
        Fixture();
        var overlay = World.FindObjectOfType<ControlsOverlay>();
        Assert.NotNull(overlay);
        host.RunFrames(30);
        Assert.True(overlay.gameObject.activeSelf);
        host.input.SetKey(KeyCode.Space, true);
        host.Frame();
        host.input.SetKey(KeyCode.Space, false);
        Assert.False(overlay.gameObject.activeSelf);
        Prefs.Open(Prefs.FilePath);
        Assert.Equal(1, Prefs.GetInt(ControlsOverlay.SeenKey));
        var next = MatchControlsBuilder.Build(ball, null);
        Assert.Null(next.overlay);
    }

    [Fact]
    public void The_joystick_deflects_the_movement_axes_and_lets_go_on_release()
    {
        Fixture();
        var joy = World.FindObjectOfType<TouchJoystick>();
        joy.Set(new Vector2(0.5f, -1f));
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"));
        Assert.Equal(-1f, Input.GetAxis("Vertical"));
        joy.OnPointerUp(null);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

}

/// <summary>The controls in the real match scene.</summary>
[Collection("game")]
public class ControlsMatchTests : MatchSceneTest
{
    [Theory]
    [InlineData(CoreGame.InGameState.CORNER)]
    [InlineData(CoreGame.InGameState.CORNER_CHASING)]
    [InlineData(CoreGame.InGameState.CORNER_DOING)]
    [InlineData(CoreGame.InGameState.CORNER_DOING_2)]
    public void The_power_button_during_a_corner_neither_arms_nor_spends_a_power_kick(CoreGame.InGameState phase)
    {
        LoadMatch();
        core.state = phase;
        var hud = HudButtonListener.share;
        hud.powerButtonPressed();
        Assert.False(hud.isPowerButtonPressed);
        Assert.False(ControllerScript.powerEnabled);
        Assert.Equal(5, GameConstants.getPowerKickRemaining());
        core.state = CoreGame.InGameState.PLAYING;
        hud.powerButtonPressed();
        Assert.True(ControllerScript.powerEnabled);
    }

    [Fact]
    public void The_shot_power_bar_fills_as_shoot_is_held_and_is_full_at_0_78_seconds()
    {
        LoadMatch(frozen: false);
        var hud = HudButtonListener.share;
        // Kick off, then give the ball to the controlled footballer.
        host.RunUntil(() => core.state == CoreGame.InGameState.PREPARE_TO_KICK_OFF, 10);
        core.state = CoreGame.InGameState.PLAYING;
        host.RunGameSeconds(1f);
        var p = ball.inputPlayer;
        Assert.NotNull(p);
        ball.owner = p;
        host.Frame();
        Assert.Equal(0f, hud.shootPower.fillAmount);
        host.input.SetButton("Shoot", true);
        float start = Time.time;
        host.RunGameSeconds(0.39f);
        Assert.InRange(hud.shootPower.fillAmount, 0.4f, 0.6f);
        host.RunUntil(() => hud.shootPower.fillAmount >= 1f, 60);
        // 100 / 128 per second = 0.78 s, give or take the frame the press and the step land in.
        Assert.InRange(Time.time - start, 0.76f, 0.83f);
        Assert.Same(p, ball.owner);
    }
}

/// <summary>Restarts taken with the match controls: the on-screen pass button, the desktop's J and the shoot key.</summary>
[Collection("game")]
public class ControlsRestartTests : MatchTest
{
    void Start()
    {
        Boot();
        Freeze();
        Play();
    }

    // The human team's corner at the -z end (a computer footballer put it out) and its throw-in: the
    // on-screen pass button, the Pass and Shoot buttons, and the game's own pass (Z) and shoot (X) keys.
    [Theory]
    [InlineData("corner", "screen")]
    [InlineData("corner", "Pass")]
    [InlineData("corner", "Shoot")]
    [InlineData("corner", "key X")]
    [InlineData("throw-in", "screen")]
    [InlineData("throw-in", "Pass")]
    [InlineData("throw-in", "key Z")]
    public void The_human_teams_restart_waits_for_the_controls_and_goes_with_them(string restart, string control)
    {
        Start();
        var waiting = restart == "corner" ? CoreGame.InGameState.CORNER_CHASING : CoreGame.InGameState.THROW_IN_CHASING;
        var taken = restart == "corner" ? CoreGame.InGameState.CORNER_DOING : CoreGame.InGameState.THROW_IN_DOING;
        if (restart == "corner")
            TouchAndKick(Computer(2), new Vector3(10f, 0.3f, -(PitchLayout.GoalLineZ - 2f)), new Vector3(0f, 0f, -12f));
        else
            TouchAndKick(Computer(2), new Vector3(-(PitchLayout.HalfWidth - 2f), 0.3f, 0f), new Vector3(-10f, 0f, 0f));
        Assert.True(RunUntilState(waiting, 3f));
        host.RunGameSeconds(4f);
        Assert.Equal(waiting, core.state);

        Press(control, true);
        Assert.True(RunUntilState(taken, 0.3f), $"still {core.state}");
        Press(control, false);
    }

    void Press(string control, bool down)
    {
        var hud = HudButtonListener.share;
        switch (control)
        {
            case "screen": if (down) hud.passButtonPressed(); else hud.passButtonReleased(); break;
            case "key X": host.input.SetKey(KeyCode.X, down); break;
            case "key Z": host.input.SetKey(KeyCode.Z, down); break;
            default: host.input.SetButton(control, down); break;
        }
    }
}
