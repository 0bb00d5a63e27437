namespace Game;

/// <summary>The game's scenes by name. Registered in build order: splash first, each start-up scene before the next.</summary>
public static class SceneNames
{
    public const string Splash = "SplashScene";
    public const string Plugin = "PluginScene";
    public const string Intro = "IntroScene";
    public const string MainMenu = "MainMenuScene";
    public const string Entrance = "EntranceScene";
    public const string Match = MatchScene.Name;
    public const string Training = "Training_Match";
    public const string Penalty = "PenaltyScene";
    public const string Map = "MapScene";
    public const string Victory = "Victory Scene";
}
