using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A plain touch-line camera: it follows the ball along the pitch at the controller's target offset and
/// looks at it, softly. The match's own camera rig can take its place.
/// </summary>
public class SideLineCamera : Component
{
    public float followRate = 2.5f, lookRate = 4f;
    public float maxZ = 15f;
    Camera_Script record;
    Vector3 look;

    protected override void Start()
    {
        record = GetComponent<Camera_Script>();
        look = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        var ball = Ball.share;
        if (ball == null) return;
        Vector3 b = ball.transform.position;
        Vector3 offset = record != null ? record.targetOffsetPos : PitchLayout.CameraStart;
        var focus = new Vector3(b.X * 0.3f, 0f, Math.Clamp(b.Z, -maxZ, maxZ));
        float dt = Time.deltaTime;
        transform.position = Vector3.Lerp(transform.position, focus + offset, Mathx.Clamp01(followRate * dt));
        look = Vector3.Lerp(look, new Vector3(b.X * 0.5f, 0f, Math.Clamp(b.Z, -maxZ - 4f, maxZ + 4f)), Mathx.Clamp01(lookRate * dt));
        transform.LookAt(look);
    }
}
