using Engine;

namespace Game;

/// <summary>
/// The kit screen: twelve kits, each worn once owned; a locked kit shows its price and is bought by
/// pressing it. The figure wears the kit in focus (so a kit can be seen before it is bought) and
/// otherwise the one worn. Back returns to the versus screen (or the welcome menu), next opens the ground screen.
/// </summary>
public class UniformSelectionMenu : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.uniformSelection);
    public const int Price = 40;
    /// <summary>Owning more kits than this gives the rest (and kit 0) away.</summary>
    public const int AllKitsAfter = 10;

    public static UniformSelectionMenu instance;

    public HeaderMenuListener header;
    public ShopLook.Figure preview;
    public Text previewLabel, statusLabel;
    public Button backButton, nextButton;
    /// <summary>Kit buttons, highlights and locks by kit number − 1 (highlight index kit − 1).</summary>
    public Button[] kitButtons;
    public GameObject[] highlights, locks;
    public CoinCollectFx coinFx;
    FocusGroup focus;
    int shownKit = -1;

    // layout
    static readonly RectF TitleRect = new(340, 92, 600, 56);
    static readonly RectF PreviewPanel = new(50, 160, 330, 440), FigureRect = new(65, 20, 200, 300);
    static readonly RectF PreviewLabelRect = new(0, 330, 330, 50), StatusRect = new(0, 378, 330, 44);
    const float GridX = 420, GridY = 160, CellW = 190, CellH = 140, CellGap = 12;
    const int Columns = 4;
    static readonly RectF SwatchRect = new(34, 10, 92, 92), NumberRect = new(8, 4, 40, 30), PriceRect = new(100, 102, 84, 32);
    static readonly RectF BackRect = new(50, 626, 200, 70), NextRect = new(1030, 626, 200, 70);

    public static GameObject Open() => MenuLook.Open(r => r.uniformSelection, TemplateName);

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("uniformSelection", parent);
        var m = root.AddComponent<UniformSelectionMenu>();
        m.focus = focus;
        var t = root.transform;
        m.header = HeaderMenuListener.Build(t);
        MenuLook.Title(t, "CHOOSE YOUR KIT", TitleRect, 44);

        var panel = MenuLook.Panel(t, PreviewPanel, "Preview").transform;
        m.preview = ShopLook.BuildFigure(panel, FigureRect);
        m.previewLabel = UI.Text(panel, "", PreviewLabelRect, 32, TextAnchor.MiddleCenter, Color.white, "KitName");
        m.previewLabel.bold = true;
        m.statusLabel = UI.Text(panel, "", StatusRect, 26, TextAnchor.MiddleCenter, MenuLook.Highlight, "KitStatus");

        int n = KitCatalog.Last;
        m.kitButtons = new Button[n];
        m.highlights = new GameObject[n];
        m.locks = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            int kit = i + KitCatalog.First;
            var at = new RectF(GridX + i % Columns * (CellW + CellGap), GridY + i / Columns * (CellH + CellGap), CellW, CellH);
            var b = MenuLook.Button(t, "", () => m.KitPressed(kit), at, MenuLook.Secondary, 20, kit.ToString());
            var swatch = ShopLook.BuildFigure(b.transform, SwatchRect, "Swatch");
            ShopLook.Dress(swatch, kit);
            UI.Text(b.transform, kit.ToString(), NumberRect, 22, TextAnchor.MiddleLeft, Color.white, "Number").raycastTarget = false;
            m.locks[i] = ShopLook.PriceTag(b.transform, Price, PriceRect);
            m.highlights[i] = ShopLook.Frame(b.transform, new RectF(0, 0, CellW, CellH));
            m.kitButtons[i] = b;
        }
        m.backButton = MenuLook.Button(t, "BACK", m.backButtonClicked, BackRect, MenuLook.Danger);
        m.nextButton = MenuLook.Button(t, "NEXT", m.nextButtonClicked, NextRect, MenuLook.Primary);
        // the coins of a purchase fly from the kit to the balance, over everything on the screen
        var fxLayer = UI.Group(t, null, "CoinSpawn");
        fxLayer.gameObject.tag = AdTags.CoinSpawn;
        m.coinFx = fxLayer.gameObject.AddComponent<CoinCollectFx>(f =>
        {
            f.origin = m.kitButtons[0].rectTransform;
            f.destination = m.header.GetComponentsInChildren<Image>().First(i => i.gameObject.name == "CoinIcon").rectTransform;
        });
        focus.onBack.AddListener(m.backButtonClicked);
        return root;
    }

    static bool Owned(int kit) => KitCatalog.Owned(kit);

    static int WornKit() => KitCatalog.Worn();

    // ---- opening ----

    protected override void Awake()
    {
        instance = this;
        MenuLook.HideMenuBanner();
        ControllerScript.playedFirstTime();
        UnlockAllWhenMostAreOwned();
        RefreshLocks();
        int worn = WornKit();
        ShowWorn(worn);
        if (focus != null) focus.first = kitButtons[worn - KitCatalog.First];
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    static void UnlockAllWhenMostAreOwned()
    {
        int owned = 0;
        for (int kit = KitCatalog.First; kit <= KitCatalog.Last; kit++) if (Owned(kit)) owned++;
        if (owned <= AllKitsAfter) return;
        for (int kit = 0; kit <= KitCatalog.Last; kit++) Prefs.SetInt(PrefKeys.KitPrefix + kit, 1);
        Prefs.Save();
    }

    /// <summary>The figure follows the focus: the kit in focus, else the one worn.</summary>
    protected override void Update()
    {
        int kit = WornKit();
        var f = focus != null ? focus.focused : null;
        if (f != null)
            for (int i = 0; i < kitButtons.Length; i++)
                if (ReferenceEquals(kitButtons[i], f)) kit = i + KitCatalog.First;
        if (kit != shownKit) ShowPreview(kit);
    }

    void ShowPreview(int kit)
    {
        shownKit = kit;
        ShopLook.Dress(preview, kit);
        if (previewLabel != null) previewLabel.text = "KIT " + kit;
        if (statusLabel != null)
            statusLabel.text = kit == WornKit() ? ShopLook.WornText : Owned(kit) ? ShopLook.OwnedText : $"{Price} COINS";
    }

    void ShowWorn(int kit)
    {
        for (int i = 0; i < highlights.Length; i++) highlights[i].SetActive(i == kit - KitCatalog.First);
        ShowPreview(kit);
    }

    void RefreshLocks()
    {
        for (int i = 0; i < locks.Length; i++) locks[i].SetActive(!Owned(i + KitCatalog.First));
    }

    // ---- buttons ----

    /// <summary>A kit pressed: worn when owned, bought (and worn) when locked.</summary>
    public void KitPressed(int kit)
    {
        if (Owned(kit)) setShirt(kit);
        else unlockThisMode(kit);
    }

    /// <summary>Buy a locked kit: with too few coins the dialog says how many are missing and nothing changes.</summary>
    public void unlockThisMode(int kit)
    {
        Debug.Log("unlock this mode ");
        Debug.Log("uniform number " + kit);
        ShowPreview(kit);
        if (!CoinPurse.Buy(Price, () => { Prefs.SetInt(PrefKeys.KitPrefix + kit, 1); GameConstants.setUniform(kit); })) return;
        RefreshLocks();
        Wear(kit);
        if (coinFx != null) coinFx.origin = kitButtons[kit - KitCatalog.First].rectTransform;
        playVfx();
    }

    /// <summary>Wear an owned kit: stored at once.</summary>
    public void setShirt(int kit)
    {
        if (!Owned(kit)) return;
        GameConstants.setUniform(kit);
        Prefs.Save();
        Wear(kit);
    }

    void Wear(int kit)
    {
        ShowWorn(kit);
        ScreenEvents.ShirtSelected(kit);
    }

    /// <summary>The flying coins of a purchase.</summary>
    public void playVfx()
    {
        if (coinFx != null) coinFx.ButtonPressed();
    }

    public void backButtonClicked()
    {
        ShopLook.ReturnFromShop();
        MenuLook.Close(this);
    }

    public void nextButtonClicked()
    {
        StadiumSelectionMenuListener.Open();
        MenuLook.Close(this);
    }
}
