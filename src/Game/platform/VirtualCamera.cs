using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A virtual camera: a pose that follows a target at an offset with per-axis damping and,
/// with an aim composer, looks at a target. It draws nothing; a <see cref="CameraBrain"/>
/// on the real camera updates the live virtual camera and copies its pose onto it.
/// </summary>
public class VirtualCamera : Component
{
    /// <summary>The follow part: where the camera stands relative to its follow target.</summary>
    public sealed class Transposer
    {
        /// <summary>Offset from the follow target, in world axes.</summary>
        public Vector3 m_FollowOffset = new(0, 5, -10);
        /// <summary>Seconds to close 99 % of a gap on each axis; 0 snaps.</summary>
        public float m_XDamping = 1f, m_YDamping = 1f, m_ZDamping = 1f;
        /// <summary>Furthest the camera may trail its wanted place on each axis; 0 leaves an axis free.</summary>
        public Vector3 m_MaxLag;
    }

    /// <summary>The aim part: turns the camera to its look-at target.</summary>
    public sealed class Composer
    {
        /// <summary>Seconds to close 99 % of the turn; 0 snaps.</summary>
        public float damping = 0.5f;
    }

    // ln(0.01): a damping time leaves 1 % of the gap.
    const float LogResidual = -4.6051702f;

    public Transform Follow;
    public Transform LookAt;
    public readonly Transposer transposer = new();
    /// <summary>Null once removed: the rotation is then whatever the owner writes.</summary>
    public Composer composer = new();
    public float fieldOfView = 60f;
    /// <summary>The highest enabled priority is the live camera of a brain.</summary>
    public int priority = 10;
    /// <summary>Next update jumps to the target instead of damping toward it.</summary>
    public bool snapNextUpdate = true;

    public Transposer GetTransposer() => transposer;
    public bool HasComposer => composer != null;
    public void RemoveComposer() => composer = null;
    public void AddComposer() => composer ??= new Composer();

    /// <summary>Take a preset's offset, angles and field of view (at once, or damped by the next updates).</summary>
    public void ApplyPreset(in CameraRigPreset preset, bool immediate)
    {
        transposer.m_FollowOffset = preset.followOffset;
        transform.rotation = Mathx.Euler(preset.angles);
        if (preset.fieldOfView > 0f) fieldOfView = preset.fieldOfView;
        if (immediate) snapNextUpdate = true;
    }

    /// <summary>One damping step of the pose; the brain calls it for the live camera.</summary>
    public void UpdatePose(float dt)
    {
        if (Follow != null)
        {
            Vector3 want = Follow.position + transposer.m_FollowOffset;
            Vector3 p = transform.position;
            if (snapNextUpdate) p = want;
            else
            {
                p.X += (want.X - p.X) * DampFraction(transposer.m_XDamping, dt);
                p.Y += (want.Y - p.Y) * DampFraction(transposer.m_YDamping, dt);
                p.Z += (want.Z - p.Z) * DampFraction(transposer.m_ZDamping, dt);
                p = Leash(p, want, transposer.m_MaxLag);
            }
            transform.position = p;
        }
        if (composer != null && LookAt != null)
        {
            Vector3 d = LookAt.position - transform.position;
            if (d.LengthSquared() > 1e-6f)
            {
                var want = Mathx.LookRotation(d);
                transform.rotation = snapNextUpdate ? want
                    : Quaternion.Slerp(transform.rotation, want, DampFraction(composer.damping, dt));
            }
        }
        if (dt > 0f) snapNextUpdate = false;
    }

    static Vector3 Leash(Vector3 p, Vector3 want, Vector3 maxLag)
    {
        if (maxLag.X > 0f) p.X = Math.Clamp(p.X, want.X - maxLag.X, want.X + maxLag.X);
        if (maxLag.Y > 0f) p.Y = Math.Clamp(p.Y, want.Y - maxLag.Y, want.Y + maxLag.Y);
        if (maxLag.Z > 0f) p.Z = Math.Clamp(p.Z, want.Z - maxLag.Z, want.Z + maxLag.Z);
        return p;
    }

    /// <summary>Share of a gap closed in dt with a 99 % damping time.</summary>
    public static float DampFraction(float dampTime, float dt)
    {
        if (dampTime <= 0f) return 1f;
        if (dt <= 0f) return 0f;
        return 1f - MathF.Exp(LogResidual / dampTime * dt);
    }
}
