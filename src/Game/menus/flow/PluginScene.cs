using Engine;

namespace Game;

/// <summary>The start-up scene: starts the game's services and hands over to the next scene in build order. It draws nothing of its own.</summary>
public static class PluginScene
{
    public static void Register() => SceneManager.Register(SceneNames.Plugin, Build);

    public static void Build()
    {
        SoundEffectManager.Create();
        TemplateCatalog.CreateRegistry();
        // The splash's colour, so the moment between the two scenes does not flash.
        var canvas = UI.Canvas("Plugin");
        UI.Panel(canvas.transform, FlowLook.Night, null, "Back");
        canvas.gameObject.AddComponent<PluginSceneManager>();
    }
}
