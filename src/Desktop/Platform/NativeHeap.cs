#nullable enable
using System.Runtime.InteropServices;

namespace Desktop.Platform;

/// <summary>
/// How the C library's allocator (glibc on Linux) keeps the memory the GL and the window library ask of it.
/// A software GL allocates a texture's copy, a font atlas or a shader's compile in blocks of megabytes; by
/// default glibc, once such a block is given back, serves the next ones from its heap and keeps them there
/// after they are freed, and it opens a heap for nearly every thread that allocates (the GL has one per core).
/// Blocks from a quarter of a MiB up are instead mapped and given back to the system when freed, and the
/// threads share two heaps: some ten MiB less held for the same game. Set once, before the window opens.
/// </summary>
static class NativeHeap
{
    const int MmapThreshold = -3, ArenaMax = -8;
    public const int BigBlockBytes = 256 * 1024, Heaps = 2;

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallOpt(int param, int value);

    /// <summary>Tune the allocator; false (and nothing changed) where it is not glibc's.</summary>
    public static bool Tune()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // The player's own MALLOC_* settings are left as they are.
            if (Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") == null) MallOpt(MmapThreshold, BigBlockBytes);
            if (Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") == null) MallOpt(ArenaMax, Heaps);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it keeps its memory its own way, and nothing is lost but the tuning.
            return false;
        }
    }
}
