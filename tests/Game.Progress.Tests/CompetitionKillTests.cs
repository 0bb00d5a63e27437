using System.Diagnostics;
using Engine;
using Debug = Engine.Debug;

namespace Game.Tests;

/// <summary>
/// The game, as a child process, plays a competition step through its own screens and is killed
/// (SIGKILL) at a random moment around it, or in some trials once the step is seen through; a new process
/// then reads the store and the files as the game does and must find the step either not taken or taken
/// whole, and taken whenever the screen that records it was up before the kill.
/// </summary>
[Collection("game")]
public class CompetitionKillTests : GameTest
{
    const int Trials = 50;
    readonly List<string> errors = new();
    readonly Random rng = new(29);

    readonly Xunit.Abstractions.ITestOutputHelper output;

    public CompetitionKillTests(Xunit.Abstractions.ITestOutputHelper output)
    {
        this.output = output;
        Debug.Logged += (level, line) => { if (level >= LogLevel.Error) errors.Add(line); };
    }

    string PrefsFile => Path.Combine(dataDir, Storage.PrefsFileName);

    /// <summary>Every fourth trial kills only once the step is seen through, whatever the machine's speed.</summary>
    static bool KilledWhenThrough(int trial) => trial % 4 == 1;

    /// <summary>Start the probe in a mode, wait for its line, kill it some milliseconds later; every line it printed.</summary>
    async Task<List<string>> RunAndKill(string mode, int seed, string waitFor, int maxDelayMs)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveProbe.dll"));
        psi.ArgumentList.Add(dataDir);
        psi.ArgumentList.Add(mode);
        psi.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var lines = new List<string>();
        using var p = Process.Start(psi)!;
        while (true)
        {
            string line = await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            if (line == null) Assert.Fail($"{mode}: the probe ended before '{waitFor}': {await p.StandardError.ReadToEndAsync()}");
            lines.Add(line);
            if (line == waitFor) break;
        }
        await Task.Delay(rng.Next(0, maxDelayMs + 1));
        p.Kill();
        Assert.True(p.WaitForExit(30_000), $"{mode}: the probe did not die");
        string rest = await p.StandardOutput.ReadToEndAsync();
        lines.AddRange(rest.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return lines;
    }

    /// <summary>A new process: fresh statics, the store from disk, the league as the table screen reads it.</summary>
    void Reopen()
    {
        GameHost.ResetStatics();
        Prefs.Open(PrefsFile);
        GameConstants.loadMySelectedTeam();
        Assert.True(LeagueSeason.Load(), "the league did not load: " + string.Join(" | ", errors));
    }

    /// <summary>Where the league stands: a season under way (a new one when the last is over) and enough coins for a replay.</summary>
    (int round, string opponent, int coins, string table) LeagueBefore()
    {
        Reopen();
        if (GameConstants.leaguaePlayingTeams.Count == 0 || LeagueSeason.SeasonOver)
        {
            LeagueSeason.Reset();
            LeagueSeason.Draw();
        }
        if (GameConstants.getCoins() < 40) GameConstants.updateCoins(100);
        Prefs.Save();
        return (GameConstants.leaguaeMatchNumber, LeagueSeason.NextOpponent().name, GameConstants.getCoins(), TableText());
    }

    static string TableText() => string.Join(";", GameConstants.leaguaePlayingTeams.Select(t =>
        $"{t.name}:{t.pointss}:{t.win}:{t.draw}:{t.lose}:{t.alreadyPlayedWithHost}"));

    void FreshPlayer()
    {
        Prefs.SetString(PrefKeys.mySelectedTeam, "Brazil");
        ControllerScript.playedFirstTime();
        Prefs.Save();
    }

    /// <summary>The player's record and the teams met agree with the match number, and the points add up.</summary>
    static void AssertConsistent(string what)
    {
        var host = LeagueSeason.Host();
        int played = host.win + host.draw + host.lose;
        Assert.True(played == GameConstants.leaguaeMatchNumber, $"{what}: {played} played, match number {GameConstants.leaguaeMatchNumber}");
        Assert.Equal(played, GameConstants.leaguaePlayingTeams.Count(t => t != host && t.alreadyPlayedWithHost));
        Assert.Equal(2 * host.win + host.draw, host.pointss);
        // every round hands out 2 points a match: the player's and four simulated pairs
        Assert.Equal(played * 10, GameConstants.leaguaePlayingTeams.Sum(t => t.pointss));
    }

    /// <summary>The coins of the result the probe draws from its seed (as it draws it).</summary>
    static int PayOf(int seed) => new[] { 15, 5, 0 }[new Random(seed).Next(3)];

