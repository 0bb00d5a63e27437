/*
 * Runs one outfield footballer as a state machine, moved by writing its transform. Each physics
 * step first does the work that holds in any state (ball magnet, shot charge, header, upright
 * stance, throw-in, pass follow-up), then fades the pace ramp and runs the method of the current
 * state. States change through that method, the collision callbacks and the clips' release events.
 * Footballers work together through the shared Ball (owner, inputPlayer, passingDest and the
 * button flags) and through coreGame; until both are linked, a step does nothing.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One outfield footballer of either team (tag "PlayerTeam1" or "OponentTeam"). Every footballer runs the
/// same state machine once per physics step; movement is kinematic, a step along the facing.
/// </summary>
public partial class Player : Component
{
    public enum TypePlayer { DEFENDER = 0, MIDDLER = 1, ATTACKER = 2 }

    public enum Player_State
    {
        PREPARE_TO_KICK_OFF = 0,
        KICK_OFFER = 1,
        RESTING = 2,
        GO_ORIGIN = 3,
        CONTROLLING = 4,
        PASSING = 5,
        SHOOTING = 6,
        MOVE_AUTOMATIC = 7,
        ONE_STEP_BACK = 8,
        WAITING_TO_STOLE_BALL = 9,
        STOLE_BALL = 10,
        STOLE_BALLER = 11,
        OPONENT_ATTACK = 12,
        PICK_BALL = 13,
        CHANGE_DIRECTION = 14,
        SAQUE_BANDA = 15,
        SAQUE_CORNER = 16,
        TACKLE = 17,
        WAITING_FOR_PASS = 18,
        CELEBRATION = 19,
        CELEBRATION_WAITING = 20,
        SAD = 21,
        CORNER_KICK = 22,
        VICTORY_RUN = 23,
        FREE_KICK_PLAYER = 24,
        THROW_IN = 25,
        WALK_OUT_GROUND = 26,
        WALK_IN_GROUND = 27,
    }


    // Rule values of the footballer's game.
    const float ZoneFarBall = 5f, ZoneArrive = 1.5f;
    const float MagnetRange = 1f, MagnetBallSpeed = 1f;
    const float ShotPowerPerSecond = 128f;
    const float ReceiverDashTime = 1.5f, ReceiverDashSpeed = 12f;
    const float ComputerSlideRange = 1.5f;
    /// <summary>
    /// Compared with a squared distance, so the carrier is too close at about 1.73 units.
    /// </summary>
    const float MarkingBackOffSqr = 3f, MarkingBackOffSpeed = 4f;
    const float WaitingTurnSpeed = 180f;
    const float VictoryRunSpeed = 7.5f, VictoryRunArrive = 3f;
    const float WalkOffFactor = 0.3f;
    const float PowerRunShotRange = 15f, PowerRunFactor = 5f;
    const float ComputerPassAhead = 1.5f, ComputerGoalLine = 4f, ComputerShotAngle = 25f;
    const float ComputerWaitToKickOff = 3f;

    // ---- identity and links ----
    public CoreGame coreGame;
    public Ball Ball;
    public GameObject[] players = Array.Empty<GameObject>();
    public GameObject[] opponents = Array.Empty<GameObject>();
    public HudButtonListener hbl;
    public Animator animator;
    public Transform nodeBall;
    public Animator nodeAnimation;
    public Transform myPosition;
    public Transform headTransform;
    public Transform hand_bone;
    public Transform bone;
    public Transform rightHandBone;
    public CapsuleCollider capsuleCollider;
    public float originalCapsuleHeight;
    public Transform goalPosition;
    public Transform groundEntryGatePosition;
    public AudioSource passSound;
    public AudioSource kickSound;
    public AudioSource skitSound;

    // ---- state ----
    public Player_State state = Player_State.PREPARE_TO_KICK_OFF;
    public Player_State prevState = Player_State.PREPARE_TO_KICK_OFF;
    public TypePlayer type = TypePlayer.DEFENDER;

    // ---- motion ----
    public float Speed;
    public float playerRunningSpeed;
    public float playerAttackSpeed;
    /// <summary>
    /// Pace ramp multiplied into most steps. Accelerate raises it, FixedUpdate lowers and clamps
    /// it, and sharp turns or scenery cut it.
    /// </summary>
    public float currentAcceleration;
    public float accelerationValue = 5f;
    public float stamina = 1f;
    public float altura;
    // The last rotation KeepHeightAndUpright stood upright, and what that gave.
    Quaternion uprightFrom, uprightTo;
    /// <summary>
    /// False until the first stance is worked out, because the two default quaternions are not yet
    /// a usable pair.
    /// </summary>
    bool uprightKnown;
    public Vector3 initialPosition;
    public float maxDistanceFromPosition = 3f;
    public Vector3 destination;

    // ---- timers ----
    public float timeToPass = 1f;
    public float randomDistanceToShoot;
    public float timeToWaitStole;
    public float periodTimeToWaitStole = 2f;
    public float timeToFinishWaitForPass = 1.5f;
    public float periodTimeToFinishWaitForPass = 3f;
    public float tackleTime;
    public float timeSpan;
    public float timeToBeSelectable = 1f;
    public bool temporallyUnselectable;

    // ---- pass and shot ----
    public Player playerToPass;
    /// <summary>
    /// Degrees between the facing and the chosen receiver; 1000 stands for no choice and makes
    /// _eventPass kick blind.
    /// </summary>
    public float bestCandidateCoord = 1000f;
    public Transform playerToThrow;
    public float bestCandidateCoordThrow = 1000f;
    public Player activePlayer;
    public bool shouldGetPass;
    /// <summary>
    /// Shot charge from 0 to 100: ChargeShot writes it while shoot is held, and _eventShoot turns
    /// it into speed and sets it back to zero.
    /// </summary>
    public float barPosition;
    public bool isWaitFor3SecondsComplete;
    public bool celebCompleted;

    // ---- tackle ----
    public float _tackleBallForce = 50f;
    public float _tacklePlayerDisplacemnet = 4f;

    public bool IsHuman => CompareTag(Tags.HumanTeam);
    public bool IsComputer => CompareTag(Tags.ComputerTeam);

    // ---------------------------------------------------------------- creation and start

    protected override void Awake()
    {
        myPosition = transform;
        LinkMatch();
        temporallyUnselectable = false;
        animator = GetComponent<Animator>();
        if (nodeBall == null) nodeBall = transform.FindDeep("NodeBall");
        if (nodeAnimation == null && nodeBall != null) nodeAnimation = nodeBall.GetComponent<Animator>();
        if (nodeAnimation != null) nodeAnimation.enabled = false;
    }

    protected override void Start()
    {
        LinkMatch();
        if (IsHuman)
        {
            // A speed value of 20 gives 4.3 and each 10 more adds 0.35, so 40 gives 5.0. The
            // attack formula below works alike in steps of 15: 30 gives 3.9 and 60 gives 4.6.
            Speed = (43f + (GameConstants.PLAYER_SPEED_VALUE / 10f - 2f) * 3.5f) / 10f;
            playerAttackSpeed = ((GameConstants.PLAYER_ATTACK_VALUE / 15f - 2f) * 3.5f + 40f) / 10f - 0.1f;
            playerRunningSpeed = playerAttackSpeed;
        }
        else
        {
            Speed = (45f + (GameConstants.ENEMY_SPEED_VALUE / 10f - 2f) * 3.5f) / 10f;
            playerRunningSpeed = playerAttackSpeed;
        }
        randomDistanceToShoot = Rng.Range(10f, 18f);
        // The height at the start is the one KeepHeightAndUpright puts the body back to on each
        // step, so the footballer must already stand on the ground here.
        altura = transform.position.Y;
        headTransform = transform.FindDeep("mixamorig:Head");
        hand_bone = bone = transform.FindDeep("mixamorig:RightHand");
        if (bone != null && rightHandBone == null)
        {
            var hand = new GameObject("HandBone", bone);
            hand.transform.localPosition = new Vector3(0.01f, 0.0771f, 0.0351f);
            hand.transform.localScale = new Vector3(0.2f, 0.2f, 0.2f);
            hand.transform.localRotation = Quaternion.Identity;
            rightHandBone = hand.transform;
        }
        // Without a hand bone the footballer's own transform serves, so PutBallInHand still has a
        // place for the ball.
        rightHandBone ??= transform;
        capsuleCollider = GetComponent<CapsuleCollider>();
        if (capsuleCollider != null) originalCapsuleHeight = capsuleCollider.height;
        // The two arrays mean the same for both sides: players is the human team and opponents the
        // computer's. For a computer footballer the team-mates are therefore in opponents. They
        // are filled once, so a footballer added later is missing.
        players = GameObject.FindGameObjectsWithTag(Tags.HumanTeam);
        opponents = GameObject.FindGameObjectsWithTag(Tags.ComputerTeam);
        var h = GameObject.FindWithTag(Tags.HudButtons);
        if (h != null) hbl = h.GetComponent<HudButtonListener>();
    }

    void LinkMatch()
    {
        // Called from Awake, Start and each physics step, since the match or the ball may appear
        // after this footballer. A link that is already set is kept.
        if (coreGame == null) coreGame = CoreGame.inGame;
        if (Ball == null) Ball = Game.Ball.share;
    }

    // ---------------------------------------------------------------- the physics step

    protected override void FixedUpdate()
    {
        LinkMatch();
        if (Ball == null || coreGame == null) return;
        float dt = Time.fixedDeltaTime;

        BallMagnet();
        ChargeShot();
        CheckHeader();
        // Done before RunState, so the state's turns and steps begin from an upright body at its
        // own height.
        KeepHeightAndUpright();
        CarryThrowIn();
        FollowPassReceiver(dt);
        RestoreBallCollider();

        DiscardStaleShootRelease();
        // The fade runs in each state, and Accelerate gains five times as much by default. With a
        // step of 0.02 the ramp rises by 0.1 and loses 0.02, so it goes from 0 to full in about 13
        // steps. Since the clamp comes before the state's work, the ramp can briefly read 1.1
        // there.
        currentAcceleration = Math.Clamp(currentAcceleration - dt, 0f, 1f);
        RunState(dt);

        // The timer is not restarted in this class. Once it is below zero the flag is cleared on
        // each step, so whoever raises the flag must also give the timer a positive value for it
        // to last.
        timeToBeSelectable -= dt;
        if (timeToBeSelectable < 0f) temporallyUnselectable = false;
    }

    void BallMagnet()
    {
        if (!IsHuman || Ball.owner != null) return;
        var rb = Ball.BallRigidbody;
        // It is the footballer who is moved onto the ball, not the ball to him. The ball must be
        // free, slower than 1 unit per second and less than 1 unit away, so a rolling pass is not
        // caught this way.
        if (rb == null || rb.velocity.Length() >= MagnetBallSpeed) return;
        Vector3 bp = Ball.ballT.position;
        if (Vector3.Distance(bp, transform.position) < MagnetRange)
            transform.position = new Vector3(bp.X, transform.position.Y, bp.Z);
    }

    void ChargeShot()
    {
        if (!IsHuman || !OwnsBall || Ball.inputPlayer != gameObject) return;
        if (Ball.timeShootButtonPressed <= 0f || coreGame.sideTrigger) return;
        if (!(Ball.pressiPhoneShootButton || Input.GetKey(KeyCode.X))) return;
        // A press time of 0.5 gives 64, and the bar is full from about 0.78 on. The value stays
        // after the release, because the clip's shoot event reads it later.
        barPosition = (int)(Ball.timeShootButtonPressed * ShotPowerPerSecond);
        if (barPosition > 99) barPosition = 100;
    }

    void KeepHeightAndUpright()
    {
        Vector3 p = transform.position;
        transform.position = new Vector3(p.X, altura, p.Z);
        // A footballer who has not turned since the last step stands as this left him: the same upright turn.
        Quaternion q = transform.rotation;
        if (!uprightKnown || !SameBits(q, uprightFrom))
        {
            Vector3 f = Vector3.Transform(Mathx.Forward, q);
            f.Y = 0f;
            uprightFrom = q;
            // A body facing straight up or down has no direction left on the ground, so it gets
            // the identity turn instead of a look along a zero vector.
            uprightTo = f.LengthSquared() > 1e-8f ? Mathx.LookRotation(f) : Quaternion.Identity;
            uprightKnown = true;
        }
        transform.rotation = uprightTo;
    }

    /// <summary>
    /// Comparing bits makes a match exact. Where two equal values differ in bits, such as 0 and -0,
    /// the cost is one more calculation and not a wrong stance.
    /// </summary>
    static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    void CarryThrowIn()
    {
        if (coreGame.sideTrigger) coreGame.ballTransformToHand = true;
        if (coreGame.ballTransformToHand && IsPlaying(FootballerAction.Throw))
            PutBallInHand();
    }

    internal void PutBallInHand()
    {
        if (rightHandBone != null && Ball != null) Ball.ballT.position = rightHandBone.position;
    }

    void FollowPassReceiver(float dt)
    {
        if (!shouldGetPass) return;
        timeSpan += dt;
        if (activePlayer != null && Ball.owner == null && Ball.lastBallOwner != null)
        {
            // The receiver is left waiting until the last owner has finished PASSING, so it does
            // not run off while the passer's clip still plays.
            var last = Ball.lastBallOwner.GetComponent<Player>();
            if (last == null || last.state != Player_State.PASSING)
            {
                // DashToPass leaves PICK_BALL after a single step, so this sets it anew on each
                // step while the ball is free. The receiver thus keeps dashing at the ball's
                // present place, at 12 units per second, until the 1.5 s are over or it has the
                // ball. Writing the field directly leaves prevState alone.
                activePlayer.state = Player_State.PICK_BALL;
                activePlayer.FaceFlat(Ball.ballT.position);
            }
        }
        if (timeSpan > ReceiverDashTime || (activePlayer != null && Ball.owner == activePlayer.gameObject))
        {
            shouldGetPass = false;
            timeSpan = 0f;
        }
    }

    // A release of shoot is for the controlled footballer's current move. One it cannot take (it is
    // passing, sliding, waiting for a pass) is dropped, or it would fire an uncharged shot the moment
    // shoot is next pressed.
    void DiscardStaleShootRelease()
    {
        if (Ball.pressiPhoneShootButtonEnded && IsHuman && Ball.inputPlayer == gameObject && state != Player_State.CONTROLLING)
            Ball.pressiPhoneShootButtonEnded = false;
    }

    // The power run switches the ball's collider off; whenever the ball is free again or power mode is
    // over, it must collide again, or it would pass through everything for the rest of the match.
    void RestoreBallCollider()
    {
        var col = Ball.BallCollider;
        if (col != null && !col.enabled && (Ball.owner == null || !ControllerScript.powerEnabled))
            col.enabled = true;
    }

    // ---------------------------------------------------------------- per-state work

    void RunState(float dt)
    {
        // One method runs per step; a state it sets gets its own work on the next step.
        switch (state)
        {
            case Player_State.PREPARE_TO_KICK_OFF: PrepareToKickOff(); break;
            case Player_State.KICK_OFFER: TakeKickOff(); break;
            case Player_State.RESTING: Rest(); break;
            case Player_State.GO_ORIGIN: GoOrigin(dt); break;
            case Player_State.CONTROLLING: Control(dt); break;
            case Player_State.PASSING: FinishPassing(); break;
            case Player_State.SHOOTING: FinishShooting(); break;
            case Player_State.MOVE_AUTOMATIC: MoveAutomatic(dt); break;
            case Player_State.WAITING_TO_STOLE_BALL: MarkBallCarrier(dt); break;
            case Player_State.STOLE_BALL: ChaseBall(dt); break;
            case Player_State.OPONENT_ATTACK: Attack(dt); break;
            case Player_State.PICK_BALL: DashToPass(dt); break;
            case Player_State.TACKLE: Slide(dt); break;
            case Player_State.WAITING_FOR_PASS: WaitForPass(dt); break;
            case Player_State.CELEBRATION: Celebrate(); break;
            case Player_State.CELEBRATION_WAITING: WaitCelebration(); break;
            case Player_State.SAD: BeSad(); break;
            case Player_State.VICTORY_RUN: VictoryRun(dt); break;
            case Player_State.THROW_IN: HoldThrowIn(); break;
            case Player_State.WALK_OUT_GROUND: WalkOut(dt); break;
            case Player_State.WALK_IN_GROUND: WalkIn(dt); break;
            case Player_State.CORNER_KICK:
            case Player_State.FREE_KICK_PLAYER: TakeSetPieceBall(); break;
            // ONE_STEP_BACK, STOLE_BALLER, CHANGE_DIRECTION, SAQUE_BANDA and SAQUE_CORNER have no work of
            // their own: the controller moves restart takers.
        }
        // Clearing the flag here for all other states means that none of them needs its own way
        // out of SAD.
        if (state != Player_State.SAD) SetFlag("sad", false);
    }

    void PrepareToKickOff()
    {
        stopAnimation(FootballerParams.Celebrating);
        stopAnimation(FootballerParams.InAction);
        stopAnimation(FootballerParams.Moving);
        FaceFlat(Ball.ballT.position);
    }

    void TakeKickOff()
    {
        stopAnimation(FootballerParams.Moving);
        // Tagged as the human team's kick-off only: a computer taker goes through the other
        // branch, with its body collider off and no target marker.
        bool ownKickOff = Ball.owner != null && Ball.owner.CompareTag(Tags.HumanTeam) && Ball.owner == gameObject;
        if (ownKickOff)
        {
            GetPlayerToPass(players);
            ShowPassTarget(playerToPass);
        }
        else
        {
            SetBodyCollider(false);
            HidePassTarget();
        }

        // This state runs on each step, so without the IsInvoking test a new timer would be
        // started every time during the 3 s wait.
        if (IsComputer && !isWaitFor3SecondsComplete && !IsInvoking(nameof(EndKickOffWait)))
            Invoke(nameof(EndKickOffWait), ComputerWaitToKickOff);

        // A kick by button needs a receiver already chosen. The computer's needs only the wait to
        // be over, since _eventPass finds its receiver at the release.
        bool humanPlays = (Ball.bPassButton || Ball.bShootButton) && playerToPass != null;
        bool computerPlays = IsComputer && isWaitFor3SecondsComplete;
        if (humanPlays || computerPlays)
        {
            PlayAction(FootballerAction.Pass);
            SetState(Player_State.PASSING);
            isWaitFor3SecondsComplete = false;
            coreGame.SetState(CoreGame.InGameState.KICK_OFF);
        }
    }

    void EndKickOffWait() => isWaitFor3SecondsComplete = true;

    // The set-piece ball is held still (kinematic) on the spot where the taker stands, so no contact
    // ever gives it to the taker; without an owner its kick event would leave the ball where it lies.
    // The ball at the taker's feet is the taker's, as a touch would make it, but only until the kick:
    // the kicked ball is still at its feet for a step or two.
    void TakeSetPieceBall()
    {
        if (Ball.owner != null || !coreGame.AwaitsSetPieceKick(gameObject)) return;
        Vector3 local = transform.InverseTransformPoint(Ball.ballT.position);
        // The height limit is the one BallTouches uses, so a ball counts as being at the feet
        // under the same rule in both places.
        if (local.Y < 0.55f && FlatDistance(Ball.ballT.position, transform.position) <= MagnetRange)
            Ball.owner = gameObject;
    }

    void Rest()
    {
        FaceFlat(Ball.ballT.position);
        Reposo();
    }

    void GoOrigin(float dt)
    {
        Accelerate(dt);
        SelectWalkOrPlay(currentAcceleration);
        TurnControlPlayer(initialPosition, dt);
        Step(Speed * currentAcceleration, dt);
        if (FlatDistance(transform.position, initialPosition) < 1f) SetState(Player_State.RESTING);
    }

    void FinishPassing()
    {
        if (!IsPlaying(FootballerAction.Pass))
            SetState(Player_State.MOVE_AUTOMATIC);
    }

    void FinishShooting()
    {
        if (animator != null && animator.GetBool(FootballerParams.InAction))
        {
            var kind = FootballerAnimator.ActionOf(animator);
            int blend = (int)animator.GetFloat(FootballerParams.Blend);
            // A Shot holds the state until its action flag drops. Any other action, PowerShot
            // included, holds it only while the blend, cut to a whole number, is 2 or 4.
            if (kind == FootballerAction.Shot || blend == 2 || blend == 4) return;
        }
        // At zero ChargeShot does nothing, so the bar is not filled again from the press that has
        // just been used.
        Ball.timeShootButtonPressed = 0f;
        SetState(Player_State.MOVE_AUTOMATIC);
    }

    void MoveAutomatic(float dt)
    {
        timeToWaitStole = 0f;
        if (IsComputer && OwnsBall) { SetState(Player_State.OPONENT_ATTACK); return; }
        // With the default limit of 3, a footballer 4 units from its place runs back to it, while
        // one 2 units away shifts toward the ball inside its zone.
        if (FlatDistance(transform.position, initialPosition) > maxDistanceFromPosition) PlayerComeBack(dt);
        else MoveInsideLimits(FlatDistance(transform.position, Ball.ballT.position), dt);
    }

    void MarkBallCarrier(float dt)
    {
        Vector3 local = transform.InverseTransformPoint(Ball.ballT.position);
        float len = local.Length();
        // For a ball on the ground, local.X / len is the sine of its angle, so the turn is up to
        // 20 degrees per step: 20 for a ball square to the right, 10 for one 30 degrees off, and
        // none for one dead ahead. The amount is per step and not scaled by dt.
        if (len > 1e-5f) Yaw(20f * (local.X / len));
        if (Ball.owner != null)
        {
            stopAnimation(FootballerParams.Celebrating);
            stopAnimation(FootballerParams.Happy);
            stopAnimation(FootballerParams.Moving);
            SetFloat(FootballerParams.Blend, 6f);
            // Backing off moves against the facing without turning, so the marker keeps looking at
            // the ball while giving ground.
            if (Vector3.DistanceSquared(transform.position, Ball.owner.transform.position) <= MarkingBackOffSqr)
                transform.position -= Flat(transform.forward) * (MarkingBackOffSpeed * dt);
        }
    }

    void ChaseBall(float dt)
    {
        if (capsuleCollider != null && capsuleCollider.height != originalCapsuleHeight)
        {
            capsuleCollider.height = originalCapsuleHeight;
            capsuleCollider.ShapeChanged();
        }
        Accelerate(dt);
        destination = Ball.ballT.position;
        TurnControlPlayer(destination, dt);
        SelectWalkOrPlay(currentAcceleration);
        bool pressingHuman = IsComputer && Ball.owner != null && Ball.owner.CompareTag(Tags.HumanTeam);
        // This part of the pace is not scaled by the ramp, so it acts in full from the first step
        // of the chase. Pressing a human carrier takes a third off it.
        float extra = 3f * playerRunningSpeed * Speed;
        if (pressingHuman) extra /= 1.5f;
        Step(Speed * currentAcceleration + extra, dt);

        // Only a computer footballer slides from here. The return keeps the ownership check below
        // from replacing TACKLE in the same step.
        if (pressingHuman && FlatDistance(transform.position, Ball.ballT.position) < ComputerSlideRange)
        {
            timeToWaitStole = 3f;
            PlayAction(FootballerAction.SlideTackle);
            PlaySlideSound();
            SetState(Player_State.TACKLE);
            return;
        }
        if (IsComputer && OwnsBall) SetState(Player_State.OPONENT_ATTACK);
    }

    void Attack(float dt)
    {
        if (!IsComputer || coreGame.state == CoreGame.InGameState.THROW_IN) return;
        HidePassTarget();
        ComputerAttack(dt);
    }

    void DashToPass(float dt)
    {
        SetFlag(FootballerParams.Moving, true);
        SetFloat(FootballerParams.Blend, 1f);
        Step(ReceiverDashSpeed, dt);
        SetState(IsComputer ? Player_State.OPONENT_ATTACK : Player_State.MOVE_AUTOMATIC);
    }

    void Slide(float dt)
    {
        tackleTime += dt;
        // The clip sets the length of the slide: one of 1 s carries the footballer 4 units,
        // straight on, since nothing here turns it. Afterwards a human footballer goes back to
        // automatic play and a computer one to chasing the ball.
        if (IsPlaying(FootballerAction.SlideTackle))
        {
            Step(_tacklePlayerDisplacemnet, dt);
            return;
        }
        tackleTime = 0f;
        Reposo();
        temporallyUnselectable = false;
        SetState(IsHuman ? Player_State.MOVE_AUTOMATIC : Player_State.STOLE_BALL);
    }

    void WaitForPass(float dt)
    {
        timeToFinishWaitForPass -= dt;
        // The first count is 1.5 s; when it runs out the footballer stops waiting, and the next
        // count starts from 3 s by default.
        if (timeToFinishWaitForPass < 0f)
        {
            SetState(Player_State.MOVE_AUTOMATIC);
            timeToFinishWaitForPass = periodTimeToFinishWaitForPass;
            return;
        }
        TurnTowards(Ball.ballT.position, WaitingTurnSpeed * dt);
    }

    void Celebrate()
    {
        // CELEBRATION and CELEBRATION_WAITING hand over to each other whenever the celebrating
        // flag is down. This flag makes the animation start once rather than on each round; it has
        // to be cleared before another celebration can play.
        if (!celebCompleted)
        {
            playAnimation(FootballerParams.Celebrating, Rng.Range(0, 4));
            stopAnimation(FootballerParams.Moving);
            celebCompleted = true;
        }
        SetState(Player_State.CELEBRATION_WAITING);
    }

    void WaitCelebration()
    {
        if (animator == null || !animator.GetBool(FootballerParams.Celebrating)) SetState(Player_State.CELEBRATION);
    }

    void BeSad()
    {
        stopAnimation(FootballerParams.Moving);
        SetFlag("sad", true);
    }

    void VictoryRun(float dt)
    {
        var last = Ball.lastBallOwner;
        // Nobody runs when the last owner is a keeper or is missing: the state then waits without
        // moving.
        if (last == null || !(last.CompareTag(Tags.HumanTeam) || last.CompareTag(Tags.ComputerTeam))) return;
        TurnTowards(initialPosition, 360f * dt);
        SetFlag(FootballerParams.Moving, true);
        SetFloat(FootballerParams.Blend, 1f);
        Step(VictoryRunSpeed, dt);
        if (FlatDistance(transform.position, initialPosition) < VictoryRunArrive)
            SetState(Player_State.CELEBRATION_WAITING);
    }

    void HoldThrowIn()
    {
        SetBodyCollider(false);
        stopAnimation(FootballerParams.Moving);
        SetFloat(FootballerParams.Blend, 0f);
    }

    void WalkOut(float dt)
    {
        SetFlag(FootballerParams.Moving, true);
        SetFloat(FootballerParams.Blend, 3f);
        if (groundEntryGatePosition != null) FaceFlat(groundEntryGatePosition.position);
        // With a Speed of 4.3 this is a walk of about 1.3 units per second. There is no arrival
        // test, so the walk lasts until another state is set.
        Step(WalkOffFactor * Speed, dt);
    }

    void WalkIn(float dt)
    {
        SetFlag(FootballerParams.Moving, true);
        SetFloat(FootballerParams.Blend, 3f);
        // Unlike WalkOut this does not turn the footballer, so its facing must be set before the
        // state begins.
        Step(WalkOffFactor * Speed, dt);
    }

    // ---------------------------------------------------------------- human control

    void Control(float dt)
    {
        if (!IsHuman || (animator != null && animator.GetBool(FootballerParams.InAction))) return;
        if (OwnsBall)
        {
            // Chosen again on each step with the ball, so the marker follows the nearest mate
            // ahead as the footballer turns, and a pass goes to the one last shown.
            GetPlayerToPass(players);
            ShowPassTarget(playerToPass);
        }
        HumanControl(dt);
    }

    void HumanControl(float dt)
    {
        // Control belongs to the one footballer named by Ball.inputPlayer; one that has lost it
        // returns to automatic play before reading any button.
        if (Ball.inputPlayer != gameObject) { SetState(Player_State.MOVE_AUTOMATIC); return; }
        bool owns = OwnsBall;
        float h = Ball.fHorizontal, v = Ball.fVertical;
        if (h != 0f || v != 0f)
        {
            Ball.controlPlayer = gameObject;
            Accelerate(dt);
            CameraAxes(out Vector3 right, out Vector3 forward);
            // The stick is read in the camera's axes and laid flat, so pushing up runs away from
            // the camera. Only its direction is used: a half-tilted stick gives the same pace as a
            // full one.
            Vector3 wanted = Flat(right * h + forward * v);
            if (wanted.LengthSquared() > 1e-8f) transform.rotation = Mathx.LookRotation(wanted);
            SelectWalkOrPlay(currentAcceleration);
            float factor = owns ? (ControllerScript.sprintEnabled ? 1.7f : 1.4f) : 1.5f;
            // Worked out afresh from playerRunningSpeed, so the factor does not pile up over
            // steps. From 3.9 it gives 5.46 with the ball, 6.63 with the ball in a sprint and 5.85
            // without it.
            playerAttackSpeed = playerRunningSpeed * factor;
            Step(playerAttackSpeed * currentAcceleration, dt);
        }
        else
        {
            Accelerate(dt);
            // The power run takes over only while the stick is at rest; any stick input gives
            // normal steering instead.
            if (owns && ControllerScript.powerEnabled)
            {
                if (goalPosition != null) FaceFlat(goalPosition.position);
                PowerRun(dt);
            }
            else Reposo();
        }

        if (Ball.bPassButton && owns)
        {
            Ball.timeShootButtonPressed = 0f;
            PlayAction(FootballerAction.Pass);
            SetState(Player_State.PASSING);
            Ball.pressiPhonePassButton = false;
        }

        if (Ball.pressiPhoneShootButtonEnded)
        {
            // The shot needs both the ball and a press that belongs to this footballer. The
            // release is used up either way, so it cannot act twice.
            if (OwnsBall && Ball.playerPressing == gameObject) ShootOnRelease();
            Ball.pressiPhoneShootButtonEnded = false;
        }

        // Ownership is asked again and the state must still be CONTROLLING, so a press that has
        // just become a pass is not read as a tackle too. A ball that is free or held by anyone
        // not tagged as the human team brings a slide; a mate's ball sends this footballer to
        // automatic play.
        if (Ball.bPassButton && !OwnsBall && state == Player_State.CONTROLLING)
        {
            if (Ball.owner == null || !Ball.owner.CompareTag(Tags.HumanTeam))
            {
                PlaySlideSound();
                PlayAction(FootballerAction.SlideTackle);
                SetState(Player_State.TACKLE);
                Ball.pressiPhonePassButton = false;
            }
            else SetState(Player_State.MOVE_AUTOMATIC);
        }
    }

    void ShootOnRelease()
    {
        bool power = hbl != null && hbl.isPowerButtonPressed;
        PlayAction(power ? FootballerAction.PowerShot : FootballerAction.Shot);
        if (hbl != null) hbl.isPowerButtonPressed = false;
        if (GameModeManager.mode != GameModeManager.GameMode.TRAINING)
        {
            coreGame.goalAttempts++;
            // The more goals the side has, the more shots go astray by up to 5 degrees before one
            // is turned to the goal. With no goals the first is random and the second aimed; with
            // two goals, three are random and the fourth aimed. The aimed one restarts the count.
            if (coreGame.goalAttempts < coreGame.score_local + 2)
                Yaw(Rng.Range(-5f, 5f));
            else
            {
                var goal = GameObject.FindWithTag(Tags.ComputerGoal);
                if (goal != null) FaceFlat(goal.transform.position);
                coreGame.goalAttempts = 0;
            }
        }
        SetState(Player_State.SHOOTING);
    }

    void PowerRun(float dt)
    {
        var col = Ball.BallCollider;
        // Beyond 15 units from the goal, or with no goal set, the run goes on at five times the
        // attack speed and the HUD's kick button is reported as pressed. Inside that range it is
        // reported as released, after the ball can collide again.
        if (goalPosition != null && Vector3.Distance(transform.position, goalPosition.position) < PowerRunShotRange)
        {
            if (col != null) col.enabled = true;
            hbl?.kickButtonReleased();
        }
        else
        {
            if (col != null) col.enabled = false;
            Step(PowerRunFactor * playerAttackSpeed * currentAcceleration, dt);
            SelectWalkOrPlay(currentAcceleration);
            hbl?.kickButtonPressed();
        }
    }

    void CameraAxes(out Vector3 right, out Vector3 forward)
    {
        var cam = Camera.main;
        // With no main camera the axes of coreGame's transform steer instead, so input still has a
        // direction.
        Transform t = cam != null ? cam.transform : coreGame.transform;
        right = t.right;
        forward = t.forward;
    }

    // ---------------------------------------------------------------- computer attack

    void ComputerAttack(float dt)
    {
        Accelerate(dt);
        if (coreGame.state != CoreGame.InGameState.PREPARE_TO_KICK_OFF)
        {
            SetFlag(FootballerParams.Moving, true);
            SetFloat(FootballerParams.Blend, 1f);
        }
        if (goalPosition == null) return;
        Vector3 goal = goalPosition.position;
        TurnControlPlayer(goal, dt);
        Step(1.5f * Speed * currentAcceleration, dt);

        timeToPass -= dt;
        if (timeToPass < 0f && OwnsBall)
        {
            // Drawn anew even when nobody turns out to be ahead, so the search happens every 2 to
            // 4 s and not on each step.
            timeToPass = Rng.Range(2f, 4f);
            for (int i = 0; i < opponents.Length; i++)
            {
                var o = opponents[i];
                if (o == null || o == gameObject || !o.activeInHierarchy) continue;
                if (transform.InverseTransformPoint(o.transform.position).Z > ComputerPassAhead)
                {
                    // The first mate in array order more than 1.5 ahead is taken, not the nearest.
                    // Turning to face him matters, because _eventPass later picks the mate with
                    // the smallest angle to the facing.
                    FaceFlat(o.transform.position);
                    PlayAction(FootballerAction.Pass);
                    SetState(Player_State.PASSING);
                    return;
                }
            }
        }

        // Measured along the goal's own forward axis, so it is the depth in front of the goal
        // whatever the sideways offset. Under 4 the footballer starts a pass instead of a shot.
        float inFrontOfGoal = goalPosition.InverseTransformPoint(transform.position).Z;
        if (inFrontOfGoal < ComputerGoalLine)
        {
            timeToPass = Rng.Range(2f, 4f);
            PlayAction(FootballerAction.Pass);
            SetState(Player_State.PASSING);
            return;
        }

        float angle = Mathx.Angle(Flat(transform.forward), Flat(goal - transform.position));
        int jitter = Rng.Range(-3, 3);
        bool ahead = transform.InverseTransformPoint(goal).Z > 0f;
        float distance = Vector3.Distance(transform.position, goal);
        // The jitter blurs the 25 degree limit: at 26 degrees a draw of -2 allows the shot and a
        // draw of 0 does not. The range is drawn between 10 and 18 and changes after each shot, so
        // the shooting distance varies.
        if (angle + jitter < ComputerShotAngle && ahead && distance < randomDistanceToShoot && inFrontOfGoal > ComputerGoalLine)
        {
            randomDistanceToShoot = Rng.Range(10f, 18f);
            SetState(Player_State.SHOOTING);
            PlayAction(FootballerAction.Shot);
        }
    }

    // ---------------------------------------------------------------- movement primitives

    void Accelerate(float dt) => currentAcceleration += accelerationValue * dt;

    void Step(float speed, float dt) => transform.position += Flat(transform.forward) * (speed * dt);

    /// <summary>Yaw toward a point at a rate proportional to the angle; a sharp turn costs pace.</summary>
    public void TurnControlPlayer(Vector3 target, float dt)
    {
        Vector3 to = Flat(target - transform.position);
        if (to.LengthSquared() < 1e-8f) return;
        float angle = Mathx.Angle(Flat(transform.forward), to);
        // Angle has no sign, so the target's local X tells the side. A target exactly behind
        // counts as right.
        float side = transform.InverseTransformPoint(target).X >= 0f ? 1f : -1f;
        // The rate is 15 times the angle per second: 60 degrees off turns 18 degrees in a step of
        // 0.02, and less as the gap closes.
        Yaw(side * angle * 0.25f * 60f * dt);
        // The loss applies per call: 60 degrees off costs about 8 percent of the ramp, and a full
        // 180 costs 25, the largest loss an angle can bring.
        currentAcceleration *= 1f - Math.Clamp(angle * 0.25f / 180f, 0f, 0.5f);
    }

    void TurnTowards(Vector3 target, float maxDegrees)
    {
        Vector3 to = Flat(target - transform.position);
        if (to.LengthSquared() < 1e-8f) return;
        transform.rotation = Mathx.RotateTowards(transform.rotation, Mathx.LookRotation(to), maxDegrees);
    }

    void Yaw(float degrees) => transform.Rotate(Mathx.Up, degrees, Space.World);

    /// <summary>Face a point, at own height.</summary>
    public void FaceFlat(Vector3 point)
    {
        Vector3 to = Flat(point - transform.position);
        // A point on the footballer's own spot gives no direction, and the facing stays as it was.
        if (to.LengthSquared() > 1e-8f) transform.rotation = Mathx.LookRotation(to);
    }

    void SelectWalkOrPlay(float a)
    {
        SetFlag(FootballerParams.Moving, true);
        // The sprint flag is shared by the whole match, so footballers of both sides show the
        // sprint blend while it is on.
        float blend = a <= 0.25f ? 0f : ControllerScript.sprintEnabled ? 2f : 1f;
        SetFloat(FootballerParams.Blend, blend);
    }

    void Reposo()
    {
        if (animator != null && animator.GetBool(FootballerParams.Moving)) animator.SetBool(FootballerParams.Moving, false);
    }

    void PlayerComeBack(float dt)
    {
        Accelerate(dt);
        TurnControlPlayer(initialPosition, dt);
        SetFlag(FootballerParams.Moving, true);
        SetFloat(FootballerParams.Blend, ControllerScript.sprintEnabled ? 2f : 1f);
        Step(Speed * currentAcceleration, dt);
    }

    void MoveInsideLimits(float distBall, float dt)
    {
        Vector3 toBall = Mathx.SafeNormalize(Flat(Ball.ballT.position - transform.position));
        // The target lies on the edge of the zone, in the direction of the ball. A footballer at
        // home with the ball far up the pitch heads for a point 3 units up from its place.
        Vector3 target = initialPosition + toBall * maxDistanceFromPosition;
        // Near the ball (5 or less) the footballer counts as in place and lets its ramp decay.
        bool atTarget = distBall <= ZoneFarBall || transform.InverseTransformPoint(target).Length() < ZoneArrive;

        if (atTarget)
        {
            // Nothing calls Accelerate on this path, so the ramp only falls: from 1 the footballer
            // coasts for about a second, slowing, and then stands.
            if (currentAcceleration > 0f)
            {
                Step(2f * Speed * currentAcceleration, dt);
                SelectWalkOrPlay(currentAcceleration);
            }
            else Reposo();
            return;
        }
        if (distBall > ZoneFarBall) TurnControlPlayer(target, dt);
        Accelerate(dt);
        Step(stamina * Speed * currentAcceleration, dt);
        SelectWalkOrPlay(currentAcceleration);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    static float FlatDistance(Vector3 a, Vector3 b) => Flat(a - b).Length();

    // ---------------------------------------------------------------- contacts

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Ball == null || collision.gameObject == null) return;
        HoldCameraOnDuel(collision.gameObject);
        // The order matters: BallTouches clears passingDest, which BallArrives needs to know
        // whether the ball was a pass and whose it was.
        if (collision.gameObject.CompareTag(Tags.Ball)) { BallArrives(); BallTouches(); }
        else if (collision.gameObject.CompareTag(Tags.Scenery)) HitScenery();
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (Ball == null || collision.gameObject == null) return;
        HoldCameraOnDuel(collision.gameObject);
        if (collision.gameObject.CompareTag(Tags.Ball)) BallTouches();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        var other = collision.gameObject;
        if (other == null) return;
        if ((other.CompareTag(Tags.HumanTeam) || other.CompareTag(Tags.ComputerTeam)) && animator != null)
            animator.applyRootMotion = false;
        if (other.CompareTag(Tags.ComputerTeam)
            || (other.CompareTag(Tags.HumanTeam) && (coreGame == null || coreGame.state != CoreGame.InGameState.PREPARE_TO_KICK_OFF)))
        {
            // An earlier release is cancelled first, so the camera is freed 0.4 s after the last
            // contact ended and not in the middle of a new one.
            CancelInvoke(nameof(LetCameraMove));
            Invoke(nameof(LetCameraMove), CameraResumeDelay);
        }
    }

    const float CameraResumeDelay = 0.4f;

    /// <summary>A duel for the ball between the two sides holds the match camera still, as the ball's own contacts do.</summary>
    void HoldCameraOnDuel(GameObject other)
    {
        var owner = Ball.owner;
        if (owner == null) return;
        string a = owner.tag, b = other.tag;
        // Judged by the tags of the owner and of the body touched. Between outfield footballers
        // the sides must differ; a keeper and an outfield footballer count whatever their sides.
        bool duel = (a == Tags.HumanTeam && b == Tags.ComputerTeam) || (a == Tags.ComputerTeam && b == Tags.HumanTeam)
                    || (IsKeeperTag(a) && IsOutfieldTag(b)) || (IsOutfieldTag(a) && IsKeeperTag(b));
        if (!duel) return;
        var cam = MatchCamera();
        if (cam != null) cam.isCamCanMove = false;
    }

    public void LetCameraMove()
    {
        var cam = MatchCamera();
        if (cam != null) cam.isCamCanMove = true;
    }

    static Camera_Script MatchCamera()
    {
        var main = Camera.main;
        return main != null ? main.GetComponent<Camera_Script>() : null;
    }

    static bool IsKeeperTag(string t) => t == Tags.HumanKeeper || t == Tags.ComputerKeeper;
    static bool IsOutfieldTag(string t) => t == Tags.HumanTeam || t == Tags.ComputerTeam;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Ball == null || other == null || !other.CompareTag(Tags.ShootingTrigger)) return;
        if (Ball.owner == null || !Ball.owner.CompareTag(Tags.HumanTeam)) return;
        var goal = GameObject.FindWithTag(Tags.ComputerGoal);
        if (goal != null) FaceFlat(goal.transform.position);
        PlayAction(FootballerAction.Shot);
    }

    void BallArrives()
    {
        var rb = Ball.BallRigidbody;
        if (Ball.passingDest == null)
        {
            // A keeper's throw is set at the feet of the first footballer it hits, and the flag is
            // dropped so that later loose balls are only stopped.
            if (GoalKeeper.keeperThrow)
            {
                if (nodeBall != null) Ball.ballT.position = nodeBall.position;
                GoalKeeper.keeperThrow = false;
            }
            if (rb != null && !rb.isKinematic) rb.velocity = Vector3.Zero;
        }
        else if (coreGame.state != CoreGame.InGameState.THROW_IN)
        {
            if (rb != null && !rb.isKinematic) rb.velocity = Vector3.Zero;
            // Whoever meets the pass first gets the ball, the receiver or someone who cuts it out.
            // The intended receiver is sent back to automatic play in both cases, or it would go
            // on waiting for a ball that has gone.
            if (Ball.owner == null)
            {
                if (nodeBall != null) Ball.ballT.position = nodeBall.position;
                Ball.owner = gameObject;
            }
            var receiver = Ball.passingDest.GetComponent<Player>();
            if (receiver != null) receiver.SetState(Player_State.MOVE_AUTOMATIC);
            Ball.passingDest = null;
        }
    }

    void BallTouches()
    {
        Ball.passingDest = null;
        // A contact that finds the footballer still waiting only restores its former state and
        // gives no ownership; a further contact can then give it the ball.
        if (state == Player_State.WAITING_FOR_PASS)
        {
            state = prevState;
            prevState = Player_State.WAITING_FOR_PASS;
            return;
        }
        // Measured from the footballer's own origin: a ball at 0.55 or higher is not at the feet
        // and gets no owner.
        if (transform.InverseTransformPoint(Ball.ballT.position).Y >= 0.55f) return;
        Ball.ballT.rotation = Quaternion.Identity;
        Ball.owner = gameObject;
        // A computer footballer taking a corner or free kick keeps its state, or the touch would
        // turn the set piece into an open attack before the kick.
        if (IsComputer && state != Player_State.CORNER_KICK && state != Player_State.FREE_KICK_PLAYER
            && GameModeManager.mode != GameModeManager.GameMode.TRAINING)
            SetState(Player_State.OPONENT_ATTACK);
    }

    void HitScenery()
    {
        // Running into scenery costs the whole ramp and the ball, so the footballer has to build
        // up pace again.
        currentAcceleration = 0f;
        if (OwnsBall) Ball.owner = null;
    }

    // ---------------------------------------------------------------- operations for others

    public Player_State GetState() => state;

    public void SetState(Player_State newState)
    {
        // Only one step of history is kept, and BallTouches uses it to leave WAITING_FOR_PASS.
        // Setting the same state twice makes both fields equal and loses the earlier one.
        prevState = state;
        state = newState;
    }

    public bool OwnsBall => Ball != null && Ball.owner == gameObject;

    /// <summary>Switch the body collider on or off (actions, tackles, throw-ins).</summary>
    public void SetBodyCollider(bool on)
    {
        // BodySeparation leaves out a body whose collider is off, so switching it off also lets
        // others run through this footballer.
        if (capsuleCollider != null && capsuleCollider.enabled != on) capsuleCollider.enabled = on;
    }

    void ShowPassTarget(Player target)
    {
        var marker = coreGame.myTarget;
        if (marker == null) return;
        // When the marker has a parent, that parent is shown, hidden and moved, so everything
        // under it goes along. Its height is kept, and a null target hides it.
        var shown = marker.parent != null ? marker.parent.gameObject : marker.gameObject;
        if (target == null) { if (shown.activeSelf) shown.SetActive(false); return; }
        if (!shown.activeSelf) shown.SetActive(true);
        Vector3 p = target.transform.position;
        shown.transform.position = new Vector3(p.X, shown.transform.position.Y, p.Z);
    }

    void HidePassTarget()
    {
        var marker = coreGame.myTarget;
        if (marker == null) return;
        var shown = marker.parent != null ? marker.parent.gameObject : marker.gameObject;
        if (shown.activeSelf) shown.SetActive(false);
    }
}
