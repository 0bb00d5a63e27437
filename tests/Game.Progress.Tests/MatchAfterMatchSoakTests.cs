using Engine;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// The game from launch, played by the bot match after match: the menus, a quick match, its summary,
/// the coin screen after a win, the end screen, back to the menus, the next match.
/// Filter with <c>--filter Category!=Soak</c> to leave it out.
/// </summary>
[Collection("game")]
[Trait("Category", "Soak")]
public class MatchAfterMatchSoakTests : GameTest
{
    readonly ITestOutputHelper output;
    public MatchAfterMatchSoakTests(ITestOutputHelper output) : base(fps: 30f, seed: 7) => this.output = output;

    [Fact]
    public void Twenty_quick_matches_in_a_row_from_launch_pay_and_count_as_the_results_say()
    {
        const int Matches = 20;
        Prefs.SetInt(PrefKeys.GamePlayTimeCounter, ControllerScript.ShortestMatchLength);
        var results = new List<GameConstants.Winner>();
        var screens = new List<string>();
        CoreGame.FullTimeReached += r => results.Add(r.Winner);
        SceneManager.sceneLoaded += s => screens.Add(s.name);
        GameHost.RegisterScenes();
        host.Boot(SceneNames.Splash);
        StartBot();

        int coinsBefore = GameConstants.getCoins();
        int collectScreens = 0, endScreens = 0, endScreenWins = 0;
        CollectCoinsLstener lastCollect = null;
        MatchEndMenuScript lastEnd = null;
        // Each match, with its walk-out, summaries and end screens, is well inside ten minutes of game time.
        bool done = host.RunUntil(() =>
        {
            if (CollectCoinsLstener.current != null && !ReferenceEquals(lastCollect, CollectCoinsLstener.current)) { lastCollect = CollectCoinsLstener.current; collectScreens++; }
            if (MatchEndMenuScript.share != null && !ReferenceEquals(lastEnd, MatchEndMenuScript.share))
            {
                lastEnd = MatchEndMenuScript.share;
                endScreens++;
                if (GameConstants.winner == GameConstants.Winner.PLAYER) endScreenWins++;
            }
            return results.Count == Matches && SceneManager.GetActiveScene().name == SceneNames.MainMenu;
        }, Matches * 10 * 60 * 30);

        // A win is a match won at full time or a drawn one won from the spot.
        int matchWins = results.Count(w => w == GameConstants.Winner.PLAYER), draws = results.Count(w => w == GameConstants.Winner.DRAW);
        int wins = endScreenWins;
        output.WriteLine($"{results.Count} matches: {matchWins} won, {draws} drawn, " +
            $"{results.Count(w => w == GameConstants.Winner.AI)} lost; {screens.Count(s => s == SceneNames.Penalty)} shoot-outs; " +
            $"{wins} won in all; {collectScreens} coin screens, {endScreens} end screens; " +
            $"coins {coinsBefore} -> {GameConstants.getCoins()}; {Time.timeAsDouble:0} s of game time");
        output.WriteLine($"time scale {Time.timeScale}, pause {PauseMenuListener.current != null}, focus {FocusGroup.listening?.gameObject.name}, phase {CoreGame.inGame?.state}, clock {CoreGame.gameTime}");
        Assert.True(done, $"stuck after {results.Count} matches in '{SceneManager.GetActiveScene().name}'");
        Assert.Equal(Matches, screens.Count(s => s == SceneNames.Match));
        Assert.Equal(draws, screens.Count(s => s == SceneNames.Penalty));
        Assert.InRange(wins, matchWins, matchWins + draws);
        Assert.Equal(wins, collectScreens);
        Assert.Equal(Matches, endScreens);
        Assert.Equal(coinsBefore + wins * GameConstants.CoinsEarnQuickMatchWin, GameConstants.getCoins());
        Assert.Equal(wins, GameConstants.totalNumberOfMatchesWon());
        // The lifetime count the rating prompt reads counts shoot-out wins too.
        Assert.Equal(wins, ControllerScript.totalNumberOfMatchesWon());
        Assert.Equal(Matches, GameConstants.totalNumberOfMatchesPlayed());
        Assert.Equal(1f, Time.timeScale);
        Assert.False(EndScreen.AnyOpen);
    }
}
