using System.Diagnostics;
using System.Text.RegularExpressions;
using Engine;
using Game;
using Debug = Engine.Debug;

namespace Desktop.Tests;

/// <summary>
/// The start-up warm-up leaves nothing behind: a match played after it is, to the last bit of the ball's
/// position, the match a fresh process plays without one; and the player's start after it holds what a start
/// without it holds (every static of the game, the stored preferences and their file, the random stream, the
/// log file).
/// </summary>
[Collection("desktop")]
public sealed class StartupWarmupTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "football-warmup-tests", Guid.NewGuid().ToString("N"));

    public StartupWarmupTests() => Debug.WriteToConsole = false;

    public void Dispose()
    {
        World.Reset();
        GameHost.ResetStatics();
        Prefs.Open(null);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(StartupWarmup.Seed)]
    [InlineData(4)]
    public void A_match_after_the_warm_up_is_the_match_a_fresh_process_plays_without_one(int seed)
    {
        string fresh = FreshProcessMatch(seed);

        var warmUp = StartupWarmup.Run();
        Assert.True(warmUp.finished, "the warm-up match did not reach full time");
        var after = MatchSimulator.Play(seed, StartupWarmup.Length);

        Assert.True(after.finished);
        Assert.Equal(WithoutWallTime(fresh), WithoutWallTime(after.ToJson()));
    }

    [Fact]
    public void The_players_start_after_the_warm_up_holds_what_a_start_without_one_holds()
    {
        var o = Options.Parse(new[] { "--data-dir", dir, "--seed", "77" });
        Assert.Null(o.error);
        Assert.True(Program.WarmsUp(o, null), "the player's own start is the one that warms up");
        // A player's stored progress, in a file the warm-up must neither read into its match nor write.
        Directory.CreateDirectory(dir);
        Prefs.Open(Path.Combine(dir, Storage.PrefsFileName));
        Prefs.SetInt(PrefKeys.MatchesWon, 9);
        Prefs.SetInt(PrefKeys.GamePlayTimeCounter, 5);
        Prefs.SetString("PlayerName", "Ana");
        Assert.True(Prefs.Save());
        var files = FolderContents();

        // Without the warm-up: the start as Main makes it.
        StartAsMainDoes(o, 77);
        var without = State();

        // With it: the same start (the log opened after the statics, as Main does), the warm-up, and the start made again.
        using var log = StartAsMainDoes(o, 77, openLog: true);
        Debug.Log("before the warm-up");
        Program.WarmUpThenSetUpAgain(o, 77, log);
        var with = State();
        Debug.Log("after the warm-up");

        Assert.Equal(without.statics.Count, with.statics.Count);
        var differences = without.statics.Zip(with.statics).Where(p => p.First != p.Second).Select(p => $"  without: {p.First}\n  with:    {p.Second}").ToList();
        Assert.True(differences.Count == 0, "statics that differ after the warm-up:\n" + string.Join("\n", differences.Take(10)));
        Assert.Equal(without.prefs, with.prefs);
        Assert.Equal(9, Prefs.GetInt(PrefKeys.MatchesWon));
        Assert.Equal(without.dataPath, with.dataPath);
        Assert.Equal(without.draws, with.draws);
        // The log listens again, and the warm-up's own match wrote nothing into it.
        var logText = File.ReadAllText(Path.Combine(dir, LogFile.FileName));
        Assert.Contains("before the warm-up", logText);
        Assert.Contains("after the warm-up", logText);
        Assert.Equal(2, logText.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // Nothing was written to the player's data folder but the log.
        Assert.Equal(files, FolderContents().Where(f => !f.StartsWith(LogFile.FileName, StringComparison.Ordinal)).ToList());
    }

    [Fact]
    public void A_warm_up_that_fails_half_way_leaves_the_start_whole_with_one_warning()
    {
        var o = Options.Parse(new[] { "--data-dir", dir, "--seed", "5" });
        Directory.CreateDirectory(dir);
        Prefs.Open(Path.Combine(dir, Storage.PrefsFileName));
        Prefs.SetInt(PrefKeys.MatchesWon, 3);
        Assert.True(Prefs.Save());
        StartAsMainDoes(o, 5);
        var without = State();

        using var log = StartAsMainDoes(o, 5, openLog: true);
        // A match that got as far as changing the preferences and the draws before it broke.
        Program.WarmUpThenSetUpAgain(o, 5, log, () =>
        {
            Prefs.SetInt(PrefKeys.MatchesWon, 0);
            _ = Rng.value;
            throw new InvalidOperationException("broken on purpose");
        });
        var with = State();

        Assert.Equal(without.statics, with.statics);
        Assert.Equal(without.prefs, with.prefs);
        Assert.Equal(3, Prefs.GetInt(PrefKeys.MatchesWon));
        Assert.Equal(without.draws, with.draws);
        var lines = File.ReadAllLines(Path.Combine(dir, LogFile.FileName));
        Assert.Single(lines, l => l.Contains("start-up warm-up match failed (InvalidOperationException: broken on purpose)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_warm_up_that_cannot_be_played_is_one_line_in_the_log_and_the_start_goes_on()
    {
        // The warm-up's match keeps its data in a temporary folder: one that cannot be made stops that match only.
        Directory.CreateDirectory(dir);
        string notAFolder = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(notAFolder, "");
        var o = Options.Parse(new[] { "--data-dir", dir, "--seed", "5" });
        Assert.True(Program.SetUpGame(o, out _, out _));
        using var log = LogFile.Open(dir);
        Program.OpenDataFolder(o.dataDir);
        string tmp = Environment.GetEnvironmentVariable("TMPDIR");
        Environment.SetEnvironmentVariable("TMPDIR", notAFolder);
        try { Program.WarmUpThenSetUpAgain(o, 5, log); }
        finally { Environment.SetEnvironmentVariable("TMPDIR", tmp); }

        var lines = File.ReadAllLines(Path.Combine(dir, LogFile.FileName));
        Assert.Single(lines, l => l.Contains("the start-up warm-up match failed (", StringComparison.Ordinal));
        // The start is made as without the warm-up: the data folder open, the splash ready to load.
        Assert.Equal(Path.GetFullPath(Path.Combine(dir, Storage.PrefsFileName)), Prefs.FilePath);
        Assert.True(SceneManager.Exists(SceneNames.Splash));
        Assert.Equal(0, World.ObjectCount);
    }

    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--no-warmup" }, false)]
    [InlineData(new[] { "--scene", "Football_Match" }, false)]
    [InlineData(new[] { "--bot" }, false)]
    [InlineData(new[] { "--bench-frames", "100" }, false)]
    [InlineData(new[] { "--screenshot", "/tmp/x.png" }, false)]
    [InlineData(new[] { "--menu", "MAIN_MENU" }, false)]
    public void Only_the_players_own_start_from_the_splash_warms_up(string[] args, bool warms)
    {
        var o = Options.Parse(args);
        Assert.Null(o.error);
        Assert.Equal(warms, Program.WarmsUp(o, null));
    }

    /// <summary>The start as Main makes it: the statics, the log file (opened after them, as Main does), the data folder, the random stream.</summary>
    LogFile StartAsMainDoes(Options o, int seed, bool openLog = false)
    {
        Assert.True(Program.SetUpGame(o, out _, out _));
        var log = openLog ? LogFile.Open(dir) : null;
        Program.OpenDataFolder(o.dataDir);
        Rng.InitState(seed);
        return log;
    }

    (List<string> statics, string prefs, string dataPath, float[] draws) State()
    {
        var statics = Game.Tests.StaticsDump.Lines();
        string prefs = System.Text.Encoding.UTF8.GetString(Prefs.Export());
        string path = Application.persistentDataPath;
        var draws = new float[16];
        for (int i = 0; i < draws.Length; i++) draws[i] = Rng.value;
        return (statics, prefs, path, draws);
    }

    List<string> FolderContents() =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => Path.GetRelativePath(dir, f) + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))).ToList();

    static string WithoutWallTime(string json) => Regex.Replace(json, "\"wallMs\":[-0-9.eE+]+", "\"wallMs\":_");

    /// <summary>The simulator's line for one match of this seed and the warm-up's length, from a fresh process.</summary>
    static string FreshProcessMatch(int seed)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { Exe.Dll, "--simulate", "1", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--length", StartupWarmup.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var so = p.StandardOutput.ReadToEndAsync();
        var se = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the simulator did not exit within two minutes"); }
        Assert.True(p.ExitCode == 0, $"the simulator exited {p.ExitCode}: {se.Result}");
        return so.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Single();
    }
}
