namespace Engine;

/// <summary>Where the per-user data lives: the data folder and the preference store file in it.</summary>
public static class Storage
{
    /// <summary>Environment variable that moves the data folder (tests, portable installs).</summary>
    public const string DataDirVariable = "FOOTBALL_DATA_DIR";
    public const string PrefsFileName = "prefs.json";

    /// <summary>
    /// The data folder to use: the explicit path (the desktop's --data-dir) if given, else
    /// $FOOTBALL_DATA_DIR, else the XDG data home ($XDG_DATA_HOME or ~/.local/share) + "/football".
    /// </summary>
    public static string ResolveDataFolder(string explicitPath)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath)) return Path.GetFullPath(explicitPath);
        var env = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            xdg = string.IsNullOrWhiteSpace(home)
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : Path.Combine(home, ".local", "share");
            if (string.IsNullOrWhiteSpace(xdg)) xdg = Path.GetTempPath();
        }
        return Path.Combine(xdg, "football");
    }

    /// <summary>
    /// Make this the data folder (null: resolve as <see cref="ResolveDataFolder"/>), create it and open
    /// the preference store in it. If the folder cannot be created the store stays in memory only.
    /// </summary>
    public static bool UseDataFolder(string path = null)
    {
        string dir = path;
        try
        {
            dir = ResolveDataFolder(path);
            Application.persistentDataPath = dir;
            Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"data folder {dir} cannot be created ({ex.Message}); progress will not be kept");
            Prefs.Open(null);
            return false;
        }
        Prefs.Open(Path.Combine(dir, PrefsFileName));
        return true;
    }
}
