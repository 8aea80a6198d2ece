using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

/// <summary>
/// The game as a person runs it: the built host started as its own program in a fresh data folder,
/// with its browser front on a free loopback port and its web service pointed at a closed one, so
/// that it plays offline. Its output is kept for the tests to read.
/// </summary>
public sealed class HostProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly TaskCompletionSource<string> _address = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _running = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private TaskCompletionSource _printed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private HostProcess(string dataFolder, Action<string>? seed, string[] arguments, string? hostFolder, IReadOnlyDictionary<string, string>? settings, double timeScale, bool watchTheGuide)
    {
        DataFolder = dataFolder;
        TimeScale = timeScale;
        Directory.CreateDirectory(dataFolder);
        seed?.Invoke(dataFolder);
        string host = hostFolder == null ? HostPath : Path.Combine(hostFolder, Path.GetFileName(HostPath));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(host)!,
        };
        start.ArgumentList.Add(host);
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["HOTEL_DATA_DIR"] = dataFolder;
        start.Environment["HOTEL_BROWSER_FRONT_PORT"] = FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        start.Environment["HOTEL_SERVER_HOST"] = "127.0.0.1:" + FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The test settings are named a second time, so that a Release build takes them too.
        start.Environment["HOTEL_TEST_SETTINGS"] = "TEST_TIME_SCALE,TEST_GUIDE_WATCH";
        if (timeScale != 1)
        {
            start.Environment["HOTEL_TEST_TIME_SCALE"] = timeScale.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (watchTheGuide)
        {
            start.Environment["HOTEL_TEST_GUIDE_WATCH"] = "on";
        }

        foreach (var (name, value) in settings ?? new Dictionary<string, string>())
        {
            start.Environment["HOTEL_" + name] = value;
        }

        _process = Process.Start(start) ?? throw new InvalidOperationException("the host did not start");
        _process.OutputDataReceived += (_, e) => Note(e.Data);
        _process.ErrorDataReceived += (_, e) => Note(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string DataFolder { get; }

    /// <summary>Game seconds per second of the machine's: a test may run the game's clock faster.</summary>
    public double TimeScale { get; }

    /// <summary>The host built beside this test's build, in the same configuration.</summary>
    public static string HostPath
    {
        get
        {
            var testFolder = new DirectoryInfo(AppContext.BaseDirectory);
            string framework = testFolder.Name;
            string configuration = testFolder.Parent!.Name;
            string root = testFolder.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(root, "src", "Host", "bin", configuration, framework, "Host.dll");
        }
    }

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

    /// <summary>
    /// The host started, once it has printed its page's address; from a copy of the build when a
    /// folder is given, with these settings (names without "HOTEL_") over the test's own, its
    /// game's clock at this many times its speed, and, when asked, the guide watched.
    /// </summary>
    public static async Task<HostProcess> StartAsync(Action<string>? seed = null, string? hostFolder = null, IReadOnlyDictionary<string, string>? settings = null, double timeScale = 1, bool watchTheGuide = false)
    {
        var host = Launch(seed, Array.Empty<string>(), hostFolder, settings, timeScale, watchTheGuide);
        host.Address = await host.WaitAsync(host._address.Task).ConfigureAwait(false);
        return host;
    }

    /// <summary>The host started with these arguments, once it runs.</summary>
    public static async Task<HostProcess> StartRunningAsync(params string[] arguments)
    {
        var host = Launch(null, arguments, null, null, 1, false);
        await host.WaitAsync(host._running.Task).ConfigureAwait(false);
        return host;
    }

    /// <summary>The host started from a copy of the build, not waited for: for a host that is to end on its own.</summary>
    public static HostProcess Launch(string hostFolder, IReadOnlyDictionary<string, string>? settings = null) =>
        Launch(null, Array.Empty<string>(), hostFolder, settings, 1, false);

    public int Id => _process.Id;

    /// <summary>Waits for the program to end, at most the given time; its exit code, or none when it still runs.</summary>
    public async Task<int?> WaitForExitAsync(TimeSpan limit)
    {
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await _process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return null;
        }

        // The last lines of its output arrive once both streams have ended.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public string Address { get; private set; } = string.Empty;

    /// <summary>What the watched guide's report said: the group, the step and the screen of a guide that ran with nothing shown; none while it has said nothing.</summary>
    public string? GuideFault =>
        Output.Split('\n').FirstOrDefault(line => line.StartsWith("guide watch: ", StringComparison.Ordinal))?.TrimEnd('\r');

    /// <summary>Waits until the output holds a line that meets the condition; false when the limit passes first.</summary>
    public async Task<bool> WaitForLineAsync(Func<string, bool> condition, TimeSpan limit)
    {
        using var timeout = new CancellationTokenSource(limit);
        while (true)
        {
            Task printed;
            lock (_output)
            {
                if (Output.Split('\n').Any(line => condition(line.TrimEnd('\r'))))
                {
                    return true;
                }

                printed = _printed.Task;
            }

            try
            {
                await printed.WaitAsync(timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return false;
            }
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        _process.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static HostProcess Launch(Action<string>? seed, string[] arguments, string? hostFolder, IReadOnlyDictionary<string, string>? settings, double timeScale, bool watchTheGuide) =>
        new(Path.Combine(Path.GetTempPath(), "hotel-browser-tests", Guid.NewGuid().ToString("N")), seed, arguments, hostFolder, settings, timeScale, watchTheGuide);

    /// <summary>A loopback port nobody listens on now.</summary>
    public static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private async Task<T> WaitAsync<T>(Task<T> printed)
    {
        await WaitAsync((Task)printed).ConfigureAwait(false);
        return await printed.ConfigureAwait(false);
    }

    private async Task WaitAsync(Task printed)
    {
        if (await Task.WhenAny(printed, Task.Delay(TimeSpan.FromSeconds(60))).ConfigureAwait(false) != printed)
        {
            string output = Output;
            Dispose();
            throw new TimeoutException("the host did not start:\n" + output);
        }
    }

    private void Note(string? line)
    {
        if (line == null)
        {
            return;
        }

        TaskCompletionSource printed;
        lock (_output)
        {
            _output.AppendLine(line);
            printed = _printed;
            _printed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }

        printed.TrySetResult();

        if (line.StartsWith("running;", StringComparison.Ordinal))
        {
            _running.TrySetResult();
        }

        const string prefix = "open ";
        if (line.StartsWith(prefix, StringComparison.Ordinal) && line.Contains("http://", StringComparison.Ordinal))
        {
            _address.TrySetResult(line.Substring(prefix.Length).Split(' ')[0]);
        }
    }
}
