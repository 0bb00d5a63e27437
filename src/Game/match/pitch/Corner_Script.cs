/*
 * Stops play when the ball enters this trigger and leaves on the match controller what the restart
 * needs: the goal-kick point, the nearer corner, this trigger and a countdown. Players who run in
 * during play are sent back to their places instead. Training mode and the GOAL state are ignored
 * altogether.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The goal-line trigger beside one goal (tag "Corner_own" or "Corner_opponent"): a ball over it in play
/// stops the game for two seconds before the corner-or-goal-kick decision.
/// </summary>
public class Corner_Script : Component
{
    const float DecisionDelay = 2f;

    public Transform downPosition, upPosition;
    public Transform point_goalkick;
    public GameObject area, goalKeeper;
    public CoreGame coreGame;
    public GameObject sphere;

    protected override void Start()
    {
        coreGame ??= CoreGame.inGame;
        sphere ??= Ball.share != null ? Ball.share.gameObject : null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Looks the controller up again in case none existed when Start ran.
        var core = coreGame ?? CoreGame.inGame;
        var ball = Ball.share;
        if (core == null || ball == null || GameModeManager.mode == GameModeManager.GameMode.TRAINING) return;
        if (core.state == CoreGame.InGameState.GOAL) return;
        var go = TriggerBody.Of(other);

        if (go.CompareTag(Tags.Ball))
        {
            // Setting the state to CORNER below makes this test reject a second entry, so one
            // stoppage gives one whistle and one countdown.
            if (core.state != CoreGame.InGameState.PLAYING || ball.isGoalKeeperHoldingBall) return;
            SoundEffectManager.instance?.playWhislteSound();
            ball.owner = null;
            var last = ball.lastBallOwner;
            // The last owner is sent back through lastBallOwner, since owner has just been
            // cleared.
            if (last != null) last.GetComponent<Player>()?.SetState(Player.Player_State.GO_ORIGIN);
            core.timeToChangeState = DecisionDelay;
            core.goal_kick = point_goalkick;
            core.cornerTrigger = gameObject;
            core.cornerSource = NearerCorner(ball.transform.position);
            core.state = CoreGame.InGameState.CORNER;
            foreach (var o in core.opponents)
            {
                var p = o != null ? o.GetComponent<Player>() : null;
                // Opponents still trying to steal the ball are called off, as it is now dead;
                // those in other states are left alone.
                if (p != null && p.state == Player.Player_State.STOLE_BALL) p.SetState(Player.Player_State.GO_ORIGIN);
            }
            return;
        }

        // The ball's owner is exempt, so a player can dribble through the trigger without losing
        // control of the run.
        if ((go.CompareTag(Tags.HumanTeam) || go.CompareTag(Tags.ComputerTeam)) && core.state == CoreGame.InGameState.PLAYING
            && go.name != "GoalKeeper" && go != ball.owner)
            go.GetComponent<Player>()?.SetState(Player.Player_State.GO_ORIGIN);
    }

    /// <summary>
    /// Squared distances are enough to compare: 9 to the upper point and 16 to the lower picks the
    /// upper. A tie goes to downPosition, a single assigned point wins by default, and with neither
    /// the result is null.
    /// </summary>
    Transform NearerCorner(Vector3 ball)
    {
        if (downPosition == null) return upPosition;
        if (upPosition == null) return downPosition;
        float down = Vector3.DistanceSquared(ball, downPosition.position);
        float up = Vector3.DistanceSquared(ball, upPosition.position);
        return up < down ? upPosition : downPosition;
    }
}
