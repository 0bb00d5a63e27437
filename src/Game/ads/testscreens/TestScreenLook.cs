#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The plain look the ad module's test and template screens share: an opaque card sized to its rows of
/// buttons, a title and a status line; a panel that opens over another is smaller and framed in gold.
/// </summary>
public static class TestScreenLook
{
    public const int SortingOrder = AdTestScreen.SortingOrder + 2;

    const float ScreenWidth = 1280, ScreenHeight = 720;
    const float CardWidth = 900, OverlayWidth = 700, OverlayDrop = 40, FrameWidth = 4;
    static readonly RectF Status = new(0, 76, 0, 36);
    const float TitleTop = 16, TitleHeight = 56, Margin = 50, ButtonTop = 130, ButtonHeight = 64, ButtonGap = 26, Bottom = 36;

    public static readonly Color CardColor = new(0.06f, 0.09f, 0.16f, 1f), OverlayColor = new(0.13f, 0.11f, 0.24f, 1f);
    public static readonly Color TitleColor = new(1f, 0.84f, 0.2f), FrameColor = new(1f, 0.84f, 0.2f);
    public static readonly Color ButtonColor = new(0.18f, 0.32f, 0.62f), BackColor = new(0.62f, 0.2f, 0.18f);
    public static readonly Color Soft = new(0.8f, 0.85f, 0.95f);

    /// <summary>A screen of its own over a dimmed game, kept across loads (these screens outlive the scene they test).</summary>
    public static Canvas Canvas(string name)
    {
        var canvas = UI.Canvas(name, SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        UI.Panel(canvas.transform, new Color(0f, 0f, 0f, 0.6f), null, "Shade");
        return canvas;
    }

    /// <summary>
    /// A card with its title and a status line for <paramref name="rows"/> rows of <paramref name="columns"/>
    /// buttons; an <paramref name="overlay"/> card is smaller, lower and framed. Returns the object to show
    /// and hide, the card the buttons go on, and the status line.
    /// </summary>
    public static TestCard Page(Transform parent, string name, string title, int rows, int columns = 3, bool overlay = false)
    {
        float width = overlay ? OverlayWidth : CardWidth;
        float height = ButtonTop + rows * (ButtonHeight + ButtonGap) - ButtonGap + Bottom;
        var at = new RectF((ScreenWidth - width) / 2, (ScreenHeight - height) / 2 + (overlay ? OverlayDrop : 0), width, height);
        Image panel;
        GameObject root;
        if (overlay)
        {
            var frame = UI.Panel(parent, FrameColor, new RectF(at.x - FrameWidth, at.y - FrameWidth, width + 2 * FrameWidth, height + 2 * FrameWidth), name);
            frame.cornerRadius = 22;
            panel = UI.Panel(frame.transform, OverlayColor, new RectF(FrameWidth, FrameWidth, width, height), "Card");
            root = frame.gameObject;
        }
        else
        {
            panel = UI.Panel(parent, CardColor, at, name);
            root = panel.gameObject;
        }
        panel.cornerRadius = 20;
        var t = panel.transform;
        UI.Text(t, title, new RectF(0, TitleTop, width, TitleHeight), 40, TextAnchor.MiddleCenter, TitleColor, "Title").bold = true;
        var status = UI.Text(t, "", new RectF(0, Status.y, width, Status.height), 24, TextAnchor.MiddleCenter, Soft, "Status");
        return new TestCard(root, t, status, width, columns);
    }

    /// <summary>The button at a cell of the card's grid, counted row by row.</summary>
    public static Button Button(TestCard card, string label, Action press, int cell, Color? color = null)
    {
        int columns = card.columns;
        float buttonWidth = (card.width - 2 * Margin - (columns - 1) * ButtonGap) / columns;
        var at = new RectF(Margin + (cell % columns) * (buttonWidth + ButtonGap), ButtonTop + (cell / columns) * (ButtonHeight + ButtonGap), buttonWidth, ButtonHeight);
        var b = UI.Button(card.card, label, press, at, label.Replace(" ", "") + "Button", color ?? ButtonColor, 24);
        b.GetComponent<Image>().cornerRadius = 12;
        return b;
    }
}
