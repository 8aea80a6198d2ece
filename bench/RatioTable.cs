/*
 * Builds a plain text table from finished benchmark summaries. Format gathers one row of strings
 * per report, under a header row, with Name, Time and Bytes making the cells; Render then measures
 * all the rows before padding them into columns. A figure that is missing becomes a word or a
 * dash, so a failed benchmark still has its row.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Reports;

namespace Bench;

/// <summary>
/// One table over every summary of a run: each benchmark with its mean, its allocation per
/// operation, the reference (the baseline of its class and parameters) and the ratio of the means.
/// </summary>
internal static class RatioTable
{
    public static string Format(IEnumerable<Summary> summaries)
    {
        var rows = new List<string[]> { new[] { "Benchmark", "Mean", "Allocated", "Reference", "Ratio" } };
        foreach (var summary in summaries)
        {
            foreach (var report in summary.Reports)
            {
                var benchmark = report.BenchmarkCase;
                // The baseline is looked up within the benchmark's logical group, so a summary
                // holding several groups compares each benchmark with its own reference.
                var baseline = summary.GetBaseline(summary.GetLogicalGroupKey(benchmark));
                double? mean = report.ResultStatistics?.Mean;
                // Stays null when there is no baseline or it has no statistics; the ratio is then
                // "-". Otherwise means of 150 and 100 ns give "1.50".
                double? reference = baseline == null ? null : summary[baseline]?.ResultStatistics?.Mean;
                bool isReference = baseline == benchmark;
                rows.Add(new[]
                {
                    Name(benchmark),
                    mean is { } m ? Time(m) : "failed",
                    Bytes(report.GcStats.GetBytesAllocatedPerOperation(benchmark)),
                    isReference ? "(reference)" : baseline == null ? "-" : baseline.Descriptor.WorkloadMethod.Name,
                    isReference ? "1.00" : mean is { } a && reference is { } b && b > 0 ? (a / b).ToString("0.00", CultureInfo.InvariantCulture) : "-",
                });
            }
        }

        return Render(rows);
    }

    private static string Name(BenchmarkDotNet.Running.BenchmarkCase benchmark)
    {
        // "BusBenchmark" with a method Send reads "Bus.Send", followed by the parameter values if
        // it has any.
        string type = benchmark.Descriptor.Type.Name.Replace("Benchmark", string.Empty, StringComparison.Ordinal);
        string name = type + "." + benchmark.Descriptor.WorkloadMethod.Name;
        return benchmark.HasParameters ? name + " " + benchmark.Parameters.ValueInfo : name;
    }

    /// <summary>
    /// The unit is chosen before rounding: 1,500 ns gives "1.50 us", while 999.96 ns stays below
    /// the limit and prints "1000.0 ns".
    /// </summary>
    private static string Time(double nanoseconds) => nanoseconds switch
    {
        >= 1e6 => (nanoseconds / 1e6).ToString("0.00", CultureInfo.InvariantCulture) + " ms",
        >= 1e3 => (nanoseconds / 1e3).ToString("0.00", CultureInfo.InvariantCulture) + " us",
        _ => nanoseconds.ToString("0.0", CultureInfo.InvariantCulture) + " ns",
    };

    /// <summary>
    /// Units are powers of 1024, so 1,536 bytes give "1.5 KB"; null, no measured figure, stays
    /// distinct from "0 B".
    /// </summary>
    private static string Bytes(long? bytes) => bytes switch
    {
        null => "-",
        >= 1024 * 1024 => (bytes.Value / (1024.0 * 1024.0)).ToString("0.00", CultureInfo.InvariantCulture) + " MB",
        >= 1024 => (bytes.Value / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + " KB",
        _ => bytes.Value.ToString(CultureInfo.InvariantCulture) + " B",
    };

    private static string Render(List<string[]> rows)
    {
        // The header row sets the number of columns: a longer row would run past this array.
        var widths = new int[rows[0].Length];
        foreach (var row in rows)
        {
            for (int i = 0; i < row.Length; i++)
            {
                widths[i] = Math.Max(widths[i], row[i].Length);
            }
        }

        var text = new StringBuilder();
        foreach (var row in rows)
        {
            for (int i = 0; i < row.Length; i++)
            {
                // Names left, figures right, as a reader compares them down a column.
                text.Append(i == 0 || i == 3 ? row[i].PadRight(widths[i]) : row[i].PadLeft(widths[i]));
                // Two spaces part the columns, with none added after the last.
                text.Append(i < row.Length - 1 ? "  " : string.Empty);
            }

            text.AppendLine();
        }

        return text.ToString();
    }
}
