using Engine;

namespace Game;

/// <summary>
/// The prize of a completed sudden-death run, over the ladder: the congratulations, the prize counting up
/// (paid once, when the dialog opens), OK to start a new run and CLOSE to look at the won ladder, whose
/// NEXT then offers the reset.
/// </summary>
public class koFinalDialogueListener : Component
{
    public const string TemplateName = "SubMenus/koFinalDialog";
    public const string WonText = "congratulations!!! you win the tournament.";

    static readonly RectF BodyRect = new(290, 170, 700, 380), TextRect = new(30, 30, 640, 120);
    static readonly RectF CoinIconRect = new(240, 170, 56, 56), CoinRect = new(306, 160, 200, 76);
    static readonly RectF OkRect = new(90, 280, 240, 70), CloseRect = new(370, 280, 240, 70);

    public static koFinalDialogueListener current;

    public Text text, coinLabel;
    public UICountingLabel coinCounter;
    public Button okButton, closeButton;
    bool done;

    public static GameObject Open()
    {
        var t = Templates.Get(TemplateName);
        if (t == null) { Debug.LogError($"menu template '{TemplateName}' is not registered"); return null; }
        return Templates.Instantiate(t);
    }

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("koFinalDialog", parent, MenuLook.DialogOrder, backdrop: false);
        UI.Panel(root.transform, new Color(0f, 0f, 0f, 0.6f), null, "Shade");
        var body = MenuLook.Panel(root.transform, BodyRect, "Body", new Color(0.08f, 0.14f, 0.28f)).transform;
        var d = root.AddComponent<koFinalDialogueListener>();
        d.text = UI.Text(body, "", TextRect, 32, TextAnchor.MiddleCenter, Color.white, "Text");
        UI.Image(body, "Icons/coin", CoinIconRect, new Color(1f, 0.82f, 0.15f), "CoinIcon");
        d.coinLabel = UI.Text(body, "0", CoinRect, 56, TextAnchor.MiddleLeft, MenuLook.Highlight, "CoinLabel");
        d.coinLabel.bold = true;
        d.coinCounter = d.coinLabel.gameObject.AddComponent<UICountingLabel>(c => c.label = d.coinLabel);
        d.okButton = MenuLook.Button(body, "NEW RUN", d.okButtonClicked, OkRect, MenuLook.Primary);
        d.closeButton = MenuLook.Button(body, "CLOSE", d.closeButtonClicked, CloseRect, MenuLook.Danger);
        focus.first = d.okButton;
        focus.onBack.AddListener(d.closeButtonClicked);
        return root;
    }

    protected override void Awake() => current = this;

    protected override void Start()
    {
        // the run as stored: the celebration may be the first screen of this process to look at it
        GameConstants.LoadSuddenDeathTournament();
        GameConstants.isSuddenMatchWinner = Prefs.GetInt(PrefKeys.isSuddenMatchWinner, 1);
        if (GameConstants.isSuddenMatchWinner != 1 || !SuddenDeathRun.Won)
        {
            if (text != null) text.text = UiSuddenDeathTournamentScript.LostResetText;
            if (coinLabel != null) coinLabel.text = "0";
            return;
        }
        if (text != null) text.text = WonText;
        if (coinCounter != null) coinCounter.CountTo(GameConstants.coinsToWinSuddenDeathTournament);
        SuddenDeathRun.PayPrizeOnce();
        HeaderMenuListener.RefreshShown();
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>A new run: back to the menus with the ladder reset.</summary>
    public void okButtonClicked()
    {
        if (done) return;
        SuddenDeathRun.Reset();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        destory();
        MenuManager.ReloadMenuScene();
    }

    /// <summary>Stay on the won ladder; its NEXT offers the reset.</summary>
    public void closeButtonClicked()
    {
        if (done) return;
        destory();
    }

    public void destory()
    {
        done = true;
        Destroy(gameObject);
    }
}
