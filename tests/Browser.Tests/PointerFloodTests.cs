using System.Net.WebSockets;

/// <summary>
/// A page that floods the host with pointer messages gets a fair rate of them taken, one warning a
/// minute, and keeps its socket; a press and a release it sends in the flood still make a tap.
/// </summary>
[Collection(HostProgramsCollection.Name)]
public sealed class PointerFloodTests : IClassFixture<ServedFilesTests.Host>
{
    private const string Warned = "[Warning] the page sends more than 240 pointer messages a second: ";
    private const string Move = "{\"t\":\"move\",\"id\":0,\"x\":100,\"y\":100}";

    private readonly HostProcess _host;

    public PointerFloodTests(ServedFilesTests.Host host) => _host = host.Process;

    [Fact]
    public async Task MessagesBeyondTheFairRateAreDroppedWithOneWarningAMinuteAndATapInTheFloodIsTaken()
    {
        using var page = await PageFeed.ConnectAsync(_host.Address);
        await page.WaitForAsync(items => Label(items, "Start") != null, TimeSpan.FromSeconds(60));

        // A debug build's error console may lie over the title: then the tap closes it.
        var button = Label(page.Items, "Close") ?? Label(page.Items, "Start")!;
        string text = button["tx"]!.GetValue<string>();
        for (int i = 0; i < 2000; i++)
        {
            await page.SendAsync(Move);
        }

        Assert.True(await _host.WaitForLineAsync(line => line.StartsWith(Warned, StringComparison.Ordinal), TimeSpan.FromSeconds(10)), "no warning:\n" + _host.Output);

        // The sends go only as fast as the host reads, so these are all read when they are done.
        await page.SendAsync(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{{\"t\":\"down\",\"x\":{0},\"y\":{1}}}", button["x"], button["y"]));
        await page.SendAsync(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{{\"t\":\"up\",\"x\":{0},\"y\":{1}}}", button["x"], button["y"]));
        for (int i = 0; i < 2000; i++)
        {
            await page.SendAsync(Move);
        }

        await page.WaitForAsync(items => Label(items, text) == null, TimeSpan.FromSeconds(30));
        Assert.Equal(1, _host.Output.Split('\n').Count(line => line.StartsWith(Warned, StringComparison.Ordinal)));
        Assert.Equal(WebSocketState.Open, page.Socket.State);
    }

    /// <summary>The label of a button (the title's "Start" shows once start-up is complete).</summary>
    private static System.Text.Json.Nodes.JsonObject? Label(IReadOnlyList<System.Text.Json.Nodes.JsonObject?> items, string text) =>
        items.FirstOrDefault(item => item?["k"]?.GetValue<int>() == 1 && item["tx"]?.GetValue<string>() == text);
}
