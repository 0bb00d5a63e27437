using Engine;

namespace Game;

/// <summary>
/// On the real camera: while enabled it copies the live virtual camera's pose (and field of
/// view unless <see cref="driveFieldOfView"/> is off) onto the camera after every update.
/// Disable it to drive the real camera directly.
/// </summary>
public class CameraBrain : Component
{
    public Camera outputCamera;
    /// <summary>Set to pin one virtual camera; otherwise the enabled one of highest priority is live.</summary>
    public VirtualCamera liveCamera;
    public bool driveFieldOfView;

    protected override void Awake() => outputCamera ??= GetComponent<Camera>();

    public VirtualCamera ActiveVirtualCamera
    {
        get
        {
            if (liveCamera != null && liveCamera.isActiveAndEnabled) return liveCamera;
            VirtualCamera best = null;
            var all = World.AllComponents;
            for (int i = 0; i < all.Count; i++)
                if (all[i] is VirtualCamera v && v.isActiveAndEnabled && (best == null || v.priority > best.priority)) best = v;
            return best;
        }
    }

    // After every update of the frame, so the pose follows where the targets ended up.
    protected override void LateUpdate()
    {
        var vc = ActiveVirtualCamera;
        if (vc == null) return;
        vc.UpdatePose(Time.deltaTime);
        transform.position = vc.transform.position;
        transform.rotation = vc.transform.rotation;
        if (driveFieldOfView && outputCamera != null) outputCamera.fieldOfView = vc.fieldOfView;
    }
}
