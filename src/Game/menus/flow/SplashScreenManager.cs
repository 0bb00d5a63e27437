using Engine;

namespace Game;

/// <summary>Shows the splash for its time, then opens the start-up scene. Damaged stored tables are set aside meanwhile.</summary>
public class SplashScreenManager : Component
{
    public const float ShowSeconds = 2.5f;

    protected override void Start()
    {
        GameStorage.SetAsideDamagedFiles();
        Invoke(nameof(OpenPluginScene), ShowSeconds);
    }

    public void OpenPluginScene() => SceneManager.LoadScene(SceneNames.Plugin);
}
