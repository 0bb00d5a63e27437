// Game benchmarks: prints figures, asserts nothing.
// Run: dotnet run -c Release --project bench/Game.Bench [name ...]
Engine.Debug.WriteToConsole = false;
var names = args.Length > 0 ? args : new[] { "MatchStepBench", "FullMatchBench" };
foreach (var name in names)
    typeof(FullMatchBench).Assembly.GetType(name)?.GetMethod("Run")?.Invoke(null, null);
