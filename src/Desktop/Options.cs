using System.Globalization;

namespace Desktop;

/// <summary>The command line, parsed. <see cref="error"/> is set for anything not understood.</summary>
public sealed class Options
{
    public string dataDir;
    public int? seed;
    public string scene;
    public bool? fullscreen;
    public bool vsync = true;
    public string screenshotPath;
    public int frames = 60;
    public int benchFrames;
    public bool bot;
    public bool help;
    public string error;

    public const string Usage = @"Football — an arcade football game.

Usage: Desktop [options]
  --data-dir PATH      keep preferences and saves in PATH
  --seed N             seed the game's random draws with N
  --scene NAME         start in the scene NAME
  --windowed           start in a window (the default)
  --fullscreen         start full screen
  --no-vsync           do not wait for the display between frames
  --screenshot PATH    play the frames given by --frames at 60 Hz (drawing the last few), save a PNG to PATH, exit
  --frames N           frames to render before the screenshot (default 60)
  --bench-frames N     render N frames, print the median and 99th-percentile frame time and the peak memory, exit
  --bot                the computer plays the human team too (demos, screenshots of live play)
  --help               show this help

Keys: arrows or WASD move, J/Z pass, K/X shoot, Left Shift sprint, L power kick, C camera,
Esc or P pause, F11 or Alt+Enter full screen.";

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) { o.error ??= $"{a} needs a value"; return null; }
                return args[++i];
            }
            int? Count(bool allowZero)
            {
                var v = Value();
                if (v == null) return null;
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < (allowZero ? 0 : 1))
                {
                    o.error ??= $"{a} needs a {(allowZero ? "whole number" : "positive whole number")}, not '{v}'";
                    return null;
                }
                return n;
            }
            switch (a)
            {
                case "--data-dir": o.dataDir = Value(); break;
                case "--seed":
                    var s = Value();
                    if (s != null)
                    {
                        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) o.seed = seed;
                        else o.error ??= $"--seed needs a whole number, not '{s}'";
                    }
                    break;
                case "--scene": o.scene = Value(); break;
                case "--windowed": o.fullscreen = false; break;
                case "--fullscreen": o.fullscreen = true; break;
                case "--no-vsync": o.vsync = false; break;
                case "--screenshot": o.screenshotPath = Value(); break;
                case "--frames": o.frames = Count(false) ?? o.frames; break;
                case "--bench-frames": o.benchFrames = Count(false) ?? 0; break;
                case "--bot": o.bot = true; break;
                case "--help": case "-h": o.help = true; break;
                default: o.error ??= $"unknown argument '{a}' (see --help)"; break;
            }
        }
        if (o.screenshotPath != null && o.benchFrames > 0) o.error ??= "--screenshot and --bench-frames cannot be used together";
        return o;
    }
}
