using System.Text.Json;

/// <summary>A row class that its table can make and fill from a row node.</summary>
public interface ITableEntry
{
    /// <summary>Reads the row's columns from the row node at position <paramref name="rowIndex"/> of "data".</summary>
    void Load(JsonElement row, int rowIndex);
}
