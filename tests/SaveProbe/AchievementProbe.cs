using Engine;
using Game;

/// <summary>
/// Earns every achievement the way the game does, from a fresh store, over and over: wins, a draw, a
/// rout, the coins, and the titles the competitions set. Prints "saving" once the first round is
/// stored, then runs until it is killed.
/// </summary>
static class AchievementProbe
{
    public static void Run()
    {
        for (long round = 0; ; round++)
        {
            Prefs.DeleteAll();
            Prefs.Save();
            GameConstants.matchesNeedToUpgradeLevel = AchievementManager.WinsPerLevel;
            AchievementManager.RecordResult(GameConstants.Winner.DRAW, 1, 1);
            for (int i = 0; i < AchievementManager.ManyWins; i++) AchievementManager.RecordResult(GameConstants.Winner.PLAYER, 10, 0);
            Prefs.SetInt(KnockoutRun.MatchNumberKey, 1);
            GameConstants.unlockItem(PrefKeys.WorldCup);
            GameConstants.updateCoins(AchievementManager.CoinsToEarn);
            Prefs.SetString(PrefKeys.WinningTeam, Prefs.GetString(PrefKeys.mySelectedTeam, "Brazil"));
            Prefs.Save();
            AchievementManager.Evaluate();
            AchievementManager.UnlockAchievement(AchievementManager.AchievementNames.WINKNOCKOUT);
            // a title set straight in the store, as a competition may, and judged afterwards
            Prefs.SetInt(nameof(AchievementManager.AchievementNames.WINLEAGUAE), 1);
            Prefs.Save();
            AchievementManager.Evaluate();
            for (int i = 0; i < AchievementManager.WinsPerLevel; i++) AchievementManager.RecordResult(GameConstants.Winner.PLAYER, 1, 0);
            if (round == 0) { Console.WriteLine("saving"); Console.Out.Flush(); }
        }
    }
}
