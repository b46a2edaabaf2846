namespace Playvault.Engine;

/// <summary>Frame timing of the current host. Game time is scaled by <see cref="timeScale"/>; real time is not.</summary>
public static class Time
{
    static TimeState S => EngineContext.Current.TimeState;

    /// <summary>
    /// Game seconds of this frame; inside a physics step, the step's length (the time scale changes how many
    /// steps a frame runs, not how long each is).
    /// </summary>
    public static float deltaTime => S.inFixedStep ? S.fixedDeltaTime : S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float time => (float)S.time;
    public static double timeAsDouble => S.time;
    public static float realtimeSinceStartup => (float)S.realtime;
    public static double realtimeSinceStartupAsDouble => S.realtime;
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }
    public static int frameCount => S.frameCount;

    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }
}

internal sealed class TimeState
{
    public float deltaTime;
    public float unscaledDeltaTime;
    public double time;
    public double unscaledTime;
    public double realtime;
    public double fixedTime;
    public float fixedDeltaTime = 0.02f;
    public float timeScale = 1f;
    public float maximumDeltaTime = 1f / 3f;
    public int frameCount;
    public bool inFixedStep;
    public double fixedAccumulator;

    /// <summary>Advances the clocks for a frame whose real duration was <paramref name="realDt"/> seconds.</summary>
    public void BeginFrame(double realDt)
    {
        realtime += realDt;
        float dt = (float)Math.Min(realDt, maximumDeltaTime);
        unscaledDeltaTime = dt;
        unscaledTime += dt;
        deltaTime = dt * timeScale;
        time += deltaTime;
        fixedAccumulator += deltaTime;
        frameCount++;
    }
}
