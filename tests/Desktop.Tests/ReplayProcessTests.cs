using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine;
using Game;

namespace Desktop.Tests;

/// <summary>
/// A match recorded here plays again in a new process of the built game (`--replay FILE --simulate`) to
/// the same summary and the same ball position, bit for bit; a file that is not a whole replay is refused.
/// </summary>
[Collection("desktop")]
public sealed class ReplayProcessTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("football-replay");

    public void Dispose()
    {
        try { dir.Delete(true); } catch (IOException) { }
        World.Reset();
    }

    /// <summary>Frame lengths as a window gives them: uneven, rounded as the window rounds them.</summary>
    static Func<int, float> WindowFrames()
    {
        float carry = 0f;
        return i => i == 0 ? 0f : ReplayFrames.Round(0.0145f + (i * 7919 % 11) * 0.0004f, ref carry);
    }

    [Fact]
    public void A_match_played_by_the_bot_replays_in_a_new_process_to_the_same_end()
    {
        Debug.WriteToConsole = false;
        var (played, file) = MatchReplay.Record(seed: 31, length: 1, WindowFrames(), maxFrames: 60 * 900);
        Assert.True(played.finished, "the recorded match did not reach full time");
        string path = Path.Combine(dir.FullName, "bot.fbreplay");
        file.Save(path);

        var replayed = ReplayInNewProcess(path);
        Assert.Equal(Comparable(played.ToJson()), Comparable(replayed));
        AssertSameBall(played.ball, replayed);
    }

    /// <summary>Plays the bot and, when it carries the ball towards goal, arms a power kick first.</summary>
    sealed class PowerKicker : Component
    {
        public ScriptedInput input = null!;
        float sinceArmed = 10f;
        protected override void Update()
        {
            var core = CoreGame.inGame;
            var ball = Ball.share;
            sinceArmed += Time.deltaTime;
            if (core == null || ball == null || core.state != CoreGame.InGameState.PLAYING || ControllerScript.powerEnabled || sinceArmed < 6f) return;
            var me = ball.inputPlayer;
            if (me == null || ball.owner != me) return;
            var p = me.GetComponent<Player>();
            if (p?.goalPosition == null) return;
            if (Vector3.Distance(me.transform.position, p.goalPosition.position) > 26f) return;
            input.TapButton(HudButtonListener.PowerButton);
            sinceArmed = 0f;
        }
    }

    /// <summary>What happened in the match: the phases it went through, and shots struck just after a power kick was armed.</summary>
    sealed class Happenings : Component
    {
        public readonly HashSet<CoreGame.InGameState> phases = new();
        public int powerShots;
        int shots;
        float lastArmed = -100f;
        protected override void FixedUpdate()
        {
            var core = CoreGame.inGame;
            if (core == null) return;
            phases.Add(core.state);
            // Letting go of the shot key ends power mode; the ball leaves the foot a moment later.
            if (ControllerScript.powerEnabled) lastArmed = Time.time;
            if (GameStatsScript.ownTeamAttacks > shots && Time.time - lastArmed < 1f) powerShots++;
            shots = GameStatsScript.ownTeamAttacks;
        }
    }

    [Fact]
    public void A_match_with_goals_both_ways_a_corner_a_throw_in_and_a_power_kick_replays_in_a_new_process()
    {
        Debug.WriteToConsole = false;
        // Play changes as the game does; the first seed from here whose match has all of it is the one replayed.
        MatchRecord played = null;
        ReplayFile file = null;
        var tried = new List<string>();
        for (int seed = 60; seed < 100 && file == null; seed++)
        {
            Happenings seen = null!;
            var (r, f) = MatchReplay.Record(seed, length: 1, WindowFrames(), maxFrames: 60 * 900,
                player: (rig, input) =>
                {
                    rig.AddComponent<HumanBot>(b => b.input = input);
                    rig.AddComponent<PowerKicker>(k => k.input = input);
                },
                watchToo: rig => seen = rig.AddComponent<Happenings>(),
                setup: () => GameConstants.setPowerKickRemaining(30));
            bool corner = seen.phases.Contains(CoreGame.InGameState.CORNER) || seen.phases.Contains(CoreGame.InGameState.CORNER_DOING),
                throwIn = seen.phases.Contains(CoreGame.InGameState.THROW_IN) || seen.phases.Contains(CoreGame.InGameState.THROW_IN_DOING);
            tried.Add($"seed {seed}: {r.scoreHuman}-{r.scoreComputer}, corner {corner}, throw-in {throwIn}, power shots {seen.powerShots}");
            if (r.finished && r.scoreHuman > 0 && r.scoreComputer > 0 && corner && throwIn && seen.powerShots > 0) (played, file) = (r, f);
        }
        Assert.True(file != null, "no match had goals both ways, a corner, a throw-in and a power kick:\n" + string.Join("\n", tried));
        string path = Path.Combine(dir.FullName, "busy.fbreplay");
        file.Save(path);

        var replayed = ReplayInNewProcess(path);
        Assert.Equal(Comparable(played.ToJson()), Comparable(replayed));
        AssertSameBall(played.ball, replayed);
    }

    [Fact]
    public void Every_match_the_window_plays_replays_in_a_new_process_to_its_recorded_end()
    {
        if (!Exe.HasXvfbRun) return;
        // The shortest matches, so that one run of the window plays more than one: the later ones start from
        // whatever the earlier ones and the screens between them left behind. A drawn match goes to a
        // shoot-out, which the bot does not play, so the first seed whose run gets past its first match is used.
        string[] files = Array.Empty<string>();
        var runs = new List<string>();
        for (int seed = 12; seed < 24 && files.Length < 2; seed++)
        {
            string data = Path.Combine(dir.FullName, "window" + seed);
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, Storage.PrefsFileName), "{\"version\":1,\"int\":{\"" + PrefKeys.GamePlayTimeCounter + "\":1}}");
            var r = Exe.Run(true, null, "--data-dir", data, "--bot", "--seed", seed.ToString(), "--screenshot", Path.Combine(dir.FullName, "w.png"), "--frames", "15000");
            Assert.True(r.code == 0, $"exit {r.code}: {r.stderr}");
            string folder = Path.Combine(data, MatchRecording.FolderName);
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + ReplayFile.Extension).OrderBy(f => f, StringComparer.Ordinal).ToArray() : Array.Empty<string>();
            runs.Add($"seed {seed}: {files.Length} replay files");
        }
        Assert.True(files.Length >= 2, "no window run played two matches: " + string.Join(", ", runs));
        foreach (var f in files)
        {
            // The replay checks its end against the recording's: ball, score and steps, bit for bit.
            var p = Exe.Run(false, null, "--replay", f, "--simulate");
            Assert.True(p.code == 0, $"{Path.GetFileName(f)}: exit {p.code}: {p.stderr}");
            Assert.Contains("\"ball\":[", p.stdout);
        }
    }

    /// <summary>Ways a replay file can be other than one this game wrote: each is refused with one line and exit 2.</summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "cut in half", "cut short" },
        { "cut inside its header", "cut short" },
        { "empty", "not a replay file" },
        { "random bytes", "not a replay file" },
        { "another format version", "format 2" },
        { "one byte of the body changed", "checksum" },
        { "a huge frame count", "more than a replay can hold" },
        { "missing", "no such file" },
    };

    static ReplayFile small;

    static byte[] Damaged(string how)
    {
        if (small == null)
        {
            Debug.WriteToConsole = false;
            small = MatchReplay.Record(seed: 3, length: 1, WindowFrames(), maxFrames: 120).file;
        }
        var good = small.ToBytes();
        switch (how)
        {
            case "cut in half": return good[..(good.Length / 2)];
            case "cut inside its header": return good[..12];
            case "empty": return Array.Empty<byte>();
            case "random bytes": { var b = new byte[4096]; new Random(7).NextBytes(b); return b; }
            case "another format version": { var b = (byte[])good.Clone(); b[4] = 2; return b; }
            case "one byte of the body changed": { var b = (byte[])good.Clone(); b[^5] ^= 0x40; return b; }
            case "a huge frame count":
            {
                var f = ReplayFile.Parse(good, out _)!;
                f.frameCount = int.MaxValue;
                return f.ToBytes();
            }
            default: return null;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_replay_is_refused_with_one_line_and_nothing_is_written(string how, string reason)
    {
        var bytes = Damaged(how);
        string path = Path.Combine(dir.FullName, "damaged.fbreplay");
        if (bytes != null) File.WriteAllBytes(path, bytes);
        string data = Path.Combine(dir.FullName, "data");
        Directory.CreateDirectory(data);
        var env = new Dictionary<string, string> { [Storage.DataDirVariable] = data };
        foreach (var args in new[] { new[] { "--replay", path, "--simulate" }, new[] { "--replay", path } })
        {
            var r = Exe.Run(false, env, args);
            Assert.True(r.code == 2, $"{how}, {string.Join(' ', args)}: exit {r.code}, {r.stderr}");
            var lines = r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains(reason, lines[0]);
            Assert.Equal("", r.stdout);
            Assert.Empty(Directory.EnumerateFileSystemEntries(data));
        }
    }

    static void AssertSameBall(Vector3 expected, string json)
    {
        var ball = JsonDocument.Parse(json).RootElement.GetProperty("ball");
        int[] bits = ball.EnumerateArray().Select(e => BitConverter.SingleToInt32Bits(e.GetSingle())).ToArray();
        Assert.Equal(new[] { BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(expected.Z) }, bits);
    }

    static string Comparable(string json) => Regex.Replace(json, "\"wallMs\":[-0-9.eE+]+", "\"wallMs\":_");

    static string ReplayInNewProcess(string path)
    {
        var r = Exe.Run(false, null, "--replay", path, "--simulate");
        Assert.True(r.code == 0, $"exit {r.code}: {r.stderr}");
        var lines = r.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        return lines[0];
    }
}
