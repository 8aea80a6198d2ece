using System.Globalization;
using Engine;
using Microsoft.AspNetCore.Builder;

namespace Host;

/// <summary>
/// The game web service run inside the host for local play, on loopback at the port of the setting
/// LOCAL_SERVICE_PORT, with its data beside the player's files. A deployment points the game at its
/// own service instead (the setting SERVER_HOST).
/// </summary>
internal static class LocalService
{
    public const string PortSetting = "LOCAL_SERVICE_PORT";

    public const int DefaultPort = 5080;

    /// <summary>The service started, and the host and port the game reaches it at; none, after one line naming the setting, when it cannot listen.</summary>
    public static WebApplication? Start(out string address)
    {
        address = "127.0.0.1:" + Port().ToString(CultureInfo.InvariantCulture);
        string folder = Path.Combine(AppPaths.PersistentDataPath, "service");
        string database = Path.Combine(folder, "hotel.db");
        try
        {
            Directory.CreateDirectory(folder);
            var app = Service.ServiceHost.BuildForLocalPlay("http://" + address, database, HttpManager.KEY);
            app.StartAsync().GetAwaiter().GetResult();
            return app;
        }
        catch (IOException e) when (e.Message.StartsWith("Failed to bind", StringComparison.Ordinal))
        {
            Log.Warning(string.Format(
                "the local web service cannot listen on {0}, so the game plays offline ({1}); the setting {2} moves it to another port",
                address,
                e.Message.ReplaceLineEndings(" "),
                PortSetting));
            return null;
        }
        catch (Exception e)
        {
            // Its database or its folder: said in the service's own words, and the game plays on without it.
            var settings = new Service.ServiceSettings { ListenUrl = "http://" + address, SqlitePath = database };
            Log.Warning(string.Format("the local web service cannot start, so the game plays offline: {0}", Service.StartFailure.Describe(e, settings)));
            return null;
        }
    }

    private static int Port()
    {
        string text = DeploymentSettings.Get(PortSetting);
        if (text.Length == 0)
        {
            return DefaultPort;
        }

        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port is >= 1 and <= 65535)
        {
            return port;
        }

        Log.Warning(string.Format("{0} is not a port: {1}; using {2}", PortSetting, text, DefaultPort));
        return DefaultPort;
    }
}
