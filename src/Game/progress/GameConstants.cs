using Engine;

namespace Game;

/// <summary>
/// The game's tunables, the cross-scene state of the current match and competition, and typed
/// access to the preference store. Booleans are stored as ints and count as true only when 1.
/// </summary>
public static class GameConstants
{
    public enum AdRewardStates { Pause = 0, MatchEnd = 1, Insufficient = 2, MapLevel = 3, Header = 4, Gift = 5, DoubleCoins = 6, HalfCoins = 7, PowerKickAdd = 8 }

    public enum Winner { PLAYER = 0, AI = 1, DRAW = 2 }

    public const int wcTotalMatches = 3;
    public const int leaguaeTotalMatches = 9;

    // line-ups and match state
    public static int availablePlayersInLineUp;
    public static int availableOpponentsInLineUp;
    public static AdRewardStates rewardCurrentState;
    public static bool headerPlayerCheck;
    public static bool FreeKickInfo;
    public static bool matchWin;
    /// <summary>The world-map level being played is a shoot-out challenge.</summary>
    public static bool PenaltyChallenge;
    public static bool SettingButton;
    public static bool ComingFromFootballScene;
    public static bool isHalfTimeAnimationRunning;
    public static bool isfirstTime;
    public static Winner winner;

    // world map
    public static string selectedContinent;
    public static int selectedCountry;
    public static int lastCountryUnlocked;
    public static int MapLevelNo;

    // strength of both sides, 0 to 100 except the human kick and performance
    public static float PLAYER_ATTACK_VALUE;
    public static float ENEMY_ATTACK_VALUE;
    public static float PLAYER_DEFENCE_VALUE;
    public static float ENEMY_DEFENCE_VALUE;
    public static float PLAYER_SPEED_VALUE;
    public static float PLAYER_PERFORMANCE_VALUE;
    public static float ENEMY_SPEED_VALUE;
    public static float PLAYER_KICK_VALUE;

    // economy and rounds
    public static int currentRound;
    public static bool unlockWorldCupCheck;
    public static int powerKick;
    public static int neededCoins;
    public static bool DoubleCoinsReward;
    public static int CoinsEarnQuickMatchWin;
    public static int matchesNeedToUpgradeLevel;

    // sudden death
    public static int suddenDeathMatchNumber;
    public static int suddenDeathTotalMatches;
    public static int coinsToRestartSuddenDeathMatch;
    public static int coinsToWinSuddenDeathMatch;
    public static int coinsToWinSuddenDeathTournament;
    public static int isSuddenMatchWinner;

    // World Cup
    public static int wcTournamentEntryFees;
    public static int wcMatchWinPoints;
    public static int wcMatchLosePoints;
    public static int wcMatchDrawPoints;
    public static int coinsEarnWCMatchWin;
    public static int coinsEarnWCMatchLose;
    public static int coinsEarnWCMatchDraw;
    public static int totalCoinEarnWCMatchWin;
    public static int coinsToRestartwcMatch;
    public static int coinsToWinCup;
    public static int coinsToLooseCup;
    public static int wcMatchNumber;
    public static int wcknockoutMatch;
    public static int wctournamentSave;
    public static string tournamentOppenentTeam;
    public static string winningTeamName;
    public static string OpponentTeamName;
    public static string OpponentPlayerName;
    public static List<tournamentTeam> wcPlayingTeams;
    public static List<tournamentTeam> wcKOTeams;
    public static List<tournamentTeam> wcSFTeams;
    public static List<tournamentTeam> wcFinalTeams;

    // league
    public static int coinsToRestartKnockoutMatch;
    public static int coinsEarnLeaguaeMatchWin;
    public static int coinsEarnLeaguaeMatchLose;
    public static int coinsEarnLeaguaeMatchDraw;
    public static int leaguaeMatchWinPoints;
    public static int leaguaeMatchLosePoints;
    public static int leaguaeMatchDrawPoints;
    public static int leaguaeSave;
    public static int coinsToWinLeaguae;
    public static int leaguaeMatchNumber;
    public static string leaguaeOppenentTeam;
    public static List<leaguaeTeam> leaguaePlayingTeams;

    static GameConstants() => SetStartValues();

