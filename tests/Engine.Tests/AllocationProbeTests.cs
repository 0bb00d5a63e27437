/*
 * Checks AllocationProbe from both sides: work that allocates on each call must show its bytes,
 * and work that does not must read zero.
 */
using Engine;

namespace Engine.Tests;

public class AllocationProbeTests
{
    /// <summary>
    /// Storing the array in a static field keeps the allocation from being optimised away.
    /// </summary>
    static object kept;

    [Fact]
    public void Work_that_allocates_every_time_is_seen_in_every_try_and_steady_work_reads_zero()
    {
        int tries = 0;
        long bytes = AllocationProbe.SteadyBytes(() => { tries++; kept = new byte[1000]; }, tries: 3);
        Assert.Equal(3, tries);
        Assert.True(bytes >= 1000, $"{bytes} bytes seen");

        int sum = 0;
        Assert.Equal(0, AllocationProbe.SteadyBytes(() => { for (int i = 0; i < 100; i++) sum += i; }));
        // 0 + 1 + ... + 99 = 4950 means the work ran exactly once: a zero reading ends the tries.
        Assert.Equal(4950, sum);
    }
}
