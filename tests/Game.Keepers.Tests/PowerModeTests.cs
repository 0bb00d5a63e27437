using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// Power mode in the running match: it belongs to one run with the ball. Whichever way that run ends,
/// the human gets a footballer to steer again and the "POWER KICK!" sign goes.
/// </summary>
[Collection("game")]
public class PowerModeTests : MatchSceneTest
{
    public enum Ending { CarrierLosesTheBall, Restart, HalfTime }

    HudButtonListener hud;
    GameObject carrier;

    /// <summary>Open play with the controlled footballer on the ball, the computer team far off, then L.</summary>
    void ArmPowerKickOnTheBall()
    {
        LoadMatch(frozen: false);
        hud = HudButtonListener.share;
        Assert.True(host.RunUntil(() => core.state == CoreGame.InGameState.PREPARE_TO_KICK_OFF, 10));
        carrier = core.players[2];
        Put(carrier, new Vector3(-11f, 0f, -4f));
        int n = 0;
        foreach (var o in core.opponents) Put(o, new Vector3(-12f + 6f * n++, 0f, 20f));
        ball.owner = null;
        ball.transform.position = carrier.transform.position + carrier.transform.forward * 0.6f + new Vector3(0f, Ball.RestHeight, 0f);
        core.state = CoreGame.InGameState.PLAYING;
        host.RunGameSeconds(0.6f);
        Assert.Same(carrier, ball.inputPlayer);
        ball.owner = carrier;
        // Steering keeps the carrier from its run at goal, so nothing but the test's ending ends the mode.
        host.input.SetAxis("Horizontal", 0.5f);
        host.RunFrames(2);
        Assert.Same(carrier, ball.owner);

        host.input.SetButton(HudButtonListener.PowerButton, true);
        host.Frame();
        host.input.SetButton(HudButtonListener.PowerButton, false);
        host.Frame();
        Assert.True(ControllerScript.powerEnabled);
        Assert.True(hud.powerSlider.activeSelf);
    }

    [Theory]
    [InlineData(Ending.CarrierLosesTheBall)]
    [InlineData(Ending.Restart)]
    [InlineData(Ending.HalfTime)]
    public void Power_mode_ends_with_its_run_and_control_comes_back(Ending ending)
    {
        ArmPowerKickOnTheBall();
        GameObject expected = null;
        switch (ending)
        {
            case Ending.CarrierLosesTheBall:
                // Knocked away to a team-mate well away from the carrier, as a tackle or the keeper's roll does.
                expected = FarTeamMate();
                ball.owner = null;
                ball.BallRigidbody.velocity = Vector3.Zero;
                ball.transform.position = expected.transform.position + expected.transform.forward * 0.5f + new Vector3(0f, Ball.RestHeight, 0f);
                break;
            case Ending.Restart:
                core.SetState(CoreGame.InGameState.FREE_KICK);
                break;
            case Ending.HalfTime:
                World.AllComponents.OfType<ScorerTimeHUD>().First().timeMatch = 45 * 60;
                break;
        }
        host.input.SetAxis("Horizontal", 0f);
        host.RunGameSeconds(0.5f);
        Assert.False(ControllerScript.powerEnabled, "power mode outlived its run");
        Assert.False(hud.isPowerButtonPressed);
        Assert.False(hud.powerSlider.activeSelf, "the POWER KICK! sign stayed");

        // Play on to the next open play.
        if (ending == Ending.Restart)
        {
            Assert.True(host.RunUntil(() => core.state == CoreGame.InGameState.CORNER_CHASING, 60));
            host.input.SetKey(KeyCode.X, true);
            host.RunFrames(2);
            host.input.SetKey(KeyCode.X, false);
        }
        if (ending == Ending.HalfTime)
        {
            Assert.Equal(CoreGame.InGameState.BREAK_TIME, core.state);
            Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 200));
            RoundUpMenuListener.current.continueButtonClicked();
        }
        Assert.True(host.RunUntil(() => core.state == CoreGame.InGameState.PLAYING, 600), $"play never resumed: {core.state}");

        // The human steers again: the footballer nearest the ball is chosen, steered and marked.
        Assert.True(host.RunUntil(() => Controlled() is { } p && (expected == null || p.gameObject == expected), 90),
            $"nobody is steered; the ball's controlled footballer is {ball.inputPlayer?.name}");
        Assert.True(ball.blobPlayerSelected.activeSelf, "the selection marker is hidden");
        Assert.False(hud.powerSlider.activeSelf);
    }

    [Fact]
    public void Armed_off_the_ball_the_human_still_switches_and_the_run_starts_on_the_ball()
    {
        ArmPowerKickOnTheBall();
        // The ball runs loose to a team-mate before the run starts: power mode waits for the footballer
        // the human steers to have the ball, and the steering follows the ball meanwhile.
        hud.EndPowerMode();
        var mate = FarTeamMate();
        ball.owner = null;
        ball.BallRigidbody.velocity = Vector3.Zero;
        ball.transform.position = mate.transform.position + mate.transform.forward * 3f + new Vector3(0f, Ball.RestHeight, 0f);
        host.input.SetAxis("Horizontal", 0f);
        hud.powerButtonPressed();
        Assert.True(ControllerScript.powerEnabled);
        Assert.True(host.RunUntil(() => Controlled() is { } p && p.gameObject == mate, 90), $"steering stayed with {ball.inputPlayer?.name}");
        Assert.True(ControllerScript.powerEnabled);

        ball.owner = mate;
        host.RunFrames(3);
        Assert.True(ControllerScript.powerEnabled);
        Assert.False(ball.blobPlayerSelected.activeSelf, "the power run hides the marker");
        Assert.Same(mate, ball.inputPlayer);
    }

    static void Put(GameObject go, Vector3 at)
    {
        var p = go.GetComponent<Player>();
        go.transform.position = new Vector3(at.X, p.altura, at.Z);
        go.transform.rotation = Mathx.LookRotation(Mathx.Back);
        p.initialPosition = go.transform.position;
    }

    Player Controlled()
    {
        var p = ball.inputPlayer != null ? ball.inputPlayer.GetComponent<Player>() : null;
        return p != null && p.IsHuman && p.state == Player.Player_State.CONTROLLING ? p : null;
    }

    GameObject FarTeamMate()
    {
        foreach (var m in core.players)
            if (m != carrier && m.activeInHierarchy && Vector3.Distance(m.transform.position, carrier.transform.position) > 8f)
                return m;
        throw new InvalidOperationException("every team-mate stands next to the carrier");
    }
}
