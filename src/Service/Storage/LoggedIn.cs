namespace Service;

/// <summary>What a login reads for its reply: the user, its Facebook ids (oldest bind first) and its current record, if any.</summary>
public sealed record LoggedIn(string UserId, IReadOnlyList<string> FacebookIds, string? Record);
