#nullable enable
using Stopwatch = System.Diagnostics.Stopwatch;
using System.Text;
using Engine;

/// <summary>
/// Feeds the preference store mutated files and checks what a player's data folder would show:
/// no exception escapes, at most one log line per opening, a file the store gives up on is moved
/// aside byte for byte, a file it reads is left untouched, and what it read survives a save and a
/// reopening (and a second save writes the same bytes). Shared by the bench's --fuzz-prefs command
/// and a smaller seeded run in the engine tests.
/// </summary>
public static class PrefsFuzz
{
    public sealed class Report
    {
        public int files, movedAside, droppedSome, clean;
        public double slowestMs;
        public int slowestIndex = -1;
        public readonly List<string> findings = new();
    }

    /// <summary>Files a store may meet, before mutation: what the game writes and what a hand edit or a newer game may leave.</summary>
    static readonly string[] Seeds =
    {
        "{\n  \"version\": 1,\n  \"int\": {\n    \"COINS_KEY\": 1250,\n    \"Kit\": 2,\n    \"initialMaximumLevelPlayed \": 0\n  },\n  \"float\": {\n    \"Speed\": 30,\n    \"Performance\": 0.3,\n    \"nan\": \"NaN\",\n    \"inf\": \"-Infinity\"\n  },\n  \"string\": {\n    \"mySelectedTeam\": \"Côte d'Ivoire\",\n    \"quote\": \"a \\\"b\\\" \\\\ c\\n\"\n  }\n}",
        "{\"version\":3,\"int\":{\"a\":-2147483648,\"b\":2147483647},\"achievements\":{\"list\":[1,2,{\"x\":null}],\"flag\":true},\"cloud\":\"\\ud83d\\ude00\"}",
        "\uFEFF{ \"string\": { \"team\": \"España\", \"emoji\": \"⚽\\u00e9\" }, \"int\": { \"COINS_KEY\": 70 }, \"extra\": [1] }",
        "{\"int\":{},\"float\":{\"tiny\":1e-7,\"neg\":-0.0,\"big\":3.4028235E+38},\"string\":{\"\":\"empty key\"}}",
        "{\"version\":1,\"int\":{\"x\":1,\"x\":2},\"string\":{\"x\":\"last wins\"}}",
    };

    static readonly byte[][] BadUtf8 =
    {
        new byte[] { 0xFF }, new byte[] { 0xC0, 0x80 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0x80 },
        new byte[] { 0xE2, 0x82 }, new byte[] { 0xF4, 0x90, 0x80, 0x80 }, new byte[] { 0xFE, 0xFF }, new byte[] { 0x00 },
    };

    /// <summary>Values that are valid JSON but hostile to a store: huge or fractional numbers, wrong kinds, surrogate escapes, deep arrays.</summary>
    static readonly string[] ValueTokens =
    {
        "1e999999", "-1e999999", "99999999999999999999", "2147483648", "-2147483649", "4321.0", "1e-400", "0.0000001", "1e39", "-0",
        "\"NaN\"", "\"Infinity\"", "\"1e39\"", "\"fast\"", "\"\\ud800\"", "\"\\udfff\"", "\"\\ud83d\\ude00\"", "\"\\u0000\"",
        "true", "null", "{}", "[]", "{\"k\":1}", "[1,[2,{\"a\":null}]]",
        new string('[', 63) + new string(']', 63), new string('[', 70) + new string(']', 70), "\"" + new string('9', 5000) + "\"", new string('9', 5000),
    };

    /// <summary>Broken syntax and shape changes.</summary>
    static readonly string[] SyntaxTokens =
    {
        "\\ud800", "\\x", "\\u00", "\\", "\"", "NaN", "Infinity", "00", "1.", ".5", "+1", "0x10", ",", ":", "}", "]", "{", "[",
        "\"int\":{\"n\":1},", "\"float\":\"x\",", "\"version\":99,", "\"version\":\"1\",", "\"string\":[1],", "\"future\":{\"a\":[1]},",
    };

    static readonly string[] Tokens = ValueTokens.Concat(SyntaxTokens).ToArray();

