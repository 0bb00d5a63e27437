#nullable enable
using Engine;

namespace Game;

/// <summary>The plain look the ad module's test and template screens share: a dark card, a title, rows of buttons.</summary>
public static class TestScreenLook
{
    public const int SortingOrder = AdTestScreen.SortingOrder + 2;

    public static readonly RectF Card = new(190, 80, 900, 560);
    static readonly RectF Title = new(0, 16, 900, 60), Status = new(0, 84, 900, 40);
    const float ButtonLeft = 60, ButtonTop = 150, ButtonWidth = 240, ButtonHeight = 64, ButtonGap = 30;

    public static readonly Color CardColor = new(0.06f, 0.09f, 0.16f, 0.97f), TitleColor = new(1f, 0.84f, 0.2f);
    public static readonly Color ButtonColor = new(0.18f, 0.32f, 0.62f), BackColor = new(0.62f, 0.2f, 0.18f);
    public static readonly Color Soft = new(0.8f, 0.85f, 0.95f);

    /// <summary>A screen of its own, kept across loads (these screens outlive the scene they test).</summary>
    public static Canvas Canvas(string name)
    {
        var canvas = UI.Canvas(name, SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        UI.Panel(canvas.transform, new Color(0f, 0f, 0f, 0.5f), null, "Shade");
        return canvas;
    }

    /// <summary>A card with its title; returns the card and a status line under the title.</summary>
    public static (Transform card, Text status) Page(Transform parent, string name, string title, Color? color = null)
    {
        var panel = UI.Panel(parent, color ?? CardColor, Card, name);
        panel.cornerRadius = 20;
        var t = panel.transform;
        UI.Text(t, title, Title, 40, TextAnchor.MiddleCenter, TitleColor, "Title").bold = true;
        var status = UI.Text(t, "", Status, 24, TextAnchor.MiddleCenter, Soft, "Status");
        return (t, status);
    }

    /// <summary>The button at a cell of a three-column grid on a card.</summary>
    public static Button Button(Transform card, string label, Action press, int cell, Color? color = null)
    {
        var at = new RectF(ButtonLeft + (cell % 3) * (ButtonWidth + ButtonGap), ButtonTop + (cell / 3) * (ButtonHeight + ButtonGap), ButtonWidth, ButtonHeight);
        var b = UI.Button(card, label, press, at, label.Replace(" ", "") + "Button", color ?? ButtonColor, 24);
        b.GetComponent<Image>().cornerRadius = 12;
        return b;
    }
}