    /// <summary>The value each static starts the process with (the host's reset restores these).</summary>
    static void SetStartValues()
    {
        availablePlayersInLineUp = 5;
        availableOpponentsInLineUp = 5;
        rewardCurrentState = AdRewardStates.Pause;
        headerPlayerCheck = false;
        FreeKickInfo = false;
        matchWin = false;
        PenaltyChallenge = false;
        SettingButton = false;
        ComingFromFootballScene = false;
        isHalfTimeAnimationRunning = false;
        isfirstTime = true;
        winner = Winner.PLAYER;

        selectedContinent = "America";
        selectedCountry = 1;
        lastCountryUnlocked = 0;
        MapLevelNo = 0;

        PLAYER_ATTACK_VALUE = 0f;
        ENEMY_ATTACK_VALUE = 60f;
        PLAYER_DEFENCE_VALUE = 10f;
        ENEMY_DEFENCE_VALUE = 60f;
        PLAYER_SPEED_VALUE = 70f;
        PLAYER_PERFORMANCE_VALUE = 70f;
        ENEMY_SPEED_VALUE = 20f;
        PLAYER_KICK_VALUE = 2f;

        currentRound = 1;
        unlockWorldCupCheck = true;
        powerKick = 5;
        neededCoins = 0;
        DoubleCoinsReward = false;
        CoinsEarnQuickMatchWin = 40;
        matchesNeedToUpgradeLevel = 5;

        suddenDeathMatchNumber = 1;
        suddenDeathTotalMatches = 8;
        coinsToRestartSuddenDeathMatch = 20;
        coinsToWinSuddenDeathMatch = 20;
        coinsToWinSuddenDeathTournament = 100;
        isSuddenMatchWinner = 0;

        wcTournamentEntryFees = 150;
        wcMatchWinPoints = 2;
        wcMatchLosePoints = 0;
        wcMatchDrawPoints = 1;
        coinsEarnWCMatchWin = 10;
        coinsEarnWCMatchLose = 0;
        coinsEarnWCMatchDraw = 0;
        totalCoinEarnWCMatchWin = 100;
        coinsToRestartwcMatch = 30;
        coinsToWinCup = 200;
        coinsToLooseCup = 100;
        wcMatchNumber = 0;
        wcknockoutMatch = 0;
        wctournamentSave = 0;
        tournamentOppenentTeam = null;
        winningTeamName = null;
        OpponentTeamName = null;
        OpponentPlayerName = null;
        wcPlayingTeams = new List<tournamentTeam>();
        wcKOTeams = new List<tournamentTeam>();
        wcSFTeams = new List<tournamentTeam>();
        wcFinalTeams = new List<tournamentTeam>();

        coinsToRestartKnockoutMatch = 20;
        coinsEarnLeaguaeMatchWin = 15;
        coinsEarnLeaguaeMatchLose = 0;
        coinsEarnLeaguaeMatchDraw = 5;
        leaguaeMatchWinPoints = 2;
        leaguaeMatchLosePoints = 0;
        leaguaeMatchDrawPoints = 1;
        leaguaeSave = 0;
        coinsToWinLeaguae = 200;
        leaguaeMatchNumber = 0;
        leaguaeOppenentTeam = null;
        leaguaePlayingTeams = new List<leaguaeTeam>();
    }

    static bool IsOne(string key, int defaultValue = 0) => Prefs.GetInt(key, defaultValue) == 1;

    static int AddTo(string key, int amount)
    {
        int v = Prefs.GetInt(key, 0) + amount;
        Prefs.SetInt(key, v);
        Prefs.Save();
        return v;
    }

    // ---- coins ----

    public static int getCoins() => Prefs.GetInt(PrefKeys.COINS_KEY, 50);

    /// <summary>Store the new balance as given; the caller has already checked it can pay.</summary>
    public static void updateCoins(int coins)
    {
        Prefs.SetInt(PrefKeys.COINS_KEY, coins);
        Prefs.Save();
    }

    // ---- lifetime counters ----

    public static void recordAMatchPlay() => AddTo(PrefKeys.MatchesPlayed, 1);
    public static int totalNumberOfMatchesPlayed() => Prefs.GetInt(PrefKeys.MatchesPlayed, 0);
    public static void recordAMatchWon() => AddTo(PrefKeys.MatchesWon, 1);
    public static int totalNumberOfMatchesWon() => Prefs.GetInt(PrefKeys.MatchesWon, 0);
    public static void recordTotalGoals(int count) => AddTo(PrefKeys.Goals, count);
    public static int totalNumberOfGoals() => Prefs.GetInt(PrefKeys.Goals, 0);
    public static void recordTotalPasses(int count) => AddTo(PrefKeys.Passes, count);
    public static int totalNumberOfPasses() => Prefs.GetInt(PrefKeys.Passes, 0);

