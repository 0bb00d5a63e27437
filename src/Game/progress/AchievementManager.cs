using Engine;

namespace Game;

/// <summary>
/// The eleven achievements, the count of those unlocked and the player level, all in the preference
/// store. Each achievement is one int under its own name, 1 once unlocked; each one unlocked raises the
/// level by one, and once more than nine are unlocked every fifth win raises it too.
/// <para>
/// An achievement is judged from what the store holds (<see cref="Evaluate"/>): the match records its
/// result at full time (<see cref="RecordResult"/>) and judges at once; a competition whose title leaves
/// nothing stored behind sets its flag itself and judges (the league, the knockout final). The flag is
/// always stored and flushed first and the level and count after it, together, from the flags: a game
/// killed between the two comes back with the flag and no level yet, and the next judgement raises the
/// level then, once. It never leaves a level raised for a flag that is not there.
/// </para>
/// </summary>
public static class AchievementManager
{
    public enum AchievementNames
    {
        UNLOCKKNOCKOUT = 0, UNLOCKTOURNAMENT = 1, DRAWAMATCH = 2, MAKE7GOALS = 3, MAKE10GOALS = 4, WIN10MATCHES = 5,
        WIN5CONTINOUSMATHCES = 6, WINKNOCKOUT = 7, WINTOURNAMENT = 8, WINLEAGUAE = 9, EARN1000COINS = 10,
    }

    /// <summary>
    /// What the player reads for an achievement, and the rule that unlocks it, given the result being
    /// recorded (none when judged from the menus); null: its competition sets the flag.
    /// </summary>
    public readonly record struct Achievement(AchievementNames name, string title, string rule, Func<GameConstants.Winner?, bool> met);

    public const int WinsPerLevel = 5;
    /// <summary>With more than this many achievements, wins raise the level.</summary>
    public const int AchievementsBeforeLevelsFromWins = 9;
    public const int GoalsInAMatch = 7, ManyGoalsInAMatch = 10, ManyWins = 10, WinsInARow = 5, CoinsToEarn = 1000;
    /// <summary>The World Cup opens by itself after this many wins (its button's lock goes).</summary>
    public const int WinsToOpenTheWorldCup = 2;

    public const string UnlockLog = "UNLOCK ACHIEVEMENT  ";

    /// <summary>Every achievement in the order of its number, with its condition.</summary>
    public static readonly Achievement[] All =
    {
        new(AchievementNames.UNLOCKKNOCKOUT, "Into the knockout", "win a knockout tournament round",
            _ => Prefs.GetInt(KnockoutRun.MatchNumberKey, 0) >= 1),
        new(AchievementNames.UNLOCKTOURNAMENT, "World Cup unlocked", "open the World Cup",
            _ => GameConstants.isItemUnlocked(PrefKeys.WorldCup) || GameConstants.isWC_Unlocked() == 1
                  || GameConstants.totalNumberOfMatchesWon() > WinsToOpenTheWorldCup),
        new(AchievementNames.DRAWAMATCH, "Share the points", "draw a match",
            // a match given up counts as lost whatever the board said, so a draw is known only as it is recorded
            result => result == GameConstants.Winner.DRAW),
        new(AchievementNames.MAKE7GOALS, "Seven up", "score 7 goals in a match",
            _ => Prefs.GetInt(PrefKeys.ScoreLocal, 0) >= GoalsInAMatch),
        new(AchievementNames.MAKE10GOALS, "Double figures", "score 10 goals in a match",
            _ => Prefs.GetInt(PrefKeys.ScoreLocal, 0) >= ManyGoalsInAMatch),
        new(AchievementNames.WIN10MATCHES, "Ten wins", "win 10 matches",
            _ => ControllerScript.totalNumberOfMatchesWon() >= ManyWins),
        new(AchievementNames.WIN5CONTINOUSMATHCES, "On a roll", "win 5 matches without a defeat",
            _ => Prefs.GetInt(PrefKeys.ContinounsMatchedWon, 0) >= WinsInARow),
        new(AchievementNames.WINKNOCKOUT, "Knockout champion", "win the knockout final", null),
        new(AchievementNames.WINTOURNAMENT, "World champion", "win the World Cup",
            _ => WonTheWorldCup()),
        new(AchievementNames.WINLEAGUAE, "League champion", "win the league", null),
        new(AchievementNames.EARN1000COINS, "Rich", "have 1000 coins",
            _ => GameConstants.getCoins() >= CoinsToEarn),
    };

    /// <summary>
    /// The stored cup has played its final and names the player's own team as its winner. The winner's name
    /// alone is not enough: through the knockouts it holds the team still in, the player's included.
    /// </summary>
    public static bool WonTheWorldCup()
    {
        if (Prefs.GetInt(PrefKeys.wcKOMatchNumber, 0) < WorldCupRun.KnockoutMatches) return false;
        string winner = Prefs.GetString(PrefKeys.WinningTeam, "");
        return winner.Length > 0 && winner == Prefs.GetString(PrefKeys.mySelectedTeam, "Brazil");
    }

    // ---------------------------------------------------------------- the store

    public static string KeyOf(AchievementNames name) => name.ToString();

