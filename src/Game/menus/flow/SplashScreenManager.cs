using Engine;

namespace Game;

/// <summary>Shows the splash for its time, then opens the start-up scene.</summary>
public class SplashScreenManager : Component
{
    public const float ShowSeconds = 2.5f;

    protected override void Start() => Invoke(nameof(OpenPluginScene), ShowSeconds);

    public void OpenPluginScene() => SceneManager.LoadScene(SceneNames.Plugin);
}
