#nullable enable
using Engine;

namespace Game;

// The level table and the one way into it.
public partial class CoreLevels
{
    public const int SlotCount = 13;

    /// <summary>The thirteen challenge slots; level n of any continent plays slot n − 1.</summary>
    public static LevelManager.Level[]? levelsArray;

    // statement, challenge type, clock already run (game seconds), computer's starting goals, target, penalty variant
    static readonly (string statement, string type, float timePassed, int opponentGoals, int matchGoal, char variant)[] Rows =
    {
        ("Score 1 goal", TimeLapse, 0f, 0, 1, '-'),
        ("Score 1 goals in Penalty", PenaltyChallenge, 1000f, 1, 1, 'S'),
        ("Score 1 goal", TimeLapse, 0f, 0, 1, '-'),
        ("Save 1 goals in Penalty ", PenaltyChallenge, 1500f, 2, 1, 'K'),
        ("Score 2 goals in Match", TimeLapse, 1000f, 1, 2, '-'),
        ("Score 3 goals in Penalty ", PenaltyChallenge, 500f, 2, 3, 'S'),
        ("Score 3 goal in match", TimeLapse, 0f, 2, 3, '-'),
        ("Score 4 goals and save 4 goals", PenaltyChallenge, 1000f, 4, 4, '-'),
        ("Score 3 goals in Match in Less time ", TimeLapse, 1500f, 2, 3, '-'),
        ("Knockout the Opponent with 3 goals. Good luck ", PenaltyChallenge, 1500f, 2, 3, '-'),
        ("Score 5 goals", TimeLapse, 1000f, 5, 4, '-'),
        // The last levels of the two long continents: less time than slot 8, a deeper hole to climb out of.
        ("Score 4 goals in Match in Less time ", TimeLapse, 2000f, 3, 4, '-'),
        ("Score 5 goals in Match in Less time ", TimeLapse, 2000f, 4, 5, '-'),
    };

    /// <summary>Build the table afresh: every level at 0 own goals, ends already turned, first half, not yet met.</summary>
    public static void SetLevelValues()
    {
        var table = new LevelManager.Level[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            var r = Rows[i];
            table[i] = new LevelManager.Level
            {
                statement = r.statement, challengeType = r.type, timePassed = r.timePassed,
                ownGoals = 0, opponentGoals = r.opponentGoals, matchGoal = r.matchGoal,
                isHalfTime = true, isHalf = 0, levelUnlocked = false,
                onlyShootPenalty = r.variant == 'S', onlySavePenalty = r.variant == 'K',
            };
        }
        levelsArray = table;
    }

    /// <summary>The slot that holds level <paramref name="levelNumber"/> (1-based) of a continent.</summary>
    public static int SlotOf(int levelNumber) => levelNumber - 1;

    /// <summary>Level <paramref name="levelNumber"/> (1-based); none, with one log line, for a number the table has no slot for.</summary>
    public static LevelManager.Level? LevelAt(int levelNumber)
    {
        if (levelsArray == null) SetLevelValues();
        int slot = SlotOf(levelNumber);
        if (slot >= 0 && slot < levelsArray!.Length) return levelsArray[slot];
        if (levelNumber != lastMissing)
        {
            lastMissing = levelNumber;
            Debug.LogWarning("no challenge level " + levelNumber + "; the match is played without one");
        }
        return null;
    }

    static int lastMissing = int.MinValue;

    /// <summary>The level being played: the world map puts its number in the pairing's opponent index.</summary>
    public static int CurrentLevelNumber => ControllerScript.team2;

    public static LevelManager.Level? CurrentLevel => LevelAt(CurrentLevelNumber);

    /// <summary>The objective of level <paramref name="levelNumber"/>, or empty when there is no such level.</summary>
    public static string ObjectiveOf(int levelNumber) => LevelAt(levelNumber)?.statement ?? "";

    /// <summary>The current level's objective (the pause title and the versus screen on the world map).</summary>
    public static string CurrentObjective => ObjectiveOf(CurrentLevelNumber);

    /// <summary>The current level's challenge type: "TimeLapse" is played as a match, "PenaltyChallenge" in the shoot-out.</summary>
    public static string CurrentChallengeType => CurrentLevel?.challengeType ?? TimeLapse;

    /// <summary>Whether the level being played on the world map is a shoot-out.</summary>
    public static bool CurrentIsPenaltyChallenge => CurrentLevel?.IsPenaltyChallenge ?? false;

    /// <summary>
    /// Choose level <paramref name="levelNumber"/> of a continent as the world map's play button does, and
    /// name the scene it is played in (the match, or the shoot-out for a penalty challenge); null, with one
    /// log line, for a level the continent does not have.
    /// </summary>
    public static string? ChooseLevel(string continent, int levelNumber)
    {
        if (levelNumber < 1 || levelNumber > WorldMapUnlocks.SizeOf(continent))
        {
            Debug.LogWarning("the world map has no level " + levelNumber + " of '" + continent + "'");
            return null;
        }
        var level = LevelAt(levelNumber);
        if (level == null) return null;
        GameModeManager.mode = GameModeManager.GameMode.WORLDMAP;
        GameConstants.selectedContinent = continent;
        GameConstants.selectedCountry = GameConstants.MapLevelNo = ControllerScript.team2 = levelNumber;
        // the opponent the versus screen names for this level, so a level started without that screen
        // is played against the same side
        ControllerScript.getTeamNameInt(levelNumber - 1);
        return level.IsPenaltyChallenge ? SceneNames.Penalty : SceneNames.Match;
    }

    /// <summary>
    /// The clock and the score at the start of a world-map match: the level's time already run and its
    /// starting score. Nothing changes in any other mode or without a level.
    /// </summary>
    public static void PresetMatch(CoreGame? core, ScorerTimeHUD clock)
    {
        if (GameModeManager.mode != GameModeManager.GameMode.WORLDMAP) return;
        var level = CurrentLevel;
        if (level == null) return;
        clock.timeMatch = level.timePassed;
        GameStatsScript.ownTempTeamGoals = level.ownGoals;
        GameStatsScript.otherTempTeamGoals = level.opponentGoals;
        if (core == null) return;
        core.score_local = level.ownGoals;
        core.score_visiting = level.opponentGoals;
        core.bFirstHalf = level.isHalf;
    }
}
