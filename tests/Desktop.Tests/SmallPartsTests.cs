/*
 * Exercises command-line parsing, frame timing, text encoding, the link opener's start info,
 * texture flags and pause tracking by calling them directly and comparing plain values. The option
 * tests pass an argument array to Options.Parse and read the result's fields, where a null error
 * means the line was accepted. The other tests drive a small stateful object through a sequence of
 * calls, because what matters there is how one call affects the next. No program is launched: the
 * link test only inspects the start info that would be used.
 */
using System.Text;
using Desktop.Platform;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests;

public class SmallPartsTests
{
    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/x", "--seed", "-4", "--scene", "Football_Match", "--fullscreen", "--no-vsync" }, "/tmp/x", -4, "Football_Match", true, false)]
    [InlineData(new[] { "--windowed" }, null, null, null, false, true)]
    [InlineData(new string[0], null, null, null, null, true)]
    public void Options_are_read(string[] args, string dataDir, int? seed, string scene, bool? fullscreen, bool vsync)
    {
        // A null expectation means the option was not given, so neither --windowed nor
        // --fullscreen leaves fullscreen null rather than false, while vsync is on unless refused.
        // The value -4 shows that a single leading dash does not stop an argument from being read
        // as a value.
        var o = Options.Parse(args);
        Assert.Null(o.error);
        Assert.Equal((dataDir, seed, scene, fullscreen, vsync), (o.dataDir, o.seed, o.scene, o.fullscreen, o.vsync));
    }

    // Play, the frame bench and screenshots choose their edge smoothing the same way unless told: --msaa forces it, --no-msaa leaves it out.
    [Theory]
    [InlineData(null)]
    [InlineData(null, "--bench-frames", "600")]
    [InlineData(null, "--screenshot", "s.png")]
    [InlineData(false, "--no-msaa")]
    [InlineData(false, "--bench-frames", "600", "--no-msaa")]
    [InlineData(true, "--msaa", "--bench-frames", "600")]
    public void Edge_smoothing_is_chosen_unless_forced(bool? msaa, params string[] args)
    {
        var o = Options.Parse(args);
        Assert.Null(o.error);
        // Three states: null leaves the choice open, true and false are forced. Comparing with
        // null in the bench and screenshot rows catches a mode that quietly sets its own value.
        Assert.Equal(msaa, o.msaa);
    }

    [Theory]
    [InlineData("--screenshot", "s.png", "--frames", "12")]
    public void Screenshot_takes_its_frame_count(params string[] args)
    {
        var o = Options.Parse(args);
        Assert.Equal(("s.png", 12), (o.screenshotPath, o.frames));
        // The bench keeps its count in a field of its own, apart from the one --frames fills.
        Assert.Equal(600, Options.Parse(new[] { "--bench-frames", "600" }).benchFrames);
    }

