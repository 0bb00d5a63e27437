using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The dive trigger: when a shot comes within reach it predicts where the ball will pass the
/// keeper and asks the tilt drivers to tilt toward that side.
/// </summary>
public class GoalKeeperJumper : Component
{
    public const float TriggerDistance = 5f;
    public const float MinShotSpeed = 2f;
    /// <summary>Within this much of the keeper's centre line the shot is met standing.</summary>
    public const float CentreBand = 0.2f;

    public GameObject goalKeeper;
    public CoreGame coreGame;
    public GameObject ball;
    public Ball sphere;
    public Animator animator;
    public bool isBallTriggered;
    public float distanceBallAndgoalkeeper;
    public Vector3 decideToJump;
    public Vector3 vel;

    /// <summary>A tilt was asked for this shot; its end clears the trigger.</summary>
    bool tiltRequested;
    Action endHandler;

    protected override void Start()
    {
        goalKeeper ??= gameObject;
        coreGame ??= CoreGame.inGame;
        ball ??= GameObject.FindWithTag(Tags.Ball);
        sphere ??= ball != null ? ball.GetComponent<Ball>() : null;
        endHandler = OnAnimationEnd;
    }

    protected override void Update()
    {
        if (coreGame == null) coreGame = CoreGame.inGame;
        if (sphere == null || goalKeeper == null || coreGame == null) return;
        var rb = sphere.BallRigidbody;
        vel = rb != null ? rb.velocity : Vector3.Zero;
        if (isBallTriggered && !tiltRequested && ShotIsOver()) OnAnimationEnd();
        if (!coreGame.hasShooted || sphere.owner != null || isBallTriggered) return;

        var keeperT = goalKeeper.transform;
        Vector3 ballPos = sphere.transform.position;
        if (Vector3.Distance(keeperT.position, ballPos) >= TriggerDistance || vel.Length() <= MinShotSpeed) return;

        distanceBallAndgoalkeeper = (keeperT.position - ballPos).Length();
        Vector3 predicted = ballPos + Vector3.Normalize(vel) * (distanceBallAndgoalkeeper - 1f);
        decideToJump = keeperT.InverseTransformPoint(predicted);
        keeperT.rotation = Mathx.Euler(0f, keeperT.eulerAngles.Y, 0f);
        isBallTriggered = true;

        var side = DiveSide(decideToJump.X);
        if (side == GoalkeeperAnimator.AnimType.Idle) return;
        tiltRequested = true;
        SetReach(true);
        GoalkeeperAnimator.onAnimationEnd = endHandler;
        GoalkeeperAnimator.onPlayGKAnimation?.Invoke((int)side);
    }

    /// <summary>
    /// The tilt that meets a ball passing at keeper-local x: the tilt is in the keeper's own frame,
    /// which faces the ball at either end, so the side does not depend on the half.
    /// </summary>
    public static GoalkeeperAnimator.AnimType DiveSide(float localX)
    {
        if (localX < -CentreBand) return GoalkeeperAnimator.AnimType.Right;
        if (localX > CentreBand) return GoalkeeperAnimator.AnimType.Left;
        return GoalkeeperAnimator.AnimType.Idle;
    }

    /// <summary>
    /// A shot met standing (no tilt) is over once someone holds the ball, it has slowed down or
    /// it is out of reach again; without this the keeper would never dive again.
    /// </summary>
    bool ShotIsOver() =>
        sphere.owner != null || vel.Length() <= MinShotSpeed ||
        Vector3.Distance(goalKeeper.transform.position, sphere.transform.position) >= TriggerDistance;

    /// <summary>The gloves reach out while the body tilts.</summary>
    void SetReach(bool on)
    {
        var a = goalKeeper != null ? goalKeeper.GetComponent<Animator>() : null;
        a?.SetBool(KeeperParams.Reaching, on);
    }

    /// <summary>The shot has been dealt with.</summary>
    public void OnAnimationEnd()
    {
        isBallTriggered = false;
        tiltRequested = false;
        SetReach(false);
        if (coreGame != null) coreGame.hasShooted = false;
    }
}
