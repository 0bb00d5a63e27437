namespace Game;

/// <summary>
/// Every tag the game gives its objects and looks them up by. The values are the names the saved scenes,
/// tests and tools know; the identifiers say what the object is.
/// </summary>
public static class Tags
{
    public const string MainCamera = Engine.Camera.MainCameraTag;

    // Footballers and keepers.
    public const string HumanTeam = "PlayerTeam1";
    public const string ComputerTeam = "OponentTeam";
    public const string HumanKeeper = "GoalKeeper";
    public const string ComputerKeeper = "GoalKeeper_Opponent";
    public const string Referee = "Referee";

    // The ball and what follows it.
    public const string Ball = "Ball";
    public const string BallShadow = "ShadowBall";
    public const string SelectedMarker = "PlayerSelected";

    // Pitch triggers, named for the team whose goal they stand at.
    public const string HumanGoal = "Goal_Trigger_Own";
    public const string ComputerGoal = "Goal_Trigger_Opponent";
    public const string HumanGoalLine = "Corner_own";
    public const string ComputerGoalLine = "Corner_opponent";
    public const string HumanGoalMarker = "GoalKeeper_UnActive";
    public const string ComputerGoalMarker = "GoalKeeper_Opponent_UnActive";
    public const string ShootingTrigger = "ShootingTrigger";
    public const string Scenery = "Scenary";

    // Formation objects of the match scene.
    public const string InitialHumanFormation = "InitialPlayersPositions";
    public const string InitialComputerFormation = "InitialOpponentsPositions";
    public const string KickOffHumanFormation = "KickOffPlayersPositions";
    public const string KickOffComputerFormation = "KickOffOpponentsPositions";
    public const string CornerHumanFormation = "CornerKickPositionPlayers";
    public const string CornerComputerFormation = "CornerKickPositionOpponents";

    // Screens and their listeners.
    public const string Hud = "HUD";
    public const string HudButtons = "HudButtonListener";
    public const string Ui = "UI";
    public const string CutScene = "CutScene";
    /// <summary>The menus' showcase footballer.</summary>
    public const string MyPlayer = "MyPlayer";
}
