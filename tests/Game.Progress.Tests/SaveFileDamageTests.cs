/*
 * Spoils stored league files and checks what the game makes of them. SaveTwiceThenDamage saves two
 * rounds and ruins the main file through Damage, Restart drops the in-memory state and reopens the
 * stored keys, and a load follows whose result and logged errors are asserted. The three damage
 * theories share the names in Damages. Two further tests cover a save that cannot be written and
 * the rotation of backups.
 */
using System.Text;
using Engine;
using static Game.TeamTableFormat;

namespace Game.Tests;

/// <summary>
/// Damaged and hostile table files: each is refused with one log line, the game goes on with the
/// backup when there is one, and otherwise offers a reset that, once taken, is stored.
/// </summary>
[Collection("game")]
public class SaveFileDamageTests : GameTest
{
    readonly List<(LogLevel level, string line)> log = new();

    /// <summary>
    /// Path.Combine would drop dataDir before a rooted second part, so the leading slash is
    /// trimmed.
    /// </summary>
    string LeaguePath => Path.Combine(dataDir, GameStorage.leaguaeFile.TrimStart('/'));

    /// <summary>
    /// Rows passed to Written give their values in this order. Damage varies one thing from this
    /// shape, a member's kind or the last member, and keeps the rest matching.
    /// </summary>
    static readonly Member[] leagueShape =
    {
        new("name", MemberKind.String), new("pointss", MemberKind.Int32), new("matchNumber", MemberKind.Int32),
        new("win", MemberKind.Int32), new("lose", MemberKind.Int32), new("draw", MemberKind.Int32),
        new("playing", MemberKind.Boolean), new("alreadyPlayedWithHost", MemberKind.Boolean),
    };

    static byte[] Written(string className, Member[] members, params object[][] rows)
    {
        var ms = new MemoryStream();
        TeamTableFormat.Write(ms, "Game", className, members, rows);
        return ms.ToArray();
    }

    /// <summary>
    /// Hands patch a copy of the good bytes and the offset just behind the first match of find. An
    /// absent pattern throws, so a change of format cannot leave a damage case testing an intact
    /// file.
    /// </summary>
    static byte[] Patched(byte[] good, byte[] find, Func<byte[], int, byte[]> patch)
    {
        for (int i = 0; i + find.Length <= good.Length; i++)
            if (good.AsSpan(i, find.Length).SequenceEqual(find)) return patch((byte[])good.Clone(), i + find.Length);
        throw new InvalidOperationException("fixture: pattern not found");
    }

    static byte[] Random(int n, int seed) { var b = new byte[n]; new System.Random(seed).NextBytes(b); return b; }

    /// <summary>Each damage: what it does to the path, given the good bytes that were there.</summary>
    public static TheoryData<string> Damages => new()
    {
        "truncated in the header", "truncated in the list", "truncated in a record", "truncated before the end",
        "random bytes", "random bytes after a good header", "foreign record class", "foreign root", "huge list length",
        "huge string length", "negative string length", "wrong member type", "a member missing", "empty file", "over the size cap", "a folder in its place",
    };

