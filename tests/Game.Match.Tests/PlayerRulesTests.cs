using System.Numerics;
using Engine;

namespace Game.Tests;

[Collection("game")]
public class PlayerKickOffTests : PlayerTest
{
    [Fact]
    public void HumanTakerHoldsTheClockUntilItPasses()
    {
        BootMatch();
        Assert.True(host.RunGameSeconds(6f));
        var taker = core.passer.GetComponent<Player>();
        Assert.Equal(CoreGame.InGameState.PREPARE_TO_KICK_OFF, core.state);
        Assert.Equal(Player.Player_State.KICK_OFFER, taker.state);
        Assert.Equal(taker.gameObject, ball.owner);
        var clock = FindClock();
        Assert.Equal(0f, clock.timeMatch);
        Assert.Equal(0, CoreGame.gameTime);

        HoldKey(KeyCode.Z, "Pass", true);
        host.RunFrames(4);
        HoldKey(KeyCode.Z, "Pass", false);
        Assert.True(SecondsUntil(() => core.state == CoreGame.InGameState.PLAYING, 2f) >= 0f);
        // The pass leaves the taker's feet and heads for the receiver in front of it.
        Assert.True(SecondsUntil(() => ball.owner != taker.gameObject, 2f) >= 0f);
        Assert.Equal(core.passed, taker.playerToPass.gameObject);
        host.RunGameSeconds(1f);
        Assert.True(clock.timeMatch > 0f, "the clock runs once the kick-off is played");
    }

    static ScorerTimeHUD FindClock()
    {
        foreach (var c in World.AllComponents) if (c is ScorerTimeHUD clock) return clock;
        throw new InvalidOperationException("the match has no clock");
    }

    [Fact]
    public void ComputerTakerPlaysThreeSecondsAfterBecomingTaker()
    {
        BootMatch();
        // The human team scored last: the computer kicks off.
        core.scoredbylocal = true;
        core.scoredbyvisiting = false;
        host.Frame();
        var taker = core.passer_opponent.GetComponent<Player>();
        float waited = SecondsUntil(() => core.state != CoreGame.InGameState.PREPARE_TO_KICK_OFF, 6f);
        Assert.InRange(waited, 2.9f, 3.2f);
        Assert.True(SecondsUntil(() => ball.owner != taker.gameObject, 2f) >= 0f);
    }
}

[Collection("game")]
public class PlayerPassAndShotTests : PlayerTest
{
    // A receiver beyond 40/3 of the ball is passed to at the cap of 40, one nearer than 14/3 at the floor of 14.
    [Theory]
    [InlineData(20f, 40f)]
    [InlineData(16f, 40f)]
    [InlineData(3f, 14f)]
    [InlineData(4f, 14f)]
    [InlineData(8f, 0f)]
    public void PassSpeedIsClampedBetweenItsTwoCaps(float distance, float expectedPower)
    {
        BootMatch();
        Quiet();
        var passer = Human(0);
        var receiver = Human(1);
        ClearPitchExcept(passer, receiver);
        Put(passer, new Vector3(0f, 0f, -10f), Mathx.Forward);
        Put(receiver, new Vector3(0f, 0f, -10f + distance), Mathx.Back);
        GiveBall(passer);
        ball.ballT.position = passer.transform.position + new Vector3(0f, Ball.RestHeight, 0f);

        Assert.Same(receiver, passer.GetPlayerToPass(passer.players));
        passer._eventPass();

        Vector3 toReceiver = receiver.transform.position - ball.ballT.position;
        float p = expectedPower > 0f ? expectedPower : 3f * toReceiver.Length();
        // The direction is the unit vector to the receiver's feet, a little downhill from the ball.
        float flat = new Vector2(toReceiver.X, toReceiver.Z).Length() / toReceiver.Length();
        Vector3 v = ball.BallRigidbody.velocity;
        Assert.Equal(flat * p / 1.2f, new Vector2(v.X, v.Z).Length(), 3);
        Assert.Equal(p / 15f, v.Y, 3);
        Assert.Null(ball.owner);
        Assert.Equal(receiver.gameObject, ball.passingDest);
        Assert.Equal(Player.Player_State.WAITING_FOR_PASS, receiver.state);
    }

    [Fact]
    public void PassWithNobodyEverChosenIsABlindPassAlongTheFacing()
    {
        BootMatch();
        Quiet();
        var passer = Human(0);
        ClearPitchExcept(passer);
        Put(passer, new Vector3(0f, 0f, 0f), Mathx.Right);
        GiveBall(passer);
        passer._eventPass();
        Vector3 v = ball.BallRigidbody.velocity;
        Assert.Equal(10f, v.X, 3);
        Assert.Equal(3f, v.Y, 3);
        Assert.Equal(0f, v.Z, 3);
        Assert.Null(ball.passingDest);
    }

