/*
 * Builds a modal-style alert from code and reports the player's answer through static events.
 * Callers set the static fields and subscribe first, then call Create, which reads the text and
 * the close-button flag once while building. Either button goes through Dismiss, which clears
 * current and destroys the whole canvas, and then raises its own event. Nothing here touches the
 * time scale, so a caller that stops the match must restart it.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A small alert dialog: callers set the static description, close-button and coin-widget
/// fields, subscribe a confirm handler, then create it. Confirm and close both remove the dialog.
/// </summary>
public class AlertDialogManager : Component
{
    public static string description = "";
    public static bool closeButtonEnabled = true;
    public static bool coinWidgetVisible;
    /// <summary>
    /// Static, so handlers outlive the dialog: a caller that does not unsubscribe is called again
    /// for the next one.
    /// </summary>
    public static event Action onConfirm;
    /// <summary>Raised when the dialog is closed without confirming.</summary>
    public static event Action onClose;
    /// <summary>The dialog on screen, if any.</summary>
    public static AlertDialogManager current;

    public Text descriptionLabel;
    public GameObject closeButton, coinWidget;

    /// <summary>
    /// Create picks these by position, so the order matters; the names only label the objects. The
    /// buttons are 220 apart and 180 wide, which leaves a gap of 40.
    /// </summary>
    static readonly (string name, Vector2 pos, Vector2 size)[] Layout =
    {
        ("Panel", new(0, 0), new(560, 260)),
        ("Description", new(0, -50), new(520, 90)),
        ("Confirm", new(-110, 70), new(180, 60)),
        ("Close", new(110, 70), new(180, 60)),
    };

    /// <summary>Build the dialog on its own canvas on top of everything.</summary>
    public static AlertDialogManager Create()
    {
        var root = new GameObject("AlertDialog");
        root.AddComponent<Canvas>(c => c.sortingOrder = 100);
        root.AddComponent<RectTransform>(r => r.Stretch());
        var shade = Widget(root.transform, "Shade", Vector2.Zero, Vector2.Zero, stretch: true);
        shade.AddComponent<Image>(i => i.color = new Color(0, 0, 0, 0.55f));
        var panel = Widget(root.transform, Layout[0].name, Layout[0].pos, Layout[0].size);
        panel.AddComponent<Image>(i => { i.color = new Color(0.1f, 0.16f, 0.3f, 0.95f); i.cornerRadius = 16; });
        var text = Widget(panel.transform, Layout[1].name, Layout[1].pos, Layout[1].size).AddComponent<Text>(t => { t.text = description; t.fontSize = 26; });
        // Added before the buttons, because their click handlers are methods of this instance.
        var dlg = root.AddComponent<AlertDialogManager>(d => d.descriptionLabel = text);
        var confirm = MakeButton(panel.transform, Layout[2], "WATCH", new Color(0.2f, 0.65f, 0.25f), dlg.Confirm);
        var close = MakeButton(panel.transform, Layout[3], "CLOSE", new Color(0.7f, 0.2f, 0.2f), dlg.Close);
        dlg.closeButton = close;
        // The button is always built and only hidden, so closeButton is set either way.
        close.SetActive(closeButtonEnabled);
        current = dlg;
        return dlg;
    }

    static GameObject Widget(Transform parent, string name, Vector2 pos, Vector2 size, bool stretch = false)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>(r =>
        {
            // A stretched widget ignores pos and size, which is why callers pass zero for both.
            if (stretch) r.Stretch();
            else { r.anchoredPosition = pos; r.sizeDelta = size; }
        });
        return go;
    }

    static GameObject MakeButton(Transform parent, (string name, Vector2 pos, Vector2 size) l, string label, Color color, Action onClick)
    {
        var go = Widget(parent, l.name, l.pos, l.size);
        go.AddComponent<Image>(i => { i.color = color; i.cornerRadius = 10; });
        go.AddComponent<Button>().onClick.AddListener(onClick);
        Widget(go.transform, "Label", Vector2.Zero, Vector2.Zero, stretch: true).AddComponent<Text>(t => { t.text = label; t.fontSize = 24; t.bold = true; });
        return go;
    }

    public void Confirm()
    {
        // Dismissing first means a handler that opens another dialog does not have its new current
        // cleared.
        Dismiss();
        onConfirm?.Invoke();
    }

    public void Close()
    {
        Dismiss();
        onClose?.Invoke();
    }

    void Dismiss()
    {
        // Create does not remove an earlier dialog, so an older one must not clear the record of a
        // newer one.
        if (current == this) current = null;
        Destroy(gameObject);
    }
}
