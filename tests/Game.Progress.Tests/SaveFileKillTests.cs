using System.Diagnostics;
using Engine;
using Debug = Engine.Debug;

namespace Game.Tests;

/// <summary>
/// A child process saves the league and the World Cup in a loop and is killed (SIGKILL) at random
/// moments; after every kill the tables load as the game loads them, with no complaint, and agree with
/// the keys that say what was saved.
/// </summary>
[Collection("game")]
public class SaveFileKillTests : GameTest
{
    const int Kills = 200;

    Process StartProbe()
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveProbe.dll"));
        psi.ArgumentList.Add(dataDir);
        return Process.Start(psi)!;
    }

    static int Points<T>(List<T> list, Func<T, int> points, int count, string what)
    {
        Assert.True(list.Count == count, $"{what}: {list.Count} records, not {count}");
        int p = points(list[0]);
        Assert.All(list, t => Assert.Equal(p, points(t)));
        return p;
    }

    [Fact]
    public async Task Killing_a_save_loop_at_random_moments_always_leaves_loadable_tables_that_agree_with_the_keys()
    {
        var rng = new Random(13);
        var errors = new List<string>();
        Debug.Logged += (level, line) => { if (level >= LogLevel.Warning) errors.Add(line); };
        string prefs = Path.Combine(dataDir, Storage.PrefsFileName);
        int lastKey = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using (var p = StartProbe())
            {
                string ready = await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.True(ready == "saving", $"kill {kill}: the probe did not start saving ({ready})");
                await Task.Delay(rng.Next(0, 40));
                p.Kill();
                Assert.True(p.WaitForExit(30_000), $"kill {kill}: the probe did not die");
            }

            GameHost.ResetStatics();
            Prefs.Open(prefs);
            GameConstants.LoadleaguaeStaticVariablesValue();
            GameConstants.wcLoadtournamentStaticVariablesValue();

            Assert.True(errors.Count == 0, $"kill {kill}: {string.Join(" | ", errors)}");
            Assert.Equal(1, GameConstants.leaguaeSave);
            Assert.Equal(1, GameConstants.wctournamentSave);
            // the files are written before the keys: a table is the keys' round or the one after
            int key = GameConstants.leaguaeMatchNumber;
            int league = Points(GameConstants.leaguaePlayingTeams, t => t.pointss, 10, "league");
            Assert.True(league == key || league == key + 1, $"kill {kill}: league round {league}, key {key}");
            int wcKey = GameConstants.wcMatchNumber;
            Assert.Equal(wcKey, GameConstants.wcknockoutMatch);
            int group = Points(GameConstants.wcPlayingTeams, t => t.pointss, 8, "group");
            int semi = Points(GameConstants.wcSFTeams, t => t.pointss, 4, "semi-finals");
            int final = Points(GameConstants.wcFinalTeams, t => t.pointss, 2, "final");
            // written group, semi-finals, final: a kill between them leaves the later ones a round behind
            Assert.True(group >= semi && semi >= final && final >= wcKey && group <= wcKey + 1,
                $"kill {kill}: group {group}, semi-finals {semi}, final {final}, key {wcKey}");
            Assert.True(key > lastKey, $"kill {kill}: the probe stored nothing new ({key} after {lastKey})");
            lastKey = key;
        }
    }
}