    // The corner ball lies still on the taker's own spot, where no contact can hand it over.
    [Fact]
    public void CornerTakerTakesTheBallAtItsFeetAndKicksItTowardTheHeaderTarget()
    {
        BootMatch();
        Quiet();
        var taker = Computer(0);
        var header = Computer(1);
        ClearPitchExcept(taker, header);
        Put(taker, new Vector3(15.5f, 0f, 25f), new Vector3(-1f, 0f, -0.6f));
        Put(header, new Vector3(3f, 0f, 19f), Mathx.Forward);
        ball.owner = null;
        ball.BallRigidbody.isKinematic = true;
        ball.ballT.position = taker.transform.position + new Vector3(0f, 0.18f, 0f);
        core.headerPlayer = header.gameObject;
        // The corner waits for its kick; the hold keeps the controller's own steps out of the way.
        core.candidateToThrowIn = taker.gameObject;
        core.state = CoreGame.InGameState.CORNER_CHASING;
        core.timeToChangeState = 100f;
        taker.SetState(Player.Player_State.CORNER_KICK);
        Step();
        Assert.Equal(taker.gameObject, ball.owner);

        taker.FaceFlat(header.transform.position);
        // The kick leaves from where the taker carries the ball, just in front of its feet.
        ball.ballT.position = taker.transform.position + taker.transform.forward * 0.6f + new Vector3(0f, 0.18f, 0f);
        ball.BallRigidbody.isKinematic = false;
        GameConstants.headerPlayerCheck = false;
        taker._eventCornerKick();
        float p = Math.Clamp(Vector3.Distance(header.transform.position, ball.ballT.position), 1f, 40f);
        Vector3 v = ball.BallRigidbody.velocity;
        Assert.Null(ball.owner);
        Assert.Equal(p, new Vector2(v.X, v.Z).Length(), 2);
        Assert.Equal(p / 1.2f, v.Y, 2);
        Assert.True(GameConstants.headerPlayerCheck);
        Assert.Equal(CoreGame.InGameState.PLAYING, core.state);
        // The kicked ball is still at the taker's feet: it must fly on, not be taken back.
        Step();
        Assert.Null(ball.owner);
        Assert.True(ball.BallRigidbody.velocity.Y > 0f);
    }

    [Fact]
    public void ThrowInWithNobodyInFrontGoesTowardTheCentreSpot()
    {
        BootMatch();
        Quiet();
        var thrower = Human(2);
        var mate = Human(1);
        ClearPitchExcept(thrower, mate);
        Put(thrower, new Vector3(16f, 0f, 6f), Mathx.Right);   // on the touch line, facing out of the pitch
        Put(mate, new Vector3(8f, 0f, 6f), Mathx.Forward);     // behind the thrower
        core.candidateToThrowIn = thrower.gameObject;
        ball.ballT.position = thrower.transform.position + new Vector3(0f, 2f, 0f);
        thrower._eventThrow();

        Assert.Same(core.center, thrower.playerToThrow);
        Vector3 v = ball.BallRigidbody.velocity;
        Vector3 toCentre = core.center.position - ball.ballT.position;
        Assert.True(FlatAngle(v, toCentre) < 0.5f, "the throw heads for the centre spot");
        Assert.True(ball.hasThrown);
        Assert.Null(ball.owner);
    }

    // Shoot held for a time and let go: 128 points of power per second, capped at 100 (0.78 s).
    [Theory]
    [InlineData(0.05f, 15f)]
    [InlineData(0.5f, 22.4f)]
    [InlineData(0.7f, 31.36f)]
    [InlineData(0.9f, 35f)]
    public void ShotSpeedFollowsTheCharge(float held, float expectedSpeed)
    {
        BootMatch();
        var shooter = Human(0);
        ClearPitchExcept(shooter);
        core.SetState(CoreGame.InGameState.PLAYING);
        Put(shooter, new Vector3(0f, 0f, 5f), shooter.goalPosition.position - new Vector3(0f, 0f, 5f));
        GiveBall(shooter);
        host.RunFrames(40);
        Assert.Equal(shooter.gameObject, ball.inputPlayer);

        // The on-screen shoot button: pressed, held, let go.
        core.hasShooted = false;
        var controls = GameObject.FindWithTag("HudButtonListener").GetComponent<HudButtonListener>();
        controls.kickButtonPressed();
        host.RunGameSeconds(held);
        controls.kickButtonReleased();
        Assert.True(SecondsUntil(() => core.hasShooted, 2f) >= 0f);
        // The power is read at the last physics step before the release, up to two frames (4 points) early.
        Vector3 v = core.ballvelocity;
        float speed = new Vector2(v.X, v.Z).Length();
        Assert.InRange(speed, MathF.Max(15f, expectedSpeed - 1.5f), expectedSpeed + 1e-3f);
        float lift = speed * 0.25f;
        Assert.InRange(v.Y, MathF.Min(4f, lift) - 1e-3f, MathF.Max(4f, lift) + 1e-3f);
    }

