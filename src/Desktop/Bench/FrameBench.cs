using System.Diagnostics;
using System.Globalization;

namespace Desktop.Bench;

/// <summary>
/// The live-frame benchmark: frame times after a warm-up, where each frame's time goes (the game's tick,
/// the 3D scene, the UI, the hand-over to the display), bytes allocated per frame over the second half,
/// peak memory and the time from process start to the first drawn frame. Prints a readable summary and
/// one line of key=value pairs for scripts.
/// </summary>
public sealed class FrameBench
{
    /// <summary>The start of the line scripts read.</summary>
    public const string MachinePrefix = "bench-frames";

    readonly int frames, warmUp;
    readonly FrameStats total, tick, scene, ui, present;
    long allocStart, tickAlloc, beforeTick;
    TimeSpan cpuStart;
    int afterWarmUp;

    public FrameBench(int frames)
    {
        this.frames = frames;
        // The first frames run code the runtime has not compiled fully yet; the steady figures leave them out.
        warmUp = frames / 4;
        int n = frames - warmUp + 1;
        total = new FrameStats(n); tick = new FrameStats(n); scene = new FrameStats(n); ui = new FrameStats(n); present = new FrameStats(n);
    }

    public int WarmUp => warmUp;
    bool Counting(int frame) => frame > warmUp;

    /// <summary>
    /// Every other frame waits for the GL after its 3D part and after its UI, so each part is charged with its
    /// own drawing; the frame times are taken from the frames between, which draw as a frame of play does.
    /// </summary>
    public static bool Splits(int frame) => (frame & 1) == 1;
    bool CountingBytes(int frame) => frame >= frames / 2;

    /// <summary>Called at the top of each frame with the time since the previous one.</summary>
    public void FrameStarted(int frame, double sincePreviousMs)
    {
        if (frame == frames / 2) allocStart = GC.GetAllocatedBytesForCurrentThread();
        if (frame == warmUp) { using var self = Process.GetCurrentProcess(); cpuStart = self.TotalProcessorTime; }
        if (Counting(frame)) { afterWarmUp++; if (!Splits(frame - 1)) total.Add(sincePreviousMs); }
    }

    public void BeforeTick() => beforeTick = GC.GetAllocatedBytesForCurrentThread();

    public void AfterTick(int frame)
    {
        if (CountingBytes(frame)) tickAlloc += GC.GetAllocatedBytesForCurrentThread() - beforeTick;
    }

    /// <summary>The parts of a drawn frame, as timestamps: tick start, tick end, 3D end, UI end, presented.</summary>
    public void Parts(int frame, long t0, long t1, long t2, long t3, long t4)
    {
        if (!Counting(frame) || !Splits(frame)) return;
        tick.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
        scene.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
        ui.Add(Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
        present.Add(Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds);
    }

    public void Print(int width, int height, int drawCalls, double firstFrameSeconds)
    {
        int measured = Math.Max(1, frames - frames / 2);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocStart) / measured;
        using var proc = Process.GetCurrentProcess();
        double peakMiB = proc.PeakWorkingSet64 / (1024.0 * 1024.0);
        // The work a frame costs on all cores (the game, the GL's own threads), which a busy machine delays but does not change.
        double cpuMs = (proc.TotalProcessorTime - cpuStart).TotalMilliseconds / Math.Max(1, afterWarmUp);
        Console.WriteLine($"frames {total.Count} at {width}x{height} after a warm-up of {warmUp}: median {total.Median:0.00} ms, p99 {total.P99:0.00} ms, " +
            $"peak memory {peakMiB:0.0} MiB, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MiB, " +
            $"allocated {perFrame} B/frame over the second half ({tickAlloc / measured} B in the game's tick, the rest in drawing)");
        Console.WriteLine($"median per part: tick {tick.Median:0.00} ms, 3D scene {scene.Median:0.00} ms, UI {ui.Median:0.00} ms, present {present.Median:0.00} ms; " +
            $"{drawCalls} 3D draw calls in the last frame; {cpuMs:0.00} ms of processor time a frame on all cores; first frame drawn {firstFrameSeconds:0.000} s after the process started");
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{MachinePrefix} width={width} height={height} frames={total.Count} warmup={warmUp} median_ms={total.Median:0.000} p99_ms={total.P99:0.000} " +
            $"tick_ms={tick.Median:0.000} scene3d_ms={scene.Median:0.000} ui_ms={ui.Median:0.000} present_ms={present.Median:0.000} draw_calls={drawCalls} " +
            $"alloc_bytes_per_frame={perFrame} peak_mib={peakMiB:0.0} cpu_ms_per_frame={cpuMs:0.00} first_frame_s={firstFrameSeconds:0.000}"));
    }
}
