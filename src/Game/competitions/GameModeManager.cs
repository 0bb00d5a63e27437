using Engine;

namespace Game;

/// <summary>Holds the game mode for the whole process, and the knockout tournament's ladder.</summary>
public static class GameModeManager
{
    public enum GameMode
    {
        NONE = 0, QUICK_MATCH = 1, WORLDMAP = 2, TUTORIAL = 3, DAILY_CHALLENGE = 4, TOURNAMENT = 5, WORLDCUP = 6, LEAGUE = 7,
        SUDDEN_DEATH = 8, QUARTERFINAL = 9, WCKNOCKOUTS = 10, TRAINING = 11, KNOCKOUT = 12, MAP = 13, PENALTY = 14,
    }

    static readonly string[] tournamentTitles = { "Qualifying", "First Round", "Semi Final", "Final" };
    static readonly int[] tournamentBaseSkill = { 60, 70, 80, 90 };
    // opponents come from the first nine international teams
    const int TournamentPoolSize = 9;
    const int SkillSpread = 9;

    public static GameMode mode;
    public static int tournamentMatchNumber;
    public static int tournamentTotalMatches;
    public static List<string> tornamentPlayingTeams;

    static GameModeManager() => SetStartValues();

    static void SetStartValues()
    {
        mode = GameMode.NONE;
        tournamentMatchNumber = 0;
        tournamentTotalMatches = 4;
        tornamentPlayingTeams = new List<string>();
    }

    /// <summary>The round's title, or the empty string outside the ladder.</summary>
    public static string tournamentMatchTitle(int matchNumber) =>
        matchNumber >= 0 && matchNumber < tournamentTitles.Length ? tournamentTitles[matchNumber] : "";

    /// <summary>The round's base skill plus 0 to 8, as a percentage text ("74%").</summary>
    public static string tournamentTeamsSkillLevelPercentage(int matchNumber)
    {
        int round = Math.Clamp(matchNumber, 0, tournamentBaseSkill.Length - 1);
        return (tournamentBaseSkill[round] + Rng.Range(0, SkillSpread)) + "%";
    }

    /// <summary>Draw distinct opponents, never the human's own team, until the ladder is full.</summary>
    public static void tournamentRandomTeamSelection()
    {
        tornamentPlayingTeams ??= new List<string>();
        var pool = ControllerScript.getArrayOfTopInternationalTeams;
        int poolSize = Math.Min(TournamentPoolSize, pool.Count);
        // a pool too small to fill the ladder would otherwise draw forever
        for (int tries = 0; tornamentPlayingTeams.Count < tournamentTotalMatches && tries < 10000; tries++)
        {
            var team = pool[Rng.Range(0, poolSize)];
            if (tornamentPlayingTeams.Contains(team) || team == ControllerScript.team1Name) continue;
            tornamentPlayingTeams.Add(team);
            Debug.Log(ControllerScript.team1 + " VS " + team);
        }
        if (tornamentPlayingTeams.Count < tournamentTotalMatches)
            Debug.LogWarning($"tournament draw: only {tornamentPlayingTeams.Count} opponents available");
    }

    public static void tournamentQuitAndResetStaticVariables()
    {
        tornamentPlayingTeams?.Clear();
        tournamentMatchNumber = 0;
    }
}
