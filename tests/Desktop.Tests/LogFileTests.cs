/*
 * Runs LogFile against real files: Debug lines reach the log from Open until the returned object
 * is disposed. Each test has its own random folder, which the constructor does not create, so Open
 * has to make it unless the test does.
 */
using Engine;

namespace Desktop.Tests;

[Collection("desktop")]
public class LogFileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "football-log-tests", Guid.NewGuid().ToString("N"));

    public LogFileTests() => Debug.WriteToConsole = false;

    /// <summary>
    /// A folder that was never made raises DirectoryNotFoundException, which is an IOException and
    /// so is ignored too.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    string Read(string name) => File.ReadAllText(Path.Combine(dir, name));

    [Fact]
    public void Each_run_writes_its_own_log_and_keeps_the_last_one()
    {
        // Each using block closes its log before the next Open moves it aside. A null from Open
        // would pass through using silently, and the file checks below would catch it.
        using (LogFile.Open(dir)) Debug.LogWarning("first run");
        using (LogFile.Open(dir)) Debug.LogError("second run");

        Assert.Contains("warning: first run", Read(LogFile.PreviousFileName));
        Assert.DoesNotContain("first run", Read(LogFile.FileName));
        Assert.Contains("error: second run", Read(LogFile.FileName));

        using (LogFile.Open(dir)) Debug.Log("third run");
        Assert.Contains("second run", Read(LogFile.PreviousFileName));
        Assert.DoesNotContain("first run", Read(LogFile.PreviousFileName));
    }

    [Fact]
    public void A_log_stops_at_its_cap_and_says_so()
    {
        // The 500 messages alone come to 3890 characters, well past the cap. The upper bound of
        // 2200 leaves room for the closing notice.
        using (LogFile.Open(dir, maxBytes: 2000))
            for (int i = 0; i < 500; i++) Debug.Log("line " + i);
        var text = Read(LogFile.FileName);
        Assert.InRange(text.Length, 1500, 2200);
        Assert.Contains("line 0", text);
        Assert.DoesNotContain("line 499", text);
        Assert.EndsWith("later lines go to the console only" + Environment.NewLine, text);
    }

    [Fact]
    public void A_closed_log_hears_nothing_more()
    {
        var log = LogFile.Open(dir);
        Assert.NotNull(log);
        log.Dispose();
        Debug.Log("after the end");
        Assert.DoesNotContain("after the end", Read(LogFile.FileName));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_log_gives_none()
    {
        // The folder is made by hand because the obstacle has to be there before Open runs.
        Directory.CreateDirectory(dir);
        // a folder where the file belongs
        Directory.CreateDirectory(Path.Combine(dir, LogFile.FileName));
        Assert.Null(LogFile.Open(dir));
        // a file where the folder belongs
        File.WriteAllText(Path.Combine(dir, "blocker"), "");
        Assert.Null(LogFile.Open(Path.Combine(dir, "blocker")));
    }
}
