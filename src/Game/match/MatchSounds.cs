using Engine;

namespace Game;

/// <summary>
/// The match's own sounds (whistle, goal cheer, final-minutes crowd), played from clips under
/// "Sounds/…" on one voice each of the scene's sound object. No clip or no object: silence.
/// </summary>
public class MatchSounds : Component
{
    public static MatchSounds instance;

    public const string WhistleClip = "Sounds/whistle", GoalClip = "Sounds/goal", FinalTimeClip = "Sounds/finaltime";

    AudioSource whistle, goal, finalTime;

    protected override void Awake()
    {
        instance = this;
        whistle = Voice(WhistleClip, false);
        goal = Voice(GoalClip, false);
        finalTime = Voice(FinalTimeClip, false);
    }

    AudioSource Voice(string clip, bool loop)
    {
        var src = gameObject.AddComponent<AudioSource>();
        src.clip = Resources.Exists(clip) ? Resources.Load<AudioClip>(clip) : null;
        src.loop = loop;
        return src;
    }

    static void Play(AudioSource s)
    {
        if (s != null && s.clip != null && ControllerScript.isSoundOn()) s.Play();
    }

    static void Stop(AudioSource s)
    {
        if (s != null && s.isPlaying) s.Stop();
    }

    public static void PlayWhistle() => Play(instance?.whistle);
    public static void PlayGoal() => Play(instance?.goal);
    public static void StopGoal() => Stop(instance?.goal);
    public static void PlayFinalTime() => Play(instance?.finalTime);
    public static void StopFinalTime() => Stop(instance?.finalTime);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public static void ResetStatics() => instance = null;
}
