using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The one match ball: a physics body while loose, carried at the owner's feet while owned. Once per frame
/// it gathers the human's input and picks the controlled footballer and the computer's chaser; once per
/// physics step it follows its owner's feet. It never takes ownership itself.
/// </summary>
public class Ball : Component
{
    public static Ball share;

    public const float RestHeight = 0.09f;
    public const float ShadowHeight = 0.01f;
    const float LeadWalk = 0.6f, LeadSprint = 1.6f, LeadPowerRun = 3f;
    const float CatchUpRate = 10f;
    const float ReselectPeriod = 0.5f;
    const float SpinPerAcceleration = 20f;
    const float StealPatience = 3f;
    const float HighBall = 1f;
    const float BodyOffTime = 1f;
    const float CameraResumeDelay = 0.4f;
    // After the switch key, automatic choosing rests this long so the choice is not undone at once.
    const float SwitchRest = 1.5f;

    public GameObject owner;
    public GameObject lastBallOwner;
    public GameObject inputPlayer, lastInputPlayer, lastCandidatePlayer;
    public float timeToSelectAgain;
    public GameObject controlPlayer;

    public float fHorizontal, fVertical;
    public bool bPassButton, bShootButton;
    public bool pressiPhonePassButton, pressiPhoneShootButton, pressiPhoneShootButtonEnded;
    public float timeShootButtonPressed;
    public GameObject playerPressing;
    public GameObject passingDest;
    public bool hasShoot, hasThrown;
    public bool isGoalKeeperHoldingBall;

    public Rigidbody BallRigidbody;
    public Transform ballT;
    public Collider BallCollider;
    public CoreGame coreGame;
    public GameObject shadowBall;
    public GameObject blobPlayerSelected;
    public AudioSource impactSound;

    MeshRenderer meshRenderer;
    GameObject cachedOwner;
    Player ownerPlayer;
    float switchRest;
    // Pass held when control changed hands: it belongs to the footballer left behind, so the new one
    // does not slide or pass with it; it counts again once let go.
    bool passHeldAcrossSwitch;

    protected override void Awake()
    {
        share = this;
        ballT = transform;
        BallRigidbody ??= GetComponent<Rigidbody>();
        BallCollider ??= GetComponent<SphereCollider>();
        meshRenderer = GetComponentInChildren<MeshRenderer>();
        if (bodyOffRuns == null)
        {
            bodyOffRuns = new List<BodyOffRun>(BodyOffRuns);
            for (int i = 0; i < BodyOffRuns; i++) bodyOffRuns.Add(new BodyOffRun(this));
        }
    }

    protected override void Start()
    {
        if (GameModeManager.mode != GameModeManager.GameMode.TRAINING) coreGame ??= CoreGame.inGame;
        shadowBall ??= GameObject.FindWithTag(Tags.BallShadow);
        blobPlayerSelected ??= GameObject.FindWithTag(Tags.SelectedMarker);
        owner = null;
        hasShoot = false;
    }

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        Vector3 p = ballT.position;
        if (shadowBall != null) shadowBall.transform.position = new Vector3(p.X, ShadowHeight, p.Z);
        if (p.Y < RestHeight) ballT.position = new Vector3(p.X, RestHeight, p.Z);

        if (owner != null)
        {
            if (!owner.activeInHierarchy) owner = null;
            else lastBallOwner = owner;
        }

        SampleInput();
        ChargeShot();

        if (GameModeManager.mode != GameModeManager.GameMode.TRAINING)
        {
            bool live = coreGame != null && coreGame.state == CoreGame.InGameState.PLAYING && !PowerRunOn;
            ShowMarker(live);
            if (live)
            {
                ChooseControlledFootballer();
                if (owner == null || owner.CompareTag(Tags.HumanTeam)) ChooseComputerChaser();
            }
        }

