/*
 * Run builds one damaged document per round, has Ads.Read lay it over the shipped values, then
 * drives the result through the ad constants, the list codes and the link check. What the reader
 * reports as problems is an expected outcome; an exception is caught, counted and makes the exit
 * code 1. The generators draw from one seeded Random, so a seed repeats the same documents in the
 * same order, while the clock decides how many are reached. Allowed hosts are static state shared
 * by the rounds, so Run empties them each time.
 */
using System.Diagnostics;
using System.Text;
using Engine;
using Game;

/// <summary>
/// Feeds the configuration reader damaged documents for a while and counts what escapes: mutations of the
/// shipped document (flipped, dropped and repeated bytes, cut ends), members given strange values (numbers,
/// objects, arrays, huge or odd strings) and random JSON-ish text. Every document is read over the shipped
/// values, applied to the ad state, and its lists, promotions and links worked through as the game would.
/// </summary>
static class ConfigFuzz
{
    static readonly string[] Tokens = { "{", "}", "[", "]", ",", ":", "\"", "\\", "\\u0000", "\\ud800", "null", "true", "false", "-0", "1e999", "9999999999999", "+", "++", "", " ", "\n", "é", "😀", "/*", "*/", "//" };
    /// <summary>
    /// Complete JSON values with their own quotes, so a member given one stays well formed and the
    /// damage lies in its type or content, such as 2147483648, one past int.MaxValue.
    /// </summary>
    static readonly string[] Values = { "\"\"", "\"+\"", "\"1+\"", "\"+1\"", "\"x+2\"", "\" 7 \"", "\"-1\"", "\"2147483648\"", "\"0x10\"", "\"1.5\"", "12", "-3", "1e3", "true", "null", "[]", "{}", "[\"1\"]", "{\"a\":\"b\"}", "\"javascript:alert(1)\"", "\"file:///etc/passwd\"", "\"|||\"", "\"a|b|c+|+d||e\"" };

    public static int Run(double seconds, int seed)
    {
        Engine.Debug.WriteToConsole = false;
        var rng = new Random(seed);
        string shippedText = Ads.ShippedText();
        // Read once, outside the try: a failure on the shipped document ends the run instead of
        // being counted.
        var shipped = Ads.Read(shippedText, new Ads());
        // Names come from the public fields of Ads, so a field added there is fuzzed without a
        // change here.
        var members = typeof(Ads).GetFields().Select(f => f.Name).ToArray();
        long documents = 0, validJson = 0, problemLines = 0, escaped = 0, codes = 0, links = 0;
        var firstEscapes = new List<string>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            string doc = (documents % 3) switch
            {
                0 => MutateBytes(shippedText, rng),
                1 => ReplaceMembers(members, rng),
                _ => Noise(rng),
            };
            documents++;
            try
            {
                var problems = new List<string>();
                var ads = Ads.Read(doc, shipped, problems);
                if (problems.Count == 0) validJson++;
                problemLines += problems.Count;
                AdConstants.Apply(ads);
                // Without this, hosts allowed by earlier documents would still count for this
                // one's links.
                Application.allowedUrlHosts.Clear();
                AdConstants.AllowLinkHosts(ads);
                foreach (var list in new[] { ads.onBecomeActive, ads.onMainMenu, ads.onPlaying, ads.onPauseMenu, ads.onHalfSummaryMenu, ads.onGameover, ads.onRewarded, ads.bannerPriority })
                    codes += Ads.Codes(list).Count;
                foreach (var p in ads.Promotions())
                    if (Application.WhyRefused(AdConstants.StorePage(p.bundleIdentifer), out _) == null) links++;
                foreach (var link in new[] { ads.accountLink, ads.promotedAppLink, ads.configLink })
                    if (Application.WhyRefused(link, out _) == null) links++;
            }
            catch (Exception e)
            {
                escaped++;
                // The total keeps counting, but five samples are enough to print.
                if (firstEscapes.Count < 5) firstEscapes.Add($"{e.GetType().Name}: {e.Message} in {Shorten(doc)}");
            }
        }
        double secs = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"configuration fuzz: {documents} documents in {secs:0} s ({documents / secs:0} per second), seed {seed}");
        Console.WriteLine($"  read without a problem {validJson}, problem lines {problemLines}, list codes read {codes}, links the guard let through {links}");
        Console.WriteLine($"  exceptions that escaped: {escaped}");
        foreach (var line in firstEscapes) Console.WriteLine("    " + line);
        return escaped == 0 ? 0 : 1;
    }

    static string MutateBytes(string text, Random rng)
    {
        var b = new StringBuilder(text);
        int edits = rng.Next(1, 12);
        for (int i = 0; i < edits && b.Length > 0; i++)
        {
            int at = rng.Next(b.Length);
            switch (rng.Next(5))
            {
                case 0: b[at] = (char)rng.Next(0, 0x3000); break;
                case 1: b.Remove(at, Math.Min(rng.Next(1, 20), b.Length - at)); break;
                case 2: b.Insert(at, Tokens[rng.Next(Tokens.Length)]); break;
                // Copies up to 199 characters in front of themselves: "abc" at 1 with length 1
                // becomes "abbc".
                case 3: b.Insert(at, b.ToString(at, Math.Min(rng.Next(1, 200), b.Length - at))); break;
                // Cuts the text at this point; a cut at 0 empties it, which ends the loop.
                default: b.Length = at; break;
            }
        }
        return b.ToString();
    }

    static string ReplaceMembers(string[] members, Random rng)
    {
        var b = new StringBuilder("{");
        int n = rng.Next(0, 30);
        for (int i = 0; i < n; i++)
        {
            if (i > 0) b.Append(',');
            // About one name in eight is made up, x0 to x99. The others are drawn with
            // replacement, so a document can hold the same member twice.
            string name = rng.Next(8) == 0 ? "x" + rng.Next(100) : members[rng.Next(members.Length)];
            b.Append('"').Append(name).Append("\":");
            b.Append(rng.Next(6) switch
            {
                0 => "\"" + new string((char)rng.Next(32, 127), rng.Next(0, 70_000)) + "\"",
                1 => new string('[', rng.Next(1, 40)) + new string(']', rng.Next(0, 40)),
                2 => "\"" + string.Join("+", Enumerable.Range(0, rng.Next(0, 50)).Select(_ => rng.Next(-5, 40).ToString())) + "\"",
                _ => Values[rng.Next(Values.Length)],
            });
        }
        // About one document in ten is left without its closing brace.
        if (rng.Next(10) > 0) b.Append('}');
        return b.ToString();
    }

    static string Noise(Random rng)
    {
        var b = new StringBuilder();
        int n = rng.Next(0, 200);
        for (int i = 0; i < n; i++) b.Append(rng.Next(3) == 0 ? Values[rng.Next(Values.Length)] : Tokens[rng.Next(Tokens.Length)]);
        return b.ToString();
    }

    static string Shorten(string s) => s.Length > 80 ? s[..80] + "…" : s;
}
