/*
 * Holds two tables that pair a way of causing an analytics event with the name and parameters it
 * must log. Ways plays through the game's screens, ad moments and prompts, and Operations calls
 * the reporting methods directly. A theory row names its way by key, runs it on a freshly started
 * set of services and hands the expected event to AssertLogged, which reads the local log back
 * through Events and compares it with the parsed "name=value|name=value" text. Adding an event
 * therefore takes a table entry and a row whose first argument matches the key exactly, since an
 * unknown key throws.
 */
using System.Text.Json;
using Engine;
using static Game.GameModeManager;

namespace Game.Tests;

/// <summary>
/// Every analytics event the game names, checked against its parameter list: each is caused the way the
/// player causes it (a screen opened, a button pressed, an ad moment reached) where a screen of the game
/// does it, and must reach the local log with exactly its parameters, no more and no fewer.
/// </summary>
[Collection("game")]
public sealed class AnalyticsEventTableTests : ServicesTest
{
    string LogFile => Path.Combine(dataDir, AnalyticsSink.FileName);

    /// <summary>
    /// Reads the log as pairs of event name and parameters, and gives an empty list while no file
    /// exists.
    /// </summary>
    List<(string name, Dictionary<string, string> parameters)> Events() => !File.Exists(LogFile)
        ? new()
        : File.ReadAllLines(LogFile).Select(l =>
        {
            var e = JsonDocument.Parse(l).RootElement;
            // GetString accepts only JSON strings, so a parameter written as a bare number would
            // throw here; ToDictionary likewise throws on a name that occurs twice.
            var p = e.GetProperty("params").EnumerateObject().ToDictionary(x => x.Name, x => x.Value.GetString());
            return (e.GetProperty("event").GetString(), p);
        }).ToList();

    // ---- the player's ways to the events ----

    void AdMoment(string list, AdConstants.States moment)
    {
        // The moment's list is cut down to the one code under test, so the ad event logged must
        // come from that code.
        StartServices(Shipped((MomentMember(moment), list)));
        Request(moment);
    }

    /// <summary>
    /// Covers only the moments the table uses and throws for others, so a new way with an unmapped
    /// moment fails at once instead of replacing the wrong list.
    /// </summary>
    static string MomentMember(AdConstants.States moment) => moment switch
    {
        AdConstants.States.OnMainMenu => "onMainMenu",
        AdConstants.States.OnGameOver => "onGameover",
        AdConstants.States.OnRewarded => "onRewarded",
        _ => throw new ArgumentOutOfRangeException(nameof(moment)),
    };

    void Rewarded(string list)
    {
        StartServices(Shipped(("onRewarded", list)));
        // Rewarded ads are asked for through their own helper, which also takes the reward the
        // player is after; the Header reward serves for each of these rows.
        RequestRewarded(GameConstants.AdRewardStates.Header);
    }

    void Banner(string list)
    {
        StartServices(Shipped(("bannerPriority", list)));
        controller.ShowBannerAd();
    }

    void RateDialog(int star)
    {
        StartServices();
        // With 1 stored the prompt opens the dialog, while the "rate prompt" way stores 0 and
        // checks only the request event. The key is set after the services have started and before
        // the prompt reads it.
        Prefs.SetInt(PrefKeys.RATE_KEY, 1);
        controller.PromptRateMenu(true);
        var dialog = NativeAndroidRateDialogListener.current;
        Assert.NotNull(dialog);
        // Stars are counted from 0: StarClicked(1) is the second star and gives the "rate 2 stars"
        // way, StarClicked(3) gives "rate 4 stars".
        dialog.StarClicked(star);
        dialog.Rate();
        host.Frame();
    }

