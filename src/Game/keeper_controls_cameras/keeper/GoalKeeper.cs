/*
 * Drives one goalkeeper from FixedUpdate, which pins its height and tilt, handles a goal kick
 * first and otherwise runs the method of the current state. A typical save goes from Rest through
 * Rush, Catch, HoldBall and ThrowByHand to WalkHome. SetState takes effect at the next switch,
 * while the method that called it carries on. The states share currentAcceleration, which scales
 * movement written straight to the transform. Ball.owner and the ball's kinematic flag record who
 * has the ball. Awake must shift the keeper before Start stores its spot.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A match goalkeeper, computer-controlled for both teams ("GoalKeeper" for the human team's,
/// "GoalKeeper_Opponent" for the computer's). Once per physics step it runs a small state
/// machine: stand facing the ball, rush a near ball, pick up a loose one, hold it for 3 s while
/// every outfield footballer waits, throw it to a team-mate and walk back.
/// </summary>
public class GoalKeeper : Component
{
    public enum GoalKeeper_State
    {
        RESTING = 0, GO_ORIGIN_GOALKEEPER = 1, GO_ON_SPOT = 2, STOLE_BALL = 3, PICK_BALL = 4,
        GET_BALL = 5, PASS_HAND = 6, JUMP = 7, STRAIGHT = 8, GOAL_KICK = 9,
    }

    // Rules of the keeper.
    const float StrandedDistance = 2f;
    /// <summary>
    /// Rest starts a rush below this distance and Rush gives up above it.
    /// </summary>
    public const float RushDistance = 5f;
    public const float NearDistance = 3f;
    public const float PickUpDistance = 1f;
    public const float HoldBeforeThrow = 3f;
    public const float WalkSpeed = 4f;
    /// <summary>
    /// In seconds, not distance. From a standing start the walk takes about 0.5 s to reach 4 units
    /// per second, so 1.5 s covers about 5 units; Rest sends a keeper stranded farther out on its
    /// way again.
    /// </summary>
    public const float WalkBackLimit = 1.5f;
    public const float ArriveDistance = 0.03f;
    public const float DiveTimeOut = 2f;
    /// <summary>A throw whose animation never released the ball is released by hand after this long.</summary>
    public const float ThrowTimeOut = 2.5f;
    /// <summary>How far behind the ball the keeper stands for a goal kick.</summary>
    public const float GoalKickRunUp = 0.6f;
    static readonly Vector3 CapsuleCentre = new(0f, 0.91f, 0f);

    public GoalKeeper_State state = GoalKeeper_State.RESTING;
    public GoalKeeper_State prev_state;

    public Ball Ball;
    public CoreGame coreGame;
    public GameObject goal;
    public Transform centro_campo;
    public Animator animator;
    public Transform hand_bone, headTransform;
    public CapsuleCollider capsuleCollider;
    public float radiusCapsule, ballRadii;
    /// <summary>
    /// initial_Position is the spot the keeper returns to, taken in Start after the defence shift;
    /// the sign of its Z also tells which end it defends.
    /// </summary>
    public Vector3 initial_Position, rest_Position;
    public float altura;
    public GameObject[] players = Array.Empty<GameObject>();
    public GameObject[] oponents = Array.Empty<GameObject>();
    /// <summary>
    /// Share of full speed, reduced by dt and clamped to 0..1 at the start of a step. A walk adds 3
    /// × dt, so with a 0.02 s step it gains 0.04 net and reaches 1 after about 25 steps; a rush
    /// adds twice as much. Turning scales it down.
    /// </summary>
    public float currentAcceleration;
    public float accelerationValue = 3f;
    /// <summary>
    /// Rush speed. It carries over from one rush to the next until a resting keeper sees the ball
    /// at least RushDistance away, which resets it to 5.
    /// </summary>
    public float stoleSpeed = 5f;
    public float originTime;
    /// <summary>
    /// Seconds the ball has been held; goes back to 0 when the throw starts.
    /// </summary>
    public float timeToWaitForThrow;
    public bool jumpState;
    public float timeInJumpState;
    public bool despeje;
    public bool kickState;
    public float kickspeed = 6000f;
    public AudioClip hitGround, kick;
    public float finishTime;
    public string Name;
    public float distanceToJump;

    /// <summary>Shots this keeper stopped (caught or parried), for the match statistics.</summary>
    public int saves;
    /// <summary>
    /// Number of the last shot counted in saves; -1 matches no shot total, so a shot numbered 0
    /// still counts.
    /// </summary>
    int lastSavedShot = -1;
    float throwTime;
    /// <summary>
    /// Remembers that this keeper raised the ball's holding flag, since both keepers write to the
    /// same flag.
    /// </summary>
    bool holdingFlagSet;

    /// <summary>A hand throw is in the air until the footballer who stops it clears this.</summary>
    public static bool keeperThrow;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        // The flag is static and outlives the keeper object, so a new keeper clears a throw left
        // over from before.
        keeperThrow = false;
        setKeeperPositions();
    }

    protected override void Start()
    {
        Ball ??= Ball.share;
        coreGame ??= CoreGame.inGame;
        altura = transform.position.Y;
        hand_bone = SearchHierarchyForBone(transform, "mixamorig:RightHand");
        headTransform = SearchHierarchyForBone(transform, "mixamorig:Head");
        capsuleCollider ??= GetComponentInChildren<CapsuleCollider>();
        if (capsuleCollider != null) radiusCapsule = capsuleCollider.radius;
        var ballSphere = Ball != null ? Ball.GetComponent<SphereCollider>() : null;
        if (ballSphere != null) ballRadii = ballSphere.radius;
        initial_Position = transform.position;
        rest_Position = transform.position;
        players = GameObject.FindGameObjectsWithTag(Tags.HumanTeam);
        oponents = GameObject.FindGameObjectsWithTag(Tags.ComputerTeam);
        state = GoalKeeper_State.RESTING;
    }

    /// <summary>The defence shift: a stronger defence stands further off its line.</summary>
    public void setKeeperPositions()
    {
        // The opposite divisors mirror the shift for the two ends: defence 80 gives -0.3 for the
        // human team's keeper and +0.3 for the other. It is added to the position, so a second
        // call would move the keeper again.
        float dz = CompareTag(Tags.HumanKeeper)
            ? (50f - GameConstants.PLAYER_DEFENCE_VALUE) / 100f
            : (50f - GameConstants.ENEMY_DEFENCE_VALUE) / -100f;
        transform.position += new Vector3(0f, 0f, dz);
    }

    protected override void FixedUpdate()
    {
        // Either reference may still have been missing in Start, so both are looked up again until
        // found, and the step is skipped without them.
        if (Ball == null) Ball = Ball.share;
        if (coreGame == null) coreGame = CoreGame.inGame;
        if (Ball == null || coreGame == null) return;
        float dt = Time.fixedDeltaTime;

        // The animation event just raises the flag; the impulse is given here, inside a physics
        // step.
        if (kickState) kickShootEvent();

        var p = transform.position;
        transform.position = new Vector3(p.X, altura, p.Z);
        // Keeps the heading and drops pitch and roll, so forward stays level for MoveForward.
        transform.rotation = Mathx.Euler(0f, transform.eulerAngles.Y, 0f);
        currentAcceleration = Math.Clamp(currentAcceleration - dt, 0f, 1f);

        // A goal kick replaces the state switch. MarkHolding still has to run on this path, or the
        // holding flag could stay up from before.
        if (TakesGoalKick()) { GoalKickStep(); MarkHolding(); return; }
        if (state == GoalKeeper_State.GOAL_KICK && coreGame.state != CoreGame.InGameState.GOAL_KICK_RUNNING)
            SetState(GoalKeeper_State.GO_ORIGIN_GOALKEEPER);

        switch (state)
        {
            case GoalKeeper_State.RESTING: Rest(dt); break;
            case GoalKeeper_State.GO_ORIGIN_GOALKEEPER: WalkHome(dt); break;
            case GoalKeeper_State.GO_ON_SPOT: WalkToSpot(dt); break;
            case GoalKeeper_State.STOLE_BALL: Rush(dt); break;
            case GoalKeeper_State.PICK_BALL: PickBall(dt); break;
            case GoalKeeper_State.GET_BALL: HoldBall(dt); break;
            case GoalKeeper_State.PASS_HAND: ThrowByHand(); break;
            case GoalKeeper_State.JUMP:
            case GoalKeeper_State.STRAIGHT: Dive(dt); break;
            case GoalKeeper_State.GOAL_KICK: stopAnimation(KeeperParams.Walking); break;
        }
        MarkHolding();
    }

    // ---- goal kick ----

    /// <summary>The goal kick is this keeper's while the ball waits on the goal-kick point nearer to it than to the other keeper.</summary>
    bool TakesGoalKick()
    {
        if (coreGame.state != CoreGame.InGameState.GOAL_KICK_RUNNING || coreGame.goal_kick == null) return false;
        var spot = coreGame.goal_kick.position;
        float mine = Vector3.DistanceSquared(transform.position, spot);
        var other = CompareTag(Tags.HumanKeeper) ? coreGame.goalKeeperOpponent : coreGame.goalKeeperOwn;
        // With no other keeper to compare, the kick is this one's. Squared distances give the same
        // order as distances.
        return other == null || other == gameObject || mine <= Vector3.DistanceSquared(other.transform.position, spot);
    }

    /// <summary>Stand behind the ball facing up field and kick it from there (the kick clip's event kicks).</summary>
    void GoalKickStep()
    {
        // The set-up runs once: the state stays GOAL_KICK, so later steps return here and let the
        // clip play.
        if (state == GoalKeeper_State.GOAL_KICK) return;
        SetState(GoalKeeper_State.GOAL_KICK);
        StopMoves();
        Vector3 up = Mathx.Flat(coreGame.goal_kick.forward);
        // A goal-kick point without a level forward falls back to the direction of the centre: a
        // keeper at Z 50 kicks toward -Z.
        up = up.LengthSquared() > 1e-6f ? Vector3.Normalize(up) : new Vector3(0f, 0f, -MathF.Sign(initial_Position.Z));
        var b = BallPosition;
        transform.position = new Vector3(b.X, altura, b.Z) - up * GoalKickRunUp;
        transform.rotation = Mathx.LookRotation(up);
        // Drops a kick event left from earlier, so the ball waits for this clip's own event.
        kickState = false;
        playAnimation(KeeperParams.Kicking);
    }

    /// <summary>While this keeper has the ball in its hands the goal-line triggers leave the ball alone.</summary>
    void MarkHolding()
    {
        // Holding needs ownership and a kinematic ball together. The flag is lowered by the keeper
        // that raised it, so a keeper with empty hands does not cancel the other's hold.
        bool holding = Ball.owner == gameObject && Ball.BallRigidbody != null && Ball.BallRigidbody.isKinematic;
        if (holding) { Ball.isGoalKeeperHoldingBall = true; holdingFlagSet = true; }
        else if (holdingFlagSet) { Ball.isGoalKeeperHoldingBall = false; holdingFlagSet = false; }
    }

    // ---- states ----

    static bool IsCornerPlay(CoreGame.InGameState s) =>
        s == CoreGame.InGameState.CORNER_CHASING || s == CoreGame.InGameState.CORNER_DOING ||
        s == CoreGame.InGameState.CORNER_DOING_2 || s == CoreGame.InGameState.CORNER_DONE;

    void Rest(float dt)
    {
        // In corner play the keeper stands and watches however near the ball comes, as the rush
        // test below is not reached.
        if (IsCornerPlay(coreGame.state))
        {
            StopMoves();
            FaceBall();
            return;
        }
        SetCapsuleUpright();
        StopMoves();
        FaceBall();
        float d = Vector3.Distance(transform.position, BallPosition);
        if (d >= RushDistance)
        {
            stoleSpeed = 5f;
            // A walk home cut short by its time limit leaves the keeper up the pitch: it sets off again.
            if (Ball.owner != gameObject && Vector3.Distance(transform.position, initial_Position) > StrandedDistance)
                SetState(GoalKeeper_State.GO_ORIGIN_GOALKEEPER);
            return;
        }
        // A ball 4 away adds dt to the speed, one 2.5 away adds five times dt. In the GOAL phase
        // the keeper stays in RESTING, so the speed keeps growing while the ball lies near.
        stoleSpeed += dt;
        if (d < NearDistance) stoleSpeed += 4f * dt;
        if (coreGame.state != CoreGame.InGameState.GOAL) SetState(GoalKeeper_State.STOLE_BALL);
    }

    void WalkHome(float dt)
    {
        // This step still walks on after the change to PICK_BALL, and an arrival below overrides
        // it with RESTING.
        if (Ball.owner == gameObject) SetState(GoalKeeper_State.PICK_BALL);
        if (animator != null && (animator.GetBool(KeeperParams.DiveRight) || animator.GetBool(KeeperParams.DiveLeft))) return;
        if (WalkTowardSpot(dt))
        {
            SetState(GoalKeeper_State.RESTING);
            originTime = 0f;
        }
    }

    void WalkToSpot(float dt)
    {
        // Unlike in WalkHome, arrival leaves the state at GO_ON_SPOT and restarts the timer.
        if (WalkTowardSpot(dt))
        {
            stopAnimation(KeeperParams.Walking);
            originTime = 0f;
        }
    }

    /// <summary>One step of the walk to <see cref="initial_Position"/>; true on arrival or when the walk has lasted too long.</summary>
    bool WalkTowardSpot(float dt)
    {
        // Measured before the move, so an arrival shows in the following step.
        Vector3 local = transform.InverseTransformPoint(initial_Position);
        // Hands the ball back to physics in case a hold or throw left it kinematic.
        SetBallPhysics(true);
        if (capsuleCollider != null) capsuleCollider.enabled = true;
        originTime += dt;
        SetCapsuleCentre();
        SelectWalkOrPlay(currentAcceleration);
        if (!coreGame.CheckIfGKisFlying(gameObject)) TurnControlPlayer(initial_Position);
        MoveForward(WalkSpeed * dt * currentAcceleration);
        currentAcceleration += accelerationValue * dt;
        return local.Length() < ArriveDistance || originTime > WalkBackLimit;
    }

    void Rush(float dt)
    {
        jumpState = false;
        float d = Vector3.Distance(transform.position, BallPosition);
        var phase = coreGame.state;
        // There is no return here: the step goes on, and a ball the keeper owns or can reach still
        // ends in GET_BALL. Otherwise it heads home from the next step.
        if ((phase == CoreGame.InGameState.CORNER || phase == CoreGame.InGameState.CORNER_CHASING) && state != GoalKeeper_State.JUMP)
            SetState(GoalKeeper_State.GO_ORIGIN_GOALKEEPER);
        if (d > RushDistance) { SetState(GoalKeeper_State.GO_ORIGIN_GOALKEEPER); return; }
        if (Ball.owner == gameObject) { SetState(GoalKeeper_State.GET_BALL); return; }
        if (state == GoalKeeper_State.JUMP) return;
        // Against a footballer on the ball the keeper just closes in; the catch below is for a
        // ball without an owner.
        if (Ball.owner != null)
        {
            RunAtBall(dt);
            return;
        }
        // A loose ball left kinematic would hang where it is, so physics takes it again.
        if (Ball.BallRigidbody != null && Ball.BallRigidbody.isKinematic) Ball.BallRigidbody.isKinematic = false;
        RunAtBall(dt);
        if (transform.InverseTransformPoint(BallPosition).Length() < PickUpDistance) Catch();
    }

    /// <summary>
    /// Counts the save and changes state; the ball goes to the hand in the next step, when HoldBall
    /// runs.
    /// </summary>
    void Catch()
    {
        RegisterSave();
        SetState(GoalKeeper_State.GET_BALL);
    }

    void RunAtBall(float dt)
    {
        TurnControlPlayer(BallPosition);
        SelectWalkOrPlay(currentAcceleration);
        MoveForward(stoleSpeed * dt * currentAcceleration);
        currentAcceleration += 2f * accelerationValue * dt;
    }

    void PickBall(float dt)
    {
        stopAnimation(KeeperParams.SaveStraight); stopAnimation(KeeperParams.DiveRight); stopAnimation(KeeperParams.DiveLeft);
        if (coreGame.state == CoreGame.InGameState.CORNER) SetState(GoalKeeper_State.GO_ORIGIN_GOALKEEPER);
        SetCapsuleCentre();
        SelectWalkOrPlay(currentAcceleration);
        // RESTING is provisional here: the step carries on, and a ball within 1 unit replaces it
        // with GET_BALL through Catch.
        if (Ball.owner != null) SetState(GoalKeeper_State.RESTING);
        else if (state == GoalKeeper_State.JUMP) return;
        FaceBall();
        MoveForward(stoleSpeed * dt * currentAcceleration);
        currentAcceleration += 2f * accelerationValue * dt;
        if (transform.InverseTransformPoint(BallPosition).Length() < PickUpDistance) Catch();
    }

    void HoldBall(float dt)
    {
        // The ball is not parented to the hand, so it must be put there again in each step of the
        // hold.
        BallToHand();
        waitToPass();
    }

    void ThrowByHand()
    {
        if (centro_campo != null) FacePoint(centro_campo.position);
        Ball.owner = gameObject;
        throwTime += Time.fixedDeltaTime;
        if (animator != null && animator.GetBool(KeeperParams.Throwing) && throwTime > ThrowTimeOut)
        {
            // The throw animation never let go (no animation running): throw now so play goes on.
            GKThrowState.Release(this, Ball);
            animator.SetBool(KeeperParams.Throwing, false);
        }
        if (animator == null || animator.GetBool(KeeperParams.Throwing)) return;
        // This equality test relies on waitToPass having written exactly 1 to Blend when the throw
        // began.
        if (animator.GetFloat(KeeperParams.Blend) == 1f)
        {
            if (Ball.owner == gameObject) Ball.owner = null;
            SetState(GoalKeeper_State.GO_ORIGIN_GOALKEEPER);
        }
    }

    void Dive(float dt)
    {
        // Must come before the flags are read: when the time-out stops the dive animations, this
        // same step sees the dive as over.
        checkJump_StraightState();
        if (despeje) BallToHand();
        bool diving = animator != null && (state == GoalKeeper_State.JUMP
            ? animator.GetBool(KeeperParams.DiveRight) || animator.GetBool(KeeperParams.DiveLeft)
            : animator.GetBool(KeeperParams.SaveStraight));
        if (diving) return;
        // A caught ball reaches the hold over several steps: this one counts a step of waiting and
        // clears despeje, the next sets STOLE_BALL, and Rush then finds that the keeper owns the
        // ball and sets GET_BALL.
        if (despeje) waitToPass();
        else SetState(GoalKeeper_State.STOLE_BALL);
        SetCapsuleUpright();
        despeje = false;
    }

    // ---- operations ----

    /// <summary>A shot met this keeper: caught or touched (counted once per shot).</summary>
    public void RegisterSave()
    {
        // Touching the ball when no shot is under way is not a save.
        if (coreGame == null || !coreGame.hasShooted) return;
        // Both teams' attacks added up number the shot: at 3 and 2 a catch records shot 5, and
        // another touch at the same total is ignored. Catch and GKCollision can both report the
        // same shot.
        int shot = GameStatsScript.ownTeamAttacks + GameStatsScript.otherTeamAttacks;
        if (shot == lastSavedShot) return;
        lastSavedShot = shot;
        saves++;
    }

    public GoalKeeper_State GetState() => state;

    /// <summary>
    /// Two calls in one step leave the middle state in prev_state, not the one the step began with.
    /// </summary>
    public void SetState(GoalKeeper_State _state)
    {
        prev_state = state;
        state = _state;
    }

    /// <summary>One step of holding the ball: everyone else waits, then the throw starts.</summary>
    public void waitToPass()
    {
        // Call this once per physics step, since it adds the fixed step to the wait itself.
        // Between 1.5 s and 2.3 s a keeper away from its spot walks back with the ball, at most
        // about 3.2 units (0.8 s at speed 4); past 3 s the throw begins.
        float dt = Time.fixedDeltaTime;
        SetBallKinematic();
        HoldFootballers(players);
        HoldFootballers(oponents);
        timeToWaitForThrow += dt;
        stopAnimation(KeeperParams.Walking);
        if (timeToWaitForThrow > HoldBeforeThrow)
        {
            animator?.SetFloat(KeeperParams.Blend, 1f);
            animator?.SetBool(KeeperParams.Throwing, true);
            timeToWaitForThrow = 0f;
            SetState(GoalKeeper_State.PASS_HAND);
            throwTime = 0f;
            SetBallKinematic();
            keeperThrow = true;
        }
        else if (timeToWaitForThrow > 1.5f && timeToWaitForThrow <= 2.3f && state != GoalKeeper_State.JUMP &&
                 Vector3.Distance(transform.position, initial_Position) >= 0.5f)
        {
            // Caught away from the spot: carry the ball back before throwing.
            if (!coreGame.CheckIfGKisFlying(gameObject)) FacePoint(initial_Position);
            SelectWalkOrPlay(0f);
            MoveForward(WalkSpeed * dt * currentAcceleration);
            currentAcceleration += accelerationValue * dt;
        }
    }

    /// <summary>
    /// Repeated in each step of the wait, so a footballer that changed state in between is put
    /// back. Empty entries and objects without a Player are skipped.
    /// </summary>
    static void HoldFootballers(GameObject[] team)
    {
        for (int i = 0; i < team.Length; i++)
        {
            var pl = team[i] != null ? team[i].GetComponent<Player>() : null;
            pl?.SetState(Player.Player_State.MOVE_AUTOMATIC);
        }
    }

    /// <summary>The dive time-out: two seconds after the dive flag went down the dive animations are stopped.</summary>
    public void checkJump_StraightState()
    {
        // While the dive flag is up the clock stays at 0, so the time-out counts from the moment
        // it drops.
        if (jumpState) { timeInJumpState = 0f; return; }
        timeInJumpState += Time.fixedDeltaTime;
        if (timeInJumpState > DiveTimeOut)
        {
            stopAnimation(KeeperParams.DiveLeft); stopAnimation(KeeperParams.DiveRight); stopAnimation(KeeperParams.SaveStraight);
            SetCapsuleUpright();
        }
    }

    public void kickShootEvent()
    {
        var rb = Ball.BallRigidbody;
        if (rb != null)
        {
            // Physics ignores forces on a kinematic body, so this must come before the impulse.
            rb.isKinematic = false;
            // With a 0.02 s step the push is 6000 × 0.02 = 120 forward plus 50 up.
            rb.AddForce(transform.forward * kickspeed * Time.fixedDeltaTime + new Vector3(0f, 50f, 0f), ForceMode.Impulse);
            rb.AddTorque(new Vector3(Rng.Range(-1000f, 1000f), Rng.Range(-1000f, 1000f), Rng.Range(-1000f, 1000f)), ForceMode.Impulse);
        }
        Ball.owner = null;
        kickState = false;
    }

    /// <summary>The team-mate a hand throw goes to: the nearest to the ball more than 2 in front, else the first of the list.</summary>
    public Vector3 SetPlayerToPassWithHand()
    {
        // More than a lookup: it also changes the receiver's state, and turns the human team's
        // receiver toward the ball. The result is the point to aim the throw at.
        bool own = CompareTag(Tags.HumanKeeper);
        var list = own ? players : oponents;
        var receiver = SearchPlayerNearBall(list);
        // The fallback skips the tests of the search, so this footballer may be inactive or behind
        // the keeper.
        if (receiver == null && list.Length > 0) receiver = list[0];
        if (receiver == null) return centro_campo != null ? centro_campo.position : transform.position + transform.forward * 10f;
        var pl = receiver.GetComponent<Player>();
        if (own)
        {
            pl?.SetState(Player.Player_State.PICK_BALL);
            var bp = BallPosition;
            receiver.transform.LookAt(new Vector3(bp.X, receiver.transform.position.Y, bp.Z));
        }
        else pl?.SetState(Player.Player_State.WAITING_FOR_PASS);
        return receiver.transform.position;
    }

    public GameObject SearchPlayerNearBall(GameObject[] arrayPlayers)
    {
        GameObject best = null;
        // Shrinks to the best distance so far. The strict comparison keeps the earlier of two
        // equal candidates, and a footballer 1000 or more away is not found.
        float bound = 1000f;
        for (int i = 0; i < arrayPlayers.Length; i++)
        {
            var go = arrayPlayers[i];
            if (go == null || !go.activeInHierarchy) continue;
            var pl = go.GetComponent<Player>();
            if (pl != null && pl.temporallyUnselectable) continue;
            float dist = Ball.transform.InverseTransformPoint(go.transform.position).Length();
            // Z in the keeper's own space is how far in front of it the footballer stands. With
            // footballers 4, 9 and 12 from the ball, the first just 1 in front and the others well
            // ahead, the second is chosen.
            if (dist < bound && transform.InverseTransformPoint(go.transform.position).Z > 2f)
            {
                best = go;
                bound = dist;
            }
        }
        return best;
    }

    public void playAnimation(string name) => animator?.SetBool(name, true);
    public void stopAnimation(string name) => animator?.SetBool(name, false);

    public void startNewAnimation(string playAnimationName, float blendValue)
    {
        if (animator == null) return;
        animator.SetFloat(KeeperParams.Blend, blendValue);
        animator.SetBool(playAnimationName, true);
    }

    public void SelectWalkOrPlay(float result) => startNewAnimation(KeeperParams.Walking, result > 0.5f ? 1f : 0f);

    /// <summary>A rate-limited turn toward a point; turning brakes the keeper by at most half.</summary>
    public void TurnControlPlayer(Vector3 target)
    {
        Vector3 to = target - transform.position;
        // The quartered angle drives both brake and turn. For a target straight behind, 180
        // becomes 45: the speed share is multiplied by 0.75, and with a 0.02 s step the turn is 45
        // × 0.02 × 25 = 22.5 degrees, an eighth of the angle left.
        float angle = Mathx.Angle(to, transform.forward) * 0.25f;
        currentAcceleration *= 1f - Math.Clamp(angle / 180f, 0f, 0.5f);
        float turn = angle * Time.fixedDeltaTime * 25f;
        // A target on the left has a negative local X and needs a negative turn.
        if (transform.InverseTransformPoint(target).X <= 0f) turn = -turn;
        transform.Rotate(Mathx.Up, turn, Space.World);
    }

    public static Transform SearchHierarchyForBone(Transform current, string name) =>
        current == null ? null : current.FindDeep(name);

    // ---- animation events ----

    public void GoalKeeperKickEvent() => kickState = true;
    public void GoalKeeperKickEvent2() => kickState = true;

    public void _eventHitGround()
    {
        var src = GetComponent<AudioSource>();
        if (src == null || hitGround == null) return;
        src.clip = hitGround;
        src.Play();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        // Clears the owner whoever it is; during a hold the next BallToHand claims the ball again.
        if (collision.gameObject != null && collision.gameObject.CompareTag(Tags.Ball) && Ball != null) Ball.owner = null;
    }

    // ---- helpers ----

    Vector3 BallPosition => Ball.transform.position;

    void StopMoves()
    {
        stopAnimation(KeeperParams.Walking); stopAnimation(KeeperParams.SaveStraight); stopAnimation(KeeperParams.DiveRight); stopAnimation(KeeperParams.DiveLeft);
    }

    void FaceBall() => FacePoint(BallPosition);

    void FacePoint(Vector3 p)
    {
        var me = transform.position;
        var d = new Vector3(p.X - me.X, 0f, p.Z - me.Z);
        // A point directly above or below the keeper gives no heading, so the old one is kept.
        if (d.LengthSquared() > 1e-8f) transform.rotation = Mathx.LookRotation(d);
    }

    void MoveForward(float distance) => transform.position += transform.forward * distance;

    void BallToHand()
    {
        var rb = Ball.BallRigidbody;
        if (rb != null)
        {
            // Clearing both speeds keeps the ball from flying off with its old motion when physics
            // takes it back.
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
            rb.isKinematic = true;
        }
        // Without the bone the ball stays where it is but is still owned by the keeper.
        if (hand_bone != null)
        {
            Ball.transform.position = hand_bone.position;
            Ball.transform.rotation = hand_bone.rotation;
        }
        Ball.owner = gameObject;
    }

    void SetBallKinematic()
    {
        if (Ball.BallRigidbody != null) Ball.BallRigidbody.isKinematic = true;
    }

    void SetBallPhysics(bool on)
    {
        if (Ball.BallRigidbody != null) Ball.BallRigidbody.isKinematic = !on;
    }

    void SetCapsuleCentre()
    {
        // Comparing first saves a needless ShapeChanged, as this runs in each walking step; after
        // a real change that call has to follow the new values.
        if (capsuleCollider == null || capsuleCollider.center == CapsuleCentre) return;
        capsuleCollider.center = CapsuleCentre;
        capsuleCollider.ShapeChanged();
    }

    void SetCapsuleUpright()
    {
        // Also restores the direction, 1 being the Y axis, which SetCapsuleCentre leaves alone.
        if (capsuleCollider == null || (capsuleCollider.direction == 1 && capsuleCollider.center == CapsuleCentre)) return;
        capsuleCollider.direction = 1;
        capsuleCollider.center = CapsuleCentre;
        capsuleCollider.ShapeChanged();
    }
}
