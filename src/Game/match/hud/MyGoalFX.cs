/*
 * Shows and hides a set of effect objects, plays a sound with them and asks a camera to shake.
 * Start settles which child audio sources may play on waking; the other methods are separate entry
 * points that skip unset references.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Goal celebration effects: bursts shown by animation events, a short camera shake, a cheer.</summary>
public class MyGoalFX : Component
{
    public GameObject[] VFx = System.Array.Empty<GameObject>();
    public AudioSource audioSource;
    public Transform PlasmaFx;
    public Transform GameCamera;

    protected override void Start()
    {
        bool sound = ControllerScript.isSoundOn();
        // With sound off the flag is cleared; with sound on each source keeps its own setting, so
        // one set not to play on waking stays that way.
        foreach (var src in GetComponentsInChildren<AudioSource>(true)) src.playOnAwake = sound && src.playOnAwake;
    }

    const float ShakeStrength = 0.3f, ShakeTime = 0.1f;

    /// <summary>A short camera shake, done by whichever camera component answers <see cref="Messages.ShakeCamera"/>.</summary>
    public void Shake()
    {
        var cam = GameCamera != null ? GameCamera.gameObject : Camera.main?.gameObject;
        // The vector packs both settings into the message's one argument: X is the strength, 0.3,
        // and Y the time, 0.1.
        cam?.SendMessage(Messages.ShakeCamera, new System.Numerics.Vector2(ShakeStrength, ShakeTime));
    }

    public void PlayEffects()
    {
        if (PlasmaFx != null && GameCamera != null)
        {
            Vector3 p = PlasmaFx.position;
            // Only Z is taken from the camera; X and Y stay as they were.
            PlasmaFx.position = new Vector3(p.X, p.Y, GameCamera.position.Z);
        }
        foreach (var fx in VFx) if (fx != null) fx.SetActive(true);
        if (audioSource != null && ControllerScript.isSoundOn()) audioSource.Play();
    }

    public void StopEffects()
    {
        foreach (var fx in VFx) if (fx != null) fx.SetActive(false);
    }
}
