using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Processor time the calling thread has used, for measuring work on a machine busy with other things: unlike
/// wall time it does not count the time the thread waited for a processor. Where the system does not report it,
/// wall time stands in (<see cref="Available"/> tells which).
/// </summary>
public static partial class ThreadClock
{
    const int ThreadCpuTime = 3;   // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long seconds, nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    static readonly bool available = Probe();
    public static bool Available => available;

    static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return ClockGetTime(ThreadCpuTime, out _) == 0; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>Seconds of processor time used by this thread so far (or of wall time, see <see cref="Available"/>).</summary>
    public static double Seconds
    {
        get
        {
            if (available && ClockGetTime(ThreadCpuTime, out var t) == 0) return t.seconds + t.nanoseconds * 1e-9;
            return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        }
    }
}
