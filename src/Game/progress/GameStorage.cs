using Engine;
using static Game.TeamTableFormat;

namespace Game;

/// <summary>
/// The World Cup and league tables on disk, one file per list in the data folder. A missing file is
/// no error (the list stays as it is); an unreadable or unwritable one logs one line, leaves the list
/// as it was and reports false so the caller stops its save or restore there.
/// </summary>
public static class GameStorage
{
    public const string wcTeamInfoFile = "/wcTeamInfo.dat";
    public const string wcSFTeamInfoFile = "/wcSFTeamInfo.dat";
    public const string wcFinalTeamInfoFile = "/wcfinalTeamInfo.dat";
    public const string leaguaeFile = "/saveleaguage.dat";

    /// <summary>Name of the script library the records belong to, as the files name it.</summary>
    public static string libraryName = DefaultLibraryName;
    const string DefaultLibraryName = "Game";

    static readonly Member[] tournamentMembers =
    {
        new("name", MemberKind.String), new("PlayerName", MemberKind.String), new("pointss", MemberKind.Int32),
        new("matchNumber", MemberKind.Int32), new("win", MemberKind.Int32), new("lose", MemberKind.Int32),
        new("draw", MemberKind.Int32), new("playing", MemberKind.Boolean), new("alreadyPlayedWithHost", MemberKind.Boolean),
    };

    static readonly Member[] leaguaeMembers =
    {
        new("name", MemberKind.String), new("pointss", MemberKind.Int32), new("matchNumber", MemberKind.Int32),
        new("win", MemberKind.Int32), new("lose", MemberKind.Int32), new("draw", MemberKind.Int32),
        new("playing", MemberKind.Boolean), new("alreadyPlayedWithHost", MemberKind.Boolean),
    };

    static string PathOf(string file) => Application.persistentDataPath + file;

    // ---- World Cup ----

    public static bool wcSave(List<tournamentTeam> list) => SaveTournament(list, wcTeamInfoFile);
    public static bool wcS4Save(List<tournamentTeam> list) => SaveTournament(list, wcSFTeamInfoFile);
    public static bool wcFinalSave(List<tournamentTeam> list) => SaveTournament(list, wcFinalTeamInfoFile);

    public static bool wcLoad() => LoadTournament(wcTeamInfoFile, l => GameConstants.wcPlayingTeams = l);
    public static bool wcSFLoad() => LoadTournament(wcSFTeamInfoFile, l => GameConstants.wcSFTeams = l);
    public static bool wcFinalLoad() => LoadTournament(wcFinalTeamInfoFile, l => GameConstants.wcFinalTeams = l);

    // ---- league ----

    public static bool SaveLeaguae(List<leaguaeTeam> list)
    {
        var rows = new List<object[]>(list.Count);
        foreach (var t in list)
            rows.Add(new object[] { t.name, t.pointss, t.matchNumber, t.win, t.lose, t.draw, t.playing, t.alreadyPlayedWithHost });
        return WriteFile(leaguaeFile, nameof(leaguaeTeam), leaguaeMembers, rows);
    }

    public static bool LoadLeaguae()
    {
        if (!ReadFile(leaguaeFile, nameof(leaguaeTeam), out var rows)) return false;
        if (rows == null) return true;
        var list = new List<leaguaeTeam>(rows.Count);
        foreach (var r in rows)
            list.Add(new leaguaeTeam(r.Str("name"), r.Int("pointss"), r.Int("matchNumber"), r.Bool("playing"),
                r.Int("win"), r.Int("lose"), r.Int("draw"), r.Bool("alreadyPlayedWithHost")));
        GameConstants.leaguaePlayingTeams = list;
        return true;
    }

    /// <summary>Remove every competition file; false (after one log line each) when one could not be removed.</summary>
    public static bool DeleteAll()
    {
        bool ok = true;
        foreach (var file in new[] { wcTeamInfoFile, wcSFTeamInfoFile, wcFinalTeamInfoFile, leaguaeFile })
        {
            string path = PathOf(file);
            try { if (File.Exists(path)) File.Delete(path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"could not remove {path} ({ex.Message})");
                ok = false;
            }
        }
        return ok;
    }

