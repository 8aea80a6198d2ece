using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

/// <summary>The real game web service on a free loopback port with its own SQLite file; the game is pointed at it.</summary>
public sealed class LocalService : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly string _folder;

    private LocalService(WebApplication app, string folder, string host)
    {
        _app = app;
        _folder = folder;
        Host = host;
    }

    /// <summary>"127.0.0.1:port".</summary>
    public string Host { get; }

    /// <summary>Starts with the local-play settings, and the given ones over them.</summary>
    public static async Task<LocalService> StartAsync(string envelopeKey = HttpManager.DevelopmentEnvelopeKey, IReadOnlyDictionary<string, string?>? settings = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hotel-tests", "service-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var app = Service.ServiceHost.BuildForLocalPlay("http://127.0.0.1:0", Path.Combine(folder, "hotel.db"), envelopeKey, settings);
        await app.StartAsync();
        var bound = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        return new LocalService(app, folder, bound.Authority);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
