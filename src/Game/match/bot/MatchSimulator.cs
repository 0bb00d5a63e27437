using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>What one simulated match left behind.</summary>
public sealed class MatchRecord
{
    public int seed;
    public int scoreHuman, scoreComputer;
    public readonly List<(int minute, string team)> goals = new();
    public double ownedHuman, ownedComputer;
    public int passesHuman, passesComputer, shotsHuman, shotsComputer;
    public string longestPhase = "";
    public double longestPhaseSeconds;
    /// <summary>The longest stretch in a restart or set-piece phase (neither open play nor the break).</summary>
    public string longestRestart = "";
    public double longestRestartSeconds;
    public long steps;
    public double wallMs;
    public bool finished;
    public GameConstants.Winner winner;
    public double gameSeconds;
    public long allocatedBytes;
    /// <summary>Bytes allocated between consecutive physics steps of open play, and how many such steps.</summary>
    public long playingBytes, playingSteps;

    public double PossessionHuman => ownedHuman + ownedComputer > 0 ? ownedHuman / (ownedHuman + ownedComputer) : 0;
    public double PossessionComputer => ownedHuman + ownedComputer > 0 ? ownedComputer / (ownedHuman + ownedComputer) : 0;

    /// <summary>One JSON object on one line.</summary>
    public string ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("seed", seed);
            w.WriteStartArray("score"); w.WriteNumberValue(scoreHuman); w.WriteNumberValue(scoreComputer); w.WriteEndArray();
            w.WriteStartArray("goals");
            foreach (var g in goals)
            {
                w.WriteStartObject(); w.WriteNumber("minute", g.minute); w.WriteString("team", g.team); w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("possession");
            w.WriteNumber("human", Math.Round(PossessionHuman, 3)); w.WriteNumber("computer", Math.Round(PossessionComputer, 3));
            w.WriteEndObject();
            w.WriteStartObject("passes"); w.WriteNumber("human", passesHuman); w.WriteNumber("computer", passesComputer); w.WriteEndObject();
            w.WriteStartObject("shots"); w.WriteNumber("human", shotsHuman); w.WriteNumber("computer", shotsComputer); w.WriteEndObject();
            w.WriteStartObject("longestPhase");
            w.WriteString("name", longestPhase); w.WriteNumber("seconds", Math.Round(longestPhaseSeconds, 2));
            w.WriteEndObject();
            w.WriteStartObject("longestRestart");
            w.WriteString("name", longestRestart); w.WriteNumber("seconds", Math.Round(longestRestartSeconds, 2));
            w.WriteEndObject();
            w.WriteString("winner", winner.ToString());
            w.WriteBoolean("finished", finished);
            w.WriteNumber("steps", steps);
            w.WriteNumber("wallMs", Math.Round(wallMs, 1));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}

/// <summary>Watches a match once per physics step: possession, phases, goals.</summary>
public sealed class MatchRecorder : Component
{
    public MatchRecord record;
    CoreGame.InGameState phase;
    double phaseStart;
    int lastHuman, lastComputer;
    bool started, lastWasPlaying;
    long lastBytes;

    protected override void FixedUpdate()
    {
        var core = CoreGame.inGame;
        var ball = Ball.share;
        if (record == null || core == null || ball == null) return;
        record.steps++;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (core.state == CoreGame.InGameState.PLAYING && lastWasPlaying)
        {
            record.playingBytes += bytes - lastBytes;
            record.playingSteps++;
        }
        lastWasPlaying = core.state == CoreGame.InGameState.PLAYING;
        lastBytes = bytes;
        double now = Time.timeAsDouble;
        if (!started) { started = true; phase = core.state; phaseStart = now; }
        if (core.state != phase)
        {
            ClosePhase(now);
            phase = core.state;
            phaseStart = now;
        }

        var owner = ball.owner;
        if (owner != null)
        {
            if (owner.CompareTag(Player.HumanTag) || owner.CompareTag("GoalKeeper")) record.ownedHuman += Time.fixedDeltaTime;
            else if (owner.CompareTag(Player.ComputerTag) || owner.CompareTag("GoalKeeper_Opponent")) record.ownedComputer += Time.fixedDeltaTime;
        }

        if (core.score_local > lastHuman) { lastHuman = core.score_local; record.goals.Add((CoreGame.gameTime, "human")); }
        if (core.score_visiting > lastComputer) { lastComputer = core.score_visiting; record.goals.Add((CoreGame.gameTime, "computer")); }
    }

    /// <summary>Close the phase in progress (also at the end of the match).</summary>
    public void ClosePhase(double now)
    {
        double len = now - phaseStart;
        if (phase == CoreGame.InGameState.BREAK_TIME) return;
        if (len > record.longestPhaseSeconds)
        {
            record.longestPhaseSeconds = len;
            record.longestPhase = phase.ToString();
        }
        if (phase != CoreGame.InGameState.PLAYING && len > record.longestRestartSeconds)
        {
            record.longestRestartSeconds = len;
            record.longestRestart = phase.ToString();
        }
    }

    public double Now => Time.timeAsDouble;
}

/// <summary>Plays whole matches headless, the bot against the computer.</summary>
public static class MatchSimulator
{
    /// <summary>Game seconds after which a match that has not reached full time is given up.</summary>
    public const float GiveUpAfter = 1500f;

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
    static void PrepareQuickMatch(int seed)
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

    /// <summary>One full match from kick-off to full time with its own engine, statics and data folder.</summary>
    public static MatchRecord Play(int seed, int? length = null, float frameRate = 50f)
    {
        string dir = Path.Combine(Path.GetTempPath(), "football-sim", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var host = new HeadlessHost(frameRate, seed);
            Application.persistentDataPath = dir;
            Prefs.Open(Path.Combine(dir, "prefs.json"));
            GameHost.ResetStatics();
            if (length is int g) Prefs.SetInt("GamePlayTimeCounter", g);
            PrepareQuickMatch(seed);
            GameHost.RegisterScenes();

            var record = new MatchRecord { seed = seed };
            host.Boot(MatchScene.Name);
            host.Frame();
            var rig = new GameObject("Bot");
            rig.AddComponent<HumanBot>(b => b.input = host.input);
            var recorder = rig.AddComponent<MatchRecorder>(r => r.record = record);

            var sw = Stopwatch.StartNew();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            double start = Time.timeAsDouble;
            while (Time.timeAsDouble - start < GiveUpAfter)
            {
                host.Frame();
                var core = CoreGame.inGame;
                if (core != null && !core.shouldDisplaySummary) { record.finished = true; break; }
            }
            sw.Stop();
            record.allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            record.wallMs = sw.Elapsed.TotalMilliseconds;
            record.gameSeconds = Time.timeAsDouble - start;
            recorder.ClosePhase(recorder.Now);

            var c = CoreGame.inGame;
            if (c != null) { record.scoreHuman = c.score_local; record.scoreComputer = c.score_visiting; }
            record.winner = GameConstants.winner;
            record.passesHuman = GameStatsScript.ownTeamPasses;
            record.passesComputer = GameStatsScript.otherTeamPasses;
            record.shotsHuman = GameStatsScript.ownTeamAttacks;
            record.shotsComputer = GameStatsScript.otherTeamAttacks;
            World.Reset();
            return record;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
