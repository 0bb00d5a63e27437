using Engine;

namespace Game;

/// <summary>Builds the loading overlay (template "loadingMenu"): the whole screen covered, a ball and "LOADING...".</summary>
public static class LoadingScreen
{
    public const string TemplateName = nameof(InstantiateMenuManager.loadingMenu);
    /// <summary>Over everything else on screen, alerts included.</summary>
    public const int SortingOrder = 100;

    static readonly RectF Ball = new(600, 270, 80, 80), Label = new(0, 370, 1280, 60);
    const int LabelSize = 40;

    public static GameObject Build(Transform parent)
    {
        var canvas = UI.Canvas(TemplateName, SortingOrder, parent);
        var t = canvas.transform;
        UI.Panel(t, FlowLook.Night, null, "Cover");
        UI.Image(t, "Icons/ball", Ball, Color.white, "Ball").preserveAspect = true;
        UI.Text(t, "LOADING...", Label, LabelSize, TextAnchor.MiddleCenter, Color.white, "Label").bold = true;
        canvas.gameObject.AddComponent<LoadingMenuManager>();
        return canvas.gameObject;
    }
}
