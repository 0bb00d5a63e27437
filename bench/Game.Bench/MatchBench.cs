using System.Diagnostics;
using System.Globalization;
using Game;

/// <summary>
/// Whole headless matches, the bot against the computer, at the default length: the time of a physics step
/// (the host runs at 50 frames a second, so a frame is one step and that frame's work), the bytes allocated per
/// step and the collections the garbage collector made during the match. Warm figures come from matches played
/// after others in the same process; the cold one from the first match of a fresh child process.
/// </summary>
public static class MatchBench
{
    /// <summary>Matches played before the warm figures are taken. The per-step time settles by the third match
    /// of a process (the JIT's tiers and PGO have then seen every phase of play); four leaves a margin.</summary>
    public const int WarmupMatches = 4;
    public const int Seed = 1;
    const string ChildArg = "--match-child";
    const string NoWarmupArg = "--no-warmup";

    public readonly record struct Figures(double usPerStep, double cpuUsPerStep, double bytesPerStep, double openPlayBytesPerStep, int collections, long steps, bool finished, double openPlayLibraryBytesPerStep = 0);

    public static Figures Play(int seed)
    {
        var r = MatchSimulator.Play(seed);
        int collections = r.collections;
        return new Figures(r.wallMs * 1000.0 / Math.Max(1, r.steps), r.cpuMs * 1000.0 / Math.Max(1, r.steps), r.allocatedBytes / (double)Math.Max(1, r.steps),
            r.playingSteps > 0 ? r.playingBytes / (double)r.playingSteps : 0, collections, r.steps, r.finished,
            r.playingSteps > 0 ? r.playingLibraryBytes / (double)r.playingSteps : 0);
    }

    /// <summary>Warm figures: the warm-up matches, then <paramref name="repeats"/> matches of the same seed.</summary>
    public static List<Figures> Warm(int repeats)
    {
        for (int i = 0; i < WarmupMatches; i++) Play(Seed);
        var list = new List<Figures>(repeats);
        for (int i = 0; i < repeats; i++) list.Add(Play(Seed));
        return list;
    }

    public static bool IsChild(string[] args) => args.Length > 0 && args[0] == ChildArg;

    /// <summary>
    /// In a child process: start as the game does (its start-up warm-up, unless told <see cref="NoWarmupArg"/>),
    /// then play the seed this many times and print each match's figures on a line.
    /// </summary>
    public static void RunChild(string[] args)
    {
        int count = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 1;
        if (Array.IndexOf(args, NoWarmupArg) < 0)
        {
            var w = StartupWarmup.Run(out string why);
            Console.WriteLine(w == null ? $"warmup failed: {why}" : string.Create(CultureInfo.InvariantCulture, $"warmup {w.steps} {w.wallMs:0}"));
        }
        for (int i = 0; i < count; i++)
        {
            var f = Play(Seed);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"match {f.usPerStep:0.00} {f.bytesPerStep:0.00} {f.collections} {f.steps} {f.finished} {f.cpuUsPerStep:0.00}"));
        }
    }

    /// <summary>
    /// The figures of the first <paramref name="matches"/> matches of a fresh process, or null if it could not be
    /// run; the process starts as the game does, with its start-up warm-up, unless <paramref name="warmUp"/> is false.
    /// </summary>
    public static List<Figures> Child(int matches, bool warmUp = true)
    {
        var psi = SelfStart();
        psi.ArgumentList.Add(ChildArg);
        psi.ArgumentList.Add(matches.ToString(CultureInfo.InvariantCulture));
        if (!warmUp) psi.ArgumentList.Add(NoWarmupArg);
        psi.RedirectStandardOutput = true;
        psi.UseShellExecute = false;
        using var p = Process.Start(psi);
        if (p == null) return null;
        var list = new List<Figures>();
        string line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            var parts = line.Split(' ');
            if (parts.Length < 7 || parts[0] != "match") continue;
            var inv = CultureInfo.InvariantCulture;
            list.Add(new Figures(double.Parse(parts[1], inv), double.Parse(parts[6], inv), double.Parse(parts[2], inv), 0, int.Parse(parts[3], inv), long.Parse(parts[4], inv), parts[5] == "True"));
        }
        p.WaitForExit();
        return p.ExitCode == 0 ? list : null;
    }

    /// <summary>How to start this same program again: its own executable, or the dotnet host with its assembly.</summary>
    static ProcessStartInfo SelfStart()
    {
        string exe = Environment.ProcessPath;
        var psi = new ProcessStartInfo(exe);
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") psi.ArgumentList.Add(typeof(MatchBench).Assembly.Location);
        return psi;
    }
}
