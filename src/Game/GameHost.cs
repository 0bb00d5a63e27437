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
        GameStorage.ResetStatics();
        CoreGame.ResetStatics();
        Ball.ResetStatics();
        GameStatsScript.ResetStatics();
        GoalHud.ResetStatics();
        GoalIndicator.ResetStatics();
        MatchSounds.ResetStatics();
        HudButtonListener.ResetStatics();
        Camera_Script.ResetStatics();
        GoalKeeper.ResetStatics();
        GoalkeeperAnimator.ResetStatics();
        AlertDialogManager.ResetStatics();
        PauseStandIn.ResetStatics();
        FootballerBuilder.ResetStatics();
        RoundUpMenuListener.ResetStatics();
    }

    /// <summary>Register every scene of the game and the templates they open (the desktop calls this at start).</summary>
    public static void RegisterScenes()
    {
        MatchScene.Register();
    }
}
