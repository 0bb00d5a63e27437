namespace Engine;

/// <summary>
/// Plays named clips on the skeleton below its object without a state machine: play or cross-fade to a
/// clip by name and ask whether it is still playing. A looping clip plays until another replaces it or
/// <see cref="Stop()"/>; a clip that does not loop stops playing at its end and holds its last pose.
/// Clip events fire as they do under an <see cref="Animator"/>.
/// </summary>
public class Animation : Component
{
    /// <summary>The clip played at start when <see cref="playAutomatically"/> is on (added under its own name).</summary>
    public AnimationClip clip;
    public bool playAutomatically = true;
    public float speed = 1f;

    internal readonly AnimatorController Controller = new() { name = "named clips" };
    internal bool playing;
    AnimatorRuntime runtime;
    AnimatorRuntime Runtime => runtime ??= new AnimatorRuntime(this);

    protected internal override void Awake()
    {
        AnimationSystem.Register(Runtime);
        if (clip != null && GetClip(clip.name) == null) AddClip(clip, clip.name);
    }

    protected internal override void Start()
    {
        if (playAutomatically && clip != null && !playing) Play(clip.name);
    }

    protected internal override void OnDestroy() => AnimationSystem.Unregister(Runtime);

    /// <summary>Add a clip under a name (replacing a clip of that name).</summary>
    public void AddClip(AnimationClip c, string name)
    {
        if (c == null || string.IsNullOrEmpty(name)) return;
        var state = Controller.FindState(name);
        if (state != null) state.clip = c;
        else Controller.AddState(name, c);
        // Read the clips again; what was playing starts over (clips are normally added before play).
        string was = playing ? Runtime.UpcomingStateInfo().name : null;
        Runtime.Rebind();
        if (was != null) Runtime.Play(was);
    }

    public AnimationClip GetClip(string name) => Controller.FindState(name)?.clip;

    public int GetClipCount() => Controller.states.Count;

    /// <summary>Play the default clip from its start.</summary>
    public bool Play() => clip != null && Play(clip.name);

    /// <summary>Play a clip from its start, at once (no fade). False for an unknown name.</summary>
    public bool Play(string name)
    {
        if (!Has(name)) return false;
        Runtime.Play(name);
        playing = true;
        return true;
    }

    /// <summary>Fade from what plays now to the named clip, from its start, over fadeLength seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        if (!Has(name)) return;
        Runtime.CrossFade(name, playing ? fadeLength : 0f);
        playing = true;
    }

    /// <summary>True while the named clip plays (a clip that does not loop, until its end).</summary>
    public bool IsPlaying(string name)
    {
        if (!playing || name == null) return false;
        var info = Runtime.UpcomingStateInfo();
        return info.name == name && (info.loop || info.normalizedTime < 1f);
    }

    /// <summary>True while any clip plays.</summary>
    public bool isPlaying
    {
        get
        {
            if (!playing) return false;
            var info = Runtime.UpcomingStateInfo();
            return info.name != null && (info.loop || info.normalizedTime < 1f);
        }
    }

    /// <summary>Stop playing; the pose stays as it is.</summary>
    public void Stop() => playing = false;

    public void Stop(string name)
    {
        if (IsPlaying(name)) playing = false;
    }

    bool Has(string name)
    {
        if (name != null && Controller.FindState(name) != null) return true;
        if (AnimationSystem.FirstWarning(Controller, "clip", name))
            Debug.LogWarning($"Animation on '{gameObject.name}': no clip named '{name}'");
        return false;
    }
}
