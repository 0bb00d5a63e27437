/*
 * Checks what leaves the game: analytics events, read back from the log file in the test's data
 * directory and from a replaced poster, and shared pictures, read back as files and as the notice
 * shown to the player. The analytics tests set the poster before the services start, cause some
 * events and then parse the log line by line. The sharing tests build a button with ShareButton,
 * choose what the screen capture delivers and press it. The poster, the clock and the capture
 * hooks are static state, which is why a test sets them before the step that reads them.
 */
using System.Text.Json;
using Engine;

namespace Game.Tests;

/// <summary>Analytics reach one local log (and an endpoint when configured), NONE sends nothing; shares are saved as PNG files.</summary>
[Collection("game")]
public sealed class AnalyticsAndSharingTests : ServicesTest
{
    string LogFile => Path.Combine(dataDir, AnalyticsSink.FileName);

    /// <summary>
    /// A missing log gives an empty list rather than an exception, so a test may ask before
    /// anything was written. Clone detaches each element from the document it was parsed from.
    /// </summary>
    List<JsonElement> Events() => File.Exists(LogFile)
        ? File.ReadAllLines(LogFile).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList()
        : new List<JsonElement>();

    /// <summary>
    /// Causes one event of several kinds. The OnPlaying request has to stay first, because the test
    /// of the log's order expects its OFF event in the first line and the version in the second.
    /// </summary>
    void PlayTheAdMoments()
    {
        Request(AdConstants.States.OnPlaying);        // "0": the OFF event
        Request(AdConstants.States.OnGameOver);       // a house card
        controller.PromptRateMenu(true);
        PluginCallBacksManager.instance.MatchesWon();
        OrboAnalysisManager.Send(m => m.CustomEvent("Levels", "Penalties", "Started"));
    }

    [Fact]
    public void With_NONE_nothing_is_written_or_sent_the_version_included()
    {
        var posted = new List<string>();
        // Replaced before the services start, so a post made during the start would be caught as
        // well.
        AnalyticsSink.poster = (_, line) => posted.Add(line);
        StartServices(Shipped(("analyticsType", "NONE"), ("analyticsLink", "https://football.example.org/events")));
        PlayTheAdMoments();
        Assert.False(File.Exists(LogFile));
        Assert.Empty(posted);
        Assert.Contains("No analytics sent", log);
    }

    [Theory]
    // the back-end, the name of the ad event's parameter
    [InlineData("ENGINE", null)]
    [InlineData("FIREBASE", "Ads")]
    public void Each_event_is_one_json_line_and_the_version_goes_once(string type, string adParameter)
    {
        var posted = new List<string>();
        AnalyticsSink.poster = (url, line) => posted.Add(url + " " + line);
        StartServices(Shipped(("analyticsType", type), ("analyticsLink", "https://football.example.org/events")));
        PlayTheAdMoments();
        // A further ad event after the version was logged; a version sent with each ad event would
        // now appear twice and fail the Single check.
        Request(AdConstants.States.OnPlaying);
        var events = Events();
        var names = events.Select(e => e.GetProperty("event").GetString()).ToList();
        Assert.Equal(new[] { "Ads_Analysis", "Game_Version" }, names.Take(2));
        Assert.Single(names, n => n == "Game_Version");
        Assert.Equal("V_" + Application.version, events[1].GetProperty("params").GetProperty("Version").GetString());
        var off = events[0].GetProperty("params");
        // The FIREBASE back-end names the ad parameter "Ads", while ENGINE names it after the
        // application version; the null in that row selects the version here.
        Assert.Equal("OFF", off.GetProperty(adParameter ?? Application.version).GetString());
        Assert.Contains(events, e => e.GetProperty("event").GetString() == "Mini_Events" && e.GetProperty("params").GetProperty("Events").GetString() == "requested_rate_menu");
        Assert.Contains(events, e => e.GetProperty("event").GetString() == "MatchesWon" && e.GetProperty("params").GetProperty("WinCount").GetString() == "win");
        Assert.Contains(events, e => e.GetProperty("event").GetString() == "Levels" && e.GetProperty("params").GetProperty("Penalties").GetString() == "Started");
        // One post for each line in the log, so neither way out drops or repeats an event.
        Assert.Equal(events.Count, posted.Count);
        Assert.All(posted, p => Assert.StartsWith("https://football.example.org/events ", p));
    }

    [Fact]
    public void The_log_is_rotated_by_size_and_never_grows_past_its_cap()
    {
        StartServices();
        var analytics = OrboAnalysisManager.Instance;
        // Enough events to fill the file past its cap and force a rotation; the counter as value
        // lets the last line be recognised.
        for (int i = 0; i < 8000; i++) analytics.CustomEvent("Events", "n", i.ToString());
        Assert.InRange(new FileInfo(LogFile).Length, 1, AnalyticsSink.MaxFileBytes);
        var old = Path.Combine(dataDir, AnalyticsSink.OldFileName);
        // The lower bound shows that the file was moved aside when at least half full, not emptied
        // early.
        Assert.InRange(new FileInfo(old).Length, AnalyticsSink.MaxFileBytes / 2, AnalyticsSink.MaxFileBytes);
        // The newest event, 7999 as counting starts at 0, must be in the current file after the
        // rotations.
        Assert.Equal("7999", Events().Last().GetProperty("params").GetProperty("n").GetString());
    }

