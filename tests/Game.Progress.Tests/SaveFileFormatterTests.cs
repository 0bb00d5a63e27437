/*
 * Compares the game's table files with BinaryFormatter streams in both directions. League and
 * Group build game records, AsFormatterLeague and AsFormatterGroup copy them into the serializable
 * classes declared here, and GameNames maps those classes to the names used in the files.
 * Formatter output is loaded through GameConstants, GameStorage output is read back by the
 * formatter, and a last test demands identical bytes.
 */
using System.Collections;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Engine;

namespace Game.Tests;

/// <summary>
/// The tables on disk against the platform's own binary formatter: what it writes the game reads, and
/// what the game writes it reads back to equal records. The record classes here stand in for the game's,
/// named as the files name them through a binder.
/// </summary>
[Collection("game")]
public class SaveFileFormatterTests : GameTest
{
    /// <summary>
    /// The formatter stores fields under their own names, so the spelling must stay as the game's
    /// files have it, pointss included.
    /// </summary>
    [Serializable]
    public sealed class FormatterTournament
    {
        public string name;
        public string PlayerName;
        public int pointss;
        public int matchNumber;
        public int win;
        public int lose;
        public int draw;
        public bool playing;
        public bool alreadyPlayedWithHost;
    }

    /// <summary>
    /// Field order counts here as well, because the byte comparison is made on league tables.
    /// </summary>
    [Serializable]
    public sealed class FormatterLeague
    {
        public string name;
        public int pointss;
        public int matchNumber;
        public int win;
        public int lose;
        public int draw;
        public bool playing;
        public bool alreadyPlayedWithHost;
    }

    const string Library = "Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    sealed class GameNames : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string assemblyName, out string typeName)
        {
            // Null for both names, as ArrayList gets, lets the formatter store the type's own
            // names.
            if (serializedType == typeof(FormatterTournament)) { assemblyName = Library; typeName = "tournamentTeam"; }
            else if (serializedType == typeof(FormatterLeague)) { assemblyName = Library; typeName = "leaguaeTeam"; }
            else { assemblyName = null; typeName = null; }
        }

