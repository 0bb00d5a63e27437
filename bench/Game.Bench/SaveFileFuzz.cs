/*
 * Run first has the game's own save code write league and cup files, keeps their bytes as seeds,
 * and then damages one per round until the time is up. Most inputs go to GameStorage.TryParse
 * alone, which returns null for an accepted file; one in fifty is loaded from disk beside a good
 * backup. A load that fails or keeps the old list throws here on purpose, so broken expectations
 * are counted with the reader's own exceptions and lead to exit code 1. The storage paths are
 * static, so they must point at the scratch folder before anything is saved.
 */
using System.Diagnostics;
using Engine;
using Game;

/// <summary>
/// Feeds the save-file reader damaged tables for a while and counts what escapes: mutations of real
/// league and World Cup files (flipped, dropped, inserted and repeated bytes, cut ends, 32-bit fields
/// overwritten with edge values, record codes swapped) and random bytes. Every so often a mutant goes
/// through the whole load as the game does it (file, backup, reset offer) instead of the parser alone.
/// </summary>
static class SaveFileFuzz
{
    /// <summary>
    /// Mutate writes these over four bytes at any offset, so a value may replace one field or
    /// straddle two.
    /// </summary>
    static readonly int[] EdgeInts = { 0, 1, -1, 2, 3, 255, 256, 1023, 1024, 1025, 65535, 65536, int.MaxValue, int.MinValue, 0x7FFFFFF0, -2 };

