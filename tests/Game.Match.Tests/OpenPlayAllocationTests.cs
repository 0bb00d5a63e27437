namespace Game.Tests;

/// <summary>
/// Open play allocates nothing: whole headless matches, bot against computer, counting the bytes allocated
/// between consecutive physics steps of play (restarts, goals and the break may allocate; play may not). The
/// physics library's bytes inside its own steps are counted apart, so that a failure says whose they are: the
/// engine makes room in the library's collections when it builds the world, so those must be zero too.
/// </summary>
[Collection("game")]
public class OpenPlayAllocationTests : GameTest
{
    [Fact]
    public void A_whole_match_of_open_play_allocates_no_bytes_of_the_game_the_engine_or_the_physics_library()
    {
        // The first match runs code the runtime has not optimised yet, which puts on the heap what the optimised
        // code keeps on the stack; on a busy machine that can last into the next one, so the fewest bytes of a few
        // matches count. A real allocation in play shows in every match.
        long least = long.MaxValue;
        MatchRecord best = null;
        MatchSimulator.Play(seed: 2, length: 1);
        for (int i = 0; i < 3 && least > 0; i++)
        {
            var r = MatchSimulator.Play(seed: 1);
            Assert.True(r.finished, $"match {i + 1} was given up after {r.gameSeconds:0} s");
            if (r.playingBytes < least) { least = r.playingBytes; best = r; }
        }
        // A long window: the default length has thousands of steps of open play.
        Assert.True(best.playingSteps > 3000, $"only {best.playingSteps} steps of open play");
        long ours = best.playingBytes - best.playingLibraryBytes;
        Assert.True(ours == 0, $"{ours} bytes allocated by the game and the engine over {best.playingSteps} steps of open play " +
            $"({best.playingLibraryBytes} more inside the physics library's steps)");
        Assert.True(best.playingLibraryBytes == 0, $"{best.playingLibraryBytes} bytes allocated inside the physics library's steps " +
            $"over {best.playingSteps} steps of open play: a collection of the library grew in play that the engine did not make room in");
    }
}
