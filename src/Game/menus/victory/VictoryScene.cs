using Engine;

namespace Game;

/// <summary>The victory scene "Victory Scene": the registry, the sound manager and the celebration screen, which opens the prize.</summary>
public static class VictoryScene
{
    public const string Name = SceneNames.Victory;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        TemplateCatalog.CreateRegistry();
        SoundEffectManager.Create();
        var t = Templates.Get(PlayerCelebrationMenuListener.TemplateName);
        if (t == null) { Debug.LogError($"menu template '{PlayerCelebrationMenuListener.TemplateName}' is not registered"); return; }
        Templates.Instantiate(t);
    }
}
