/*
 * Gathers problems in the order they are found and adds row index and key to those raised against
 * a loaded entry, which works only for entries passed to Remember beforehand.
 */
using System.Globalization;

namespace ContentCheck;

/// <summary>Collects the problems and knows where each loaded row stood in the table text.</summary>
internal sealed class Report
{
    private readonly List<Problem> _problems = new();
    /// <summary>
    /// Keyed by instance, so entries with equal contents keep separate positions; look up with the
    /// loaded object itself.
    /// </summary>
    private readonly Dictionary<object, (int Index, string Key)> _rows = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<Problem> Problems => _problems;

    public void Remember(object entry, int index, string key) => _rows[entry] = (index, key);

    public void Add(Problem problem) => _problems.Add(problem);

    public void Table(string table, string message) => _problems.Add(new Problem(table, null, null, null, message));

    public void Row(string table, object entry, string? column, string message)
    {
        // An entry that was not remembered is still reported, at row -1 with key "?".
        var (index, key) = _rows.TryGetValue(entry, out var row) ? row : (-1, "?");
        _problems.Add(new Problem(table, index, key, column, message));
    }

    public void Row(string table, object entry, string? column, string format, params object?[] args) =>
        Row(table, entry, column, string.Format(CultureInfo.InvariantCulture, format, args));

    /// <summary>
    /// Keys compare as raw JSON, so a text key includes its quotes.
    /// </summary>
    public bool Has(string table, string? key, string? column) =>
        _problems.Any(p => p.Table == table && p.Key == key && p.Column == column);
}
