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

    public static leaguageFinalDialogueListener current;

    public Text text, coinLabel;
    public UICountingLabel coinCounter;
    public Button okButton, closeButton;
    /// <summary>Whether opening this dialog paid the title (false when it had been paid before).</summary>
    public bool paidNow;
    bool done;

    public static GameObject Build(Transform parent)
    {
        leaguageFinalDialogueListener d = null;
        var parts = CompetitionLook.PrizeDialog("leaguaeFinalDialog", parent, "OK", () => d.okButtonClicked(), () => d.closeButtonClicked());
        d = parts.root.AddComponent<leaguageFinalDialogueListener>(x =>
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
