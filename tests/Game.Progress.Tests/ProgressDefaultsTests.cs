/*
 * Checks what an untouched preference store gives back, once straight from the PrefKeys catalogue
 * and once through the getters the game uses. The Keys table feeds the check of type and default
 * and is also compared with the whole catalogue, so a key added to or removed from only one of
 * them fails. The Readers table holds delegates, each run inside its own test case. Both tables
 * describe a state in which nothing has been saved yet, so no test writes a preference before
 * reading.
 */
using Engine;

namespace Game.Tests;

[Collection("game")]
public class ProgressDefaultsTests : GameTest
{
    // Every fixed key with the type and fresh-install default the saved format promises.
    public static readonly TheoryData<string, PrefType, object> Keys = new()
    {
        { "COINS_KEY", PrefType.Int, 50 }, { "MatchesPlayed", PrefType.Int, 0 }, { "MatchesWon", PrefType.Int, 0 },
        { "Goals", PrefType.Int, 0 }, { "Passes", PrefType.Int, 0 }, { "PaneltyPlayed", PrefType.Int, 0 },
        { "PowerKickRemaining", PrefType.Int, 5 }, { "WinChallenges", PrefType.Int, 0 }, { "PlayedChallenges", PrefType.Int, 0 },
        { "UnlockChallange", PrefType.Int, 0 },
        { "Possession", PrefType.Float, 0f }, { "Passing", PrefType.Float, 0f }, { "AttackSlider", PrefType.Float, 0f },
        { "Possession_Percentage", PrefType.Float, 0f }, { "Passing_Percentage", PrefType.Float, 0f }, { "Attack_Percentage", PrefType.Float, 0f },
        { "Speed", PrefType.Float, 30f }, { "Defence", PrefType.Float, 30f }, { "Attack", PrefType.Float, 30f },
        { "Kick", PrefType.Float, 30f }, { "Performance", PrefType.Float, 0.5f },
        { "soundEnabled", PrefType.Int, 1 }, { "snowEnabled", PrefType.Int, 1 }, { "isEveryPlayOn", PrefType.Int, 1 },
        { "GamePlayTimeCounter", PrefType.Int, 3 }, { "FirstMatch", PrefType.Int, 0 }, { "FirstClick", PrefType.Int, 0 },
        { "isAppRate", PrefType.Int, 0 }, { "RATE_KEY", PrefType.Int, 1 }, { "MyLanguage", PrefType.Int, 0 },
        { "mySelectedTeam", PrefType.String, "Brazil" }, { "Kit", PrefType.Int, 1 }, { "KitOppo", PrefType.Int, 1 },
        { "Ground", PrefType.Int, 1 }, { "Local", PrefType.String, "" }, { "uTraining", PrefType.Int, 0 },
        { "wcSave", PrefType.Int, 0 }, { "wcMatchNumber", PrefType.Int, 0 }, { "wcKOMatchNumber", PrefType.Int, 0 },
        { "WinningTeam", PrefType.String, "" }, { "WorldCupUnlock", PrefType.Int, 0 }, { "KO_Unlock", PrefType.Int, 0 },
        { "leaguaeSave", PrefType.Int, 0 }, { "leaguaeMatchNumber", PrefType.Int, 0 },
        { "SuddenDeathMatchNumber", PrefType.Int, 1 }, { "isSuddenMatchWinner", PrefType.Int, 1 },
        { "America", PrefType.Int, 0 }, { "Africa", PrefType.Int, 0 }, { "Asia", PrefType.Int, 0 },
        { "Europe", PrefType.Int, 0 }, { "Oceania", PrefType.Int, 0 }, { "WorldCup", PrefType.Int, 0 },
        { "playerLevel", PrefType.Int, 1 }, { "NumberOfUnlockedAchievements", PrefType.Int, 0 },
        { "MaximumLevelPlayed", PrefType.Int, 0 }, { "initialMaximumLevelPlayed ", PrefType.Int, 0 },
        { "isUserPlayingMatchFirstTime", PrefType.Int, 0 }, { "isUserCompleteingMatchFirstTime", PrefType.Int, 0 },
        { "SELECTED_OWN_TEAM", PrefType.String, "" }, { "HIGHEST_UNLOCKED_MAP", PrefType.Int, 0 },
        { "ScoreLocal", PrefType.Int, 0 }, { "ScoreVisit", PrefType.Int, 0 }, { "ContinounsMatchedWon", PrefType.Int, 0 },
        { "KindCompetition", PrefType.String, "" }, { "MatchedWon", PrefType.Int, 0 }, { "MatchedPlayed", PrefType.Int, 0 },
        // the desktop's own settings
        { "MasterVolume", PrefType.Float, 1f }, { "FullScreen", PrefType.Int, 0 }, { "VSync", PrefType.Int, 1 },
    };

