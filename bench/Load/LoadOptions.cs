/*
 * Turns the command line into checked settings for a load run, or into null plus a reason. Parse
 * walks the arguments as flag and value pairs over preset defaults, stops at the first bad one,
 * and lets a repeated flag replace its earlier value. Only after the walk does it pass a given
 * connection string to IsOnThisMachine, whose verdict decides whether options are returned.
 */
using System.Globalization;
using Npgsql;

namespace Load;

/// <summary>The command line: --clients 1,16,64 [--postgres CONNECTION] [--seconds N].</summary>
public sealed record LoadOptions(IReadOnlyList<int> Clients, string? Postgres, double Seconds)
{
    public const string Usage = "usage: dotnet run -c Release --project bench/Load -- --clients 1,16,64 [--postgres CONNECTION] [--seconds N]";

    private const int MaxClients = 1024;
    private const double MaxSeconds = 600;

    /// <summary>The options, or null with the reason.</summary>
    public static LoadOptions? Parse(string[] args, out string reason)
    {
        IReadOnlyList<int> clients = [1, 16, 64];
        string? postgres = null;
        double seconds = 5;
        reason = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            // Null when the flag comes last. Every case needs a value, so a trailing "--seconds"
            // falls to the default branch and is reported like an unknown flag.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--clients" when value != null:
                    var counts = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    var parsed = new List<int>();
                    foreach (var count in counts)
                    {
                        // NumberStyles.None takes digits only, so "+4" and "1e3" fail; order and
                        // duplicates are kept as given.
                        if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > MaxClients)
                        {
                            reason = "--clients takes counts from 1 to " + MaxClients + " separated by commas";
                            return null;
                        }

                        parsed.Add(n);
                    }

                    // Input such as "," splits into no entries and never enters the loop, so the
                    // empty list is refused here.
                    if (parsed.Count == 0)
                    {
                        reason = "--clients takes counts from 1 to " + MaxClients + " separated by commas";
                        return null;
                    }

                    clients = parsed;
                    break;
                case "--postgres" when value != null:
                    postgres = value;
                    break;
                case "--seconds" when value != null:
                    // Written as !(seconds > 0) because NaN parses as a number and would pass a
                    // seconds <= 0 test.
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !(seconds > 0) || seconds > MaxSeconds)
                    {
                        reason = "--seconds takes a number above 0 and at most " + MaxSeconds;
                        return null;
                    }

                    break;
                default:
                    reason = "unknown or incomplete argument " + args[i];
                    return null;
            }

            // Steps over the value just used; the loop's own increment then reaches the next flag.
            i++;
        }

        if (postgres != null && !IsOnThisMachine(postgres, out reason))
        {
            return null;
        }

        return new LoadOptions(clients, postgres, seconds);
    }

    /// <summary>The load goes to this machine only: a PostgreSQL server on loopback or a local socket.</summary>
    private static bool IsOnThisMachine(string connectionString, out string reason)
    {
        reason = string.Empty;
        string? host;
        try
        {
            host = new NpgsqlConnectionStringBuilder(connectionString).Host;
        }
        catch (ArgumentException)
        {
            reason = "--postgres is not a connection string";
            return false;
        }

        var local = !string.IsNullOrEmpty(host)
            && host.Split(',').All(one => one.StartsWith('/') || one is "localhost" or "::1" || (System.Net.IPAddress.TryParse(one, out var address) && System.Net.IPAddress.IsLoopback(address)));
        if (!local)
        {
            reason = "--postgres must name a server on this machine (loopback or a local socket)";
        }

        return local;
    }
}
