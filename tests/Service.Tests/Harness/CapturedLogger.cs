/*
 * Turns each log call and each scope start into one line of text on a queue its creator passes in,
 * so loggers of several categories can share one queue.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Service.Tests;

public sealed class CapturedLogger : ILogger
{
    private readonly string _category;
    private readonly ConcurrentQueue<string> _lines;

    public CapturedLogger(string category, ConcurrentQueue<string> lines)
    {
        _category = category;
        _lines = lines;
    }

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull
    {
        _lines.Enqueue(_category + " scope " + state);
        return null;
    }

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        // The exception's full text is appended separately because formatters commonly leave it
        // out; without one, nothing follows the message.
        _lines.Enqueue(_category + " " + logLevel + " " + formatter(state, exception) + (exception == null ? string.Empty : " " + exception));
    }
}
