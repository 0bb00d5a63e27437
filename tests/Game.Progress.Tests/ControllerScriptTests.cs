/*
 * Checks the static team catalogue and the pairing that ControllerScript holds: which opponent an
 * index names in a game mode, how strong the computer side then becomes, and how the player's own
 * team is stored. The lookup tests set the static mode first, call getTeamNameInt and then read
 * what it left in team2, team2Name and the ENEMY values of GameConstants. The other tests cover
 * the lists themselves, reached by name through ListNamed, and their recovery by
 * GameHost.ResetStatics.
 */
using Engine;
using static Game.GameModeManager;

namespace Game.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because these tests
/// write shared static fields.
/// </summary>
[Collection("game")]
public class ControllerScriptTests : GameTest
{
    /// <summary>
    /// The same index names different teams by mode: 0 is Poland in WORLDCUP and QUARTERFINAL but
    /// Russia in PENALTY and LEAGUE.
    /// </summary>
    [Theory]
    [InlineData(GameMode.WORLDCUP, 0, "Poland")]
    [InlineData(GameMode.QUARTERFINAL, 0, "Poland")]
    [InlineData(GameMode.WORLDCUP, 5, "Spain")]
    [InlineData(GameMode.PENALTY, 14, "Brazil")]
    [InlineData(GameMode.PENALTY, 0, "Russia")]
    [InlineData(GameMode.WORLDMAP, 23, "Sweden")]
    [InlineData(GameMode.QUICK_MATCH, 12, "Germany")]
    [InlineData(GameMode.LEAGUE, 0, "Russia")]
    [InlineData(GameMode.LEAGUE, 10, "Australia")]
    [InlineData(GameMode.LEAGUE, 11, "Denmark")]
    [InlineData(GameMode.SUDDEN_DEATH, 8, "Argentina")]
    [InlineData(GameMode.SUDDEN_DEATH, 9, "France")]
    public void Opponent_name_comes_from_the_mode_list(GameMode m, int index, string expected)
    {
        mode = m;
        Assert.Equal(expected, ControllerScript.getTeamNameInt(index));
        Assert.Equal(expected, ControllerScript.team2Name);
    }

    [Theory]
    [InlineData(GameMode.KNOCKOUT)]
    [InlineData(GameMode.MAP)]
    [InlineData(GameMode.NONE)]
    [InlineData(GameMode.TUTORIAL)]
    public void Modes_without_a_list_give_no_name_but_still_refresh_strength(GameMode m)
    {
        mode = m;
        ControllerScript.team2Name = "Iran";
        // The 1 is a marker. Nineteen wins call for an attack of 80, so reading 80 afterwards
        // proves the strength was worked out again although no team was named.
        GameConstants.ENEMY_ATTACK_VALUE = 1f;
        for (int i = 0; i < 19; i++) GameConstants.recordAMatchWon();
        Assert.Equal("", ControllerScript.getTeamNameInt(3));
        Assert.Equal("Iran", ControllerScript.team2Name);
        Assert.Equal(80f, GameConstants.ENEMY_ATTACK_VALUE);
    }

    /// <summary>
    /// QUICK_MATCH 24 and LEAGUE 12 lie just past the end of their lists, and -1 just before the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(GameMode.QUICK_MATCH, 24)]
    [InlineData(GameMode.WORLDMAP, -1)]
    [InlineData(GameMode.WORLDCUP, 30)]
    [InlineData(GameMode.PENALTY, int.MaxValue)]
    [InlineData(GameMode.LEAGUE, 12)]
    public void An_index_outside_the_list_names_nobody_and_keeps_the_pairing(GameMode m, int index)
    {
        mode = m;
        // The pairing starts from values other than 0 and null, so that clearing it would show as
        // well as overwriting it.
        ControllerScript.team2 = 3;
        ControllerScript.team2Name = "Iran";
        var lines = new List<string>();
        Debug.Logged += (_, line) => lines.Add(line);

        Assert.Equal("", ControllerScript.getTeamNameInt(index));
        Assert.Equal(("Iran", 3), (ControllerScript.team2Name, ControllerScript.team2));
        Assert.Single(lines);
    }

    [Fact]
    public void A_drawn_quick_match_opponent_is_the_pairing_s_index_and_name()
    {
        mode = GameMode.QUICK_MATCH;
        for (int i = 0; i < 50; i++)
        {
            // Passing the own index makes quick match draw at random, hence the fifty rounds. The
            // draw has to set team2 and team2Name together, or index and name would point to
            // different teams.
            var name = ControllerScript.getTeamNameInt(ControllerScript.team1);
            Assert.Equal(name, ControllerScript.getArrayOfTopInternationalTeams[ControllerScript.team2]);
            Assert.Equal(name, ControllerScript.team2Name);
        }
    }

    [Fact]
    public void Picking_a_team_makes_it_the_player_s_and_is_remembered()
    {
        // The flag reads false before a pick and true after it.
        Assert.False(ControllerScript.isPlayingFirstTime());
        ControllerScript.pickTeam("Japan");
        Assert.Equal("Japan", ControllerScript.team1Name);
        // Reopening the preferences from their file makes the next reads depend on what was
        // stored, not on what is still in memory.
        Prefs.Open(Prefs.FilePath);
        Assert.True(ControllerScript.isPlayingFirstTime());
        Assert.Equal("Japan", Prefs.GetString(PrefKeys.mySelectedTeam, ""));
    }

