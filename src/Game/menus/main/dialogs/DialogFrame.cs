#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The frame the yes/no dialogs share: a shaded screen with the body panel on it, the OK and CLOSE pair
/// (focus starting on OK, the back key handled by the dialog), and OK standing alone when a dialog has no close.
/// </summary>
public static class DialogFrame
{
    public static readonly Color ShadeColor = new(0f, 0f, 0f, 0.6f), BodyColor = new(0.08f, 0.14f, 0.28f);

    /// <summary>The dialog's root, its focus group and its body panel.</summary>
    public static (GameObject root, FocusGroup focus, Image body) Build(string name, Transform parent, RectF bodyRect, string bodyName)
    {
        var (root, focus) = MenuLook.Root(name, parent, MenuLook.DialogOrder, backdrop: false);
        UI.Panel(root.transform, ShadeColor, null, "Shade");
        var body = MenuLook.Panel(root.transform, bodyRect, bodyName, BodyColor);
        return (root, focus, body);
    }

    /// <summary>The OK and CLOSE buttons on <paramref name="body"/>; focus starts on OK and back runs <paramref name="back"/>.</summary>
    public static (Button ok, GameObject close) OkClose(Transform body, FocusGroup focus, Action ok, Action close, Action back,
        RectF okRect, RectF closeRect, string? okName = null, string? closeName = null)
    {
        var okButton = MenuLook.Button(body, "OK", ok, okRect, MenuLook.Primary, 30, okName);
        var closeButton = MenuLook.Button(body, "CLOSE", close, closeRect, MenuLook.Danger, 30, closeName).gameObject;
        focus.first = okButton;
        focus.onBack.AddListener(back);
        return (okButton, closeButton);
    }

    /// <summary>Take the close button away; OK then stands alone at <paramref name="okAlone"/>. Always null, for the caller's field.</summary>
    public static GameObject? DropClose(GameObject closeButton, Button? okButton, RectF okAlone)
    {
        GameObject.Destroy(closeButton);
        if (okButton != null) okButton.rectTransform.SetRect(okAlone);
        return null;
    }
}
