#nullable enable
using Engine;

namespace Game.Tests;

/// <summary>
/// A match recorded through the input recorder plays again from its file to the same end, and a file
/// that is not a whole replay of this format is refused with its reason.
/// </summary>
[Collection("game")]
public sealed class ReplayRecordingTests : GameTest
{
    /// <summary>Frame lengths as a window gives them: uneven, rounded as the window rounds them.</summary>
    public static Func<int, float> WindowFrames()
    {
        float carry = 0f;
        return i => i == 0 ? 0f : ReplayFrames.Round(0.0145f + (i * 7919 % 11) * 0.0004f, ref carry);
    }

    static string WithoutWallTime(string json) => System.Text.RegularExpressions.Regex.Replace(json, "\"wallMs\":[-0-9.eE+]+", "\"wallMs\":_");

    [Fact]
    public void A_recorded_match_replayed_from_its_bytes_ends_where_it_ended()
    {
        var (played, file) = MatchReplay.Record(seed: 21, length: 1, WindowFrames(), maxFrames: 60 * 600);
        Assert.True(played.finished, "the recorded match did not reach full time");
        Assert.True(file.fullTime);
        Assert.Empty(played.hookErrors);

        var again = ReplayFile.Parse(file.ToBytes(), out var why);
        Assert.True(again != null, why);
        var replayed = MatchReplay.Simulate(again!, out why);
        Assert.True(why == null, why);
        Assert.Equal(WithoutWallTime(played.ToJson()), WithoutWallTime(replayed.ToJson()));
        Assert.Equal(played.steps, replayed.steps);
    }

