/// <summary>What one hotel's part of a record may name: its facility and product types, each up to its top level.</summary>
internal sealed class HotelBounds
{
    public HotelBounds(int id, IReadOnlyDictionary<int, int> objectMaxLevels)
    {
        Id = id;
        ObjectMaxLevels = objectMaxLevels;
    }

    public int Id { get; }

    /// <summary>Each object type of the hotel with the highest level the tables give it.</summary>
    public IReadOnlyDictionary<int, int> ObjectMaxLevels { get; }
}
