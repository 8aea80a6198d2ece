/*
 * Writes at most one log line when the host starts, chosen by the configured check mode, which is
 * compared without regard to case: a warning for Local, an information line for a mode that is
 * neither Local nor Graph, and nothing for Graph.
 */
namespace Service;

/// <summary>Says at start-up, in one line, when the Facebook login is not checked with the provider.</summary>
public sealed class FacebookCheckNotice : IHostedService
{
    private readonly FacebookSettings _settings;
    private readonly ILogger<FacebookCheckNotice> _log;

    public FacebookCheckNotice(FacebookSettings settings, ILogger<FacebookCheckNotice> log)
    {
        _settings = settings;
        _log = log;
    }

    public Task StartAsync(CancellationToken cancellationToken)
    {
        if (_settings.Is(FacebookSettings.CheckLocal))
        {
            _log.LogWarning(
                "facebook check is Local: the token \"{Prefix}\" followed by any Facebook id logs in as that id; for local play and tests only",
                LocalFacebookTokenCheck.Prefix);
        }
        else if (!_settings.Is(FacebookSettings.CheckGraph))
        {
            // An unset or blank mode lands here as None does, and is shown as "not set".
            _log.LogInformation(
                "facebook login is switched off (setting Hotel:Facebook:Check is {Check}): Facebook logins and binds are refused with 503",
                _settings.IsSet ? _settings.Check : "not set");
        }

        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