    [Theory]
    [InlineData(new[] { "--simulate", "200" }, 200, null, null)]
    [InlineData(new[] { "--simulate", "3", "--seed", "-7", "--length", "6" }, 3, -7, 6)]
    [InlineData(new[] { "--length", "1", "--simulate", "1" }, 1, null, 1)]
    public void Simulation_options_are_read(string[] args, int simulate, int? seed, int? length)
    {
        var o = Options.Parse(args);
        Assert.Null(o.error);
        // The last row puts --length before --simulate. As --length alone is refused, that
        // dependency can only be judged once the whole line has been read.
        Assert.Equal((simulate, seed, length), (o.simulate, o.seed, o.length));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--bench-frames", "-3")]
    [InlineData("--seed", "x")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--scene", "--windowed")]
    [InlineData("--fulscreen")]
    [InlineData("--simulate")]
    [InlineData("--simulate", "0")]
    [InlineData("--simulate", "two")]
    [InlineData("--simulate", "1", "--length", "0")]
    [InlineData("--simulate", "1", "--length", "7")]
    [InlineData("--length", "3")]
    [InlineData("--simulate", "1", "--scene", "Demo")]
    [InlineData("--bot", "--simulate", "1")]
    [InlineData("--simulate", "1", "--data-dir", "/tmp/x")]
    [InlineData("--debug-ads")]
    [InlineData("--debug-ads", "popup")]
    [InlineData("--level")]
    [InlineData("--level", "America")]
    [InlineData("--level", "America:0")]
    [InlineData("--level", ":3")]
    [InlineData("--level", "America:two")]
    [InlineData("--menu")]
    [InlineData("--menu", "world_map")]
    [InlineData("--menu", "21")]
    [InlineData("--menu", "WORLD_MAP", "--simulate", "1")]
    [InlineData("--msaa", "--no-msaa")]
    public void Bad_options_are_refused_with_a_message(params string[] args)
    {
        var o = Options.Parse(args);
        // Refusal is a message in the result, not an exception. The rows cover missing, blank and
        // malformed values, a number too large for an int, an option standing where a value
        // belongs, and options that exclude each other in either order. With the accepted rows
        // above they fix the range of --length: 1 and 6 pass, 0 and 7 do not.
        Assert.False(string.IsNullOrWhiteSpace(o.error));
    }

    // Every option the game takes, with a value it accepts: each is read without complaint and the help lists it.
    [Theory]
    [InlineData("--data-dir", "/tmp/x")]
    [InlineData("--seed", "3")]
    [InlineData("--scene", "Demo")]
    [InlineData("--windowed")]
    [InlineData("--fullscreen")]
    [InlineData("--no-vsync")]
    [InlineData("--no-msaa")]
    [InlineData("--msaa")]
    [InlineData("--screenshot", "s.png")]
    [InlineData("--frames", "10")]
    [InlineData("--bench-frames", "10")]
    [InlineData("--bot")]
    [InlineData("--simulate", "1")]
    [InlineData("--length", "2", "--simulate", "1")]
    [InlineData("--debug-ads", "rewarded")]
    [InlineData("--level", "Europe:12")]
    [InlineData("--menu", "WORLD_MAP")]
    [InlineData("--help")]
    public void Every_option_is_in_the_help(params string[] args)
    {
        Assert.Null(Options.Parse(args).error);
        // Only args[0] is looked up, so the option under test must come first in its row; --length
        // brings --simulate along merely to be valid. (?m) lets ^ match at each line of the help,
        // and \b keeps a longer word with the same beginning from passing.
        Assert.Matches($@"(?m)^  {args[0]}\b", Options.Usage);
    }

    /// <summary>
    /// Help wins even beside an unknown option, so parsing must not give up at --bogus before it
    /// has seen --help.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--simulate", "1", "--help")]
    [InlineData("--help", "--simulate", "1")]
    [InlineData("--bogus", "--help")]
    public void Help_is_asked_for_wherever_it_stands(params string[] args) => Assert.True(Options.Parse(args).help);

    /// <summary>
    /// The frames need not arrive in order: 3, 1, 2 has median 2, and with so few samples the 99th
    /// percentile is the largest, 3. In the long row it is 40 and not 50, so one single worst frame
    /// does not set it.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5)]
    [InlineData(new double[] { 3, 1, 2 }, 2, 3)]
    [InlineData(new double[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 40, 50 }, 1, 40)]
    public void Frame_stats_give_median_and_99th_percentile(double[] frames, double median, double p99)
    {
        var s = new FrameStats(frames.Length);
        foreach (var f in frames) s.Add(f);
        Assert.Equal((median, p99), (s.Median, s.P99));
    }

    // Asked for N frames, the frame bench times N frames of play after its warm-up, and N more frames split into
    // their parts between them; a split frame (slow here: it waits for the GL) never counts as a frame of play.
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(600)]
    public void The_frame_bench_times_the_frames_asked_for(int frames)
    {
        var bench = new Desktop.Bench.FrameBench(frames);
        Assert.Equal(bench.WarmUp + 2 * frames, bench.FrameCount);
        int split = 0;
        for (int frame = 0; frame < bench.FrameCount; frame++)
        {
            // A frame's time is known only when the next one starts, so this call reports the time
            // of frame - 1. At frame == WarmUp the time still belongs to the last warm-up frame,
            // hence <=. The costs 50, 100 and 1 differ so that a warm-up or split frame counted as
            // play would show in the results.
            if (frame > 0) bench.FrameStarted(frame, frame <= bench.WarmUp ? 50.0 : bench.Splits(frame - 1) ? 100.0 : 1.0);
            if (bench.Splits(frame)) split++;
            bench.Parts(frame, 0, 1, 2, 3, 4);
        }
        // The loop never reports the time of the very last frame, so the timed count reaches the
        // full number only if that frame is not one of play.
        Assert.Equal((frames, frames, 1.0, 1.0), (split, bench.Timed, bench.TimedMedian, bench.TimedP99));
    }

    [Fact]
    public void Utf8_scratch_reuses_its_buffer_and_terminates_the_text()
    {
        var u = new Utf8Scratch();
        var a = u.Encode("Côte d'Ivoire");
        // The array may be longer than the text, so the first zero byte marks where the text ends.
        int n = Array.IndexOf(a, (byte)0);
        Assert.Equal("Côte d'Ivoire", Encoding.UTF8.GetString(a, 0, n));
        // The same array comes back, so a caller must be done with one result before encoding the
        // next. The second text takes 7 bytes over the first one's 14; without a new zero at index
        // 7, the old tail would be read as part of it.
        Assert.Same(a, u.Encode("Łódź"));
        Assert.Equal("Łódź", Encoding.UTF8.GetString(a, 0, Array.IndexOf(a, (byte)0)));
        var longer = u.Encode(new string('é', 1000));
        // Each é takes two bytes, so 1000 of them end at index 2000 and the buffer must hold at
        // least 2001.
        Assert.Equal(2000, Array.IndexOf(longer, (byte)0));
    }

    [Theory]
    [InlineData("https://example.org/a?b=1&c=2")]
    [InlineData("https://example.org/$(touch x);rm -rf /")]
    public void Urls_go_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        // With ArgumentList and no shell, characters such as $( ) ; and spaces reach the opener as
        // they are, instead of being split or run.
        var psi = UrlOpener.StartInfo(url);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(new[] { url }, psi.ArgumentList);
        Assert.Equal("xdg-open", psi.FileName);
    }

