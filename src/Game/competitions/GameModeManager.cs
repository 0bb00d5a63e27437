namespace Game;

/// <summary>Holds the game mode for the whole process.</summary>
public static class GameModeManager
{
    public enum GameMode
    {
        NONE = 0, QUICK_MATCH = 1, WORLDMAP = 2, TUTORIAL = 3, DAILY_CHALLENGE = 4, TOURNAMENT = 5, WORLDCUP = 6, LEAGUE = 7,
        SUDDEN_DEATH = 8, QUARTERFINAL = 9, WCKNOCKOUTS = 10, TRAINING = 11, KNOCKOUT = 12, MAP = 13, PENALTY = 14,
    }

    public static GameMode mode;

    public static void ResetStatics()
    {
        mode = GameMode.NONE;
    }
}
