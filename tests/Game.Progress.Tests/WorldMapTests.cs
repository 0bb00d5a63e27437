/*
 * Drives the world map through clicks, keys and pointer and compares what it shows with the
 * unlocks stored in GameConstants. A test normally seeds coins and open levels first, then calls
 * OpenMap, then SelectLevel, which leaves the level's popup open for the checks that follow.
 * Levels are numbered from 1 while buttons, locks and objectives are indexed from 0, so level n is
 * looked up at n − 1 throughout. Unlocks by coins and by video are checked on the screen and again
 * after the preferences are reopened from disk.
 */
using Engine;

namespace Game.Tests;

/// <summary>The world map as the player meets it: from the mode menu's CHALLENGE, its continents, locks, popup and unlocks.</summary>
[Collection("game")]
public class WorldMapTests : MenuTest
{
    /// <summary>
    /// The expected sizes are written out here instead of being read from WorldMapUnlocks, so a
    /// changed size there shows up as a failure.
    /// </summary>
    static readonly (string continent, int levels)[] Continents =
        { ("America", 10), ("Africa", 7), ("Oceania", 5), ("Asia", 12), ("Europe", 12) };

    // The objective of each slot, level n reading slot n − 1.
    static readonly string[] Objectives =
    {
        "Score 1 goal", "Score 1 goals in Penalty", "Score 1 goal", "Save 1 goals in Penalty ", "Score 2 goals in Match",
        "Score 3 goals in Penalty ", "Score 3 goal in match", "Score 4 goals and save 4 goals", "Score 3 goals in Match in Less time ",
        "Knockout the Opponent with 3 goals. Good luck ", "Score 5 goals", "Score 4 goals in Match in Less time ", "Score 5 goals in Match in Less time ",
    };

    /// <summary>
    /// Gives one case per level of each continent, from ("America", 1) to ("Europe", 12), 46 in
    /// all.
    /// </summary>
    public static IEnumerable<object[]> EveryLevel() =>
        Continents.SelectMany(c => Enumerable.Range(1, c.levels).Select(n => new object[] { c.continent, n }));

    /// <summary>
    /// Looked up afresh at each use, because leaving the map clears share and coming back sets it
    /// again; a reference kept across the versus screen would be stale.
    /// </summary>
    UiWorldMapMenuListener Map => UiWorldMapMenuListener.share;

    /// <summary>The mode menu, then CHALLENGE.</summary>
    void OpenMap()
    {
        // The state picks the screen Boot shows, so it has to be set first.
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        Boot();
        Click(ButtonNamed("CHALLENGE"));
        Assert.NotNull(Map);
        Assert.Equal(GameModeManager.GameMode.WORLDMAP, GameModeManager.mode);
    }

    /// <summary>Open the continent and its levels 1 to <paramref name="upTo"/>, as winning them would have.</summary>
    static void Open(string continent, int upTo)
    {
        GameConstants.unlockItem(continent);
        for (int n = 1; n <= upTo; n++) GameConstants.unlockItem(continent + "_" + n);
    }

    /// <summary>
    /// Brings level n into view, clicks it and returns with its popup open, whether the level is
    /// locked or not. Needs the map on the screen and n within the continent's levels.
    /// </summary>
    void SelectLevel(int n)
    {
        var button = Map.regionTeams[n - 1];
        // A click aimed while the chain still moves could land on another level, so this waits for
        // Scroll_ to drop. With twelve levels open the chain does not scroll itself, hence the
        // second condition, which ends the wait at once.
        Assert.True(host.RunUntil(() => !Map.Scroll_ || Map.totalUnlockLevels > 11, 600), "the chain never stopped scrolling");
        // brought into view by the focus, as the arrow keys would
        FocusGroup.Of(button).Focus(button);
        // The frames let the scroll view follow the focus before positions are measured.
        host.RunFrames(2);
        var view = Map.scrolRect.rectTransform.rect;
        // The button's centre must lie inside the visible part of the chain, or the click would
        // not reach it.
        Assert.InRange(button.rectTransform.rect.center.Y, view.y, view.y + view.height);
        Click(button);
        host.RunGameSeconds(0.3f);
        Assert.True(Map.DialogPopup.activeSelf, "the popup did not open");
    }

