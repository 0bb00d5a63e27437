#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The rate-us menu the home page's RATE button opens over it. RATE NOW opens the game's store page,
/// remembers that the player rated the game and closes the menu; LATER (or the back key) just closes it.
/// It leaves the time scale and the menu beneath as they were: their focus comes back as it was.
/// </summary>
public sealed class RateUsMenuListener : Component
{
    public const string ResourceName = "RateUsMenu";
    public const string RateNowName = "RateNowButton", LaterName = "LaterButton";

    public static RateUsMenuListener? current;

    public Button? rateNowButton, laterButton;

    static readonly RectF Panel = new(340, 180, 600, 340), Title = new(0, 26, 600, 60), Message = new(30, 96, 540, 80);
    static readonly RectF RateNowAt = new(70, 210, 210, 72), LaterAt = new(320, 210, 210, 72), Hint = new(0, 296, 600, 28);
    static readonly Color PanelColor = new(0.08f, 0.12f, 0.24f, 0.98f), Soft = new(0.75f, 0.8f, 0.9f);

    /// <summary>Open the menu (the one already up when there is one).</summary>
    public static RateUsMenuListener Create()
    {
        if (current != null) return current;
        var (root, focus) = MenuLook.Root(ResourceName, null!, MenuLook.DialogOrder, backdrop: false);
        var t = root.transform;
        UI.Panel(t, new Color(0f, 0f, 0f, 0.6f), null, "Shade");
        var panel = UI.Panel(t, PanelColor, Panel, "Panel");
        panel.cornerRadius = 22;
        var p = panel.transform;
        UI.Text(p, "RATE US", Title, 44, TextAnchor.MiddleCenter, Color.white, "Title").bold = true;
        UI.Text(p, "Enjoying the game? A rating on the store helps a lot.", Message, 26, TextAnchor.MiddleCenter, Soft, "Message");
        var menu = root.AddComponent<RateUsMenuListener>();
        menu.rateNowButton = MenuLook.Button(p, "RATE NOW", menu.rateNowButtonClicked, RateNowAt, MenuLook.Primary, name: RateNowName);
        menu.laterButton = MenuLook.Button(p, "LATER", menu.laterButtonClicked, LaterAt, MenuLook.Secondary, name: LaterName);
        UI.Text(p, "Arrows choose  ·  Enter presses  ·  Esc later", Hint, 18, TextAnchor.MiddleCenter, Soft, "Hint");
        focus.first = menu.rateNowButton;
        focus.onBack.AddListener(menu.laterButtonClicked);
        current = menu;
        return menu;
    }

    public void rateNowButtonClicked()
    {
        AdConstants.OpenLink(AdConstants.StorePage(AdConstants.packageName), "the game's store page");
        ControllerScript.userHasRatedApp();
        Close();
    }

    public void laterButtonClicked() => Close();

    void Close()
    {
        if (current == this) current = null;
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }
}
