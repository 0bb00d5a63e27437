using Engine;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>The bot plays the ladder's first match from the menus, walk-out and all, through the summary and back to the ladder.</summary>
[Collection("game")]
public class SuddenDeathBotTests : GameTest
{
    readonly ITestOutputHelper output;
    public SuddenDeathBotTests(ITestOutputHelper output) : base(fps: 30f, seed: 11) => this.output = output;

    [Theory]
    // seeded so that the bot wins one and draws the other
    [InlineData(1)]
    [InlineData(3)]
    public void A_bot_match_from_the_ladder_is_recorded_when_its_summary_opens(int seed)
    {
        Rng.InitState(seed);
        BootMenusOn(MenuManager.MenuState.SUDDEN_DEATH_MENU);
        Assert.NotNull(UiSuddenDeathTournamentScript.current);
        var scenes = new List<string>();
        SceneManager.sceneLoaded += s => scenes.Add(s.name);
        var bot = StartBot().gameObject;
        int coins = GameConstants.getCoins();

        Assert.True(host.RunUntil(() => TournamentPostMatchSummary.current != null, 15 * 60 * 30), "no summary");
        var result = GameConstants.winner;
        var summary = TournamentPostMatchSummary.current;
        Assert.Contains(SceneNames.Match, scenes);
        Assert.Equal("Argentina", ControllerScript.team2Name);
        bool won = result == GameConstants.Winner.PLAYER;
        output.WriteLine($"{result} {summary.goalLabel.text} after {Time.timeAsDouble:0} s of game time; scenes {string.Join(", ", scenes)}");
        Assert.Equal(won ? 2 : 1, Prefs.GetInt(PrefKeys.SuddenDeathMatchNumber, 0));
        Assert.Equal(won ? 1 : 0, Prefs.GetInt(PrefKeys.isSuddenMatchWinner, -1));
        Assert.Equal(coins + (won ? 20 : 0), GameConstants.getCoins());
        Assert.Equal(won, summary.nextMatchButton.gameObject.activeSelf);

        // the bot presses on: the ladder again, at the next slot or with the run over
        Assert.True(host.RunUntil(() => UiSuddenDeathTournamentScript.current != null, 60 * 30), "no ladder after the summary");
        Component.Destroy(bot);
        host.RunFrames(2);
        var ladder = UiSuddenDeathTournamentScript.current;
        Assert.Equal(won ? UiSuddenDeathTournamentScript.AliveText : UiSuddenDeathTournamentScript.KnockedOutText, ladder.message.text);
        Assert.Equal(won ? "1" : "0", ladder.totalKOTeamsLabel.text);
        Assert.Equal(won ? 7 : 8, ControllerScript.team2);
        Assert.Equal(1f, Time.timeScale);
    }
}
