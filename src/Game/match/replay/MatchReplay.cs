#nullable enable
using System.Diagnostics;
using Engine;

namespace Game;

/// <summary>Plays a recorded match again from its file, and records matches headless (tests, benchmarks).</summary>
public static class MatchReplay
{
    /// <summary>The axes and buttons a headless recording follows (the window passes its own input table's).</summary>
    public static readonly string[] Axes = { TouchJoystick.HorizontalAxis, TouchJoystick.VerticalAxis };
    /// <summary>Every named button of the match's controls (each "…Button" name of the controls), and the screens' submit.</summary>
    public static readonly string[] Buttons = typeof(HudButtonListener)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.EndsWith("Button", StringComparison.Ordinal))
        .Select(f => (string)f.GetRawConstantValue()!)
        .Append(RoundUpMenuListener.SubmitButton)
        .Distinct()
        .ToArray();

    /// <summary>
    /// Put the game where the recorded match starts, with the recorded frames as its input. The world must
    /// be fresh. Null with the reason when the file's settings cannot be used.
    /// </summary>
    public static ReplayInput? Prepare(ReplayFile f, out string? why)
    {
        GameHost.ResetStatics();
        if (!ReplaySettings.Apply(f, out why)) return null;
        var input = new ReplayInput(f);
        Input.source = input;
        // The facade starts from the input of the frame that built the recorded match, every button known
        // to it, and the clocks stand where they stood: the first frame then reads as it did.
        foreach (var b in f.buttons) Input.GetButton(b);
        Input.Sample();
        Time.Restore(f.clocks);
        MatchRecording.replaySeed = f.seed;
        MatchRecording.WatchFullTime();
        GameHost.RegisterScenes();
        return input;
    }

    /// <summary>Play the recorded match headless to its last frame; what it left behind, as the simulator reports it.</summary>
    public static MatchRecord Simulate(ReplayFile f, out string? why)
    {
        World.Reset();
        Application.isHeadless = true;
        var record = new MatchRecord { seed = f.seed };
        World.ExceptionThrown += (ex, c) => record.hookErrors.Add($"{c?.GetType().Name} on '{c?.gameObject?.name}': {ex.GetType().Name}: {ex.Message}");
        var input = Prepare(f, out why);
        if (input == null) return record;
        SceneManager.LoadScene(MatchScene.Name);
        var watch = new GameObject("ReplayWatch").AddComponent<MatchRecorder>(r => r.record = record);
        long startStep = Time.stepCount;
        var sw = Stopwatch.StartNew();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        while (input.RunFrame()) { }
        sw.Stop();
        record.allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Summarize(record, watch, sw.Elapsed.TotalMilliseconds, MatchRecording.fullTimeSeen);
        if (EndMismatch(f, Time.stepCount - startStep) is string m) why = "the replay did not end as the recorded match did: " + m;
        World.Reset();
        return record;
    }

    /// <summary>Null when the game now stands where the recording said its match ended (after this many steps); otherwise how the two differ.</summary>
    public static string? EndMismatch(ReplayFile f, long steps)
    {
        var now = new ReplayFile();
        MatchRecording.Ending(now, steps);
        bool same = now.fullTime == f.fullTime && now.steps == f.steps && now.scoreHuman == f.scoreHuman && now.scoreComputer == f.scoreComputer
            && BitConverter.SingleToInt32Bits(now.ballX) == BitConverter.SingleToInt32Bits(f.ballX)
            && BitConverter.SingleToInt32Bits(now.ballY) == BitConverter.SingleToInt32Bits(f.ballY)
            && BitConverter.SingleToInt32Bits(now.ballZ) == BitConverter.SingleToInt32Bits(f.ballZ);
        return same ? null : $"it ended at {Describe(now)}, the recording at {Describe(f)}";
    }

    static string Describe(ReplayFile f) =>
        $"{f.scoreHuman}-{f.scoreComputer} after {f.steps} steps{(f.fullTime ? " (full time)" : "")}, ball at ({f.ballX:R}, {f.ballY:R}, {f.ballZ:R})";

    /// <summary>Fill in what the match left behind once its last frame has run (its game time counted from <paramref name="start"/>).</summary>
    public static void Summarize(MatchRecord record, MatchRecorder watch, double wallMs, bool finished, double start = 0)
    {
        record.wallMs = wallMs;
        record.gameSeconds = Time.timeAsDouble - start;
        record.finished = finished;
        watch.ClosePhase(watch.Now);
        var c = CoreGame.inGame;
        if (c != null)
        {
            record.scoreHuman = c.score_local;
            record.scoreComputer = c.score_visiting;
            if (c.sphere != null) record.ball = c.sphere.transform.position;
        }
        // The winner is fixed at full time; before it the field still holds its reset value.
        record.winner = finished ? GameConstants.winner : null;
        record.passesHuman = GameStatsScript.ownTeamPasses;
        record.passesComputer = GameStatsScript.otherTeamPasses;
        record.shotsHuman = GameStatsScript.ownTeamAttacks;
        record.shotsComputer = GameStatsScript.otherTeamAttacks;
    }

    /// <summary>
    /// Play a quick match headless through a recorder as the window does and return it recorded, with what
    /// the match left behind. <paramref name="player"/> plays the human side through the scripted input
    /// (the bot by default); <paramref name="frameDelta"/> gives each frame's length (the window's vary).
    /// Recording ends at full time or after <paramref name="maxFrames"/>; <paramref name="afterFrame"/> runs
    /// after each frame, where the window draws.
    /// </summary>
    public static (MatchRecord record, ReplayFile file) Record(int seed, int? length, Func<int, float> frameDelta, int maxFrames,
        Action<GameObject, ScriptedInput>? player = null, Action<GameObject>? watchToo = null, Action? setup = null, Action? afterFrame = null)
    {
        string dir = Path.Combine(Path.GetTempPath(), "football-record", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var host = new HeadlessHost(60f, seed);
            var record = new MatchRecord { seed = seed };
            World.ExceptionThrown += (ex, c) => record.hookErrors.Add($"{c?.GetType().Name} on '{c?.gameObject?.name}': {ex.GetType().Name}: {ex.Message}");
            Application.persistentDataPath = dir;
            Prefs.Open(Path.Combine(dir, "prefs.json"));
            GameHost.ResetStatics();
            if (length is int g) Prefs.SetInt(PrefKeys.GamePlayTimeCounter, g);
            MatchSimulator.PrepareQuickMatch(seed);
            setup?.Invoke();
            GameHost.RegisterScenes();
            var recorder = MatchRecording.Install(host.input, Axes, Buttons, seed);

            host.Boot(MatchScene.Name);
            var watch = new GameObject("ReplayWatch").AddComponent<MatchRecorder>(r => r.record = record);
            var rig = new GameObject("Player");
            if (player != null) player(rig, host.input);
            else rig.AddComponent<HumanBot>(b => b.input = host.input);
            watchToo?.Invoke(rig);

            var sw = Stopwatch.StartNew();
            for (int i = 0; i < maxFrames && !recorder.endRequested; i++)
            {
                World.Tick(frameDelta(i));
                afterFrame?.Invoke();
            }
            sw.Stop();
            Summarize(record, watch, sw.Elapsed.TotalMilliseconds, MatchRecording.fullTimeSeen);
            var file = MatchRecording.Finish()!;
            World.Reset();
            return (record, file);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
