using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

/// <summary>
/// A campaign in a process of its own: the engine's and the game's state is the process's, so each
/// seed's game runs beside the others only in a process apart. The campaign's test project is the
/// program: started with a seed it plays that seed's campaign and writes its results, which the
/// tests started it for then read.
/// </summary>
public static class ScriptedCampaignProcess
{
    /// <summary>The seeds every campaign plays; CAMPAIGN_SEEDS (e.g. "2" or "1,3") plays only those, for a closer look at one.</summary>
    public static IReadOnlyList<int> Seeds { get; } = ReadSeeds(Environment.GetEnvironmentVariable("CAMPAIGN_SEEDS"));

    /// <summary>The program's side: plays the style's campaign on the seed given; 0 when every stretch was played through.</summary>
    public static int Main(string style, string[] args)
    {
        if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
        {
            Console.Error.WriteLine("usage: dotnet " + style + "-campaign.dll SEED");
            return 2;
        }

        // Played on the screen of a phone held sideways, as a person holds it.
        EngineHarness.BootScreen = EngineHarness.PhoneScreen;
        using var campaign = new ScriptedCampaign(style, seed);
        ScriptedCampaignStretches.Play(campaign, Console.WriteLine);
        foreach (string line in campaign.Logged())
        {
            Console.WriteLine("logged: " + line);
        }

        if (campaign.Broken != null)
        {
            Console.Error.WriteLine(campaign.Broken);
            return 1;
        }

        return 0;
    }

    /// <summary>The tests' side: starts the campaign program of the test assembly on the seed; its output goes to a log beside its table.</summary>
    internal static Process Start(string assembly, string style, int seed, StringBuilder output)
    {
        // What an earlier run wrote for the seed must not pass for this run's.
        foreach (string old in Directory.Exists(ResultsFolder) ? Directory.GetFiles(ResultsFolder, ResultFiles.Start(style, seed) + "*") : Array.Empty<string>())
        {
            File.Delete(old);
        }

        // The SDK names the host it runs the tests on; the same one runs the campaign.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = RepositoryFolder.Root,
        };
        start.ArgumentList.Add(assembly);
        start.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => Append(output, line.Data);
        process.ErrorDataReceived += (_, line) => Append(output, line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>The results the campaign's process wrote, once it has ended.</summary>
    internal static CampaignResult? Read(string style, int seed)
    {
        string file = Path.Combine(ResultsFolder, ResultFiles.Start(style, seed) + ".json");
        return File.Exists(file) ? JsonSerializer.Deserialize<CampaignResult>(File.ReadAllText(file)) : null;
    }

    private static string ResultsFolder => Path.Combine(RepositoryFolder.Root, "TestResults");

    private static void Append(StringBuilder output, string? line)
    {
        if (line != null)
        {
            lock (output)
            {
                output.AppendLine(line);
            }
        }
    }

    private static int[] ReadSeeds(string? text) =>
        string.IsNullOrWhiteSpace(text)
            ? new[] { 1, 2, 3 }
            : text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(seed => int.Parse(seed, CultureInfo.InvariantCulture)).ToArray();
}
