using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Service;

/// <summary>Builds the web service; the program runs it, tests build it on a free loopback port.</summary>
public static class ServiceHost
{
    public const string BasePath = "/v1/hotel/";

    /// <summary>What every answer carries, refusals, unknown paths and the server's own replies too: a browser must never guess another type.</summary>
    public static readonly IReadOnlyDictionary<string, string> ReplyHeaders = new Dictionary<string, string>
    {
        [ServerReplyHeaders.Marker] = "nosniff",
    };

    /// <summary>
    /// configure runs before the settings are read, so a caller can add configuration, a clock
    /// (<see cref="TimeProvider"/>) or log providers.
    /// </summary>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null) => Build(args, configure, forLocalPlay: false);

    /// <summary>
    /// The service for local play inside another program: SQLite at the given path, the given
    /// envelope key, the local Facebook check, loopback exempt from the limits, and no log output
    /// of its own; more settings (names as "Hotel:RateLimits:ExemptLoopback") go over these.
    /// </summary>
    public static WebApplication BuildForLocalPlay(string listenUrl, string sqlitePath, string envelopeKey, IReadOnlyDictionary<string, string?>? settings = null) =>
        Build(
            [],
            builder =>
            {
                builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
                {
                    ["Hotel:ListenUrl"] = listenUrl,
                    ["Hotel:Storage"] = "Sqlite",
                    ["Hotel:SqlitePath"] = sqlitePath,
                    ["Hotel:EnvelopeKey"] = envelopeKey,
                    ["Hotel:Facebook:Check"] = FacebookSettings.CheckLocal,

                    // The only one on loopback is the player's own game.
                    ["Hotel:RateLimits:ExemptLoopback"] = "true",
                });
                if (settings != null)
                {
                    builder.Configuration.AddInMemoryCollection(settings);
                }

                // The program it runs in stops it when it ends, and must not wait long on a call in flight.
                builder.Services.Configure<HostOptions>(options => options.ShutdownTimeout = TimeSpan.FromSeconds(0.5));
                builder.Logging.ClearProviders();
            },
            forLocalPlay: true);

    private static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure, bool forLocalPlay)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            // The settings files sit beside the program wherever it is started from.
            ContentRootPath = AppContext.BaseDirectory,
        });
        configure?.Invoke(builder);

        var settings = builder.Configuration.GetSection(ServiceSettings.SectionName).Get<ServiceSettings>() ?? new ServiceSettings();
        settings.Validate();

        // Local play listens for the player's own game alone, with the key that game ships with.
        if (!forLocalPlay && !builder.Environment.IsDevelopment())
        {
            settings.RefuseDevelopmentDefaults();
        }

        builder.WebHost.UseUrls(settings.ListenUrl);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = EnvelopeEndpoint.MaxBodyBytes;
            kestrel.ConfigureEndpointDefaults(listen => ServerReplyHeaders.Add(listen, ReplyHeaders));
        });

        var services = builder.Services;
        services.TryAddSingleton(TimeProvider.System);
        services.AddSingleton(settings);
        services.AddSingleton(settings.Facebook);
        services.AddSingleton(new EnvelopeCipher(settings.EnvelopeKey));
        services.AddSingleton<IGameStore>(provider => settings.UsesPostgres
            ? new PostgresGameStore(settings.PostgresConnectionString, settings.PostgresMaxPoolSize, provider.GetRequiredService<ILogger<SqlGameStore>>())
            : new SqliteGameStore(settings.SqlitePath, provider.GetRequiredService<ILogger<SqlGameStore>>()));
        AddFacebookCheck(services, settings.Facebook);
        services.AddSingleton<FacebookProof>();
        services.AddSingleton<LoginTokens>();
        services.AddSingleton<AccountCreationLimit>();
        services.AddSingleton<LoginReplyBuilder>();
        services.AddSingleton<RefusalLog>();
        services.AddSingleton<EnvelopeEndpoint>();
        services.AddSingleton<LoginEndpoint>();
        services.AddSingleton<BindEndpoint>();
        services.AddSingleton<DataUpdateEndpoint>();
        services.AddHostedService<FacebookCheckNotice>();
        if (settings.UsesPostgres)
        {
            // Before the schema: a pool the server cannot hold is refused before anything is written.
            services.AddHostedService(provider => new PostgresRoomCheck((PostgresGameStore)provider.GetRequiredService<IGameStore>(), provider.GetRequiredService<ILogger<PostgresRoomCheck>>()));
        }

        services.AddHostedService<SchemaSetup>();
        services.AddSingleton<RequestLimit>();

        var app = builder.Build();
        app.Use(static (context, next) =>
        {
            foreach (var (name, value) in ReplyHeaders)
            {
                context.Response.Headers[name] = value;
            }

            return next(context);
        });
        var requests = app.Services.GetRequiredService<RequestLimit>();
        app.Use(requests.InvokeAsync);
        var envelope = app.Services.GetRequiredService<EnvelopeEndpoint>();
        app.MapPost(BasePath + "user/login", envelope.Wrap("user/login", app.Services.GetRequiredService<LoginEndpoint>().HandleAsync));
        app.MapPost(BasePath + "user/bind", envelope.Wrap("user/bind", app.Services.GetRequiredService<BindEndpoint>().HandleAsync));
        app.MapPost(BasePath + "data/update", envelope.Wrap("data/update", app.Services.GetRequiredService<DataUpdateEndpoint>().HandleAsync));
        return app;
    }

    private static void AddFacebookCheck(IServiceCollection services, FacebookSettings facebook)
    {
        if (facebook.Is(FacebookSettings.CheckGraph))
        {
            services.AddHttpClient(GraphFacebookTokenCheck.ClientName, client => client.Timeout = TimeSpan.FromSeconds(10)).RemoveAllLoggers();
            services.AddSingleton<IFacebookTokenCheck, GraphFacebookTokenCheck>();
        }
        else if (facebook.Is(FacebookSettings.CheckLocal))
        {
            services.AddSingleton<IFacebookTokenCheck, LocalFacebookTokenCheck>();
        }
        else
        {
            services.AddSingleton<IFacebookTokenCheck, DisabledFacebookTokenCheck>();
        }
    }
}
