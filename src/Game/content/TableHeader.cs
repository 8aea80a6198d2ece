/// <summary>
/// A table's column positions by name, as its header gave them. Every row of a table reads the
/// same columns in the same order, so the header also remembers the positions in the order the
/// row class asks for them: from the second row on, a cell is found by its place in that order
/// instead of by hashing its column name again.
/// </summary>
public sealed class TableHeader : Dictionary<string, int>
{
    private readonly List<(string Column, int Position)> _asked = new();

    /// <summary>
    /// The text that the row being loaded read from its first cell, none before it does. That cell
    /// is the row's key, so a text-keyed table takes the key from here instead of decoding it twice.
    /// </summary>
    internal string? FirstCellText { get; set; }

    /// <summary>Sets a column's position; what rows asked of the header before is forgotten.</summary>
    internal void Set(string column, int position)
    {
        this[column] = position;
        _asked.Clear();
    }

    /// <summary>Empties the header and what rows asked of it.</summary>
    internal void Reset()
    {
        Clear();
        _asked.Clear();
    }

    /// <summary>The position of the column that a row asks for as its <paramref name="order"/>-th cell; false when the header has no such column.</summary>
    internal bool TryGetPosition(string column, int order, out int position)
    {
        if (order < _asked.Count && string.Equals(_asked[order].Column, column, StringComparison.Ordinal))
        {
            position = _asked[order].Position;
            return true;
        }

        if (!TryGetValue(column, out position))
        {
            return false;
        }

        if (order == _asked.Count)
        {
            _asked.Add((column, position));
        }

        return true;
    }
}
