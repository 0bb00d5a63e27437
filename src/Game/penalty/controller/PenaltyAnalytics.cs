using Engine;

namespace Game;

/// <summary>The shoot-out's "Levels" events: one when it starts, one when its controller goes.</summary>
public static class PenaltyAnalytics
{
    public const string EventName = "Levels", Key = "Penalties", Started = "Started", Ended = "Ended";

    /// <summary>Where the events go besides the analytics service (a test's listener).</summary>
    public static Action<string, string, string> sink;

    public static void Send(string value)
    {
        sink?.Invoke(EventName, Key, value);
        if (OrboAnalysisManager.Instance != null) OrboAnalysisManager.Instance.CustomEvent(EventName, Key, value);
        else Debug.Log($"analytics {EventName}: {Key} = {value}");
    }
}
