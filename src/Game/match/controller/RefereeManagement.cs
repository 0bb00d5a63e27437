/*
 * Moves the referee each frame: a step along the facing it already has, then a turn toward the
 * target, so it curves in. Touching a trigger named like the target stops it facing the ball, and
 * leaving that trigger sets it running again. Both callbacks and Update share shouldRun.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The referee runs along its facing toward its target point, and stands facing the ball once it is there.</summary>
public class RefereeManagement : Component
{
    const float RunSpeed = 3f * 2f;

    public Transform target;
    public Transform ball;
    public bool shouldRun = true;
    Animator animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void OnEnable() => shouldRun = true;

    protected override void Start()
    {
        // Only an unset ball is filled in; one set beforehand stays.
        if (ball == null && Ball.share != null) ball = Ball.share.transform;
    }

    protected override void Update()
    {
        if (!shouldRun) return;
        transform.position += transform.forward * (RunSpeed * Time.deltaTime);
        if (target != null) Face(target.position);
        if (animator != null)
        {
            animator.SetFloat(FootballerParams.Blend, 1f);
            animator.SetBool(FootballerParams.Moving, true);
        }
    }

    void Face(Vector3 p)
    {
        Vector3 d = p - transform.position;
        d.Y = 0f;
        if (d.LengthSquared() > Mathx.Epsilon) transform.rotation = Mathx.LookRotation(d);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The target is known by its object name, so another collider of that name would stop the
        // referee too.
        if (target == null || other.gameObject.name != target.name) return;
        if (ball != null) Face(ball.position);
        animator?.SetBool(FootballerParams.Moving, false);
        shouldRun = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (target != null && other.gameObject.name == target.name) shouldRun = true;
    }
}