    /// <summary>
    /// Reads just the first limit locks, since the twelve slots are shared by all continents and a
    /// shorter one leaves the rest hidden: America gives ten values, Oceania five.
    /// </summary>
    static bool[] LocksShown(UiWorldMapMenuListener map) =>
        Enumerable.Range(0, map.limit).Select(i => map.teamLocks[i].activeSelf).ToArray();

    [Fact]
    public void The_first_visit_opens_America_and_its_first_level_and_nothing_else()
    {
        OpenMap();
        Assert.True(GameConstants.isItemUnlocked("America"));
        Assert.True(GameConstants.isItemUnlocked("America_1"));
        Assert.Equal(10, Map.limit);
        Assert.Equal(new[] { false, true, true, true, true, true, true, true, true, true }, LocksShown(Map));
        Assert.Equal(10, Map.regionTeams.Count(b => b.gameObject.activeSelf));
        Assert.Equal(new[] { false, true, true, true, true }, Map.continentLocks.Select(l => l.activeSelf).ToArray());
        Assert.Equal("Level 1 :- [ Score 1 goal ]", Map.levelLabel.text);
        Assert.Equal(1, GameConstants.lastCountryUnlocked);
    }

    [Fact]
    public void A_locked_continent_says_how_to_open_it_and_changes_nothing()
    {
        // Four open levels in America make the final checks meaningful: the refused click must
        // leave both the continent and the newest open level, 4, as they were.
        Open("America", 4);
        OpenMap();
        Click(Map.continentButtons[3]);   // Asia
        Assert.NotNull(AlertDialogManager.current);
        Assert.Equal(WorldMapCareer.LockedContinentText, AlertDialogManager.current.descriptionLabel.text);
        Assert.Equal("America", GameConstants.selectedContinent);
        Assert.Equal(10, Map.limit);
        Assert.Equal(4, GameConstants.lastCountryUnlocked);
    }

    [Theory]
    // continent, its levels open, then on the map: the lock of every level and where the marker is
    [InlineData("America", 4)]
    [InlineData("Africa", 7)]
    [InlineData("Oceania", 1)]
    [InlineData("Asia", 11)]
    [InlineData("Europe", 12)]
    public void Level_n_shows_lock_n_minus_1_and_the_marker_sits_on_the_newest_open_level(string continent, int open)
    {
        Open(continent, open);
        OpenMap();
        host.input.MovePointer(new System.Numerics.Vector2(1200f, 700f));
        // The continent buttons stand in the order of WorldMapCareer.Continents, so a name's index
        // there is also its button's index.
        Click(Map.continentButtons[Array.IndexOf(WorldMapCareer.Continents, continent)]);
        int levels = WorldMapUnlocks.SizeOf(continent);
        Assert.Equal(continent, GameConstants.selectedContinent);
        Assert.Equal(levels, Map.limit);
        // With 4 of 10 levels open this expects four false values, then six true ones.
        Assert.Equal(Enumerable.Range(1, levels).Select(n => n > open).ToArray(), LocksShown(Map));
        // The chain has twelve buttons whatever the continent; for Africa the first seven are
        // active and the last five hidden.
        Assert.Equal(Enumerable.Range(1, 12).Select(n => n <= levels).ToArray(), Map.regionTeams.Select(b => b.gameObject.activeSelf).ToArray());
        Assert.Equal(open, GameConstants.lastCountryUnlocked);
        Assert.Equal($"Level {open} :- [ {Objectives[open - 1]} ]", Map.levelLabel.text);
        var marker = Map.selectedChallenge.GetComponent<RectTransform>().rect;
        // Comparing centres ties the marker to the button itself, so the test holds if the layout
        // moves.
        Assert.Equal(Map.regionTeams[open - 1].rectTransform.rect.center, marker.center);
        // the keys land on the newest open level, and the chain shows it
        host.RunGameSeconds(1f);
        Assert.Equal(open.ToString(), Focused);
        var view = Map.scrolRect.rectTransform.rect;
        Assert.InRange(Map.regionTeams[open - 1].rectTransform.rect.center.Y, view.y, view.y + view.height);
    }

