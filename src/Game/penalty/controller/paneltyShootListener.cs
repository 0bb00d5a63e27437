using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Runs the shoot-out's turns: the human shoots by swiping on the shooting panel and keeps by dragging on the
/// keeper panel; the computer shoots 5 s into its turn and its keeper dives to a drawn side. Every kick is
/// tallied by its taker 0.85 s after the strike; 3 s later the other side's turn begins.
/// </summary>
public partial class paneltyShootListener : Component
{
    public static paneltyShootListener share;

    // the turn's timings, in game time
    public const float ShootPanelDelay = 3f;
    public const float BannerTime = 3f;
    public const float ComputerKickDelay = 5f;
    public const float NextTurnDelay = 3f;
    /// <summary>A swipe or drag is a third of the pointer's travel.</summary>
    public const float SwipeScale = 3f;
    /// <summary>The computer keeper's draw: below zero it dives left, above zero right.</summary>
    public const float KeeperDrawMin = -0.4f, KeeperDrawMax = 0.5f;

    // placements of a turn (the camera poses and the offsets from the spots)
    public static readonly Vector3 TakerOffset = new(0.7f, 0.1f, 0f);
    public const float TakerYaw = 218.17f, TakerYawOpponent = 30.11f;
    public static readonly Vector3 TakerOffsetOpponent = new(-0.7f, 0f, 0f);
    public static readonly Vector3 BallFromTakerOpponent = new(0.8f, 0.1f, 1.4f);
    public const float BallX = 0.527f, BallAboveTaker = 0.1f, BallAheadOfTaker = -1.28f;
    public static readonly Vector3 OwnKeeperPoint = new(0.8f, 0f, 28.05f);
    public const float OwnKeeperYaw = -179f;
    public static readonly Vector3 OpponentKeeperPoint = new(0.87f, 0f, -27.84f);
    public static readonly Vector3 CameraKeeping = new(0.33f, 4.7f, 3.78f), CameraKeepingEuler = new(11.53f, 360f, 0f);
    public static readonly Vector3 CameraShooting = new(0.33f, 4.7f, -3.78f), CameraShootingEuler = new(11.52f, 179.5f, 0f);

    // scene references
    public GameObject sphere;
    public Transform PaneltyKickPosition, PaneltyKickPositionOpponent;
    public GameObject camera;
    public GameObject GoalKeeperOwn, GoalKeeperOpponent;
    public GameObject InputPanel, GoalkeeperInputPanel;
    public GameObject myTurn, aiTurn;
    public GameObject ReadyFx, GoalFx, LossFx;
    public Image[] Score, ScoreOponent;
    public Text Team1Score, Team2Score;
    public Image team1flag, team2flag, myFlag, aiFlag;
    public Material opponentMat;
    public GameObject HideCanvas;
    public GameObject tutorialScene, GoalkeeperTutorial;
    public GameObject PenaltyTimer, WaitingforPaneltyPlayer, WaitingforPaneltyOppoent;
    public GameObject humanTaker, computerTaker;

    // state
    public uTutorialManager TutorialManager;
    public Animator animator;
    public Vector3 lastMousePosition, distance;
    public Vector3 lastMousePositionForGoalkeeper, GoalkeeperDive;
    public float randomGoalkeeperJump;
    public bool paneltyCheck;
    public bool PaneltyButton = true;
    /// <summary>The kit number drawn for the computer's team.</summary>
    public int opponentKit;
    /// <summary>The deciding kick has been tallied: no more turns.</summary>
    public bool finished;
    /// <summary>The screen the shoot-out handed over to, once it has.</summary>
    public string handedOverTo;

    BallInPaneltyScene ball;
    /// <summary>A press on the shooting panel is in progress (its release orders the kick).</summary>
    bool shootPressed;

    // ---------------------------------------------------------------- creation and start

    protected override void Awake()
    {
        share = this;
        // A new shoot-out starts at 0-0 whatever the last one (or a restart, or a quit) left behind.
        PaneltyPlayerScript.ResetTally();
        PaneltyGoal.OurGoal = PaneltyGoal.OponentGoal = false;

        ball = sphere != null ? sphere.GetComponent<BallInPaneltyScene>() : null;
        TutorialManager = tutorialScene != null ? tutorialScene.GetComponent<uTutorialManager>() : uTutorialManager.instance;
        GameConstants.ComingFromFootballScene = false;
        Show(GoalkeeperTutorial, false);

        if (PenaltyShootout.onlySavePenalty) BeginComputerTurn(firstTurn: true);
        else BeginHumanTurn(firstTurn: true);
        DrawOpponentKit();
    }

