namespace Engine;

/// <summary>Advances every animator once per frame, in the order they were created.</summary>
internal static class AnimationSystem
{
    static readonly List<AnimatorRuntime> animators = new();
    static readonly HashSet<(AnimatorController, string, string)> warned = new();
    static bool compactNeeded;

    internal static void Register(AnimatorRuntime a) => animators.Add(a);

    internal static void Unregister(AnimatorRuntime a) => compactNeeded = true;

    public static void Update(float dt)
    {
        // Animators added by an event or behaviour this frame start next frame.
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            // One that waits switched off (a footballer's ball node until he dribbles) reads its controller now,
            // while the scene settles, not the moment it is first switched on in play.
            if (!a.ShouldRun) { a.Prepare(); continue; }
            try { a.Advance(dt); }
            catch (Exception ex) { World.ReportException(ex, a.Owner); }
        }
        if (compactNeeded)
        {
            compactNeeded = false;
            animators.RemoveAll(static a => a.Gone);
        }
    }

    /// <summary>True the first time a controller meets this kind of problem with this name, so ten figures sharing one controller warn once.</summary>
    internal static bool FirstWarning(AnimatorController controller, string kind, string name) => warned.Add((controller, kind, name ?? "(null)"));

    public static void Reset()
    {
        animators.Clear();
        warned.Clear();
        compactNeeded = false;
    }
}
