namespace Game;

/// <summary>
/// How the next shoot-out is played, set by whoever opens the penalty scene: a world-map penalty challenge
/// picks the side the human plays, a knockout tie goes on kick by kick after five each until one side leads.
/// </summary>
public static class PenaltyShootout
{
    /// <summary>Kicks each side takes before the result stands.</summary>
    public const int Kicks = 5;

    /// <summary>A world-map level's side; read only in the world-map mode.</summary>
    public static PenaltyVariant variant = PenaltyVariant.Both;
    /// <summary>A tie after five kicks each is not a result: one more kick each until one side leads.</summary>
    public static bool knockout;

    public static bool onlySavePenalty => GameModeManager.mode == GameModeManager.GameMode.WORLDMAP && variant == PenaltyVariant.OnlyKeep;
    public static bool onlyShootPenalty => GameModeManager.mode == GameModeManager.GameMode.WORLDMAP && variant == PenaltyVariant.OnlyShoot;

    /// <summary>A world-map penalty challenge: the human only keeps or only shoots.</summary>
    public static void PlayWorldMapLevel(PenaltyVariant side)
    {
        variant = side;
        knockout = false;
    }

    /// <summary>
    /// Whether the shoot-out is over after a computer kick has been tallied: five computer kicks settle it
    /// (however early one side was out of reach), and a knockout tie goes on, a kick each, while level.
    /// </summary>
    public static bool IsOver(int humanKicks, int computerKicks, int humanGoals, int computerGoals, bool knockoutTie)
    {
        if (computerKicks < Kicks) return false;
        return !knockoutTie || (humanKicks == computerKicks && humanGoals != computerGoals);
    }
}