    /// <summary>
    /// Follows one level from the popup to the versus screen and back. The same slot, level − 1,
    /// must supply the text in both places and the entry of CoreLevels that is played, so what the
    /// player reads is what gets judged. Slots depend on the number alone: level 7 has the same
    /// objective in Africa as in Asia.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_popup_and_the_versus_screen_show_the_objective_of_the_slot_that_judges_the_level(string continent, int level)
    {
        Open(continent, level);
        OpenMap();
        Click(Map.continentButtons[Array.IndexOf(WorldMapCareer.Continents, continent)]);
        SelectLevel(level);
        Assert.True(Map.playButton.interactable);
        Assert.Equal("LEVEL " + level, Map.popupTitle.text);
        // Texts are compared exactly, trailing spaces included: level 4 ends in "Penalty ."
        // because its objective ends in a space.
        Assert.Equal("Level " + level + "\n\n" + Objectives[level - 1] + ".", Map.instructionLabel.text);
        // The level is already open, so neither way of unlocking it may be offered.
        Assert.False(Map.watchVideoButtonWidget.gameObject.activeSelf);
        Assert.False(Map.coinUnlockButton.gameObject.activeSelf);

        Click(Map.playButton);
        var versus = Shown<SelectEnemyPlayerScript>();
        Assert.NotNull(versus);
        Assert.Null(UiWorldMapMenuListener.share);
        Assert.Equal(Objectives[level - 1], versus.levelInstructions.text);
        // Same, not Equal: the current level must be the very object in the array, not a
        // look-alike.
        Assert.Same(CoreLevels.levelsArray[level - 1], CoreLevels.CurrentLevel);
        // The opponent is the level number itself, and its name is read one slot lower, as the
        // objective is.
        Assert.Equal(level, ControllerScript.team2);
        Assert.Equal((continent, level, level), (GameConstants.selectedContinent, GameConstants.selectedCountry, GameConstants.MapLevelNo));
        Assert.Equal(ControllerScript.getArrayOfTopInternationalTeams[level - 1], versus.team2Name.text);
        Assert.False(versus.upButton.gameObject.activeSelf);
        Assert.Equal(level, GameConstants.getUnlockChallange());

        // back goes to the map, on the same continent
        Click(versus.backButton);
        Assert.NotNull(Map);
        Assert.Equal(continent, GameConstants.selectedContinent);
    }

    [Theory]
    // levels open, level selected: is it the next in line (the only one the unlocks are offered for)
    [InlineData(3, 4, true)]
    [InlineData(3, 6, false)]
    public void A_locked_level_cannot_be_played_and_only_the_next_in_line_offers_its_unlock(int open, int selected, bool offered)
    {
        // With three levels open, level 4 is next in line and gets both offers; level 6 is locked
        // too but has levels 4 and 5 before it, so it gets none.
        Open("America", open);
        OpenMap();
        SelectLevel(selected);
        Assert.False(Map.playButton.interactable);
        Assert.Equal(WorldMapCareer.LockedLevelText, Map.instructionLabel.text);
        Assert.Equal(offered, Map.coinUnlockButton.gameObject.activeSelf);
        Assert.Equal(offered, Map.watchVideoButtonWidget.gameObject.activeSelf);
        // The disabled button is clicked anyway, to prove that the click leaves the player on the
        // map.
        Click(Map.playButton);
        Assert.NotNull(Map);
        Assert.Null(Shown<SelectEnemyPlayerScript>());
        Tap(KeyCode.Escape);
        Assert.False(Map.DialogPopup.activeSelf);
    }

    [Theory]
    // coins held, whether the level is bought
    [InlineData(250, true)]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void Coins_buy_the_next_level_and_a_short_purse_buys_nothing(int coins, bool bought)
    {
        // The cases surround the price of 100: 250 coins leave 150, exactly 100 leave 0, and 99
        // buy nothing and stay 99.
        GameConstants.updateCoins(coins);
        Open("America", 2);
        OpenMap();
        SelectLevel(3);
        Click(Map.coinUnlockButton);
        var dialog = InsufficientAmountDialogListener.current;
        Assert.NotNull(dialog);
        Assert.Equal("Unlock level 3 for 100 coins", dialog.descriptionLabel.text);
        Click(dialog.unlockButton);

        Assert.Equal(bought, GameConstants.isItemUnlocked("America_3"));
        Assert.False(GameConstants.isItemUnlocked("America_4"));
        Assert.Equal(bought ? coins - WorldMapCareer.LevelPrice : coins, GameConstants.getCoins());
        // A purchase leaves no alert behind; a refusal replaces the coin dialog with the one that
        // says the purse is short.
        Assert.Equal(bought ? null : InsufficientAmountDialogListener.NotEnoughText, AlertDialogManager.current?.descriptionLabel.text);
        // Lock, play button, newest level and coin header must all change while the map stays
        // open, without it being entered again.
        Assert.Equal(!bought, Map.teamLocks[2].activeSelf);
        Assert.Equal(bought, Map.playButton.interactable);
        Assert.Equal(bought ? 3 : 2, GameConstants.lastCountryUnlocked);
        Assert.Equal(bought ? coins - WorldMapCareer.LevelPrice : coins, int.Parse(Map.header.coinsLabel.text));
        // stored at once
        Prefs.Open(Path.Combine(dataDir, "prefs.json"));
        // Read after reopening the preferences from their file, so the value comes from disk and
        // not from memory.
        Assert.Equal(bought, GameConstants.isItemUnlocked("America_3"));
    }

