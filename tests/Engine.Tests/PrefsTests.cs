/*
 * Runs the Prefs store against real files to check what survives a save and reopen, what happens
 * to a damaged file, and what an interrupted write leaves behind. The constructor makes a
 * temporary folder for each test and points the static store at prefs.json inside it. Calling
 * Prefs.Open(file) again plays the part of a restart: it drops what is in memory and reads the
 * disk. Log lines are gathered in a list, so a test can demand silence, one warning or one error.
 * Dispose puts the shared static state back before the folder goes.
 */
using System.Text;
using Engine;

namespace Engine.Tests;

/// <summary>
/// xUnit runs classes of one collection one after another. Prefs and Debug are static, so a test
/// running alongside could swap the store under this one.
/// </summary>
[Collection("engine")]
public sealed class PrefsTests : EngineTest
{
    readonly string dir;
    readonly string file;
    /// <summary>
    /// Starts empty for each test, because xUnit builds a new instance of the class per test case.
    /// </summary>
    readonly List<(LogLevel level, string text)> log = new();

    public PrefsTests()
    {
        dir = Path.Combine(Path.GetTempPath(), "football-engine-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        file = Path.Combine(dir, "prefs.json");
        // Hooked up before the first Open, so anything logged while opening is counted too.
        Debug.Logged += OnLog;
        Prefs.Open(file);
    }

    void OnLog(LogLevel l, string t) => log.Add((l, t));

    public override void Dispose()
    {
        // The event is static: without this, later tests would still call into this finished
        // instance.
        Debug.Logged -= OnLog;
        Prefs.beforeRename = null;
        // Leaves the store in memory only, so nothing later writes into the folder deleted next.
        Prefs.Open(null);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        base.Dispose();
    }

    [Fact]
    public void ValuesSurviveReopeningFromDiskAndSetAloneDoesNotWrite()
    {
        Prefs.SetInt("COINS_KEY", 1250);
        Prefs.SetInt("negative", int.MinValue);
        Prefs.SetFloat("Possession", 57.125f);
        Prefs.SetFloat("tiny", 1e-7f);
        // JSON has no number for NaN or infinity, so these two check that the store has its own
        // way of writing them.
        Prefs.SetFloat("nan", float.NaN);
        Prefs.SetFloat("inf", float.NegativeInfinity);
        Prefs.SetString("team", "Côte d'Ivoire \"Les Éléphants\"\n");
        Prefs.SetString("empty", "");
        Prefs.SetString("gone", "x");
        Prefs.DeleteKey("gone");
        // Nine calls have changed the store by now, yet only Save may create the file.
        Assert.False(File.Exists(file));

        Assert.True(Prefs.Save());
        Prefs.Open(file);

        Assert.Equal(1250, Prefs.GetInt("COINS_KEY"));
        Assert.Equal(int.MinValue, Prefs.GetInt("negative"));
        Assert.Equal(57.125f, Prefs.GetFloat("Possession"));
        Assert.Equal(1e-7f, Prefs.GetFloat("tiny"));
        Assert.True(float.IsNaN(Prefs.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, Prefs.GetFloat("inf"));
        Assert.Equal("Côte d'Ivoire \"Les Éléphants\"\n", Prefs.GetString("team"));
        // GetString could not tell a stored empty string from a missing key, so the key itself is
        // checked.
        Assert.True(Prefs.HasKey("empty"));
        Assert.False(Prefs.HasKey("gone"));
        Assert.Empty(log);

        // Erasing everything is kept too once saved.
        Prefs.DeleteAll();
        // If Save skipped an empty store, the old file would remain and COINS_KEY would come back
        // as 1250.
        Prefs.Save();
        Prefs.Open(file);
        Assert.False(Prefs.HasKey("COINS_KEY"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void AKeyKeepsItsTypeInMemoryAndOnDisk(string written)
    {
        void Write()
        {
            if (written == "int") Prefs.SetInt("k", 7);
            else if (written == "float") Prefs.SetFloat("k", 7f);
            else Prefs.SetString("k", "7");
        }
        void Check()
        {
            // A read of the wrong type must give the caller's default, with no conversion. After
            // writing int 7, the three reads give 7, -1 and "none"; after writing the string "7",
            // they give -1, -1 and "7".
            Assert.Equal(written == "int" ? 7 : -1, Prefs.GetInt("k", -1));
            Assert.Equal(written == "float" ? 7f : -1f, Prefs.GetFloat("k", -1f));
            Assert.Equal(written == "string" ? "7" : "none", Prefs.GetString("k", "none"));
        }
        Write();
        Check();
        Prefs.Save();
        Prefs.Open(file);
        Check();
        // Writing another type replaces the key and its type.
        Prefs.SetString("k", "now a string");
        Assert.Equal(-1, Prefs.GetInt("k", -1));
        Assert.Equal("now a string", Prefs.GetString("k"));
    }

    [Theory]
    [InlineData("")]                                                   // empty file
    [InlineData("{\"version\":1,\"int\":{\"COINS_KEY\":12")]           // cut off mid-write
    [InlineData("\u0000\u0000\u0000\u0000")]                           // zeroed blocks after a crash
    [InlineData("garbage, not json")]
    [InlineData("[1, 2, 3]")]                                          // valid JSON, wrong shape
    public void DamagedFileIsMovedAsideWithOneLogLineAndTheStoreStartsOnDefaults(string content)
    {
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(file, bytes);

        Prefs.Open(file);

        // The constructor already opened the store with no file present, so this also shows that a
        // missing file logs nothing.
        Assert.Single(log);
        Assert.Equal(LogLevel.Warning, log[0].level);
        Assert.Equal(0, Prefs.GetInt("COINS_KEY"));
        Assert.Empty(Prefs.Keys);
        Assert.False(File.Exists(file));
        var aside = Directory.GetFiles(dir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        // Compared as bytes, so the copy set aside must be exactly what was found, even when that
        // is an empty file.
        Assert.Equal(bytes, File.ReadAllBytes(aside[0]));

        // The next save writes a fresh file and leaves the damaged copy alone.
        Prefs.SetInt("COINS_KEY", 5);
        Assert.True(Prefs.Save());
        Prefs.Open(file);
        Assert.Equal(5, Prefs.GetInt("COINS_KEY"));
        Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
    }

    [Fact]
    public void AHandEditedFileIsRead()
    {
        // Saved by an editor: a byte-order mark, other spacing and order, a section we do not know.
        File.WriteAllText(file, "{ \"string\": { \"team\": \"España\" },\n \"int\": { \"COINS_KEY\": 70 }, \"extra\": [1] }",
            new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Prefs.Open(file);
        // Silence here means that the missing version and float sections and the unknown "extra"
        // one are all accepted without a warning.
        Assert.Empty(log);
        Assert.Equal(70, Prefs.GetInt("COINS_KEY"));
        Assert.Equal("España", Prefs.GetString("team"));
    }

    [Fact]
    public void ASecondDamagedFileDoesNotOverwriteTheFirstCopy()
    {
        File.WriteAllText(file, "first");
        Prefs.Open(file);
        File.WriteAllText(file, "second");
        Prefs.Open(file);
        // Sorted because the order in which a folder lists its files is not guaranteed.
        var contents = Directory.GetFiles(dir, "prefs.json.corrupt-*").Select(File.ReadAllText).OrderBy(s => s).ToArray();
        Assert.Equal(new[] { "first", "second" }, contents);
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLeavesTheOldFileIntact()
    {
        Prefs.SetInt("COINS_KEY", 100);
        Prefs.SetString("team", "Brazil");
        Assert.True(Prefs.Save());
        // The last good state, holding 100 and Brazil, to compare with after the failed save.
        var old = File.ReadAllBytes(file);

        Prefs.SetInt("COINS_KEY", 999);
        Prefs.DeleteKey("team");
        // The hook runs inside the store's own catch: it only records, and the checks come after.
        string tempSeen = null, tempText = null;
        Prefs.beforeRename = tmp =>
        {
            tempSeen = tmp;
            tempText = File.ReadAllText(tmp);
            throw new IOException("power cut");
        };

        // The exception from the hook must not reach the caller; Save reports it as false and logs
        // one error.
        Assert.False(Prefs.Save());

        // The temporary file was complete and in the same folder before the rename.
        Assert.NotNull(tempSeen);
        Assert.Equal(dir, Path.GetDirectoryName(tempSeen));
        Assert.Matches("\"COINS_KEY\":\\s*999", tempText);
        Assert.DoesNotContain("Brazil", tempText);
        Assert.Equal(old, File.ReadAllBytes(file));
        Assert.Single(log, l => l.level == LogLevel.Error);
        // The temporary file is removed after the failure, so failed saves do not pile up in the
        // folder.
        Assert.False(File.Exists(tempSeen));
        // Memory still holds the new values; reopening gives the last good file.
        Assert.Equal(999, Prefs.GetInt("COINS_KEY"));
        Prefs.beforeRename = null;
        Prefs.Open(file);
        Assert.Equal(100, Prefs.GetInt("COINS_KEY"));
        Assert.Equal("Brazil", Prefs.GetString("team"));
    }

    [Fact]
    public void QuittingFlushesTheStore()
    {
        Prefs.SetInt("Level", 3);
        World.SendApplicationQuit();
        // Save was never called here, so a 3 read back from disk can only have been written by the
        // quit message.
        Prefs.Open(file);
        Assert.Equal(3, Prefs.GetInt("Level"));
    }

    [Fact]
    public void InMemoryStoreWritesNothing()
    {
        // Replaces the file store opened by the constructor. With no path, Save still returns true
        // although there is nothing to write.
        Prefs.Open(null);
        Prefs.SetInt("a", 1);
        Assert.True(Prefs.Save());
        Assert.Null(Prefs.FilePath);
        Assert.Empty(Directory.GetFiles(dir));
        Assert.Equal(1, Prefs.GetInt("a"));
    }
}
