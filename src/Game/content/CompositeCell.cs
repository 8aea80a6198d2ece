using System.Globalization;

/// <summary>
/// The packed text formats of table cells: lists "1001,1002", pairs "3002_20", pair lists
/// "3001_500,3002_5", hotel levels "1_15", vector lists "120_-80,0_40" and underscore lists "3_2_1".
/// List items and hotel levels must be integers (a broken one raises the malformed-data error);
/// the pieces of pairs and vectors are read leniently, a piece that is no integer counting as 0.
/// An absent cell reads like an empty one.
/// </summary>
public static class CompositeCell
{
    /// <summary>Items separated by ","; empty items are skipped, every other must be an integer.</summary>
    public static List<int> ReadList(string? text, string table, int rowId, string column)
    {
        var items = new List<int>();
        if (string.IsNullOrEmpty(text))
        {
            return items;
        }

        foreach (var item in text.Split(','))
        {
            if (item.Length > 0)
            {
                items.Add(ReadStrictInt(item, table, rowId, column));
            }
        }

        return items;
    }

    /// <summary>Two pieces joined by "_", each read leniently; false, with both 0, when the text holds no "_".</summary>
    public static bool ReadPair(string? text, out int first, out int second)
    {
        first = 0;
        second = 0;
        if (string.IsNullOrEmpty(text) || !text.Contains('_', StringComparison.Ordinal))
        {
            return false;
        }

        var pieces = text.Split('_');
        first = ReadLenientInt(pieces[0]);
        second = ReadLenientInt(pieces[1]);
        return true;
    }

    /// <summary>Pairs separated by ","; items without "_" are skipped and a later pair of the same type replaces an earlier one in its place.</summary>
    public static OrderedDictionary<int, int> ReadPairList(string? text)
    {
        var pairs = new OrderedDictionary<int, int>();
        if (string.IsNullOrEmpty(text))
        {
            return pairs;
        }

        foreach (var item in text.Split(','))
        {
            if (ReadPair(item, out int type, out int amount))
            {
                pairs[type] = amount;
            }
        }

        return pairs;
    }

    /// <summary>A hotel id and a level joined by "_", both integers; anything else raises the malformed-data error.</summary>
    public static void ReadHotelLevel(string? text, string table, int rowId, string column, out int hotelId, out int level)
    {
        if (!TryReadHotelLevel(text, out hotelId, out level))
        {
            throw TableException.ErrorReader(
                "table \"{0}\" row id {1} column \"{2}\": \"{3}\" is not a hotel id and a level joined by \"_\"", table, rowId, column, text);
        }
    }

    /// <summary>Whether the text is a hotel id and a level joined by "_", both integers.</summary>
    public static bool TryReadHotelLevel(string? text, out int hotelId, out int level)
    {
        hotelId = 0;
        level = 0;
        var pieces = (text ?? string.Empty).Split('_');
        return pieces.Length == 2 && TryReadInt(pieces[0], out hotelId) && TryReadInt(pieces[1], out level);
    }

    /// <summary>Pairs x_y separated by ","; items that do not split into exactly two pieces are skipped.</summary>
    public static List<(int X, int Y)> ReadVectorList(string? text)
    {
        var vectors = new List<(int X, int Y)>();
        if (string.IsNullOrEmpty(text))
        {
            return vectors;
        }

        foreach (var item in text.Split(','))
        {
            var pieces = item.Split('_');
            if (pieces.Length == 2)
            {
                vectors.Add((ReadLenientInt(pieces[0]), ReadLenientInt(pieces[1])));
            }
        }

        return vectors;
    }

    /// <summary>Integers separated by "_"; an empty text gives none, a piece that is no integer raises the malformed-data error.</summary>
    public static List<int> ReadUnderscoreList(string? text, string table, int rowId, string column)
    {
        var items = new List<int>();
        if (string.IsNullOrEmpty(text))
        {
            return items;
        }

        foreach (var piece in text.Split('_'))
        {
            items.Add(ReadStrictInt(piece, table, rowId, column));
        }

        return items;
    }

    /// <summary>A decimal integer, surrounding blanks and a sign allowed; anything else raises the malformed-data error.</summary>
    public static int ReadStrictInt(string text, string table, int rowId, string column)
    {
        if (TryReadInt(text, out int value))
        {
            return value;
        }

        throw TableException.ErrorReader(
            "table \"{0}\" row id {1} column \"{2}\": \"{3}\" is not an integer", table, rowId, column, text);
    }

    /// <summary>A decimal integer, or 0 for text that is none.</summary>
    public static int ReadLenientInt(string text) => TryReadInt(text, out int value) ? value : 0;

    private static bool TryReadInt(string text, out int value) =>
        int.TryParse(
            text,
            NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture,
            out value);
}
