using System.Text.Json;

/// <summary>What every table offers its registry: filling itself from its node of the table text.</summary>
public interface TableInterface
{
    /// <summary>Replaces the rows with those of the table node; absent node or broken data raise a <see cref="TableException"/>.</summary>
    void LoadTable(JsonElement? tableNode);
}
