using Engine;

namespace Game.Tests;

/// <summary>Every test that touches the game's statics or the preference store runs here, never in parallel.</summary>
[CollectionDefinition("game", DisableParallelization = true)]
public sealed class GameCollection { }

/// <summary>
/// A fresh engine, fresh game statics and an empty data folder of its own per test;
/// an exception thrown by any component hook fails the test.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly string dataDir;
    protected readonly List<Exception> hookExceptions = new();

    protected GameTest(float fps = 60f, int seed = 1)
    {
        Debug.WriteToConsole = false;
        host = new HeadlessHost(fps, seed);
        dataDir = Path.Combine(Path.GetTempPath(), "football-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        Application.persistentDataPath = dataDir;
        Prefs.Open(Path.Combine(dataDir, "prefs.json"));
        GameHost.ResetStatics();
        World.ExceptionThrown += (ex, _) => hookExceptions.Add(ex);
    }

    public virtual void Dispose()
    {
        var errors = hookExceptions.ToArray();
        World.Reset();
        GameHost.ResetStatics();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        Assert.Empty(errors);
    }
}