    [Fact]
    public void A_shoot_out_writes_its_levels_started_and_ended_events()
    {
        StartServices();
        host.Boot(PenaltyScene.Name);
        host.RunFrames(3);
        Assert.NotNull(paneltyShootListener.share);
        var levels = Events().Where(e => e.GetProperty("event").GetString() == "Levels").Select(e => e.GetProperty("params").GetProperty("Penalties").GetString());
        Assert.Equal(new[] { "Started" }, levels);
        SceneManager.LoadScene(MainMenuScene.Name);
        host.RunFrames(3);
        // Events() reads the file at the moment the query is written, so the query has to be built
        // again to see the line added on leaving the scene.
        levels = Events().Where(e => e.GetProperty("event").GetString() == "Levels").Select(e => e.GetProperty("params").GetProperty("Penalties").GetString());
        Assert.Equal(new[] { "Started", "Ended" }, levels);
    }

    static readonly byte[] Picture = { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82 };

    WhatsappSharing ShareButton()
    {
        StartServices();
        return new GameObject("ShareButton").AddComponent<WhatsappSharing>();
    }

    [Fact]
    public void Two_shares_in_one_second_leave_two_png_files_and_a_notice_with_the_path()
    {
        var share = ShareButton();
        ScreenCapture.standIn = () => Picture;
        // A fixed clock gives both shares the same time-based name, and the second must step aside
        // to "-2" instead of overwriting the first.
        WallClock.now = () => new DateTime(2026, 12, 25, 1, 2, 3);
        share.shareImage();
        string first = share.lastShared;
        share.shareImage();
        string second = share.lastShared;
        var files = Directory.GetFiles(Path.Combine(dataDir, WhatsappSharing.FolderName)).Select(Path.GetFileName).OrderBy(f => f).ToArray();
        Assert.Equal(new[] { "2026-12-25-010203-2.png", "2026-12-25-010203.png" }, files);
        Assert.NotEqual(first, second);
        // Both files must hold the captured bytes unchanged.
        Assert.All(files, f => Assert.Equal(Picture, File.ReadAllBytes(Path.Combine(dataDir, WhatsappSharing.FolderName, f))));
        // the path may be broken over lines to fit the card; it reads whole without the breaks
        Assert.Contains(second, ShareNotice.current.message.text.Replace("\n", ""));
        Assert.Contains("image/png", ShareNotice.current.message.text);
        ShareNotice.current.OpenFolder();
        Assert.Equal(new[] { Path.Combine(dataDir, WhatsappSharing.FolderName) }, Application.openedFolders);
    }

    [Theory]
    [InlineData("/home/player/.local/share/Football/shares/2026-12-25-010203-2.png")]
    [InlineData("C:\\Users\\player\\AppData\\LocalLow\\Football\\shares\\2026-12-25-010203.png")]
    [InlineData("The picture could not be shared: Access to the path '/home/player/.local/share/Football/shares' is denied.")]
    public void A_long_notice_line_breaks_after_a_separator_and_reads_whole_again(string line)
    {
        string text = "Saved as image/png to\n" + line;
        var broken = ShareNotice.Lines(text);
        // The lower bound of 1 rules out empty lines, which a break right at an existing line end
        // would leave.
        Assert.All(broken.Split('\n'), l => Assert.InRange(l.Length, 1, ShareNotice.MaxLine));
        Assert.Equal(text.Replace("\n", ""), broken.Replace("\n", ""));
        // the long line is broken only after a separator
        var parts = ShareNotice.Lines(line).Split('\n');
        Assert.True(parts.Length > 1);
        Assert.All(parts[..^1], l => Assert.Contains(l[^1], "/\\ "));
    }

    [Fact]
    public void A_press_while_a_share_waits_for_its_picture_is_ignored()
    {
        var share = ShareButton();
        // In this mode the capture stays open until Fulfil delivers a picture, which holds the
        // share in its waiting state for the second press.
        ScreenCapture.hostDraws = true;
        try
        {
            share.shareImage();
            share.shareImage();
            Assert.True(share.isProcessing);
            ScreenCapture.Fulfil(Picture);
            Assert.False(share.isProcessing);
            // A single file proves that the second press was dropped and not queued for later.
            Assert.Single(Directory.GetFiles(Path.Combine(dataDir, WhatsappSharing.FolderName)));
        }
        finally { ScreenCapture.hostDraws = false; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_share_is_reported_and_the_button_works_again(bool notAPicture)
    {
        var share = ShareButton();
        // Two ways to fail: a capture that delivers three bytes which are no picture, and no
        // capture at all.
        ScreenCapture.standIn = notAPicture ? () => new byte[] { 1, 2, 3 } : null;
        share.shareImage();
        Assert.Null(share.lastShared);
        Assert.False(share.isProcessing);
        Assert.StartsWith("The picture could not be shared", ShareNotice.current.message.text);
        // The folder may be missing or empty; either way no file is left behind by the failed
        // share.
        Assert.False(Directory.Exists(Path.Combine(dataDir, WhatsappSharing.FolderName)) && Directory.GetFiles(Path.Combine(dataDir, WhatsappSharing.FolderName)).Length > 0);
        ScreenCapture.standIn = () => Picture;
        share.shareImage();
        Assert.NotNull(share.lastShared);
        Assert.True(File.Exists(share.lastShared));
    }

    [Fact]
    public void A_share_folder_that_cannot_be_written_is_reported()
    {
        var share = ShareButton();
        ScreenCapture.standIn = () => Picture;
        // A plain file under the folder's name makes creating the folder fail on any platform,
        // without touching access rights.
        File.WriteAllText(Path.Combine(dataDir, WhatsappSharing.FolderName), "a file where the folder should be");
        share.shareImage();
        Assert.Null(share.lastShared);
        Assert.False(share.isProcessing);
        Assert.StartsWith("The picture could not be shared", ShareNotice.current.message.text);
    }
}
