namespace Game;

/// <summary>
/// Operations the game asks of another object by name (a message), where the receiver is not the sender
/// and the compiler cannot check the name. Each is answered by the component named beside it.
/// </summary>
public static class Messages
{
    /// <summary>The camera shake on the main camera; argument (strength, seconds).</summary>
    public const string ShakeCamera = "ShakeCamera";
    /// <summary>The ad controller on the object tagged <see cref="Tags.Ui"/>.</summary>
    public const string ShowRewardedVideo = "ShowRewardedVideo";
    /// <summary>The ad controller on the object tagged <see cref="Tags.Ui"/>: the more-games offer.</summary>
    public const string ShowMoreGames = "ShowMoreGames";
    /// <summary>The ad controller on the object tagged <see cref="Tags.Ui"/>: the pause moment's ad.</summary>
    public const string ShowPauseAd = "ShowPauseAd";
    /// <summary>The ad controller on the object tagged <see cref="Tags.Ui"/>; argument: the rate pop-up flag.</summary>
    public const string PromptRateMenu = "PromptRateMenu";
}
