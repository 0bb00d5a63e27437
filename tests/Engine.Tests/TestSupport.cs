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
        host = NewHost(fps, seed);
        SceneManager.ClearRegistry();
        Templates.Clear();
    }

    /// <summary>
    /// A new host resets the world and drops every listener with it, so the hook-exception listener
    /// is put back on each one: a test that starts over mid-way still fails on a thrown hook.
    /// </summary>
    protected HeadlessHost NewHost(float fps, int seed = 1)
    {
        var h = new HeadlessHost(fps, seed);
        World.ExceptionThrown += (ex, _) => hookExceptions.Add(ex);
        return h;
    }

    public virtual void Dispose()
    {
        var errors = hookExceptions.ToArray();
        World.Reset();
        Assert.Empty(errors);
    }
}
