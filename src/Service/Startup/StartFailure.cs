/*
 * Turns the exception of a failed start into one line of text. Describe tries the known causes in
 * a fixed order, the first match wins, and anything unrecognised falls through to the type name
 * and message. Find and Innermost walk the exception chain for it, and OneLine flattens foreign
 * messages.
 */
using System.Data.Common;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Service;

/// <summary>
/// Why the service could not start, in one line an operator can act on: the setting or the server
/// at fault and what went wrong there, never a key, a password or a connection string.
/// </summary>
public static class StartFailure
{
    public static string Describe(Exception failure, ServiceSettings? settings)
    {
        var inner = Innermost(failure);
        if (Find<AddressInUseException>(failure) != null)
        {
            return "the listen address " + ListenUrl(settings) + " is already in use (setting Hotel:ListenUrl)";
        }

        // Kestrel also reports an address in use as an IOException with this prefix, hence the
        // check above comes first; this one must precede the SQLite case, which takes any outer
        // IOException.
        if (failure is IOException && failure.Message.StartsWith("Failed to bind to address", StringComparison.Ordinal))
        {
            return "the listen address " + ListenUrl(settings) + " cannot be listened on (setting Hotel:ListenUrl): " + OneLine(inner.Message);
        }

        if (Find<NpgsqlException>(failure) is { } postgres)
        {
            return DescribePostgres(postgres, settings);
        }

        // Null settings do not match this pattern, so the SQLite file is blamed only when the
        // settings could be read.
        if (settings is { UsesPostgres: false } && (Find<SqliteException>(failure) != null || failure is IOException or UnauthorizedAccessException))
        {
            return "the SQLite file " + Path.GetFullPath(settings.SqlitePath) + " (setting Hotel:SqlitePath) cannot be used: " + OneLine(inner.Message);
        }

        // The service's own refusals name the setting at fault.
        if (failure is InvalidOperationException && failure.InnerException == null)
        {
            return OneLine(failure.Message);
        }

        return OneLine(failure.GetType().Name + ": " + failure.Message);
    }

    private static string DescribePostgres(NpgsqlException failure, ServiceSettings? settings)
    {
        string server = "the server";
        // A connection string that does not parse leaves the neutral "the server"; with
        // "Host=db;Port=5433" it becomes "db:5433".
        try
        {
            var connection = new NpgsqlConnectionStringBuilder(settings?.PostgresConnectionString ?? string.Empty);
            server = (connection.Host ?? "localhost") + ":" + connection.Port;
        }
        catch (ArgumentException)
        {
        }

        if (failure is PostgresException answered)
        {
            // The server's own text names a user or a database at most, never the password.
            return "PostgreSQL at " + server + " refused the service (setting Hotel:PostgresConnectionString): " + answered.SqlState + " " + OneLine(answered.MessageText);
        }

        var socket = Find<SocketException>(failure);
        // A socket error anywhere in the chain explains most, then a timeout directly beneath,
        // then the exception's own message.
        string why = socket != null ? socket.Message : failure.InnerException is TimeoutException ? "no answer in time" : failure.Message;
        return "PostgreSQL at " + server + " cannot be reached (setting Hotel:PostgresConnectionString): " + OneLine(why);
    }

    private static string ListenUrl(ServiceSettings? settings) => settings?.ListenUrl ?? new ServiceSettings().ListenUrl;

    private static T? Find<T>(Exception failure)
        where T : Exception
    {
        for (Exception? current = failure; current != null; current = current.InnerException)
        {
            if (current is T found)
            {
                return found;
            }

            // InnerException of an aggregate is only its first failure, so each branch is searched
            // and the walk ends here.
            if (current is AggregateException { InnerExceptions.Count: > 0 } several)
            {
                return several.InnerExceptions.Select(Find<T>).FirstOrDefault(found => found != null);
            }
        }

        return null;
    }

    /// <summary>
    /// Stops at a DbException even if it has a cause, so the database's own message is the one
    /// shown.
    /// </summary>
    private static Exception Innermost(Exception failure)
    {
        var current = failure;
        while (current.InnerException != null && current is not DbException)
        {
            current = current.InnerException;
        }

        return current;
    }

    /// <summary>
    /// Each line break becomes a space: "a\r\nb" gives "a b".
    /// </summary>
    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
