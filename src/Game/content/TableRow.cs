/*
 * Int, Float and Text share one path: Cell gets the column's position from the header, checks it
 * against the row's length, and TableCells decodes the element found there. An unknown column or a
 * short row throws, while a cell of the wrong kind gives 0 or null.
 */
using System.Text.Json;

/// <summary>Reads one row's cells by column name through its table's header.</summary>
internal struct TableRow
{
    private readonly string _table;
    private readonly TableHeader _header;
    private readonly JsonElement _row;
    private readonly int _rowIndex;
    private readonly int _cellCount;
    /// <summary>
    /// Counts the cells requested so far; a copy of this struct counts separately, which can cost
    /// the header's shortcut but not the right position.
    /// </summary>
    private int _asked;

    public TableRow(string table, TableHeader header, JsonElement row, int rowIndex)
    {
        _table = table;
        _header = header;
        _row = row;
        _rowIndex = rowIndex;
        // A row that is not an array counts as having no cells, so its first read fails as a short
        // row.
        _cellCount = row.ValueKind == JsonValueKind.Array ? row.GetArrayLength() : 0;
    }

    public int Int(string column) => TableCells.ReadInt(Cell(column));

    public float Float(string column) => TableCells.ReadFloat(Cell(column));

    public string? Text(string column)
    {
        var cell = Cell(column, out int position);
        string? text = TableCells.ReadText(cell);
        if (position == 0)
        {
            _header.FirstCellText = text;
        }

        return text;
    }

    private JsonElement Cell(string column) => Cell(column, out _);

    private JsonElement Cell(string column, out int position)
    {
        if (!_header.TryGetPosition(column, _asked++, out position))
        {
            throw TableException.ErrorReader(
                "table \"{0}\" row {1} column \"{2}\": the header has no such column", _table, _rowIndex, column);
        }

        // With 3 cells, position 2 is the last that passes; surplus cells are ignored.
        if (position >= _cellCount)
        {
            throw TableException.ErrorReader(
                "table \"{0}\" row {1} column \"{2}\": the row has {3} cells and the column is at position {4}",
                _table,
                _rowIndex,
                column,
                _cellCount,
                position);
        }

        return _row[position];
    }
}
