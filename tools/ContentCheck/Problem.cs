namespace ContentCheck;

/// <summary>
/// One thing wrong with the data, located as precisely as it can be: table, row position in
/// "data", the row's key (its first cell as written) and the column. A problem of the whole text has no table.
/// </summary>
internal sealed record Problem(string Table, int? Row, string? Key, string? Column, string Message)
{
    public override string ToString()
    {
        if (Table.Length == 0)
        {
            return Message;
        }

        var text = new System.Text.StringBuilder("table \"").Append(Table).Append('"');
        if (Row != null)
        {
            text.Append(" row ").Append(Row.Value);
        }

        if (Key != null)
        {
            text.Append(" (key ").Append(Key).Append(')');
        }

        if (Column != null)
        {
            text.Append(" column \"").Append(Column).Append('"');
        }

        return text.Append(": ").Append(Message).ToString();
    }
}
