/// <summary>The player's level in each hotel, the section bar's progress and chests, and the hotels unlocked.</summary>
public partial class UserData
{
    /// <summary>Stores the level played next in the hotel (0 or less: the current hotel).</summary>
    public int SetLevel(int level, int hotelId)
    {
        _levelDict[HotelOrCurrent(hotelId)] = level;
        MarkDirty();
        return level;
    }

    public int AddLevel(int addedLevel, int hotelId) => SetLevel(GetLevel(hotelId) + addedLevel, hotelId);

    /// <summary>The section bar has been brought up to the hotel's level.</summary>
    public int SyncSectionLevel(int hotelId) => SetSectionSyncLevel(GetLevel(hotelId), hotelId);

    public int SetSectionSyncLevel(int level, int hotelId)
    {
        _sectionSyncLevelDict[HotelOrCurrent(hotelId)] = level;
        MarkDirty();
        return level;
    }

    /// <summary>Chests claimed per section; a new empty map, not stored, when the hotel has none.</summary>
    public Dictionary<int, int> GetSectionRewardRecord(int hotelId) =>
        _sectionRewardRecord.TryGetValue(HotelOrCurrent(hotelId), out var claimed) ? claimed : new Dictionary<int, int>();

    public int GetSectionRewardCount(int section, int hotelId) => GetSectionRewardRecord(hotelId).GetValueOrDefault(section);

    public void AddSectionRewardRecord(int section, int hotelId, int rewardCount)
    {
        hotelId = HotelOrCurrent(hotelId);
        if (!_sectionRewardRecord.TryGetValue(hotelId, out var claimed))
        {
            claimed = new Dictionary<int, int>();
            _sectionRewardRecord[hotelId] = claimed;
        }

        claimed[section] = claimed.GetValueOrDefault(section) + rewardCount;
        MarkDirty();
    }

    public void RemoveSectionRewardRecord(int section, int hotelId)
    {
        if (!_sectionRewardRecord.TryGetValue(HotelOrCurrent(hotelId), out var claimed))
        {
            return;
        }

        claimed.Remove(section);
        MarkDirty();
    }

    /// <summary>Game-clock second at which the hotel's idle income started; 0 when it is locked.</summary>
    public long GetHotelBonusStartTime(int hotelId) => _hotelBonusDict.GetValueOrDefault(HotelOrCurrent(hotelId));

    public void SetHotelBonusTime(int hotelId, long timestamp)
    {
        _hotelBonusDict[HotelOrCurrent(hotelId)] = timestamp;
        MarkDirty();
    }

    /// <summary>A hotel is unlocked from the second its idle income starts.</summary>
    public void UnlockHotel(int hotelId, long timestamp)
    {
        SetHotelBonusTime(hotelId, timestamp);
        MarkDirty();
    }

    /// <summary>Locking a hotel forgets all of its progress.</summary>
    public void LockHotel(int hotelId)
    {
        hotelId = HotelOrCurrent(hotelId);
        _hotelBonusDict.Remove(hotelId);
        _levelDict.Remove(hotelId);
        _sectionSyncLevelDict.Remove(hotelId);
        _objectDict.Remove(hotelId);
        _objectUpgradeModels.Remove(hotelId);
        _sectionRewardRecord.Remove(hotelId);
        MarkDirty();
    }
}
