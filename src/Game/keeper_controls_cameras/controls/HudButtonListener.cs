using Engine;

namespace Game;

/// <summary>
/// The match controls: receives the on-screen (and desktop) button events, keeps the sprint
/// gauge and the power-kick stock, and shows the shot-power bar, the notice line and the
/// challenge status line. It moves nobody itself: it sets the ball's input flags.
/// </summary>
public class HudButtonListener : Component
{
    public static HudButtonListener share;

    // The sprint gauge counts what has been used: 0 is full.
    public const float SprintUseRate = 30f;
    public const float SprintRechargeRate = 20f;
    public const string PowerKickOfferText = "Watch Video Ad to Get +1 Power Kicks  ";
    // The gauge reads like a fuel gauge: bright when full, darkening as it runs down.
    public static readonly Color SprintFullColor = new(1f, 0.93f, 0.45f), SprintEmptyColor = new(0.32f, 0.07f, 0.04f);

    // Desktop and gamepad bindings arrive as these named buttons.
    public const string PassButton = "Pass", ShootButton = "Shoot", SprintButton = "Sprint", PowerButton = "PowerKick",
        PauseButton = "Pause", CameraButton = "CameraView", SkipButton = "Skip", SwitchButton = "SwitchPlayer";

    public Ball sphere;
    public CoreGame coreGame;
    public float sprintDuration = 100f;
    // Every match starts with the gauge full, so the first sprint is there when it is wanted.
    public float sprintCounter = 0f;
    public bool isSprintButtonPressed;
    public bool isPowerButtonPressed;
    public float powerDuration = 100f;
    public float powerCounter = 60f;

    public Image team1flag, team2flag, shootPower, sprintBar;
    /// <summary>The shot-power bar with its back; it steps aside while the goal banner is up.</summary>
    public GameObject shootPowerBar;
    public GameObject powerSlider;
    public Text PowerKickRemaining, notificationLabel, ppgLabel;
    public GameObject joystickDummyButton;
    public InGameCameraScript cameraScript;

    // Sprint pressed on a full gauge before the footballer runs: the sprint starts once he does.
    bool sprintWanted;
    GameObject powerCarrier;
    CoreGame.InGameState watchedPhase;

    protected override void Awake()
    {
        share = this;
        // Power mode and the tilt-end callback belong to one match; a new match starts clean.
        ControllerScript.powerEnabled = false;
        ControllerScript.sprintEnabled = false;
        GoalkeeperAnimator.onAnimationEnd = null;
    }

    protected override void OnDestroy()
    {
        if (share == this) share = null;
    }

    protected override void Start()
    {
        sphere ??= Ball.share;
        if (GameModeManager.mode != GameModeManager.GameMode.TRAINING)
        {
            if (team1flag != null) team1flag.sprite = "Flags/" + ControllerScript.team1Name;
            if (team2flag != null) team2flag.sprite = "Flags/" + ControllerScript.team2Name;
            coreGame = Camera.main != null ? Camera.main.GetComponent<CoreGame>() : null;
            coreGame ??= CoreGame.inGame;
        }
        if (notificationLabel != null) notificationLabel.gameObject.SetActive(false);
        if (powerSlider != null) powerSlider.SetActive(false);
        ShowPowerKickStock(GameConstants.getPowerKickRemaining());
    }

    protected override void Update()
    {
        if (sphere == null) sphere = Ball.share;
        ReadDesktopButtons();
        UpdateShootPowerBar();
        if (sprintWanted && !isSprintButtonPressed) TryStartSprint();
        WatchPowerMode();
        // The armed sign goes once the power kick has been taken.
        if (powerSlider != null && powerSlider.activeSelf && !isPowerButtonPressed && !ControllerScript.powerEnabled) powerSlider.SetActive(false);
        UpdateSprintGauge(Time.deltaTime);
    }

