using System.Net.WebSockets;

/// <summary>A page that floods the host with pointer messages gets a fair rate of them taken, one warning a second, and keeps its socket.</summary>
[Collection(HostProgramsCollection.Name)]
public sealed class PointerFloodTests : IClassFixture<ServedFilesTests.Host>
{
    private const string Warned = "[Warning] the page sends more than 240 pointer messages a second: ";

    private readonly HostProcess _host;

    public PointerFloodTests(ServedFilesTests.Host host) => _host = host.Process;

    [Fact]
    public async Task MessagesBeyondTheFairRateAreDroppedWithOneWarningASecond()
    {
        using var page = await PageFeed.ConnectAsync(_host.Address);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 2000; i++)
        {
            await page.SendAsync("{\"t\":\"move\",\"id\":0,\"x\":100,\"y\":100}");
        }

        for (int i = 0; i < 100 && Warnings() < 2; i++)
        {
            await Task.Delay(100);
        }

        Assert.InRange(Warnings(), 2, (int)clock.Elapsed.TotalSeconds + 1);
        Assert.Equal(WebSocketState.Open, page.Socket.State);
        Assert.NotNull(await page.ReceiveAsync(TimeSpan.FromSeconds(10)));
    }

    private int Warnings() => _host.Output.Split('\n').Count(line => line.StartsWith(Warned, StringComparison.Ordinal));
}
