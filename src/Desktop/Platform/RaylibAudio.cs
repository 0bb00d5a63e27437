using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Platform;

/// <summary>
/// The engine's sound device on raylib: each clip is loaded once as a sound, and every voice plays
/// an alias of it so the same clip can overlap itself. Loops restart when they run out.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    sealed class ClipSound { public Raylib_cs.Sound sound; public readonly List<Raylib_cs.Sound> aliases = new(); }
    struct Voice { public Raylib_cs.Sound sound; public bool loop, paused; }

    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> ended = new();
    readonly List<ClipSound> loaded = new();
    int nextVoice = 1;

    /// <summary>Open the default device; null (after one log line) when there is none.</summary>
    public static RaylibAudio TryOpen()
    {
        try
        {
            AlsaQuiet.Install();
            InitAudioDevice();
            if (IsAudioDeviceReady()) return new RaylibAudio();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Engine.Debug.LogWarning($"no audio device ({ex.GetType().Name}): the game plays silently");
            return null;
        }
        Engine.Debug.LogWarning("no audio device could be opened: the game plays silently");
        return null;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (clip == null || clip.samples == null || clip.samples.Length == 0) return 0;
        var cs = Load(clip);
        if (cs == null) return 0;
        Raylib_cs.Sound snd = default;
        bool found = false;
        // Reuse an alias that has finished; otherwise make one more.
        for (int i = 0; i < cs.aliases.Count; i++)
        {
            if (!IsSoundPlaying(cs.aliases[i]) && !InUse(cs.aliases[i])) { snd = cs.aliases[i]; found = true; break; }
        }
        if (!found)
        {
            snd = cs.aliases.Count == 0 ? cs.sound : LoadSoundAlias(cs.sound);
            cs.aliases.Add(snd);
        }
        SetSoundVolume(snd, Math.Clamp(volume, 0f, 1f));
        PlaySound(snd);
        int id = nextVoice++;
        voices[id] = new Voice { sound = snd, loop = loop };
        return id;
    }

    bool InUse(Raylib_cs.Sound s)
    {
        foreach (var v in voices.Values) if (v.sound.Stream.Buffer == s.Stream.Buffer && (v.paused || v.loop)) return true;
        return false;
    }

    ClipSound Load(AudioClip clip)
    {
        if (clip.backendHandle is ClipSound cs) return cs;
        fixed (float* data = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.samples.Length / Math.Max(1, clip.channels)),
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)Math.Max(1, clip.channels),
                Data = data,
            };
            var snd = LoadSoundFromWave(wave);
            if (snd.FrameCount == 0)
            {
                Engine.Debug.LogWarning($"sound '{clip.name}' could not be loaded");
                return null;
            }
            cs = new ClipSound { sound = snd };
        }
        clip.backendHandle = cs;
        loaded.Add(cs);
        return cs;
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        StopSound(v.sound);
        voices.Remove(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) SetSoundVolume(v.sound, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.paused && (v.loop || IsSoundPlaying(v.sound));

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.paused) return;
        PauseSound(v.sound);
        v.paused = true;
        voices[voice] = v;
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.paused) return;
        ResumeSound(v.sound);
        v.paused = false;
        voices[voice] = v;
    }

    public void Update()
    {
        ended.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.paused || IsSoundPlaying(v.sound)) continue;
            if (v.loop) PlaySound(v.sound);
            else ended.Add(id);
        }
        for (int i = 0; i < ended.Count; i++) voices.Remove(ended[i]);
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) StopSound(v.sound);
        voices.Clear();
        foreach (var cs in loaded)
        {
            for (int i = 1; i < cs.aliases.Count; i++) UnloadSoundAlias(cs.aliases[i]);
            UnloadSound(cs.sound);
        }
        loaded.Clear();
        CloseAudioDevice();
    }
}
