/*
 * Checks the frame clock, the log filter, the seeded random generator and the full runtime reset.
 * No scene is loaded up front, because only the reset test needs one and registers it itself. The
 * harness supplies the time steps and collects the log lines, while the tests read the engine's
 * static state, which is why each one boots and disposes an engine of its own.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class TimeLogAndResetTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The cap is 1/3 s and applies before the scale: 0.5 is cut to 1/3 and then halved to 1/6,
    /// while 0.1 stays below the cap. The unscaled delta keeps the full real value.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1.0, 0.1)]
    [InlineData(0.5, 1.0, 1.0 / 3.0)]
    [InlineData(0.5, 0.5, 1.0 / 6.0)]
    [InlineData(0.1, 0.0, 0.0)]
    public void TheScaledDeltaIsTheCappedRealDeltaTimesTheScale(double real, float scale, double expected)
    {
        _engine.TimeScale = scale;
        _engine.Step(real);

        Assert.Equal(expected, Time.DeltaTime, 5);
        Assert.Equal(real, Time.UnscaledDeltaTime, 5);
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void TheFirstFrameBackFromTheBackgroundCarriesTheGap()
    {
        _engine.RunFrames(1);
        _engine.StayInBackground(300);
        // The 300 s in the background are added to this step, giving 300.02 unscaled, while the
        // scaled delta stops at its cap so that game time does not leap.
        _engine.Step(0.02);

        Assert.Equal(300.02, Time.UnscaledDeltaTime, 3);
        Assert.Equal(Time.MaxScaledDelta, Time.DeltaTime, 5);
    }

    [Fact]
    public void TheLevelFilterDropsLinesBeforeTheHookSeesThem()
    {
        // Exception ranks above Error, so of the four lines only the last passes the filter.
        Log.MinimumLevel = LogLevel.Exception;
        Log.Info("info");
        Log.Warning("warning");
        Log.Error("error");
        Log.Exception(new InvalidOperationException("exception"));

        var line = Assert.Single(_engine.LogLines.Lines);
        Assert.Equal(LogLevel.Exception, line.Level);
        Assert.EndsWith("exception", line.Message);
    }

    [Fact]
    public void StackTracesCanBeLeftOffInformationAndWarningLines()
    {
        Log.StackTraceOnInfoAndWarning = false;
        Log.Warning("warning");

        Assert.Null(Assert.Single(_engine.LogLines.Lines).StackTrace);
    }

    [Fact]
    public void TheSeededGeneratorRepeatsItsDraws()
    {
        GlobalRandom.Seed(7);
        var first = Enumerable.Range(0, 5).Select(_ => GlobalRandom.Range(0, 100)).ToArray();
        // Seeding again with the same number restarts the sequence, so the second five draws must
        // equal the first five in order.
        GlobalRandom.Seed(7);
        var second = Enumerable.Range(0, 5).Select(_ => GlobalRandom.Range(0, 100)).ToArray();

        Assert.Equal(first, second);
        // The upper bound of the integer range is exclusive: Range(2, 4) gives 2 or 3.
        Assert.All(Enumerable.Range(0, 200).Select(_ => GlobalRandom.Range(2, 4)), v => Assert.InRange(v, 2, 3));
        Assert.All(Enumerable.Range(0, 200).Select(_ => GlobalRandom.Range(0.5f, 1f)), v => Assert.InRange(v, 0.5f, 1f));
    }

    [Fact]
    public void ResetClearsTimeScenesTemplatesAndTheLogFilter()
    {
        Scenes.Register("Main", _ => new SceneObject("root"));
        Scenes.LoadImmediate("Main");
        Templates.Register("Widgets/A", () => new SceneObject("A"));
        // Scale, frame count and log level are all moved off their defaults first, so that the
        // checks after the reset can fail if one is left out.
        _engine.TimeScale = 0;
        _engine.RunFrames(3);
        Log.MinimumLevel = LogLevel.Error;
        bool ownerReset = false;
        // A callback registered here runs as part of Reset, which lets other code clear its own
        // state along with the engine's.
        Runtime.RegisterReset(() => ownerReset = true);

        Runtime.Reset();

        Assert.True(ownerReset);
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(Scenes.Active);
        Assert.False(Scenes.IsRegistered("Main"));
        Assert.False(Templates.Exists("Widgets/A"));
        Assert.Equal(LogLevel.Info, Log.MinimumLevel);
    }
}
