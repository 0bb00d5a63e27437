/*
 * Register hands Build to the scene manager under Name, so it has to run before that scene is
 * loaded by name. Build makes a camera, then one canvas that all the widgets hang from, directly
 * or through a parent widget, at fixed rectangles. No state is kept in fields, so each build
 * starts afresh.
 */
using Desktop.Art;
using Engine;

namespace Desktop.Demo;

/// <summary>A screen of every widget the window draws: buttons, slider, toggle, scroll view of flags, fills and icons.</summary>
public static class DemoUiScene
{
    public const string Name = "DemoUI";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        // The tag marks this as the main camera, whose background colour the window paints behind
        // the canvas.
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>(c => c.backgroundColor = new Color(0.12f, 0.2f, 0.32f));
        var canvas = UI.Canvas("Screen").transform;
        UI.Text(canvas, "Équipes · Sélection", new RectF(40, 24, 800, 60), 44, TextAnchor.MiddleLeft).bold = true;
        UI.Button(canvas, "Jouer", () => Engine.Debug.Log("play pressed"), new RectF(40, 110, 260, 70), background: new Color(0.15f, 0.55f, 0.25f));
        // No click handler, and switched off below, to show the disabled look.
        var off = UI.Button(canvas, "Verrouillé", null, new RectF(40, 200, 260, 70));
        off.interactable = false;
        var vol = UI.Slider(canvas, new RectF(40, 300, 360, 28), 0, 1, 0.65f);
        UI.Text(canvas, "Volume", new RectF(420, 296, 200, 36), 26, TextAnchor.MiddleLeft);
        _ = vol;
        UI.Toggle(canvas, "Son activé", true, null, new RectF(40, 350, 360, 40));
        UI.Toggle(canvas, "Neige", false, null, new RectF(40, 400, 360, 40));

        string[] icons = { "pass", "shoot", "sprint", "power", "pause" };
        // Discs 76 wide at a step of 90 leave gaps of 14; the fifth spans 400 to 476.
        for (int i = 0; i < icons.Length; i++)
        {
            var disc = UI.Image(canvas, "Icons/circle", new RectF(40 + i * 90, 470, 76, 76), new Color(0.1f, 0.1f, 0.1f, 0.6f));
            // Placed relative to its disc: 14 + 48 + 14 = 76 centres the icon.
            UI.Image(disc.transform, "Icons/" + icons[i], new RectF(14, 14, 48, 48));
        }
        var radial = UI.Image(canvas, "Icons/circle", new RectF(40, 570, 100, 100), new Color(1f, 0.8f, 0.2f));
        radial.filled = true; radial.fillMethod = ImageFillMethod.Radial360; radial.fillAmount = 0.7f;
        // At 0.4, 120 of the 300 units are filled.
        var bar = UI.Panel(canvas, new Color(0.9f, 0.3f, 0.2f), new RectF(170, 600, 300, 30));
        bar.filled = true; bar.fillAmount = 0.4f; bar.cornerRadius = 8;

        // A banner-sized title, drawn from the large copy of the face.
        UI.Text(canvas, "GOL!", new RectF(480, 560, 270, 120), 96, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.2f)).bold = true;

        var list = UI.ScrollView(canvas, new RectF(760, 110, 480, 560));
        foreach (var f in FlagTable.All)
        {
            var row = UI.Group(list.content.transform, new RectF(0, 0, 480, 56), f.name);
            UI.Image(row.transform, "Flags/" + f.name, new RectF(8, 4, 72, 48));
            UI.Text(row.transform, f.name, new RectF(96, 0, 380, 56), 26, TextAnchor.MiddleLeft);
        }
        // Set after the rows are added, since a normalized position is relative to the content's
        // size.
        list.normalizedPosition = new System.Numerics.Vector2(0, 0.1f);
    }
}
