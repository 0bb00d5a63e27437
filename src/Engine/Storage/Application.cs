namespace Engine;

/// <summary>Process-wide services: the data folder, URL opening, quitting.</summary>
public static class Application
{
    public static bool isHeadless = true;
    /// <summary>The per-user data folder; <see cref="Storage.UseDataFolder"/> sets it and opens the preference store there.</summary>
    public static string persistentDataPath = Storage.ResolveDataFolder(null);
    public static string version = "1.0";
    public static bool isFocused = true;
    public static bool quitRequested { get; private set; }
    /// <summary>URLs asked to be opened and let through (always recorded; opened only when not headless).</summary>
    public static readonly List<string> openedUrls = new();
    /// <summary>Addresses that were refused, with the reason, in the order asked.</summary>
    public static readonly List<string> refusedUrls = new();
    /// <summary>The desktop installs the opener that hands a URL to the system.</summary>
    public static Action<string> urlOpener;

    /// <summary>The longest address handed to the system; longer ones are refused.</summary>
    public const int MaxUrlLength = 2048;
    /// <summary>
    /// Hosts a link may go to (a host also allows its subdomains). Empty means no remote host: only
    /// the local machine over http or https. The game fills it from its configuration.
    /// </summary>
    public static readonly HashSet<string> allowedUrlHosts = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Open a web address in the system's browser. Let through: https to an allowed host, and http or
    /// https to the local machine; at most <see cref="MaxUrlLength"/> characters, no user name or password.
    /// Anything else (file:, javascript:, intent:, a custom scheme, an unknown host) is refused with a log line.
    /// </summary>
    public static bool OpenURL(string url)
    {
        string why = WhyRefused(url, out var uri);
        if (why != null)
        {
            string shown = url == null ? "(none)" : url.Length > 120 ? url[..120] + "…" : url;
            Debug.LogWarning($"refused to open '{shown}': {why}");
            refusedUrls.Add(why);
            return false;
        }
        openedUrls.Add(uri.AbsoluteUri);
        if (!isHeadless) urlOpener?.Invoke(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Why this address would not be opened, or null when it would.</summary>
    public static string WhyRefused(string url, out Uri uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return "empty address";
        if (url.Length > MaxUrlLength) return $"longer than {MaxUrlLength} characters";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return "not an absolute address";
        bool local = u.IsLoopback;
        if (u.Scheme == Uri.UriSchemeHttp) { if (!local) return "http only to the local machine; use https"; }
        else if (u.Scheme != Uri.UriSchemeHttps) return $"the scheme '{u.Scheme}' is never opened";
        if (!string.IsNullOrEmpty(u.UserInfo)) return "addresses with a user name are not opened";
        string host;
        try { host = u.IdnHost; }
        catch (UriFormatException) { return "the host is not a valid name"; }
        if (!local && !HostAllowed(host)) return $"the host '{host}' is not on the allow-list";
        uri = u;
        return null;
    }

    static bool HostAllowed(string host)
    {
        foreach (var allowed in allowedUrlHosts)
        {
            if (string.Equals(host, allowed, StringComparison.OrdinalIgnoreCase)) return true;
            if (host.Length > allowed.Length && host.EndsWith("." + allowed, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>An identifier made safe to put into an address (a store id, a package name).</summary>
    public static string EscapeId(string id) => Uri.EscapeDataString(id ?? "");

    /// <summary>Local folders asked to be shown (always recorded; shown only when not headless).</summary>
    public static readonly List<string> openedFolders = new();
    /// <summary>The desktop installs the opener that shows a folder in the file manager.</summary>
    public static Action<string> folderOpener;

    /// <summary>Show an existing folder of the data folder in the system's file manager; anything else is refused with a log line.</summary>
    public static bool OpenFolder(string path)
    {
        string full = string.IsNullOrEmpty(path) ? null : Path.GetFullPath(path);
        string root = Path.GetFullPath(persistentDataPath);
        bool inside = full != null && (full == root || full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal));
        if (!inside || !Directory.Exists(full))
        {
            Debug.LogWarning($"refused to show the folder '{path}': only existing folders of the data folder are shown");
            return false;
        }
        openedFolders.Add(full);
        if (!isHeadless) folderOpener?.Invoke(full);
        return true;
    }

    public static void Quit() => quitRequested = true;
    internal static void ResetQuit() => quitRequested = false;

    /// <summary>Forget what this run did (quit request, opened and refused URLs, allowed hosts, focus); the host's settings stay.</summary>
    internal static void Reset()
    {
        quitRequested = false;
        isFocused = true;
        openedUrls.Clear();
        refusedUrls.Clear();
        openedFolders.Clear();
        allowedUrlHosts.Clear();
        ScreenCapture.Reset();
    }
}
