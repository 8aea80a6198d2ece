using System.Text;

namespace Service;

/// <summary>
/// The service's settings, read from the section "Hotel" of the appsettings files and of the
/// environment (variables "Hotel__" + name, e.g. "Hotel__EnvelopeKey").
/// </summary>
public sealed class ServiceSettings
{
    public const string SectionName = "Hotel";

    /// <summary>The key of the development settings and of local play: every copy of the game knows it.</summary>
    public const string DevelopmentEnvelopeKey = "hotel-local-dev!";

    /// <summary>The address Kestrel listens on.</summary>
    public string ListenUrl { get; set; } = "http://127.0.0.1:5080";

    /// <summary>"Sqlite" (one file, the default) or "Postgres".</summary>
    public string Storage { get; set; } = "Sqlite";

    /// <summary>The SQLite file; a relative path is taken from the current folder.</summary>
    public string SqlitePath { get; set; } = ".data/hotel.db";

    public string PostgresConnectionString { get; set; } = string.Empty;

    /// <summary>
    /// The most connections this instance holds: four such pools fit in PostgreSQL's default 100
    /// beside its reserved slots, with room left for an administrator. A "Maximum Pool Size" in
    /// the connection string wins.
    /// </summary>
    public int PostgresMaxPoolSize { get; set; } = 20;

    /// <summary>Key and initialisation vector of the request envelope: 16 ASCII characters, shared with the game.</summary>
    public string EnvelopeKey { get; set; } = string.Empty;

    public double TokenLifetimeDays { get; set; } = 30;

    /// <summary>Live login tokens a user may hold; a login beyond them retires the oldest.</summary>
    public int LiveTokensPerUser { get; set; } = 5;

    public FacebookSettings Facebook { get; set; } = new();

    public RateLimitSettings RateLimits { get; set; } = new();

    public bool UsesPostgres => string.Equals(Storage, "Postgres", StringComparison.OrdinalIgnoreCase);

    public TimeSpan TokenLifetime => TimeSpan.FromDays(TokenLifetimeDays);

    /// <summary>
    /// Refuses to start on settings that cannot work; the messages name the setting and never
    /// quote a key, a secret or a connection string.
    /// </summary>
    public void Validate()
    {
        if (EnvelopeKey.Length == 0)
        {
            throw new InvalidOperationException(
                "setting Hotel:EnvelopeKey is not set: it takes the 16 ASCII characters that the service shares with the game "
                + "(the development settings, under ASPNETCORE_ENVIRONMENT=Development, bring a key for trying the service out)");
        }

        if (EnvelopeKey.Length != 16 || Encoding.UTF8.GetByteCount(EnvelopeKey) != 16)
        {
            throw new InvalidOperationException("setting Hotel:EnvelopeKey must be exactly 16 ASCII characters");
        }

        if (!(TokenLifetimeDays > 0))
        {
            throw new InvalidOperationException("setting Hotel:TokenLifetimeDays must be greater than 0");
        }

        if (LiveTokensPerUser < 1)
        {
            throw new InvalidOperationException("setting Hotel:LiveTokensPerUser must be at least 1");
        }

        if (UsesPostgres)
        {
            if (string.IsNullOrWhiteSpace(PostgresConnectionString))
            {
                throw new InvalidOperationException("setting Hotel:PostgresConnectionString is empty while Hotel:Storage is Postgres");
            }

            if (PostgresMaxPoolSize < 1)
            {
                throw new InvalidOperationException("setting Hotel:PostgresMaxPoolSize must be at least 1");
            }
        }
        else if (!string.Equals(Storage, "Sqlite", StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidOperationException("setting Hotel:Storage must be Sqlite or Postgres");
        }
        else if (string.IsNullOrWhiteSpace(SqlitePath))
        {
            throw new InvalidOperationException("setting Hotel:SqlitePath is empty");
        }

        Facebook.Validate();
        RateLimits.Validate();
    }

    /// <summary>
    /// Outside the development settings a service faces players: it must not take the key that
    /// every copy of the game knows, nor leave the Facebook login to a default nobody chose.
    /// </summary>
    public void RefuseDevelopmentDefaults()
    {
        if (string.Equals(EnvelopeKey, DevelopmentEnvelopeKey, StringComparison.Ordinal))
        {
            throw new InvalidOperationException(
                "setting Hotel:EnvelopeKey is the development key, which every copy of the game knows: outside Development the service needs a key of its own "
                + "(and the game the same one in its setting ENVELOPE_KEY)");
        }

        if (!Facebook.IsSet)
        {
            throw new InvalidOperationException(
                "setting Hotel:Facebook:Check is not set: Graph (with Hotel:Facebook:AppId and Hotel:Facebook:AppSecret) checks Facebook logins with the provider, "
                + "None runs the service with the Facebook login switched off");
        }
    }
}
