/*
 * Writes damaged, oversized, mistyped or newer-version preference files into a temporary folder,
 * opens them through Prefs or Storage, and checks what is left in memory, on disk and in the log.
 * xUnit builds a new instance per test case, so the constructor gives each case its own folder and
 * log, and Dispose undoes the hook and the global settings. That cleanup matters because Prefs,
 * Application and Debug are static and would carry state into the next test. Two tables feed the
 * theories by case name, while the other tests build their files inline. Several tests open the
 * file a second time, since only a fresh load shows what Save put on disk.
 */
#nullable enable
using System.Text;
using System.Text.Json;
using Engine;

namespace Engine.Tests;

/// <summary>What a player's data folder shows after the store meets a damaged, hostile or newer file.</summary>
[Collection("engine")]
public sealed class PrefsDamageTests : EngineTest
{
    readonly string dir;
    readonly string file;
    /// <summary>
    /// Filled by OnLog from the moment the constructor subscribes. Tests assert on the exact number
    /// of lines, so an extra message from the store fails them as surely as a missing one.
    /// </summary>
    readonly List<(LogLevel level, string text)> log = new();
    /// <summary>
    /// Read in a field initializer, which runs before the constructor body, so it holds the path
    /// from before the test and Dispose can put it back.
    /// </summary>
    readonly string savedDataPath = Application.persistentDataPath;

    public PrefsDamageTests()
    {
        // The GUID keeps runs apart, so exact file listings such as GetFiles(dir) see nothing left
        // by another test.
        dir = Path.Combine(Path.GetTempPath(), "football-engine-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        file = Path.Combine(dir, "prefs.json");
        Debug.Logged += OnLog;
    }

    void OnLog(LogLevel l, string t) => log.Add((l, t));

    /// <summary>
    /// Unsubscribes first, so the static event no longer holds this instance and the cleanup below
    /// adds nothing to log. The store is then pointed away from the test's file before the folder
    /// holding it is deleted.
    /// </summary>
    public override void Dispose()
    {
        Debug.Logged -= OnLog;
        Application.persistentDataPath = savedDataPath;
        Prefs.Open(null);
        // A folder that can't be removed because of an IOException is left behind rather than
        // failing a test that passed. Other exception types still surface.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        base.Dispose();
    }

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
    /// <summary>
    /// Joins text with raw bytes, because a C# string passed through Utf8 could never yield invalid
    /// sequences such as a bare 0xFF.
    /// </summary>
    static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>A file the store cannot trust as a whole: moved aside byte for byte, defaults used.</summary>
    static readonly Dictionary<string, byte[]> Unreadable = new()
    {
        ["invalid UTF-8 in a key"] = Concat(Utf8("{\"int\":{\"CO"), new byte[] { 0xFF }, Utf8("INS_KEY\":5,\"Kit\":2}}")),
        ["invalid UTF-8 in a text"] = Concat(Utf8("{\"string\":{\"team\":\"Bra"), new byte[] { 0xC3, 0x28 }, Utf8("zil\"},\"int\":{\"Kit\":2}}")),
        ["overlong UTF-8 in a foreign section"] = Concat(Utf8("{\"int\":{\"Kit\":2},\"future\":\""), new byte[] { 0xC0, 0x80 }, Utf8("\"}")),
        ["encoded surrogate in a text"] = Concat(Utf8("{\"string\":{\"t\":\""), new byte[] { 0xED, 0xA0, 0x80 }, Utf8("\"}}")),
        ["lone high surrogate in a key"] = Utf8("{\"int\":{\"Kit\":2,\"a\\ud800\":1}}"),
        ["lone low surrogate in a text"] = Utf8("{\"int\":{\"Kit\":2},\"string\":{\"team\":\"\\udc00\"}}"),
        ["high surrogate with no low one in a section name"] = Utf8("{\"int\":{\"Kit\":2},\"future\\ud83d\":{}}"),
        ["saved as UTF-16 by an editor"] = Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("{\"int\":{\"Kit\":2}}")).ToArray(),
        ["nesting deeper than a reader follows"] = Utf8("{\"int\":{\"Kit\":2},\"future\":" + new string('[', 200) + new string(']', 200) + "}"),
        ["bigger than the size cap"] = Utf8("{\"int\":{\"Kit\":2},\"string\":{\"pad\":\"" + new string('x', Prefs.MaxFileBytes) + "\"}}"),
    };

