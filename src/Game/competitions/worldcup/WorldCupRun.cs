using Engine;

namespace Game;

/// <summary>
/// The World Cup's rules: the fixed draw of sixteen teams into four groups, the group tables, the
/// qualifiers, the human side's fixed knockout path, and the result of each match recorded, paid and
/// saved in one step. The tables live in the World Cup save files and the counters in the preference
/// store; the files are written first and always carry the whole state (the group results in the group
/// records, the knockout results in the semi-final and final lists), so a restart after a kill between
/// the two writes reads the state back from the files.
/// </summary>
public static class WorldCupRun
{
    public const int TeamCount = 16, GroupSize = 4, GroupCount = 4;
    public const int GroupMatches = GameConstants.wcTotalMatches, KnockoutMatches = 3;
    /// <summary>World Cup wins whose coins and "MatchesWon" are paid; stored with the result.</summary>
    public const string PaidWinsKey = "wcPaidWins";
    /// <summary>1 once the cup prize of a finished World Cup has been paid; cleared by the reset.</summary>
    public const string PrizePaidKey = "wcPrizePaid";
    /// <summary>Position of the international list that stands in for the player's own team.</summary>
    const int Substitute = 16;
    const int SemiFinalists = 4, Finalists = 2;

    public static readonly string[] GroupNames = { "A", "B", "C", "D" };
    static readonly string[] RoundTitles = { "Quarter-final", "Semi-final", "Final" };

    // The other groups' results by the human side's group match just played: the values a coin picks for
    // the four teams of a group, in draw order (2 a win, 1 a draw, 0 a loss).
    static readonly int[,][] GroupPatterns =
    {
        { new[] { 1, 0, 2, 1 }, new[] { 0, 2, 0, 2 } },
        { new[] { 2, 0, 0, 2 }, new[] { 2, 0, 2, 0 } },
        { new[] { 1, 1, 0, 2 }, new[] { 2, 0, 2, 0 } },
    };

    /// <summary>The patterns a group's four teams may get after group match n (1 to 3): coin 0, coin 1.</summary>
    public static int[][] PatternsAfterMatch(int n) => new[] { GroupPatterns[n - 1, 0], GroupPatterns[n - 1, 1] };

    /// <summary>The player's own team.</summary>
    public static string Human => ControllerScript.team1Name ?? "";

    public static string RoundTitle(int knockoutMatch) =>
        knockoutMatch >= 0 && knockoutMatch < RoundTitles.Length ? RoundTitles[knockoutMatch] : "";

    // ---- the draw ----

    /// <summary>
    /// The sixteen names by draw index: the player's team first, then positions 1 to 15 of the
    /// international list, the player's own team among them replaced by "Belgium".
    /// </summary>
    public static string[] TeamLineUp(string human)
    {
        var list = ControllerScript.getArrayOfTopInternationalTeams;
        var names = new string[TeamCount];
        names[0] = human;
        for (int i = 1; i < TeamCount; i++) names[i] = list[i] == human ? list[Substitute] : list[i];
        return names;
    }

    /// <summary>A new World Cup: the player's team, then the draw indices 15 down to 1, four to a group.</summary>
    public static List<tournamentTeam> Draw(string[] lineUp, IReadOnlyList<string> playerNames)
    {
        var teams = new List<tournamentTeam>(TeamCount);
        Debug.Log("//////////   " + lineUp[0]);
        Add(0);
        for (int i = TeamCount - 1; i >= 1; i--) Add(i);
        return teams;

        void Add(int index) =>
            teams.Add(new tournamentTeam(lineUp[index], index < playerNames.Count ? playerNames[index] : lineUp[index], 0, index, false, 0, 0, 0, false));
    }

