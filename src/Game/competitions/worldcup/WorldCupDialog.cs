/*
 * Lays out a two-button dialog and hands its pieces back, so that the caller can wire them to its
 * own component. Build makes the object tree, while Open creates an instance from a template
 * looked up by name in Templates.
 */
using Engine;

namespace Game;

/// <summary>The look the World Cup's dialogs share: a shaded screen, a panel, a text, an optional coin count and two buttons.</summary>
public static class WorldCupDialog
{
    static readonly RectF BodyRect = new(290, 170, 700, 380), TextRect = new(30, 26, 640, 130);
    static readonly RectF CoinIconRect = new(250, 172, 56, 56), CoinRect = new(316, 162, 200, 76);
    static readonly RectF OkRect = new(90, 280, 240, 70), CloseRect = new(370, 280, 240, 70);

    /// <summary>
    /// coinLabel and coinCounter are null when the dialog was built without coins, so check them
    /// before use.
    /// </summary>
    public readonly record struct Parts(GameObject root, FocusGroup focus, Text text, Text coinLabel, UICountingLabel coinCounter, Button ok, Button close);

    public static Parts Build(string name, Transform parent, string okLabel, Action ok, string closeLabel, Action close, bool coins)
    {
        var (root, focus) = MenuLook.Root(name, parent, MenuLook.DialogOrder, backdrop: false);
        UI.Panel(root.transform, new Color(0f, 0f, 0f, 0.6f), null, "Shade");
        var body = MenuLook.Panel(root.transform, BodyRect, "Body", new Color(0.08f, 0.14f, 0.28f)).transform;
        var text = UI.Text(body, "", TextRect, 30, TextAnchor.MiddleCenter, Color.white, "Text");
        Text coinLabel = null;
        UICountingLabel counter = null;
        if (coins) (coinLabel, counter) = CompetitionLook.Coins(body, CoinIconRect, CoinRect);
        var okButton = MenuLook.Button(body, okLabel, ok, OkRect, MenuLook.Primary, 28, "OkButton");
        var closeButton = MenuLook.Button(body, closeLabel, close, CloseRect, MenuLook.Danger, 28, "CloseButton");
        // The OK button gets the first focus, and the back action runs the same callback as the
        // close button.
        focus.first = okButton;
        focus.onBack.AddListener(close);
        return new Parts(root, focus, text, coinLabel, counter, okButton, closeButton);
    }

    /// <summary>
    /// Gives null after logging an error when no template is registered under the name, so a caller
    /// that uses the result has to allow for that.
    /// </summary>
    public static GameObject Open(string templateName)
    {
        var t = Templates.Get(templateName);
        if (t == null) { Debug.LogError($"menu template '{templateName}' is not registered"); return null; }
        return Templates.Instantiate(t);
    }
}
