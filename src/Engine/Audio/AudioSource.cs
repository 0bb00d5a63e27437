namespace Engine;

/// <summary>
/// Plays clips on its object. Whether it is playing follows real time (so sound goes on at time
/// scale 0), even with no device: a non-looping clip stops after its length, a loop until stopped.
/// Disabling or destroying the source stops its voices.
/// </summary>
public class AudioSource : Component
{
    public AudioClip clip;
    public bool loop;
    public bool playOnAwake;
    float _volume = 1f;
    bool _mute;

    public float volume
    {
        get => _volume;
        set { _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); AudioSystem.RefreshVolumes(this); }
    }

    public bool mute
    {
        get => _mute;
        set { _mute = value; AudioSystem.RefreshVolumes(this); }
    }

    /// <summary>A clip or a one-shot of this source is sounding (paused voices do not count).</summary>
    public virtual bool isPlaying => AudioSystem.IsPlaying(this);
    /// <summary>Seconds into the main clip.</summary>
    public float time => AudioSystem.MainElapsed(this);

    /// <summary>Play the clip from the start (a clip already playing restarts).</summary>
    public virtual void Play()
    {
        AudioSystem.StopMain(this);
        if (clip == null || !isActiveAndEnabled) return;
        AudioSystem.Start(this, clip, 1f, loop, oneShot: false);
    }

    /// <summary>Stop the clip and every one-shot of this source.</summary>
    public virtual void Stop() => AudioSystem.StopAll(this);
    public virtual void Pause() => AudioSystem.SetPaused(this, true);
    public void UnPause() => AudioSystem.SetPaused(this, false);

    /// <summary>Play a clip once over whatever this source plays.</summary>
    public virtual void PlayOneShot(AudioClip c, float volumeScale = 1f)
    {
        if (c == null || !isActiveAndEnabled) return;
        AudioSystem.Start(this, c, MathF.Max(0f, volumeScale), loop: false, oneShot: true);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => AudioSystem.StopAll(this);
    protected internal override void OnDestroy() => AudioSystem.StopAll(this);

    internal float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale * Audio.masterVolume;
}
