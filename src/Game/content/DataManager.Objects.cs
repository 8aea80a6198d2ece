using System.Globalization;
using Engine;

/// <summary>Facilities and products by object id, their upgrade limits and the objects of a hotel or a level.</summary>
public partial class DataManager
{
    // Object ids hold the level in two digits.
    private const int MaxObjectLevel = 99;

    public BaseObjectStaticModel? GetObjectStaticModelById(int id) => _objectModels.GetValueOrDefault(id);

    public FacilityStaticModel? GetFacilityStaticModelById(int id)
    {
        if (_facilityModels.TryGetValue(id, out var model))
        {
            return model;
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, " Facility Model Is Null ! id -> {0}", id));
        return null;
    }

    public ItemStaticModel? GetItemStaticModelById(int id)
    {
        if (_itemModels.TryGetValue(id, out var model))
        {
            return model;
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, " Item Model Is Null ! id -> {0}", id));
        return null;
    }

    public bool IsObjectCanUpgrade(EObjectType type) => _objectModels.ContainsKey(ItemUtils.GetObjectIdByTypeAndLevel(type, 2));

    /// <summary>The number of consecutive levels from 1 on that have a model.</summary>
    public int GetObjectMaxLevel(EObjectType type)
    {
        int count = 0;
        while (count < MaxObjectLevel && _objectModels.ContainsKey(ItemUtils.GetObjectIdByTypeAndLevel(type, count + 1)))
        {
            count++;
        }

        return count;
    }

    /// <summary>The object's rank among upgrade recommendations, lowest first; -1 is never recommended.</summary>
    public int GetObjectRecommendOrder(int id) => _objectRecommendDict.TryGetValue(id, out int order) ? order : -1;

    /// <summary>
    /// The object ids that a player level shows, each facility of the level at the player's level
    /// of it, followed by its product at the player's level of the product. A level past the end of
    /// the table shows the objects of the tail level it plays.
    /// </summary>
    public List<int> GetUnlockedObjectIdList(int hotelID, int level)
    {
        var ids = new List<int>();
        var model = GetRealLevelStaticModel(hotelID, level);
        if (model == null)
        {
            return ids;
        }

        var userData = CurrentUserData(nameof(GetUnlockedObjectIdList));
        if (userData == null)
        {
            return ids;
        }

        foreach (var type in model.Services)
        {
            int facilityId = ItemUtils.GetObjectIdByTypeAndLevel(type, userData.GetObjectLevel(type));
            ids.Add(facilityId);
            var facility = _facilityModels.GetValueOrDefault(facilityId)
                ?? throw TableException.ErrorReader(
                    "table \"{0}\" row id {1} column \"{2}\": no \"{3}\" row for the object id {4}",
                    TableLevel.TAB_NAME,
                    model.Id,
                    "unlock_service",
                    TableService.TAB_NAME,
                    facilityId);
            if (MakesProduct(facility))
            {
                ids.Add(ItemUtils.GetObjectIdByTypeAndLevel(facility.ItemType, userData.GetObjectLevel(facility.ItemType)));
            }
        }

        return ids;
    }

    /// <summary>
    /// The facility types of a hotel (0 or less: the current hotel): the hotel's own list, or with
    /// <paramref name="isContainsItem"/> a new list of them followed by the products they make.
    /// </summary>
    public List<EObjectType> GetAllObjectTypeInHotel(int hotelId, bool isContainsItem)
    {
        var hotel = FindHotel(hotelId, nameof(GetAllObjectTypeInHotel), out var userData, needsUserData: isContainsItem);
        if (hotel == null)
        {
            return new List<EObjectType>();
        }

        if (!isContainsItem)
        {
            return hotel.Services;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "facility type count: {0}", hotel.Services.Count));
        var models = new List<BaseObjectStaticModel>();
        if (!CollectObjects(hotel, userData!, isContainsItem: true, models))
        {
            return new List<EObjectType>();
        }

        var types = new List<EObjectType>(hotel.Services);
        foreach (var model in models)
        {
            if (model is ItemStaticModel)
            {
                types.Add(model.Type);
            }
        }

        return types;
    }

    /// <summary>
    /// The models of a hotel's facilities (0 or less: the current hotel) at the player's levels,
    /// each followed with <paramref name="isContainsItem"/> by its product at the player's level.
    /// </summary>
    public List<BaseObjectStaticModel> GetAllObjectStaticModelInHotel(int hotelId, bool isContainsItem)
    {
        var models = new List<BaseObjectStaticModel>();
        var hotel = FindHotel(hotelId, nameof(GetAllObjectStaticModelInHotel), out var userData, needsUserData: true);
        if (hotel == null || !CollectObjects(hotel, userData!, isContainsItem, models))
        {
            return new List<BaseObjectStaticModel>();
        }

        return models;
    }

    private static bool MakesProduct(FacilityStaticModel facility) => (int)facility.ItemType != -1;

    /// <summary>The hotel's model (0 or less: the current hotel), with the player record when asked for or needed; none after an error log.</summary>
    private HotelStaticModel? FindHotel(int hotelId, string query, out UserData? userData, bool needsUserData)
    {
        userData = null;
        if (hotelId > _hotelModels.Count)
        {
            Log.Error("酒店ID不存在！");
            return null;
        }

        if (needsUserData || hotelId <= 0)
        {
            userData = CurrentUserData(query);
            if (userData == null)
            {
                return null;
            }

            if (hotelId <= 0)
            {
                hotelId = userData.HotelId;
            }
        }

        var hotel = GetHotelStaticModelById(hotelId);
        if (hotel == null)
        {
            Log.Error("酒店ID不存在！");
        }

        return hotel;
    }

    /// <summary>Every facility of the hotel at the player's level, each followed by its product when asked; false after an error log when one has no model.</summary>
    private bool CollectObjects(HotelStaticModel hotel, UserData userData, bool isContainsItem, List<BaseObjectStaticModel> into)
    {
        int hotelId = hotel.Config?.Id ?? 0;
        foreach (var type in hotel.Services)
        {
            int facilityId = ItemUtils.GetObjectIdByTypeAndLevel(type, userData.GetObjectLevel(type, hotelId));
            if (!_facilityModels.TryGetValue(facilityId, out var facility))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "读表错误！检查Hotel表Services列表是否存在错误设施ID: {0}", facilityId));
                return false;
            }

            into.Add(facility);
            if (!isContainsItem || !MakesProduct(facility))
            {
                continue;
            }

            int itemId = ItemUtils.GetObjectIdByTypeAndLevel(facility.ItemType, userData.GetObjectLevel(facility.ItemType, hotelId));
            if (!_itemModels.TryGetValue(itemId, out var item))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "读表错误！检查Hotel表Services列表是否存在设施ID对应的错误ItemId：{0}", itemId));
                return false;
            }

            into.Add(item);
        }

        return true;
    }
}