    /// <summary>
    /// A name without its own arm, as in the folder case, gives null and ends as a folder, so a new
    /// entry in Damages that means bytes needs an arm here.
    /// </summary>
    static void Damage(string what, string path, byte[] good)
    {
        // The header record is 17 bytes, so 9 cuts it and 17 keeps it whole. The foreign root is a
        // complete stream whose root is the string hi. For Spain, at - 6 is the one-byte length
        // prefix; 0xFF there sets the continuation bit, so the S (0x53) is read as the next seven
        // bits and the length becomes 127 + 83 * 128 = 10751.
        byte[] bytes = what switch
        {
            "truncated in the header" => good[..9],
            "truncated in the list" => good[..60],
            "truncated in a record" => good[..(good.Length * 2 / 3)],
            "truncated before the end" => good[..^1],
            "random bytes" => Random(300, 7),
            "random bytes after a good header" => good[..17].Concat(Random(300, 8)).ToArray(),
            "foreign record class" => Written("System.Diagnostics.ProcessStartInfo", leagueShape, new object[] { "x", 1, 2, 3, 4, 5, true, false }, new object[] { "y", 1, 2, 3, 4, 5, true, false }),
            "foreign root" => new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0, 2, (byte)'h', (byte)'i', 11 },
            // the _items array (record 16, id 2) claims nearly 2^31 slots
            "huge list length" => Patched(good, new byte[] { 16, 2, 0, 0, 0 }, (b, at) => { BitConverter.GetBytes(0x7FFFFFF0).CopyTo(b, at); return b; }),
            // the first name (record 6) claims a length prefix of far more bytes than the file has
            "huge string length" => Patched(good, Encoding.UTF8.GetBytes("Spain"), (b, at) => { b[at - 6] = 0xFF; return b; }),
            // a five-byte length prefix that reads as -1
            "negative string length" => Patched(good, Encoding.UTF8.GetBytes("Spain"), (b, at) =>
                b[..(at - 6)].Concat(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F }).Concat(b[(at - 5)..]).ToArray()),
            "wrong member type" => Written("leaguaeTeam", leagueShape.Select(m => m.name == "pointss" ? m with { kind = MemberKind.String } : m).ToArray(),
                new object[] { "Spain", "three", 2, 3, 4, 5, true, false }, new object[] { "Ghana", "one", 2, 3, 4, 5, false, false }),
            "a member missing" => Written("leaguaeTeam", leagueShape[..^1], new object[] { "Spain", 1, 2, 3, 4, 5, true }, new object[] { "Ghana", 1, 2, 3, 4, 5, false }),
            "empty file" => Array.Empty<byte>(),
            "over the size cap" => good.Concat(new byte[TeamTableFormat.MaxFileBytes]).ToArray(),
            _ => null,
        };
        // The file has to go first, since a folder cannot be created at a path that a file holds.
        File.Delete(path);
        if (bytes == null) Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, bytes);
    }

    static List<leaguaeTeam> Table(string first, int points) => new()
    {
        new(first, points, 10, true, 1, 0, 0, false), new("Ghana", 2, 0, false, 0, 1, 2, true), new("Chile", 1, 1, false, 0, 2, 1, false),
    };

    /// <summary>Save the league twice as the game does (the second save keeps the first as the backup), then damage the file.</summary>
    byte[] SaveTwiceThenDamage(string damage, bool keepBackup)
    {
        GameConstants.leaguaePlayingTeams = Table("Spain", 3);
        GameConstants.leaguaeMatchNumber = 1;
        GameConstants.SaveleaguaeStaticVariablesValue();
        // The main file now holds 6 points and the backup 3, so a first row loaded with 3 points
        // shows that the backup was read.
        GameConstants.leaguaePlayingTeams = Table("Spain", 6);
        GameConstants.leaguaeMatchNumber = 2;
        GameConstants.SaveleaguaeStaticVariablesValue();
        var good = File.ReadAllBytes(LeaguePath);
        if (!keepBackup) File.Delete(LeaguePath + GameStorage.BackupSuffix);
        Damage(damage, LeaguePath, good);
        return good;
    }

    List<string> Errors => log.Where(l => l.level == LogLevel.Error).Select(l => l.line).ToList();

    /// <summary>
    /// Acts as a new run of the game: what is loaded afterwards has to come from disk. In the
    /// damage tests the log handler is first added here, so the preparing saves are not recorded.
    /// </summary>
    void Restart()
    {
        World.Reset();
        GameHost.ResetStatics();
        Prefs.Open(Path.Combine(dataDir, "prefs.json"));
        Debug.Logged += (level, line) => log.Add((level, line));
    }

    public override void Dispose()
    {
        // The folder damage can still be at this path when a test ends.
        if (Directory.Exists(LeaguePath)) Directory.Delete(LeaguePath, recursive: true);
        base.Dispose();
    }

    [Theory, MemberData(nameof(Damages))]
    public void A_damaged_league_file_is_read_from_its_backup(string damage)
    {
        SaveTwiceThenDamage(damage, keepBackup: true);
        Restart();

        GameConstants.LoadleaguaeStaticVariablesValue();

        Assert.Equal(1, GameConstants.leaguaeSave);
        Assert.Equal(new[] { 3, 2, 1 }, GameConstants.leaguaePlayingTeams.Select(t => t.pointss));
        Assert.Equal("Spain", GameConstants.leaguaePlayingTeams[0].name);
        Assert.Contains("backup", Assert.Single(Errors));
        Assert.Null(GameStorage.resetOffer);

        // the backup is put back under the name and the damaged file kept beside it, so the table reads
        // again from then on and the damage is told once, however often the screens read it
        GameConstants.LoadleaguaeStaticVariablesValue();
        Assert.Equal(new[] { 3, 2, 1 }, GameConstants.leaguaePlayingTeams.Select(t => t.pointss));
        Assert.Single(Errors);
        // Counts file system entries and not just files, because in the folder case the thing put
        // aside is a folder.
        Assert.Single(Directory.GetFileSystemEntries(dataDir, Path.GetFileName(LeaguePath) + ".corrupt-*"));
    }

    [Theory, MemberData(nameof(Damages))]
    public void A_damaged_league_file_without_a_backup_offers_a_reset_that_is_stored(string damage)
    {
        SaveTwiceThenDamage(damage, keepBackup: false);
        Restart();

        GameConstants.LoadleaguaeStaticVariablesValue();

        Assert.Empty(GameConstants.leaguaePlayingTeams);
        Assert.Contains("reset", Assert.Single(Errors));
        Assert.Contains("league", GameStorage.resetOffer);

        GameStorage.AcceptResetOffer();
        Assert.Null(GameStorage.resetOffer);
        // A fresh run makes the next load depend on what was stored, so the zeros show that the
        // reset reached the disk.
        Restart();
        GameConstants.LoadleaguaeStaticVariablesValue();
        Assert.Equal((0, 0), (GameConstants.leaguaeSave, GameConstants.leaguaeMatchNumber));
        // a new league saves over the damage
        GameConstants.leaguaePlayingTeams = Table("Peru", 0);
        GameConstants.SaveleaguaeStaticVariablesValue();
        Restart();
        GameConstants.LoadleaguaeStaticVariablesValue();
        Assert.Equal("Peru", GameConstants.leaguaePlayingTeams[0].name);
    }

    [Theory, MemberData(nameof(Damages))]
    public void At_start_up_a_damaged_table_is_put_aside_its_backup_takes_its_place_and_the_menu_opens(string damage)
    {
        SaveTwiceThenDamage(damage, keepBackup: true);
        Restart();
        GameHost.RegisterScenes();
        host.Boot(SceneNames.Splash);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.MainMenu, 20 * (int)host.frameRate));

        // Asserted before the explicit load below, so the repair must have happened on the way
        // from the splash scene to the menu. The load then reads the restored table and adds no
        // second error.
        Assert.Contains("backup takes its place", Assert.Single(Errors));
        Assert.Single(Directory.GetFileSystemEntries(dataDir, "saveleaguage.dat.corrupt-*"));
        GameConstants.LoadleaguaeStaticVariablesValue();
        Assert.Equal(new[] { 3, 2, 1 }, GameConstants.leaguaePlayingTeams.Select(t => t.pointss));
        Assert.Single(Errors);
    }

    static List<tournamentTeam> Cup(int points) => new()
    {
        new("Spain", "A", points, 0, true, 1, 0, 0, false), new("Ghana", "B", 0, 1, false, 0, 1, 0, false),
    };

    /// <summary>
    /// Round 1 is saved freely, then round 2 is blocked at one file. Whichever file fails, the keys
    /// must still say round 1, which holds because they are stored after the tables.
    /// </summary>
    [Theory]
    [InlineData("league", "/saveleaguage.dat")]
    [InlineData("world cup", "/wcTeamInfo.dat")]
    [InlineData("world cup", "/wcSFTeamInfo.dat")]
    [InlineData("world cup", "/wcfinalTeamInfo.dat")]
    public void A_save_that_cannot_be_written_leaves_the_keys_and_the_stored_tables(string competition, string blocked)
    {
        bool league = competition == "league";
        // Points are three times the round, so a loaded 3 or 6 tells which save a table came from.
        void Save(int round)
        {
            if (league)
            {
                GameConstants.leaguaePlayingTeams = Table("Spain", round * 3);
                GameConstants.leaguaeMatchNumber = round;
                GameConstants.SaveleaguaeStaticVariablesValue();
            }
            else
            {
                (GameConstants.wcPlayingTeams, GameConstants.wcSFTeams, GameConstants.wcFinalTeams) = (Cup(round * 3), Cup(round * 3), Cup(round * 3));
                GameConstants.wcMatchNumber = round;
                GameConstants.winningTeamName = "Team" + round;
                GameConstants.wcSavetournamentStaticVariablesValue();
            }
        }
        Save(1);
        // Added after round 1, so the log covers the blocked save.
        Debug.Logged += (level, line) => log.Add((level, line));
        // a folder where the temporary file goes: that table cannot be written
        string tmp = dataDir + blocked + ".tmp";
        Directory.CreateDirectory(tmp);
        Save(2);
        // This overload throws if the folder is missing or not empty, so it also shows that the
        // failed save left it as it was.
        Directory.Delete(tmp);

        Assert.Contains(blocked.TrimStart('/'), Assert.Single(Errors));
        Restart();
        if (league)
        {
            GameConstants.LoadleaguaeStaticVariablesValue();
            Assert.Equal(1, GameConstants.leaguaeMatchNumber);
            Assert.Equal(3, GameConstants.leaguaePlayingTeams[0].pointss);
        }
        else
        {
            GameConstants.wcLoadtournamentStaticVariablesValue();
            Assert.Equal((1, "Team1"), (GameConstants.wcMatchNumber, GameConstants.winningTeamName));
            // the tables written before the blocked one are the new round's; the blocked one and after are the old
            Assert.Equal(3, GameConstants.wcFinalTeams[0].pointss);
        }
    }

    /// <summary>
    /// Saving 3 has nothing to back up, saving 6 makes 3 the backup, and saving 9 makes 6 the
    /// backup. With the main file deleted the load must still succeed and give 6.
    /// </summary>
    [Fact]
    public void Each_save_keeps_the_one_before_as_the_backup()
    {
        GameStorage.SaveLeaguae(Table("Spain", 3));
        Assert.False(File.Exists(LeaguePath + GameStorage.BackupSuffix));
        GameStorage.SaveLeaguae(Table("Spain", 6));
        GameStorage.SaveLeaguae(Table("Spain", 9));
        File.Delete(LeaguePath);

        Assert.True(GameStorage.LoadLeaguae());
        Assert.Equal(6, GameConstants.leaguaePlayingTeams[0].pointss);
        Assert.Empty(Directory.GetFiles(dataDir, "*.tmp"));
    }
}
