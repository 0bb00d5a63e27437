using System.Numerics;
using Engine;

namespace Game;

/// <summary>A penalty keeper: stands where the defence values put it; its dive is the tilt driver's.</summary>
public class GoalKeeperPanelty : Component
{
    public Animator animator;
    public CapsuleCollider capsuleCollider;
    public float distanceToJump;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        capsuleCollider ??= GetComponentInChildren<CapsuleCollider>();
        setKeeperPositions();
    }

    /// <summary>A stronger defence stands further out, as in a match.</summary>
    public void setKeeperPositions()
    {
        float shift = CompareTag(Tags.HumanKeeper)
            ? (50f - GameConstants.PLAYER_DEFENCE_VALUE) / 100f
            : (50f - GameConstants.ENEMY_DEFENCE_VALUE) / -100f;
        transform.position += new Vector3(0f, 0f, shift);
    }
}
