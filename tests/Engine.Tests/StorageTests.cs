/*
 * Covers where the game keeps its data and which addresses it may open. The folder tests steer
 * Storage through environment variables and check the path, the created folder and the Prefs file
 * in it, or the fall back to memory. The address tests call Application.OpenURL and watch three
 * places: the openedUrls list, the log and the opener callback. Environment variables and
 * Application settings belong to the whole process, so the constructor saves or clears what the
 * tests touch and Dispose puts values back.
 */
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class StorageTests : EngineTest
{
    static readonly string[] Vars = { Storage.DataDirVariable, "XDG_DATA_HOME", "HOME" };
    /// <summary>
    /// Holds null for a variable that was not set; writing null back in Dispose removes it again.
    /// </summary>
    readonly Dictionary<string, string> saved = new();
    readonly string root = Path.Combine(Path.GetTempPath(), "football-engine-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the base constructor, so this is the path as it was before any
    /// set-up for this test.
    /// </summary>
    readonly string savedDataPath = Application.persistentDataPath;
    readonly List<string> log = new();

    public StorageTests()
    {
        foreach (var v in Vars) saved[v] = Environment.GetEnvironmentVariable(v);
        Directory.CreateDirectory(root);
        // The list is static, and the tests count its entries from zero.
        Application.openedUrls.Clear();
        Debug.Logged += OnLog;
    }

    void OnLog(LogLevel l, string t) => log.Add(t);

    public override void Dispose()
    {
        Debug.Logged -= OnLog;
        foreach (var v in Vars) Environment.SetEnvironmentVariable(v, saved[v]);
        Application.persistentDataPath = savedDataPath;
        Application.isHeadless = true;
        Application.urlOpener = null;
        Application.openedUrls.Clear();
        // UseDataFolder may have opened a store under root, so it is closed in favour of memory
        // before the folder is deleted.
        Prefs.Open(null);
        try { Directory.Delete(root, true); } catch (IOException) { }
        base.Dispose();
    }

    [Theory]
    // explicit flag wins over everything
    [InlineData("/flag", "/env", "/xdg", "/home/u", "/flag")]
    // then the environment variable
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    // then the XDG data home
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/football")]
    // a relative XDG data home is ignored
    [InlineData(null, null, "relative/dir", "/home/u", "/home/u/.local/share/football")]
    // no XDG data home: ~/.local/share
    [InlineData(null, "", null, "/home/u", "/home/u/.local/share/football")]
    public void DataFolderResolution(string flag, string env, string xdg, string home, string expected)
    {
        // Null removes the variable. The last case passes an empty string, which has to count as
        // not set, so the search moves on to HOME.
        Environment.SetEnvironmentVariable(Storage.DataDirVariable, env);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Environment.SetEnvironmentVariable("HOME", home);
        Assert.Equal(expected, Storage.ResolveDataFolder(flag));
    }

    [Fact]
    public void UseDataFolderCreatesItAndKeepsThePreferencesThere()
    {
        // Neither "a" nor "b" exists yet, so both levels have to be created.
        var dir = Path.Combine(root, "a", "b");
        Environment.SetEnvironmentVariable(Storage.DataDirVariable, dir);
        Assert.True(Storage.UseDataFolder());
        Assert.Equal(dir, Application.persistentDataPath);
        Assert.True(Directory.Exists(dir));
        Prefs.SetInt("COINS_KEY", 40);
        Prefs.Save();
        // Shows that UseDataFolder also opened Prefs in that folder, as the test never calls
        // Prefs.Open itself.
        Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));
    }

    [Fact]
    public void AnUncreatableDataFolderFallsBackToMemoryWithOneLogLine()
    {
        // An ordinary file where a parent folder is needed: nothing can be created beneath it,
        // whatever rights the user has.
        var blocker = Path.Combine(root, "file");
        File.WriteAllText(blocker, "x");
        Assert.False(Storage.UseDataFolder(Path.Combine(blocker, "sub")));
        Assert.Single(log);
        Assert.Null(Prefs.FilePath);
        Prefs.SetInt("a", 1);
        Assert.True(Prefs.Save());
        Assert.Equal(1, Prefs.GetInt("a"));
    }

    [Theory]
    [InlineData("https://play.example.com/store?id=a.b", true)]
    [InlineData("https://example.com/", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("http://localhost:8080/page", true)]
    [InlineData("http://127.0.0.1/page", true)]
    [InlineData("http://example.com/app", false)]
    [InlineData("https://example.com.evil.org/", false)]
    [InlineData("https://other.org/", false)]
    [InlineData("https://user:pw@example.com/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("market://details?id=a.b", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OpenUrlLetsThroughOnlyHttpsToAllowedHostsAndTheLocalMachine(string url, bool accepted)
    {
        // Allowing a host also allows its subdomains, as play.example.com shows. The match is on
        // the end of the host name at a dot, so example.com.evil.org is refused although it begins
        // with the allowed name.
        Application.allowedUrlHosts.Add("example.com");
        var opened = new List<string>();
        Application.urlOpener = opened.Add;
        Application.isHeadless = true;
        Assert.Equal(accepted, Application.OpenURL(url));
        // An accepted address is recorded and logs nothing; a refused one is not recorded and logs
        // one line. The two counts therefore always add up to 1.
        Assert.Equal(accepted ? 1 : 0, Application.openedUrls.Count);
        Assert.Equal(accepted ? 0 : 1, log.Count);
        // Headless, nothing is handed to the system.
        Assert.Empty(opened);

        // The same address again with a display: only now may the opener be called, and still only
        // for accepted ones.
        Application.isHeadless = false;
        Application.OpenURL(url);
        Assert.Equal(accepted ? 1 : 0, opened.Count);
    }

    [Fact]
    public void AnOverLongAddressIsRefusedAndAnEscapedIdStaysInsideItsQuery()
    {
        Application.allowedUrlHosts.Add("example.com");
        // The host is allowed and the scheme is https, so length is the only ground for refusal:
        // the query alone fills the limit and the 23 characters before it go over.
        Assert.False(Application.OpenURL("https://example.com/?q=" + new string('a', Application.MaxUrlLength)));
        Assert.Single(log);
        string id = Application.EscapeId("a.b&next=javascript:x#y");
        Assert.True(Application.OpenURL("https://example.com/details?id=" + id));
        // Entry 0 is the second address, since the refused one was never recorded.
        var opened = new Uri(Application.openedUrls[0]);
        // Unescaped, the & would start a second parameter and the # would cut the query short.
        // Escaped as %26 and %23, they stay part of the one id value.
        Assert.Equal("?id=a.b%26next%3Djavascript%3Ax%23y", opened.Query);
        Assert.Equal("", opened.Fragment);
    }
}
