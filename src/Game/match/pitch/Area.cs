/*
 * Sends a goalkeeper back to its starting place when it, or the ball, leaves this trigger.
 * LateUpdate keeps the keeper's offset from that place up to date, and OnTriggerExit reads it to
 * decide whether a return is needed. Delayed returns go through SendKeeperHome, with at most one
 * pending.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The trigger around one penalty area: a keeper or the ball leaving it sends the keeper home.</summary>
public class Area : Component
{
    const float HomeAfterThrow = 2f, HomeAfterBallWhileThrowing = 0.5f, HomeAfterBall = 2f;
    const float AwayFromStart = 1f;

    public GameObject goalkeeper;
    public Vector3 RelativeWaypointPosition;

    GoalKeeper Keeper => goalkeeper != null ? goalkeeper.GetComponent<GoalKeeper>() : null;

    protected override void LateUpdate()
    {
        var k = Keeper;
        if (k != null) RelativeWaypointPosition = k.transform.InverseTransformPoint(k.initial_Position);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var go = TriggerBody.Of(other);
        var k = Keeper;
        if (go.CompareTag(Tags.HumanKeeper) || go.CompareTag(Tags.ComputerKeeper))
        {
            // A keeper in PASS_HAND gets 2 s before being sent back; in another state the one that
            // left is sent at once.
            if (k != null && k.state == GoalKeeper.GoalKeeper_State.PASS_HAND)
            {
                CancelInvoke(nameof(SendKeeperHome));
                Invoke(nameof(SendKeeperHome), HomeAfterThrow);
            }
            else go.GetComponent<GoalKeeper>()?.SetState(GoalKeeper.GoalKeeper_State.GO_ORIGIN_GOALKEEPER);
            return;
        }
        if (!go.CompareTag(Tags.Ball) || k == null) return;
        var ball = Ball.share;
        var core = CoreGame.inGame;
        if (ball == null || core == null || ball.owner == goalkeeper || core.state != CoreGame.InGameState.PLAYING) return;
        // The offset is in the keeper's local space, but its length still tells how far off the
        // start is: at 1 or less the keeper stays put.
        if (RelativeWaypointPosition.Length() <= AwayFromStart) return;
        // A new exit replaces the pending return: if the ball leaves while the keeper is still in
        // PASS_HAND, a 2 s wait becomes 0.5 s.
        CancelInvoke(nameof(SendKeeperHome));
        Invoke(nameof(SendKeeperHome), k.state == GoalKeeper.GoalKeeper_State.PASS_HAND ? HomeAfterBallWhileThrowing : HomeAfterBall);
    }

    public void SendKeeperHome() => Keeper?.SetState(GoalKeeper.GoalKeeper_State.GO_ORIGIN_GOALKEEPER);
}
