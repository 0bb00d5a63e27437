namespace Engine;

/// <summary>Sound samples (mono or interleaved stereo, in [-1, 1]).</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int frequency;
    public readonly int channels;
    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
    {
        this.name = name; this.samples = samples; this.frequency = frequency; this.channels = channels;
    }
    /// <summary>Length in seconds.</summary>
    public float length => samples == null || frequency <= 0 ? 0f : samples.Length / (float)channels / frequency;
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

public class AudioSource : Component
{
    public AudioClip clip;
    public float volume = 1f;
    public bool loop;
    public bool playOnAwake;
    public bool mute;
    public virtual bool isPlaying => false;
    public virtual void Play() { }
    public virtual void Stop() { }
    public virtual void Pause() { }
    public virtual void PlayOneShot(AudioClip c, float volumeScale = 1f) { }
}
