/*
 * Switches the celebration's effect objects on and off, plays the cheer when sound is on, and
 * publishes a shake request through two static fields. Start silences sources that would play on
 * awake if sound is off.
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

    public static float shakeStrength, shakeTime;

    protected override void Start()
    {
        bool sound = ControllerScript.isSoundOn();
        // Can only turn playOnAwake off; a source that had it off stays off even with sound on.
        foreach (var src in GetComponentsInChildren<AudioSource>(true)) src.playOnAwake = sound && src.playOnAwake;
    }

    public void Shake()
    {
        shakeStrength = 0.3f;
        shakeTime = 0.1f;
    }

    public void PlayEffects()
    {
        if (PlasmaFx != null && GameCamera != null)
        {
            Vector3 p = PlasmaFx.position;
            // Moves the plasma to the camera's Z and keeps its X and Y; this comes before the
            // effects are switched on, so they start in place.
            PlasmaFx.position = new Vector3(p.X, p.Y, GameCamera.position.Z);
        }
        foreach (var fx in VFx) if (fx != null) fx.SetActive(true);
        if (audioSource != null && ControllerScript.isSoundOn()) audioSource.Play();
    }

    public void StopEffects()
    {
        foreach (var fx in VFx) if (fx != null) fx.SetActive(false);
    }

    /// <summary>
    /// Statics outlive the component, so a leftover shake has to be cleared by hand.
    /// </summary>
    public static void ResetStatics() { shakeStrength = 0f; shakeTime = 0f; }
}
