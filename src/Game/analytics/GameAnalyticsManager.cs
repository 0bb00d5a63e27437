#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The game's progress reports ("playerlevel:3", "leaguae:win", …) and the two first-time flags kept in
/// the preference store. Its object lives beside the services for the whole run; it notes the player's
/// time zone and language when it starts and, when the game quits, marks the first run as over.
/// </summary>
public sealed class GameAnalyticsManager : Component
{
    public const string EventName = "SendCustomEvent";
    public const string QuitLog = "///////////////////////applicaton quit called.";

    public static string deviceTimeZone = "";
    public static string deviceLanaguage = "";

    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);

    protected override void Start()
    {
        deviceTimeZone = TimeZoneInfo.Local.StandardName;
        deviceLanaguage = System.Globalization.CultureInfo.CurrentUICulture.EnglishName;
    }

    protected override void OnApplicationQuit()
    {
        Debug.Log(QuitLog);
        if (Prefs.GetInt(PrefKeys.isUserPlayingMatchFirstTime) == 0)
        {
            Prefs.SetInt(PrefKeys.isUserPlayingMatchFirstTime, 1);
            Prefs.Save();
        }
    }

    public static void SendCustomEvent(string eventname) =>
        OrboAnalysisManager.Send(m => m.Report(EventName, ("eventname", eventname)));

    public static void SendCustomEvent(string eventname, float eventValue) =>
        OrboAnalysisManager.Send(m => m.Report(EventName, ("eventname", eventname), ("eventValue", eventValue.ToString(System.Globalization.CultureInfo.InvariantCulture))));

    public static bool isUserPlayingFirstTime() => Prefs.GetInt(PrefKeys.isUserPlayingMatchFirstTime) == 0;
    public static bool isUserCompleteingMatchFirstTime() => Prefs.GetInt(PrefKeys.isUserCompleteingMatchFirstTime) == 0;

    public static void userPlayingFirstTime() => Store(PrefKeys.isUserPlayingMatchFirstTime, 1);
    public static void userCompleteingMatchFirstTime() => Store(PrefKeys.isUserCompleteingMatchFirstTime, 1);

    public static void resetUserPlayingFirstTime()
    {
        Prefs.SetInt(PrefKeys.isUserPlayingMatchFirstTime, 0);
        Prefs.SetInt(PrefKeys.isUserCompleteingMatchFirstTime, 0);
        Prefs.Save();
    }

    static void Store(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }
}
