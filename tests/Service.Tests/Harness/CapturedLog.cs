using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Service.Tests;

/// <summary>Keeps every log line the service writes, at every level, to search it for secrets.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines.ToArray();

    public string Text => string.Join("\n", _lines);

    public ILogger CreateLogger(string categoryName) => new CapturedLogger(categoryName, _lines);

    public void Dispose()
    {
    }
}
