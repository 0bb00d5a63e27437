using Engine;

namespace Game;

/// <summary>
/// The team catalogue, the pairing of the next match and the computer side's strength, all static.
/// Team names double as resource names ("Flags/" + name, "Uniforms/" + name), so their spelling is fixed.
/// </summary>
public partial class ControllerScript : Component
{
    // Opponents, levels and draws address teams by index, so the order of every list is fixed.
    static readonly string[] americanTeams = { "USA", "Canada", "Panama", "Uruguay", "Venezuela", "Jamaica", "Mexico", "Brazil", "Argentina", "Spain" };
    static readonly string[] africanTeams = { "Angola", "Ukraine", "South Africa", "Nicaragua", "Senegal", "Egypt", "Ivory Coast" };
    static readonly string[] oceanicTeams = { "Newzealand", "Indonesia", "Fiji", "PNG", "Austrailia" };
    static readonly string[] asianTeams = { "China", "Cuba", "Dominican", "North Korea", "India", "Iraq", "Japan", "Kazakhstan", "Pakistan", "Philippines", "South Korea", "Thailand" };
    static readonly string[] europianTeams = { "Turkey", "Poland", "Russia", "Bulgaria", "France", "Serbia", "England", "Ireland", "Italy", "Spain", "Portugal", "Germany" };
    static readonly string[] leagueTeams = { "Russia", "Saudi Arabia", "Egypt", "Uruguay", "Portugal", "Spain", "Mexico", "Iran", "Argentina", "France", "Australia", "Denmark" };
    static readonly string[] moreInternationalTeams = { "Germany", "Senegal", "Brazil", "Japan", "Belgium", "South Korea", "Poland", "Costa Rica", "Serbia", "Switzerland", "Croatia", "Sweden" };

    /// <summary>Index the World Cup opens against when asked for the human side's own index ("Poland").</summary>
    const int WorldCupOpeningOpponent = 18;

    // Computer side's defence, speed and attack by matches won; every count past the table uses its last row.
    static readonly float[,] difficultyByWins =
    {
        { 60, 30, 55 }, { 62, 35, 57 }, { 55, 40, 58 }, { 58, 45, 59 }, { 60, 50, 60 },
        { 63, 55, 52 }, { 65, 40, 62 }, { 64, 45, 70 }, { 65, 50, 63 }, { 68, 55, 65 },
        { 70, 50, 67 }, { 72, 55, 68 }, { 74, 55, 70 }, { 74, 58, 72 }, { 74, 55, 73 },
        { 74, 40, 70 }, { 74, 40, 75 }, { 74, 50, 77 }, { 74, 35, 78 }, { 80, 50, 80 },
    };

    public static int team1;
    public static int team2;
    public static string team1Name;
    public static string team2Name;
    public static List<string> AmericanTeams;
    public static List<string> OceanicTeams;
    public static List<string> AfricanTeams;
    public static List<string> EuropianTeams;
    public static List<string> AsianTeams;
    public static List<string> LeagueTeams;
    public static List<string> getArrayOfTopInternationalTeams;
    public static string myRegion;
    public static bool isTorunament;
    public static bool sprintEnabled;
    public static bool powerEnabled;

    static ControllerScript() => SetStartValues();

    /// <summary>The value each static starts the process with (the host's reset restores these).</summary>
    static void SetStartValues()
    {
        team1 = 0;
        team2 = 0;
        team1Name = null;
        team2Name = null;
        AmericanTeams = new List<string>(americanTeams);
        OceanicTeams = new List<string>(oceanicTeams);
        AfricanTeams = new List<string>(africanTeams);
        EuropianTeams = new List<string>(europianTeams);
        AsianTeams = new List<string>(asianTeams);
        LeagueTeams = new List<string>(leagueTeams);
        getArrayOfTopInternationalTeams = new List<string>(leagueTeams);
        getArrayOfTopInternationalTeams.AddRange(moreInternationalTeams);
        myRegion = null;
        isTorunament = false;
        sprintEnabled = false;
        powerEnabled = false;
    }

    /// <summary>A fresh copy of the league's twelve names for the league draw to consume.</summary>
    public static List<string> getArrayOfLeagueTeams() => new List<string>(LeagueTeams);

    // ---- team lookup and strength ----

