using Engine;

namespace Game;

/// <summary>
/// Settings: the match length (1 to 6, wrapping both ways, stored at once), the sound, the snow in the
/// stadiums that have it, the tutorial, the
/// controls page and the reset of all progress, which asks once and wipes on the second press. Settings
/// opens over the menu that opened it and closing it always brings that menu back.
/// </summary>
public class SettingsMenuListener : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.settingMenu);
    public const string Tag = "settingMenu";
    public const string ResetWarningText = "All your settings and progress will be lost ?";
    public const string ResetNowText = "Reset Now";
    public const string TutorialText = "need more training? tap ok to continue !!!";
    public const string SnowOnText = "SNOW: ON", SnowOffText = "SNOW: OFF";
    /// <summary>The opponent of the tutorial match.</summary>

    public Text resetWarningLabel, okLabel, timeLabel;
    public GameObject resetWarning, musicTitle;
    public Button soundButton, snowButton, resetButton, resetNowButton, closeButton, controlsButton;
    public Image flag;
    public int inc, resetCount;
    /// <summary>The menu hidden under settings, shown again on close.</summary>
    public GameObject opener;

    static readonly RectF TitleRect = new(340, 20, 600, 80), FlagRect = new(60, 30, 96, 64);
    // the match length in the left column, the snow switch beside it in the right
    static readonly RectF LengthLabelRect = new(250, 130, 205, 70), MinusRect = new(455, 130, 55, 70), LengthRect = new(510, 130, 65, 70), PlusRect = new(575, 130, 55, 70);
    static readonly RectF SnowRect = new(650, 130, 380, 70);
    static readonly RectF[] Grid =
    {
        new(250, 230, 380, 80), new(650, 230, 380, 80),
        new(250, 330, 380, 80), new(650, 330, 380, 80),
        new(250, 430, 380, 80), new(650, 430, 380, 80),
    };
    static readonly RectF CloseRect = new(520, 570, 240, 80);
    static readonly RectF WarningRect = new(320, 190, 640, 320), WarningTextRect = new(30, 30, 580, 140);
    static readonly RectF ResetNowRect = new(60, 200, 240, 80), CancelRect = new(340, 200, 240, 80);

    /// <summary>Open settings over this menu (hidden until settings closes).</summary>
    public static SettingsMenuListener OpenOver(GameObject openerMenu)
    {
        var go = MenuLook.Open(r => r.settingMenu, TemplateName);
        var s = go != null ? go.GetComponent<SettingsMenuListener>() : null;
        if (s == null) return null;
        s.opener = openerMenu;
        if (openerMenu != null) openerMenu.SetActive(false);
        return s;
    }

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("settingMenu", parent, MenuLook.OverlayOrder);
        // this page uses the bottom of the screen, where the banner sits
        AdsCallingManager.On(root, showBanner: false);
        root.tag = Tag;
        var s = root.AddComponent<SettingsMenuListener>();
        var t = root.transform;
        MenuLook.Title(t, "SETTINGS", TitleRect, 56);
        s.flag = UI.Image(t, null, FlagRect, null, "Flag");
        s.flag.preserveAspect = true;

        UI.Text(t, "MATCH LENGTH", LengthLabelRect, 24, TextAnchor.MiddleLeft, Color.white, "LengthLabel").bold = true;
        MenuLook.Button(t, "-", s.decreaseTime, MinusRect, MenuLook.Secondary, 40, "Decrease");
        s.timeLabel = UI.Text(t, "", LengthRect, 44, TextAnchor.MiddleCenter, MenuLook.Highlight, "timeLabel");
        s.timeLabel.bold = true;
        MenuLook.Button(t, "+", s.increaseTime, PlusRect, MenuLook.Secondary, 40, "Increase");
        s.snowButton = MenuLook.Button(t, "SNOW", s.snowButtonClicked, SnowRect, MenuLook.Secondary, name: "Snow");

        s.soundButton = MenuLook.Button(t, "SOUND", s.soundButtonClicked, Grid[0], MenuLook.Secondary, name: "Sound");
        s.controlsButton = MenuLook.Button(t, "CONTROLS", s.controlsButtonClicked, Grid[1], MenuLook.Secondary);
        MenuLook.Button(t, "TUTORIAL", s.tutorialButtonClicked, Grid[2], MenuLook.Secondary);
        MenuLook.Button(t, "TEAM SELECTION", s.teamSelectionButtonClicked, Grid[3], MenuLook.Secondary);
        s.resetButton = MenuLook.Button(t, "RESET", s.clearAllProgress, Grid[4], MenuLook.Danger);
        MenuLook.Button(t, "MORE GAMES", MenuLook.WithServices(MenuLook.ShowMoreGames), Grid[5], MenuLook.Secondary);
        s.closeButton = MenuLook.Button(t, "CLOSE", s.closeButtonClicked, CloseRect, MenuLook.Primary);

        // the warning is a small page of its own on top: its buttons take the focus while it shows
        var warning = UI.Canvas("resetWarning", MenuLook.DialogOrder, t);
        s.resetWarning = warning.gameObject;
        var wf = s.resetWarning.AddComponent<FocusGroup>();
        UI.Panel(warning.transform, new Color(0f, 0f, 0f, 0.6f), null, "Shade");
        var body = MenuLook.Panel(warning.transform, WarningRect, "Body", new Color(0.3f, 0.07f, 0.07f));
        s.resetWarningLabel = UI.Text(body.transform, "", WarningTextRect, 32, TextAnchor.MiddleCenter, Color.white, "resetWarningLabel");
        s.resetNowButton = MenuLook.Button(body.transform, "", s.clearAllProgress, ResetNowRect, MenuLook.Danger, 30, "ResetNow");
        s.okLabel = s.resetNowButton.GetComponentInChildren<Text>();
        MenuLook.Button(body.transform, "CANCEL", s.cancelReset, CancelRect, MenuLook.Secondary);
        wf.first = s.resetNowButton;
        wf.onBack.AddListener(s.cancelReset);

        focus.first = s.closeButton;
        focus.onBack.AddListener(s.closeButtonClicked);

        // as the screen is created: the team's flag, no warning, the current length
        GameConstants.loadMySelectedTeam();
        s.flag.sprite = "Flags/" + ControllerScript.team1Name;
        s.resetWarning.SetActive(false);
        s.resetWarningLabel.text = ResetWarningText;
        s.timeLabel.text = ControllerScript.getGamePlayTimeFactor().ToString();
        return root;
    }

    protected override void Start()
    {
        inc = Prefs.GetInt(PrefKeys.MyLanguage, 0);
        MenuLook.ShowSound(soundButton);
        ShowSnow();
        musicTitle = GameObject.FindWithTag("music");
    }

    // ---- match length ----

    public void increaseTime() => MenuLook.StoreMatchLength(timeLabel, ControllerScript.getGamePlayTimeFactor() + 1);
    public void decreaseTime() => MenuLook.StoreMatchLength(timeLabel, ControllerScript.getGamePlayTimeFactor() - 1);

    // ---- buttons ----

    public void soundButtonClicked() => MenuLook.ToggleSound(soundButton);

    /// <summary>Snow on or off, stored at once; a snowy stadium then plays with or without it.</summary>
    public void snowButtonClicked()
    {
        ControllerScript.toggleSnowOnOff(!ControllerScript.isSnowOn());
        ShowSnow();
    }

    void ShowSnow()
    {
        var label = snowButton != null ? snowButton.GetComponentInChildren<Text>() : null;
        if (label != null) label.text = ControllerScript.isSnowOn() ? SnowOnText : SnowOffText;
    }

    /// <summary>Team selection: the team selection by region takes the place of these settings and the menu under them.</summary>
    public void teamSelectionButtonClicked()
    {
        UiRegionTeamSelectionMenuListener.Open();
        if (opener != null && opener.alive) GameObject.Destroy(opener);
        MenuLook.Close(this);
    }

    public void controlsButtonClicked() => ControlsMenuListener.OpenOver(gameObject);

    public void tutorialButtonClicked()
    {
        AlertDialogManager.descriptionText = TutorialText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(StartTutorialMatch);
        AlertDialogManager.Create();
    }

    /// <summary>The tutorial match: the first opponent, the tutorial mode, the match scene.</summary>
    static void StartTutorialMatch() => ControllerScript.displayTutorial();

    public void closeButtonClicked()
    {
        Prefs.SetInt(PrefKeys.MyLanguage, inc);
        Prefs.Save();
        if (opener != null && opener.alive) opener.SetActive(true);
        else MainMenuListener.Open();
        MenuLook.Close(this);
    }

    // ---- reset ----

    /// <summary>The first press warns; the second wipes every preference and save file and reloads the menus.</summary>
    public void clearAllProgress()
    {
        resetCount++;
        resetWarningLabel.text = ResetWarningText;
        okLabel.text = ResetNowText;
        resetWarning.SetActive(true);
        if (resetCount < 2) return;
        resetWarning.SetActive(false);
        WipeProgress();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        MenuManager.ReloadMenuScene();
        resetCount = 0;
    }

    public void cancelReset()
    {
        resetCount = 0;
        resetWarning.SetActive(false);
    }

    /// <summary>Nothing of the old progress survives: the store, the competition files, and what memory held of them.</summary>
    public static void WipeProgress()
    {
        Prefs.DeleteAll();
        Prefs.Save();
        GameStorage.DeleteAll();
        GameHost.ResetProgress();
        MainMenuListener.randomOpponent = 0;
        ControllerScript.team2 = 0;
        ControllerScript.team2Name = null;
        GameConstants.loadMySelectedTeam();
        GameConstants.loadAllPlayerGymValues();
        KeyBindings.Load();
        Audio.masterVolume = SoundEffectManager.masterVolume;
        DisplaySettings.Load();
    }
}
