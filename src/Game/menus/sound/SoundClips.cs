namespace Game;

/// <summary>The names of the sound clips the game plays, as the desktop registers them.</summary>
public static class SoundClips
{
    public const string MenuMusic = "menuMusic";
    public const string RoundUp = "fanfare";
    public const string Crowd = "crowd";
    public const string GoalRoar = "goalRoar";
    public const string FinalMinutes = "tension";
    public const string Whistle = "whistle";
    public const string Pass = "pass";
    public const string TypeWriter = "typeWriter";
    public const string Kick = "kick";
    public const string PowerKick = "powerKick";
    public const string Slide = "slide";
    public const string Woodwork = "woodwork";
    public const string Death = "death";
    public const string Popup = "popup";
    public const string GoodSave = "goodSave";

    /// <summary>Every clip above (tests register stand-ins for these).</summary>
    public static readonly string[] All =
    {
        MenuMusic, RoundUp, Crowd, GoalRoar, FinalMinutes, Whistle, Pass, TypeWriter, Kick, PowerKick, Slide, Woodwork, Death, Popup, GoodSave,
    };
}
