#nullable enable
using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Loads the ad and service configuration when the game starts: the document shipped with the game, or a
/// newer copy fetched from the https address the shipped one names (with a timeout and a size cap; start-up
/// waits no longer than the timeout), applies it to <see cref="AdConstants"/> and creates the ad controller.
/// A bad document, member or number falls back member by member to the shipped values, with one log line.
/// </summary>
public sealed class AdloadPlistJsonData : Component
{
    /// <summary>The shipped document's resource name.</summary>
    public const string LocalDocument = "Json/androidJson";

    public bool isLocalJson;
    public bool showLogs;
    public int maxJsonLoadTimer = 5;
    /// <summary>Whether the ad networks serve ads at all (false: every network is switched off).</summary>
    public bool adsOn = true;
    public bool isInternetAvailable;
    /// <summary>Set when the configuration has been applied and the controller exists.</summary>
    public bool done;
    /// <summary>The shipped document already read (null: read it here).</summary>
    public Ads? shipped;

    public const float AssignmentDelay = 0.5f;

    protected override void Start()
    {
        Time.timeScale = 1f;
        Debug.Log("<color=green>Process Started</color>");
        StartCoroutine(Load());
    }

    IEnumerator Load()
    {
        if (shipped == null)
        {
            shipped = ReadShipped();
            AdConstants.AllowLinkHosts(shipped);
        }
        Ads ads = shipped;
        string link = shipped.configLink;
        if (isLocalJson || string.IsNullOrEmpty(link)) Debug.Log("<color=red>LOCAL JSON</color>");
        else if (!Fetchable(link))
        {
            Debug.LogWarning($"the configuration address '{link}' is not fetched: only https (or http to this machine)");
            Debug.Log("<color=red>LOCAL JSON</color>");
        }
        else
        {
            var request = WebRequest.Get(link, maxJsonLoadTimer, Ads.MaxDocumentChars);
            yield return request;
            isInternetAvailable = request.error == null;
            if (request.error != null)
            {
                if (showLogs) Debug.Log("Loading Local Json due to timeout");
                Debug.Log("<color=red>LOCAL JSON</color>");
            }
            else
            {
                if (showLogs) Debug.Log("Server Json loaded successfully");
                Debug.Log("<color=yellow>ONLINE JSON ✔✅</color>");
                ads = ReadLogged(request.text, shipped, "the downloaded configuration");
            }
        }
        // No reachability ping: the rating dialog is the game's own and needs no network.
        AdConstants.shouldShowRateMenu = true;
        if (showLogs) Debug.Log("Extracting Json Values");
        if (showLogs) Debug.Log("Promoted App Link: " + ads.promotedAppLink);
        yield return new WaitForSecondsRealtime(AssignmentDelay);
        Assign(ads);
    }

    // The fetched copy may live on a host that links may not open; its scheme must be https (http only on this machine).
    static bool Fetchable(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var u) && string.IsNullOrEmpty(u.UserInfo)
        && (u.Scheme == Uri.UriSchemeHttps || (u.Scheme == Uri.UriSchemeHttp && u.IsLoopback));

    void Assign(Ads ads)
    {
        if (showLogs) Debug.Log("Assigning json Values to AdConstants");
        AdConstants.Apply(ads);
        var analytics = OrboAnalysisManager.Instance;
        if (analytics != null) analytics.analyticsType = OrboAnalysisManager.ParseType(ads.analyticsType);
        if (AdController.instance == null)
        {
            if (showLogs) Debug.Log("Initialiating AdController");
            AdController.Create(adsOn);
        }
        done = true;
    }

    /// <summary>The shipped document (a registered text resource of that name wins over the game's own copy) over the record's initial values.</summary>
    public static Ads ReadShipped()
    {
        string text = Resources.Exists(LocalDocument) ? Resources.Load<TextAsset>(LocalDocument)?.text ?? "" : Ads.ShippedText();
        return ReadLogged(text, new Ads(), "the shipped configuration");
    }

    static Ads ReadLogged(string? text, Ads fallback, string what)
    {
        var problems = new List<string>();
        var ads = Ads.Read(text, fallback, problems);
        if (problems.Count > 0) Debug.LogWarning($"{what}: {string.Join("; ", problems)}");
        return ads;
    }
}
