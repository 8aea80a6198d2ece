/// <summary>
/// Table data that breaks its format: a missing table or column, a short row, a repeated key, a
/// list item or strictly read number that is not an integer. It stops whatever reads the data,
/// start-up included, because the game cannot run on half a table.
/// </summary>
public class TableException : IOException
{
    public TableException(string message)
        : base(message)
    {
    }

    public static TableException ErrorReader(string format, params object?[] args) =>
        new(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
}
