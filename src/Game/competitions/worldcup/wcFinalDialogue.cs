using Engine;

namespace Game;

/// <summary>
/// The cup prize after the final, over the bracket: the winner's prize or the finalist's, counted up and
/// paid once (a stored flag says so). OK looks at the bracket, whose NEXT offers the reset; RESET CUP
/// starts a new World Cup at once.
/// </summary>
public class wcFinalDialogue : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.wcFinalDialog);
    public const string ResourceName = "SubMenus/wcFinalDialog";
    public const string WonText = "congratulations!!! you win the tournament.";
    public const string LostText = "you lost the tournament. Do you want to reset current tournament?";

    public static wcFinalDialogue current;
    public static string descriptionText = "";

    public Text text, coinLabel;
    public UICountingLabel coinCounter;
    public Button okButton, closeButton;
    /// <summary>The coins this dialog paid (0 when the prize had been paid already).</summary>
    public int paid;
    bool done;

    public static GameObject Open() => MenuLook.Open(r => r.wcFinalDialog, TemplateName);

    public static GameObject Build(Transform parent)
    {
        wcFinalDialogue d = null;
        var parts = WorldCupDialog.Build("wcFinalDialog", parent, "OK", () => d.okButtonClicked(), "RESET CUP", () => d.closeButtonClicked(), coins: true);
        d = parts.root.AddComponent<wcFinalDialogue>(x =>
        {
            x.text = parts.text;
            x.coinLabel = parts.coinLabel;
            x.coinCounter = parts.coinCounter;
            x.okButton = parts.ok;
            x.closeButton = parts.close;
        });
        return parts.root;
    }

    protected override void Awake()
    {
        current = this;
        if (text != null) text.text = descriptionText;
    }

    protected override void Start()
    {
        bool won = GameConstants.winningTeamName == WorldCupRun.Human;
        if (text != null) text.text = won ? WonText : LostText;
        int prize = won ? GameConstants.coinsToWinCup : GameConstants.coinsToLooseCup;
        if (coinCounter != null) coinCounter.CountTo(prize);
        paid = WorldCupRun.PayPrizeOnce();
        HeaderMenuListener.RefreshShown();
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>Stay on the bracket.</summary>
    public void okButtonClicked()
    {
        if (done) return;
        destory();
    }

    /// <summary>A new World Cup next time: back to the menus.</summary>
    public void closeButtonClicked()
    {
        if (done) return;
        Debug.Log("cancel button click");
        WorldCupRun.Reset();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        destory();
        MenuManager.ReloadMenuScene();
    }

    public void destory()
    {
        done = true;
        Destroy(gameObject);
    }
}
