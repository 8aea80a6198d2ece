using BenchmarkDotNet.Running;

namespace Bench;

internal static class Program
{
    // `dotnet run -c Release --project bench` runs every benchmark; arguments go to BenchmarkDotNet
    // (for example --filter '*Bus*' or --job short). The run ends with one table of every benchmark
    // against its reference.
    private static void Main(string[] args)
    {
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args).ToList();
        if (summaries.Count > 0)
        {
            Console.WriteLine();
            Console.Write(RatioTable.Format(summaries));
        }
    }
}
