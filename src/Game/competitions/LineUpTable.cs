using System.Globalization;

namespace Game;

/// <summary>
/// What the pre-match line-up shows: each country's first line-up line (the captain), a default line for
/// every other country, and both sides' strength as a share and as the percentage label under it.
/// </summary>
public static class LineUpTable
{
    /// <summary>Countries with a line of their own; compared exactly, as stored.</summary>
    static readonly Dictionary<string, string> lines = new()
    {
        ["Morocco"] = "   1  Amrani",
        ["South Korea"] = "   1  Kwon",
        ["Germany"] = "   1  Brandt",
        ["Portugal"] = "   1 Carvalho",
        ["Mexico"] = "  11  Ortega",
        ["Poland"] = "   1  Nowak",
        ["Denmark"] = "   1  Holm ",
        ["Russia"] = "   1  Volkov",
        ["Costa Rica"] = "   1  Mora",
        ["Saudi Arabia"] = "   1 Al-Harbi",
        ["Australia"] = "   1  Kelly",
        ["France"] = "   1  Moreau",
        ["Brazil"] = "   1  Souza ",
        ["Switzerland"] = "   1  Keller",
        ["Japan"] = "   1  Sato",
        ["Iceland"] = "   1  Jonsson",
        ["Iran"] = "   1  Rahimi",
        ["Argentina"] = "   1  Ferreyra",
        ["Egypt"] = "   1  Mansour",
        ["Uruguay"] = "   1  Pereira ",
        ["Spain"] = "   1  Navarro",
        ["Serbia"] = "   1  Jovic",
    };

    public const string DefaultLine = "   1  Keeper";

    /// <summary>The first line of a country's line-up; the default line for a country without one (or none).</summary>
    public static string Line(string country) => country != null && lines.TryGetValue(country, out var l) ? l : DefaultLine;

    /// <summary>The line-up text: the country's line first, then the others, each followed by the separator.</summary>
    public static string LineUp(string country, IReadOnlyList<string> rest, string separator)
    {
        var text = new System.Text.StringBuilder(Line(country)).Append(separator);
        if (rest != null) foreach (var l in rest) text.Append(l).Append(separator);
        return text.ToString();
    }

    /// <summary>The player's strength, 0 to 1: the gym's overall performance, as a bar can show it.</summary>
    public static float OwnSkill() => Math.Clamp(GameConstants.PLAYER_PERFORMANCE_VALUE, 0f, 1f);

    /// <summary>The computer's strength, 0 to 1: the mean of its attack, speed and defence (each on 0 to 100).</summary>
    public static float OpponentSkill() =>
        Math.Clamp((GameConstants.ENEMY_ATTACK_VALUE + GameConstants.ENEMY_SPEED_VALUE + GameConstants.ENEMY_DEFENCE_VALUE) / 100f / 3f, 0f, 1f);

    /// <summary>A strength as its label: the whole percentage ("48%").</summary>
    public static string SkillLabel(float skill) => (skill * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";
}
