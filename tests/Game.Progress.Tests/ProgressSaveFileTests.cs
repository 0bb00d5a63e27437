/*
 * Checks that league and world cup progress comes back from disk as it was stored. Tests fill the
 * GameConstants statics, save through GameConstants or straight through GameStorage, and then look
 * at the files under dataDir and the flags in Prefs. Those that load after a restart reset the
 * statics and reopen the store first, so that what they assert can come only from disk. The last
 * two build .NET binary-format bytes by hand, to pin what the reader accepts and what the writer
 * produces.
 */
using System.Text;
using Engine;

namespace Game.Tests;

/// <summary>
/// The store, the files and the GameConstants lists are shared by the whole process; xUnit does not
/// run tests of one collection in parallel, so they cannot disturb each other.
/// </summary>
[Collection("game")]
public class ProgressSaveFileTests : GameTest
{
    /// <summary>
    /// Path.Combine drops its first argument when the second is rooted, so a leading slash must go
    /// or the path would leave dataDir.
    /// </summary>
    string FileOf(string name) => Path.Combine(dataDir, name.TrimStart('/'));

    /// <summary>
    /// Row 0 is Brazil even for n = 0; the others vary with i so that swapped fields show. Row 4
    /// gets 12 points, match number 3, 4 wins, 5 losses, 1 draw and the already-played flag.
    /// </summary>
    static List<leaguaeTeam> LeagueTable(int n)
    {
        var list = new List<leaguaeTeam> { new("Brazil", 0, 10, true, 0, 0, 0, false) };
        for (int i = 1; i < n; i++)
            list.Add(new leaguaeTeam(ControllerScript.LeagueTeams[i], i * 3, i - 1, false, i, 9 - i, i % 3, i % 2 == 0));
        return list;
    }

