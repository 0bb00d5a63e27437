/*
 * Boots the menus from a chosen starting state, checks which screen comes up, and clicks on from
 * there towards a match. The return point, game mode, drawn opponent and team fields are static
 * and carry from screen to screen, so the tests set them before Boot and read them after each
 * click. Calling playedFirstTime makes the player one who has already picked a team, which changes
 * where a boot lands. The later tests cover the opponent's draw and strength, the ad buttons and
 * banner, and a restart on the same store.
 */
using Engine;

namespace Game.Tests;

[Collection("game")]
public class MenuFlowTests : MenuTest
{
    /// <summary>
    /// Each value has its own Shown check in the return point test. A new value needs one as well,
    /// or its rows would only prove that the other screens are absent.
    /// </summary>
    public enum Lands { Welcome, Main, Versus, SuddenDeath, Knockout, League, Gym, WorldMap, TeamSelection, WorldCup }

    /// <summary>
    /// Built from the enum itself, so a newly added state gets a row without an edit here; unless
    /// it is given an arm, it is expected to land on the welcome menu.
    /// </summary>
    public static TheoryData<MenuManager.MenuState, Lands, bool> ReturnTable()
    {
        var d = new TheoryData<MenuManager.MenuState, Lands, bool>();
        foreach (MenuManager.MenuState s in Enum.GetValues<MenuManager.MenuState>())
        {
            // The flag says whether a warning is expected. MAIN_MENU and LANGUAGE_MENU both land
            // on the main menu, and only the flag tells the intended landing from the fallback.
            var (lands, fallback) = s switch
            {
                MenuManager.MenuState.WELCOME => (Lands.Welcome, false),
                MenuManager.MenuState.MAIN_MENU or MenuManager.MenuState.CAREER_MENU => (Lands.Main, false),
                MenuManager.MenuState.VERSUS_MENU => (Lands.Versus, false),
                MenuManager.MenuState.SUDDEN_DEATH_MENU => (Lands.SuddenDeath, false),
                MenuManager.MenuState.TOURNAMENT_MENU => (Lands.Knockout, false),
                MenuManager.MenuState.WORLD_MAP => (Lands.WorldMap, false),
                MenuManager.MenuState.PLAYER_CUSTOM_MENU => (Lands.TeamSelection, false),
                MenuManager.MenuState.LEAGUAE_MENU => (Lands.League, false),
                MenuManager.MenuState.PLAYER_GYM_MENU => (Lands.Gym, false),
                // with no World Cup under way both open its group screen
                MenuManager.MenuState.WORLDCUP_MENU or MenuManager.MenuState.WCKNOCKOUTS => (Lands.WorldCup, false),
                // the screens of these are still to come
                MenuManager.MenuState.LANGUAGE_MENU
                    or MenuManager.MenuState.PLAYER_POSTCUSTOM_MENU or MenuManager.MenuState.MAP_MENU => (Lands.Main, true),
                // any other return point greets a player who has picked a team with the welcome menu
                _ => (Lands.Welcome, false),
            };
            d.Add(s, lands, fallback);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(ReturnTable))]
    public void The_return_point_opens_its_menu_or_the_main_menu_with_one_line(MenuManager.MenuState state, Lands lands, bool fallback)
    {
        // a player who has picked a team, back from a quick match
        ControllerScript.playedFirstTime();
        // VERSUS_MENU opens its screen only for a mode that has rows there. With NONE it falls
        // back to the main menu, as the next test shows.
        GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
        MainMenuListener.randomOpponent = 5;
        MenuManager.state = state;
        Boot();

        // Every screen is compared both ways, so a row passes only if its own screen is shown and
        // the other nine are not.
        Assert.Equal(lands == Lands.Welcome, Shown<WelcomeMenuListener>() != null);
        Assert.Equal(lands == Lands.Main, Shown<MainMenuListener>() != null);
        Assert.Equal(lands == Lands.Versus, Shown<SelectEnemyPlayerScript>() != null);
        Assert.Equal(lands == Lands.SuddenDeath, Shown<UiSuddenDeathTournamentScript>() != null);
        Assert.Equal(lands == Lands.Knockout, Shown<TorunamentLevelsMenuManager>() != null);
        Assert.Equal(lands == Lands.WorldMap, Shown<UiWorldMapMenuListener>() != null);
        Assert.Equal(lands == Lands.TeamSelection, Shown<UiRegionTeamSelectionMenuListener>() != null);
        Assert.Equal(lands == Lands.League, Shown<UILeaguaeLevelsMenuManager>() != null);
        Assert.Equal(lands == Lands.Gym, Shown<UiPlayerGymMenuScript>() != null);
        Assert.Equal(lands == Lands.WorldCup, Shown<wcGroupStage>() != null);
        // Exactly one line for a fallback: a missing warning fails, and so does a repeated one.
        Assert.Equal(fallback ? 1 : 0, Warnings("is not in the game yet"));
    }

