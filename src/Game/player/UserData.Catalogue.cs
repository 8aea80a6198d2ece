/// <summary>The read-only views of the record that the content catalogue asks for.</summary>
public partial class UserData
{
    /// <summary>A hotel is unlocked once its idle income has a start time; 0 or less: the current hotel.</summary>
    public bool IsHotelUnlock(int hotelId) => _hotelBonusDict.ContainsKey(hotelId <= 0 ? _hotelId : hotelId);

    /// <summary>
    /// The level of a facility or product type in a hotel (0 or less: the current hotel); 1 when
    /// none is stored. The mop holder and the wonderland cleaning room carry the level of the soap
    /// they hand out.
    /// </summary>
    public int GetObjectLevel(EObjectType objectType, int hotelId = -1)
    {
        if (hotelId <= 0)
        {
            hotelId = _hotelId;
        }

        var type = objectType switch
        {
            EObjectType.FacilityMopHolder => EObjectType.ItemSoap,
            EObjectType.FacilityAliceCleanRoom => EObjectType.ItemAliceSoap,
            _ => objectType,
        };

        return _objectDict.TryGetValue(hotelId, out var levels) && levels.TryGetValue((int)type, out int level) && level > 0 ? level : 1;
    }
}
