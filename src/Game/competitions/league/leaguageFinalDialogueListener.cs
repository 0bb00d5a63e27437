using Engine;

namespace Game;

/// <summary>
/// The prize of a won league, over the celebration of the victory scene: the congratulations and the
/// title's coins counting up (paid once, when the dialog opens). OK and CLOSE both end the season and go
/// back to the mode menu; the next visit to the league draws a new one.
/// </summary>
public class leaguageFinalDialogueListener : Component
{
    public const string TemplateName = "SubMenus/leaguaeFinalDialog";
    public const string WonText = "congratulations!!! you win the tournament.";
    public const string NothingText = "no league title to collect.";

    static bool Won => LeagueSeason.SeasonOver && LeagueSeason.PlayerIsChampion();

    static readonly RectF BodyRect = new(290, 170, 700, 380), TextRect = new(30, 30, 640, 120);
    static readonly RectF CoinIconRect = new(240, 170, 56, 56), CoinRect = new(306, 160, 200, 76);
    static readonly RectF OkRect = new(90, 280, 240, 70), CloseRect = new(370, 280, 240, 70);

    public static leaguageFinalDialogueListener current;

    public Text text, coinLabel;
    public UICountingLabel coinCounter;
    public Button okButton, closeButton;
    /// <summary>Whether opening this dialog paid the title (false when it had been paid before).</summary>
    public bool paidNow;
    bool done;

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("leaguaeFinalDialog", parent, MenuLook.DialogOrder, backdrop: false);
        UI.Panel(root.transform, new Color(0f, 0f, 0f, 0.6f), null, "Shade");
        var body = MenuLook.Panel(root.transform, BodyRect, "Body", new Color(0.08f, 0.14f, 0.28f)).transform;
        var d = root.AddComponent<leaguageFinalDialogueListener>();
        d.text = UI.Text(body, "", TextRect, 32, TextAnchor.MiddleCenter, Color.white, "Text");
        UI.Image(body, "Icons/coin", CoinIconRect, new Color(1f, 0.82f, 0.15f), "CoinIcon");
        d.coinLabel = UI.Text(body, "0", CoinRect, 56, TextAnchor.MiddleLeft, MenuLook.Highlight, "CoinLabel");
        d.coinLabel.bold = true;
        d.coinCounter = d.coinLabel.gameObject.AddComponent<UICountingLabel>(c => c.label = d.coinLabel);
        d.okButton = MenuLook.Button(body, "OK", d.okButtonClicked, OkRect, MenuLook.Primary);
        d.closeButton = MenuLook.Button(body, "CLOSE", d.closeButtonClicked, CloseRect, MenuLook.Danger);
        focus.first = d.okButton;
        focus.onBack.AddListener(d.closeButtonClicked);
        return root;
    }

    protected override void Awake() => current = this;

    protected override void Start()
    {
        LeagueSeason.Load();
        if (!Won)
        {
            // nothing to collect: no season won on the table
            if (text != null) text.text = NothingText;
            if (coinLabel != null) coinLabel.text = "0";
            return;
        }
        if (text != null) text.text = WonText;
        paidNow = LeagueSeason.PayTitleOnce();
        if (coinCounter != null) coinCounter.CountTo(GameConstants.coinsToWinLeaguae);
        HeaderMenuListener.RefreshShown();
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public void okButtonClicked() => EndSeason();

    public void closeButtonClicked()
    {
        Debug.Log("cancel button click");
        EndSeason();
    }

    void EndSeason()
    {
        if (done) return;
        // only a won season whose title is paid ends here; anything else stays as stored
        if (Won && !LeagueSeason.TitleUnpaid) LeagueSeason.Reset();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        destory();
        ControllerScript.LoadMainMenuScene();
    }

    public void destory()
    {
        done = true;
        Destroy(gameObject);
    }
}
