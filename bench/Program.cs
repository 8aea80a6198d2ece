using BenchmarkDotNet.Running;

namespace Bench;

internal static class Program
{
    // `dotnet run -c Release --project bench` runs every benchmark; arguments go to BenchmarkDotNet
    // (for example --filter '*Bus*' or --job short).
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
