/// <summary>
/// What a record may hold in this build, as data: the hotels it ships with their objects, the
/// booster types and the languages. The game's reader and the web service's upload check both
/// hold records to these bounds with <see cref="RecordRule"/>; a test holds them to the shipped
/// tables. Internal on both sides, so that a program holding both (the host) sees no two of them.
/// </summary>
internal sealed class RecordBounds
{
    public RecordBounds(IReadOnlyList<HotelBounds> hotels, IReadOnlyList<int> boosters, IReadOnlyList<int> timedBoosters, IReadOnlyList<string> languages)
    {
        Hotels = hotels;
        Boosters = boosters;
        TimedBoosters = timedBoosters;
        Languages = languages;
    }

    /// <summary>What this build ships.</summary>
    public static RecordBounds Shipped { get; } = new(
        [
            new HotelBounds(1, Levels(5, 1001, 1002, 1003, 1004, 1005, 2001, 2002, 2003)),
            new HotelBounds(2, With(Levels(5, 1006, 1007, 1008, 1009, 1010, 1011, 1012, 1013, 1014, 2004, 2005, 2006, 2007), 2008, 1)),
        ],
        [4001, 4002, 4003, 4004, 4005],
        [5001, 5002, 5003, 5004, 5005, 5006],
        ["EN", "CHS", "CH", "JP"]);

    /// <summary>The hotels in the order of their ids.</summary>
    public IReadOnlyList<HotelBounds> Hotels { get; }

    /// <summary>The booster types a player holds by count.</summary>
    public IReadOnlyList<int> Boosters { get; }

    /// <summary>The timed booster types, held until a time.</summary>
    public IReadOnlyList<int> TimedBoosters { get; }

    /// <summary>The language codes the texts come in.</summary>
    public IReadOnlyList<string> Languages { get; }

    public HotelBounds? Hotel(long id)
    {
        foreach (var hotel in Hotels)
        {
            if (hotel.Id == id)
            {
                return hotel;
            }
        }

        return null;
    }

    private static Dictionary<int, int> Levels(int maxLevel, params int[] types)
    {
        var levels = new Dictionary<int, int>();
        foreach (int type in types)
        {
            levels[type] = maxLevel;
        }

        return levels;
    }

    private static Dictionary<int, int> With(Dictionary<int, int> levels, int type, int maxLevel)
    {
        levels[type] = maxLevel;
        return levels;
    }
}