    public static int Run(double seconds, int seed)
    {
        Engine.Debug.WriteToConsole = false;
        var rng = new Random(seed);
        // The process id keeps runs going on at the same time out of each other's files.
        string dir = Path.Combine(Path.GetTempPath(), "football-savefuzz-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        Application.persistentDataPath = dir;
        Prefs.Open(Path.Combine(dir, Storage.PrefsFileName));

        var seeds = new List<(byte[] bytes, bool league)>();
        foreach (int n in new[] { 1, 2, 5, 10 })
        {
            var league = new List<leaguaeTeam>();
            // Nulls and repeated names are deliberate: with five teams, number 2 has a null name
            // and numbers 0 and 4 are both Team0.
            for (int i = 0; i < n; i++) league.Add(new leaguaeTeam(i % 3 == 2 ? null : "Team" + (i % 4), i * 3, i, i == 0, i, 9 - i, i % 3, i % 2 == 1));
            GameStorage.SaveLeaguae(league);
            // The file name is appended without a separator, so the constant has to begin with one
            // for the path to lie inside the folder.
            seeds.Add((File.ReadAllBytes(dir + GameStorage.leaguaeFile), true));
            var cup = new List<tournamentTeam>();
            for (int i = 0; i < n * 2; i++) cup.Add(new tournamentTeam("Cup" + (i % 5), i % 4 == 3 ? null : "P" + i, i, i, i == 1, i, 0, 1, i > 2));
            GameStorage.wcSave(cup);
            seeds.Add((File.ReadAllBytes(dir + GameStorage.wcTeamInfoFile), false));
        }

        long inputs = 0, accepted = 0, refused = 0, escaped = 0, fullLoads = 0, fullLoadsFromBackup = 0, resetOffers = 0;
        double slowestMs = 0;
        var firstEscapes = new List<string>();
        var clock = Stopwatch.StartNew();
        var one = new Stopwatch();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var (seedBytes, league) = seeds[rng.Next(seeds.Count)];
            // Noise comes on counts ending in 9, before the increment. Whole loads come when the
            // raised count is 25, 75 and so on, where the earlier count ended in 4, so they always
            // get a mutant, never noise.
            byte[] input = inputs % 10 == 9 ? Noise(rng) : Mutate(seedBytes, rng);
            inputs++;
            one.Restart();
            try
            {
                if (inputs % 50 == 25)
                {
                    // the whole load: a good backup from the seed, the mutant in its place
                    fullLoads++;
                    string path = dir + (league ? GameStorage.leaguaeFile : GameStorage.wcTeamInfoFile);
                    // Both files are rewritten for each whole load, so nothing left by an earlier
                    // one decides the result.
                    File.WriteAllBytes(path + GameStorage.BackupSuffix, seedBytes);
                    File.WriteAllBytes(path, input);
                    var before = league ? (object)GameConstants.leaguaePlayingTeams : GameConstants.wcPlayingTeams;
                    bool ok = league ? GameStorage.LoadLeaguae() : GameStorage.wcLoad();
                    var after = league ? (object)GameConstants.leaguaePlayingTeams : GameConstants.wcPlayingTeams;
                    if (!ok) throw new InvalidOperationException("a good backup was not used");
                    // A non-null answer means the parser refuses the mutant, so the load that just
                    // succeeded is counted as the backup's.
                    if (GameStorage.TryParse(input, league) != null) fullLoadsFromBackup++;
                    // Loading has to install a new list object; the same reference would mean the
                    // old teams were still in place.
                    if (ReferenceEquals(before, after)) throw new InvalidOperationException("the load kept the old list");
                    if (GameStorage.resetOffer != null) { resetOffers++; GameStorage.DismissResetOffer(); }
                }
                else if (GameStorage.TryParse(input, league) == null) accepted++;
                else refused++;
            }
            catch (Exception e)
            {
                escaped++;
                if (firstEscapes.Count < 5) firstEscapes.Add($"{e.GetType().Name}: {e.Message} ({input.Length} bytes)");
            }
            // Taken after the catch, so inputs that threw count too; for whole loads the time
            // includes writing both files.
            slowestMs = Math.Max(slowestMs, one.Elapsed.TotalMilliseconds);
        }
        double secs = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"save-file fuzz: {inputs} files in {secs:0} s ({inputs / secs:0} per second), seed {seed}");
        Console.WriteLine($"  parsed and accepted {accepted}, refused {refused}, whole loads {fullLoads} (from the backup {fullLoadsFromBackup}, reset offers {resetOffers})");
        Console.WriteLine($"  slowest file {slowestMs:0.0} ms, working set {Environment.WorkingSet / (1 << 20)} MiB");
        Console.WriteLine($"  exceptions that escaped: {escaped}");
        foreach (var line in firstEscapes) Console.WriteLine("    " + line);
        // A folder that cannot be removed must not change the exit code.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        return escaped == 0 ? 0 : 1;
    }

    static byte[] Noise(Random rng)
    {
        var b = new byte[rng.Next(0, 400)];
        rng.NextBytes(b);
        // Half of the longer buffers get this fixed 17-byte opening instead of a random one. The
        // length check makes it fit and leaves at least one random byte behind it.
        if (b.Length > 17 && rng.Next(2) == 0) new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 }.CopyTo(b, 0);
        return b;
    }

    static byte[] Mutate(byte[] seed, Random rng)
    {
        // Works on a copy, because the seed array is used again by later rounds.
        var b = new List<byte>(seed);
        int edits = rng.Next(1, 6);
        for (int e = 0; e < edits && b.Count > 0; e++)
        {
            int at = rng.Next(b.Count);
            switch (rng.Next(7))
            {
                case 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1: b.RemoveRange(at, Math.Min(rng.Next(1, 16), b.Count - at)); break;
                case 2: for (int k = rng.Next(1, 8); k > 0; k--) b.Insert(at, (byte)rng.Next(256)); break;
                case 3: b.InsertRange(at, b.GetRange(at, Math.Min(rng.Next(1, 120), b.Count - at))); break;
                case 4: b.RemoveRange(at, b.Count - at); break;
                case 5:
                {
                    var v = BitConverter.GetBytes(EdgeInts[rng.Next(EdgeInts.Length)]);
                    // Stops at the end of the data: two bytes before it, only the first two of the
                    // four are written.
                    for (int k = 0; k < 4 && at + k < b.Count; k++) b[at + k] = v[k];
                    break;
                }
                default: b[at] = (byte)rng.Next(0, 23); break;
            }
        }
        return b.ToArray();
    }
}
