/*
 * Checks how TestSettings.Read turns named settings into values and warnings, for a debug and for
 * a Release build. Each theory hands Read a lookup over a small dictionary, so no setting of the
 * machine itself plays a part, and then compares the value taken and the full list of warnings
 * logged. The constructor boots the shared Runtime before it starts the log capture, and Dispose
 * takes both down in the opposite order after each case.
 */
using Engine;
using Host;

/// <summary>A test may speed up the game's clock, have the guide watched and the title's start tapped; a Release build refuses each unless the test names it a second time.</summary>
[Collection(EngineCollection.Name)]
public sealed class TestSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each data row, so a row gets a capture of its
    /// own and the warnings of one row cannot be counted in the next.
    /// </summary>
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

    /// <summary>
    /// A null warning means that nothing may be logged. A scale that is taken is announced as a
    /// warning too, and one that is refused falls back to 1. Names in TEST_SETTINGS are matched
    /// whole: "OTHER, TEST_TIME_SCALE" counts despite the space after the comma, while
    /// "TEST_TIME_SCALES" does not. 0.5 and 100 fall outside 1 to 20.
    /// </summary>
    [Theory]
    [InlineData(false, "", "", 1, null)]
    [InlineData(false, "4", "", 4, "TEST_TIME_SCALE: the game's clock runs 4 times as fast, for a test")]
    [InlineData(false, "2.5", "", 2.5, "TEST_TIME_SCALE: the game's clock runs 2.5 times as fast, for a test")]
    [InlineData(true, "4", "", 1, "TEST_TIME_SCALE is a test setting, refused by a Release build unless TEST_SETTINGS names it")]
    [InlineData(true, "4", "TEST_TIME_SCALE", 4, "TEST_TIME_SCALE: the game's clock runs 4 times as fast, for a test")]
    [InlineData(true, "4", "OTHER, TEST_TIME_SCALE", 4, "TEST_TIME_SCALE: the game's clock runs 4 times as fast, for a test")]
    [InlineData(true, "4", "TEST_TIME_SCALES", 1, "TEST_TIME_SCALE is a test setting, refused by a Release build unless TEST_SETTINGS names it")]
    [InlineData(false, "0.5", "", 1, "TEST_TIME_SCALE is not a time scale from 1 to 20: 0.5; the game's clock runs at its own speed")]
    [InlineData(false, "fast", "", 1, "TEST_TIME_SCALE is not a time scale from 1 to 20: fast; the game's clock runs at its own speed")]
    [InlineData(false, "100", "", 1, "TEST_TIME_SCALE is not a time scale from 1 to 20: 100; the game's clock runs at its own speed")]
    public void TheTimeScaleIsTakenInADebugBuildAndInAReleaseBuildOnlyWhenNamedTwice(bool releaseBuild, string scale, string named, double taken, string? warning)
    {
        // The tap setting has no entry here, so the lookup below answers with an empty string,
        // which reads as not set.
        var given = new Dictionary<string, string> { [TestSettings.TimeScaleName] = scale, [TestSettings.GuideWatchName] = string.Empty, [TestSettings.NamedName] = named };

        var settings = TestSettings.Read(releaseBuild, name => given.GetValueOrDefault(name, string.Empty));

        Assert.Equal(taken, settings.TimeScale);
        // The whole list is compared, not searched, so a second warning, say from one of the
        // settings left empty, would fail the row as well.
        Assert.Equal(warning == null ? Array.Empty<string>() : new[] { warning }, _log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Empty and "off" both leave the watch off without a word; "yes" leaves it off too, but with a
    /// warning. The last row names two settings, with no space after the comma.
    /// </summary>
    [Theory]
    [InlineData(false, "", "", false, null)]
    [InlineData(false, "on", "", true, "TEST_GUIDE_WATCH: the guide is watched, for a test")]
    [InlineData(false, "off", "", false, null)]
    [InlineData(false, "yes", "", false, "TEST_GUIDE_WATCH is on or off, not yes; the guide is not watched")]
    [InlineData(true, "on", "", false, "TEST_GUIDE_WATCH is a test setting, refused by a Release build unless TEST_SETTINGS names it")]
    [InlineData(true, "on", "TEST_TIME_SCALE,TEST_GUIDE_WATCH", true, "TEST_GUIDE_WATCH: the guide is watched, for a test")]
    public void TheGuideWatchIsTakenInADebugBuildAndInAReleaseBuildOnlyWhenNamedTwice(bool releaseBuild, string watch, string named, bool taken, string? warning)
    {
        var given = new Dictionary<string, string> { [TestSettings.TimeScaleName] = string.Empty, [TestSettings.GuideWatchName] = watch, [TestSettings.NamedName] = named };

        var settings = TestSettings.Read(releaseBuild, name => given.GetValueOrDefault(name, string.Empty));

        Assert.Equal(taken, settings.GuideWatch);
        Assert.Equal(warning == null ? Array.Empty<string>() : new[] { warning }, _log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(false, "", "", false, null)]
    [InlineData(false, "on", "", true, "TEST_TAP_START: the title's start button is pressed once it lights up, for a test")]
    [InlineData(false, "off", "", false, null)]
    [InlineData(false, "yes", "", false, "TEST_TAP_START is on or off, not yes; the title's start button is left alone")]
    [InlineData(true, "on", "", false, "TEST_TAP_START is a test setting, refused by a Release build unless TEST_SETTINGS names it")]
    [InlineData(true, "on", "TEST_TAP_START", true, "TEST_TAP_START: the title's start button is pressed once it lights up, for a test")]
    public void TheStartTapIsTakenInADebugBuildAndInAReleaseBuildOnlyWhenNamedTwice(bool releaseBuild, string tap, string named, bool taken, string? warning)
    {
        // Time scale and guide watch are missing here and come back empty from the lookup, so a
        // warning can only concern the tap.
        var given = new Dictionary<string, string> { [TestSettings.TapStartName] = tap, [TestSettings.NamedName] = named };

        var settings = TestSettings.Read(releaseBuild, name => given.GetValueOrDefault(name, string.Empty));

        Assert.Equal(taken, settings.TapStart);
        Assert.Equal(warning == null ? Array.Empty<string>() : new[] { warning }, _log.Messages(LogLevel.Warning));
    }
}
