using Engine;

namespace Game;

/// <summary>
/// The grounds (pitch textures) the ground screen sells. The match and the walk-out put the texture
/// "Grass/ground" + number on the pitch, and the ground screen shows the smaller "Grass/preview" + number;
/// the textures are painted from these colours.
/// </summary>
public static class GroundCatalog
{
    public const string TexturePrefix = "Grass/ground";
    /// <summary>The small pictures of the grounds on the ground screen, sized for it: "Grass/preview" + number.</summary>
    public const string PreviewPrefix = "Grass/preview";
    /// <summary>The ground every player has: the stored choice's default, never locked.</summary>
    public const int Free = 1;
    public const int First = 1, Last = 4;

    static readonly GroundLook[] grounds =
    {
        // 0: what a store that names no ground draws, if anything reads it as 0
        new(0x56A03E, 0x468C34, MowPattern.Across, 2.5f, 0x2F6E2C, ""),
        new(0x56A03E, 0x468C34, MowPattern.Across, 2.5f, 0x2F6E2C,
            "CITY STADIUM\n\nCapacity: 30,000\nWeather: Mild Cold\nTemperature: 3° C/ 37.4°F\nWind:  7km/h South East"),
        new(0x5FAE45, 0x4A9436, MowPattern.Checks, 4f, 0x357A30,
            "STREET STADIUM\n\nCapacity: 0\nWeather: Normal\nTemperature: 4° C/ 39.2°F\nWind:  7km/h South"),
        new(0x3F8E3A, 0x2F7A30, MowPattern.Along, 4f, 0x24592A,
            "PRO SOCCER STADIUM\n\nCapacity: 15,000\nWeather: Extreme Cold\nTemperature: 0° C/ 32°F\nWind:  10km/h North West"),
        new(0x8FA94A, 0x7A9440, MowPattern.Rings, 3f, 0x6B7F3A,
            "PARK GROUND\n\nCapacity: 2,000\nWeather: Dry\nTemperature: 6° C/ 42.8°F\nWind:  3km/h West"),
    };

    public static int Count => grounds.Length;

    public static bool Exists(int ground) => ground >= 0 && ground < grounds.Length;

    /// <summary>A ground's look; a number outside the list (a damaged store) is the free ground.</summary>
    public static GroundLook Look(int ground) => grounds[Exists(ground) ? ground : Free];

    public static string TextureName(int ground) => TexturePrefix + (Exists(ground) ? ground : Free);

    public static string PreviewName(int ground) => PreviewPrefix + (Exists(ground) ? ground : Free);

    /// <summary>The ground to play on: the stored one when it is owned, else the free one.</summary>
    public static int Playable(int stored) =>
        stored >= First && stored <= Last && (stored == Free || GameConstants.isItemUnlocked(PrefKeys.GroundPrefix + stored)) ? stored : Free;

    public static Color SurroundColor(int ground) => Color.Hex(Look(ground).surround);
}