    [Fact]
    public void Quick_match_asking_for_the_own_index_draws_any_other_team()
    {
        mode = GameMode.QUICK_MATCH;
        var seen = new HashSet<string>();
        // With 23 candidates drawn evenly, 600 rounds miss one with a chance below one in a
        // billion. The test leaves team1 at its starting value, which has to stand for Russia,
        // entry 0.
        for (int i = 0; i < 600; i++)
        {
            var name = ControllerScript.getTeamNameInt(ControllerScript.team1);
            Assert.NotEqual("Russia", name);
            Assert.Contains(name, ControllerScript.getArrayOfTopInternationalTeams);
            seen.Add(name);
        }
        Assert.Equal(23, seen.Count);
    }

    /// <summary>
    /// The values do not rise steadily: speed is 55 after five wins and 40 after six. Nineteen wins
    /// reach the top row, and forty give the same.
    /// </summary>
    [Theory]
    [InlineData(0, 60f, 30f, 55f)]
    [InlineData(1, 62f, 35f, 57f)]
    [InlineData(2, 55f, 40f, 58f)]
    [InlineData(5, 63f, 55f, 52f)]
    [InlineData(6, 65f, 40f, 62f)]
    [InlineData(15, 74f, 40f, 70f)]
    [InlineData(18, 74f, 35f, 78f)]
    [InlineData(19, 80f, 50f, 80f)]
    [InlineData(40, 80f, 50f, 80f)]
    public void Computer_strength_follows_matches_won(int won, float defence, float speed, float attack)
    {
        for (int i = 0; i < won; i++) GameConstants.recordAMatchWon();
        // wins counted at full time do not make the computer stronger
        for (int i = 0; i < 7; i++) ControllerScript.recordAMatchWon();
        mode = GameMode.LEAGUE;
        // The returned name is ignored; the lookup is called because it writes the ENEMY values
        // from the count of wins.
        ControllerScript.getTeamNameInt(1);
        Assert.Equal(defence, GameConstants.ENEMY_DEFENCE_VALUE);
        Assert.Equal(speed, GameConstants.ENEMY_SPEED_VALUE);
        Assert.Equal(attack, GameConstants.ENEMY_ATTACK_VALUE);
    }

    /// <summary>
    /// A row holds the list's name, its size, an index and the team there. Spelling is matched
    /// exactly: the oceanic list has "Austrailia" where the league list has "Australia".
    /// </summary>
    public static readonly TheoryData<string, int, int, string> Lists = new()
    {
        { "AmericanTeams", 10, 0, "USA" }, { "AmericanTeams", 10, 9, "Spain" },
        { "AfricanTeams", 7, 6, "Ivory Coast" }, { "OceanicTeams", 5, 4, "Austrailia" },
        { "OceanicTeams", 5, 0, "Newzealand" }, { "AsianTeams", 12, 3, "North Korea" },
        { "EuropianTeams", 12, 11, "Germany" }, { "LeagueTeams", 12, 10, "Australia" },
        { "getArrayOfTopInternationalTeams", 24, 0, "Russia" }, { "getArrayOfTopInternationalTeams", 24, 11, "Denmark" },
        { "getArrayOfTopInternationalTeams", 24, 14, "Brazil" }, { "getArrayOfTopInternationalTeams", 24, 18, "Poland" },
    };

    /// <summary>
    /// The last arm also takes unknown names, so a mistyped row is compared with the international
    /// list instead of failing here.
    /// </summary>
    static List<string> ListNamed(string name) => name switch
    {
        "AmericanTeams" => ControllerScript.AmericanTeams,
        "AfricanTeams" => ControllerScript.AfricanTeams,
        "OceanicTeams" => ControllerScript.OceanicTeams,
        "AsianTeams" => ControllerScript.AsianTeams,
        "EuropianTeams" => ControllerScript.EuropianTeams,
        "LeagueTeams" => ControllerScript.LeagueTeams,
        _ => ControllerScript.getArrayOfTopInternationalTeams,
    };

    [Theory, MemberData(nameof(Lists))]
    public void Catalogue_lists_keep_their_order_and_spelling(string list, int size, int index, string name)
    {
        var l = ListNamed(list);
        Assert.Equal(size, l.Count);
        Assert.Equal(name, l[index]);
        // A set drops repeats, so equal counts mean that no team is listed twice.
        Assert.Equal(l.Count, new HashSet<string>(l).Count);
    }

    [Fact]
    public void League_copy_is_independent_and_reset_restores_the_catalogue()
    {
        var copy = ControllerScript.getArrayOfLeagueTeams();
        copy.RemoveAt(0);
        Assert.Equal("Russia", ControllerScript.LeagueTeams[0]);
        Assert.Equal(ControllerScript.LeagueTeams, ControllerScript.getArrayOfTopInternationalTeams.GetRange(0, 12));

        // The live lists are changed in place, so the reset has to rebuild their contents and not
        // just the plain fields.
        ControllerScript.LeagueTeams.Clear();
        ControllerScript.getArrayOfTopInternationalTeams.RemoveAt(0);
        ControllerScript.team2 = 4;
        ControllerScript.team2Name = "Iran";
        ControllerScript.sprintEnabled = ControllerScript.powerEnabled = true;
        GameHost.ResetStatics();
        Assert.Equal(12, ControllerScript.LeagueTeams.Count);
        Assert.Equal("Russia", ControllerScript.getArrayOfTopInternationalTeams[0]);
        Assert.Equal(0, ControllerScript.team2);
        Assert.Null(ControllerScript.team2Name);
        Assert.False(ControllerScript.sprintEnabled || ControllerScript.powerEnabled);
    }

    [Fact]
    public void Selected_team_loads_into_the_pairing()
    {
        GameConstants.saveMySelectedTeam("Austrailia");
        GameConstants.loadMySelectedTeam();
        Assert.Equal("Austrailia", ControllerScript.team1Name);
    }
}
