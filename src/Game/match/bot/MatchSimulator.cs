using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>Plays whole matches headless, the bot against the computer.</summary>
public static class MatchSimulator
{
    /// <summary>
    /// Game seconds after which a match of this length that has not reached full time is given up: three
    /// times its 90 clock minutes of open play, and five minutes more. Restarts, goals and the half-time
    /// break add about a quarter to the open play of a finished match; a match past this is stuck.
    /// </summary>
    public static double GiveUpAfter(int length) =>
        3.0 * 90 * 60 / (ScorerTimeHUD.DefaultTransformTime * ScorerTimeHUD.TimeFactorFor(length)) + 300.0;

    public static List<MatchRecord> Run(int count, int seed, int? length = null)
    {
        var list = new List<MatchRecord>(count);
        for (int i = 0; i < count; i++) list.Add(Play(seed + i, length));
        return list;
    }

    /// <summary>Matches won before this one, so a set of seeds meets every row of the difficulty table.</summary>
    public const int DifficultyRows = 20;

    /// <summary>
    /// A quick match with the stored gym values and an opponent drawn by the seed; the seed also sets how
    /// many matches the player has won, which is what makes the computer side stronger.
    /// </summary>
    public static void PrepareQuickMatch(int seed)
    {
        Prefs.SetInt(PrefKeys.MatchesWon, (seed & 0x7fffffff) % DifficultyRows);
        GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
        GameConstants.loadAllPlayerGymValues();
        GameConstants.loadMySelectedTeam();
        int teams = ControllerScript.getArrayOfTopInternationalTeams.Count;
        ControllerScript.team1 = Math.Max(0, ControllerScript.getArrayOfTopInternationalTeams.IndexOf(ControllerScript.team1Name));
        ControllerScript.team2 = (ControllerScript.team1 + 1 + (seed & 0x7fffffff) % (teams - 1)) % teams;
        ControllerScript.getTeamNameInt(ControllerScript.team2);
    }

    /// <summary>
    /// One full match from kick-off to full time with its own engine, statics and data folder; given up after
    /// <paramref name="giveUpAfter"/> game seconds (by default <see cref="GiveUpAfter"/> of its length).
    /// <paramref name="watch"/> may add more watchers to the object that carries the bot and the recorder.
    /// </summary>
    public static MatchRecord Play(int seed, int? length = null, float frameRate = 50f, Action<GameObject> watch = null, double? giveUpAfter = null)
    {
        string dir = Path.Combine(Path.GetTempPath(), "football-sim", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var host = new HeadlessHost(frameRate, seed);
            var record = new MatchRecord { seed = seed };
            // The new engine starts with no listeners: this one belongs to this match.
            World.ExceptionThrown += (ex, c) => record.hookErrors.Add($"{c?.GetType().Name} on '{c?.gameObject?.name}': {ex.GetType().Name}: {ex.Message}");
            Application.persistentDataPath = dir;
            Prefs.Open(Path.Combine(dir, "prefs.json"));
            GameHost.ResetStatics();
            if (length is int g) Prefs.SetInt(PrefKeys.GamePlayTimeCounter, g);
            PrepareQuickMatch(seed);
            GameHost.RegisterScenes();

            host.Boot(MatchScene.Name);
            host.Frame();
            var rig = new GameObject("Bot");
            rig.AddComponent<HumanBot>(b => b.input = host.input);
            var recorder = rig.AddComponent<MatchRecorder>(r => r.record = record);
            watch?.Invoke(rig);

            var sw = Stopwatch.StartNew();
            double cpu = ThreadClock.Seconds;
            int collections = GC.CollectionCount(0);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            double start = Time.timeAsDouble;
            double limit = giveUpAfter ?? GiveUpAfter(ControllerScript.getGamePlayTimeFactor());
            while (Time.timeAsDouble - start < limit)
            {
                host.Frame();
                var core = CoreGame.inGame;
                if (core != null && !core.shouldDisplaySummary) { record.finished = true; break; }
            }
            sw.Stop();
            record.cpuMs = (ThreadClock.Seconds - cpu) * 1000.0;
            record.collections = GC.CollectionCount(0) - collections;
            record.allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            MatchReplay.Summarize(record, recorder, sw.Elapsed.TotalMilliseconds, record.finished, start);
            World.Reset();
            return record;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
