namespace BundleBuild;

/// <summary>One record of a CSV file: its cells and the line it starts on (1 for the first line).</summary>
internal sealed record CsvRecord(int Line, IReadOnlyList<string> Cells);
