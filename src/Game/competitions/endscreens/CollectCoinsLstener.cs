using Engine;

namespace Game;

/// <summary>
/// The coin-collect screen after a won quick, world-map or penalty match: "Winner", the score, the win
/// bonus credited and counted up, and the coins flying to the balance. Collect goes on to the end screen.
/// </summary>
public class CollectCoinsLstener : Component
{
    public const string WinnerText = "Winner";

    public static CollectCoinsLstener current;

    public Image team1Flag, team2Flag;
    public Text team1Name, team2Name, bonusLabel, scoreLabel, coinLabel, balanceLabel;
    public UICountingLabel coinCounter;
    public CoinCollectFx coins;
    public Button collectButton;

    bool handedOver;

    protected override void Awake()
    {
        current = this;
        string own = ControllerScript.team1Name ?? "", other = OtherTeamName();
        if (team1Flag != null) team1Flag.sprite = "Flags/" + own;
        if (team2Flag != null) team2Flag.sprite = "Flags/" + other;
        SetText(team1Name, own);
        SetText(team2Name, other);
        SetText(bonusLabel, BonusText);
        SetText(scoreLabel, ScoreText());

        int before = GameConstants.getCoins();
        PayBonus();
        // The balance shows the new coins once they have flown in.
        SetText(balanceLabel, before.ToString());
        if (coinCounter != null) coinCounter.CountTo(ShownBonus);
    }

    /// <summary>The other side's name as this screen shows it (an absent name shows empty).</summary>
    protected virtual string OtherTeamName() => ControllerScript.team2Name ?? "";
    protected virtual string BonusText => WinnerText;
    protected virtual string ScoreText() => GameStatsScript.ownTeamGoals + " - " + GameStatsScript.otherTeamGoals;
    protected virtual int ShownBonus => GameConstants.CoinsEarnQuickMatchWin;

    /// <summary>Only a win (or a met challenge) earns the bonus, whoever opens this screen, and once a match.</summary>
    protected virtual void PayBonus()
    {
        if (GameConstants.winner == GameConstants.Winner.PLAYER || GameConstants.matchWin) MatchRewards.PayWinBonus();
    }

    /// <summary>The screen after this one.</summary>
    protected virtual AfterMatch NextScreen()
    {
        var mode = GameModeManager.mode;
        bool quickEnd = mode is GameModeManager.GameMode.QUICK_MATCH or GameModeManager.GameMode.WORLDMAP
            or GameModeManager.GameMode.PENALTY or GameModeManager.GameMode.NONE;
        return quickEnd ? AfterMatch.QuickEnd : AfterMatch.WorldCupEnd;
    }

    bool balanceShown;

    protected override void Start()
    {
        if (coins != null) coins.ButtonPressed();
    }

    protected override void Update()
    {
        if (balanceShown || (coins != null && coins.running)) return;
        balanceShown = true;
        SetText(balanceLabel, GameConstants.getCoins().ToString());
    }

    public void CollectButtonClicked()
    {
        if (handedOver) return;
        handedOver = true;
        if (current == this) current = null;
        Destroy(gameObject);
        MatchHandOver.Open(NextScreen());
    }

    static void SetText(Text label, string text)
    {
        if (label != null) label.text = text;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }
}
