/*
 * Steps a football match through its phases as a state machine, from kick-off through goals,
 * corners, goal kicks, throw-ins and free kicks to half time and full time. Awake fills the two
 * rosters by tag, and Start picks the kick-off takers from them and enters PREPARE_TO_KICK_OFF, so
 * Awake has to come first. From then on FixedUpdate runs the handler for the current phase once
 * timeToChangeState has run out. Handlers hand over by writing the state field, and the new phase
 * is handled on the next step at the earliest. Some phases hold and repeat their set-up each step
 * until other code writes a new phase. A goal runs PRE_GOAL, GOAL and back to the kick-off hold,
 * while both half time and full time pass through BREAK_TIME.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Referee and timekeeper of one match, on the main camera. It owns the match phase, the score, the
/// rosters, the last-touch record and the restart in progress, and runs the current phase once per
/// physics step. Everyone else reads its phase and writes phase changes into it.
/// </summary>
public partial class CoreGame : Component
{
    public enum InGameState
    {
        /// <summary>
        /// CAMERA_SHOW, TRAINING, TRAINING_FINISH, GAME_OVER, TRAINING_MODE and
        /// GOAL_CELEBRATION_DELAY have no case in FixedUpdate. In those phases the step still
        /// records touches and updates the button, but no handler runs and the phase stays until
        /// something else writes it.
        /// </summary>
        CAMERA_SHOW = 0, PLAYING = 1, WAIT_PLAYING = 2, TRAINING = 3, TRAINING_FINISH = 4, PREPARE_TO_KICK_OFF = 5,
        KICK_OFF = 6, PRE_GOAL = 7, GOAL = 8, CORNER = 9, CORNER_CHASING = 10, CORNER_DOING = 11, CORNER_DOING_2 = 12,
        CORNER_DONE = 13, GOAL_KICK = 14, GOAL_KICK_RUNNING = 15, BREAK_TIME = 16, GOAL_KICK_KICKING = 17,
        THROW_IN = 18, THROW_IN_CHASING = 19, THROW_IN_DOING = 20, THROW_IN_DONE = 21, START_TIME = 22,
        GAME_OVER = 23, FREE_KICK = 24, TRAINING_MODE = 25, GOAL_CELEBRATION_DELAY = 26,
    }

    public enum eKindCompetition { FRIENDLY = 0, ONLINE = 1 }

    /// <summary>
    /// Set in Awake, so it is null before then, and the instance that woke last is the one found
    /// here.
    /// </summary>
    public static CoreGame inGame;
    /// <summary>
    /// Compared with the minute thresholds below, so it counts match minutes and not seconds. Start
    /// sets it back to 0.
    /// </summary>
    public static int gameTime;

    // Rule values of the match.
    const float KickOffBallOffset = 1.5f, KickOffTakerOffset = 0.5f;
    const float KickOffDrag = 0.5f;
    /// <summary>The celebration counts the kick-off countdown down at this rate.</summary>
    public const float CelebrationRate = 0.6f;
    /// <summary>
    /// Counted down at CelebrationRate, so a celebration lasts 4 / 0.6, about 6.7 seconds, and not
    /// 4.
    /// </summary>
    const float KickOffCountdown = 4f;
    const float WaitPlayingTime = 0.3f;
    const float SetPieceBallHeight = 0.18f;
    const float CornerTakerTurn = 10f;
    const float CornerReleaseTime = 0.425f;
    const int FinalSoundMinute = 81, HalfTimeMinute = 45, FullTimeMinute = 90;
    const float NoticeTime = 1f, ScreenDelay = 2f;
    static readonly Vector3 FullTimeOffset = new(18f, 3.12f, 0f);

    // rosters and set-up
    public List<GameObject> players = new();
    public List<GameObject> opponents = new();
    public int teamPlayersLimit = GameConstants.availablePlayersInLineUp;
    public int teamOpponentLimit = GameConstants.availableOpponentsInLineUp;
    /// <summary>
    /// passer takes the kick-off for the player's team and passed is only turned to face the ball;
    /// Start fills them from roster places 0 and 1. passer_opponent takes it for the computer. Any
    /// of them is null when the roster is too short.
    /// </summary>
    public GameObject passer, passed, passer_opponent, passed_opponent;
    /// <summary>
    /// Read without a null check by the kick-off hold, the walk-on and full time, so it must be
    /// assigned before the first physics step.
    /// </summary>
    public Transform center;
    public GameObject sphere;
    public Ball Ball;
    public GameObject goalKeeperOwn, goalKeeperOpponent;
    public GameObject goalTrigger1, goalTrigger2, areaTrigger1, areaTrigger2, cornerTrigger1, cornerTrigger2;
    public Transform goalPosition1, goalPosition2, saquePorteria1, saquePorteria2;
    public Transform freekickPosition1, freekickPosition2;
    public Material playerMat, opponentMat;

    // phase and timers
    public InGameState state = InGameState.PLAYING;
    /// <summary>
    /// Seconds for which the current phase is held back. FixedUpdate lowers it each step and runs
    /// the phase only when it is below zero. Writing a positive value along with a new phase delays
    /// that phase.
    /// </summary>
    public float timeToChangeState;
    public float timeToKickOff = KickOffCountdown;
    public float timeWaiting;
    public bool shouldKickOffNow;
    public bool isCutSceneEnd;

    // score and halves
    public int score_local, score_visiting;
    /// <summary>
    /// These two flags choose who restarts: scoredbyvisiting gives the kick-off to the player's
    /// team, scoredbylocal gives it to the computer. They are also set without a goal, as after
    /// half time.
    /// </summary>
    public bool scoredbylocal;
    /// <summary>
    /// Starts true so that the player's team takes the opening kick-off.
    /// </summary>
    public bool scoredbyvisiting = true;
    public bool isGoalScored;
    /// <summary>
    /// Progress through the halves: 0 in the first half, 1 once minute 45 is reached and the break
    /// is due, 2 from the start of the break onwards. Full time is only checked at 2.
    /// </summary>
    public int bFirstHalf;
    public bool isHalfTime;
    public bool gameOver;
    public bool shouldDisplaySummary = true;
    public bool playedFinalSound;
    public int goalAttempts;
    public int displayIosRate;
    public bool displayIOSRateNow = true;
    public bool isRateUsShowed;

    // ball contact record
    public GameObject lastTouched, lastFootballer, whoLastTouched;
    public bool hasShooted;
    public Vector3 ballvelocity;
    public bool isSomeOneTackling;

    // restart data
    public GameObject candidateToThrowIn;
    public GameObject cornerTrigger;
    public Transform cornerSource;
    public Transform goal_kick;
    public Transform freekickSource;
    public Vector3 positionSide;
    public GameObject headerPlayer;
    public bool sideTrigger;
    public bool ballTransformToHand;
    public float timeToSaqueopponent = 2f;
    public float timeToSaqueopponentCorner = 2.1f;
    public float timeToCornerKick = 0.1f;

    // presentation
    public Camera_Script cameraScript;
    public GameObject gameplayHud, goalHud, joystick, actionButtons, goalIndicators, referee;
    public Transform myTarget;
    public Text passButtonHUDLabel;
    public Image passButtonHUDSprite;
    public string passSprite, slideSprite;

    /// <summary>Full time has been processed; a second call (a challenge met just before minute 90) must not count the result again.</summary>
    bool fullTimeDone;
    GameObject hud;
    bool hudLookedUp;

    // ---------------------------------------------------------------- creation and start

    protected override void Awake()
    {
        inGame = this;
        GameConstants.ComingFromFootballScene = true;
        DressKits();
        FillRoster(players, Tags.HumanTeam);
        FillRoster(opponents, Tags.ComputerTeam);
    }

    /// <summary>
    /// Both teams in the kits of the walk-out: the player's choice, and the one drawn for the computer
    /// (drawn here when it would be the player's own, as in a match opened straight from the command line).
    /// </summary>
    void DressKits()
    {
        int own = KitCatalog.Worn(), other = KitChoice.OpponentKit();
        DressTeam(Tags.HumanTeam, KitChoice.Look(own, PitchLayout.HumanKit));
        DressTeam(Tags.ComputerTeam, KitChoice.Look(other, PitchLayout.ComputerKit));
        var registry = InstantiateMenuManager.mInstance;
        // With no registry the figures are still dressed, since that is done above; only the
        // shared kit textures stay as they are. A kit that has no texture likewise leaves the
        // current one in place.
        if (registry == null) return;
        if (playerMat != null) playerMat.texture = registry.KitTexture(own) ?? playerMat.texture;
        if (opponentMat != null) opponentMat.texture = registry.KitTexture(other) ?? opponentMat.texture;
    }

    static void DressTeam(string tag, HumanoidLook look)
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(tag))
        {
            var figure = go.GetComponent<LimbRenderer>();
            if (figure != null) HumanoidRig.Dress(figure, look);
        }
    }

    static void FillRoster(List<GameObject> roster, string tag)
    {
        // Cleared first so that a second fill replaces the roster and does not list everyone
        // twice.
        roster.Clear();
        roster.AddRange(GameObject.FindGameObjectsWithTag(tag));
    }

    protected override void OnEnable()
    {
        referee ??= GameObject.FindWithTag(Tags.Referee);
    }

    protected override void Start()
    {
        isHalfTime = false;
        GameConstants.headerPlayerCheck = false;
        cameraScript ??= GetComponent<Camera_Script>();
        SoundEffectManager.instance?.stopMenuBackgroundSound();
        SoundEffectManager.instance?.playMatchBackgroundSound();
        SoundEffectManager.instance?.playWhislteSound();
        // The ball must be found before the positions are set up and before the first step,
        // because FixedUpdate does nothing without it. An assigned ball is kept.
        Ball ??= Game.Ball.share;
        if (sphere == null && Ball != null) sphere = Ball.gameObject;
        gameTime = 0;
        state = InGameState.PREPARE_TO_KICK_OFF;
        // Roster order decides the roles, so these lines rely on Awake having filled both lists.
        passer = PlayerAt(players, 0);
        passed = PlayerAt(players, 1);
        passer_opponent = PlayerAt(opponents, 0);
        SetInitialPositions();
        SetKickOffPositions();
        GameConstants.recordAMatchPlay();
    }

    /// <summary>
    /// Gives null for a place the roster does not reach, which PlaceKickOffTaker and FaceBall
    /// accept and ignore.
    /// </summary>
    static GameObject PlayerAt(List<GameObject> roster, int i) => i < roster.Count ? roster[i] : null;

    // ---------------------------------------------------------------- the physics step

    protected override void FixedUpdate()
    {
        if (Ball == null) return;
        float dt = Time.fixedDeltaTime;
        // Done before the timer check, so touches made while a phase is being held back are
        // recorded too.
        RecordLastTouch();
        // Once the cut scene has ended, the camera script and the action buttons are switched on
        // together. Testing enabled keeps this from repeating on later steps.
        if (cameraScript != null && !cameraScript.enabled && isCutSceneEnd)
        {
            cameraScript.enabled = true;
            SetShown(actionButtons, true);
        }
        ShowActionButtonFace();

        timeToChangeState -= dt;
        // Zero still waits, but the subtraction comes first: a timer left at 0 is already negative
        // here and holds nothing back.
        if (timeToChangeState >= 0f) return;

        switch (state)
        {
            case InGameState.PLAYING: CheckClockMilestones(); break;
            case InGameState.WAIT_PLAYING: WaitBeforePlaying(dt); break;
            case InGameState.PREPARE_TO_KICK_OFF: HoldKickOff(); break;
            case InGameState.KICK_OFF: ReleaseKickOff(); break;
            case InGameState.PRE_GOAL: StartCelebrations(); break;
            case InGameState.GOAL: CountDownCelebration(dt); break;
            case InGameState.CORNER: DecideCornerOrGoalKick(); break;
            case InGameState.CORNER_CHASING: AimSetPiece(); break;
            case InGameState.CORNER_DOING: RunUpToSetPiece(dt); break;
            case InGameState.CORNER_DOING_2: KickSetPiece(); break;
            case InGameState.CORNER_DONE: FinishSetPiece(); break;
            case InGameState.GOAL_KICK: PlaceGoalKick(); break;
            case InGameState.GOAL_KICK_RUNNING: WaitForGoalKick(dt); break;
            case InGameState.GOAL_KICK_KICKING: ReleaseGoalKick(); break;
            case InGameState.BREAK_TIME: WalkOff(); break;
            case InGameState.START_TIME: WalkOn(); break;
            case InGameState.THROW_IN: SetUpThrowIn(); break;
            case InGameState.THROW_IN_CHASING: AimThrowIn(dt); break;
            case InGameState.THROW_IN_DOING: Throw(); break;
            case InGameState.THROW_IN_DONE: FinishThrowIn(); break;
            case InGameState.FREE_KICK: SetUpFreeKick(); break;
        }
    }

    void RecordLastTouch()
    {
        var owner = Ball.owner;
        // A loose ball leaves the record alone, so a ball that rolls out of play still counts
        // against the one who last had it.
        if (owner == null) return;
        lastTouched = owner;
        if (!IsKeeper(owner)) lastFootballer = owner;
    }

    void ShowActionButtonFace()
    {
        // Looked up once: the HUD lives as long as the match, until full time destroys it.
        if (!hudLookedUp) { hud = GameObject.FindWithTag(Tags.Hud); hudLookedUp = true; }
        if (hud == null) return;
        // A loose ball counts as not ours, so the button then offers the slide.
        bool ours = Ball.owner != null && Ball.owner.CompareTag(Tags.HumanTeam);
        SetPassLabel(ours ? "PASS" : "SLIDE");
        if (passButtonHUDSprite != null) passButtonHUDSprite.sprite = ours ? passSprite : slideSprite;
    }

    void SetPassLabel(string text)
    {
        if (passButtonHUDLabel != null && passButtonHUDLabel.text != text) passButtonHUDLabel.text = text;
    }

    /// <summary>
    /// Runs only in PLAYING. A milestone reached during a corner or throw-in therefore takes effect
    /// once play has resumed, and never interrupts the restart.
    /// </summary>
    void CheckClockMilestones()
    {
        // The flag is raised only if the sound is really played. With sound off it stays down, so
        // switching sound on after minute 81 still plays it once.
        if (gameTime >= FinalSoundMinute && !playedFinalSound && ControllerScript.isSoundOn())
        {
            playedFinalSound = true;
            SoundEffectManager.instance?.playFinalTimeSound();
        }
        // Marks the break as due. It is kept apart from starting the break so that a goal still
        // being celebrated can delay it: isGoalScored falls in the next kick-off hold, and the
        // break starts when play resumes.
        if (gameTime >= HalfTimeMinute && bFirstHalf == 0) bFirstHalf = 1;
        // A goal just scored is celebrated and restarted before the half ends.
        if (gameTime >= 15 && bFirstHalf == 1 && !isGoalScored) StartHalfTime();
        // Needs the second half to have begun, and shouldDisplaySummary lets it through once. The
        // scores are saved before gamefinished runs.
        if (gameTime >= FullTimeMinute && shouldDisplaySummary && bFirstHalf == 2)
        {
            shouldDisplaySummary = false;
            Prefs.SetInt(PrefKeys.ScoreLocal, score_local);
            Prefs.SetInt(PrefKeys.ScoreVisit, score_visiting);
            Prefs.Save();
            gamefinished();
        }
    }

    void StartHalfTime()
    {
        // Moved on to 2 at once, so the check that led here cannot start the break a second time.
        bFirstHalf = 2;
        SoundEffectManager.instance?.playWhislteSound();
        state = InGameState.BREAK_TIME;
        if (cameraScript != null) cameraScript.targetOffsetPos = cameraScript.normalOffset;
        showHudMenu("Half Time");
        // Must be raised before the delayed call below: PlayHalfTimeAnimation opens the summary
        // only if it finds this flag still up two seconds later.
        GameConstants.isHalfTimeAnimationRunning = true;
        Invoke(nameof(PlayHalfTimeAnimation), ScreenDelay);
        AnnounceHalfTime();
    }

    void WaitBeforePlaying(float dt)
    {
        timeWaiting += dt;
        if (timeWaiting > WaitPlayingTime)
        {
            // Reset on leaving, so the next wait again takes its full 0.3 seconds.
            timeWaiting = 0f;
            state = InGameState.PLAYING;
        }
    }

    /// <summary>The kick-off is a hold that re-applies its set-up every step until the taker plays the ball.</summary>
    void HoldKickOff()
    {
        Ball.SetVisible(true);
        ForEachFootballer(static p => p.celebCompleted = false);
        isGoalScored = false;
        if (GameModeManager.mode != GameModeManager.GameMode.TRAINING)
        {
            SetShown(goalHud, false);
            SetShown(gameplayHud, true);
        }
        SoundEffectManager.instance?.stopGoalSound();
        // Everyone is set to rest before the taker is placed. In the other order this line would
        // wipe out the taker's KICK_OFFER state.
        SetAllStates(Player.Player_State.RESTING);

        // The ball lies 1.5 to the right of the centre point and the taker stands another 0.5
        // beyond it, 2.0 from the centre in all. The ball has to be placed first because the
        // taker's place is worked out from it.
        PutBallOn(center.position + Mathx.Right * KickOffBallOffset);
        if (scoredbyvisiting)
        {
            if (passer != null && !passer.activeInHierarchy) SetKickOffPositions();
            PlaceKickOffTaker(passer);
            FaceBall(passed);
        }
        // The else below belongs to this test alone, so the goal arrows appear when the computer
        // is not the one kicking off. The activeSelf check there makes Show run once and not on
        // every step of the hold.
        if (scoredbylocal) PlaceKickOffTaker(passer_opponent);
        else if (goalIndicators != null && !goalIndicators.activeSelf)
        {
            goalIndicators.SetActive(true);
            var arrows = goalIndicators.GetComponent<GoalIndicator>();
            if (arrows != null) arrows.Show();
        }
        // A kinematic body ignores forces, so it has to be released before the taker can kick the
        // ball.
        if (Ball.BallRigidbody != null) Ball.BallRigidbody.isKinematic = false;

        if (displayIosRate == 1 && displayIOSRateNow)
        {
            // Lowered before the message goes out, because this method repeats every step and
            // would otherwise prompt each time.
            displayIOSRateNow = false;
            isRateUsShowed = true;
            var ads = GameObject.FindWithTag(Tags.Ui);
            if (ads != null) ads.SendMessage(Messages.PromptRateMenu, true);
        }
    }

    void PlaceKickOffTaker(GameObject taker)
    {
        if (taker == null) return;
        Vector3 b = Ball.transform.position;
        Vector3 at = b + Mathx.Right * KickOffTakerOffset;
        // Only X and Z are taken from the ball. The taker keeps his own height, so he is not
        // pulled down to the ball's level.
        taker.transform.position = new Vector3(at.X, taker.transform.position.Y, at.Z);
        FaceBall(taker);
        var p = taker.GetComponent<Player>();
        if (p != null) p.SetState(Player.Player_State.KICK_OFFER);
        // Ownership is what RecordLastTouch reads, so the taker becomes the last to have touched
        // the ball on the next step.
        Ball.owner = taker;
    }

    void ReleaseKickOff()
    {
        // The player in PASSING is the one playing the ball, and switching him to MOVE_AUTOMATIC
        // would cut his pass short. The others are released from their rest.
        ForEachFootballer(static p => { if (p.state != Player.Player_State.PASSING) p.SetState(Player.Player_State.MOVE_AUTOMATIC); });
        if (Ball.BallRigidbody != null) Ball.BallRigidbody.drag = KickOffDrag;
        state = InGameState.PLAYING;
        // Both flags are spent once the ball is in play. Left up, they would still name this
        // kick-off's side when the next goal is scored.
        scoredbylocal = false;
        scoredbyvisiting = false;
    }

    /// <summary>
    /// Runs for one step and moves on to GOAL. The sides differ: when the player's team scores, all
    /// of it runs and the opponents are sad. When the computer scores, only its last ball owner
    /// runs, and if that last owner was not a computer player, as in an own goal, nobody does.
    /// </summary>
    void StartCelebrations()
    {
        if (scoredbylocal)
        {
            SetTeamState(players, Player.Player_State.VICTORY_RUN);
            SetTeamState(opponents, Player.Player_State.SAD);
        }
        else
        {
            SetTeamState(players, Player.Player_State.SAD);
            var scorer = Ball.lastBallOwner;
            if (scorer != null && scorer.CompareTag(Tags.ComputerTeam))
                scorer.GetComponent<Player>()?.SetState(Player.Player_State.VICTORY_RUN);
        }
        state = InGameState.GOAL;
    }

    void CountDownCelebration(float dt)
    {
        Ball.SetVisible(false);
        // With a 0.02 second step this takes off 0.012 each time, so the count of 4 lasts about
        // 334 steps.
        timeToKickOff -= CelebrationRate * dt;
        if (timeToKickOff < 0f)
        {
            // Reloaded here for the next goal, as nothing else in this method does so. The
            // positions are then set in the same order as in Start, and HoldKickOff makes the ball
            // visible again.
            timeToKickOff = KickOffCountdown;
            state = InGameState.PREPARE_TO_KICK_OFF;
            SetInitialPositions();
            SetKickOffPositions();
        }
    }

    /// <summary>
    /// Repeats every step while the phase is BREAK_TIME, at half time and after full time alike. It
    /// does not end the phase itself. Clearing the last owner keeps a touch from before the break
    /// from being credited after it.
    /// </summary>
    void WalkOff()
    {
        Ball.owner = null;
        Ball.lastBallOwner = null;
        Ball.SetVisible(false);
        SetAllStates(Player.Player_State.WALK_OUT_GROUND);
        if (cameraScript != null) cameraScript.targetOffsetPos = cameraScript.breakTimeOffset;
    }

    /// <summary>
    /// Also a hold: the ball is put back on the centre point without an owner every step until the
    /// phase is changed elsewhere.
    /// </summary>
    void WalkOn()
    {
        SetAllStates(Player.Player_State.WALK_IN_GROUND);
        Ball.owner = null;
        PutBallOn(center.position);
        if (cameraScript != null) cameraScript.targetOffsetPos = cameraScript.normalOffset;
    }

    // ---------------------------------------------------------------- operations

    public InGameState GetState() => state;
    /// <summary>
    /// Changes the phase alone. A wait still running in timeToChangeState is kept and delays the
    /// new phase as well.
    /// </summary>
    public void SetState(InGameState s) => state = s;
    public void HeaderCall() => state = InGameState.PLAYING;
    public bool CheckIfGKisFlying(GameObject keeper) => false;

    /// <summary>A goal has been credited: its celebration starts half a second later, unless full time came first.</summary>
    public void EnterPreGoal()
    {
        // After full time the phase must stay in BREAK_TIME; a late goal would otherwise lead back
        // through the celebration to a new kick-off. The delay before celebrating comes from
        // timeToChangeState, which this method leaves as it is.
        if (fullTimeDone) return;
        state = InGameState.PRE_GOAL;
    }

    /// <summary>Called by the half-time summary when the player continues: ends swap and the computer kicks off.</summary>
    public void SetupGameAfterHalf()
    {
        // No goal was scored here. The flag is raised because HoldKickOff reads it as the
        // computer's turn to kick off.
        scoredbylocal = true;
        scoredbyvisiting = false;
        isGoalScored = false;
        setupTeamsAfterHalftimeGoalChange();
        state = InGameState.PREPARE_TO_KICK_OFF;
        if (cameraScript != null) cameraScript.targetOffsetPos = cameraScript.normalOffset;
    }

    /// <summary>
    /// Called by name through Invoke two seconds into the break. The scores are copied in any case,
    /// but the summary opens only while the flag is up, and lowering it keeps a second call from
    /// opening another.
    /// </summary>
    public void PlayHalfTimeAnimation()
    {
        GameStatsScript.ownTeamGoals = score_local;
        GameStatsScript.otherTeamGoals = score_visiting;
        if (!GameConstants.isHalfTimeAnimationRunning) return;
        GameConstants.isHalfTimeAnimationRunning = false;
        OpenScreen(InstantiateMenuManager.mInstance?.summaryMenu, SummaryScreen.TemplateName);
    }

    /// <summary>Full time: fix the winner and count it, once.</summary>
    public void gamefinished()
    {
        if (fullTimeDone) return;
        fullTimeDone = true;
        // Closes the minute 90 check as well, for the case where the match was ended from
        // somewhere else.
        shouldDisplaySummary = false;

        if (myTarget != null) SetShown(MarkerRoot(myTarget), false);
        showHudMenu("Time End");
        SoundEffectManager.instance?.stopFinalTimeSound();

        // From the player's side: 2-1 gives PLAYER, 1-2 gives AI and 1-1 gives DRAW. It is settled
        // before RecordResult, which takes it as an argument.
        GameConstants.winner = score_local > score_visiting ? GameConstants.Winner.PLAYER
            : score_local < score_visiting ? GameConstants.Winner.AI : GameConstants.Winner.DRAW;
        // the win counted, the run of wins, the scores, the achievements and the level, in one place
        AchievementManager.RecordResult(GameConstants.winner, score_local, score_visiting);

        GameStatsScript.ownTeamGoals = score_local;
        GameStatsScript.otherTeamGoals = score_visiting;

        // BREAK_TIME has the handler that walks everyone off, so full time shares it with half
        // time. The summary follows after two seconds.
        state = InGameState.BREAK_TIME;
        Ball.owner = null;
        PutBallOn(center.position);
        if (cameraScript != null) cameraScript.targetOffsetPos = FullTimeOffset;
        Invoke(nameof(displayMatchEndMenu), ScreenDelay);
        AnnounceFullTime();
    }

    public void displayMatchEndMenu()
    {
        if (referee != null) referee.SetActive(false);
        var hud = GameObject.FindWithTag(Tags.Hud);
        if (hud != null) Destroy(hud);
        OpenScreen(InstantiateMenuManager.mInstance?.summaryMenu, SummaryScreen.TemplateName);
    }

    static void OpenScreen(Template t, string field)
    {
        // An assigned template wins; otherwise it is looked up in the catalogue under the screen
        // prefix plus this name. If neither exists, a warning is logged and nothing opens.
        if (t == null) t = Templates.Get(TemplateCatalog.ScreenPrefix + field);
        if (t == null) { Debug.LogWarning($"screen '{field}' is not registered"); return; }
        Templates.Instantiate(t);
    }

    /// <summary>The nearest active, selectable member of the list to the ball; the earlier one wins a tie.</summary>
    public GameObject SearchPlayerNearBall(List<GameObject> list)
    {
        GameObject best = null;
        // Also the search limit: a candidate 1000 or more away is not found, and with nobody
        // closer the result is null, which callers must expect.
        float bound = 1000f;
        if (Ball == null) return null;
        var bt = Ball.transform;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (go == null || !go.activeInHierarchy) continue;
            var p = go.GetComponent<Player>();
            // Only a Player marked as unselectable is passed over. An object without a Player
            // component still counts as a candidate.
            if (p != null && p.temporallyUnselectable) continue;
            // Measured in the ball's local space, so the limit of 1000 is in local units too.
            float d = bt.InverseTransformPoint(go.transform.position).Length();
            // The strict comparison keeps the first of equals: with distances 4, 3 and 3 the
            // second entry is returned.
            if (d < bound) { bound = d; best = go; }
        }
        return best;
    }

    /// <summary>A one-second notice on the match controls, if the controls are there.</summary>
    public void showHudMenu(string text)
    {
        var go = GameObject.FindWithTag(Tags.HudButtons);
        var hbl = go != null ? go.GetComponent<HudButtonListener>() : null;
        if (hbl != null) hbl.showNotificationLabelForText(text, NoticeTime);
    }

    // ---------------------------------------------------------------- helpers

    static bool IsKeeper(GameObject go) => go.CompareTag(Tags.HumanKeeper) || go.CompareTag(Tags.ComputerKeeper);

    static void SetShown(GameObject go, bool on)
    {
        // Acts only on a real change, which matters because HoldKickOff calls this every step.
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }

    /// <summary>Put the ball on a pitch point, resting on the grass rather than sunk into it.</summary>
    void PutBallOn(Vector3 p)
    {
        // The lowest height for the ball's centre is its scaled radius. A radius of 0.5 at scale
        // 0.4 gives 0.2, so a point at height 0 puts the ball at 0.2, while a point at 0.3 stays
        // at 0.3. Without a sphere collider RestHeight is used.
        float rest = Ball.BallCollider is SphereCollider s ? s.radius * Ball.transform.lossyScale.Y : Ball.RestHeight;
        Ball.transform.position = new Vector3(p.X, MathF.Max(p.Y, rest), p.Z);
    }

    static GameObject MarkerRoot(Transform marker) => marker.parent != null ? marker.parent.gameObject : marker.gameObject;

    void FaceBall(GameObject go)
    {
        if (go == null) return;
        FaceFlat(go.transform, Ball.transform.position);
    }

    static void FaceFlat(Transform t, Vector3 point)
    {
        Vector3 d = point - t.position;
        // Height is dropped so that the figure turns on the spot and does not tilt towards a lower
        // or higher point. If the point is directly above, below or at the figure, no direction is
        // left and the old rotation stays.
        d.Y = 0f;
        if (d.LengthSquared() > Mathx.Epsilon) t.rotation = Mathx.LookRotation(d);
    }

    void ForEachFootballer(Action<Player> act)
    {
        // Roster entries that are null or have no Player are skipped, so callers need not check
        // for them.
        for (int i = 0; i < players.Count; i++) { var p = PlayerOf(players[i]); if (p != null) act(p); }
        for (int i = 0; i < opponents.Count; i++) { var p = PlayerOf(opponents[i]); if (p != null) act(p); }
    }

    void SetAllStates(Player.Player_State s)
    {
        SetTeamState(players, s);
        SetTeamState(opponents, s);
    }

    static void SetTeamState(List<GameObject> team, Player.Player_State s)
    {
        for (int i = 0; i < team.Count; i++)
        {
            var p = PlayerOf(team[i]);
            if (p != null) p.SetState(s);
        }
    }

    static Player PlayerOf(GameObject go) => go != null ? go.GetComponent<Player>() : null;
}
