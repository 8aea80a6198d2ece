namespace Engine;

/// <summary>Keeps every line that reaches the log while it is alive; tests read it.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = new();

    public LogCapture() => Log.AddHook(Keep);

    public IReadOnlyList<LogLine> Lines => _lines;

    public IEnumerable<string> Messages(LogLevel level) =>
        _lines.Where(l => l.Level == level).Select(l => l.Message);

    public bool Contains(LogLevel level, string message) =>
        _lines.Any(l => l.Level == level && l.Message == message);

    public void Clear() => _lines.Clear();

    public void Dispose() => Log.RemoveHook(Keep);

    private void Keep(LogLine line) => _lines.Add(line);
}
