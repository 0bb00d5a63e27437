namespace Game;

/// <summary>The match statistics the end screens read: goals, shots, passes and penalty saves of each side.</summary>
public static class GameStatsScript
{
    public static int ownTeamGoals, otherTeamGoals;
    public static int ownTempTeamGoals, otherTempTeamGoals;
    public static int ownTeamAttacks, otherTeamAttacks;
    public static int ownTeamPasses, otherTeamPasses;
    public static int iSaveGoal, oponentSaveGoal;
    /// <summary>Out-of-match counts the summary shows; nothing in a match raises them.</summary>
    public static int totalOwnPlayerDeaths, totalOpponentDeaths;

    /// <summary>Goals, shots and passes back to zero (the saves stay with the shoot-out).</summary>
    public static void resetStatsData()
    {
        ownTeamGoals = otherTeamGoals = 0;
        ownTempTeamGoals = otherTempTeamGoals = 0;
        ownTeamAttacks = otherTeamAttacks = 0;
        ownTeamPasses = otherTeamPasses = 0;
    }
}
