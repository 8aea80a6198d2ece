namespace Service;

/// <summary>
/// Holds back what the host and the server log about a failed start (the failure with its stack
/// trace), which the program says in one line instead; once the service runs, they log as ever.
/// </summary>
public sealed class StartLogGate
{
    private static readonly string[] StartCategories =
    [
        "Microsoft.Extensions.Hosting.Internal.Host",
        "Microsoft.AspNetCore.Server.Kestrel",
    ];

    private volatile bool _started;

    public void Open() => _started = true;

    public bool Allows(string? category, LogLevel level) =>
        _started || level < LogLevel.Error || category == null || !StartCategories.Any(start => category.StartsWith(start, StringComparison.Ordinal));
}
