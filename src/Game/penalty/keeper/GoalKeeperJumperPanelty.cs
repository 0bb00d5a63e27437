/*
 * Watches the ball every frame and turns an incoming kick into a dive order. Update first tests
 * distance and speed to arm the trigger, then uses the kicker's tag to pick which of the
 * controller's values gives the side, and Dive sends that side through GoalkeeperAnimator's static
 * callback. Both keepers carry this component; as the goals stand 57 m apart, the distance test
 * decides which one acts.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A penalty keeper's dive trigger: once a kick comes within reach it dives, once per kick, to the side the
/// human dragged (the human's keeper) or the side the controller drew (the computer's keeper).
/// </summary>
public class GoalKeeperJumperPanelty : Component
{
    public static GoalKeeperJumperPanelty share;

    public const float TriggerDistance = 5f;
    public const float MinShotSpeed = 2f;
    public const float MinDistance = 0.3f;
    public const float MaxJump = 3f;

    public GameObject goalKeeper;
    public GameObject ball;
    public BallInPaneltyScene sphere;
    public bool isBallTriggered;
    public Vector3 decideToJump;
    public Vector3 vel;
    public float distanceBallAndgoalkeeper;
    public bool goalkeeperSaveAnimationCheck;
    public bool weSaveGoalkeeperAnimationCheck;

    /// <summary>The side of the last dive this keeper asked for (Idle when it stood).</summary>
    public GoalkeeperAnimator.AnimType lastDive;
    GoalKeeperPanelty keeper;

    protected override void Start()
    {
        share = this;
        goalKeeper ??= gameObject;
        keeper = goalKeeper.GetComponent<GoalKeeperPanelty>();
        ball ??= GameObject.FindWithTag(Tags.Ball);
        sphere ??= ball != null ? ball.GetComponent<BallInPaneltyScene>() : null;
    }

    protected override void Update()
    {
        if (sphere == null || goalKeeper == null) return;
        var rb = sphere.BallRigidbody;
        // A ball held on its spot is kinematic and counts as still, so it cannot arm the trigger.
        vel = rb != null && !rb.isKinematic ? rb.velocity : Vector3.Zero;
        var keeperT = goalKeeper.transform;
        Vector3 ballPos = sphere.transform.position;
        if (Vector3.Distance(keeperT.position, ballPos) < TriggerDistance && vel.Length() > MinShotSpeed)
        {
            distanceBallAndgoalkeeper = (keeperT.position - ballPos).Length();
            // Where the ball will be after flying the distance minus 1 m along its present line,
            // in the keeper's own space: from 4 m away and straight at the keeper, that is 1 m
            // short of it. The speed test above keeps Normalize off a zero vector.
            decideToJump = keeperT.InverseTransformPoint(ballPos + Vector3.Normalize(vel) * (distanceBallAndgoalkeeper - 1f));
            keeperT.rotation = Mathx.Euler(0f, keeperT.eulerAngles.Y, 0f);
            if (keeper != null) keeper.distanceToJump = Math.Clamp(decideToJump.X, -MaxJump, MaxJump);
            isBallTriggered = true;
        }
        var kicker = sphere.lastBallOwner;
        // The distance starts at 0 and is measured only within reach, so nothing passes here
        // before a first kick comes near.
        if (distanceBallAndgoalkeeper <= MinDistance || !isBallTriggered || kicker == null || kicker == goalKeeper) return;

        var listener = paneltyShootListener.share;
        if (kicker.CompareTag(Tags.ComputerTeam))
        {
            if (weSaveGoalkeeperAnimationCheck) isBallTriggered = false;
            else
            {
                // Set before the dive, so a value of 0, which leaves the keeper standing, also
                // uses up this kick.
                weSaveGoalkeeperAnimationCheck = true;
                Dive(listener != null ? listener.GoalkeeperDive.X : 0f);
            }
        }
        else if (kicker.CompareTag(Tags.HumanTeam))
        {
            if (goalkeeperSaveAnimationCheck) isBallTriggered = false;
            else
            {
                goalkeeperSaveAnimationCheck = true;
                Dive(listener != null ? listener.randomGoalkeeperJump : 0f);
            }
        }
        isBallTriggered = false;
    }

    /// <summary>The side a value below, above or at zero asks for.</summary>
    public static GoalkeeperAnimator.AnimType SideOf(float value) =>
        value < 0f ? GoalkeeperAnimator.AnimType.Left : value > 0f ? GoalkeeperAnimator.AnimType.Right : GoalkeeperAnimator.AnimType.Idle;

    void Dive(float value)
    {
        lastDive = SideOf(value);
        if (lastDive == GoalkeeperAnimator.AnimType.Idle) return;
        GoalkeeperAnimator.onPlayGKAnimation?.Invoke((int)lastDive);
    }

    /// <summary>
    /// Lets the human's keeper dive again: while its flag is set, the computer's kicks only disarm
    /// the trigger.
    /// </summary>
    public void enableCheck() => weSaveGoalkeeperAnimationCheck = false;
}