    [Theory]
    // the versus screen has no rows for this mode yet
    [InlineData(true, MenuManager.MenuState.VERSUS_MENU, GameModeManager.GameMode.NONE, Lands.Main)]
    public void Return_points_whose_screen_is_missing_fall_back_with_one_line(bool pickedTeam, MenuManager.MenuState state, GameModeManager.GameMode mode, Lands lands)
    {
        if (pickedTeam) ControllerScript.playedFirstTime();
        GameModeManager.mode = mode;
        MenuManager.state = state;
        Boot();
        Assert.Equal(lands == Lands.Welcome, Shown<WelcomeMenuListener>() != null);
        Assert.Equal(lands == Lands.Main, Shown<MainMenuListener>() != null);
        Assert.Equal(1, Warnings("is not in the game yet"));
    }

    [Fact]
    public void A_player_who_never_picked_a_team_is_sent_to_the_team_selection()
    {
        // The table above sends this same state to the welcome menu. Here playedFirstTime has not
        // been called, and that alone changes the landing.
        MenuManager.state = MenuManager.MenuState.FIGHT_MENU;
        Boot();
        Assert.NotNull(Shown<UiRegionTeamSelectionMenuListener>());
        // Being sent to pick a team is a proper landing and not a fallback, so it must not warn.
        Assert.Equal(0, Warnings("is not in the game yet"));
    }

