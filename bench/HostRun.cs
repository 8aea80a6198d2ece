using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Bench;

/// <summary>
/// The host as a person runs it, from this build, as its own program: a fresh data folder (seeded
/// when asked), its page on a free loopback port and its web service pointed at a closed one, so
/// that it plays offline. Disposing it ends the program and deletes the folder.
/// </summary>
internal sealed class HostRun : IDisposable
{
    private readonly string _data;

    private HostRun(Process process, string data, int port)
    {
        Process = process;
        _data = data;
        Port = port;
    }

    public Process Process { get; }

    public int Port { get; }

    public string Address => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture) + "/";

    /// <summary>Starts the host and returns once it serves its page; its standard error goes to the handler given.</summary>
    public static async Task<HostRun> StartAsync(Action<string>? seed = null, DataReceivedEventHandler? errors = null)
    {
        string data = Directory.CreateTempSubdirectory("hotel-bench-host-").FullName;
        seed?.Invoke(data);
        int port = FreePort();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Host.dll"));
        start.Environment["HOTEL_DATA_DIR"] = data;
        start.Environment["HOTEL_BROWSER_FRONT_PORT"] = port.ToString(CultureInfo.InvariantCulture);
        start.Environment["HOTEL_SERVER_HOST"] = "127.0.0.1:" + FreePort().ToString(CultureInfo.InvariantCulture);
        var process = Process.Start(start) ?? throw new InvalidOperationException("the host did not start");
        var run = new HostRun(process, data, port);
        process.ErrorDataReceived += errors ?? ((_, _) => { });
        process.BeginErrorReadLine();
        try
        {
            await run.WaitForPageAsync();
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        try
        {
            Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It had ended already.
        }

        Process.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private async Task WaitForPageAsync()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await Process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line.StartsWith("open http://", StringComparison.Ordinal))
            {
                // The rest of its output is read and dropped, so that the host never waits on it.
                _ = Process.StandardOutput.BaseStream.CopyToAsync(Stream.Null, CancellationToken.None);
                return;
            }
        }

        throw new InvalidOperationException("the host ended before it served its page");
    }
}
