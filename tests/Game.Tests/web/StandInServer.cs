/*
 * Hosts a small web app on a loopback port picked by the system, whose single handler counts a
 * request, waits if told to, and then writes the fixed status and body. StartAsync starts the app
 * first and builds the object from the address it was bound to.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

/// <summary>
/// A loopback server that answers every request as the test says, and can hold its answers until
/// the test lets them go (a slow server, without waiting on the wall clock).
/// </summary>
public sealed class StandInServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// Completes once: after Release, later requests pass straight through. Held handlers resume
    /// asynchronously, not inside the Release call.
    /// </summary>
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private StandInServer(WebApplication app, string url)
    {
        _app = app;
        Url = url;
    }

    public string Url { get; }

    /// <summary>
    /// A field, because Interlocked.Increment needs a reference to it; it rises before the hold, so
    /// held requests are counted too.
    /// </summary>
    public int Requests;

    public static async Task<StandInServer> StartAsync(int status, string body, bool hold = false)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        // The handler captures this variable, which is set only after the start, when the port is
        // known.
        StandInServer? server = null;
        app.Run(async context =>
        {
            Interlocked.Increment(ref server!.Requests);
            if (hold)
            {
                await server._release.Task.WaitAsync(context.RequestAborted);
            }

            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json; charset=UTF-8";
            await context.Response.WriteAsync(body);
        });
        await app.StartAsync();
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server = new StandInServer(app, bound + "/v1/hotel/");
        return server;
    }

    /// <summary>Lets every held answer go.</summary>
    public void Release() => _release.TrySetResult();

    public async ValueTask DisposeAsync()
    {
        // Held handlers are let go first, since stopping the app waits for requests still running.
        Release();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
