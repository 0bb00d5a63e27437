using Engine;

namespace Game;

/// <summary>The spring at the back of a goal: it bounces the ball back out along its own backward axis.</summary>
public class SpringCollider : Component
{
    public float impulse = 25f;

    protected override void OnCollisionEnter(Collision collision)
    {
        var go = collision.gameObject;
        if (go == null || !go.CompareTag(Tags.Ball)) return;
        var rb = collision.rigidbody ?? go.GetComponent<Rigidbody>();
        rb?.AddForce(-transform.forward * impulse, ForceMode.Impulse);
    }
}