    /// <summary>
    /// Only the case name is passed to the theory, and the test looks the bytes up again. This
    /// keeps test names short, notably for the case that is larger than MaxFileBytes.
    /// </summary>
    public static TheoryData<string> UnreadableCases => new(Unreadable.Keys);

    [Theory]
    [MemberData(nameof(UnreadableCases))]
    public void AnUnreadableFileIsMovedAsideIntactWithOneLineAndTheGameStartsOnDefaults(string name)
    {
        var bytes = Unreadable[name];
        File.WriteAllBytes(file, bytes);

        // Goes through the folder rather than Prefs.Open, so this also checks that Storage finds
        // prefs.json inside dir and loads it.
        Storage.UseDataFolder(dir);

        Assert.Equal(LogLevel.Warning, Assert.Single(log).level);
        Assert.Contains("moved to", log[0].text);
        Assert.Empty(Prefs.Keys);
        // The default asked for is 1 while the cases that store Kit hold 2, so getting 1 proves
        // that nothing was salvaged from the damaged file.
        Assert.Equal(1, Prefs.GetInt("Kit", 1));
        Assert.False(File.Exists(file));
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // Play goes on and is kept; the damaged copy stays as it was.
        Prefs.SetInt("Kit", 3);
        Assert.True(Prefs.Save());
        // Reopening forces a read from disk; without it the 3 could come from memory alone.
        Prefs.Open(file);
        Assert.Equal(3, Prefs.GetInt("Kit"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// droppedWords is a fragment the single warning must contain, and keptKeys lists the surviving
    /// keys of all sections together, in any order.
    /// </summary>
    public sealed record DropCase(string json, string droppedWords, string[] keptKeys);

    /// <summary>Readable files with entries the store cannot use: those are dropped with one warning, the rest kept.</summary>
    static readonly Dictionary<string, DropCase> Droppable = new()
    {
        ["a fraction for an int"] = new("{\"version\":1,\"int\":{\"COINS_KEY\":4321.0,\"Kit\":2},\"string\":{\"team\":\"Brazil\"}}", "'COINS_KEY' in int (4321.0)", new[] { "Kit", "team" }),
        ["a number too big for an int"] = new("{\"int\":{\"COINS_KEY\":99999999999,\"Kit\":2},\"string\":{\"team\":\"Brazil\"}}", "'COINS_KEY' in int (99999999999)", new[] { "Kit", "team" }),
        ["a text for a float"] = new("{\"float\":{\"Speed\":\"fast\",\"Kick\":31.5},\"int\":{\"Kit\":2}}", "'Speed' in float (\"fast\")", new[] { "Kick", "Kit" }),
        ["a number too big for a float"] = new("{\"float\":{\"Speed\":1e39,\"Kick\":31.5},\"int\":{\"Kit\":2}}", "'Speed' in float (1e39)", new[] { "Kick", "Kit" }),
        ["a number for a text"] = new("{\"string\":{\"team\":7,\"kit\":\"home\"},\"int\":{\"Kit\":2}}", "'team' in string (7)", new[] { "kit", "Kit" }),
        ["null, true and an object as ints"] = new("{\"int\":{\"a\":null,\"b\":true,\"c\":{},\"Kit\":2},\"string\":{\"team\":\"Brazil\"}}", "dropped 3 unreadable entries", new[] { "Kit", "team" }),
        ["a section that is not an object"] = new("{\"int\":[1,2],\"string\":{\"team\":\"Spain\"},\"float\":{\"Kick\":31.5}}", "section 'int' [1,2]", new[] { "team", "Kick" }),
        ["a version that is not a number"] = new("{\"version\":\"one\",\"int\":{\"Kit\":2},\"string\":{\"team\":\"Brazil\"}}", "version \"one\"", new[] { "Kit", "team" }),
    };

    public static TheoryData<string> DroppableCases => new(Droppable.Keys);

    [Theory]
    [MemberData(nameof(DroppableCases))]
    public void AnEntryOfTheWrongTypeOrRangeIsDroppedWithOneWarningAndTheRestKept(string name)
    {
        var c = Droppable[name];
        var bytes = Utf8(c.json);
        File.WriteAllBytes(file, bytes);

        Prefs.Open(file);

        var line = Assert.Single(log);
        Assert.Equal(LogLevel.Warning, line.level);
        Assert.Contains(c.droppedWords, line.text);
        // Both sides are sorted ordinally so that the order of Prefs.Keys doesn't matter. Ordinal
        // comparison also keeps "kit" and "Kit" distinct, which one case stores in different
        // sections.
        Assert.Equal(c.keptKeys.OrderBy(k => k, StringComparer.Ordinal), Prefs.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        // Opening alone must not rewrite the file: the dropped entries stay on disk until the next
        // Save.
        Assert.Equal(bytes, File.ReadAllBytes(file));
        // Snapshot taken before saving, compared after the reload. Read joins the results of all
        // three typed getters, with -1, -1 and "none" as defaults, so a value that changed or
        // moved to another type shows up as a different string.
        var kept = c.keptKeys.ToDictionary(k => k, Read);

        // The next save writes the file without the dropped entries; reading it again is silent.
        Assert.True(Prefs.Save());
        // Clears the warning from the first load, so the empty log below speaks only for the
        // second one.
        log.Clear();
        Prefs.Open(file);
        Assert.Empty(log);
        Assert.Equal(kept, c.keptKeys.ToDictionary(k => k, Read));
    }

    /// <summary>A key's value as the typed readers see it, whatever its type.</summary>
    static string Read(string key) => $"{Prefs.GetInt(key, -1)}|{Prefs.GetFloat(key, -1f)}|{Prefs.GetString(key, "none")}";

    [Fact]
    public void ANewerGamesSectionsAndVersionAreWrittenBack()
    {
        // Nests an array, a null, a boolean and an escaped surrogate pair, so a section the store
        // doesn't know must survive with its full structure and not just as flat values.
        const string achievements = "{\"list\":[1,2,{\"x\":null,\"y\":\"\\ud83d\\ude00\"}],\"flag\":true}";
        File.WriteAllText(file, "{\"version\":7,\"int\":{\"COINS_KEY\":10},\"achievements\":" + achievements + ",\"cloud\":\"id-42\"}");

        Prefs.Open(file);
        // Version 7 and the unknown sections are accepted without a warning, unlike the mistyped
        // entries in the Droppable cases.
        Assert.Empty(log);
        Assert.Equal(10, Prefs.GetInt("COINS_KEY"));
        Prefs.SetInt("COINS_KEY", 20);
        Assert.True(Prefs.Save());

        using (var doc = JsonDocument.Parse(File.ReadAllBytes(file)))
        {
            var root = doc.RootElement;
            Assert.Equal(7, root.GetProperty("version").GetInt32());
            Assert.Equal(20, root.GetProperty("int").GetProperty("COINS_KEY").GetInt32());
            using var expected = JsonDocument.Parse(achievements);
            // Compares JSON values rather than text, so different spacing or escaping in the
            // rewritten file is allowed.
            Assert.True(JsonElement.DeepEquals(expected.RootElement, root.GetProperty("achievements")));
            Assert.Equal("id-42", root.GetProperty("cloud").GetString());
        }

        // Erasing all progress erases those too; the version stays.
        Prefs.DeleteAll();
        Assert.True(Prefs.Save());
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(file)))
        {
            Assert.Equal(7, doc.RootElement.GetProperty("version").GetInt32());
            Assert.False(doc.RootElement.TryGetProperty("achievements", out _));
        }
    }

    [Fact]
    public void ALeftoverTemporaryFolderDoesNotStopSavingAndIsLeftAlone()
    {
        Prefs.Open(file);
        Prefs.SetInt("COINS_KEY", 100);
        Assert.True(Prefs.Save());
        string tmp = file + ".tmp";
        // A folder now occupies the .tmp name, so no file can be created there, and both saves
        // below still have to succeed.
        Directory.CreateDirectory(tmp);
        File.WriteAllText(Path.Combine(tmp, "inside"), "not ours to delete");

        Prefs.SetInt("COINS_KEY", 200);
        Assert.True(Prefs.Save());
        Prefs.SetInt("COINS_KEY", 300);
        Assert.True(Prefs.Save());

        // Two saves met the obstacle but only one warning is allowed, so the store must not repeat
        // it on every save.
        Assert.Equal(LogLevel.Warning, Assert.Single(log).level);
        Assert.Equal("not ours to delete", File.ReadAllText(Path.Combine(tmp, "inside")));
        // GetFiles lists files directly in dir and not folders, so this shows that no other
        // temporary file was left beside prefs.json.
        Assert.Equal(new[] { file }, Directory.GetFiles(dir));
        Prefs.Open(file);
        Assert.Equal(300, Prefs.GetInt("COINS_KEY"));
    }

    [Fact]
    public void ALeftoverTemporaryFileIsWrittenOver()
    {
        File.WriteAllText(file + ".tmp", "half a write from a crash");
        Prefs.Open(file);
        Prefs.SetInt("COINS_KEY", 5);
        Assert.True(Prefs.Save());
        Assert.Empty(log);
        // The stale .tmp file must be gone after the save, leaving only the real one.
        Assert.Equal(new[] { file }, Directory.GetFiles(dir));
        Prefs.Open(file);
        Assert.Equal(5, Prefs.GetInt("COINS_KEY"));
    }

    [Fact]
    public void AFolderWhereTheFileBelongsIsLeftAloneAndNothingIsSaved()
    {
        // With a folder at the file's own path there is nothing to read and nowhere to write. Open
        // and Save together may log just one error, and the value set in between stays readable in
        // memory.
        Directory.CreateDirectory(file);
        File.WriteAllText(Path.Combine(file, "x"), "x");

        Prefs.Open(file);
        Prefs.SetInt("COINS_KEY", 5);
        Assert.False(Prefs.Save());

        Assert.Equal(LogLevel.Error, Assert.Single(log).level);
        Assert.Equal(5, Prefs.GetInt("COINS_KEY"));
        Assert.Equal("x", File.ReadAllText(Path.Combine(file, "x")));
    }

    [Fact]
    public void PreferencesGrownPastTheCapAreNotWrittenAndTheStoredFileIsKept()
    {
        Prefs.Open(file);
        Prefs.SetInt("COINS_KEY", 100);
        Assert.True(Prefs.Save());
        var stored = File.ReadAllBytes(file);

        // The padding alone is MaxFileBytes bytes in UTF-8, one per 'x', so the quotes, key and
        // braces around it push the file past the cap.
        Prefs.SetString("pad", new string('x', Prefs.MaxFileBytes));
        Assert.False(Prefs.Save());

        var line = Assert.Single(log);
        Assert.Equal(LogLevel.Error, line.level);
        Assert.Contains("the previous file is kept", line.text);
        Assert.Equal(stored, File.ReadAllBytes(file));
        // Once the value is gone again, saving works.
        Prefs.DeleteKey("pad");
        Assert.True(Prefs.Save());
    }

    [Fact]
    public void AFailedFirstSaveDoesNotClaimAnEarlierFileWasKept()
    {
        Prefs.Open(file);
        Prefs.SetString("pad", new string('x', Prefs.MaxFileBytes));
        Assert.False(Prefs.Save());
        var line = Assert.Single(log);
        // Nothing was saved before, so the wording expected in the test above would be false here.
        Assert.DoesNotContain("previous file", line.text);
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void ADataFolderPathThatCannotExistFallsBackToMemoryWithOneLine()
    {
        // A NUL character is not valid in a path, so the call has to report false rather than
        // throw.
        Assert.False(Storage.UseDataFolder("bad\0path"));
        Assert.Equal(LogLevel.Error, Assert.Single(log).level);
        // A null FilePath marks the memory-only state, in which Save still returns true although
        // nothing reaches a disk.
        Assert.Null(Prefs.FilePath);
        Prefs.SetInt("COINS_KEY", 5);
        Assert.True(Prefs.Save());
        Assert.Equal(5, Prefs.GetInt("COINS_KEY"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void MutatedFilesNeverThrowAndObeyTheStoreRules(int seed)
    {
        // Each seed runs 1500 files, 4500 over the three cases. The fuzz folder lies inside dir,
        // so Dispose removes it too.
        var report = PrefsFuzz.Run(1500, seed, Path.Combine(dir, "fuzz"));
        Assert.Empty(report.findings);
        Assert.Equal(1500, report.files);
        // The mutations reach every outcome, so each rule above was exercised.
        Assert.True(report.movedAside > 0 && report.droppedSome > 0 && report.clean > 0,
            $"moved aside {report.movedAside}, dropped some {report.droppedSome}, clean {report.clean}");
    }
}
