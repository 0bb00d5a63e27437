using Engine;

namespace Game;

/// <summary>
/// The coin-collect screen after a won World Cup match: " Winner ", the score of the match just played,
/// the World Cup win bonus counted up, the coins flying to the balance. The match's result is recorded as
/// the screen opens, and the bonus with it, once; the summary after it shows the coins without paying again.
/// Collect goes on to the World Cup match summary.
/// </summary>
public class WCollectCoins : CollectCoinsLstener
{
    public new const string WinnerText = " Winner ";

    protected override string OtherTeamName() => GameConstants.tournamentOppenentTeam ?? ControllerScript.getTeamNameInt(ControllerScript.team2);
    protected override string BonusText => WinnerText;
    // the goals of the match just played, which survive the summary's reset of the full counts
    protected override string ScoreText() => GameStatsScript.ownTempTeamGoals + " - " + GameStatsScript.otherTempTeamGoals;
    protected override int ShownBonus => GameConstants.coinsEarnWCMatchWin;
    protected override void PayBonus() => WorldCupRun.RecordResult(GameConstants.winner, GameStatsScript.ownTempTeamGoals);
    protected override AfterMatch NextScreen() => AfterMatch.WorldCupEnd;
}
