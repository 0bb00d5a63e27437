/*
 * Checks AudioSource and the static Audio settings against a backend that records requests in
 * place of a sound device. The constructor installs that backend and a log listener, and Dispose
 * removes both, since they are static state. A test makes a source, plays it, steps the host in
 * real seconds, and compares isPlaying and time with the voices the backend holds. The recorded
 * voices do not end by themselves, so an empty live set means that the source stopped them.
 */
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class AudioTests : EngineTest
{
    /// <summary>Records what the sources ask of the device.</summary>
    sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Voices started and not yet stopped. Nothing here removes a voice when its clip runs out;
        /// that needs a call to Stop.
        /// </summary>
        public readonly HashSet<int> live = new();
        public readonly Dictionary<int, float> volumes = new();
        /// <summary>
        /// Filled by Stop for voices that were still live, so stopping one voice twice counts once.
        /// </summary>
        public readonly List<int> stopped = new();
        public bool throwOnPlay;
        /// <summary>
        /// Voice numbers start at 1 and are not reused, so a restarted clip can be told from its
        /// earlier voice.
        /// </summary>
        int next = 1;
        public int Play(AudioClip clip, float volume, bool loop)
        {
            // Thrown before a number is taken or anything is recorded, so a failed call leaves no
            // trace in the tables.
            if (throwOnPlay) throw new InvalidOperationException("device unplugged");
            int v = next++;
            live.Add(v); volumes[v] = volume;
            return v;
        }
        public void Stop(int voice) { if (live.Remove(voice)) stopped.Add(voice); }
        public void SetVolume(int voice, float volume) => volumes[voice] = volume;
        public bool IsPlaying(int voice) => live.Contains(voice);
        public void Update() { }
    }

    readonly RecordingBackend device = new();
    readonly List<string> log = new();

    public AudioTests()
    {
        Audio.backend = device;
        Debug.Logged += OnLog;
    }

    /// <summary>
    /// A named method rather than a lambda, so that Dispose can remove the same handler. It keeps
    /// messages of any level.
    /// </summary>
    void OnLog(LogLevel l, string t) => log.Add(t);

    public override void Dispose()
    {
        Debug.Logged -= OnLog;
        Audio.backend = null;
        base.Dispose();
    }

    /// <summary>
    /// The length follows from samples over rate: 0.5 s is 500 samples at 1000 per second. The
    /// samples are all zero, as the tests use the timing alone.
    /// </summary>
    static AudioClip Clip(float seconds) => new("beep", new float[(int)(seconds * 1000)], 1000);

    AudioSource Source(AudioClip clip, bool loop = false)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.clip = clip; s.loop = loop;
        return s;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void IsPlayingFollowsRealTimeWhateverTheTimeScale(float timeScale)
    {
        Time.timeScale = timeScale;
        var s = Source(Clip(1f));
        s.Play();
        Assert.True(s.isPlaying);
        host.RunRealSeconds(0.9f);
        Assert.True(s.isPlaying);
        // Time follows real seconds even at time scale 0, where game time stands still. The next
        // step brings the total to 1.1 s, past the clip's end.
        Assert.Equal(0.9f, s.time, 2);
        host.RunRealSeconds(0.2f);
        Assert.False(s.isPlaying);
        Assert.Empty(device.live);
    }

    [Fact]
    public void ALoopPlaysUntilStoppedAndPauseHoldsItsPlace()
    {
        var s = Source(Clip(0.5f), loop: true);
        s.Play();
        // Six times the clip's length, so a loop that ended by itself would be noticed.
        host.RunRealSeconds(3f);
        Assert.True(s.isPlaying);
        s.Stop();
        Assert.False(s.isPlaying);

        var once = Source(Clip(1f));
        once.Play();
        host.RunRealSeconds(0.5f);
        once.Pause();
        Assert.False(once.isPlaying);
        // The two paused seconds must not count: 0.5 s before them plus 0.4 s after make 0.9 and
        // still sound, and 0.2 s more pass the end of the 1 s clip.
        host.RunRealSeconds(2f);
        once.UnPause();
        Assert.True(once.isPlaying);
        host.RunRealSeconds(0.4f);
        Assert.True(once.isPlaying);
        host.RunRealSeconds(0.2f);
        Assert.False(once.isPlaying);
    }

    [Fact]
    public void OneShotsLayerOverTheClipAndPlayRestarts()
    {
        var s = Source(Clip(1f));
        s.Play();
        host.RunRealSeconds(0.5f);
        // Starts at 0.5 s and lasts 2 s, so it ends at 2.5. At 1.1 just the clip is over; at 2.6
        // both are.
        s.PlayOneShot(Clip(2f), 0.5f);
        Assert.Equal(2, device.live.Count);
        host.RunRealSeconds(0.6f);
        // The clip is over; the one-shot still sounds.
        Assert.True(s.isPlaying);
        Assert.Single(device.live);
        host.RunRealSeconds(1.5f);
        Assert.False(s.isPlaying);

        s.Play();
        host.RunRealSeconds(0.5f);
        // Playing again half way must stop the running voice first, leaving one voice and the time
        // back at 0.
        s.Play();
        Assert.Single(device.live);
        Assert.Equal(0f, s.time, 3);
    }

    [Theory]
    [InlineData("disable component")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    public void ADisabledOrDestroyedSourceStopsItsVoices(string how)
    {
        var s = Source(Clip(5f), loop: true);
        s.Play();
        s.PlayOneShot(Clip(5f));
        Assert.Equal(2, device.live.Count);
        switch (how)
        {
            case "disable component": s.enabled = false; break;
            case "deactivate object": s.gameObject.SetActive(false); break;
            case "destroy object": GameObject.Destroy(s.gameObject); break;
            default: GameObject.Destroy(s); break;
        }
        // Runs one frame before checking, so that a Destroy that takes effect with the frame has
        // been carried out too.
        host.Frame();
        Assert.Empty(device.live);
        Assert.Equal(2, device.stopped.Count);
        Assert.False(s.isPlaying);
        // A disabled source does not start again.
        s.Play();
        Assert.Empty(device.live);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenTheSourceIsEnabled()
    {
        var clip = Clip(1f);
        // The initializer's settings have to be in place before the source is enabled, because it
        // is playing as soon as AddComponent returns, with no frame run.
        var s = new GameObject("music").AddComponent<AudioSource>(a => { a.clip = clip; a.playOnAwake = true; a.loop = true; });
        Assert.True(s.isPlaying);
        var quiet = new GameObject("quiet").AddComponent<AudioSource>(a => a.clip = clip);
        Assert.False(quiet.isPlaying);
    }

    [Fact]
    public void VolumeMuteAndMasterVolumeReachTheDevice()
    {
        var s = Source(Clip(5f));
        s.volume = 0.8f;
        Audio.masterVolume = 0.5f;
        s.Play();
        int voice = device.live.Single();
        // The device gets the product of source and master volume, 0.8 * 0.5 = 0.4. Later changes
        // reach the running voice at once, without a frame in between.
        Assert.Equal(0.4f, device.volumes[voice], 4);
        Audio.masterVolume = 1f;
        Assert.Equal(0.8f, device.volumes[voice], 4);
        s.mute = true;
        Assert.Equal(0f, device.volumes[voice], 4);
        s.mute = false;
        // Above the range, so it is held at 1 and reaches the device as 1.
        s.volume = 7f;
        Assert.Equal(1f, device.volumes[voice], 4);
    }

    sealed class ButtonReader : Component
    {
        public int presses;
        /// <summary>
        /// The two tests are joined by ||, so a frame in which both go down counts as one press.
        /// </summary>
        protected internal override void Update() { if (Input.GetButtonDown("Shoot") || Input.GetKeyDown(KeyCode.Space)) presses++; }
    }

    [Fact]
    public void SteadyFramesWithSoundAndInputAllocateNothing()
    {
        Audio.backend = null; // the silent device: the recording one grows its own tables
        var music = Source(Clip(0.5f), loop: true);
        music.Play();
        var effects = Source(Clip(0.05f));
        var reader = new GameObject("reader").AddComponent<ButtonReader>();
        host.input.SetButton("Shoot", true);
        // Warms up for 120 frames so that one-time allocations are over before measuring. Shoot's
        // single press is counted here too.
        host.RunFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Twelve restarts over the measured frames. The 0.05 s effect lasts about three
            // frames, so it has ended before the next one starts.
            if (i % 10 == 0) effects.Play();
            host.input.SetKey(KeyCode.Space, i % 2 == 0);
            host.Frame();
        }
        // Read before the first assertion, as the assertions may allocate memory themselves.
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // Shoot held from the first frame counts once; Space went down on every other frame.
        Assert.Equal(1 + 60, reader.presses);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void AFailingDeviceIsReportedOnceAndTimingGoesOn()
    {
        device.throwOnPlay = true;
        var s = Source(Clip(1f));
        s.Play();
        s.PlayOneShot(Clip(1f));
        Assert.True(s.isPlaying);
        // The first Play fails, is logged, and swaps in the silent backend. The one-shot then goes
        // to that one, so no second message follows.
        Assert.Single(log);
        Assert.IsType<SilentAudioBackend>(Audio.backend);
        host.RunRealSeconds(1.1f);
        Assert.False(s.isPlaying);
    }
}
