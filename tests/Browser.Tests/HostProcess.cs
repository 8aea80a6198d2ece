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

    private HostProcess(string dataFolder, Action<string>? seed)
    {
        DataFolder = dataFolder;
        Directory.CreateDirectory(dataFolder);
        seed?.Invoke(dataFolder);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(HostPath)!,
        };
        start.ArgumentList.Add(HostPath);
        start.Environment["HOTEL_DATA_DIR"] = dataFolder;
        start.Environment["HOTEL_BROWSER_FRONT_PORT"] = FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        start.Environment["HOTEL_SERVER_HOST"] = "127.0.0.1:" + FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        _process = Process.Start(start) ?? throw new InvalidOperationException("the host did not start");
        _process.OutputDataReceived += (_, e) => Note(e.Data);
        _process.ErrorDataReceived += (_, e) => Note(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string DataFolder { get; }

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

    public static async Task<HostProcess> StartAsync(Action<string>? seed = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hotel-browser-tests", Guid.NewGuid().ToString("N"));
        var host = new HostProcess(folder, seed);
        var printed = await Task.WhenAny(host._address.Task, Task.Delay(TimeSpan.FromSeconds(60))).ConfigureAwait(false);
        if (printed != host._address.Task)
        {
            host.Dispose();
            throw new TimeoutException("the host printed no address:\n" + host.Output);
        }

        host.Address = await host._address.Task.ConfigureAwait(false);
        return host;
    }

    public string Address { get; private set; } = string.Empty;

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
            _output.AppendLine(line);
        }

        const string prefix = "open ";
        if (line.StartsWith(prefix, StringComparison.Ordinal) && line.Contains("http://", StringComparison.Ordinal))
        {
            _address.TrySetResult(line.Substring(prefix.Length).Split(' ')[0]);
        }
    }
}
