/*
 * Takes a CPU profile and an allocation sampling of a page over one DevTools session and boils
 * both down to short text tables. StartAsync opens the session and starts the two samplers; the
 * caller keeps the session over the span it measures, then hands it to StopAsync, which stops
 * them, writes the raw files and returns the summary. With no folder named the session is null and
 * StopAsync returns an empty string, so callers need no check of their own.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Playwright;

namespace Bench;

/// <summary>
/// With HOTEL_BENCH_PROFILE naming a folder, the page's JavaScript profile over a measured span:
/// kept there as a .cpuprofile (for the browser's tools), and its heaviest functions by their own
/// time, with the function that called each, printed; beside it a sampling of what the page's
/// JavaScript allocated over the span (.heapprofile), its functions that allocated most printed.
/// </summary>
internal static class PageProfile
{
    /// <summary>
    /// An empty variable counts as unset. It is read afresh at each use, so it must stay set from
    /// StartAsync to StopAsync, which takes it as non-null once a session exists.
    /// </summary>
    public static string? Folder => Environment.GetEnvironmentVariable("HOTEL_BENCH_PROFILE") is { Length: > 0 } folder ? folder : null;

    public static async Task<ICDPSession?> StartAsync(IPage page)
    {
        if (Folder == null)
        {
            return null;
        }

        var session = await page.Context.NewCDPSessionAsync(page);
        await session.SendAsync("Profiler.enable");
        // The interval is in microseconds: 200 asks for about 5,000 samples a second. It has to be
        // set before the start, as V8 refuses to change it while profiling.
        await session.SendAsync("Profiler.setSamplingInterval", new Dictionary<string, object> { ["interval"] = 200 });
        await session.SendAsync("Profiler.start");
        await session.SendAsync("HeapProfiler.enable");
        // The sampling interval is an average number of bytes. The two flags keep objects already
        // collected in the result; without them it would show what is still held, not what was
        // allocated.
        await session.SendAsync("HeapProfiler.startSampling", new Dictionary<string, object> { ["samplingInterval"] = 4096, ["includeObjectsCollectedByMajorGC"] = true, ["includeObjectsCollectedByMinorGC"] = true });
        return session;
    }

    public static async Task<string> StopAsync(ICDPSession? session, string name)
    {
        if (session == null)
        {
            return string.Empty;
        }

        var result = await session.SendAsync("Profiler.stop");
        var profile = result!.Value.GetProperty("profile");
        var sampled = (await session.SendAsync("HeapProfiler.stopSampling"))!.Value.GetProperty("profile");
        Directory.CreateDirectory(Folder!);
        await File.WriteAllTextAsync(Path.Combine(Folder!, name + ".cpuprofile"), profile.GetRawText());
        await File.WriteAllTextAsync(Path.Combine(Folder!, name + ".heapprofile"), sampled.GetRawText());
        await session.DetachAsync();
        return Heaviest(profile) + Allocating(sampled);
    }

    /// <summary>The functions that allocated most by their own allocations, with their callers, in bytes sampled.</summary>
    private static string Allocating(JsonElement sampled)
    {
        var self = new Dictionary<string, double>();
        double total = 0;
        // Goes down the call tree depth first. A node's selfSize leaves out its children's, so the
        // total counts nothing twice, and the same function and caller met on several branches add
        // up in one row.
        void Walk(JsonElement node, string caller)
        {
            string name = Name(node);
            double size = node.GetProperty("selfSize").GetDouble();
            string key = name + " <- " + caller;
            self[key] = self.GetValueOrDefault(key) + size;
            total += size;
            foreach (var child in node.GetProperty("children").EnumerateArray())
            {
                Walk(child, name);
            }
        }

        Walk(sampled.GetProperty("head"), "-");
        var text = new StringBuilder();
        text.AppendLine(string.Format(CultureInfo.InvariantCulture, "    allocated (sampled): {0:0.0} MB", total / 1e6));
        foreach (var (key, size) in self.OrderByDescending(p => p.Value).Take(25))
        {
            // The floor of 1 avoids dividing zero by zero when nothing was sampled.
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "    {0,5:0.0} %  {1}", size * 100 / Math.Max(1, total), key));
        }

        return text.ToString();
    }

    private static string Heaviest(JsonElement profile)
    {
        var nodes = profile.GetProperty("nodes").EnumerateArray().ToDictionary(n => n.GetProperty("id").GetInt32());
        // The profile's nodes list their children's ids, so the links are turned round here to
        // find a caller. The root gets no entry and shows "-" as its caller.
        var parent = new Dictionary<int, int>();
        foreach (var node in nodes.Values)
        {
            if (node.TryGetProperty("children", out var children))
            {
                foreach (var child in children.EnumerateArray())
                {
                    parent[child.GetInt32()] = node.GetProperty("id").GetInt32();
                }
            }
        }

        var self = new Dictionary<string, int>();
        int total = 0;
        foreach (var sample in profile.GetProperty("samples").EnumerateArray())
        {
            int id = sample.GetInt32();
            // A sample names the node on top of the stack, so counting samples gives own time
            // without callees: 50 samples of 200 print as 25.0 %.
            string key = Name(nodes[id]) + " <- " + (parent.TryGetValue(id, out int up) ? Name(nodes[up]) : "-");
            self[key] = self.GetValueOrDefault(key) + 1;
            total++;
        }

        var text = new StringBuilder();
        foreach (var (key, count) in self.OrderByDescending(p => p.Value).Take(30))
        {
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "    {0,5:0.0} %  {1}", count * 100.0 / total, key));
        }

        return text.ToString();
    }

    private static string Name(JsonElement node)
    {
        var frame = node.GetProperty("callFrame");
        string function = frame.GetProperty("functionName").GetString() is { Length: > 0 } f ? f : "(anonymous)";
        string url = frame.GetProperty("url").GetString() ?? string.Empty;
        // Only the last segment of the URL is kept, and the protocol's line numbers start at 0:
        // function draw in "/js/app.js" at 41 reads "draw app.js:42".
        return function + (url.Length > 0 ? " " + url[(url.LastIndexOf('/') + 1)..] + ":" + (frame.GetProperty("lineNumber").GetInt32() + 1) : string.Empty);
    }
}
