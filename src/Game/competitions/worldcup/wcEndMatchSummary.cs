using Engine;

namespace Game;

/// <summary>
/// The summary after every World Cup match: both teams, the score, the result and the coins it paid. The
/// result is recorded when the screen opens (unless the coin-collect screen before it did), with the
/// group tables, the other groups' round and the counters, all stored at once: leaving the game here loses
/// nothing. NEXT goes back to the World Cup, MAIN MENU to the menus, REPLAY plays a lost match again for
/// coins from the state before it. After a won final only NEXT remains.
/// </summary>
public class wcEndMatchSummary : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.WCMatchEndMenuManager);
    public const string WinnerText = " Winner ", LossText = " Loss ", DrawText = " Draw ";
    public const string RestartText = "Are you sure you want to restart match?";
    public const string InsufficientText = "Insufficient Coins";

    static readonly RectF Panel = new(240, 60, 800, 600);
    static readonly RectF Title = new(0, 12, 800, 56), Round = new(0, 66, 800, 34);
    static readonly RectF Flag1 = new(70, 110, 150, 100), Name1 = new(20, 214, 250, 40);
    static readonly RectF Goals = new(270, 120, 260, 90);
    static readonly RectF Flag2 = new(580, 110, 150, 100), Name2 = new(530, 214, 250, 40);
    static readonly RectF Bonus = new(0, 276, 800, 50);
    static readonly RectF CoinIcon = new(300, 340, 56, 56), Coins = new(366, 330, 200, 76);
    static readonly RectF VideoRect = new(270, 414, 260, 44);
    const float ButtonTop = 490;

    public static wcEndMatchSummary current;

    public Text team1Label, team2Label, GoalLabel, coinsEarn, bonusLabel, roundLabel, coins2xTextWC;
    public Image team1Sprite, team2Sprite;
    public UICountingLabel coinCounter;
    public GameObject DoubleCoins, EarnCoins;
    public Button nextMatchButton, mainmenuButton, restartButton;
    public int coins2x;
    /// <summary>What the opening recorded (nothing when the coin-collect screen already had).</summary>
    public WorldCupRun.Outcome outcome;
    bool left;

    public static GameObject Build(Transform parent)
    {
        var (root, focus, p) = CompetitionLook.Open(TemplateName, parent, Panel);
        var s = root.AddComponent<wcEndMatchSummary>();
        MenuLook.Title(p, "WORLD CUP", Title, 44);
        s.roundLabel = UI.Text(p, "", Round, 28, TextAnchor.MiddleCenter, MenuLook.Muted, "RoundLabel");
        (s.team1Sprite, s.team1Label) = OverlayLook.Team(p, 1, Flag1, Name1, 30, "Team1Name");
        s.GoalLabel = UI.Text(p, "0 - 0", Goals, 72, TextAnchor.MiddleCenter, Color.white, "GoalLabel");
        s.GoalLabel.bold = true;
        (s.team2Sprite, s.team2Label) = OverlayLook.Team(p, 2, Flag2, Name2, 30, "Team2Name");
        s.bonusLabel = UI.Text(p, "", Bonus, 38, TextAnchor.MiddleCenter, MenuLook.Highlight, "BonusLabel");
        s.bonusLabel.bold = true;
        s.EarnCoins = UI.Group(p, null, "EarnCoins").gameObject;
        (s.coinsEarn, s.coinCounter) = CompetitionLook.Coins(p, CoinIcon, Coins);
        var video = MenuLook.Button(p, "WATCH VIDEO +20", MenuLook.WithServices(s.ShowRewardVideo), VideoRect, MenuLook.Secondary, 22, "DoubleCoins");
        s.DoubleCoins = video.gameObject;
        s.coins2xTextWC = video.GetComponentInChildren<Text>();
        RectF At(int i) => CompetitionLook.ButtonAt(Panel.width, ButtonTop, i);
        s.mainmenuButton = MenuLook.Button(p, "MAIN MENU", s.AlertDialogCancelButtonClicked, At(0), MenuLook.Secondary, 28, "MainMenuButton");
        s.restartButton = MenuLook.Button(p, "REPLAY", s.restartButtonClicked, At(1), MenuLook.Danger, 30, "RestartButton");
        s.nextMatchButton = MenuLook.Button(p, "NEXT", s.nextMatchButtonClicked, At(2), MenuLook.Primary, 30, "NextMatchButton");
        focus.first = s.nextMatchButton;
        focus.onBack.AddListener(s.QuitMatchButtonClicked);
        return root;
    }

    protected override void Awake()
    {
        current = this;
        MatchAdMoments.RequestGameOver();
        MatchBanner.Show();
        GameConstants.loadMySelectedTeam();
        outcome = WorldCupRun.RecordResult(GameConstants.winner, GameStatsScript.ownTempTeamGoals);
        // a won match was recorded by the coin-collect screen before this one: its reports go from here all the same
        if (WorldCupRun.TakeReport(out var report)) Report(report.winner, report.groupMatch, report.finalWon);
        // the counters have moved past the match just played
        bool knockout = GameModeManager.mode == GameModeManager.GameMode.QUARTERFINAL;
        int round = (knockout ? GameConstants.wcknockoutMatch : GameConstants.wcMatchNumber) - 1;
        SetText(roundLabel, knockout ? WorldCupRun.RoundTitle(Math.Max(0, round)) : "Group match " + (Math.Clamp(round, 0, WorldCupRun.GroupMatches - 1) + 1));

        string own = ControllerScript.team1Name ?? "";
        string other = GameConstants.tournamentOppenentTeam ?? ControllerScript.team2Name ?? "";
        if (team1Sprite != null) team1Sprite.sprite = "Flags/" + own;
        if (team2Sprite != null) team2Sprite.sprite = "Flags/" + other;
        SetText(team1Label, own);
        SetText(team2Label, other);
        SetText(GoalLabel, GameStatsScript.ownTempTeamGoals + " - " + GameStatsScript.otherTempTeamGoals);

        var winner = GameConstants.winner;
        bool won = winner == GameConstants.Winner.PLAYER;
        switch (winner)
        {
            case GameConstants.Winner.PLAYER:
                SetText(bonusLabel, WinnerText);
                if (coinCounter != null) coinCounter.CountTo(GameConstants.coinsEarnWCMatchWin);
                coins2x = 2 * GameConstants.coinsEarnWCMatchWin;
                Show(DoubleCoins, true);
                break;
            case GameConstants.Winner.AI:
                SetText(bonusLabel, LossText);
                SetText(coinsEarn, GameConstants.coinsEarnWCMatchLose.ToString());
                Show(DoubleCoins, false);
                break;
            default:
                SetText(bonusLabel, DrawText);
                SetText(coinsEarn, GameConstants.coinsEarnWCMatchDraw.ToString());
                Show(DoubleCoins, true);
                break;
        }
        Show(EarnCoins, false);
        // a won match is not played again (its win is paid); after a won final only NEXT is left
        Show(restartButton, !won && WorldCupRun.CanReplay);
        if (outcome.finalWon || WorldCupRun.FinalWon) Show(mainmenuButton, false);
        HeaderMenuListener.RefreshShown();
    }

    /// <summary>The match's reports, once: the win or loss, the match played, and the group match or the title.</summary>
    static void Report(GameConstants.Winner winner, int groupMatch, bool finalWon)
    {
        var analytics = AnalyticsManager.instance;
        if (winner == GameConstants.Winner.PLAYER) analytics.MatchesWon();
        else if (winner == GameConstants.Winner.AI) analytics.MatchesLoss();
        analytics.LevelStatus(AnalyticsManager.levelState.OTHER_MODES, 1);
        if (groupMatch >= 0) GameAnalyticsManager.SendCustomEvent("tournament:matchesplay:" + groupMatch);
        else if (finalWon) GameAnalyticsManager.SendCustomEvent("tournament:win");
    }

    protected override void OnDisable() => MatchBanner.Hide();

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>Back to the World Cup: the group tables, or the bracket once the knockouts are under way.</summary>
    public void nextMatchButtonClicked()
    {
        if (!Leave()) return;
        MatchHandOver.LoadMainMenu(MenuManager.MenuState.WORLDCUP_MENU);
    }

    public void QuitMatchButtonClicked() => nextMatchButtonClicked();

    /// <summary>To the menus; the result is already stored.</summary>
    public void AlertDialogCancelButtonClicked()
    {
        if (!Leave()) return;
        GameConstants.wcSavetournamentStaticVariablesValue();
        MatchHandOver.LoadMainMenu(MenuManager.MenuState.MAIN_MENU);
    }

    bool Leave()
    {
        if (left || AlertDialogManager.current != null) return false;
        left = true;
        Time.timeScale = 1f;
        ClearPenaltyCounts();
        Destroy(gameObject);
        return true;
    }

    public void restartButtonClicked()
    {
        if (left || AlertDialogManager.current != null) return;
        ClearPenaltyCounts();
        int price = GameConstants.coinsToRestartwcMatch;
        AlertDialogManager.AskToPay(RestartText + "\n" + price + " coins", price, AlertDialogConfirmButtonClicked);
    }

    /// <summary>The replay confirmed: pay, go back to the state before the match and play it again, or say what is missing.</summary>
    public void AlertDialogConfirmButtonClicked()
    {
        if (left) return;
        int price = GameConstants.coinsToRestartwcMatch;
        if (CoinPurse.Shortfall(price) > 0)
        {
            InsufficientAmountDialogListener.Show(CoinPurse.Shortfall(price), InsufficientText);
            return;
        }
        // the restored tables first: a kill between the two leaves the replay unpaid, never paid for nothing
        bool restored = false;
        if (!CoinPurse.TryCharge(price, () => restored = WorldCupRun.RestoreForReplay()) || !restored)
        {
            if (!restored) Debug.LogWarning("world cup: nothing to replay");
            return;
        }
        restartMatchForCoins();
    }

    public void restartMatchForCoins()
    {
        if (left) return;
        left = true;
        Destroy(gameObject);
        // the match again from its kick-off, also when it ended in a shoot-out
        MatchHandOver.Restart(wholeMatch: true);
    }

    /// <summary>A video for 20 coins; the reward is paid when the video has run to its end.</summary>
    public void ShowRewardVideo()
    {
        GameConstants.rewardCurrentState = GameConstants.AdRewardStates.HalfCoins;
        var ui = GameObject.FindWithTag(Tags.Ui);
        if (ui != null) ui.SendMessage(Messages.ShowRewardedVideo);
    }

    public void CollectCoins()
    {
        Show(EarnCoins, false);
        Show(DoubleCoins, true);
    }

    static void ClearPenaltyCounts()
    {
        PaneltyPlayerScript.ownGoal = PaneltyPlayerScript.OpponentGoal = PaneltyPlayerScript.iSave = PaneltyPlayerScript.opponentSave = 0;
        GameStatsScript.iSaveGoal = GameStatsScript.oponentSaveGoal = 0;
    }

    static void SetText(Text label, string text)
    {
        if (label != null) label.text = text;
    }

    static void Show(Component c, bool on)
    {
        if (c != null) c.gameObject.SetActive(on);
    }

    static void Show(GameObject go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
