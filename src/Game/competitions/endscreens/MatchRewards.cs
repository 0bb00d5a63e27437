namespace Game;

/// <summary>
/// What a finished match pays and counts, each at most once for the match however often its screens
/// are opened: the win bonus of the coin-collect screen and the win in "MatchesWon".
/// </summary>
public static class MatchRewards
{
    // The match each was last settled for: the controller of its scene (a new scene is a new match).
    static CoreGame bonusPaidFor, winCountedFor;

    /// <summary>Credit the win bonus; false when this match's bonus was already paid.</summary>
    public static bool PayWinBonus()
    {
        if (!Once(ref bonusPaidFor)) return false;
        GameConstants.updateCoins(GameConstants.getCoins() + GameConstants.CoinsEarnQuickMatchWin);
        return true;
    }

    /// <summary>Count the won match; false when it was already counted.</summary>
    public static bool CountWin()
    {
        if (!Once(ref winCountedFor)) return false;
        GameConstants.recordAMatchWon();
        return true;
    }

    // Without a match controller (the shoot-out's own scene) each screen settles for itself.
    static bool Once(ref CoreGame settledFor)
    {
        var match = CoreGame.inGame;
        if (match == null) return true;
        if (ReferenceEquals(settledFor, match)) return false;
        settledFor = match;
        return true;
    }
}
