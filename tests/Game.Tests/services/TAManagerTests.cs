/*
 * Checks the analytics events and user properties that TAManager produces. Two tests read back the
 * JSON lines at LocalAnalyticsSdk.FilePath; the others put a RecordingAnalytics into
 * PlatformServices.Analytics, which must happen before the call under test, and inspect what it
 * recorded. xUnit creates the class anew for each test case, so each one boots its own game and
 * disposes of it afterwards. Tests that depend on the manager being initialised run one frame
 * first.
 */
using System.Text.Json;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class TAManagerTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheAnalyticsFileHoldsEachTrackedEventWithItsBaseProperties()
    {
        _game.RunFrames(1);

        TAManager.Instance.LogLoadingStart();
        TAManager.Instance.LogGainCoin(50, "level_complete");

        // One JSON object per line, in the order logged. Reading the events at indexes 0 and 1
        // relies on the boot and the first frame logging nothing themselves.
        var lines = File.ReadAllLines(LocalAnalyticsSdk.FilePath);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        Assert.Equal("track", root.GetProperty("type").GetString());
        Assert.Equal("loading_start", root.GetProperty("event").GetString());
        var props = root.GetProperty("properties");
        // Compares the whole sequence, so adding, dropping or reordering a base property fails
        // here. The loading event adds no properties of its own, which is why it is the one used.
        Assert.Equal(
            new[]
            {
                "current_sequence", "current_version", "current_version_code", "current_device", "current_platform",
                "current_platform_version", "current_system_language", "current_country_code", "current_timezone",
                "current_screen_size", "current_udid",
            },
            props.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0, props.GetProperty("current_sequence").GetInt32());
        Assert.Equal("1.0.39", props.GetProperty("current_version").GetString());
        Assert.Equal(39, props.GetProperty("current_version_code").GetInt32());
        Assert.Equal("Android", props.GetProperty("current_platform").GetString());
        Assert.Equal("2668x1500", props.GetProperty("current_screen_size").GetString());

        using var second = JsonDocument.Parse(lines[1]);
        var secondProps = second.RootElement.GetProperty("properties");
        // The sequence number starts at 0 and goes up by one per event, so the second event
        // carries 1.
        Assert.Equal(1, secondProps.GetProperty("current_sequence").GetInt32());
        Assert.Equal(50, secondProps.GetProperty("num").GetInt32());
        Assert.Equal("level_complete", secondProps.GetProperty("coin_get_reason").GetString());
    }

    [Fact]
    public void AnalyticsSeeOnlyAOneWayHashOfTheDeviceId()
    {
        _game.RunFrames(1);
        string udid = Platform.Instance!.GetUDID();

        TAManager.Instance.LogLoadingStart();

        string text = File.ReadAllText(LocalAnalyticsSdk.FilePath);
        // Searches the whole file and not just the id field, so the raw id may not turn up under
        // any other key either.
        Assert.DoesNotContain(udid, text);
        using var doc = JsonDocument.Parse(text.Split('\n')[0]);
        string hashed = doc.RootElement.GetProperty("properties").GetProperty("current_udid").GetString()!;
        Assert.Equal(TAManager.AnalyticsDeviceId(udid), hashed);
        Assert.Matches("^[0-9a-f]{64}$", hashed);
        // The event's top-level id has to be the same hash as the property, 64 lower-case hex
        // digits.
        Assert.Equal(hashed, doc.RootElement.GetProperty("distinct_id").GetString());
    }

    /// <summary>
    /// Coins alone give 0, diamonds alone 2 and both together 1. An upgrade that cost nothing gives
    /// 0, the same as coins.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0)]
    [InlineData(0, 5, 2)]
    [InlineData(100, 5, 1)]
    [InlineData(0, 0, 0)]
    public void TheUpgradeMethodTellsCoinsFromDiamonds(int coins, int diamonds, int method)
    {
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;

        TAManager.Instance.LogUpgradeObject("TID_BED", coins, diamonds, 2);

        Assert.Equal(method, analytics.Events.Single().Properties["upgrade_method"]);
    }

    /// <summary>
    /// Diamonds add 1 and ads add 2, whatever the amount: 10 diamonds with 2 ads give 1 + 2 = 3,
    /// and a single ad already gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 2)]
    [InlineData(10, 0, 1)]
    [InlineData(10, 2, 3)]
    public void TheUpgradeTurboCountsAdsAndDiamonds(int diamonds, int ads, int turbo)
    {
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;

        TAManager.Instance.LogCompleteUpgradeObject("TID_BED", 60, diamonds, ads);

        Assert.Equal(turbo, analytics.Events.Single().Properties["upgrade_turbo"]);
    }

    /// <summary>
    /// None of these zones keeps daylight saving time, so the expected labels hold on any day of
    /// the year. UTC covers the zero offset, which must still show a plus.
    /// </summary>
    [Theory]
    [InlineData("Etc/UTC", "UTC+0")]
    [InlineData("Asia/Shanghai", "UTC+8")]
    [InlineData("America/Bogota", "UTC-5")]
    public void TheTimeZoneLabelAlwaysCarriesASign(string zone, string label)
    {
        Runtime.TimeZone = TimeZoneInfo.FindSystemTimeZoneById(zone);
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;

        TAManager.Instance.LogLoadingStart();

        Assert.Equal(label, analytics.Events.Single().Properties["current_timezone"]);
    }

    [Fact]
    public void WithoutARecordEventsCarryNoRecordValuesAndUserPropertiesNoRecordKeys()
    {
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;
        _game.RunFrames(1);

        TAManager.Instance.LogLoadingStart();
        TAManager.Instance.ForceFlushTA();

        // Single also proves that the frame run above logged no event.
        var props = analytics.Events.Single().Properties;
        Assert.DoesNotContain("current_coin", props.Keys);
        Assert.DoesNotContain("current_energy", props.Keys);
        var user = analytics.UserSets.Single();
        Assert.Contains("refresh_time_stamp", user.Keys);
        Assert.DoesNotContain("coin", user.Keys);
        // The flush has to come after the user properties are set, so it is the last call
        // recorded.
        Assert.Equal("flush", analytics.Calls.Last());
    }

    [Fact]
    public void TheChosenBoostersAreListedByNameAndAUsedBoosterByNumber()
    {
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;

        TAManager.Instance.LogStartGame(3, new[] { EObjectType.BoosterRocket, EObjectType.BoosterJinn }, "Motel");
        TAManager.Instance.LogStartGame(4, Array.Empty<EObjectType>(), "Motel");
        TAManager.Instance.LogUseBooster(3, EObjectType.BoosterRocket, "Motel");

        // Each name is followed by an underscore, the last one too, so two boosters end in "_" and
        // none gives an empty string. Using a booster reports its number under the same key
        // instead.
        Assert.Equal("BoosterRocket_BoosterJinn_", analytics.Events[0].Properties["item_type"]);
        Assert.Equal(string.Empty, analytics.Events[1].Properties["item_type"]);
        Assert.Equal(4004, analytics.Events[2].Properties["item_type"]);
    }

    [Fact]
    public void ForceFlushDoesNothingBeforeInit()
    {
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;

        // No frame has been run since the boot, so the manager is not yet initialised and neither
        // user properties nor a flush may reach the recorder.
        TAManager.Instance.ForceFlushTA();

        Assert.Empty(analytics.Calls);
    }
}