    /// <summary>Count a shoot-out; the count only selects tutorial hints, so it stops at 3.</summary>
    public static void setPaneltyPlay()
    {
        if (GettotalNumberOfPaneltyPlayed() <= 2) AddTo(PrefKeys.PaneltyPlayed, 1);
    }
    public static int GettotalNumberOfPaneltyPlayed() => Prefs.GetInt(PrefKeys.PaneltyPlayed, 0);

    public static void setPowerKickRemaining(int n) { Prefs.SetInt(PrefKeys.PowerKickRemaining, n); Prefs.Save(); }
    public static int getPowerKickRemaining() => Prefs.GetInt(PrefKeys.PowerKickRemaining, powerKick);

    public static void setTotalWinsChallenges(int n) => Prefs.SetInt(PrefKeys.WinChallenges, n);
    public static int getTotalWinsChallenges() => Prefs.GetInt(PrefKeys.WinChallenges, 0);
    public static void setTotalPlayedChallenges(int n) => Prefs.SetInt(PrefKeys.PlayedChallenges, n);
    public static int getTotalPlayedChallenges() => Prefs.GetInt(PrefKeys.PlayedChallenges, 0);

    public static void setUnlockChallanges(int n) { Prefs.SetInt(PrefKeys.UnlockChallange, n); Prefs.Save(); }
    public static int getUnlockChallange() => Prefs.GetInt(PrefKeys.UnlockChallange, 0);

    // ---- last match's statistics ----

    static void StoreFloat(string key, float v) { Prefs.SetFloat(key, v); Prefs.Save(); }

    public static void setPossession(float v) => StoreFloat(PrefKeys.Possession, v);
    public static float getPossession() => Prefs.GetFloat(PrefKeys.Possession, 0f);
    public static void setPassing(float v) => StoreFloat(PrefKeys.Passing, v);
    public static float getPassing() => Prefs.GetFloat(PrefKeys.Passing, 0f);
    public static void setAttackSlider(float v) => StoreFloat(PrefKeys.AttackSlider, v);
    public static float getAttackSlider() => Prefs.GetFloat(PrefKeys.AttackSlider, 0f);

    public static void setPossessionPercentage(float v) => StoreFloat(PrefKeys.Possession_Percentage, v * 100f);
    public static float getPossessionPercentage() => Prefs.GetFloat(PrefKeys.Possession_Percentage, 0f);
    public static void setPassingPercentage(float v) => StoreFloat(PrefKeys.Passing_Percentage, v * 100f);
    public static float getPassingPercentage() => Prefs.GetFloat(PrefKeys.Passing_Percentage, 0f);
    public static void setAttackingPercentage(float v) => StoreFloat(PrefKeys.Attack_Percentage, v * 100f);
    public static float getAttackPercentage() => Prefs.GetFloat(PrefKeys.Attack_Percentage, 0f);

    // ---- gym attributes (the setters leave flushing to the caller) ----

    public static void getSpeed() => PLAYER_SPEED_VALUE = Prefs.GetFloat(PrefKeys.Speed, 30f);
    public static void setSpeed() => Prefs.SetFloat(PrefKeys.Speed, PLAYER_SPEED_VALUE);
    public static void getDefence() => PLAYER_DEFENCE_VALUE = Prefs.GetFloat(PrefKeys.Defence, 30f);
    public static void setDefence() => Prefs.SetFloat(PrefKeys.Defence, PLAYER_DEFENCE_VALUE);
    public static void getAttack() => PLAYER_ATTACK_VALUE = Prefs.GetFloat(PrefKeys.Attack, 30f);
    public static void setAttack() => Prefs.SetFloat(PrefKeys.Attack, PLAYER_ATTACK_VALUE);
    public static void getKick() => PLAYER_KICK_VALUE = Prefs.GetFloat(PrefKeys.Kick, 30f);
    public static void setKick() => Prefs.SetFloat(PrefKeys.Kick, PLAYER_KICK_VALUE);
    public static void getPerformance() => PLAYER_PERFORMANCE_VALUE = Prefs.GetFloat(PrefKeys.Performance, 0.5f);
    public static void setPerformance() => Prefs.SetFloat(PrefKeys.Performance, PLAYER_PERFORMANCE_VALUE);

