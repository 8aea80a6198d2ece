using System.Diagnostics;
using System.Globalization;
using System.Text;

/// <summary>
/// One style's campaign on every seed, each in a process of its own, all started at once when the
/// tests of the style begin; a seed's result is read once its process has ended. The table of
/// every seed is written by its process; this writes the log of each and the table over the seeds.
/// </summary>
public abstract class CampaignRuns : IDisposable
{
    private readonly Dictionary<int, (Process Process, StringBuilder Output)> _running = new();
    private readonly Dictionary<int, (CampaignResult? Result, int ExitCode, string Output)> _ended = new();

    protected CampaignRuns(string style)
    {
        Style = style;
        string assembly = GetType().Assembly.Location;
        foreach (int seed in ScriptedCampaignProcess.Seeds)
        {
            var output = new StringBuilder();
            _running[seed] = (ScriptedCampaignProcess.Start(assembly, style, seed, output), output);
        }
    }

    public string Style { get; }

    /// <summary>The seed's campaign as its process left it: its result (none when it wrote none), its exit code and its output.</summary>
    public (CampaignResult? Result, int ExitCode, string Output) Ended(int seed)
    {
        lock (_ended)
        {
            if (_ended.TryGetValue(seed, out var ended))
            {
                return ended;
            }

            var (process, output) = _running[seed];
            process.WaitForExit();
            string text;
            lock (output)
            {
                text = output.ToString();
            }

            ended = (ScriptedCampaignProcess.Read(Style, seed), process.ExitCode, text);
            _ended[seed] = ended;
            string folder = Path.Combine(RepositoryFolder.Root, "TestResults");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, ResultFiles.Start(Style, seed) + ".log"), text);
            return ended;
        }
    }

    /// <summary>Every seed's rows, once each process has ended.</summary>
    public List<(int Seed, List<LevelRow> Rows)> AllRows() =>
        ScriptedCampaignProcess.Seeds.Select(seed => (seed, Ended(seed).Result?.Rows ?? new List<LevelRow>())).ToList();

    public void Dispose()
    {
        if (_ended.Count == _running.Count && _running.Count > 0)
        {
            File.WriteAllText(Path.Combine(RepositoryFolder.Root, "TestResults", "campaign-" + Style + ".md"), SeedTable.Text(Style, AllRows()));
        }

        foreach (var (process, _) in _running.Values)
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.Dispose();
        }

        GC.SuppressFinalize(this);
    }
}
