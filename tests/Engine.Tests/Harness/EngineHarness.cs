using Engine;

/// <summary>
/// Boots the engine on a manual clock with clean static state, steps frames and keeps the log.
/// Every test that uses it belongs to the <see cref="EngineCollection"/>.
/// </summary>
public sealed class EngineHarness : IDisposable
{
    private double _backgroundGap;

    private EngineHarness(ManualClock clock)
    {
        Clock = clock;
        LogLines = new LogCapture();
    }

    public ManualClock Clock { get; }

    public LogCapture LogLines { get; }

    public float TimeScale
    {
        get => Time.TimeScale;
        set => Time.TimeScale = value;
    }

    public static EngineHarness Boot(DateTime? startUtc = null)
    {
        var clock = startUtc.HasValue ? new ManualClock(startUtc.Value) : new ManualClock();
        Runtime.Boot(clock);
        return new EngineHarness(clock);
    }

    /// <summary>One frame of the given real length; the first frame after a stay in the background also carries the gap.</summary>
    public void Step(double seconds)
    {
        Clock.Advance(seconds);
        double delta = seconds + _backgroundGap;
        _backgroundGap = 0;
        Runtime.Step(delta);
    }

    public void RunFrames(int frames, double fps = 60)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(1.0 / fps);
        }
    }

    public void RunSeconds(double seconds, double fps = 60) => RunFrames((int)Math.Round(seconds * fps), fps);

    /// <summary>Steps frames until the condition holds; fails the test after maxFrames.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000, double fps = 60)
    {
        for (int frames = 0; frames <= maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }

            Step(1.0 / fps);
        }

        throw new Xunit.Sdk.XunitException(string.Format("condition not met within {0} frames", maxFrames));
    }

    /// <summary>The app goes to the background for a while: no frame runs, and the next frame carries the gap.</summary>
    public void StayInBackground(double seconds)
    {
        Runtime.SendPauseNotice(true);
        Clock.Advance(seconds);
        _backgroundGap += seconds;
        Runtime.SendPauseNotice(false);
    }

    public IEnumerable<string> Logged(LogLevel level) => LogLines.Messages(level);

    public void Dispose()
    {
        LogLines.Dispose();
        Runtime.Reset();
    }
}

/// <summary>Tests that touch the engine's or the game's static state run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "engine";
}
