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

    /// <summary>The bot plays the human team through the host's input, kept across loads and playing on after full time.</summary>
    protected HumanBot StartBot()
    {
        var bot = new GameObject("Bot");
        GameObject.DontDestroyOnLoad(bot);
        return bot.AddComponent<HumanBot>(b => { b.input = host.input; b.continueAfterFullTime = true; });
    }

    /// <summary>A returning player of Brazil with the shortest matches, the menus booted on <paramref name="state"/>.</summary>
    protected void BootMenusOn(MenuManager.MenuState state)
    {
        Prefs.SetInt(PrefKeys.GamePlayTimeCounter, ControllerScript.ShortestMatchLength);
        Prefs.SetString(PrefKeys.mySelectedTeam, "Brazil");
        ControllerScript.playedFirstTime();
        GameHost.RegisterScenes();
        MenuManager.state = state;
        host.Boot(SceneNames.MainMenu);
        host.RunFrames(3);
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