        /// <summary>
        /// A record class is accepted only together with the Library name, and an unlisted type
        /// throws, so an unexpected class in the game's output fails the test.
        /// </summary>
        public override Type BindToType(string assemblyName, string typeName) => typeName switch
        {
            "tournamentTeam" when assemblyName == Library => typeof(FormatterTournament),
            "leaguaeTeam" when assemblyName == Library => typeof(FormatterLeague),
            "System.Collections.ArrayList" => typeof(ArrayList),
            _ => throw new SerializationException($"unexpected type {typeName}"),
        };
    }

    static BinaryFormatter Formatter() => new() { Binder = new GameNames() };

    static byte[] FormatterBytes(ArrayList list)
    {
        var ms = new MemoryStream();
        Formatter().Serialize(ms, list);
        return ms.ToArray();
    }

    static ArrayList FormatterRead(byte[] bytes) => (ArrayList)Formatter().Deserialize(new MemoryStream(bytes));

    /// <summary>
    /// Without the trim, Path.Combine would ignore dataDir, because the stored names start with a
    /// slash.
    /// </summary>
    string FileOf(string name) => Path.Combine(dataDir, name.TrimStart('/'));

    /// <summary>A league of ten with every field varied, a null name and a name shared by two rows.</summary>
    static List<leaguaeTeam> League()
    {
        var list = new List<leaguaeTeam>();
        // Row 7 reuses the string of row 1, which the formatter writes as a reference to the
        // earlier one, so the loader has to resolve it.
        for (int i = 0; i < 10; i++)
            list.Add(new leaguaeTeam(i == 3 ? null : i == 7 ? ControllerScript.LeagueTeams[1] : ControllerScript.LeagueTeams[i],
                i * 3 + 1, i == 0 ? 10 : i - 1, i == 0, i, 9 - i, i % 4, i % 3 == 1));
        return list;
    }

    static List<tournamentTeam> Group()
    {
        var list = new List<tournamentTeam>();
        string[] names = { "Brazil", "Spain", "Japan", "Iran", "Ghana" };
        // Row 2 has a null PlayerName, which covers null in the second string member.
        for (int i = 0; i < names.Length; i++)
            list.Add(new tournamentTeam(names[i], i == 2 ? null : "Player " + (char)('A' + i), 9 - i, i + 1, i == 1, i % 3, 2 - i % 3, i % 2, i > 2));
        return list;
    }

    /// <summary>
    /// Fill the list with Add from empty: ArrayList serializes its backing array and version count
    /// too, so presetting the capacity would change the bytes.
    /// </summary>
    static ArrayList AsFormatterLeague(List<leaguaeTeam> t)
    {
        var list = new ArrayList();
        foreach (var x in t)
            list.Add(new FormatterLeague { name = x.name, pointss = x.pointss, matchNumber = x.matchNumber, win = x.win, lose = x.lose, draw = x.draw, playing = x.playing, alreadyPlayedWithHost = x.alreadyPlayedWithHost });
        return list;
    }

    static ArrayList AsFormatterGroup(List<tournamentTeam> t)
    {
        var list = new ArrayList();
        foreach (var x in t)
            list.Add(new FormatterTournament { name = x.name, PlayerName = x.PlayerName, pointss = x.pointss, matchNumber = x.matchNumber, win = x.win, lose = x.lose, draw = x.draw, playing = x.playing, alreadyPlayedWithHost = x.alreadyPlayedWithHost });
        return list;
    }

    /// <summary>
    /// Both overloads return the same tuple type, so keys from a game record and a formatter record
    /// compare by value. A new record field has to be added to both.
    /// </summary>
    static object LeagueKey(leaguaeTeam x) => (x.name, x.pointss, x.matchNumber, x.win, x.lose, x.draw, x.playing, x.alreadyPlayedWithHost);
    static object LeagueKey(FormatterLeague x) => (x.name, x.pointss, x.matchNumber, x.win, x.lose, x.draw, x.playing, x.alreadyPlayedWithHost);
    static object GroupKey(tournamentTeam x) => (x.name, x.PlayerName, x.pointss, x.matchNumber, x.win, x.lose, x.draw, x.playing, x.alreadyPlayedWithHost);
    static object GroupKey(FormatterTournament x) => (x.name, x.PlayerName, x.pointss, x.matchNumber, x.win, x.lose, x.draw, x.playing, x.alreadyPlayedWithHost);

    [Fact]
    public void A_league_the_formatter_wrote_loads_in_the_game()
    {
        var table = League();
        File.WriteAllBytes(FileOf(GameStorage.leaguaeFile), FormatterBytes(AsFormatterLeague(table)));
        // No game save ran here, so the keys that go with the file are set by hand.
        Prefs.SetInt("leaguaeSave", 1);
        Prefs.SetInt("leaguaeMatchNumber", 5);

        GameConstants.LoadleaguaeStaticVariablesValue();

        Assert.Equal(5, GameConstants.leaguaeMatchNumber);
        Assert.Equal(table.ConvertAll(LeagueKey), GameConstants.leaguaePlayingTeams.ConvertAll(LeagueKey));
    }

    [Fact]
    public void A_world_cup_the_formatter_wrote_loads_in_the_game()
    {
        var group = Group();
        // Rows 1 and 2, Spain and Japan, so the null PlayerName is in this file too.
        var semi = group.GetRange(1, 2);
        File.WriteAllBytes(FileOf(GameStorage.wcTeamInfoFile), FormatterBytes(AsFormatterGroup(group)));
        File.WriteAllBytes(FileOf(GameStorage.wcSFTeamInfoFile), FormatterBytes(AsFormatterGroup(semi)));
        // An empty list is still a complete stream and must load as an empty table.
        File.WriteAllBytes(FileOf(GameStorage.wcFinalTeamInfoFile), FormatterBytes(new ArrayList()));
        Prefs.SetInt("wcSave", 1);

        GameConstants.wcLoadtournamentStaticVariablesValue();

        Assert.Equal(group.ConvertAll(GroupKey), GameConstants.wcPlayingTeams.ConvertAll(GroupKey));
        Assert.Equal(semi.ConvertAll(GroupKey), GameConstants.wcSFTeams.ConvertAll(GroupKey));
        Assert.Empty(GameConstants.wcFinalTeams);
    }

    [Fact]
    public void What_the_game_writes_the_formatter_reads_back_to_equal_records()
    {
        var league = League();
        var group = Group();
        GameStorage.SaveLeaguae(league);
        GameStorage.wcSave(group);

        var leagueBack = FormatterRead(File.ReadAllBytes(FileOf(GameStorage.leaguaeFile)));
        var groupBack = FormatterRead(File.ReadAllBytes(FileOf(GameStorage.wcTeamInfoFile)));

        Assert.Equal(league.ConvertAll(LeagueKey), leagueBack.Cast<FormatterLeague>().Select(LeagueKey).ToList());
        Assert.Equal(group.ConvertAll(GroupKey), groupBack.Cast<FormatterTournament>().Select(GroupKey).ToList());
    }

    /// <summary>
    /// The counts sit around the growth steps of ArrayList, 0, 4, 8 and 16 slots: one team leaves
    /// three null slots, four fill the array, five leave three of eight and ten leave six of
    /// sixteen. The game's writer must match that padding.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(10)]
    public void The_game_writes_the_same_bytes_as_the_formatter(int teams)
    {
        // distinct names: the formatter shares a string only when it is the same object
        var table = new List<leaguaeTeam>();
        for (int i = 0; i < teams; i++) table.Add(new leaguaeTeam("Team" + i, i, i, i == 0, i, i, i, i % 2 == 1));
        GameStorage.SaveLeaguae(table);
        Assert.Equal(FormatterBytes(AsFormatterLeague(table)), File.ReadAllBytes(FileOf(GameStorage.leaguaeFile)));
    }
}
