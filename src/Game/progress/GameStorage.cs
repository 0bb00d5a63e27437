using Engine;
using static Game.TeamTableFormat;

namespace Game;

/// <summary>
/// The World Cup and league tables on disk, one file per list in the data folder, each replaced
/// atomically with the previous one kept as a backup. A missing file is no error (the list stays as it
/// is); an unreadable one logs one line and falls back to its backup, and when that fails too the list
/// is left as it was, a reset is offered (<see cref="resetOffer"/>) and false stops the caller's restore.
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

    /// <summary>Remove every competition file and its backup; false (after one log line each) when one could not be removed.</summary>
    public static bool DeleteAll()
    {
        bool ok = true;
        foreach (var file in allFiles)
        {
            string path = PathOf(file);
            try
            {
                foreach (var p in new[] { path, path + BackupSuffix, path + TempSuffix, path + BackupSuffix + TempSuffix })
                    if (File.Exists(p)) File.Delete(p);
            }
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

    public const string BackupSuffix = ".bak";
    const string TempSuffix = ".tmp";

    /// <summary>
    /// What to tell the player when a stored table and its backup both failed to read, or null.
    /// The screens show it and call <see cref="AcceptResetOffer"/> (or <see cref="DismissResetOffer"/>).
    /// </summary>
    public static string resetOffer { get; private set; }
    /// <summary>Which competition the offer is about: true the league, false the World Cup.</summary>
    public static bool resetOfferIsLeague { get; private set; }

    /// <summary>Start the damaged competition afresh and store that at once.</summary>
    public static void AcceptResetOffer()
    {
        if (resetOffer == null) return;
        if (resetOfferIsLeague) GameConstants.leaguaeQuitAndResetStaticVariables();
        else GameConstants.wcQuitAndResetStaticVariables();
        resetOffer = null;
    }

    public static void DismissResetOffer() => resetOffer = null;

    /// <summary>Offer a reset of the competition the file belongs to (also when its table reads but cannot be played).</summary>
    internal static void OfferReset(string file)
    {
        resetOfferIsLeague = file == leaguaeFile;
        resetOffer = resetOfferIsLeague
            ? "Your league could not be read back.\nStart a new league?"
            : "Your World Cup could not be read back.\nStart a new World Cup?";
    }

    static Member[] MembersOf(string className) => className == nameof(leaguaeTeam) ? leaguaeMembers : tournamentMembers;
    static string ClassOf(string file) => file == leaguaeFile ? nameof(leaguaeTeam) : nameof(tournamentTeam);

    /// <summary>
    /// Write the table to a temporary file beside it, flush it to the disk, keep the current file as the
    /// backup when it reads, then rename the new one over it: a kill at any moment leaves either the old
    /// or the new table under the name, and a readable table under the name or the backup.
    /// </summary>
    static bool WriteFile(string file, string className, Member[] members, List<object[]> rows)
    {
        string path = PathOf(file);
        string tmp = path + TempSuffix;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Directory.Exists(path))
            {
                string aside = AsideName(path);
                Directory.Move(path, aside);
                Debug.LogError($"a folder stood at {path}; moved aside as {Path.GetFileName(aside)}");
            }
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                TeamTableFormat.Write(fs, libraryName, className, members, rows);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(path) && ReadPath(path, className, out _) == null)
            {
                string bakTmp = path + BackupSuffix + TempSuffix;
                File.Copy(path, bakTmp, overwrite: true);
                using (var b = new FileStream(bakTmp, FileMode.Open, FileAccess.ReadWrite)) b.Flush(flushToDisk: true);
                File.Move(bakTmp, path + BackupSuffix, overwrite: true);
            }
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"could not write {path} ({ex.Message}); the stored table is left as it was");
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>
    /// False on a table that cannot be read (one log line; the backup is used when it reads, else a reset
    /// is offered); true with null rows when there is no file at all.
    /// </summary>
    static bool ReadFile(string file, string className, out List<Row> rows)
    {
        string path = PathOf(file);
        var problem = ReadPath(path, className, out rows);
        if (problem == null) return true;
        if (problem is FileNotFoundException) { rows = null; return !File.Exists(path + BackupSuffix) || ReadBackup(file, className, out rows, null); }
        return ReadBackup(file, className, out rows, problem);
    }

    static bool ReadBackup(string file, string className, out List<Row> rows, Exception mainProblem)
    {
        string path = PathOf(file);
        var bakProblem = ReadPath(path + BackupSuffix, className, out rows);
        string main = mainProblem == null ? "is missing" : $"could not be read ({mainProblem.Message})";
        if (bakProblem == null)
        {
            Debug.LogError($"{path} {main}; using its backup{Heal(path)}");
            return true;
        }
        rows = null;
        OfferReset(file);
        Debug.LogError($"{path} {main} and its backup neither ({bakProblem.Message}); offering a reset");
        return false;
    }

    /// <summary>
    /// Put the readable backup back under the table's name, the damaged file (if any) moved aside, so the
    /// next read is a plain one and says nothing more. What was done, for the log line; empty when the
    /// disk refused (the table is then read from its backup again next time).
    /// </summary>
    static string Heal(string path)
    {
        string tmp = path + TempSuffix;
        try
        {
            string aside = null;
            if (Directory.Exists(path) || File.Exists(path))
            {
                aside = AsideName(path);
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside);
            }
            File.Copy(path + BackupSuffix, tmp, overwrite: true);
            File.Move(tmp, path, overwrite: true);
            return aside == null ? " (put back under its name)" : $" (put back under its name; the damaged file kept as {Path.GetFileName(aside)})";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return "";
        }
    }

    /// <summary>Null when the file reads, FileNotFoundException when nothing is there, else what went wrong.</summary>
    static Exception ReadPath(string path, string className, out List<Row> rows)
    {
        rows = null;
        if (Directory.Exists(path)) return new InvalidDataException("a folder stands in its place");
        if (!File.Exists(path)) return new FileNotFoundException("no file", path);
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            rows = TeamTableFormat.Read(fs, className, MembersOf(className));
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            rows = null;
            return ex;
        }
    }

    /// <summary>Parse one table file's bytes as the game would; for the fuzz bench. Null when it reads.</summary>
    internal static Exception TryParse(byte[] bytes, bool league)
    {
        try
        {
            TeamTableFormat.Read(new MemoryStream(bytes, writable: false), league ? nameof(leaguaeTeam) : nameof(tournamentTeam),
                league ? leaguaeMembers : tournamentMembers);
            return null;
        }
        catch (InvalidDataException ex) { return ex; }
    }

    static string AsideName(string path)
    {
        string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = path + ".corrupt-" + n;
        return aside;
    }

    static readonly string[] allFiles = { wcTeamInfoFile, wcSFTeamInfoFile, wcFinalTeamInfoFile, leaguaeFile };

    /// <summary>
    /// At start-up: a stored table that is damaged is moved aside (its name + ".corrupt-" + the time) with
    /// one line; its backup takes its place when the backup reads, else the competition (if one is saved)
    /// gets a reset offer. A file that could not be opened at all (locked, no permission) is not damaged:
    /// it stays where it is. Returns how many moved.
    /// </summary>
    public static int SetAsideDamagedFiles()
    {
        int moved = 0;
        foreach (var file in allFiles)
        {
            string className = ClassOf(file);
            string path = PathOf(file);
            var problem = ReadPath(path, className, out _);
            if (problem == null || problem is FileNotFoundException) continue;
            bool damaged = problem is InvalidDataException or EndOfStreamException;
            if (!damaged)
            {
                Debug.LogError($"could not read {path} ({problem.Message}); it is left where it is");
                continue;
            }
            string aside = AsideName(path);
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, aside); else File.Move(path, aside);
                moved++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"{path} is damaged ({problem.Message}) and could not be moved aside ({ex.Message})");
                continue;
            }
            string bak = path + BackupSuffix;
            string outcome;
            if (ReadPath(bak, className, out _) == null)
            {
                try
                {
                    File.Copy(bak, path + TempSuffix, overwrite: true);
                    File.Move(path + TempSuffix, path, overwrite: true);
                    outcome = "its backup takes its place";
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    outcome = $"its backup could not be put back ({ex.Message}) and is read instead";
                }
            }
            else
            {
                bool saved = Prefs.GetInt(file == leaguaeFile ? PrefKeys.leaguaeSave : PrefKeys.wcSave, 0) == 1;
                if (saved) OfferReset(file);
                outcome = saved ? "no backup reads, a reset is offered" : "the table starts afresh";
            }
            Debug.LogError($"{path} is damaged ({problem.Message}); kept aside as {Path.GetFileName(aside)}, {outcome}");
        }
        return moved;
    }
}
