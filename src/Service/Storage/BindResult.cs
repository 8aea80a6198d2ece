namespace Service;

/// <summary>The owner of a Facebook id after a bind, and whether this bind made it so.</summary>
public sealed record BindResult(string OwnerId, bool NewlyBound);
