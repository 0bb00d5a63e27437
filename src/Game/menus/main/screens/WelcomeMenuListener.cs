using Engine;

namespace Game;

/// <summary>
/// The welcome (home) menu: play, settings, sound and quit on its home page, the customising buttons on
/// its extra page. Every button that opens another menu removes this one. The back key goes from the
/// extra page to the home page, and on the home page asks "Quit?".
/// </summary>
public class WelcomeMenuListener : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.welcomeMenu);
    public const string QuitText = "Quit?";
    public const string GameTitle = "FOOTBALL";

    public Button soundButton, playButton, homeButton, extraButton;
    public GameObject HomeWidgets, ExtraWidgets;
    FocusGroup focus;

    static readonly RectF TitleRect = new(240, 60, 800, 110), SubtitleRect = new(240, 160, 800, 40);
    static readonly RectF PlayRect = new(470, 240, 340, 110);
    static readonly RectF[] HomeGrid = { new(250, 400, 240, 80), new(520, 400, 240, 80), new(790, 400, 240, 80), new(250, 500, 240, 80), new(520, 500, 240, 80), new(790, 500, 240, 80) };
    static readonly RectF[] ExtraGrid = { new(250, 250, 240, 80), new(520, 250, 240, 80), new(790, 250, 240, 80), new(250, 350, 240, 80), new(520, 350, 240, 80), new(790, 350, 240, 80) };
    static readonly RectF HomeRect = new(520, 480, 240, 80);

    /// <summary>The next welcome menu opens on its extra page (a customising screen returns there).</summary>
    static bool openOnExtraPage;

    public static GameObject Open() => MenuLook.Open(r => r.welcomeMenu, TemplateName);

    public static GameObject OpenExtraPage()
    {
        openOnExtraPage = true;
        return Open();
    }

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("welcomeMenu", parent);
        var w = root.AddComponent<WelcomeMenuListener>();
        // shown, and shown again after settings: the banner comes back
        AdsCallingManager.On(root, showBanner: true);
        w.focus = focus;
        var t = root.transform;
        MenuLook.Title(t, GameTitle, TitleRect, 84);
        UI.Text(t, "five-a-side national teams", SubtitleRect, 26, TextAnchor.MiddleCenter, MenuLook.Muted, "Subtitle");

        w.HomeWidgets = UI.Group(t, null, "HomeWidgets").gameObject;
        var h = w.HomeWidgets.transform;
        w.playButton = MenuLook.Button(h, "PLAY", w.playButtonClicked, PlayRect, MenuLook.Primary, 48);
        MenuLook.Button(h, "SETTINGS", w.settingsButtonClicked, HomeGrid[0], MenuLook.Secondary);
        w.soundButton = MenuLook.Button(h, "SOUND", w.soundButtonClicked, HomeGrid[1], MenuLook.Secondary, name: "Sound");
        w.extraButton = MenuLook.Button(h, "MORE", w.extraButtonClicked, HomeGrid[2], MenuLook.Secondary);
        MenuLook.Button(h, "RATE", MenuLook.RateAction(), HomeGrid[3], MenuLook.Secondary);
        MenuLook.Button(h, "CHANNEL", null, HomeGrid[4], MenuLook.Secondary);
        MenuLook.Button(h, "EXIT", w.exitButtonClicked, HomeGrid[5], MenuLook.Danger);

        w.ExtraWidgets = UI.Group(t, null, "ExtraWidgets").gameObject;
        var x = w.ExtraWidgets.transform;
        MenuLook.Button(x, "STADIUM", w.stadiumButtonClicked, ExtraGrid[0], MenuLook.Secondary);
        MenuLook.Button(x, "UNIFORM", w.uniformButtonClicked, ExtraGrid[1], MenuLook.Secondary);
        MenuLook.Button(x, "TEAM", w.teamButtonClicked, ExtraGrid[2], MenuLook.Secondary);
        MenuLook.Button(x, "GYM", w.gymButtonClicked, ExtraGrid[3], MenuLook.Secondary);
        MenuLook.Button(x, "PROGRESS", w.progressButtonClicked, ExtraGrid[4], MenuLook.Secondary);
        MenuLook.Button(x, "ACHIEVEMENTS", w.achievementsButtonClicked, ExtraGrid[5], MenuLook.Secondary, 26);
        w.homeButton = MenuLook.Button(x, "HOME", w.homeButtonClicked, HomeRect, MenuLook.Primary);

        focus.first = w.playButton;
        focus.onBack.AddListener(w.BackPressed);
        return root;
    }

    protected override void Start()
    {
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        GameModeManager.mode = GameModeManager.GameMode.NONE;
        MenuManager.subState = MenuManager.SubMenuState.MAIN_MENU;
        MenuLook.ShowSound(soundButton);
        GameConstants.loadMySelectedTeam();
        MenuManager.StartMenuMusic();
        ShowExtra(GameConstants.SettingButton || openOnExtraPage);
        openOnExtraPage = false;
    }

    // shown again after settings, where the sound may have been switched
    protected override void OnEnable() => MenuLook.ShowSound(soundButton);

    void ShowExtra(bool extra)
    {
        HomeWidgets.SetActive(!extra);
        ExtraWidgets.SetActive(extra);
        if (focus != null) focus.Focus(extra ? homeButton : playButton);
    }

    public void playButtonClicked()
    {
        MainMenuListener.Open();
        MenuLook.Close(this);
    }

    public void extraButtonClicked() => ShowExtra(true);

    /// <summary>Stadium: the ground screen, from which the stadium screen follows.</summary>
    public void stadiumButtonClicked()
    {
        StadiumSelectionMenuListener.Open();
        MenuLook.Close(this);
    }

    /// <summary>Team: the team selection by region.</summary>
    public void teamButtonClicked()
    {
        UiRegionTeamSelectionMenuListener.Open();
        MenuLook.Close(this);
    }

    public void uniformButtonClicked()
    {
        UniformSelectionMenu.Open();
        MenuLook.Close(this);
    }

    public void homeButtonClicked()
    {
        if (GameConstants.SettingButton)
            Debug.LogWarning("the 3D line-up menu is not in the game yet: showing the home page");
        ShowExtra(false);
    }

    /// <summary>The gym, opened from here: its back comes back here.</summary>
    public void gymButtonClicked()
    {
        MenuManager.subState = MenuManager.SubMenuState.MAIN_MENU;
        UiPlayerGymMenuScript.Open();
        MenuLook.Close(this);
    }

    public void progressButtonClicked()
    {
        PlayerAchievementsMenu.Open();
        MenuLook.Close(this);
    }

    public void achievementsButtonClicked()
    {
        MenuManager.state = MenuManager.MenuState.ACHIEVEMENT_MENU;
        PlayerAchievementsMenu.Open();
        MenuLook.Close(this);
    }

    public void settingsButtonClicked() => SettingsMenuListener.OpenOver(gameObject);

    public void soundButtonClicked() => MenuLook.ToggleSound(soundButton);

    public void exitButtonClicked() => Application.Quit();

    /// <summary>Back: from the extra page to the home page; on the home page, ask before quitting.</summary>
    public void BackPressed()
    {
        if (ExtraWidgets.activeSelf) { ShowExtra(false); return; }
        AskToQuit();
    }

    public static void AskToQuit()
    {
        AlertDialogManager.descriptionText = QuitText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(Application.Quit);
        AlertDialogManager.Create();
    }
}
