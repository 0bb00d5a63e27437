namespace Game;

/// <summary>
/// Which world-map level a met challenge opens next: the next country of the continent, or at the end of
/// a continent the first level of the next one, until the last European level, after which all are open.
/// </summary>
public static class WorldMapUnlocks
{
    public readonly record struct Unlock(string[] keys, string label);

    // continent, the next continent, and the label when this continent's last level is done
    static readonly (string continent, string next, string label)[] Order =
    {
        ("America", "Africa", "African teams unlocked"),
        ("Africa", "Oceania", "Oceanic teams unlocked"),
        ("Oceania", "Asia", "Asian teams unlocked"),
        ("Asia", "Europe", "Europian teams unlocked"),
        ("Europe", null, "All levels unlocked"),
    };

    public const string LevelUnlocked = "level unlocked";

    /// <summary>The keys to unlock and the label to show after the challenge of level <paramref name="country"/> of a continent is met.</summary>
    public static Unlock After(string continent, int country)
    {
        foreach (var (c, next, label) in Order)
        {
            if (c != continent || country != SizeOf(c)) continue;
            return next == null ? new Unlock(System.Array.Empty<string>(), label) : new Unlock(new[] { next, next + "_1" }, label);
        }
        return new Unlock(new[] { continent + "_" + (country + 1) }, LevelUnlocked);
    }

    /// <summary>The number of levels of a continent: its team list, read now.</summary>
    public static int SizeOf(string continent) => continent switch
    {
        "America" => ControllerScript.AmericanTeams?.Count ?? 0,
        "Africa" => ControllerScript.AfricanTeams?.Count ?? 0,
        "Oceania" => ControllerScript.OceanicTeams?.Count ?? 0,
        "Asia" => ControllerScript.AsianTeams?.Count ?? 0,
        "Europe" => ControllerScript.EuropianTeams?.Count ?? 0,
        _ => -1,
    };
}
