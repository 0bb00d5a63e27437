#nullable enable
namespace Engine;

/// <summary>Measures what a piece of steady work allocates on the calling thread.</summary>
public static class AllocationProbe
{
    /// <summary>
    /// The fewest bytes <paramref name="work"/> allocated on this thread over a few tries. Code runs unoptimised
    /// until the runtime has compiled it again in the background, and unoptimised code puts on the heap what the
    /// optimised code keeps on the stack; on a busy machine that second compile can come late, so one try may see
    /// bytes the steady code never allocates. Work that allocates for real does so in every try.
    /// </summary>
    public static long SteadyBytes(Action work, int tries = 5)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (tries < 1) throw new ArgumentOutOfRangeException(nameof(tries));
        long least = long.MaxValue;
        for (int t = 0; t < tries && least > 0; t++)
        {
            if (t > 0) Thread.Sleep(100);
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
