namespace Service;

public enum FacebookCheckResult
{
    /// <summary>The token is valid for this application and belongs to that Facebook id.</summary>
    Valid,

    /// <summary>The provider or the local check said no.</summary>
    Refused,

    /// <summary>The provider could not be asked.</summary>
    Unavailable,

    /// <summary>No check is configured, so no Facebook login or bind is taken.</summary>
    NotConfigured,
}