    /// <summary>Load the four attributes and derive the overall performance from them (defence takes no part).</summary>
    public static void loadAllPlayerGymValues()
    {
        getSpeed();
        getDefence();
        getAttack();
        getKick();
        PLAYER_PERFORMANCE_VALUE = (PLAYER_SPEED_VALUE / 100f + PLAYER_ATTACK_VALUE / 100f + PLAYER_KICK_VALUE / 100f) / 3f;
        setPerformance();
    }

    // ---- unlock flags ----

    public static void unlockItem(string key) { Prefs.SetInt(key, 1); Prefs.Save(); }
    public static bool isItemUnlocked(string key) => IsOne(key);

    // ---- team, language, kits ----

    public const string DefaultTeam = "Brazil";

    /// <summary>Store the player's team; a name that is no team of the catalogue is refused with one line.</summary>
    public static void saveMySelectedTeam(string name)
    {
        if (!IsCatalogueTeam(name))
        {
            Debug.LogWarning($"'{name}' is not a team of the catalogue; the stored team stays as it was");
            return;
        }
        Prefs.SetString(PrefKeys.mySelectedTeam, name);
    }

    /// <summary>The player's team; a stored name that is no team (a damaged store) reads as the default, and is put right.</summary>
    public static void loadMySelectedTeam()
    {
        string name = Prefs.GetString(PrefKeys.mySelectedTeam, DefaultTeam);
        if (!IsCatalogueTeam(name))
        {
            Debug.LogWarning($"the stored team '{name}' is not a team of the catalogue; playing as {DefaultTeam}");
            name = DefaultTeam;
            Prefs.SetString(PrefKeys.mySelectedTeam, name);
        }
        ControllerScript.team1Name = name;
    }

    /// <summary>A name from one of the catalogue's team lists.</summary>
    public static bool IsCatalogueTeam(string name) =>
        !string.IsNullOrEmpty(name) && (ControllerScript.getArrayOfTopInternationalTeams.Contains(name)
            || ControllerScript.AmericanTeams.Contains(name) || ControllerScript.AfricanTeams.Contains(name)
            || ControllerScript.OceanicTeams.Contains(name) || ControllerScript.AsianTeams.Contains(name)
            || ControllerScript.EuropianTeams.Contains(name) || ControllerScript.LeagueTeams.Contains(name));
    public static void saveMyLanguage(int index) => Prefs.SetInt(PrefKeys.MyLanguage, index);
    public static int loadMyLanguage() => Prefs.GetInt(PrefKeys.MyLanguage, 0);

    public static void setUniform(int kit) => Prefs.SetInt(PrefKeys.Kit, kit);
    public static int getUniform() => Prefs.GetInt(PrefKeys.Kit, 1);
    public static void setUniformOpponent(int kit) => Prefs.SetInt(PrefKeys.KitOppo, kit);
    public static int getUniformOpponent() => Prefs.GetInt(PrefKeys.KitOppo, 1);
    /// <summary>The chosen ground (pitch texture) number; every reader uses the same default.</summary>
    public static int getGround() => Prefs.GetInt(PrefKeys.Ground, 1);

    // ---- mode unlocks (raw values: callers compare with 1) ----

    // The league button writes the World Cup's key too, so paying once opens both.
    public static void wcUnlock(int v) { Prefs.SetInt(PrefKeys.WorldCupUnlock, v); Prefs.Save(); }
    public static void leaguaeUnlock(int v) { Prefs.SetInt(PrefKeys.WorldCupUnlock, v); Prefs.Save(); }
    public static int isWC_Unlocked() => Prefs.GetInt(PrefKeys.WorldCupUnlock, 0);
    public static void koUnlock(int v) { Prefs.SetInt(PrefKeys.KO_Unlock, v); Prefs.Save(); }
    public static int isKO_Unlocked() => Prefs.GetInt(PrefKeys.KO_Unlock, 0);

    // ---- competition save and restore (tables in files, counters in the store) ----

    /// <summary>Save the World Cup; a table of one team or none is not a World Cup yet and writes nothing.</summary>
    public static void wcSavetournamentStaticVariablesValue()
    {
        if (wcPlayingTeams.Count <= 1) return;
        // the files first: the keys say a save exists only once it does
        if (!GameStorage.wcSave(wcPlayingTeams) || !GameStorage.wcS4Save(wcSFTeams) || !GameStorage.wcFinalSave(wcFinalTeams)) return;
        Prefs.SetInt(PrefKeys.wcSave, 1);
        Prefs.SetInt(PrefKeys.wcMatchNumber, wcMatchNumber);
        Prefs.SetInt(PrefKeys.wcKOMatchNumber, wcknockoutMatch);
        wcSaveWinningTeam();
        Prefs.Save();
    }