    void ReadDesktopButtons()
    {
        if (Input.GetButtonDown(PassButton)) passButtonPressed();
        if (Input.GetButtonUp(PassButton)) passButtonReleased();
        if (Input.GetButtonDown(ShootButton)) kickButtonPressed();
        if (Input.GetButtonUp(ShootButton)) kickButtonReleased();
        if (Input.GetButtonDown(SprintButton)) sprintButtonPressed();
        if (Input.GetButtonUp(SprintButton)) sprintButtonReleased();
        if (Input.GetButtonDown(PowerButton)) powerButtonPressed();
        if (Input.GetButtonDown(SwitchButton)) switchPlayerButtonPressed();
        // A dialog over the match (the star rating after a goal, an ad card) answers Esc and Enter itself.
        if (FocusGroup.screenHasKeys) return;
        if (Input.GetButtonDown(PauseButton)) pauseButtonClicked();
        if (Input.GetButtonDown(CameraButton) && cameraScript != null) cameraScript.changeCameraState();
        if (Input.GetButtonDown(SkipButton) && coreGame != null && coreGame.state == CoreGame.InGameState.GOAL) skipCelebrationState();
    }

    void UpdateShootPowerBar()
    {
        // No shot is being built during a goal's celebration, and the banner (dropped low for the replay) must not have the bar over it.
        bool goalUp = coreGame != null && coreGame.goalHud != null && coreGame.goalHud.activeSelf;
        if (shootPowerBar != null && shootPowerBar.activeSelf == goalUp) shootPowerBar.SetActive(!goalUp);
        if (shootPower == null) return;
        var owner = sphere != null ? sphere.owner : null;
        if (sphere != null && sphere.bShootButton && owner != null && owner.CompareTag(Tags.HumanTeam))
        {
            var pl = owner.GetComponent<Player>();
            shootPower.fillAmount = pl != null ? Math.Clamp(pl.barPosition, 0f, 100f) / 100f : 0f;
        }
        else shootPower.fillAmount = 0f;
    }

    /// <summary>One frame of the sprint gauge.</summary>
    public void UpdateSprintGauge(float dt)
    {
        if (sprintCounter <= sprintDuration && isSprintButtonPressed)
        {
            sprintCounter += dt * SprintUseRate;
            ControllerScript.sprintEnabled = true;
        }
        if (sprintCounter >= sprintDuration) isSprintButtonPressed = false;
        if (sprintCounter > 0f && !isSprintButtonPressed)
        {
            sprintCounter -= dt * SprintRechargeRate;
            ControllerScript.sprintEnabled = false;
        }
        if (sprintBar == null) return;
        float fill = Math.Clamp(1f - sprintCounter / 100f, 0f, 1f);
        sprintBar.fillAmount = fill;
        sprintBar.color = Color.Lerp(SprintEmptyColor, SprintFullColor, fill);
    }

    // ---- button operations ----

    public void passButtonPressed() { if (sphere != null) sphere.pressiPhonePassButton = true; }

    public void passButtonReleased()
    {
        if (sphere != null) sphere.pressiPhonePassButton = false;
        if (GameModeManager.mode == GameModeManager.GameMode.TRAINING) Invoke(nameof(checkForSuccessfulPass), 2f);
    }

    public void checkForSuccessfulPass() { }

    public void kickButtonPressed() { if (sphere != null) sphere.pressiPhoneShootButton = true; }

    public void kickButtonReleased()
    {
        if (sphere != null)
        {
            sphere.pressiPhoneShootButton = false;
            sphere.pressiPhoneShootButtonEnded = true;
        }
        ControllerScript.powerEnabled = false;
    }

    /// <summary>
    /// A sprint starts only from a full gauge while the controlled footballer is running. Pressed on a
    /// full gauge before he runs, it waits while held and starts as soon as he does.
    /// </summary>
    public void sprintButtonPressed()
    {
        sprintWanted = sprintCounter <= 0f;
        TryStartSprint();
    }

