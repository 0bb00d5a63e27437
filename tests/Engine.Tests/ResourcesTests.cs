using Engine;

namespace Engine.Tests;

[Collection("engine")]
public class ResourcesTests : IDisposable
{
    public ResourcesTests() { Debug.WriteToConsole = false; Resources.Clear(); }
    public void Dispose() => Resources.Clear();

    // A resource named with a maker exists at once but is made only when first loaded, then kept.
    [Fact]
    public void A_made_resource_is_made_once_on_first_load_and_forgotten_on_clear()
    {
        int made = 0;
        Resources.RegisterMaker("Big", () => { made++; return new Texture2D("Big", 2, 2); });
        Assert.True(Resources.Exists("Big"));
        Assert.Equal(0, made);
        var first = Resources.Load<Texture2D>("Big");
        Assert.NotNull(first);
        Assert.Same(first, Resources.Load<Texture2D>("Big"));
        Assert.Equal(1, made);
        // asked for as the wrong type: nothing, and not made again
        Assert.Null(Resources.Load<AudioClip>("Big"));
        Assert.Equal(1, made);

        Resources.Clear();
        Assert.False(Resources.Exists("Big"));
        Assert.Null(Resources.Load<Texture2D>("Big"));
        Assert.Equal(1, made);
    }

    // A resource registered outright wins over a maker of the same name, which then never runs.
    [Fact]
    public void A_registered_resource_is_used_before_a_maker()
    {
        var given = new Texture2D("Pitch", 1, 1);
        Resources.Register("Pitch", given);
        Resources.RegisterMaker("Pitch", () => throw new InvalidOperationException("the maker ran"));
        Assert.Same(given, Resources.Load<Texture2D>("Pitch"));
    }
}
