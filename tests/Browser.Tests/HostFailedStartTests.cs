using System.Net;
using System.Net.Sockets;

/// <summary>
/// The host a person runs, on a start that cannot go as asked: a page whose address is taken ends
/// the host with 1 after one line saying why and naming the setting; a local web service that
/// cannot start is said in one line and the game plays offline. No stack trace either way.
/// </summary>
[Collection(HostProgramsCollection.Name)]
public sealed class HostFailedStartTests
{
    [Fact]
    public async Task APageAddressInUseEndsTheHostWith1AfterOneLineNamingItAndTheSetting()
    {
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;
        using var host = HostProcess.Launch(Path.GetDirectoryName(HostProcess.HostPath)!, new Dictionary<string, string>
        {
            ["BROWSER_FRONT_PORT"] = port.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });

        Assert.Equal(1, await host.WaitForExitAsync(TimeSpan.FromSeconds(60)));

        string line = Assert.Single(host.Output.Split('\n'), l => l.Contains("did not start", StringComparison.Ordinal)).Trim();
        Assert.Equal("[Error] the host did not start: the page's address 127.0.0.1:" + port + " is already in use; the setting BROWSER_FRONT_PORT moves the page to another port", line);
        Assert.DoesNotContain("   at ", host.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("running;", host.Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ALocalServiceWhoseDatabaseCannotBeMadeIsSaidInOneLineAndTheGamePlaysOffline()
    {
        // A file where the service's folder goes.
        using var host = await HostProcess.StartAsync(
            seed: folder => File.WriteAllText(Path.Combine(folder, "service"), "not a folder"),
            settings: new Dictionary<string, string>
            {
                ["SERVER_HOST"] = string.Empty,
                ["LOCAL_SERVICE_PORT"] = HostProcess.FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture),
            });

        string line = Assert.Single(host.Output.Split('\n'), l => l.Contains("local web service", StringComparison.Ordinal)).Trim();
        Assert.StartsWith("[Warning] the local web service cannot start, so the game plays offline: ", line, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(host.DataFolder, "service"), line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", host.Output, StringComparison.Ordinal);
    }
}
