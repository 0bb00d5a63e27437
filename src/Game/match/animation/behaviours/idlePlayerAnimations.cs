using Engine;

namespace Game;

/// <summary>
/// Rest poses for a figure animated with named clips ("rest1" to "rest8") instead of a state machine:
/// whenever none of them is playing it cross-fades to another, drawn at random.
/// </summary>
public class idlePlayerAnimations : Component
{
    const int Poses = 8;
    static readonly string[] names = { "rest1", "rest2", "rest3", "rest4", "rest5", "rest6", "rest7", "rest8" };

    public Animation anim;

    protected override void Awake() => anim ??= GetComponent<Animation>();

    protected override void Update()
    {
        if (anim == null) return;
        for (int i = 0; i < Poses; i++) if (anim.IsPlaying(names[i])) return;
        anim.CrossFade(names[Rng.Range(1, Poses + 1) - 1]);
    }
}
