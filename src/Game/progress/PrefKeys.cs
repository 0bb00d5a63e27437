namespace Game;

/// <summary>
/// Every preference key the game reads or writes, spelled exactly as stored (a few misspellings and the
/// trailing space of "initialMaximumLevelPlayed " are part of the saved format and must stay).
/// Keys built from parts are listed by their prefix.
/// </summary>
public static class PrefKeys
{
    // economy and lifetime statistics
    public const string COINS_KEY = "COINS_KEY";
    public const string MatchesPlayed = "MatchesPlayed";
    public const string MatchesWon = "MatchesWon";
    public const string Goals = "Goals";
    public const string Passes = "Passes";
    public const string PaneltyPlayed = "PaneltyPlayed";
    public const string PowerKickRemaining = "PowerKickRemaining";
    public const string WinChallenges = "WinChallenges";
    public const string PlayedChallenges = "PlayedChallenges";
    public const string UnlockChallange = "UnlockChallange";
    public const string Possession = "Possession";
    public const string Passing = "Passing";
    public const string AttackSlider = "AttackSlider";
    public const string Possession_Percentage = "Possession_Percentage";
    public const string Passing_Percentage = "Passing_Percentage";
    public const string Attack_Percentage = "Attack_Percentage";

    // player attributes
    public const string Speed = "Speed";
    public const string Defence = "Defence";
    public const string Attack = "Attack";
    public const string Kick = "Kick";
    public const string Performance = "Performance";

    // settings, identity and first-run flags
    public const string soundEnabled = "soundEnabled";
    public const string snowEnabled = "snowEnabled";
    public const string isEveryPlayOn = "isEveryPlayOn";
    public const string GamePlayTimeCounter = "GamePlayTimeCounter";
    public const string FirstMatch = "FirstMatch";
    public const string FirstClick = "FirstClick";
    public const string isAppRate = "isAppRate";
    public const string RATE_KEY = "RATE_KEY";
    public const string MyLanguage = "MyLanguage";
    public const string mySelectedTeam = "mySelectedTeam";
    public const string Kit = "Kit";
    public const string KitOppo = "KitOppo";
    public const string Ground = "Ground";
    public const string Local = "Local";
    public const string uTraining = "uTraining";

    // competition progress
    public const string wcSave = "wcSave";
    public const string wcMatchNumber = "wcMatchNumber";
    public const string wcKOMatchNumber = "wcKOMatchNumber";
    public const string WinningTeam = "WinningTeam";
    public const string WorldCupUnlock = "WorldCupUnlock";
    public const string KO_Unlock = "KO_Unlock";
    public const string leaguaeSave = "leaguaeSave";
    public const string leaguaeMatchNumber = "leaguaeMatchNumber";
    public const string SuddenDeathMatchNumber = "SuddenDeathMatchNumber";
    public const string isSuddenMatchWinner = "isSuddenMatchWinner";

    // unlock flags: fixed names and prefixes (continent + "_" + level is built from the continent name)
    public const string America = "America";
    public const string Africa = "Africa";
    public const string Asia = "Asia";
    public const string Europe = "Europe";
    public const string Oceania = "Oceania";
    public const string KitPrefix = "kit_";
    public const string StadiumPrefix = "Stadium_";
    public const string GroundPrefix = "Ground";
    public const string OpponentPrefix = "Opponent_";
    public const string WorldCup = "WorldCup";

    // achievements, level and analytics bookkeeping
    public const string playerLevel = "playerLevel";
    public const string NumberOfUnlockedAchievements = "NumberOfUnlockedAchievements";
    public const string MaximumLevelPlayed = "MaximumLevelPlayed";
    public const string initialMaximumLevelPlayed = "initialMaximumLevelPlayed ";
    public const string isUserPlayingMatchFirstTime = "isUserPlayingMatchFirstTime";
    public const string isUserCompleteingMatchFirstTime = "isUserCompleteingMatchFirstTime";

    // career map
    public const string SELECTED_OWN_TEAM = "SELECTED_OWN_TEAM";
    public const string HIGHEST_UNLOCKED_MAP = "HIGHEST_UNLOCKED_MAP";
    public const string HighestUnlockedCountryPrefix = "HIGHEST_UNLOCKED_COUNTRY_FOR_MAP_";
    public const string StarsPrefix = "STARS_";

    // written by the match, never read back
    public const string ScoreLocal = "ScoreLocal";
    public const string ScoreVisit = "ScoreVisit";
    public const string ContinounsMatchedWon = "ContinounsMatchedWon";
    public const string KindCompetition = "KindCompetition";

