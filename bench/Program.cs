using BenchmarkDotNet.Running;

namespace Bench;

internal static class Program
{
    // `dotnet run -c Release --project bench` runs every benchmark; arguments go to BenchmarkDotNet
    // (for example --filter '*Bus*' or --job short). The run ends with one table of every benchmark
    // against its reference, also written as "ratios.txt" beside BenchmarkDotNet's own results.
    // `-- --slices` instead times the frames of the start-up on the machine's clock,
    // `-- --pointer-flood` measures what a page flooding the host with pointer messages costs it,
    // `-- --idle-host` what the host costs with its page open on a standing screen, against headless,
    // `-- --page` the page's frames a second in the machine's Chromium against an empty page, and
    // `-- --long-play` ten minutes of play on the page in one piece.
    private static void Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "--slices")
        {
            Console.Write(StartupSlices.Format());
            return;
        }

        if (args.Length == 1 && args[0] == "--pointer-flood")
        {
            Console.Write(PointerFlood.MeasureAsync().GetAwaiter().GetResult());
            return;
        }

        if (args.Length == 1 && args[0] == "--idle-host")
        {
            Console.Write(IdleHost.MeasureAsync().GetAwaiter().GetResult());
            return;
        }

        if (args.Length == 1 && args[0] == "--page")
        {
            Console.Write(PageFrameRate.MeasureAsync().GetAwaiter().GetResult());
            return;
        }

        if (args.Length == 1 && args[0] == "--long-play")
        {
            Console.Write(LongPlay.MeasureAsync().GetAwaiter().GetResult());
            return;
        }

        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly)
            .Run(args.Length == 0 ? new[] { "--filter", "*" } : args)
            .ToList();
        if (summaries.Count == 0)
        {
            return;
        }

        string table = RatioTable.Format(summaries);
        File.WriteAllText(Path.Combine(summaries[0].ResultsDirectoryPath, "ratios.txt"), table);
        Console.WriteLine();
        Console.Write(table);
    }
}
