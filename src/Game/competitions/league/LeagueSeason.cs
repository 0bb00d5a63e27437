using Engine;

namespace Game;

/// <summary>
/// The league's rules: ten teams (the player's and the first nine others of the league list), the
/// player meeting each computer team once, the other teams' results simulated in pairs, the table kept
/// in ascending order of points, and the champion decided once the ninth match is in. A result is applied
/// and saved in one step the moment the league summary opens, so no way out of the summary skips a round;
/// a replay puts the round back and saves before the match is played again.
/// A round's table and its coins live in two files, written one after the other; a note in the store,
/// flushed before the table is written and cleared with the coins, tells the next start to finish a
/// round that the game was closed in the middle of: paid (or charged) exactly once.
/// </summary>
public static class LeagueSeason
{
    public const int Teams = 10;
    /// <summary>The player's own record carries this match number; the computer teams carry 0 to 8 by draw order.</summary>
    public const int HostMatchNumber = 10;
    /// <summary>1 once the title of the season on the table has been paid; a reset clears it.</summary>
    public const string TitlePaidKey = "leaguaeTitlePaid";
    /// <summary>The round being written: "pay" or "charge", the player's matches played once the table is on disk, and the coins; empty when none.</summary>
    public const string PendingKey = "leaguaePending";
    const string PayNote = "pay", ChargeNote = "charge";
    const char NoteSeparator = '|';
    /// <summary>The achievement a won season unlocks; its key is its name.</summary>
    public static readonly string WinAchievement = AchievementManager.KeyOf(AchievementManager.AchievementNames.WINLEAGUAE);

    static List<leaguaeTeam> Table => GameConstants.leaguaePlayingTeams;
    static int Matches => GameConstants.leaguaeTotalMatches;

    /// <summary>The match whose summary has been recorded (a match counts once however often its summary opens).</summary>
    static CoreGame recordedFor;
    /// <summary>The table and coins as they were before the last recorded round, for a replay of that round.</summary>
    static List<leaguaeTeam> beforeRound;
    static string replayOpponent;

    public static bool SeasonOver => GameConstants.leaguaeMatchNumber >= Matches;

    // ---- restoring ----

    /// <summary>
    /// The stored league into memory. False when a league is saved but cannot be played from what was
    /// read (the file unreadable, or a table that is not ten teams with the player's); the caller offers
    /// a reset. A stored match number that disagrees with the player's record (the game closed between
    /// writing the table and the keys) follows the table, which was written first.
    /// </summary>
    public static bool Load()
    {
        GameConstants.LoadleaguaeStaticVariablesValue();
        if (GameConstants.leaguaeSave != 1) return true;
        if (GameStorage.resetOffer != null && GameStorage.resetOfferIsLeague) return false;
        var host = Host();
        if (Table.Count != Teams || host == null || Table.Count(t => t.matchNumber == HostMatchNumber) != 1
            || Table.Select(t => t.name).Distinct().Count() != Teams)
        {
            Debug.LogError($"league: the stored table ({Table.Count} teams) is not a league of {Teams} with the player's team; offering a reset");
            GameStorage.OfferReset(GameStorage.leaguaeFile);
            return false;
        }
        int played = host.win + host.draw + host.lose;
        int met = Table.Count(t => t != host && t.alreadyPlayedWithHost);
        if (played != met || played > Matches)
        {
            Debug.LogError($"league: the player's record ({played} played) disagrees with the {met} teams met; offering a reset");
            GameStorage.OfferReset(GameStorage.leaguaeFile);
            return false;
        }
        if (played != GameConstants.leaguaeMatchNumber)
        {
            Debug.LogWarning($"league: the stored match number {GameConstants.leaguaeMatchNumber} follows the table's {played}");
            GameConstants.leaguaeMatchNumber = played;
            GameConstants.SaveleaguaeStaticVariablesValue();
        }
        FinishPendingRound(played);
        return true;
    }

