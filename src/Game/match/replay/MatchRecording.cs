#nullable enable
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// Records every match played through an <see cref="InputRecorder"/> into a replay file in the data
/// folder's "replays" folder (the last <see cref="Kept"/> are kept), and, for a replay, builds the
/// match from the recorded seed. The match scene calls <see cref="MatchBuilding"/> before it builds.
/// </summary>
public static class MatchRecording
{
    public const string FolderName = "replays";
    public const int Kept = 20;
    const string FilePrefix = "replay-";

    /// <summary>The recorder the window plays through; none in a headless match or a replay.</summary>
    public static InputRecorder? recorder;
    static ReplayFile? current;
    static long startStep;
    static int nextSeed;
    /// <summary>Where the match being recorded goes at its end, and where the last one went.</summary>
    public static string? currentPath, lastSavedPath;
    /// <summary>Set while a replay plays: the seed its match was built with.</summary>
    public static int? replaySeed;
    /// <summary>The match being recorded or replayed has reached full time.</summary>
    public static bool fullTimeSeen;

    /// <summary>Put a recorder between the input facade and this source; the first match gets this seed, each next one the next.</summary>
    public static InputRecorder Install(IInputSource inner, string[] axes, string[] buttons, int firstSeed)
    {
        recorder = new InputRecorder(inner, axes, buttons) { onEnd = () => Finish() };
        nextSeed = firstSeed;
        Input.source = recorder;
        WatchFullTime();
        return recorder;
    }

    /// <summary>Hear full time (the event is one of the statics a reset clears, so this comes after it).</summary>
    public static void WatchFullTime()
    {
        CoreGame.FullTimeReached -= OnFullTime;
        CoreGame.FullTimeReached += OnFullTime;
    }

    static void OnFullTime(MatchResult _)
    {
        fullTimeSeen = true;
        if (recorder != null && recorder.recording) recorder.endRequested = true;
    }

    /// <summary>A match scene is about to be built: seed it, and start recording it (closing one left before its end).</summary>
    public static void MatchBuilding()
    {
        fullTimeSeen = false;
        if (replaySeed is int s) { Rng.InitState(s); return; }
        if (recorder == null) return;
        if (recorder.recording) Finish();
        int seed = nextSeed++;
        Rng.InitState(seed);
        current = new ReplayFile();
        ReplaySettings.Capture(current, seed);
        current.axes = recorder.axisNames;
        current.buttons = recorder.buttonNames;
        current.clocks = Time.Capture();
        current.before = new InputState(recorder.axisNames.Length, recorder.buttonNames.Length);
        current.before.CopyFrom(recorder.Current);
        startStep = Time.stepCount;
        currentPath = NextPath();
        recorder.frames.Reset();
        recorder.endRequested = false;
        recorder.recording = true;
    }

    /// <summary>End the recording of the match in progress and save it; the file, or null if none was being recorded.</summary>
    public static ReplayFile? Finish()
    {
        if (recorder == null || !recorder.recording || current == null) return null;
        recorder.recording = false;
        recorder.endRequested = false;
        var f = current;
        current = null;
        f.frameCount = recorder.frames.Frames;
        f.frames = recorder.frames.Finish().ToArray();
        Ending(f, Time.stepCount - startStep);
        if (currentPath != null)
        {
            try
            {
                f.Save(currentPath);
                lastSavedPath = currentPath;
                Debug.Log($"replay of the match saved to {currentPath} ({new FileInfo(currentPath).Length} bytes, {f.frameCount} frames)");
                Prune(Path.GetDirectoryName(currentPath)!);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Debug.LogError($"the replay of the match could not be saved to {currentPath}: {ex.Message}");
            }
        }
        return f;
    }

    /// <summary>How the match stands now, as a replay's end is checked against.</summary>
    public static void Ending(ReplayFile f, long steps)
    {
        f.fullTime = fullTimeSeen;
        f.steps = steps;
        var core = CoreGame.inGame;
        if (core != null) { f.scoreHuman = core.score_local; f.scoreComputer = core.score_visiting; }
        var ball = core != null && core.sphere != null ? core.sphere.transform.position : System.Numerics.Vector3.Zero;
        f.ballX = ball.X; f.ballY = ball.Y; f.ballZ = ball.Z;
    }

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>The next free numbered name in the replays folder.</summary>
    static string NextPath()
    {
        int next = 1;
        foreach (var (n, _) in Numbered(Folder)) next = Math.Max(next, n + 1);
        return Path.Combine(Folder, FilePrefix + next.ToString("D4", CultureInfo.InvariantCulture) + ReplayFile.Extension);
    }

    static List<(int number, string path)> Numbered(string dir)
    {
        var list = new List<(int, string)>();
        try
        {
            if (!Directory.Exists(dir)) return list;
            foreach (var p in Directory.GetFiles(dir, FilePrefix + "*" + ReplayFile.Extension))
            {
                var stem = Path.GetFileNameWithoutExtension(p);
                if (int.TryParse(stem.AsSpan(FilePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) list.Add((n, p));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Debug.LogWarning($"replays folder {dir}: {ex.Message}"); }
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return list;
    }

    /// <summary>Keep the newest <see cref="Kept"/> replays, delete the older ones.</summary>
    static void Prune(string dir)
    {
        var list = Numbered(dir);
        for (int i = 0; i < list.Count - Kept; i++)
        {
            try { File.Delete(list[i].path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Debug.LogWarning($"old replay {list[i].path} not deleted: {ex.Message}"); }
        }
    }

    /// <summary>The line the summary and the pause panel show about this match's replay, or null.</summary>
    public static string? SavedLine() =>
        lastSavedPath != null && (recorder == null || !recorder.recording) ? "Replay saved to " + lastSavedPath
        : currentPath != null && recorder != null && recorder.recording ? "This match is recorded to " + currentPath
        : null;
}
