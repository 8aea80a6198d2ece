/// <summary>How a drawn item is named: the names from its dialog or scene thing down to its part.</summary>
[ObjectNames]
internal sealed class SeenName
{
    public SeenName(string[] names)
    {
        Names = names;
        Path = string.Join("/", names);
        Owner = names.Length == 0 ? string.Empty : names[0];
        Part = names.Length == 0 ? string.Empty : names[^1];
    }

    public string[] Names { get; }

    /// <summary>"WinDialog/Panel/continueBtn", "Room3/Dirty".</summary>
    public string Path { get; }

    public string Owner { get; }

    public string Part { get; }
}
