using Engine;

namespace Game;

/// <summary>
/// What the competitions' match-end screens and prize dialogs share: the dimmed match behind a rounded
/// panel, the coin row that counts up, and a row of three equal buttons.
/// </summary>
public static class CompetitionLook
{
    public const float ButtonWidth = 220, ButtonHeight = 70, ButtonGap = 25;
    static readonly Color CoinColor = new(1f, 0.82f, 0.15f);

    /// <summary>The root (marked as an end screen), its focus group, the dim over the match and the panel at <paramref name="panel"/>.</summary>
    public static (GameObject root, FocusGroup focus, Transform panel) Open(string name, Transform parent, RectF panel)
    {
        var (root, focus) = MenuLook.Root(name, parent, SummaryScreen.SortingOrder, backdrop: false);
        root.AddComponent<EndScreen>();
        UI.Panel(root.transform, OverlayLook.Dim, null, "Dim");
        var back = UI.Panel(root.transform, OverlayLook.PanelColor, panel, "Panel");
        back.cornerRadius = 22f;
        return (root, focus, back.transform);
    }

    /// <summary>The coin icon and the bold count beside it, with the counter that runs it up.</summary>
    public static (Text label, UICountingLabel counter) Coins(Transform parent, RectF icon, RectF at)
    {
        UI.Image(parent, "Icons/coin", icon, CoinColor, "CoinIcon");
        var label = UI.Text(parent, "0", at, 56, TextAnchor.MiddleLeft, MenuLook.Highlight, "CoinLabel");
        label.bold = true;
        var counter = label.gameObject.AddComponent<UICountingLabel>(c => c.label = label);
        return (label, counter);
    }

    /// <summary>The place of button <paramref name="i"/> of three, centred side by side in a panel <paramref name="width"/> wide.</summary>
    public static RectF ButtonAt(float width, float top, int i)
    {
        float left = (width - 3 * ButtonWidth - 2 * ButtonGap) / 2;
        return new(left + i * (ButtonWidth + ButtonGap), top, ButtonWidth, ButtonHeight);
    }
}