    /// <summary>
    /// A round the game was closed in the middle of: when its table reached the disk, its coins are paid
    /// (or its replay charged) now, once; when it did not, the round was never taken and the note goes.
    /// </summary>
    static void FinishPendingRound(int played)
    {
        string note = Prefs.GetString(PendingKey, "");
        if (note.Length == 0) return;
        var parts = note.Split(NoteSeparator);
        Prefs.SetString(PendingKey, "");
        if (parts.Length != 3 || (parts[0] != PayNote && parts[0] != ChargeNote)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int atPlayed)
            || !int.TryParse(parts[2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int coins))
        {
            Debug.LogWarning($"league: the note of an unfinished round ('{note}') is not readable; dropped");
            Prefs.Save();
            return;
        }
        if (atPlayed != played)
        {
            Debug.Log($"league: the round noted at {atPlayed} played never reached the table ({played} played); nothing to finish");
            Prefs.Save();
            return;
        }
        int balance = GameConstants.getCoins();
        if (parts[0] == PayNote)
        {
            Prefs.SetInt(PrefKeys.COINS_KEY, balance + coins);
            Debug.LogWarning($"league: match {played} was stored without its coins; {coins} paid now");
        }
        else
        {
            Prefs.SetInt(PrefKeys.COINS_KEY, Math.Max(0, balance - coins));
            Debug.LogWarning($"league: the replay of match {played + 1} was stored without its price; {coins} charged now");
        }
        Prefs.Save();
        if (parts[0] == PayNote && SeasonOver && PlayerIsChampion()) UnlockWinAchievement();
    }