    /// <summary>Restore a saved World Cup. A missing semi-final or final file leaves that list as it is in memory.</summary>
    public static void wcLoadtournamentStaticVariablesValue()
    {
        wctournamentSave = Prefs.GetInt(PrefKeys.wcSave, 0);
        if (wctournamentSave != 1) return;
        wcPlayingTeams.Clear();
        wcMatchNumber = Prefs.GetInt(PrefKeys.wcMatchNumber, 0);
        wcknockoutMatch = Prefs.GetInt(PrefKeys.wcKOMatchNumber, 0);
        if (!GameStorage.wcLoad() || !GameStorage.wcSFLoad() || !GameStorage.wcFinalLoad()) return;
        wcLoadWinningTeam();
    }

    /// <summary>Save the league; a table of fewer than two teams writes nothing.</summary>
    public static void SaveleaguaeStaticVariablesValue()
    {
        Debug.Log($"league save: {leaguaePlayingTeams.Count} teams, match {leaguaeMatchNumber}");
        if (leaguaePlayingTeams.Count < 2) return;
        if (!GameStorage.SaveLeaguae(leaguaePlayingTeams)) return;
        Prefs.SetInt(PrefKeys.leaguaeSave, 1);
        Prefs.SetInt(PrefKeys.leaguaeMatchNumber, leaguaeMatchNumber);
        Prefs.Save();
    }

    public static void LoadleaguaeStaticVariablesValue()
    {
        leaguaeSave = Prefs.GetInt(PrefKeys.leaguaeSave, 0);
        leaguaeMatchNumber = Prefs.GetInt(PrefKeys.leaguaeMatchNumber, 0);
        if (leaguaeSave != 1) return;
        leaguaePlayingTeams.Clear();
        GameStorage.LoadLeaguae();
    }

    // ---- competition state that needs no save file ----

    /// <summary>Store the World Cup's winner; the player's own team winning it is judged at once (the cup's reset clears the name later).</summary>
    public static void wcSaveWinningTeam()
    {
        Prefs.SetString(PrefKeys.WinningTeam, winningTeamName ?? "");
        if (AchievementManager.WonTheWorldCup()) AchievementManager.Evaluate();
    }
    public static void wcLoadWinningTeam() => winningTeamName = Prefs.GetString(PrefKeys.WinningTeam, "");

    /// <summary>Forget the World Cup, stored at once; its files stay on disk and are ignored while "wcSave" is 0.</summary>
    public static void wcQuitAndResetStaticVariables()
    {
        wcPlayingTeams.Clear();
        wcKOTeams.Clear();
        wcSFTeams.Clear();
        wcFinalTeams.Clear();
        wcMatchNumber = 0;
        wctournamentSave = 0;
        wcknockoutMatch = 0;
        Prefs.SetInt(PrefKeys.wcSave, 0);
        Prefs.SetInt(PrefKeys.wcMatchNumber, 0);
        Prefs.SetInt(PrefKeys.wcKOMatchNumber, 0);
        Prefs.SetString(PrefKeys.WinningTeam, "");
        Prefs.SetInt(PrefKeys.WorldCupUnlock, 0);
        Prefs.Save();
    }

    /// <summary>Forget the league table; the static match number keeps its value until the next load.</summary>
    public static void leaguaeQuitAndResetStaticVariables()
    {
        leaguaePlayingTeams.Clear();
        leaguaeSave = 0;
        Prefs.SetInt(PrefKeys.leaguaeSave, 0);
        Prefs.SetInt(PrefKeys.leaguaeMatchNumber, 0);
        Prefs.Save();
    }

    public static void saveSuddenDeathTournament() => Prefs.SetInt(PrefKeys.SuddenDeathMatchNumber, suddenDeathMatchNumber);
    public static void LoadSuddenDeathTournament() => suddenDeathMatchNumber = Prefs.GetInt(PrefKeys.SuddenDeathMatchNumber, 1);

    public static void SuddenDeathQuitAndResetStaticVariables()
    {
        Prefs.SetInt(PrefKeys.SuddenDeathMatchNumber, 1);
        Prefs.SetInt(PrefKeys.KO_Unlock, 0);
        isSuddenMatchWinner = 1;
        Prefs.SetInt(PrefKeys.isSuddenMatchWinner, isSuddenMatchWinner);
        Prefs.Save();
    }
}
