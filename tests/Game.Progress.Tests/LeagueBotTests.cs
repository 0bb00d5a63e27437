using Engine;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// The bot plays a whole league season from the menus: the table, the versus screen, the walk-out, nine
/// real matches and their summaries, the champion's table, the celebration and its prize.
/// </summary>
[Collection("game")]
public class LeagueBotTests : GameTest
{
    readonly ITestOutputHelper output;
    public LeagueBotTests(ITestOutputHelper output) : base(fps: 30f, seed: 11) => this.output = output;

    [Fact]
    public void The_bot_plays_a_season_of_nine_every_result_counts_and_the_title_pays_once()
    {
        // seeded so that the bot takes the title
        Rng.InitState(6);
        BootMenusOn(MenuManager.MenuState.LEAGUAE_MENU);
        Assert.NotNull(UILeaguaeLevelsMenuManager.current);
        var scenes = new List<string>();
        SceneManager.sceneLoaded += s => scenes.Add(s.name);
        var bot = StartBot().gameObject;
        int coins = GameConstants.getCoins();
        var met = new List<string>();
        int wins = 0, draws = 0, losses = 0;

        for (int match = 1; match <= GameConstants.leaguaeTotalMatches; match++)
        {
            string opponent = LeagueSeason.NextOpponent().name;
            int before = GameConstants.getCoins();
            Assert.True(host.RunUntil(() => UILeaguaeMatchEndMenuManager.current != null, 15 * 60 * 30), $"no summary for match {match}");
            var summary = UILeaguaeMatchEndMenuManager.current;
            var result = GameConstants.winner;
            output.WriteLine($"match {match} against {opponent}: {result} {summary.goalsLabel.text}");
            Assert.Equal(opponent, ControllerScript.team2Name);
            met.Add(opponent);
            if (result == GameConstants.Winner.PLAYER) wins++;
            else if (result == GameConstants.Winner.DRAW) draws++;
            else losses++;
            // counted the moment the summary is up, the ninth as well
            var own = LeagueSeason.Host();
            Assert.Equal(match, Prefs.GetInt(PrefKeys.leaguaeMatchNumber, 0));
            Assert.Equal((wins, draws, losses), (own.win, own.draw, own.lose));
            Assert.Equal(2 * wins + draws, own.pointss);
            Assert.True(GameConstants.leaguaePlayingTeams.Single(t => t.name == opponent).alreadyPlayedWithHost);
            Assert.Equal(before + (result == GameConstants.Winner.PLAYER ? 15 : result == GameConstants.Winner.DRAW ? 5 : 0), GameConstants.getCoins());
            // the bot presses on to the table
            Assert.True(host.RunUntil(() => UILeaguaeLevelsMenuManager.current != null, 60 * 30), $"no table after match {match}");
        }
        Assert.Equal(9, met.Distinct().Count());
        Assert.Contains(SceneNames.Entrance, scenes);
        Assert.Equal(9, scenes.Count(s => s == SceneNames.Match));
        output.WriteLine($"season: {wins} won, {draws} drawn, {losses} lost; table " +
            string.Join(", ", LeagueSeason.Standings().Select(t => $"{t.name} {t.pointss}")));
        Assert.True(LeagueSeason.PlayerIsChampion(), "the seed's season is not the bot's");
        Assert.Single(LeagueSeason.Champions());
        Assert.Equal(1, Prefs.GetInt(LeagueSeason.WinAchievement, 0));
        // the title raised the player level with its achievement: one level a flag, the league's counted
        Assert.Equal(AchievementManager.FlagsSet(), AchievementManager.getTotalNumberOfAchievementsUnlocked());
        Assert.Equal(1 + AchievementManager.FlagsSet(), AchievementManager.getPlayerLevel());
        Assert.Equal(UILeaguaeLevelsMenuManager.ChampionsText, UILeaguaeLevelsMenuManager.current.matchTitleLabel.text);
        int seasonCoins = GameConstants.getCoins();
        Assert.Equal(coins + 15 * wins + 5 * draws, seasonCoins);

        // Enter on CELEBRATE: the victory scene and the title's 200
        Assert.True(host.RunUntil(() => leaguageFinalDialogueListener.current != null, 60 * 30), "no prize");
        Component.Destroy(bot);
        host.RunFrames(2);
        Assert.Contains(SceneNames.Victory, scenes);
        Assert.True(leaguageFinalDialogueListener.current.paidNow);
        Assert.Equal(seasonCoins + 200, GameConstants.getCoins());
        // once: the celebration again pays nothing
        host.Boot(SceneNames.Victory);
        host.RunFrames(3);
        Assert.False(leaguageFinalDialogueListener.current.paidNow);
        Assert.Equal(seasonCoins + 200, GameConstants.getCoins());
        Assert.Equal(1f, Time.timeScale);
    }
}