    [Fact]
    public void A_league_of_ten_round_trips_with_every_field_and_the_order()
    {
        var table = LeagueTable(10);
        // One missing name in the middle proves that null survives and does not shift the rows
        // after it.
        table[4].name = null;
        GameConstants.leaguaePlayingTeams = table;
        GameConstants.leaguaeMatchNumber = 4;
        GameConstants.SaveleaguaeStaticVariablesValue();

        // Without the reset and the reopening, the load could pass on values still in memory; the
        // local table keeps the saved rows for comparison.
        GameHost.ResetStatics();
        Prefs.Open(Prefs.FilePath);
        GameConstants.LoadleaguaeStaticVariablesValue();

        Assert.Equal(1, GameConstants.leaguaeSave);
        Assert.Equal(4, GameConstants.leaguaeMatchNumber);
        var back = GameConstants.leaguaePlayingTeams;
        Assert.Equal(10, back.Count);
        for (int i = 0; i < 10; i++)
        {
            var (a, b) = (table[i], back[i]);
            Assert.Equal((a.name, a.pointss, a.matchNumber, a.win, a.lose, a.draw, a.playing, a.alreadyPlayedWithHost),
                (b.name, b.pointss, b.matchNumber, b.win, b.lose, b.draw, b.playing, b.alreadyPlayedWithHost));
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_league_is_saved_only_from_two_teams(int teams, bool saved)
    {
        // LeagueTable gives at least one row, so the empty case is cut out with GetRange.
        GameConstants.leaguaePlayingTeams = LeagueTable(Math.Max(teams, 1)).GetRange(0, teams);
        GameConstants.SaveleaguaeStaticVariablesValue();
        Assert.Equal(saved, File.Exists(FileOf(GameStorage.leaguaeFile)));
        // File and flag must agree: below two teams neither is written, and the default of 0 is
        // read.
        Assert.Equal(saved ? 1 : 0, Prefs.GetInt("leaguaeSave", 0));
    }

    /// <summary>
    /// Half the points and the remainder fill two of the figures, so 9 points give 4 and 1. Only
    /// Brazil gets the flag that comes back as playing.
    /// </summary>
    static tournamentTeam Team(string name, int points) => new(name, "Player " + name, points, 0, name == "Brazil", points / 2, 0, points % 2, false);

    [Fact]
    public void A_world_cup_of_one_team_writes_nothing()
    {
        GameConstants.wcPlayingTeams.Add(Team("Brazil", 0));
        GameConstants.wcMatchNumber = 1;
        GameConstants.wcSavetournamentStaticVariablesValue();
        // The save is skipped as a whole: no list file, and no match number or winner left in the
        // store to suggest a cup in progress.
        Assert.Empty(Directory.GetFiles(dataDir, "*.dat"));
        Assert.False(Prefs.HasKey("wcSave") || Prefs.HasKey("wcMatchNumber") || Prefs.HasKey("WinningTeam"));
    }

    [Fact]
    public void Restoring_a_world_cup_without_its_semi_final_file_keeps_that_list_in_memory()
    {
        GameConstants.wcPlayingTeams.AddRange(new[] { Team("Brazil", 4), Team("Spain", 2), Team("Japan", 1), Team("Iran", 0) });
        GameConstants.wcSFTeams.AddRange(new[] { Team("Brazil", 0), Team("Spain", 0) });
        GameConstants.wcFinalTeams.Add(Team("Brazil", 0));
        GameConstants.wcMatchNumber = 3;
        GameConstants.wcknockoutMatch = 1;
        GameConstants.winningTeamName = "Brazil";
        GameConstants.wcSavetournamentStaticVariablesValue();
        // Only one of the three lists loses its file, so the load has to treat each list on its
        // own.
        File.Delete(FileOf(GameStorage.wcSFTeamInfoFile));

        GameHost.ResetStatics();
        Prefs.Open(Prefs.FilePath);
        // A list with different content, set after the reset, lets the test tell a kept list from
        // a reloaded or emptied one.
        var inMemory = new List<tournamentTeam> { Team("Germany", 9) };
        GameConstants.wcSFTeams = inMemory;
        GameConstants.wcLoadtournamentStaticVariablesValue();

        Assert.Equal(1, GameConstants.wctournamentSave);
        Assert.Equal((3, 1), (GameConstants.wcMatchNumber, GameConstants.wcknockoutMatch));
        Assert.Equal(new[] { "Brazil", "Spain", "Japan", "Iran" }, GameConstants.wcPlayingTeams.ConvertAll(t => t.name));
        Assert.Equal("Player Spain", GameConstants.wcPlayingTeams[1].PlayerName);
        Assert.True(GameConstants.wcPlayingTeams[0].playing);
        // The very same object must remain, although the load around it succeeds and replaces the
        // other lists.
        Assert.Same(inMemory, GameConstants.wcSFTeams);
        Assert.Equal("Brazil", Assert.Single(GameConstants.wcFinalTeams).name);
        Assert.Equal("Brazil", GameConstants.winningTeamName);
    }

    [Fact]
    public void After_quitting_the_league_a_load_zeroes_the_match_number_and_leaves_the_table()
    {
        GameConstants.leaguaePlayingTeams = LeagueTable(10);
        GameConstants.leaguaeMatchNumber = 6;
        GameConstants.SaveleaguaeStaticVariablesValue();
        // Quitting stores 0 but leaves the static at 6, so the zero asserted below is the work of
        // the load. The list is emptied by the quit, and the load must not put another in its
        // place.
        GameConstants.leaguaeQuitAndResetStaticVariables();
        var table = GameConstants.leaguaePlayingTeams;
        GameConstants.LoadleaguaeStaticVariablesValue();
        Assert.Equal(0, GameConstants.leaguaeMatchNumber);
        Assert.Same(table, GameConstants.leaguaePlayingTeams);
        Assert.Empty(table);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("wrong records")]
    public void A_damaged_file_logs_one_line_and_leaves_the_table(string damage)
    {
        GameConstants.leaguaePlayingTeams = LeagueTable(3);
        GameStorage.SaveLeaguae(GameConstants.leaguaePlayingTeams);
        var path = FileOf(GameStorage.leaguaeFile);
        var bytes = File.ReadAllBytes(path);
        // Three depths of damage: bytes that are no stream at all, a stream that starts well and
        // breaks off, and a complete stream holding records of another type.
        switch (damage)
        {
            case "garbage": bytes = Encoding.ASCII.GetBytes("not a table at all"); break;
            case "truncated": bytes = bytes[..(bytes.Length / 2)]; break;
            default:
                // GameStorage.wcSave writes even a single team; the limit on team count sits in
                // the GameConstants save method.
                GameStorage.wcSave(new List<tournamentTeam> { Team("Brazil", 1) });
                bytes = File.ReadAllBytes(FileOf(GameStorage.wcTeamInfoFile));
                break;
        }
        File.WriteAllBytes(path, bytes);

        var errors = new List<string>();
        void OnLog(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        var before = GameConstants.leaguaePlayingTeams;
        bool loaded;
        // The event is static, so the handler is removed in finally; otherwise it would outlive a
        // failing test and go on collecting lines.
        Debug.Logged += OnLog;
        try { loaded = GameStorage.LoadLeaguae(); }
        finally { Debug.Logged -= OnLog; }
        Assert.False(loaded);
        // Same object and same count together rule out both a replaced table and one partly
        // overwritten before the error.
        Assert.Same(before, GameConstants.leaguaePlayingTeams);
        Assert.Equal(3, before.Count);
        Assert.Single(errors);
    }

    /// <summary>Builds a stream record by record, as the format describes it.</summary>
    sealed class Nrbf
    {
        readonly MemoryStream ms = new();
        readonly BinaryWriter w;
        /// <summary>
        /// BinaryWriter writes little-endian integers and length-prefixed UTF-8 strings, which is
        /// how the format stores them. Each method returns the builder, so a chain reads in stream
        /// order.
        /// </summary>
        public Nrbf() => w = new BinaryWriter(ms, new UTF8Encoding(false));
        public Nrbf B(params byte[] b) { w.Write(b); return this; }
        public Nrbf I(params int[] v) { foreach (var x in v) w.Write(x); return this; }
        public Nrbf S(params string[] v) { foreach (var x in v) w.Write(x); return this; }
        public Nrbf Bool(bool v) { w.Write(v); return this; }
        public byte[] Bytes() { w.Flush(); return ms.ToArray(); }
    }

    /// <summary>
    /// Stream header, ArrayList record with object id 1, then its item array with id 2. The size
    /// also serves as the version, and exactly capacity elements must follow: three references and
    /// five nulls for 8.
    /// </summary>
    static Nrbf ListHeader(int size, int capacity) => new Nrbf()
        .B(0).I(1, -1, 1, 0)
        .B(4).I(1).S("System.Collections.ArrayList").I(3).S("_items", "_size", "_version")
        .B(5, 0, 0).B(8, 8).B(9).I(2).I(size, size)
        .B(16).I(2, capacity);

    /// <summary>
    /// The order matters: values in each record follow it, with the five integers between the name
    /// and the two flags.
    /// </summary>
    static readonly string[] leagueMembers = { "name", "pointss", "matchNumber", "win", "lose", "draw", "playing", "alreadyPlayedWithHost" };

    [Fact]
    public void Reads_records_written_after_the_list_with_shared_strings_and_null_padding()
    {
        // Elements as references resolved later, the second record reusing the first one's metadata,
        // a shared string written once, a null name, and padding nulls up to the capacity.
        var bytes = ListHeader(3, 8)
            .B(9).I(5).B(9).I(7).B(9).I(8).B(13, 5)
            .B(12).I(4).S("Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null")
            .B(5).I(5).S("leaguaeTeam").I(8).S(leagueMembers).B(1, 0, 0, 0, 0, 0, 0, 0).B(8, 8, 8, 8, 8, 1, 1).I(4)
            .B(6).I(6).S("Spain").I(7, 10, 2, 1, 0).Bool(true).Bool(false)
            .B(1).I(7, 5).B(9).I(6).I(3, 4, 1, 0, 2).Bool(false).Bool(true)
            .B(1).I(8, 5).B(10).I(0, 0, 0, 9, 0).Bool(false).Bool(false)
            .B(11).Bytes();
        File.WriteAllBytes(FileOf(GameStorage.leaguaeFile), bytes);

        Assert.True(GameStorage.LoadLeaguae());
        var t = GameConstants.leaguaePlayingTeams;
        // Three rows, not eight: the size decides the count and the padding adds no rows.
        Assert.Equal(3, t.Count);
        Assert.Equal(("Spain", 7, 10, 2, 1, 0, true, false), (t[0].name, t[0].pointss, t[0].matchNumber, t[0].win, t[0].lose, t[0].draw, t[0].playing, t[0].alreadyPlayedWithHost));
        Assert.Equal(("Spain", 3, 4, 1, 0, 2, false, true), (t[1].name, t[1].pointss, t[1].matchNumber, t[1].win, t[1].lose, t[1].draw, t[1].playing, t[1].alreadyPlayedWithHost));
        Assert.Null(t[2].name);
        // The 9 stands fourth among the integers, so this fails if losses and draws are swapped.
        Assert.Equal(9, t[2].lose);
    }

    /// <summary>
    /// Byte-for-byte check, so ids count too: list 1, array 2, records 3 and 4, library 5, shared
    /// name 6. Two rows are written with a capacity of 4, hence two padding nulls.
    /// </summary>
    [Fact]
    public void Writes_the_list_as_the_format_lays_it_out()
    {
        var table = new List<leaguaeTeam> { new("Spain", 7, 10, true, 2, 1, 0, false), new("Spain", 3, 4, false, 1, 0, 2, true) };
        GameStorage.SaveLeaguae(table);
        // references in the array, padding, then the records with the library before the first
        var expected = ListHeader(2, 4)
            .B(9).I(3).B(9).I(4).B(13, 2)
            .B(12).I(5).S("Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null")
            .B(5).I(3).S("leaguaeTeam").I(8).S(leagueMembers).B(1, 0, 0, 0, 0, 0, 0, 0).B(8, 8, 8, 8, 8, 1, 1).I(5)
            .B(6).I(6).S("Spain").I(7, 10, 2, 1, 0).Bool(true).Bool(false)
            .B(1).I(4, 3).B(9).I(6).I(3, 4, 1, 0, 2).Bool(false).Bool(true)
            .B(11).Bytes();
        Assert.Equal(expected, File.ReadAllBytes(FileOf(GameStorage.leaguaeFile)));
    }
}
