/// <summary>Reads a pair list of object types and counts into a map, a later pair of a type replacing the earlier.</summary>
internal static class RewardCells
{
    public static OrderedDictionary<EObjectType, int> Read(string? cell, OrderedDictionary<EObjectType, int> into)
    {
        foreach (var (type, count) in CompositeCell.ReadPairList(cell))
        {
            into[(EObjectType)type] = count;
        }

        return into;
    }
}
