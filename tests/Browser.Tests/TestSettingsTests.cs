using Engine;
using Host;

/// <summary>A test may speed up the game's clock; a Release build refuses it unless the test names it a second time.</summary>
[Collection(EngineCollection.Name)]
public sealed class TestSettingsTests : IDisposable
{
    private readonly LogCapture _log;

    public TestSettingsTests()
    {
        Runtime.Boot(new ManualClock());
        _log = new LogCapture();
    }

    public void Dispose()
    {
        _log.Dispose();
        Runtime.Reset();
    }

    [Theory]
    [InlineData(false, "", "", 1, null)]
    [InlineData(false, "4", "", 4, null)]
    [InlineData(false, "2.5", "", 2.5, null)]
    [InlineData(true, "4", "", 1, "TEST_TIME_SCALE is a test setting, refused by a Release build unless TEST_SETTINGS names it")]
    [InlineData(true, "4", "TEST_TIME_SCALE", 4, null)]
    [InlineData(true, "4", "OTHER, TEST_TIME_SCALE", 4, null)]
    [InlineData(true, "4", "TEST_TIME_SCALES", 1, "TEST_TIME_SCALE is a test setting, refused by a Release build unless TEST_SETTINGS names it")]
    [InlineData(false, "0.5", "", 1, "TEST_TIME_SCALE is not a time scale from 1 to 20: 0.5; the game's clock runs at its own speed")]
    [InlineData(false, "fast", "", 1, "TEST_TIME_SCALE is not a time scale from 1 to 20: fast; the game's clock runs at its own speed")]
    [InlineData(false, "100", "", 1, "TEST_TIME_SCALE is not a time scale from 1 to 20: 100; the game's clock runs at its own speed")]
    public void TheTimeScaleIsTakenInADebugBuildAndInAReleaseBuildOnlyWhenNamedTwice(bool releaseBuild, string scale, string named, double taken, string? warning)
    {
        var given = new Dictionary<string, string> { [TestSettings.TimeScaleName] = scale, [TestSettings.NamedName] = named };

        var settings = TestSettings.Read(releaseBuild, name => given[name]);

        Assert.Equal(taken, settings.TimeScale);
        Assert.Equal(warning == null ? Array.Empty<string>() : new[] { warning }, _log.Messages(LogLevel.Warning));
    }
}
