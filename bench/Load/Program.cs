using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace Load;

/// <summary>
/// The service under load from concurrent clients on loopback: guest logins with new device ids,
/// then uploads of the game's record, each against the bare endpoint of the same host and against
/// the store's own ceiling; then every acknowledged call is looked for in the database.
/// </summary>
internal static class Program
{
    private const int WarmUpClients = 4;

    private static readonly TimeSpan WarmUpCase = TimeSpan.FromSeconds(1);

#if DEBUG
    private static bool IsRelease => false;
#else
    private static bool IsRelease => true;
#endif

    private static async Task<int> Main(string[] args)
    {
        var options = LoadOptions.Parse(args, out var reason);
        if (options == null)
        {
            Console.Error.WriteLine(reason);
            Console.Error.WriteLine(LoadOptions.Usage);
            return 2;
        }

        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "service load {0:yyyy-MM-dd} on {1} processors, {2}, {3}{4}; {5:0.#} s per run, in turns, after a {6:0.#} s warm-up",
            DateTime.UtcNow,
            Environment.ProcessorCount,
            RuntimeInformation.OSDescription,
            RuntimeInformation.FrameworkDescription,
            IsRelease ? string.Empty : ", DEBUG BUILD (use -c Release)",
            options.Seconds,
            WarmUpFor(TimeSpan.FromSeconds(options.Seconds)).TotalSeconds));

        var lost = 0;
        lost += await RunStoreAsync("SQLite", LoadTarget.StartSqliteAsync, options);
        if (options.Postgres != null)
        {
            lost += await RunStoreAsync("PostgreSQL", () => LoadTarget.StartPostgresAsync(options.Postgres), options);
        }

        return lost == 0 ? 0 : 1;
    }

    /// <summary>Each run starts with an unmeasured part, for connections and the compiler.</summary>
    private static TimeSpan WarmUpFor(TimeSpan measured) => TimeSpan.FromSeconds(Math.Min(1, measured.TotalSeconds / 5));

    private static async Task<int> RunStoreAsync(string storeName, Func<Task<LoadTarget>> start, LoadOptions options)
    {
        Console.WriteLine();
        Console.WriteLine(storeName);
        Console.WriteLine("clients  operation  service/s   p50 ms   p99 ms    bare/s  of bare   store/s  of store");

        // The first case would otherwise also measure the compiler at work, in the service and in the clients.
        var lost = await RunCaseAsync(storeName, "warm-up with", WarmUpClients, start, WarmUpCase, print: false);
        foreach (var clients in options.Clients)
        {
            lost += await RunCaseAsync(storeName, string.Empty, clients, start, TimeSpan.FromSeconds(options.Seconds), print: true);
        }

        return lost;
    }

    /// <summary>One case on a fresh database; its last line ends with the number lost, its figure rows only when printed.</summary>
    private static async Task<int> RunCaseAsync(string storeName, string label, int clients, Func<Task<LoadTarget>> start, TimeSpan measured, bool print)
    {
        await using var target = await start();
        using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false }) { BaseAddress = target.Address, Timeout = TimeSpan.FromSeconds(30) };
        var record = (JsonObject)JsonNode.Parse(new UserData().ToJson())!;
        var service = new ServiceTraffic(http, target.Cipher, record);
        var store = new StoreTraffic(target.Store, target.Tokens, record);
        var serviceAcks = new Acknowledged(clients);
        var storeAcks = new Acknowledged(clients);
        var warmUp = WarmUpFor(measured);

        var loginRuns = await ClientLoops.RunInTurnsAsync(
            clients,
            warmUp,
            measured,
            client => service.LoginAsync(client, serviceAcks),
            _ => service.BareLoginAsync(),
            client => store.LoginAsync(client, storeAcks));
        var uploadRuns = await ClientLoops.RunInTurnsAsync(
            clients,
            warmUp,
            measured,
            client => service.UploadAsync(client, serviceAcks),
            _ => service.BareUploadAsync(),
            client => store.UploadAsync(client, storeAcks));
        var lost = await StoredCheck.CountLostAsync(target, serviceAcks, storeAcks);

        if (print)
        {
            PrintRow(clients, "login", loginRuns);
            PrintRow(clients, "upload", uploadRuns);
        }

        PrintFailures("login", loginRuns);
        PrintFailures("upload", uploadRuns);

        var failed = loginRuns.Concat(uploadRuns).Sum(run => run.Failed);
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0}{1} {2} on {3}: {4:N0} logins and {5:N0} uploads acknowledged, {6} failed, {7} lost",
            label.Length == 0 ? string.Empty : label + " ",
            clients,
            clients == 1 ? "client" : "clients",
            storeName,
            serviceAcks.LoginCount + storeAcks.LoginCount,
            serviceAcks.UploadCount + storeAcks.UploadCount,
            failed,
            lost));
        return lost;
    }

    /// <summary>Why calls failed, one line per reason with how many: the service's, the bare endpoint's, the store's.</summary>
    private static void PrintFailures(string operation, RunFigures[] runs)
    {
        string[] names = ["service", "bare", "store"];
        for (var i = 0; i < runs.Length; i++)
        {
            foreach (var (reason, count) in runs[i].Failures.OrderByDescending(pair => pair.Value))
            {
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0} {1} failed {2:N0} times: {3}", names[i], operation, count, reason));
            }
        }
    }

    /// <summary>One operation's runs: the service, the bare endpoint, the store.</summary>
    private static void PrintRow(int clients, string operation, RunFigures[] runs)
    {
        var (service, bare, store) = (runs[0], runs[1], runs[2]);
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0,7}  {1,-9}  {2,9:N0}  {3,7:0.00}  {4,7:0.00}  {5,8:N0}  {6,6:0} %  {7,8:N0}  {8,6:0} %",
            clients,
            operation,
            service.PerSecond,
            service.P50Milliseconds,
            service.P99Milliseconds,
            bare.PerSecond,
            service.PercentOf(bare),
            store.PerSecond,
            service.PercentOf(store)));
    }
}
