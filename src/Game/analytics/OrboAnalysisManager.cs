#nullable enable
using Engine;

namespace Game;

/// <summary>
/// Sends the ad events and mini events to the one back-end its type names, and the game's version once
/// per run. Every kind that sends goes through the <see cref="AnalyticsSink"/>; <c>NONE</c> writes and
/// sends nothing at all. It also stops game time while the game is in the background and gives back, on
/// return, the time scale that was in force before.
/// </summary>
public sealed class OrboAnalysisManager : Component
{
    public enum AnalyticsType { ENGINE = 0, FIREBASE = 1, FACEBOOK = 2, NONE = 3 }

    public static OrboAnalysisManager? Instance;

    public AnalyticsType analyticsType = AnalyticsType.ENGINE;
    public bool isFirstTime = true;
    public bool isFirebaseInitialized;
    AnalyticsSink? sink;
    float timeScaleBeforeBackground = 1f;
    bool inBackground;

    /// <summary>Hand an operation to the manager, when there is one.</summary>
    public static void Send(Action<OrboAnalysisManager> operation)
    {
        if (Instance != null) operation(Instance);
    }

    public static AnalyticsType ParseType(string? name) =>
        Enum.TryParse<AnalyticsType>(name, ignoreCase: false, out var t) && Enum.IsDefined(t) ? t : AnalyticsType.ENGINE;

    protected override void Awake()
    {
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // The endpoint is read when the first event goes, after the configuration has been applied.
    AnalyticsSink Sink => sink ??= new AnalyticsSink(Application.persistentDataPath, AdConstants.analyticsLink);

    public void AdAnalysis(string adType)
    {
        switch (analyticsType)
        {
            case AnalyticsType.ENGINE: Emit(AnalyticsEvents.AdsAnalysis, (Application.version, adType)); break;
            case AnalyticsType.FIREBASE: Emit(AnalyticsEvents.AdsAnalysis, ("Ads", adType)); break;
            case AnalyticsType.NONE: Debug.Log("No analytics sent"); break;
        }
        // NONE means nothing leaves the game, the version included.
        if (isFirstTime && analyticsType != AnalyticsType.NONE) GameVersion();
    }

    public void miniEvents(string eventType)
    {
        switch (analyticsType)
        {
            case AnalyticsType.ENGINE:
            case AnalyticsType.FIREBASE: Emit(AnalyticsEvents.MiniEvents, ("Events", eventType)); break;
            case AnalyticsType.NONE: Debug.Log("No analytics sent"); break;
        }
    }

    public void GameVersion()
    {
        if (analyticsType == AnalyticsType.NONE) return;
        Emit(AnalyticsEvents.GameVersion, ("Version", "V_" + Application.version));
        isFirstTime = false;
    }

    /// <summary>A custom event the screens send directly ("Levels", "MatchesWon", …).</summary>
    public void CustomEvent(string name, string parameter, string value)
    {
        if (analyticsType == AnalyticsType.NONE) return;
        Emit(name, (parameter, value));
    }

    /// <summary>A report of the game's own facades, with every parameter it names (none is allowed).</summary>
    public void Report(string name, params (string, string)[] parameters)
    {
        if (analyticsType == AnalyticsType.NONE) return;
        Emit(name, parameters);
    }

    void Emit(string name, params (string, string)[] parameters)
    {
        try { Sink.Write(name, parameters); }
        catch (Exception e) { Debug.LogWarning($"analytics event {name} not sent: {e.Message}"); }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (inBackground) return;
            inBackground = true;
            timeScaleBeforeBackground = Time.timeScale;
            // A match or a shoot-out under way stops behind its pause menu (opened before time stops, which it would refuse),
            // so it does not run again by itself on return.
            if (CoreGame.inGame != null || (paneltyShootListener.share != null && !paneltyShootListener.share.finished)) PauseMenuListener.Open();
            Time.timeScale = 0f;
        }
        else if (inBackground)
        {
            inBackground = false;
            Time.timeScale = PauseMenuListener.current != null ? 0f : timeScaleBeforeBackground;
        }
    }
}
