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
        koFinalDialogueListener d = null;
        var parts = CompetitionLook.PrizeDialog("koFinalDialog", parent, "NEW RUN", () => d.okButtonClicked(), () => d.closeButtonClicked());
        d = parts.root.AddComponent<koFinalDialogueListener>(x =>
        {
            x.text = parts.text;
            x.coinLabel = parts.coinLabel;
            x.coinCounter = parts.coinCounter;
            x.okButton = parts.ok;
            x.closeButton = parts.close;
        });
        return parts.root;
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
