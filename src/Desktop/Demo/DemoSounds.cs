using Engine;

namespace Desktop.Demo;

/// <summary>The demo's sound: the crowd murmuring, and the ball thudding where it lands, louder for harder bounces.</summary>
public sealed class DemoSounds : Component
{
    AudioSource? source;
    AudioClip? kick;

    protected internal override void Start()
    {
        source = gameObject.AddComponent<AudioSource>();
        kick = Resources.Load<AudioClip>("kick");
        var crowd = gameObject.AddComponent<AudioSource>();
        crowd.clip = Resources.Load<AudioClip>("crowd");
        crowd.loop = true;
        crowd.volume = 0.35f;
        crowd.Play();
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.relativeVelocity.Length();
        if (source != null && kick != null && speed > 1f) source.PlayOneShot(kick, Math.Clamp(speed / 12f, 0.1f, 1f));
    }
}
