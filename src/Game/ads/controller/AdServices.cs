#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The services beside the game: the configuration, the ad controller, analytics, the promotion and the
/// reward handler, on one object kept across loads. The start-up scene starts them; a run that starts in
/// another scene starts them there. Start-up never waits for them: the shipped configuration applies at
/// once, and a newer copy fetched in the background a moment later.
/// </summary>
public static class AdServices
{
    /// <summary>Set by a host that plays without them (a replay, the bot, a benchmark): nothing real-time may come between its steps.</summary>
    public static bool off;

    /// <summary>The services' object; an existing one is reused. Null when the services are off.</summary>
    public static GameObject? Start(bool adsOn = true, bool localOnly = false)
    {
        if (off) return null;
        var existing = PluginCallBacksManager.instance;
        if (existing != null) return existing.gameObject;
        var go = new GameObject("Services");
        GameObject.DontDestroyOnLoad(go);
        var analytics = go.AddComponent<OrboAnalysisManager>();
        go.AddComponent<GameAnalyticsManager>();
        go.AddComponent<InappReviewManager>();
        go.AddComponent<PluginCallBacksManager>();
        go.AddComponent<CrossPromoScript>();
        // The shipped configuration holds from the first frame, so the screens that open now find their
        // links and the controller; a newer copy, if one is configured, is applied when it arrives.
        var shipped = AdloadPlistJsonData.ReadShipped();
        AdConstants.AllowLinkHosts(shipped);
        AdConstants.Apply(shipped);
        analytics.analyticsType = OrboAnalysisManager.ParseType(shipped.analyticsType);
        if (AdController.instance == null) AdController.Create(adsOn);
        go.AddComponent<AdloadPlistJsonData>(l => { l.adsOn = adsOn; l.isLocalJson = localOnly; l.shipped = shipped; });
        return go;
    }
}
