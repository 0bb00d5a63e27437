#nullable enable
using System.Globalization;

namespace Game;

/// <summary>
/// The named reports the screens make: each one is an event of the same name in the analytics log, with a
/// parameter for every argument, named as the argument is. Nothing leaves the game when the back-end is
/// <c>NONE</c> or the services are not running.
/// </summary>
public sealed class AnalyticsManager
{
    // CS8981: the name is the one the reports know; a keyword of that spelling is not coming to C#.
#pragma warning disable CS8981
    public enum rewardedstate { FREE_COINS = 0, EXTRA_LIFE = 1, POWER_INCREASE = 2, HEALTH_INCREASE = 3, UNLOCK_LEVEL = 4, NO_VIDEO = 5, UNLOCK_PLAYER = 6, DOUBLE_COINS = 7 }
    public enum levelState { LEVEL_STARTED = 0, LEVEL_ENDED = 1, HIGH_LEVEL_STARTED = 2, HIGH_LEVEL_ENDED = 3, OTHER_MODES = 4 }
#pragma warning restore CS8981

    public static readonly AnalyticsManager instance = new();

    public bool TimeSpentAnalytics = true;

    static void Report(string name, params (string, string)[] parameters) => OrboAnalysisManager.Send(m => m.Report(name, parameters));
    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void MoreGamesQuit() => Report(nameof(MoreGamesQuit));
    public void MoreGamesCancel() => Report(nameof(MoreGamesCancel));
    public void MoreGamesMore() => Report(nameof(MoreGamesMore));
    public void PrivacyPolicyConsentYes() => Report(nameof(PrivacyPolicyConsentYes));
    public void PrivacyPolicyConsentNo() => Report(nameof(PrivacyPolicyConsentNo));
    public void PrivacyPolicyDocumentReading() => Report(nameof(PrivacyPolicyDocumentReading));
    public void HouseAdsNameEvent(string name) => Report(nameof(HouseAdsNameEvent), (nameof(name), name));
    public void HouseAds_SpecificGameEvent_Click(string name, string input) => Report(nameof(HouseAds_SpecificGameEvent_Click), (nameof(name), name), (nameof(input), input));
    public void otherads(string adcompany) => Report(nameof(otherads), (nameof(adcompany), adcompany));
    public void adsServed(string type) => Report(nameof(adsServed), (nameof(type), type));
    public void currentVersion() => Report(nameof(currentVersion));
    public void GameStartStatus() => Report(nameof(GameStartStatus));
    public void InternetConnection(bool check) => Report(nameof(InternetConnection), (nameof(check), check ? "true" : "false"));
    public void characterUnlock(int characterId) => Report(nameof(characterUnlock), (nameof(characterId), N(characterId)));
    public void characterDeath(int levelId, int characterId) => Report(nameof(characterDeath), (nameof(levelId), N(levelId)), (nameof(characterId), N(characterId)));
    public void miniEvents(string events, string status) => Report(nameof(miniEvents), (nameof(events), events), (nameof(status), status));
    public void userTimeSpent() => Report(nameof(userTimeSpent));
    public void rewarded_watch(rewardedstate gamestate, int playerID, int levelno) =>
        Report(nameof(rewarded_watch), (nameof(gamestate), gamestate.ToString()), (nameof(playerID), N(playerID)), (nameof(levelno), N(levelno)));
    public void LevelStatus(levelState levelstate, int levelNumber) =>
        Report(nameof(LevelStatus), (nameof(levelstate), levelstate.ToString()), (nameof(levelNumber), N(levelNumber)));
    public void rateus() => Report(nameof(rateus));
    public void moregames() => Report(nameof(moregames));
    public void AdsLoadStatus(string loc) => Report(nameof(AdsLoadStatus), (nameof(loc), loc));
    public void InHouseLoadStatus(string loc) => Report(nameof(InHouseLoadStatus), (nameof(loc), loc));
    public void languageSelect(string lang) => Report(nameof(languageSelect), (nameof(lang), lang));
    public void inAppPurchaseAnalytics(string itemName, int status) => Report(nameof(inAppPurchaseAnalytics), (nameof(itemName), itemName), (nameof(status), N(status)));
    public void AutoFire(string itemName, int status) => Report(nameof(AutoFire), (nameof(itemName), itemName), (nameof(status), N(status)));
    public void crossPromotionAnalysis(string status) => Report(nameof(crossPromotionAnalysis), (nameof(status), status));

    /// <summary>An end screen opened after a win: the same report the plugin layer makes.</summary>
    public void MatchesWon() => PluginCallBacksManager.ReportWin();
    /// <summary>An end screen opened after a loss.</summary>
    public void MatchesLoss() => PluginCallBacksManager.ReportLoss();
}
