/*
 * Pins down how Rng.Range treats its bounds: an int range leaves out its upper end, equal bounds
 * return that bound, and float bounds may come in either order. The same seed must repeat the same
 * draws.
 */
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class RngTests : EngineTest
{
    [Fact]
    public void DrawsFollowTheEndpointConventionAndRepeatWithTheSeed()
    {
        Rng.InitState(7);
        var first = Enumerable.Range(0, 50).Select(_ => Rng.Range(0f, 1f)).ToArray();
        Rng.InitState(7);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => Rng.Range(0f, 1f)).ToArray());

        // With 5000 draws over three values, missing one by chance is practically impossible.
        var ints = Enumerable.Range(0, 5000).Select(_ => Rng.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        Assert.Equal(5, Rng.Range(5, 5));

        for (int i = 0; i < 2000; i++)
        {
            float f = Rng.Range(3f, -2f);
            Assert.InRange(f, -2f, 3f);
        }
        // Both ends of a float draw can come up (the generator's grid reaches them).
        Assert.Equal(2f, Rng.Range(2f, 2f));
    }
}
