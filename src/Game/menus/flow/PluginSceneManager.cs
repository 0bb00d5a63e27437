using Engine;

namespace Game;

/// <summary>
/// Starts the services the game reports to and then loads the scene after this one in build order.
/// The desktop has nothing to wait for here (the services finish starting in the background), so the
/// hand-over comes at the first frame.
/// </summary>
public class PluginSceneManager : Component
{
    bool handedOver;

    protected override void Update()
    {
        if (handedOver) return;
        handedOver = true;
        AdServices.Start();
        LoadNextScene();
    }

    public void LoadNextScene()
    {
        int next = SceneManager.GetActiveScene().buildIndex + 1;
        string name = SceneManager.NameOf(next);
        Debug.Log("Scene Loading");
        if (name == null)
        {
            Debug.LogError($"no scene follows the start-up scene (build index {next}); opening the main menu");
            name = SceneNames.MainMenu;
        }
        SceneManager.LoadSceneAsync(name);
    }
}
