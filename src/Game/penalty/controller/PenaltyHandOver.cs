using static Game.GameModeManager;

namespace Game;

/// <summary>Where a finished shoot-out goes: the mode's end screen for its result (never another shoot-out).</summary>
public static class PenaltyHandOver
{
    /// <summary>The screen after a shoot-out in this mode with this result.</summary>
    public static AfterMatch Next(GameMode mode, GameConstants.Winner winner, bool matchWin)
    {
        bool won = winner == GameConstants.Winner.PLAYER;
        return mode switch
        {
            GameMode.WORLDCUP or GameMode.QUARTERFINAL => won ? AfterMatch.WorldCupCollectCoins : AfterMatch.WorldCupEnd,
            GameMode.WORLDMAP => matchWin ? AfterMatch.CollectCoins : AfterMatch.QuickEnd,
            _ => won ? AfterMatch.CollectCoins : AfterMatch.QuickEnd,
        };
    }

    /// <summary>Open it (or what stands in for it while it is not built); the name of what was shown.</summary>
    public static string Open(GameMode mode, GameConstants.Winner winner, bool matchWin)
    {
        // a knockout tie's sudden death was for this shoot-out only
        PenaltyShootout.knockout = false;
        return MatchHandOver.Open(Next(mode, winner, matchWin)).ToString();
    }
}
