using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Where the referee wants to stand: level with the ball along the pitch, a few metres off it toward the
/// far touch line, kept on the pitch. It glides there so the referee jogs rather than jitters.
/// </summary>
public class RefereeTarget : Component
{
    public float sideOffset = -7f;
    public float halfWidth = 14f, halfLength = 22f;
    public float speed = 5f;

    protected override void Update()
    {
        var ball = Ball.share;
        if (ball == null) return;
        Vector3 b = ball.transform.position;
        var want = new Vector3(Math.Clamp(b.X + sideOffset, -halfWidth, halfWidth), 0f, Math.Clamp(b.Z, -halfLength, halfLength));
        transform.position = Mathx.MoveTowards(transform.position, want, speed * Time.deltaTime);
    }
}
