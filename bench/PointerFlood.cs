using System.Globalization;
using System.Net.WebSockets;
using System.Text;

namespace Bench;

/// <summary>
/// What a page flooding the host with pointer messages costs it. The host runs as its own program,
/// from this build, showing the title screen; one page connects over loopback and reads its frames.
/// The host's processor time is measured while the page only reads (the reference), then while it
/// also sends pointer moves as fast as the socket takes them. The figures are processor seconds per
/// wall second (cores) and the flood's as a multiple of the idle page's.
/// </summary>
internal static class PointerFlood
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(5);
    private static readonly byte[] Move = Encoding.UTF8.GetBytes("{\"t\":\"move\",\"id\":0,\"x\":1000.5,\"y\":700.5}");

    public static async Task<string> MeasureAsync()
    {
        await using var host = await HostProgram.StartAsync();
        using var page = await PageFeed.ConnectAsync(host.Address);
        using var stop = new CancellationTokenSource();
        var reading = ReadAsync(page, stop.Token);
        await Task.Delay(Settle);

        double idle = await host.CoresAsync(Measured);
        int warningsBefore = Warnings(host);

        // The sends block while the host leaves the socket unread, so they run beside the measure.
        long sent = 0;
        var flooding = Task.Run(async () =>
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    await page.Socket.SendAsync(Move, WebSocketMessageType.Text, endOfMessage: true, stop.Token);
                    Interlocked.Increment(ref sent);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or WebSocketException)
            {
            }
        });

        double flood = await host.CoresAsync(Measured);
        long sentInTime = Interlocked.Read(ref sent);

        // Once the sockets' buffers are full the page can send only as fast as the host reads.
        double steady = await host.CoresAsync(Measured);
        int dropLines = Warnings(host) - warningsBefore;

        stop.Cancel();
        await Task.WhenAll(reading, flooding);

        return string.Format(
            CultureInfo.InvariantCulture,
            "Pointer flood: the host at {0:0.000} cores with an idle page; under a flood {1:0.000} in its first {5:0} s ({2:N0} messages a second taken by the page's socket), {3:0.0} times idle, and {6:0.000} in the next {5:0} s, {7:0.0} times idle; {4} warning lines in the {8:0} s\n",
            idle,
            flood,
            sentInTime / Measured.TotalSeconds,
            idle > 0 ? flood / idle : 0,
            dropLines,
            Measured.TotalSeconds,
            steady,
            idle > 0 ? steady / idle : 0,
            2 * Measured.TotalSeconds);
    }

    private static int Warnings(HostProgram host) => host.Output.Split('\n').Count(line => line.Contains("pointer messages", StringComparison.Ordinal));

    /// <summary>Reads the host's frames until stopped, as an open page does.</summary>
    internal static async Task ReadAsync(PageFeed page, CancellationToken stop)
    {
        try
        {
            while (!stop.IsCancellationRequested && await page.ReceiveAsync(Timeout.InfiniteTimeSpan, stop) != null)
            {
            }
        }
        catch (Exception e) when (e is OperationCanceledException or WebSocketException)
        {
        }
    }
}
