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
        var o = Options.Parse(args);
        Assert.Null(o.error);
        Assert.Equal((dataDir, seed, scene, fullscreen, vsync), (o.dataDir, o.seed, o.scene, o.fullscreen, o.vsync));
    }

    [Theory]
    [InlineData("--screenshot", "s.png", "--frames", "12")]
    public void Screenshot_takes_its_frame_count(params string[] args)
    {
        var o = Options.Parse(args);
        Assert.Equal(("s.png", 12), (o.screenshotPath, o.frames));
        Assert.Equal(600, Options.Parse(new[] { "--bench-frames", "600" }).benchFrames);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--bench-frames", "-3")]
    [InlineData("--seed", "x")]
    [InlineData("--data-dir")]
    [InlineData("--scene", "--windowed")]
    [InlineData("--fulscreen")]
    public void Bad_options_are_refused_with_a_message(params string[] args)
    {
        var o = Options.Parse(args);
        Assert.False(string.IsNullOrWhiteSpace(o.error));
    }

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

    [Fact]
    public void Utf8_scratch_reuses_its_buffer_and_terminates_the_text()
    {
        var u = new Utf8Scratch();
        var a = u.Encode("Côte d'Ivoire");
        int n = Array.IndexOf(a, (byte)0);
        Assert.Equal("Côte d'Ivoire", Encoding.UTF8.GetString(a, 0, n));
        Assert.Same(a, u.Encode("Łódź"));
        Assert.Equal("Łódź", Encoding.UTF8.GetString(a, 0, Array.IndexOf(a, (byte)0)));
        var longer = u.Encode(new string('é', 1000));
        Assert.Equal(2000, Array.IndexOf(longer, (byte)0));
    }

    [Theory]
    [InlineData("https://example.org/a?b=1&c=2")]
    [InlineData("https://example.org/$(touch x);rm -rf /")]
    public void Urls_go_to_the_opener_as_one_argument_without_a_shell(string url)
    {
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
        t.pixels[7] = 10;
        t.Apply();
        Assert.True(t.hasAlpha);
        Assert.True(t.version > v);
        Assert.Throws<ArgumentException>(() => new Texture2D("bad", 2, 2, new byte[3]));
    }
}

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
            Assert.Equal(expected != was, changed);
            was = expected;
        }
    }
}
