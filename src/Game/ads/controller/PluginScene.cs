#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The first scene: the services beside the game start here (configuration, ad controller, analytics,
/// promotion, the reward handler) and hand over to the next scene once the controller runs. A run that
/// starts in another scene starts the same services there with <see cref="StartServices"/>.
/// </summary>
public static class PluginScene
{
    public const string Name = "PluginScene";

    public static void Register() => SceneManager.Register(Name, () => StartServices());

    /// <summary>The services' object, kept across loads; an existing one is reused.</summary>
    public static GameObject StartServices(bool adsOn = true, bool localOnly = false)
    {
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
