using Engine;

namespace Game;

/// <summary>
/// The end screen of a sudden-death match: both teams by flag and short name, the score, the coins won.
/// The result is recorded the moment the screen opens (a win pays and moves to the next slot, a loss or
/// a draw ends the run), so leaving the game here loses nothing. NEXT MATCH after a win, LADDER, and a
/// replay of a lost match for coins.
/// </summary>
public class TournamentPostMatchSummary : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.matchendLeague);
    public const string RewardText = "reward", LossText = "match loss", DrawText = "match draw";
    public const string RestartText = "are you sure you want to restart match?", InsufficientText = "InSufficient Coins";

    static readonly RectF Panel = new(240, 60, 800, 600);
    static readonly RectF Title = new(0, 14, 800, 60);
    static readonly RectF Flag1 = new(70, 90, 150, 100), Name1 = new(70, 196, 150, 40);
    static readonly RectF Goals = new(270, 100, 260, 90);
    static readonly RectF Flag2 = new(580, 90, 150, 100), Name2 = new(580, 196, 150, 40);
    static readonly RectF Bonus = new(0, 260, 800, 50);
    static readonly RectF CoinIcon = new(300, 330, 56, 56), Coins = new(366, 320, 200, 76);
    const float ButtonTop = 470, ButtonGap = CompetitionLook.ButtonGap;

    public static TournamentPostMatchSummary current;

    public Text team1Name, team2Name, goalLabel, coinLabel, bonusLabel;
    public Image team1flag, team2flag;
    public UICountingLabel coinCounter;
    public Button nextMatchButton, mainmenuButton, restartButton;
    public bool isRestartButtonClicked, isPlayerWonMatch;
    bool left;

    public static GameObject Build(Transform parent)
    {
        var (root, focus, p) = CompetitionLook.Open(TemplateName, parent, Panel);
        var s = root.AddComponent<TournamentPostMatchSummary>();
        MenuLook.Title(p, "SUDDEN DEATH", Title, 44);
        (s.team1flag, s.team1Name) = OverlayLook.Team(p, 1, Flag1, Name1, 32, "Team1Name");
        s.goalLabel = UI.Text(p, "0 - 0", Goals, 72, TextAnchor.MiddleCenter, Color.white, "GoalLabel");
        s.goalLabel.bold = true;
        (s.team2flag, s.team2Name) = OverlayLook.Team(p, 2, Flag2, Name2, 32, "Team2Name");
        s.bonusLabel = UI.Text(p, "", Bonus, 36, TextAnchor.MiddleCenter, MenuLook.Highlight, "BonusLabel");
        s.bonusLabel.bold = true;
        (s.coinLabel, s.coinCounter) = CompetitionLook.Coins(p, CoinIcon, Coins);
        RectF At(int i) => CompetitionLook.ButtonAt(Panel.width, ButtonTop, i);
        s.mainmenuButton = MenuLook.Button(p, "LADDER", s.QuitMatchButtonClicked, At(0), MenuLook.Secondary, 30, "MainMenuButton");
        s.restartButton = MenuLook.Button(p, "REPLAY", s.restartButtonClicked, At(1), MenuLook.Danger, 30, "RestartButton");
        s.nextMatchButton = MenuLook.Button(p, "NEXT MATCH", s.nextMatchButtonClicked, At(2), MenuLook.Primary, 30, "NextMatchButton");
        focus.first = s.nextMatchButton;
        focus.onBack.AddListener(s.QuitMatchButtonClicked);
        return root;
    }

    protected override void Awake()
    {
        current = this;
        GameConstants.loadMySelectedTeam();
        string own = ControllerScript.team1Name ?? "";
        string other = SuddenDeathRun.TeamName(ControllerScript.team2);
        if (team1flag != null) team1flag.sprite = "Flags/" + own;
        if (team2flag != null) team2flag.sprite = "Flags/" + other;
        SetText(team1Name, SuddenDeathRun.ShortName(own));
        SetText(team2Name, SuddenDeathRun.ShortName(other));
        SetText(goalLabel, GameStatsScript.ownTeamGoals + " - " + GameStatsScript.otherTeamGoals);
        isRestartButtonClicked = false;

        // the match number before this result: the eighth win ends the run
        GameConstants.LoadSuddenDeathTournament();
        int playedMatch = GameConstants.suddenDeathMatchNumber;
        var winner = GameConstants.winner;
        SuddenDeathRun.RecordResult(winner);
        isPlayerWonMatch = winner == GameConstants.Winner.PLAYER;
        switch (winner)
        {
            case GameConstants.Winner.PLAYER:
                if (coinCounter != null) coinCounter.CountTo(GameConstants.coinsToWinSuddenDeathMatch);
                SetText(bonusLabel, RewardText);
                break;
            case GameConstants.Winner.AI:
                SetText(coinLabel, "0");
                SetText(bonusLabel, LossText);
                break;
            default:
                SetText(coinLabel, "0");
                SetText(bonusLabel, DrawText);
                break;
        }
        // a won match is not replayed (its win is counted); a lost one may be, for coins
        Show(nextMatchButton, isPlayerWonMatch);
        Show(restartButton, !isPlayerWonMatch);
        if (isPlayerWonMatch && playedMatch >= GameConstants.suddenDeathTotalMatches)
        {
            Debug.Log("//////////////-condition true");
            Show(mainmenuButton, false);
        }
        MenuLook.CenterShown(Panel.width, ButtonGap, mainmenuButton, restartButton, nextMatchButton);
        var focus = GetComponent<FocusGroup>();
        if (focus != null) focus.first = isPlayerWonMatch ? nextMatchButton : mainmenuButton;
        HeaderMenuListener.RefreshShown();
        GameStatsScript.resetStatsData();
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>Back to the ladder, which shows the next slot; after the eighth win, the celebration and its prize first.</summary>
    public void nextMatchButtonClicked()
    {
        if (left) return;
        left = true;
        Debug.Log(" winner " + GameConstants.winner + " " + GameConstants.Winner.PLAYER);
        Destroy(gameObject);
        if (SuddenDeathRun.PrizeDue && SceneManager.Exists(SceneNames.Victory)) MatchHandOver.LoadVictory(MenuManager.MenuState.SUDDEN_DEATH_MENU);
        else MatchHandOver.LoadMainMenu(MenuManager.MenuState.SUDDEN_DEATH_MENU);
    }

    public void QuitMatchButtonClicked() => nextMatchButtonClicked();

    public void restartButtonClicked()
    {
        if (left || AlertDialogManager.current != null || InsufficientAmountDialogListener.current != null) return;
        isRestartButtonClicked = true;
        AlertDialogManager.AskToPay(RestartText, GameConstants.coinsToRestartSuddenDeathMatch, AlertDialogConfirmButtonClicked);
    }

    /// <summary>
    /// The replay confirmed: the coins and the revived run are stored together, then the match is played
    /// again. Short of coins, the insufficient-coins dialog says how many are missing.
    /// </summary>
    public void AlertDialogConfirmButtonClicked()
    {
        if (left) return;
        if (!CoinPurse.Buy(GameConstants.coinsToRestartSuddenDeathMatch, SuddenDeathRun.StoreRevival, InsufficientText, insufficientDialogConfirmButtonClicked))
            return;
        Debug.Log("onclick Event recieved in button listener");
        Debug.Log("2: " + GameConstants.getCoins());
        restartMatchForCoins();
    }

    public void insufficientDialogConfirmButtonClicked() => Debug.Log("Event Count: 0");

    /// <summary>The lost match again (its run revived and paid for), saved before the match starts.</summary>
    public void restartMatchForCoins()
    {
        if (left) return;
        left = true;
        Destroy(gameObject);
        MatchHandOver.Restart();
    }

    static void SetText(Text label, string text)
    {
        if (label != null) label.text = text;
    }

    static void Show(Component c, bool on)
    {
        if (c != null) c.gameObject.SetActive(on);
    }
}