    /// <summary>
    /// The opponent's name for an index in the current mode, stored in <see cref="team2Name"/> (a drawn
    /// quick-match opponent's index goes to <see cref="team2"/> as well). Every lookup refreshes
    /// the computer side's strength, even in modes that have no list. An index outside the list names nobody:
    /// one log line, the empty string, and the pairing stays as it was.
    /// </summary>
    public static string getTeamNameInt(int TeamNumber)
    {
        setDifficultyLevel();
        var mode = GameModeManager.mode;
        if (TeamNumber == team1)
        {
            if (mode == GameModeManager.GameMode.QUICK_MATCH)
            {
                do TeamNumber = Rng.Range(0, getArrayOfTopInternationalTeams.Count);
                while (TeamNumber == team1);
                // the drawn opponent is the pairing's index too, not only its name
                team2 = TeamNumber;
            }
            else if (mode == GameModeManager.GameMode.WORLDCUP || mode == GameModeManager.GameMode.QUARTERFINAL)
            {
                TeamNumber = WorldCupOpeningOpponent;
            }
        }

        List<string> list;
        switch (mode)
        {
            case GameModeManager.GameMode.QUICK_MATCH:
            case GameModeManager.GameMode.WORLDMAP:
            case GameModeManager.GameMode.WORLDCUP:
            case GameModeManager.GameMode.QUARTERFINAL:
            case GameModeManager.GameMode.PENALTY:
            // the sudden-death ladder is played against positions 1 to 9 of the international list
            case GameModeManager.GameMode.SUDDEN_DEATH:
                list = getArrayOfTopInternationalTeams;
                break;
            // the knockout tournament's opponents are its own draw, one a round
            case GameModeManager.GameMode.TOURNAMENT:
                list = GameModeManager.tornamentPlayingTeams;
                break;
            case GameModeManager.GameMode.LEAGUE:
                list = LeagueTeams;
                break;
            default:
                return "";
        }
        if (TeamNumber < 0 || TeamNumber >= list.Count)
        {
            Debug.LogWarning($"no team {TeamNumber} in the {mode} list of {list.Count}; the opponent stays {team2Name ?? "unset"}");
            return "";
        }
        team2Name = list[TeamNumber];
        return team2Name;
    }

    /// <summary>Set the computer side's defence, speed and attack from the number of matches won.</summary>
    public static void setDifficultyLevel()
    {
        int k = Math.Clamp(GameConstants.totalNumberOfMatchesWon(), 0, difficultyByWins.GetLength(0) - 1);
        GameConstants.ENEMY_DEFENCE_VALUE = difficultyByWins[k, 0];
        GameConstants.ENEMY_SPEED_VALUE = difficultyByWins[k, 1];
        GameConstants.ENEMY_ATTACK_VALUE = difficultyByWins[k, 2];
    }

    // ---- settings and first-time flags ----

    public static bool isSoundOn() => Prefs.GetInt(PrefKeys.soundEnabled, 1) == 1;

    /// <summary>
    /// Store the switch and start the menu music, or silence everything at once (the match's loops too:
    /// a player who turns the sound off expects silence, not just quieter menus).
    /// </summary>
    public static void toggleSoundOnOff(bool shouldSoundEnabled)
    {
        Prefs.SetInt(PrefKeys.soundEnabled, shouldSoundEnabled ? 1 : 0);
        var sound = SoundEffectManager.instance;
        if (sound != null)
        {
            if (shouldSoundEnabled) sound.playMenuBackgroundSound();
            else sound.StopAll();
        }
        Prefs.Save();
    }

    public static bool isSnowOn() => Prefs.GetInt(PrefKeys.snowEnabled, 1) == 1;
    public static void toggleSnowOnOff(bool on) { Prefs.SetInt(PrefKeys.snowEnabled, on ? 1 : 0); Prefs.Save(); }
    public static bool isEveryPlayOn() => Prefs.GetInt(PrefKeys.isEveryPlayOn, 1) == 1;
    public static void toggleisEveryPlayOnOff(int flag) { Prefs.SetInt(PrefKeys.isEveryPlayOn, flag); Prefs.Save(); }

    /// <summary>True once the first team choice has been made, despite the name.</summary>
    public static bool isPlayingFirstTime() => Prefs.GetInt(PrefKeys.FirstMatch, 0) == 1;
    public static void playedFirstTime() { Prefs.SetInt(PrefKeys.FirstMatch, 1); Prefs.Save(); }

    /// <summary>The player has picked a team: it becomes theirs, and the first-time choice is made.</summary>
    public static void pickTeam(string team)
    {
        GameConstants.saveMySelectedTeam(team);
        GameConstants.loadMySelectedTeam();
        playedFirstTime();
    }
    public static bool isClickedFirstTime() => Prefs.GetInt(PrefKeys.FirstClick, 0) == 1;
    public static void clickedFirstTime() { Prefs.SetInt(PrefKeys.FirstClick, 1); Prefs.Save(); }
    public static bool hasUserRatedApp() => Prefs.GetInt(PrefKeys.isAppRate, 0) == 1;
    public static void userHasRatedApp() { Prefs.SetInt(PrefKeys.isAppRate, 1); Prefs.Save(); }

    // ---- second set of lifetime counters: wins at full time of every match and shoot-out ----

    public static int totalNumberOfMatchesPlayed() => Prefs.GetInt(PrefKeys.MatchedPlayed, 0);
    public static int totalNumberOfMatchesWon() => Prefs.GetInt(PrefKeys.MatchedWon, 0);
    public static void recordAMatchWon() { Prefs.SetInt(PrefKeys.MatchedWon, totalNumberOfMatchesWon() + 1); Prefs.Save(); }

    // ---- match length ----

    /// <summary>The match-length setting runs from the shortest match to the longest.</summary>
    public const int ShortestMatchLength = 1, LongestMatchLength = 6;

    // A stored value outside the setting's range (a hand-edited or damaged file) would run the clock backwards
    // (7 and up, the match never ends) or race it to full time: it is read as the nearest end of the range.
    public static int getGamePlayTimeFactor() =>
        Math.Clamp(Prefs.GetInt(PrefKeys.GamePlayTimeCounter, 3), ShortestMatchLength, LongestMatchLength);
    public static void setGamePlayTimeFactor(int factor) { Prefs.SetInt(PrefKeys.GamePlayTimeCounter, factor); Prefs.Save(); }
}
