using Engine;

/// <summary>Facility levels, the upgrades in delivery and the rewarded-ad speed-ups used per object id.</summary>
public partial class UserData
{
    /// <summary>Seconds of a delivery that an ad speed-up never takes away.</summary>
    public const int MinDeliverySecondsAfterSpeedUp = 900;

    /// <summary>
    /// Raises the type's level (0 or less: the current hotel). The mop holder and the wonderland
    /// cleaning room carry their soap's level, so the soap rises with them.
    /// </summary>
    public int UpgradeObject(EObjectType objectType, int increasedLevel, int hotelId)
    {
        hotelId = HotelOrCurrent(hotelId);
        int level = GetObjectLevel(objectType, hotelId) + increasedLevel;
        if (!_objectDict.TryGetValue(hotelId, out var levels))
        {
            levels = new Dictionary<int, int>();
            _objectDict[hotelId] = levels;
        }

        levels[(int)objectType] = level;
        if (objectType == EObjectType.FacilityAliceCleanRoom)
        {
            levels[(int)EObjectType.ItemAliceSoap] = level;
        }
        else if (objectType == EObjectType.FacilityMopHolder)
        {
            levels[(int)EObjectType.ItemSoap] = level;
        }

        MarkDirty();
        return level;
    }

    public ObjectUpgradeModel? GetObjectUpgradeModel(EObjectType type, int hotelId = -1) =>
        _objectUpgradeModels.TryGetValue(HotelOrCurrent(hotelId), out var models) ? models.GetValueOrDefault((int)type) : null;

    /// <summary>Stores (replaces) the type's delivery in the current hotel.</summary>
    public void AddObjectUpgradeModel(EObjectType type, ObjectUpgradeModel? model)
    {
        if (model == null)
        {
            return;
        }

        if (!_objectUpgradeModels.TryGetValue(_hotelId, out var models))
        {
            models = new Dictionary<int, ObjectUpgradeModel>();
            _objectUpgradeModels[_hotelId] = models;
        }

        models[(int)type] = model;
        MarkDirty();
    }

    public void RemoveObjectUpgradeModel(EObjectType type)
    {
        if (!_objectUpgradeModels.TryGetValue(_hotelId, out var models))
        {
            return;
        }

        models.Remove((int)type);
        MarkDirty();
    }

    /// <summary>The hotel's types whose delivery time has passed on the game clock; an instant upgrade is listed at once.</summary>
    public List<EObjectType> GetDeliveredObjects(int hotelID)
    {
        var delivered = new List<EObjectType>();
        if (!_objectUpgradeModels.TryGetValue(HotelOrCurrent(hotelID), out var models))
        {
            return delivered;
        }

        long now = GameInfo.Instance.ServerMilliTimestamp;
        foreach (var (type, model) in models)
        {
            if ((now - model.StartTimestamp) / 1000 >= model.CostSeconds)
            {
                delivered.Add((EObjectType)type);
            }
        }

        return delivered;
    }

    /// <summary>The hotel's deliveries by type; a new empty map, not stored, when it has none.</summary>
    public Dictionary<int, ObjectUpgradeModel> GetDeliveringObjectData(int hotelID) =>
        _objectUpgradeModels.TryGetValue(HotelOrCurrent(hotelID), out var models) ? models : new Dictionary<int, ObjectUpgradeModel>();

    /// <summary>Rewarded-ad speed-ups used for an object id; a missing count starts at 0. -1 for an id the content does not know.</summary>
    public int GetFacilityAdRewardUsedCount(int facilityID, int hotelID = -1)
    {
        if (DataManager.Instance.GetObjectStaticModelById(facilityID) == null)
        {
            Log.Error("传入设施ID对应设施 不存在！");
            return -1;
        }

        var counts = AdRewardCounts(ContentHotelOrCurrent(hotelID));
        if (counts.TryGetValue(facilityID, out int used))
        {
            return used;
        }

        counts[facilityID] = 0;
        MarkDirty();
        return 0;
    }

    public void SetFacilityAdRewardUsedCount(int facilityID, int usedRewardCount, int hotelID = -1)
    {
        if (DataManager.Instance.GetObjectStaticModelById(facilityID) == null)
        {
            Log.Error("传入设施ID对应设施不存在！");
            return;
        }

        var counts = AdRewardCounts(ContentHotelOrCurrent(hotelID));
        if (!counts.ContainsKey(facilityID) && usedRewardCount > 0)
        {
            Log.Error("检查是否存在逻辑错误！初始化的观看广告奖励次数不能大于0！！");
        }

        counts[facilityID] = usedRewardCount;
        MarkDirty();
    }

    /// <summary>
    /// Spends one of the delivery's ad speed-ups: half of what is left (ms timestamp) is taken
    /// off, but never below <see cref="MinDeliverySecondsAfterSpeedUp"/>. False when the type has
    /// no delivery, no speed-up left, or no time to take.
    /// </summary>
    public bool SpeedUpObjectDelivery(EObjectType objectType, long currentTimestamp, int hotelId)
    {
        var model = GetObjectUpgradeModel(objectType, hotelId);
        if (model == null || model.LeftSpeedUpCountByWatchingAd <= 0)
        {
            return false;
        }

        long remaining = model.CostSeconds - model.SpeedUpSeconds - ((currentTimestamp - model.StartTimestamp) / 1000);
        long cut = Math.Min(remaining / 2, remaining - MinDeliverySecondsAfterSpeedUp);
        if (cut <= 0)
        {
            return false;
        }

        model.SpeedUpSeconds += (int)cut;
        model.LeftSpeedUpCountByWatchingAd--;
        MarkDirty();
        return true;
    }

    private int HotelOrCurrent(int hotelId) => hotelId <= 0 ? _hotelId : hotelId;

    private int ContentHotelOrCurrent(int hotelId) =>
        hotelId <= 0 || DataManager.Instance.GetHotelStaticModelById(hotelId) == null ? _hotelId : hotelId;

    private Dictionary<int, int> AdRewardCounts(int hotelId)
    {
        if (!_upgradeAdRewardDic.TryGetValue(hotelId, out var counts))
        {
            counts = new Dictionary<int, int>();
            _upgradeAdRewardDic[hotelId] = counts;
        }

        return counts;
    }
}
