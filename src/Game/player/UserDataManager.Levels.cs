/// <summary>Level completion with the unlocking of the next hotel, the section bar and its chests, and the hotels' idle income.</summary>
public partial class UserDataManager
{
    /// <summary>The win dialog's step with the level just won.</summary>
    public void CompleteLevel(int level) => SetLevel(level + 1, -1);

    /// <summary>
    /// Stores the current hotel's level. Passing the next hotel's unlock level unlocks it (once,
    /// with the new-hotel pop-up); a level not above it locks it again and forgets its progress.
    /// When the levels start to cycle, the section before the tail can be claimed again.
    /// </summary>
    public void SetLevel(int level, int hotelId)
    {
        var record = UserData;
        var content = DataManager.Instance;
        record.SetLevel(level, -1);
        int hotel = hotelId <= 0 ? record.HotelId : hotelId;
        int next = hotel + 1;
        var nextHotel = content.GetHotelStaticModelById(next);
        if (nextHotel?.Config != null)
        {
            if (nextHotel.Config.UnlockLevel >= level)
            {
                record.LockHotel(next);
            }
            else if (!record.IsHotelUnlock(next))
            {
                record.UnlockHotel(next, GameInfo.Instance.ServerSecondTimestamp);
                MessageCenter.DispatchMessage(SystemEvents.InsertPopTask.Create(EPopType.CheckNewUnlockHotel, next, null, null));
            }
        }

        UpdateAllBoosterValidity();

        int real = content.ConvertLevelToRealDataLevel(hotel, level);
        var config = content.GetHotelStaticModelById(hotel)?.Config;
        if (config != null && real == config.UnlimitedLevelStart)
        {
            record.SetSectionSyncLevel(real, hotel);
            var rows = content.GetSectionModels(hotel, real - 1);
            if (rows.Count > 0 && rows[0].Config != null)
            {
                record.RemoveSectionRewardRecord(rows[0].Config!.Section, hotel);
            }
        }
    }

    /// <summary>
    /// The section bar of the current hotel: the last level of the section before as 0, then each
    /// chest level of the section with 1 when claimed, else 0. Empty without sections.
    /// </summary>
    public OrderedDictionary<int, int> GetCurrentSectionInfo()
    {
        var info = new OrderedDictionary<int, int>();
        var record = UserData;
        var content = DataManager.Instance;
        int hotel = record.HotelId;
        var rows = content.GetSectionModels(hotel, content.ConvertLevelToRealDataLevel(hotel, record.Level) - 1);
        var first = rows.Count > 0 ? rows[0].Config : null;
        if (first == null)
        {
            return info;
        }

        int claimed = record.GetSectionRewardCount(first.Section, hotel);
        var previous = content.GetSectionModelsBySectionId(hotel, first.Section - 1);
        info[previous.Count > 0 ? previous[^1].Config?.Level ?? 0 : 0] = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Config != null)
            {
                info[rows[i].Config!.Level] = i < claimed ? 1 : 0;
            }
        }

        return info;
    }

    /// <summary>A chest of the current section: its rewards are credited, the claim counted and the bar synced.</summary>
    public void ConfirmSectionReward(IDictionary<EObjectType, int>? rewardDict, IDictionary<EObjectType, System.Numerics.Vector3>? rewardVecDic, int hotelId)
    {
        var record = UserData;
        var content = DataManager.Instance;
        int hotel = record.HotelId;
        var rows = content.GetSectionModels(hotel, content.ConvertLevelToRealDataLevel(hotel, record.Level - 1));
        var first = rows.Count > 0 ? rows[0].Config : null;
        if (first == null)
        {
            return;
        }

        AddDictReward(rewardDict, rewardVecDic);
        record.AddSectionRewardRecord(first.Section, hotelId, 1);
        record.SyncSectionLevel(hotel);
    }

    /// <summary>
    /// Pays an unlocked hotel's idle income, a row's earnings per whole minute, once the period is
    /// at least <see cref="GameConst.MinProcessTimeToGainHotelBonus"/> s long, and starts a new period.
    /// </summary>
    public void GainHotelBonus(int hotelId)
    {
        var record = UserData;
        if (hotelId <= 0)
        {
            hotelId = record.HotelId;
        }

        var config = DataManager.Instance.GetHotelStaticModelById(hotelId)?.Config;
        if (config == null || !record.IsHotelUnlock(hotelId))
        {
            return;
        }

        long now = GameInfo.Instance.ServerSecondTimestamp;
        long elapsed = now - record.GetHotelBonusStartTime(hotelId);
        if (elapsed < GameConst.MinProcessTimeToGainHotelBonus)
        {
            return;
        }

        record.AddCoin((int)Math.Min(elapsed / 60 * config.EarningsCount, int.MaxValue));
        record.SetHotelBonusTime(hotelId, now);
    }
}