    void TryStartSprint()
    {
        var ctrl = sphere != null ? sphere.controlPlayer : null;
        if (ctrl == null) return;
        var pl = ctrl.GetComponent<Player>();
        var anim = pl != null && pl.animator != null ? pl.animator : ctrl.GetComponentInChildren<Animator>();
        if (anim == null || !anim.GetBool(FootballerParams.Moving) || anim.GetFloat(FootballerParams.Blend) != 1f) return;
        if (sprintCounter > 0f) return;
        isSprintButtonPressed = true;
        sprintWanted = false;
    }

    public void sprintButtonReleased()
    {
        isSprintButtonPressed = false;
        sprintWanted = false;
    }

    /// <summary>While defending, control goes to the team-mate nearest the ball.</summary>
    public void switchPlayerButtonPressed() => sphere?.SwitchToNearest();

    public void powerButtonPressed()
    {
        var core = coreGame ?? CoreGame.inGame;
        if (core != null && !CanArmPower(core.state)) return;
        isPowerButtonPressed = true;
        int stock = GameConstants.getPowerKickRemaining();
        if (stock < 1)
        {
            OpenPowerKickOffer();
            return;
        }
        stock--;
        GameConstants.setPowerKickRemaining(stock);
        GameConstants.powerKick = stock;
        if (powerSlider != null) powerSlider.SetActive(true);
        ShowPowerKickStock(stock);
        ControllerScript.powerEnabled = true;
    }

    public void powerButtonReleased() { }

    /// <summary>
    /// The power key counts while the ball is in play or waits at the centre for our kick-off. Pressed while
    /// a goal is celebrated (or replayed), at a set piece or at a break, the restart that follows would end the
    /// armed kick before any run, and the stock would lose it for nothing: such a press is ignored.
    /// </summary>
    static bool CanArmPower(CoreGame.InGameState s) => IsOpenPlay(s) || s == CoreGame.InGameState.PREPARE_TO_KICK_OFF;

    static bool IsOpenPlay(CoreGame.InGameState s) =>
        s == CoreGame.InGameState.PLAYING || s == CoreGame.InGameState.WAIT_PLAYING || s == CoreGame.InGameState.KICK_OFF;

    /// <summary>
    /// Power mode is one run with the ball by the controlled footballer. While it is on the ball stops
    /// choosing whom the human steers, so it must end when that run does: when its carrier loses the ball
    /// (a tackle, a pass, a save), and at any restart or break. The power shot itself ends it through
    /// <see cref="kickButtonReleased"/>.
    /// </summary>
    void WatchPowerMode()
    {
        var core = coreGame ?? CoreGame.inGame;
        var phase = core != null ? core.state : CoreGame.InGameState.PLAYING;
        bool restartBegan = phase != watchedPhase && !IsOpenPlay(phase);
        watchedPhase = phase;
        if (!ControllerScript.powerEnabled) { powerCarrier = null; return; }

        var owner = sphere != null ? sphere.owner : null;
        if (owner != null && owner == sphere.inputPlayer && owner.CompareTag(Tags.HumanTeam)) powerCarrier = owner;
        bool carrierLost = powerCarrier != null && owner != powerCarrier;
        if (restartBegan || carrierLost) EndPowerMode();
    }

    /// <summary>Power mode is over without its shot: the armed kick and its sign go with it.</summary>
    public void EndPowerMode()
    {
        ControllerScript.powerEnabled = false;
        isPowerButtonPressed = false;
        powerCarrier = null;
        if (powerSlider != null && powerSlider.activeSelf) powerSlider.SetActive(false);
    }

    /// <summary>Show the stored stock again (a video has just added a kick).</summary>
    public void RefreshPowerKickStock() => ShowPowerKickStock(GameConstants.getPowerKickRemaining());

    void ShowPowerKickStock(int stock)
    {
        if (PowerKickRemaining != null) PowerKickRemaining.text = stock.ToString();
    }

