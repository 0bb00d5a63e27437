using System.Globalization;

/// <summary>
/// Every figure of the game's speed in one table, each taken three times (minimum and median shown), with the
/// machine's load when the run began and ended: the physics floor, the headless match warm and cold, their
/// ratios, the allocations and collections of a match, and the live window's frame times and start-up.
/// On a machine shared with other work the load comes and goes, so each ratio is taken between figures
/// measured right after one another (a floor run and the match after it; the first and the last match of one
/// child process), and the ratios' minimum and median are shown.
/// </summary>
public static class BenchTable
{
    const int Repeats = 3;

    public static void Run(bool live = true)
    {
        string loadBefore = Load();
        var floor = new double[Repeats];
        var floorCpu = new double[Repeats];
        MatchBench.Warm(0);
        var warm = new List<MatchBench.Figures>();
        for (int i = 0; i < Repeats; i++)
        {
            (floor[i], floorCpu[i]) = FloorBench.Run();
            warm.Add(MatchBench.Play(MatchBench.Seed));
        }
        // Each child starts as the game does (its start-up warm-up), plays the warm-up's matches, the first of
        // them cold, then one more, warm; and the same without the start-up warm-up, in turns with it.
        var cold = new List<MatchBench.Figures>();
        var childWarm = new List<MatchBench.Figures>();
        var bare = new List<MatchBench.Figures>();
        var bareWarm = new List<MatchBench.Figures>();
        for (int i = 0; i < Repeats; i++)
        {
            if (MatchBench.Child(MatchBench.WarmupMatches + 1) is { Count: > 1 } child)
            {
                cold.Add(child[0]);
                childWarm.Add(child[^1]);
            }
            if (MatchBench.Child(MatchBench.WarmupMatches + 1, warmUp: false) is { Count: > 1 } plain)
            {
                bare.Add(plain[0]);
                bareWarm.Add(plain[^1]);
            }
        }

        // The window as the player has it (its smoothing chosen for the renderer), and with 4x multisampling
        // forced beside it so that its cost stays in sight, run in turns so that both see the same load.
        var frames = new List<LiveFrameBench.Figures>();
        var msaaFrames = new List<LiveFrameBench.Figures>();
        string liveProblem = live ? null : "left out (--no-live)";
        for (int i = 0; i < Repeats && liveProblem == null; i++)
        {
            if (LiveFrameBench.Run(out liveProblem) is { } v) frames.Add(v);
            if (liveProblem == null && LiveFrameBench.Run(out liveProblem, msaa: true) is { } w) msaaFrames.Add(w);
        }
        string loadAfter = Load();

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"load average (1, 5, 15 min): {loadBefore} at the start, {loadAfter} at the end");
        if (frames.Count > 0 && frames[0].frames is double timed)
            Console.WriteLine($"live: {timed:0} frames timed after a warm-up of {frames[0].warmUp ?? 0:0} frames (and as many split into their parts between them), {(frames[0].vsync is > 0.5 ? "vsync on" : "--no-vsync")}; as played: {Smoothing(frames)}");
        Console.WriteLine($"warm-up: floor {FloorBench.WarmSteps} steps before {FloorBench.Steps} measured; match {MatchBench.WarmupMatches} whole matches of seed {MatchBench.Seed} before the measured ones; cold = first match of a fresh process started as the game starts " +
            $"(its start-up warm-up: one headless match of length {Game.StartupWarmup.Length}), against its match {MatchBench.WarmupMatches + 1}; \"no start-up warm-up\" = the same process without it");
        Console.WriteLine(ScratchFolder.Description);
        Console.WriteLine();
        Console.WriteLine($"{"figure",-42} {"min",10} {"median",10}");
        Row("floor (Jitter2 alone), us/step", floor);
        double[] warmUs = warm.Select(f => f.usPerStep).ToArray();
        double[] coldUs = cold.Select(f => f.usPerStep).ToArray();
        Row("match warm, us/step", warmUs);
        Row("match cold (first of a process), us/step", coldUs);
        Row("  ratio match warm / floor", Pairs(warmUs, floor));
        Row("  ratio match cold / warm (same process)", Pairs(coldUs, childWarm.Select(f => f.usPerStep).ToArray()));
        double[] bareUs = bare.Select(f => f.usPerStep).ToArray();
        Row("match cold, no start-up warm-up, us/step", bareUs);
        Row("  ratio of it / warm (same process)", Pairs(bareUs, bareWarm.Select(f => f.usPerStep).ToArray()));
        // The same in the thread's processor time, which a machine busy with other work disturbs far less.
        string clock = Engine.ThreadClock.Available ? "cpu" : "cpu (n/a: wall)";
        double[] warmCpu = warm.Select(f => f.cpuUsPerStep).ToArray();
        double[] coldCpu = cold.Select(f => f.cpuUsPerStep).ToArray();
        Row($"floor, {clock} us/step", floorCpu);
        Row($"match warm, {clock} us/step", warmCpu);
        Row($"match cold, {clock} us/step", coldCpu);
        Row($"  ratio match warm / floor ({clock})", Pairs(warmCpu, floorCpu));
        Row($"  ratio match cold / warm ({clock})", Pairs(coldCpu, childWarm.Select(f => f.cpuUsPerStep).ToArray()));
        Row("bytes/step, whole match (warm)", warm.Select(f => f.bytesPerStep).ToArray());
        Row("bytes/step, open play (warm)", warm.Select(f => f.openPlayBytesPerStep).ToArray());
        Row("  of which inside Jitter's own step", warm.Select(f => f.openPlayLibraryBytesPerStep).ToArray());
        Row("  the game and engine's own", warm.Select(f => f.openPlayBytesPerStep - f.openPlayLibraryBytesPerStep).ToArray(), "0.00");
        Row("GC collections per match (warm)", warm.Select(f => (double)f.collections).ToArray(), "0");
        Row("GC collections, first match (cold)", cold.Select(f => (double)f.collections).ToArray(), "0");
        if (frames.Count > 0)
        {
            LiveRows("live", frames);
            var first = frames.Where(f => f.firstFrameMs.HasValue).Select(f => f.firstFrameMs.Value).ToArray();
            if (first.Length > 0) Row("start to first frame, ms", first, "0");
            else Console.WriteLine($"{"start to first frame, ms",-42} {"n/a: the game's --bench-frames does not report it",21}");
            if (msaaFrames.Count > 0) LiveRows("live --msaa (4x forced)", msaaFrames);
        }
        else Console.WriteLine($"{"live frame median / p99, first frame",-42} n/a: {liveProblem}");
        if (warm.Any(f => !f.finished) || cold.Any(f => !f.finished)) Console.WriteLine("warning: a measured match did not reach full time");
        if (cold.Count < Repeats || bare.Count < Repeats) Console.WriteLine($"warning: only {cold.Count + bare.Count} of {2 * Repeats} child processes reported");
    }