    /// <summary>The note that a round's table is about to be written, flushed before it is.</summary>
    static void NotePending(string kind, int playedOnDisk, int coins)
    {
        Prefs.SetString(PendingKey, string.Join(NoteSeparator, kind, playedOnDisk.ToString(System.Globalization.CultureInfo.InvariantCulture),
            coins.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Prefs.Save();
    }

    static int Played(leaguaeTeam host) => host.win + host.draw + host.lose;

    // ---- the draw and the pairing ----

    /// <summary>A new season: the player's team first, then the first nine other names of the league list.</summary>
    public static void Draw()
    {
        string own = ControllerScript.team1Name ?? "";
        var table = new List<leaguaeTeam> { new(own, 0, HostMatchNumber, true, 0, 0, 0, false) };
        int number = 0;
        foreach (var name in ControllerScript.getArrayOfLeagueTeams())
        {
            if (table.Count == Teams) break;
            if (name == own) continue;
            table.Add(new leaguaeTeam(name, 0, number++, false, 0, 0, 0, false));
        }
        GameConstants.leaguaePlayingTeams = table;
        GameConstants.leaguaeMatchNumber = 0;
        recordedFor = null;
        beforeRound = null;
        Prefs.SetInt(TitlePaidKey, 0);
        Prefs.SetString(PendingKey, "");
        GameConstants.SaveleaguaeStaticVariablesValue();
        Debug.Log("league: a new season for " + own + ": " + string.Join(", ", table.Skip(1).Select(t => t.name)));
    }

    /// <summary>The player's record, or null.</summary>
    public static leaguaeTeam Host() => Table.FirstOrDefault(t => t.matchNumber == HostMatchNumber);

    /// <summary>
    /// The next opponent: the first team of the table (lowest placed first) that is not the player's and
    /// has not met it; null once all nine are met.
    /// </summary>
    public static leaguaeTeam NextOpponent()
    {
        var host = Host();
        return Table.FirstOrDefault(t => t != host && !t.alreadyPlayedWithHost);
    }

    /// <summary>The index of a team in the league list, which names the opponent in league matches; -1 when it is not there.</summary>
    public static int TeamNumber(string name) => ControllerScript.LeagueTeams.IndexOf(name);

    /// <summary>Set the next match's pairing from the table; false when the season has no match left.</summary>
    public static bool PairNextMatch()
    {
        var opponent = SeasonOver ? null : NextOpponent();
        if (opponent == null) return false;
        GameConstants.leaguaeOppenentTeam = GameConstants.OpponentTeamName = ControllerScript.team2Name = opponent.name;
        ControllerScript.team2 = TeamNumber(opponent.name);
        Debug.Log($"league match {GameConstants.leaguaeMatchNumber + 1}: {ControllerScript.team1Name} against {opponent.name} ({ControllerScript.team2})");
        return true;
    }

    /// <summary>The table from the top: most points first, the lowest placed last (the reverse of the stored order).</summary>
    public static List<leaguaeTeam> Standings()
    {
        var rows = new List<leaguaeTeam>(Table);
        rows.Reverse();
        return rows;
    }

    /// <summary>Every team with the most points once the season is over; empty before.</summary>
    public static List<leaguaeTeam> Champions()
    {
        if (!SeasonOver || Table.Count == 0) return new List<leaguaeTeam>();
        int top = Table.Max(t => t.pointss);
        return Standings().Where(t => t.pointss == top).ToList();
    }

    public static bool PlayerIsChampion() => Champions().Contains(Host());

    // ---- a result ----

    /// <summary>What recording a result did.</summary>
    public readonly record struct Outcome(bool recorded, int coins, int round, bool seasonOver, bool champion);

    /// <summary>
    /// The result of the match just played against the current opponent, applied and saved at once: the
    /// coins, both teams' records, the other teams' simulated results, the sort, the match number and,
    /// after the ninth match, the champion. The table is written first and the keys (coins, match number)
    /// flushed with it, so a restart finds the result counted.
    /// </summary>
    public static Outcome RecordResult(GameConstants.Winner winner)
    {
        var match = CoreGame.inGame;
        if (match != null && ReferenceEquals(recordedFor, match))
            return new Outcome(false, 0, GameConstants.leaguaeMatchNumber, SeasonOver, SeasonOver && PlayerIsChampion());
        if (!Load() || Table.Count == 0 || SeasonOver)
        {
            Debug.LogError($"league: no season to record a {winner} in (match {GameConstants.leaguaeMatchNumber}, {Table.Count} teams)");
            return new Outcome(false, 0, GameConstants.leaguaeMatchNumber, SeasonOver, false);
        }
        var host = Host();
        var opponent = CurrentOpponent();
        if (opponent == null)
        {
            Debug.LogError("league: every team is met already; nothing to record");
            return new Outcome(false, 0, GameConstants.leaguaeMatchNumber, SeasonOver, false);
        }
        recordedFor = match;
        beforeRound = Table.Select(Copy).ToList();
        replayOpponent = opponent.name;

        int coins = 0;
        switch (winner)
        {
            case GameConstants.Winner.PLAYER:
                host.win++; host.pointss += GameConstants.leaguaeMatchWinPoints;
                opponent.lose++; opponent.pointss += GameConstants.leaguaeMatchLosePoints;
                coins = GameConstants.coinsEarnLeaguaeMatchWin;
                break;
            case GameConstants.Winner.AI:
                host.lose++; host.pointss += GameConstants.leaguaeMatchLosePoints;
                opponent.win++; opponent.pointss += GameConstants.leaguaeMatchWinPoints;
                coins = GameConstants.coinsEarnLeaguaeMatchLose;
                break;
            default:
                host.draw++; host.pointss += GameConstants.leaguaeMatchDrawPoints;
                opponent.draw++; opponent.pointss += GameConstants.leaguaeMatchDrawPoints;
                coins = GameConstants.coinsEarnLeaguaeMatchDraw;
                break;
        }
        opponent.alreadyPlayedWithHost = true;
        PlayOtherPairs(host, opponent);
        SortByPoints();
        GameConstants.leaguaeMatchNumber++;
        int round = GameConstants.leaguaeMatchNumber;
        bool champion = false;
        if (SeasonOver)
        {
            champion = PlayerIsChampion();
            LogChampions();
        }

        // the note first, then the table, then the keys and the coins in one flush that clears the note
        NotePending(PayNote, Played(host), coins);
        if (coins > 0) Prefs.SetInt(PrefKeys.COINS_KEY, GameConstants.getCoins() + coins);
        Prefs.SetString(PendingKey, "");
        GameConstants.SaveleaguaeStaticVariablesValue();
        Prefs.Save();
        // the title's achievement after the season is stored: its flag never stands for a season not saved
        if (champion) UnlockWinAchievement();
        Analytics(SeasonOver ? "leaguae:win" : "leaguae:matchesplay:" + (round - 1));
        Debug.Log($"league match {round}: {winner} against {opponent.name}, {coins} coins; league match number {round}");
        return new Outcome(true, coins, round, SeasonOver, champion);
    }

    /// <summary>The opponent the pairing names when it is still to be met, else the next one by the table.</summary>
    static leaguaeTeam CurrentOpponent()
    {
        var host = Host();
        string named = GameConstants.leaguaeOppenentTeam;
        var byName = Table.FirstOrDefault(t => t != host && t.name == named && !t.alreadyPlayedWithHost);
        return byName ?? NextOpponent();
    }

    /// <summary>
    /// The other eight teams' round: consecutive teams of the table (lowest placed first) are paired; a
    /// pair either draws (1 point each) or its second team wins (2 points).
    /// </summary>
    static void PlayOtherPairs(leaguaeTeam host, leaguaeTeam opponent)
    {
        var others = Table.Where(t => t != host && t != opponent).ToList();
        for (int i = 0; i + 1 < others.Count; i += 2)
        {
            bool drawn = Rng.Range(0, 2) == 1;
            Give(others[i], drawn ? 1 : 0);
            Give(others[i + 1], drawn ? 1 : 2);
        }
    }

    static void Give(leaguaeTeam team, int points)
    {
        if (points == 2) team.win++;
        else if (points == 1) team.draw++;
        else team.lose++;
        team.pointss += points;
    }

    /// <summary>Ascending by points; teams level keep their order (a stable sort, so the table never shuffles by chance).</summary>
    static void SortByPoints()
    {
        var sorted = Table.OrderBy(t => t.pointss).ToList();
        Table.Clear();
        Table.AddRange(sorted);
    }

    static void LogChampions()
    {
        Debug.Log("my selected team is " + ControllerScript.team1Name);
        foreach (var t in Champions()) Debug.Log($" team {t.name} champion with {t.pointss} points");
    }

    /// <summary>The season's title, once: true when the 200 coins were paid now.</summary>
    public static bool PayTitleOnce()
    {
        if (!SeasonOver || !PlayerIsChampion() || Prefs.GetInt(TitlePaidKey, 0) == 1) return false;
        Prefs.SetInt(TitlePaidKey, 1);
        Prefs.SetInt(PrefKeys.COINS_KEY, GameConstants.getCoins() + GameConstants.coinsToWinLeaguae);
        Prefs.Save();
        Debug.Log("league: the title pays " + GameConstants.coinsToWinLeaguae);
        return true;
    }

    public static bool TitleUnpaid => SeasonOver && PlayerIsChampion() && Prefs.GetInt(TitlePaidKey, 0) != 1;

    /// <summary>The league's achievement for a won season (once; the player level follows it).</summary>
    public static void UnlockWinAchievement()
    {
        if (!SeasonOver || !PlayerIsChampion()) return;
        AchievementManager.UnlockAchievement(AchievementManager.AchievementNames.WINLEAGUAE);
    }

    // ---- replay and reset ----

    /// <summary>Whether the round just recorded can be played again (this process recorded it, and the season goes on).</summary>
    public static bool CanReplay => beforeRound != null && !SeasonOver;

    /// <summary>
    /// Play the round just recorded again, for its price (<see cref="CoinPurse"/>, whose one flush stores
    /// the charge with the keys written here): the table goes back to before the round and is written at
    /// once, so closing the game during the replay keeps the fixture. The coins the round paid stay paid.
    /// False when it cannot be replayed; short of coins, the insufficient-coins dialog.
    /// </summary>
    public static bool Replay(string insufficientText = CoinPurse.InsufficientText) =>
        CanReplay && CoinPurse.Buy(GameConstants.coinsToRestartKnockoutMatch, StoreReplay, insufficientText);

    /// <summary>The round put back: the table to its file, the match number to the store (flushed by the purchase).</summary>
    static void StoreReplay()
    {
        var restored = beforeRound;
        var restoredHost = restored.FirstOrDefault(t => t.matchNumber == HostMatchNumber);
        if (restoredHost != null) NotePending(ChargeNote, Played(restoredHost), GameConstants.coinsToRestartKnockoutMatch);
        if (!GameStorage.SaveLeaguae(restored)) Debug.LogError("league: the table before the round could not be written; the replay stands in memory only");
        Prefs.SetString(PendingKey, "");
        GameConstants.leaguaePlayingTeams = restored;
        beforeRound = null;
        recordedFor = null;
        GameConstants.leaguaeMatchNumber = Math.Max(0, GameConstants.leaguaeMatchNumber - 1);
        Prefs.SetInt(PrefKeys.leaguaeSave, 1);
        Prefs.SetInt(PrefKeys.leaguaeMatchNumber, GameConstants.leaguaeMatchNumber);
        GameConstants.leaguaeOppenentTeam = GameConstants.OpponentTeamName = replayOpponent;
        Debug.Log($"league: match {GameConstants.leaguaeMatchNumber + 1} against {replayOpponent} again for {GameConstants.coinsToRestartKnockoutMatch} coins");
    }

    /// <summary>The season given up or finished: nothing stored, the next visit draws a new one.</summary>
    public static void Reset()
    {
        Prefs.SetInt(TitlePaidKey, 0);
        Prefs.SetString(PendingKey, "");
        GameConstants.leaguaeQuitAndResetStaticVariables();
        GameConstants.leaguaeMatchNumber = 0;
        GameConstants.leaguaeOppenentTeam = null;
        recordedFor = null;
        beforeRound = null;
    }

    static leaguaeTeam Copy(leaguaeTeam t) =>
        new(t.name, t.pointss, t.matchNumber, t.playing, t.win, t.lose, t.draw, t.alreadyPlayedWithHost);

    static void Analytics(string name) => GameAnalyticsManager.SendCustomEvent(name);
}
