namespace Quarrytop.Engine.Core;

/// <summary>
/// The engine's clock, read by game code. Only the frame loop advances it (main thread), so game rules
/// never look at the wall clock: headless runs with a fixed frame time are exactly repeatable.
/// </summary>
public static class Time
{
    /// <summary>Longest frame the simulation accepts; a longer stall is treated as this long.</summary>
    public const float MaximumDeltaTime = 0.333f;

    const float SmoothingWeight = 0.2f;

    /// <summary>How close two clock readings must be to count as the same moment; float frame times and
    /// waits would otherwise miss their frame by a rounding error.</summary>
    internal const double Tolerance = 1e-6;

    /// <summary>Game time in seconds since start-up, scaled by <see cref="TimeScale"/>.</summary>
    public static float TimeSinceStart => (float)gameTime;

    /// <summary>Game time kept in double precision, so long sessions do not lose frame-sized steps.</summary>
    internal static double GameTime => gameTime;

    internal static double Realtime => realtime;

    /// <summary>Scaled duration of the current frame, capped at <see cref="MaximumDeltaTime"/>.
    /// Inside fixed steps it is <see cref="FixedDeltaTime"/>.</summary>
    public static float DeltaTime { get; private set; }

    public static float SmoothDeltaTime { get; private set; }

    /// <summary>Unscaled, capped duration of the current frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and not negative");
            timeScale = value;
        }
    }

    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "fixed step must be positive");
            fixedDeltaTime = value;
        }
    }

    /// <summary>Real seconds since start-up; not scaled, not capped. Headless runs advance it by the fixed frame time.</summary>
    public static float RealtimeSinceStartup => (float)realtime;

    /// <summary>Frames started so far; 0 during the scene build, 1 in the first frame.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>True while the frame loop runs fixed steps.</summary>
    public static bool InFixedStep { get; private set; }

    static float timeScale = 1f;
    static float fixedDeltaTime = 0.02f;
    static float frameDeltaTime;
    static double realtime;
    static double gameTime;

    internal static void Reset()
    {
        gameTime = 0;
        DeltaTime = frameDeltaTime = 0;
        SmoothDeltaTime = 0;
        UnscaledDeltaTime = 0;
        timeScale = 1f;
        fixedDeltaTime = 0.02f;
        realtime = 0;
        FrameCount = 0;
        InFixedStep = false;
    }

    /// <summary>Starts a frame that took <paramref name="realSeconds"/> of real time since the last one.</summary>
    internal static void BeginFrame(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        realtime += realSeconds;
        UnscaledDeltaTime = (float)Math.Min(realSeconds, MaximumDeltaTime);
        frameDeltaTime = UnscaledDeltaTime * timeScale;
        DeltaTime = frameDeltaTime;
        SmoothDeltaTime = FrameCount == 0 ? frameDeltaTime : SmoothDeltaTime + (frameDeltaTime - SmoothDeltaTime) * SmoothingWeight;
        gameTime += frameDeltaTime;
        FrameCount++;
    }

    internal static void EnterFixedStep()
    {
        InFixedStep = true;
        DeltaTime = fixedDeltaTime;
    }

    internal static void LeaveFixedStep()
    {
        InFixedStep = false;
        DeltaTime = frameDeltaTime;
    }
}
