/*
 * Walks the region screen from its two entrances, the welcome menu and the settings, and leaves it
 * by a pick or by going back. A stored team decides which tab opens first; a tab click refills the
 * buttons from TeamsOf, and a team click stores the name at that place and shows the main menu.
 * The tests save Japan before opening, so that a kept team and a changed one can be told apart.
 */
using Engine;

namespace Game.Tests;

/// <summary>The team selection by region: its tabs, its teams, and the team it stores.</summary>
[Collection("game")]
public class TeamSelectionTests : MenuTest
{
    UiRegionTeamSelectionMenuListener Screen => Shown<UiRegionTeamSelectionMenuListener>();

    /// <summary>
    /// Hidden buttons are left out because a short region does not fill them all: Oceania gives 5
    /// names where Europe gives 12.
    /// </summary>
    static string[] Names(UiRegionTeamSelectionMenuListener s) =>
        s.regions.Where(b => b.gameObject.activeSelf).Select(b => b.GetComponentInChildren<Text>().text).ToArray();

    void OpenFromWelcome()
    {
        BootToWelcome();
        Click(ButtonNamed("MORE"));
        Click(ButtonNamed("TEAM"));
        Assert.NotNull(Screen);
    }

    /// <summary>
    /// Places count from zero, so Europe's 11 is the twelfth and last button.
    /// </summary>
    [Theory]
    // tab, then the team picked there (by its place in the tab's list)
    [InlineData("America", 7, "Brazil")]
    [InlineData("Africa", 4, "Senegal")]
    [InlineData("Oceania", 0, "Newzealand")]
    [InlineData("Asia", 10, "South Korea")]
    [InlineData("Europe", 11, "Germany")]
    [InlineData("League", 1, "Saudi Arabia")]
    public void A_team_picked_under_a_tab_is_stored_by_its_name_from_the_list(string tab, int place, string team)
    {
        GameConstants.saveMySelectedTeam("Japan");
        OpenFromWelcome();
        Click(ButtonNamed(tab));
        var listed = UiRegionTeamSelectionMenuListener.TeamsOf(tab);
        // The screen has room for twelve teams, so a longer list is compared only up to there.
        Assert.Equal(listed.Take(12).ToArray(), Names(Screen));
        Assert.Equal("Flags/" + listed[0], Screen.regions[0].transform.Find("Flag").GetComponent<Image>().sprite);
        Assert.Equal(tab, GameConstants.selectedContinent);

        Click(Screen.regions[place]);
        Assert.Null(Screen);
        Assert.NotNull(Shown<MainMenuListener>());
        Assert.Equal(team, ControllerScript.team1Name);
        Assert.True(ControllerScript.isPlayingFirstTime());
        // stored as the team's name (never the button's number), and at once
        Prefs.Open(Path.Combine(dataDir, "prefs.json"));
        Assert.Equal(team, Prefs.GetString(PrefKeys.mySelectedTeam));
        Assert.Equal(team, Shown<MainMenuListener>().header.playerName.text);
    }

    [Fact]
    public void The_screen_opens_on_the_region_of_the_player_s_team_with_the_marker_on_it()
    {
        GameConstants.saveMySelectedTeam("Japan");
        OpenFromWelcome();
        host.RunFrames(3);
        Assert.Equal("Asia", GameConstants.selectedContinent);
        Assert.True(Screen.current.activeSelf);
        // Japan is the seventh team of Asia, index 6. The marker must cover exactly that button,
        // and the keyboard focus, named by the same index, must start there.
        Assert.Equal(Screen.regions[6].rectTransform.rect, Screen.current.GetComponent<RectTransform>().rect);
        Assert.Equal("6", Focused);
        // another tab does not list Japan: no marker there
        Click(ButtonNamed("Europe"));
        Assert.False(Screen.current.activeSelf);
        Assert.Equal(12, Names(Screen).Length);
        Click(ButtonNamed("Oceania"));
        Assert.Equal(5, Names(Screen).Length);
    }

    [Fact]
    public void Back_keeps_the_team_and_goes_to_the_main_menu()
    {
        GameConstants.saveMySelectedTeam("Japan");
        OpenFromWelcome();
        // Leaves without a pick, so the stored team must still be Japan, yet the way out is the
        // main menu and not the welcome screen it came from.
        Tap(KeyCode.Escape);
        Assert.Null(Screen);
        Assert.NotNull(Shown<MainMenuListener>());
        Assert.Equal("Japan", Prefs.GetString(PrefKeys.mySelectedTeam));
        Assert.True(ControllerScript.isPlayingFirstTime());
    }

    [Fact]
    public void Settings_open_the_team_selection_in_place_of_themselves_and_the_menu_under_them()
    {
        Boot();
        Click(ButtonNamed("SETTINGS"));
        Click(ButtonNamed("TEAM SELECTION"));
        Assert.NotNull(Screen);
        // Closed screens can still be listed, so only live ones count; both the settings and the
        // menu beneath must be gone, or they would stay open under the team screen.
        Assert.Null(World.AllComponents.OfType<WelcomeMenuListener>().SingleOrDefault(w => w.gameObject.alive));
        Assert.Null(World.AllComponents.OfType<SettingsMenuListener>().SingleOrDefault(w => w.gameObject.alive));
    }
}
