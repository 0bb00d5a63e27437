/*
 * Checks the career store through its setters and the preference keys behind them. Opening the
 * preference file again drops whatever was only in memory, so a value still there afterwards was
 * flushed. The tests use this to tell stored from saved, and to show that a reset reaches the
 * disk. The remaining tests cover the rule for stars, the country codes of each map and the single
 * instance.
 */
using Engine;

namespace Game.Tests;

/// <summary>The career store's keys: what is stored, what is flushed, what a reset forgets.</summary>
[Collection("game")]
public class LevelSelectionManagerTests : GameTest
{
    string PrefsFile => Path.Combine(dataDir, "prefs.json");

    /// <summary>
    /// Keys are written out as literals, so renaming one, which would lose existing saves, fails
    /// here.
    /// </summary>
    [Fact]
    public void Its_setters_store_under_their_keys_and_flush_except_the_stars()
    {
        var store = LevelSelectionManager.instance;
        store.setSelectedOwnTeam("BRA");
        store.setHighestUnlockedMap(3);
        store.setHighestUnlockedCountryForMap(2, 4);
        // Has to be the last setter: a flushing one after it would write the stars to disk too.
        store.setStarsForCountry("USA", 2);
        Prefs.Open(PrefsFile);
        Assert.Equal("BRA", Prefs.GetString("SELECTED_OWN_TEAM"));
        Assert.Equal(3, Prefs.GetInt("HIGHEST_UNLOCKED_MAP"));
        Assert.Equal(4, Prefs.GetInt("HIGHEST_UNLOCKED_COUNTRY_FOR_MAP_2"));
        Assert.False(Prefs.HasKey("STARS_USA"), "the stars are not flushed by their setter");
        // Map 1 was never set and reads as 0.
        Assert.Equal((3, 4, 0), (store.highestUnlockedMap(), store.highestUnlockedCountryForMap(2), store.highestUnlockedCountryForMap(1)));
    }

    /// <summary>
    /// The higher value wins: 2 after 3 keeps 3, 2 after 1 gives 2.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(0, 0, 0)]
    public void Stars_only_go_up(int stored, int set, int kept)
    {
        var store = LevelSelectionManager.instance;
        store.setStarsForCountry("USA", stored);
        store.setStarsForCountry("USA", set);
        Assert.Equal(kept, store.getStarsForCountry("USA"));
    }

    /// <summary>
    /// A number outside 0 to 5 gives two empty strings, which is what splitting "," yields, and not
    /// an empty array.
    /// </summary>
    [Theory]
    [InlineData(0, "USA,MEX")]
    [InlineData(1, "HON,CRC,COL,ECU,BRA,CHI,URU,ARG")]
    [InlineData(2, "ALG,GHA,NGA,CIV,CMR")]
    [InlineData(3, "AUS")]
    [InlineData(4, "IRN,JPN,KOR")]
    [InlineData(5, "RUS,ENG,NED,GER,BEL,FRA,SUI,CRO,BIH,ESP,POR,ITA,GRE")]
    [InlineData(6, ",")]
    [InlineData(-1, ",")]
    public void Each_map_lists_its_country_codes(int map, string codes) =>
        Assert.Equal(codes.Split(','), LevelSelectionManager.instance.teamsForContinent(map));

    [Fact]
    public void A_reset_forgets_the_store_s_keys_and_nothing_else()
    {
        var store = LevelSelectionManager.instance;
        store.setSelectedOwnTeam("BRA");
        store.setHighestUnlockedMap(2);
        // Fills all six maps with values 1 to 6, so a reset that missed one would leave its key
        // behind.
        for (int map = 0; map <= 5; map++) store.setHighestUnlockedCountryForMap(map, map + 1);
        store.setStarsForCountry("GRE", 3);
        store.setStarsForCountry("AUS", 1);
        // An unlocked item lives in the same preferences but is not the career's, so it must
        // survive.
        GameConstants.unlockItem("America_2");
        store.selectedOponentCountry = "MEX";
        store.resetLevelData();
        // Opened again so that the check sees the reset on disk.
        Prefs.Open(PrefsFile);
        Assert.DoesNotContain(Prefs.Keys, k => k.StartsWith("STARS_") || k.StartsWith("HIGHEST_UNLOCKED") || k == "SELECTED_OWN_TEAM");
        Assert.True(GameConstants.isItemUnlocked("America_2"));
        Assert.Equal(("", ""), (store.selectedOwnCountry, store.selectedOponentCountry));
    }

    [Fact]
    public void There_is_one_store_and_it_reads_the_own_team_when_it_starts()
    {
        // Stored before the instance is first used, because the own team is read when the store
        // starts.
        Prefs.SetString("SELECTED_OWN_TEAM", "ARG");
        var first = LevelSelectionManager.instance;
        var second = new GameObject("another").AddComponent<LevelSelectionManager>();
        // Gives the second component the frames in which it removes its own object.
        host.RunFrames(2);
        Assert.Same(first, LevelSelectionManager.instance);
        Assert.False(second.gameObject.alive);
        Assert.Equal("ARG", first.selectedOwnCountry);
    }
}
