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
    /// <summary>URLs asked to be opened (always recorded; opened only when not headless).</summary>
    public static readonly List<string> openedUrls = new();
    /// <summary>The desktop installs the opener that hands a URL to the system.</summary>
    public static Action<string> urlOpener;

    /// <summary>Open a web address. Only http and https are accepted; anything else is refused with a log line.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        openedUrls.Add(uri.AbsoluteUri);
        if (!isHeadless) urlOpener?.Invoke(uri.AbsoluteUri);
        return true;
    }

    public static void Quit() => quitRequested = true;
    internal static void ResetQuit() => quitRequested = false;

    /// <summary>Forget what this run did (quit request, opened URLs, focus); the host's settings stay.</summary>
    internal static void Reset()
    {
        quitRequested = false;
        isFocused = true;
        openedUrls.Clear();
    }
}
