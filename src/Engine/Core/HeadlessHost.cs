namespace Engine;

/// <summary>
/// Runs the world with no window: fixed simulated frame rate (60 Hz by default), scripted input,
/// until a condition or a limit. The desktop runs the same loop with drawing and audio added.
/// </summary>
public sealed class HeadlessHost
{
    public readonly float frameRate;
    public readonly ScriptedInput input = new();
    public float FrameDelta => 1f / frameRate;

    public HeadlessHost(float frameRate = 60f, int seed = 1, bool resetWorld = true)
    {
        this.frameRate = frameRate;
        if (resetWorld) World.Reset();
        Rng.InitState(seed);
        Input.source = input;
        Application.isHeadless = true;
    }

    public void Boot(string scene)
    {
        SceneManager.LoadScene(scene);
    }

    public void Frame() => World.Tick(FrameDelta);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) World.Tick(FrameDelta);
    }

    /// <summary>Run frames for this many seconds of real (unscaled) time.</summary>
    public void RunRealSeconds(float seconds) => RunFrames((int)MathF.Round(seconds * frameRate));

    /// <summary>Run until game time has advanced by this many seconds, or the frame limit.</summary>
    public bool RunGameSeconds(float seconds, int maxFrames = 1_000_000)
    {
        double until = Time.gameTime + seconds - 1e-6;
        return RunUntil(() => Time.gameTime >= until, maxFrames);
    }

    /// <summary>Run frames until the condition holds (checked after each frame); false if the limit came first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1_000_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Tick(FrameDelta);
        }
        return condition();
    }
}
