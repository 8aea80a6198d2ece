using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Host;

/// <summary>
/// How the browser front is set up: whether it runs, its port, and the addresses besides loopback
/// that may connect (setting them makes it listen on every interface). Read from the deployment
/// settings and the command line.
/// </summary>
internal sealed record FrontSettings(bool Enabled, int Port, IReadOnlyList<IPAddress> AllowedAddresses)
{
    public const string NoBrowserFrontArgument = "--no-browser-front";
    public const int DefaultPort = 5000;

    public static FrontSettings Read(string[] args)
    {
        bool enabled = !args.Contains(NoBrowserFrontArgument)
            && !string.Equals(DeploymentSettings.Get("BROWSER_FRONT"), "off", StringComparison.OrdinalIgnoreCase);

        int port = DefaultPort;
        string portText = DeploymentSettings.Get("BROWSER_FRONT_PORT");
        if (portText.Length > 0 && (!int.TryParse(portText, out port) || port < 1 || port > 65535))
        {
            Engine.Log.Warning(string.Format("BROWSER_FRONT_PORT is not a port: {0}; using {1}", portText, DefaultPort));
            port = DefaultPort;
        }

        var allowed = new List<IPAddress>();
        foreach (string part in DeploymentSettings.Get("BROWSER_FRONT_ALLOW").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (IPAddress.TryParse(part, out var address))
            {
                allowed.Add(address);
            }
            else
            {
                Engine.Log.Warning(string.Format("BROWSER_FRONT_ALLOW names no address: {0}", part));
            }
        }

        return new FrontSettings(enabled, port, allowed);
    }

    /// <summary>
    /// The names and addresses a request may ask for in its Host header (the port apart): loopback's,
    /// the named addresses, and, when the page listens on every interface, the machine's own name
    /// and addresses, by which another device opens it. A site whose name was made to point at this
    /// machine asks for its own name, and is refused.
    /// </summary>
    public IReadOnlyList<string> AllowedHosts()
    {
        var hosts = new List<string> { "localhost", "127.0.0.1", "[::1]" };
        if (AllowedAddresses.Count == 0)
        {
            return hosts;
        }

        hosts.Add(Dns.GetHostName());
        var addresses = new List<IPAddress>(AllowedAddresses);
        try
        {
            foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
            {
                foreach (var unicast in network.GetIPProperties().UnicastAddresses)
                {
                    addresses.Add(unicast.Address);
                }
            }
        }
        catch (NetworkInformationException)
        {
            // Without the machine's list, its name and the named addresses still reach the page.
        }

        foreach (var address in addresses)
        {
            // A Host header names an IPv6 address in brackets and without its zone.
            string text = address.AddressFamily == AddressFamily.InterNetworkV6 ? "[" + new IPAddress(address.GetAddressBytes()) + "]" : address.ToString();
            if (!hosts.Contains(text, StringComparer.OrdinalIgnoreCase))
            {
                hosts.Add(text);
            }
        }

        return hosts;
    }

    /// <summary>Loopback always; another address only when the settings name it.</summary>
    public bool Allows(IPAddress? remote)
    {
        if (remote == null)
        {
            return false;
        }

        if (IPAddress.IsLoopback(remote))
        {
            return true;
        }

        var plain = remote.IsIPv4MappedToIPv6 ? remote.MapToIPv4() : remote;
        return AllowedAddresses.Contains(plain);
    }
}
