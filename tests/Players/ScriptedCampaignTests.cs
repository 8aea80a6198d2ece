using System.Globalization;
using Xunit.Abstractions;

/// <summary>
/// One style's campaign played through on every seed, each in a process of its own: a seed's
/// test fails with the stretch that failed there, how, and the last of its process's output.
/// </summary>
public abstract class ScriptedCampaignTests<TRuns> : IClassFixture<TRuns>
    where TRuns : CampaignRuns
{
    protected ScriptedCampaignTests(TRuns runs, ITestOutputHelper output)
    {
        Runs = runs;
        Output = output;
    }

    public static TheoryData<int> Seeds => new(ScriptedCampaignProcess.Seeds);

    protected TRuns Runs { get; }

    protected ITestOutputHelper Output { get; }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void TheCampaignIsPlayedThroughOnTheSeed(int seed)
    {
        var (result, exitCode, output) = Runs.Ended(seed);
        foreach (var row in result?.Rows ?? new List<LevelRow>())
        {
            Output.WriteLine(row.ToString());
        }

        foreach (string warning in result?.Warnings ?? new List<string>())
        {
            Output.WriteLine("tuning warning: " + warning);
        }

        string tail = string.Join(Environment.NewLine, output.Split('\n').TakeLast(30));
        Assert.True(result != null, "the " + Runs.Style + " campaign on seed " + seed + " wrote no results; its process ended with " + exitCode + ":" + Environment.NewLine + tail);
        Assert.True(result.Broken == null && exitCode == 0, string.Format(CultureInfo.InvariantCulture, "the {0} campaign on seed {1}: {2} (exit {3})", Runs.Style, seed, result.Broken, exitCode));
    }
}
