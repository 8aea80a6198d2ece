/*
 * Each test starts a real host process through HostProcess and judges it from outside: by its exit
 * code, its output, the files in its data folder, the close status of the page's socket and
 * whether its service port takes a TCP connection. The signal test depends on its order: the host
 * must be up and listening before the signal goes out, and the record and port are checked only
 * after the exit. It reads /proc and runs the kill program, so it needs a system that has both.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Diagnostics;

/// <summary>
/// The host's own web service and its stop, on the program a person runs: the service listens at the
/// port of its setting or says in one line why not; a termination signal or Ctrl+C saves the
/// record, closes the page's socket and the service, and the host ends within 2 s.
/// </summary>
[Collection(HostProgramsCollection.Name)]
public sealed class HostStopTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task ASignalSavesTheRecordClosesThePageAndTheServiceAndEndsTheHostWithin2Seconds(string signal)
    {
        int servicePort = HostProcess.FreePort();
        using var host = await HostProcess.StartAsync(settings: LocalServiceAt(servicePort));
        using var page = await PageFeed.ConnectAsync(host.Address);
        await page.WaitForAsync(items => items.Any(item => item?["tx"]?.GetValue<string>() == "Start"), TimeSpan.FromSeconds(60));
        Assert.True(await ListensAsync(servicePort), "the local web service does not listen at its port");
        string record = Path.Combine(host.DataFolder, "userdata.text");
        // With the file gone, one found after the exit must have been written later than this; a
        // record left from start-up would pass the check without any save at the stop.
        File.Delete(record);

        if (signal == "INT")
        {
            Assert.False(IgnoresInterrupt(host.Id), "the host ignores SIGINT, as every program started from a script's background job does, so Ctrl+C cannot stop it there: run the tests in the foreground");
        }

        var clock = Stopwatch.StartNew();
        await SignalAsync(host.Id, signal);
        // Messages still queued are read off until null comes, so that the close frame behind them
        // is reached and CloseStatus is set for the check below.
        while (await page.ReceiveAsync(TimeSpan.FromSeconds(2)) != null)
        {
        }

        // Reading the page's last messages counts against the same 2 s: if that took 0.5 s, the
        // exit has 1.5 s left.
        Assert.Equal(0, await host.WaitForExitAsync(TimeSpan.FromSeconds(2) - clock.Elapsed));
        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, page.Socket.CloseStatus);
        Assert.True(File.Exists(record), "the record was not saved at the stop");
        Assert.False(await ListensAsync(servicePort), "the local web service still listens");
        Assert.EndsWith("stopped", host.Output.TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task ALocalServicePortThatIsTakenIsSaidInOneLineNamingTheSettingAndTheGamePlaysOffline()
    {
        // Port 0 lets the system choose a free port, read back below. The listener stays open
        // until the test ends, so the host finds the port taken.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;

        using var host = await HostProcess.StartAsync(settings: LocalServiceAt(port));

        // Assert.Single fails on no matching line as well as on two, which is what holds the host
        // to one line.
        string line = Assert.Single(host.Output.Split('\n'), l => l.Contains("LOCAL_SERVICE_PORT", StringComparison.Ordinal)).Trim();
        Assert.StartsWith("[Warning] the local web service cannot listen on 127.0.0.1:" + port + ", so the game plays offline (", line, StringComparison.Ordinal);
        Assert.EndsWith("); the setting LOCAL_SERVICE_PORT moves it to another port", line, StringComparison.Ordinal);
        Assert.Contains(line["[Warning] ".Length..], await File.ReadAllTextAsync(Path.Combine(host.DataFolder, "hotel.log")), StringComparison.Ordinal);
    }

    /// <summary>No service named, so the host runs its own, at this port.</summary>
    private static Dictionary<string, string> LocalServiceAt(int port) => new()
    {
        ["SERVER_HOST"] = string.Empty,
        ["LOCAL_SERVICE_PORT"] = port.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// A refused connection counts as not listening; an exception of another type fails the test.
    /// </summary>
    private static async Task<bool> ListensAsync(int port)
    {
        using var client = new TcpClient();
        try
        {
            await client.ConnectAsync(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Whether the process ignores SIGINT (signal 2, the second bit of the kernel's mask of ignored signals).</summary>
    private static bool IgnoresInterrupt(int pid)
    {
        string line = File.ReadLines("/proc/" + pid.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // Signal n is bit n - 1 of the hexadecimal mask: a mask ending in 6 gives 6 & 2 = 2, so
        // SIGINT is ignored; one ending in 4 gives 0.
        return (ulong.Parse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) & 0b10) != 0;
    }

    /// <summary>
    /// Waits for kill to end, not the host; a non-zero exit code means the signal was not sent.
    /// </summary>
    private static async Task SignalAsync(int pid, string signal)
    {
        using var kill = Process.Start("kill", new[] { "-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture) })!;
        await kill.WaitForExitAsync();
        Assert.Equal(0, kill.ExitCode);
    }
}
