using Engine;

namespace Game;

/// <summary>
/// The look every menu shares: the screen root (a canvas that owns the keyboard and gamepad focus), the
/// backdrop, titles and buttons. A button whose screen is not in the game yet is built disabled, so it
/// shows what is coming and never takes a press.
/// </summary>
public static class MenuLook
{
    public static readonly Color Backdrop = new(0.05f, 0.16f, 0.1f);
    public static readonly Color Stripe = new(0.07f, 0.21f, 0.13f);
    public static readonly Color PanelColor = new(0.03f, 0.08f, 0.14f, 0.82f);
    public static readonly Color Primary = new(0.13f, 0.55f, 0.24f);
    public static readonly Color Secondary = new(0.16f, 0.3f, 0.6f);
    public static readonly Color Danger = new(0.72f, 0.2f, 0.18f);
    public static readonly Color Highlight = new(1f, 0.85f, 0.2f);
    public static readonly Color Muted = new(0.75f, 0.8f, 0.78f);

    public const string SoonText = "coming soon";
    public const string SoundOnSprite = "SoundButton/Btn_ON", SoundOffSprite = "SoundButton/Btn_OFF";

    /// <summary>Menus draw at this order, dialogs above them; a dialog's shade covers the banner strip too.</summary>
    public const int MenuOrder = 10, OverlayOrder = 20, DialogOrder = HouseBanner.SortingOrder + 10;
    const int StripeCount = 8;

    /// <summary>
    /// A full-screen root: canvas, focus group, and the backdrop when it is a page of its own. A
    /// <paramref name="window"/> is left out of the backdrop, so the 3D scene behind shows there.
    /// </summary>
    public static (GameObject root, FocusGroup focus) Root(string name, Transform parent, int order = MenuOrder, bool backdrop = true, RectF? window = null)
    {
        var canvas = UI.Canvas(name, order, parent);
        var focus = canvas.gameObject.AddComponent<FocusGroup>();
        if (backdrop)
        {
            foreach (var r in Around(Canvas.ReferenceRect, window)) UI.Panel(canvas.transform, Backdrop, r, "Backdrop");
            // mown stripes, as a pitch seen from above
            for (int i = 0; i < StripeCount; i += 2)
                foreach (var r in Around(new RectF(i * Canvas.ReferenceWidth / StripeCount, 0, Canvas.ReferenceWidth / StripeCount, Canvas.ReferenceHeight), window))
                    UI.Panel(canvas.transform, Stripe, r, "Stripe").raycastTarget = false;
        }
        return (canvas.gameObject, focus);
    }

    /// <summary>The parts of <paramref name="r"/> outside <paramref name="hole"/>: r itself without a hole, else up to four bands around it.</summary>
    public static List<RectF> Around(RectF r, RectF? hole)
    {
        var parts = new List<RectF>(4);
        if (hole is not RectF h || h.xMax <= r.x || h.x >= r.xMax || h.yMax <= r.y || h.y >= r.yMax) { parts.Add(r); return parts; }
        float top = Math.Max(r.y, h.y), bottom = Math.Min(r.yMax, h.yMax);
        if (h.y > r.y) parts.Add(new RectF(r.x, r.y, r.width, h.y - r.y));
        if (h.yMax < r.yMax) parts.Add(new RectF(r.x, h.yMax, r.width, r.yMax - h.yMax));
        if (h.x > r.x) parts.Add(new RectF(r.x, top, h.x - r.x, bottom - top));
        if (h.xMax < r.xMax) parts.Add(new RectF(h.xMax, top, r.xMax - h.xMax, bottom - top));
        return parts;
    }

    public static Text Title(Transform parent, string text, RectF at, int size = 56)
    {
        var t = UI.Text(parent, text, at, size, TextAnchor.MiddleCenter, Color.white, "Title");
        t.bold = true;
        return t;
    }

    /// <summary>A menu button; <paramref name="onClick"/> null builds it disabled.</summary>
    public static Button Button(Transform parent, string label, Action onClick, RectF at, Color? color = null, int fontSize = 30, string name = null)
    {
        var b = UI.Button(parent, label, onClick, at, name ?? label, color ?? Primary, fontSize);
        b.GetComponent<Image>().cornerRadius = 12f;
        var text = b.GetComponentInChildren<Text>();
        if (text != null) text.bold = true;
        b.interactable = onClick != null;
        if (onClick == null)
        {
            // what the player sees on a button whose screen is still to come
            var soon = UI.Text(b.transform, SoonText, null, 16, TextAnchor.LowerCenter, Muted, "Soon");
            soon.rectTransform.Stretch(0, 0, 0, 4);
            if (text != null) text.rectTransform.Stretch(0, 0, 0, 14);
        }
        return b;
    }

