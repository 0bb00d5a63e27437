#nullable enable
using Desktop.Demo;
using Engine;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // First of all, before the runtime's workers and the GL's threads make their native allocations.
        Desktop.Platform.NativeHeap.Tune();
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

        if (!SetUpGame(o, out string scene, out string? refused)) { Console.Error.WriteLine(refused); return 2; }
        var problem = DesktopApp.DisplayProblem();
        if (problem != null) { Console.Error.WriteLine(problem); return 1; }

        // The log file first, so that what opening the stored progress finds is in it too. A replay touches
        // no data folder: its settings come from the file and stay in memory, and it keeps no log file.
        using var logFile = replay == null ? OpenLog(o.dataDir) : null;
        if (replay == null) OpenDataFolder(o.dataDir);
        int seed = o.seed ?? Environment.TickCount;
        Rng.InitState(seed);
        // The player's own start (the splash first) warms the match code while the card shows.
        Action? warmUp = WarmsUp(o, replay) ? () => WarmUpThenSetUpAgain(o, seed, logFile) : null;
        try
        {
            return new DesktopApp(o, replay, warmUp).Run(scene);
        }
        catch (Exception ex)
        {
            Engine.Debug.LogError($"the game stopped: {ex.GetType().Name}: {ex.Message}");
            return 1;
        }
    }

    /// <summary>
    /// The game's state as a fresh start has it: an empty world, every static at its start value, the scenes
    /// registered and the menu or level the command line asks for. False, with the line to print, when the
    /// command line names a scene or level that does not exist.
    /// </summary>
    internal static bool SetUpGame(Options o, out string scene, out string? why)
    {
        why = null;
        World.Reset();
        Game.GameHost.ResetStatics();
        // The game's scenes first: the splash is the first in build order, the demos come after.
        Game.GameHost.RegisterScenes();
        DemoScene.Register();
        DemoUiScene.Register();

        scene = o.scene ?? Game.SceneNames.Splash;
        if (o.menu is Game.MenuManager.MenuState menu)
        {
            Game.MenuManager.state = menu;
            scene = o.scene ?? Game.MainMenuScene.Name;
        }
        if (o.levelContinent != null)
        {
            var levelScene = Game.CoreLevels.ChooseLevel(o.levelContinent, o.levelNumber);
            if (levelScene == null)
            {
                why = $"the world map has no level {o.levelNumber} of '{o.levelContinent}' (see --help)";
                return false;
            }
            scene = o.scene ?? levelScene;
        }
        if (!SceneManager.Exists(scene))
        {
            why = $"unknown scene '{scene}' (see --help)";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Whether this start warms the match code up (see <see cref="Game.StartupWarmup"/>): the player's own, which
    /// opens on the splash and is seconds from any match. Starts straight into a scene, a replay, the bot, a
    /// screenshot or the frame bench go without, as does --no-warmup.
    /// </summary>
    internal static bool WarmsUp(Options o, Game.ReplayFile? replay) =>
        o.warmUp && replay == null && o.scene == null && o.menu == null && o.levelContinent == null && !o.bot
        && o.screenshotPath == null && o.benchFrames == 0 && o.debugAds == null;

    /// <summary>
    /// The start-up warm-up, then the game's state made again exactly as <see cref="Main"/> made it before the
    /// window opened (statics, scenes, the data folder and its preferences read again from the file, the random
    /// stream from the same seed, the log file listening again), so the warm-up leaves nothing behind.
    /// </summary>
    internal static void WarmUpThenSetUpAgain(Options o, int seed, LogFile? logFile, Action? warmUp = null)
    {
        // The warm-up only saves the first match some compiling: should it fail, the player's start goes on.
        string? failed = null;
        try
        {
            if (warmUp != null) warmUp();
            else if (Game.StartupWarmup.Run(out string? why) == null) failed = why;
        }
        catch (Exception ex) { failed = $"{ex.GetType().Name}: {ex.Message}"; }
        SetUpGame(o, out _, out _);
        OpenDataFolder(o.dataDir);
        Rng.InitState(seed);
        logFile?.Attach();
        if (failed != null) Engine.Debug.LogWarning($"the start-up warm-up match failed ({failed}); the first match compiles as it plays");
    }

    internal static void OpenDataFolder(string? dataDir)
    {
        // Stored progress never stops the game: whatever goes wrong, one line and play on in memory.
        try { Storage.UseDataFolder(dataDir); }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"the data folder could not be opened ({ex.GetType().Name}: {ex.Message}); progress will not be kept this run");
            Prefs.Open(null);
        }
    }

    internal static LogFile? OpenLog(string? dataDir)
    {
        try { return LogFile.Open(Storage.ResolveDataFolder(dataDir)); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            Console.Error.WriteLine($"no log file this run ({ex.Message})");
            return null;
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
