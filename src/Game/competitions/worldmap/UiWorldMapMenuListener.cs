using Engine;

namespace Game;

/// <summary>
/// The world map: the five continents as tabs, the chosen continent's levels as a winding chain of
/// buttons with a lock over each one not yet open, and the level popup with its objective and PLAY.
/// The chain scrolls itself down to the newest open level when the map opens. A locked level next in
/// line may be opened with a rewarded video or with coins.
///
/// Level n is button n − 1, lock n − 1 and slot n − 1 of the level table in every loop here.
/// </summary>
public partial class UiWorldMapMenuListener : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.worldMap);
    /// <summary>Auto-scroll stops for good once this many levels are open (the view needs no help then).</summary>
    const int AutoScrollUpTo = 11;
    const float PopupDelay = 0.2f, BackDelay = 0.1f;
    const float ScrollRate = 0.5f, ScrollStep = 0.011f;

    public static UiWorldMapMenuListener share;

    public GameObject[] continentLocks;
    public Button[] continentButtons;
    public Button[] regionTeams;
    public GameObject[] teamLocks;
    GameObject[] pathDots;
    public Text instructionLabel, popupTitle, continentLabel, countLabel, levelLabel;
    public bool watchVideoToUnlock;
    public GameObject selectedChallenge;
    public GameObject DialogPopup;
    public int countryNo;
    public Button playButton, watchVideoButtonWidget, coinUnlockButton, backButton;
    public ScrollRect scrolRect;
    RectTransform chainContent;
    Image continentMarker;
    /// <summary>Where the auto-scroll stops, as the share of the chain above the view's top (1 at the top).</summary>
    public float ScrolValue;
    public bool Scroll_ = true;
    public int totalUnlockLevels;
    /// <summary>Level buttons shown: the selected continent's levels.</summary>
    public int limit;
    public float tempForscrollValue;
    public HeaderMenuListener header;
    FocusGroup focus;
    Button followed;

    public static GameObject Open() => MenuLook.Open(r => r.worldMap, TemplateName);

    // ---------------------------------------------------------------- creation

    protected override void Awake()
    {
        share = this;
        MenuLook.ShowMenuBanner();
        Starter();
        // The continent being played, as its unlock flags stand now (America's first level already open).
        string continent = GameConstants.selectedContinent;
        if (!WorldMapCareer.IsContinentOpen(continent)) continent = WorldMapCareer.Continents[0];
        ShowContinent(continent);
        totalUnlockLevels = 0;
        for (int n = 1; n <= limit; n++)
            if (WorldMapCareer.IsLevelOpen(continent, n)) totalUnlockLevels++;
        if (totalUnlockLevels <= 1) ScrolValue = 1f;
        else
        {
            tempForscrollValue = totalUnlockLevels / 10f;
            ScrolValue = 1f - totalUnlockLevels / 10f + 0.1f;
        }
        AnalyticConstants.InitalCalls();
        MenuManager.state = MenuManager.MenuState.WORLD_MAP;
        GameModeManager.mode = GameModeManager.GameMode.WORLDMAP;
        if (focus != null) focus.first = regionTeams[Math.Clamp(GameConstants.lastCountryUnlocked, 1, limit) - 1];
    }

    /// <summary>America and its first level are open whenever the map opens; the level table and the player's team are loaded.</summary>
    public void Starter()
    {
        _ = LevelSelectionManager.instance;
        WorldMapCareer.OpenFirstLevel();
        CoreLevels.SetLevelValues();
        GameConstants.loadMySelectedTeam();
    }

    protected override void OnDestroy()
    {
        if (share == this) share = null;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Remove(AlertDialogConfirmButtonClicked);
    }

    // ---------------------------------------------------------------- scrolling

    /// <summary>The view's position as the map counts it: 1 with the chain's top in view, 0 at its end.</summary>
    float FromTop
    {
        get => 1f - scrolRect.normalizedPosition.Y;
        set => scrolRect.normalizedPosition = new(scrolRect.normalizedPosition.X, Math.Clamp(1f - value, 0f, 1f));
    }

    protected override void FixedUpdate()
    {
        if (scrolRect == null || !Scroll_ || totalUnlockLevels > AutoScrollUpTo) return;
        if (FromTop >= ScrolValue && FromTop > 0f) FromTop -= Time.deltaTime * ScrollRate + ScrollStep;
        else
        {
            Scroll_ = false;
            Reveal(focus != null ? focus.focused : null);
        }
    }

    bool AutoScrolling => Scroll_ && totalUnlockLevels <= AutoScrollUpTo;

    protected override void Update()
    {
        // While the chain scrolls itself the focus (the keys' or the hovering pointer's) waits; then the view follows it.
        if (focus == null || scrolRect == null || AutoScrolling) return;
        var f = focus.focused;
        if (ReferenceEquals(f, followed)) return;
        followed = f;
        Reveal(f);
    }

    /// <summary>Scroll the chain just enough to show this level button whole.</summary>
    void Reveal(Button b)
    {
        if (b == null || Array.IndexOf(regionTeams, b) < 0) return;
        var view = scrolRect.rectTransform.rect;
        var r = b.rectTransform.rect;
        if (scrolRect.scrollRange.Y <= 0f) return;
        float shift = r.y < view.y ? r.y - view.y - RevealMargin
            : r.y + r.height > view.y + view.height ? r.y + r.height - view.y - view.height + RevealMargin : 0f;
        if (shift != 0f) scrolRect.ScrollBy(new(0f, shift));
    }

    const float RevealMargin = 20f;

    // ---------------------------------------------------------------- the continents

    /// <summary>A continent's tab: a locked one says how to open it and changes nothing; an open one shows its levels.</summary>
    public void SelectContinent(GameObject continent)
    {
        string c = continent != null ? continent.name : "";
        if (!WorldMapCareer.IsContinentOpen(c))
        {
            AlertDialogManager.descriptionText = WorldMapCareer.LockedContinentText;
            AlertDialogManager.enableCloseButton = true;
            AlertDialogManager.shouldShowCoinWidget = false;
            AlertDialogManager.Create();
            return;
        }
        SoundEffectManager.instance?.playSkitSound();
        ShowContinent(c);
        // the chain of another continent: the opening auto-scroll, aimed at the first one's level, is over
        Scroll_ = false;
        scrolRect.normalizedPosition = System.Numerics.Vector2.Zero;
        // the keys land on the continent's newest open level
        if (focus != null) focus.Focus(regionTeams[Math.Max(GameConstants.lastCountryUnlocked, 1) - 1]);
    }

    /// <summary>Show continent <paramref name="c"/>'s chain: its level buttons, a lock over every one not open, the marker on the newest open one.</summary>
    void ShowContinent(string c)
    {
        GameConstants.selectedContinent = c;
        CoreLevels.SetLevelValues();
        limit = Math.Min(WorldMapUnlocks.SizeOf(c), regionTeams.Length);
        GameConstants.lastCountryUnlocked = 0;
        for (int i = 0; i < continentButtons.Length; i++)
        {
            string name = WorldMapCareer.Continents[i];
            continentLocks[i].SetActive(!WorldMapCareer.IsContinentOpen(name));
            if (name == c) continentMarker.rectTransform.anchoredPosition = new(continentMarker.rectTransform.anchoredPosition.X, continentButtons[i].rectTransform.anchoredPosition.Y);
        }
        levelLabel.text = "";
        for (int n = 1; n <= regionTeams.Length; n++)
        {
            bool shown = n <= limit;
            regionTeams[n - 1].gameObject.SetActive(shown);
            if (n - 1 < pathDots.Length && pathDots[n - 1] != null) pathDots[n - 1].SetActive(n < limit);
            if (!shown) continue;
            bool open = WorldMapCareer.IsLevelOpen(c, n);
            teamLocks[n - 1].SetActive(!open);
            if (!open) continue;
            GameConstants.lastCountryUnlocked = n;
            levelLabel.text = "Level " + n + " :- [ " + CoreLevels.ObjectiveOf(n) + " ]";
        }
        selectedChallenge.GetComponent<RectTransform>().SetRect(MarkerRect(Math.Max(GameConstants.lastCountryUnlocked, 1)));
        chainContent.sizeDelta = new(0f, ChainHeight(limit));
        continentLabel.text = c.ToUpperInvariant();
        int opened = 0;
        for (int n = 1; n <= limit; n++) if (WorldMapCareer.IsLevelOpen(c, n)) opened++;
        countLabel.text = opened + " / " + limit + " levels open";
    }

    // ---------------------------------------------------------------- the levels

    /// <summary>A level button (its object is named by the level's number): the popup opens a moment later.</summary>
    public void SelectCountry(GameObject country)
    {
        if (country == null || !int.TryParse(country.name, out int n)) return;
        CoreLevels.SetLevelValues();
        countryNo = n;
        GameConstants.setUnlockChallanges(n);
        if (WorldMapCareer.IsLevelOpen(GameConstants.selectedContinent, n))
        {
            GameConstants.MapLevelNo = n;
            ControllerScript.team2 = n;
        }
        GameConstants.selectedCountry = n;
        SoundEffectManager.instance?.playTypeWriterSound();
        Invoke(nameof(showPopup), PopupDelay);
    }

    /// <summary>The popup of the selected level: its objective and PLAY when it is open; else why not, and the unlocks when it is next in line.</summary>
    public void showPopup()
    {
        int n = countryNo;
        string c = GameConstants.selectedContinent;
        bool open = WorldMapCareer.IsLevelOpen(c, n);
        DialogPopup.SetActive(true);
        popupTitle.text = "LEVEL " + n;
        playButton.interactable = open;
        if (open) instructionLabel.text = "Level " + ControllerScript.team2 + "\n\n" + CoreLevels.ObjectiveOf(ControllerScript.team2) + ".";
        else instructionLabel.text = WorldMapCareer.LockedLevelText;
        // only the next level in line can be opened, and never one past the continent's last
        bool nextInLine = !open && WorldMapCareer.NextToOpen(c) == n;
        watchVideoButtonWidget.gameObject.SetActive(nextInLine);
        coinUnlockButton.gameObject.SetActive(nextInLine);
    }

    public void closePopup()
    {
        CancelInvoke(nameof(showPopup));
        DialogPopup.SetActive(false);
    }

    public void playSound() => SoundEffectManager.instance?.playTypeWriterSound();

    /// <summary>PLAY: the versus screen of the level, which starts it.</summary>
    public void matchStart()
    {
        if (!WorldMapCareer.IsLevelOpen(GameConstants.selectedContinent, countryNo)) return;
        if (CoreLevels.ChooseLevel(GameConstants.selectedContinent, countryNo) == null) return;
        CoreLevels.resetValuesForREstartingMatch();
        if (CoreLevels.instance != null) CoreLevels.instance.goals = 0;
        SelectEnemyPlayerScript.Open();
        MenuLook.Close(this);
    }

    // ---------------------------------------------------------------- unlocks

    public void watchVideoButton()
    {
        AlertDialogManager.descriptionText = WorldMapCareer.VideoQuestion;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Remove(AlertDialogConfirmButtonClicked);
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(AlertDialogConfirmButtonClicked);
        watchVideoToUnlock = true;
        AlertDialogManager.Create();
    }

    /// <summary>The video question confirmed: ask for a rewarded video; the level opens when it has run to its end.</summary>
    public void AlertDialogConfirmButtonClicked()
    {
        AlertDialogManager.AlertDialogConfirmButtonClicked.Remove(AlertDialogConfirmButtonClicked);
        if (!watchVideoToUnlock) return;
        watchVideoToUnlock = false;
        RewardedVideo.Request(GameConstants.AdRewardStates.MapLevel);
    }

    /// <summary>
    /// Unlock with coins: the coin dialog with its Unlock, which buys the next level in line for the level's
    /// price (offered only while the continent has a locked level).
    /// </summary>
    public void coinUnlockButtonClicked()
    {
        string c = GameConstants.selectedContinent;
        int next = WorldMapCareer.NextToOpen(c);
        if (next == 0) return;
        GameConstants.lastCountryUnlocked = next - 1;
        int price = WorldMapCareer.LevelPrice;
        InsufficientAmountDialogListener.Show(price, string.Format(WorldMapCareer.UnlockText, next, price), unlock: UnlockOffer.NextMapLevel(price, Refresh));
    }

    /// <summary>A level was opened while the map shows (by a video or with coins): show it open and its popup again.</summary>
    public void Refresh()
    {
        ShowContinent(GameConstants.selectedContinent);
        if (WorldMapCareer.IsLevelOpen(GameConstants.selectedContinent, countryNo))
        {
            GameConstants.MapLevelNo = countryNo;
            ControllerScript.team2 = countryNo;
        }
        if (DialogPopup.activeSelf) showPopup();
    }

    /// <summary>A rewarded video asked for by the map has run to its end: the next level opens, and the map shows it.</summary>
    public static void RewardedVideoWatched()
    {
        if (WorldMapCareer.OpenNextLevel() > 0 && share != null) share.Refresh();
    }

    // ---------------------------------------------------------------- leaving

    public void backButtonClicked()
    {
        if (IsInvoking(nameof(backNow))) return;
        Invoke(nameof(backNow), BackDelay);
    }

    public void backNow()
    {
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        MainMenuListener.Open();
        MenuLook.Close(this);
    }

    public void openPromoGame() => MenuLook.ShowMoreGames();
}