        if (Input.GetKeyUp(KeyCode.Q)) bPassButton = true;
    }

    void SampleInput()
    {
        fVertical = Input.GetAxis("Vertical");
        fHorizontal = Input.GetAxis("Horizontal");
        bool pass = Input.GetKey(KeyCode.Z) || pressiPhonePassButton;
        if (!pass) passHeldAcrossSwitch = false;
        bPassButton = pass && !passHeldAcrossSwitch;
        bShootButton = Input.GetKey(KeyCode.X) || pressiPhoneShootButton;
    }

    void ChargeShot()
    {
        if (bShootButton)
        {
            if (owner != null) playerPressing = owner;
            timeShootButtonPressed += Time.deltaTime;
        }
        else timeShootButtonPressed = 0f;
    }

    bool JoystickDeflected => fHorizontal != 0f || fVertical != 0f;

    // The power run is the controlled footballer's, on the ball: choosing another would end it. Power mode
    // armed without the ball keeps the choosing, or nobody could win the ball to run with.
    bool PowerRunOn => ControllerScript.powerEnabled && owner != null && owner == inputPlayer;

    void ShowMarker(bool on)
    {
        if (blobPlayerSelected != null && blobPlayerSelected.activeSelf != on) blobPlayerSelected.SetActive(on);
    }

    /// <summary>
    /// The human steers the team-mate nearest the ball, changing at most every half second, and never
    /// in the middle of a move: while a direction is held or the controlled footballer slides, he keeps
    /// control (the switch key moves it by hand), unless a team-mate has the ball, who is steered at once.
    /// </summary>
    void ChooseControlledFootballer()
    {
        lastInputPlayer = inputPlayer;
        GameObject candidate = GameModeManager.mode == GameModeManager.GameMode.TRAINING ? null : NearestSelectable(coreGame.players, 100000f, null);
        timeToSelectAgain += Time.deltaTime;
        if (switchRest > 0f) switchRest -= Time.deltaTime;
        if (timeToSelectAgain > ReselectPeriod && !KeepsControl(candidate)) TakeControl(candidate);
        MarkControlled();
    }

    bool KeepsControl(GameObject candidate)
    {
        if (candidate == inputPlayer || candidate == owner) return false;
        if (inputPlayer == null || !inputPlayer.activeInHierarchy || !inputPlayer.CompareTag(Tags.HumanTeam)) return false;
        if (switchRest > 0f || JoystickDeflected) return true;
        var p = inputPlayer.GetComponent<Player>();
        return p != null && p.state == Player.Player_State.TACKLE;
    }

    void TakeControl(GameObject footballer)
    {
        if (footballer != inputPlayer && bPassButton) passHeldAcrossSwitch = true;
        if (passHeldAcrossSwitch) bPassButton = false;
        inputPlayer = footballer;
        lastCandidatePlayer = footballer;
        timeToSelectAgain = 0f;
    }

    /// <summary>
    /// The switch key: while the team is without the ball, control goes to the team-mate nearest the
    /// ball other than the one steered now, and automatic choosing rests for a moment.
    /// </summary>
    public bool SwitchToNearest()
    {
        if (coreGame == null || coreGame.state != CoreGame.InGameState.PLAYING || ControllerScript.powerEnabled) return false;
        if (GameModeManager.mode == GameModeManager.GameMode.TRAINING) return false;
        if (owner != null && (owner.CompareTag(Tags.HumanTeam) || owner.CompareTag(Tags.HumanKeeper))) return false;
        var next = NearestSelectable(coreGame.players, 100000f, inputPlayer);
        if (next == null) return false;
        TakeControl(next);
        switchRest = SwitchRest;
        MarkControlled();
        return true;
    }

    void MarkControlled()
    {
        if (inputPlayer == null || lastCandidatePlayer == null || !inputPlayer.CompareTag(Tags.HumanTeam)) return;

        if (blobPlayerSelected != null)
        {
            blobPlayerSelected.transform.position = lastCandidatePlayer.transform.position;
            var marker = blobPlayerSelected.GetComponent<PlayerSelectedMarker>();
            if (marker != null) marker.player = lastCandidatePlayer;
        }
        var p = inputPlayer.GetComponent<Player>();
        if (p == null) return;
        switch (p.state)
        {
            case Player.Player_State.PASSING:
            case Player.Player_State.SHOOTING:
            case Player.Player_State.PICK_BALL:
            case Player.Player_State.CHANGE_DIRECTION:
            case Player.Player_State.TACKLE:
            case Player.Player_State.WAITING_FOR_PASS:
            case Player.Player_State.FREE_KICK_PLAYER:
                break;
            default:
                p.SetState(Player.Player_State.CONTROLLING);
                break;
        }
    }

    /// <summary>The computer footballer nearest the ball chases it; the others go back to their zones.</summary>
    void ChooseComputerChaser()
    {
        Player chaser = null;
        float best = 100000f;
        var team = coreGame.opponents;
        for (int i = 0; i < team.Count; i++)
        {
            var go = team[i];
            if (go == null || !go.activeInHierarchy || go == owner) continue;
            var p = go.GetComponent<Player>();
            if (p == null || p.temporallyUnselectable) continue;
            if (p.state == Player.Player_State.TACKLE || p.state == Player.Player_State.WAITING_FOR_PASS) continue;
            p.state = Player.Player_State.MOVE_AUTOMATIC;
            float d = ballT.InverseTransformPoint(go.transform.position).Length();
            if (d < best) { best = d; chaser = p; }
        }
        if (chaser == null) return;

        if (owner == null || !owner.CompareTag(Tags.HumanTeam) || JoystickDeflected)
        {
            chaser.state = coreGame.isSomeOneTackling && chaser.CompareTag(Tags.ComputerTeam)
                ? Player.Player_State.RESTING
                : Player.Player_State.STOLE_BALL;
            chaser.timeToWaitStole = StealPatience;
            return;
        }
        // A human keeping the ball still is pressed once the patience runs out (it falls at twice real time).
        chaser.timeToWaitStole -= 2f * Time.deltaTime;
        if (chaser.timeToWaitStole <= 0f) chaser.state = Player.Player_State.STOLE_BALL;
        else if (chaser.state != Player.Player_State.TACKLE && chaser.state != Player.Player_State.STOLE_BALL)
            chaser.state = Player.Player_State.WAITING_TO_STOLE_BALL;
    }

    GameObject NearestSelectable(List<GameObject> team, float bound, GameObject skip)
    {
        GameObject best = null;
        for (int i = 0; i < team.Count; i++)
        {
            var go = team[i];
            if (go == null || !go.activeInHierarchy || go == skip) continue;
            var p = go.GetComponent<Player>();
            if (p != null && p.temporallyUnselectable) continue;
            float d = ballT.InverseTransformPoint(go.transform.position).Length();
            if (d < bound) { bound = d; best = go; }
        }
        return best;
    }

    // ---------------------------------------------------------------- every physics step

    protected override void FixedUpdate()
    {
        if (owner == null || IsKeeper(owner)) return;
        if (!ReferenceEquals(owner, cachedOwner)) { cachedOwner = owner; ownerPlayer = owner.GetComponent<Player>(); }
        if (ownerPlayer == null) return;
        Dribble(ownerPlayer, Time.fixedDeltaTime);
    }

    void Dribble(Player p, float dt)
    {
        if (p.nodeAnimation != null && !p.nodeAnimation.enabled) p.nodeAnimation.enabled = true;
        if (p.state == Player.Player_State.TACKLE) return;

        Transform ot = p.transform;
        bool human = p.CompareTag(Tags.HumanTeam);
        bool spin = human ? (JoystickDeflected || ControllerScript.powerEnabled)
                          : p.CompareTag(Tags.ComputerTeam) && p.currentAcceleration > 1f;
        if (spin) ballT.Rotate(ot.right, p.currentAcceleration * SpinPerAcceleration, Space.World);
        else if (BallRigidbody != null) BallRigidbody.angularVelocity = Vector3.Zero;

        var anim = p.animator;
        if (human && anim != null && anim.GetBool(FootballerParams.InAction) && anim.GetFloat(FootballerParams.Blend) == 4f
            && anim.GetCurrentAnimatorStateInfo(0).normalizedTime < 0.4f)
        {
            PutOnNode(p);
            return;
        }
        float lead = LeadWalk;
        if (human && ControllerScript.powerEnabled)
        {
            lead = LeadPowerRun;
            ShowMarker(false);
        }
        else if (human && ControllerScript.sprintEnabled) lead = LeadSprint;
        if (anim != null && anim.GetBool(FootballerParams.Moving) && anim.GetFloat(FootballerParams.Blend) == 1f)
        {
            PutOnNode(p);
            return;
        }
        Vector3 target = ot.position + ot.forward * lead;
        // The owner stands on the pitch; the carried ball rolls at its own rest height.
        target.Y = MathF.Max(target.Y, CarryHeight);
        ballT.position = Vector3.Lerp(ballT.position, target, MathF.Min(1f, CatchUpRate * dt));
    }

    float CarryHeight => BallCollider is SphereCollider s ? MathF.Max(RestHeight, s.radius * ballT.lossyScale.Y) : RestHeight;

    void PutOnNode(Player p)
    {
        if (p.nodeBall != null) ballT.position = p.nodeBall.position;
    }

    static bool IsKeeper(GameObject go) => go.CompareTag(Tags.HumanKeeper) || go.CompareTag(Tags.ComputerKeeper);
    static bool IsOutfield(GameObject go) => go.CompareTag(Tags.HumanTeam) || go.CompareTag(Tags.ComputerTeam);

    // ---------------------------------------------------------------- contacts

    protected override void OnCollisionEnter(Collision c)
    {
        HoldCameraOnDuel(c.gameObject);
        float speed = c.relativeVelocity.Length();
        if (speed > 1f && impactSound != null && ControllerScript.isSoundOn())
        {
            impactSound.volume = speed / 30f;
            impactSound.Play();
        }
        if (IsOutfield(c.gameObject) && ballT.position.Y > HighBall)
        {
            var body = c.gameObject.GetComponent<CapsuleCollider>();
            if (body != null && body.enabled)
            {
                body.enabled = false;
                SwitchOnLater(body);
            }
        }
    }

    protected override void OnCollisionStay(Collision c) => HoldCameraOnDuel(c.gameObject);

    protected override void OnCollisionExit(Collision c)
    {
        var other = c.gameObject;
        if (other == null) return;
        if (other.CompareTag(Tags.ComputerTeam)
            || (other.CompareTag(Tags.HumanTeam) && (coreGame == null || coreGame.state != CoreGame.InGameState.PREPARE_TO_KICK_OFF)))
        {
            CancelInvoke(nameof(LetCameraMove));
            Invoke(nameof(LetCameraMove), CameraResumeDelay);
        }
    }

    /// <summary>A duel for the ball between the two sides holds the match camera still.</summary>
    void HoldCameraOnDuel(GameObject other)
    {
        if (owner == null || other == null) return;
        string a = owner.tag, b = other.tag;
        bool duel = (a == Tags.HumanTeam && b == Tags.ComputerTeam) || (a == Tags.ComputerTeam && b == Tags.HumanTeam)
                    || (IsKeeperTag(a) && IsOutfieldTag(b)) || (IsOutfieldTag(a) && IsKeeperTag(b));
        if (!duel) return;
        var cam = CameraRecord();
        if (cam != null) cam.isCamCanMove = false;
    }

    public void LetCameraMove()
    {
        var cam = CameraRecord();
        if (cam != null) cam.isCamCanMove = true;
    }

    static Camera_Script CameraRecord()
    {
        var main = Camera.main;
        return main != null ? main.GetComponent<Camera_Script>() : null;
    }

    static bool IsKeeperTag(string t) => t == Tags.HumanKeeper || t == Tags.ComputerKeeper;
    static bool IsOutfieldTag(string t) => t == Tags.HumanTeam || t == Tags.ComputerTeam;

    /// <summary>Switch the body back on after <see cref="BodyOffTime"/>, on a run that is not busy (made with the ball, so a high ball in play allocates nothing).</summary>
    void SwitchOnLater(Collider body)
    {
        bodyOffRuns ??= new List<BodyOffRun>(BodyOffRuns);
        BodyOffRun run = null;
        for (int i = 0; i < bodyOffRuns.Count && run == null; i++) if (!bodyOffRuns[i].handle.isRunning) run = bodyOffRuns[i];
        if (run == null) bodyOffRuns.Add(run = new BodyOffRun(this));
        run.body = body;
        run.phase = 0;
        run.handle = StartCoroutine(run, run.handle);
    }

    /// <summary>Most bodies a high ball can switch off within <see cref="BodyOffTime"/>; more get runs of their own.</summary>
    const int BodyOffRuns = 4;
    List<BodyOffRun> bodyOffRuns;

    /// <summary>Wait <see cref="BodyOffTime"/>, then switch the body on again.</summary>
    sealed class BodyOffRun : IEnumerator
    {
        public Collider body;
        public int phase;
        public Coroutine handle;
        readonly WaitForSeconds wait = new(BodyOffTime);

        public BodyOffRun(Ball ball) => handle = ball.SpareCoroutine();
        public object Current { get; private set; }
        public void Reset() => phase = 0;

        public bool MoveNext()
        {
            if (phase == 0)
            {
                phase = 1;
                Current = wait.Rewound();
                return true;
            }
            Current = null;
            if (phase == 1 && body != null) body.enabled = true;
            phase = 2;
            body = null;
            return false;
        }
    }

    // ---------------------------------------------------------------- operations

    /// <summary>Show or hide the ball and its shadow without taking it out of the simulation.</summary>
    public void SetVisible(bool on)
    {
        if (meshRenderer != null) meshRenderer.enabled = on;
        if (shadowBall != null && shadowBall.activeSelf != on) shadowBall.SetActive(on);
    }

    public bool IsVisible => meshRenderer == null || meshRenderer.enabled;
}
