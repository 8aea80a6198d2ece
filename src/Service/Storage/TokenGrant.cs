namespace Service;

/// <summary>
/// A new login token as the store keeps it: its hash, when it was issued and expires (Unix
/// milliseconds), how many live tokens of its kind its user may hold, this one included, and its
/// kind: handed out by a bind to the owner of an id already bound, or by a login.
/// </summary>
public sealed record TokenGrant(string Hash, long Now, long ExpiresAt, int LivePerUser, bool FromBind);
