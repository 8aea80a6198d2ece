/*
 * Drives the service against a small PostgreSQL server and compares what clients were told with
 * what the server saw and stored. Each server test creates its own storage and starts the service
 * through StartAsync, which names the service's connections so that polls of the server can tell
 * them from the test's own. LogInAsync then makes the load and collects the replies, and
 * AssertNothingLostAsync compares them with the tables once the load is over. The server's
 * connection slots are shared by the whole class, so a test has to give back what it takes.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Npgsql;

namespace Service.Tests;

/// <summary>
/// On a PostgreSQL server that takes 20 clients, many more clients at once: the service keeps to its
/// pool, leaves the server room for an administrator, and a request that finds no connection in time
/// is refused as busy, never failed.
/// </summary>
public sealed class PostgresConnectionLimitTests : IClassFixture<LimitedPostgresServer>
{
    /// <summary>
    /// StartAsync writes this name into the connection string and the polls filter on it, so both
    /// must use the same value.
    /// </summary>
    private const string ServiceName = "hotel-service";

    private readonly LimitedPostgresServer _server;

    public PostgresConnectionLimitTests(LimitedPostgresServer server) => _server = server;

    /// <summary>
    /// Both cases end at a pool of 10: the first by the setting, the second because the size in the
    /// connection string wins over the setting of 50. The load is 64 clients with 20 logins each,
    /// 1280 in all.
    /// </summary>
    [Theory]
    [InlineData("10", "")]
    [InlineData("50", "Maximum Pool Size=10")]
    public async Task MoreClientsThanTheServerTakesAreServedWithinThePoolAndAnAdministratorCanStillConnect(string poolSetting, string inConnectionString)
    {
        await using var storage = await PostgresTestStorage.CreateAsync(_server);
        await using var service = await StartAsync(storage, poolSetting, inConnectionString);
        await using var watch = await OpenAsync();

        var replies = new ConcurrentBag<ServiceReplyText>();
        var run = LogInAsync(service, clients: 64, each: 20, replies);
        int peak = 0;
        bool administratorConnected = false;
        // Samples the server for as long as the load runs. psql is tried only once the peak has
        // reached 10, because connecting earlier would prove nothing about a full pool, and it is
        // tried again on later rounds until it gets in.
        while (!run.IsCompleted)
        {
            peak = Math.Max(peak, await PostgresServer.ConnectionsOfAsync(watch, ServiceName));
            if (!administratorConnected && peak == 10)
            {
                administratorConnected = await _server.PsqlConnectsAsync();
            }
        }

        // Rethrows what a client task threw, and makes sure that the replies are complete before
        // they are judged.
        await run;

        Assert.True(administratorConnected, "psql did not connect while the service was at its pool's size");
        Assert.InRange(peak, 1, 10);
        Assert.DoesNotContain(replies, reply => reply.Status == HttpStatusCode.InternalServerError);
        await AssertNothingLostAsync(storage, replies);
    }

    [Fact]
    public async Task AServerWithNoRoomLeftIsABusyRefusalWithRetryAfterNeverAFailure()
    {
        await using var storage = await PostgresTestStorage.CreateAsync(_server);
        await using var service = await StartAsync(storage, poolSetting: "10", inConnectionString: string.Empty);

        // The test takes every connection the server has left but one.
        var held = new List<NpgsqlConnection>();
        // Declared outside the try because the stored rows are compared with these replies after
        // the held connections are closed.
        var replies = new ConcurrentBag<ServiceReplyText>();
        try
        {
            while (await TryOpenAsync() is { } connection)
            {
                held.Add(connection);
            }

            // Frees a single slot for the service. The entry also leaves the list, so the cleanup
            // below closes only what is still open.
            await held[^1].DisposeAsync();
            held.RemoveAt(held.Count - 1);

            await LogInAsync(service, clients: 16, each: 4, replies);

            Assert.Contains(replies, reply => reply.Status == HttpStatusCode.ServiceUnavailable);
            // Allows no third outcome: a login that got no connection must be a 503, not a 500.
            Assert.All(replies, reply => Assert.Contains(reply.Status, new[] { HttpStatusCode.OK, HttpStatusCode.ServiceUnavailable }));
            var busy = replies.First(reply => reply.Status == HttpStatusCode.ServiceUnavailable);
            AssertBusyRefusal(busy);
            Assert.DoesNotContain("failed", service.Log.Text, StringComparison.Ordinal);
        }
        finally
        {
            foreach (var connection in held)
            {
                await connection.DisposeAsync();
            }
        }

        // Counted once the server has room again: the count's own connection found none while the
        // service's pool kept the one left open.
        await AssertNothingLostAsync(storage, replies);
    }

    [Fact]
    public async Task ARequestThatFindsThePoolInUseWaitsAShortTimeAndIsThenRefusedAsBusy()
    {
        await using var storage = await PostgresTestStorage.CreateAsync(_server);
        await using var service = await StartAsync(storage, poolSetting: "1", inConnectionString: string.Empty);

        // A lock that the first login waits on, holding the pool's only connection.
        await using var blocker = await PostgresServer.OpenUnpooledAsync(storage.ConnectionString);
        await using var transaction = await blocker.BeginTransactionAsync();
        // ACCESS EXCLUSIVE conflicts with every other table lock, plain reads included. The lock
        // belongs to the transaction, not to the command, so it outlives this block and ends at
        // the commit.
        await using (var command = new NpgsqlCommand("LOCK TABLE devices IN ACCESS EXCLUSIVE MODE", blocker, transaction))
        {
            await command.ExecuteNonQueryAsync();
        }

        var first = service.GuestLoginAsync("device-first");
        await using (var watch = await OpenAsync())
        {
            // The second login may be sent only when the first really holds the pool's one
            // connection, so this polls until the server reports a lock wait. It gives up after
            // about a thousand looks, or at once if the first login has finished.
            for (int look = 0; await WaitingOnALockAsync(watch) == 0; look++)
            {
                Assert.False(first.IsCompleted || look > 1000, "the first login did not wait on the lock");
            }
        }

        var clock = Stopwatch.StartNew();
        var second = await service.GuestLoginAsync("device-second");
        var waited = clock.Elapsed;
        // Releases the table. Without this the first login could not finish, and the row count at
        // the end would wait on the lock as well.
        await transaction.CommitAsync();

        AssertBusyRefusal(second);
        // The lower bound proves that the request waited for a connection and was not turned away
        // at once; its tenth of slack allows for timer inaccuracy. The upper bound leaves room for
        // a slow machine.
        Assert.InRange(waited, PostgresGameStore.ConnectionWait * 0.9, PostgresGameStore.ConnectionWait * 3);
        Assert.Equal(HttpStatusCode.OK, (await first).Status);
        // Only the first login left a device, so the refused one stored nothing.
        Assert.Equal(1, await storage.CountAsync("devices"));
    }

    /// <summary>
    /// The server takes 20 connections and reserves 3, which leaves 17. Whole pools are counted: 17
    /// / 17 = 1, 17 / 5 = 3 and 17 / 8 = 2, the last with the pool size from the connection string
    /// instead of the setting's 50.
    /// </summary>
    [Theory]
    [InlineData("17", "", "room for 1 instance with a pool of 17")]
    [InlineData("5", "", "room for 3 instances with a pool of 5")]
    [InlineData("50", "Maximum Pool Size=8", "room for 2 instances with a pool of 8")]
    public async Task AtStartTheServiceSaysHowManyInstancesOfItsPoolFitBesideTheReservedSlots(string poolSetting, string inConnectionString, string room)
    {
        await using var storage = await PostgresTestStorage.CreateAsync(_server);
        await using var service = await StartAsync(storage, poolSetting, inConnectionString);

        Assert.Equal(
            ["Service.PostgresRoomCheck Information postgres: max_connections 20, 3 of them reserved: " + room + " beside the reserved slots"],
            service.Log.Lines.Where(line => line.StartsWith("Service.PostgresRoomCheck ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// 18 is the smallest pool that no longer fits into 17. In the second case the setting of 5
    /// would fit, but the 40 in the connection string counts.
    /// </summary>
    [Theory]
    [InlineData("18", "", 18)]
    [InlineData("5", "Maximum Pool Size=40", 40)]
    public async Task APoolThatAloneDoesNotFitBesideTheReservedSlotsDoesNotStartAndCreatesNothing(string poolSetting, string inConnectionString, int pool)
    {
        await using var storage = await PostgresTestStorage.CreateAsync(_server);

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => StartAsync(storage, poolSetting, inConnectionString));

        Assert.StartsWith("setting Hotel:PostgresMaxPoolSize ", refused.Message, StringComparison.Ordinal);
        Assert.Contains("a pool of " + pool + " connections, but the server takes 17 beside its 3 reserved (max_connections 20)", refused.Message, StringComparison.Ordinal);
        // The query fails on the server because the users table is missing, which shows that the
        // refusal came before any tables were created.
        await Assert.ThrowsAsync<PostgresException>(() => storage.CountAsync("users"));
    }

    /// <summary>
    /// Works on the strings alone and contacts no server. maxpoolsize is another spelling of the
    /// same Npgsql keyword and must be recognised too. The last case writes out 300, which is also
    /// Npgsql's own default, so a value given explicitly must be kept even when it equals the
    /// default.
    /// </summary>
    [Theory]
    [InlineData("Host=db;Database=hotel", 20, 20, 60)]
    [InlineData("Host=db;Database=hotel;Maximum Pool Size=12", 20, 12, 60)]
    [InlineData("Host=db;Database=hotel;maxpoolsize=7", 20, 7, 60)]
    [InlineData("Host=db;Database=hotel", 9, 9, 60)]
    [InlineData("Host=db;Database=hotel;Connection Idle Lifetime=300", 20, 20, 300)]
    public void ThePoolSettingsOfTheConnectionStringWinOverTheServicesOwn(string connectionString, int setting, int pool, int idleSeconds)
    {
        var written = new NpgsqlConnectionStringBuilder(PostgresGameStore.WithPoolSettings(connectionString, setting));

        Assert.Equal(pool, written.MaxPoolSize);
        Assert.Equal(idleSeconds, written.ConnectionIdleLifetime);
        Assert.Equal("db", written.Host);
        Assert.Equal("hotel", written.Database);
    }

    private static void AssertBusyRefusal(ServiceReplyText reply)
    {
        Assert.Equal(HttpStatusCode.ServiceUnavailable, reply.Status);
        Assert.Equal(1, reply.Code);
        Assert.Equal("the service is busy, try again shortly", reply.Message);
        Assert.Equal(EnvelopeEndpoint.BusyRetryAfterSeconds, reply.RetryAfter);
    }

    /// <summary>
    /// The clients run in parallel, but each sends its next login only after the reply to the last.
    /// Client and round make the device id unique, as in device-3-7, so each accepted login should
    /// create a user of its own.
    /// </summary>
    private static async Task LogInAsync(ServiceUnderTest service, int clients, int each, ConcurrentBag<ServiceReplyText> replies)
    {
        await Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            for (int i = 0; i < each; i++)
            {
                replies.Add(await service.GuestLoginAsync("device-" + client + "-" + i));
            }
        })));
    }

    /// <summary>Every acknowledged login is stored, with its token leading to its user, and nothing else is.</summary>
    private static async Task AssertNothingLostAsync(PostgresTestStorage storage, IEnumerable<ServiceReplyText> replies)
    {
        // Call this only after the load has ended. The check for an empty list keeps a run in
        // which nothing succeeded from passing with zero equal to zero.
        var acknowledged = replies.Where(reply => reply.Status == HttpStatusCode.OK).ToList();
        Assert.NotEmpty(acknowledged);
        // Equality works both ways: too few rows mean an acknowledged login was lost, too many
        // that a refused one was stored.
        Assert.Equal(acknowledged.Count, await storage.CountAsync("devices"));
        Assert.Equal(acknowledged.Count, await storage.CountAsync("login_tokens"));
        Assert.Equal(acknowledged.Count, acknowledged.Select(reply => reply.UserId).Distinct().Count());
    }

    /// <summary>
    /// Counts the service's sessions that wait for a lock; the name filter leaves out the test's
    /// own connections.
    /// </summary>
    private static async Task<int> WaitingOnALockAsync(NpgsqlConnection watch)
    {
        await using var command = new NpgsqlCommand("SELECT COUNT(*) FROM pg_stat_activity WHERE application_name = '" + ServiceName + "' AND wait_event_type = 'Lock'", watch);
        return Convert.ToInt32(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private async Task<ServiceUnderTest> StartAsync(PostgresTestStorage storage, string poolSetting, string inConnectionString)
    {
        var connection = new NpgsqlConnectionStringBuilder(storage.ConnectionString) { ApplicationName = ServiceName }.ToString();
        // Copies the storage's settings, then replaces the connection string with one that carries
        // the service's name. Extra keywords are appended after a semicolon, so they reach the
        // service just as a user would write them.
        var settings = new Dictionary<string, string?>(storage.Settings)
        {
            ["Hotel:PostgresConnectionString"] = inConnectionString.Length == 0 ? connection : connection + ";" + inConnectionString,
            ["Hotel:PostgresMaxPoolSize"] = poolSetting,
        };
        return await ServiceUnderTest.StartAsync(settings);
    }

    private Task<NpgsqlConnection> OpenAsync() => PostgresServer.OpenUnpooledAsync(_server.ConnectionString);

    /// <summary>
    /// Turns only the server's "too many connections" error into null, which ends the caller's
    /// loop. Other errors still fail the test.
    /// </summary>
    private async Task<NpgsqlConnection?> TryOpenAsync()
    {
        try
        {
            return await OpenAsync();
        }
        catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.TooManyConnections)
        {
            return null;
        }
    }
}
