namespace Service;

/// <summary>The account parameters of login and bind.</summary>
public static class AccountParameters
{
    public const string Guest = "Guest";
    public const string Facebook = "Facebook";

    /// <summary>Device ids and Facebook ids are short; anything longer is not one.</summary>
    public const int MaxIdentifierLength = 256;

    public static bool IsUsableIdentifier(string? identifier)
    {
        return !string.IsNullOrWhiteSpace(identifier) && identifier.Length <= MaxIdentifierLength;
    }

    public static ServiceReply BadIdentifier()
    {
        return ServiceReply.Refuse(StatusCodes.Status400BadRequest, "identifier is missing, empty, only white space or longer than " + MaxIdentifierLength + " characters");
    }
}
