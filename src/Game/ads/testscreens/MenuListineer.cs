/*
 * Builds a five-card menu in code and shows one card at a time. Open creates the canvas and cards,
 * and Panel records each card's root and the button to focus on it. From then on ChangeState does
 * the switching, called by the main card's buttons, by Back and by the settings and shop
 * components through owner. The static current is set on enable and cleared on disable, so Open
 * returns the screen already up instead of building a second.
 */
#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The template menu that comes with the ad module: a main panel with its rate-us, settings and shop
/// panels and a loading panel, one at a time. The close buttons go back to the main panel.
/// </summary>
public sealed class MenuListineer : Component
{
    public enum States { OnLoad = 0, OnMainMenu = 1, OnRateus = 2, OnSetting = 3, OnShop = 4 }

    public static MenuListineer? current;

    public States state = States.OnMainMenu;
    public GameObject? loading, mainMenu, rateus, setting, shop;
    /// <summary>
    /// The button that takes focus when a state is entered, filled by Panel while Open runs.
    /// </summary>
    readonly Dictionary<States, Button> firsts = new();
    FocusGroup? focus;

    public static MenuListineer Open()
    {
        if (current != null) return current;
        var canvas = TestScreenLook.Canvas("MenuTemplate");
        var screen = canvas.gameObject.AddComponent<MenuListineer>();
        var root = canvas.transform;

        var main = TestScreenLook.Page(root, "MainMenu", "MENU TEMPLATE", rows: 2);
        screen.Panel(States.OnMainMenu, main, TestScreenLook.Button(main, "PLAY", () => screen.ChangeState(States.OnLoad), 0));
        TestScreenLook.Button(main, "RATE US", () => screen.ChangeState(States.OnRateus), 1);
        TestScreenLook.Button(main, "SETTINGS", () => screen.ChangeState(States.OnSetting), 2);
        TestScreenLook.Button(main, "SHOP", () => screen.ChangeState(States.OnShop), 3);
        // Cell 5 in the default three columns is row 5 / 3 = 1, column 5 % 3 = 2: the last place
        // of the second row, with cell 4 left empty.
        TestScreenLook.Button(main, "CLOSE", screen.Close, 5, TestScreenLook.BackColor);

        var rate = TestScreenLook.Page(root, "Rateus", "RATE US", rows: 1, columns: 2);
        screen.Panel(States.OnRateus, rate, TestScreenLook.Button(rate, "RATE", () => Debug.Log("rate pressed"), 0));
        TestScreenLook.Button(rate, "CLOSE", screen.CloseButtonClicked, 1, TestScreenLook.BackColor);

        var set = TestScreenLook.Page(root, "Setting", "SETTINGS", rows: 1, columns: 2);
        // The card's status line doubles as the sound label, so the component needs both
        // references before its buttons are used.
        var s = set.root.AddComponent<SettingListineer>(l => { l.owner = screen; l.soundLabel = set.status; });
        screen.Panel(States.OnSetting, set, TestScreenLook.Button(set, "SOUND", s.soundButtonClicked, 0));
        TestScreenLook.Button(set, "CLOSE", s.closeButtonClicked, 1, TestScreenLook.BackColor);
        // The status line starts empty; this writes the first "sound: on" before any press.
        s.ShowSound();

        var sh = TestScreenLook.Page(root, "Shop", "SHOP", rows: 1, columns: 2);
        var shopper = sh.root.AddComponent<ShopListineer>(l => l.owner = screen);
        screen.Panel(States.OnShop, sh, TestScreenLook.Button(sh, "BUY COINS", shopper.buyButtonClicked, 0));
        TestScreenLook.Button(sh, "CLOSE", shopper.closeButtonClicked, 1, TestScreenLook.BackColor);

        var load = TestScreenLook.Page(root, "Loading", "LOADING", rows: 1, columns: 1);
        load.status.text = "the game would load here";
        screen.Panel(States.OnLoad, load, TestScreenLook.Button(load, "CLOSE", screen.CloseButtonClicked, 0, TestScreenLook.BackColor));

        screen.focus = canvas.gameObject.AddComponent<FocusGroup>();
        screen.focus.onBack.AddListener(screen.Back);
        // Runs last because it needs the card roots, the first buttons and focus in place: it
        // hides the other four cards and focuses PLAY.
        screen.ChangeState(States.OnMainMenu);
        return screen;
    }

    void Panel(States s, TestCard card, Button first)
    {
        switch (s)
        {
            case States.OnLoad: loading = card.root; break;
            case States.OnMainMenu: mainMenu = card.root; break;
            case States.OnRateus: rateus = card.root; break;
            case States.OnSetting: setting = card.root; break;
            case States.OnShop: shop = card.root; break;
        }
        firsts[s] = first;
    }

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        // Clears the reference only if it still points here, so a newer screen's registration
        // survives.
        if (current == this) current = null;
    }

    /// <summary>Show the one panel of <paramref name="s"/>.</summary>
    public void ChangeState(States s)
    {
        state = s;
        Show(loading, s == States.OnLoad);
        Show(mainMenu, s == States.OnMainMenu);
        Show(rateus, s == States.OnRateus);
        Show(setting, s == States.OnSetting);
        Show(shop, s == States.OnShop);
        // The card is activated above before its button is given focus.
        if (focus != null && firsts.TryGetValue(s, out var b)) focus.Focus(b);
    }

    public void CloseButtonClicked() => ChangeState(States.OnMainMenu);

    void Back()
    {
        // The back key closes the whole screen only from the main card; from the others, loading
        // included, it returns there first.
        if (state == States.OnMainMenu) Close();
        else CloseButtonClicked();
    }

    public void Close() => Destroy(gameObject);

    static void Show(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }
}
