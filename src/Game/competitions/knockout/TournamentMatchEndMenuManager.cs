using Engine;

namespace Game;

/// <summary>
/// The end screen of a knockout round. A win takes the player into the next round (NEXT MATCH opens the
/// ladder on it) and a win in the final takes the tournament; a loss or a draw ends the run. The round
/// is settled the moment the screen opens, once per match.
/// </summary>
public class TournamentMatchEndMenuManager : Component
{
    public const string TemplateName = "SubMenus/MatchEndMenu_Tournament";
    public const string QuitText = "Are you sure you want to quit Tournament?";
    public const string WonText = "congratulations!!! you win the tournament.";

    static readonly RectF Panel = new(240, 60, 800, 600), Title = new(0, 14, 800, 60);
    static readonly RectF Flag1 = new(70, 100, 170, 110), Name1 = new(30, 214, 250, 40);
    static readonly RectF Goals = new(270, 110, 260, 90);
    static readonly RectF Flag2 = new(560, 100, 170, 110), Name2 = new(520, 214, 250, 40);
    static readonly RectF Summary = new(40, 290, 720, 120);
    static readonly RectF QuitRect = new(120, 470, 260, 70), NextRect = new(420, 470, 260, 70);
    // with the run over QUIT is the only button: it takes the middle of the panel
    static readonly RectF QuitAloneRect = new(270, 470, 260, 70);

    static CoreGame settledFor;

    public static TournamentMatchEndMenuManager current;

    public Text goalsLabel, team1Label, team2Label, matchSummaryText, menuTitleLabel;
    public Image team1Sprite, team2Sprite;
    public GameObject nextMatchButton;
    public Button quitButton;
    public bool isPlayerWonMatch;
    /// <summary>The run is over: lost, or the final won.</summary>
    public bool runOver;
    bool left;

    public static GameObject Build(Transform parent)
    {
        var (root, focus, p) = CompetitionLook.Open("MatchEndMenu_Tournament", parent, Panel);
        var s = root.AddComponent<TournamentMatchEndMenuManager>();
        s.menuTitleLabel = MenuLook.Title(p, "", Title, 44);
        (s.team1Sprite, s.team1Label) = OverlayLook.Team(p, 1, Flag1, Name1, 30, "Team1Name");
        s.goalsLabel = UI.Text(p, "0 - 0", Goals, 72, TextAnchor.MiddleCenter, Color.white, "GoalsLabel");
        s.goalsLabel.bold = true;
        (s.team2Sprite, s.team2Label) = OverlayLook.Team(p, 2, Flag2, Name2, 30, "Team2Name");
        s.matchSummaryText = UI.Text(p, "", Summary, 32, TextAnchor.MiddleCenter, MenuLook.Highlight, "matchSummaryText");
        s.quitButton = MenuLook.Button(p, "QUIT", s.QuitMatchButtonClicked, QuitRect, MenuLook.Danger, 30, "QuitButton");
        s.nextMatchButton = MenuLook.Button(p, "NEXT MATCH", s.nextMatchButtonClicked, NextRect, MenuLook.Primary, 30, "NextMatchButton").gameObject;
        focus.first = s.nextMatchButton.GetComponent<Button>();
        focus.onBack.AddListener(s.QuitMatchButtonClicked);
        return root;
    }

    protected override void Awake()
    {
        current = this;
        int round = GameModeManager.tournamentMatchNumber, total = GameModeManager.tournamentTotalMatches;
        if (menuTitleLabel != null) menuTitleLabel.text = GameModeManager.tournamentMatchTitle(round);
        Debug.Log($"knockout round {round + 1} of {total}");
        GameConstants.loadMySelectedTeam();
        string own = ControllerScript.team1Name ?? "";
        string other = ControllerScript.getTeamNameInt(ControllerScript.team2);
        if (other.Length == 0) other = ControllerScript.team2Name ?? "";
        SetText(team1Label, own);
        SetText(team2Label, other);
        if (team1Sprite != null) team1Sprite.sprite = "Flags/" + own;
        if (team2Sprite != null) team2Sprite.sprite = "Flags/" + other;
        SetText(goalsLabel, GameStatsScript.ownTeamGoals + " - " + GameStatsScript.otherTeamGoals);

        isPlayerWonMatch = GameConstants.winner == GameConstants.Winner.PLAYER;
        bool last = round + 1 >= total;
        runOver = !isPlayerWonMatch || last;
        if (isPlayerWonMatch) SetText(matchSummaryText, last ? WonText : "you are through to the " + GameModeManager.tournamentMatchTitle(round + 1));
        else SetText(matchSummaryText, "you are knocked out in the " + GameModeManager.tournamentMatchTitle(round) + ". better luck next time");
        Settle(round, last);
        if (nextMatchButton != null && runOver) nextMatchButton.SetActive(false);
        if (quitButton != null && runOver) quitButton.rectTransform.SetRect(QuitAloneRect);
        var focus = GetComponent<FocusGroup>();
        if (focus != null && runOver) focus.first = quitButton;
        GameStatsScript.resetStatsData();
    }

    /// <summary>The round's result, once for this match: the next round, or the run over and a new draw next time.</summary>
    void Settle(int round, bool last)
    {
        var match = CoreGame.inGame;
        if (match != null && ReferenceEquals(settledFor, match)) return;
        settledFor = match;
        if (isPlayerWonMatch) MatchRewards.CountWin();
        // the run is cleared at once, so the title leaves nothing stored to judge later: its flag is set here
        if (isPlayerWonMatch && last) AchievementManager.UnlockAchievement(AchievementManager.AchievementNames.WINKNOCKOUT);
        if (runOver) KnockoutRun.Quit();
        else
        {
            GameModeManager.tournamentMatchNumber = round + 1;
            KnockoutRun.Save();
        }
        Debug.Log($"knockout: {(isPlayerWonMatch ? "won" : "out")} in round {round + 1}{(isPlayerWonMatch && last ? ", tournament won" : "")}");
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>On to the ladder, which shows the next round.</summary>
    public void nextMatchButtonClicked()
    {
        if (left || runOver) return;
        left = true;
        Destroy(gameObject);
        MatchHandOver.LoadMainMenu(MenuManager.MenuState.TOURNAMENT_MENU);
    }

    public void QuitMatchButtonClicked()
    {
        if (left || AlertDialogManager.current != null) return;
        if (runOver) { QuitTournament(); return; }
        AlertDialogManager.descriptionText = QuitText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(AlertDialogConfirmButtonClicked);
        AlertDialogManager.Create();
    }

    public void AlertDialogConfirmButtonClicked() => QuitTournament();

    /// <summary>Leave the tournament: only its own run is reset.</summary>
    public void QuitTournament()
    {
        if (left) return;
        left = true;
        KnockoutRun.Quit();
        Destroy(gameObject);
        MatchHandOver.LoadMainMenu(MenuManager.MenuState.MAIN_MENU);
    }

    static void SetText(Text label, string text)
    {
        if (label != null) label.text = text;
    }
}
