using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Bench;

/// <summary>
/// The host as its own program, from this build, in a fresh data folder, offline (its service host
/// is a closed port) unless it runs its own local service, with its page on a free loopback port
/// unless it runs headless, and when asked tapping its title's start button by itself (the test
/// setting TEST_TAP_START, so that a headless host reaches the main screen). Its output is
/// read and kept; its processor time can be measured over a span.
/// </summary>
internal sealed class HostProgram : IAsyncDisposable
{
    private readonly Process _process;
    private readonly string _data;
    private readonly StringBuilder _output = new();
    private readonly TaskCompletionSource _running = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly bool _headless;

    private HostProgram(bool headless, bool localService, bool tapStart, Action<string>? seed)
    {
        _headless = headless;
        _data = Directory.CreateTempSubdirectory("hotel-bench-host-").FullName;
        seed?.Invoke(_data);
        Port = FreePort();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Host.dll"));
        if (headless)
        {
            start.ArgumentList.Add("--no-browser-front");
        }

        start.Environment["HOTEL_DATA_DIR"] = _data;
        start.Environment["HOTEL_BROWSER_FRONT_PORT"] = Port.ToString(CultureInfo.InvariantCulture);
        if (localService)
        {
            start.Environment["HOTEL_SERVER_HOST"] = string.Empty;
            start.Environment["HOTEL_LOCAL_SERVICE_PORT"] = FreePort().ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            start.Environment["HOTEL_SERVER_HOST"] = "127.0.0.1:" + FreePort().ToString(CultureInfo.InvariantCulture);
        }
        if (tapStart)
        {
            start.Environment["HOTEL_TEST_TAP_START"] = "on";
            start.Environment["HOTEL_TEST_SETTINGS"] = "TEST_TAP_START";
        }

        _process = Process.Start(start) ?? throw new InvalidOperationException("the host did not start");
        _process.OutputDataReceived += (_, e) => Note(e.Data);
        _process.ErrorDataReceived += (_, e) => Note(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Port { get; }

    public string Address => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture) + "/";

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>The host started, once it runs (and serves its page, unless headless).</summary>
    public static async Task<HostProgram> StartAsync(bool headless = false, Action<string>? seed = null, bool localService = false, bool tapStart = false)
    {
        var host = new HostProgram(headless, localService, tapStart, seed);
        if (await Task.WhenAny(host._running.Task, Task.Delay(TimeSpan.FromSeconds(60))).ConfigureAwait(false) != host._running.Task)
        {
            await host.DisposeAsync().ConfigureAwait(false);
            throw new InvalidOperationException("the host did not start:\n" + host.Output);
        }

        return host;
    }

    /// <summary>Waits until the host has printed a line that begins so.</summary>
    public async Task WaitForLineAsync(string start, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!Output.Split('\n').Any(line => line.StartsWith(start, StringComparison.Ordinal)))
        {
            if (clock.Elapsed > limit)
            {
                throw new TimeoutException(string.Format(CultureInfo.InvariantCulture, "the host did not say \"{0}\" within {1} s:\n{2}", start, limit.TotalSeconds, Output));
            }

            await Task.Delay(TimeSpan.FromMilliseconds(100)).ConfigureAwait(false);
        }
    }

    /// <summary>The processor time the host has taken so far.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    /// <summary>The host's processor seconds per wall second over the span (cores).</summary>
    public async Task<double> CoresAsync(TimeSpan span)
    {
        _process.Refresh();
        var before = _process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        await Task.Delay(span).ConfigureAwait(false);
        _process.Refresh();
        return (_process.TotalProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds;
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        await _process.WaitForExitAsync().ConfigureAwait(false);
        _process.Dispose();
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

    private void Note(string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (_output)
        {
            // A long run's output is kept only up to a bound.
            if (_output.Length < 1 << 20)
            {
                _output.AppendLine(line);
            }
        }

        if (line.StartsWith(_headless ? "running;" : "open http://", StringComparison.Ordinal))
        {
            _running.TrySetResult();
        }
    }
}
