#nullable enable
using Engine;

namespace Game;

/// <summary>The two level counters the analytics reports read, loaded from the store when the world map opens.</summary>
public static class AnalyticConstants
{
    public static int MaximumLevelPlayed;
    public static int initialMaximumLevelPlayed;

    public static void InitalCalls()
    {
        MaximumLevelPlayed = Prefs.GetInt(PrefKeys.MaximumLevelPlayed);
        initialMaximumLevelPlayed = Prefs.GetInt(PrefKeys.initialMaximumLevelPlayed);
    }
}
