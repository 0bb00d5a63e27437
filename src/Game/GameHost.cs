using System.Runtime.CompilerServices;
using Engine;

namespace Game;

/// <summary>Boots the game on the engine and resets the game's own statics.</summary>
public static class GameHost
{
    /// <summary>Every static field of the game as the process starts (see <see cref="TakeStartValues"/>).</summary>
    static StaticSnapshot startValues;

    // CA2255: a module initializer is the one hook that runs before any other code of the game, so the
    // values it records are the ones a fresh process starts with, whoever touches the game first (a test,
    // the simulator, the window). That is the point here, not a convenience.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void TakeStartValues() => startValues = StaticSnapshot.Capture(typeof(GameHost).Assembly);

    /// <summary>
    /// Put every static of the game back to its start value (process start, each match of the simulator,
    /// each test). The fields are found, not listed: a new static is reset without being named here.
    /// </summary>
    public static void ResetStatics() => startValues.Restore();

    /// <summary>
    /// Put what memory holds of the player's progress back to its start values (the tunables and
    /// competition state, the mode), leaving the live singletons and the return point as they are: the
    /// reset in settings wipes the store and the files, and then this.
    /// </summary>
    public static void ResetProgress() => startValues.Restore(typeof(GameConstants), typeof(GameModeManager));

    /// <summary>Register every scene of the game and the templates they open (the desktop calls this at start).</summary>
    public static void RegisterScenes()
    {
        // In build order: the start-up scene hands over to the scene after it.
        SplashScene.Register();
        PluginScene.Register();
        IntroScene.Register();
        MainMenuScene.Register();
        EntranceScene.Register();
        MatchScene.Register();
        PenaltyScene.Register();
        VictoryScene.Register();
        // the player's keys for the match's actions, which the window's input follows
        ControlBindings.Register();
    }
}
