using Engine;

namespace Game;

/// <summary>
/// The ground screen: the pitches to play on, the first one free, the others bought for coins by
/// pressing them. A ground is chosen only once owned: a locked one pressed with too few coins is shown
/// but never stored. Next goes on to the stadium screen, back to the kit screen.
/// </summary>
public class StadiumSelectionMenuListener : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.StadiumSelectionMenu);
    public const int Price = 200;
    public const string PurchaseItem = "UNLOCK STADIUM-";

    public static StadiumSelectionMenuListener instance;

    public HeaderMenuListener header;
    /// <summary>The large picture of the ground shown, and its details.</summary>
    public Image pitchPreview;
    public Text detailsLabel, statusLabel;
    public Button backButton, nextButton;
    /// <summary>By ground number − <see cref="GroundCatalog.First"/>.</summary>
    public Button[] groundButtons;
    public GameObject[] locks, highlights;
    FocusGroup focus;
    int shownGround = -1;

    // layout
    static readonly RectF TitleRect = new(340, 92, 600, 56);
    static readonly RectF PreviewPanel = new(50, 160, 560, 440), PitchRect = new(20, 20, 250, 390);
    static readonly RectF DetailsRect = new(290, 20, 260, 300), StatusRect = new(290, 340, 260, 60);
    const float GridX = 650, GridY = 160, CellW = 280, CellH = 212, CellGap = 16;
    const int Columns = 2;
    static readonly RectF ThumbRect = new(90, 10, 100, 156), NameRect = new(8, 166, 180, 40), PriceRect = new(186, 170, 88, 34);
    static readonly RectF BackRect = new(50, 626, 200, 70), NextRect = new(1030, 626, 200, 70);

    public static GameObject Open() => MenuLook.Open(r => r.StadiumSelectionMenu, TemplateName);

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("StadiumSelectionMenu", parent);
        var m = root.AddComponent<StadiumSelectionMenuListener>();
        m.focus = focus;
        var t = root.transform;
        m.header = HeaderMenuListener.Build(t);
        MenuLook.Title(t, "CHOOSE YOUR GROUND", TitleRect, 44);
        var panel = MenuLook.Panel(t, PreviewPanel, "Preview").transform;
        m.pitchPreview = UI.Image(panel, null, PitchRect, Color.white, "PitchPreview");
        m.detailsLabel = UI.Text(panel, "", DetailsRect, 22, TextAnchor.UpperLeft, Color.white, "Details");
        m.statusLabel = UI.Text(panel, "", StatusRect, 28, TextAnchor.MiddleLeft, MenuLook.Highlight, "GroundStatus");
        m.statusLabel.bold = true;

        int n = GroundCatalog.Last - GroundCatalog.First + 1;
        m.groundButtons = new Button[n];
        m.locks = new GameObject[n];
        m.highlights = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            int ground = i + GroundCatalog.First;
            var at = new RectF(GridX + i % Columns * (CellW + CellGap), GridY + i / Columns * (CellH + CellGap), CellW, CellH);
            var b = MenuLook.Button(t, "", () => m.GroundTextureChange(ground), at, MenuLook.Secondary, 20, ground.ToString());
            UI.Image(b.transform, GroundCatalog.PreviewName(ground), ThumbRect, Color.white, "Thumb");
            UI.Text(b.transform, "GROUND " + ground, NameRect, 22, TextAnchor.MiddleLeft, Color.white, "Name").raycastTarget = false;
            m.locks[i] = ShopLook.PriceTag(b.transform, Price, PriceRect);
            m.highlights[i] = ShopLook.Frame(b.transform, new RectF(0, 0, CellW, CellH));
            m.groundButtons[i] = b;
        }
        m.backButton = MenuLook.Button(t, "BACK", m.backButtonClicked, BackRect, MenuLook.Danger);
        m.nextButton = MenuLook.Button(t, "NEXT", m.nextButtonClicked, NextRect, MenuLook.Primary);
        focus.onBack.AddListener(m.backButtonClicked);
        return root;
    }

    public static bool Owned(int ground) => ground == GroundCatalog.Free || GameConstants.isItemUnlocked(PrefKeys.GroundPrefix + ground);

    /// <summary>The ground played on: the stored one when owned, else the free one.</summary>
    public static int ChosenGround() => GroundCatalog.Playable(GameConstants.getGround());

    protected override void Awake()
    {
        instance = this;
        MenuLook.HideMenuBanner();
        RefreshLocks();
        int chosen = ChosenGround();
        ShowChosen(chosen);
        if (focus != null) focus.first = groundButtons[chosen - GroundCatalog.First];
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The picture follows the focus: the ground in focus, else the one chosen.</summary>
    protected override void Update()
    {
        int ground = ChosenGround();
        var f = focus != null ? focus.focused : null;
        if (f != null)
            for (int i = 0; i < groundButtons.Length; i++)
                if (ReferenceEquals(groundButtons[i], f)) ground = i + GroundCatalog.First;
        if (ground != shownGround) ShowPreview(ground);
    }

    void ShowPreview(int ground)
    {
        shownGround = ground;
        if (pitchPreview != null) pitchPreview.sprite = GroundCatalog.PreviewName(ground);
        if (detailsLabel != null) detailsLabel.text = GroundCatalog.Look(ground).details;
        if (statusLabel != null)
            statusLabel.text = ground == ChosenGround() ? ShopLook.ChosenText : Owned(ground) ? ShopLook.OwnedText : $"{Price} COINS";
    }

    void ShowChosen(int ground)
    {
        for (int i = 0; i < highlights.Length; i++) highlights[i].SetActive(i == ground - GroundCatalog.First);
        ShowPreview(ground);
    }

    void RefreshLocks()
    {
        for (int i = 0; i < locks.Length; i++) locks[i].SetActive(!Owned(i + GroundCatalog.First));
    }

    // ---- buttons ----

    /// <summary>A ground pressed: chosen when owned; a locked one goes to its lock, which buys it.</summary>
    public void GroundTextureChange(int ground)
    {
        if (!Owned(ground))
        {
            lockButtonClicked(ground);
            return;
        }
        Prefs.SetInt(PrefKeys.Ground, ground);
        Prefs.Save();
        RefreshLocks();
        ShowChosen(ground);
    }

    /// <summary>Buy a ground: it is shown either way, stored only when paid for.</summary>
    public void lockButtonClicked(int ground)
    {
        ShowPreview(ground);
        if (!CoinPurse.Buy(Price, () => { Prefs.SetInt(PrefKeys.GroundPrefix + ground, 1); Prefs.SetInt(PrefKeys.Ground, ground); })) return;
        RefreshLocks();
        ShowChosen(ground);
        AnalyticsManager.instance.inAppPurchaseAnalytics(PurchaseItem + ground, 1);
    }

    public void backButtonClicked()
    {
        UniformSelectionMenu.Open();
        MenuLook.Close(this);
    }

    /// <summary>On to the stadium screen, whose kick-off starts the walk-out.</summary>
    public void nextButtonClicked()
    {
        StadiumManager.Open();
        MenuLook.Close(this);
    }
}
