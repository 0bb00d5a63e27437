using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>Shooting and diving in the shoot-out with the mouse, the keys alone and the gamepad alone.</summary>
[Collection("game")]
public class PenaltyControlsTests : PenaltySceneTest
{
    PaneltyPlayerScript HumanTaker => listener.humanTaker.GetComponent<PaneltyPlayerScript>();
    GoalKeeperJumperPanelty OwnKeeper => listener.GoalKeeperOwn.GetComponent<GoalKeeperJumperPanelty>();

    /// <summary>Run until the ball has crossed the line of the goal the human shoots at (or has stopped short); its x there.</summary>
    float XAtOpponentGoalLine()
    {
        Assert.True(host.RunUntil(() => ball.transform.position.Z < PenaltyLayout.OpponentGoalLineZ || Kicks > 0, 600));
        return ball.transform.position.X;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(450f)]
    [InlineData(-300f)]
    public void ASwipeSendsTheShotItsWaySideways(float dx)
    {
        LoadPenalty();
        UntilShootingOpen();
        SwipeShot(dx);
        Assert.True(host.RunUntil(() => ball.kickOpen, 120), "a swipe on the panel did not kick");
        var v = HumanTaker.lastShotVelocity;
        // a third of the swipe, over the lowest power, over three: 450 pixels right is about 3.3 m/s toward screen right
        Assert.Equal(-dx / 3f / PaneltyPlayerScript.MinShotPower / 3f, v.X, 3);
        Assert.InRange(v.Y, 5f, 6f);
        Assert.True(v.Z < -10f, "the shot does not go at the goal");
    }

    [Fact]
    public void TheUpwardPartOfASwipeHasNoEffect()
    {
        LoadPenalty();
        UntilShootingOpen();
        host.input.Swipe(PanelPoint, PanelPoint + new Vector2(0f, -400f), 10);
        Assert.True(host.RunUntil(() => ball.kickOpen, 120));
        Assert.Equal(0f, HumanTaker.lastShotVelocity.X);
    }

    [Fact]
    public void APressWithoutADragShootsStraightNotLikeTheLastSwipe()
    {
        LoadPenalty();
        UntilShootingOpen();
        SwipeShot(450f);
        Assert.True(host.RunUntil(() => ball.kickOpen, 120));
        Assert.True(HumanTaker.lastShotVelocity.X < -3f);
        PlayKick(false);   // the rest of the first kick
        PlayKick(false);   // the computer's
        UntilShootingOpen();
        host.input.Click(PanelPoint);
        Assert.True(host.RunUntil(() => ball.kickOpen, 120), "a press and release did not kick");
        Assert.Equal(0f, HumanTaker.lastShotVelocity.X);
    }

    public static TheoryData<InputDevice, float, float> AimedShots => new()
    {
        // the device alone, how far the keys or the stick are held (right positive), for how long
        { InputDevice.Keyboard, 1f, 0.35f },
        { InputDevice.Keyboard, -1f, 0.35f },
        { InputDevice.Gamepad, 0.7f, 0.5f },
        { InputDevice.Gamepad, -0.7f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(AimedShots))]
    public void KeysOrTheStickAimAndTheShootButtonScores(InputDevice device, float axis, float seconds)
    {
        LoadPenalty();
        UntilShootingOpen();
        StandAside(Tags.ComputerKeeper);
        host.input.LastDevice = device;
        float startX = ball.transform.position.X;
        host.input.SetAxis(PenaltyControls.Horizontal, axis);
        host.RunGameSeconds(seconds);
        host.input.SetAxis(PenaltyControls.Horizontal, 0f);
        Assert.False(ball.kickOpen);
        host.input.TapButton(HudButtonListener.ShootButton);
        Assert.True(host.RunUntil(() => ball.kickOpen, 120), "the shoot button did not kick");
        float x = XAtOpponentGoalLine();
        // The human looks along -z: screen right is world -x. Aimed right the ball goes in right of the middle, and so on.
        float side = -(x - startX);
        Assert.True(side * Math.Sign(axis) > 1f, $"the shot went in at x {x:F2} from {startX:F2}");
        Assert.True(Math.Abs(x - PenaltyLayout.GoalX) < PenaltyLayout.GoalHalfWidth, "the aimed shot went wide");
        UntilTallied(0);
        Assert.Equal(1, PaneltyPlayerScript.ownGoal);
    }

    [Fact]
    public void TheShootButtonDoesNothingBeforeThePanelOpens()
    {
        LoadPenalty();
        host.RunGameSeconds(1f);
        host.input.TapButton(HudButtonListener.ShootButton);
        host.RunGameSeconds(1f);
        Assert.False(ball.kickOpen);
        Assert.True(ball.BallRigidbody.isKinematic);
    }

    // ---------------------------------------------------------------- diving

    /// <summary>The human keeps: run to the computer's turn.</summary>
    void ToKeepersTurn()
    {
        LoadPenalty();
        PlayKick(false);
        Assert.True(host.RunUntil(() => ComputerReady, 600));
    }

    public enum DiveBy { Mouse, Keyboard, Gamepad }

    public static TheoryData<DiveBy, int> Dives => new()
    {
        { DiveBy.Mouse, -1 }, { DiveBy.Mouse, 1 },
        { DiveBy.Keyboard, -1 }, { DiveBy.Keyboard, 1 },
        { DiveBy.Gamepad, -1 }, { DiveBy.Gamepad, 1 },
    };

    [Theory]
    [MemberData(nameof(Dives))]
    public void TheHumanKeeperDivesTheWayChosen(DiveBy by, int side)
    {
        ToKeepersTurn();
        switch (by)
        {
            case DiveBy.Mouse:
                host.input.Swipe(PanelPoint, PanelPoint + new Vector2(side * 250f, 0f), 8);
                break;
            default:
                host.input.LastDevice = by == DiveBy.Keyboard ? InputDevice.Keyboard : InputDevice.Gamepad;
                host.input.SetAxis(PenaltyControls.Horizontal, side * (by == DiveBy.Keyboard ? 1f : 0.8f));
                host.RunFrames(4);
                host.input.SetAxis(PenaltyControls.Horizontal, 0f);
                break;
        }
        host.RunFrames(12);
        var keeper = listener.GoalKeeperOwn.transform;
        var pivot = keeper.FindDeep("Pivot");
        Assert.True(host.RunUntil(() => ball.kickOpen, 600));
        Assert.True(host.RunUntil(() => OwnKeeper.lastDive != GoalkeeperAnimator.AnimType.Idle, 120), "the keeper did not dive");
        Assert.Equal(side < 0 ? GoalkeeperAnimator.AnimType.Left : GoalkeeperAnimator.AnimType.Right, OwnKeeper.lastDive);
        host.RunGameSeconds(0.2f);
        // The camera looks along +z behind the kicker: screen left is world -x.
        float reach = pivot.TransformPoint(new Vector3(0f, 2f, 0f)).X - keeper.position.X;
        Assert.True(reach * side > 0.5f, $"the keeper leaned {reach:F2} m, not to screen side {side}");
    }

    [Fact]
    public void WithNothingChosenTheKeeperStands()
    {
        ToKeepersTurn();
        host.input.Swipe(PanelPoint, PanelPoint + new Vector2(0f, -200f), 8);
        Assert.True(host.RunUntil(() => ball.kickOpen, 600));
        UntilTallied(1);
        Assert.Equal(GoalkeeperAnimator.AnimType.Idle, OwnKeeper.lastDive);
    }
}
