using Engine;

namespace Game;

/// <summary>The scene loaders: each puts time back to normal speed and covers the screen while the scene loads.</summary>
public partial class ControllerScript
{
    public static void LoadEntranceScene() => Load(SceneNames.Entrance);

    /// <summary>The match; the computer side's strength is read again from the matches won first.</summary>
    public static void LoadGamePlayScene()
    {
        setDifficultyLevel();
        Load(SceneNames.Match);
    }

    /// <summary>The shoot-out, or the match while the game has no shoot-out scene.</summary>
    public static void LoadPenaltyScene()
    {
        if (!SceneManager.Exists(SceneNames.Penalty))
        {
            Debug.LogWarning($"scene '{SceneNames.Penalty}' is not in the game yet; playing a match instead");
            LoadGamePlayScene();
            return;
        }
        setDifficultyLevel();
        Load(SceneNames.Penalty);
    }

    public static void LoadMainMenuScene() => Load(SceneNames.MainMenu);
    public static void LoadLevelMenuScene() => Load(SceneNames.Map);
    public static void LoadVictoryMenuScene() => Load(SceneNames.Victory);

    public static void LoadTrainingScene()
    {
        setDifficultyLevel();
        Load(SceneNames.Training);
    }

    /// <summary>The team the tutorial match is played against: the second of the quick-match list.</summary>
    public const int TutorialOpponent = 1;

    /// <summary>
    /// The tutorial match: tutorial mode, the second team of the list by index and by name (the match shows
    /// and dresses the name), and the computer side's strength read afresh.
    /// </summary>
    public static void displayTutorial()
    {
        GameModeManager.mode = GameModeManager.GameMode.TUTORIAL;
        team2 = TutorialOpponent;
        team2Name = getArrayOfTopInternationalTeams[TutorialOpponent];
        if (team1Name == null) GameConstants.loadMySelectedTeam();
        setDifficultyLevel();
        LoadGamePlayScene();
    }

    static void Load(string scene)
    {
        Time.timeScale = 1f;
        LoadingMenuManager.Show(scene);
    }
}
