using System.Numerics;
using Engine;
using static Game.PitchLayout;

namespace Game.Tests;

/// <summary>
/// Corners and free kicks played with every footballer and keeper on: the kick has to leave the taker,
/// travel, and hand the taker back to open play.
/// </summary>
[Collection("game")]
public class SetPieceReleaseTests : MatchTest
{
    public enum Piece { HumanCorner, ComputerCorner, FreeKick }

    // First half the human team attacks -z; the second half +z. Corners by each team at each end, and the
    // free kick from each half's spot. A kick is as hard as the header target is far: in the box for a
    // corner, but at a free kick the nearest team-mate stands only 2 to 4 m from the spot, so that kick is
    // a short chip.
    [Theory]
    [InlineData(Piece.HumanCorner, false, -1, 8f)]
    [InlineData(Piece.HumanCorner, true, +1, 8f)]
    [InlineData(Piece.ComputerCorner, false, +1, 8f)]
    [InlineData(Piece.ComputerCorner, true, -1, 8f)]
    [InlineData(Piece.FreeKick, false, -1, 1.5f)]
    [InlineData(Piece.FreeKick, true, +1, 1.5f)]
    public void The_kick_travels_and_the_taker_goes_back_to_play(Piece piece, bool secondHalf, int end, float minFlight)
    {
        Boot();
        if (secondHalf) StartSecondHalf(); else Play();
        ballBody.velocity = Vector3.Zero;

        if (piece == Piece.FreeKick)
        {
            PlaceBall(new Vector3(0f, 0.3f, end * 8f));
            core.SetState(CoreGame.InGameState.FREE_KICK);
        }
        else
        {
            // The last touch before the line is the defending side's, so the attacking side takes the corner.
            var toucher = piece == Piece.HumanCorner ? Computer(2) : Human(2);
            TouchAndKick(toucher, new Vector3(10f, 0.3f, end * (GoalLineZ - 1.5f)), new Vector3(0f, 0f, end * 14f));
        }
        Assert.True(RunUntilState(CoreGame.InGameState.CORNER_CHASING, 3f), $"no set piece was set up: {core.state}");

        var taker = core.candidateToThrowIn.GetComponent<Player>();
        Assert.Equal(piece == Piece.ComputerCorner ? Tags.ComputerTeam : Tags.HumanTeam, taker.tag);
        Vector3 spot = Mathx.Flat(ball.transform.position);
        Assert.Equal(end, MathF.Sign(spot.Z));
        host.RunFrames(3);
        Assert.Equal(taker.gameObject, ball.owner);

        if (piece != Piece.ComputerCorner)
        {
            // The human's taker waits for a button.
            host.input.SetKey(KeyCode.X, true);
            host.RunFrames(2);
            host.input.SetKey(KeyCode.X, false);
        }
        Assert.True(host.RunUntil(() => ball.owner == null, (int)(4f * host.frameRate)), "the ball never left the taker");
        Assert.Equal(CoreGame.InGameState.PLAYING, core.state);

        // Step on: the ball flies away from the spot and the taker does not take it back.
        float farthest = 0f;
        bool retaken = false;
        for (int i = 0; i < (int)(1.5f * host.frameRate); i++)
        {
            host.Frame();
            farthest = MathF.Max(farthest, Vector3.Distance(Mathx.Flat(ball.transform.position), spot));
            if (ball.owner == taker.gameObject && farthest < minFlight) retaken = true;
        }
        Assert.False(retaken, "the taker took the ball back before it got away");
        Assert.True(farthest > minFlight, $"the ball went only {farthest:0.0} m from the spot");
        Assert.NotEqual(taker.gameObject, ball.owner);
        Assert.DoesNotContain(taker.state, new[] { Player.Player_State.CORNER_KICK, Player.Player_State.FREE_KICK_PLAYER });
        Assert.False(GameConstants.FreeKickInfo);
    }
}
