/*
 * Compares the calls acknowledged in memory with the rows in the database, over one connection
 * from the LoadTarget. CountLostAsync first loads devices, tokens and record versions whole into
 * dictionaries, then looks up the acknowledgements of the given runs there, without a query for
 * each. It has to run once the clients have stopped, since a row written after its table was read
 * would count as lost.
 */
using System.Data.Common;
using System.Text.Json;
using Service;

namespace Load;

/// <summary>
/// Reads the database after a case and counts what was acknowledged but is not stored: a login
/// whose device or token does not lead to its user, an upload missing from its user's kept copies
/// (the current one and the ten before it, in the order they were sent).
/// </summary>
public static class StoredCheck
{
    public static async Task<int> CountLostAsync(LoadTarget target, params Acknowledged[] runs)
    {
        await using var connection = await target.OpenAsync();
        var devices = await PairsAsync(connection, "SELECT device_id, user_id FROM devices");
        var tokens = await PairsAsync(connection, "SELECT token_hash, user_id FROM login_tokens");
        var records = await RecordVersionsAsync(connection);

        var lost = 0;
        foreach (var login in runs.SelectMany(run => run.Logins).SelectMany(list => list))
        {
            // A missing row gives null, which differs from the user id just as a wrong user does.
            // A login that fails on both device and token still counts once. Tokens are stored as
            // hashes, so the lookup hashes too.
            if (devices.GetValueOrDefault(login.DeviceId) != login.UserId || tokens.GetValueOrDefault(LoginTokens.Hash(login.Token)) != login.UserId)
            {
                lost++;
            }
        }

        var kept = DataUpdateEndpoint.EarlierCopiesKept + 1;
        foreach (var user in runs.SelectMany(run => run.Uploads).SelectMany(list => list).GroupBy(upload => upload.UserId))
        {
            // Later uploads push out older copies, so with 11 kept and versions 1 to 15
            // acknowledged, only 5 to 15 are looked for. GroupBy keeps the order of the lists, on
            // which TakeLast relies.
            var expected = user.Select(upload => upload.Version).TakeLast(kept);
            // A user without any stored record gets an empty set, so each expected version counts
            // as lost.
            var stored = records.GetValueOrDefault(user.Key) ?? [];
            lost += expected.Count(version => !stored.Contains(version));
        }

        return lost;
    }

    private static async Task<Dictionary<string, string>> PairsAsync(DbConnection connection, string sql)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await using var reader = await command.ExecuteReaderAsync();
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        while (await reader.ReadAsync())
        {
            pairs[reader.GetString(0)] = reader.GetString(1);
        }

        return pairs;
    }

    /// <summary>
    /// A user can have several rows, one for each kept copy, so their versions are gathered in a
    /// set. The version comes from the stored JSON itself; a record without it throws and ends the
    /// check.
    /// </summary>
    private static async Task<Dictionary<string, HashSet<long>>> RecordVersionsAsync(DbConnection connection)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT user_id, data FROM records";
        await using var reader = await command.ExecuteReaderAsync();
        var versions = new Dictionary<string, HashSet<long>>(StringComparer.Ordinal);
        while (await reader.ReadAsync())
        {
            using var record = JsonDocument.Parse(reader.GetString(1));
            var userId = reader.GetString(0);
            if (!versions.TryGetValue(userId, out var set))
            {
                versions[userId] = set = [];
            }

            set.Add(record.RootElement.GetProperty("Version").GetInt64());
        }

        return versions;
    }
}
