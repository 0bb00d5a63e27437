#nullable enable
using Engine;

namespace Game;

// What the match tells the code around it. Coins, ads, the rating prompt and analytics listen here instead
// of being called from inside the match. The controller is the only writer of the score and the halves and
// the only one that raises these, once per occurrence; the events are static so that a listener that lives
// across matches subscribes once.
public partial class CoreGame
{
    /// <summary>A goal has been credited; the score is the new one.</summary>
    public static event Action<MatchGoal>? GoalScored;

    /// <summary>The first half is over; the score at the break.</summary>
    public static event Action<MatchScore>? HalfTimeReached;

    /// <summary>The winner is fixed and counted; raised once per match, however often full time is asked for.</summary>
    public static event Action<MatchResult>? FullTimeReached;

    public MatchScore Score => new(score_local, score_visiting);

    /// <summary>The goal trigger credits a goal to the team that attacks its goal.</summary>
    public void CreditGoal(bool byHuman)
    {
        if (byHuman)
        {
            score_local++;
            displayIosRate++;
            GameStatsScript.ownTempTeamGoals = score_local;
        }
        else
        {
            score_visiting++;
            GameStatsScript.otherTempTeamGoals = score_visiting;
        }
        scoredbylocal = byHuman;
        scoredbyvisiting = !byHuman;
        Announce(GoalScored, new MatchGoal(byHuman, TeamName(byHuman), Score, gameTime));
    }

    void AnnounceHalfTime() => Announce(HalfTimeReached, Score);

    void AnnounceFullTime()
    {
        var w = GameConstants.winner;
        string team = w == GameConstants.Winner.DRAW ? "" : TeamName(w == GameConstants.Winner.PLAYER);
        Announce(FullTimeReached, new MatchResult(w, Score, team, gameOver));
    }

    static string TeamName(bool human) => (human ? ControllerScript.team1Name : ControllerScript.team2Name) ?? "";

    // A listener that fails is logged and skipped: the others still hear, and the match goes on.
    static void Announce<T>(Action<T>? handlers, T news)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T>)d)(news); }
            catch (Exception e) { Debug.LogError($"a listener of the match's {typeof(T).Name} failed: {e.Message}"); }
        }
    }
}
