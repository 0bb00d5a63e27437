/*
 * Checks which footballer ball.inputPlayer names when a loose ball, a held direction, a slide and
 * the switch key pull it different ways. Every test starts from TwoTeamMates, with near steered
 * and closest to a ball lying between the two. The tests then move the ball, give it away or press
 * the switch key, and check whether and how soon control passes. Held input stays down until a
 * test releases it, so the order of holding, moving the ball and letting go matters.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>Which footballer the human steers: the switch key, and no automatic switch in the middle of a move.</summary>
[Collection("game")]
public class ControlSwitchTests : PlayerTest
{
    /// <summary>
    /// Set by TwoTeamMates and named for the starting layout: after BallGoesToFar it is far who is
    /// nearest the ball.
    /// </summary>
    Player near, far;

    /// <summary>Open play with two team-mates and a loose ball by the first; the computer's side stands off the pitch.</summary>
    void TwoTeamMates()
    {
        BootMatch();
        near = Human(1);
        far = Human(3);
        ClearPitchExcept(near, far);
        // Switched off so that none of them comes back for the loose ball and becomes its owner.
        foreach (var go in core.opponents) go.GetComponent<Player>().enabled = false;
        core.SetState(CoreGame.InGameState.PLAYING);
        core.timeToChangeState = 0f;
        // Each holds a zone 3 around its spot: the ball stays out of both footballers' reach.
        Put(near, new Vector3(-6f, 0f, 0f), Mathx.Forward);
        Put(far, new Vector3(8f, 0f, 0f), Mathx.Forward);
        // The zones are centred on initialPosition, so it has to follow each footballer to his new
        // spot.
        near.initialPosition = near.transform.position;
        far.initialPosition = far.transform.position;
        Loose(Vector3.Zero);
        // Time for the automatic choice to settle: near is 6 from the ball and far is 8, so near
        // must be steered before a test goes on.
        host.RunGameSeconds(0.7f);
        Assert.Same(near.gameObject, ball.inputPlayer);
    }

    void Loose(Vector3 at)
    {
        ball.owner = null;
        ball.BallRigidbody.isKinematic = false;
        // Any speed left over would roll the ball away from the place the test relies on. The
        // height passed in is ignored; the ball is set down at its own radius.
        ball.BallRigidbody.velocity = Vector3.Zero;
        ball.ballT.position = new Vector3(at.X, PitchLayout.BallRadius, at.Z);
    }

    void Hold(float h, float v)
    {
        host.input.SetAxis("Horizontal", h);
        host.input.SetAxis("Vertical", v);
    }

    /// <summary>The ball now lies by the far team-mate, so he is nearest.</summary>
    void BallGoesToFar() => Loose(far.transform.position + new Vector3(-1.5f, 0f, 0f));

    float Moved(Player p, Vector3 from) => new Vector2(p.transform.position.X - from.X, p.transform.position.Z - from.Z).Length();

    [Fact]
    public void With_a_direction_held_control_stays_until_it_is_let_go()
    {
        TwoTeamMates();
        // The direction must be held before the ball moves, or control could pass to far first.
        Hold(0f, 1f);
        BallGoesToFar();
        // Two seconds is well beyond the 0.55 within which control moves when nothing is held.
        host.RunGameSeconds(2f);
        Assert.Same(near.gameObject, ball.inputPlayer);
        Assert.Equal(Player.Player_State.CONTROLLING, near.state);
        Hold(0f, 0f);
        Assert.True(SecondsUntil(() => ball.inputPlayer == far.gameObject, 0.2f) >= 0f, "let go, control goes to the nearest");
    }

    [Fact]
    public void Without_a_direction_held_control_follows_the_ball_as_before()
    {
        TwoTeamMates();
        BallGoesToFar();
        float t = SecondsUntil(() => ball.inputPlayer == far.gameObject, 1f);
        // The lower bound matters too, as a negative time means that control never moved.
        Assert.InRange(t, 0f, 0.55f);
    }

    [Fact]
    public void A_slide_in_progress_keeps_control_and_the_held_pass_does_not_slide_the_next_footballer()
    {
        TwoTeamMates();
        HoldKey(KeyCode.Z, "Pass", true);
        Assert.True(SecondsUntil(() => near.state == Player.Player_State.TACKLE, 0.3f) >= 0f, "pass without the ball slides");
        BallGoesToFar();
        bool farSlid = false;
        while (near.state == Player.Player_State.TACKLE)
        {
            // Checked on each frame of the slide, so even a brief change of control is caught.
            Assert.Same(near.gameObject, ball.inputPlayer);
            host.Frame();
        }
        // The slide is over and pass is still held: control moves on, but the pass stays with the slide.
        Assert.True(SecondsUntil(() => { farSlid |= far.state == Player.Player_State.TACKLE; return ball.inputPlayer == far.gameObject; }, 0.6f) >= 0f);
        // A further second with the key still down leaves time for a late slide by far.
        host.RunGameSeconds(1f);
        Assert.False(farSlid || far.state == Player.Player_State.TACKLE, "the held pass slid the new footballer");
        HoldKey(KeyCode.Z, "Pass", false);
        // The release must be seen by the game for a few frames before the next press can count as
        // a new one.
        host.RunFrames(2);
        HoldKey(KeyCode.Z, "Pass", true);
        Assert.True(SecondsUntil(() => far.state == Player.Player_State.TACKLE, 0.3f) >= 0f, "pressed again, it slides");
        HoldKey(KeyCode.Z, "Pass", false);
    }

    [Fact]
    public void A_team_mate_who_gains_the_ball_is_steered_at_once_even_with_a_direction_held()
    {
        TwoTeamMates();
        Hold(0f, 1f);
        host.RunGameSeconds(0.6f);
        GiveBall(far);
        Assert.True(SecondsUntil(() => ball.inputPlayer == far.gameObject, 0.55f) >= 0f);
        Hold(0f, 0f);
    }

    [Fact]
    public void The_switch_key_gives_control_to_the_team_mate_nearest_the_ball_and_he_runs_with_the_held_direction()
    {
        TwoTeamMates();
        Hold(0f, 1f);
        BallGoesToFar();
        host.RunGameSeconds(1f);
        Assert.Same(near.gameObject, ball.inputPlayer);
        Vector3 from = far.transform.position;
        host.input.TapButton(HudButtonListener.SwitchButton);
        // Two frames are far fewer than the automatic choice may take, so the change is due to the
        // key.
        host.RunFrames(2);
        Assert.Same(far.gameObject, ball.inputPlayer);
        host.RunGameSeconds(0.5f);
        Assert.Equal(Player.Player_State.CONTROLLING, far.state);
        Assert.True(Moved(far, from) > 1f, "the new footballer runs where the keys point");
        Hold(0f, 0f);
    }

    [Fact]
    public void The_switch_key_from_the_nearest_picks_the_next_and_the_choice_holds_for_a_moment()
    {
        TwoTeamMates();
        // Near is already steered and is also the nearest, so the key has to pass over him and
        // pick far, though he is farther from the ball.
        host.input.TapButton(HudButtonListener.SwitchButton);
        host.RunFrames(2);
        Assert.Same(far.gameObject, ball.inputPlayer);
        host.RunGameSeconds(1.2f);
        Assert.Same(far.gameObject, ball.inputPlayer);
        // With no owner, control cannot have stayed with far merely because he had the ball.
        Assert.Null(ball.owner);
        // Nothing held: automatic choosing takes over again after its rest.
        Assert.True(SecondsUntil(() => ball.inputPlayer == near.gameObject, 1f) >= 0f);
    }

    [Theory]
    [InlineData("team-mate")]
    [InlineData("own keeper")]
    public void The_switch_key_does_nothing_while_the_team_has_the_ball(string holder)
    {
        TwoTeamMates();
        if (holder == "team-mate") GiveBall(near);
        else
        {
            ball.owner = core.goalKeeperOwn;
            ball.lastBallOwner = core.goalKeeperOwn;
        }
        // Lets the automatic choice settle on the new holder first, so that a change after the tap
        // could only come from the key.
        host.RunGameSeconds(0.6f);
        var before = ball.inputPlayer;
        host.input.TapButton(HudButtonListener.SwitchButton);
        host.RunFrames(3);
        Assert.Same(before, ball.inputPlayer);
    }
}
