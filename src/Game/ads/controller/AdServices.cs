#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The services beside the game: the configuration, the ad controller, analytics, the promotion and the
/// reward handler, on one object kept across loads. The start-up scene starts them; a run that starts in
/// another scene starts them there. Start-up never waits for them: the configuration is applied and the
/// controller created a moment later, in the background.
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
        go.AddComponent<OrboAnalysisManager>();
        go.AddComponent<PluginCallBacksManager>();
        go.AddComponent<CrossPromoScript>();
        go.AddComponent<AdloadPlistJsonData>(l => { l.adsOn = adsOn; l.isLocalJson = localOnly; });
        return go;
    }
}
