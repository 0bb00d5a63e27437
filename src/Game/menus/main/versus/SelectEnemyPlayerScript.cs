using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The versus screen: both teams with flag, name, speed, attack and defence bars and overall skill, the
/// match length, and kick-off. In a quick match the player may browse the opponent through the
/// international list (never the own team); its first teams are locked until bought, and a
/// locked opponent shows its price and a buy button where kick-off was. Kick-off starts the walk-out of
/// the mode's match.
/// </summary>
public class SelectEnemyPlayerScript : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.versusMenu);

    /// <summary>The open screen's root.</summary>
    public static GameObject versusMenu;

    /// <summary>The opponent's index as this screen knows it.</summary>
    public int playerNum = 8;
    /// <summary>The shown opponent's price (0: free).</summary>
    public int playerPrice;
    public Text playerPriceLabel;
    /// <summary>Over the opponent's flag while it is locked.</summary>
    public GameObject lockBadge;
    public Button buyButton;
    public Text team1Name, team2Name, levelInstructions, timeLabel, ownSkillsLabel, opponentSkillsLabel;
    public Image team1Flag, team2Flag;
    public Image ownTeamSkills, opponentTeamSkills;
    public Image Speed, Attack, Defence, SpeedOpponent, AttackOpponent, DefenceOpponent;
    public Text SpeedLabel, AttackLabel, DefenceLabel, SpeedOpponentLabel, AttackOpponentLabel, DefenceOppnentLabel;
    public Button nextButton, backButton, upButton, downButton, kitsButton;
    public const string LockedText = "LOCKED", InsufficientText = "InSufficient Coins";
    public HeaderMenuListener header;

    static readonly RectF OwnPanel = new(60, 110, 480, 470), OtherPanel = new(740, 110, 480, 470);
    static readonly RectF VsRect = new(540, 110, 200, 80);
    /// <summary>Where the backdrop lets the opponent's footballer show through (the figure's stage frames it here).</summary>
    public static readonly RectF FigureWindow = new(560, 190, 160, 230);
    static readonly RectF FlagRect = new(150, 20, 180, 120), NameRect = new(20, 150, 440, 56);
    const float BarTop = 230, BarStep = 60, BarLabelW = 130, BarX = 150, BarW = 220, BarH = 26;
    static readonly RectF SkillTextRect = new(20, 410, 260, 44), SkillValueRect = new(290, 410, 160, 44);
    static readonly RectF UpRect = new(20, 50, 70, 70), DownRect = new(390, 50, 70, 70), GymRect = new(20, 50, 110, 70);
    static readonly RectF LengthLabelRect = new(405, 600, 265, 70), MinusRect = new(680, 600, 70, 70), LengthRect = new(750, 600, 80, 70), PlusRect = new(830, 600, 70, 70);
    static readonly RectF BackRect = new(40, 600, 170, 70), KitsRect = new(225, 600, 170, 70), KickOffRect = new(960, 596, 260, 78);
    static readonly RectF InstructionsRect = new(540, 425, 200, 150);
    static readonly RectF LockTextRect = new(0, 0, 180, 38), LockPriceBand = new(0, 78, 180, 42), LockCoinRect = new(44, 6, 30, 30), LockPriceRect = new(82, 0, 98, 42);
    static readonly Color LockBand = new(0f, 0f, 0f, 0.72f), FigureFrameColor = new(1f, 1f, 1f, 0.35f);
    static readonly Color BarBack = new(1f, 1f, 1f, 0.15f), OwnBar = new(0.3f, 0.8f, 0.35f), OtherBar = new(0.9f, 0.45f, 0.25f);

    public static GameObject Open() => MenuLook.Open(r => r.versusMenu, TemplateName);

    /// <summary>The modes whose versus rows are in the game.</summary>
    public static bool ShowsMode(GameModeManager.GameMode mode) =>
        mode is GameModeManager.GameMode.QUICK_MATCH or GameModeManager.GameMode.PENALTY or GameModeManager.GameMode.SUDDEN_DEATH or GameModeManager.GameMode.TOURNAMENT
            or GameModeManager.GameMode.LEAGUE or GameModeManager.GameMode.WORLDMAP
            or GameModeManager.GameMode.WORLDCUP or GameModeManager.GameMode.QUARTERFINAL;

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("versusMenu", parent, window: FigureWindow);
        var v = root.AddComponent<SelectEnemyPlayerScript>();
        // the match length and kick-off sit where the banner would
        AdsCallingManager.On(root, showBanner: false);
        var t = root.transform;
        v.header = HeaderMenuListener.Build(t);

        var own = MenuLook.Panel(t, OwnPanel, "OwnTeam").transform;
        var other = MenuLook.Panel(t, OtherPanel, "OpponentTeam").transform;
        MenuLook.Title(t, "VS", VsRect, 72);
        Frame(t, FigureWindow);
        root.AddComponent<EnemyInstantiationScript>();
        v.levelInstructions = UI.Text(t, "", InstructionsRect, 22, TextAnchor.MiddleCenter, MenuLook.Muted, "levelInstructions");

        (v.team1Flag, v.team1Name) = TeamHead(own, "team1");
        (v.team2Flag, v.team2Name) = TeamHead(other, "team2");
        (v.Speed, v.SpeedLabel) = Bar(own, 0, "SPEED", OwnBar);
        (v.Attack, v.AttackLabel) = Bar(own, 1, "ATTACK", OwnBar);
        (v.Defence, v.DefenceLabel) = Bar(own, 2, "DEFENCE", OwnBar);
        (v.SpeedOpponent, v.SpeedOpponentLabel) = Bar(other, 0, "SPEED", OtherBar);
        (v.AttackOpponent, v.AttackOpponentLabel) = Bar(other, 1, "ATTACK", OtherBar);
        (v.DefenceOpponent, v.DefenceOppnentLabel) = Bar(other, 2, "DEFENCE", OtherBar);
        (v.ownTeamSkills, v.ownSkillsLabel) = Skill(own);
        (v.opponentTeamSkills, v.opponentSkillsLabel) = Skill(other);
        v.upButton = MenuLook.Button(other, "<", v.buttonUpClicked, UpRect, MenuLook.Secondary, 40, "PreviousOpponent");
        v.downButton = MenuLook.Button(other, ">", v.buttonDownClicked, DownRect, MenuLook.Secondary, 40, "NextOpponent");
        MenuLook.Button(own, "GYM", v.openPlayerSubstitutionMenu, GymRect, MenuLook.Secondary, 30, "Gym");

        UI.Text(t, "MATCH LENGTH", LengthLabelRect, 30, TextAnchor.MiddleRight, Color.white, "LengthLabel").bold = true;
        MenuLook.Button(t, "-", v.decreaseTime, MinusRect, MenuLook.Secondary, 40, "Decrease");
        v.timeLabel = UI.Text(t, "", LengthRect, 42, TextAnchor.MiddleCenter, MenuLook.Highlight, "timeLabel");
        v.timeLabel.bold = true;
        MenuLook.Button(t, "+", v.increaseTime, PlusRect, MenuLook.Secondary, 40, "Increase");
        v.backButton = MenuLook.Button(t, "BACK", v.backButtonClicked, BackRect, MenuLook.Danger);
        v.kitsButton = MenuLook.Button(t, "KITS", v.startMatchButtonClicked, KitsRect, MenuLook.Secondary, 30);
        v.nextButton = MenuLook.Button(t, "KICK OFF", v.KickOff, KickOffRect, MenuLook.Primary, 38);
        // a locked opponent is bought where kick-off would be
        v.buyButton = MenuLook.Button(t, "BUY", v.buyButtonClicked, KickOffRect, MenuLook.Primary, 38, "Buy");
        v.buyButton.gameObject.SetActive(false);
        (v.lockBadge, v.playerPriceLabel) = LockBadge(other);
        focus.first = v.nextButton;
        focus.onBack.AddListener(v.backButtonClicked);
        return root;
    }

    /// <summary>A thin pale frame around the figure's window (not gold: gold is the focus frame's colour).</summary>
    static void Frame(Transform t, RectF w)
    {
        const float b = 2f;
        foreach (var r in new[] { new RectF(w.x - b, w.y - b, w.width + 2 * b, b), new RectF(w.x - b, w.yMax, w.width + 2 * b, b),
                                  new RectF(w.x - b, w.y, b, w.height), new RectF(w.xMax, w.y, b, w.height) })
            UI.Panel(t, FigureFrameColor, r, "FigureFrame").raycastTarget = false;
    }

    /// <summary>The lock over the opponent's flag: the word above, the price below, the flag seen between.</summary>
    static (GameObject, Text) LockBadge(Transform panel)
    {
        var badge = UI.Group(panel, FlagRect, "LockBadge");
        var b = badge.transform;
        var top = UI.Panel(b, LockBand, LockTextRect, "LockBand");
        top.raycastTarget = false;
        UI.Text(top.transform, LockedText, null, 26, TextAnchor.MiddleCenter, Color.white, "LockText").bold = true;
        var bottom = UI.Panel(b, LockBand, LockPriceBand, "PriceBand");
        bottom.raycastTarget = false;
        UI.Image(bottom.transform, ShopLook.PriceIcon, LockCoinRect, MenuLook.Highlight, "PriceIcon");
        var price = UI.Text(bottom.transform, "", LockPriceRect, 32, TextAnchor.MiddleLeft, MenuLook.Highlight, "playerPriceLabel");
        price.bold = true;
        badge.gameObject.SetActive(false);
        return (badge.gameObject, price);
    }

    static (Image, Text) TeamHead(Transform panel, string prefix)
    {
        var flag = UI.Image(panel, null, FlagRect, null, prefix + "Flag");
        flag.preserveAspect = true;
        var name = UI.Text(panel, "", NameRect, 40, TextAnchor.MiddleCenter, MenuLook.Highlight, prefix + "Name");
        name.bold = true;
        return (flag, name);
    }

    static (Image, Text) Bar(Transform panel, int row, string label, Color color)
    {
        float y = BarTop + row * BarStep;
        UI.Text(panel, label, new RectF(20, y - 8, BarLabelW, 42), 22, TextAnchor.MiddleLeft, Color.white, label + "Text");
        UI.Panel(panel, BarBack, new RectF(BarX, y, BarW, BarH), label + "Back").raycastTarget = false;
        var fill = UI.Panel(panel, color, new RectF(BarX, y, BarW, BarH), label);
        fill.raycastTarget = false;
        fill.filled = true;
        var value = UI.Text(panel, "", new RectF(BarX + BarW + 10, y - 8, 90, 42), 24, TextAnchor.MiddleLeft, Color.white, label + "Label");
        return (fill, value);
    }

    static (Image, Text) Skill(Transform panel)
    {
        UI.Text(panel, "SKILL", SkillTextRect, 30, TextAnchor.MiddleLeft, Color.white, "SkillText").bold = true;
        var hidden = UI.Panel(panel, Color.clear, SkillTextRect, "SkillBar");
        hidden.raycastTarget = false;
        hidden.filled = true;
        var label = UI.Text(panel, "", SkillValueRect, 40, TextAnchor.MiddleRight, MenuLook.Highlight, "SkillLabel");
        label.bold = true;
        return (hidden, label);
    }

    // ---- creation ----

    protected override void Awake()
    {
        versusMenu = gameObject;
        MenuManager.state = MenuManager.MenuState.VERSUS_MENU;
        GameConstants.loadMySelectedTeam();
        if (levelInstructions != null) levelInstructions.text = "";
        Debug.Log("versus screen, mode " + GameModeManager.mode);
        switch (GameModeManager.mode)
        {
            case GameModeManager.GameMode.QUICK_MATCH:
            case GameModeManager.GameMode.PENALTY:
                Debug.Log("playerNum " + playerNum);
                AnalyticsManager.instance.LevelStatus(AnalyticsManager.levelState.OTHER_MODES, 0);
                InstantiateEnemy();
                break;
            // a world-map level: its objective, against the team at the level's place in the international list
            case GameModeManager.GameMode.WORLDMAP:
                if (levelInstructions != null) levelInstructions.text = CoreLevels.CurrentObjective;
                UI.Show(upButton, false);
                UI.Show(downButton, false);
                playerNum = ControllerScript.team2 - 1;
                ControllerScript.team2Name = ControllerScript.getTeamNameInt(playerNum);
                AnalyticsManager.instance.LevelStatus(AnalyticsManager.levelState.LEVEL_STARTED, ControllerScript.team2);
                InstantiateEnemy();
                break;
            // the ladders chose the opponent: the versus screen shows it
            case GameModeManager.GameMode.SUDDEN_DEATH:
            case GameModeManager.GameMode.TOURNAMENT:
            // the league table paired the match: its index in the league list
            case GameModeManager.GameMode.LEAGUE:
                // a paired opponent is not browsed away: the ladder or table would record a match not played
                UI.Show(upButton, false);
                UI.Show(downButton, false);
                playerNum = ControllerScript.team2;
                InstantiateEnemy();
                break;
            // the World Cup's opponent is the one the group screen or the bracket named
            case GameModeManager.GameMode.WORLDCUP:
            case GameModeManager.GameMode.QUARTERFINAL:
                // no browsing either: the tables would record a match against a team not played
                UI.Show(upButton, false);
                UI.Show(downButton, false);
                playerNum = ControllerScript.team2;
                AnalyticsManager.instance.LevelStatus(AnalyticsManager.levelState.OTHER_MODES, 0);
                InstantiateEnemy();
                ControllerScript.team2Name = GameConstants.tournamentOppenentTeam ?? ControllerScript.team2Name;
                team2Name.text = ControllerScript.team2Name ?? "";
                team2Flag.sprite = "Flags/" + ControllerScript.team2Name;
                break;
            default:
                Debug.LogWarning($"the versus screen has no rows for mode {GameModeManager.mode} yet");
                InstantiateEnemy();
                break;
        }
        team1Name.text = ControllerScript.team1Name ?? "";
        team1Flag.sprite = "Flags/" + ControllerScript.team1Name;
        timeLabel.text = ControllerScript.getGamePlayTimeFactor().ToString();
    }

    protected override void OnDestroy()
    {
        if (versusMenu == gameObject) versusMenu = null;
    }

    /// <summary>Show the opponent of <see cref="MainMenuListener.randomOpponent"/> and both sides' strength as they stand.</summary>
    public void InstantiateEnemy()
    {
        if (GameModeManager.mode is GameModeManager.GameMode.QUICK_MATCH or GameModeManager.GameMode.DAILY_CHALLENGE or GameModeManager.GameMode.PENALTY)
            playerNum = MainMenuListener.randomOpponent;
        // the lookup refreshes the computer side's strength from the matches won
        string name = ControllerScript.getTeamNameInt(playerNum);
        if (name.Length > 0) ControllerScript.team2Name = name;
        team2Name.text = ControllerScript.team2Name ?? "";
        team2Flag.sprite = "Flags/" + ControllerScript.team2Name;
        Debug.Log("team 2 name in select enemy instantiate enemny " + team2Name.text);

        GameConstants.loadAllPlayerGymValues();
        ShowBar(Speed, SpeedLabel, GameConstants.PLAYER_SPEED_VALUE / 100f);
        ShowBar(Attack, AttackLabel, GameConstants.PLAYER_ATTACK_VALUE / 100f);
        ShowBar(Defence, DefenceLabel, GameConstants.PLAYER_DEFENCE_VALUE / 100f);
        ShowBar(ownTeamSkills, ownSkillsLabel, GameConstants.PLAYER_PERFORMANCE_VALUE);
        ShowBar(SpeedOpponent, SpeedOpponentLabel, GameConstants.ENEMY_SPEED_VALUE / 100f);
        ShowBar(AttackOpponent, AttackOpponentLabel, GameConstants.ENEMY_ATTACK_VALUE / 100f);
        ShowBar(DefenceOpponent, DefenceOppnentLabel, GameConstants.ENEMY_DEFENCE_VALUE / 100f);
        ShowBar(opponentTeamSkills, opponentSkillsLabel,
            (GameConstants.ENEMY_ATTACK_VALUE + GameConstants.ENEMY_SPEED_VALUE + GameConstants.ENEMY_DEFENCE_VALUE) / 100f / 3f);
        nextButton.gameObject.SetActive(true);
        // on the world map the pairing's index is the level being played, not the opponent
        if (!IsWorldMap) ControllerScript.team2 = playerNum;
        updateEnemyPrice();
    }

    /// <summary>Whether the opponent shown must be bought before it is played.</summary>
    public bool OpponentLocked => OpponentLock.Locked(GameModeManager.mode, playerNum);

    /// <summary>The shown opponent's price, and its lock: a locked one offers the buy button instead of kick-off.</summary>
    public void updateEnemyPrice()
    {
        playerPrice = OpponentLock.Price(playerNum);
        bool locked = OpponentLocked;
        if (playerPriceLabel != null) playerPriceLabel.text = playerPrice.ToString();
        if (lockBadge != null) lockBadge.SetActive(locked);
        if (kitsButton != null) kitsButton.interactable = !locked;
        if (buyButton == null || nextButton == null) return;
        var focus = GetComponent<FocusGroup>();
        bool hadFocus = focus != null && (ReferenceEquals(focus.focused, nextButton) || ReferenceEquals(focus.focused, buyButton));
        buyButton.gameObject.SetActive(locked);
        nextButton.gameObject.SetActive(!locked);
        if (focus == null) return;
        focus.first = locked ? buyButton : nextButton;
        if (hadFocus) focus.Focus(focus.first);
    }

    static bool IsWorldMap => GameModeManager.mode == GameModeManager.GameMode.WORLDMAP;

    static void ShowBar(Image bar, Text label, float value)
    {
        if (bar != null) bar.fillAmount = Math.Clamp(value, 0f, 1f);
        if (label != null) label.text = Percent(value);
    }

    public static string Percent(float v) => (v * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";

    // ---- opponent browsing (quick match: the international list, never index 0, never the own team) ----

    public void buttonUpClicked() => StepOpponent(-1);
    public void buttonDownClicked() => StepOpponent(+1);

    void StepOpponent(int step)
    {
        var teams = ControllerScript.getArrayOfTopInternationalTeams;
        int n = playerNum;
        for (int tries = 0; tries < teams.Count; tries++)
        {
            n += step;
            if (n < 1) n = teams.Count - 1;
            if (n > teams.Count - 1) n = 1;
            if (teams[n] != ControllerScript.team1Name) break;
        }
        MainMenuListener.randomOpponent = n;
        playerNum = n;
        InstantiateEnemy();
    }

    // ---- buying an opponent ----

    /// <summary>Buy the shown opponent: its flag and the coins in one write; too few coins shows how many are missing.</summary>
    public void buyButtonClicked()
    {
        if (AdConstants.shouldBannerShowInMatch == 1 && AdController.instance != null)
        {
            Debug.Log("....... hide banner ad ");
            AdController.instance.HideBannerAd();
        }
        if (!OpponentLocked) return;
        if (!CoinPurse.Buy(playerPrice, () => Prefs.SetInt(PrefKeys.OpponentPrefix + playerNum, 1), InsufficientText, AlertDialogConfirmButtonClicked)) return;
        updateEnemyPrice();
    }

    /// <summary>The insufficient-coins dialog's OK: nothing to do here (the dialog drops this handler itself).</summary>
    public void AlertDialogConfirmButtonClicked() => Debug.Log("onclick Event recieved in button listener");

    /// <summary>A locked opponent is not played: the press goes to the buy button instead.</summary>
    bool RefuseLocked()
    {
        if (!OpponentLocked) return false;
        Debug.Log($"opponent {playerNum} is locked ({playerPrice} coins): buy it first");
        updateEnemyPrice();
        var focus = GetComponent<FocusGroup>();
        if (focus != null && buyButton != null) focus.Focus(buyButton);
        return true;
    }

    // ---- match length ----

    public void increaseTime() => MenuLook.StoreMatchLength(timeLabel, ControllerScript.getGamePlayTimeFactor() + 1);
    public void decreaseTime() => MenuLook.StoreMatchLength(timeLabel, ControllerScript.getGamePlayTimeFactor() - 1);

    // ---- leaving ----

    public void KickOff()
    {
        if (RefuseLocked()) return;
        if (!IsWorldMap) ControllerScript.team2 = playerNum;
        if (AdController.instance != null)
        {
            AdConstants.currentState = AdConstants.States.OnPlaying;
            AdController.instance.ChangeState();
        }
        StartWalkOut();
        MenuLook.Close(this);
    }

    /// <summary>Kits: the kit screen, then the ground and stadium screens, whose kick-off starts the walk-out.</summary>
    public void startMatchButtonClicked()
    {
        if (RefuseLocked()) return;
        // as at kick-off: on the world map the pairing's index is the level, not the opponent
        if (!IsWorldMap) ControllerScript.team2 = playerNum;
        UniformSelectionMenu.Open();
        MenuLook.Close(this);
    }

    /// <summary>The walk-out before the mode's match.</summary>
    static void StartWalkOut() => ControllerScript.LoadEntranceScene();

    /// <summary>The gym, to strengthen the team before the match; its back returns here.</summary>
    public void openPlayerSubstitutionMenu()
    {
        ControllerScript.clickedFirstTime();
        MenuManager.subState = MenuManager.SubMenuState.VERSUS;
        UiPlayerGymMenuScript.Open();
        MenuLook.Close(this);
    }

    public void backButtonClicked()
    {
        switch (GameModeManager.mode)
        {
            case GameModeManager.GameMode.QUICK_MATCH:
            case GameModeManager.GameMode.DAILY_CHALLENGE:
            case GameModeManager.GameMode.PENALTY:
                MenuManager.state = MenuManager.MenuState.MAIN_MENU;
                MainMenuListener.Open();
                break;
            case GameModeManager.GameMode.SUDDEN_DEATH:
                UiSuddenDeathTournamentScript.Open();
                break;
            case GameModeManager.GameMode.TOURNAMENT:
                TorunamentLevelsMenuManager.Open();
                break;
            case GameModeManager.GameMode.WORLDMAP:
            case GameModeManager.GameMode.MAP:
                UiWorldMapMenuListener.Open();
                break;
            case GameModeManager.GameMode.LEAGUE:
                UILeaguaeLevelsMenuManager.Open();
                break;
            case GameModeManager.GameMode.WORLDCUP:
                MenuManager.state = MenuManager.MenuState.WORLDCUP_MENU;
                wcGroupStage.Open();
                break;
            case GameModeManager.GameMode.QUARTERFINAL:
                MenuManager.state = MenuManager.MenuState.WORLDCUP_MENU;
                wcKnockOutStage.Open();
                break;
            default:
                Debug.LogWarning($"back from the versus screen in mode {GameModeManager.mode}: its screen is not in the game yet, opening the main menu");
                MenuManager.state = MenuManager.MenuState.MAIN_MENU;
                MainMenuListener.Open();
                break;
        }
        MenuLook.Close(this);
    }
}
