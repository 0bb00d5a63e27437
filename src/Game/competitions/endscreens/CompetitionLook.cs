using Engine;

namespace Game;

/// <summary>
/// What the competitions' match-end screens and prize dialogs share: the dimmed match behind a rounded
/// panel, the coin row that counts up, a row of three equal buttons, and the prize dialog's body.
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

    static readonly RectF PrizeBody = new(290, 170, 700, 380), PrizeText = new(30, 30, 640, 120);
    static readonly RectF PrizeCoinIcon = new(240, 170, 56, 56), PrizeCoins = new(306, 160, 200, 76);
    static readonly RectF PrizeOk = new(90, 280, 240, 70), PrizeClose = new(370, 280, 240, 70);

    public readonly record struct Prize(GameObject root, Text text, Text coinLabel, UICountingLabel coinCounter, Button ok, Button close);

    /// <summary>
    /// A prize dialog: a shaded screen, a panel with a text, the coin row and an OK-side and a CLOSE button;
    /// back does what CLOSE does.
    /// </summary>
    public static Prize PrizeDialog(string name, Transform parent, string okLabel, Action ok, Action close)
    {
        var (root, focus) = MenuLook.Root(name, parent, MenuLook.DialogOrder, backdrop: false);
        UI.Panel(root.transform, new Color(0f, 0f, 0f, 0.6f), null, "Shade");
        var body = MenuLook.Panel(root.transform, PrizeBody, "Body", new Color(0.08f, 0.14f, 0.28f)).transform;
        var text = UI.Text(body, "", PrizeText, 32, TextAnchor.MiddleCenter, Color.white, "Text");
        var (coinLabel, counter) = Coins(body, PrizeCoinIcon, PrizeCoins);
        var okButton = MenuLook.Button(body, okLabel, ok, PrizeOk, MenuLook.Primary);
        var closeButton = MenuLook.Button(body, "CLOSE", close, PrizeClose, MenuLook.Danger);
        focus.first = okButton;
        focus.onBack.AddListener(close);
        return new Prize(root, text, coinLabel, counter, okButton, closeButton);
    }

    /// <summary>The place of button <paramref name="i"/> of three, centred side by side in a panel <paramref name="width"/> wide.</summary>
    public static RectF ButtonAt(float width, float top, int i)
    {
        float left = (width - 3 * ButtonWidth - 2 * ButtonGap) / 2;
        return new(left + i * (ButtonWidth + ButtonGap), top, ButtonWidth, ButtonHeight);
    }
}
