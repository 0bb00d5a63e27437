/*
 * Turns the command-line arguments into one Options object in two passes. The first walks the
 * arguments left to right, and local functions that share the loop index fetch and check the
 * values that follow an option. The second runs after the loop and rejects options that contradict
 * each other, so the order in which they were typed does not matter there. Nothing is thrown or
 * printed for bad input: the first problem found stays in the error field, and later ones are
 * dropped. A caller must therefore look at error before relying on the other fields, which may be
 * only partly filled.
 */
#nullable enable
using System.Globalization;
using Game;

namespace Desktop;

/// <summary>The command line, parsed. <see cref="error"/> is set for anything not understood.</summary>
public sealed class Options
{
    public string? dataDir;
    /// <summary>
    /// Null means not given, which keeps an explicit 0 apart from no seed and lets Parse refuse a
    /// seed beside a replay.
    /// </summary>
    public int? seed;
    public string? scene;
    /// <summary>
    /// Null when neither --windowed nor --fullscreen was given; if both appear, the later one wins
    /// without an error.
    /// </summary>
    public bool? fullscreen;
    public bool vsync = true;
    /// <summary>Smooth the edges of the 3D scene with 4× multisampling (--msaa) or not (--no-msaa); null: as the settings and the renderer say.</summary>
    public bool? msaa;
    public string? screenshotPath;
    public int frames = 60;
    /// <summary>
    /// Zero means no benchmark was asked for; an accepted value is at least 1.
    /// </summary>
    public int benchFrames;
    public bool bot;
    /// <summary>Matches to play headless instead of opening the window (null: open the window).</summary>
    public int? simulate;
    /// <summary>The match-length setting of simulated matches (null: the stored default).</summary>
    public int? length;
    /// <summary>A replay file to play instead of a new match (with <see cref="simulate"/>: headless).</summary>
    public string? replay;
    /// <summary>Open the ad test screen, and show this at once (a name of <see cref="Game.AdTestScreen.Actions"/>, or "menu").</summary>
    public string? debugAds;
    /// <summary>A world-map level to play at once: its continent and its number.</summary>
    public string? levelContinent;
    /// <summary>
    /// Set together with levelContinent and then at least 1; it stays 0 when no level was accepted.
    /// </summary>
    public int levelNumber;
    /// <summary>A menu to open at once on the main menu scene (a name of <see cref="MenuManager.MenuState"/>).</summary>
    public MenuManager.MenuState? menu;
    /// <summary>Warm the match code up while the splash shows (the player's start; see <see cref="Program.WarmsUp"/>).</summary>
    public bool warmUp = true;
    /// <summary>
    /// Does not end the parsing, so help and error can both be set by the same command line.
    /// </summary>
    public bool help;
    /// <summary>
    /// Written with ??= throughout Parse, so it holds the earliest message; a plain assignment
    /// would let a follow-on error hide the real cause.
    /// </summary>
    public string? error;

