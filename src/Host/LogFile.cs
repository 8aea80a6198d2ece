using System.Globalization;
using System.Text;
using Engine;

namespace Host;

/// <summary>
/// The log lines the game lets through, kept in "hotel.log" in the player's data folder with their
/// time, so that a person can look back at what went wrong. At 1 MB the file becomes "hotel.log.1",
/// replacing the older one, and a new one starts, so the two never hold much more than 2 MB. A line
/// that cannot be written is dropped: the log never stops the game. Once disposed it writes nothing
/// more, so that a line logged late in the stop (another thread's) cannot open the file again.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "hotel.log";

    public const long MaxFileBytes = 1024 * 1024;

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly object _gate = new();
    private FileStream? _stream;
    private bool _broken;
    private bool _disposed;

    public LogFile(string folder, long maxBytes = MaxFileBytes)
    {
        _path = Path.Combine(folder, FileName);
        _maxBytes = maxBytes;
    }

    public string FilePath => _path;

    public string OlderFilePath => _path + ".1";

    public void Write(LogLine line)
    {
        var text = new StringBuilder()
            .Append(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
            .Append(" [").Append(line.Level).Append("] ").Append(line.Message).Append('\n');
        if (line.StackTrace != null && line.Level == LogLevel.Exception)
        {
            text.Append(line.StackTrace).Append('\n');
        }

        var bytes = Encoding.UTF8.GetBytes(text.ToString());
        lock (_gate)
        {
            if (_broken || _disposed)
            {
                return;
            }

            try
            {
                _stream ??= Open();
                if (_stream.Length > 0 && _stream.Length + bytes.Length > _maxBytes)
                {
                    _stream.Dispose();
                    File.Move(_path, OlderFilePath, overwrite: true);
                    _stream = Open();
                }

                _stream.Write(bytes);
                _stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said once on the console; the game plays on without its file.
                _broken = true;
                Console.Error.WriteLine("[Warning] " + FileName + " cannot be written, the log goes to the console only: " + e.Message);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _stream?.Dispose();
            _stream = null;
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        return new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }
}
