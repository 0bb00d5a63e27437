/*
 * Keeps one list of voices and times them itself, so whether a sound is playing depends on elapsed
 * real time and not on what the device reports. AudioSource starts, pauses and stops voices here,
 * Update ages them and drops the finished ones, and device calls go to the current Audio.backend.
 * A device call that throws ends in Fail, which leaves the list as it was.
 */
namespace Engine;

/// <summary>Every sounding voice, advanced in real time once per frame.</summary>
internal static class AudioSystem
{
    struct Voice
    {
        public AudioSource source;
        public AudioClip clip;
        public int handle;
        /// <summary>
        /// Seconds played, frozen while paused; for a loop it keeps growing and is wrapped only
        /// when read.
        /// </summary>
        public double elapsed;
        public float volumeScale;
        public bool loop, oneShot, paused;
    }

    static readonly List<Voice> voices = new();
    static bool backendFailed;

    public static void Update(float realDt)
    {
        if (realDt < 0f || float.IsNaN(realDt)) realDt = 0f;
        // Runs backwards so that RemoveAt never shifts a voice still to be visited.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            // Component's == also counts a destroyed source as null, so its leftover voices end
            // here.
            if (v.source == null) { StopVoice(v); voices.RemoveAt(i); continue; }
            if (v.paused) continue;
            v.elapsed += realDt;
            if (!v.loop && v.elapsed >= v.clip.length - 1e-6) { StopVoice(v); voices.RemoveAt(i); continue; }
            // Voice is a struct, so v is a copy and the new elapsed time is lost unless written
            // back.
            voices[i] = v;
        }
        Guard(static b => b.Update());
    }

    internal static void Start(AudioSource s, AudioClip clip, float scale, bool loop, bool oneShot)
    {
        // A non-looping clip without length would end at once, so it gets no voice.
        if (!loop && clip.length <= 0f) return;
        int handle = 0;
        var b = Audio.backend;
        try { handle = b.Play(clip, s.EffectiveVolume(scale), loop); }
        catch (Exception ex) { Fail(ex); }
        // Added even when Play threw: the handle is then 0 and the voice is still timed.
        voices.Add(new Voice { source = s, clip = clip, handle = handle, volumeScale = scale, loop = loop, oneShot = oneShot });
    }

    internal static bool IsPlaying(AudioSource s)
    {
        for (int i = 0; i < voices.Count; i++)
            if (ReferenceEquals(voices[i].source, s) && !voices[i].paused) return true;
        return false;
    }

    internal static float MainElapsed(AudioSource s)
    {
        for (int i = 0; i < voices.Count; i++)
            if (ReferenceEquals(voices[i].source, s) && !voices[i].oneShot)
            {
                var v = voices[i];
                // A loop wraps by its length: 7.5 s into a 3 s clip gives 1.5. A zero-length loop
                // skips the remainder, which would be NaN.
                return v.loop && v.clip.length > 0f ? (float)(v.elapsed % v.clip.length) : (float)v.elapsed;
            }
        return 0f;
    }

    internal static void StopMain(AudioSource s) => StopWhere(s, mainOnly: true);
    internal static void StopAll(AudioSource s) => StopWhere(s, mainOnly: false);

    static void StopWhere(AudioSource s, bool mainOnly)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            // ReferenceEquals, because Component's == makes any two destroyed sources equal and
            // would stop another source's voices.
            if (!ReferenceEquals(v.source, s) || (mainOnly && v.oneShot)) continue;
            StopVoice(v);
            voices.RemoveAt(i);
        }
    }

    internal static void SetPaused(AudioSource s, bool paused)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!ReferenceEquals(v.source, s) || v.paused == paused) continue;
            v.paused = paused;
            voices[i] = v;
            int h = v.handle;
            try { if (paused) Audio.backend.Pause(h); else Audio.backend.Resume(h); }
            catch (Exception ex) { Fail(ex); }
        }
    }

    /// <summary>Push volumes to the device: one source's voices, or all when null.</summary>
    internal static void RefreshVolumes(AudioSource only)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (only is not null && !ReferenceEquals(v.source, only)) continue;
            if (v.source is null) continue;
            try { Audio.backend.SetVolume(v.handle, v.source.EffectiveVolume(v.volumeScale)); }
            catch (Exception ex) { Fail(ex); }
        }
    }

    /// <summary>
    /// Audio.backend's setter calls this before it swaps devices, so the handles go to the outgoing
    /// one. Fail may replace the backend during the loop but does not touch the list, so the
    /// enumeration stays valid.
    /// </summary>
    internal static void StopAllVoices()
    {
        foreach (var v in voices) StopVoice(v);
        voices.Clear();
    }

    internal static int VoiceCount => voices.Count;

    static void StopVoice(in Voice v)
    {
        try { Audio.backend.Stop(v.handle); }
        catch (Exception ex) { Fail(ex); }
    }

    static void Guard(Action<IAudioBackend> call)
    {
        try { call(Audio.backend); }
        catch (Exception ex) { Fail(ex); }
    }

    // A failing device is reported once and replaced by silence; timing goes on unchanged.
    static void Fail(Exception ex)
    {
        if (!backendFailed) Debug.LogError($"audio device failed ({ex.GetType().Name}: {ex.Message}); continuing without sound");
        backendFailed = true;
        // Not through Audio.backend's setter: that would drop the voices being timed.
        if (Audio.backend is not SilentAudioBackend) Audio.SwapBackendKeepingVoices(new SilentAudioBackend());
    }

    public static void Reset()
    {
        StopAllVoices();
        backendFailed = false;
        Audio.Reset();
    }
}
