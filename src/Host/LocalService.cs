using Engine;
using Microsoft.AspNetCore.Builder;

namespace Host;

/// <summary>
/// The game web service run inside the host for local play, on loopback, with its data beside the
/// player's files. A deployment points the game at its own service instead (the setting SERVER_HOST).
/// </summary>
internal static class LocalService
{
    public const string Address = "127.0.0.1:5080";

    public static WebApplication? Start()
    {
        string folder = Path.Combine(AppPaths.PersistentDataPath, "service");
        try
        {
            Directory.CreateDirectory(folder);
            var app = Service.ServiceHost.BuildForLocalPlay("http://" + Address, Path.Combine(folder, "hotel.db"), HttpManager.KEY);
            app.StartAsync().GetAwaiter().GetResult();
            return app;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Log.Warning("local web service not started, playing offline: " + e.Message);
            return null;
        }
    }
}
