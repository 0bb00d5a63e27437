using Engine;

namespace Game;

/// <summary>
/// The loading overlay. It is shown for a drawn frame over the scene being left, then loads the next
/// scene and goes when that scene is in. One overlay carries one load: a second request while it waits
/// only changes where it goes, so a scene is never loaded twice by two presses.
/// </summary>
public class LoadingMenuManager : Component
{
    /// <summary>The overlay waiting to load, if any.</summary>
    public static LoadingMenuManager pending;

    public string scene;
    /// <summary>Drawn when shown, from 1 to 4.</summary>
    public int number;
    AsyncOperation load;

    /// <summary>Cover the screen and load the scene (the one overlay already waiting takes the new name instead).</summary>
    public static void Show(string scene)
    {
        if (pending != null && pending.load == null)
        {
            pending.scene = scene;
            return;
        }
        var template = InstantiateMenuManager.mInstance != null ? InstantiateMenuManager.mInstance.loadingMenu : null;
        var go = template != null ? Instantiate(template) : null;
        go ??= LoadingScreen.Build(null);
        var overlay = go.GetComponent<LoadingMenuManager>();
        if (overlay == null)
        {
            // A template without the overlay's behaviour: load straight away rather than not at all.
            Debug.LogWarning($"the loading overlay has no {nameof(LoadingMenuManager)}; loading '{scene}' without it");
            Destroy(go);
            SceneManager.LoadScene(scene);
            return;
        }
        DontDestroyOnLoad(go);
        overlay.scene = scene;
        pending = overlay;
    }

    protected override void Awake()
    {
        number = Rng.Range(1, 5);
        // the next scene puts up its own strip, if it has one
        MatchBanner.Hide();
    }

    protected override void Update()
    {
        if (load != null) return;
        load = SceneManager.LoadSceneAsync(scene);
        // A scene that is not in the game fails at once: the overlay goes and the player stays where they were.
        if (load.isDone) Destroy(gameObject);
        else load.completed += _ => Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(pending, this)) pending = null;
    }
}
