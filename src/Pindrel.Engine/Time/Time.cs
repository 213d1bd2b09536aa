namespace Pindrel.Engine;

/// <summary>Game time (scaled) and real time (unscaled) of the current frame.</summary>
public static class Time
{
    static Time() => ProcessState.Register(Reset);

    /// <summary>Longest frame the game clock accepts, so a stall or an idle wait does not jump the game ahead.</summary>
    public const float MaximumDeltaTime = 0.3333f;

    public static float timeScale { get; set; } = 1f;
    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float time { get; private set; }
    public static float unscaledTime { get; private set; }
    public static double timeAsDouble { get; private set; }
    public static double unscaledTimeAsDouble { get; private set; }
    public static int frameCount { get; private set; }
    public static float realtimeSinceStartup => (float)RealClock();

    internal static Func<double> RealClock = () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    internal static void Advance(float realDelta)
    {
        float d = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        unscaledDeltaTime = d;
        deltaTime = d * timeScale;
        unscaledTimeAsDouble += d;
        timeAsDouble += deltaTime;
        unscaledTime = (float)unscaledTimeAsDouble;
        time = (float)timeAsDouble;
        frameCount++;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        deltaTime = unscaledDeltaTime = 0;
        time = unscaledTime = 0;
        timeAsDouble = unscaledTimeAsDouble = 0;
        frameCount = 0;
    }
}
