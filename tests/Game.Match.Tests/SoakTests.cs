using Xunit.Abstractions;

namespace Game.Tests;

[Collection("game")]
public class SoakTests : GameTest
{
    readonly ITestOutputHelper output;
    public SoakTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void TwentySeededMatchesPlayThroughToFullTime()
    {
        const int Matches = 20;
        var records = MatchSimulator.Run(Matches, 1000);
        int humanGoals = 0, computerGoals = 0;
        double humanOwned = 0, computerOwned = 0, longestOpenPlay = 0;
        foreach (var r in records)
        {
            output.WriteLine(r.ToJson());
            Assert.True(r.finished, $"seed {r.seed} never reached full time");
            var expected = r.scoreHuman > r.scoreComputer ? GameConstants.Winner.PLAYER
                : r.scoreHuman < r.scoreComputer ? GameConstants.Winner.AI : GameConstants.Winner.DRAW;
            Assert.Equal(expected, r.winner);
            Assert.Equal(r.scoreHuman + r.scoreComputer, r.goals.Count);
            Assert.True(r.ownedHuman > 0 && r.ownedComputer > 0, $"seed {r.seed}: one team never had the ball");
            Assert.True(r.passesHuman > 0 && r.passesComputer > 0, $"seed {r.seed}: a team never passed");
            Assert.True(r.shotsHuman > 0 && r.shotsComputer > 0, $"seed {r.seed}: a team never shot");
            // Every restart and set piece moves on within 30 s; open play is measured and reported below.
            Assert.True(r.longestRestartSeconds <= 30.0, $"seed {r.seed}: {r.longestRestart} lasted {r.longestRestartSeconds:0.0} s");
            longestOpenPlay = Math.Max(longestOpenPlay, r.longestPhase == "PLAYING" ? r.longestPhaseSeconds : 0);
            humanGoals += r.scoreHuman;
            computerGoals += r.scoreComputer;
            humanOwned += r.ownedHuman;
            computerOwned += r.ownedComputer;
        }
        Assert.True(humanGoals > 0, "the human team never scored");
        Assert.True(computerGoals > 0, "the computer team never scored");

        var perMatch = records.Select(r => r.scoreHuman + r.scoreComputer).OrderBy(g => g).ToArray();
        output.WriteLine($"goals per match: min {perMatch[0]}, median {perMatch[perMatch.Length / 2]}, max {perMatch[^1]}, mean {perMatch.Average():0.00}");
        output.WriteLine($"goals: human {humanGoals}, computer {computerGoals}");
        output.WriteLine($"longest open play without a restart: {longestOpenPlay:0.0} s");
        output.WriteLine($"possession: human {humanOwned / (humanOwned + computerOwned):P1}, computer {computerOwned / (humanOwned + computerOwned):P1}");
    }
}
