using System.Net;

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
