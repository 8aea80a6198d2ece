/// <summary>Upgrades bought in the journal, their real-time deliveries with ad speed-ups, and the recommended next upgrade.</summary>
public partial class UserDataManager
{
    /// <summary>An ad watched with this little of a delivery left delivers it at once.</summary>
    public const int DeliverAtOnceSeconds = 900;

    /// <summary>
    /// Buys the next level of a type in the current hotel. Nothing happens at the top level, while
    /// the type is in delivery or without a next level. Once paid (maybe only after the exchange
    /// dialog), the upgrade is stored as a delivery; one of 0 s is instant and is delivered at once.
    /// </summary>
    public void UpgradeObject(EObjectType type, Action<bool, ObjectUpgradeModel, int, int>? onComplete)
    {
        var record = UserData;
        var content = DataManager.Instance;
        int level = record.GetObjectLevel(type);
        if (level >= content.GetObjectMaxLevel(type) || record.GetObjectUpgradeModel(type) != null)
        {
            return;
        }

        var next = content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, level + 1));
        if (next == null)
        {
            return;
        }

        // A price part the row lacks costs nothing; spending a negative amount would pay the player.
        int costCoin = Math.Max(next.UpgradeCostCoin, 0);
        int costDiamond = Math.Max(next.UpgradeCostDiamond, 0);
        ConsumeMoney(costCoin, costDiamond, true, () =>
        {
            if (costCoin > 0)
            {
                TAManager.Instance.LogCostCoin(costCoin, "equp");
            }

            var model = new ObjectUpgradeModel { StartTimestamp = GameInfo.Instance.ServerMilliTimestamp };
            bool instant = next.UpgradeCostSeconds <= 0;
            if (!instant)
            {
                model.CostSeconds = next.UpgradeCostSeconds;
                model.LeftSpeedUpCountByWatchingAd = next.CanSpeedUpDeliveryByWatchAd ? content.MaxSpeedUpDeliveryCountByWatchingAd : 0;
                model.CostDiamondsForCompleteDeliveryInstantly = next.UpgradeCostDiamond;
                model.SpeedUpSeconds = 0;
            }

            AudioManager.Instance.PlaySound("e_journal_upgrade");
            UserData.AddObjectUpgradeModel(type, model);
            if (!instant)
            {
                MessageCenter.DispatchMessage(GameEvents.DeliveringCheck.Create());
            }

            onComplete?.Invoke(instant, model, costCoin, costDiamond);
        });
    }

    /// <summary>Raises the delivered type's level and ends its delivery; -1 when it has none.</summary>
    public int CompleteObjectDelivery(EObjectType type)
    {
        var record = UserData;
        var model = record.GetObjectUpgradeModel(type);
        if (model == null)
        {
            return -1;
        }

        var current = DataManager.Instance.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, record.GetObjectLevel(type)));
        TAManager.Instance.LogCompleteUpgradeObject(ObjectName(current), model.CostSeconds - model.SpeedUpSeconds, model.CostDiamond, model.WatchAdCount);
        int level = record.UpgradeObject(type, 1, -1);
        record.RemoveObjectUpgradeModel(type);
        return level;
    }

    /// <summary>
    /// A rewarded ad for the delivery of an object id: it halves the time left, or with
    /// <see cref="DeliverAtOnceSeconds"/> or less left delivers at once and takes no further ad
    /// for that object id. Without a delivery of its type nothing happens.
    /// </summary>
    public void SpeedUpObjectDelivery(int objectID, Action<EObjectType>? onSpeedUpComplete, Action<List<EObjectType>>? onObjectDelivered)
    {
        var record = UserData;
        int used = record.GetFacilityAdRewardUsedCount(objectID);
        var type = ItemUtils.GetObjectType(objectID);
        var model = record.GetObjectUpgradeModel(type);
        if (model == null)
        {
            return;
        }

        long elapsed = (GameInfo.Instance.ServerMilliTimestamp - model.StartTimestamp) / 1000;
        long remaining = model.CostSeconds - elapsed;
        if (remaining > DeliverAtOnceSeconds)
        {
            var faster = new ObjectUpgradeModel
            {
                StartTimestamp = model.StartTimestamp - (remaining / 2 * 1000),
                CostSeconds = model.CostSeconds,
                CostDiamondsForCompleteDeliveryInstantly = model.CostDiamondsForCompleteDeliveryInstantly,
                LeftSpeedUpCountByWatchingAd = model.LeftSpeedUpCountByWatchingAd,
                SpeedUpSeconds = model.SpeedUpSeconds,
                WatchAdCount = model.WatchAdCount + 1,
                CostDiamond = model.CostDiamond,
            };
            record.AddObjectUpgradeModel(type, faster);
            record.SetFacilityAdRewardUsedCount(objectID, used + 1);
            onSpeedUpComplete?.Invoke(type);
            return;
        }

        if (!record.GetDeliveringObjectData(-1).ContainsKey((int)type))
        {
            return;
        }

        MessageCenter.DispatchMessage(GameEvents.DeliverObject.Create(type));
        var delivered = new List<EObjectType> { type };
        if (type == EObjectType.FacilityAliceCleanRoom)
        {
            delivered.Add(EObjectType.ItemAliceSoap);
        }
        else if (type == EObjectType.FacilityMopHolder)
        {
            delivered.Add(EObjectType.ItemSoap);
        }

        record.SetFacilityAdRewardUsedCount(objectID, DataManager.Instance.MaxUpgradeAdRewardCount);
        onSpeedUpComplete?.Invoke(type);
        onObjectDelivered?.Invoke(delivered);
    }

    public List<EObjectType> GetDeliveredObjects(int hotelID) => UserData.GetDeliveredObjects(hotelID);

    public Dictionary<int, ObjectUpgradeModel> GetDeliveringObjectData(int hotelID) => UserData.GetDeliveringObjectData(hotelID);

    /// <summary>
    /// The object id to upgrade next in the current hotel: by recommendation order, the first the
    /// player can pay (then onReadyToUpgrade runs), else the first not skipped; -1 without candidates.
    /// </summary>
    public int CheckToUpgradeRecommendation(Action? onReadyToUpgrade, bool isSkipUpgradingObj)
    {
        var record = UserData;
        var content = DataManager.Instance;
        var ids = content.GetUnlockedObjectIdList(record.HotelId, record.Level);
        var byOrder = new SortedDictionary<int, int>();
        foreach (int id in ids)
        {
            var type = ItemUtils.GetObjectType(id);
            if (!content.IsObjectCanUpgrade(type) || type == EObjectType.ItemSoap || type == EObjectType.ItemAliceSoap
                || record.GetObjectLevel(type) >= content.GetObjectMaxLevel(type))
            {
                continue;
            }

            int order = content.GetObjectRecommendOrder(id + 1);
            if (order >= 0)
            {
                // The content gives distinct orders; on a repeat the earlier object stays.
                byOrder.TryAdd(order, id);
            }
        }

        if (byOrder.Count == 0)
        {
            return -1;
        }

        int coin = record.Coin;
        int diamond = record.Diamond;
        int fallback = byOrder.First().Value;
        bool fallbackChosen = false;
        foreach (int id in byOrder.Values)
        {
            var type = ItemUtils.GetObjectType(id);
            if (isSkipUpgradingObj && record.GetObjectUpgradeModel(type) != null)
            {
                continue;
            }

            var next = content.GetObjectStaticModelById(id + 1);
            if (next != null && next.UpgradeCostCoin <= coin && next.UpgradeCostDiamond <= diamond)
            {
                onReadyToUpgrade?.Invoke();
                return id;
            }

            if (!fallbackChosen)
            {
                fallback = id;
                fallbackChosen = true;
            }
        }

        return fallback;
    }

    /// <summary>The facility models of the hotel's services (0 or less: the current hotel) at the player's levels.</summary>
    public List<FacilityStaticModel> GetAllFacilityStaticModels(int hotelId)
    {
        var models = new List<FacilityStaticModel>();
        var record = UserData;
        if (hotelId <= 0)
        {
            hotelId = record.HotelId;
        }

        var hotel = DataManager.Instance.GetHotelStaticModelById(hotelId);
        if (hotel == null)
        {
            return models;
        }

        foreach (var type in hotel.Services)
        {
            var model = DataManager.Instance.GetFacilityStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, record.GetObjectLevel(type, hotelId)));
            if (model != null)
            {
                models.Add(model);
            }
        }

        return models;
    }

    private static string ObjectName(BaseObjectStaticModel? model) =>
        string.IsNullOrEmpty(model?.Name) ? string.Empty : LocalizationManager.Instance.Translate(model.Name);
}