    [Theory]
    // coins held, whether Enter in the coin dialog buys the level
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void With_the_keys_alone_enter_in_the_coin_dialog_buys_the_level_the_purse_covers(int coins, bool bought)
    {
        GameConstants.updateCoins(coins);
        Open("America", 1);
        OpenMap();
        SelectLevel(2);
        Click(Map.coinUnlockButton);
        Assert.NotNull(InsufficientAmountDialogListener.current);
        // The focus starts on Unlock when the purse covers the price and on OK when it does not,
        // so the Enter pressed next either buys or merely closes the dialog.
        Assert.Equal(bought ? "Unlock" : "OK", Focused);
        Tap(KeyCode.Return);
        Assert.Null(InsufficientAmountDialogListener.current);
        Assert.Equal(bought, GameConstants.isItemUnlocked("America_2"));
        Assert.Equal(bought ? 0 : coins, GameConstants.getCoins());
        Assert.Equal(bought, Map.playButton.interactable);
    }

    [Theory]
    [InlineData("America")]
    [InlineData("Oceania")]
    [InlineData("Europe")]
    public void No_unlock_opens_a_level_past_the_last_of_a_continent(string continent)
    {
        int size = WorldMapUnlocks.SizeOf(continent);
        Open(continent, size);
        GameConstants.updateCoins(1000);
        // Chosen before the map opens, so the map starts on this continent; the click below then
        // selects it again.
        GameConstants.selectedContinent = continent;
        OpenMap();
        Click(Map.continentButtons[Array.IndexOf(WorldMapCareer.Continents, continent)]);
        SelectLevel(size);
        Assert.False(Map.coinUnlockButton.gameObject.activeSelf);
        Assert.False(Map.watchVideoButtonWidget.gameObject.activeSelf);
        // a video reported for the map now, or a press that slipped through, opens nothing
        UiWorldMapMenuListener.RewardedVideoWatched();
        // Calls the handler directly, because the hidden button cannot be clicked. The handler has
        // to refuse by itself, without opening the coin dialog.
        Map.coinUnlockButtonClicked();
        Assert.Null(InsufficientAmountDialogListener.current);
        // Zero stands for no level left to open, which is possible because levels count from 1.
        Assert.Equal(0, WorldMapCareer.NextToOpen(continent));
        Assert.Equal(1000, GameConstants.getCoins());
        Assert.False(GameConstants.isItemUnlocked(continent + "_" + (size + 1)));
        // The remainder wraps the list: Oceania at index 2 gives Asia at 3, and Europe at 4 gives
        // America at 0, which is left out of the check below.
        string next = WorldMapCareer.Continents[(Array.IndexOf(WorldMapCareer.Continents, continent) + 1) % 5];
        // nor the next continent (America's first level is open whenever the map opens)
        if (continent != "Europe") Assert.False(GameConstants.isItemUnlocked(next));
    }

