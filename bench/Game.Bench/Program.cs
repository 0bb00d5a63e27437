// Game benchmarks: prints figures, asserts nothing.
// Run: dotnet run -c Release --project bench/Game.Bench            the whole table (floor, match warm and cold, live frames)
//      dotnet run -c Release --project bench/Game.Bench -- --no-live  the same without the live window
//      dotnet run -c Release --project bench/Game.Bench -- warmup [N]  per-match step time of the first N matches of a process, with and without the start-up warm-up
//      dotnet run -c Release --project bench/Game.Bench -- replay  replay file size, recording and goal-replay costs
//      dotnet run -c Release --project bench/Game.Bench -- fuzz-config [seconds] [seed]  damaged configuration documents; exit 1 if an exception escapes
//      dotnet run -c Release --project bench/Game.Bench -- fuzz-saves [seconds] [seed]  damaged save files; exit 1 if an exception escapes
Engine.Debug.WriteToConsole = false;
if (MatchBench.IsChild(args)) { MatchBench.RunChild(args); return; }
if (args.Length > 0 && args[0] == "replay") { ReplayBench.Run(); return; }
if (args.Length > 0 && args[0] == "fuzz-config")
{
    double seconds = args.Length > 1 && double.TryParse(args[1], out double s) ? s : 600;
    int seed = args.Length > 2 && int.TryParse(args[2], out int z) ? z : 1;
    Environment.ExitCode = ConfigFuzz.Run(seconds, seed);
    return;
}
if (args.Length > 0 && args[0] == "fuzz-saves")
{
    double seconds = args.Length > 1 && double.TryParse(args[1], out double s) ? s : 600;
    int seed = args.Length > 2 && int.TryParse(args[2], out int z) ? z : 1;
    Environment.ExitCode = SaveFileFuzz.Run(seconds, seed);
    return;
}
ScratchFolder.UseMemoryDisk();
if (args.Length > 0 && args[0] == "warmup")
{
    // The per-match step time of a fresh process, started as the game starts (its start-up warm-up first) and
    // without it (as the warm figures' own process is): where each settles shows how many matches warm up enough.
    int n = args.Length > 1 && int.TryParse(args[1], out int k) ? k : 8;
    foreach (bool warmUp in new[] { true, false })
    {
        var list = MatchBench.Child(n, warmUp);
        if (list == null) { Console.WriteLine("the child process failed"); return; }
        Console.WriteLine(warmUp ? "started as the game starts (its start-up warm-up first):" : "without the start-up warm-up:");
        for (int i = 0; i < list.Count; i++)
            Console.WriteLine($"  match {i + 1} of a process: {list[i].usPerStep:0.0} us/step, {list[i].cpuUsPerStep:0.0} cpu us/step, {list[i].bytesPerStep:0.0} bytes/step, {list[i].collections} collections");
    }
    return;
}
BenchTable.Run(live: Array.IndexOf(args, "--no-live") < 0);
