/// <summary>Hotels, their levels (also past the end of the table), section chests and guest generation.</summary>
public partial class DataManager
{
    public HotelStaticModel? GetHotelStaticModelById(int id) => _hotelModels.GetValueOrDefault(id);

    /// <summary>The level-th level of the hotel in level order, without mapping past the end of the table.</summary>
    public LevelStaticModel? GetLevelStaticModel(int hotelId, int level) =>
        level >= 1 && _levelModels.TryGetValue(hotelId, out var levels) && level <= levels.Count ? levels[level - 1] : null;

    /// <summary>The level that a player level plays, past the end of the table one of the repeating tail.</summary>
    public LevelStaticModel? GetRealLevelStaticModel(int hotelId, int level)
    {
        if (level < 1 || !_levelModels.TryGetValue(hotelId, out var levels) || levels.Count == 0)
        {
            return null;
        }

        int realLevel = ConvertLevelToRealDataLevel(hotelId, level);
        return realLevel <= levels.Count ? levels[realLevel - 1] : null;
    }

    /// <summary>
    /// The table level that a player level plays. Past the hotel's last level N the levels from the
    /// hotel's tail start S to N repeat for ever: with N 50 and S 41, level 51 plays 41, 60 plays 50
    /// and 61 plays 41 again. The loader has made sure that 1 &lt;= S &lt;= N.
    /// </summary>
    public int ConvertLevelToRealDataLevel(int hotelId, int level)
    {
        if (level < 1 || !_levelModels.TryGetValue(hotelId, out var levels) || level <= levels.Count)
        {
            return level;
        }

        var hotel = GetHotelStaticModelById(hotelId);
        if (hotel?.Config == null || levels.Count == 0)
        {
            return level;
        }

        int tailStart = hotel.Config.UnlimitedLevelStart;
        int tailLength = levels.Count - tailStart + 1;
        int r = (level - tailStart + 1) % tailLength;
        return tailStart + (r == 0 ? tailLength : r) - 1;
    }

    /// <summary>
    /// The chests of the hotel's first section, in table order of sections, that holds a chest at
    /// the given level or beyond.
    /// </summary>
    public List<SectionStaticModel> GetSectionModels(int hotelId, int level)
    {
        if (_sectionModels.TryGetValue(hotelId, out var sections))
        {
            foreach (var chests in sections.Values)
            {
                foreach (var chest in chests)
                {
                    if (chest.Config != null && chest.Config.Level >= level)
                    {
                        return chests;
                    }
                }
            }
        }

        return new List<SectionStaticModel>();
    }

    public List<SectionStaticModel> GetSectionModelsBySectionId(int hotelId, int sectionId) =>
        _sectionModels.TryGetValue(hotelId, out var sections) && sections.TryGetValue(sectionId, out var chests)
            ? chests
            : new List<SectionStaticModel>();

    /// <summary>The hotel's first row, in order of first appearance of its start level, whose range holds the level.</summary>
    public GuestGenerateStaticModel? GetGuestGenerateStaticModel(int hotelId, int level)
    {
        if (_guestGenerateStaticModels.TryGetValue(hotelId, out var byStartLevel))
        {
            foreach (var model in byStartLevel.Values)
            {
                if (model.Config != null && model.Config.StartLevel <= level && level <= model.Config.EndLevel)
                {
                    return model;
                }
            }
        }

        return null;
    }
}