    [Fact]
    public void A_video_watched_to_its_end_opens_the_next_level_and_stores_it_at_once()
    {
        // The shipped advertising document must be registered before the services start, and the
        // wait for done lets its settings be applied before a video is asked for.
        Resources.Register(AdloadPlistJsonData.LocalDocument, new TextAsset(Ads.ShippedText()));
        AdServices.Start(true);
        Assert.True(host.RunUntil(() => PluginCallBacksManager.instance.GetComponent<AdloadPlistJsonData>().done, 600));
        Open("America", 5);
        OpenMap();
        // Taken before the video, since watching one pays coins as well as opening the level.
        int coins = GameConstants.getCoins();
        SelectLevel(6);
        Click(Map.watchVideoButtonWidget);
        Assert.Equal(WorldMapCareer.VideoQuestion, AlertDialogManager.current.descriptionLabel.text);
        Click(AlertDialogManager.current.okButton);
        // The reward state is set when the video starts and ties the coming reward to the map's
        // next level.
        Assert.Equal(GameConstants.AdRewardStates.MapLevel, GameConstants.rewardCurrentState);
        // Stops one second before the end, where nothing may be open yet; the two seconds that
        // follow carry the video past its end.
        host.RunRealSeconds(HouseAdCard.RewardedSeconds - 1f);
        Assert.False(GameConstants.isItemUnlocked("America_6"), "opened before the video's end");
        host.RunRealSeconds(2f);

        Assert.True(GameConstants.isItemUnlocked("America_6"));
        Assert.False(GameConstants.isItemUnlocked("America_7"));
        Assert.False(Map.teamLocks[5].activeSelf);
        // The popup stayed open under the video and must now treat level 6 as playable, with its
        // objective in place of the locked text.
        Assert.True(Map.playButton.interactable);
        Assert.Equal("Level 6\n\n" + Objectives[5] + ".", Map.instructionLabel.text);
        Assert.Equal(coins + PluginCallBacksManager.RewardCoins, GameConstants.getCoins());
        Prefs.Open(Path.Combine(dataDir, "prefs.json"));
        Assert.True(GameConstants.isItemUnlocked("America_6"));
    }

    [Fact]
    public void A_video_closed_early_opens_nothing()
    {
        Resources.Register(AdloadPlistJsonData.LocalDocument, new TextAsset(Ads.ShippedText()));
        AdServices.Start(true);
        Assert.True(host.RunUntil(() => PluginCallBacksManager.instance.GetComponent<AdloadPlistJsonData>().done, 600));
        Open("America", 5);
        OpenMap();
        SelectLevel(6);
        Click(Map.watchVideoButtonWidget);
        Click(AlertDialogManager.current.okButton);
        // One second in, Escape closes the video. A whole video's length then passes, so a reward
        // that arrived late would be caught.
        host.RunRealSeconds(1f);
        Tap(KeyCode.Escape);
        host.RunRealSeconds(HouseAdCard.RewardedSeconds);
        Assert.False(GameConstants.isItemUnlocked("America_6"));
        Assert.True(Map.teamLocks[5].activeSelf);
    }

    [Fact]
    public void The_chain_scrolls_itself_down_to_the_newest_open_level_and_stops()
    {
        Open("America", 9);
        GameConstants.selectedContinent = "America";
        OpenMap();
        // The chain opens at its 0 end and still has to travel, with Scroll_ telling that it is on
        // its way.
        Assert.InRange(Map.scrolRect.normalizedPosition.Y, 0f, 0.1f);
        Assert.True(Map.Scroll_);
        host.RunGameSeconds(3f);
        Assert.False(Map.Scroll_);
        float at = Map.scrolRect.normalizedPosition.Y;
        // The scroll stops once 1 − position is no greater than ScrolValue, and may overshoot by a
        // tenth at most.
        Assert.InRange(1f - at, Map.ScrolValue - 0.1f, Map.ScrolValue);
        var view = Map.scrolRect.rectTransform.rect;
        var ninth = Map.regionTeams[8].rectTransform.rect;
        Assert.InRange(ninth.center.Y, view.y, view.y + view.height);
        // Another second proves the chain has come to rest, not just slowed down.
        host.RunGameSeconds(1f);
        Assert.Equal(at, Map.scrolRect.normalizedPosition.Y);
    }

    [Fact]
    public void With_all_twelve_levels_open_the_chain_does_not_scroll_itself_but_shows_the_newest_at_once()
    {
        // 34 levels are open in the four continents, yet totalUnlockLevels must be 12: it counts
        // those of the continent shown.
        Open("America", 10);
        Open("Africa", 7);
        Open("Oceania", 5);
        Open("Asia", 12);
        GameConstants.selectedContinent = "Asia";
        OpenMap();
        Assert.Equal(12, Map.totalUnlockLevels);
        Assert.Equal("12", Focused);
        // Read without running any frames in between, so level 12 has to be in view as soon as the
        // map opens. The same position two seconds later shows that no scroll began.
        float at = Map.scrolRect.normalizedPosition.Y;
        var view = Map.scrolRect.rectTransform.rect;
        Assert.InRange(Map.regionTeams[11].rectTransform.rect.center.Y, view.y, view.y + view.height);
        host.RunGameSeconds(2f);
        Assert.Equal(at, Map.scrolRect.normalizedPosition.Y);
    }

