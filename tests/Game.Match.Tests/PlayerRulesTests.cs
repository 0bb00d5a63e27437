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
    // The pass button sends the ball to the receiver in front at 3 times its distance, held between 14
    // and 40, over 1.2 along the ground: a receiver beyond 40/3 gets it at the cap, one nearer than 14/3
    // at the floor. The ball has to reach the receiver in the time that speed gives (a little slower:
    // the ball hops and the air brakes it).
    [Theory]
    [InlineData(20f)]
    [InlineData(16f)]
    [InlineData(8f)]
    [InlineData(4f)]
    [InlineData(3f)]
    public void A_pass_reaches_its_receiver_in_the_time_its_speed_gives(float distance)
    {
        BootMatch();
        var passer = Human(0);
        var receiver = Human(1);
        ClearPitchExcept(passer, receiver);
        core.SetState(CoreGame.InGameState.PLAYING);
        Put(passer, Vector3.Zero, Mathx.Back);
        Put(receiver, new Vector3(0f, 0f, -distance), Mathx.Forward);
        GiveBall(passer);
        host.RunFrames(40);
        Assert.Equal(passer.gameObject, ball.inputPlayer);

        HoldKey(KeyCode.Z, "Pass", true);
        Assert.True(SecondsUntil(() => ball.owner == null, 2f) >= 0f, "the ball never left the passer");
        HoldKey(KeyCode.Z, "Pass", false);
        Assert.Equal(receiver.gameObject, ball.passingDest);
        Assert.Equal(Player.Player_State.WAITING_FOR_PASS, receiver.state);

        float d = Vector3.Distance(Mathx.Flat(ball.ballT.position), Mathx.Flat(receiver.transform.position));
        float groundSpeed = Math.Clamp(3f * d, 14f, 40f) / 1.2f;
        float flight = SecondsUntil(() => ball.owner == receiver.gameObject, 3f);
        Assert.True(flight >= 0f, $"the pass never reached the receiver {d:0.0} m away");
        Assert.InRange(flight, 0.85f * d / groundSpeed - 0.04f, 1.2f * d / groundSpeed + 0.04f);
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

    // The corner ball lies still on the taker's own spot, where no contact can hand it over. The kick
    // goes up at its ground speed over 1.2, so it comes down to the header target before it could rise
    // and fall once more, and the header sends it on toward the goal (the computer team attacks +z in
    // the first half).
    [Fact]
    public void A_corner_reaches_the_header_target_and_the_header_goes_toward_the_goal()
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
        float range = Vector3.Distance(header.transform.position, ball.ballT.position);
        taker._eventCornerKick();
        Assert.Null(ball.owner);
        Assert.True(GameConstants.headerPlayerCheck);
        Assert.Equal(CoreGame.InGameState.PLAYING, core.state);

        // The ball flies on (the taker does not take it back) and meets the header in the air.
        float riseAndFall = 2f * (range / 1.2f) / -Physics.gravity.Y;
        float met = SecondsUntil(() => !GameConstants.headerPlayerCheck, riseAndFall + 0.2f);
        Assert.True(met >= 0f, $"the corner never reached the header target {range:0.0} m away");
        Assert.True(met > 0.5f, $"the header came after {met:0.00} s: the ball never flew");
        Assert.True(ball.ballT.position.Y > 0.5f, "the header was ended by the ball landing, not by a header");
        Assert.True(Vector3.Distance(Mathx.Flat(ball.ballT.position), Mathx.Flat(header.transform.position)) < 2.5f);
        AssertHeadedTowardGoal(header);
    }

    /// <summary>Right after a header: the ball flies toward the goal the header's team attacks and gets there.</summary>
    void AssertHeadedTowardGoal(Player header)
    {
        Vector3 goal = header.goalPosition.position;
        float before = Vector3.Distance(Mathx.Flat(ball.ballT.position), Mathx.Flat(goal));
        Step();
        Assert.True(FlatAngle(ball.BallRigidbody.velocity, goal - ball.ballT.position) < 30f,
            $"the header goes {ball.BallRigidbody.velocity}, the goal is at {goal}");
        SecondsUntil(() => Vector3.Distance(Mathx.Flat(ball.ballT.position), Mathx.Flat(goal)) < before - 3f, 1f);
        float after = Vector3.Distance(Mathx.Flat(ball.ballT.position), Mathx.Flat(goal));
        Assert.True(after < before - 3f, $"a second after the header the ball is {after:0.0} m from the goal, {before:0.0} m at the header");
    }

    // A ball dropping onto a waiting header's head, crossed in from the side: the human team attacks -z
    // in the first half and +z in the second, the computer team the other way round.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_header_goes_toward_the_goal_its_team_attacks(bool human, bool secondHalf)
    {
        BootMatch();
        var header = human ? Human(4) : Computer(1);
        var crosser = human ? Human(3) : Computer(0);
        ClearPitchExcept(header, crosser);
        if (secondHalf)
        {
            core.bFirstHalf = 2;
            core.isHalfTime = true;
            core.SetupGameAfterHalf();
            host.RunFrames(2);
        }
        Quiet();
        float attacks = MathF.Sign(header.goalPosition.position.Z);
        Assert.Equal(human == secondHalf ? 1f : -1f, attacks);
        Put(header, new Vector3(3f, 0f, attacks * 17f), new Vector3(0f, 0f, attacks));
        Put(crosser, new Vector3(15f, 0f, attacks * 24f), Mathx.Left);
        core.SetState(CoreGame.InGameState.PLAYING);
        ball.owner = null;
        ball.lastBallOwner = crosser.gameObject;
        core.headerPlayer = header.gameObject;
        GameConstants.headerPlayerCheck = true;
        ball.ballT.position = header.transform.position + new Vector3(1.4f, 2.2f, 0f);
        ball.BallRigidbody.velocity = new Vector3(-5f, -2f, 0f);

        Assert.True(SecondsUntil(() => !GameConstants.headerPlayerCheck, 0.2f) >= 0f, "the header never met the ball");
        AssertHeadedTowardGoal(header);
    }

    // A throw goes to the nearest team-mate in front, or toward the centre spot with nobody in front, at
    // its distance times 5 (human) or 3 (computer), held between 14 and 40, over 2.2 along the ground.
    // The ball has to go its way and cover the distance to the team-mate (8 m toward the centre) in the
    // time that speed gives, a little slower once it lands and rolls; it flies from the thrower's hands,
    // so it may pass over the team-mate's head.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_throw_in_goes_to_the_team_mate_in_front_or_toward_the_centre_in_the_time_its_speed_gives(bool human, bool mateInFront)
    {
        BootMatch();
        Quiet();
        var thrower = human ? Human(2) : Computer(2);
        var mate = human ? Human(1) : Computer(1);
        ClearPitchExcept(thrower, mate);
        // On the touch line; facing into the pitch with the team-mate ahead, or out of it with the team-mate behind.
        Put(thrower, new Vector3(16f, 0f, 6f), mateInFront ? Mathx.Left : Mathx.Right);
        Put(mate, new Vector3(8f, 0f, 6f), Mathx.Right);
        core.candidateToThrowIn = thrower.gameObject;
        ball.ballT.position = thrower.transform.position + new Vector3(0f, 2f, 0f);
        Vector3 from = ball.ballT.position;
        thrower._eventThrow();

        Transform target = mateInFront ? mate.transform : core.center;
        Assert.Same(target, thrower.playerToThrow);
        Assert.True(ball.hasThrown);
        Assert.Null(ball.owner);

        float range = Vector3.Distance(target.position, from);
        float groundSpeed = Math.Clamp(range * (human ? 5f : 3f), 14f, 40f) / 2.2f;
        float distance = mateInFront ? Vector3.Distance(Mathx.Flat(target.position), Mathx.Flat(from)) : 8f;
        float took = SecondsUntil(() => Vector3.Distance(Mathx.Flat(ball.ballT.position), Mathx.Flat(from)) >= distance, 3f);
        Assert.True(took >= 0f, $"the throw never went {distance:0.0} m");
        Assert.InRange(took, 0.85f * distance / groundSpeed - 0.04f, 1.5f * distance / groundSpeed + 0.04f);
        Assert.True(FlatAngle(ball.ballT.position - from, target.position - from) < 5f, "the throw went off its line");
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
public class PlayerSprintTests : PlayerTest
{
    /// <summary>Ground the footballer covers in this many game seconds.</summary>
    float Covered(Player p, float seconds)
    {
        Vector3 from = p.transform.position;
        host.RunGameSeconds(seconds);
        return Vector3.Distance(Mathx.Flat(from), Mathx.Flat(p.transform.position));
    }

    // The controlled carrier runs at 1.4 times its running speed, sprinting at 1.7: the sprint button
    // makes it about a fifth faster, and letting go brings it back.
    [Fact]
    public void The_sprint_button_makes_the_carrier_faster_and_letting_go_slows_it_again()
    {
        BootMatch();
        var carrier = Human(0);
        ClearPitchExcept(carrier);
        core.SetState(CoreGame.InGameState.PLAYING);
        Put(carrier, new Vector3(0f, 0f, 10f), Mathx.Back);
        GiveBall(carrier);
        // The sprint gauge starts empty and is ready after five seconds.
        host.RunGameSeconds(5.2f);
        Assert.Equal(carrier.gameObject, ball.inputPlayer);

        host.input.SetAxis("Vertical", 1f);
        host.RunGameSeconds(0.6f);        // up to full pace
        float running = Covered(carrier, 0.5f);
        host.input.SetButton("Sprint", true);
        host.RunGameSeconds(0.1f);
        Assert.True(ControllerScript.sprintEnabled, "the sprint button did not start a sprint");
        float sprinting = Covered(carrier, 0.5f);
        host.input.SetButton("Sprint", false);
        host.RunGameSeconds(0.1f);
        float after = Covered(carrier, 0.5f);
        host.input.SetAxis("Vertical", 0f);

        Assert.Equal(carrier.gameObject, ball.owner);
        Assert.True(running > 1f, $"the carrier ran only {running:0.00} m in half a second");
        Assert.InRange(sprinting / running, 1.15f, 1.3f);
        Assert.InRange(after / running, 0.95f, 1.05f);
    }
}

/// <summary>What the end screens count: each pass and shot goes to the side that made it.</summary>
[Collection("game")]
public class PlayerStatisticsTests : PlayerTest
{
    public enum Act { HumanPass, HumanShot, ComputerPass, ComputerShot }

    [Theory]
    [InlineData(Act.HumanPass, 1, 0, 0, 0)]
    [InlineData(Act.HumanShot, 0, 0, 1, 0)]
    [InlineData(Act.ComputerPass, 0, 1, 0, 0)]
    [InlineData(Act.ComputerShot, 0, 0, 0, 1)]
    public void A_pass_or_a_shot_counts_for_the_side_that_made_it(Act act, int humanPasses, int computerPasses, int humanShots, int computerShots)
    {
        BootMatch();
        bool human = act is Act.HumanPass or Act.HumanShot;
        var carrier = human ? Human(0) : Computer(1);
        var mate = human ? Human(1) : Computer(0);
        ClearPitchExcept(carrier, mate);
        if (human)
        {
            core.SetState(CoreGame.InGameState.PLAYING);
            Put(carrier, Vector3.Zero, Mathx.Back);
            Put(mate, new Vector3(0f, 0f, -8f), Mathx.Forward);
            GiveBall(carrier);
            host.RunFrames(40);
            Assert.Equal(carrier.gameObject, ball.inputPlayer);
            // The pass key, or the on-screen shoot button held for a moment.
            var controls = GameObject.FindWithTag("HudButtonListener").GetComponent<HudButtonListener>();
            if (act == Act.HumanPass) HoldKey(KeyCode.Z, "Pass", true);
            else controls.kickButtonPressed();
            host.RunGameSeconds(0.3f);
            if (act == Act.HumanPass) HoldKey(KeyCode.Z, "Pass", false);
            else controls.kickButtonReleased();
        }
        else
        {
            // In front of the goal it attacks: nearer than 4 it passes, farther it shoots.
            Quiet();
            var aim = carrier.goalPosition;
            Put(carrier, aim.position + aim.forward * (act == Act.ComputerPass ? 2f : 9f), -aim.forward);
            Put(mate, aim.position + aim.forward * 10f + new Vector3(4f, 0f, 0f), -aim.forward);
            GiveBall(carrier);
            carrier.randomDistanceToShoot = 18f;
            carrier.timeToPass = 100f;
            carrier.SetState(Player.Player_State.OPONENT_ATTACK);
        }
        Assert.True(SecondsUntil(() => ball.owner == null, 2f) >= 0f, "the ball never left the carrier");
        host.RunGameSeconds(0.5f);

        Assert.Equal((humanPasses, computerPasses), (GameStatsScript.ownTeamPasses, GameStatsScript.otherTeamPasses));
        Assert.Equal((humanShots, computerShots), (GameStatsScript.ownTeamAttacks, GameStatsScript.otherTeamAttacks));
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
