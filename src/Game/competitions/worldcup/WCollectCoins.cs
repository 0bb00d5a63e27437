using Engine;

namespace Game;

/// <summary>
/// The coin-collect screen after a won World Cup match: " Winner ", the score and the World Cup's win
/// bonus flying to the balance. The result (and its one payment) is recorded as the screen opens; the
/// summary after it shows the same coins without paying them again.
/// </summary>
public class WCollectCoins : CollectCoinsLstener
{
    public const string TemplateName = nameof(InstantiateMenuManager.WCMatchCollectCoins);
    public const string WorldCupWinnerText = " Winner ";

    protected override void Awake()
    {
        current = this;
        string own = ControllerScript.team1Name ?? "", other = GameConstants.tournamentOppenentTeam ?? ControllerScript.team2Name ?? "";
        if (team1Flag != null) team1Flag.sprite = "Flags/" + own;
        if (team2Flag != null) team2Flag.sprite = "Flags/" + other;
        if (team1Name != null) team1Name.text = own;
        if (team2Name != null) team2Name.text = other;
        if (bonusLabel != null) bonusLabel.text = WorldCupWinnerText;
        if (scoreLabel != null) scoreLabel.text = GameStatsScript.ownTempTeamGoals + " - " + GameStatsScript.otherTempTeamGoals;
        int before = GameConstants.getCoins();
        WorldCupRun.RecordResult(GameConstants.winner, GameStatsScript.ownTempTeamGoals);
        if (balanceLabel != null) balanceLabel.text = before.ToString();
        if (coinCounter != null) coinCounter.CountTo(GameConstants.coinsEarnWCMatchWin);
    }
}