    // With score_local goals, shots 1 .. score_local + 1 get a small random yaw; the next one is aimed exactly.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void EveryScoreLocalPlusSecondShotIsAimedAtTheGoal(int scoreLocal)
    {
        BootMatch();
        var shooter = Human(0);
        ClearPitchExcept(shooter);
        core.SetState(CoreGame.InGameState.PLAYING);
        core.score_local = scoreLocal;
        core.goalAttempts = 0;
        var goal = GameObject.FindWithTag("Goal_Trigger_Opponent").transform.position;
        for (int shot = 1; shot <= 2 * (scoreLocal + 2); shot++)
        {
            Vector3 at = new(4f, 0f, 0f);
            Vector3 offGoal = Vector3.Transform(goal - at, Mathx.AngleAxis(30f, Mathx.Up));
            Put(shooter, at, offGoal);
            GiveBall(shooter);
            ball.inputPlayer = shooter.gameObject;
            shooter.SetState(Player.Player_State.CONTROLLING);
            shooter.animator.SetBool("action", false);
            ball.playerPressing = shooter.gameObject;
            ball.pressiPhoneShootButtonEnded = true;
            Vector3 before = shooter.transform.forward;
            Step();

            Assert.Equal(Player.Player_State.SHOOTING, shooter.state);
            float toGoal = FlatAngle(shooter.transform.forward, goal - shooter.transform.position);
            if (shot % (scoreLocal + 2) == 0) Assert.True(toGoal < 0.05f, $"shot {shot} is {toGoal}° off the goal");
            else
            {
                Assert.True(FlatAngle(before, shooter.transform.forward) <= 5.01f, $"shot {shot} turned too far");
                Assert.True(toGoal > 20f, $"shot {shot} should not be aimed");
            }
        }
    }

    [Fact]
    public void ComputerShotLeavesWithinItsStrengthRange()
    {
        BootMatch();
        Quiet();
        var shooter = Computer(0);
        ClearPitchExcept(shooter);
        Put(shooter, shooter.goalPosition.position + shooter.goalPosition.forward * 12f, -shooter.goalPosition.forward);
        for (int i = 0; i < 20; i++)
        {
            GiveBall(shooter);
            shooter._eventShoot();
            Vector3 v = ball.BallRigidbody.velocity;
            float p = new Vector2(v.X, v.Z).Length();
            float strength = GameConstants.ENEMY_ATTACK_VALUE;
            Assert.InRange(p, strength / 7f * 45f / 29f - 1e-3f, strength / 7f * 45f / 20f + 1e-3f);
            Assert.InRange(v.Y, 4f - 1e-3f, p / 3f + 1e-3f);
        }
    }
}

[Collection("game")]
public class PlayerPressingAndWaitingTests : PlayerTest
{
    [Fact]
    public void StillCarrierIsPressedAfterHalfASecondAndAHalfThenSlideTackledFromOneAndAHalf()
    {
        BootMatch();
        var carrier = Human(0);
        var chaser = Computer(0);
        ClearPitchExcept(carrier, chaser);
        core.SetState(CoreGame.InGameState.PLAYING);
        Put(carrier, new Vector3(0f, 0f, 0f), Mathx.Forward);
        Put(chaser, new Vector3(0f, 0f, 8f), Mathx.Back);
        GiveBall(carrier);
        // The carrier runs a few steps, then stands still with the ball.
        host.input.SetAxis("Vertical", 1f);
        host.RunGameSeconds(0.2f);
        host.input.SetAxis("Vertical", 0f);
        host.Frame();
        Assert.Equal(carrier.gameObject, ball.owner);
        Assert.Equal(Player.Player_State.WAITING_TO_STOLE_BALL, chaser.state);
        Vector3 held = chaser.transform.position;

        float pressed = SecondsUntil(() => chaser.state == Player.Player_State.STOLE_BALL, 4f);
        Assert.InRange(pressed, 1.4f, 1.6f);
        Assert.True(Vector3.Distance(held, chaser.transform.position) < 0.5f, "the marker waits near its spot");

        float slid = SecondsUntil(() => chaser.state == Player.Player_State.TACKLE, 6f);
        Assert.True(slid >= 0f, "the chaser never slid");
        float gap = Vector3.Distance(new Vector3(chaser.transform.position.X, 0, chaser.transform.position.Z),
            new Vector3(ball.ballT.position.X, 0, ball.ballT.position.Z));
        Assert.True(gap < 1.5f + 0.25f, $"slid from {gap}");
        Assert.True(chaser.animator.GetBool("action"));
        Assert.Equal(3f, chaser.animator.GetFloat("BlendAction"));
    }

