using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;

/// <summary>
/// What replays cost: the size of a recorded default-length match, the recorder's time and allocation per
/// frame, and the goal-replay ring's size, time and allocation per physics step.
/// </summary>
public static class ReplayBench
{
    public static void Run()
    {
        float carry = 0f;
        Func<int, float> frames = i => i == 0 ? 0f : ReplayFrames.Round(0.0145f + (i * 7919 % 11) * 0.0004f, ref carry);
        for (int seed = 1; seed <= 3; seed++)
        {
            var (record, file) = MatchReplay.Record(seed, null, frames, 60 * 1200);
            int bytes = file.ToBytes().Length;
            Console.WriteLine($"default-length match, seed {seed}, the bot playing: {(record.finished ? "full time" : "not finished")}, {record.scoreHuman}-{record.scoreComputer}, " +
                $"{file.frameCount} frames, replay file {bytes} bytes ({bytes / 1024.0:0.0} KiB, {bytes / (double)file.frameCount:0.00} B/frame; frames {file.frames.Length} B before packing)");
        }

        // The recorder alone: a source whose stick moves every frame, as the bot's does.
        var source = new ScriptedInput();
        var recorder = new InputRecorder(source, MatchReplay.Axes, MatchReplay.Buttons) { recording = true };
        // A long match's worth (an hour at 60 frames a second would grow the buffer, rarely).
        const int n = 30_000;
        for (int i = 0; i < 1000; i++) Poll(source, recorder, i);
        recorder.frames.Reset();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) Poll(source, recorder, i);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"recording: {sw.Elapsed.TotalMilliseconds * 1e6 / n:0} ns and {allocated / (double)n:0.00} bytes allocated per frame over {n} frames " +
            $" {recorder.frames.Length / (double)n:0.0} B/frame written");

        // The goal-replay ring of a real match scene.
        var host = new HeadlessHost(60f, 1);
        Prefs.Open(null);
        GameHost.ResetStatics();
        GameHost.RegisterScenes();
        host.Boot(MatchScene.Name);
        host.RunFrames(10);
        var ring = ReplayManager.current!.buffer!;
        for (int i = 0; i < 1000; i++) ring.Write(i);
        const int steps = 100_000;
        before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < steps; i++) ring.Write(i * 0.02);
        sw.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"goal-replay ring: {ring.nodes.Length} nodes, {ring.capacity} steps ({ring.capacity * Time.fixedDeltaTime:0} s), {ring.Bytes / 1024.0 / 1024.0:0.00} MiB; " +
            $"writing a step {sw.Elapsed.TotalMilliseconds * 1e6 / steps:0} ns, {allocated / (double)steps:0.00} bytes allocated per step");
        World.Reset();
    }

    static void Poll(ScriptedInput source, InputRecorder recorder, int i)
    {
        source.SetAxis("Horizontal", MathF.Sin(i * 0.01f));
        source.SetAxis("Vertical", 1f);
        source.SetButton("Shoot", i % 90 < 20);
        recorder.Poll();
    }
}
