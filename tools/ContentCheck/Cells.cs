using System.Globalization;

namespace ContentCheck;

/// <summary>Reads packed cells by the game's own rules and reports what the checks need to know about them.</summary>
internal static class Cells
{
    public static bool IsObjectType(int value) => value != 0 && Enum.IsDefined((EObjectType)value);

    public static bool IsOfCategory(int value, EObjectCategory category) =>
        IsObjectType(value) && ItemUtils.GetObjectCategory((EObjectType)value) == category;

    /// <summary>Whether the id is a type of the category followed by a level of 1 or more.</summary>
    public static bool IsObjectIdOf(int id, EObjectCategory category) =>
        IsOfCategory((int)ItemUtils.GetObjectType(id), category) && ItemUtils.GetObjectLevel(id) >= 1;

    public static string Name(EObjectCategory category) => category switch
    {
        EObjectCategory.Facility => "facility",
        EObjectCategory.Item => "product",
        EObjectCategory.Money => "currency",
        EObjectCategory.Booster => "booster",
        _ => "timed booster",
    };

    /// <summary>A decimal integer as the game reads one strictly.</summary>
    public static bool IsInteger(string text) => Succeeds(() => CompositeCell.ReadStrictInt(text, string.Empty, 0, string.Empty), out int _);

    public static bool TryReadList(string? cell, out List<int> items) =>
        Succeeds(() => CompositeCell.ReadList(cell, string.Empty, 0, string.Empty), out items);

    public static bool TryReadUnderscoreList(string? cell, out List<int> items) =>
        Succeeds(() => CompositeCell.ReadUnderscoreList(cell, string.Empty, 0, string.Empty), out items);

    /// <summary>A finite decimal number: the game refuses "NaN" and "Infinity" where it reads one.</summary>
    public static bool TryReadDecimal(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>A list cell of object types of one category; reports a cell that is no list and every item of another kind, and gives the good items.</summary>
    public static List<int> CheckTypeList(Report report, string table, object entry, string column, string? cell, EObjectCategory category)
    {
        if (!TryReadList(cell, out var items))
        {
            report.Row(table, entry, column, "\"{0}\" is not a list of integers separated by \",\"", cell);
            return items;
        }

        var good = new List<int>();
        foreach (int item in items)
        {
            if (IsOfCategory(item, category))
            {
                good.Add(item);
            }
            else
            {
                report.Row(table, entry, column, "{0} is not a {1} type", item, Name(category));
            }
        }

        return good;
    }

    /// <summary>A pair list of object types and counts; pairs are read leniently, so a type that is no integer shows as 0.</summary>
    public static void CheckRewardTypes(Report report, string table, object entry, string column, string? cell)
    {
        foreach (int type in CompositeCell.ReadPairList(cell).Keys)
        {
            if (!IsObjectType(type))
            {
                report.Row(table, entry, column, "{0} in \"{1}\" is not an object type", type, cell);
            }
        }
    }

    public static void CheckAttributeTypes(Report report, string table, object entry, string column, string? cell)
    {
        foreach (int attribute in CompositeCell.ReadPairList(cell).Keys)
        {
            if (attribute == 0 || !Enum.IsDefined((EObjectAttribute)attribute))
            {
                report.Row(table, entry, column, "{0} in \"{1}\" is not an attribute (1 to 7)", attribute, cell);
            }
        }
    }

    /// <summary>Runs a strict reader of the game; the malformed-data error it raises means the cell breaks its format.</summary>
    private static bool Succeeds<T>(Func<T> read, out T value)
        where T : new()
    {
        try
        {
            value = read();
            return true;
        }
        catch (TableException)
        {
            value = new T();
            return false;
        }
    }
}
