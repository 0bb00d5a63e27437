using System.Diagnostics;

namespace Desktop.Bench;

/// <summary>Seconds since the operating system started this process (its clock counts in steps of about 10 ms on Linux).</summary>
static class StartupClock
{
    public static double Seconds()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