    [Fact]
    public async Task Killed_around_a_league_summary_the_game_restarts_with_the_result_counted_once_it_was_shown()
    {
        FreshPlayer();
        int counted = 0, shownBeforeKill = 0;
        for (int trial = 0; trial < Trials; trial++)
        {
            var before = LeagueBefore();
            int seed = 1000 + trial;
            var lines = KilledWhenThrough(trial) ? await RunAndKill("league-summary", seed, "summary", 0)
                : await RunAndKill("league-summary", seed, "playing", 40);
            bool shown = lines.Contains("summary");
            Reopen();
            Assert.True(errors.Count == 0, $"trial {trial}: {string.Join(" | ", errors)}");
            AssertConsistent($"trial {trial}");
            int round = GameConstants.leaguaeMatchNumber;
            if (shown) Assert.True(round == before.round + 1, $"trial {trial}: the summary was up, yet the round is {round} after {before.round}");
            if (round == before.round)
            {
                // not taken: the table as it was, the same fixture next, nothing paid
                Assert.Equal(before.table, TableText());
                Assert.Equal(before.opponent, LeagueSeason.NextOpponent().name);
                Assert.Equal(before.coins, GameConstants.getCoins());
                continue;
            }
            Assert.Equal(before.round + 1, round);
            Assert.True(GameConstants.leaguaePlayingTeams.Single(t => t.name == before.opponent).alreadyPlayedWithHost);
            // a round on the table is paid, once, even when the kill came between the table and the coins
            int paid = GameConstants.getCoins() - before.coins;
            Assert.True(PayOf(seed) == paid, $"trial {trial}: the round counted paid {paid}, not {PayOf(seed)}");
            counted++;
            if (shown) shownBeforeKill++;
        }
        output.WriteLine($"{Trials} kills: {counted} rounds counted ({shownBeforeKill} killed with the summary up), {Trials - counted} killed before the result was stored");
        Assert.True(shownBeforeKill > 0, "no kill came after the summary was up");
    }

    [Fact]
    public async Task Killed_during_a_replay_the_game_restarts_with_the_fixture_still_to_play()
    {
        FreshPlayer();
        int replayed = 0;
        for (int trial = 0; trial < Trials; trial++)
        {
            var before = LeagueBefore();
            bool through = KilledWhenThrough(trial);
            var lines = await RunAndKill("league-replay", 2000 + trial, through ? "done" : "summary", through ? 0 : 25);
            bool replayShown = lines.Contains("replay");
            // seen through, the replay was taken, unless the season's last match offered none
            if (through) Assert.True(replayShown || before.round == GameConstants.leaguaeTotalMatches - 1,
                $"trial {trial}: the step was over at round {before.round} without a replay");
            Reopen();
            Assert.True(errors.Count == 0, $"trial {trial}: {string.Join(" | ", errors)}");
            AssertConsistent($"trial {trial}");
            int round = GameConstants.leaguaeMatchNumber;
            if (round == before.round)
            {
                // the replay was taken: the fixture is next again, the table as before it, the price
                // charged once, even when the kill came between the table and the charge
                Assert.Equal(before.table, TableText());
                Assert.Equal(before.opponent, LeagueSeason.NextOpponent().name);
                int charged = before.coins - GameConstants.getCoins();
                Assert.True(GameConstants.coinsToRestartKnockoutMatch == charged, $"trial {trial}: the replay taken charged {charged}");
                replayed++;
                continue;
            }
            // killed before the replay was confirmed: the loss stands, nothing charged
            Assert.False(replayShown, $"trial {trial}: the replay was under way, yet the loss stands");
            Assert.Equal(before.round + 1, round);
            Assert.Equal(before.coins, GameConstants.getCoins());
            Assert.True(GameConstants.leaguaePlayingTeams.Single(t => t.name == before.opponent).alreadyPlayedWithHost);
        }
        output.WriteLine($"{Trials} kills: {replayed} during the replay, {Trials - replayed} before it was taken");
        Assert.True(replayed > 0, "no kill came during a replay");
    }

    [Fact]
    public async Task Killed_on_a_lost_sudden_death_summary_the_run_is_over_after_the_restart()
    {
        FreshPlayer();
        int shown = 0, ended = 0;
        for (int trial = 0; trial < Trials / 2; trial++)
        {
            // two matches won, the run alive
            GameHost.ResetStatics();
            Prefs.Open(PrefsFile);
            Prefs.SetInt(PrefKeys.SuddenDeathMatchNumber, 3);
            Prefs.SetInt(PrefKeys.isSuddenMatchWinner, 1);
            Prefs.Save();
            var lines = KilledWhenThrough(trial) ? await RunAndKill("sudden-loss", 3000 + trial, "summary", 0)
                : await RunAndKill("sudden-loss", 3000 + trial, "playing", 30);
            GameHost.ResetStatics();
            Prefs.Open(PrefsFile);
            int alive = Prefs.GetInt(PrefKeys.isSuddenMatchWinner, 1);
            Assert.Equal(3, Prefs.GetInt(PrefKeys.SuddenDeathMatchNumber, 0));
            if (lines.Contains("summary"))
            {
                shown++;
                Assert.True(alive == 0, $"trial {trial}: the loss was shown, yet the run is alive");
            }
            if (alive == 0) ended++;
            Assert.True(errors.Count == 0, $"trial {trial}: {string.Join(" | ", errors)}");
        }
        output.WriteLine($"{Trials / 2} kills: {shown} with the summary up, {ended} runs ended");
        Assert.True(shown > 0, "no kill came after the summary was up");
    }
}
