namespace Game;

/// <summary>The parameters of the penalty taker's animator; the values are the names its state machine is built with.</summary>
public static class PenaltyTakerParams
{
    /// <summary>Which idle clip stands.</summary>
    public const string Blend = "BlendVal";
    /// <summary>Set when a kick is ordered.</summary>
    public const string Kicking = "action";
    public const string StartKick = "fiction";
    /// <summary>The kick clip is playing; cleared when it ends and when the kick is tallied.</summary>
    public const string KickPlaying = "Action";
    public const string KickBlend = "Blend";
    public const string Celebration = "Celebration";
    public const string Sad = "Sad";
}
