/*
 * Each test breaks one file in its own copy of the build, and does so before the host starts, so
 * the host meets the damage while loading. The tests then watch the display list, the exit code or
 * the page, and finally count matching lines in the host's output to show that the fault was
 * reported once. xUnit creates a new instance per test, so the copies are not shared.
 */
using Microsoft.Playwright;

/// <summary>
/// The program a person runs, started from a copy of its build with one file broken: it says what is
/// broken once, in plain words, and never hangs.
/// </summary>
[Collection(HostProgramsCollection.Name)]
public sealed class BrokenContentHostTests : IDisposable
{
    private readonly HostBuildCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    [Fact]
    public async Task BrokenTablesShowTheTitlesMessageInPlaceOfItsStartButton()
    {
        var noise = new byte[4096];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(3).NextBytes(noise);
        File.WriteAllBytes(_copy.PathOf("StreamingAssets/tables.bundle"), noise);
        using var host = await HostProcess.StartAsync(hostFolder: _copy.Folder);
        using var page = await PageFeed.ConnectAsync(host.Address);

        await page.WaitForAsync(items => items.Any(item => Text(item) == GameRuntime.BrokenContentMessage), TimeSpan.FromSeconds(60));

        // Checked only after the message has shown; either the caption or the sprite name is
        // enough to fail.
        Assert.DoesNotContain(page.Items, item => Text(item) == "Start" || item?["n"]?.GetValue<string>() == "ui_title_button_start");
        Assert.Single(Lines(host.Output), line => line.Contains("tables.bundle", StringComparison.Ordinal));
        Assert.DoesNotContain("[Exception]", host.Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ASceneLayoutThatCannotBeReadEndsTheHostWithOneErrorLineAndExitCode1()
    {
        // The JSON stops after the colon, so the file exists but cannot be parsed.
        File.WriteAllText(_copy.PathOf("scenes/RedariZirov.json"), "{\"scene\": ");
        using var host = HostProcess.Launch(_copy.Folder);

        Assert.Equal(1, await host.WaitForExitAsync(TimeSpan.FromSeconds(60)));

        var line = Assert.Single(Lines(host.Output));
        Assert.StartsWith("[Error] the game cannot start: a scene layout in ", line, StringComparison.Ordinal);
        Assert.Contains("RedariZirov.json: not a JSON layout", line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task APictureThePageCannotDecodeIsReportedByThePageAndLoggedOnceWithItsName()
    {
        const string Said = "the page cannot decode the picture ";
        File.WriteAllText(_copy.PathOf("art/ui_title_logo.svg"), "<svg this is not a picture");
        using var host = await HostProcess.StartAsync(hostFolder: _copy.Folder);
        await using var browser = await BrowserPage.LaunchAsync();

        // The second load makes the page meet the broken picture again, so the single line
        // asserted below also covers repeats.
        for (int load = 0; load < 2; load++)
        {
            var page = await browser.OpenAsync(host.Address);
            await page.WaitForFunctionAsync("() => window.hotelPlayer && hotelPlayer.items.some(i => i && i.n === 'ui_title_logo')", null, new PageWaitForFunctionOptions { Timeout = 30_000 });
            await host.WaitForLineAsync(line => line.Contains(Said, StringComparison.Ordinal), TimeSpan.FromSeconds(10));

            await page.CloseAsync();
        }

        var line = Assert.Single(Lines(host.Output), line => line.Contains(Said, StringComparison.Ordinal));
        Assert.EndsWith(Path.Combine(_copy.Folder, "art", "ui_title_logo.svg") + ": a placeholder is drawn", line, StringComparison.Ordinal);
    }

    private static string? Text(System.Text.Json.Nodes.JsonObject? item) => item?["tx"]?.GetValue<string>();

    /// <summary>
    /// Trimming strips the '\r' of Windows line ends, which would defeat EndsWith, and blank lines
    /// are dropped so Assert.Single counts only real ones: "a\r\n\r\n" gives just "a".
    /// </summary>
    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
