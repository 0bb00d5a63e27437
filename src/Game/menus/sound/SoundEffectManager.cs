using Engine;

namespace Game;

/// <summary>
/// The one player of the game's sounds: the menu music and the match crowd, the long cues (goal, final
/// minutes, round-up jingle) and the short effects. The first manager created keeps the sound for the
/// whole run; one that arrives with a later scene removes itself. Every play asks the sound switch first;
/// the stops always work. The short effects share the manager's own source: one asked for while another
/// sounds is dropped, except the whistle and the save cue, which play over anything.
/// </summary>
public class SoundEffectManager : Component
{
    public static SoundEffectManager mInstance;
    public static SoundEffectManager instance => mInstance;

    /// <summary>The object every scene's manager lives on.</summary>
    public const string ObjectName = "SoundEffectManager";

    public AudioSource menuSound, roundUpSound, matchBgSound, goalCelebrationSound, finalTimeSound;
    /// <summary>The manager's own source, for the short effects.</summary>
    public AudioSource effects;
    public AudioClip whislteSound, passSound, typeWriterSound, kickSound, kick2, skitSound, metalSound, deathSound, eventSound, goodSave;

    // ---------------------------------------------------------------- creation

    /// <summary>A scene's sound manager with its sources and clips (a clip not registered stays silent).</summary>
    public static GameObject Create(Transform parent = null)
    {
        var go = new GameObject(ObjectName, parent);
        go.AddComponent<SoundEffectManager>(m =>
        {
            m.menuSound = Source(go, SoundClips.MenuMusic, loop: true);
            m.roundUpSound = Source(go, SoundClips.RoundUp, loop: false);
            m.matchBgSound = Source(go, SoundClips.Crowd, loop: true);
            m.goalCelebrationSound = Source(go, SoundClips.GoalRoar, loop: false);
            m.finalTimeSound = Source(go, SoundClips.FinalMinutes, loop: false);
            m.effects = go.AddComponent<AudioSource>();
            m.whislteSound = Clip(SoundClips.Whistle);
            m.passSound = Clip(SoundClips.Pass);
            m.typeWriterSound = Clip(SoundClips.TypeWriter);
            m.kickSound = Clip(SoundClips.Kick);
            m.kick2 = Clip(SoundClips.PowerKick);
            m.skitSound = Clip(SoundClips.Slide);
            m.metalSound = Clip(SoundClips.Woodwork);
            m.deathSound = Clip(SoundClips.Death);
            m.eventSound = Clip(SoundClips.Popup);
            m.goodSave = Clip(SoundClips.GoodSave);
        });
        return go;
    }

    static AudioSource Source(GameObject go, string clip, bool loop)
    {
        var s = go.AddComponent<AudioSource>();
        s.clip = Clip(clip);
        s.loop = loop;
        return s;
    }

    static AudioClip Clip(string name) => Resources.Exists(name) ? Resources.Load<AudioClip>(name) : null;

    protected override void Awake()
    {
        if (mInstance != null && mInstance != this)
        {
            Destroy(gameObject);
        }
        else
        {
            mInstance = this;
            DontDestroyOnLoad(gameObject);
            Audio.masterVolume = masterVolume;
            SceneManager.sceneUnloading += OnSceneUnloading;
        }
        GameConstants.loadAllPlayerGymValues();
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(mInstance, this)) return;
        SceneManager.sceneUnloading -= OnSceneUnloading;
        mInstance = null;
    }

    /// <summary>Nothing of a match goes on sounding once its scene is left; the menu music carries on.</summary>
    void OnSceneUnloading(Scene leaving)
    {
        stopMatchBackgroundSound();
        stopGoalSound();
        stopFinalTimeSound();
        if (roundUpSound != null) roundUpSound.Stop();
    }

    // ---------------------------------------------------------------- master volume

    /// <summary>The desktop's master volume, 0 to 1, kept in the preference store and applied to every voice.</summary>
    public static float masterVolume
    {
        get
        {
            float v = Prefs.GetFloat(PrefKeys.MasterVolume, 1f);
            return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
        }
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            Prefs.SetFloat(PrefKeys.MasterVolume, v);
            Prefs.Save();
            Audio.masterVolume = v;
        }
    }

    // ---------------------------------------------------------------- loops and cues

    static bool SoundOn => ControllerScript.isSoundOn();
    bool MenuMusicPlaying => menuSound != null && menuSound.isPlaying;

    public void playMenuBackgroundSound()
    {
        if (SoundOn && menuSound != null && !menuSound.isPlaying) menuSound.Play();
    }

    public void stopMenuBackgroundSound() => Stop(menuSound);

    public void playMatchBackgroundSound()
    {
        if (SoundOn && !MenuMusicPlaying && matchBgSound != null) matchBgSound.Play();
    }

    public void stopMatchBackgroundSound() => Stop(matchBgSound);

    public void playRoundUpSound()
    {
        if (SoundOn && !MenuMusicPlaying && roundUpSound != null) roundUpSound.Play();
    }

    public void playGoalSound()
    {
        if (SoundOn && !MenuMusicPlaying && goalCelebrationSound != null) goalCelebrationSound.Play();
    }

    public void stopGoalSound() => Stop(goalCelebrationSound);

    public void playFinalTimeSound()
    {
        if (!SoundOn || MenuMusicPlaying || finalTimeSound == null) return;
        finalTimeSound.loop = true;
        finalTimeSound.Play();
    }

    public void stopFinalTimeSound()
    {
        if (finalTimeSound == null) return;
        finalTimeSound.loop = false;
        finalTimeSound.Stop();
    }

    /// <summary>Sound switched off: every source falls silent at once, the match's as well as the music.</summary>
    public void StopAll()
    {
        stopMenuBackgroundSound();
        OnSceneUnloading(default);
        Stop(effects);
    }

    static void Stop(AudioSource s)
    {
        if (s != null) s.Stop();
    }

    // ---------------------------------------------------------------- short effects

    public void playWhislteSound() => Overlapping(whislteSound);
    public void goodSaveSound() => Overlapping(goodSave);
    public void playPassSound() => WhenIdle(passSound);
    public void playTypeWriterSound() => WhenIdle(typeWriterSound);
    public void playKickSound() => WhenIdle(kickSound);
    public void playPowerKickSound() => WhenIdle(kick2);
    public void playDeathSound() => WhenIdle(deathSound);
    public void playEventSound() => WhenIdle(eventSound);
    public void playSkitSound() => WhenIdle(skitSound);
    public void playMetalSound() => WhenIdle(metalSound);

    /// <summary>Kept for the screens that call it; it plays nothing.</summary>
    public void callForRateMenu() { }

    void Overlapping(AudioClip clip)
    {
        if (SoundOn && clip != null && effects != null) effects.PlayOneShot(clip);
    }

    void WhenIdle(AudioClip clip)
    {
        if (SoundOn && clip != null && effects != null && !effects.isPlaying) effects.PlayOneShot(clip);
    }
}
