/*
 * Runs the built program as a separate process and judges it from outside, by its exit code, its
 * output streams and the screenshot it writes. The window tests call WindowStack.Require first,
 * work in a temporary folder that they delete in a finally block, and read pixels back through
 * Png. The remaining tests need no window: they cover the refusal without a display, the command
 * line's exit codes and an output that cannot be written.
 */
namespace Desktop.Tests;

/// <summary>The real executable: screenshots under Xvfb (skipped without it, failed without it on CI), the no-display exit, and the command line's refusals.</summary>
public class WindowTests
{
    [WindowFact]
    public void Screenshot_of_the_demo_shows_a_green_pitch_under_a_sky()
    {
        WindowStack.Require();
        var dir = Directory.CreateTempSubdirectory("football-shot");
        try
        {
            string path = Path.Combine(dir.FullName, "demo.png");
            string data = Path.Combine(dir.FullName, "data");
            var r = Exe.Run(true, null, "--data-dir", data, "--scene", "Demo", "--seed", "3", "--screenshot", path, "--frames", "30");
            Assert.True(r.code == 0, $"exit {r.code}: {r.stderr}");
            // The test never creates this folder itself, so its presence shows that the program
            // took the option and made it.
            Assert.True(Directory.Exists(data), "--data-dir names the folder the game keeps its data in");
            var png = Png.Read(path);
            Assert.Equal((1280, 720), (png.width, png.height));

            // Not blank: many distinct colours.
            var seen = new HashSet<int>();
            // Every seventh pixel both ways gives 183 × 103 = 18849 samples, enough to tell a
            // drawn scene from a blank one.
            for (int y = 0; y < png.height; y += 7)
                for (int x = 0; x < png.width; x += 7)
                {
                    var (pr, pg, pb) = png.Pixel(x, y);
                    // Keeps the top five bits of each channel and packs them into one number, so
                    // shades that differ only slightly mostly count as one colour. For example
                    // (200, 100, 50) becomes 25, 12 and 6, packed as 25990.
                    seen.Add(pr >> 3 << 10 | pg >> 3 << 5 | pb >> 3);
                }
            Assert.True(seen.Count > 40, $"only {seen.Count} colours: the frame looks blank");

            // The lower middle of the frame is pitch: green dominant; the top middle is sky: blue dominant.
            int green = 0, total = 0;
            // The grid takes 50 rows of 136 points, 6800 in all, so more than 4760 must be green.
            // The remainder leaves room for lines, players and the ball.
            for (int y = 450; y < 700; y += 5)
                for (int x = 300; x < 980; x += 5)
                {
                    var (pr, pg, pb) = png.Pixel(x, y);
                    total++;
                    // Green has to lead both other channels by more than 20, so white lines and
                    // grey shadows are not counted as grass.
                    if (pg > pr + 20 && pg > pb + 20) green++;
                }
            Assert.True(green > total * 0.7, $"{green} of {total} pitch samples are green");
            var sky = png.Pixel(640, 60);
            Assert.True(sky.b > sky.r && sky.b > sky.g, $"sky pixel {sky}");

            // The overlay: white text on the dark panel at the top left, and Brazil's flag at the top right.
            int white = 0;
            for (int y = 16; y < 84; y++)
                for (int x = 24; x < 340; x++)
                {
                    var (pr, pg, pb) = png.Pixel(x, y);
                    if (pr > 200 && pg > 200 && pb > 200) white++;
                }
            Assert.True(white > 150, $"{white} text pixels in the overlay");
            // Both points are fixed places in the 1280×720 frame, so moving or resizing the flag
            // in the overlay means changing them here too.
            var flagGreen = png.Pixel(1180, 20);
            var flagYellow = png.Pixel(1220, 28);
            Assert.True(flagGreen.g > 120 && flagGreen.r < 60, $"flag field {flagGreen}");
            Assert.True(flagYellow.r > 200 && flagYellow.g > 180 && flagYellow.b < 80, $"flag diamond {flagYellow}");
        }
        finally { dir.Delete(true); }
    }

