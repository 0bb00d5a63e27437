using System.Diagnostics;
using System.Numerics;
using Engine;

// Engine benchmarks: prints figures, asserts nothing.
// Run: dotnet run -c Release --project bench/Engine.Bench
Engine.Debug.WriteToConsole = false;
FrameBench.Run();
// Other benchmark files in this project expose a static Run(); call each that exists.
foreach (var name in new[] { "PhysicsBench", "AnimationBench" })
    typeof(FrameBench).Assembly.GetType(name)?.GetMethod("Run")?.Invoke(null, null);

static class FrameBench
{
    sealed class Spinner : Component
    {
        float angle;
        protected internal override void Update()
        {
            angle += 30f * Time.deltaTime;
            transform.localRotation = Mathx.Euler(0, angle, 0);
        }
    }

    sealed class Drifter : Component
    {
        protected internal override void FixedUpdate() => transform.localPosition += new Vector3(0.001f, 0, 0);
        protected internal override void LateUpdate() { }
    }

    public static void Run()
    {
        var host = new HeadlessHost(60f, 1);
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("obj" + i);
            go.AddComponent<Spinner>();
            go.AddComponent<Drifter>();
        }
        host.RunFrames(3000); // warm up: starts, JIT tiers
        const int frames = 5000;
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        host.RunFrames(frames);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"frame, 1000 objects x 2 components: {sw.Elapsed.TotalMicroseconds / frames:0.0} us/frame, {bytes / (double)frames:0.##} bytes allocated/frame ({frames} frames)");
        World.Reset();
    }
}
