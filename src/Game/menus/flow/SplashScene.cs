/*
 * Registers a builder that lays the card out as plain widgets on one canvas; the
 * SplashScreenManager added to that canvas does the timing and the scene change.
 */
using Engine;

namespace Game;

/// <summary>The first scene: the game's card for a moment, then the start-up scene.</summary>
public static class SplashScene
{
    /// <summary>
    /// Ball is centred across the 1280 width (580 + 120 / 2 = 640), and Title ends where Line
    /// begins (330 + 110 = 440).
    /// </summary>
    static readonly RectF Ball = new(580, 190, 120, 120), Title = new(0, 330, 1280, 110), Line = new(0, 440, 1280, 40);
    const int TitleSize = 96, LineSize = 28;

    public static void Register() => SceneManager.Register(SceneNames.Splash, Build);

    public static void Build()
    {
        SoundEffectManager.Create();
        TemplateCatalog.CreateRegistry();
        var canvas = UI.Canvas("Splash");
        var t = canvas.transform;
        UI.Panel(t, FlowLook.Night, null, "Back");
        UI.Image(t, "Icons/ball", Ball, Color.white, "Ball").preserveAspect = true;
        UI.Text(t, FlowLook.Title, Title, TitleSize, TextAnchor.MiddleCenter, Color.white, "Title").bold = true;
        UI.Text(t, "an arcade football game", Line, LineSize, TextAnchor.MiddleCenter, FlowLook.Soft, "Line");
        // Without this component the card would stay up, as nothing else here loads a scene.
        canvas.gameObject.AddComponent<SplashScreenManager>();
    }
}
