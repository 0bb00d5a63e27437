namespace Game;

/// <summary>Boots the game on the engine and resets the game's own statics.</summary>
public static class GameHost
{
    /// <summary>Reset every static of the game (process start and each test).</summary>
    public static void ResetStatics()
    {
        GameConstants.ResetStatics();
        ControllerScript.ResetStatics();
        GameModeManager.ResetStatics();
        InstantiateMenuManager.ResetStatics();
        GoalKeeper.ResetStatics();
        GoalkeeperAnimator.ResetStatics();
        HudButtonListener.ResetStatics();
        Camera_Script.ResetStatics();
        AlertDialogManager.ResetStatics();
        PauseStandIn.ResetStatics();
    }
}
