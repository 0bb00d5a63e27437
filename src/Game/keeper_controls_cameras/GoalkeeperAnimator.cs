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
        sequence = StartCoroutine(Tilt(animType));
    }

    IEnumerator Tilt(AnimType animType)
    {
        switch (animType)
        {
            case AnimType.Right:
                maxAngletoMove = 70f;
                while (curAngleToMove < 70f) yield return null;
                break;
            case AnimType.Left:
                maxAngletoMove = -70f;
                while (curAngleToMove > -70f) yield return null;
                break;
            default:
                if (maxAngletoMove > 0f) { while (curAngleToMove > 0f) yield return null; maxAngletoMove = 0f; }
                else if (maxAngletoMove < 0f) { while (curAngleToMove < 0f) yield return null; maxAngletoMove = 0f; }
                break;
        }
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

    public static void ResetStatics()
    {
        onPlayGKAnimation = null;
        onAnimationEnd = null;
    }
}
