/// <summary>What the service reports on initialisation; the game reads none of it.</summary>
public sealed class AdSdkConfiguration
{
    public string CountryCode { get; init; } = string.Empty;
}
