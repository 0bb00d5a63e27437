#nullable enable
using Engine;

namespace Game;

/// <summary>
/// Where the world-map career stands, read from the unlock flags: a continent is open under its own
/// name, level n of it under continent + "_" + n. Level n is always the n-th button, lock and slot
/// (n − 1 counted from zero), so every screen asks here rather than counting for itself.
/// </summary>
public static class WorldMapCareer
{
    /// <summary>The continents in the order they open.</summary>
    public static readonly string[] Continents = { "America", "Africa", "Oceania", "Asia", "Europe" };

    /// <summary>Coins that buy the next locked level of a continent.</summary>
    public const int LevelPrice = 100;

    public const string LockedContinentText = "Win against all the team of current League to unlock me.";
    public const string LockedLevelText = "Defeat the current team first to play this Challenge.";
    public const string VideoQuestion = "Are you really want to unlock level by watching video ad?";
    public const string UnlockText = "Unlock level {0} for {1} coins";

    public static string LevelKey(string continent, int level) => continent + "_" + level;

    public static bool IsContinentOpen(string continent) => GameConstants.isItemUnlocked(continent);

    public static bool IsLevelOpen(string continent, int level) => GameConstants.isItemUnlocked(LevelKey(continent, level));

    /// <summary>The highest open level of a continent (0 when none is).</summary>
    public static int LastOpenLevel(string continent)
    {
        int last = 0;
        for (int n = 1; n <= WorldMapUnlocks.SizeOf(continent); n++)
            if (IsLevelOpen(continent, n)) last = n;
        return last;
    }

    /// <summary>The level the next unlock opens: the one after the highest open level, or 0 past the continent's last.</summary>
    public static int NextToOpen(string continent)
    {
        int next = LastOpenLevel(continent) + 1;
        return next <= WorldMapUnlocks.SizeOf(continent) ? next : 0;
    }

    /// <summary>The map opens on America's first level every time.</summary>
    public static void OpenFirstLevel()
    {
        GameConstants.unlockItem(Continents[0]);
        GameConstants.unlockItem(LevelKey(Continents[0], 1));
    }

    /// <summary>
    /// Open the next level of the selected continent (stored and flushed at once) and return its number;
    /// 0, with one log line, when the continent has no further level: an unlock never opens a level that
    /// does not exist nor skips to the next continent.
    /// </summary>
    public static int OpenNextLevel()
    {
        string continent = GameConstants.selectedContinent ?? Continents[0];
        int next = NextToOpen(continent);
        if (next == 0)
        {
            Debug.LogWarning("every level of '" + continent + "' is open already: nothing to unlock");
            return 0;
        }
        GameConstants.unlockItem(LevelKey(continent, next));
        GameConstants.lastCountryUnlocked = next;
        Debug.Log("world map: " + LevelKey(continent, next) + " unlocked");
        return next;
    }
}
