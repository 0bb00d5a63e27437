#nullable enable
using Engine;

namespace Game;

/// <summary>The notice after a share: what happened, OK, and (after a saved picture) a button that opens its folder.</summary>
public sealed class ShareNotice : Component
{
    public const int SortingOrder = 185;
    static readonly RectF Panel = new(240, 520, 800, 170), Message = new(24, 12, 752, 90), Open = new(150, 108, 240, 50), Ok = new(410, 108, 240, 50);
    static readonly Color PanelColor = new(0.06f, 0.1f, 0.18f, 0.96f);

    public static ShareNotice? current;
    public Text? message;
    public string? folder;

    public static ShareNotice Show(string text, string? folder)
    {
        if (current != null) Destroy(current.gameObject);
        var canvas = UI.Canvas("ShareNotice", SortingOrder);
        var panel = UI.Panel(canvas.transform, PanelColor, Panel, "Panel");
        panel.cornerRadius = 16;
        var label = UI.Text(panel.transform, text, Message, 24, TextAnchor.MiddleCenter, Color.white, "Message");
        var notice = canvas.gameObject.AddComponent<ShareNotice>(n => { n.message = label; n.folder = folder; });
        if (folder != null)
        {
            var open = UI.Button(panel.transform, "OPEN FOLDER", notice.OpenFolder, Open, "OpenFolderButton", new Color(0.2f, 0.4f, 0.8f), 24);
            open.GetComponent<Image>().cornerRadius = 10;
        }
        var ok = UI.Button(panel.transform, "OK", notice.Close, folder != null ? Ok : new RectF(280, 108, 240, 50), "OkButton", new Color(0.2f, 0.6f, 0.3f), 24);
        ok.GetComponent<Image>().cornerRadius = 10;
        canvas.gameObject.AddComponent<FocusGroup>(f => f.first = ok).onBack.AddListener(notice.Close);
        current = notice;
        return notice;
    }

    public void OpenFolder()
    {
        if (folder != null) Application.OpenFolder(folder);
    }

    public void Close()
    {
        if (current == this) current = null;
        Destroy(gameObject);
    }
}