    /// <summary>
    /// Whether a group list read back can be played: sixteen records, the player's team first, sixteen
    /// different names, no counter below zero and no team past its three group matches.
    /// </summary>
    public static bool IsValid(List<tournamentTeam> teams, string human, out string why)
    {
        why = null;
        if (teams == null || teams.Count != TeamCount) { why = $"{teams?.Count ?? 0} teams, not {TeamCount}"; return false; }
        var seen = new HashSet<string>();
        foreach (var t in teams)
        {
            if (t == null || string.IsNullOrEmpty(t.name) || !seen.Add(t.name)) { why = $"a missing or repeated team ({t?.name})"; return false; }
            if (t.win < 0 || t.lose < 0 || t.draw < 0 || t.pointss < 0 || t.win + t.lose + t.draw > GroupMatches)
            {
                why = $"impossible results for {t.name}";
                return false;
            }
        }
        if (teams[0].name != human) { why = $"the first team is {teams[0].name}, not {human}"; return false; }
        return true;
    }

    // ---- tables and qualifiers ----

    /// <summary>
    /// Group g's table, best first: by points, then wins, then draw position, so the same results always
    /// give the same order. The group list keeps its draw order.
    /// </summary>
    public static List<tournamentTeam> GroupTable(List<tournamentTeam> teams, int g)
    {
        var table = new List<tournamentTeam>(GroupSize);
        for (int i = g * GroupSize; i < (g + 1) * GroupSize && i < teams.Count; i++) table.Add(teams[i]);
        var position = new Dictionary<tournamentTeam, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < table.Count; i++) position[table[i]] = i;
        table.Sort((a, b) => a.pointss != b.pointss ? b.pointss.CompareTo(a.pointss)
            : a.win != b.win ? b.win.CompareTo(a.win) : position[a].CompareTo(position[b]));
        return table;
    }

    /// <summary>The first and second of group g; in group A the player's team first when it is one of them.</summary>
    public static (string first, string second) Qualifiers(List<tournamentTeam> teams, int g)
    {
        var table = GroupTable(teams, g);
        if (table.Count < 2) return ("", "");
        string first = table[0].name, second = table[1].name;
        if (g == 0 && second == Human) (first, second) = (second, first);
        return (first, second);
    }

    /// <summary>The eight quarter-finalists in bracket order: a1, b1, c1, d1, a2, b2, c2, d2 (ties 0-1, 2-3, 4-5, 6-7).</summary>
    public static string[] QuarterFinalists(List<tournamentTeam> teams)
    {
        var q = new string[8];
        for (int g = 0; g < GroupCount; g++) (q[g], q[g + GroupCount]) = Qualifiers(teams, g);
        return q;
    }

    /// <summary>The group stage is over and the player's team is first or second of group A.</summary>
    public static bool Qualified(List<tournamentTeam> teams) =>
        GameConstants.wcMatchNumber >= GroupMatches && Qualifiers(teams, 0).first == Human;

    // The human side's fixed path: the winner of group B, then of group D, then the runner-up of group C.
    // The other ties go the same way every time: d1 over c1, b2 over a2, c2 over d2, and c2 over b2.
    const int QuarterFinalOpponent = 1, SemiFinalOpponent = 3, FinalOpponent = 6;
    const int OtherSemiFinalistA = 3, OtherSemiFinalistB = 5, OtherSemiFinalistC = 6;

    /// <summary>The player's opponent in knockout round r (0 the quarter-final), or "" past the final.</summary>
    public static string KnockoutOpponent(List<tournamentTeam> teams, int round)
    {
        var q = QuarterFinalists(teams);
        return round switch { 0 => q[QuarterFinalOpponent], 1 => q[SemiFinalOpponent], 2 => q[FinalOpponent], _ => "" };
    }

    /// <summary>The position of a team in the international list (which sets its strength and figure), or -1.</summary>
    public static int TeamIndex(string name) => ControllerScript.getArrayOfTopInternationalTeams.IndexOf(name);

    // ---- the next match ----

    /// <summary>Set during a World Cup match from its start to its recorded result; never stored.</summary>
    static bool matchPending;
    /// <summary>The competition as it stood before the match, for a replay.</summary>
    static Snapshot beforeMatch;

    /// <summary>A match is about to be played against this opponent: the pairing, and the state a replay returns to.</summary>
    public static void PrepareMatch(string opponent, GameModeManager.GameMode mode)
    {
        GameModeManager.mode = mode;
        GameConstants.tournamentOppenentTeam = opponent;
        GameConstants.OpponentTeamName = opponent;
        ControllerScript.team2Name = opponent;
        int index = TeamIndex(opponent);
        if (index >= 0) ControllerScript.team2 = index;
        else Debug.LogWarning($"world cup: {opponent} is not in the international list; the opponent's figure stays {ControllerScript.team2}");
        beforeMatch = Snapshot.Take();
        matchPending = true;
        Debug.Log($"world cup: {Human} against {opponent} ({mode})");
    }

    /// <summary>No match under way (a World Cup screen is open again).</summary>
    public static void ClearPendingMatch() => matchPending = false;

    public static bool MatchPending => matchPending;

    /// <summary>
    /// The group opponent the player meets next: the best-placed team of group A not met yet, marked as met
    /// (in memory: the mark is stored with the match's result). Null when every team has been met.
    /// </summary>
    public static tournamentTeam ChooseGroupOpponent(List<tournamentTeam> teams)
    {
        foreach (var t in GroupTable(teams, 0))
        {
            if (t.name == Human || t.alreadyPlayedWithHost) continue;
            t.alreadyPlayedWithHost = true;
            GameConstants.OpponentPlayerName = t.PlayerName;
            return t;
        }
        return null;
    }

    // ---- results ----

    /// <summary>What recording a result did, for the summary to show.</summary>
    public readonly record struct Outcome(bool recorded, int coins, bool finalWon);

    /// <summary>A recorded result the reports have not been sent for: the result, the group match (or -1), the final won.</summary>
    public readonly record struct Report(GameConstants.Winner winner, int groupMatch, bool finalWon);
    static Report? reportDue;

    /// <summary>The last recorded result's reports, once (whichever screen recorded it); false when there is none to send.</summary>
    public static bool TakeReport(out Report report)
    {
        report = reportDue ?? default;
        bool due = reportDue.HasValue;
        reportDue = null;
        return due;
    }

    /// <summary>
    /// The result of the match just played, once: the tables (in the group stage the round of every group
    /// too) or the bracket, the counters, the win bonus and "MatchesWon", stored together. Called by the
    /// first World Cup screen after the match; later calls for the same match change nothing.
    /// </summary>
    public static Outcome RecordResult(GameConstants.Winner winner, int ownGoals)
    {
        if (!matchPending) return new Outcome(false, 0, FinalWon);
        matchPending = false;
        var teams = GameConstants.wcPlayingTeams;
        bool won = winner == GameConstants.Winner.PLAYER;
        string opponent = GameConstants.tournamentOppenentTeam ?? "";
        int groupMatch = GameConstants.wcMatchNumber < GroupMatches ? GameConstants.wcMatchNumber : -1;
        if (GameConstants.wcMatchNumber < GroupMatches)
        {
            ApplyGroupMatch(teams, winner, opponent);
            GameConstants.wcMatchNumber++;
            ApplyOtherGroups(teams, GameConstants.wcMatchNumber);
            ApplyRestOfGroupA(teams, opponent);
            GameConstants.winningTeamName = won ? Human : opponent;
        }
        else if (GameConstants.wcknockoutMatch < KnockoutMatches)
        {
            // a knockout tie has a winner: a draw that reaches here (no shoot-out) is lost
            ApplyKnockoutMatch(teams, GameConstants.wcknockoutMatch, won ? Human : opponent);
            GameConstants.wcknockoutMatch++;
            GameConstants.winningTeamName = won ? Human : opponent;
        }
        else
        {
            Debug.LogWarning("world cup: a result after the final; nothing recorded");
            return new Outcome(false, 0, FinalWon);
        }
        int paid = 0;
        if (won)
        {
            paid = GameConstants.coinsEarnWCMatchWin;
            Prefs.SetInt(PrefKeys.MatchesWon, GameConstants.totalNumberOfMatchesWon() + 1);
            Prefs.SetInt(PaidWinsKey, Prefs.GetInt(PaidWinsKey, 0) + 1);
            Prefs.SetInt(PrefKeys.COINS_KEY, GameConstants.getCoins() + paid);
        }
        Prefs.SetInt(PrefKeys.Goals, GameConstants.totalNumberOfGoals() + Math.Max(0, ownGoals));
        // the files, then the keys with the coins in one flush
        GameConstants.wcSavetournamentStaticVariablesValue();
        Debug.Log($"world cup: {winner} against {opponent}; match {GameConstants.wcMatchNumber}, knockout {GameConstants.wcknockoutMatch}, +{paid} coins");
        reportDue = new Report(winner, groupMatch, FinalWon);
        return new Outcome(true, paid, FinalWon);
    }

    /// <summary>The final has been played and won by the player.</summary>
    public static bool FinalWon => GameConstants.wcknockoutMatch >= KnockoutMatches && GameConstants.winningTeamName == Human;

    static tournamentTeam Find(List<tournamentTeam> teams, string name, int from, int to)
    {
        for (int i = from; i < to && i < teams.Count; i++)
            if (teams[i].name == name) return teams[i];
        return null;
    }

    const int Won = 2, Drawn = 1, Lost = 0;

    /// <summary>Count one result (2 a win, 1 a draw, 0 a loss) and add its points.</summary>
    static void Score(tournamentTeam t, int result, int points)
    {
        if (t == null) return;
        if (result == Won) t.win++;
        else if (result == Drawn) t.draw++;
        else t.lose++;
        t.pointss += points;
    }

    // the simulated results add their values as points, as they are
    static void Score(tournamentTeam t, int result) => Score(t, result, result);

    static void ApplyGroupMatch(List<tournamentTeam> teams, GameConstants.Winner winner, string opponent)
    {
        var own = teams[0];
        var other = Find(teams, opponent, 1, GroupSize);
        if (other == null) Debug.LogWarning($"world cup: the opponent {opponent} is not in group A");
        switch (winner)
        {
            case GameConstants.Winner.DRAW:
                Score(own, Drawn, GameConstants.wcMatchDrawPoints);
                Score(other, Drawn, GameConstants.wcMatchDrawPoints);
                break;
            case GameConstants.Winner.AI:
                Score(own, Lost, GameConstants.wcMatchLosePoints);
                Score(other, Won, GameConstants.wcMatchWinPoints);
                break;
            default:
                Score(own, Won, GameConstants.wcMatchWinPoints);
                Score(other, Lost, GameConstants.wcMatchLosePoints);
                break;
        }
    }

    /// <summary>Groups B to D: each takes one of the two patterns of the round by a coin of its own.</summary>
    static void ApplyOtherGroups(List<tournamentTeam> teams, int matchNumber)
    {
        for (int g = 1; g < GroupCount; g++)
        {
            int coin = Rng.Range(0, 2);
            var pattern = GroupPatterns[Math.Clamp(matchNumber, 1, GroupMatches) - 1, coin];
            for (int k = 0; k < GroupSize; k++) Score(teams[g * GroupSize + k], pattern[k]);
        }
    }

    /// <summary>The two other teams of group A play each other: a draw, or a win for one, a third each.</summary>
    static void ApplyRestOfGroupA(List<tournamentTeam> teams, string opponent)
    {
        int d = Rng.Range(0, 3);
        var (first, second) = d == 2 ? (1, 1) : d == 1 ? (2, 0) : (0, 2);
        tournamentTeam a = null, b = null;
        for (int i = 1; i < GroupSize; i++)
        {
            var t = teams[i];
            if (t.name == opponent) continue;
            if (a == null) a = t; else b = t;
        }
        Score(a, first);
        Score(b, second);
    }

    /// <summary>
    /// The bracket after knockout round r with this winner of the player's tie: after the quarter-final the
    /// four semi-finalists (the tie's winner first), after the semi-final the two finalists, after the final
    /// the winner's record marked with a win. The lists are rebuilt, never appended to.
    /// </summary>
    static void ApplyKnockoutMatch(List<tournamentTeam> teams, int round, string tieWinner)
    {
        var q = QuarterFinalists(teams);
        switch (round)
        {
            case 0:
                GameConstants.wcSFTeams = new List<tournamentTeam>
                {
                    Record(teams, tieWinner), Record(teams, q[OtherSemiFinalistA]), Record(teams, q[OtherSemiFinalistB]), Record(teams, q[OtherSemiFinalistC]),
                };
                break;
            case 1:
                GameConstants.wcFinalTeams = new List<tournamentTeam> { Record(teams, tieWinner), Record(teams, q[FinalOpponent]) };
                break;
            default:
                foreach (var t in GameConstants.wcFinalTeams)
                {
                    t.win = t.name == tieWinner ? 1 : 0;
                    t.lose = t.name == tieWinner ? 0 : 1;
                }
                break;
        }
    }

    /// <summary>A knockout entry for a team: its name and display name, counters clear.</summary>
    static tournamentTeam Record(List<tournamentTeam> teams, string name)
    {
        var from = teams.FirstOrDefault(t => t.name == name);
        return new tournamentTeam(name, from?.PlayerName ?? name, 0, from?.matchNumber ?? 0, false, 0, 0, 0, false);
    }

    // ---- restoring ----

    /// <summary>
    /// Read the stored World Cup back. False (one log line) when it cannot be played: the caller offers a
    /// reset. When the keys are behind the files (a kill between the two writes) the files' state is
    /// taken, any win they hold that was not paid yet is paid, and the keys are stored again.
    /// </summary>
    public static bool Load(out string why)
    {
        why = null;
        GameConstants.wcLoadtournamentStaticVariablesValue();
        if (GameConstants.wctournamentSave != 1) return true;
        if (GameStorage.resetOffer != null && !GameStorage.resetOfferIsLeague) { why = "the stored tables could not be read"; return false; }
        var teams = GameConstants.wcPlayingTeams;
        if (!IsValid(teams, Human, out why) || !BracketValid(teams, out why))
        {
            Debug.LogError($"world cup: the stored World Cup cannot be played ({why}); offering a reset");
            return false;
        }
        var own = teams[0];
        int played = own.win + own.lose + own.draw;
        var sf = GameConstants.wcSFTeams;
        var fin = GameConstants.wcFinalTeams;
        int ko = played < GroupMatches || sf.Count == 0 ? 0 : fin.Count == 0 ? 1 : fin.Any(t => t.win > 0) ? 3 : 2;
        string winnerName = ko switch
        {
            1 => sf[0].name,
            2 => fin[0].name,
            3 => fin.First(t => t.win > 0).name,
            _ => GameConstants.winningTeamName,
        };
        int wins = own.win + (ko >= 1 && sf[0].name == Human ? 1 : 0) + (ko >= 2 && fin[0].name == Human ? 1 : 0)
            + (ko == 3 && winnerName == Human ? 1 : 0);
        int paidWins = Prefs.GetInt(PaidWinsKey, 0);
        bool keysBehind = played != GameConstants.wcMatchNumber || ko != GameConstants.wcknockoutMatch
            || (ko > 0 && winnerName != GameConstants.winningTeamName) || wins != paidWins;
        if (!keysBehind) return true;
        Debug.LogWarning($"world cup: the stored counters (match {GameConstants.wcMatchNumber}, knockout {GameConstants.wcknockoutMatch}, "
            + $"{paidWins} wins paid) are behind the tables (match {played}, knockout {ko}, {wins} wins); the tables' state is taken");
        GameConstants.wcMatchNumber = played;
        GameConstants.wcknockoutMatch = ko;
        GameConstants.winningTeamName = winnerName;
        int unpaid = wins - paidWins;
        if (unpaid > 0)
        {
            Prefs.SetInt(PrefKeys.MatchesWon, GameConstants.totalNumberOfMatchesWon() + unpaid);
            Prefs.SetInt(PrefKeys.COINS_KEY, GameConstants.getCoins() + unpaid * GameConstants.coinsEarnWCMatchWin);
        }
        Prefs.SetInt(PaidWinsKey, wins);
        GameConstants.wcSavetournamentStaticVariablesValue();
        return true;
    }

    static bool BracketValid(List<tournamentTeam> teams, out string why)
    {
        why = null;
        var names = new HashSet<string>(teams.Select(t => t.name));
        var sf = GameConstants.wcSFTeams;
        var fin = GameConstants.wcFinalTeams;
        if (sf.Count != 0 && sf.Count != SemiFinalists) why = $"{sf.Count} semi-finalists";
        else if (fin.Count != 0 && (fin.Count != Finalists || sf.Count == 0)) why = $"{fin.Count} finalists";
        else if (sf.Concat(fin).Any(t => t == null || !names.Contains(t.name))) why = "a knockout team not in the groups";
        else if (fin.Count(t => t.win > 0) > 1) why = "two winners of the final";
        return why == null;
    }

    /// <summary>A fresh World Cup next time; the entry fee is due again unless <paramref name="keepEntry"/>.</summary>
    public static void Reset(bool keepEntry = false)
    {
        Prefs.SetInt(PaidWinsKey, 0);
        Prefs.SetInt(PrizePaidKey, 0);
        matchPending = false;
        beforeMatch = null;
        GameConstants.wcQuitAndResetStaticVariables();
        if (keepEntry) GameConstants.wcUnlock(1);
    }

    /// <summary>The group screen, or the bracket once the stored World Cup is in its knockouts.</summary>
    public static GameObject OpenCurrentScreen()
    {
        bool knockouts = Load(out _) && GameConstants.wctournamentSave == 1 && GameConstants.wcMatchNumber >= GroupMatches
            && GameConstants.wcknockoutMatch > 0;
        return knockouts ? wcKnockOutStage.Open() : wcGroupStage.Open();
    }

    // ---- replay and prize ----

    /// <summary>
    /// Put the competition back as it was before the match just played and stored (tables, counters, the
    /// winner), ready to play it again. False when there is nothing to go back to or the match was won.
    /// </summary>
    public static bool RestoreForReplay()
    {
        if (beforeMatch == null) return false;
        beforeMatch.Restore();
        GameConstants.wcSavetournamentStaticVariablesValue();
        matchPending = true;
        Debug.Log($"world cup: replay; back to match {GameConstants.wcMatchNumber}, knockout {GameConstants.wcknockoutMatch}");
        return true;
    }

    public static bool CanReplay => beforeMatch != null && !matchPending;

    /// <summary>The cup prize after the final (the winner's or the finalist's), once: the coins paid now, or 0.</summary>
    public static int PayPrizeOnce()
    {
        if (GameConstants.wcknockoutMatch < KnockoutMatches || Prefs.GetInt(PrizePaidKey, 0) == 1) return 0;
        int prize = GameConstants.winningTeamName == Human ? GameConstants.coinsToWinCup : GameConstants.coinsToLooseCup;
        Prefs.SetInt(PrizePaidKey, 1);
        GameConstants.updateCoins(GameConstants.getCoins() + prize);
        Debug.Log($"world cup: cup prize of {prize} paid");
        return prize;
    }

    public static bool PrizeDue => GameConstants.wcknockoutMatch >= KnockoutMatches && Prefs.GetInt(PrizePaidKey, 0) != 1;

    /// <summary>The competition's state in memory, deep-copied.</summary>
    sealed class Snapshot
    {
        List<tournamentTeam> teams, semi, final;
        int matchNumber, knockoutMatch;
        string winning;

        public static Snapshot Take() => new()
        {
            teams = Copy(GameConstants.wcPlayingTeams),
            semi = Copy(GameConstants.wcSFTeams),
            final = Copy(GameConstants.wcFinalTeams),
            matchNumber = GameConstants.wcMatchNumber,
            knockoutMatch = GameConstants.wcknockoutMatch,
            winning = GameConstants.winningTeamName,
        };

        public void Restore()
        {
            GameConstants.wcPlayingTeams = Copy(teams);
            GameConstants.wcSFTeams = Copy(semi);
            GameConstants.wcFinalTeams = Copy(final);
            GameConstants.wcMatchNumber = matchNumber;
            GameConstants.wcknockoutMatch = knockoutMatch;
            GameConstants.winningTeamName = winning;
        }

        static List<tournamentTeam> Copy(List<tournamentTeam> list) =>
            list.Select(t => new tournamentTeam(t.name, t.PlayerName, t.pointss, t.matchNumber, t.playing, t.win, t.lose, t.draw, t.alreadyPlayedWithHost)).ToList();
    }
}
