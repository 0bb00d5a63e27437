/*
 * Holds one goalkeeper's state and the references and home position that go with it. Awake takes
 * the animator and clears the static throw flag, then Start fills in the references and records
 * where the keeper stands. Other components read and change the state through GetState and
 * SetState.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A match goalkeeper (tag "GoalKeeper" for the human team, "GoalKeeper_Opponent" for the computer's).</summary>
public class GoalKeeper : Component
{
    public enum GoalKeeper_State
    {
        RESTING = 0, GO_ORIGIN_GOALKEEPER = 1, GO_ON_SPOT = 2, STOLE_BALL = 3, PICK_BALL = 4,
        GET_BALL = 5, PASS_HAND = 6, JUMP = 7, STRAIGHT = 8, GOAL_KICK = 9,
    }

    /// <summary>
    /// Static, so the keepers share one value and each keeper's Awake resets it.
    /// </summary>
    public static bool keeperThrow;

    public GoalKeeper_State state = GoalKeeper_State.RESTING;
    public GoalKeeper_State prev_state;
    public Ball Ball;
    public CoreGame coreGame;
    public GameObject goal;
    public Transform centro_campo;
    public Animator animator;
    public Vector3 initial_Position;
    public Vector3 rest_Position;
    public float altura;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        keeperThrow = false;
    }

    protected override void Start()
    {
        Ball ??= Game.Ball.share;
        coreGame ??= CoreGame.inGame;
        // The height and both positions are read once, so the keeper must already stand at its
        // place when Start runs.
        altura = transform.position.Y;
        initial_Position = transform.position;
        rest_Position = transform.position;
        state = GoalKeeper_State.RESTING;
    }

    public GoalKeeper_State GetState() => state;
    public void SetState(GoalKeeper_State s) => state = s;
}