    /// <summary>The live window's rows: frame times, the 3D part, draw calls, allocations and peak memory.</summary>
    static void LiveRows(string what, List<LiveFrameBench.Figures> frames)
    {
        Row($"{what} frame median, ms", frames.Select(f => f.medianMs).ToArray(), "0.00");
        Row($"{what} frame p99, ms", frames.Select(f => f.p99Ms).ToArray(), "0.00");
        Row($"{what} 3D part median, ms", frames.Where(f => f.scene3dMs.HasValue).Select(f => f.scene3dMs.Value).ToArray(), "0.00");
        Row($"{what} draw calls (3D) per frame", frames.Where(f => f.drawCalls.HasValue).Select(f => f.drawCalls.Value).ToArray(), "0");
        Row($"{what} bytes allocated per frame", frames.Where(f => f.bytesPerFrame.HasValue).Select(f => f.bytesPerFrame.Value).ToArray(), "0");
        Row($"{what} peak memory, MiB", frames.Where(f => f.peakMiB.HasValue).Select(f => f.peakMiB.Value).ToArray(), "0.0");
    }

    /// <summary>What the game chose for the runs played as the player has them.</summary>
    static string Smoothing(List<LiveFrameBench.Figures> frames)
    {
        var seen = frames.Where(f => f.msaa.HasValue).Select(f => f.msaa.Value > 0.5 ? "4x MSAA" : "no MSAA").Distinct().ToArray();
        return seen.Length == 0 ? "smoothing not reported" : string.Join(" / ", seen);
    }

    /// <summary>The ratios of figures taken one after the other, a[i] / b[i], as the minimum and the median.</summary>
    static double[] Pairs(double[] a, double[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        if (n == 0) return Array.Empty<double>();
        var r = new double[n];
        for (int i = 0; i < n; i++) r[i] = a[i] / b[i];
        return new[] { r.Min(), Median(r) };
    }

    static void Row(string name, double[] values, string format = "0.0")
    {
        var inv = CultureInfo.InvariantCulture;
        if (values.Length == 0) { Console.WriteLine($"{name,-42} {"n/a",10} {"n/a",10}"); return; }
        bool ratio = name.TrimStart().StartsWith("ratio", StringComparison.Ordinal);
        string f = ratio ? "0.00" : format;
        string min = values.Min().ToString(f, inv) + (ratio ? "x" : "");
        string med = (ratio ? values[^1] : Median(values)).ToString(f, inv) + (ratio ? "x" : "");
        if (ratio) min = values[0].ToString(f, inv) + "x";
        Console.WriteLine($"{name,-42} {min,10} {med,10}");
    }

    static double Median(double[] v)
    {
        var s = (double[])v.Clone();
        Array.Sort(s);
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    static string Load()
    {
        try { return string.Join(", ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
