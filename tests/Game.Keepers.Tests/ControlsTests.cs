/*
 * Tests the match controls from a button, key or pointer through to the flags, gauges and screens
 * they change. ControlsTests builds a small scene with Fixture, and its sprint tests then use Run
 * to put the footballer in a running pose. Much of the state is static or stored in Prefs, so a
 * test that needs a setting at start-up writes it before Fixture. ControlsMatchTests loads the
 * match scene and writes the phase itself, while ControlsRestartTests kicks the ball out of play
 * and waits for the phase to come.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

[Collection("game")]
public class ControlsTests : GameTest
{
    Ball ball;
    Animator runner;
    /// <summary>
    /// Its sprintCounter runs against the gauge: it goes up as sprint is used and back down as the
    /// gauge refills, so a value of zero or less means full.
    /// </summary>
    HudButtonListener hud;

    /// <summary>
    /// Builds what the controls need: a tagged ball, a controlled footballer whose Animator has the
    /// two parameters that sprint is judged by, and the controls around that ball. The frame at the
    /// end lets the new components start, so a test can read the HUD straight after it.
    /// </summary>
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

    /// <summary>
    /// Sets the pose sprint is judged by without moving anybody. Moving with a blend of 1 counts as
    /// running; 0 and 2 are refused.
    /// </summary>
    void Run(float blend)
    {
        runner.SetBool("moving", true);
        runner.SetFloat("BlendVal", blend);
    }

    [Fact]
    public void The_gauge_starts_full_so_the_first_sprint_is_there_at_once()
    {
        Fixture();
        Assert.Equal(1f, hud.sprintBar.fillAmount);
        Run(1f);
        hud.sprintButtonPressed();
        // The press is accepted inside the call itself, while the sprint flag is checked after a
        // frame has carried the press on.
        Assert.True(hud.isSprintButtonPressed);
        host.Frame();
        Assert.True(ControllerScript.sprintEnabled);
    }

    [Fact]
    public void Sprint_held_before_the_run_starts_once_the_footballer_runs_and_not_after_it_is_let_go()
    {
        Fixture();
        runner.SetBool("moving", false);
        host.input.SetButton("Sprint", true);
        // The gauge is full and the key is down, so the pose alone holds the sprint back during
        // these frames.
        host.RunFrames(20);
        Assert.False(ControllerScript.sprintEnabled);
        Run(1f);
        host.RunFrames(2);
        Assert.True(ControllerScript.sprintEnabled, "the held sprint key starts the sprint once running");

        // Pressed and let go while standing: nothing waits for the run.
        host.input.SetButton("Sprint", false);
        // Lets the gauge fill again first. Otherwise the missing sprint at the end could come from
        // a gauge still recharging and not from the key having been let go.
        host.RunUntil(() => hud.sprintCounter <= 0f, 1000);
        runner.SetBool("moving", false);
        host.input.SetButton("Sprint", true);
        host.Frame();
        host.input.SetButton("Sprint", false);
        host.Frame();
        Run(1f);
        host.RunFrames(20);
        Assert.False(ControllerScript.sprintEnabled);
    }

    [Fact]
    public void Sprint_held_on_a_partly_recharged_gauge_does_not_start_when_it_fills()
    {
        Fixture();
        Run(1f);
        hud.sprintButtonPressed();
        host.RunGameSeconds(1f);
        hud.sprintButtonReleased();
        host.Frame();
        Assert.True(hud.sprintCounter > 0f);
        // The key goes down while the counter is still above zero and stays down until the gauge
        // is full and ten frames longer. Unlike a key held while standing, this press is lost: a
        // new one is needed.
        host.input.SetButton("Sprint", true);
        host.RunUntil(() => hud.sprintCounter <= 0f, 1000);
        host.RunFrames(10);
        Assert.False(ControllerScript.sprintEnabled);
    }

    [Fact]
    public void The_gauge_is_bright_when_full_and_darkens_as_it_runs_down()
    {
        Fixture();
        Run(1f);
        // Weighs the colour channels by how bright they look, which gives one number to compare
        // even when the hue changes. White gives 1 and black 0.
        static float Brightness(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        var seen = new List<(float fill, float light)> { (hud.sprintBar.fillAmount, Brightness(hud.sprintBar.color)) };
        hud.sprintButtonPressed();
        // Six samples half a second apart cover 3 seconds, which is inside the three and a third a
        // full gauge lasts, so every one of them falls while it is still draining.
        for (int i = 0; i < 6; i++)
        {
            host.RunGameSeconds(0.5f);
            seen.Add((hud.sprintBar.fillAmount, Brightness(hud.sprintBar.color)));
        }
        host.RunUntil(() => !ControllerScript.sprintEnabled, 1000);
        // Taken as soon as the sprint ends, before the refill has had time to lift the gauge
        // again.
        seen.Add((hud.sprintBar.fillAmount, Brightness(hud.sprintBar.color)));
        Assert.Equal(1f, seen[0].fill);
        Assert.True(seen[^1].fill < 0.05f, $"the gauge ran down to {seen[^1].fill}");
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i].fill < seen[i - 1].fill);
            Assert.True(seen[i].light < seen[i - 1].light, $"darker as it empties: {string.Join(", ", seen)}");
        }
        Assert.True(seen[0].light > 0.8f && seen[^1].light < 0.2f, $"bright full, dark empty: {string.Join(", ", seen)}");
    }

    [Fact]
    public void A_full_sprint_lasts_about_three_and_a_third_seconds_and_recharges_in_five()
    {
        Fixture();
        Run(1f);
        // Longer than a full recharge of five seconds, so the sprint measured below starts from a
        // full gauge.
        host.RunGameSeconds(5.1f);
        hud.sprintButtonPressed();
        host.Frame();
        Assert.True(ControllerScript.sprintEnabled);
        float start = Time.time;
        host.RunUntil(() => !ControllerScript.sprintEnabled, 1000);
        // The clock starts one frame after the press, so the measured time may be a frame short of
        // the full length; the range has room for that.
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
        // Noted at the moment of release. One frame later the counter must already be lower, which
        // shows that the refill starts without a delay.
        float used = hud.sprintCounter;
        host.Frame();
        Assert.True(hud.sprintCounter < used);
        Assert.False(ControllerScript.sprintEnabled);
        // About one second of sprint was used and most of the gauge is left, yet the press is
        // refused: a partly full gauge is not enough.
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
        // Long enough for any recharge to finish, so a refusal can only come from the pose.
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
        // The same 4 must show in four places: the getter, the static field, the label and, at the
        // end, the stored value.
        Assert.Equal(4, GameConstants.getPowerKickRemaining());
        Assert.Equal(4, GameConstants.powerKick);
        Assert.Equal("4", hud.PowerKickRemaining.text);
        Assert.True(hud.powerSlider.activeSelf);
        // The sign stays while the kick is armed and goes once it has been taken.
        host.Frame();
        Assert.True(hud.powerSlider.activeSelf);
        // No kick is taken in this small scene, so the end of one is played by hand: the armed
        // flag is cleared and the kick button released.
        hud.isPowerButtonPressed = false;
        hud.kickButtonReleased();
        host.Frame();
        Assert.False(hud.powerSlider.activeSelf);
        // Opens the store again from its file, so the value read is the saved one. The default of
        // -1 keeps a missing key from passing as a stock.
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
        // The press itself is registered although nothing is armed, so this flag alone does not
        // mean that a power kick is ready.
        Assert.True(hud.isPowerButtonPressed);
        Assert.False(ControllerScript.powerEnabled);
        Assert.Equal("Watch Video Ad to Get +1 Power Kicks  ", AlertDialogManager.descriptionText);
        Assert.True(AlertDialogManager.enableCloseButton);
        Assert.False(AlertDialogManager.shouldShowCoinWidget);
        var dialog = AlertDialogManager.current;
        Assert.NotNull(dialog);
        Assert.Equal(AlertDialogManager.descriptionText, dialog.descriptionLabel.text);
        // Frames still run while game time stands still, so the offer has the chance to start time
        // again by itself and must not.
        host.RunFrames(5);
        Assert.Equal(0f, Time.timeScale);

        if (watch) dialog.OkButtonClicked(); else dialog.CloseButtonClicked();
        Assert.Equal(1f, Time.timeScale);
        if (watch) Assert.Equal(GameConstants.AdRewardStates.PowerKickAdd, GameConstants.rewardCurrentState);
        // Choosing the video sets which reward is due but adds nothing to the stock yet, so it is
        // still zero on both paths.
        Assert.Equal(0, GameConstants.getPowerKickRemaining());
        host.Frame();
        Assert.Null(AlertDialogManager.current);
    }

    [Fact]
    public void Pause_stops_game_time_and_is_refused_while_time_is_stopped_or_a_match_end_screen_is_up()
    {
        TemplateCatalog.RegisterAll();
        Fixture();
        hud.pauseButtonClicked();
        Assert.Equal(0f, Time.timeScale);
        var menu = PauseMenuListener.current;
        Assert.NotNull(menu);
        // A second press with the menu open must leave the same menu in place and not stack
        // another on top.
        hud.pauseButtonClicked();
        Assert.Same(menu, PauseMenuListener.current);
        menu.ResumeButtonClicked();
        host.Frame();
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(PauseMenuListener.current);

        // Time is stopped here with no menu open, so the refusal has to come from the time scale
        // alone.
        Time.timeScale = 0f;
        hud.pauseButtonClicked();
        Assert.Null(PauseMenuListener.current);

        // With time running again, the end screen is the one thing left that can refuse the pause.
        Time.timeScale = 1f;
        var summary = new GameObject("Summary");
        summary.AddComponent<EndScreen>();
        hud.pauseButtonClicked();
        Assert.Null(PauseMenuListener.current);
        Assert.Equal(1f, Time.timeScale);
        Component.Destroy(summary);
        // The destroyed screen is given a frame to go away before the button is tried again.
        host.Frame();
        hud.pauseButtonClicked();
        Assert.NotNull(PauseMenuListener.current);
    }

    [Fact]
    public void Desktop_buttons_reach_the_ball_flags()
    {
        Fixture();
        host.input.SetButton("Pass", true);
        host.Frame();
        Assert.True(ball.pressiPhonePassButton);
        // Pass is let go and shoot pressed before the same frame, so that one frame has to clear
        // one flag and set the other.
        host.input.SetButton("Pass", false);
        host.input.SetButton("Shoot", true);
        host.Frame();
        Assert.False(ball.pressiPhonePassButton);
        Assert.True(ball.pressiPhoneShootButton);
        host.input.SetButton("Shoot", false);
        // Letting go of shoot does two things: it clears the held flag and raises the ended flag.
        // Both must be seen in the frame of the release.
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
        // 0.9 s and then 0.2 s more fall on either side of the one second asked for.
        host.RunGameSeconds(0.9f);
        Assert.True(hud.notificationLabel.gameObject.activeSelf);
        host.RunGameSeconds(0.2f);
        Assert.False(hud.notificationLabel.gameObject.activeSelf);

        Assert.Equal("Pass : 3", HudButtonListener.ChallengeStatusText("PASS", 3, 0f));
        // The minutes left are 90 less the elapsed seconds in minutes: 1200 s is 20 min and leaves
        // 70, and 90 s is 1.5 min and leaves 88.5, shown as 88.
        Assert.Equal("Time Remaining\n70 min", HudButtonListener.ChallengeStatusText("TimeLapse", 0, 1200f));
        Assert.Equal("Time Remaining\n88 min", HudButtonListener.ChallengeStatusText("TimeLapse", 0, 90f));
    }

    [Fact]
    public void A_new_match_starts_without_power_mode_or_a_tilt_end_callback_left_from_the_last()
    {
        // These statics outlive a scene. They are set before Fixture to play the part of
        // leftovers, and building the controls and running their first frame has to clear them.
        ControllerScript.powerEnabled = true;
        ControllerScript.sprintEnabled = true;
        GoalkeeperAnimator.onAnimationEnd = () => { };
        Fixture();
        Assert.False(ControllerScript.powerEnabled);
        Assert.False(ControllerScript.sprintEnabled);
        Assert.Null(GoalkeeperAnimator.onAnimationEnd);
    }

    [Fact]
    public void The_key_overlay_shows_the_keys_the_player_chose()
    {
        ControlBindings.Register();
        // The keys are chosen before Fixture because the overlay is built there. A chosen key
        // replaces the whole default pair, so "J or Z" becomes "M", while shoot was not changed
        // and keeps both of its keys.
        KeyBindings.Set("Pass", KeyCode.M);
        KeyBindings.Set("SwitchPlayer", KeyCode.Tab);
        Fixture();
        var texts = World.FindObjectOfType<ControlsOverlay>().GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.Contains("M", texts);
        Assert.Contains("Tab", texts);
        Assert.Contains("K or X (hold)", texts);
        Assert.DoesNotContain("J or Z", texts);
        Assert.DoesNotContain("E or Tab", texts);
    }

    [Fact]
    public void The_key_overlay_shows_on_the_first_match_only_and_any_key_dismisses_it()
    {
        Fixture();
        var overlay = World.FindObjectOfType<ControlsOverlay>();
        Assert.NotNull(overlay);
        // Half a second or so without input shows that the overlay does not leave by itself.
        host.RunFrames(30);
        Assert.True(overlay.gameObject.activeSelf);
        host.input.SetKey(KeyCode.Space, true);
        host.Frame();
        host.input.SetKey(KeyCode.Space, false);
        Assert.False(overlay.gameObject.activeSelf);
        Prefs.Open(Prefs.FilePath);
        Assert.Equal(1, Prefs.GetInt(ControlsOverlay.SeenKey));
        // The seen mark is now stored, so building the controls a second time must come back
        // without an overlay.
        var next = MatchControlsBuilder.Build(ball, null);
        Assert.Null(next.overlay);
    }

    /// <summary>
    /// Sends one input from the named device and then runs three frames so the controls can react.
    /// An unknown name throws, so a misspelt row fails instead of passing as no input.
    /// </summary>
    void Use(string device)
    {
        switch (device)
        {
            case "click": host.input.Click(new Vector2(640, 300)); break;
            // Moves from where the pointer is now, so the event is a real change of place wherever
            // the pointer was before.
            case "move": host.input.MovePointer(host.input.PointerPosition + new Vector2(40, 25)); break;
            case "key": host.input.TapKey(KeyCode.W); break;
            // A gamepad button reaches the facade as a joystick key.
            case "pad": host.input.TapKey(KeyCode.JoystickButton0); break;
            default: throw new ArgumentException(device);
        }
        host.RunFrames(3);
    }

    // stored setting (0 auto, 1 always, 2 never; anything else reads as auto), devices used in turn, shown at the end
    [Theory]
    [InlineData(0, "", false)]
    [InlineData(0, "click", true)]
    [InlineData(0, "move", true)]
    [InlineData(0, "click key", false)]
    [InlineData(0, "click pad", false)]
    [InlineData(0, "key pad click", true)]
    [InlineData(1, "", true)]
    [InlineData(1, "click key pad", true)]
    [InlineData(2, "", false)]
    [InlineData(2, "key click move", false)]
    [InlineData(7, "click", true)]
    [InlineData(7, "click key", false)]
    public void Touch_controls_follow_the_setting_and_the_device_used_last(int stored, string devices, bool shown)
    {
        // Stored before Fixture, so the controls find the setting when they are built.
        Prefs.SetInt(TouchControlsVisibility.ModeKey, stored);
        Fixture();
        // An empty device list gives no entries, so those rows check the state straight after
        // start-up.
        foreach (var d in devices.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Use(d);
        var v = World.FindObjectOfType<TouchControlsVisibility>();
        Assert.Equal(shown, v.touchControls.activeSelf);
        Assert.Equal(shown, v.TouchControlsShown);
        Assert.Equal(!shown, v.keyHud.activeSelf);
        Assert.Equal(shown, World.FindObjectOfType<TouchJoystick>() != null);
        // The sprint gauge stays on screen either way, under the sprint button or in the key strip.
        Assert.True(hud.sprintBar.gameObject.activeInHierarchy);
        var at = hud.sprintBar.GetComponent<RectTransform>().rect;
        var want = shown ? MatchControlsBuilder.Layout.SprintGauge : MatchControlsBuilder.Layout.KeysSprintGauge;
        Assert.Equal(want.x, at.x, 1);
        Assert.Equal(want.y, at.y, 1);
        // A stored 7 must read as Auto and not be cast to a mode that has no name, which is why
        // its two rows end like the same rows for 0.
        Assert.Equal(stored is 0 or 1 or 2 ? (TouchControlsMode)stored : TouchControlsMode.Auto, TouchControlsVisibility.Mode);
    }

    [Fact]
    public void The_setting_is_stored_and_a_touch_button_held_when_the_keys_hide_it_lets_go()
    {
        TouchControlsVisibility.Mode = TouchControlsMode.Never;
        // Reopening the store shows that the setter saved the mode and did not just keep it in
        // memory.
        Prefs.Open(Prefs.FilePath);
        Assert.Equal(TouchControlsMode.Never, TouchControlsVisibility.Mode);
        // Back to Auto, since under Never a click would not bring up the touch buttons needed
        // below.
        TouchControlsVisibility.Mode = TouchControlsMode.Auto;

        Fixture();
        Use("click");
        Use("click");  // the first click took the key overlay away
        var shoot = MatchControlsBuilder.Layout.Shoot.center;
        host.input.SetPointer(shoot, true);
        host.RunFrames(3);
        Assert.True(ball.pressiPhoneShootButton, "the on-screen shoot button is held");
        // The pointer is still down on the shoot button when the key hides it. Hiding has to act
        // as a release, with the ended flag raised, or the shot would stay held with no button
        // left to let go of.
        Use("key");
        Assert.False(ball.pressiPhoneShootButton);
        Assert.True(ball.pressiPhoneShootButtonEnded);
        host.input.SetPointer(shoot, false);
    }

    [Fact]
    public void The_pause_panel_changes_the_setting_by_its_button_and_by_T_and_the_controls_follow_at_once()
    {
        TemplateCatalog.RegisterAll();
        Fixture();
        // In Auto a key hides the touch controls, which gives the hidden state that the click
        // below has to change.
        Use("key");
        var v = World.FindObjectOfType<TouchControlsVisibility>();
        Assert.False(v.TouchControlsShown);
        hud.pauseButtonClicked();
        var panel = PauseMenuListener.current;
        host.Frame();
        var button = GameObject.Find("TouchControlsButton");
        var label = button.GetComponentInChildren<Text>();
        Assert.Equal("TOUCH CONTROLS: AUTO (T)", label.text);

        host.input.Click(button.GetComponent<RectTransform>().rect.center);
        host.RunFrames(3);
        // The click must change the setting and nothing else: the same panel stays open and time
        // stays stopped.
        Assert.Same(panel, PauseMenuListener.current);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(TouchControlsMode.Always, TouchControlsVisibility.Mode);
        Assert.Equal("TOUCH CONTROLS: ALWAYS (T)", label.text);
        Use("key");
        Assert.True(v.TouchControlsShown, "always shown, even after a key");

        // The button and T step through one cycle, Auto, Always, Never and back to Auto, so one
        // click and two taps of T return to the start.
        host.input.TapKey(KeyCode.T);
        host.RunFrames(3);
        Assert.Equal(TouchControlsMode.Never, TouchControlsVisibility.Mode);
        Assert.False(v.TouchControlsShown);
        host.input.TapKey(KeyCode.T);
        host.RunFrames(3);
        Assert.Equal(TouchControlsMode.Auto, TouchControlsVisibility.Mode);
        Prefs.Open(Prefs.FilePath);
        Assert.Equal((int)TouchControlsMode.Auto, Prefs.GetInt(TouchControlsVisibility.ModeKey, -1));
        panel.ResumeButtonClicked();
    }

    [Fact]
    public void The_joystick_deflects_the_movement_axes_and_lets_go_on_release()
    {
        Fixture();
        // The joystick shows once the pointer is in use.
        host.input.Click(new Vector2(640, 360));
        host.RunFrames(2);
        var joy = World.FindObjectOfType<TouchJoystick>();
        // Set reaches the axes at once: they are read on the next lines with no frame in between.
        joy.Set(new Vector2(0.5f, -1f));
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"));
        Assert.Equal(-1f, Input.GetAxis("Vertical"));
        // Called with no event data, so the release has to work without looking at it.
        joy.OnPointerUp(null);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

}

/// <summary>The controls in the real match scene.</summary>
[Collection("game")]
public class ControlsMatchTests : MatchSceneTest
{
    // The ball out of play: a corner, and every other stoppage whose restart would end an armed kick
    // before its run (a goal celebrated or replayed, a throw-in, a goal kick, a free kick, half time).
    [Theory]
    [InlineData(CoreGame.InGameState.CORNER)]
    [InlineData(CoreGame.InGameState.CORNER_CHASING)]
    [InlineData(CoreGame.InGameState.CORNER_DOING)]
    [InlineData(CoreGame.InGameState.CORNER_DOING_2)]
    [InlineData(CoreGame.InGameState.PRE_GOAL)]
    [InlineData(CoreGame.InGameState.GOAL)]
    [InlineData(CoreGame.InGameState.THROW_IN_CHASING)]
    [InlineData(CoreGame.InGameState.GOAL_KICK)]
    [InlineData(CoreGame.InGameState.FREE_KICK)]
    [InlineData(CoreGame.InGameState.BREAK_TIME)]
    public void The_power_button_while_the_ball_is_out_of_play_neither_arms_nor_spends_a_power_kick(CoreGame.InGameState phase)
    {
        LoadMatch();
        core.state = phase;
        var hud = HudButtonListener.share;
        hud.powerButtonPressed();
        Assert.False(hud.isPowerButtonPressed);
        Assert.False(ControllerScript.powerEnabled);
        Assert.Equal(5, GameConstants.getPowerKickRemaining());
        // The phase is changed and the button pressed again with no frame in between. The press
        // now works, so the phase at the moment of the press decides, and the refused press left
        // nothing behind that blocks the next one.
        core.state = CoreGame.InGameState.PLAYING;
        hud.powerButtonPressed();
        Assert.True(ControllerScript.powerEnabled);
    }

    [Theory]
    [InlineData(CoreGame.InGameState.PLAYING)]
    [InlineData(CoreGame.InGameState.PREPARE_TO_KICK_OFF)]
    public void The_power_button_in_play_or_before_our_kick_off_spends_one_kick_and_arms_it(CoreGame.InGameState phase)
    {
        LoadMatch();
        // Before the kick-off the ball is not in play either, but the kick-off lets an armed kick
        // live on, so this phase is accepted like open play.
        core.state = phase;
        var hud = HudButtonListener.share;
        hud.powerButtonPressed();
        Assert.True(ControllerScript.powerEnabled);
        Assert.Equal(4, GameConstants.getPowerKickRemaining());
        Assert.Equal("4", hud.PowerKickRemaining.text);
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
        // Ownership is handed over directly, so the test does not depend on who wins the ball.
        ball.owner = p;
        host.Frame();
        Assert.Equal(0f, hud.shootPower.fillAmount);
        host.input.SetButton("Shoot", true);
        float start = Time.time;
        host.RunGameSeconds(0.39f);
        // Half of 0.78 s: 0.39 * 100 / 128 * 1.64 is not needed here, as half the time should
        // simply give about half the bar.
        Assert.InRange(hud.shootPower.fillAmount, 0.4f, 0.6f);
        host.RunUntil(() => hud.shootPower.fillAmount >= 1f, 60);
        // 100 / 128 per second = 0.78 s, give or take the frame the press and the step land in.
        Assert.InRange(Time.time - start, 0.76f, 0.83f);
        // The ball is still his with the bar full, so holding shoot does not kick by itself.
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
        // The ball starts two units inside the line and is sent straight at it, last touched by a
        // computer footballer, so the restart belongs to the human team.
        if (restart == "corner")
            TouchAndKick(Computer(2), new Vector3(10f, 0.3f, -(PitchLayout.GoalLineZ - 2f)), new Vector3(0f, 0f, -12f));
        else
            TouchAndKick(Computer(2), new Vector3(-(PitchLayout.HalfWidth - 2f), 0.3f, 0f), new Vector3(-10f, 0f, 0f));
        Assert.True(RunUntilState(waiting, 3f));
        // Nobody touches the controls for four seconds, and the restart must still be waiting: it
        // does not go off on a timer.
        host.RunGameSeconds(4f);
        Assert.Equal(waiting, core.state);

        Press(control, true);
        // The short limit ties the restart to the press, since it has just waited four seconds
        // without moving on.
        Assert.True(RunUntilState(taken, 0.3f), $"still {core.state}");
        Press(control, false);
    }

    /// <summary>
    /// Turns the control named in a row into input: "screen" calls the HUD's pass handlers
    /// directly, the two "key" names press a raw key, and any other name is used as a button name
    /// as it stands.
    /// </summary>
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