    [Fact]
    public void Replaying_with_one_input_changed_is_noticed()
    {
        // The end check must be able to fail: the stick held to one side for most of the recording.
        var (_, file) = MatchReplay.Record(seed: 22, length: 1, WindowFrames(), maxFrames: 60 * 90);
        var tampered = Tamper(file, from: 300, frames: 4000, axis: Array.IndexOf(file.axes, TouchJoystick.HorizontalAxis));
        MatchReplay.Simulate(tampered, out var why);
        Assert.NotNull(why);
        Assert.Contains("did not end as the recorded match did", why);
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing()
    {
        var source = new ScriptedInput();
        var recorder = new InputRecorder(source, MatchReplay.Axes, MatchReplay.Buttons) { recording = true };
        void Frame(int i)
        {
            // Something changes every frame, as when a stick is moved.
            source.SetAxis(TouchJoystick.HorizontalAxis, MathF.Sin(i * 0.05f));
            source.SetButton(HudButtonListener.ShootButton, i % 40 < 10);
            source.SetKey(KeyCode.X, i % 40 < 10);
            source.MovePointer(new System.Numerics.Vector2(i % 1280, 300));
            recorder.Poll();
        }
        // Warmed first: compiling the code is not a frame's cost.
        for (int i = 0; i < 2000; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2000; i < 12_000; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(12_000, recorder.frames.Frames);
        Assert.True(recorder.frames.Length > 10_000 * 8, "the frames were not written");
    }

    /// <summary>The same recording with one axis held right over a stretch of frames.</summary>
    static ReplayFile Tamper(ReplayFile f, int from, int frames, int axis)
    {
        var reader = new ReplayFrames.Reader(f.frames, f.axes.Length, f.buttons.Length);
        var writer = new ReplayFrames.Writer(f.axes.Length, f.buttons.Length);
        int i = 0;
        while (reader.Next())
        {
            var s = reader.state;
            var copy = new InputState(f.axes.Length, f.buttons.Length);
            copy.CopyFrom(s);
            if (i >= from && i < from + frames) copy.axes[axis] = 1f;
            writer.Add(copy);
            i++;
        }
        var bytes = f.ToBytes();
        var t = ReplayFile.Parse(bytes, out _)!;
        t.frames = writer.Finish().ToArray();
        t.frameCount = writer.Frames;
        return t;
    }
}

public sealed class ReplayFramesTests
{
    [Fact]
    public void Frames_read_back_as_they_were_written()
    {
        var rnd = new RandomStream(5);
        var w = new ReplayFrames.Writer(2, 9, capacity: 16);
        var written = new List<InputState>();
        var s = new InputState(2, 9);
        for (int i = 0; i < 3000; i++)
        {
            // Mostly nothing changes; now and then one part does.
            int what = rnd.Range(0, 12);
            if (what == 0) s.dt = rnd.Range(0, 3) == 0 ? 1f / 60f : ReplayFrames.Round(rnd.Range(0.01f, 0.03f), ref Unused);
            if (what == 1) s.axes[rnd.Range(0, 2)] = rnd.Range(0, 3) switch { 0 => 0f, 1 => 1f, _ => rnd.Range(-1f, 1f) };
            if (what == 2) s.buttons[rnd.Range(0, 9)] ^= true;
            if (what == 3) s.keys[rnd.Range(1, s.keys.Length)] ^= true;
            if (what == 4) s.pointer = new System.Numerics.Vector2(rnd.Range(0f, 1280f), rnd.Range(0f, 720f));
            if (what == 5) s.pointerButtons[rnd.Range(0, 3)] ^= true;
            if (what == 6) s.scroll = rnd.Range(0, 2) == 0 ? 0f : rnd.Range(-3f, 3f);
            s.events = what == 7 ? ReplayFrames.FocusLost : (byte)0;
            w.Add(s);
            var copy = new InputState(2, 9);
            copy.CopyFrom(s);
            written.Add(copy);
        }
        var r = new ReplayFrames.Reader(w.Finish().ToArray(), 2, 9);
        for (int i = 0; i < written.Count; i++)
        {
            Assert.True(r.Next(), $"frame {i} is missing");
            var a = written[i];
            var b = r.state;
            Assert.True(a.dt == b.dt && a.axes.SequenceEqual(b.axes) && a.buttons.SequenceEqual(b.buttons) && a.keys.SequenceEqual(b.keys)
                && a.pointer == b.pointer && a.pointerButtons.SequenceEqual(b.pointerButtons) && a.scroll == b.scroll && a.events == b.events,
                $"frame {i} reads back different");
        }
        Assert.False(r.Next());
    }

    static float Unused;
}

/// <summary>The player is told where the match's replay goes: the pause menu while it is played, the summary once it is saved.</summary>
[Collection("game")]
public sealed class ReplayWhereaboutsTests : GameTest
{
    static string TextsUnder(GameObject root) => string.Join(" | ", root.GetComponentsInChildren<Text>().Select(t => t.text));

    [Fact]
    public void Pausing_says_where_the_match_is_recorded_and_the_summary_where_it_was_saved()
    {
        Prefs.SetInt(PrefKeys.GamePlayTimeCounter, 1);
        GameHost.RegisterScenes();
        MatchRecording.Install(host.input, MatchReplay.Axes, MatchReplay.Buttons, 5);
        host.Boot(MatchScene.Name);
        var rig = new GameObject("Player");
        rig.AddComponent<HumanBot>(b => b.input = host.input);
        host.RunRealSeconds(3f);

        // The pause key, as a player presses it.
        host.input.TapButton(HudButtonListener.PauseButton);
        host.RunFrames(3);
        var pause = PauseMenuListener.current;
        Assert.NotNull(pause);
        string expected = Path.Combine(dataDir, MatchRecording.FolderName, "replay-0001" + ReplayFile.Extension);
        Assert.Contains("This match is recorded to " + expected, TextsUnder(pause!.gameObject));
        Assert.False(File.Exists(expected));
        host.input.TapButton(HudButtonListener.PauseButton);
        host.RunFrames(3);

        // Play on to the summary at full time.
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null && MatchRecording.fullTimeSeen, 60 * 600), "no full-time summary");
        var summary = RoundUpMenuListener.current!;
        Assert.Equal("Replay saved to " + expected, summary.replayLine.text);
        Assert.NotNull(ReplayFile.Load(expected, out var why));
        Assert.Null(why);
    }
}
