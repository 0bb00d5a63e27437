#nullable enable
namespace Game;

/// <summary>The shape of the world map's challenge levels; the table itself is <see cref="CoreLevels"/>'.</summary>
public static class LevelManager
{
    /// <summary>One challenge: where the match starts from and what the player must reach.</summary>
    public sealed class Level
    {
        /// <summary>Game seconds already on the clock at kick-off.</summary>
        public float timePassed;
        public int ownGoals, opponentGoals;
        public bool isHalfTime;
        /// <summary>The target count of goals (or of goals and saves, in a shoot-out).</summary>
        public int matchGoal;
        /// <summary>The half marker the match starts with.</summary>
        public int isHalf;
        /// <summary>The objective, as the map, the versus screen and the pause title show it.</summary>
        public string statement = "";
        public string challengeType = CoreLevels.TimeLapse;
        /// <summary>The challenge has been met in the current attempt.</summary>
        public bool levelUnlocked;
        public bool onlyShootPenalty, onlySavePenalty;

        public bool IsPenaltyChallenge => challengeType == CoreLevels.PenaltyChallenge;
    }
}
