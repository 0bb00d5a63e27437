/*
 * Builds the gym screen in code and runs it while it is open. Build creates the widgets and wires
 * their buttons; Start loads the saved team, then Refresh fills in the numbers and PlaceMarker
 * marks the team's flag. Upgrade and ChangeTeam change the stored values first and redraw
 * afterwards, so the widgets show what is stored and are not a source of truth. Questions go
 * through the shared alert dialog: a method registers its callback, creates the dialog and
 * returns, and the work is done later in the callback. Taps that could act behind an open dialog
 * are turned away by checking the two dialogs' current fields.
 */
#nullable enable
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The gym: stamina, strength and kick bought a step at a time, and the player's national team chosen
/// from the grid of flags. A step the coins do not cover opens the insufficient-coins dialog with what is
/// missing. Changing team while a competition run is under way asks first and then ends those runs;
/// tapping the current team does nothing. The clear-all button asks before it erases everything.
/// </summary>
public class UiPlayerGymMenuScript : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.gymMenu);
    public const string InsufficientText = "InSufficient Coins";
    public const string TeamChangeText = "it will lost all Soccer cup progress. Continue anyway?";
    public const string GridWarningText = "Changing team ends a World Cup, league or sudden-death run under way";
    public const string MaxText = "MAX";
    public const string MyTeamEvent = "My Team", MyTeamParameter = "MyTeamName_";

    /// <summary>
    /// Set in Awake and given up in OnDestroy, so it is null while no gym is open.
    /// </summary>
    public static UiPlayerGymMenuScript? current;

    public HeaderMenuListener? header;
    public Text? staminaValue, strengthValue, kickValue, skillLabel;
    public Image? Speed, Attack, Power;
    public Button? addSpeed, addAttack, addPower, backButton, clearButton;
    public Text? buyStaminaLabel, buyStrengthLabel, buyKickLabel;
    public Text? staminaMax, strengthMax, kickMax;
    public readonly List<Button> countryFlag = new();
    /// <summary>The selection marker, a child of the current team's flag.</summary>
    public RectTransform? Current;

    /// <summary>
    /// The team waiting for an answer: SelectCountry writes it and ConfirmTeamChange reads it once
    /// the player agrees.
    /// </summary>
    public string tempTeam = "";
    /// <summary>
    /// check counts confirmed team changes that ended runs; difference keeps the coins missing at
    /// the last refused step.
    /// </summary>
    public int check, difference;
    public int colorType = 1, maxSize = 12;

    // layout: the attributes on the left, the team grid on the right; rows relative to their panels
    static readonly RectF TitleRect = new(40, 92, 600, 56);
    static readonly RectF GymPanel = new(40, 150, 600, 450), TeamPanel = new(670, 150, 570, 450);
    static readonly RectF PanelTitle = new(0, 10, 570, 44);
    /// <summary>
    /// The rows start at 62, 180 and 298. The last bar ends at 298 + 50 + 26 = 374, clear of the
    /// skill line at 408, so a fourth row would not fit.
    /// </summary>
    const float RowTop = 62, RowStep = 118;
    static readonly RectF SkillRect = new(24, 408, 552, 34);
    const int GridColumns = 6;
    /// <summary>
    /// Rows are 84 apart from 58, so four of them (24 teams) end at 390, just above the warning at
    /// 400. A fifth would run into it.
    /// </summary>
    const float CellW = 86, CellH = 80, CellGap = 4, GridTop = 58;
    static readonly RectF WarningRect = new(16, 400, 538, 44);
    static readonly RectF BackRect = new(40, 624, 200, 70), ClearRect = new(1040, 624, 200, 70);
    static readonly Color StaminaColor = new(0.25f, 0.75f, 0.35f), StrengthColor = new(0.9f, 0.45f, 0.2f), KickColor = new(0.3f, 0.55f, 0.95f);
    static readonly Color BarBack = new(1f, 1f, 1f, 0.12f), CellColor = new(0.1f, 0.16f, 0.26f), MarkerColor = new(1f, 0.82f, 0.15f, 0.9f);

    public static GameObject? Open() => MenuLook.Open(r => r.gymMenu, TemplateName);

    public static GameObject Build(Transform parent)
    {
        // The component is added before anything else is built because the buttons take its
        // methods as their callbacks.
        var (root, focus) = MenuLook.Root(TemplateName, parent);
        var g = root.AddComponent<UiPlayerGymMenuScript>();
        var t = root.transform;
        g.header = HeaderMenuListener.Build(t);
        MenuLook.Title(t, "PLAYER GYM", TitleRect, 44).alignment = TextAnchor.MiddleLeft;

        var gym = MenuLook.Panel(t, GymPanel, "GymPanel").transform;
        UI.Text(gym, "TRAIN YOUR TEAM", PanelTitle, 28, TextAnchor.MiddleCenter, MenuLook.Muted, "GymTitle").bold = true;
        (g.staminaValue, g.Speed, g.addSpeed, g.buyStaminaLabel, g.staminaMax) = Row(gym, 0, "STAMINA", StaminaColor, "Speed", g.increaseStaminaButton);
        (g.strengthValue, g.Attack, g.addAttack, g.buyStrengthLabel, g.strengthMax) = Row(gym, 1, "STRENGTH", StrengthColor, "Attack", g.increaseStrengthButton);
        (g.kickValue, g.Power, g.addPower, g.buyKickLabel, g.kickMax) = Row(gym, 2, "KICK", KickColor, "Power", g.increaseKickButton);
        g.skillLabel = UI.Text(gym, "", SkillRect, 24, TextAnchor.MiddleLeft, MenuLook.Muted, "Skill");

        var teams = MenuLook.Panel(t, TeamPanel, "TeamPanel").transform;
        UI.Text(teams, "YOUR TEAM", PanelTitle, 28, TextAnchor.MiddleCenter, MenuLook.Muted, "TeamTitle").bold = true;
        var names = ControllerScript.getArrayOfTopInternationalTeams;
        // Centres the grid: six cells and five gaps take 536 of the panel's 570, which leaves 17
        // on each side.
        float left = (TeamPanel.width - GridColumns * CellW - (GridColumns - 1) * CellGap) / 2;
        for (int i = 0; i < names.Count; i++)
        {
            // Declared inside the loop so that each flag's callback captures its own team name.
            string name = names[i];
            // Index 8 falls in column 2 of row 1, so x = 17 + 2 * 90 = 197 and y = 58 + 84 = 142.
            var at = new RectF(left + i % GridColumns * (CellW + CellGap), GridTop + i / GridColumns * (CellH + CellGap), CellW, CellH);
            g.countryFlag.Add(FlagButton(teams, name, at, () => g.SelectCountry(name)));
        }
        // Created without a rectangle, since PlaceMarker moves it under a flag and sizes it there.
        // It ignores the pointer so that taps still reach the flag.
        var marker = UI.Panel(teams, MarkerColor, null, "Current");
        marker.cornerRadius = 10f;
        marker.raycastTarget = false;
        g.Current = marker.rectTransform;
        UI.Text(teams, GridWarningText, WarningRect, 16, TextAnchor.MiddleCenter, MenuLook.Highlight, "Warning");

        g.backButton = MenuLook.Button(t, "BACK", g.BackButtonClicked, BackRect, MenuLook.Danger);
        g.clearButton = MenuLook.Button(t, "CLEAR ALL", g.ClearPref, ClearRect, MenuLook.Danger, 28, "ClearAll");
        // A first choice only: if stamina is already at the top, ShowAttribute clears it and
        // Refresh picks another.
        focus.first = g.addSpeed;
        // The back key goes through BackPressed, which does nothing while a dialog is open.
        focus.onBack.AddListener(g.BackPressed);
        return root;
    }

    /// <summary>
    /// Builds one attribute's line and hands back its widgets for Build to store. Three of the five
    /// are Text, so the compiler will not notice if value, price and max are swapped; keep the
    /// order in step with the callers.
    /// </summary>
    static (Text value, Image bar, Button add, Text price, Text max) Row(Transform panel, int row, string caption, Color color, string barName, Action onAdd)
    {
        float y = RowTop + row * RowStep;
        UI.Text(panel, caption, new RectF(24, y, 260, 40), 30, TextAnchor.MiddleLeft, Color.white, caption + "Text").bold = true;
        var value = UI.Text(panel, "", new RectF(290, y, 120, 40), 30, TextAnchor.MiddleRight, color, caption + "Value");
        value.bold = true;
        var back = UI.Panel(panel, BarBack, new RectF(24, y + 50, 386, 26), barName + "Back");
        back.cornerRadius = 8f;
        back.raycastTarget = false;
        var bar = UI.Panel(panel, color, new RectF(24, y + 50, 386, 26), barName);
        bar.cornerRadius = 8f;
        bar.raycastTarget = false;
        // Makes fillAmount decide how much of the bar is drawn; ShowAttribute sets it.
        bar.filled = true;
        var add = MenuLook.Button(panel, "", onAdd, new RectF(432, y + 8, 144, 66), MenuLook.Primary, 30, "add" + barName);
        UI.Image(add.transform, "Icons/coin", new RectF(14, 17, 32, 32), new Color(1f, 0.85f, 0.2f), "Coin");
        // The button is made with an empty caption and its own label becomes the price, starting
        // at 50 to clear the coin, which ends at 46.
        var price = add.GetComponentInChildren<Text>();
        price.rectTransform.SetRect(new RectF(50, 0, 88, 66));
        price.name = "buy" + caption + "Label";
        // Covers the same rectangle as the button but hangs on the panel, so it survives when
        // ShowAttribute destroys the button.
        var max = UI.Text(panel, MaxText, new RectF(432, y + 8, 144, 66), 30, TextAnchor.MiddleCenter, MenuLook.Highlight, caption + "Max");
        max.bold = true;
        max.gameObject.SetActive(false);
        return (value, bar, add, price, max);
    }

    static Button FlagButton(Transform panel, string name, RectF at, Action onClick)
    {
        // PlaceMarker finds a flag by its object's name, so the button must keep the exact team
        // name.
        var b = UI.Button(panel, name, onClick, at, name, CellColor, 14);
        b.GetComponent<Image>().cornerRadius = 10f;
        var label = b.GetComponentInChildren<Text>();
        label.color = Color.white;
        // The label takes the bottom strip from 56 to 78 in an 80 high cell; the flag above it
        // ends at 54.
        label.rectTransform.SetRect(new RectF(2, at.height - 24, at.width - 4, 22));
        var flag = UI.Image(b.transform, "Flags/" + name, new RectF(9, 6, at.width - 18, at.height - 32), null, "Flag");
        flag.preserveAspect = true;
        return b;
    }

    // ---- opening ----

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        // Clears the field only if it still points here, so a gym opened before this one was
        // destroyed keeps its place.
        if (current == this) current = null;
    }

    protected override void Start()
    {
        // Loaded first because PlaceMarker looks for the flag named by team1Name.
        GameConstants.loadMySelectedTeam();
        MenuManager.state = MenuManager.MenuState.PLAYER_GYM_MENU;
        MenuLook.HideMenuBanner();
        Refresh();
        PlaceMarker();
    }

    /// <summary>The coins, the three attributes with their bars, and the next step's price or its end.</summary>
    public void Refresh()
    {
        if (header != null) header.updateCoins();
        else HeaderMenuListener.RefreshShown();
        // Must come before the ShowAttribute calls, which are passed these static values.
        GameConstants.loadAllPlayerGymValues();
        // The button goes by ref so that ShowAttribute can null the field itself when it destroys
        // the button.
        ShowAttribute(GameConstants.PLAYER_SPEED_VALUE, staminaValue, Speed, ref addSpeed, buyStaminaLabel, staminaMax);
        ShowAttribute(GameConstants.PLAYER_ATTACK_VALUE, strengthValue, Attack, ref addAttack, buyStrengthLabel, strengthMax);
        ShowAttribute(GameConstants.PLAYER_KICK_VALUE, kickValue, Power, ref addPower, buyKickLabel, kickMax);
        if (skillLabel != null) skillLabel.text = "Team skill " + SelectEnemyPlayerScript.Percent(GameConstants.PLAYER_PERFORMANCE_VALUE);
        var focus = GetComponent<FocusGroup>();
        // Reached when the focused button was removed. Buttons at the top have null fields and are
        // skipped: with stamina and strength finished the focus goes to the kick button, with all
        // three finished to BACK.
        if (focus != null && focus.first == null) focus.first = addSpeed ?? addAttack ?? addPower ?? backButton;
    }

    void ShowAttribute(float v, Text? value, Image? bar, ref Button? add, Text? price, Text? max)
    {
        if (value != null) value.text = v.ToString("0", CultureInfo.InvariantCulture) + "%";
        // The bar runs a tenth ahead of the text: 0% still shows a short bar, and 50% fills 0.6.
        if (bar != null) bar.fillAmount = v / 100f + 0.1f;
        if (PlayerGym.CanRaise(v))
        {
            if (price != null) price.text = PlayerGym.PriceOfNextStep(v).ToString(CultureInfo.InvariantCulture);
            return;
        }
        // at the top the add button goes for good
        if (add != null)
        {
            var focus = GetComponent<FocusGroup>();
            // Let go of the button before it is destroyed, so that Refresh sees an empty first and
            // chooses a live one.
            if (focus != null && ReferenceEquals(focus.first, add)) focus.first = null;
            Destroy(add.gameObject);
            add = null;
        }
        if (max != null) max.gameObject.SetActive(true);
    }

    // ---- the three steps ----

    public void increaseStaminaButton() => Upgrade(PlayerGym.Attribute.Stamina, "........ speed value ", Speed);
    public void increaseStrengthButton() => Upgrade(PlayerGym.Attribute.Strength, "......... Attack ", Attack);
    public void increaseKickButton() => Upgrade(PlayerGym.Attribute.Kick, "....... power ", Power);

    /// <summary>
    /// Shared by the three buttons. It ends in one of three ways: nothing at the top level, a raise
    /// and a redraw, or the insufficient-coins dialog.
    /// </summary>
    void Upgrade(PlayerGym.Attribute a, string logLine, Image? bar)
    {
        // a dialog on screen answers first (the pointer and the keys go to it anyway)
        if (InsufficientAmountDialogListener.current != null || AlertDialogManager.current != null) return;
        GameConstants.loadAllPlayerGymValues();
        float v = PlayerGym.Value(a);
        if (!PlayerGym.CanRaise(v)) return;
        // Read before the attempt, because the shortfall below needs the price of the step that
        // was refused.
        int price = PlayerGym.PriceOfNextStep(v);
        if (PlayerGym.TryRaise(a))
        {
            Refresh();
            // Logged after Refresh, so the fill is the new one.
            Debug.Log(logLine + (bar != null ? bar.fillAmount : 0f).ToString(CultureInfo.InvariantCulture));
            if (a != PlayerGym.Attribute.Stamina && !PlayerGym.CanRaise(PlayerGym.Value(a))) Debug.Log("........ plus button dstroy");
            return;
        }
        // The top level was ruled out above, so a refusal is taken as too few coins: a price of 50
        // against a balance of 30 gives 20.
        difference = price - CoinPurse.Balance;
        InsufficientAmountDialogListener.Show(difference, InsufficientText, AlertDialogConfirmButtonClicked);
    }

    /// <summary>The insufficient-coins dialog's confirm: nothing to do here but say so.</summary>
    public void AlertDialogConfirmButtonClicked() => Debug.Log("onclick Event recieved in button listener");

    // ---- the team ----

    /// <summary>
    /// A flag tapped. The current team: nothing. Another team while a run is under way: asked first, and on
    /// confirm the runs end. Otherwise the team changes at once. Only names of the grid are ever stored.
    /// </summary>
    public void SelectCountry(string name)
    {
        if (AlertDialogManager.current != null || InsufficientAmountDialogListener.current != null) return;
        if (!ControllerScript.getArrayOfTopInternationalTeams.Contains(name))
        {
            Debug.LogWarning($"gym: '{name}' is not a team of the grid; ignored");
            return;
        }
        // Reloaded so that the tap is compared with the saved team.
        GameConstants.loadMySelectedTeam();
        if (name == ControllerScript.team1Name) return;
        tempTeam = name;
        if (!PlayerGym.RunInProgress)
        {
            ChangeTeam(name, endRuns: false);
            return;
        }
        // The dialog is set up through static fields, so they are filled in before Create.
        AlertDialogManager.descriptionText = TeamChangeText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(ConfirmTeamChange);
        AlertDialogManager.Create();
    }

    void ConfirmTeamChange()
    {
        // The callback is held by the dialog manager, not by this screen, and may come after the
        // gym is gone.
        if (!gameObject.alive) return;
        check++;
        ChangeTeam(tempTeam, endRuns: true);
    }

    void ChangeTeam(string name, bool endRuns)
    {
        // team1Name is set first because PlaceMarker reads it at the end.
        ControllerScript.team1Name = name;
        GameConstants.saveMySelectedTeam(name);
        // a team chosen here is the player's first choice made: the gym no longer greets at start
        Prefs.SetInt(PrefKeys.FirstMatch, 1);
        if (endRuns) PlayerGym.ResetRuns();
        // Saved after the first-match flag and the reset of the runs, so that both are written
        // before it.
        Prefs.Save();
        OrboAnalysisManager.Send(m => m.CustomEvent(MyTeamEvent, MyTeamParameter, name));
        Debug.Log("gym: the team is now " + name + (endRuns ? ", its runs ended" : ""));
        PlaceMarker();
        Refresh();
    }

    /// <summary>The marker sits under the current team's flag.</summary>
    void PlaceMarker()
    {
        if (Current == null) return;
        // A saved team outside the grid finds no flag, and the marker is then hidden.
        var flag = countryFlag.Find(b => b != null && b.gameObject.name == ControllerScript.team1Name);
        Current.gameObject.SetActive(flag != null);
        if (flag == null) return;
        Current.transform.SetParent(flag.transform, false);
        // First among the children, so the flag picture and the name are drawn over it.
        Current.transform.SetAsFirstSibling();
        Current.Stretch(-4, -4, -4, -4);
        Current.transform.localPosition = System.Numerics.Vector3.Zero;
    }

    // ---- leaving and the rest ----

    /// <summary>Back where the gym was opened from: the versus screen, or the welcome menu.</summary>
    public void BackButtonClicked()
    {
        if (MenuManager.subState == MenuManager.SubMenuState.VERSUS)
        {
            // Reset as it is used, so the next gym opened from the welcome menu does not return to
            // the versus screen.
            MenuManager.subState = MenuManager.SubMenuState.MAIN_MENU;
            SelectEnemyPlayerScript.Open();
        }
        else
        {
            MenuManager.state = MenuManager.MenuState.WELCOME;
            WelcomeMenuListener.Open();
        }
        MenuLook.Close(this);
    }

    void BackPressed()
    {
        if (AlertDialogManager.current == null && InsufficientAmountDialogListener.current == null) BackButtonClicked();
    }

    /// <summary>
    /// Steps through 1 to maxSize and wraps: 12 goes to 1 here, and 1 goes to 12 in colorDown.
    /// </summary>
    public void colorUp() => colorType = colorType >= maxSize ? 1 : colorType + 1;
    public void colorDown() => colorType = colorType <= 1 ? maxSize : colorType - 1;

    /// <summary>Clear all: asked first, then every preference and save file goes and the gym opens fresh.</summary>
    public void ClearPref()
    {
        if (AlertDialogManager.current != null || InsufficientAmountDialogListener.current != null) return;
        AlertDialogManager.descriptionText = SettingsMenuListener.ResetWarningText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        // Nothing is erased yet; the wipe waits in ClearConfirmed for the player's answer.
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(ClearConfirmed);
        AlertDialogManager.Create();
    }

    void ClearConfirmed()
    {
        SettingsMenuListener.WipeProgress();
        // Set after the wipe and before the reload, so that the menu scene comes back with the gym
        // as its state.
        MenuManager.state = MenuManager.MenuState.PLAYER_GYM_MENU;
        MenuManager.ReloadMenuScene();
    }
}