    /// <summary>Out of power kicks: stop the match and offer one for a video.</summary>
    void OpenPowerKickOffer()
    {
        Time.timeScale = 0f;
        AlertDialogManager.descriptionText = PowerKickOfferText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(AlertDialogConfirmedButtonClicked);
        AlertDialogManager.AlertDialogCloseButtonClicked.Add(PowerKickOfferClosed);
        AlertDialogManager.Create();
    }

    /// <summary>The offer was accepted: ask for a rewarded video; without one, play resumes.</summary>
    public void AlertDialogConfirmedButtonClicked()
    {
        GameConstants.rewardCurrentState = GameConstants.AdRewardStates.PowerKickAdd;
        var ui = GameObject.FindWithTag(Tags.Ui);
        if (ui == null) { NoVideoAvailable(); return; }
        ui.SendMessage(Messages.ShowRewardedVideo);
    }

    /// <summary>The offer was closed: the match must not stay frozen.</summary>
    public void PowerKickOfferClosed()
    {
        Time.timeScale = 1f;
    }

    /// <summary>No rewarded video could be shown: play resumes without a reward.</summary>
    public void NoVideoAvailable()
    {
        Debug.Log("no video available");
        Time.timeScale = 1f;
    }

    /// <summary>Pause the match; a pause that opened the menu is also the pause moment's ad.</summary>
    public void pauseButtonClicked()
    {
        bool wasOpen = PauseMenuListener.current != null;
        if (PauseMenuListener.Open() == null || wasOpen) return;
        var ui = GameObject.FindWithTag(Tags.Ui);
        if (ui != null) ui.SendMessage(Messages.ShowPauseAd);
    }

    /// <summary>Going to the background pauses the match; coming back leaves it paused until the player resumes.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PauseMenuListener.Open();
    }

    public void skipCelebrationState()
    {
        var core = coreGame ?? CoreGame.inGame;
        if (core == null) return;
        core.SetKickOffPositions();
        core.SetState(CoreGame.InGameState.PREPARE_TO_KICK_OFF);
    }

    public void CornerTriggered()
    {
        var core = coreGame ?? CoreGame.inGame;
        if (core == null || sphere == null || core.passed_opponent == null) return;
        sphere.owner = core.passed_opponent;
        sphere.lastBallOwner = core.passed_opponent;
    }

    public void joystickDummyButtonClicked() { if (joystickDummyButton != null) joystickDummyButton.SetActive(false); }
    public void showEveryplayReplay() => ReplayManager.show();
    public void showReplayButton() => Invoke(nameof(hideReplayButton), 7f);
    public void hideReplayButton() { }
    public void goldenShoeButtonPressed() => Debug.Log("golden Shoe");

    // ---- notice and challenge lines ----

    public void showNotificationLabelForText(string text, float animationDuration)
    {
        if (notificationLabel == null) return;
        notificationLabel.text = text;
        notificationLabel.gameObject.SetActive(true);
        CancelInvoke(nameof(hideNotificationLabel));
        Invoke(nameof(hideNotificationLabel), animationDuration);
    }

    public void hideNotificationLabel()
    {
        if (notificationLabel != null) notificationLabel.gameObject.SetActive(false);
    }

    /// <summary>The challenge status line for a level of this challenge type.</summary>
    public static string ChallengeStatusText(string challengeType, int passPerGoals, float timeMatch) => challengeType switch
    {
        "PASS" => "Pass : " + passPerGoals,
        "TimeLapse" => "Time Remaining\n" + (90f - timeMatch / 60f).ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + " min",
        _ => null,
    };

    public void statusUpdate(string challengeType, int passPerGoals, float timeMatch)
    {
        var text = ChallengeStatusText(challengeType, passPerGoals, timeMatch);
        if (text != null && ppgLabel != null) ppgLabel.text = text;
        Invoke(nameof(turnOffPassWidget), 3f);
    }

    public void turnOffPassWidget() { }
}
