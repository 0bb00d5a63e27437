using Engine;

namespace Game;

/// <summary>
/// The pause menu over a running match: game time stands still, the HUD is hidden and the menu music
/// plays while it is open. Resume goes back to the match, Restart plays it again from 0-0, Quit gives it
/// up as a defeat and opens the mode's end screen.
/// </summary>
public class PauseMenuListener : Component
{
    public const string PausedText = "Game Paused.";
    /// <summary>The button the desktop maps to Esc, Backspace and the gamepad's B.</summary>
    public const string BackButton = "Cancel";
    /// <summary>Cycles when the touch controls show, as the menu's button does.</summary>
    public const KeyCode TouchControlsKey = KeyCode.T;

    public static PauseMenuListener current;

    public GameObject hud;
    public Text instructionLabel;
    public Button resumeButton, restartButton, quitButton, videoButton, moreGamesButton, touchControlsButton;

    int openedFrame;
    // The frame the last menu closed in: the key that closed it must not open the next one in the same frame.
    static int closedFrame = -1;

    /// <summary>The ad controller is up with ads on: its rewarded videos and offers can be asked for.</summary>
    public static bool AdsRunning => AdController.instance != null && AdConstants.adSwitch != 0;
    bool closed;
    /// <summary>The final-minutes loop was sounding when the match stopped; it carries on after Resume.</summary>
    bool finalMinutesWereOn;

    /// <summary>
    /// Pause the running match. Refused while time already stands still (another dialog holds it) and
    /// while a screen that ends the match is open; the menu already open is returned as it is.
    /// </summary>
    public static PauseMenuListener Open()
    {
        if (current != null) return current;
        if (Time.timeScale <= 0f || EndScreen.AnyOpen || Time.frameCount == closedFrame) return null;
        // A frame that began with time standing still had a dialog holding it, closed by this frame's keys:
        // Esc closes an ad card and is the pause key too, and one press does one thing.
        if (Time.deltaTime <= 0f && Time.unscaledDeltaTime > 0f) return null;
        var template = InstantiateMenuManager.mInstance?.pauseMenu ?? Templates.Get(TemplateCatalog.ScreenPrefix + PauseMenuScreen.TemplateName);
        if (template == null) { Debug.LogWarning("the pause menu is not registered"); return null; }
        var root = Templates.Instantiate(template);
        return root != null ? root.GetComponent<PauseMenuListener>() : null;
    }

    /// <summary>The menu's title: on the world map the level's objective, the plain pause text elsewhere.</summary>
    public static string Title =>
        GameModeManager.mode == GameModeManager.GameMode.WORLDMAP ? CoreLevels.CurrentObjective : PausedText;

    // ---------------------------------------------------------------- creation

    protected override void Awake()
    {
        current = this;
        openedFrame = Time.frameCount;
        Time.timeScale = 0f;
    }

    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        MatchBanner.Show();
        if (instructionLabel != null) instructionLabel.text = Title;
        // A rewarded video and the more-games offer only where the ad services are running.
        UI.Show(videoButton, AdsRunning);
        UI.Show(moreGamesButton, AdsRunning);
        ShowTouchControlsSetting();
    }

    protected override void Start()
    {
        Time.timeScale = 0f;
        hud = GameObject.FindWithTag(Tags.Hud);
        if (hud != null) hud.SetActive(false);
        var sound = SoundEffectManager.instance;
        if (sound != null)
        {
            finalMinutesWereOn = sound.finalTimeSound != null && sound.finalTimeSound.isPlaying;
            sound.stopMatchBackgroundSound();
            MatchHandOver.StopMatchCues();
            sound.playMenuBackgroundSound();
        }
    }

    // ---------------------------------------------------------------- per frame

    protected override void Update()
    {
        // The key that opened the menu is not the key that closes it. Esc and Backspace are the menu's
        // back, which its focus group answers; the pause key (P, the pad's Start) resumes as well.
        // Only while the menu has the focus: a dialog over it (an ad card, an alert) takes the keys first.
        if (closed || Time.frameCount == openedFrame || !HasFocus) return;
        if (Input.GetButtonDown(HudButtonListener.PauseButton) || Input.GetButtonDown(BackButton)) ResumeButtonClicked();
        else if (Input.GetKeyDown(TouchControlsKey)) CycleTouchControls();
    }

    bool HasFocus
    {
        get
        {
            var top = FocusGroup.listening;
            return top == null || ReferenceEquals(top.gameObject, gameObject);
        }
    }

    // ---------------------------------------------------------------- buttons

    public void ResumeButtonClicked()
    {
        if (!Close()) return;
        Time.timeScale = 1f;
        var sound = SoundEffectManager.instance;
        if (sound != null)
        {
            sound.stopMenuBackgroundSound();
            sound.playMatchBackgroundSound();
            if (finalMinutesWereOn) sound.playFinalTimeSound();
        }
        Debug.Log(" resume button clicked : " + Time.timeScale);
        if (hud != null) hud.SetActive(true);
    }

    public void RestartButtonClicked()
    {
        if (!Close()) return;
        MatchHandOver.Restart();
    }

    public void EndMatchButtonClicked() => QuitMatchConfirm();

    /// <summary>Give the match up: a defeat, and the mode's end screen takes over.</summary>
    public void QuitMatchConfirm()
    {
        if (!Close()) return;
        MatchHandOver.Quit();
    }

    /// <summary>Ask for a rewarded video; the coins come with the reward, when the video has run to its end.</summary>
    public void ShowRewardVideo()
    {
        GameConstants.rewardCurrentState = GameConstants.AdRewardStates.Pause;
        var ui = GameObject.FindWithTag(Tags.Ui);
        if (ui != null) ui.SendMessage(Messages.ShowRewardedVideo);
    }

    public void MoreGamesButtonCLicked()
    {
        var ui = GameObject.FindWithTag(Tags.Ui);
        if (ui != null) ui.SendMessage(Messages.ShowMoreGames);
    }

    /// <summary>When the touch controls show: auto, then always, then never, then auto again; stored at once.</summary>
    public void CycleTouchControls()
    {
        TouchControlsVisibility.Mode = TouchControlsVisibility.Mode switch
        {
            TouchControlsMode.Auto => TouchControlsMode.Always,
            TouchControlsMode.Always => TouchControlsMode.Never,
            _ => TouchControlsMode.Auto,
        };
        ShowTouchControlsSetting();
    }

    public static string TouchControlsText(TouchControlsMode mode) => mode switch
    {
        TouchControlsMode.Always => "TOUCH CONTROLS: ALWAYS (T)",
        TouchControlsMode.Never => "TOUCH CONTROLS: NEVER (T)",
        _ => "TOUCH CONTROLS: AUTO (T)",
    };

    void ShowTouchControlsSetting()
    {
        var label = touchControlsButton != null ? touchControlsButton.GetComponentInChildren<Text>() : null;
        if (label != null) label.text = TouchControlsText(TouchControlsVisibility.Mode);
    }

    bool Close()
    {
        if (closed) return false;
        closed = true;
        closedFrame = Time.frameCount;
        if (current == this) current = null;
        Destroy(gameObject);
        return true;
    }

    protected override void OnDisable() => MatchBanner.Hide();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }
}
