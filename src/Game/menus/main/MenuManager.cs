using Engine;

namespace Game;

/// <summary>
/// Opens the menu the player should land on when the main menu scene loads. Every screen that leaves
/// the menus sets <see cref="state"/> to where the player comes back; this honours it. A menu whose
/// screen is not in the game yet opens the main menu instead, with one log line naming it.
/// </summary>
public class MenuManager : Component
{
    public enum MenuState
    {
        WELCOME = 0, MAIN_MENU = 1, LANGUAGE_MENU = 2, PLAYER_CUSTOM_MENU = 3, PLAYER_GYM_MENU = 4, PLAYER_POSTCUSTOM_MENU = 5,
        INSUFFICIENT_COIN_MENU = 6, MAP_MENU = 7, FIGHT_MENU = 8, TOURNAMENT_MENU = 9, LEAGUAE_MENU = 10, SUDDEN_DEATH_MENU = 11,
        VERSUS_MENU = 12, CUSTOMIZE_MENU = 13, WORLDCUP_MENU = 14, SELECTION_MENU = 15, WCKNOCKOUTS = 16, CAREER_MENU = 17,
        STADIUM_SELECTION_MENU = 18, ACHIEVEMENT_MENU = 19, EARN_COINS_MENU = 20, WORLD_MAP = 21,
    }

    public enum SubMenuState { MAIN_MENU = 0, VERSUS = 1, CUSTOM_PLAYER = 2, POST_CUSTOM = 3, STORE = 4, GYM = 5 }

    /// <summary>The menu to open at the next load of the main menu scene.</summary>
    public static MenuState state = MenuState.WELCOME;
    public static SubMenuState subState = SubMenuState.MAIN_MENU;

    /// <summary>The opponents (the tutorial's among them) after which the gym greets instead of the welcome menu.</summary>
    const int GymOpponentA = 1, GymOpponentB = 4;

    protected override void Start()
    {
        StartMenuMusic();
        GameConstants.loadMySelectedTeam();
        if (GameObject.FindWithTag(Tags.Ui) != null && GameConstants.isfirstTime)
        {
            GameConstants.loadMySelectedTeam();
            GameConstants.isfirstTime = false;
        }
        OpenMenuOfState();
        ShowPendingResetOffer();
    }

    /// <summary>
    /// A competition whose stored table and backup both failed to read asks the player, over whatever
    /// menu opened, whether to start it again: OK resets and stores it, Close leaves it as stored.
    /// Returns the dialog, or null when nothing is pending.
    /// </summary>
    public static AlertDialogManager ShowPendingResetOffer()
    {
        if (GameStorage.resetOffer == null || AlertDialogManager.current != null) return null;
        AlertDialogManager.descriptionText = GameStorage.resetOffer;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(GameStorage.AcceptResetOffer);
        AlertDialogManager.AlertDialogCloseButtonClicked.Add(GameStorage.DismissResetOffer);
        var dialog = AlertDialogManager.Create();
        if (dialog == null)
        {
            // no dialog to own them: the handlers must not wait for the next one
            AlertDialogManager.AlertDialogConfirmButtonClicked.Remove(GameStorage.AcceptResetOffer);
            AlertDialogManager.AlertDialogCloseButtonClicked.Remove(GameStorage.DismissResetOffer);
        }
        return dialog;
    }

    public static void StartMenuMusic()
    {
        var sound = SoundEffectManager.instance;
        if (sound != null) sound.playMenuBackgroundSound();
    }

    /// <summary>Open the menu <see cref="state"/> names; returns its root.</summary>
    public static GameObject OpenMenuOfState()
    {
        switch (state)
        {
            case MenuState.WELCOME:
                // A player who has not chosen a team yet is greeted by the gym, where the team is picked.
                if (ControllerScript.isPlayingFirstTime() && ControllerScript.team2 != GymOpponentA && ControllerScript.team2 != GymOpponentB)
                    return WelcomeMenuListener.Open();
                return UiPlayerGymMenuScript.Open();
            case MenuState.MAIN_MENU:
            case MenuState.CAREER_MENU:
                return MainMenuListener.Open();
            case MenuState.VERSUS_MENU:
                if (SelectEnemyPlayerScript.ShowsMode(GameModeManager.mode)) return SelectEnemyPlayerScript.Open();
                return NotBuilt($"the versus screen of mode {GameModeManager.mode}");
            case MenuState.LANGUAGE_MENU: return NotBuilt("Menus/LanguageSettings");
            case MenuState.PLAYER_CUSTOM_MENU: return UiRegionTeamSelectionMenuListener.Open();
            case MenuState.PLAYER_GYM_MENU: return UiPlayerGymMenuScript.Open();
            case MenuState.PLAYER_POSTCUSTOM_MENU: return NotBuilt("Menus/PostCustomizationMenu");
            case MenuState.MAP_MENU: return NotBuilt("the world-map scene");
            case MenuState.LEAGUAE_MENU: return UILeaguaeLevelsMenuManager.Open();
            case MenuState.SUDDEN_DEATH_MENU: return UiSuddenDeathTournamentScript.Open();
            case MenuState.TOURNAMENT_MENU: return TorunamentLevelsMenuManager.Open();
            case MenuState.WORLDCUP_MENU: return WorldCupRun.OpenCurrentScreen();
            case MenuState.WCKNOCKOUTS: return wcKnockOutStage.Open();
            case MenuState.WORLD_MAP: return UiWorldMapMenuListener.Open();
            default:
                if (ControllerScript.isPlayingFirstTime()) return WelcomeMenuListener.Open();
                return UiRegionTeamSelectionMenuListener.Open();
        }
    }

    static GameObject NotBuilt(string what)
    {
        Debug.LogWarning($"{what} is not in the game yet ({state}): opening the main menu");
        return MainMenuListener.Open();
    }

    /// <summary>Load the main menu scene, which opens the menu of <see cref="state"/>.</summary>
    public static void ReloadMenuScene() => ControllerScript.LoadMainMenuScene();
}