    /// <summary>
    /// Typed by hand, so it must follow the code: the default of 60 repeats the initial value of
    /// frames, and the range given for --length repeats limits that Parse reads from
    /// ControllerScript.
    /// </summary>
    public const string Usage = @"Football — an arcade football game.

Usage: Desktop [options]
  --data-dir PATH      keep preferences and saves in PATH
  --seed N             seed the game's random draws with N (with --simulate: match i uses N + i, default 1)
  --scene NAME         start in the scene NAME
  --windowed           start in a window (the default)
  --fullscreen         start full screen
  --no-vsync           do not wait for the display between frames
  --msaa               smooth the edges of the 3D scene (4x multisampling), even on a software renderer
  --no-msaa            draw without smoothing edges (by default the game smooths them unless the renderer
                       draws in software, where it doubles the frame; Settings, Controls can choose too)
  --screenshot PATH    play the frames given by --frames at 60 Hz (drawing the last few), save a PNG to PATH, exit
  --frames N           frames to render before the screenshot (default 60)
  --bench-frames N     render N frames, print the median and 99th-percentile frame time and the peak memory, exit
  --bot                the computer plays the human team too (demos, screenshots of live play)
  --no-warmup          do not play the short headless match that readies the match code while the splash shows
  --simulate N         play N matches of the bot against the computer without a window, print one JSON line each, exit
  --length G           with --simulate: the match-length setting, 1 to 6 (default 3)
  --replay FILE        play a recorded match again (every match in the window is kept in replays/ in the data folder);
                       F fast-forwards; with --simulate: play it without a window and print its JSON line
  --debug-ads WHAT     open the ad test screen and show WHAT at once: menu (just the screen), interstitial,
                       rewarded, banner, rating, promotion, share, novideo, callbacks (the callback test
                       screen), gametemplate, menutemplate (the template screens), endscreen (a won quick
                       match's end screen, with its share button)
  --level CONT:N       play level N of the world map's continent CONT (America, Africa, Oceania, Asia, Europe)
  --menu NAME          open the menus on NAME (WORLD_MAP, MAIN_MENU, SUDDEN_DEATH_MENU, ...)
  --help               show this help

Keys: arrows or WASD move, J/Z pass, K/X shoot, Left Shift sprint, E/Tab switch player, L power kick,
C camera, Esc or P pause, F11 or Alt+Enter full screen (keys can be changed in Settings, Controls).";

    /// <summary>
    /// Scanning goes on after an error, and a repeated option overwrites its earlier value: --seed
    /// 1 --seed 2 leaves 2.
    /// </summary>
    public static Options Parse(string[] args)
    {
        var o = new Options();
        string? windowOption = null;   // the first option that only means something with a window
        bool bareSimulate = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the argument after the current option and moves the loop index past it, so it
            // is not read as an option itself. A following argument that starts with two dashes
            // counts as a missing value and is left for the next turn of the loop; a single dash
            // is accepted, so --seed -5 works.
            string? Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) { o.error ??= $"{a} needs a value"; return null; }
                return args[++i];
            }
            // Null means failure, with the error already recorded here or in Value. Text that
            // overflows an int gets the same message as text that is no number, and the rejected
            // value has still been consumed.
            int? Number(int min, int max, string what)
            {
                var v = Value();
                if (v == null) return null;
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
                {
                    o.error ??= $"{a} needs {what}, not '{v}'";
                    return null;
                }
                return n;
            }
            int? Count() => Number(1, int.MaxValue, "a positive whole number");
            // The options listed here are those allowed in a run without a window; a new option of
            // that kind must join the list, or --simulate will reject it.
            if (a is not ("--seed" or "--simulate" or "--length" or "--help" or "-h" or "--replay")) windowOption ??= a;
            switch (a)
            {
                case "--data-dir":
                    // A missing value gives null, which takes the else branch harmlessly because
                    // Value has already set the error.
                    var dir = Value();
                    // An empty path would quietly mean the default folder; whoever typed it meant some folder.
                    if (dir != null && string.IsNullOrWhiteSpace(dir)) o.error ??= "--data-dir needs a folder, not an empty path";
                    else o.dataDir = dir;
                    break;
                case "--seed": o.seed = Number(int.MinValue, int.MaxValue, "a whole number"); break;
                case "--scene": o.scene = Value(); break;
                case "--windowed": o.fullscreen = false; break;
                case "--fullscreen": o.fullscreen = true; break;
                case "--no-vsync": o.vsync = false; break;
                case "--no-msaa": o.msaa = false; break;
                case "--msaa": o.msaa = true; break;
                case "--screenshot": o.screenshotPath = Value(); break;
                // A failed count keeps the current value, so frames never becomes null or zero
                // here.
                case "--frames": o.frames = Count() ?? o.frames; break;
                case "--bench-frames": o.benchFrames = Count() ?? 0; break;
                case "--bot": o.bot = true; break;
                case "--no-warmup": o.warmUp = false; break;
                // Without a count this only raises a flag, since --replay may still come later in
                // the arguments.
                case "--simulate":
                    // A replay is one match: with --replay the count may be left out.
                    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) bareSimulate = true;
                    else o.simulate = Count();
                    break;
                case "--replay":
                    var file = Value();
                    if (file != null && string.IsNullOrWhiteSpace(file)) o.error ??= "--replay needs a file, not an empty path";
                    else o.replay = file;
                    break;
                case "--length":
                    o.length = Number(ControllerScript.ShortestMatchLength, ControllerScript.LongestMatchLength,
                        $"a match length from {ControllerScript.ShortestMatchLength} to {ControllerScript.LongestMatchLength}");
                    break;
                case "--debug-ads":
                    var what = Value();
                    // The match is exact, including case; "menu" is tested separately because it
                    // is accepted in addition to the listed actions.
                    if (what != null && what != "menu" && Array.IndexOf(AdTestScreen.Actions, what) < 0) o.error ??= $"--debug-ads needs one of menu, {string.Join(", ", AdTestScreen.Actions)}, not '{what}'";
                    else o.debugAds = what;
                    break;
                case "--level":
                    var level = Value();
                    var parts = level?.Split(':');
                    // NumberStyles.None allows digits only. America:1 gives America and 1, while
                    // America:0, America:+1, :1 and America:1:2 all fail. The continent's name is
                    // not checked here.
                    if (parts is { Length: 2 } && parts[0].Length > 0 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1)
                    { o.levelContinent = parts[0]; o.levelNumber = n; }
                    else o.error ??= $"--level needs a continent and a level of it, like America:1, not '{level}'";
                    break;
                case "--menu":
                    var menu = Value();
                    // Enum.TryParse also accepts numbers, so the int test turns away input such as
                    // 0, and IsDefined turns away values that have no name. Case must match.
                    if (menu != null && Enum.TryParse(menu, false, out MenuManager.MenuState state) && Enum.IsDefined(state) && !int.TryParse(menu, out _)) o.menu = state;
                    else o.error ??= $"--menu needs a menu's name, like WORLD_MAP, not '{menu}'";
                    break;
                case "--help": case "-h": o.help = true; break;
                // Stray words land here too: in --bot yes, the yes is reported as unknown.
                default: o.error ??= $"unknown argument '{a}' (see --help)"; break;
            }
        }
        // Must run before the checks below, which read simulate: --simulate --replay FILE becomes
        // a count of 1 and passes them.
        if (bareSimulate)
        {
            if (o.replay == null) o.error ??= "--simulate needs a value";
            else o.simulate = 1;
        }
        if (o.replay != null)
        {
            // An explicit --simulate 1 is accepted; --simulate 3 is not.
            if (o.simulate is int n && n != 1) o.error ??= "--replay plays one match: --simulate takes no count with it";
            if (o.seed != null) o.error ??= "--seed does not go with --replay: the replay file holds its match's seed";
            if (o.length != null) o.error ??= "--length does not go with --replay: the replay file holds its match's length";
            if (o.bot) o.error ??= "--bot does not go with --replay: the replay plays the recorded inputs";
            if (o.scene != null) o.error ??= "--scene does not go with --replay";
        }
        // Looks at the raw arguments because msaa remembers only the last of the two flags.
        // Neither can be another option's value, as Value refuses anything starting with two
        // dashes.
        if (args.Contains("--msaa") && args.Contains("--no-msaa")) o.error ??= "--msaa and --no-msaa cannot be used together";
        if (o.screenshotPath != null && o.benchFrames > 0) o.error ??= "--screenshot and --bench-frames cannot be used together";
        if (o.length != null && o.simulate == null && o.replay == null) o.error ??= "--length goes with --simulate";
        // For --simulate 5 --bot the message names --bot, the first option outside the windowless
        // list.
        if (o.simulate != null && windowOption != null) o.error ??= $"{windowOption} does not go with --simulate, which plays without a window or a data folder";
        return o;
    }
}
