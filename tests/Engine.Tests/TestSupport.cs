using Engine;

namespace Engine.Tests;

/// <summary>Every test that touches the engine's statics runs in this one collection, never in parallel.</summary>
[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection { }

/// <summary>A fresh world and host per test; exceptions in component hooks fail the test.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly List<Exception> hookExceptions = new();

    protected EngineTest(float fps = 60f, int seed = 1)
    {
        Debug.WriteToConsole = false;
        host = new HeadlessHost(fps, seed);
        SceneManager.ClearRegistry();
        Templates.Clear();
        World.ExceptionThrown += (ex, _) => hookExceptions.Add(ex);
    }

    public virtual void Dispose()
    {
        var errors = hookExceptions.ToArray();
        World.Reset();
        Assert.Empty(errors);
    }
}
