/*
 * Starts two service instances on one database and checks how many connections they take together
 * and what each logs at start. The load test locks a table so that logins keep their connections,
 * polls until both pools are full, and only then lets psql try. The lock is released before the
 * load is awaited, and the replies are then compared with the stored devices.
 */
using System.Collections.Concurrent;
using System.Net;
using Npgsql;

namespace Service.Tests;

/// <summary>
/// Two instances at their default pools on a server at PostgreSQL's default limits: under a load
/// that holds every connection they take, the administrator's psql still gets in every time.
/// </summary>
public sealed class PostgresSeveralInstancesTests : IClassFixture<DefaultPostgresServer>
{
    /// <summary>
    /// Both instances use this name, so a count of its connections is the sum of their pools.
    /// </summary>
    private const string ServiceName = "hotel-instance";
    private const int Instances = 2;
    private const int PsqlAttempts = 12;

    private readonly DefaultPostgresServer _server;

    public PostgresSeveralInstancesTests(DefaultPostgresServer server) => _server = server;

    [Fact]
    public async Task TwoInstancesAtTheirDefaultPoolsLeaveAnAdministratorRoomThroughoutALoad()
    {
        await using var storage = await PostgresTestStorage.CreateAsync(_server);
        var settings = new Dictionary<string, string?>(storage.Settings)
        {
            ["Hotel:PostgresConnectionString"] = new NpgsqlConnectionStringBuilder(storage.ConnectionString) { ApplicationName = ServiceName }.ToString(),
        };
        // The settings above name no pool size, so the instances run with this same default.
        var pool = new ServiceSettings().PostgresMaxPoolSize;
        var services = new List<ServiceUnderTest>();
        await using var watch = await PostgresServer.OpenUnpooledAsync(_server.ConnectionString);
        await using var blocker = await PostgresServer.OpenUnpooledAsync(storage.ConnectionString);
        try
        {
            for (var i = 0; i < Instances; i++)
            {
                services.Add(await ServiceUnderTest.StartAsync(settings));
            }

            // Every login waits on this lock holding its connection, so each pool grows to its bound.
            await using var transaction = await blocker.BeginTransactionAsync();
            await using (var command = new NpgsqlCommand("LOCK TABLE devices IN ACCESS EXCLUSIVE MODE", blocker, transaction))
            {
                await command.ExecuteNonQueryAsync();
            }

            var replies = new ConcurrentBag<ServiceReplyText>();
            // Three clients per pooled connection keep requests queuing. With a pool of 20 that is
            // 60 clients of two logins for each instance, 240 logins in all. The instance number
            // in the device id keeps the two loads apart.
            var load = Task.WhenAll(services.SelectMany((service, instance) => Enumerable.Range(0, 3 * pool).Select(client => Task.Run(async () =>
            {
                for (var i = 0; i < 2; i++)
                {
                    replies.Add(await service.GuestLoginAsync("device-" + instance + "-" + client + "-" + i));
                }
            }))));

            var held = 0;
            // Ends once both pools are full, 2 * 20 = 40, or after 5000 looks. Falling short does
            // not fail here but at the comparison of held below.
            for (var look = 0; held < Instances * pool && look < 5000; look++)
            {
                held = Math.Max(held, await PostgresServer.ConnectionsOfAsync(watch, ServiceName));
            }

            var psql = new List<bool>();
            // The lock is still held, so the pools stay occupied during these attempts. Counting
            // again after each one also catches a pool that grows past its bound.
            for (var i = 0; i < PsqlAttempts; i++)
            {
                psql.Add(await _server.PsqlConnectsAsync());
                held = Math.Max(held, await PostgresServer.ConnectionsOfAsync(watch, ServiceName));
            }

            // Lets the waiting logins go on; awaiting the load first would leave them stuck behind
            // the lock.
            await transaction.RollbackAsync();
            await load;

            Assert.Equal(Enumerable.Repeat(true, PsqlAttempts), psql);
            Assert.Equal(Instances * pool, held);
            Assert.All(replies, reply => Assert.Contains(reply.Status, new[] { HttpStatusCode.OK, HttpStatusCode.ServiceUnavailable }));
            var acknowledged = replies.Count(reply => reply.Status == HttpStatusCode.OK);
            Assert.NotEqual(0, acknowledged);
            Assert.Equal(acknowledged, await storage.CountAsync("devices"));
        }
        finally
        {
            // Stops whichever instances did start, even after a failed assertion, and does so
            // before the storage is disposed.
            foreach (var service in services)
            {
                await service.DisposeAsync();
            }
        }
    }

    /// <summary>
    /// 100 connections less 3 reserved leave 97, and 97 / 20 gives 4 whole pools. The second
    /// instance reports the same number although the first is already running, so the figure is for
    /// the server as a whole and not for what is free.
    /// </summary>
    [Fact]
    public async Task EachInstanceSaysAtStartThatFourOfItsDefaultPoolFitTheDefaultServer()
    {
        await using var storage = await PostgresTestStorage.CreateAsync(_server);
        await using var first = await ServiceUnderTest.StartAsync(storage.Settings);
        await using var second = await ServiceUnderTest.StartAsync(storage.Settings);

        string[] line = ["Service.PostgresRoomCheck Information postgres: max_connections 100, 3 of them reserved: room for 4 instances with a pool of 20 beside the reserved slots"];
        Assert.Equal(line, first.Log.Lines.Where(logged => logged.StartsWith("Service.PostgresRoomCheck ", StringComparison.Ordinal)));
        Assert.Equal(line, second.Log.Lines.Where(logged => logged.StartsWith("Service.PostgresRoomCheck ", StringComparison.Ordinal)));
    }
}
