using System.Diagnostics;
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
        var warnings = new StringBuilder();
        using var run = await HostRun.StartAsync(errors: (_, e) =>
        {
            lock (warnings)
            {
                warnings.AppendLine(e.Data);
            }
        });
        var host = run.Process;
        using var page = new ClientWebSocket();
        page.Options.SetRequestHeader("Origin", run.Address.TrimEnd('/'));
        await page.ConnectAsync(new Uri(run.Address.Replace("http://", "ws://", StringComparison.Ordinal) + "play"), CancellationToken.None);
        using var stop = new CancellationTokenSource();
        var reading = ReadAsync(page, stop.Token);
        await Task.Delay(Settle);

        double idle = await CoresAsync(host);

        // The sends block while the host leaves the socket unread, so they run beside the measure.
        long sent = 0;
        var flooding = Task.Run(async () =>
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    await page.SendAsync(Move, WebSocketMessageType.Text, endOfMessage: true, stop.Token);
                    Interlocked.Increment(ref sent);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or WebSocketException)
            {
            }
        });
        lock (warnings)
        {
            warnings.Clear();
        }

        double flood = await CoresAsync(host);
        long sentInTime = Interlocked.Read(ref sent);

        // Once the sockets' buffers are full the page can send only as fast as the host reads.
        double steady = await CoresAsync(host);
        int dropLines;
        lock (warnings)
        {
            dropLines = warnings.ToString().Split('\n').Count(line => line.Contains("pointer messages", StringComparison.Ordinal));
        }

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

    private static async Task<double> CoresAsync(Process host)
    {
        host.Refresh();
        var before = host.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        await Task.Delay(Measured);
        host.Refresh();
        return (host.TotalProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds;
    }

    private static async Task ReadAsync(ClientWebSocket page, CancellationToken stop)
    {
        var buffer = new byte[1 << 16];
        try
        {
            while (!stop.IsCancellationRequested)
            {
                await page.ReceiveAsync(buffer.AsMemory(), stop);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or WebSocketException)
        {
        }
    }
}
