using System.Diagnostics;
using Engine;
using Game;

/// <summary>
/// One physics step of the full match scene (both teams, keepers, referee, ball, triggers, HUD), with the
/// human team played by the bot. The host runs at 50 frames per second, so every frame is exactly one step
/// plus that frame's per-frame work; the figures are per step.
/// </summary>
static class MatchStepBench
{
    public static void Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "football-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var host = new HeadlessHost(50f, 7);
            Application.persistentDataPath = dir;
            Prefs.Open(Path.Combine(dir, "prefs.json"));
            GameHost.ResetStatics();
            GameHost.RegisterScenes();
            host.Boot(MatchScene.Name);
            host.Frame();
            new GameObject("Bot").AddComponent<HumanBot>(b => b.input = host.input);

            host.RunFrames(1500);   // warm up: kick-off played, JIT tiers settled
            const int steps = 5000;
            var ticks = new long[steps];
            int playing = 0;
            long playingBytes = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < steps; i++)
            {
                bool live = CoreGame.inGame != null && CoreGame.inGame.state == CoreGame.InGameState.PLAYING;
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long s = Stopwatch.GetTimestamp();
                host.Frame();
                ticks[i] = Stopwatch.GetTimestamp() - s;
                if (live) { playing++; playingBytes += GC.GetAllocatedBytesForCurrentThread() - b0; }
            }
            double totalMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(ticks);
            double Us(long t) => t * 1e6 / Stopwatch.Frequency;

            Console.WriteLine($"match step (full scene, 1 step + 1 frame): mean {totalMs * 1000 / steps:0.0} us, median {Us(ticks[steps / 2]):0.0} us, p99 {Us(ticks[steps * 99 / 100]):0.0} us ({steps} steps)");
            Console.WriteLine($"  allocated: {bytes / (double)steps:0.##} bytes/step overall; {(playing > 0 ? playingBytes / (double)playing : 0):0.##} bytes/step in open play ({playing} of {steps} steps in PLAYING)");
            Console.WriteLine($"  game seconds per wall second: {steps * 0.02 / (totalMs / 1000):0}x; objects {World.ObjectCount}, components {World.ComponentCount}");
            World.Reset();
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