    void DrawOpponentKit()
    {
        if (GameModeManager.mode == GameModeManager.GameMode.PENALTY)
        {
            int own = KitCatalog.Worn();
            do opponentKit = Rng.Range(KitChoice.FirstDrawn, KitChoice.DrawnBelow);
            while (!KitCatalog.Distinct(own, opponentKit));
        }
        else opponentKit = KitChoice.OpponentKit();
        if (opponentMat != null) opponentMat.texture = TemplateCatalog.KitTextureName(opponentKit);
        Dress(humanTaker, KitChoice.Look(KitCatalog.Worn(), PitchLayout.HumanKit));
        Dress(computerTaker, KitChoice.Look(opponentKit, PitchLayout.ComputerKit));
        // the keepers in shirts apart from both kits, as in the match
        var (ownKeeper, otherKeeper) = KitChoice.KeeperLooks(KitCatalog.Worn(), opponentKit, PitchLayout.HumanKeeperKit, PitchLayout.ComputerKeeperKit);
        Dress(GoalKeeperOwn, ownKeeper);
        Dress(GoalKeeperOpponent, otherKeeper);
    }

    /// <summary>A taker's figure is on its own object, a keeper's under its pivot.</summary>
    static void Dress(GameObject footballer, HumanoidLook look)
    {
        var figure = footballer != null ? footballer.GetComponentInChildren<LimbRenderer>() : null;
        if (figure != null) HumanoidRig.Dress(figure, look);
    }

    protected override void Start()
    {
        share = this;
        PenaltyAnalytics.Send(PenaltyAnalytics.Started);
        ShowHintByCount();
        if (myFlag != null) myFlag.sprite = "Flags/" + ControllerScript.team1Name;
        if (aiFlag != null) aiFlag.sprite = "Flags/" + ControllerScript.team2Name;
        if (team1flag != null) team1flag.sprite = "Flags/" + ControllerScript.team1Name;
        if (team2flag != null) team2flag.sprite = "Flags/" + ControllerScript.team2Name;
        PaneltyButton = true;
        Show(HideCanvas, true);
    }

    /// <summary>The first two shoot-outs teach the swipe to the right, the third the swipe to the left.</summary>
    void ShowHintByCount()
    {
        var hint = HintFor(GameConstants.GettotalNumberOfPaneltyPlayed());
        if (hint == null || PenaltyShootout.onlySavePenalty)
        {
            Show(tutorialScene, false);
            return;
        }
        GameConstants.setPaneltyPlay();
        if (TutorialManager != null)
        {
            TutorialManager.state = hint.Value;
            TutorialManager.ChangeState();
        }
    }

    /// <summary>The hint a shoot-out shows by the number already played, or none.</summary>
    public static uTutorialManager.TutorialStates? HintFor(int played) => played switch
    {
        <= 1 => uTutorialManager.TutorialStates.swipeRight,
        2 => uTutorialManager.TutorialStates.swipeLeft,
        _ => null,
    };

    protected override void OnDisable() => PenaltyAnalytics.Send(PenaltyAnalytics.Ended);

    // ---------------------------------------------------------------- per step

    protected override void FixedUpdate()
    {
        if (ball == null || finished) return;
        var taker = animator;
        if (ball.lastBallOwner == null || ball.owner != null) return;
        if (taker != null && taker.GetBool(PenaltyTakerParams.KickPlaying)) return;
        if (IsInvoking(nameof(ChangeCameraAndBallPostion))) return;
        Invoke(nameof(ChangeCameraAndBallPostion), NextTurnDelay);
        // Latch: the step must not schedule the switch again while it waits.
        if (PenaltyShootout.onlySavePenalty) ball.lastBallOwner = humanTaker;
        else if (PenaltyShootout.onlyShootPenalty) ball.lastBallOwner = computerTaker;
        else ball.owner = humanTaker;
    }

    // ---------------------------------------------------------------- the panels

    /// <summary>The pointer went down on the shooting panel: a new swipe starts from nothing.</summary>
    public void OnShootPointerDown(Vector2 position)
    {
        lastMousePosition = new Vector3(position, 0f);
        distance = Vector3.Zero;
        shootPressed = true;
    }

    public void OnShootPointerDrag(Vector2 position)
    {
        if (!shootPressed) return;
        distance = (new Vector3(position, 0f) - lastMousePosition) / SwipeScale;
    }

