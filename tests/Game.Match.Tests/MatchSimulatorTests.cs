namespace Game.Tests;

[Collection("game")]
public class MatchSimulatorTests : GameTest
{
    static GameConstants.Winner WinnerByScore(MatchRecord r) =>
        r.scoreHuman > r.scoreComputer ? GameConstants.Winner.PLAYER
        : r.scoreHuman < r.scoreComputer ? GameConstants.Winner.AI : GameConstants.Winner.DRAW;

    // A finished match spends a quarter more than its open play on restarts, goals and the break, and a
    // high-scoring one more; the simulator must wait well past that before it calls a match stuck.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_match_of_any_length_gets_twice_its_open_play_before_it_is_given_up(int length)
    {
        double openPlay = 90 * 60 / (5.0 * (13 - 2 * length));
        Assert.True(MatchSimulator.GiveUpAfter(length) >= 2 * openPlay,
            $"length {length}: given up after {MatchSimulator.GiveUpAfter(length):0} s, open play alone is {openPlay:0} s");
    }

    [Fact]
    public void The_longest_match_plays_to_full_time_and_reports_the_winner_its_score_gives()
    {
        var r = MatchSimulator.Play(5034, 6);
        Assert.True(r.finished, $"given up after {r.gameSeconds:0} s");
        // 90 minutes at the longest setting's clock rate are 1080 s of open play.
        Assert.True(r.gameSeconds > 1080, $"full time after only {r.gameSeconds:0} s");
        Assert.Equal(WinnerByScore(r), r.winner);
        Assert.Contains($"\"winner\":\"{r.winner}\"", r.ToJson());
    }

    [Fact]
    public void A_match_given_up_before_full_time_reports_no_winner()
    {
        var r = MatchSimulator.Play(3, 1, giveUpAfter: 20);
        Assert.False(r.finished);
        Assert.InRange(r.gameSeconds, 19.9, 21);
        Assert.Null(r.winner);
        var json = r.ToJson();
        Assert.Contains("\"winner\":null", json);
        Assert.Contains("\"finished\":false", json);
    }
}
