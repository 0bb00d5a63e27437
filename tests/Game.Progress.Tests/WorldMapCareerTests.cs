/*
 * Plays the map career to its end with a CareerBot and checks which levels and continents are open
 * afterwards. Two tests seed unlocks through GameConstants, so that just a continent's last level
 * is left to win, and the third starts from the mode menu with nothing seeded. Preferences and
 * unlocks are written before Boot, so the first screen already finds them. The bot runs until an
 * end label appears or its frame budget is spent, and its recorded labels give the order in which
 * things opened.
 */
using System.Diagnostics;
using Engine;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// The career played by <see cref="CareerBot"/> through the real screens: the map, the popup, the versus
/// screen, the walk-out, the level's match or shoot-out, the summary, the coins and the end screen.
/// </summary>
[Collection("game")]
public class WorldMapCareerTests : MenuTest
{
    readonly ITestOutputHelper output;
    public WorldMapCareerTests(ITestOutputHelper output) : base(fps: 30f, seed: 7) => this.output = output;

    /// <summary>Frames of 1/30 s that one level may take at most, menus and all.</summary>
    const int FramesPerLevel = 30 * 60 * 6;

    /// <summary>
    /// Unlock keys are the continent's name and the name with a level number: Open("America", 10)
    /// writes America and America_1 to America_10.
    /// </summary>
    static void Open(string continent, int upTo)
    {
        GameConstants.unlockItem(continent);
        for (int n = 1; n <= upTo; n++) GameConstants.unlockItem(continent + "_" + n);
    }

    void StartOnTheMap(string continent)
    {
        // The shortest match keeps each level well inside its frame allowance.
        Prefs.SetInt(PrefKeys.GamePlayTimeCounter, ControllerScript.ShortestMatchLength);
        Prefs.SetString(PrefKeys.mySelectedTeam, "Brazil");
        ControllerScript.playedFirstTime();
        GameConstants.selectedContinent = continent;
        MenuManager.state = MenuManager.MenuState.WORLD_MAP;
        Boot();
        Assert.NotNull(UiWorldMapMenuListener.share);
    }

    [Fact]
    public void Meeting_the_challenge_of_America_s_last_level_opens_Africa()
    {
        Open("America", 10);
        StartOnTheMap("America");
        var bot = new CareerBot(host);
        // Three allowances of 10,800 frames each bound the run; on a timeout the message tells
        // where the bot stood.
        Assert.True(bot.PlayUntilLabel("African teams unlocked", 3 * FramesPerLevel), bot.Where);
        Assert.Equal(new[] { "African teams unlocked" }, bot.Labels);
        Assert.True(GameConstants.isItemUnlocked("Africa"));
        Assert.True(GameConstants.isItemUnlocked("Africa_1"));
        // Opening a continent opens its first level alone, and America has ten levels, so no
        // eleventh key may appear.
        Assert.False(GameConstants.isItemUnlocked("Africa_2"));
        Assert.False(GameConstants.isItemUnlocked("America_11"));
        // back on the map, the African tab is open
        host.RunFrames(3);
        // Locks follow the continent order: index 1 is Africa, index 2 Oceania.
        Assert.False(UiWorldMapMenuListener.share.continentLocks[1].activeSelf);
        Assert.True(UiWorldMapMenuListener.share.continentLocks[2].activeSelf);
    }

    [Fact]
    public void Meeting_the_challenge_of_Europe_s_last_level_opens_everything_and_nothing_more()
    {
        foreach (var c in WorldMapCareer.Continents) Open(c, WorldMapUnlocks.SizeOf(c));
        StartOnTheMap("Europe");
        var bot = new CareerBot(host);
        Assert.True(bot.PlayUntilLabel("All levels unlocked", 3 * FramesPerLevel), bot.Where);
        Assert.Equal(new[] { "All levels unlocked" }, bot.Labels);
        Assert.Equal(0, bot.Failed);
        Assert.False(GameConstants.isItemUnlocked("Europe_13"));
        Assert.Equal("Europe", GameConstants.selectedContinent);
    }

    [Fact]
    public void A_bot_plays_the_whole_career_from_the_mode_menu_to_all_levels_unlocked()
    {
        Prefs.SetInt(PrefKeys.GamePlayTimeCounter, ControllerScript.ShortestMatchLength);
        Prefs.SetString(PrefKeys.mySelectedTeam, "Brazil");
        ControllerScript.playedFirstTime();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        Boot();
        Click(ButtonNamed("CHALLENGE"));
        var bot = new CareerBot(host);
        var sw = Stopwatch.StartNew();
        // 46 levels against an allowance for 60 leaves room to replay failed ones.
        bool done = bot.PlayUntilLabel("All levels unlocked", 60 * FramesPerLevel);
        sw.Stop();
        output.WriteLine($"career: {bot.Played} levels played ({bot.Failed} failed and replayed) in {Time.timeAsDouble:0} s of game time, {sw.Elapsed.TotalSeconds:0.0} s of wall time");
        Assert.True(done, bot.Where);

        // each continent's end opened the next, in order
        var ends = bot.Labels.Where(l => l != WorldMapUnlocks.LevelUnlocked && l != MatchEndMenuScript.ChallengeFailed).ToArray();
        Assert.Equal(new[] { "African teams unlocked", "Oceanic teams unlocked", "Asian teams unlocked", "Europian teams unlocked", "All levels unlocked" }, ends);
        // One label for each level won: 10 + 7 + 5 + 12 + 12 = 46. Failures are left out because a
        // replayed level would be counted twice.
        Assert.Equal(46, bot.Labels.Count(l => l != MatchEndMenuScript.ChallengeFailed));
        foreach (var c in WorldMapCareer.Continents)
            for (int n = 1; n <= WorldMapUnlocks.SizeOf(c); n++) Assert.True(GameConstants.isItemUnlocked(c + "_" + n), c + "_" + n);
    }
}