    /// <summary>
    /// Run <paramref name="count"/> mutated files through a store in <paramref name="folder"/>/store;
    /// each file that breaks a rule is kept in <paramref name="folder"/> for replaying.
    /// </summary>
    public static Report Run(int count, int seed, string folder)
    {
        var report = new Report();
        var rng = new Random(seed);
        var seeds = Seeds.Select(s => Encoding.UTF8.GetBytes(s)).ToArray();
        string dir = Path.Combine(folder, "store");
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "prefs.json");
        var log = new List<string>();
        void OnLog(LogLevel l, string t) => log.Add(l + ": " + t);
        Debug.Logged += OnLog;
        try
        {
            var clock = new Stopwatch();
            for (int n = 0; n < count; n++)
            {
                foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
                foreach (var d in Directory.GetDirectories(dir)) Directory.Delete(d, true);
                var bytes = Mutate(rng, seeds);
                File.WriteAllBytes(file, bytes);
                log.Clear();
                clock.Restart();
                string? finding;
                try { finding = Check(file, dir, bytes, log, report); }
                catch (Exception ex) { finding = $"{ex.GetType().Name} escaped: {ex.Message}"; }
                clock.Stop();
                report.files++;
                if (clock.Elapsed.TotalMilliseconds > report.slowestMs) { report.slowestMs = clock.Elapsed.TotalMilliseconds; report.slowestIndex = n; }
                if (finding != null)
                {
                    string kept = Path.Combine(folder, $"finding-{seed}-{n}.json");
                    try { File.WriteAllBytes(kept, bytes); } catch (IOException) { }
                    report.findings.Add($"file {n} (seed {seed}, kept as {kept}): {finding}");
                }
            }
        }
        finally
        {
            Debug.Logged -= OnLog;
            Prefs.Open(null);
        }
        return report;
    }

    static string? Check(string file, string dir, byte[] bytes, List<string> log, Report report)
    {
        Prefs.Open(file);
        if (log.Count > 1) return $"{log.Count} log lines on opening: {string.Join(" | ", log)}";
        var aside = Directory.GetFiles(dir, "prefs.json.corrupt-*");
        if (aside.Length > 0)
        {
            report.movedAside++;
            if (aside.Length != 1) return $"{aside.Length} moved-aside copies";
            if (File.Exists(file)) return "moved aside but the file is still there";
            if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(bytes)) return "the moved-aside copy differs from the file";
            if (Prefs.Keys.Any()) return "moved aside but entries were kept";
            if (log.Count != 1) return "moved aside without a log line";
            return null;
        }
        if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) return "opening changed a file it read";
        if (log.Count == 1) report.droppedSome++; else report.clean++;

        // What was read must come back from a save and a reopening, and a second save must write the same bytes.
        var before = Snapshot();
        Prefs.SetInt("fuzz marker", 1);
        if (!Prefs.Save()) return "save failed: " + string.Join(" | ", log);
        var first = File.ReadAllBytes(file);
        log.Clear();
        Prefs.Open(file);
        if (log.Count != 0) return "reopening the saved file logged: " + string.Join(" | ", log);
        var after = Snapshot();
        after.Remove("fuzz marker");
        if (!SameEntries(before, after)) return "entries changed through a save: " + Describe(before) + " became " + Describe(after);
        Prefs.SetInt("fuzz marker", 1);
        if (!Prefs.Save()) return "second save failed: " + string.Join(" | ", log);
        if (!File.ReadAllBytes(file).AsSpan().SequenceEqual(first)) return "a second save wrote different bytes";
        return null;
    }

    /// <summary>Each key with what the three typed readers return for it (a sentinel when the type differs).</summary>
    static Dictionary<string, (int i, float f, string s)> Snapshot()
    {
        var d = new Dictionary<string, (int, float, string)>();
        foreach (var k in Prefs.Keys.ToArray()) d[k] = (Prefs.GetInt(k, 123456789), Prefs.GetFloat(k, 1.25e-3f), Prefs.GetString(k, "\u0001none"));
        return d;
    }

    static bool SameEntries(Dictionary<string, (int i, float f, string s)> a, Dictionary<string, (int i, float f, string s)> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v.i == kv.Value.i && v.f.Equals(kv.Value.f) && v.s == kv.Value.s);

    static string Describe(Dictionary<string, (int i, float f, string s)> d) =>
        "{" + string.Join(", ", d.Take(8).Select(kv => $"{kv.Key}=({kv.Value.i}, {kv.Value.f}, {kv.Value.s})")) + (d.Count > 8 ? ", …" : "") + "}";

    /// <summary>One to four mutations of a seed file: flips, cuts, insertions, hostile tokens, deep nesting, splices.</summary>
    public static byte[] Mutate(Random rng, byte[][] seeds)
    {
        var b = new List<byte>(seeds[rng.Next(seeds.Length)]);
        int steps = 1 + rng.Next(4);
        // Half the files keep their JSON shape (values and texts changed only), so the reading of
        // entries is fuzzed as hard as the rejection of broken files.
        bool keepShape = rng.Next(2) == 0;
        for (int s = 0; s < steps; s++)
        {
            if (keepShape)
            {
                if (rng.Next(2) == 0) ReplaceValue(rng, b); else InsertIntoText(rng, b);
                continue;
            }
            int at = rng.Next(b.Count + 1);
            switch (rng.Next(11))
            {
                case 0: // bit flip
                    if (b.Count > 0) { int k = rng.Next(b.Count); b[k] ^= (byte)(1 << rng.Next(8)); }
                    break;
                case 1: // truncation
                    b.RemoveRange(at, b.Count - at);
                    break;
                case 2: // random bytes
                    b.InsertRange(at, RandomBytes(rng, 1 + rng.Next(8)));
                    break;
                case 3: // invalid UTF-8
                    b.InsertRange(at, BadUtf8[rng.Next(BadUtf8.Length)]);
                    break;
                case 4: // a hostile token (surrogate escapes, huge numbers, wrong kinds, stray syntax)
                case 5:
                    b.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[rng.Next(Tokens.Length)]));
                    break;
                case 6: // replace a number or a string by a token
                    ReplaceValue(rng, b);
                    break;
                case 7: // deep nesting
                    int depth = rng.Next(2) == 0 ? 40 + rng.Next(40) : 1000 + rng.Next(20000);
                    var open = rng.Next(2) == 0 ? "[" : "{\"a\":";
                    var close = open == "[" ? "]" : "}";
                    var nest = new StringBuilder();
                    for (int d = 0; d < depth; d++) nest.Append(open);
                    nest.Append('1');
                    if (rng.Next(3) != 0) for (int d = 0; d < depth; d++) nest.Append(close);
                    b.InsertRange(at, Encoding.UTF8.GetBytes(nest.ToString()));
                    break;
                case 8: // delete a chunk
                    if (at < b.Count) b.RemoveRange(at, Math.Min(b.Count - at, 1 + rng.Next(16)));
                    break;
                case 9: // duplicate a chunk
                    if (at < b.Count) { int len = Math.Min(b.Count - at, 1 + rng.Next(32)); b.InsertRange(rng.Next(b.Count + 1), b.GetRange(at, len)); }
                    break;
                default: // splice in part of another seed
                    var other = seeds[rng.Next(seeds.Length)];
                    int from = rng.Next(other.Length), n = Math.Min(other.Length - from, 1 + rng.Next(64));
                    b.InsertRange(at, other.AsSpan(from, n).ToArray());
                    break;
            }
        }
        return b.ToArray();
    }

    static byte[] RandomBytes(Random rng, int n)
    {
        var r = new byte[n];
        rng.NextBytes(r);
        return r;
    }

    static readonly string[] TextTokens = { "\\ud800", "\\udc00", "\\ud83d\\ude00", "\\u0000", "\\n", "é", "⚽", "\\\"", "\\u00e9" };

    /// <summary>Put a surrogate escape, a control escape, raw bad UTF-8 or a plain non-ASCII letter just inside a key or a text.</summary>
    static void InsertIntoText(Random rng, List<byte> b)
    {
        // An opening quote follows '{', ',' or ':' (spaces aside).
        for (int tries = 0; tries < 8; tries++)
        {
            int quote = b.IndexOf((byte)'"', rng.Next(b.Count + 1) is var p && p < b.Count ? p : 0);
            if (quote < 0) return;
            int before = quote - 1;
            while (before >= 0 && b[before] is (byte)' ' or (byte)'\n' or (byte)'\t') before--;
            if (before < 0 || b[before] is not ((byte)'{' or (byte)',' or (byte)':')) continue;
            byte[] what = rng.Next(6) == 0 ? BadUtf8[rng.Next(BadUtf8.Length)] : Encoding.UTF8.GetBytes(TextTokens[rng.Next(TextTokens.Length)]);
            b.InsertRange(quote + 1, what);
            return;
        }
    }

    /// <summary>Replace a plain value (a number, a text, true/false/null) after some ':' with a token.</summary>
    static void ReplaceValue(Random rng, List<byte> b)
    {
        for (int tries = 0; tries < 8; tries++)
        {
            int colon = b.IndexOf((byte)':', rng.Next(b.Count + 1) is var p && p < b.Count ? p : 0);
            if (colon < 0) return;
            int start = colon + 1;
            while (start < b.Count && b[start] is (byte)' ' or (byte)'\n') start++;
            if (start >= b.Count || b[start] is (byte)'{' or (byte)'[') continue;
            int end = start;
            bool inText = b[start] == (byte)'"';
            if (inText) { end++; while (end < b.Count && b[end] != (byte)'"') end += b[end] == (byte)'\\' ? 2 : 1; end = Math.Min(end + 1, b.Count); }
            else while (end < b.Count && b[end] is not ((byte)',' or (byte)'}' or (byte)'\n' or (byte)' ')) end++;
            b.RemoveRange(start, end - start);
            b.InsertRange(start, Encoding.UTF8.GetBytes(ValueTokens[rng.Next(ValueTokens.Length)]));
            return;
        }
    }
}