    /// <summary>The release of a press on the shooting panel kicks.</summary>
    public void OnShootPointerUp(Vector2 position)
    {
        if (!shootPressed) return;
        shootPressed = false;
        OnShootPointerDrag(position);
        kickButtonPressed();
    }

    /// <summary>A shot aimed with the keys or the stick: the same sideways part as a swipe of this many pixels.</summary>
    public void ShootWithAim(float swipePixels)
    {
        shootPressed = false;
        distance = new Vector3(swipePixels / SwipeScale, 0f, 0f);
        kickButtonPressed();
    }

    public void OnMouseDownForGoalkeeper() => OnMouseDownForGoalkeeper(Input.mousePosition);

    public void OnMouseDownForGoalkeeper(Vector2 position)
    {
        lastMousePositionForGoalkeeper = new Vector3(position, 0f);
        Show(GoalkeeperTutorial, false);
    }

    public void OnMouseDragForGoalkeeper() => OnMouseDragForGoalkeeper(Input.mousePosition);

    public void OnMouseDragForGoalkeeper(Vector2 position)
    {
        RearmOwnKeeper();
        GoalkeeperDive = (new Vector3(position, 0f) - lastMousePositionForGoalkeeper) / SwipeScale;
    }

    /// <summary>A dive chosen with the keys or the stick: -1 left, +1 right, as a drag that way.</summary>
    public void DiveWithKeys(int side)
    {
        Show(GoalkeeperTutorial, false);
        RearmOwnKeeper();
        GoalkeeperDive = new Vector3(Math.Sign(side), 0f, 0f);
    }

    public bool ShootingOpen => InputPanel != null && InputPanel.activeSelf && !finished;
    public bool KeepingOpen => GoalkeeperInputPanel != null && GoalkeeperInputPanel.activeSelf && !finished;

    // ---------------------------------------------------------------- operations

    /// <summary>Order the current taker to kick; its clip's strike frame launches the ball.</summary>
    public void kickButtonPressed()
    {
        if (ball == null || ball.owner == null || finished) return;
        // One kick per turn: the ball is held in place until this very order.
        if (ball.BallRigidbody != null && !ball.BallRigidbody.isKinematic) return;
        Show(InputPanel, false);
        // The flags of the kick before must not decide this one.
        PaneltyGoal.OurGoal = PaneltyGoal.OponentGoal = false;
        RearmOpponentKeeper();
        randomGoalkeeperJump = DrawKeeperJump();
        if (ball.BallRigidbody != null) ball.BallRigidbody.isKinematic = false;
        ball.bShootButton = true;
        playAnimation(PenaltyTakerParams.Kicking, 0f, 0f);
        animator?.SetTrigger(PenaltyTakerParams.StartKick);
        paneltyCheck = true;
        TutorialManager?.disablePanel();
    }

    /// <summary>The computer keeper's side for the next human kick.</summary>
    public static float DrawKeeperJump() => Rng.Range(KeeperDrawMin, KeeperDrawMax);

    public void pauseButtonClicked()
    {
        if (Time.timeScale <= 0f || finished) return;
        PenaltyPause.Open(HideCanvas);
    }

    public void enableInputPanel() => Show(InputPanel, ball != null && ball.BallRigidbody != null && ball.BallRigidbody.isKinematic && !finished);

    public void disableWidgets()
    {
        Show(myTurn, false);
        Show(aiTurn, false);
        RearmOpponentKeeper();
    }

    public void playAnimation(string animName, float blendValue, float delayStop)
    {
        TutorialManager?.disablePanel();
        if (animator == null) return;
        if (animName == PenaltyTakerParams.KickPlaying)
        {
            animator.SetFloat(PenaltyTakerParams.KickBlend, blendValue);
            animator.SetTrigger(PenaltyTakerParams.StartKick);
        }
        else animator.SetFloat(PenaltyTakerParams.Blend, blendValue);
        animator.SetBool(animName, true);
    }

    // ---------------------------------------------------------------- helpers

    void RearmOwnKeeper()
    {
        var j = Jumper(GoalKeeperOwn);
        if (j != null) j.weSaveGoalkeeperAnimationCheck = false;
    }

    void RearmOpponentKeeper()
    {
        var j = Jumper(GoalKeeperOpponent);
        if (j != null) j.goalkeeperSaveAnimationCheck = false;
    }

    static GoalKeeperJumperPanelty Jumper(GameObject keeper) => keeper != null ? keeper.GetComponent<GoalKeeperJumperPanelty>() : null;

    static void Show(GameObject go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