    [Theory, MemberData(nameof(Keys))]
    public void Fresh_install_reads_each_key_with_its_type_and_default(string key, PrefType type, object expected)
    {
        // Find gives null for a key the catalogue does not know. Checking that first names the
        // real problem before entry.Value would throw.
        var entry = PrefKeys.Find(key);
        Assert.NotNull(entry);
        Assert.Equal(type, entry.Value.type);
        // Read is given no fallback, so with nothing stored the value has to come from the
        // catalogue's own default: 50 for COINS_KEY, or 30f for Speed.
        Assert.Equal(expected, PrefKeys.Read(key));
    }

    [Fact]
    public void Catalogue_holds_exactly_the_listed_keys()
    {
        // Comparing whole sets works in both directions: a key missing from the catalogue fails,
        // and so does a catalogued key that this table leaves out.
        var listed = new HashSet<string>();
        foreach (var row in Keys) listed.Add((string)row[0]);
        var catalogued = new HashSet<string>();
        // HashSet.Add returns false for a value it already holds, so a key catalogued twice is
        // caught here and named; the set comparison below could not show it.
        foreach (var k in PrefKeys.All) Assert.True(catalogued.Add(k.key), $"'{k.key}' catalogued twice");
        // A HashSet promises no order, so both sides are sorted before they are compared item by
        // item.
        Assert.Equal(listed.OrderBy(s => s), catalogued.OrderBy(s => s));
        // the spaced analytics key is its own key, not a typo of the plain one
        Assert.Null(PrefKeys.Find("initialMaximumLevelPlayed"));
    }

    // What a player sees on a fresh install, through the game's own readers.
    public static readonly TheoryData<string, Func<object>, object> Readers = new()
    {
        { "coins", () => GameConstants.getCoins(), 50 },
        { "power kicks", () => GameConstants.getPowerKickRemaining(), 5 },
        { "sound on", () => ControllerScript.isSoundOn(), true },
        { "snow on", () => ControllerScript.isSnowOn(), true },
        { "recording on", () => ControllerScript.isEveryPlayOn(), true },
        { "match length", () => ControllerScript.getGamePlayTimeFactor(), 3 },
        { "kit", () => GameConstants.getUniform(), 1 },
        { "opponent kit", () => GameConstants.getUniformOpponent(), 1 },
        { "first team chosen", () => ControllerScript.isPlayingFirstTime(), false },
        { "substitutions opened", () => ControllerScript.isClickedFirstTime(), false },
        { "rated", () => ControllerScript.hasUserRatedApp(), false },
        { "language", () => GameConstants.loadMyLanguage(), 0 },
        { "world cup unlocked", () => GameConstants.isWC_Unlocked(), 0 },
        { "knockout unlocked", () => GameConstants.isKO_Unlocked(), 0 },
        { "matches won", () => GameConstants.totalNumberOfMatchesWon(), 0 },
        { "matches won at full time", () => ControllerScript.totalNumberOfMatchesWon(), 0 },
        { "continent unlocked", () => GameConstants.isItemUnlocked("America"), false },
        { "team", () => { GameConstants.loadMySelectedTeam(); return ControllerScript.team1Name; }, "Brazil" },
    };

    /// <summary>
    /// The getters are passed as delegates so that they run here, after the fixture has prepared
    /// the store, and not when the static table is built. The "team" row does two steps: it loads
    /// the selection, then reads the name that loading put into ControllerScript.
    /// </summary>
    [Theory, MemberData(nameof(Readers))]
    public void Fresh_install_as_the_player_sees_it(string what, Func<object> read, object expected)
    {
        // The text only labels the case in the test output; the discard marks it as deliberately
        // unused.
        _ = what;
        Assert.Equal(expected, read());
    }

    /// <summary>
    /// This default is not a fixed number: the catalogue follows GameConstants.powerKick at the
    /// time of reading. With the tunable at 7 and nothing stored, the getter and the catalogue must
    /// both answer 7 instead of the usual 5.
    /// </summary>
    [Fact]
    public void Power_kick_default_follows_the_tunable()
    {
        GameConstants.powerKick = 7;
        Assert.Equal(7, GameConstants.getPowerKickRemaining());
        // Reading through the catalogue as well keeps the two paths from drifting apart, for
        // instance if only the getter followed the tunable.
        Assert.Equal(7, PrefKeys.Read(PrefKeys.PowerKickRemaining));
    }
}