    [Fact]
    public void ReceiverWaitsOneAndAHalfSecondsFirstThenThree()
    {
        BootMatch();
        Quiet();
        var receiver = Human(2);
        Put(receiver, new Vector3(5f, 0f, 5f), Mathx.Forward);
        ball.owner = null;
        ball.ballT.position = new Vector3(-10f, Ball.RestHeight, -10f);

        receiver.SetState(Player.Player_State.WAITING_FOR_PASS);
        float first = SecondsUntil(() => receiver.state != Player.Player_State.WAITING_FOR_PASS, 5f);
        Assert.Equal(Player.Player_State.MOVE_AUTOMATIC, receiver.state);
        receiver.SetState(Player.Player_State.WAITING_FOR_PASS);
        float second = SecondsUntil(() => receiver.state != Player.Player_State.WAITING_FOR_PASS, 5f);
        receiver.SetState(Player.Player_State.WAITING_FOR_PASS);
        float third = SecondsUntil(() => receiver.state != Player.Player_State.WAITING_FOR_PASS, 5f);

        Assert.InRange(first, 1.45f, 1.55f);
        Assert.InRange(second, 2.95f, 3.05f);
        Assert.InRange(third, 2.95f, 3.05f);
    }

    // Less than 4 in front of its goal aim point the computer carrier passes, even lined up for a shot.
    [Theory]
    [InlineData(2f, Player.Player_State.PASSING)]
    [InlineData(3.9f, Player.Player_State.PASSING)]
    [InlineData(6f, Player.Player_State.SHOOTING)]
    [InlineData(9f, Player.Player_State.SHOOTING)]
    public void ComputerCarrierNearTheGoalLinePassesInsteadOfShooting(float inFront, Player.Player_State expected)
    {
        BootMatch();
        Quiet();
        var carrier = Computer(1);
        var aim = carrier.goalPosition;
        Put(carrier, aim.position + aim.forward * inFront, -aim.forward);
        GiveBall(carrier);
        carrier.randomDistanceToShoot = 18f;
        carrier.timeToPass = 100f;
        carrier.SetState(Player.Player_State.OPONENT_ATTACK);
        host.Frame();
        Assert.Equal(expected, carrier.state);
    }
}

[Collection("game")]
public class PlayerBallColliderTests : PlayerTest
{
    [Fact]
    public void PowerRunSwitchesTheBallColliderOffAndAPassSwitchesItBackOn()
    {
        BootMatch();
        var runner = Human(0);
        var mate = Human(1);
        ClearPitchExcept(runner, mate);
        core.SetState(CoreGame.InGameState.PLAYING);
        Put(runner, new Vector3(0f, 0f, -runner.goalPosition.position.Z * 0.6f), runner.goalPosition.position);
        Put(mate, runner.transform.position + runner.transform.forward * 6f, Mathx.Back);
        GiveBall(runner);
        host.RunFrames(40);
        ControllerScript.powerEnabled = true;
        host.RunFrames(3);
        Assert.False(ball.BallCollider.enabled);

        HoldKey(KeyCode.Z, "Pass", true);
        host.RunFrames(3);
        HoldKey(KeyCode.Z, "Pass", false);
        Assert.True(SecondsUntil(() => ball.owner == null, 2f) >= 0f);
        host.RunFrames(2);
        Assert.True(ball.BallCollider.enabled);
    }

    [Fact]
    public void BallTakenAwayDuringAPowerRunCollidesAgain()
    {
        BootMatch();
        var runner = Human(0);
        ClearPitchExcept(runner);
        core.SetState(CoreGame.InGameState.PLAYING);
        Put(runner, new Vector3(0f, 0f, 0f), runner.goalPosition.position);
        GiveBall(runner);
        host.RunFrames(40);
        ControllerScript.powerEnabled = true;
        host.RunFrames(3);
        Assert.False(ball.BallCollider.enabled);

        // Half time clears the owner; power mode is still on.
        ball.owner = null;
        host.RunFrames(2);
        Assert.True(ball.BallCollider.enabled);
    }
}

[Collection("game")]
public class PlayerPostureTests : PlayerTest
{
    [Fact]
    public void FootballersNeverLeaveTheirHeightNorTilt()
    {
        BootMatch();
        new GameObject("Bot").AddComponent<HumanBot>(b => b.input = host.input);
        var everyone = Everyone().ToArray();
        var heights = everyone.Select(p => p.altura).ToArray();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            host.Frame();
            if (frame % 3 != 0) continue;
            for (int i = 0; i < everyone.Length; i++)
            {
                var t = everyone[i].transform;
                Assert.Equal(heights[i], t.position.Y, 4);
                Assert.True(Vector3.Dot(t.up, Mathx.Up) > 0.99999f, $"{everyone[i].name} tilts in {everyone[i].state}");
            }
        }
    }
}
