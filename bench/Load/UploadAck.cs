namespace Load;

/// <summary>An acknowledged upload: the user and the record version it carried.</summary>
public sealed record UploadAck(string UserId, long Version);
