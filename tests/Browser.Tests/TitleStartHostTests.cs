/// <summary>
/// With the test setting TEST_TAP_START the host presses its own title's start button once it
/// lights up, so that a host nobody taps, headless too, stands on the main screen.
/// </summary>
[Collection(HostProgramsCollection.Name)]
public sealed class TitleStartHostTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task TheHostPressesItsStartButtonAndStandsOnTheMainScreenWithNoTapOfThePage()
    {
        var settings = new Dictionary<string, string>
        {
            ["TEST_TAP_START"] = "on",
            ["TEST_SETTINGS"] = "TEST_TAP_START",
        };
        using var host = await HostProcess.StartAsync(SeededRecords.PastTheFirstLevel, settings: settings);

        Assert.True(await host.WaitForLineAsync(line => line == Host.TitleStart.PressedLine, Limit), "the start button was not pressed:\n" + host.Output);
        using var page = await PageFeed.ConnectAsync(host.Address);
        await page.WaitForAsync(items => items.Any(item => item?["n"]?.GetValue<string>() == "ui_main_button_play"), Limit);

        Assert.Contains("TEST_TAP_START: the title's start button is pressed once it lights up, for a test", host.Output, StringComparison.Ordinal);
        Assert.DoesNotContain(page.Items, item => item?["tx"]?.GetValue<string>() == "Start");
    }
}