    /// <summary>A match played from the last half-minute to its end screen, as the player goes on through the summary and the coins.</summary>
    void PlayToEndScreen(int local, int visiting, GameMode mode)
    {
        // Both ad moments met on this path are switched off with "0", so no card covers the
        // screens and stops the time.
        StartServices(Shipped(("onGameover", "0"), ("onHalfSummaryMenu", "0")));
        // Mode, team and opponent are set before the match scene boots, so that the match starts
        // with them.
        GameModeManager.mode = mode;
        Prefs.SetString(PrefKeys.mySelectedTeam, "Argentina");
        ControllerScript.team2Name = "Spain";
        ControllerScript.team2 = 4;
        Boot();
        FrozenSecondHalfAt(local, visiting);
        // Starts 35 match seconds before the whistle, at 5365 of 5400, so full time is reached by
        // play and not by setting a result.
        World.AllComponents.OfType<ScorerTimeHUD>().First().timeMatch = 90 * 60 - 35f;
        Play();
        // At most 600 frames are run; the message tells a summary that never came from a failure
        // further on.
        Assert.True(host.RunUntil(() => RoundUpMenuListener.current != null, 10 * 60), "the summary never opened");
        host.RunFrames(2);
        // The rating dialog appears only after some matches, so it is dismissed if present and
        // otherwise passed over.
        NativeAndroidRateDialogListener.current?.Later();
        host.RunFrames(2);
        host.input.TapButton(RoundUpMenuListener.SubmitButton);
        host.RunFrames(3);
        // The coin screen is not part of each path to the end screen, so it is gone through only
        // when it has opened.
        if (CollectCoinsLstener.current != null)
        {
            // Three real seconds pass on the coin screen before its button is invoked, as they
            // would for a player who watches it.
            host.RunRealSeconds(3f);
            CollectCoinsLstener.current.collectButton.onClick.Invoke();
            host.RunFrames(2);
        }
        // Proves that the path was completed, so a missing event cannot be put down to a match
        // stuck on an earlier screen.
        Assert.NotNull(MatchEndMenuScript.share);
    }

    /// <summary>
    /// Opening the scene and leaving it for the main menu logs both "Started" and "Ended", so the
    /// two shoot-out rows share this one way.
    /// </summary>
    void Shootout()
    {
        StartServices();
        host.Boot(PenaltyScene.Name);
        host.RunFrames(3);
        SceneManager.LoadScene(MainMenuScene.Name);
        host.RunFrames(3);
    }

    void MainMenuButton(string button)
    {
        // The ad moments for coming to the front and for the main menu are off, which leaves the
        // buttons uncovered.
        StartServices(Shipped(("onBecomeActive", "0"), ("onMainMenu", "0")));
        BootMenusToWelcome();
        // The welcome screen comes first, so PLAY has to be clicked before the named main menu
        // button can be found.
        Click(ButtonNamed("PLAY"));
        Click(ButtonNamed(button));
    }

    void Press(Button b)
    {
        // The handler below is invoked directly, not through a click on the screen, so this check
        // is what keeps the test from pressing a button that is hidden or disabled.
        Assert.True(b.gameObject.activeInHierarchy && b.interactable, $"{b.gameObject.name} cannot be pressed");
        b.onClick.Invoke();
        // A few frames let the screen that the press opens come up before the caller looks for its
        // buttons.
        host.RunFrames(3);
    }

    /// <summary>The first World Cup match, entered from the main menu, kicked off and left at once (a loss).</summary>
    void WorldCupFirstMatch(bool won = false)
    {
        // Four moments are switched off, because the route runs through the menus, the kick-off
        // and the end of the match, and a card at any of them would get in the way.
        StartServices(Shipped(("onBecomeActive", "0"), ("onMainMenu", "0"), ("onPlaying", "0"), ("onGameover", "0")));
        Prefs.SetString(PrefKeys.mySelectedTeam, "Brazil");
        Prefs.SetInt(PrefKeys.GamePlayTimeCounter, ControllerScript.ShortestMatchLength);
        Prefs.SetInt(PrefKeys.WorldCup, 1);
        // Coins for the match fee, whose dialog is confirmed further down.
        GameConstants.updateCoins(500);
        ControllerScript.playedFirstTime();
        // The state is set before the menus boot, so that they open on the main menu, where the
        // WORLD CUP button is, and not on the welcome screen.
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        BootMenus();
        Press(ButtonNamed("WORLD CUP"));
        Press(MatchFeeDialogListener.current.okButton);
        Press(wcGroupStage.share.nextButton);
        Press(ButtonNamed("KICK OFF"));
        // The match is loaded over many frames, so up to 7200 of them are allowed before the way
        // counts as failed.
        Assert.True(host.RunUntil(() => CoreGame.inGame != null, 120 * 60));
        host.RunFrames(30);
        if (won)
        {
            // full time won: the coin-collect screen records the result, the summary after it reports it
            GameConstants.winner = GameConstants.Winner.PLAYER;
            MatchHandOver.Open(AfterMatch.WorldCupCollectCoins);
            host.RunFrames(3);
            Press(CollectCoinsLstener.current.collectButton);
        }
        else MatchHandOver.Quit();
        host.RunFrames(3);
        // Both branches must end on the summary, where the reports these rows look for have been
        // made.
        Assert.NotNull(wcEndMatchSummary.current);
    }