    [WindowFact]
    public void Full_screen_on_a_sixteen_by_ten_display_letterboxes_scene_and_overlay_alike()
    {
        WindowStack.Require();
        var dir = Directory.CreateTempSubdirectory("football-box");
        try
        {
            string path = Path.Combine(dir.FullName, "box.png");
            var r = Exe.Run("1600x1000", new Dictionary<string, string> { ["FOOTBALL_DATA_DIR"] = dir.FullName },
                "--scene", "Demo", "--fullscreen", "--screenshot", path, "--frames", "10");
            Assert.True(r.code == 0, $"exit {r.code}: {r.stderr}");
            var png = Png.Read(path);
            Assert.Equal((1600, 1000), (png.width, png.height));
            // 16:9 in 1600×1000 is 1600×900 at scale 1.25: black bars of 50 rows above and below.
            foreach (var y in new[] { 5, 45, 955, 995 })
                Assert.Equal((byte)0, (byte)(png.Pixel(800, y).r | png.Pixel(800, y).g | png.Pixel(800, y).b));
            // Row 120 is 70 rows below the top bar, which is row 56 of the 720-row layout at scale
            // 1.25.
            var sky = png.Pixel(800, 120);
            Assert.True(sky.b > 150, $"sky under the top bar {sky}");
            // The overlay scales with the scene: Brazil's diamond (reference 1220, 28) lands at (1525, 85).
            var diamond = png.Pixel(1525, 85);
            // The row is 28 × 1.25 = 35 plus the 50 rows of the top bar, 85; the column is 1220 ×
            // 1.25 = 1525, with no bar at the sides.
            Assert.True(diamond.r > 200 && diamond.g > 180 && diamond.b < 80, $"flag diamond {diamond}");
        }
        finally { dir.Delete(true); }
    }

