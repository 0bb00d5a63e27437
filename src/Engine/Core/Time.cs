namespace Engine;

/// <summary>The engine's clocks. Game time is scaled by <see cref="timeScale"/>; real time is not.</summary>
public static class Time
{
    internal static double gameTime, fixedGameTime, realTime, accumulator;
    internal static float frameDelta, unscaledFrameDelta;
    internal static bool inFixedStep;

    /// <summary>Length of one physics step in game seconds.</summary>
    public static float fixedDeltaTime = 0.02f;
    /// <summary>Longest real frame that is simulated in full; a longer frame is cut to this (bounds the steps per frame).</summary>
    public static float maximumDeltaTime = 0.1f;
    static float _timeScale = 1f;

    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game time in seconds (the step's time inside a physics step).</summary>
    public static float time => (float)(inFixedStep ? fixedGameTime : gameTime);
    public static double timeAsDouble => inFixedStep ? fixedGameTime : gameTime;
    /// <summary>Scaled duration of this frame, or the step length inside a physics step.</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;
    public static float fixedTime => (float)fixedGameTime;
    public static float unscaledDeltaTime => unscaledFrameDelta;
    public static float unscaledTime => (float)realTime;
    public static float realtimeSinceStartup => (float)realTime;
    public static double realtimeAsDouble => realTime;
    public static int frameCount { get; internal set; }
    /// <summary>Physics steps run since start.</summary>
    public static long stepCount { get; internal set; }

    /// <summary>Every clock as it stands, so a replay can start its match at the very time its recording did.</summary>
    public readonly record struct Clocks(double gameTime, double fixedGameTime, double realTime, double accumulator,
        float frameDelta, float unscaledFrameDelta, float timeScale, int frameCount, long stepCount);

    public static Clocks Capture() => new(gameTime, fixedGameTime, realTime, accumulator, frameDelta, unscaledFrameDelta, _timeScale, frameCount, stepCount);

    /// <summary>Set every clock to what <see cref="Capture"/> gave (outside a frame).</summary>
    public static void Restore(Clocks c)
    {
        gameTime = c.gameTime; fixedGameTime = c.fixedGameTime; realTime = c.realTime; accumulator = c.accumulator;
        frameDelta = c.frameDelta; unscaledFrameDelta = c.unscaledFrameDelta; timeScale = c.timeScale;
        frameCount = c.frameCount; stepCount = c.stepCount;
    }

    internal static void Reset()
    {
        gameTime = fixedGameTime = realTime = accumulator = 0;
        frameDelta = unscaledFrameDelta = 0;
        inFixedStep = false;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 0.1f;
        _timeScale = 1f;
        frameCount = 0;
        stepCount = 0;
    }
}