    /// <summary>
    /// The table is static while xUnit builds a new instance for each row, so an entry receives the
    /// running test as its argument instead of capturing one. The keys are the first arguments of
    /// the theory below.
    /// </summary>
    static readonly Dictionary<string, Action<AnalyticsEventTableTests>> Ways = new()
    {
        // the ad events, one per kind of ad, through the house adapters serving each network's code
        ["code 0"] = t => t.AdMoment("0", AdConstants.States.OnMainMenu),
        ["code 1"] = t => t.AdMoment("1", AdConstants.States.OnMainMenu),
        ["code 2"] = t => t.AdMoment("2", AdConstants.States.OnMainMenu),
        ["code 6"] = t => t.AdMoment("6", AdConstants.States.OnGameOver),
        ["code 21"] = t => t.AdMoment("21", AdConstants.States.OnGameOver),
        ["code 25"] = t => t.AdMoment("25", AdConstants.States.OnGameOver),
        ["rewarded 9"] = t => t.Rewarded("9"),
        ["rewarded 10"] = t => t.Rewarded("10"),
        ["rewarded 11"] = t => t.Rewarded("11"),
        ["rewarded 25"] = t => t.Rewarded("25"),
        ["rewarded 20"] = t => t.Rewarded("20"),
        ["banner 1"] = t => t.Banner("1"),
        ["banner 2"] = t => t.Banner("2"),
        // the rating prompt
        ["rate prompt"] = t => { t.StartServices(); Prefs.SetInt(PrefKeys.RATE_KEY, 0); t.controller.PromptRateMenu(true); },
        ["rate 2 stars"] = t => t.RateDialog(1),
        ["rate 4 stars"] = t => t.RateDialog(3),
        // the screens
        ["shoot-out"] = t => t.Shootout(),
        ["quick match won"] = t => t.PlayToEndScreen(3, 1, GameMode.QUICK_MATCH),
        ["quick match lost"] = t => t.PlayToEndScreen(0, 2, GameMode.QUICK_MATCH),
        ["challenge drawn"] = t => t.PlayToEndScreen(1, 1, GameMode.DAILY_CHALLENGE),
        ["world-map level"] = t => t.PlayToEndScreen(2, 0, GameMode.WORLDMAP),
        ["versus screen"] = t => t.MainMenuButton("QUICK MATCH"),
        ["more games"] = t => t.MainMenuButton("MORE GAMES"),
        ["welcome rate"] = t => { t.StartServices(); t.BootMenusToWelcome(); t.Click(ButtonNamed("RATE")); },
        ["sudden-death ladder"] = t => { t.StartServices(); t.BootMenus(); UiSuddenDeathTournamentScript.Open(); t.host.RunFrames(2); },
        ["kit worn"] = t =>
        {
            t.StartServices();
            t.BootMenus();
            UniformSelectionMenu.Open();
            t.host.RunFrames(2);
            // The alive filter passes over menus that have already been destroyed, and Single
            // fails if there is not exactly one left to dress.
            World.AllComponents.OfType<UniformSelectionMenu>().Single(m => m.gameObject.alive).setShirt(KitCatalog.First);
        },
        ["ground bought"] = t =>
        {
            t.StartServices();
            // The coins come before the menu opens, so the purchase of ground 2 can be paid and is
            // reported with status 1.
            GameConstants.updateCoins(500);
            t.BootMenus();
            StadiumSelectionMenuListener.Open();
            t.host.RunFrames(2);
            StadiumSelectionMenuListener.instance.lockButtonClicked(2);
        },
        ["world cup match lost"] = t => t.WorldCupFirstMatch(),
        ["world cup match won"] = t => t.WorldCupFirstMatch(won: true),
        ["league match won"] = t =>
        {
            // No screen is opened for the league: a season is drawn, the next match paired and its
            // result recorded, in that order, since the result belongs to the match just paired.
            t.StartServices();
            LeagueSeason.Draw();
            LeagueSeason.PairNextMatch();
            LeagueSeason.RecordResult(GameConstants.Winner.PLAYER);
        },
    };

