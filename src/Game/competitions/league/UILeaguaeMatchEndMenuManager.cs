using Engine;

namespace Game;

/// <summary>
/// The end screen of a league match: both teams, the score, the coins earned and the player's place in
/// the table. The result is applied to the table and saved the moment the screen opens, so leaving the
/// game here never skips a round. NEXT goes to the table (which after the ninth match names the
/// champion); MENU to the mode menu; a lost or drawn match may be replayed for coins.
/// </summary>
public class UILeaguaeMatchEndMenuManager : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.UILeagueSummary);
    public const string WinText = "you won", DrawText = "match draw", LossText = "match loss";
    public const string RestartText = " coins will be deduct ";

    static readonly RectF Panel = new(240, 50, 800, 620);
    static readonly RectF Title = new(0, 14, 800, 60);
    static readonly RectF Flag1 = new(60, 90, 170, 110), Name1 = new(20, 206, 250, 40);
    static readonly RectF Goals = new(270, 100, 260, 90);
    static readonly RectF Flag2 = new(570, 90, 170, 110), Name2 = new(530, 206, 250, 40);
    static readonly RectF Bonus = new(0, 262, 800, 50), Place = new(0, 312, 800, 40);
    static readonly RectF CoinIcon = new(300, 364, 56, 56), Coins = new(366, 354, 200, 76);
    const float ButtonTop = 500, ButtonGap = CompetitionLook.ButtonGap;

    public static UILeaguaeMatchEndMenuManager current;

    public Text goalsLabel, team1Label, team2Label, coinsEarn, menuTitleLabel, resultLabel, placeLabel;
    public Image team1Sprite, team2Sprite;
    public UICountingLabel coinCounter;
    public Button nextMatchButton, quitButton, restartButton;
    /// <summary>What opening this screen recorded.</summary>
    public LeagueSeason.Outcome outcome;
    bool left;

    public static GameObject Build(Transform parent)
    {
        var (root, focus, p) = CompetitionLook.Open(TemplateName, parent, Panel);
        var s = root.AddComponent<UILeaguaeMatchEndMenuManager>();
        s.menuTitleLabel = MenuLook.Title(p, "LEAGUE", Title, 44);
        (s.team1Sprite, s.team1Label) = OverlayLook.Team(p, 1, Flag1, Name1, 28, "Team1Name");
        s.goalsLabel = UI.Text(p, "0-0", Goals, 72, TextAnchor.MiddleCenter, Color.white, "GoalLabel");
        s.goalsLabel.bold = true;
        (s.team2Sprite, s.team2Label) = OverlayLook.Team(p, 2, Flag2, Name2, 28, "Team2Name");
        s.resultLabel = UI.Text(p, "", Bonus, 36, TextAnchor.MiddleCenter, MenuLook.Highlight, "ResultLabel");
        s.resultLabel.bold = true;
        s.placeLabel = UI.Text(p, "", Place, 26, TextAnchor.MiddleCenter, Color.white, "PlaceLabel");
        (s.coinsEarn, s.coinCounter) = CompetitionLook.Coins(p, CoinIcon, Coins);
        RectF At(int i) => CompetitionLook.ButtonAt(Panel.width, ButtonTop, i);
        s.quitButton = MenuLook.Button(p, "MENU", s.QuitMatchButtonClicked, At(0), MenuLook.Secondary, 30, "QuitButton");
        s.restartButton = MenuLook.Button(p, "REPLAY", s.restartButtonClicked, At(1), MenuLook.Danger, 30, "RestartButton");
        s.nextMatchButton = MenuLook.Button(p, "NEXT", s.nextMatchButtonClicked, At(2), MenuLook.Primary, 30, "NextMatchButton");
        focus.first = s.nextMatchButton;
        focus.onBack.AddListener(s.QuitMatchButtonClicked);
        return root;
    }

    protected override void Awake()
    {
        current = this;
        GameConstants.loadMySelectedTeam();
        string own = ControllerScript.team1Name ?? "";
        string other = ControllerScript.team2Name ?? GameConstants.leaguaeOppenentTeam ?? "";
        SetText(team1Label, own);
        SetText(team2Label, other);
        if (team1Sprite != null) team1Sprite.sprite = "Flags/" + own;
        if (team2Sprite != null) team2Sprite.sprite = "Flags/" + other;
        var core = CoreGame.inGame;
        SetText(goalsLabel, core != null ? core.score_local + "-" + core.score_visiting : GameStatsScript.ownTeamGoals + "-" + GameStatsScript.otherTeamGoals);

        var winner = GameConstants.winner;
        outcome = LeagueSeason.RecordResult(winner);
        SetText(menuTitleLabel, $"LEAGUE  MATCH {outcome.round} OF {GameConstants.leaguaeTotalMatches}");
        SetText(resultLabel, winner switch
        {
            GameConstants.Winner.PLAYER => WinText,
            GameConstants.Winner.AI => LossText,
            _ => DrawText,
        });
        if (coinCounter != null) coinCounter.CountTo(outcome.coins);
        var host = LeagueSeason.Host();
        int place = host != null ? LeagueSeason.Standings().IndexOf(host) + 1 : 0;
        SetText(placeLabel, outcome.seasonOver
            ? (outcome.champion ? "CHAMPIONS! the league is yours" : "season over: " + Ordinal(place) + " place")
            : place > 0 ? "you are " + Ordinal(place) + " in the table" : "");
        // a won match stays won; a season decided is not played again
        Show(restartButton, outcome.recorded && winner != GameConstants.Winner.PLAYER && LeagueSeason.CanReplay);
        MenuLook.CenterShown(Panel.width, ButtonGap, quitButton, restartButton, nextMatchButton);
        HeaderMenuListener.RefreshShown();
        GameStatsScript.resetStatsData();
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    static string Ordinal(int n) => n + (n % 100 is 11 or 12 or 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" });

    /// <summary>To the table: the next match, or the season's end with its champion.</summary>
    public void nextMatchButtonClicked() => Leave(MenuManager.MenuState.LEAGUAE_MENU);

    /// <summary>To the mode menu; the league stays saved as it is.</summary>
    public void QuitMatchButtonClicked() => Leave(MenuManager.MenuState.MAIN_MENU);

    void Leave(MenuManager.MenuState to)
    {
        if (left || AlertDialogManager.current != null || InsufficientAmountDialogListener.current != null) return;
        left = true;
        Destroy(gameObject);
        MatchHandOver.LoadMainMenu(to);
    }

    public void restartButtonClicked()
    {
        if (left || AlertDialogManager.current != null || InsufficientAmountDialogListener.current != null) return;
        int price = GameConstants.coinsToRestartKnockoutMatch;
        AlertDialogManager.AskToPay(price + RestartText, price, AlertDialogDeductCoinsConfirmButonClicked);
    }

    /// <summary>The replay confirmed: the round goes back, the price is paid and both are saved, then the match again.</summary>
    public void AlertDialogDeductCoinsConfirmButonClicked()
    {
        if (left || !LeagueSeason.CanReplay) return;
        if (!LeagueSeason.Replay())
        {
            Debug.Log("...... alert coin ");
            return;
        }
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
