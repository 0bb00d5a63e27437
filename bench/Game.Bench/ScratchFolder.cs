/// <summary>
/// Where the benches' matches keep their data folders. A match saves its preferences a few times (the controls
/// card, full time), each save flushed to the disk; on a shared machine one flush can wait tens of milliseconds
/// for the disk, which is the machine's, not the step's. On a memory file system (/dev/shm) those saves still run
/// whole but don't wait for a disk. The child processes and the game started for the live frames inherit it.
/// </summary>
public static class ScratchFolder
{
    const string MemoryDisk = "/dev/shm";

    /// <summary>A line for the table's header saying where the data folders are.</summary>
    public static string Description { get; private set; } = "data folders in the system's temporary folder";

    public static void UseMemoryDisk()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("TMPDIR")) || !Directory.Exists(MemoryDisk)) return;
        try
        {
            string dir = Path.Combine(MemoryDisk, "football-bench");
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, ".probe"), "");
            Environment.SetEnvironmentVariable("TMPDIR", dir);
            Description = $"data folders on {MemoryDisk} (in memory): the saves in a match are timed whole without waiting for the disk";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Description = $"data folders in the system's temporary folder ({MemoryDisk} is not writable: {ex.Message})";
        }
    }
}
