using Engine;

namespace Game;

/// <summary>
/// One short headless match played as the game starts, before the player can reach a match, so that the
/// runtime has compiled the match's code by then and optimised its hot parts on its background thread.
/// Without it the first match of a process spends its first minute of play on unoptimised code and on
/// compiling, about half as slow again as the matches after it.
/// </summary>
/// <remarks>
/// It leaves nothing of itself behind that the game reads: the match runs on its own engine and in its own
/// data folder (removed afterwards), and every static of the game is put back to its start value after it.
/// What the engine keeps outside the world it resets (the data folder and the preference store, the random
/// stream, the input source, the log's listeners) is the caller's to set up after the warm-up, as it does
/// at start; <see cref="Run"/> is meant to come before that set-up.
/// </remarks>
public static class StartupWarmup
{
    /// <summary>The warm-up's own match: the shortest length still plays every phase of one (kick-off, open
    /// play, restarts, half-time, full time), in about two thirds of the default's steps.</summary>
    public const int Length = ControllerScript.ShortestMatchLength;
    public const int Seed = 1;

    /// <summary>Play the warm-up match; its record (steps, wall time).</summary>
    public static MatchRecord Run() => Run(out _);

    /// <summary>
    /// Play the warm-up match; its record, or null with the reason in <paramref name="why"/> when it could not be
    /// played (no writable temporary folder, say): the game then starts without it, only its first match slower.
    /// </summary>
    public static MatchRecord Run(out string why)
    {
        why = null;
        var consoleLevel = Debug.MinimumConsoleLevel;
        // The match's own lines are not the player's: only its errors are shown.
        Debug.MinimumConsoleLevel = LogLevel.Error;
        try { return MatchSimulator.Play(Seed, Length); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            why = $"{ex.GetType().Name}: {ex.Message}";
            return null;
        }
        finally
        {
            Debug.MinimumConsoleLevel = consoleLevel;
            World.Reset();
            GameHost.ResetStatics();
        }
    }
}