    [WindowTheory]
    [InlineData("missing", "not found")]
    [InlineData("garbage", "could not be read")]
    public void A_missing_or_unreadable_font_falls_back_with_one_line(string kind, string message)
    {
        WindowStack.Require();
        var dir = Directory.CreateTempSubdirectory("football-font");
        try
        {
            // In the "missing" case the folder simply holds no font files. In the other, both the
            // regular and the bold file exist but hold noise.
            if (kind == "garbage")
            {
                var junk = new byte[4096];
                // The fixed seed writes the same noise on each run, so a failure can be repeated.
                new Random(5).NextBytes(junk);
                File.WriteAllBytes(Path.Combine(dir.FullName, "DejaVuSans.ttf"), junk);
                File.WriteAllBytes(Path.Combine(dir.FullName, "DejaVuSans-Bold.ttf"), junk);
            }
            string path = Path.Combine(dir.FullName, "shot.png");
            var r = Exe.Run(true, new Dictionary<string, string> { ["FOOTBALL_FONT_DIR"] = dir.FullName, ["FOOTBALL_DATA_DIR"] = dir.FullName },
                "--scene", "Demo", "--screenshot", path, "--frames", "3");
            Assert.True(r.code == 0, $"exit {r.code}: {r.stderr}");
            // The temporary folder's name contains "font" as well, so an error line that quotes a
            // path inside it is counted here too.
            var fontLines = r.stderr.Split('\n').Where(l => l.Contains("font")).ToList();
            // Two font files are affected, yet only one line may be printed.
            Assert.Single(fontLines);
            Assert.Contains(message, fontLines[0]);
            // Whatever the machine's sound, the device says at most one line and the sound library none.
            var lines = r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Count(l => l.Contains("audio")) <= 1);
            Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib"));
            // A readable picture of the usual width shows that the run went on to draw after the
            // fallback.
            Assert.Equal(1280, Png.Read(path).width);
        }
        finally { dir.Delete(true); }
    }

    [WindowFact(sound: true)]
    public void With_a_sound_device_the_demo_streams_its_crowd_loop_and_plays_the_bounces()
    {
        WindowStack.Require(sound: true);
        var dir = Directory.CreateTempSubdirectory("football-sound");
        try
        {
            // ALSA's null device: a real output as far as the game can tell, silent on any machine.
            string conf = Path.Combine(dir.FullName, "asound.conf");
            // ALSA_CONFIG_PATH makes the library read this file as its configuration, so the
            // default output is the null device whatever hardware the machine has.
            File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            var r = Exe.Run(true, new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = conf, ["FOOTBALL_DATA_DIR"] = dir.FullName },
                "--scene", "Demo", "--screenshot", Path.Combine(dir.FullName, "s.png"), "--frames", "240");
            Assert.True(r.code == 0, $"exit {r.code}: {r.stderr}");
            Assert.Contains("sound on the default output device", r.stderr);
            Assert.DoesNotContain("could not be", r.stderr);
            // The program reports the number of voices it played on the error output; the group
            // captures that number.
            var m = System.Text.RegularExpressions.Regex.Match(r.stderr, @"sound: (\d+) voices played");
            Assert.True(m.Success, r.stderr);
            // The crowd loop and at least one bounce of the ball in four seconds.
            Assert.True(int.Parse(m.Groups[1].Value) >= 2, m.Value);
        }
        finally { dir.Delete(true); }
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("DISPLAY", ":987")]                // a display that is not there
    [InlineData("WAYLAND_DISPLAY", "wayland-77")]  // no X server to open the window on
    public void Without_a_display_it_says_so_in_one_line_and_fails(string variable, string value)
    {
        // The row with null passes no extra environment at all, while the others set just the one
        // variable.
        var env = variable == null ? null : new Dictionary<string, string> { [variable] = value };
        var r = Exe.Run(false, env, "--scene", "Demo");
        Assert.Equal(1, r.code);
        // The whole trimmed error output must equal the message, so an extra warning line fails
        // the test as surely as a missing message.
        Assert.Equal(DesktopApp.NoDisplay, r.stderr.Trim());
        // .NET starts each frame of a stack trace with this text, so its absence from both streams
        // shows that no exception trace was printed.
        Assert.DoesNotContain("   at ", r.stderr + r.stdout);
    }

    [Theory]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--frames", "zero")]
    [InlineData(2, "--seed")]
    [InlineData(2, "--screenshot", "a.png", "--bench-frames", "10")]
    [InlineData(2, "--scene", "Nowhere")]
    [InlineData(2, "--data-dir", "")]
    [InlineData(2, "--simulate", "1", "--length", "9")]
    [InlineData(0, "--help")]
    [InlineData(0, "--simulate", "1", "--help")]
    public void Command_line_exit_codes(int code, params string[] args)
    {
        var r = Exe.Run(false, null, args);
        Assert.Equal(code, r.code);
        // A refused command line explains itself in a single error line, while help goes to the
        // standard output. Help also wins when it follows --simulate, which then runs no match.
        if (code == 2) Assert.Single(r.stderr.Trim().Split('\n'));
        else Assert.Contains("--simulate N", r.stdout);
    }

    // Output that cannot be written (here a full device) is one line on the error output, not a stack trace.
    [Theory]
    [InlineData("--help")]
    [InlineData("--simulate", "1", "--length", "1")]
    public void A_full_output_is_reported_in_one_line(params string[] args)
    {
        // Linux fails each write to this device with "no space left", which stands for a full disk
        // without filling one.
        Assert.True(File.Exists("/dev/full"), "this test needs /dev/full");
        var psi = new System.Diagnostics.ProcessStartInfo("sh") { RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        // The shell is needed for the redirection. With exec, dotnet takes the shell's place, so
        // the exit code and error output read below are the program's own; the quoted "$@" keeps
        // each argument whole.
        psi.ArgumentList.Add("exec dotnet \"$@\" > /dev/full");
        // The first argument after the script becomes $0, which "$@" leaves out. Without this
        // filler the DLL's path would land there and dotnet would never receive it.
        psi.ArgumentList.Add("sh");
        psi.ArgumentList.Add(Exe.Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Reading to the end before waiting keeps a full pipe from blocking the child. The
        // two-minute limit therefore starts only once the error output has closed.
        string stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120_000));
        Assert.Equal(1, p.ExitCode);
        var line = Assert.Single(stderr.Trim().Split('\n'));
        Assert.StartsWith("cannot write to the standard output: ", line);
    }
}
