using Engine;

namespace Game;

/// <summary>
/// The look the screens drawn over a match share (the pause menu, the summary, the end and coin screens):
/// the dimmed match behind a rounded panel, the gold title over its divider, a team's flag and name, and
/// the large rounded buttons with bold labels.
/// </summary>
public static class OverlayLook
{
    public static readonly Color Dim = new(0.01f, 0.02f, 0.05f, 0.62f), PanelColor = new(0.06f, 0.09f, 0.16f, 0.96f);
    public static readonly Color Gold = new(1f, 0.84f, 0.2f), Soft = new(0.72f, 0.76f, 0.84f);
    const float PanelRadius = 22;

    /// <summary>
    /// The canvas, the dim over the match and the panel at <paramref name="panel"/>. An end screen gets its
    /// <see cref="EndScreen"/> mark before anything is built on it. Returns the root and the panel, which
    /// everything else on the screen is laid out in.
    /// </summary>
    public static (GameObject root, Transform panel) Open(string name, int sortingOrder, Transform parent, RectF panel, bool endScreen,
        Color? dim = null, Color? panelColor = null)
    {
        var canvas = UI.Canvas(name, sortingOrder, parent);
        var root = canvas.gameObject;
        if (endScreen) root.AddComponent<EndScreen>();
        var t = root.transform;
        UI.Panel(t, dim ?? Dim, null, "Dim");
        var back = UI.Panel(t, panelColor ?? PanelColor, panel, "Panel");
        back.cornerRadius = PanelRadius;
        return (root, back.transform);
    }

    /// <summary>The bold gold title with the gold rule under it.</summary>
    public static Text Title(Transform panel, string text, RectF at, int size, string name, RectF divider)
    {
        var title = UI.Text(panel, text, at, size, TextAnchor.MiddleCenter, Gold, name);
        title.bold = true;
        UI.Panel(panel, Gold, divider, "Divider").raycastTarget = false;
        return title;
    }

    /// <summary>A team's flag (kept to its shape) and its name under it, both filled in later.</summary>
    public static (Image flag, Text name) Team(Transform panel, int side, RectF flagAt, RectF nameAt, int nameSize, string nameName)
    {
        var flag = UI.Image(panel, null, flagAt, null, "Team" + side + "Flag");
        flag.preserveAspect = true;
        var name = UI.Text(panel, "", nameAt, nameSize, TextAnchor.MiddleCenter, Color.white, nameName);
        return (flag, name);
    }

    /// <summary>A large rounded button with a bold label.</summary>
    public static Button Button(Transform panel, string label, RectF at, string name, Color color, int size, float radius)
    {
        var b = UI.Button(panel, label, null, at, name, color, size);
        b.GetComponent<Image>().cornerRadius = radius;
        b.GetComponentInChildren<Text>().bold = true;
        return b;
    }
}
