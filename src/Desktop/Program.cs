#nullable enable
using Desktop.Demo;
using Engine;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var o = Options.Parse(args);
        if (o.help) return TryWriteLine(Options.Usage) ? 0 : 1;
        if (o.error != null) { Console.Error.WriteLine(o.error); return 2; }
        // A replay is checked before anything else runs: a file that cannot be played is one line and exit 2.
        Game.ReplayFile? replay = null;
        if (o.replay != null)
        {
            replay = Game.ReplayFile.Load(o.replay, out var why);
            if (replay == null) { Console.Error.WriteLine($"cannot play the replay {why}"); return 2; }
            if (o.simulate != null) return Simulate.Replay(replay);
        }
        // Simulated matches need no window, no display and no data folder of the player's.
        if (o.simulate is int matches) return Simulate.Run(matches, o.seed ?? 1, o.length);

        World.Reset();
        Game.GameHost.ResetStatics();
        DemoScene.Register();
        DemoUiScene.Register();
        Game.GameHost.RegisterScenes();

        // The game opens on its menus; the demo stays reachable by name.
        string scene = o.scene ?? (SceneManager.Exists(Game.MainMenuScene.Name) ? Game.MainMenuScene.Name : DemoScene.Name);
        if (!SceneManager.Exists(scene))
        {
            Console.Error.WriteLine($"unknown scene '{scene}' (see --help)");
            return 2;
        }
        var problem = DesktopApp.DisplayProblem();
        if (problem != null) { Console.Error.WriteLine(problem); return 1; }

        // A replay touches no data folder: its settings come from the file and stay in memory.
        if (replay == null)
        {
            // Stored progress never stops the game: whatever goes wrong, one line and play on in memory.
            try { Storage.UseDataFolder(o.dataDir); }
            catch (Exception ex)
            {
                Console.Error.WriteLine($"the data folder could not be opened ({ex.GetType().Name}: {ex.Message}); progress will not be kept this run");
                Prefs.Open(null);
            }
        }
        Rng.InitState(o.seed ?? Environment.TickCount);
        try
        {
            return new DesktopApp(o, replay).Run(scene);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"the game stopped: {ex.GetType().Name}: {ex.Message}");
            return 1;
        }
    }

    /// <summary>
    /// One line to the standard output; false, after saying so on the error output, if it cannot be written
    /// (a full disk, a closed pipe). The output is then dropped so nothing retries the write on the way out.
    /// </summary>
    public static bool TryWriteLine(string line)
    {
        try
        {
            Console.Out.WriteLine(line);
            return true;
        }
        catch (IOException ex)
        {
            Console.SetOut(TextWriter.Null);
            Console.Error.WriteLine($"cannot write to the standard output: {ex.Message}");
            return false;
        }
    }
}
