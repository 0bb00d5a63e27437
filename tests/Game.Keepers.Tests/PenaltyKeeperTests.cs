/*
 * Tests how the shoot-out keepers choose a side, dive and stand. The draw is sampled on its own
 * without a scene; the other tests load one and watch the computer's keeper during a kick, or read
 * where both keepers were placed. Seeds and defence values are set before LoadPenalty, because the
 * scene takes them up from there.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The shoot-out keepers: the computer keeper's drawn side, its dive on a human kick, and where the defence puts them.</summary>
[Collection("game")]
public class PenaltyKeeperTests : PenaltySceneTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void TheComputerKeeperDivesLeftFourTimesInNine(int seed)
    {
        Rng.InitState(seed);
        int left = 0, right = 0;
        for (int i = 0; i < 1000; i++)
        {
            switch (GoalKeeperJumperPanelty.SideOf(paneltyShootListener.DrawKeeperJump()))
            {
                case GoalkeeperAnimator.AnimType.Left: left++; break;
                case GoalkeeperAnimator.AnimType.Right: right++; break;
            }
        }
        // A draw that gave neither side would be counted in neither total, so this sum proves that
        // all 1,000 draws chose one.
        Assert.Equal(1000, left + right);
        // 0.4 / 0.9 = 0.444; three standard deviations of 1,000 draws either side
        Assert.InRange(left, 397, 492);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void OnAHumanKickTheComputerKeeperDivesTheDrawnSideOnce(int seed)
    {
        Rng.InitState(seed);
        LoadPenalty();
        UntilShootingOpen();
        var jumper = listener.GoalKeeperOpponent.GetComponent<GoalKeeperJumperPanelty>();
        var pivot = listener.GoalKeeperOpponent.transform.FindDeep("Pivot");
        SwipeShot(200f);
        Assert.True(host.RunUntil(() => ball.kickOpen, 120));
        // Read once the ball is struck, so the dive is compared with the draw in force for this
        // kick.
        var expected = GoalKeeperJumperPanelty.SideOf(listener.randomGoalkeeperJump);
        Assert.True(host.RunUntil(() => jumper.goalkeeperSaveAnimationCheck, 120), "the keeper never dived");
        Assert.Equal(expected, jumper.lastDive);
        host.RunGameSeconds(0.15f);
        // Euler angles may come back as 0 to 360, so a lean to the left can read 345; taking off
        // 360 makes it -15, which passes the -10 limit.
        float lean = pivot.localEulerAngles.Z;
        if (lean > 180f) lean -= 360f;
        Assert.True(expected == GoalkeeperAnimator.AnimType.Left ? lean < -10f : lean > 10f, $"tilt {lean:F1} for {expected}");
        UntilTallied(0);
    }

    [Fact]
    public void ASlowBallMakesNoKeeperDive()
    {
        LoadPenalty();
        UntilShootingOpen();
        var jumper = listener.GoalKeeperOpponent.GetComponent<GoalKeeperJumperPanelty>();
        // a ball rolled gently toward the keeper, as no kick would
        ball.BallRigidbody.isKinematic = false;
        ball.lastBallOwner = listener.humanTaker;
        // The ball starts 3 m in front and covers at most about 1.5 m in the second below, so it
        // never reaches the keeper.
        ball.transform.position = listener.GoalKeeperOpponent.transform.position + new Vector3(0f, 0.11f, 3f);
        ball.BallRigidbody.velocity = new Vector3(0f, 0f, -1.5f);
        host.RunGameSeconds(1f);
        Assert.False(jumper.goalkeeperSaveAnimationCheck);
        Assert.Equal(GoalkeeperAnimator.AnimType.Idle, jumper.lastDive);
    }

    [Theory]
    [InlineData(50f, 60f, 28.05f, -27.74f)]
    [InlineData(90f, 30f, 27.65f, -28.04f)]
    [InlineData(10f, 80f, 28.45f, -27.54f)]
    public void TheDefenceValuesMoveTheKeepersAtTheStart(float own, float opponent, float ownZ, float opponentZ)
    {
        Prefs.SetFloat(PrefKeys.Defence, own);
        GameConstants.PLAYER_DEFENCE_VALUE = own;
        GameConstants.ENEMY_DEFENCE_VALUE = opponent;
        LoadPenalty();
        // Each point of defence brings a keeper 1 cm nearer the middle: the own keeper stands at
        // 28.55 - 50 / 100 = 28.05, the opponent at -(28.34 - 60 / 100) = -27.74.
        Assert.Equal(ownZ, listener.GoalKeeperOwn.transform.position.Z, 3);
        Assert.Equal(opponentZ, listener.GoalKeeperOpponent.transform.position.Z, 3);
    }
}
