using Engine;

namespace Game;

/// <summary>The main menu scene "MainMenuScene": the registry, the sound manager, and the menu manager that opens one menu.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenuScene";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        TemplateCatalog.CreateRegistry();
        // the first sound manager of the run keeps playing; this one removes itself if one is up
        SoundEffectManager.Create();
        new GameObject(nameof(MenuManager)).AddComponent<MenuManager>();
    }
}
