using Engine;

namespace Game;

/// <summary>Shows the splash for its time, then opens the start-up scene. Damaged stored tables are set aside meanwhile.</summary>
public class SplashScreenManager : Component
{
    public const float ShowSeconds = 2.5f;

    /// <summary>Seconds the card was already on screen before this scene began (the desktop shows it while the
    /// start-up warm-up runs); the card's whole time stays <see cref="ShowSeconds"/>.</summary>
    public static float shownBefore;

    protected override void Start()
    {
        GameStorage.SetAsideDamagedFiles();
        Invoke(nameof(OpenPluginScene), Math.Max(0f, ShowSeconds - shownBefore));
    }

    public void OpenPluginScene() => SceneManager.LoadScene(SceneNames.Plugin);
}
