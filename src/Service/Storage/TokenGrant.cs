namespace Service;

/// <summary>
/// A new login token as the store keeps it: its hash, when it was issued and expires (Unix
/// milliseconds), and how many live tokens its user may hold, this one included.
/// </summary>
public sealed record TokenGrant(string Hash, long Now, long ExpiresAt, int LivePerUser);
