/*
 * Checks how the ball steers the footballers around it: who the human controls, which computer
 * player chases, what a hit by a high ball does and where a carried ball sits. Pitch clears the
 * field, and each test then brings in only the footballers it needs, sets owner, state or flags
 * directly and steps frames. The delays are measured in game time with a small tolerance for the
 * frame step.
 */
using System.Numerics;
using Engine;
using static Game.PitchLayout;

namespace Game.Tests;

[Collection("game")]
public class MatchBallTests : MatchTest
{
    Player P(GameObject go) => go.GetComponent<Player>();

    void StandAt(GameObject go, float x, float z) => go.transform.position = new Vector3(x, 0f, z);

    /// <summary>Frozen match in open play, everybody far away except the footballers a test brings in.</summary>
    void Pitch()
    {
        Boot();
        Freeze();
        Play();
        for (int i = 0; i < 5; i++)
        {
            // Both teams line up 20 units from the centre at x = -12, -10, -8, -6 and -4, too far
            // off to compete with a footballer placed near the ball.
            StandAt(Human(i), -12f + 2f * i, 20f);
            StandAt(Computer(i), -12f + 2f * i, -20f);
        }
        PlaceBall(new Vector3(0f, BallRadius, 0f));
        host.RunFrames(2);
    }

    [Fact]
    public void The_controlled_footballer_changes_at_most_every_half_second()
    {
        Pitch();
        StandAt(Human(0), -3f, 0f);
        StandAt(Human(3), 3f, 0f);
        var changes = new List<double>();
        var last = ball.inputPlayer;
        for (int f = 0; f < 240; f++)
        {
            // The ball flits between the two every tenth of a second.
            if (f % 6 == 0) PlaceBall(new Vector3((f / 6) % 2 == 0 ? -2.5f : 2.5f, BallRadius, 0f));
            // One frame at a time, so that a change is stamped with the frame it happened in.
            host.Frame();
            if (ball.inputPlayer != last) { changes.Add(Time.timeAsDouble); last = ball.inputPlayer; }
        }
        // Without some changes the spacing check below would have no pairs to compare and would
        // pass on nothing.
        Assert.True(changes.Count >= 3, $"the choice followed the ball ({changes.Count} changes)");
        for (int i = 1; i < changes.Count; i++) Assert.True(changes[i] - changes[i - 1] >= 0.5 - 1e-6);
    }

    [Fact]
    public void A_newly_chosen_footballer_busy_passing_takes_control_only_once_it_is_done()
    {
        Pitch();
        StandAt(Human(3), 1f, 0f);
        P(Human(3)).state = Player.Player_State.PASSING;
        host.RunGameSeconds(1f);
        // The choice and the control are separate: he is already the ball's input player while his
        // own state is still PASSING.
        Assert.Same(Human(3), ball.inputPlayer);
        Assert.Equal(Player.Player_State.PASSING, P(Human(3)).state);
        // Leaving PASSING is the only thing changed here, and one frame is then enough for him to
        // take control.
        P(Human(3)).state = Player.Player_State.MOVE_AUTOMATIC;
        host.RunFrames(1);
        Assert.Equal(Player.Player_State.CONTROLLING, P(Human(3)).state);
        Assert.True(ball.blobPlayerSelected.activeSelf);
        Assert.Equal(Human(3).transform.position, ball.blobPlayerSelected.transform.position);
    }

    [Fact]
    public void A_still_ball_carrier_is_pressed_after_a_second_and_a_half_and_at_once_when_he_moves()
    {
        Pitch();
        StandAt(Human(2), 0f, 0f);
        // Four units from the ball, this is the nearest computer player by far, so he is the one
        // picked as chaser; number 3 stays back at z = -20.
        StandAt(Computer(1), 0f, -4f);
        host.RunFrames(2);
        Assert.Equal(Player.Player_State.STOLE_BALL, P(Computer(1)).state);   // a loose ball is chased
        ball.owner = Human(2);
        double held = Time.timeAsDouble;
        host.RunFrames(2);
        Assert.Equal(Player.Player_State.WAITING_TO_STOLE_BALL, P(Computer(1)).state);
        Assert.Equal(Player.Player_State.MOVE_AUTOMATIC, P(Computer(3)).state);
        // About 1.5 seconds pass before he goes; the 200 frames are only a limit that ends a
        // failed wait.
        Assert.True(host.RunUntil(() => P(Computer(1)).state == Player.Player_State.STOLE_BALL, 200));
        Assert.InRange(Time.timeAsDouble - held, 1.45, 1.55);

        // With the joystick moving, the chaser goes at once.
        ball.owner = null;
        // Two frames with a loose ball end the first spell of possession, so the next owner starts
        // a fresh wait.
        host.RunFrames(2);
        ball.owner = Human(2);
        host.input.SetAxis("Horizontal", 1f);
        // Two frames are far less than the 1.5 second wait, so STOLE_BALL here can only come from
        // the moving stick.
        host.RunFrames(2);
        Assert.Equal(Player.Player_State.STOLE_BALL, P(Computer(1)).state);
        host.input.SetAxis("Horizontal", 0f);
    }

    [Fact]
    public void The_computer_chaser_rests_while_a_slide_tackle_is_in_its_contact_window()
    {
        Pitch();
        StandAt(Computer(1), 0f, -3f);
        // The flag is set by hand and no tackle is played, so the chaser's rest depends on the
        // flag alone.
        core.isSomeOneTackling = true;
        host.RunFrames(2);
        Assert.Equal(Player.Player_State.RESTING, P(Computer(1)).state);
        core.isSomeOneTackling = false;
        host.RunFrames(2);
        Assert.Equal(Player.Player_State.STOLE_BALL, P(Computer(1)).state);
    }

    [Fact]
    public void A_footballer_struck_by_a_high_ball_lets_balls_through_for_a_second()
    {
        Pitch();
        var target = Human(2);
        StandAt(target, 0f, 5f);
        var body = target.GetComponent<CapsuleCollider>();
        // The frozen footballer needs his collider on again, or the ball would fly through him and
        // there would be no hit to see.
        body.enabled = true;
        host.RunFrames(2);
        // Starts 2.5 units short of him at a height of 1.4 and flies at 12 units a second, so it
        // arrives after about 0.2 seconds, well inside the 30 frames allowed.
        TouchAndKick(null, new Vector3(0f, 1.4f, 2.5f), new Vector3(0f, 1.5f, 12f));
        Assert.True(host.RunUntil(() => !body.enabled, 30), "the high ball never met the footballer");
        double struck = Time.timeAsDouble;
        Assert.True(host.RunUntil(() => body.enabled, 120));
        Assert.InRange(Time.timeAsDouble - struck, 0.95, 1.1);
    }

    [Fact]
    public void A_carried_ball_runs_ahead_of_its_owner()
    {
        Pitch();
        var owner = Human(2);
        StandAt(owner, 0f, 0f);
        // Turned to face +x, he should have the ball at about x = 0.6 with z still 0; a ball
        // offset along a fixed world axis would fail.
        owner.transform.rotation = Mathx.LookRotation(new Vector3(1f, 0f, 0f));
        ball.owner = owner;
        host.RunGameSeconds(1f);
        Vector3 expected = owner.transform.position + owner.transform.forward * 0.6f;
        Assert.True(Vector3.Distance(Mathx.Flat(ball.transform.position), Mathx.Flat(expected)) < 0.05f, $"ball at {ball.transform.position}");
        // Nobody kicked the ball: owning it is enough to be recorded as the last to touch it.
        Assert.Same(owner, core.lastTouched);
        Assert.Same(owner, core.lastFootballer);
    }
}
