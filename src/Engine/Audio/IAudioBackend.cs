namespace Engine;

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
