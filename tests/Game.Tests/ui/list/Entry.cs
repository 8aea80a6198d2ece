namespace GameListTests;

/// <summary>A list entry; two entries with the same number are equal but not the same object.</summary>
public sealed record Entry(int Number)
{
    public static List<Entry> Many(int count) => Enumerable.Range(0, count).Select(i => new Entry(i)).ToList();
}
