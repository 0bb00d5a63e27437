using Engine;

namespace Game.Tests;

/// <summary>
/// A sound device that remembers what it was asked to play, and stand-in clips for every sound the game
/// names (a loop lasts until stopped, a short effect half a second), so sources really sound headless.
/// </summary>
public sealed class RecordingAudio : IAudioBackend
{
    public const float EffectLength = 0.5f;
    public readonly List<string> played = new();
    public readonly Dictionary<int, float> volumes = new();
    int next;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        played.Add(clip.name);
        volumes[++next] = volume;
        return next;
    }

    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) => volumes[voice] = volume;
    public bool IsPlaying(int voice) => false;
    public void Update() { }

    /// <summary>Register a stand-in for every clip the game plays, and install a fresh recorder as the device.</summary>
    public static RecordingAudio Install()
    {
        foreach (var name in SoundClips.All) Resources.Register(name, new AudioClip(name, EffectLength));
        // The loops need a length of their own only to be told apart; they never end by themselves.
        foreach (var name in new[] { SoundClips.MenuMusic, SoundClips.Crowd, SoundClips.FinalMinutes })
            Resources.Register(name, new AudioClip(name, 30f));
        var rec = new RecordingAudio();
        Audio.backend = rec;
        return rec;
    }
}