    public static bool IsAchievementUnlock(AchievementNames name) => Prefs.GetInt(KeyOf(name), 0) == 1;

    public static int getPlayerLevel() => Prefs.GetInt(PrefKeys.playerLevel, 1);

    public static void SavePlayerLevel(int level)
    {
        Debug.Log("playerlevel:" + level);
        GameAnalyticsManager.SendCustomEvent("playerlevel:" + level);
        Prefs.SetInt(PrefKeys.playerLevel, level);
        Prefs.Save();
    }

    public static int getTotalNumberOfAchievementsUnlocked() => Prefs.GetInt(PrefKeys.NumberOfUnlockedAchievements, 0);

    public static void SaveNumberOfAchivementsUnlocked(int n)
    {
        Debug.Log("Number of acheivements unlocked : " + n);
        GameAnalyticsManager.SendCustomEvent("Number of acheivements unlocked : " + n);
        Prefs.SetInt(PrefKeys.NumberOfUnlockedAchievements, n);
        Prefs.Save();
    }

    /// <summary>How many flags are set now (what the count should say).</summary>
    public static int FlagsSet()
    {
        int n = 0;
        foreach (var a in All) if (IsAchievementUnlock(a.name)) n++;
        return n;
    }

    /// <summary>
    /// Unlock one achievement: its flag first, flushed, then the level and the count for it. An
    /// achievement already unlocked is left as it is (it is awarded once).
    /// </summary>
    public static void UnlockAchievement(AchievementNames name)
    {
        if (IsAchievementUnlock(name)) { Settle(); return; }
        Prefs.SetInt(KeyOf(name), 1);
        if (!Prefs.Save()) return;
        Debug.Log(UnlockLog + KeyOf(name));
        Debug.Log("achievementsUnlock:" + KeyOf(name));
        GameAnalyticsManager.SendCustomEvent("achievementsUnlock:" + KeyOf(name));
        Settle();
    }

    /// <summary>
    /// Judge every achievement from the store: each whose condition holds is unlocked (once), and the
    /// level and count catch up with flags set by anyone (a competition's title, an unlock cut short).
    /// Cheap enough to call whenever a result is recorded.
    /// </summary>
    public static void Evaluate(GameConstants.Winner? result = null)
    {
        foreach (var a in All)
            if (a.met != null && !IsAchievementUnlock(a.name) && a.met(result)) UnlockAchievement(a.name);
        Settle();
    }

    /// <summary>
    /// The level and count for the flags set: one level for each flag the count has not counted yet,
    /// both stored in one flush. A count above the flags (a store written by hand) lowers nothing.
    /// </summary>
    static void Settle()
    {
        int flags = FlagsSet(), counted = getTotalNumberOfAchievementsUnlocked();
        if (flags <= counted) return;
        int level = getPlayerLevel() + (flags - counted);
        Prefs.SetInt(PrefKeys.playerLevel, level);
        Prefs.SetInt(PrefKeys.NumberOfUnlockedAchievements, flags);
        Prefs.Save();
        Debug.Log("playerlevel:" + level);
        Debug.Log("Number of acheivements unlocked : " + flags);
        GameAnalyticsManager.SendCustomEvent("playerlevel:" + level);
        GameAnalyticsManager.SendCustomEvent("Number of acheivements unlocked : " + flags);
    }

    // ---------------------------------------------------------------- results

    /// <summary>
    /// A match's result at full time (the scores) or a shoot-out's (no scores): counted as a win in
    /// "MatchedWon", the run of wins ("ContinounsMatchedWon": one more for a win, none after a defeat, a
    /// draw leaves it), the scores of a match, then the achievements judged and a win counted towards the
    /// next level.
    /// </summary>
    public static void RecordResult(GameConstants.Winner winner, int? ownGoals = null, int? otherGoals = null)
    {
        if (ownGoals.HasValue && otherGoals.HasValue)
        {
            Prefs.SetInt(PrefKeys.ScoreLocal, ownGoals.Value);
            Prefs.SetInt(PrefKeys.ScoreVisit, otherGoals.Value);
        }
        if (winner == GameConstants.Winner.PLAYER)
        {
            Prefs.SetInt(PrefKeys.MatchedWon, ControllerScript.totalNumberOfMatchesWon() + 1);
            Prefs.SetInt(PrefKeys.ContinounsMatchedWon, Prefs.GetInt(PrefKeys.ContinounsMatchedWon, 0) + 1);
        }
        else if (winner == GameConstants.Winner.AI) Prefs.SetInt(PrefKeys.ContinounsMatchedWon, 0);
        Prefs.Save();
        Evaluate(winner);
        if (winner == GameConstants.Winner.PLAYER) CountWinTowardsLevel();
    }

    /// <summary>With more than nine achievements, every fifth win raises the level (the count of wins lives for the run).</summary>
    static void CountWinTowardsLevel()
    {
        if (getTotalNumberOfAchievementsUnlocked() <= AchievementsBeforeLevelsFromWins) return;
        GameConstants.matchesNeedToUpgradeLevel--;
        if (GameConstants.matchesNeedToUpgradeLevel > 0) return;
        GameConstants.matchesNeedToUpgradeLevel = WinsPerLevel;
        SavePlayerLevel(getPlayerLevel() + 1);
    }
}
