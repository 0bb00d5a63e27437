using System.Diagnostics;

namespace Desktop.Bench;

/// <summary>
/// Seconds since the operating system started this process: the start is read once (the system counts
/// it in steps of about 10 ms on Linux), the time since then from a stopwatch.
/// </summary>
static class StartupClock
{
    static readonly double atFirstUse = SinceStart();
    static readonly Stopwatch watch = Stopwatch.StartNew();

    public static double Seconds() => atFirstUse + watch.Elapsed.TotalSeconds;

    static double SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
