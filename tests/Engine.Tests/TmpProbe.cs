/*
 * Prints to standard error how many bytes the current thread allocates per 100 calls of a
 * component's private Step, first through a MethodCache delegate and then through SendMessage.
 */
using Engine;
namespace Engine.Tests;
[Collection("engine")]
public sealed class TmpProbe : EngineTest
{
    sealed class Feet : Component { public int steps; void Step() => steps++; }
    sealed class Other : Component { }
    [Fact]
    public void Probe()
    {
        var go = new GameObject("x");
        var f = go.AddComponent<Feet>();
        go.AddComponent<Other>();
        var del = MethodCache.NoArg(typeof(Feet), "Step");
        // These unmeasured calls keep one-time costs, such as JIT compilation, out of the three
        // measured rounds.
        for (int i = 0; i < 100; i++) del(f);
        for (int r = 0; r < 3; r++) { long b = GC.GetAllocatedBytesForCurrentThread(); for (int i = 0; i < 100; i++) del(f); Console.Error.WriteLine($"probe-del {r}: {GC.GetAllocatedBytesForCurrentThread() - b}"); }
        for (int i = 0; i < 100; i++) go.SendMessage("Step");
        for (int r = 0; r < 3; r++) { long b = GC.GetAllocatedBytesForCurrentThread(); for (int i = 0; i < 100; i++) go.SendMessage("Step"); Console.Error.WriteLine($"probe {r}: {GC.GetAllocatedBytesForCurrentThread() - b}"); }
    }
}
