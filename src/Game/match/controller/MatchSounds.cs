using Engine;

namespace Game;

/// <summary>
/// The match's own sounds (crowd ambience, whistle, goal roar, final-minutes tension), one voice each on
/// the scene's sound object, from the named clips. No clip or no object: silence.
/// </summary>
public class MatchSounds : Component
{
    public static MatchSounds instance;

    public const string AmbienceClip = "crowd", WhistleClip = "whistle", GoalClip = "goalRoar", FinalTimeClip = "tension";
    public const string RoundUpClip = "fanfare";

    AudioSource ambience, whistle, goal, finalTime, roundUp;

    protected override void Awake()
    {
        instance = this;
        ambience = Voice(AmbienceClip, true);
        whistle = Voice(WhistleClip, false);
        goal = Voice(GoalClip, false);
        finalTime = Voice(FinalTimeClip, true);
        roundUp = Voice(RoundUpClip, false);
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

    /// <summary>Kick-off of the match: the crowd and the first whistle.</summary>
    public static void StartMatch()
    {
        Play(instance?.ambience);
        PlayWhistle();
    }

    public static void PlayWhistle() => Play(instance?.whistle);
    public static void PlayGoal() => Play(instance?.goal);
    public static void StopGoal() => Stop(instance?.goal);
    public static void PlayFinalTime() => Play(instance?.finalTime);
    public static void StopFinalTime() => Stop(instance?.finalTime);
    /// <summary>The crowd goes quiet while a summary screen is up, and comes back for the second half.</summary>
    public static void StopAmbience() => Stop(instance?.ambience);
    public static void PlayAmbience() => Play(instance?.ambience);
    /// <summary>The jingle of the half-time and full-time summary.</summary>
    public static void PlayRoundUp() => Play(instance?.roundUp);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
