using Engine;

namespace Game;

/// <summary>
/// Keeps the knockout tournament across restarts: the round reached, the drawn opponents and their
/// skills, stored in the preference store after every change. A stored run that does not make sense (wrong count, a name
/// not in the list, a round out of range) is dropped with one log line and a new draw follows.
/// </summary>
public static class KnockoutRun
{
    public const string MatchNumberKey = "TournamentMatchNumber", TeamsKey = "TournamentTeams", SkillsKey = "TournamentSkills";
    const char Separator = '|';

    public static void Save()
    {
        Prefs.SetInt(MatchNumberKey, GameModeManager.tournamentMatchNumber);
        Prefs.SetString(TeamsKey, string.Join(Separator, GameModeManager.tornamentPlayingTeams));
        Prefs.SetString(SkillsKey, string.Join(Separator, GameModeManager.tournamentSkills));
        Prefs.Save();
    }

    /// <summary>In a fresh process, the stored run back into memory; a run already in memory wins.</summary>
    public static void Load()
    {
        if (GameModeManager.tornamentPlayingTeams.Count > 0) return;
        string stored = Prefs.GetString(TeamsKey, "");
        if (stored.Length == 0) return;
        var teams = stored.Split(Separator).ToList();
        int round = Prefs.GetInt(MatchNumberKey, 0);
        var pool = ControllerScript.getArrayOfTopInternationalTeams;
        bool valid = teams.Count == GameModeManager.tournamentTotalMatches && teams.Distinct().Count() == teams.Count
            && teams.All(pool.Contains) && round >= 0 && round < GameModeManager.tournamentTotalMatches;
        if (!valid)
        {
            Debug.LogWarning($"knockout tournament: the stored run ('{stored}', round {round}) is not usable; a new draw instead");
            Quit();
            return;
        }
        GameModeManager.tornamentPlayingTeams.AddRange(teams);
        GameModeManager.tournamentMatchNumber = round;
        var skills = StoredSkills(teams.Count);
        GameModeManager.tournamentSkills.Clear();
        if (skills != null) GameModeManager.tournamentSkills.AddRange(skills);
        else
        {
            // a run stored before the skills were kept, or damaged: its opponents keep, their skills are drawn once more
            Debug.LogWarning($"knockout tournament: the stored skills ('{Prefs.GetString(SkillsKey, "")}') are not usable; drawn again");
            GameModeManager.tournamentDrawSkills();
            Save();
        }
    }

    /// <summary>The stored skills, one a round and each in its round's range, or null.</summary>
    static List<int> StoredSkills(int rounds)
    {
        var parts = Prefs.GetString(SkillsKey, "").Split(Separator);
        if (parts.Length != rounds) return null;
        var skills = new List<int>(rounds);
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int v)
                || !GameModeManager.IsSkillOfRound(i, v)) return null;
            skills.Add(v);
        }
        return skills;
    }

    /// <summary>The run over or given up: memory and store start again (the other competitions keep theirs).</summary>
    public static void Quit()
    {
        GameModeManager.tournamentQuitAndResetStaticVariables();
        Prefs.SetInt(MatchNumberKey, 0);
        Prefs.SetString(TeamsKey, "");
        Prefs.SetString(SkillsKey, "");
        Prefs.Save();
    }
}
