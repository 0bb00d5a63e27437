using Engine;

namespace Game;

/// <summary>
/// The coin-collect screen after a won World Cup match: " Winner ", the score of the match just played,
/// the World Cup win bonus credited (once a match) and counted up, the coins flying to the balance.
/// Collect goes on to the World Cup match summary.
/// </summary>
public class WCollectCoins : CollectCoinsLstener
{
    public new const string WinnerText = " Winner ";

    protected override string OtherTeamName() => ControllerScript.getTeamNameInt(ControllerScript.team2);
    protected override string BonusText => WinnerText;
    // the goals of the match just played, which survive the summary's reset of the full counts
    protected override string ScoreText() => GameStatsScript.ownTempTeamGoals + " - " + GameStatsScript.otherTempTeamGoals;
    protected override int ShownBonus => GameConstants.coinsEarnWCMatchWin;
    protected override void PayBonus() => MatchRewards.PayWorldCupWinBonus();
    protected override AfterMatch NextScreen() => AfterMatch.WorldCupEnd;
}
