using Engine;

namespace Game;

/// <summary>
/// The main (mode) menu under the header: one button per way to play. A mode whose screens are not in the
/// game yet shows its button disabled. Quick match draws an opponent and opens the versus screen.
/// </summary>
public class MainMenuListener : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.mainMenu);

    public static MainMenuListener Share;
    /// <summary>The drawn opponent's index in the international list.</summary>
    public static int randomOpponent;

    public GameObject LockWorldCup, alertPanel;
    public Button quickMatchButton, backButton;
    public HeaderMenuListener header;

    static readonly RectF TitleRect = new(240, 100, 800, 70);
    static readonly RectF QuickRect = new(440, 190, 400, 110);
    static readonly RectF[] ModeGrid =
    {
        new(110, 330, 250, 90), new(380, 330, 250, 90), new(650, 330, 250, 90), new(920, 330, 250, 90),
        new(110, 440, 250, 90), new(380, 440, 250, 90), new(650, 440, 250, 90), new(920, 440, 250, 90),
    };
    static readonly RectF BackRect = new(40, 620, 200, 70);

    public static GameObject Open() => MenuLook.Open(r => r.mainMenu, TemplateName);

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("mainMenu", parent);
        root.tag = "MainMenu";
        var m = root.AddComponent<MainMenuListener>();
        // the banner with every showing (it comes back after settings), the opening's ad once
        AdsCallingManager.On(root, showBanner: true, showAd: true, AdConstants.States.OnBecomeActive, oncePerOpening: true);
        var t = root.transform;
        m.header = HeaderMenuListener.Build(t);
        MenuLook.Title(t, "CHOOSE A MODE", TitleRect, 48);
        m.quickMatchButton = MenuLook.Button(t, "QUICK MATCH", m.quickMatchButtonClicked, QuickRect, MenuLook.Primary, 40);
        MenuLook.Button(t, "PENALTIES", m.penaltyButtonClicked, ModeGrid[0], MenuLook.Secondary);
        MenuLook.Button(t, "CHALLENGE", m.challengeButtonClicked, ModeGrid[1], MenuLook.Secondary);
        var worldCup = MenuLook.Button(t, "WORLD CUP", m.worldCupButtonClicked, ModeGrid[2], MenuLook.Secondary);
        m.LockWorldCup = UI.Text(worldCup.transform, LockedText, null, 16, TextAnchor.LowerCenter, MenuLook.Highlight, "LockWorldCup").gameObject;
        m.LockWorldCup.GetComponent<RectTransform>().Stretch(0, 0, 0, 4);
        MenuLook.Button(t, "CHAMPIONSHIP", m.championshipButtonClicked, ModeGrid[3], MenuLook.Secondary);
        MenuLook.Button(t, "LEAGUE", m.leaguaeButtonClicked, ModeGrid[4], MenuLook.Secondary);
        MenuLook.Button(t, "SUDDEN DEATH", m.suddenDeathButtonClicked, ModeGrid[5], MenuLook.Secondary, 28);
        MenuLook.Button(t, "KNOCKOUT", m.knockoutButtonClicked, ModeGrid[6], MenuLook.Secondary);
        MenuLook.Button(t, "MORE GAMES", MenuLook.WithServices(moreGamesButtonClicked), ModeGrid[7], MenuLook.Secondary);
        m.backButton = MenuLook.Button(t, "BACK", m.backButtonClicked, BackRect, MenuLook.Danger);
        focus.first = m.quickMatchButton;
        focus.onBack.AddListener(m.backButtonClicked);
        return root;
    }

    protected override void Awake() => Share = this;

    protected override void OnDestroy()
    {
        if (Share == this) Share = null;
    }

    protected override void Start()
    {
        ShowWorldCupLock();
        GameConstants.loadMySelectedTeam();
    }

    static void moreGamesButtonClicked()
    {
        AnalyticsManager.instance.moregames();
        MenuLook.ShowMoreGames();
    }

    public void quickMatchButtonClicked()
    {
        GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
        DrawOpponent();
        ControllerScript.team2 = randomOpponent;
        SelectEnemyPlayerScript.Open();
        MenuLook.Close(this);
    }

    /// <summary>Penalties: a shoot-out against a drawn opponent, prepared on the versus screen like a quick match.</summary>
    public void penaltyButtonClicked()
    {
        GameModeManager.mode = GameModeManager.GameMode.PENALTY;
        DrawOpponent();
        Debug.Log("team2: " + ControllerScript.team2Name);
        ControllerScript.team2 = randomOpponent;
        SelectEnemyPlayerScript.Open();
        MenuLook.Close(this);
    }

    /// <summary>
    /// Draw an opponent from the international list, never its first team and never the player's own; nor
    /// one still to be bought, so the match offered can always be played (the dearer ones are browsed to).
    /// </summary>
    public static void DrawOpponent()
    {
        var teams = ControllerScript.getArrayOfTopInternationalTeams;
        randomOpponent = Rng.Range(1, teams.Count);
        while (ControllerScript.getTeamNameInt(randomOpponent) == ControllerScript.team1Name
               || OpponentLock.Locked(GameModeManager.mode, randomOpponent))
        {
            Debug.Log("matched");
            randomOpponent = Rng.Range(1, teams.Count);
        }
        ControllerScript.team2Name = ControllerScript.getTeamNameInt(randomOpponent);
    }

    /// <summary>Challenge: the world-map career, where it stands.</summary>
    public void challengeButtonClicked()
    {
        GameModeManager.mode = GameModeManager.GameMode.WORLDMAP;
        UiWorldMapMenuListener.Open();
        MenuLook.Close(this);
    }

    /// <summary>The sudden-death ladder, where the run stands.</summary>
    public void suddenDeathButtonClicked()
    {
        GameModeManager.mode = GameModeManager.GameMode.SUDDEN_DEATH;
        UiSuddenDeathTournamentScript.Open();
        MenuLook.Close(this);
    }

    /// <summary>The knockout tournament's ladder: a new draw unless a tournament is under way.</summary>
    public void knockoutButtonClicked()
    {
        GameModeManager.mode = GameModeManager.GameMode.TOURNAMENT;
        TorunamentLevelsMenuManager.Open();
        MenuLook.Close(this);
    }

    public const string LockedText = "locked";
    public const string InsufficientText = "Insufficient Coins";

    /// <summary>The lock on the World Cup button, by the one rule every World Cup entry follows.</summary>
    public void ShowWorldCupLock()
    {
        if (LockWorldCup != null) LockWorldCup.SetActive(!WorldCupUnlockDailog.WorldCupOpen);
    }

    /// <summary>World Cup: locked, the unlock dialog; open, the World Cup (its entry fee first, once per World Cup).</summary>
    public void worldCupButtonClicked()
    {
        if (!WorldCupUnlockDailog.WorldCupOpen)
        {
            WorldCupUnlockDailog.Open();
            return;
        }
        championshipButtonClicked();
    }

    /// <summary>The World Cup with its entry paid: where it stands; otherwise the entry fee is asked first.</summary>
    public void championshipButtonClicked()
    {
        if (AlertDialogManager.current != null || MatchFeeDialogListener.current != null) return;
        if (!WorldCupUnlockDailog.WorldCupOpen)
        {
            WorldCupUnlockDailog.Open();
            return;
        }
        if (GameConstants.isWC_Unlocked() == 1)
        {
            OpenWorldCup();
            return;
        }
        MatchFeeDialogListener.Show(GameConstants.wcTournamentEntryFees, GameConstants.coinsToWinCup,
            "x    " + GameConstants.totalCoinEarnWCMatchWin, wcUnlockMethodCalled);
    }

    /// <summary>The entry fee confirmed: pay it and enter (the fee and the paid entry stored together), or show what is missing.</summary>
    public void wcUnlockMethodCalled()
    {
        if (!CoinPurse.Buy(GameConstants.wcTournamentEntryFees, () => Prefs.SetInt(PrefKeys.WorldCupUnlock, 1), InsufficientText)) return;
        OpenWorldCup();
    }

    void OpenWorldCup()
    {
        GameModeManager.mode = GameModeManager.GameMode.WORLDCUP;
        MenuManager.state = MenuManager.MenuState.WORLDCUP_MENU;
        WorldCupRun.OpenCurrentScreen();
        MenuLook.Close(this);
    }

    /// <summary>
    /// League: the table, where the season stands (a new one drawn when none is under way). The league is
    /// free, so pressing it unlocks nothing; the shared unlock call would write the World Cup's key and
    /// waive its entry fee.
    /// </summary>
    public void leaguaeButtonClicked()
    {
        GameModeManager.mode = GameModeManager.GameMode.LEAGUE;
        UILeaguaeLevelsMenuManager.Open();
        MenuLook.Close(this);
    }

    public void backButtonClicked()
    {
        MenuManager.state = MenuManager.MenuState.WELCOME;
        WelcomeMenuListener.Open();
        MenuLook.Close(this);
    }
}
