namespace Service;

/// <summary>
/// The service as its own program: a start that fails says why in one line on the error output
/// and exits with 1; the setting Hotel:StartFailureTrace adds the failure's stack trace.
/// </summary>
public static class ServiceProgram
{
    public const string TraceSetting = "Hotel:StartFailureTrace";

    public static int Run(string[] args)
    {
        var gate = new StartLogGate();
        IConfiguration? configuration = null;
        try
        {
            var app = ServiceHost.Build(args, builder =>
            {
                configuration = builder.Configuration;
                builder.Logging.AddFilter(gate.Allows);
            });
            app.Lifetime.ApplicationStarted.Register(gate.Open);
            app.Run();
            return 0;
        }
        catch (Exception failure)
        {
            Console.Error.WriteLine("The service did not start: " + StartFailure.Describe(failure, ReadSettings(configuration)));
            if (WantsTrace(configuration))
            {
                Console.Error.WriteLine(failure.ToString());
            }

            return 1;
        }
    }

    private static ServiceSettings? ReadSettings(IConfiguration? configuration)
    {
        try
        {
            return configuration?.GetSection(ServiceSettings.SectionName).Get<ServiceSettings>() ?? new ServiceSettings();
        }
        catch (InvalidOperationException)
        {
            // A setting that does not convert is itself the failure being told.
            return null;
        }
    }

    private static bool WantsTrace(IConfiguration? configuration)
    {
        string? setting = configuration?[TraceSetting] ?? Environment.GetEnvironmentVariable(TraceSetting.Replace(":", "__", StringComparison.Ordinal));
        return bool.TryParse(setting, out bool trace) && trace;
    }
}
