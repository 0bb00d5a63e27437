#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The career store of the maps: the player's own team for them, the highest map and the highest country
/// of each map reached, and the stars won per country. One instance lives for the whole run (a second one
/// removes itself). The world map keeps its own progress in the unlock flags; these keys are this store's alone.
/// </summary>
public sealed class LevelSelectionManager : Component
{
    public static LevelSelectionManager? mInstance;

    public string selectedOponentCountry = "", selectedOwnCountry = "";
    public int selectedMapNumber, selectedCountryNumber;
    public int totalNumberOfMaps = 5;

    // the country codes of each map; any other map has two empty codes
    static readonly string[][] MapCountries =
    {
        new[] { "USA", "MEX" },
        new[] { "HON", "CRC", "COL", "ECU", "BRA", "CHI", "URU", "ARG" },
        new[] { "ALG", "GHA", "NGA", "CIV", "CMR" },
        new[] { "AUS" },
        new[] { "IRN", "JPN", "KOR" },
        new[] { "RUS", "ENG", "NED", "GER", "BEL", "FRA", "SUI", "CRO", "BIH", "ESP", "POR", "ITA", "GRE" },
    };

    /// <summary>The store, made on first use.</summary>
    public static LevelSelectionManager instance =>
        mInstance != null && mInstance.gameObject.alive ? mInstance : new GameObject(nameof(LevelSelectionManager)).AddComponent<LevelSelectionManager>();

    protected override void Awake()
    {
        if (mInstance != null && mInstance != this && mInstance.gameObject.alive)
        {
            Destroy(gameObject);
            return;
        }
        mInstance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (mInstance == this) selectedOwnCountry = selectedOwnTeam();
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null;
    }

    public string selectedOwnTeam() => Prefs.GetString(PrefKeys.SELECTED_OWN_TEAM, "");
    public void setSelectedOwnTeam(string name) { Prefs.SetString(PrefKeys.SELECTED_OWN_TEAM, name ?? ""); Prefs.Save(); }

    public int highestUnlockedMap() => Prefs.GetInt(PrefKeys.HIGHEST_UNLOCKED_MAP, 0);
    public void setHighestUnlockedMap(int n) { Prefs.SetInt(PrefKeys.HIGHEST_UNLOCKED_MAP, n); Prefs.Save(); }

    public int highestUnlockedCountryForMap(int map) => Prefs.GetInt(PrefKeys.HighestUnlockedCountryPrefix + map, 0);
    public void setHighestUnlockedCountryForMap(int map, int country) { Prefs.SetInt(PrefKeys.HighestUnlockedCountryPrefix + map, country); Prefs.Save(); }

    public int getStarsForCountry(string name) => Prefs.GetInt(PrefKeys.StarsPrefix + name, 0);

    /// <summary>Stars only ever go up; stored without a flush (the next flush takes them).</summary>
    public void setStarsForCountry(string name, int stars)
    {
        if (stars > getStarsForCountry(name)) Prefs.SetInt(PrefKeys.StarsPrefix + name, stars);
    }

    public List<string> teamsForContinent(int continent) =>
        continent >= 0 && continent < MapCountries.Length ? new List<string>(MapCountries[continent]) : new List<string> { "", "" };

    /// <summary>Forget the career: the selections, the own team, the highest map, and every map's country and stars.</summary>
    public void resetLevelData()
    {
        selectedOwnCountry = "";
        selectedOponentCountry = "";
        Prefs.DeleteKey(PrefKeys.HIGHEST_UNLOCKED_MAP);
        Prefs.DeleteKey(PrefKeys.SELECTED_OWN_TEAM);
        for (int map = 0; map < MapCountries.Length; map++)
        {
            Prefs.DeleteKey(PrefKeys.HighestUnlockedCountryPrefix + map);
            foreach (var code in MapCountries[map]) Prefs.DeleteKey(PrefKeys.StarsPrefix + code);
        }
        Prefs.Save();
    }
}
