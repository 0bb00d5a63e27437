using Engine;

// Game benchmarks: print figures, assert nothing.
// Run: dotnet run -c Release --project bench/Game.Bench
Engine.Debug.WriteToConsole = false;
MatchStepBench.Run();
// Other benchmark files in this project expose a static Run(); call each that exists.
foreach (var name in new[] { "FullMatchBench" })
    typeof(MatchStepBench).Assembly.GetType(name)?.GetMethod("Run")?.Invoke(null, null);
