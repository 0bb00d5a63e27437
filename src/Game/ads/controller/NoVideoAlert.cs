/*
 * Builds a one-button alert in code and runs a caller's action once it is dismissed. Open tags the
 * canvas NoAdsAlert, the tag PluginCallBacksManager looks for before opening another, and wires
 * both the button and the back key to Close.
 */
#nullable enable
using Engine;

namespace Game;

/// <summary>The alert that says no rewarded video can be had; OK (or the back key) closes it.</summary>
public sealed class NoVideoAlert : Component
{
    public const int SortingOrder = 190;
    static readonly RectF Panel = new(360, 230, 560, 260), Message = new(20, 30, 520, 120), Ok = new(180, 170, 200, 62);

    public Text? message;
    Action? closed;

    public static NoVideoAlert Open(string text, Action? closed)
    {
        var canvas = UI.Canvas("NoVideoAlert", SortingOrder);
        canvas.gameObject.tag = AdTags.NoAdsAlert;
        UI.Panel(canvas.transform, new Color(0f, 0f, 0f, 0.55f), null, "Shade");
        var panel = UI.Panel(canvas.transform, new Color(0.1f, 0.16f, 0.3f, 0.97f), Panel, "Panel");
        panel.cornerRadius = 16;
        var label = UI.Text(panel.transform, text, Message, 30, TextAnchor.MiddleCenter, Color.white, "Message");
        var ok = UI.Button(panel.transform, "OK", null, Ok, "OkButton", new Color(0.2f, 0.6f, 0.3f), 30);
        ok.GetComponent<Image>().cornerRadius = 12;
        var alert = canvas.gameObject.AddComponent<NoVideoAlert>(a => { a.message = label; a.closed = closed; });
        ok.onClick.AddListener(alert.Close);
        canvas.gameObject.AddComponent<FocusGroup>(f => f.first = ok).onBack.AddListener(alert.Close);
        return alert;
    }

    public void Close()
    {
        if (gameObject == null) return;
        Destroy(gameObject);
        var then = closed;
        // Cleared before the call, so the action runs at most once even if Close is entered again
        // from inside it or by a second press. A null action just closes the alert.
        closed = null;
        then?.Invoke();
    }
}
