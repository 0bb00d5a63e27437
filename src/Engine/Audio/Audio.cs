namespace Engine;

/// <summary>Sound samples (mono or interleaved stereo, in [-1, 1]).</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int frequency;
    public readonly int channels;
    readonly float fixedLength = -1f;

    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
    {
        this.name = name; this.samples = samples; this.frequency = frequency; this.channels = Math.Max(1, channels);
    }

    /// <summary>A clip known only by its length (the device loads the sound itself from <see cref="backendHandle"/>).</summary>
    public AudioClip(string name, float lengthSeconds)
    {
        this.name = name; samples = Array.Empty<float>(); frequency = 44100; channels = 1;
        fixedLength = MathF.Max(0f, lengthSeconds);
    }

    /// <summary>Length in seconds.</summary>
    public float length => fixedLength >= 0f ? fixedLength
        : samples == null || frequency <= 0 ? 0f : samples.Length / (float)channels / frequency;
    /// <summary>Backend's own handle for the loaded sound.</summary>
    public object backendHandle;
}

/// <summary>What actually makes sound: the desktop's device, or nothing.</summary>
public interface IAudioBackend
{
    /// <summary>Start playing; returns a voice handle.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    void Update();
    void Pause(int voice) { }
    void Resume(int voice) { }
}

/// <summary>Plays nothing; every query answers from time alone.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public int Play(AudioClip clip, float volume, bool loop) => 0;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void Update() { }
}

/// <summary>The sound device and the master volume.</summary>
public static class Audio
{
    static IAudioBackend _backend = new SilentAudioBackend();
    static float _masterVolume = 1f;

    /// <summary>The device every source plays through; the desktop installs its own. Null means silence.</summary>
    public static IAudioBackend backend
    {
        get => _backend;
        set
        {
            AudioSystem.StopAllVoices();
            _backend = value ?? new SilentAudioBackend();
        }
    }

    /// <summary>Scales every voice, in [0, 1].</summary>
    public static float masterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            AudioSystem.RefreshVolumes(null);
        }
    }

    internal static void SwapBackendKeepingVoices(IAudioBackend b) => _backend = b;

    internal static void Reset()
    {
        _masterVolume = 1f;
    }
}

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
