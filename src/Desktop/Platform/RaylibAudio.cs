/*
 * Plays clips through raylib under integer voice ids: Play builds a voice, keeps it in a table and
 * returns its id, which the later calls look up, and an id no longer there is ignored. One-shot
 * sounds are cached on their clip and replayed through a growing pool, while each looping voice
 * owns a native copy of its WAV bytes. Update has to run every frame to refill the streams and
 * drop finished sounds, and Dispose ends the voices before it unloads what they play.
 */
using System.Runtime.InteropServices;
using Desktop.Sound;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Platform;

/// <summary>
/// The engine's sound device on raylib. A one-shot clip is loaded once as a sound and each voice plays
/// an alias of it, so the same clip can overlap itself; a looping voice streams the clip as music,
/// which raylib loops without a gap.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Once the clip has played, entry 0 of the list is the loaded sound itself and the later
    /// entries are true aliases, which are unloaded differently.
    /// </summary>
    sealed class ClipSound { public Raylib_cs.Sound sound; public readonly List<Raylib_cs.Sound> aliases = new(); }

    struct Voice
    {
        public Raylib_cs.Sound sound;
        public Music music;
        /// <summary>
        /// Native block owned by a looping voice and freed in End; null for a one-shot.
        /// </summary>
        public byte* wav;
        public bool isMusic, paused;
    }

    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> ended = new();
    readonly List<ClipSound> loaded = new();
    /// <summary>
    /// Ids start at 1 because Play returns 0 when nothing was started.
    /// </summary>
    int nextVoice = 1;

    /// <summary>Voices started since the device opened.</summary>
    public int VoicesStarted { get; private set; }

    /// <summary>Open the default device; null (after one log line) when there is none.</summary>
    public static RaylibAudio? TryOpen()
    {
        try
        {
            AlsaQuiet.Install();
            InitAudioDevice();
            if (IsAudioDeviceReady())
            {
                Engine.Debug.Log("sound on the default output device");
                return new RaylibAudio();
            }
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
        var v = loop ? StartMusic(clip) : StartSound(clip);
        if (v == null) return 0;
        var voice = v.Value;
        // Set before playing, since a reused alias still has the volume of its last voice.
        SetVolume(voice, volume);
        if (voice.isMusic) PlayMusicStream(voice.music); else PlaySound(voice.sound);
        VoicesStarted++;
        int id = nextVoice++;
        voices[id] = voice;
        return id;
    }

    Voice? StartSound(AudioClip clip)
    {
        var cs = Load(clip);
        if (cs == null) return null;
        // Reuse an alias that has finished; otherwise make one more.
        for (int i = 0; i < cs.aliases.Count; i++)
            if (!IsSoundPlaying(cs.aliases[i]) && !Held(cs.aliases[i])) return new Voice { sound = cs.aliases[i] };
        // The first play uses the loaded sound itself. If two plays are still sounding, a third
        // finds both entries busy and adds a new alias as entry 2.
        var snd = cs.aliases.Count == 0 ? cs.sound : LoadSoundAlias(cs.sound);
        cs.aliases.Add(snd);
        return new Voice { sound = snd };
    }

    /// <summary>A paused voice keeps its alias even though it is not sounding.</summary>
    bool Held(Raylib_cs.Sound s)
    {
        // Aliases share their samples but each has its own stream buffer, so the buffer pointer
        // tells them apart.
        foreach (var v in voices.Values) if (!v.isMusic && v.paused && v.sound.Stream.Buffer == s.Stream.Buffer) return true;
        return false;
    }

    static Voice? StartMusic(AudioClip clip)
    {
        var bytes = Wav.Encode(clip.samples, clip.frequency, clip.channels);
        // The stream reads the file as it plays, so it lives in native memory until the voice ends.
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(data, bytes.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = LoadMusicStreamFromMemory((sbyte*)type, data, bytes.Length);
        if (!IsMusicValid(music))
        {
            // No voice was made to own the block, so it is freed here.
            NativeMemory.Free(data);
            Engine.Debug.LogWarning($"sound '{clip.name}' could not be streamed");
            return null;
        }
        music.Looping = true;
        return new Voice { music = music, wav = data, isMusic = true };
    }

    ClipSound? Load(AudioClip clip)
    {
        if (clip.backendHandle is ClipSound cs) return cs;
        // The samples are pinned only for the load: raylib copies them into its own buffer, so the
        // array may move afterwards.
        fixed (float* data = clip.samples)
        {
            // SampleCount is in frames, not floats: 2000 floats in 2 channels give 1000. The
            // 32-bit size is raylib's float format.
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
        // Cached only on success, so a clip that failed to load is tried again at its next play.
        clip.backendHandle = cs;
        loaded.Add(cs);
        return cs;
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        End(v);
        voices.Remove(voice);
    }

    static void End(Voice v)
    {
        if (v.isMusic)
        {
            // The stream reads from the WAV block, so it is stopped and unloaded before the block
            // is freed.
            StopMusicStream(v.music);
            UnloadMusicStream(v.music);
            NativeMemory.Free(v.wav);
        }
        else StopSound(v.sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) SetVolume(v, volume);
    }

    static void SetVolume(Voice v, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.isMusic) SetMusicVolume(v.music, volume); else SetSoundVolume(v.sound, volume);
    }

    /// <summary>
    /// A paused voice reads as not playing, though it keeps its id and can be resumed.
    /// </summary>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.paused && (v.isMusic ? IsMusicStreamPlaying(v.music) : IsSoundPlaying(v.sound));

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.paused) return;
        if (v.isMusic) PauseMusicStream(v.music); else PauseSound(v.sound);
        v.paused = true;
        // Voice is a struct, so the changed copy must be stored back. Without the flag, Update
        // would take the silent sound for a finished one and forget it.
        voices[voice] = v;
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.paused) return;
        if (v.isMusic) ResumeMusicStream(v.music); else ResumeSound(v.sound);
        v.paused = false;
        voices[voice] = v;
    }

    /// <summary>Once a frame: feed the music streams, and forget one-shots that have finished.</summary>
    public void Update()
    {
        ended.Clear();
        foreach (var (id, v) in voices)
        {
            // Streams never enter the ended list, so a looping voice stays until Stop or Dispose.
            if (v.isMusic) { UpdateMusicStream(v.music); continue; }
            if (!v.paused && !IsSoundPlaying(v.sound)) ended.Add(id);
        }
        // Removed after the walk, so the table is not changed while it is being enumerated.
        for (int i = 0; i < ended.Count; i++) voices.Remove(ended[i]);
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) End(v);
        voices.Clear();
        foreach (var cs in loaded)
        {
            // Starts at 1 because entry 0 is the sound unloaded below. Aliases go first, as they
            // use that sound's samples.
            for (int i = 1; i < cs.aliases.Count; i++) UnloadSoundAlias(cs.aliases[i]);
            UnloadSound(cs.sound);
        }
        loaded.Clear();
        CloseAudioDevice();
    }
}