    [Fact]
    public void Each_screen_sets_its_mode_and_return_point()
    {
        // Starts from a mode the welcome menu does not use, so the NONE below proves that the menu
        // resets it.
        GameModeManager.mode = GameModeManager.GameMode.LEAGUE;
        BootToWelcome();
        Assert.NotNull(Shown<WelcomeMenuListener>());
        Assert.Equal(GameModeManager.GameMode.NONE, GameModeManager.mode);
        Assert.Equal(MenuManager.MenuState.MAIN_MENU, MenuManager.state);

        Click(ButtonNamed("PLAY"));
        Assert.NotNull(Shown<MainMenuListener>());
        Assert.Equal(GameModeManager.GameMode.NONE, GameModeManager.mode);

        Click(ButtonNamed("QUICK MATCH"));
        Assert.Equal(GameModeManager.GameMode.QUICK_MATCH, GameModeManager.mode);
        Assert.Equal(MenuManager.MenuState.VERSUS_MENU, MenuManager.state);
        Assert.NotNull(Shown<SelectEnemyPlayerScript>());

        Click(ButtonNamed("BACK"));
        Assert.NotNull(Shown<MainMenuListener>());
        Click(ButtonNamed("BACK"));
        Assert.NotNull(Shown<WelcomeMenuListener>());
        // The versus screen had set the return point to VERSUS_MENU, so walking back must have put
        // it right.
        Assert.Equal(MenuManager.MenuState.MAIN_MENU, MenuManager.state);

        // the tutorial, from settings, through its dialog
        Click(ButtonNamed("SETTINGS"));
        Click(ButtonNamed("TUTORIAL"));
        Assert.Equal(SettingsMenuListener.TutorialText, AlertDialogManager.current.descriptionLabel.text);
        // Clicking TUTORIAL only opens the question; the mode and the opponent are checked after
        // OK.
        Click(AlertDialogManager.current.okButton);
        Assert.Equal(GameModeManager.GameMode.TUTORIAL, GameModeManager.mode);
        Assert.Equal(1, ControllerScript.team2);
        // The tutorial goes straight to the match, without the entrance scene that a kick-off from
        // the versus screen passes through.
        Assert.Equal(MatchScene.Name, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Quick_match_draws_an_opponent_other_than_the_own_team_and_the_first_and_sets_both_pairing_fields()
    {
        // A single draw could miss the forbidden teams by luck, so the draw is repeated with forty
        // different seeds.
        for (int seed = 0; seed < 40; seed++)
        {
            Rng.InitState(seed);
            // Brazil sits in the international list, so the draw has something to avoid
            Prefs.SetString(PrefKeys.mySelectedTeam, "Brazil");
            // No menu is booted in this test, so the stored team has to be loaded by hand before
            // the draw can avoid it.
            GameConstants.loadMySelectedTeam();
            GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
            MainMenuListener.DrawOpponent();
            var teams = ControllerScript.getArrayOfTopInternationalTeams;
            // InRange includes both ends, so index 0 is ruled out and the last team is allowed.
            Assert.InRange(MainMenuListener.randomOpponent, 1, teams.Count - 1);
            Assert.NotEqual("Brazil", ControllerScript.team2Name);
            // The index and the name are separate fields that later screens both read, so they
            // must point at the same team.
            Assert.Equal(teams[MainMenuListener.randomOpponent], ControllerScript.team2Name);
        }
    }

    [Fact]
    public void Browsing_opponents_walks_the_international_list_skipping_the_own_team_and_sets_team2()
    {
        Prefs.SetString(PrefKeys.mySelectedTeam, "Brazil");
        ControllerScript.playedFirstTime();
        var teams = ControllerScript.getArrayOfTopInternationalTeams;
        int brazil = teams.IndexOf("Brazil");
        GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
        // Starts just before the own team, so that one step has to jump over it. If Brazil were at
        // index 10, down would go from 9 to 11 and up would return to 9.
        MainMenuListener.randomOpponent = brazil - 1;
        MenuManager.state = MenuManager.MenuState.VERSUS_MENU;
        Boot();
        var v = Shown<SelectEnemyPlayerScript>();

        Click(v.downButton);
        Assert.Equal(brazil + 1, v.playerNum);
        // Browsing must update the pairing at once, not only the labels, because the match takes
        // its opponent from these fields.
        Assert.Equal((brazil + 1, teams[brazil + 1]), (ControllerScript.team2, ControllerScript.team2Name));
        Assert.Equal(teams[brazil + 1], v.team2Name.text);
        Assert.Equal("Flags/" + teams[brazil + 1], v.team2Flag.sprite);

        Click(v.upButton);
        Assert.Equal(brazil - 1, v.playerNum);
        // from the first browsable team, back wraps round to the last; index 0 is never offered
        MainMenuListener.randomOpponent = 1;
        // Makes the open screen take up the new randomOpponent, which saves a second boot.
        v.InstantiateEnemy();
        Click(v.upButton);
        Assert.Equal(teams.Count - 1, v.playerNum);
        Click(v.downButton);
        Assert.Equal(1, v.playerNum);
        Assert.Equal(teams[1], ControllerScript.team2Name);
    }

    /// <summary>
    /// In both rows the skill equals the mean of the other three: (30 + 55 + 60) / 3 is 48.3, shown
    /// as 48%, and (50 + 80 + 80) / 3 is 70%.
    /// </summary>
    public static TheoryData<int, string, string, string, string> Difficulty() => new()
    {
        // matches won: opponent speed, attack, defence, skill
        { 0, "30%", "55%", "60%", "48%" },
        { 25, "50%", "80%", "80%", "70%" },
    };

    [Theory]
    [MemberData(nameof(Difficulty))]
    public void The_versus_screen_shows_the_opponent_strength_of_the_matches_won(int won, string speed, string attack, string defence, string skill)
    {
        // Written before the boot, so that the versus screen finds the count when it works out the
        // opponent.
        Prefs.SetInt(PrefKeys.MatchesWon, won);
        ControllerScript.playedFirstTime();
        Boot();
        Click(ButtonNamed("PLAY"));
        Click(ButtonNamed("QUICK MATCH"));
        var v = Shown<SelectEnemyPlayerScript>();
        Assert.Equal((speed, attack, defence, skill),
            (v.SpeedOpponentLabel.text, v.AttackOpponentLabel.text, v.DefenceOppnentLabel.text, v.opponentSkillsLabel.text));
        // The bar must agree with its label: 30% is a fill of 0.3, compared to three decimals.
        Assert.Equal(int.Parse(speed.TrimEnd('%')) / 100f, v.SpeedOpponent.fillAmount, 3);
        // the human side shows the gym's values (30 each on a fresh install)
        Assert.Equal(("30%", "30%", "30%"), (v.SpeedLabel.text, v.AttackLabel.text, v.DefenceLabel.text));
        Assert.Equal(ControllerScript.team1Name, v.team1Name.text);
        Assert.Equal(ControllerScript.team2Name, v.team2Name.text);
    }

    [Theory]
    [InlineData("QUICK MATCH", GameModeManager.GameMode.QUICK_MATCH, SceneNames.Match)]
    [InlineData("PENALTIES", GameModeManager.GameMode.PENALTY, SceneNames.Penalty)]
    public void Kick_off_sets_the_pairing_walks_out_and_plays_what_the_mode_needs(string button, GameModeManager.GameMode mode, string scene)
    {
        ControllerScript.playedFirstTime();
        Boot();
        Click(ButtonNamed("PLAY"));
        Click(ButtonNamed(button));
        Assert.Equal(mode, GameModeManager.mode);
        var v = Shown<SelectEnemyPlayerScript>();
        // The opponent is drawn at random, so what the screen shows is noted before the kick-off
        // and compared with the pairing afterwards.
        int opponent = v.playerNum;
        string name = v.team2Name.text;
        Assert.NotEqual(ControllerScript.team1Name, name);
        Click(v.nextButton);
        // RunUntil stops once the condition holds, and its result is false if the frames run out
        // first. The entrance gets 120 frames to appear, and the walk-out below gets 40 * 60 =
        // 2400.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.Entrance, 120));
        Assert.Equal((opponent, name), (ControllerScript.team2, ControllerScript.team2Name));
        // the walk-out hands over by itself
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == scene, 40 * 60));
        // The mode has to survive both scene changes, since the hand-over after the match depends
        // on it.
        Assert.Equal(mode, GameModeManager.mode);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void More_games_and_free_coins_reach_the_ad_services_when_they_are_up_and_are_disabled_without_them(bool services)
    {
        // Created before the boot and kept across scene loads, so the menus find it when they
        // open.
        if (services) GameObject.DontDestroyOnLoad(AdController.Create(adsOn: false).gameObject);
        ControllerScript.playedFirstTime();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        Boot();
        var more = ButtonNamed("MORE GAMES");
        var free = ButtonNamed("FreeCoins");
        Assert.Equal((services, services), (more.interactable, free.interactable));
        // Set to a known value, so that a click on a disabled button can be seen to change
        // nothing.
        AdConstants.currentState = AdConstants.States.Default;
        Click(more);
        Assert.Equal(services ? AdConstants.States.OnMoreGames : AdConstants.States.Default, AdConstants.currentState);
        Click(free);
        Assert.Equal(services ? AdConstants.States.OnRewarded : AdConstants.States.Default, AdConstants.currentState);
        // The test does not set this state itself, so without the services it must still be at
        // Pause after the click.
        Assert.Equal(services ? GameConstants.AdRewardStates.Header : GameConstants.AdRewardStates.Pause, GameConstants.rewardCurrentState);
    }

    [Fact]
    public void With_the_services_up_the_first_menus_carry_the_banner_and_the_versus_screen_takes_it_away()
    {
        GameObject.DontDestroyOnLoad(AdController.Create().gameObject);
        AdConstants.bannerPriority = "4";
        // A banner that exists but is hidden, itself or through a parent, counts as not up.
        bool BannerUp() => World.AllComponents.OfType<HouseBanner>().Any(b => b.gameObject.activeInHierarchy);
        BootToWelcome();
        Assert.True(BannerUp());
        Assert.Contains(log, l => l.text == "banner ad on pause");
        Click(ButtonNamed("PLAY"));
        Assert.True(BannerUp());
        Assert.False(AdConstants.isfirstTime);
        Click(ButtonNamed("QUICK MATCH"));
        Assert.False(BannerUp());
        Assert.NotNull(Shown<SelectEnemyPlayerScript>());
    }

    /// <summary>The process ends and a new one starts on the same store, its menus booted as at launch.</summary>
    void RestartTheGame()
    {
        // The path is itself static state, so it is kept aside before the statics are reset; the
        // same store could not be reopened otherwise.
        string file = Prefs.FilePath;
        World.Reset();
        GameHost.ResetStatics();
        Prefs.Open(file);
        GameHost.RegisterScenes();
        Boot();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_player_is_greeted_by_the_gym_until_a_team_is_picked_there(bool picks)
    {
        Boot();
        var gym = Shown<UiPlayerGymMenuScript>();
        Assert.NotNull(gym);
        Assert.Null(Shown<WelcomeMenuListener>());
        if (picks) Click(gym.countryFlag.Single(f => f.gameObject.name == "Japan"));
        // Esc leads to the welcome menu whether or not a team was picked, so the two cases only
        // part after the restart.
        Tap(KeyCode.Escape);
        Assert.NotNull(Shown<WelcomeMenuListener>());

        RestartTheGame();
        // a team picked: the welcome menu at once; none: the gym greets again
        Assert.Equal(picks, Shown<WelcomeMenuListener>() != null);
        Assert.Equal(!picks, Shown<UiPlayerGymMenuScript>() != null);
        // The pick is stored under the team's name, which is also the name of the flag that was
        // clicked.
        if (picks) Assert.Equal("Japan", Prefs.GetString(PrefKeys.mySelectedTeam));
    }
}
