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
    /// <summary>Each round's opponent skill, drawn once with the opponents: the ladder shows the same figure on every visit.</summary>
    public static List<int> tournamentSkills;

    static GameModeManager() => SetStartValues();

    static void SetStartValues()
    {
        mode = GameMode.NONE;
        tournamentMatchNumber = 0;
        tournamentTotalMatches = 4;
        tornamentPlayingTeams = new List<string>();
        tournamentSkills = new List<int>();
    }

    /// <summary>The round's title, or the empty string outside the ladder.</summary>
    public static string tournamentMatchTitle(int matchNumber) =>
        matchNumber >= 0 && matchNumber < tournamentTitles.Length ? tournamentTitles[matchNumber] : "";

    /// <summary>The round's skill as a percentage text ("74%"): the one drawn for this tournament, else a fresh draw.</summary>
    public static string tournamentTeamsSkillLevelPercentage(int matchNumber)
    {
        if (tournamentSkills != null && matchNumber >= 0 && matchNumber < tournamentSkills.Count) return tournamentSkills[matchNumber] + "%";
        return DrawSkill(matchNumber) + "%";
    }

    /// <summary>The round's base skill plus 0 to 8.</summary>
    static int DrawSkill(int matchNumber)
    {
        int round = Math.Clamp(matchNumber, 0, tournamentBaseSkill.Length - 1);
        return tournamentBaseSkill[round] + Rng.Range(0, SkillSpread);
    }

    /// <summary>Whether <paramref name="skill"/> is one the round can draw.</summary>
    public static bool IsSkillOfRound(int matchNumber, int skill)
    {
        int round = Math.Clamp(matchNumber, 0, tournamentBaseSkill.Length - 1);
        return skill >= tournamentBaseSkill[round] && skill < tournamentBaseSkill[round] + SkillSpread;
    }

    /// <summary>Draw the skills of the rounds that have none yet, one per round of the ladder.</summary>
    public static void tournamentDrawSkills()
    {
        tournamentSkills ??= new List<int>();
        while (tournamentSkills.Count < tournamentTotalMatches) tournamentSkills.Add(DrawSkill(tournamentSkills.Count));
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
        tournamentSkills?.Clear();
        tournamentDrawSkills();
    }

    public static void tournamentQuitAndResetStaticVariables()
    {
        tornamentPlayingTeams?.Clear();
        tournamentSkills?.Clear();
        tournamentMatchNumber = 0;
    }
}