    /// <summary>
    /// Several rows may name the same way; each runs it anew and looks at one event. A way can log
    /// one name with different values: the lost World Cup match gives LevelStatus with levelNumber
    /// 0 and again with 1, and each has its row.
    /// </summary>
    [Theory]
    // the way there, the event, its parameters ("{v}" is the game's version, the ad event's parameter name)
    [InlineData("code 0", "Ads_Analysis", "{v}=OFF")]
    [InlineData("code 0", "Game_Version", "Version=V_{v}")]
    [InlineData("code 1", "Ads_Analysis", "{v}=ADMOB_STATIC")]
    [InlineData("code 2", "Ads_Analysis", "{v}=FB_INTERSTITIAL")]
    [InlineData("code 6", "Ads_Analysis", "{v}=ENGINE_VIDEO")]
    [InlineData("code 21", "Ads_Analysis", "{v}=NO_AD_AVAILABLE")]
    [InlineData("code 25", "Ads_Analysis", "{v}=CP_STATIC")]
    [InlineData("rewarded 9", "Ads_Analysis", "{v}=ENGINE_REWARDED")]
    [InlineData("rewarded 10", "Ads_Analysis", "{v}=ADMOB_REWARDED")]
    [InlineData("rewarded 11", "Ads_Analysis", "{v}=FB_REWARDED")]
    [InlineData("rewarded 25", "Ads_Analysis", "{v}=CP_REWARDED")]
    [InlineData("rewarded 20", "Ads_Analysis", "{v}=NO_REWARD")]
    [InlineData("rewarded 20", "rewarded_watch", "gamestate=NO_VIDEO|playerID=-1|levelno=-1")]
    [InlineData("banner 1", "Ads_Analysis", "{v}=ADMOB_BANNER")]
    [InlineData("banner 2", "Ads_Analysis", "{v}=FB_BANNER")]
    [InlineData("rate prompt", "Mini_Events", "Events=requested_rate_menu")]
    [InlineData("rate 2 stars", "Mini_Events", "Events=rate_menu_shown")]
    [InlineData("rate 4 stars", "Mini_Events", "Events=rated_3_plus")]
    [InlineData("shoot-out", "Levels", "Penalties=Started")]
    [InlineData("shoot-out", "Levels", "Penalties=Ended")]
    [InlineData("quick match won", "MatchesWon", "WinCount=win")]
    [InlineData("quick match won", "LevelStatus", "levelstate=OTHER_MODES|levelNumber=1")]
    [InlineData("quick match lost", "MatchesLoss", "LossCount=loss")]
    [InlineData("quick match lost", "LevelStatus", "levelstate=OTHER_MODES|levelNumber=1")]
    [InlineData("challenge drawn", "LevelStatus", "levelstate=OTHER_MODES|levelNumber=1")]
    [InlineData("challenge drawn", "SendCustomEvent", "eventname=achievementsUnlock:DRAWAMATCH")]
    [InlineData("challenge drawn", "SendCustomEvent", "eventname=playerlevel:2")]
    [InlineData("challenge drawn", "SendCustomEvent", "eventname=Number of acheivements unlocked : 1")]
    [InlineData("world-map level", "LevelStatus", "levelstate=LEVEL_ENDED|levelNumber=4")]
    [InlineData("versus screen", "LevelStatus", "levelstate=OTHER_MODES|levelNumber=0")]
    [InlineData("more games", "moregames", "")]
    [InlineData("welcome rate", "rateus", "")]
    [InlineData("sudden-death ladder", "LeagueMatch", "level=1")]
    [InlineData("kit worn", "Shirt", "ShirtNumber_=1")]
    [InlineData("ground bought", "inAppPurchaseAnalytics", "itemName=UNLOCK STADIUM-2|status=1")]
    [InlineData("league match won", "SendCustomEvent", "eventname=leaguae:matchesplay:0")]
    [InlineData("world cup match lost", "Group Match", "GroupMatch_=0")]
    [InlineData("world cup match lost", "LevelStatus", "levelstate=OTHER_MODES|levelNumber=0")]
    [InlineData("world cup match lost", "MatchesLoss", "LossCount=loss")]
    [InlineData("world cup match lost", "LevelStatus", "levelstate=OTHER_MODES|levelNumber=1")]
    [InlineData("world cup match lost", "SendCustomEvent", "eventname=tournament:matchesplay:0")]
    [InlineData("world cup match won", "MatchesWon", "WinCount=win")]
    [InlineData("world cup match won", "SendCustomEvent", "eventname=tournament:matchesplay:0")]
    public void The_player_s_way_to_an_event_logs_it_with_exactly_its_parameters(string way, string name, string parameters)
    {
        // The way runs to its end before the log is read, so events of the whole route are there
        // to be searched.
        Ways[way](this);
        AssertLogged(name, parameters);
    }

