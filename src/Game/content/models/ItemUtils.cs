/// <summary>
/// The object-id scheme: the decimal digits of an object type followed by a level in two digits,
/// so the id of a type at levels 0 to 99 is type x 100 + level and has six digits.
/// </summary>
public static class ItemUtils
{
    /// <summary>
    /// 0 for <see cref="EObjectType.None"/>. A level of 100 or more gives more than six digits,
    /// which the other functions treat as no object id; a negative level, or one whose digits no
    /// longer fit an integer, gives 0 as well.
    /// </summary>
    public static int GetObjectIdByTypeAndLevel(EObjectType type, int level)
    {
        if (type == EObjectType.None || level < 0)
        {
            return 0;
        }

        long shift = 100;
        while (shift <= level)
        {
            shift *= 10;
        }

        long id = ((long)type * shift) + level;
        return id is > 0 and <= int.MaxValue ? (int)id : 0;
    }

    public static EObjectType GetObjectType(int id) => IsObjectId(id) ? (EObjectType)(id / 100) : EObjectType.None;

    public static int GetObjectLevel(int id) => IsObjectId(id) ? id % 100 : 0;

    public static EObjectCategory GetObjectCategory(int id) => IsObjectId(id) ? (EObjectCategory)(id / 100000) : EObjectCategory.None;

    public static EObjectCategory GetObjectCategory(EObjectType type) => (EObjectCategory)((int)type / 1000);

    private static bool IsObjectId(int id) => id is >= 100000 and <= 999999;
}
