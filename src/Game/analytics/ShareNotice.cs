#nullable enable
using Engine;

namespace Game;

/// <summary>The notice after a share: what happened, OK, and (after a saved picture) a button that opens its folder.</summary>
public sealed class ShareNotice : Component
{
    public const int SortingOrder = 185;
    // a card of its own over the dimmed screen, framed so it never reads as part of the screen beneath
    static readonly RectF Frame = new(300, 220, 680, 280), Panel = new(304, 224, 672, 272);
    static readonly RectF Title = new(0, 14, 672, 50), Message = new(24, 70, 624, 110);
    static readonly RectF Open = new(86, 196, 240, 56), Ok = new(346, 196, 240, 56), OkAlone = new(216, 196, 240, 56);
    static readonly Color PanelColor = new(0.08f, 0.13f, 0.26f, 1f), FrameColor = new(1f, 0.84f, 0.2f), Shade = new(0f, 0f, 0f, 0.55f);
    static readonly Color Soft = new(0.85f, 0.9f, 1f), FailColor = new(1f, 0.45f, 0.4f);

    public static ShareNotice? current;
    public Text? message;
    public string? folder;

    /// <summary>The notice after a share: <paramref name="folder"/> set for a saved picture (the folder button), null for a failure.</summary>
    public static ShareNotice Show(string text, string? folder)
    {
        if (current != null) Destroy(current.gameObject);
        var canvas = UI.Canvas("ShareNotice", SortingOrder);
        UI.Panel(canvas.transform, Shade, null, "Shade");
        bool saved = folder != null;
        UI.Panel(canvas.transform, saved ? FrameColor : FailColor, Frame, "Frame").cornerRadius = 20;
        var panel = UI.Panel(canvas.transform, PanelColor, Panel, "Panel");
        panel.cornerRadius = 17;
        var p = panel.transform;
        UI.Text(p, saved ? "PICTURE SAVED" : "SHARE FAILED", Title, 36, TextAnchor.MiddleCenter, saved ? FrameColor : FailColor, "Title").bold = true;
        var label = UI.Text(p, Lines(text), Message, 22, TextAnchor.MiddleCenter, Soft, "Message");
        var notice = canvas.gameObject.AddComponent<ShareNotice>(n => { n.message = label; n.folder = folder; });
        if (saved)
        {
            var open = UI.Button(p, "OPEN FOLDER", notice.OpenFolder, Open, "OpenFolderButton", new Color(0.2f, 0.4f, 0.8f), 24);
            open.GetComponent<Image>().cornerRadius = 10;
        }
        var ok = UI.Button(p, "OK", notice.Close, saved ? Ok : OkAlone, "OkButton", new Color(0.2f, 0.6f, 0.3f), 24);
        ok.GetComponent<Image>().cornerRadius = 10;
        canvas.gameObject.AddComponent<FocusGroup>(f => f.first = ok).onBack.AddListener(notice.Close);
        current = notice;
        return notice;
    }

    /// <summary>The longest line the card holds at its type size; longer ones are broken.</summary>
    public const int MaxLine = 52;

    /// <summary>Break each line longer than <see cref="MaxLine"/> after a folder separator or a space (a data folder's path can be long).</summary>
    public static string Lines(string text)
    {
        var result = new System.Text.StringBuilder();
        foreach (var line in text.Split('\n'))
        {
            var rest = line;
            while (rest.Length > MaxLine)
            {
                int cut = rest.LastIndexOfAny(new[] { '/', '\\', ' ' }, MaxLine - 1);
                int take = cut > 0 ? cut + 1 : MaxLine;
                result.Append(rest, 0, take).Append('\n');
                rest = rest[take..];
            }
            result.Append(rest).Append('\n');
        }
        return result.ToString(0, result.Length - 1);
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