    /// <summary>
    /// Passes when the log holds at least one event of the name with exactly the expected
    /// parameters and when the others of that name use the same parameter names. The values of
    /// those others may differ, as with "Started" and "Ended".
    /// </summary>
    void AssertLogged(string name, string parameters)
    {
        var expected = Parse(parameters);
        var logged = Events();
        var same = logged.Where(e => e.name == name).ToList();
        // The failure message lists the names that were logged, which shows how far the way came.
        Assert.True(same.Count > 0, $"no '{name}' event; the log holds {string.Join(", ", logged.Select(e => e.name))}");
        // Equal counts together with each expected pair being found make the two sets the same, so
        // one extra parameter is enough to fail.
        Assert.Contains(same, e => e.parameters.Count == expected.Count && expected.All(kv => e.parameters.TryGetValue(kv.Key, out var v) && v == kv.Value));
        // every event of that name carries the same parameter names
        Assert.All(same, e => Assert.Equal(expected.Keys.OrderBy(k => k), e.parameters.Keys.OrderBy(k => k)));
    }

    /// <summary>
    /// An empty text means an event without parameters and is handled apart, because splitting it
    /// would give one piece with no "=" and p[1] would be out of range. The version is filled in
    /// before the split, so "{v}" works as a name in "{v}=OFF" and inside a value in
    /// "Version=V_{v}". Splitting into at most two pieces keeps any further "=" in the value.
    /// </summary>
    static Dictionary<string, string> Parse(string parameters) => parameters.Length == 0
        ? new()
        : parameters.Split('|').Select(p => p.Replace("{v}", Application.version).Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

    // Reports whose screens are not in the game yet, or that no screen makes: made through the operation a screen would call.
    static readonly Dictionary<string, Action> Operations = new()
    {
        ["My Team"] = () => ScreenEvents.MyTeamChanged("Brazil"),
        ["Group Match"] = () => ScreenEvents.GroupMatch(2),
        ["KO Match"] = () => ScreenEvents.KOMatch(1),
        ["Events"] = () => PluginCallBacksManager.instance.specialAnalytics("Tutorial", "Finished"),
        ["SendCustomEvent"] = () => GameAnalyticsManager.SendCustomEvent("leaguae:matchesplay:3"),
        ["SendCustomEvent value"] = () => GameAnalyticsManager.SendCustomEvent("playerlevel:", 4f),
        ["LevelStatus started"] = () => AnalyticsManager.instance.LevelStatus(AnalyticsManager.levelState.LEVEL_STARTED, 7),
        ["MoreGamesQuit"] = () => AnalyticsManager.instance.MoreGamesQuit(),
        ["MoreGamesCancel"] = () => AnalyticsManager.instance.MoreGamesCancel(),
        ["MoreGamesMore"] = () => AnalyticsManager.instance.MoreGamesMore(),
        ["PrivacyPolicyConsentYes"] = () => AnalyticsManager.instance.PrivacyPolicyConsentYes(),
        ["PrivacyPolicyConsentNo"] = () => AnalyticsManager.instance.PrivacyPolicyConsentNo(),
        ["PrivacyPolicyDocumentReading"] = () => AnalyticsManager.instance.PrivacyPolicyDocumentReading(),
        ["HouseAdsNameEvent"] = () => AnalyticsManager.instance.HouseAdsNameEvent("Keeper Dive"),
        ["HouseAds_SpecificGameEvent_Click"] = () => AnalyticsManager.instance.HouseAds_SpecificGameEvent_Click("Keeper Dive", "download"),
        ["otherads"] = () => AnalyticsManager.instance.otherads("house"),
        ["adsServed"] = () => AnalyticsManager.instance.adsServed("interstitial"),
        ["currentVersion"] = () => AnalyticsManager.instance.currentVersion(),
        ["GameStartStatus"] = () => AnalyticsManager.instance.GameStartStatus(),
        ["InternetConnection"] = () => AnalyticsManager.instance.InternetConnection(false),
        ["characterUnlock"] = () => AnalyticsManager.instance.characterUnlock(5),
        ["characterDeath"] = () => AnalyticsManager.instance.characterDeath(2, 5),
        ["miniEvents"] = () => AnalyticsManager.instance.miniEvents("tutorial", "done"),
        ["userTimeSpent"] = () => AnalyticsManager.instance.userTimeSpent(),
        ["AdsLoadStatus"] = () => AnalyticsManager.instance.AdsLoadStatus("menu"),
        ["InHouseLoadStatus"] = () => AnalyticsManager.instance.InHouseLoadStatus("menu"),
        ["languageSelect"] = () => AnalyticsManager.instance.languageSelect("English"),
        ["AutoFire"] = () => AnalyticsManager.instance.AutoFire("power kick", 0),
        ["crossPromotionAnalysis"] = () => AnalyticsManager.instance.crossPromotionAnalysis("shown"),
    };

    /// <summary>
    /// The first argument is the key in Operations and the second the event's name; they differ
    /// where one event is made in two ways, as with "SendCustomEvent value". Numbers and flags are
    /// expected as text: 4f is logged as "4" and false as "false".
    /// </summary>
    [Theory]
    [InlineData("My Team", "My Team", "MyTeamName_=Brazil")]
    [InlineData("Group Match", "Group Match", "GroupMatch_=2")]
    [InlineData("KO Match", "KO Match", "KOMatch_=1")]
    [InlineData("Events", "Events", "Tutorial=Finished")]
    [InlineData("SendCustomEvent", "SendCustomEvent", "eventname=leaguae:matchesplay:3")]
    [InlineData("SendCustomEvent value", "SendCustomEvent", "eventname=playerlevel:|eventValue=4")]
    [InlineData("LevelStatus started", "LevelStatus", "levelstate=LEVEL_STARTED|levelNumber=7")]
    [InlineData("MoreGamesQuit", "MoreGamesQuit", "")]
    [InlineData("MoreGamesCancel", "MoreGamesCancel", "")]
    [InlineData("MoreGamesMore", "MoreGamesMore", "")]
    [InlineData("PrivacyPolicyConsentYes", "PrivacyPolicyConsentYes", "")]
    [InlineData("PrivacyPolicyConsentNo", "PrivacyPolicyConsentNo", "")]
    [InlineData("PrivacyPolicyDocumentReading", "PrivacyPolicyDocumentReading", "")]
    [InlineData("HouseAdsNameEvent", "HouseAdsNameEvent", "name=Keeper Dive")]
    [InlineData("HouseAds_SpecificGameEvent_Click", "HouseAds_SpecificGameEvent_Click", "name=Keeper Dive|input=download")]
    [InlineData("otherads", "otherads", "adcompany=house")]
    [InlineData("adsServed", "adsServed", "type=interstitial")]
    [InlineData("currentVersion", "currentVersion", "")]
    [InlineData("GameStartStatus", "GameStartStatus", "")]
    [InlineData("InternetConnection", "InternetConnection", "check=false")]
    [InlineData("characterUnlock", "characterUnlock", "characterId=5")]
    [InlineData("characterDeath", "characterDeath", "levelId=2|characterId=5")]
    [InlineData("miniEvents", "miniEvents", "events=tutorial|status=done")]
    [InlineData("userTimeSpent", "userTimeSpent", "")]
    [InlineData("AdsLoadStatus", "AdsLoadStatus", "loc=menu")]
    [InlineData("InHouseLoadStatus", "InHouseLoadStatus", "loc=menu")]
    [InlineData("languageSelect", "languageSelect", "lang=English")]
    [InlineData("AutoFire", "AutoFire", "itemName=power kick|status=0")]
    [InlineData("crossPromotionAnalysis", "crossPromotionAnalysis", "status=shown")]
    public void A_report_without_a_screen_of_its_own_logs_exactly_its_parameters(string operation, string name, string parameters)
    {
        // The services must be up before the operation runs, since the operations report through
        // shared instances and static methods.
        StartServices();
        Operations[operation]();
        AssertLogged(name, parameters);
    }

    [Fact]
    public void With_NONE_no_screen_writes_a_report()
    {
        StartServices(Shipped(("analyticsType", "NONE")));
        // Runs the whole table, so an operation added to it later is covered by this test without
        // a further row.
        foreach (var op in Operations.Values) op();
        // A win has no entry in Operations, as a played match reports it, so it is called here
        // separately.
        AnalyticsManager.instance.MatchesWon();
        // The file must not exist at all; an empty log would already mean that something had
        // opened it for writing.
        Assert.False(File.Exists(LogFile));
    }
}
