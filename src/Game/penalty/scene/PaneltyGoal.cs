using Engine;

namespace Game;

/// <summary>
/// The trigger inside a penalty goal: the ball entering it scores for the side whose taker kicked it,
/// as long as that kick has not been tallied yet.
/// </summary>
public class PaneltyGoal : Component
{
    public const float EnableColliderDelay = 1.6f;
    /// <summary>What is left of the ball's speed once it is in the net.</summary>
    public const float NetCatch = 0.35f;

    public static bool OurGoal;
    public static bool OponentGoal;

    public BallInPaneltyScene Ball;
    public bool ingame;
    public GameObject goalKeeper;

    protected override void Start() => Ball ??= BallInPaneltyScene.share;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || !other.gameObject.CompareTag(Tags.Ball)) return;
        var ball = Ball ?? BallInPaneltyScene.share;
        if (ball == null || !ball.kickOpen) return;
        var kicker = ball.lastBallOwner;
        if (kicker == null) return;
        // The net takes the pace off the ball, so a goal stays in the goal rather than bouncing back out.
        if (ball.BallRigidbody != null && !ball.BallRigidbody.isKinematic) ball.BallRigidbody.velocity *= NetCatch;
        var listener = paneltyShootListener.share;
        if (kicker.CompareTag(Tags.HumanTeam))
        {
            kicker.GetComponent<Animator>()?.SetTrigger(PenaltyTakerParams.Celebration);
            listener?.ShowGoalEffect();
            OurGoal = true;
        }
        else if (kicker.CompareTag(Tags.ComputerTeam))
        {
            listener?.ShowGoalEffect();
            kicker.GetComponent<Animator>()?.SetTrigger(PenaltyTakerParams.Celebration);
            OponentGoal = true;
        }
    }

    public void changeState() => Invoke(nameof(enableCollider), EnableColliderDelay);

    public void enableCollider()
    {
        var body = goalKeeper != null ? goalKeeper.GetComponentInChildren<CapsuleCollider>() : null;
        if (body != null) body.enabled = true;
    }
}
