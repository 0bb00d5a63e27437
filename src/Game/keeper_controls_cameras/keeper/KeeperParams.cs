namespace Game;

/// <summary>
/// The parameters of the goalkeeper's animator. The values are the names the state machine is built with;
/// the identifiers say what each one means.
/// </summary>
public static class KeeperParams
{
    public const string Walking = "walk";
    /// <summary>The walk blend (0 walk, 1 run); the throw reads it too.</summary>
    public const string Blend = "Blend";
    public const string Throwing = "throw";
    public const string Kicking = "shoot";
    public const string DiveLeft = "JumpLeft";
    public const string DiveRight = "JumpRight";
    public const string SaveStraight = "Straight";
    public const string DiveSpeed = "SpeedM";
    public const string Moving = "Move";
    public const string Turning = "Turn";
    /// <summary>Up while the body tilts in a dive.</summary>
    public const string Reaching = "action";
    public const string SideStep = "sideMove";
    public const string BallLimit = "ballLimit";
}
