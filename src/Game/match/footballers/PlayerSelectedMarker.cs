using System.Numerics;
using Engine;

namespace Game;

/// <summary>The flat marker under the controlled footballer; it points where the joystick points.</summary>
public class PlayerSelectedMarker : Component
{
    public GameObject player;

    protected override void FixedUpdate()
    {
        var ball = Ball.share;
        var cam = Camera.main;
        if (ball == null || cam == null || (ball.fHorizontal == 0f && ball.fVertical == 0f)) return;
        Vector3 right = cam.transform.right, forward = cam.transform.forward;
        Vector3 p = transform.position;
        Vector3 look = p + right * ball.fHorizontal + forward * ball.fVertical;
        look.Y = p.Y;
        transform.LookAt(look);
        // The marker's face is modelled upright: lay it on the pitch.
        transform.Rotate(new Vector3(90f, 180f, 0f), Space.Self);
    }
}
