using System.Diagnostics;
using System.Globalization;

namespace Desktop.Bench;

/// <summary>
/// The live-frame benchmark: frame times after a warm-up, where each frame's time goes (the game's tick,
/// the 3D scene, the UI, the hand-over to the display), bytes allocated per frame, peak memory and the time
/// from process start to the first drawn frame. Asked for N frames it times N frames of play after the
/// warm-up, with a frame split into its parts between each two of them (2N frames in all after the warm-up).
/// Prints a readable summary and one line of key=value pairs for scripts.
/// </summary>
public sealed class FrameBench
{
    /// <summary>The start of the line scripts read.</summary>
    public const string MachinePrefix = "bench-frames";

    /// <summary>
    /// Frames played before the figures start: the runtime compiles the hot code again, optimised, within the
    /// first few hundred, and the match is past its kick-off by then.
    /// </summary>
    public const int WarmUpFrames = 300;

    readonly int frames, warmUp;
    readonly FrameStats total, tick, scene, ui, present;
    long allocStart, allAllocStart, tickAlloc, beforeTick;
    TimeSpan cpuStart;

    public FrameBench(int frames)
    {
        this.frames = frames;
        warmUp = WarmUpFrames;
        total = new FrameStats(frames); tick = new FrameStats(frames); scene = new FrameStats(frames); ui = new FrameStats(frames); present = new FrameStats(frames);
    }

    public int WarmUp => warmUp;

    /// <summary>Frames of play timed so far, and their median and 99th percentile.</summary>
    public int Timed => total.Count;
    public double TimedMedian => total.Median;
    public double TimedP99 => total.P99;

    /// <summary>Frames the run plays in all: the warm-up, then the timed frames and the split ones between them.</summary>
    public int FrameCount => warmUp + 2 * frames;

    bool Measured(int frame) => frame >= warmUp && frame < FrameCount;

    /// <summary>
    /// Every other measured frame waits for the GL after its 3D part and after its UI, so each part is charged
    /// with its own drawing; the frame times are taken from the frames between, which draw as a frame of play does.
    /// </summary>
    public bool Splits(int frame) => Measured(frame) && ((frame - warmUp) & 1) == 1;

    /// <summary>Called at the top of each frame with the time since the previous one.</summary>
    public void FrameStarted(int frame, double sincePreviousMs)
    {
        if (frame == warmUp)
        {
            using (var self = Process.GetCurrentProcess()) cpuStart = self.TotalProcessorTime;
            allAllocStart = GC.GetTotalAllocatedBytes(precise: true);
            allocStart = GC.GetAllocatedBytesForCurrentThread();
        }
        if (Measured(frame - 1) && !Splits(frame - 1)) total.Add(sincePreviousMs);
    }

    public void BeforeTick() => beforeTick = GC.GetAllocatedBytesForCurrentThread();

    public void AfterTick(int frame)
    {
        if (Measured(frame)) tickAlloc += GC.GetAllocatedBytesForCurrentThread() - beforeTick;
    }

    /// <summary>The parts of a drawn frame, as timestamps: tick start, tick end, 3D end, UI end, presented.</summary>
    public void Parts(int frame, long t0, long t1, long t2, long t3, long t4)
    {
        if (!Splits(frame)) return;
        tick.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
        scene.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
        ui.Add(Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
        present.Add(Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds);
    }

    public void Print(int width, int height, int drawCalls, double firstFrameSeconds, bool msaa, bool vsync)
    {
        int measured = Math.Max(1, FrameCount - warmUp);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocStart) / measured;
        long allThreads = (GC.GetTotalAllocatedBytes(precise: true) - allAllocStart) / measured;
        using var proc = Process.GetCurrentProcess();
        double peakMiB = proc.PeakWorkingSet64 / (1024.0 * 1024.0);
        // The work a frame costs on all cores (the game, the GL's own threads), which a busy machine delays but does not change.
        double cpuMs = (proc.TotalProcessorTime - cpuStart).TotalMilliseconds / measured;
        Console.WriteLine($"frames {total.Count} at {width}x{height} after a warm-up of {warmUp}: median {total.Median:0.00} ms, p99 {total.P99:0.00} ms, " +
            $"peak memory {peakMiB:0.0} MiB, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MiB, " +
            $"{(msaa ? "4x MSAA" : "no MSAA")}, {(vsync ? "vsync" : "no vsync")}, allocated {perFrame} B/frame ({tickAlloc / measured} B in the game's tick, the rest in drawing; {allThreads} B/frame on all threads)");
        Console.WriteLine($"median per part: tick {tick.Median:0.00} ms, 3D scene {scene.Median:0.00} ms, UI {ui.Median:0.00} ms, present {present.Median:0.00} ms; " +
            $"{drawCalls} 3D draw calls in the last frame; {cpuMs:0.00} ms of processor time a frame on all cores; first frame drawn {firstFrameSeconds:0.000} s after the process started");
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{MachinePrefix} width={width} height={height} frames={total.Count} warmup={warmUp} median_ms={total.Median:0.000} p99_ms={total.P99:0.000} " +
            $"tick_ms={tick.Median:0.000} scene3d_ms={scene.Median:0.000} ui_ms={ui.Median:0.000} present_ms={present.Median:0.000} draw_calls={drawCalls} " +
            $"msaa={(msaa ? 1 : 0)} vsync={(vsync ? 1 : 0)} alloc_bytes_per_frame={perFrame} alloc_all_threads_per_frame={allThreads} peak_mib={peakMiB:0.0} cpu_ms_per_frame={cpuMs:0.00} first_frame_s={firstFrameSeconds:0.000}"));
    }
}