    // lifetime counters kept beside the ones above
    public const string MatchedWon = "MatchedWon";
    public const string MatchedPlayed = "MatchedPlayed";

    // the desktop's own settings
    public const string MasterVolume = "MasterVolume";
    public const string FullScreen = Engine.DisplaySettings.FullScreenKey;
    public const string VSync = Engine.DisplaySettings.VSyncKey;
    /// <summary>The player's keys of an action: this prefix and the action's name ("Keys.Pass" = "M").</summary>
    public const string KeysPrefix = Engine.KeyBindings.PrefPrefix;

    /// <summary>
    /// Every fixed key with its type and fresh-install default. "PowerKickRemaining" defaults to
    /// <see cref="GameConstants.powerKick"/> as it stands when read; 5 is its initial value.
    /// "Ground" has one default for every reader (<see cref="GameConstants.getGround"/>): 1.
    /// </summary>
    public static readonly PrefKey[] All =
    {
        I(COINS_KEY, 50), I(MatchesPlayed, 0), I(MatchesWon, 0), I(Goals, 0), I(Passes, 0), I(PaneltyPlayed, 0),
        I(PowerKickRemaining, 5), I(WinChallenges, 0), I(PlayedChallenges, 0), I(UnlockChallange, 0),
        F(Possession, 0f), F(Passing, 0f), F(AttackSlider, 0f),
        F(Possession_Percentage, 0f), F(Passing_Percentage, 0f), F(Attack_Percentage, 0f),
        F(Speed, 30f), F(Defence, 30f), F(Attack, 30f), F(Kick, 30f), F(Performance, 0.5f),
        I(soundEnabled, 1), I(snowEnabled, 1), I(isEveryPlayOn, 1), I(GamePlayTimeCounter, 3),
        I(FirstMatch, 0), I(FirstClick, 0), I(isAppRate, 0), I(RATE_KEY, 1), I(MyLanguage, 0),
        S(mySelectedTeam, "Brazil"), I(Kit, 1), I(KitOppo, 1), I(Ground, 1), S(Local, ""), I(uTraining, 0),
        I(wcSave, 0), I(wcMatchNumber, 0), I(wcKOMatchNumber, 0), S(WinningTeam, ""), I(WorldCupUnlock, 0),
        I(KO_Unlock, 0), I(leaguaeSave, 0), I(leaguaeMatchNumber, 0), I(SuddenDeathMatchNumber, 1), I(isSuddenMatchWinner, 1),
        I(America, 0), I(Africa, 0), I(Asia, 0), I(Europe, 0), I(Oceania, 0), I(WorldCup, 0),
        I(playerLevel, 1), I(NumberOfUnlockedAchievements, 0), I(MaximumLevelPlayed, 0), I(initialMaximumLevelPlayed, 0),
        I(isUserPlayingMatchFirstTime, 0), I(isUserCompleteingMatchFirstTime, 0),
        S(SELECTED_OWN_TEAM, ""), I(HIGHEST_UNLOCKED_MAP, 0),
        I(ScoreLocal, 0), I(ScoreVisit, 0), I(ContinounsMatchedWon, 0), S(KindCompetition, ""),
        I(MatchedWon, 0), I(MatchedPlayed, 0),
        F(MasterVolume, 1f), I(FullScreen, 0), I(VSync, 1),
    };

    static PrefKey I(string k, int d) => new(k, PrefType.Int, d);
    static PrefKey F(string k, float d) => new(k, PrefType.Float, d);
    static PrefKey S(string k, string d) => new(k, PrefType.String, d);

    /// <summary>The catalogue entry of a fixed key, or null when the key is not catalogued.</summary>
    public static PrefKey? Find(string key)
    {
        foreach (var k in All) if (k.key == key) return k;
        return null;
    }

    /// <summary>Read a catalogued key from the store with its own default (boxed; not for per-step use).</summary>
    public static object Read(string key)
    {
        var entry = Find(key);
        if (entry is null) { Engine.Debug.LogWarning($"preference key '{key}' is not catalogued"); return null; }
        var e = entry.Value;
        return e.type switch
        {
            PrefType.Int => Engine.Prefs.GetInt(e.key, key == PowerKickRemaining ? GameConstants.powerKick : (int)e.defaultValue),
            PrefType.Float => Engine.Prefs.GetFloat(e.key, (float)e.defaultValue),
            _ => Engine.Prefs.GetString(e.key, (string)e.defaultValue),
        };
    }
}
