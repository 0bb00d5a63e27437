using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One footballer of the walk-out: out of the tunnel along +x at a walking pace, then away from the
/// other team along z, facing its gate, until it stands at its place in the line and turns to the camera.
/// </summary>
public class EntrancePlayerManager : Component
{
    /// <summary>Walking pace, units per second.</summary>
    public const float Pace = 1f;
    /// <summary>The tunnel ends here: beyond it the walk is along z only.</summary>
    public const float TunnelEndX = -7f;
    /// <summary>The way the line faces once it stands.</summary>
    public const float LineYaw = -90f;

    public float valX, valY;
    /// <summary>The |z| at which this footballer's walk ends.</summary>
    public float valZ;
    public Transform gate1, gate2, gate3;
    public bool shouldUpdatePositions = true;
    public float delayTime;
    public Animator animator;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        if (animator != null) animator.SetFloat(EntranceAnimator.Celeb, Rng.Range(0, 4));
    }

    protected override void Update()
    {
        if (!shouldUpdatePositions) return;
        var t = transform;
        var p = t.position;
        if (MathF.Abs(p.Z) >= valZ)
        {
            EndWalk();
            return;
        }
        if (animator != null)
        {
            animator.SetBool(EntranceAnimator.Walk, true);
            animator.SetBool(EntranceAnimator.Celebrations, true);
        }
        float step = Time.deltaTime * Pace;
        if (p.X < TunnelEndX) p.X += step;
        if (CompareTag(Tags.HumanTeam))
        {
            p.Z -= step;
            t.position = p;
            Face(gate2);
        }
        else if (CompareTag(Tags.ComputerTeam))
        {
            p.Z += step;
            t.position = p;
            Face(gate3);
        }
    }

    void Face(Transform gate)
    {
        if (gate == null) return;
        var to = gate.position - transform.position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) transform.rotation = Mathx.LookRotation(Vector3.Normalize(to));
    }

    void EndWalk()
    {
        if (animator != null)
        {
            animator.SetFloat(EntranceAnimator.Blend, Rng.Range(0, 4));
            animator.SetBool(EntranceAnimator.Rest, true);
            animator.SetBool(EntranceAnimator.Celebrations, false);
        }
        shouldUpdatePositions = false;
        transform.rotation = Mathx.Euler(0f, LineYaw, 0f);
    }
}
