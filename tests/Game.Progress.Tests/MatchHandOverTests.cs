/*
 * Checks where a finished match leads. A table pairs mode, winner and the challenge flag with the
 * expected next step, and a theory puts each row to MatchHandOver.Next, which answers without
 * loading a scene. The second test goes through MatchHandOver.Open instead, with the scene
 * registry cut down so that the main menu cannot be reached, and watches which scene is loaded.
 */
using Engine;
using static Game.GameModeManager;
using W = Game.GameConstants.Winner;

namespace Game.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which these tests need because the
/// scene registry and the time scale are static.
/// </summary>
[Collection("game")]
public class MatchHandOverTests : GameTest
{
    /// <summary>
    /// Columns are mode, winner, challenge met and expected step. The flag decides one pair of
    /// rows: WORLDMAP lost with it gives CollectCoins, without it QuickEnd.
    /// </summary>
    public static TheoryData<GameMode, W, bool, AfterMatch> Rows => new()
    {
        { GameMode.QUICK_MATCH, W.PLAYER, false, AfterMatch.CollectCoins },
        { GameMode.QUICK_MATCH, W.DRAW, false, AfterMatch.Penalties },
        { GameMode.QUICK_MATCH, W.AI, false, AfterMatch.QuickEnd },
        { GameMode.NONE, W.PLAYER, false, AfterMatch.CollectCoins },
        { GameMode.NONE, W.AI, false, AfterMatch.QuickEnd },
        { GameMode.WORLDMAP, W.PLAYER, false, AfterMatch.CollectCoins },
        { GameMode.WORLDMAP, W.AI, true, AfterMatch.CollectCoins },
        { GameMode.WORLDMAP, W.DRAW, false, AfterMatch.QuickEnd },
        { GameMode.WORLDMAP, W.AI, false, AfterMatch.QuickEnd },
        // A met challenge only counts on the world map.
        { GameMode.QUICK_MATCH, W.AI, true, AfterMatch.QuickEnd },
        { GameMode.PENALTY, W.PLAYER, false, AfterMatch.CollectCoins },
        { GameMode.PENALTY, W.AI, false, AfterMatch.QuickEnd },
        { GameMode.DAILY_CHALLENGE, W.PLAYER, false, AfterMatch.QuickEnd },
        { GameMode.MAP, W.AI, false, AfterMatch.QuickEnd },
        { GameMode.WORLDCUP, W.PLAYER, false, AfterMatch.WorldCupCollectCoins },
        { GameMode.WORLDCUP, W.DRAW, false, AfterMatch.Penalties },
        { GameMode.WORLDCUP, W.AI, false, AfterMatch.WorldCupEnd },
        { GameMode.QUARTERFINAL, W.PLAYER, false, AfterMatch.WorldCupCollectCoins },
        { GameMode.QUARTERFINAL, W.DRAW, false, AfterMatch.Penalties },
        { GameMode.LEAGUE, W.PLAYER, false, AfterMatch.LeagueSummary },
        { GameMode.LEAGUE, W.AI, false, AfterMatch.LeagueSummary },
        { GameMode.SUDDEN_DEATH, W.DRAW, false, AfterMatch.SuddenDeathEnd },
        { GameMode.SUDDEN_DEATH, W.AI, false, AfterMatch.SuddenDeathEnd },
        { GameMode.TUTORIAL, W.PLAYER, false, AfterMatch.MainMenu },
        { GameMode.TUTORIAL, W.AI, false, AfterMatch.MainMenu },
        { GameMode.TRAINING, W.DRAW, false, AfterMatch.MainMenu },
        { GameMode.TOURNAMENT, W.PLAYER, false, AfterMatch.KnockoutEnd },
        { GameMode.TOURNAMENT, W.DRAW, false, AfterMatch.KnockoutEnd },
        { GameMode.KNOCKOUT, W.AI, false, AfterMatch.MainMenu },
        { GameMode.WCKNOCKOUTS, W.AI, false, AfterMatch.MainMenu },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_mode_and_result_hands_over_to_its_screen(GameMode mode, W winner, bool challengeMet, AfterMatch expected)
    {
        Assert.Equal(expected, MatchHandOver.Next(mode, winner, challengeMet));
        // Lists sees only the mode, so all rows of a mode must agree on whether they end at the
        // main menu: both TUTORIAL rows do, both LEAGUE rows do not.
        Assert.Equal(expected != AfterMatch.MainMenu, MatchHandOver.Lists(mode));
    }

    // Screens of competitions that are not in the game yet stand aside: the match still leaves for somewhere.
    [Theory]
    [InlineData(AfterMatch.MainMenu, AfterMatch.MainMenu)]
    public void A_screen_not_built_yet_falls_back_and_game_time_runs(AfterMatch asked, AfterMatch shown)
    {
        SceneManager.ClearRegistry();
        TemplateCatalog.CreateRegistry();
        var loaded = new List<string>();
        // The builder only notes its name, so a load leaves a trace without building a match.
        SceneManager.Register(MatchScene.Name, () => loaded.Add(MatchScene.Name));
        host.Frame();
        // Time is stopped first, so the 1 checked below can only come from the hand-over.
        Time.timeScale = 0f;
        Assert.Equal(shown, MatchHandOver.Open(asked));
        host.RunFrames(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(World.FindObjectsOfType<TemplatePlaceholder>());
        // Without the menus in the game, the way back to them is the next match.
        Assert.Equal(new[] { MatchScene.Name }, loaded);
    }
}
