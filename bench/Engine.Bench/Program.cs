using System.Diagnostics;
using System.Numerics;
using Engine;

// Engine benchmarks: prints figures, asserts nothing.
// Run: dotnet run -c Release --project bench/Engine.Bench
//      dotnet run -c Release --project bench/Engine.Bench -- --fuzz-prefs N [--seed S]   (preference store fuzz)
Engine.Debug.WriteToConsole = false;
if (args.Length >= 2 && args[0] == "--fuzz-prefs") return FuzzPrefs(args);
FrameBench.Run();
// Other benchmark files in this project expose a static Run(); call each that exists.
foreach (var name in new[] { "PhysicsBench", "AnimationBench" })
    typeof(FrameBench).Assembly.GetType(name)?.GetMethod("Run")?.Invoke(null, null);
return 0;

static int FuzzPrefs(string[] args)
{
    if (!int.TryParse(args[1], out int count) || count < 1) { Console.Error.WriteLine("--fuzz-prefs needs a positive count"); return 2; }
    int seed = args.Length >= 4 && args[2] == "--seed" && int.TryParse(args[3], out int s) ? s : 1;
    // Memory-backed when the system has it: the fuzz is about the loader, not the disk.
    string root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
    string folder = Path.Combine(root, "football-prefs-fuzz-" + Environment.ProcessId);
    var sw = Stopwatch.StartNew();
    var r = PrefsFuzz.Run(count, seed, folder);
    sw.Stop();
    try { Directory.Delete(Path.Combine(folder, "store"), true); } catch (IOException) { }
    Console.WriteLine($"prefs fuzz: {r.files} files (seed {seed}) in {sw.Elapsed.TotalSeconds:0.0} s; moved aside {r.movedAside}, read with entries dropped {r.droppedSome}, read clean {r.clean}; slowest file {r.slowestMs:0.0} ms (#{r.slowestIndex}); findings {r.findings.Count}");
    foreach (var f in r.findings.Take(20)) Console.WriteLine("  " + f);
    if (r.findings.Count == 0) try { Directory.Delete(folder, true); } catch (IOException) { }
    return r.findings.Count == 0 ? 0 : 1;
}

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
