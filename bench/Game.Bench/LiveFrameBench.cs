using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// A live match with the bot in the desktop game's window at 1280×720 under xvfb-run: the game's own
/// `--bench-frames` prints the frame times, and (when it reports it) the time from start to the first drawn
/// frame, with its key=value line adding the 3D part, the draw calls, the bytes allocated per frame, the
/// peak memory, the frames timed after its warm-up and whether it smoothed edges. Nothing is measured here:
/// the figures are read from its output.
/// </summary>
public static partial class LiveFrameBench
{
    /// <summary>Frames timed after the game's own warm-up (with as many split into their parts between them).</summary>
    public const int Frames = 600;

    public readonly record struct Figures(double medianMs, double p99Ms, double? firstFrameMs,
        double? scene3dMs = null, double? drawCalls = null, double? bytesPerFrame = null, double? peakMiB = null,
        double? frames = null, double? warmUp = null, double? msaa = null, double? vsync = null);

    /// <summary>The line of key=value figures the game's frame bench ends with.</summary>
    [GeneratedRegex(@"^bench-frames (?<kv>.*)$", RegexOptions.Multiline)]
    private static partial Regex KeyValueLine();

    [GeneratedRegex(@"median (?<m>[0-9.]+) ms, p99 (?<p>[0-9.]+) ms")]
    private static partial Regex FrameLine();

    // The desktop game may print e.g. "first frame drawn 612 ms after start"; any line with "first frame" and a time in ms or s.
    [GeneratedRegex(@"first (?:drawn )?frame[^0-9\n]*(?<v>[0-9]+(?:\.[0-9]+)?) ?(?<u>ms|s)\b")]
    private static partial Regex FirstFrameLine();

    /// <summary>The desktop executable built beside this bench (its project builds it), or null.</summary>
    public static string DesktopExecutable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Football.slnx"))) continue;
            string exe = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "Desktop");
            return File.Exists(exe) ? exe : null;
        }
        return null;
    }

    static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, name)));

    /// <summary>Why the live figures cannot be taken here, or null when they can.</summary>
    public static string Unavailable()
    {
        if (DesktopExecutable() == null) return "the desktop executable is not built (dotnet build src/Desktop -c Release)";
        if (!OnPath("xvfb-run")) return "xvfb-run is not installed";
        return null;
    }

    /// <summary>
    /// One run of the desktop game's frame bench, or null with the reason in <paramref name="problem"/>. Without
    /// <paramref name="msaa"/> the window chooses its smoothing as it does in play; true and false force it
    /// (the game's --msaa and --no-msaa).
    /// </summary>
    public static Figures? Run(out string problem, bool? msaa = null)
    {
        problem = Unavailable();
        if (problem != null) return null;
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", DesktopExecutable(), "--scene", "Football_Match", "--bot", "--no-vsync", "--seed", "1",
                     "--data-dir", Path.Combine(Path.GetTempPath(), "football-bench-frames"), "--bench-frames", Frames.ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        if (msaa is bool on) psi.ArgumentList.Add(on ? "--msaa" : "--no-msaa");
        using var p = Process.Start(psi);
        if (p == null) { problem = "xvfb-run did not start"; return null; }
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var m = FrameLine().Match(output);
        if (!m.Success)
        {
            problem = $"no frame figures in the game's output (exit {p.ExitCode}): {(output + errors.Result).Trim().Split('\n').LastOrDefault()}";
            return null;
        }
        var inv = CultureInfo.InvariantCulture;
        double? first = null;
        var f = FirstFrameLine().Match(output);
        if (f.Success) first = double.Parse(f.Groups["v"].Value, inv) * (f.Groups["u"].Value == "s" ? 1000.0 : 1.0);
        var kv = new Dictionary<string, double>();
        var line = KeyValueLine().Match(output);
        if (line.Success)
            foreach (var pair in line.Groups["kv"].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = pair.IndexOf('=');
                if (eq > 0 && double.TryParse(pair[(eq + 1)..], NumberStyles.Float, inv, out double v)) kv[pair[..eq]] = v;
            }
        double? Key(string k) => kv.TryGetValue(k, out double v) ? v : null;
        if (Key("first_frame_s") is double s && s >= 0) first = s * 1000.0;
        return new Figures(double.Parse(m.Groups["m"].Value, inv), double.Parse(m.Groups["p"].Value, inv), first,
            Key("scene3d_ms"), Key("draw_calls"), Key("alloc_bytes_per_frame"), Key("peak_mib"), Key("frames"), Key("warmup"), Key("msaa"), Key("vsync"));
    }
}