    /// <summary>
    /// A row of buttons laid out again with only the shown ones, side by side with <paramref name="gap"/>
    /// between them and centred in a parent <paramref name="width"/> wide (a hidden button leaves no hole).
    /// </summary>
    public static void CenterShown(float width, float gap, params Button[] row)
    {
        float total = 0;
        int shown = 0;
        foreach (var b in row)
        {
            if (b == null || !b.gameObject.activeSelf) continue;
            total += b.rectTransform.sizeDelta.X;
            shown++;
        }
        if (shown == 0) return;
        float x = (width - total - (shown - 1) * gap) / 2;
        foreach (var b in row)
        {
            if (b == null || !b.gameObject.activeSelf) continue;
            var rt = b.rectTransform;
            rt.SetRect(new RectF(x, rt.anchoredPosition.Y, rt.sizeDelta.X, rt.sizeDelta.Y));
            x += rt.sizeDelta.X + gap;
        }
    }

    /// <summary>A panel behind a group of widgets; it is scenery and lets the pointer through.</summary>
    public static Image Panel(Transform parent, RectF at, string name = "Panel", Color? color = null)
    {
        var p = UI.Panel(parent, color ?? PanelColor, at, name);
        p.cornerRadius = 16f;
        p.raycastTarget = false;
        return p;
    }

    /// <summary>The sound button as the switch stands: its sprite and its words.</summary>
    public static void ShowSound(Button button)
    {
        if (button == null) return;
        bool on = ControllerScript.isSoundOn();
        // the switch's sprite where the art has one; the words say it either way
        string sprite = on ? SoundOnSprite : SoundOffSprite;
        button.GetComponent<Image>().sprite = Resources.Exists(sprite) ? sprite : null;
        var label = button.GetComponentInChildren<Text>();
        if (label != null) label.text = on ? "SOUND: ON" : "SOUND: OFF";
    }

    /// <summary>Turn the sound the other way (stored at once; the music follows) and show it on the button.</summary>
    public static void ToggleSound(Button button)
    {
        ControllerScript.toggleSoundOnOff(!ControllerScript.isSoundOn());
        ShowSound(button);
    }

    // ---- the services: a button that needs them is disabled when they are not up ----

    /// <summary>The action when the ad services are up (the object tagged "UI"), else null: the button shows disabled.</summary>
    public static Action WithServices(Action action) => GameObject.FindWithTag(Tags.Ui) != null ? action : null;

    /// <summary>The banner strip on the welcome and main menus, when banners are on and the services are up.</summary>
    public static void ShowMenuBanner()
    {
        var ads = AdController.instance;
        if (ads == null || AdConstants.shouldBannerShowInMatch != 1) return;
        ads.ShowBannerAd();
        Debug.Log("banner ad on pause");
    }

    /// <summary>Screens that use the bottom of the screen take the banner away.</summary>
    public static void HideMenuBanner()
    {
        if (AdController.instance != null) AdController.instance.HideBannerAd();
    }

    /// <summary>More games: the ad moment of the more-games list.</summary>
    public static void ShowMoreGames()
    {
        var ui = GameObject.FindWithTag(Tags.Ui);
        if (ui != null) ui.SendMessage(Messages.ShowMoreGames);
    }

    /// <summary>The RATE button's action, opening the rate-us menu, when a store page is configured; else null.</summary>
    public static Action RateAction() =>
        AdConstants.StorePage(AdConstants.packageName) == null ? null : () =>
        {
            AnalyticsManager.instance.rateus();
            RateUsMenuListener.Create();
        };

    /// <summary>Open a screen from its registry template (or the registered template of that name when no registry is up).</summary>
    public static GameObject Open(Func<InstantiateMenuManager, Template> field, string templateName)
    {
        var registry = InstantiateMenuManager.instance;
        var t = registry != null ? field(registry) : null;
        t ??= Templates.Get(TemplateCatalog.ScreenPrefix + templateName);
        if (t == null) { Debug.LogError($"menu template '{templateName}' is not registered"); return null; }
        return Templates.Instantiate(t);
    }

    /// <summary>Remove a screen (its listener sits on the screen's root) with its whole tree.</summary>
    public static void Close(Component screen)
    {
        if (screen != null && screen.gameObject.alive) GameObject.Destroy(screen.gameObject);
    }

    /// <summary>Store a match length, wrapping past either end to the other, and show what was stored.</summary>
    public static void StoreMatchLength(Text label, int factor)
    {
        if (factor > ControllerScript.LongestMatchLength) factor = ControllerScript.ShortestMatchLength;
        if (factor < ControllerScript.ShortestMatchLength) factor = ControllerScript.LongestMatchLength;
        ControllerScript.setGamePlayTimeFactor(factor);
        label.text = ControllerScript.getGamePlayTimeFactor().ToString();
    }
}
