namespace Engine;

/// <summary>
/// The frame's time. Game time is scaled and stops at time scale 0; real time always runs
/// while frames run. Both advance in the first phase of every frame.
/// </summary>
public static class Time
{
    /// <summary>The scaled delta of a frame never exceeds this, so a long hitch cannot jump the game.</summary>
    public const double MaxScaledDelta = 1.0 / 3.0;

    private static float _timeScale = 1f;

    static Time() => Runtime.RegisterReset(ResetState);

    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since boot, summed frame by frame.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Real seconds since boot, summed frame by frame.</summary>
    public static double RealTime { get; private set; }

    /// <summary>Real seconds since boot read from the clock now, also between frames.</summary>
    public static double RealTimeSinceStartup => Runtime.Clock.Seconds;

    public static int FrameCount { get; private set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    internal static void BeginFrame(double realDelta)
    {
        if (realDelta < 0)
        {
            realDelta = 0;
        }

        double scaled = Math.Min(realDelta, MaxScaledDelta) * _timeScale;
        UnscaledDeltaTime = (float)realDelta;
        DeltaTime = (float)scaled;
        RealTime += realDelta;
        GameTime += scaled;
        FrameCount++;
    }

    private static void ResetState()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        GameTime = 0;
        RealTime = 0;
        FrameCount = 0;
        _timeScale = 1f;
    }
}
