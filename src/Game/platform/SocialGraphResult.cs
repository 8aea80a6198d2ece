/// <summary>The answer to a graph query: an error, a cancel, or the raw JSON text of the reply.</summary>
public sealed class SocialGraphResult
{
    public string? Error { get; init; }

    public bool Cancelled { get; init; }

    public string? RawResult { get; init; }
}