    // ---- shared ----

    static bool SaveTournament(List<tournamentTeam> list, string file)
    {
        var rows = new List<object[]>(list.Count);
        foreach (var t in list)
            rows.Add(new object[] { t.name, t.PlayerName, t.pointss, t.matchNumber, t.win, t.lose, t.draw, t.playing, t.alreadyPlayedWithHost });
        return WriteFile(file, nameof(tournamentTeam), tournamentMembers, rows);
    }

    static bool LoadTournament(string file, Action<List<tournamentTeam>> assign)
    {
        if (!ReadFile(file, nameof(tournamentTeam), out var rows)) return false;
        if (rows == null) return true;
        var list = new List<tournamentTeam>(rows.Count);
        foreach (var r in rows)
            list.Add(new tournamentTeam(r.Str("name"), r.Str("PlayerName"), r.Int("pointss"), r.Int("matchNumber"), r.Bool("playing"),
                r.Int("win"), r.Int("lose"), r.Int("draw"), r.Bool("alreadyPlayedWithHost")));
        // the list object is replaced, never refilled: screens holding the old one keep what they had
        assign(list);
        return true;
    }

    static bool WriteFile(string file, string className, Member[] members, List<object[]> rows)
    {
        string path = PathOf(file);
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            TeamTableFormat.Write(fs, libraryName, className, members, rows);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"could not write {path} ({ex.Message})");
            return false;
        }
    }

    /// <summary>False on a damaged or unreadable file; true with null rows when there is no file.</summary>
    static bool ReadFile(string file, string className, out List<Row> rows)
    {
        var problem = TryRead(file, className, out rows);
        if (problem == null) return true;
        Debug.LogError($"could not read {PathOf(file)} ({problem.Message}); the table is left as it was");
        return false;
    }

    /// <summary>Null when the file reads (or is not there), else what went wrong.</summary>
    static Exception TryRead(string file, string className, out List<Row> rows)
    {
        rows = null;
        string path = PathOf(file);
        if (!File.Exists(path)) return null;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var read = TeamTableFormat.Read(fs);
            foreach (var r in read)
                if (r.className != className) throw new InvalidDataException($"holds '{r.className}' records, not '{className}'");
            rows = read;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            return ex;
        }
    }

    static readonly (string file, string className)[] allFiles =
    {
        (wcTeamInfoFile, nameof(tournamentTeam)), (wcSFTeamInfoFile, nameof(tournamentTeam)),
        (wcFinalTeamInfoFile, nameof(tournamentTeam)), (leaguaeFile, nameof(leaguaeTeam)),
    };

    /// <summary>
    /// At start-up: a stored table that is damaged is moved aside (its name + ".corrupt-" + the time) with
    /// one line, so its competition starts afresh instead of failing each time it opens. A file that could
    /// not be opened at all (locked, no permission) is not damaged: it stays where it is. Returns how many moved.
    /// </summary>
    public static int SetAsideDamagedFiles()
    {
        int moved = 0;
        foreach (var (file, className) in allFiles)
        {
            var problem = TryRead(file, className, out _);
            if (problem == null) continue;
            string path = PathOf(file);
            bool damaged = problem is InvalidDataException or FormatException or EndOfStreamException;
            if (!damaged)
            {
                Debug.LogError($"could not read {path} ({problem.Message}); it is left where it is");
                continue;
            }
            string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            for (int n = 1; File.Exists(aside); n++) aside = path + ".corrupt-" + n;
            try
            {
                File.Move(path, aside);
                Debug.LogError($"{path} is damaged ({problem.Message}); kept aside as {Path.GetFileName(aside)}, the table starts afresh");
                moved++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"{path} is damaged ({problem.Message}) and could not be moved aside ({ex.Message})");
            }
        }
        return moved;
    }
}
