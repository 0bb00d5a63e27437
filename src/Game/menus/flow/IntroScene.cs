/*
 * Lays out the intro screen in code and leaves its running to StartingSceneManager. Register ties
 * Build to the intro's scene name; Build makes the sound manager and template registry, then the
 * title canvas, and last the manager, which receives the group of effects.
 */
using Engine;

namespace Game;

/// <summary>The intro: the menu music starts over the title; the effects come in near the end, then the main menu.</summary>
public static class IntroScene
{
    /// <summary>
    /// Boxes are x, y, width, height on a layout 1280 wide: the ball's 590 + 100 leaves 590 on the
    /// right, so it sits centred.
    /// </summary>
    static readonly RectF Ball = new(590, 90, 100, 100), Title = new(0, 200, 1280, 130), Line = new(0, 330, 1280, 44), Hint = new(0, 640, 1280, 36);
    static readonly RectF Cheer = new(0, 420, 1280, 90);
    const int TitleSize = 110, LineSize = 30, HintSize = 24, CheerSize = 64;
    // The effects: gold and white confetti, (x, y, size) in reference pixels.
    static readonly (float x, float y, float size)[] Confetti =
    {
        (140, 120, 26), (300, 520, 18), (420, 90, 14), (860, 110, 22), (1010, 540, 28), (1130, 160, 16),
        (210, 330, 12), (1060, 360, 14), (620, 560, 20), (760, 80, 12), (90, 600, 16), (1200, 620, 20),
    };

    public static void Register() => SceneManager.Register(SceneNames.Intro, Build);

    public static void Build()
    {
        SoundEffectManager.Create();
        TemplateCatalog.CreateRegistry();
        var canvas = UI.Canvas("Intro");
        var t = canvas.transform;
        UI.Panel(t, FlowLook.Grass, null, "Back");
        UI.Image(t, "Icons/ball", Ball, Color.white, "Ball").preserveAspect = true;
        UI.Text(t, FlowLook.Title, Title, TitleSize, TextAnchor.MiddleCenter, Color.white, "Title").bold = true;
        UI.Text(t, "pick a team, take the field", Line, LineSize, TextAnchor.MiddleCenter, FlowLook.Soft, "Line");
        UI.Text(t, "Press any key", Hint, HintSize, TextAnchor.MiddleCenter, FlowLook.Soft, "Hint");

        // Confetti and cheer share one parent, so the manager needs only this object to reach them
        // all.
        var effects = UI.Group(t, null, "Effects");
        for (int i = 0; i < Confetti.Length; i++)
        {
            var (x, y, size) = Confetti[i];
            // x and y give the box's corner, not its centre, and even entries are gold: the first
            // spans 140 to 166 across.
            UI.Image(effects.transform, "Icons/circle", new RectF(x, y, size, size), i % 2 == 0 ? FlowLook.Gold : Color.white, "Confetti");
        }
        UI.Text(effects.transform, "LET'S PLAY!", Cheer, CheerSize, TextAnchor.MiddleCenter, FlowLook.Gold, "Cheer").bold = true;

        canvas.gameObject.AddComponent<StartingSceneManager>(m => m.Effects = effects.gameObject);
    }
}
