/*
 * Holds the fixed table of stadiums and answers questions about it by index. Look always returns
 * an entry, while Owned depends on the saved unlock flags, apart from the free stadium.
 */
using Engine;

namespace Game;

/// <summary>The four stadiums of the stadium screen, by number; stadium 0 costs nothing.</summary>
public static class StadiumCatalog
{
    /// <summary>
    /// Also the index Look falls back to, so the table must keep an entry here.
    /// </summary>
    public const int Free = 0;

    static readonly StadiumLook[] stadiums =
    {
        new("OVAL STREET\n\nWeather: Cold\nTemperature: 2° C/ 35.7°F\nWind:  4km/h North", true, false,
            1, 0x8C9099, 0x6F7480, false, 0, 0x5A5F6A, false, 0x9FB2C8),
        new("CITY STREET\n\nWeather: Mild Cold\nTemperature: 3° C/ 37.4°F\nWind:  7km/h South East", false, false,
            1, 0x2F5DA8, 0x23467E, false, 9, 0x9A5A45, false, 0x78A6DC),
        new("STREET STADIUM\n\nWeather: Normal\nTemperature: 4° C/ 39.2°F\nWind:  7km/h South", false, true,
            0, 0x6A6A6A, 0x505050, false, 12, 0x7D7468, false, 0x7F8C99),
        new("PRO SOCCER STADIUM\n\nWeather: Extreme Cold\nTemperature: 0° C/ 32°F\nWind:  10km/h North West", true, false,
            2, 0xB8262B, 0x7E1A1E, true, 0, 0x444444, true, 0x24324F),
    };

    public static int Count => stadiums.Length;

    public static bool Exists(int stadium) => stadium >= 0 && stadium < stadiums.Length;

    /// <summary>
    /// A number outside the table gives stadium 0: with four entries, both -1 and 4 return the
    /// first look.
    /// </summary>
    public static StadiumLook Look(int stadium) => stadiums[Exists(stadium) ? stadium : Free];

    /// <summary>
    /// Stadium 0 needs no saved flag; stadium 2 is looked up as "Stadium_2".
    /// </summary>
    public static bool Owned(int stadium) => stadium == Free || GameConstants.isItemUnlocked(PrefKeys.StadiumPrefix + stadium);
}
