/*
 * Turns Track and UserSet calls into JSON lines through one private method, Append, which builds
 * the line in memory, moves a full file aside and then writes. Identify, Login and Logout only
 * change two ids held in fields. Each line carries the ids as they stand at that moment, so they
 * have to be set before the events they should mark. Nothing is queued between calls, so Flush has
 * nothing to write out.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

/// <summary>
/// Analytics kept on this machine: every tracked event and every user-property change is one JSON
/// line appended to "analytics.jsonl" in the persistent data folder, so a person can read what the
/// game reports. At 10 MB the file becomes "analytics.jsonl.1", replacing the older one, and a new
/// file starts, so the folder never holds more than about twice that.
/// </summary>
public sealed class LocalAnalyticsSdk : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    public const long MaxFileBytes = 10L * 1024 * 1024;

    private string _distinctId = string.Empty;
    private string _accountId = string.Empty;

    public static string FilePath => Path.Combine(AppPaths.PersistentDataPath, FileName);

    public static string OlderFilePath => FilePath + ".1";

    public void Identify(string distinctId) => _distinctId = distinctId;

    public void EnableAutoTrack()
    {
    }

    public void Login(string accountId) => _accountId = accountId;

    public void Logout() => _accountId = string.Empty;

    public void Track(string eventName, IReadOnlyDictionary<string, object?> properties) =>
        Append("track", eventName, properties);

    public void UserSet(IReadOnlyDictionary<string, object?> properties) => Append("user_set", null, properties);

    public void Flush()
    {
    }

    private void Append(string type, string? eventName, IReadOnlyDictionary<string, object?> properties)
    {
        // The line is finished in memory before the file is touched, so a value that fails to
        // serialise leaves no partial line on disk.
        using var buffer = new MemoryStream();
        // This inner block must end before the buffer is read, because disposing the writer
        // flushes its last bytes.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("type", type);
            if (eventName != null)
            {
                json.WriteString("event", eventName);
            }

            json.WriteString("distinct_id", _distinctId);
            json.WriteString("account_id", _accountId);
            json.WriteStartObject("properties");
            foreach (var pair in properties)
            {
                json.WritePropertyName(pair.Key);
                WriteValue(json, pair.Value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        try
        {
            Directory.CreateDirectory(AppPaths.PersistentDataPath);
            var file = new FileInfo(FilePath);
            // The size is tested before the append, so a file can pass the limit by one line: at
            // 10,485,759 bytes a 300-byte line is still added, and the next call moves the file.
            if (file.Exists && file.Length >= MaxFileBytes)
            {
                File.Move(FilePath, OlderFilePath, overwrite: true);
            }

            File.AppendAllText(FilePath, Encoding.UTF8.GetString(buffer.ToArray()) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write loses this line only; the game goes on and the next call tries the
            // file again.
            Log.Warning("analytics file not written: " + e.Message);
        }
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case int i:
                json.WriteNumberValue(i);
                break;
            case long l:
                json.WriteNumberValue(l);
                break;
            case float f:
                json.WriteNumberValue(f);
                break;
            case double d:
                json.WriteNumberValue(d);
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case DateTime t:
                json.WriteStringValue(t.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
                break;
            // Strings land here, and so do types without a case above, which become text and not
            // JSON numbers: a decimal 1.5 is written as "1.5" in quotes.
            default:
                json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
