namespace Engine;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}

/// <summary>One line that passed the level filter.</summary>
public readonly record struct LogLine(LogLevel Level, string Message, string? StackTrace);

/// <summary>
/// The engine's log. Lines below <see cref="MinimumLevel"/> are dropped before any hook sees them;
/// every other line goes to the hooks, in the order they were added.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogLine>> Hooks = new();

    // Lines may come from a worker thread (a continuation of background work); hooks see one line at a time.
    private static readonly object Gate = new();

    static Log() => Runtime.RegisterReset(ResetState);

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>When false, information and warning lines carry no stack trace.</summary>
    public static bool StackTraceOnInfoAndWarning { get; set; } = true;

    public static void AddHook(Action<LogLine> hook)
    {
        lock (Gate)
        {
            Hooks.Add(hook);
        }
    }

    public static void RemoveHook(Action<LogLine> hook)
    {
        lock (Gate)
        {
            Hooks.Remove(hook);
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    public static void Exception(Exception exception) =>
        Write(LogLevel.Exception, exception.GetType().FullName + ": " + exception.Message, exception.StackTrace);

    public static bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    private static void Write(LogLevel level, string message, string? stackTrace)
    {
        if (level < MinimumLevel || Hooks.Count == 0)
        {
            return;
        }

        if (level <= LogLevel.Warning && !StackTraceOnInfoAndWarning)
        {
            stackTrace = null;
        }

        var line = new LogLine(level, message, stackTrace);
        lock (Gate)
        {
            for (int i = 0; i < Hooks.Count; i++)
            {
                try
                {
                    Hooks[i](line);
                }
                catch (System.Exception)
                {
                    // A broken hook must not take the caller down with it, nor log about itself.
                }
            }
        }
    }

    private static void ResetState()
    {
        lock (Gate)
        {
            Hooks.Clear();
        }

        MinimumLevel = LogLevel.Info;
        StackTraceOnInfoAndWarning = true;
    }
}
