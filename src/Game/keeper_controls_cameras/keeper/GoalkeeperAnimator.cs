using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The tilt driver: a keeper's dive in a match is its body pivot rotated about its own z axis to
/// one side and back. One request through <see cref="onPlayGKAnimation"/> tilts every enabled driver.
/// </summary>
public class GoalkeeperAnimator : Component
{
    public enum AnimType { Idle = 0, Left = 1, Right = 2 }

    /// <summary>Every enabled driver listens here.</summary>
    public static Action<int> onPlayGKAnimation;
    /// <summary>Run once when the swing back ends, then cleared.</summary>
    public static Action onAnimationEnd;

    /// <summary>Degrees per second at which a match keeper tilts: fast enough to reach a shot that triggers 5 from the keeper.</summary>
    public const float MatchTiltSpeed = 250f;

    public Transform pivot;
    public AnimType cur_AnimationType;
    public float maxAngletoMove = 70f;
    public float curAngleToMove;
    public bool canPlayAnimation;
    public System.Numerics.Vector3 curAngle;
    public float rotationSpeed = 10f;

    Coroutine sequence;
    Action<int> playHandler;

    protected override void Awake()
    {
        // Both runs and their handles are made with the scene, so the first dives of a match allocate nothing either.
        for (int i = 0; i < runs.Length; i++)
        {
            runs[i] ??= new TiltRun(this);
            handles[i] ??= SpareCoroutine();
        }
    }

    protected override void OnEnable()
    {
        playHandler ??= PlayAnimation;
        onPlayGKAnimation += playHandler;
    }

    protected override void OnDisable()
    {
        if (playHandler != null) onPlayGKAnimation -= playHandler;
    }

    protected override void Update()
    {
        if (!canPlayAnimation || pivot == null) return;
        float d = rotationSpeed * Time.deltaTime;
        switch (cur_AnimationType)
        {
            case AnimType.Right: curAngleToMove += d; break;
            case AnimType.Left: curAngleToMove -= d; break;
            default:
                if (maxAngletoMove < 0f) curAngleToMove += d;
                else if (maxAngletoMove > 0f) curAngleToMove -= d;
                break;
        }
        ApplyTilt();
    }

    void ApplyTilt()
    {
        if (pivot != null) pivot.localEulerAngles = new System.Numerics.Vector3(curAngle.X, curAngle.Y, curAngleToMove);
    }

    public void PlayAnimation(int animType) => PlayAnimation((AnimType)animType);

    public void PlayAnimation(AnimType animType)
    {
        if (pivot != null)
        {
            // Keep the pivot's pitch and yaw; the tilt owns its roll.
            var e = pivot.localEulerAngles;
            curAngle = new System.Numerics.Vector3(e.X, e.Y, e.Z);
        }
        cur_AnimationType = animType;
        canPlayAnimation = true;
        if (sequence != null) StopCoroutine(sequence);
        // A dive starts its swing back from inside its own last step, so two runs take turns; each keeps its
        // handle, and a keeper diving shot after shot allocates nothing.
        slot ^= 1;
        var run = runs[slot] ??= new TiltRun(this);
        run.Begin(animType);
        handles[slot] = StartCoroutine(run, handles[slot]);
        sequence = handles[slot];
    }

    readonly TiltRun[] runs = new TiltRun[2];
    readonly Coroutine[] handles = new Coroutine[2];
    int slot;

    /// <summary>
    /// One tilt as a sequence: set the target angle, wait a frame at a time until the pivot reaches it, then
    /// settle there and swing back (or, at the end of the swing back, report that the dive is over).
    /// </summary>
    sealed class TiltRun : IEnumerator
    {
        readonly GoalkeeperAnimator a;
        AnimType type;
        int phase;        // 0 not begun, 1 waiting, 2 done
        float backFrom;   // for a swing back: the side it swings back from (its sign)

        public TiltRun(GoalkeeperAnimator a) => this.a = a;
        public object Current => null;
        public void Reset() => phase = 0;

        public void Begin(AnimType t)
        {
            type = t;
            phase = 0;
        }

        public bool MoveNext()
        {
            if (phase == 0)
            {
                phase = 1;
                switch (type)
                {
                    case AnimType.Right: a.maxAngletoMove = 70f; break;
                    case AnimType.Left: a.maxAngletoMove = -70f; break;
                    default: backFrom = a.maxAngletoMove; break;
                }
            }
            if (phase != 1) return false;
            if (Waiting()) return true;
            phase = 2;
            if (type == AnimType.Idle && backFrom != 0f) a.maxAngletoMove = 0f;
            a.FinishTilt(type);
            return false;
        }

        bool Waiting() => type switch
        {
            AnimType.Right => a.curAngleToMove < 70f,
            AnimType.Left => a.curAngleToMove > -70f,
            _ => backFrom > 0f ? a.curAngleToMove > 0f : backFrom < 0f && a.curAngleToMove < 0f,
        };
    }

    void FinishTilt(AnimType animType)
    {
        canPlayAnimation = false;
        curAngleToMove = maxAngletoMove;
        ApplyTilt();
        sequence = null;
        if (animType != AnimType.Idle) PlayAnimation(AnimType.Idle);
        else
        {
            var end = onAnimationEnd;
            onAnimationEnd = null;
            end?.Invoke();
        }
    }
}
