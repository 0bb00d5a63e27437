#nullable enable
using System.Globalization;

namespace Game;

/// <summary>
/// The custom events screens send straight to the analytics service, each with its one parameter: one
/// place that spells them, so a screen calls <c>ScreenEvents.GroupMatch(n)</c> and the reports keep
/// their names.
/// </summary>
public static class ScreenEvents
{
    public const string Shirt = "Shirt", MyTeam = "My Team", GroupMatchName = "Group Match", KOMatchName = "KO Match", LeagueMatchName = "LeagueMatch";

    static void Send(string name, string parameter, string value) => OrboAnalysisManager.Send(m => m.CustomEvent(name, parameter, value));
    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A kit is chosen.</summary>
    public static void ShirtSelected(int kitNumber) => Send(Shirt, "ShirtNumber_", N(kitNumber));
    /// <summary>A team change is confirmed in the gym.</summary>
    public static void MyTeamChanged(string teamName) => Send(MyTeam, "MyTeamName_", teamName);
    /// <summary>The World Cup group screen starts its next match.</summary>
    public static void GroupMatch(int wcMatchNumber) => Send(GroupMatchName, "GroupMatch_", N(wcMatchNumber));
    /// <summary>The World Cup knockout screen starts its next match.</summary>
    public static void KOMatch(int wcknockoutMatch) => Send(KOMatchName, "KOMatch_", N(wcknockoutMatch));
    /// <summary>The sudden-death ladder opens at its match.</summary>
    public static void LeagueMatch(int suddenDeathMatchNumber) => Send(LeagueMatchName, "level", N(suddenDeathMatchNumber));
}
