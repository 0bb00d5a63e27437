/*
 * Holds a footballer's references and state, with small helpers around them. Awake finds the
 * animators; Start then fills in the match, ball, bones, collider and both team arrays, which
 * GetPlayerToThrow searches. SetState only records the change and moves nothing itself. The corner
 * search differs from the throw search: it measures from the ball, uses the match's own team lists
 * and writes its answer into coreGame.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One outfield footballer of either team (tag "PlayerTeam1" or "OponentTeam"). This is the shape the
/// match controller and the ball talk to; the footballer's own behaviour lives with its state machine.
/// </summary>
public partial class Player : Component
{
    public enum TypePlayer { DEFENDER = 0, MIDDLER = 1, ATTACKER = 2 }

    public enum Player_State
    {
        PREPARE_TO_KICK_OFF = 0, KICK_OFFER = 1, RESTING = 2, GO_ORIGIN = 3, CONTROLLING = 4, PASSING = 5,
        SHOOTING = 6, MOVE_AUTOMATIC = 7, ONE_STEP_BACK = 8, WAITING_TO_STOLE_BALL = 9, STOLE_BALL = 10,
        STOLE_BALLER = 11, OPONENT_ATTACK = 12, PICK_BALL = 13, CHANGE_DIRECTION = 14, SAQUE_BANDA = 15,
        SAQUE_CORNER = 16, TACKLE = 17, WAITING_FOR_PASS = 18, CELEBRATION = 19, CELEBRATION_WAITING = 20,
        SAD = 21, CORNER_KICK = 22, VICTORY_RUN = 23, FREE_KICK_PLAYER = 24, THROW_IN = 25,
        WALK_OUT_GROUND = 26, WALK_IN_GROUND = 27,
    }

    public const string HumanTag = "PlayerTeam1";
    public const string ComputerTag = "OponentTeam";

    public CoreGame coreGame;
    public Ball Ball;
    public GameObject[] players = Array.Empty<GameObject>();
    public GameObject[] opponents = Array.Empty<GameObject>();
    public Animator animator;
    public Transform nodeBall;
    public Animator nodeAnimation;
    public Transform hand_bone, bone, rightHandBone, headTransform;
    public CapsuleCollider capsuleCollider;
    public Transform goalPosition;
    public Transform groundEntryGatePosition;

    public Player_State state = Player_State.PREPARE_TO_KICK_OFF;
    public Player_State prevState = Player_State.PREPARE_TO_KICK_OFF;
    public TypePlayer type = TypePlayer.DEFENDER;
    public float currentAcceleration;
    public float accelerationValue = 5f;
    public Vector3 initialPosition;
    public float timeToWaitStole;
    public bool temporallyUnselectable;
    public bool celebCompleted;
    public float barPosition;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (nodeBall == null) nodeBall = transform.FindDeep("NodeBall");
        if (nodeAnimation == null && nodeBall != null) nodeAnimation = nodeBall.GetComponent<Animator>();
        // The ball node's animator starts disabled, whether it was assigned beforehand or found
        // here.
        if (nodeAnimation != null) nodeAnimation.enabled = false;
    }

    protected override void Start()
    {
        // References assigned beforehand are kept; the shared match and ball only fill the gaps.
        coreGame ??= CoreGame.inGame;
        Ball ??= Game.Ball.share;
        hand_bone = bone = transform.FindDeep("mixamorig:RightHand");
        // Falls back to the footballer's own transform when the skeleton has no such bone, so
        // hand_bone can be null while rightHandBone is not.
        rightHandBone ??= bone ?? transform;
        capsuleCollider = GetComponent<CapsuleCollider>();
        // The arrays go by tag, not by side: players holds the HumanTag team for footballers of
        // both teams. The footballer itself is among them, so searches must skip it.
        players = GameObject.FindGameObjectsWithTag(HumanTag);
        opponents = GameObject.FindGameObjectsWithTag(ComputerTag);
    }

    public Player_State GetState() => state;

    public void SetState(Player_State newState)
    {
        // Remembers one step back only; setting the same state twice makes prevState equal to
        // state.
        prevState = state;
        state = newState;
    }

    public void SetBodyCollider(bool on)
    {
        // Writes only on a real change, so it can be called every frame.
        if (capsuleCollider != null && capsuleCollider.enabled != on) capsuleCollider.enabled = on;
    }

    public void playAnimation(string animName, float blendValue, float delayStop = 0f)
    {
        if (animator == null) return;
        // "action" uses its own blend parameter and also fires a trigger; the other names share
        // BlendVal.
        if (animName == "action")
        {
            animator.SetFloat("BlendAction", blendValue);
            animator.SetTrigger("fiction");
            animator.SetBool("action", true);
            return;
        }
        animator.SetFloat("BlendVal", blendValue);
        // "idle" sets the blend but raises no flag; flags raised here stay up until stopAnimation
        // or other code lowers them.
        if (animName != "idle") animator.SetBool(animName, true);
    }

    public void stopAnimation(string animName)
    {
        if (animator != null && animator.GetBool(animName)) animator.SetBool(animName, false);
    }

    /// <summary>The nearest team-mate in front, or the centre spot when nobody is in front.</summary>
    public Transform GetPlayerToThrow(bool ownTeam)
    {
        var team = ownTeam ? players : opponents;
        Vector3 pos = transform.position, fwd = Mathx.Flat(transform.forward);
        GameObject best = null;
        float bestSqr = float.MaxValue;
        foreach (var m in team)
        {
            if (m == null || m == gameObject || !m.activeInHierarchy) continue;
            Vector3 d = m.transform.position - pos;
            // Skips those behind or exactly level. Facing +Z, a mate at offset (3, 0, -1) gives -1
            // and is dropped, while (3, 0, 1) gives 1 and stays.
            if (Vector3.Dot(fwd, Mathx.Flat(d)) <= 0f) continue;
            // Squared lengths rank the same as distances and spare the root; on a tie the first
            // one found stays.
            if (d.LengthSquared() < bestSqr) { bestSqr = d.LengthSquared(); best = m; }
        }
        // Can still be null when nobody is in front and there is no match, so callers need to
        // check.
        return best != null ? best.transform : coreGame?.center;
    }

    /// <summary>The taker's team-mate nearest the ball becomes the one to meet the corner.</summary>
    public void checkingBestCandidateForHeader()
    {
        if (coreGame == null || Ball == null) return;
        // Here the side follows this footballer's own tag, unlike the arrays filled in Start.
        var team = CompareTag(HumanTag) ? coreGame.players : coreGame.opponents;
        // Acts as a range limit too: if no mate is nearer than this, headerPlayer keeps its
        // earlier value.
        float best = 10000f;
        foreach (var m in team)
        {
            // The player taking the throw-in is left out, as is this footballer, who takes the
            // corner.
            if (m == null || m == gameObject || m == coreGame.candidateToThrowIn) continue;
            // The distance is taken in the ball's local space, so the limit above is in those
            // units as well.
            float d = Ball.transform.InverseTransformPoint(m.transform.position).Length();
            // Overwritten for each nearer mate, so the last write is the nearest one.
            if (d < best) { best = d; coreGame.headerPlayer = m; }
        }
    }
}
