namespace Load;

/// <summary>
/// What the service or the store acknowledged, per client: each client keeps its own lists and
/// uploads only for the users of its own logins, so nothing here is shared between clients.
/// </summary>
public sealed class Acknowledged
{
    private readonly int[] _nextUpload;

    public Acknowledged(int clients)
    {
        Logins = Enumerable.Range(0, clients).Select(_ => new List<LoginAck>()).ToArray();
        Uploads = Enumerable.Range(0, clients).Select(_ => new List<UploadAck>()).ToArray();
        _nextUpload = new int[clients];
    }

    public List<LoginAck>[] Logins { get; }

    public List<UploadAck>[] Uploads { get; }

    public int LoginCount => Logins.Sum(list => list.Count);

    public int UploadCount => Uploads.Sum(list => list.Count);

    /// <summary>The client's users in turn, each with the next version of its record; null before the client has a login.</summary>
    public (LoginAck Login, long Version)? NextUpload(int client)
    {
        var logins = Logins[client];
        if (logins.Count == 0)
        {
            return null;
        }

        var login = logins[_nextUpload[client]++ % logins.Count];
        return (login, ++login.LastVersion);
    }
}
