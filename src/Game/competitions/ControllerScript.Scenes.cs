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

    /// <summary>The tutorial match: the second team of the list, in tutorial mode.</summary>
    public static void displayTutorial()
    {
        team2 = 1;
        GameModeManager.mode = GameModeManager.GameMode.TUTORIAL;
        LoadGamePlayScene();
    }

    static void Load(string scene)
    {
        Time.timeScale = 1f;
        LoadingMenuManager.Show(scene);
    }
}
