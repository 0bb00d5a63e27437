/*
 * Boots the match scene headless, runs 120 frames and checks that a match exists with five players
 * on each side, then prints its state and ball owner.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

[Collection("game")]
public class MatchSceneTests : GameTest
{
    [Fact]
    public void Smoke()
    {
        GameHost.RegisterScenes();
        host.Boot(MatchScene.Name);
        host.RunFrames(120);
        var core = CoreGame.inGame;
        Assert.NotNull(core);
        Assert.Equal(5, core.players.Count);
        Assert.Equal(5, core.opponents.Count);
        System.Console.WriteLine($"state {core.state} ball {Ball.share.transform.position} owner {Ball.share.owner?.name} passer {core.passer?.name}");
    }
}
