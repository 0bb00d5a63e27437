using Game;

/// <summary>A whole match headless, the bot against the computer: wall time, speed against real time, allocations per step.</summary>
public static class FullMatchBench
{
    public static void Run()
    {
        Engine.Debug.WriteToConsole = false;

        MatchSimulator.Play(99); // warm-up: JIT and first-use caches
        Console.WriteLine("full match (bot vs computer, default length):");
        Console.WriteLine("  seed   wall ms   game s   x real   steps   bytes/step   bytes/step in open play   score");
        for (int seed = 1; seed <= 3; seed++)
        {
            var r = MatchSimulator.Play(seed);
            double perStep = r.steps > 0 ? (double)r.allocatedBytes / r.steps : 0;
            double perPlayingStep = r.playingSteps > 0 ? (double)r.playingBytes / r.playingSteps : 0;
            Console.WriteLine($"  {seed,4}  {r.wallMs,8:0.0}  {r.gameSeconds,7:0.0}  {r.gameSeconds * 1000.0 / r.wallMs,7:0}  {r.steps,6}  {perStep,11:0.0}  {perPlayingStep,24:0.0}   {r.scoreHuman}-{r.scoreComputer}{(r.finished ? "" : " (unfinished)")}");
        }
    }
}
