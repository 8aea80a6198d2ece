/*
 * Builds FrontSettings with and without named addresses and checks, opening no connection, which
 * remote addresses it admits and which host names it lists for the page.
 */
using System.Net;
using Host;

/// <summary>Only loopback reaches the page unless the settings name another address.</summary>
public sealed class FrontSettingsTests
{
    [Theory]
    [InlineData("127.0.0.1", "", true)]
    [InlineData("::1", "", true)]
    [InlineData("10.0.0.5", "", false)]
    [InlineData("10.0.0.5", "10.0.0.5", true)]
    [InlineData("::ffff:10.0.0.5", "10.0.0.5", true)]
    [InlineData("10.0.0.6", "10.0.0.5", false)]
    public void OnlyLoopbackAndTheNamedAddressesMayConnect(string remote, string allowed, bool allows)
    {
        var named = allowed.Length == 0 ? new List<IPAddress>() : new List<IPAddress> { IPAddress.Parse(allowed) };
        var settings = new FrontSettings(true, FrontSettings.DefaultPort, named);

        Assert.Equal(allows, settings.Allows(IPAddress.Parse(remote)));
        // An unknown remote address is refused in every row, whatever is named.
        Assert.False(settings.Allows(null));
    }

    [Fact]
    public void OnLoopbackOnlyLoopbacksNamesAreHostsOfThePage()
    {
        var settings = new FrontSettings(true, FrontSettings.DefaultPort, new List<IPAddress>());

        Assert.Equal(new[] { "localhost", "127.0.0.1", "[::1]" }, settings.AllowedHosts());
    }

    [Fact]
    public void WithNamedAddressesTheMachinesOwnNameAndAddressesAreHostsToo()
    {
        var settings = new FrontSettings(true, FrontSettings.DefaultPort, new List<IPAddress> { IPAddress.Parse("10.0.0.5"), IPAddress.Parse("fd00::5") });

        var hosts = settings.AllowedHosts();

        // Only the first four have a fixed order; later entries depend on the machine, so they are
        // looked up singly.
        Assert.Equal(new[] { "localhost", "127.0.0.1", "[::1]", Dns.GetHostName() }, hosts.Take(4));
        Assert.Contains("10.0.0.5", hosts);
        Assert.Contains("[fd00::5]", hosts);
        // A % would begin an IPv6 scope id, as in fe80::1%3.
        Assert.DoesNotContain(hosts, host => host.Contains('%', StringComparison.Ordinal));
    }
}