    [Fact]
    public void The_keys_walk_the_map_to_a_level_and_back_to_the_menu()
    {
        Open("America", 3);
        OpenMap();
        host.RunGameSeconds(2f);
        Assert.Equal("3", Focused);
        // the arrows walk the chain in order, locked levels too
        Tap(KeyCode.DownArrow);
        // Level 4 is locked but still takes the focus; otherwise the keys could never reach its
        // unlock offers.
        Assert.Equal("4", Focused);
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.UpArrow);
        Assert.Equal("2", Focused);
        Tap(KeyCode.DownArrow);
        Assert.Equal("3", Focused);
        Tap(KeyCode.Return);
        host.RunGameSeconds(0.3f);
        Assert.True(Map.DialogPopup.activeSelf);
        Assert.Equal("Play", Focused);
        // Escape goes back one step at a time: the first closes the popup, the second leaves the
        // map for the mode menu.
        Tap(KeyCode.Escape);
        Assert.False(Map.DialogPopup.activeSelf);
        Tap(KeyCode.Escape);
        host.RunGameSeconds(0.2f);
        Assert.Null(UiWorldMapMenuListener.share);
        Assert.NotNull(Shown<MainMenuListener>());
    }

    /// <summary>
    /// The kit chosen for the versus screen must be the one the opponent wears at the entrance.
    /// Both ways out are tried, since each has to take the figure's stage down.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_versus_screen_shows_the_opponent_s_footballer_in_the_kit_it_walks_out_in(bool kickOff)
    {
        OpenMap();
        SelectLevel(1);
        Click(Map.playButton);
        var versus = Shown<SelectEnemyPlayerScript>();
        var figure = versus.GetComponent<EnemyInstantiationScript>();
        Assert.NotNull(figure);
        Assert.Equal(EnemyInstantiationScript.ModelName, figure.model.name);
        Assert.Equal(figure.kit, GameConstants.getUniformOpponent());
        // The opponent's kit must be distinguishable from the one the player's team wears.
        Assert.True(KitCatalog.Distinct(KitCatalog.Worn(), figure.kit));
        var look = KitChoice.Look(figure.kit, PitchLayout.ComputerKit);
        // Looks for the shirt's colour among the limbs actually drawn, so a kit that was chosen
        // but not painted on the model would fail.
        Assert.Contains(look.shirt, figure.model.GetComponent<LimbRenderer>().segments.Select(x => x.color));

        // the screen's camera frames the whole figure inside the window the backdrop leaves open
        Assert.Same(figure.stageCamera, Camera.main);
        var w = SelectEnemyPlayerScript.FigureWindow;
        foreach (var bone in figure.model.GetComponentsInChildren<Transform>())
        {
            // Each bone is projected to the screen and must fall inside the window; one limb
            // sticking out would be hidden by the backdrop.
            var at = Camera.main.WorldToScreenPoint(bone.position);
            Assert.InRange(at.X, w.x, w.xMax);
            Assert.InRange(at.Y, w.y, w.yMax);
        }
        // The window's centre must not hit the backdrop, while a point 4 units beyond its yMax
        // edge must, which pins down where the opening ends.
        Assert.NotEqual("Backdrop", UI.HitTest(w.center)?.name);
        Assert.Equal("Backdrop", UI.HitTest(new System.Numerics.Vector2(w.center.X, w.yMax + 4f))?.name);

        if (kickOff)
        {
            Click(versus.nextButton);
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.Entrance, 300));
            host.RunFrames(2);
            Assert.Equal(figure.kit, EntranceSceneManager.RandomOpponentShirt);
        }
        else
        {
            Click(versus.backButton);
            Assert.NotNull(Map);
            // The figure's stage held the main camera, so once the versus screen is gone none is
            // left.
            Assert.Null(Camera.main);
        }
        // Holds for both branches: a stage that outlived its screen would go on existing behind
        // the next one.
        Assert.False(figure.stage.alive);
    }
}
