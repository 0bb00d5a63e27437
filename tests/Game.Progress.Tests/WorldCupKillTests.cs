using System.Diagnostics;
using Engine;
using Debug = Engine.Debug;

namespace Game.Tests;

/// <summary>
/// The game is killed (SIGKILL) as a won World Cup match hands over to its summary: held just before the
/// hand-over, at a random moment from then to just after the summary opens, or with the summary up.
/// Every restart finds the World Cup as it was before the match or with the whole result in it (tables,
/// counters, coins, bracket), never half of it: as it was when the kill came before the hand-over, and
/// with the result once the summary was on screen. The runs go round three group matches and the
/// quarter-final.
/// </summary>
[Collection("game")]
public class WorldCupKillTests : GameTest
{
    const int Trials = 50;
    readonly Xunit.Abstractions.ITestOutputHelper output;
    public WorldCupKillTests(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

    Process StartGame(int seed)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveProbe.dll"));
        psi.ArgumentList.Add(dataDir);
        psi.ArgumentList.Add("worldcup");
        psi.ArgumentList.Add(seed.ToString());
        return Process.Start(psi)!;
    }

    readonly record struct Stage(int match, int knockout);

    /// <summary>When a trial kills the game: held before the hand-over, some milliseconds into it, or on the summary.</summary>
    enum KillAt { BeforeHandOver, AnyMoment, OnSummary }

    /// <summary>The game started again on the stored World Cup, as the player's restart opens it.</summary>
    Stage Restart(string prefs, List<string> errors, int trial)
    {
        World.Reset();
        GameHost.ResetStatics();
        Prefs.Open(prefs);
        GameHost.RegisterScenes();
        MenuManager.state = MenuManager.MenuState.WORLDCUP_MENU;
        host.Boot(SceneNames.MainMenu);
        host.RunFrames(3);
        Assert.True(errors.Count == 0, $"trial {trial}: {string.Join(" | ", errors)}");
        Assert.Null(AlertDialogManager.current);
        return new Stage(GameConstants.wcMatchNumber, GameConstants.wcknockoutMatch);
    }

    static Stage After(Stage s) => s.match < WorldCupRun.GroupMatches ? s with { match = s.match + 1 }
        : s.knockout == 0 ? s with { knockout = 1 } : new Stage(1, 0);

    void AssertWhole(Stage s, int trial)
    {
        var teams = GameConstants.wcPlayingTeams;
        Assert.Equal(WorldCupRun.TeamCount, teams.Count);
        // each round is one match for every team and two points for every match
        Assert.Equal(16 * s.match, teams.Sum(t => t.win + t.draw + t.lose));
        Assert.Equal(16 * s.match, teams.Sum(t => t.pointss));
        Assert.Equal(s.match, teams[0].win);
        Assert.Equal(s.match, Prefs.GetInt(PrefKeys.wcMatchNumber, -1));
        Assert.Equal(s.knockout, Prefs.GetInt(PrefKeys.wcKOMatchNumber, -1));
        // every win paid once: the entry left 50 coins
        Assert.True(50 + 10 * GameConstants.totalNumberOfMatchesWon() == GameConstants.getCoins(),
            $"trial {trial}: {GameConstants.getCoins()} coins after {GameConstants.totalNumberOfMatchesWon()} wins");
        if (s.knockout == 0)
        {
            Assert.Empty(GameConstants.wcSFTeams);
            if (s.match == WorldCupRun.GroupMatches) Assert.NotNull(wcGroupStage.share);
            return;
        }
        var q = WorldCupRun.QuarterFinalists(teams);
        Assert.Equal(new[] { "Brazil", q[3], q[5], q[6] }, GameConstants.wcSFTeams.Select(t => t.name));
        Assert.Empty(GameConstants.wcFinalTeams);
        Assert.Equal("Brazil", GameConstants.winningTeamName);
        var bracket = wcKnockOutStage.current;
        Assert.NotNull(bracket);
        Assert.Equal(q, bracket.wcQualifiedTeam);
        Assert.Equal(new[] { "Brazil", q[3], q[5], q[6] }, bracket.wcSemifinalTeam);
        Assert.Equal(q[3], bracket.opponentTeam);
    }

    [Fact]
    public async Task Killing_the_game_on_a_won_matchs_summary_never_loses_or_halves_the_result()
    {
        var rng = new Random(17);
        var errors = new List<string>();
        Debug.Logged += (level, line) => { if (level >= LogLevel.Error) errors.Add(line); };
        string prefs = Path.Combine(dataDir, Storage.PrefsFileName);
        Prefs.SetString(PrefKeys.mySelectedTeam, "Brazil");
        Prefs.SetInt(PrefKeys.WorldCupUnlock, 1);
        GameConstants.updateCoins(50);
        var before = new Stage(0, 0);
        int shownKills = 0, kept = 0, recovered = 0;
        Debug.Logged += (level, line) => { if (line.Contains("are behind the tables")) recovered++; };
        for (int trial = 0; trial < Trials; trial++)
        {
            bool shown = false;
            // the kills at random moments, and every fourth one held before the hand-over or on the summary
            var at = (trial % 4) switch { 0 => KillAt.BeforeHandOver, 1 => KillAt.OnSummary, _ => KillAt.AnyMoment };
            using (var p = StartGame(trial))
            {
                string ready = await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                if (ready != "ready")
                {
                    p.Kill();
                    Assert.Fail($"trial {trial}: the game did not reach a result ({ready}; {await p.StandardError.ReadToEndAsync()})");
                }
                // the game waits for this line before it hands the result over
                if (at != KillAt.BeforeHandOver)
                {
                    await p.StandardInput.WriteLineAsync("go");
                    await p.StandardInput.FlushAsync();
                }
                if (at == KillAt.OnSummary)
                {
                    string up = await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                    if (up != "shown")
                    {
                        p.Kill();
                        Assert.Fail($"trial {trial}: the summary did not open ({up}; {await p.StandardError.ReadToEndAsync()})");
                    }
                    shown = true;
                }
                if (at == KillAt.AnyMoment) await Task.Delay(rng.Next(0, 25));
                p.Kill();
                Assert.True(p.WaitForExit(30_000), $"trial {trial}: the game did not die");
                shown |= (await p.StandardOutput.ReadToEndAsync()).Contains("shown");
            }
            var now = Restart(prefs, errors, trial);
            // the run restarts the World Cup after its quarter-final
            var expected = After(before.knockout >= 1 ? new Stage(0, 0) : before);
            var unchanged = before.knockout >= 1 ? new Stage(0, 0) : before;
            var allowed = at switch
            {
                KillAt.BeforeHandOver => now == unchanged,
                KillAt.OnSummary => now == expected,
                _ => now == expected || (!shown && now == unchanged),
            };
            Assert.True(allowed, $"trial {trial}: {now} after {before} (killed {at}, summary shown: {shown})");
            AssertWhole(now, trial);
            if (shown) shownKills++;
            if (now == unchanged) kept++;
            before = now;
        }
        output.WriteLine($"{Trials} kills: {shownKills} with the summary up, {kept} before the result was stored, {recovered} restarts took the tables' state over the keys'");
        // the kills fell on both sides of the summary
        Assert.True(shownKills > 0 && shownKills < Trials, $"{shownKills} of {Trials} kills after the summary was up");
    }
}
