namespace Service;

/// <summary>
/// The database has no connection to give within the store's bounded wait (its pool is in use, or
/// the server refuses more clients). The request is refused for now, not failed: the caller may try again.
/// </summary>
public sealed class StoreBusyException : Exception
{
    public StoreBusyException()
    {
    }

    public StoreBusyException(string message)
        : base(message)
    {
    }

    public StoreBusyException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