    [Fact]
    public void Textures_know_whether_they_need_blending()
    {
        var t = new Texture2D("t", 2, 2);
        Array.Fill(t.pixels, (byte)255);
        t.Apply();
        Assert.False(t.hasAlpha);
        int v = t.version;
        // Four bytes make a pixel, so index 7 is the alpha of the second one. The flag is worked
        // out in Apply, which must be called again after pixels are edited.
        t.pixels[7] = 10;
        t.Apply();
        Assert.True(t.hasAlpha);
        Assert.True(t.version > v);
        // A 2×2 texture needs 16 bytes; an array of another length is refused at construction.
        Assert.Throws<ArgumentException>(() => new Texture2D("bad", 2, 2, new byte[3]));
    }
}

/// <summary>
/// Plays window states through one FocusTracker, since whether lost focus pauses depends on what
/// came before. Each step is two state characters and the expected outcome after a colon.
/// </summary>
public class FocusTrackerTests
{
    // Each step: focused, minimised, expected paused after it ("-" marks no change reported).
    [Theory]
    [InlineData("F.:run F.:run U.:pause F.:run")]     // focus lost after having it, then back
    [InlineData("U.:run U.:run FM:pause F.:run")]     // starting unfocused is not a pause; minimising is
    [InlineData("FM:pause UM:pause U.:pause F.:run")] // restored but unfocused stays paused until focus returns
    public void Pauses_on_minimise_and_on_focus_lost_after_having_it(string steps)
    {
        var f = new FocusTracker();
        bool was = false;
        foreach (var step in steps.Split(' '))
        {
            bool focused = step[0] == 'F', minimised = step[1] == 'M';
            bool expected = step.EndsWith(":pause");
            bool changed = f.Update(focused, minimised);
            Assert.Equal(expected, f.Paused);
            // Update must return true only on the step where Paused flips. In the first row that
            // is the third and fourth steps; the tracker starts out running, so a first step that
            // runs reports nothing.
            Assert.Equal(expected != was, changed);
            was = expected;
        }
    }
}
