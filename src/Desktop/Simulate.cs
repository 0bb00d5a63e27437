#nullable enable
using Game;

namespace Desktop;

/// <summary>
/// `--simulate N --seed S [--length G]`: plays N matches of the bot against the computer with no window
/// and prints one JSON object per match on its own line.
/// </summary>
public static class Simulate
{
    public static int Run(int count, int seed, int? length)
    {
        Engine.Debug.MinimumConsoleLevel = Engine.LogLevel.Error;
        for (int i = 0; i < count; i++)
        {
            var record = MatchSimulator.Play(seed + i, length);
            if (!Program.TryWriteLine(record.ToJson())) return 1;
        }
        return 0;
    }

    /// <summary>`--replay FILE --simulate`: the recorded match played headless, its JSON line as the simulator prints it.</summary>
    public static int Replay(ReplayFile file)
    {
        Engine.Debug.MinimumConsoleLevel = Engine.LogLevel.Error;
        var record = MatchReplay.Simulate(file, out var why);
        if (record.steps == 0 && why != null) { Console.Error.WriteLine($"cannot play the replay: {why}"); return 2; }
        if (!Program.TryWriteLine(record.ToJson())) return 1;
        if (why != null) { Console.Error.WriteLine(why); return 1; }
        return 0;
    }
}
